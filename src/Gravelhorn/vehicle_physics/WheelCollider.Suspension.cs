using System.Numerics;
using Gravelhorn.Engine;

namespace CustomVP;

public partial class WheelCollider
{
    const float BumpStopForce = 10000f;
    const float MaxReboundDamper = 10000f;

    /// <summary>Spring and damper load from the corrected compression into <c>localForce.y</c>.</summary>
    public void calcSpring() => CalcSpring(Mount.Up);

    void CalcSpring(Vector3 mountUp)
    {
        float c = correctedSuspensionCompression;
        vSpring = (c - prevSuspensionCompression) / Time.FixedDeltaTime;
        float damperRate = vSpring > 0f ? suspensionDamper : Mathf.Min(3f * suspensionDamper, MaxReboundDamper);
        fDamp = damperRate * vSpring;

        float a = Mathf.InverseLerp(140f, 0f, VectorMath.Angle(mountUp, hitNormal));
        float springTerm = suspensionSpring * springcurve.Evaluate(c / suspensionLength) * suspensionLength;
        fakeForce = c > suspensionLength ? BumpStopForce : 0f;
        localForce.Y = Mathf.Max(0f, a * (fDamp + springTerm)) + fakeForce;
    }

    /// <summary>Tyre forces, then support, anti-slope and tyre forces onto the body (and the reaction onto a ground
    /// body). The support force is capped at <paramref name="clampedForce"/> N when positive.</summary>
    public void integrateForces(float clampedForce) => IntegrateForces(clampedForce, currentSteeringAngle != 0f ? Mount.Forward : Vector3.Zero);

    /// <summary>As <see cref="integrateForces"/> with the mount's forward axis at hand (read only while steering).</summary>
    void IntegrateForces(float clampedForce, Vector3 mountForward)
    {
        calcFriction();

        if ((prevFLong < 0f && localForce.Z > 0f) || (prevFLong > 0f && localForce.Z < 0f)) localForce.Z *= 0.1f;
        if ((prevFLat < 0f && localForce.X > 0f) || (prevFLat > 0f && localForce.X < 0f)) localForce.X *= 0.1f;

        float support = localForce.Y - fakeForce;
        var n = hitNormal * support;
        if (clampedForce > 0f) n = VectorMath.ClampMagnitude(n, clampedForce);
        var v = n + calcAG(hitNormal, support) + wF * localForce.Z;

        var lateral = wR * localForce.X;
        if (rigidBody && IsFinite(v) && IsFinite(lateral))
        {
            rigidBody!.AddForceAtPosition(v, hitPoint);
            var lateralPoint = currentSteeringAngle != 0f ? hitPoint + mountForward * bias : hitPoint;
            rigidBody.AddForceAtPosition(lateral, lateralPoint);
            var groundBody = hitCollider ? hitCollider!.AttachedRigidbody : null;
            if (liveFrame > 4 && groundBody && groundBody != rigidBody) groundBody!.AddForceAtPosition(-v, hitPoint);
        }

        prevFLong = localForce.Z;
        prevFLat = localForce.X;
    }

    /// <summary>Uphill force cancelling the share of gravity along the slope that this wheel carries: sideways
    /// always, along the wheel only while braking harder than driving.</summary>
    public Vector3 calcAG(Vector3 normal, float supportForce)
    {
        var g = gNorm;
        float d = Vector3.Dot(normal, g) * supportForce;
        var downhill = Vector3.Cross(Vector3.Cross(normal, g), normal);
        var force = d * Vector3.Dot(downhill, wR) * wR * Mathf.Clamp01(currentSideFrictionCoef);
        if (currentBrakeTorque > 0f && currentBrakeTorque > MathF.Abs(currentMotorTorque))
            force += d * Vector3.Dot(downhill, wF) * wF * Mathf.Clamp01(currentFwdFrictionCoef);
        return force;
    }

    static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
