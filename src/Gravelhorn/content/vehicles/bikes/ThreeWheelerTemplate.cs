using System.Numerics;
using CustomVP;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The three-wheeler: one front wheel in a raked fork and the trailing-arm rear pair, rear-driven, low-slung so
/// it stays on its wheels in a turn. Registered at "Vehicles/ThreeWheeler" and sold with the quads.</summary>
public static class ThreeWheelerTemplate
{
    public const string Name = "ThreeWheeler";
    public const string Path = "Vehicles/" + Name;
    public const string RearRigName = "HondaAtcRearSuspension";

    public static readonly RigVehicleSpec Design = new()
    {
        Name = Name,
        Kind = VehicleType.ATV,
        Mass = 260f,
        BodyBoxes = [(new Vector3(0f, 0.72f, -0.05f), new Vector3(0.5f, 0.25f, 1.2f)), (new Vector3(0f, 0.92f, -0.25f), new Vector3(0.35f, 0.15f, 0.6f))],
        TrackHalfWidth = 0.45f,
        FrontAxleZ = 0.7f,
        RearAxleZ = -0.55f,
        MountHeight = 0.642f, // the wheel centres rest one radius up
        WheelRadius = 0.3f,
        WheelWidth = 0.24f,
        WheelMass = 6f,
        RigTravel = 0.2f,
        Spring = 11000f,
        Damper = 800f,
        RestCompression = 0.058f,
        BaseTorque = 45f,
        BaseMaxSpeed = 50f,
        BrakeTorque = 250f,
        MaxSteeringAngle = 30f,
        FrontDrive = false,
        RearDrive = true,
        CentreOfMassY = 0.2f,
        FollowDistance = 4.5f,
        MenuBaseDistance = 4f,
    };

    public static void Register() => Resources.Register(Path, Build);

    public static GameObject Build() => RigVehicleTemplate.Build(Design, new Color(0.85f, 0.15f, 0.1f), (vehicle, tyre) =>
    {
        ThreeWheelerForkRig.Build(vehicle, Design, tyre);
        SideBySideRearRig.Build(vehicle, Design, tyre, RearRigName);
    });
}
