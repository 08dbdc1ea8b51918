using Gravelhorn.Engine;

namespace CustomVP;

public partial class WheelCollider
{
    public void calcFriction() => calcFrictionStandard();

    /// <summary>Grounded tyre step: integrates the spin under drive, resistances and brake, derives the slips and
    /// writes the lateral and longitudinal tyre forces into <c>localForce.x</c> and <c>localForce.z</c> (N).</summary>
    public void calcFrictionStandard()
    {
        float dt = Time.FixedDeltaTime;
        float fy = localForce.Y;
        float vLat = localVelocity.X;
        float vLong = localVelocity.Z;
        float w = currentAngularVelocity;

        w += currentMotorTorque * inertiaInverse * dt;
        if (w != 0f) w -= Mathf.Min(fy * rollingResistanceCoefficient * wheelRadius * inertiaInverse * dt, MathF.Abs(w)) * Mathf.Sign(w);
        if (w != 0f) w -= w * rotationalResistanceCoefficient * radiusInverse * inertiaInverse * dt;
        float brake = currentBrakeTorque * inertiaInverse * dt;
        float braked = Mathf.Min(MathF.Abs(w), brake);
        w -= braked * Mathf.Sign(w);
        float leftoverBrake = brake - braked;

        vWheel = w * wheelRadius;
        sLong = NumberOrZero(calcLongSlip(vLong, vWheel));
        sLat = NumberOrZero(calcLatSlip(vLong, vLat));
        vWheelDelta = vWheel - vLong;

        float fLat = Mathf.Min(MathF.Pow(currentSideFrictionCoef, 1.5f) * fy * sideFrictionCurve.evaluate(sLat), fy * MathF.Abs(vLat));
        float fx = -fLat * Mathf.Sign(vLat);

        float fMax = MathF.Pow(currentFwdFrictionCoef, 1.5f) * fy * fwdFrictionCurve.evaluate(sLong);
        float fNeed = MathF.Abs(vWheelDelta * radiusInverse * currentMomentOfInertia) / dt * radiusInverse;
        float f = Mathf.Min(fNeed, fMax);
        float fz = f * Mathf.Sign(vWheelDelta);
        w -= f * wheelRadius * Mathf.Sign(vWheelDelta) * inertiaInverse * dt;

        if (MathF.Abs(w) < leftoverBrake)
        {
            w = 0f;
            float extra = Mathf.Min(Mathf.Max(0f, MathF.Abs(fMax) - MathF.Abs(fz)), Mathf.Max(0f, fy * MathF.Abs(vLong) - MathF.Abs(fz)));
            fz -= extra * Mathf.Sign(vLong);
        }
        else
        {
            w -= leftoverBrake * Mathf.Sign(w);
        }

        fz -= vLong * vLong * drag * Mathf.Sign(vLong);
        fx -= vLat * vLat * drag * Mathf.Sign(vLat);

        currentAngularVelocity = w;
        combinatorialFriction(fx, fz);
        slipVelocity = w * wheelRadius - vLong;
    }

    /// <summary>Airborne spin step: drive, spin resistance and brake, no load.</summary>
    public void integrateUngroundedTorques()
    {
        float dt = Time.FixedDeltaTime;
        float w = currentAngularVelocity + currentMotorTorque * inertiaInverse * dt;
        if (w != 0f) w -= Mathf.Min(MathF.Abs(w * rotationalResistanceCoefficient * inertiaInverse * dt), MathF.Abs(w)) * Mathf.Sign(w);
        if (w != 0f) w -= Mathf.Min(MathF.Abs(w), currentBrakeTorque * inertiaInverse * dt) * Mathf.Sign(w);
        currentAngularVelocity = w;
    }

    /// <summary>Slip 0..1 between ground speed and rim speed (m/s): (larger − smaller) / |larger|.</summary>
    public float calcLongSlip(float vLong, float vWheel)
    {
        if (vLong == 0f && vWheel == 0f) return 0f;
        float hi = Mathf.Max(vLong, vWheel);
        float lo = Mathf.Min(vLong, vWheel);
        return Mathf.Clamp01((hi - lo) / MathF.Abs(hi));
    }

    /// <summary>Slip 0..1 from the slip angle: |atan(vLat / vLong)| in degrees over 90.</summary>
    public float calcLatSlip(float vLong, float vLat)
    {
        if (vLat == 0f) return 0f;
        if (vLong == 0f) return 1f;
        return MathF.Abs(MathF.Atan(vLat / vLong)) * 57.29578f / 90f;
    }

    /// <summary>Scales both forces (N) into the friction circle of the curves' peaks and stores them as
    /// <c>localForce.x</c> (lateral) and <c>localForce.z</c> (longitudinal).</summary>
    public void combinatorialFriction(float fLat, float fLong)
    {
        float limit = localForce.Y * (fwdFrictionCurve.max + sideFrictionCurve.max) * 0.5f;
        float magnitude = MathF.Sqrt(fLat * fLat + fLong * fLong);
        if (magnitude > limit)
        {
            float scale = limit / magnitude;
            fLat *= scale;
            fLong *= scale;
        }
        localForce.X = fLat;
        localForce.Z = fLong;
    }

    static float NumberOrZero(float x) => float.IsNaN(x) ? 0f : x;
}
