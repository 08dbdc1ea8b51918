using System.Numerics;
using CustomVP;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The quad: a light sit-on body on the A-arm front and the swing-arm rear axle, rear-driven. Registered at
/// "Vehicles/Quad" and sold with the quads.</summary>
public static class QuadTemplate
{
    public const string Name = "Quad";
    public const string Path = "Vehicles/" + Name;

    public static readonly RigVehicleSpec Design = new()
    {
        Name = Name,
        Kind = VehicleType.ATV,
        Mass = 300f,
        BodyBoxes = [(new Vector3(0f, 0.74f, 0f), new Vector3(0.7f, 0.3f, 1.5f)), (new Vector3(0f, 0.98f, -0.25f), new Vector3(0.4f, 0.18f, 0.7f))],
        TrackHalfWidth = 0.5f,
        FrontAxleZ = 0.62f,
        RearAxleZ = -0.62f,
        MountHeight = 0.6187f, // the wheel centres rest one radius up
        WheelRadius = 0.28f,
        WheelWidth = 0.22f,
        WheelMass = 6f,
        RigTravel = 0.2f,
        Spring = 12000f,
        Damper = 800f,
        RestCompression = 0.0613f,
        BaseTorque = 60f,
        BaseMaxSpeed = 60f,
        BrakeTorque = 250f,
        MaxSteeringAngle = 30f,
        FrontDrive = false,
        RearDrive = true,
        FollowDistance = 4.5f,
        MenuBaseDistance = 4f,
        CentreOfMassY = 0.3f,
    };

    public static void Register() => Resources.Register(Path, Build);

    public static GameObject Build()
    {
        var root = RigVehicleTemplate.Build(Design, new Color(0.15f, 0.35f, 0.8f), (vehicle, tyre) =>
        {
            QuadFrontRig.Build(vehicle, Design, tyre);
            QuadRearRig.Build(vehicle, Design, tyre);
        });
        AddRider(root);
        return root;
    }

    /// <summary>The rider astride the seat, hands on the bars and feet on the footrests; shoulders and hips shift into turns.</summary>
    static void AddRider(GameObject root)
    {
        var hip = new Vector3(0f, 1.13f, -0.32f);
        var figure = DriverFigure.Build(root, root.Transform, new DriverFigure.Seat
        {
            Mode = DriverMode.ATV,
            Hip = hip,
            ShouldersLean = new Vector3(0f, 0.45f, 0.22f),
            LeftGrip = new Vector3(-0.3f, 1.3f, 0.25f),
            RightGrip = new Vector3(0.3f, 1.3f, 0.25f),
            LeftFoot = new Vector3(-0.3f, 0.8f, -0.05f),
            RightFoot = new Vector3(0.3f, 0.8f, -0.05f),
            Eye = root.GetComponent<CarController>()!.FirstPersonPoint!.Position,
        }, RigBuilder.Lit(0.75f, 0.2f, 0.1f), RigBuilder.Lit(0.1f, 0.1f, 0.11f));
        figure.AddQuadTargets();
        var ik = figure.Controller;
        ik.MaxShoulderLateralOffset = 0.15f;
        ik.MaxShoulderLongitudinalOffset = 0.1f;
        ik.MaxShoulderVerticalOffset = 0.05f;
        ik.HipsMaxOffset = 0.12f;
    }
}
