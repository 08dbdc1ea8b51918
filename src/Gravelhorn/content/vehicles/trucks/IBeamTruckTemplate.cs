/*
 * Pairs a spec with a callback that adds the front and rear rigs; the shared builder makes the
 * body first, runs the callback, then sizes the wheel holders and looks up the suspensions.
 */
using System.Numerics;
using CustomVP;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The twin I-beam pickup: the crossing-beam front and the link-located rear axle, four-wheel drive. Registered at
/// "Vehicles/IBeamTruck" and sold with the trucks.</summary>
public static class IBeamTruckTemplate
{
    public const string Name = "IBeamTruck";
    public const string Path = "Vehicles/" + Name;

    /// <summary>
    /// The rest height is 0.771 - 0.5 + 0.149 = 0.42 m, equal to WheelRadius. CentreOfMassY puts a
    /// marker 0.6 m up, midway between the axles: z = (1.7 - 1.5) / 2 = 0.1.
    /// </summary>
    public static readonly RigVehicleSpec Design = new()
    {
        Name = Name,
        Kind = VehicleType.Truck,
        Mass = 1700f,
        BodyBoxes = [(new Vector3(0f, 1.05f, 0f), new Vector3(1.3f, 0.45f, 4.6f)), (new Vector3(0f, 1.6f, 0.2f), new Vector3(1.4f, 0.7f, 1.5f))],
        TrackHalfWidth = 0.85f,
        FrontAxleZ = 1.7f,
        RearAxleZ = -1.5f,
        MountHeight = 0.771f, // the wheel centres rest one radius up
        WheelRadius = 0.42f,
        WheelWidth = 0.3f,
        WheelMass = 20f,
        RigTravel = 0.3f,
        Spring = 28000f,
        Damper = 2000f,
        RestCompression = 0.149f,
        BaseTorque = 1500f,
        BaseMaxSpeed = 80f,
        BrakeTorque = 1600f,
        MaxSteeringAngle = 30f,
        FrontDrive = true,
        RearDrive = true,
        CentreOfMassY = 0.6f,
        FollowDistance = 8f,
        MenuBaseDistance = 7f,
    };

    public static void Register() => Resources.Register(Path, Build);

    /// <summary>
    /// The rigs have to be added inside this callback, because holder fitting and the suspension
    /// lookup follow it in the builder.
    /// </summary>
    public static GameObject Build() => RigVehicleTemplate.Build(Design, new Color(0.6f, 0.45f, 0.2f), (vehicle, tyre) =>
    {
        IBeamFrontRig.Build(vehicle, Design, tyre);
        AssetRearRig.Build(vehicle, Design, tyre);
    });
}
