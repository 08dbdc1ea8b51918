using Gravelhorn;
using Gravelhorn.Engine;

namespace CustomVP;

public partial class CarController
{
    /// <summary>A fuel or timing setting held to the range the tuning screen offers (±<see cref="PerfectRatioRange"/>).</summary>
    static float TuningRange(float ratio) => Math.Clamp(ratio, -PerfectRatioRange, PerfectRatioRange);

    /// <summary>Takes a record's gearing: a list of other than five ratios keeps the gearing and the low range; each
    /// ratio outside the gearing screen's bounds for its gear, and a low range outside its bounds, keeps the stock
    /// value (logged).</summary>
    void TakeGearing(CarControllerData cData)
    {
        if (cData.GearRatios is not { Length: SavedGears } gears) return;
        var taken = new float[SavedGears];
        for (int i = 0; i < SavedGears; i++)
            taken[i] = InBounds(gears[i], GearsManager.GetMinLimit(i), GearsManager.GetMaxLimit(i))
                ? gears[i] : Stock(i < GearRatios.Length ? GearRatios[i] : GearsManager.GetDefaultGear(i), i, gears[i]);
        GearRatios = taken;
        LowGearRatio = InBounds(cData.LowGearRatio, GearsManager.LowGearMinLimit, GearsManager.LowGearMaxLimit)
            ? cData.LowGearRatio : Stock(LowGearRatio, -1, cData.LowGearRatio);
    }

    static bool InBounds(float ratio, float min, float max) => float.IsFinite(ratio) && ratio >= min && ratio <= max;

    /// <summary>The stock ratio of gear <paramref name="gear"/> (−1 the low range), in the gearing screen's bounds.</summary>
    float Stock(float current, int gear, float refused)
    {
        float stock = InBounds(current, GearsManager.GetMinLimit(gear), GearsManager.GetMaxLimit(gear)) ? current : GearsManager.GetDefaultGear(gear);
        Log.Warning($"CarController.ImportData - {Name}: the ratio {refused} of gear {gear} is outside the gearing's bounds; {stock} is kept");
        return stock;
    }
}
