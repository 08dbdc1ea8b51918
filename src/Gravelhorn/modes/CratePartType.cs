namespace Gravelhorn;

/// <summary>The ten parts of a field-find vehicle; the numbers are stored in "FoundPartsFF" texts.</summary>
public enum CratePartType
{
    FrontAxle = 0,
    RearAxle = 1,
    Engine = 2,
    Wheels = 3,
    Seats = 4,
    Drivetrain = 5,
    Tires = 6,
    SteeringRack = 7,
    WindowGlass = 8,
    Transmission = 9,
}
