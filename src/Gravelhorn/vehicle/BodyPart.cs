using CustomVP;

namespace Gravelhorn;

/// <summary>One price row of the body-part catalogue. Rows are shared; nobody changes them.</summary>
public sealed class BodyPart(VehicleType vehicleType, PartType partType, string partName, int partCost)
{
    /// <summary>Kind of vehicle the row applies to; <see cref="VehicleType.Any"/> for every kind.</summary>
    public readonly VehicleType vehicleType = vehicleType;
    public readonly PartType partType = partType;
    /// <summary>Part object name, wheel item name ("Rim3", "Tire5", "ATVTire2"), service name, or "DEFAULT".</summary>
    public readonly string partName = partName;
    /// <summary>Price in money.</summary>
    public readonly int partCost = partCost;

    public override string ToString() => $"{vehicleType} {partType} {partName} {partCost}";
}
