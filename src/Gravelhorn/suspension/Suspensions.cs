using CustomVP;

namespace Gravelhorn;

/// <summary>The suspension shop's price list: install rows, rig upgrade stages and wheels upgrade stages.</summary>
public static partial class Suspensions
{
    const string Description = "Suspension description";

    public static IReadOnlyList<SuspensionPart> suspensions => Lists.Parts;
    public static IReadOnlyList<SuspensionUpgrade> suspensionUpgrades => Lists.Upgrades;
    public static IReadOnlyList<WheelsUpgrade> wheelsUpgrades => Lists.Wheels;

    /// <summary>The first row of the vehicle kind with that rig name, else the first row of kind Any, else null.</summary>
    public static SuspensionPart? GetSuspension(VehicleType _vehicleType, string? suspensionName)
    {
        if (suspensionName is null) return null;
        SuspensionPart? any = null;
        foreach (var part in Lists.Parts)
        {
            if (part.partName != suspensionName) continue;
            if (part.vehicleType == _vehicleType) return part;
            if (any is null && part.vehicleType == VehicleType.Any) any = part;
        }
        return any;
    }

    /// <summary>The price row of a rig's stage, or null (no such stage: not upgradable that far).</summary>
    public static SuspensionUpgrade? GetSuspensionUpgrade(string? suspensionName, int stage)
    {
        foreach (var row in Lists.Upgrades)
            if (row.Stage == stage && row.SuspensionName == suspensionName) return row;
        return null;
    }

    public static WheelsUpgrade? GetWheelsUpgrade(int stage)
    {
        foreach (var row in Lists.Wheels)
            if (row.Stage == stage) return row;
        return null;
    }

    static SuspensionPart Part(string name, string shown, int cost) => new(VehicleType.Any, name, shown, Description, cost);

    static void Stages(List<SuspensionUpgrade> rows, string name, params int[] costs)
    {
        for (int stage = 0; stage < costs.Length; stage++)
            rows.Add(new SuspensionUpgrade(name, stage, costs[stage]));
    }

    // Built once, on first use.
    static class Lists
    {
        public static readonly List<SuspensionPart> Parts = BuildSuspensions();
        public static readonly List<SuspensionUpgrade> Upgrades = BuildSuspensionUpgrades();
        public static readonly List<WheelsUpgrade> Wheels = BuildWheelsUpgrades();
    }
}
