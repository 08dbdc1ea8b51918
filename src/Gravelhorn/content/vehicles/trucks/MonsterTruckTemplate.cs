using System.Numerics;
using CustomVP;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The monster truck: a high body on two steering solid axles (the rear steering against the front), big wheels
/// and four-wheel drive. Registered at "Vehicles/MonsterTruck" and sold with the trucks.</summary>
public static class MonsterTruckTemplate
{
    public const string Name = "MonsterTruck";
    public const string Path = "Vehicles/" + Name;
    /// <summary>The rear axle's share of the front steering, turned the other way.</summary>
    public const float RearSteering = 0.3f;

    public static readonly RigVehicleSpec Design = new()
    {
        Name = Name,
        Kind = VehicleType.Truck,
        Mass = 2400f,
        BodyBoxes = [(new Vector3(0f, 1.55f, 0f), new Vector3(1.3f, 0.4f, 3.6f)), (new Vector3(0f, 2.15f, -0.1f), new Vector3(1.6f, 0.8f, 1.6f))],
        TrackHalfWidth = 1.1f,
        FrontAxleZ = 1.5f,
        RearAxleZ = -1.5f,
        MountHeight = 1.353f, // the wheel centres rest one radius up
        WheelRadius = 0.8f,
        WheelWidth = 0.6f,
        WheelMass = 60f,
        RigTravel = 0.5f,
        Spring = 40000f,
        Damper = 3000f,
        RestCompression = 0.147f,
        BaseTorque = 3600f,
        BaseMaxSpeed = 70f,
        BrakeTorque = 4000f,
        MaxSteeringAngle = 30f,
        FrontDrive = true,
        RearDrive = true,
        CentreOfMassY = 0.9f,
        FollowDistance = 9f,
        FollowYAngle = 20f,
        MenuBaseDistance = 8f,
    };

    public static void Register() => Resources.Register(Path, Build);

    public static GameObject Build() => RigVehicleTemplate.Build(Design, new Color(0.1f, 0.55f, 0.2f), (vehicle, tyre) =>
    {
        MonsterAxleRig.Build(vehicle, Design, tyre, Side.Front, RearSteering);
        MonsterAxleRig.Build(vehicle, Design, tyre, Side.Rear, RearSteering);
    });
}
