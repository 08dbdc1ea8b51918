using System.Numerics;

namespace Gravelhorn;

/// <summary>Every number of the pickup truck template, in one place. Lengths in m (vehicle space, origin on the ground
/// between the axles), mass in kg, springs in N/m, dampers in N·s/m.</summary>
public static class TruckSpec
{
    public const string Name = "Truck";
    public const float Mass = 1500f;
    public const float AngularDrag = 0.05f;

    // Body: a chassis and bed box and a cab box (both colliders); the bonnet is visual only.
    public static readonly Vector3 ChassisCentre = new(0f, 0.95f, -0.1f);
    public static readonly Vector3 ChassisSize = new(1.9f, 0.6f, 5.0f);
    public static readonly Vector3 CabCentre = new(0f, 1.7f, 0.2f);
    public static readonly Vector3 CabSize = new(1.8f, 0.9f, 1.7f);
    public static readonly Vector3 BonnetCentre = new(0f, 1.35f, 1.7f);
    public static readonly Vector3 BonnetSize = new(1.8f, 0.2f, 1.4f);

    // Wheels: the mounts sit where the wheel centre is at full compression.
    public const float TrackHalfWidth = 1.0f; // wheels stand out of the 1.9 m body
    public const float FrontAxleZ = 1.5f;
    public const float RearAxleZ = -1.6f;
    public const float MountHeight = 0.78f;
    public const float WheelRadius = 0.45f;
    public const float WheelWidth = 0.32f;
    public const float WheelMass = 20f;
    public const float Travel = 0.5f;
    public const float Spring = 20000f;
    public const float Damper = 1500f;

    // Markers.
    // The driver's eye, forward of the steering wheel and high in the cab, so the hood sits under the HUD and the road
    // shows above it.
    public static readonly Vector3 FirstPersonPoint = new(-0.4f, 2.0f, 0.9f);
    public static readonly Vector3 SteeringWheel = new(-0.4f, 1.6f, 0.75f);
    public const float SteeringWheelRadius = 0.19f;
    public const float SteeringWheelMaxAngle = 450f;
    public static readonly Vector3 DamageWaterline = new(0f, 1.1f, 1.2f);
    /// <summary>The exhaust outlet under the rear right corner, pointing back and a little up (Euler degrees).</summary>
    public static readonly Vector3 ExhaustPoint = new(0.65f, 0.7f, -2.65f);
    public static readonly Vector3 ExhaustEuler = new(-15f, 180f, 0f);

    // Follow camera: distance from the origin (m) and pitch (degrees).
    public const float FollowDistance = 7f;
    public const float FollowYAngle = 18f;

    // Garage camera: base orbit distance (m; the longer six-wheeler a metre more) and the roof above the origin (the cab's top).
    public const float MenuBaseDistance = 6f, SixWheelMenuBaseDistance = 7f;
    public static readonly float RoofHeight = CabCentre.Y + CabSize.Y / 2f;

    // Drive (the controller's defaults stand unless set here). The engine's torque sets the final drive (about 6.2
    // here), which spreads the five gears over the truck's speed range: third gear near the top speed.
    public const float BaseTorque = 250f;
    public const float BaseMaxSpeed = 70f;
    public const float BrakeTorque = 1000f;
    public const float MaxSteeringAngle = 30f;

    // Air control: its share grows from none at take-off to full after this many seconds of flight.
    public const float AirControlRampSeconds = 0.5f;

    // Body colliders' shared material.
    public const float BodyFriction = 0.4f;
}
