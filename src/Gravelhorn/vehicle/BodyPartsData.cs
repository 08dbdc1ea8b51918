using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The body record of a vehicle: installed parts, paint, rims, tint, wraps, decals and dirt. Written as
/// XML in this field order.</summary>
[Serializable]
public partial class BodyPartsData
{
    /// <summary>Mud on the body: 0 clean, 1 fully dirty.</summary>
    public float Dirtiness;
    public PartGroupData[]? partGroupsData;
    public Color BodyColor;
    /// <summary>Transparent black leaves the body's secondary colour as it was on import.</summary>
    public Color secondaryColor;
    public bool GlossyPaint;
    public bool GlossyPaintPurchased;
    public bool metallicPaint;
    public bool metallicPurchased;
    public Color FRimsColor;
    public Color FBeadlocksColor;
    public Color RRimsColor;
    public Color RBeadlocksColor;
    public RimPaintType frontRimsPaintType;
    public RimPaintType rearRimsPaintType;
    public RimPaintType frontBeadPaintType;
    public RimPaintType rearBeadPaintType;
    /// <summary>Glass tint chosen in the garage, 0 for stock.</summary>
    public float windowsTint;
    /// <summary>Wrap layers in bake order.</summary>
    public List<Wrap>? Wraps = [];
    public bool wrapsGlossiness;
    /// <summary>Decal layers in bake order.</summary>
    public List<DecalLayer>? decalLayers = [];
    public bool extraDecalLayersBought;
}
