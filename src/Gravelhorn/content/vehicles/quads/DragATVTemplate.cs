using System.Numerics;
using CustomVP;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The drag quad: a light body on the independent front and the swing-arm rear axle, rear-driven. Registered at
/// "Vehicles/DragATV" and sold with the quads.</summary>
public static class DragATVTemplate
{
    public const string Name = "DragATV";
    public const string Path = "Vehicles/" + Name;

    public static readonly RigVehicleSpec Design = new()
    {
        Name = Name,
        Kind = VehicleType.ATV,
        Mass = 300f,
        BodyBoxes = [(new Vector3(0f, 0.72f, 0f), new Vector3(0.7f, 0.3f, 1.5f)), (new Vector3(0f, 0.95f, -0.3f), new Vector3(0.45f, 0.18f, 0.8f))],
        TrackHalfWidth = 0.5f,
        FrontAxleZ = 0.62f,
        RearAxleZ = -0.62f,
        MountHeight = 0.62f,
        WheelRadius = 0.28f,
        WheelWidth = 0.22f,
        WheelMass = 6f,
        RigTravel = 0.2f,
        Spring = 12000f,
        Damper = 800f,
        RestCompression = 0.06f,
        BaseTorque = 60f,
        BaseMaxSpeed = 60f,
        BrakeTorque = 250f,
        MaxSteeringAngle = 30f,
        FrontDrive = false,
        RearDrive = true,
        FollowDistance = 4.5f,
        MenuBaseDistance = 4f,
        CentreOfMassY = 0.3f, // low: the short wheelbase would tip its weight onto the front wheels under braking
    };

    public static void Register() => Resources.Register(Path, Build);

    public static GameObject Build() => RigVehicleTemplate.Build(Design, new Color(0.85f, 0.6f, 0.05f), (vehicle, tyre) =>
    {
        DragATVFrontRig.Build(vehicle, Design, tyre);
        DragATVRearRig.Build(vehicle, Design, tyre);
    });
}
