using CustomVP;

namespace Gravelhorn;

/// <summary>Catalogue of power upgrades, one row per stage.</summary>
public static partial class PowerParts
{
    public static readonly IReadOnlyList<PowerPart> Parts = new List<PowerPart>(Rows()).AsReadOnly();

    /// <summary>The row of that kind and stage for the vehicle kind, else the one for every kind, else none.</summary>
    public static PowerPart? GetPart(VehicleType vehicleType, PowerPartType partType, int stage)
        => Find(vehicleType, partType, stage) ?? Find(VehicleType.Any, partType, stage);

    static PowerPart? Find(VehicleType vehicleType, PowerPartType partType, int stage)
    {
        foreach (var row in Parts)
            if (row.partType == partType && row.vehicleType == vehicleType && row.Stage == stage) return row;
        return null;
    }
}
