using Gravelhorn.Engine;

namespace Gravelhorn;

public partial class BodyPartsSwitcher
{
    public static readonly Color defaultRimsColor = new(0.5f, 0.5f, 0.5f, 1f);
    public static readonly Color defaultBeadlockColor = new(0.1f, 0.1f, 0.1f, 1f);

    /// <summary>Resets the body to stock: part 0 everywhere, stock rims, no tint, clean, no wraps or decals. Paint
    /// colours and the gloss flags stay. A trailer keeps its parts and rims and only loses wraps and decals.</summary>
    public void SetStockModification()
    {
        bool trailer = IsTrailer;
        if (!trailer)
        {
            foreach (var g in partGroups) InstallBodyPart(g, 0, false);
            data.FRimsColor = data.RRimsColor = defaultRimsColor;
            data.FBeadlocksColor = data.RBeadlocksColor = defaultBeadlockColor;
            data.frontRimsPaintType = data.rearRimsPaintType = RimPaintType.Matte;
            data.frontBeadPaintType = data.rearBeadPaintType = RimPaintType.Matte;
            data.windowsTint = 0f;
            data.Dirtiness = 0f;
        }
        data.Wraps = [];
        data.decalLayers = [];
        ClearWrapPreview();
        ApplyWraps();
        ApplyDecals();
        UpdateBodyColor();
        if (trailer) return;
        UpdateMud();
        GenerateRimsTexture();
        UpdateEngineModel(EngineType.Stock, false);
    }

    /// <summary>Random parts in every group, random paint and rim colours and rim paint types; gloss, tint, wraps
    /// and decals stay.</summary>
    public void SetRandomModification()
    {
        foreach (var g in partGroups) InstallBodyPart(g, EngineRandom.Range(0, g.Parts.Length), false);
        data.BodyColor = RandomColor();
        data.secondaryColor = RandomColor();
        data.FRimsColor = RandomColor();
        data.FBeadlocksColor = RandomColor();
        data.RRimsColor = RandomColor();
        data.RBeadlocksColor = RandomColor();
        data.frontBeadPaintType = RandomPaintType();
        data.frontRimsPaintType = RandomPaintType();
        data.rearBeadPaintType = RandomPaintType();
        data.rearRimsPaintType = RandomPaintType();
        ApplyWraps();
        ApplyDecals();
        UpdateBodyColor();
        UpdateMud();
        GenerateRimsTexture();
    }

    static Color RandomColor()
    {
        float h = EngineRandom.Value, s = EngineRandom.Value, v = EngineRandom.Value;
        return Color.HSVToRGB(h, s, v);
    }

    static RimPaintType RandomPaintType() => (RimPaintType)EngineRandom.Range(0, 3);
}
