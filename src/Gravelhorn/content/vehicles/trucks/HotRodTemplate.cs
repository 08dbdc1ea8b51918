/*
 * Describes one vehicle in a single spec and hands that spec to both the shared builder and the
 * two axle rigs, so body, wheels and suspension work from the same numbers.
 */
using System.Numerics;
using CustomVP;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The hot rod: a long, low body on the Ford A front and the link-located rear axle, rear-driven. Registered at
/// "Vehicles/HotRod" and sold with the trucks.</summary>
public static class HotRodTemplate
{
    public const string Name = "HotRod";
    public const string Path = "Vehicles/" + Name;

    /// <summary>
    /// At rest the wheel centres sit at 0.77 - (0.3 + 0.2) + 0.135 = 0.405 m, 5 mm above
    /// WheelRadius; changing MountHeight, RigTravel or RestCompression alone shifts that height.
    /// CentreOfMassY is left unset, so the builder makes no centre-of-mass marker.
    /// </summary>
    public static readonly RigVehicleSpec Design = new()
    {
        Name = Name,
        Kind = VehicleType.Truck,
        Mass = 1100f,
        BodyBoxes = [(new Vector3(0f, 0.9f, -0.2f), new Vector3(1.2f, 0.45f, 3.8f)), (new Vector3(0f, 1.45f, -0.7f), new Vector3(1.2f, 0.65f, 1.3f))],
        TrackHalfWidth = 0.85f,
        FrontAxleZ = 1.55f,
        RearAxleZ = -1.45f,
        MountHeight = 0.77f,
        WheelRadius = 0.4f,
        WheelWidth = 0.3f,
        WheelMass = 18f,
        RigTravel = 0.3f,
        Spring = 20000f,
        Damper = 1400f,
        RestCompression = 0.135f,
        BaseTorque = 220f,
        BaseMaxSpeed = 80f,
        BrakeTorque = 900f,
        MaxSteeringAngle = 30f,
        FrontDrive = false,
        RearDrive = true,
    };

    public static void Register() => Resources.Register(Path, Build);

    public static GameObject Build() => RigVehicleTemplate.Build(Design, new Color(0.1f, 0.15f, 0.45f), (vehicle, tyre) =>
    {
        FordAFrontRig.Build(vehicle, Design, tyre);
        AssetRearRig.Build(vehicle, Design, tyre);
    });
}
