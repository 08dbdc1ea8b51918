using System.Numerics;
using CustomVP;

namespace Gravelhorn;

/// <summary>The numbers of one vehicle built on rigs other than the truck's: mass, body boxes, wheels and drive. Lengths in
/// m of vehicle space (origin on the ground between the axles), mass in kg, springs in N/m, dampers in N·s/m, torques in N·m.</summary>
public sealed record RigVehicleSpec
{
    public required string Name { get; init; }
    public required VehicleType Kind { get; init; }
    public required float Mass { get; init; }
    /// <summary>Colliding body boxes: centre and size.</summary>
    public required (Vector3 centre, Vector3 size)[] BodyBoxes { get; init; }
    public required float TrackHalfWidth { get; init; }
    public required float FrontAxleZ { get; init; }
    public required float RearAxleZ { get; init; }
    /// <summary>Wheel-centre height at full compression.</summary>
    public required float MountHeight { get; init; }
    public required float WheelRadius { get; init; }
    public required float WheelWidth { get; init; }
    public required float WheelMass { get; init; }
    /// <summary>The rigs' "Travel"; the wheels add 0.2.</summary>
    public required float RigTravel { get; init; }
    public required float Spring { get; init; }
    public required float Damper { get; init; }
    /// <summary>Compression at rest, where the bones are authored.</summary>
    public required float RestCompression { get; init; }
    public required float BaseTorque { get; init; }
    public required float BaseMaxSpeed { get; init; }
    public required float BrakeTorque { get; init; }
    public required float MaxSteeringAngle { get; init; }
    public required bool FrontDrive { get; init; }
    public required bool RearDrive { get; init; }
    /// <summary>Height of a centre-of-mass marker; none leaves the centre of mass at the bottom of the body.</summary>
    public float? CentreOfMassY { get; init; }
    public float AngularDrag { get; init; } = 0.05f;
    public float FollowDistance { get; init; } = 7f;
    public float FollowYAngle { get; init; } = 18f;
    /// <summary>Base orbit distance of the garage camera, m.</summary>
    public float MenuBaseDistance { get; init; } = 6f;

    /// <summary>The wheels' travel, m.</summary>
    public float Travel => RigTravel + 0.2f;
    /// <summary>Wheel-centre height at rest, where the bones are authored.</summary>
    public float RestY => MountHeight - Travel + RestCompression;
}
