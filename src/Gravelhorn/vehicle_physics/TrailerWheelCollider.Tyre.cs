/*
 * Turns the load and contact velocity stored by the step into longitudinal and lateral force,
 * changing the wheel's spin on the way. CalcFrictionStandard lets the brake take spin first, finds
 * both slips from what remains, applies the road's reaction to the spin, then tests leftover brake
 * for a lock. combinatorialFriction clips the combined force last.
 */
using System.Numerics;
using Gravelhorn.Engine;

namespace CustomVP;

public partial class TrailerWheelCollider
{
    static float Sign(float x) => x >= 0f ? 1f : -1f;

    /// <summary>Brake, slips and the two tyre forces into <see cref="localForce"/>; a brake stronger than the spin locks
    /// the wheel, which then drags.</summary>
    public void CalcFrictionStandard()
    {
        float dt = Time.FixedDeltaTime;
        float load = localForce.Y;
        float vLong = localVelocity.Z, vLat = localVelocity.X;

        // Spin the brake can take this step, rad/s: 1000 N·m at 0.125 kg·m² over 0.02 s is 160. A
        // wheel turning at 40 leaves 120 for the lock test.
        float brake = currentBrakeTorque * inertiaInverse * dt;
        float m = MathF.Min(MathF.Abs(currentAngularVelocity), brake);
        currentAngularVelocity -= m * Sign(currentAngularVelocity);

        vWheel = currentAngularVelocity * wheelRadius;
        sLong = calcLongSlip(vLong, vWheel);
        sLat = calcLatSlip(vLong, vLat);
        vWheelDelta = vWheel - vLong;

        float peak = load * fwdFrictionCurve.evaluate(sLong) * currentFwdFrictionCoef * currentSurfaceFrictionCoef;

        float lat = load * sideFrictionCurve.evaluate(sLat) * currentSideFrictionCoef * currentSurfaceFrictionCoef;
        // The cap fades the force out with sideways speed: 1000 N of load at 0.05 m/s allows 50 N.
        lat = MathF.Min(lat, load * MathF.Abs(vLat));
        localForce.X = -lat * Sign(vLat);

        // The force that would match rim speed to ground speed within this step, capped by the
        // grip.
        float lng = MathF.Min(MathF.Abs(vWheelDelta * radiusInverse * currentMomentOfInertia) / dt * radiusInverse, peak);
        localForce.Z = lng * Sign(vWheelDelta);
        currentAngularVelocity -= lng * wheelRadius * Sign(vWheelDelta) * inertiaInverse * dt;

        float rest = brake - m;
        if (rest > MathF.Abs(currentAngularVelocity))
        {
            currentAngularVelocity = 0f;
            float f = MathF.Abs(localForce.Z);
            // Locked drag tops the force up to the smaller of peak and load * |vLong|, so it
            // vanishes at standstill.
            localForce.Z -= MathF.Min(MathF.Max(0f, MathF.Abs(peak) - f), MathF.Max(0f, load * MathF.Abs(vLong) - f)) * Sign(vLong);
        }
        else currentAngularVelocity -= rest * Sign(currentAngularVelocity);

        combinatorialFriction(load);
    }

    /// <summary>
    /// Scales both forces alike, which keeps their direction; curve maxima of 1.2 and 1.0 allow 1.1
    /// times the load.
    /// </summary>
    void combinatorialFriction(float load)
    {
        float limit = load * (fwdFrictionCurve.max + sideFrictionCurve.max) / 2f;
        float length = MathF.Sqrt(localForce.X * localForce.X + localForce.Z * localForce.Z);
        if (length > limit && length > 0f)
        {
            float scale = limit / length;
            localForce.X *= scale;
            localForce.Z *= scale;
        }
    }

    public static float calcLongSlip(float vLong, float vWheel)
    {
        // Without this, 0 / 0 would make the slip NaN.
        if (vLong == 0f && vWheel == 0f) return 0f;
        float hi = MathF.Max(vLong, vWheel), lo = MathF.Min(vLong, vWheel);
        return Mathf.Clamp01((hi - lo) / MathF.Abs(hi));
    }

    public static float calcLatSlip(float vLong, float vLat)
    {
        if (vLat == 0f) return 0f;
        if (vLong == 0f) return 1f;
        return MathF.Abs(MathF.Atan(vLat / vLong)) * Mathf.Rad2Deg / 90f;
    }
}
