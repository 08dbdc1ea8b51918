using System.Numerics;

namespace Gravelhorn;

/// <summary>Every number the two bikes share, in one place. Lengths in m (vehicle space, origin on the ground between
/// the axles, x right, y up, z forward), mass in kg, angles in degrees.</summary>
public static class BikeSpec
{
    public const float Mass = 150f; // bike and rider
    public const float AngularDrag = 0.05f;
    /// <summary>Lean of the visible body at full steering.</summary>
    public const float MaxLean = 25f;

    /// <summary>Bike and rider together: low between the wheels.</summary>
    public static readonly Vector3 CentreOfMass = new(0f, 0.45f, 0f);

    public const float FrontAxleZ = 0.72f;
    public const float RearAxleZ = -0.72f;
    public const float WheelMass = 8f;

    // Frame collider: clear of the ground while the wheels are at full compression.
    public static readonly Vector3 FrameCentre = new(0f, 0.85f, 0f);
    public static readonly Vector3 FrameSize = new(0.3f, 0.36f, 1.0f);

    /// <summary>The steering axis leans back by this much from vertical.</summary>
    public const float Rake = 20f;
    /// <summary>Fork axis from the axle up to the steering head.</summary>
    public const float ForkLength = 0.8f;
    public const float ForkHalfWidth = 0.09f;

    public static readonly Vector3 RiderSeat = new(0f, 1.05f, -0.15f);
    public static readonly Vector3 FirstPersonPoint = new(0f, 1.75f, 0.05f);

    public const float FollowDistance = 4.5f;
    public const float FollowYAngle = 15f;
    public const float MenuBaseDistance = 4f; // garage orbit
    public const float RoofHeight = 1.6f; // top of the rider's helmet

    public const float BaseTorque = 60f;
    public const float BaseMaxSpeed = 55f;
    public const float BrakeTorque = 400f;
    /// <summary>The simulated front wheel's lock: what the drawn fork's 30° turn about the raked axis shows from above.</summary>
    public static readonly float MaxSteeringAngle = MathF.Atan(MathF.Tan(30f * MathF.PI / 180f) * MathF.Cos(Rake * MathF.PI / 180f)) * 180f / MathF.PI;
    /// <summary>Height of the ground under the settled bike in its own space: how far the wheel centres sit above their
    /// height on unloaded springs, m.</summary>
    public const float RestGroundY = 0.045f;

    /// <summary>Up along the fork, from the axle to the steering head.</summary>
    public static Vector3 ForkAxis => new(0f, MathF.Cos(Rake * MathF.PI / 180f), -MathF.Sin(Rake * MathF.PI / 180f));
    /// <summary>Across the fork, pointing back: the fork's own y axis.</summary>
    public static Vector3 ForkBack => new(0f, -MathF.Sin(Rake * MathF.PI / 180f), -MathF.Cos(Rake * MathF.PI / 180f));
}
