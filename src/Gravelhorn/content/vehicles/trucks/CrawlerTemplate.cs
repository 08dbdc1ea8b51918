using System.Numerics;
using CustomVP;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The rock crawler: a short, high body on the crawler's solid axle at both ends (rear steering on the rear
/// one), with the link-located front axle as its alternative front rig. Registered at "Vehicles/Crawler".</summary>
public static class CrawlerTemplate
{
    public const string Name = "Crawler";
    public const string Path = "Vehicles/" + Name;

    public static readonly RigVehicleSpec Design = new()
    {
        Name = Name,
        Kind = VehicleType.Crawler,
        Mass = 1400f,
        BodyBoxes = [(new Vector3(0f, 1.05f, 0f), new Vector3(1.5f, 0.5f, 3.3f)), (new Vector3(0f, 1.65f, -0.3f), new Vector3(1.4f, 0.7f, 1.5f))],
        TrackHalfWidth = 0.95f,
        FrontAxleZ = 1.35f,
        RearAxleZ = -1.35f,
        MountHeight = 0.85f,
        WheelRadius = 0.5f,
        WheelWidth = 0.4f,
        WheelMass = 25f,
        RigTravel = 0.3f,
        Spring = 20000f,
        Damper = 1500f,
        RestCompression = 0.17f,
        BaseTorque = 300f,
        BaseMaxSpeed = 45f,
        BrakeTorque = 1200f,
        MaxSteeringAngle = 35f,
        FrontDrive = true,
        RearDrive = true,
    };

    public static void Register() => Resources.Register(Path, Build);

    public static GameObject Build() => RigVehicleTemplate.Build(Design, new Color(0.2f, 0.45f, 0.2f), (vehicle, tyre) =>
    {
        CrawlerSolidAxleRig.Build(vehicle, Design, Side.Front, tyre);
        AssetFrontRig.Build(vehicle, Design, tyre).GameObject.SetActive(false); // alternative front rig
        CrawlerSolidAxleRig.Build(vehicle, Design, Side.Rear, tyre);
    });
}
