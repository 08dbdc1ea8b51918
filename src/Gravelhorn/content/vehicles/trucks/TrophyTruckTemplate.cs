using System.Numerics;
using CustomVP;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The trophy truck: a long desert body on the long-travel wishbone front and the trailing-arm rear axle,
/// four-wheel driven. Registered at "Vehicles/TrophyTruck" and sold with the trucks.</summary>
public static class TrophyTruckTemplate
{
    public const string Name = "TrophyTruck";
    public const string Path = "Vehicles/" + Name;

    public static readonly RigVehicleSpec Design = new()
    {
        Name = Name,
        Kind = VehicleType.Truck,
        Mass = 1800f,
        BodyBoxes = [(new Vector3(0f, 1.1f, 0f), new Vector3(1.4f, 0.5f, 4.2f)), (new Vector3(0f, 1.65f, -0.3f), new Vector3(1.4f, 0.6f, 1.6f))],
        TrackHalfWidth = 0.9f,
        FrontAxleZ = 1.6f,
        RearAxleZ = -1.6f,
        MountHeight = 1.003f, // the wheel centres rest one radius up
        WheelRadius = 0.45f,
        WheelWidth = 0.3f,
        WheelMass = 22f,
        RigTravel = 0.5f,
        Spring = 30000f,
        Damper = 2200f,
        RestCompression = 0.147f,
        BaseTorque = 1600f,
        BaseMaxSpeed = 90f,
        BrakeTorque = 1700f,
        MaxSteeringAngle = 30f,
        FrontDrive = true,
        RearDrive = true,
        CentreOfMassY = 0.6f,
        FollowDistance = 8f,
        MenuBaseDistance = 7f,
    };

    public static void Register() => Resources.Register(Path, Build);

    public static GameObject Build() => RigVehicleTemplate.Build(Design, new Color(0.9f, 0.9f, 0.85f), (vehicle, tyre) =>
    {
        TrophyFrontRig.Build(vehicle, Design, tyre);
        TrophyRearRig.Build(vehicle, Design, tyre);
    });
}
