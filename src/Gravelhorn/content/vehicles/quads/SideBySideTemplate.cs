using System.Numerics;
using CustomVP;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The side-by-side: a two-seat body on the A-arm front and the trailing-arm rear, four-wheel drive. Registered at
/// "Vehicles/SideBySide" and sold with the side-by-sides.</summary>
public static class SideBySideTemplate
{
    public const string Name = "SideBySide";
    public const string Path = "Vehicles/" + Name;

    public static readonly RigVehicleSpec Design = new()
    {
        Name = Name,
        Kind = VehicleType.SideBySide,
        Mass = 650f,
        BodyBoxes = [(new Vector3(0f, 0.75f, 0f), new Vector3(0.9f, 0.35f, 2.6f)), (new Vector3(0f, 1.12f, -0.2f), new Vector3(0.9f, 0.4f, 1.2f))],
        TrackHalfWidth = 0.7f,
        FrontAxleZ = 1.05f,
        RearAxleZ = -1.0f,
        MountHeight = 0.69f, // the wheel centres rest one radius up
        WheelRadius = 0.34f,
        WheelWidth = 0.26f,
        WheelMass = 10f,
        RigTravel = 0.25f,
        Spring = 16000f,
        Damper = 1100f,
        RestCompression = 0.1f,
        BaseTorque = 110f,
        BaseMaxSpeed = 65f,
        BrakeTorque = 500f,
        MaxSteeringAngle = 30f,
        FrontDrive = true,
        RearDrive = true,
        CentreOfMassY = 0.4f,
        FollowDistance = 5.5f,
        MenuBaseDistance = 5f,
    };

    public static void Register() => Resources.Register(Path, Build);

    public static GameObject Build() => RigVehicleTemplate.Build(Design, new Color(0.55f, 0.1f, 0.1f), (vehicle, tyre) =>
    {
        SideBySideFrontRig.Build(vehicle, Design, tyre);
        SideBySideRearRig.Build(vehicle, Design, tyre);
    });
}
