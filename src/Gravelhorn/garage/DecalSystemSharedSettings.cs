using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The shared configuration of the decal and wrap system: the decal and wrap catalogues, the reflection cube
/// maps of glossy and metallic paint, the atlas sizes per graphics quality level, the baker's templates, the layer
/// limits and prices, and the text-decal renderer.</summary>
public partial class DecalSystemSharedSettings : EngineObject
{
    /// <summary>The decal catalogue in display order.</summary>
    public DecalGroup[] decalGroups = [];
    /// <summary>The wrap catalogue; a wrap layer's ID indexes it.</summary>
    public WrapPrefab[] wraps = [];
    public Cubemap? glossyCubemap, metallicCubemap;
    public int veryLowDecalsRes = 256, lowDecalsRes = 512, mediumDecalsRes = 1024, highDecalsRes = 2048, veryHighDecalsRes = 2048;
    /// <summary>Largest decal atlas of another player's vehicle.</summary>
    public int maxNetworkedCarsDecalsRes = 512;
    public int veryLowWrapsRes = 256, lowWrapsRes = 512, mediumWrapsRes = 1024, highWrapsRes = 1024, veryHighWrapsRes = 2048;
    /// <summary>Composites one wrap over the wrap atlas.</summary>
    public Material? wrapBakeMaterial;
    /// <summary>Template of the baker's projection unit.</summary>
    public DecalProjector? decalProjector;
    /// <summary>Most wrap layers a body carries.</summary>
    public int wrapLayersLimit = DecalLayerLimits.WrapLayersLimit;
    /// <summary>Most decal layers a body carries before the extra layers are bought.</summary>
    public int decalLayersLimit = DecalLayerLimits.DecalLayersLimit;
    /// <summary>Decal layers the purchase of extra layers adds.</summary>
    public int extraDecalLayers = DecalLayerLimits.ExtraDecalLayers;
    /// <summary>Money for each new wrap or decal layer.</summary>
    public int wrapLayerPrice = 1000, decalLayerPrice = 500;
    /// <summary>Template of the text-decal renderer.</summary>
    public TextRenderer? textRenderer;
    /// <summary>Side of a rendered text-decal texture, texels.</summary>
    public int textDecalTexResolution = 256;

    /// <summary>The decal atlas side at the current quality level (0 very low .. 4 very high, others medium); for a
    /// networked vehicle no more than <see cref="maxNetworkedCarsDecalsRes"/>.</summary>
    public int GetDecalsAtlasResolution(bool networkedCar)
    {
        int res = ByLevel(veryLowDecalsRes, lowDecalsRes, mediumDecalsRes, highDecalsRes, veryHighDecalsRes);
        return networkedCar ? Math.Min(res, maxNetworkedCarsDecalsRes) : res;
    }

    /// <summary>The wrap atlas side at the current quality level, without a cap.</summary>
    public int WrapsAtlasResolution => ByLevel(veryLowWrapsRes, lowWrapsRes, mediumWrapsRes, highWrapsRes, veryHighWrapsRes);

    static int ByLevel(int veryLow, int low, int medium, int high, int veryHigh) => QualitySettings.GetQualityLevel() switch
    {
        0 => veryLow,
        1 => low,
        2 => medium,
        3 => high,
        4 => veryHigh,
        _ => medium,
    };
}
