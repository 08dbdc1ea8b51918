/*
 * Computes the forces of one wheel for a physics step and applies them to the body. On the ground
 * CalcSpring, CalcFriction and IntegrateForces run in that order and hand results on through
 * localForce; the contact normal, the ground axes and localVelocity must already be set for the
 * step. In the air IntegrateUngroundedTorques runs instead and changes only the spin. The spin in
 * currentAngularVelocity carries over from step to step.
 */
using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

public partial class TankWheelCollider
{
    /// <summary>Spring and damper into <c>localForce.y</c>, faded by the ground's tilt in the wheel's plane, capped by
    /// <see cref="maxSpringForce"/> when that is set.</summary>
    public void CalcSpring()
    {
        float c = correctedSuspensionCompression;
        vSpring = (c - prevSuspensionCompression) / Time.FixedDeltaTime;
        fDamp = vSpring * suspensionDamper;
        // The damper term turns negative in rebound and lowers the force; the floor at 0 below
        // keeps the wheel from pulling the body down.
        float spring = suspensionSpring * springcurve.Evaluate(c / suspensionLength) * suspensionLength;
        var inPlane = VectorMath.ProjectOnPlane(hitNormal, Transform.Right);
        // 1 when the normal lies along the wheel's up, 0.67 at 45°.
        float angle = Mathf.InverseLerp(135f, 0f, VectorMath.Angle(Transform.Up, inPlane));
        float fy = MathF.Max(0f, fDamp + spring) * angle;
        if (maxSpringForce > 0f) fy = Mathf.Clamp(fy, 0f, maxSpringForce);
        localForce.Y = fy;
    }

    /// <summary>Spin under drive and brake, the slips and the grip forces on the constant load.</summary>
    public void CalcFriction()
    {
        float dt = Time.FixedDeltaTime;
        float d = constantDownforce;
        float vLat = localVelocity.X, vLong = localVelocity.Z;
        float w = currentAngularVelocity;
        w += currentMotorTorque * inertiaInverse * dt;
        // The brake's direction follows the ground speed, not the spin.
        w -= currentBrakeTorque * inertiaInverse * dt * Mathf.Sign(vLong);

        vWheel = w * wheelRadius;
        sLong = CalcLongSlip(vLong, vWheel);
        sLat = CalcLatSlip(vLong, vLat);
        vWheelDelta = vWheel - vLong;

        // The second bound shrinks with the sideways speed, so the force dies out as sliding
        // stops: at 0.1 m/s it is at most a tenth of the load.
        float fx = -Mathf.Min(d * sideFrictionCurve.evaluate(sLat) * currentSideFrictionCoef, d * MathF.Abs(vLat)) * Mathf.Sign(vLat);
        // Force that would bring the rim to ground speed within this one step. With radius 0.5,
        // inertia 0.125, a 1 m/s difference and a 0.02 s step it is 25 N, which changes the spin
        // by 2 rad/s, exactly 1 m/s at the rim. Taking the smaller of this and the grip keeps
        // friction from overshooting.
        float need = MathF.Abs(vWheelDelta * radiusInverse * currentMomentOfInertia) / dt * radiusInverse;
        float f = Mathf.Min(need, d * fwdFrictionCurve.evaluate(sLong) * currentFwdFrictionCoef);
        float fz = f * Mathf.Sign(vWheelDelta);
        w -= f * wheelRadius * Mathf.Sign(vWheelDelta) * inertiaInverse * dt;

        // Drag comes after the spin update, so it slows the body but not the wheel, and before the
        // limit, so it counts towards it.
        fz -= vLong * vLong * drag * Mathf.Sign(vLong);
        fx -= vLat * vLat * drag * Mathf.Sign(vLat);

        float limit = d * (fwdFrictionCurve.max + sideFrictionCurve.max) / 2f;
        float length = MathF.Sqrt(fx * fx + fz * fz);
        // Both parts shrink by one factor, which keeps the direction of the combined force.
        if (length > limit)
        {
            float scale = length > 0f ? limit / length : 0f;
            fx *= scale;
            fz *= scale;
        }
        localForce.X = fx;
        localForce.Z = fz;
        currentAngularVelocity = w;
        slipVelocity = w * wheelRadius - vLong;
    }

    /// <summary>Slip 0..1 between ground and rim speed, m/s.</summary>
    public static float CalcLongSlip(float vLong, float vWheel)
    {
        if (vLong == 0f && vWheel == 0f) return 0f;
        float hi = MathF.Max(vLong, vWheel), lo = MathF.Min(vLong, vWheel);
        // Ground 10 and rim 8 give 0.2; opposite directions clamp to 1. A larger value of 0 means
        // the other is negative, which counts as full slip.
        return hi == 0f ? 1f : Mathf.Clamp01((hi - lo) / MathF.Abs(hi));
    }

    /// <summary>Slip 0..1 from the slip angle.</summary>
    public static float CalcLatSlip(float vLong, float vLat)
    {
        if (vLat == 0f) return 0f;
        if (vLong == 0f) return 1f;
        // Equal forward and sideways speeds make 45°, so 0.5.
        return MathF.Abs(MathF.Atan(vLat / vLong)) * 57.29578f / 90f;
    }

    /// <summary>Spring, forward and sideways forces onto the body at the contact, the reaction onto a body underneath.</summary>
    public void IntegrateForces()
    {
        // A force that changes sign against the previous step is cut to a tenth, which damps
        // flicker back and forth around zero.
        if ((prevFLong < 0f && localForce.Z > 0f) || (prevFLong > 0f && localForce.Z < 0f)) localForce.Z *= 0.1f;
        if ((prevFLat < 0f && localForce.X > 0f) || (prevFLat > 0f && localForce.X < 0f)) localForce.X *= 0.1f;
        var spring = hitNormal * localForce.Y;
        var forward = wF * (localForce.Z * forwardTorqueMult);
        var lateral = wR * localForce.X;
        var body = rigidBody!;
        body.AddForceAtPosition(spring, hitPoint);
        body.AddForceAtPosition(forward, hitPoint);
        body.AddForceAtPosition(lateral, hitPoint);
        var groundBody = hitCollider ? hitCollider!.AttachedRigidbody : null;
        // A wheel touching a collider of its own body gives no reaction, as that would cancel its
        // push.
        if (groundBody && groundBody != body) groundBody!.AddForceAtPosition(-(spring + forward + lateral), hitPoint);
        prevFLong = localForce.Z * forwardTorqueMult;
        prevFLat = localForce.X;
    }

    /// <summary>
    /// Resistance and brake can each take at most the spin that is left, so they stop the wheel but
    /// never reverse it.
    /// </summary>
    public void IntegrateUngroundedTorques()
    {
        float dt = Time.FixedDeltaTime;
        float w = currentAngularVelocity + currentMotorTorque * inertiaInverse * dt;
        if (w != 0f) w -= Mathf.Min(MathF.Abs(w * rotationalResistanceCoefficient * inertiaInverse * dt), MathF.Abs(w)) * Mathf.Sign(w);
        if (w != 0f) w -= Mathf.Min(MathF.Abs(w), currentBrakeTorque * inertiaInverse * dt) * Mathf.Sign(w);
        currentAngularVelocity = w;
    }
}
