using Gravelhorn.Engine;

namespace Gravelhorn;

// The three baked atlases: decals, their gloss map and wraps. Each comes from the pool on first use, cleared and bound.
public partial class BodyPartsSwitcher
{
    public const int AtlasDepthBits = 32;

    [DontCopy] RenderTexture? decalsAtlas, decalsGlossMap, wrapsAtlas;

    /// <summary>The decal atlas ("_DecalsBaked"), made on first use.</summary>
    public RenderTexture bakedDecalsAtlas => decalsAtlas ??= MakeAtlas(DecalsAtlasSize, "_DecalsBaked");

    /// <summary>The decals' gloss map ("_DecalsGlossMap"), made on first use.</summary>
    public RenderTexture bakedDecalsGlossMap => decalsGlossMap ??= MakeAtlas(DecalsAtlasSize, "_DecalsGlossMap");

    /// <summary>The wrap atlas ("_BakedWrap"), made on first use.</summary>
    public RenderTexture bakedWrapsAtlas => wrapsAtlas ??= MakeAtlas(decalSettings?.WrapsAtlasResolution ?? FallbackAtlasSize, "_BakedWrap");

    /// <summary>Whether each atlas exists (reading the accessors would make it).</summary>
    public bool HasDecalsAtlas => decalsAtlas != null;
    public bool HasWrapsAtlas => wrapsAtlas != null;

    const int FallbackAtlasSize = 1024;

    int DecalsAtlasSize => decalSettings?.GetDecalsAtlasResolution(IsNetworkedCar) ?? FallbackAtlasSize;

    RenderTexture MakeAtlas(int size, string property)
    {
        var rt = RenderTexture.GetTemporary(size, size, AtlasDepthBits);
        Tools.ClearRT(rt);
        SetOnPaintable(property, rt);
        return rt;
    }

    /// <summary>The merged renderer takes each atlas that exists.</summary>
    void BindBakedAtlases(Renderer merged)
    {
        if (decalsAtlas != null) SetTexture(merged, "_DecalsBaked", decalsAtlas);
        if (decalsGlossMap != null) SetTexture(merged, "_DecalsGlossMap", decalsGlossMap);
        if (wrapsAtlas != null) SetTexture(merged, "_BakedWrap", wrapsAtlas);
    }

    /// <summary>Clears the decal atlas and the gloss map, each when it exists.</summary>
    public void ClearDecalsAtlas()
    {
        if (decalsAtlas != null) Tools.ClearRT(decalsAtlas);
        if (decalsGlossMap != null) Tools.ClearRT(decalsGlossMap);
    }

    /// <summary>Clears the wrap atlas when it exists.</summary>
    public void ClearWrapsAtlas()
    {
        if (wrapsAtlas != null) Tools.ClearRT(wrapsAtlas);
    }

    /// <summary>Remakes the decal textures at the current quality level: the old ones go back to the pool, then the
    /// decals are baked again (which makes new ones only when there are decal layers). Nothing while there is no
    /// decal atlas. Renderers keep no binding of a texture given back.</summary>
    public void UpdateDecalAtlasResolution()
    {
        if (decalsAtlas == null) return;
        RenderTexture.ReleaseTemporary(decalsAtlas);
        RenderTexture.ReleaseTemporary(decalsGlossMap);
        decalsAtlas = decalsGlossMap = null;
        SetOnPaintable("_DecalsBaked", null);
        SetOnPaintable("_DecalsGlossMap", null);
        ApplyDecals();
    }

    /// <summary>The atlases go back to the pool and the rim textures are destroyed with the body.</summary>
    void ReleaseLookTextures()
    {
        RenderTexture.ReleaseTemporary(decalsAtlas);
        RenderTexture.ReleaseTemporary(decalsGlossMap);
        RenderTexture.ReleaseTemporary(wrapsAtlas);
        decalsAtlas = decalsGlossMap = wrapsAtlas = null;
        DestroyImmediate(frontRimsTexture);
        DestroyImmediate(rearRimsTexture);
        frontRimsTexture = rearRimsTexture = null;
    }
}
