using CustomVP;

namespace Gravelhorn;

/// <summary>One catalogue row: an installable rig and its install price in money.</summary>
public sealed class SuspensionPart
{
    public readonly VehicleType vehicleType;
    /// <summary>The rig object name.</summary>
    public readonly string partName;
    public readonly string displayedName;
    public readonly string partDescription;
    public readonly int partCost;

    public SuspensionPart(VehicleType vehicleType, string partName, string displayedName, string partDescription, int partCost)
    {
        this.vehicleType = vehicleType;
        this.partName = partName;
        this.displayedName = displayedName;
        this.partDescription = partDescription;
        this.partCost = partCost;
    }
}
