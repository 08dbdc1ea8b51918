using CustomVP;

namespace Gravelhorn;

/// <summary>One stage of a power upgrade. Rows are shared; nobody changes them.</summary>
public sealed class PowerPart(VehicleType vehicleType, PowerPartType partType, int stage, int partCost, float incrementPercantage, string description)
{
    /// <summary>Kind of vehicle the row applies to; <see cref="VehicleType.Any"/> for every kind.</summary>
    public readonly VehicleType vehicleType = vehicleType;
    public readonly PowerPartType partType = partType;
    /// <summary>Stage number, 0 = stock or not installed.</summary>
    public readonly int Stage = stage;
    /// <summary>Price in money.</summary>
    public readonly int partCost = partCost;
    /// <summary>Effect in percent (power, grip, weight saved or durability); 0 for gearbox, e-brake, tank tracks, gearing.</summary>
    public readonly float IncrementPercantage = incrementPercantage;
    /// <summary>Text shown for the stage; two-line texts are split by "\r\n".</summary>
    public readonly string Description = description;

    public override string ToString() => $"{vehicleType} {partType} {Stage} {partCost}";
}
