namespace Gravelhorn;

/// <summary>One flag on the vehicle, as saved. A new record has every field zero or false.</summary>
[Serializable]
public class FlagData
{
    public bool flagEnabled;
    /// <summary>Index into the catalogue's flag packs.</summary>
    public int flagPackId;
    /// <summary>Index into the pack's flags.</summary>
    public int flagId;
    /// <summary>Added to the flagstock's base length 1.</summary>
    public float flagstockExtraLength;
    /// <summary>Tilt about the x axis relative to the flags controller, degrees.</summary>
    public float angle;
    /// <summary>The flag's scale is its base scale times (1 + this).</summary>
    public float sizeModifier;
    /// <summary>Position in the flags controller's space; zero means not placed yet.</summary>
    public XmlVector3 localPosition;

    public void Inherit(FlagData source)
    {
        flagEnabled = source.flagEnabled;
        flagPackId = source.flagPackId;
        flagId = source.flagId;
        flagstockExtraLength = source.flagstockExtraLength;
        angle = source.angle;
        sizeModifier = source.sizeModifier;
        localPosition = source.localPosition;
    }
}
