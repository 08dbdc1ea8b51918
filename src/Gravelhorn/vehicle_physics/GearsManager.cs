namespace Gravelhorn;

/// <summary>Default gear ratios and the limits the gearing screen tunes within. Lists are fresh on every read.</summary>
public static class GearsManager
{
    public static List<float> DefaultGears => [3.0f, 1.4f, 0.9f, 0.7f, 0.55f];
    public static List<float> GearsMinLimits => [0.1f, 0.1f, 0.1f, 0.1f, 0.1f];
    public static List<float> GearsMaxLimits => [4.0f, 4.0f, 4.0f, 4.0f, 4.0f];
    public const float DefaultLowGear = 2.0f;
    public const float LowGearMinLimit = 0.1f;
    public const float LowGearMaxLimit = 4.0f;
    public const float TopGear = 9f;

    /// <summary>GearID −1 is the low range; an id past the end gives the last entry.</summary>
    public static float GetDefaultGear(int GearID) => GearID == -1 ? DefaultLowGear : Entry(DefaultGears, GearID);
    public static float GetMinLimit(int GearID) => GearID == -1 ? LowGearMinLimit : Entry(GearsMinLimits, GearID);
    public static float GetMaxLimit(int GearID) => GearID == -1 ? LowGearMaxLimit : Entry(GearsMaxLimits, GearID);

    static float Entry(List<float> list, int id) => list[Math.Clamp(id, 0, list.Count - 1)];
}
