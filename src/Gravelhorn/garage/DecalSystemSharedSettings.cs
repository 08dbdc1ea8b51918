using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The garage's shared wrap and decal settings asset: the reflection cube maps of glossy and metallic paint
/// and the atlas sizes per graphics quality level.</summary>
public class DecalSystemSharedSettings : EngineObject
{
    public Cubemap? glossyCubemap, metallicCubemap;
    public int veryLowDecalsRes = 256, lowDecalsRes = 512, mediumDecalsRes = 1024, highDecalsRes = 2048, veryHighDecalsRes = 2048;
    /// <summary>Largest decal atlas of another player's vehicle.</summary>
    public int maxNetworkedCarsDecalsRes = 512;
    public const int DefaultWrapLayersLimit = 10, DefaultDecalLayersLimit = 20, DefaultExtraDecalLayers = 20;
    /// <summary>Most wrap layers per body; most decal layers before extra layers are bought, and how many those add.</summary>
    public int wrapLayersLimit = DefaultWrapLayersLimit, decalLayersLimit = DefaultDecalLayersLimit, extraDecalLayers = DefaultExtraDecalLayers;
    /// <summary>Money for each wrap or decal layer added beyond the first.</summary>
    public int wrapLayerPrice = 1000, decalLayerPrice = 500;
    public int veryLowWrapsRes = 256, lowWrapsRes = 512, mediumWrapsRes = 1024, highWrapsRes = 1024, veryHighWrapsRes = 2048;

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
