namespace Gravelhorn;

/// <summary>One row of the limits table: the range and stock value of one value of one rig.</summary>
public sealed class SuspensionControlLimit
{
    /// <summary>The rig object's name (not the rig's <see cref="Suspension.SuspensionName"/> field).</summary>
    public readonly string SuspensionName;
    public readonly string ValueName;
    public readonly float fMin, fMax, fDef;
    public readonly int iMin, iMax, iDef;
    /// <summary>The tuning list offers the value and the stock set-up resets it.</summary>
    public readonly bool ModifiableByPlayer;

    public SuspensionControlLimit(string suspensionName, string name, float fmin, float fmax, float fdef,
        int imin, int imax, int idef, bool modifiableByPlayer)
    {
        SuspensionName = suspensionName;
        ValueName = name;
        (fMin, fMax, fDef) = (fmin, fmax, fdef);
        (iMin, iMax, iDef) = (imin, imax, idef);
        ModifiableByPlayer = modifiableByPlayer;
    }

    /// <summary>The range the player may set at an upgrade stage: for a Float value (stage + 1)/5 of the span on
    /// each side of the stock value, the whole range at stage 4; an Int value always gets iMin..iMax.</summary>
    public (float Min, float Max) GetBand(ValueType type, int stage)
    {
        if (type == ValueType.Int) return (iMin, iMax);
        int s = UpgradeStages.Clamp(stage);
        if (s == UpgradeStages.Max) return (fMin, fMax);
        float t = (s + 1) / 5f;
        return (fDef - t * (fDef - fMin), fDef + t * (fMax - fDef));
    }
}
