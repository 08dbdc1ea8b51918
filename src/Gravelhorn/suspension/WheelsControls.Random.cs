using Gravelhorn.Engine;

namespace Gravelhorn;

public partial class WheelsControls
{
    /// <summary>Random wheels inside the rig's limits. A rig without wheels is left alone; a value without a row is skipped.</summary>
    public void SetRandom(Suspension? rig)
    {
        if (!rig || rig!.DontLoadWheels) return;
        string name = rig.Name;
        int stage = UpgradeStages.Clamp(Stage);

        var rim = SuspensionControlLimits.getLimit(name, "Rim");
        var tire = SuspensionControlLimits.getLimit(name, "Tire");
        var rimSize = SuspensionControlLimits.getLimit(name, "Rim size");
        var radius = SuspensionControlLimits.getLimit(name, "Wheels radius");
        var width = SuspensionControlLimits.getLimit(name, "Wheels width");

        // The top model number is valid but never drawn.
        if (rim is not null) Rim.IntValue = EngineRandom.Range(0, rim.iMax);
        if (tire is not null) Tire.IntValue = EngineRandom.Range(0, tire.iMax);

        // Rim size widens by (stage + 1)/5 of its span, the wheel sizes by 1/(5 − stage).
        if (rim is { iMax: >= 1 } && rimSize is not null)
        {
            float t = (stage + 1) / 5f;
            RimSize.FloatValue = EngineRandom.Range(1f - (1f - rimSize.fMin) * t, 1f + (rimSize.fMax - 1f) * t);
        }
        if (radius is not null) WheelsRadius.FloatValue = DrawSize(radius, stage);
        if (width is not null) WheelsWidth.FloatValue = DrawSize(width, stage);
    }

    static float DrawSize(SuspensionControlLimit row, int stage)
    {
        float d = 5f - stage;
        return EngineRandom.Range(1f - (1f - row.fMin) / d, 1f + (row.fMax - 1f) / d);
    }
}
