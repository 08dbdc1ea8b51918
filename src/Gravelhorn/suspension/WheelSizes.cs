using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>An axle's wheel size factors (radius, width, rim size) as they stood before a record was applied.</summary>
public readonly record struct WheelSizes(float Radius, float Width, float RimSize)
{
    /// <summary>Largest size factor a value without a limits row may take.</summary>
    public const float MaxFactor = 4f;

    public static WheelSizes Of(WheelsControls c) => new(c.WheelsRadius.FloatValue, c.WheelsWidth.FloatValue, c.RimSize.FloatValue);

    /// <summary>Each size of <paramref name="taken"/> that has no limits row for the rig and is not a positive factor
    /// up to <see cref="MaxFactor"/> goes back to this stock size (1 when the stock size is not one either).</summary>
    public void HoldUnbounded(WheelsControls taken, string rigName, string owner)
    {
        Hold(taken.WheelsRadius, Radius, rigName, "Wheels radius", owner);
        Hold(taken.WheelsWidth, Width, rigName, "Wheels width", owner);
        Hold(taken.RimSize, RimSize, rigName, "Rim size", owner);
    }

    static void Hold(SuspensionValue value, float stock, string rigName, string rowName, string owner)
    {
        if (SuspensionControlLimits.getLimit(rigName, rowName) is not null || Usable(value.FloatValue)) return;
        float kept = Usable(stock) ? stock : 1f;
        Log.Warning($"SuspensionController.ImportData - {owner}: the {rowName} {value.FloatValue} is out of bounds; {kept} is kept");
        value.FloatValue = kept;
    }

    public static bool Usable(float factor) => float.IsFinite(factor) && factor > 0f && factor <= MaxFactor;

    public static bool IsSizeName(string? name) => name is "Wheels radius" or "Wheels width" or "Rim size";
}
