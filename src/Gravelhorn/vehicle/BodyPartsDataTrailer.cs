/*
 * Carries a trailer's look between records: one method copies from another trailer, the other from
 * a vehicle, and BodyPartsData.InheritFromTrailerData goes the opposite way. A field added here
 * has to be added to all three copies, or it is silently left behind.
 */
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The shorter body record of a trailer: paint, wraps and decals.</summary>
[Serializable]
public class BodyPartsDataTrailer
{
    public Color BodyColor;
    public bool GlossyPaint;
    public bool GlossyPaintPurchased;
    public bool metallicPaint;
    public bool metallicPurchased;
    public List<Wrap>? Wraps = [];
    public bool wrapsGlossiness;
    public List<DecalLayer>? decalLayers = [];
    public bool extraDecalLayersBought;

    /// <summary>
    /// The source must not be null; there is no check as in AntennaData.Inherit.
    /// </summary>
    public void Inherit(BodyPartsDataTrailer inheritFrom)
    {
        BodyColor = inheritFrom.BodyColor;
        GlossyPaint = inheritFrom.GlossyPaint;
        GlossyPaintPurchased = inheritFrom.GlossyPaintPurchased;
        metallicPaint = inheritFrom.metallicPaint;
        metallicPurchased = inheritFrom.metallicPurchased;
        // A separate list, so adding or removing wraps in one record leaves the other's list
        // alone; a null source list becomes empty.
        Wraps = BodyPartsData.CopyList(inheritFrom.Wraps);
        wrapsGlossiness = inheritFrom.wrapsGlossiness;
        decalLayers = BodyPartsData.CopyList(inheritFrom.decalLayers);
        extraDecalLayersBought = inheritFrom.extraDecalLayersBought;
    }

    /// <summary>Copies the nine trailer fields from a vehicle's record.</summary>
    public void InheritFromBodyData(BodyPartsData data)
    {
        // Secondary colour, rims, tint, dirt and part groups have no field here, so they are
        // dropped.
        BodyColor = data.BodyColor;
        GlossyPaint = data.GlossyPaint;
        GlossyPaintPurchased = data.GlossyPaintPurchased;
        metallicPaint = data.metallicPaint;
        metallicPurchased = data.metallicPurchased;
        Wraps = BodyPartsData.CopyList(data.Wraps);
        wrapsGlossiness = data.wrapsGlossiness;
        decalLayers = BodyPartsData.CopyList(data.decalLayers);
        extraDecalLayersBought = data.extraDecalLayersBought;
    }
}
