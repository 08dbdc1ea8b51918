using Gravelhorn.Engine;

namespace Gravelhorn;

public partial class BodyPartsData
{
    /// <summary>The group entries become <c>GetData()</c> of each group, in order; nothing when there are no groups.</summary>
    public void FillBodyPartsData(PartGroup[]? groups)
    {
        if (groups == null) return;
        partGroupsData = new PartGroupData[groups.Length];
        for (int i = 0; i < groups.Length; i++) partGroupsData[i] = groups[i].GetData();
    }

    /// <summary>Copies every field; the group array is taken over, the layer lists are new lists of the same layers,
    /// and the secondary colour only when the source's is not transparent black.</summary>
    public void Inherit(BodyPartsData inheritFrom)
    {
        Dirtiness = inheritFrom.Dirtiness;
        partGroupsData = inheritFrom.partGroupsData;
        BodyColor = inheritFrom.BodyColor;
        if (inheritFrom.secondaryColor != Color.Clear) secondaryColor = inheritFrom.secondaryColor;
        GlossyPaint = inheritFrom.GlossyPaint;
        GlossyPaintPurchased = inheritFrom.GlossyPaintPurchased;
        metallicPaint = inheritFrom.metallicPaint;
        metallicPurchased = inheritFrom.metallicPurchased;
        FRimsColor = inheritFrom.FRimsColor;
        FBeadlocksColor = inheritFrom.FBeadlocksColor;
        RRimsColor = inheritFrom.RRimsColor;
        RBeadlocksColor = inheritFrom.RBeadlocksColor;
        frontRimsPaintType = inheritFrom.frontRimsPaintType;
        rearRimsPaintType = inheritFrom.rearRimsPaintType;
        frontBeadPaintType = inheritFrom.frontBeadPaintType;
        rearBeadPaintType = inheritFrom.rearBeadPaintType;
        windowsTint = inheritFrom.windowsTint;
        Wraps = CopyList(inheritFrom.Wraps);
        wrapsGlossiness = inheritFrom.wrapsGlossiness;
        decalLayers = CopyList(inheritFrom.decalLayers);
        extraDecalLayersBought = inheritFrom.extraDecalLayersBought;
    }

    /// <summary>Copies the nine trailer fields; the others keep their values.</summary>
    public void InheritFromTrailerData(BodyPartsDataTrailer data)
    {
        BodyColor = data.BodyColor;
        GlossyPaint = data.GlossyPaint;
        GlossyPaintPurchased = data.GlossyPaintPurchased;
        metallicPaint = data.metallicPaint;
        metallicPurchased = data.metallicPurchased;
        Wraps = CopyList(data.Wraps);
        wrapsGlossiness = data.wrapsGlossiness;
        decalLayers = CopyList(data.decalLayers);
        extraDecalLayersBought = data.extraDecalLayersBought;
    }

    /// <summary>A new list holding the same items; an absent list reads as empty.</summary>
    internal static List<T> CopyList<T>(List<T>? source) => source == null ? [] : new List<T>(source);
}
