using System.Numerics;
using CustomVP;
using Gravelhorn.Engine;

namespace Gravelhorn;

public partial class WinchManager
{
    /// <summary>mph below which the rope pulls along itself rather than in the car's plane, and above which a slack
    /// cable to a fixed point no longer pulls.</summary>
    public const float TugFadeSpeed = 10f;

    /// <summary>The rope force of one cable onto the local car's body at the winch point <paramref name="winchPoint"/>
    /// (world), toward <paramref name="target"/>, by the rule of that cable's own <paramref name="type"/>.</summary>
    void ApplyTug(CarController car, Rigidbody body, Vector3 target, Vector3 winchPoint, CableType type, bool towing)
    {
        var t = car.Transform;
        float speed = Vector3.Dot(body.Velocity, t.Forward) * CarController.MetresPerSecondToMph; // this step's, not the frame's
        var wheels = type == CableType.CarToCar ? WheelsLongitudinalForce(car) : Vector3.Zero;
        var force = TugForce(target, winchPoint, t.Up, body.Velocity, speed, car.Throttle, MinCableLength, type, towing, wheels,
            ropeForce, ropeDamping);
        if (force != Vector3.Zero) body.AddForceAtPosition(force, winchPoint);
    }

    /// <summary>N, world: the rope force for a cable from <paramref name="winchPoint"/> to <paramref name="target"/> of
    /// rest length <paramref name="restLength"/> (m), on a car whose up axis is <paramref name="carUp"/>, moving at
    /// <paramref name="velocity"/> (m/s) and <paramref name="speedMph"/> (signed, forward positive) with the throttle
    /// <paramref name="throttle"/>; <paramref name="wheels"/> is the sum of its wheels' longitudinal tyre forces (N).
    /// None within 2 m of the anchor, nor from a slack car-to-car cable unless towing.</summary>
    public static Vector3 TugForce(Vector3 target, Vector3 winchPoint, Vector3 carUp, Vector3 velocity, float speedMph, float throttle,
        float restLength, CableType type, bool towing, Vector3 wheels, float ropeForce, float ropeDamping)
    {
        var along = target - winchPoint;
        float d = along.Length();
        float slack = d - restLength;
        float s = MathF.Max(slack, 0f);
        if (type == CableType.CarToCar && slack <= 0f && !towing) return Vector3.Zero;
        if (d < MinTugDistance) return Vector3.Zero;

        var u = along / d;
        var flat = VectorMath.ProjectOnPlane(u, carUp);
        flat = flat.LengthSquared() > 1e-8f ? Vector3.Normalize(flat) : Vector3.Zero; // straight up the car's axis: no flat part
        float standstill = Mathf.InverseLerp(TugFadeSpeed, 0f, MathF.Abs(speedMph));
        var b = flat + (u - flat) * standstill;

        var damping = b.LengthSquared() > 1e-8f ? -ropeDamping * VectorMath.Project(velocity, b) : Vector3.Zero;
        if (s == 0f && towing) damping = Vector3.Zero;
        float f = towing ? 1f : 0f;

        if (type == CableType.CarToStatic)
        {
            var force = b * (ropeForce * (f + s + Mathf.Clamp01(throttle)) * 2f * MathF.Max(1f, 3f * f));
            return s > 0f ? force + damping : force * Mathf.InverseLerp(TugFadeSpeed, 0f, speedMph);
        }
        return b * (ropeForce * s) + wheels + damping + b * (ropeForce * 5f * f);
    }

    /// <summary>N, world: the wheels' longitudinal tyre forces, or the road wheels' on a tracked vehicle.</summary>
    static Vector3 WheelsLongitudinalForce(CarController car)
    {
        var sum = Vector3.Zero;
        if (car.tankController is { } tank)
        {
            var roadWheels = tank.wheelColliders;
            for (int i = 0; i < roadWheels.Count; i++)
                if (roadWheels[i] is { } w && w) sum += w.wF * w.localForce.Z;
            return sum;
        }
        var wheels = car.wheels;
        for (int i = 0; i < wheels.Count; i++)
            if (wheels[i].wc?.wheelCollider is { } wc && wc) sum += wc.LongForce;
        return sum;
    }
}
