/*
 * Runs one wheel's physics step. updateWheel sweeps for ground, then either turns the contact into
 * spring, damper and tyre forces or lets the wheel spin freely and relax its suspension. Both
 * paths leave a new spin, which the axle locks and the spin limit then adjust. Update counts
 * frames and eases the sink offset, and steps the wheel itself only when automatic updates are on
 * and the body is not kinematic.
 */
using System.Numerics;
using Gravelhorn.Engine;

namespace CustomVP;

public partial class WheelCollider
{
    public void setImpactCallback(Action<Vector3>? callback) => onImpactCallback = callback;

    public override void Update()
    {
        liveFrame++;
        _hitOffsetSmooth = Mathf.MoveTowards(_hitOffsetSmooth, hitOffset, Time.DeltaTime);
        if (automaticUpdates && rigidBody && !rigidBody!.IsKinematic) updateWheel();
    }

    /// <summary>One physics step: sweep, suspension and tyre forces, axle couplings, spin limit.</summary>
    public void updateWheel()
    {
        if (!wheel) wheel = GameObject;
        // The mount's pose is read once: nothing in the step moves it.
        wheel!.Transform.GetPositionAndRotation(out var position, out var rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        wheelForward = currentSteeringAngle != 0f ? Vector3.Transform(forward, Rotations.AngleAxis(currentSteeringAngle, up)) : forward;
        // Saved before the sweep overwrites it; CalcSpring divides the difference by the time step
        // to get the damper speed.
        prevSuspensionCompression = correctedSuspensionCompression;
        bool wasGrounded = grounded;

        CheckContact(position, up);
        if (grounded) StepGrounded(wasGrounded, up, forward);
        else StepAirborne();

        ApplyAxleLock();
        ApplyInteraxleLock();
        // Runs last so that the couplings cannot leave the spin above the limit.
        ClampMaxRPM();
    }

    void StepGrounded(bool wasGrounded, Vector3 up, Vector3 forward)
    {
        var n = hitNormal;
        wF = wheelForward - n * Vector3.Dot(wheelForward, n);
        wR = Vector3.Cross(n, wF);

        worldVelocity = Vector3.Zero;
        if (rigidBody)
        {
            worldVelocity = rigidBody!.GetPointVelocity(hitPoint);
            // Subtracting the ground body's velocity makes slip relative, so a wheel resting on a
            // moving platform sees no motion.
            var groundBody = hitCollider ? hitCollider!.AttachedRigidbody : null;
            if (groundBody) worldVelocity -= groundBody!.GetPointVelocity(hitPoint);
        }
        localVelocity = ContactFrameVelocity(worldVelocity);

        // Must precede IntegrateForces, whose friction step reads localForce.Y as the tyre load.
        CalcSpring(up);
        IntegrateForces(suspensionSpring, forward);

        // Reports the velocity measured before this step's forces were added.
        if (!wasGrounded && onImpactCallback != null) onImpactCallback(localVelocity);
    }

    Vector3 ContactFrameVelocity(Vector3 v)
    {
        float speed = v.Length();
        // Also keeps the division below away from zero.
        if (speed <= 0.00001f) return Vector3.Zero;
        var dir = v / speed;
        return new Vector3(speed * Vector3.Dot(dir, wR), speed * Vector3.Dot(dir, hitNormal), speed * Vector3.Dot(dir, wF));
    }

    void StepAirborne()
    {
        integrateUngroundedTorques();
        grounded = false;
        prevSuspensionCompression = 0f;
        vSpring = 0f;
        fDamp = 0f;
        // Eases out at 1 m/s instead of snapping: with a 0.02 s step, 0.30 m becomes 0.28 m.
        currentSuspensionCompression = correctedSuspensionCompression =
            Mathf.MoveTowards(currentSuspensionCompression, 0f, Time.FixedDeltaTime);
        localForce = Vector3.Zero;
        hitNormal = Vector3.Zero;
        hitPoint = Vector3.Zero;
        realHitPoint = Vector3.Zero;
        localVelocity = Vector3.Zero;
        hitCollider = null;
        slipVelocity = 0f;
    }

    void ApplyAxleLock()
    {
        if (!OppositeWheel || !DiffLock) return;
        // Changes only this wheel, from the other's present spin: at ratio 1, spins of 10 and 6
        // bring this one to 8.
        currentAngularVelocity += (currentAngularVelocity - OppositeWheel!.currentAngularVelocity) * -0.5f * DiffLockRatio;
    }

    void ApplyInteraxleLock()
    {
        if (!OppositeWheel || !AnotherAxleWheelL || !AnotherAxleWheelR || !InteraxleDifLock) return;
        float thisAxle = (currentAngularVelocity + OppositeWheel!.currentAngularVelocity) * 0.5f;
        float otherAxle = (AnotherAxleWheelL!.currentAngularVelocity + AnotherAxleWheelR!.currentAngularVelocity) * 0.5f;
        float rL = AnotherAxleWheelL.wheelRadius;
        // Uses axle averages: 12 against 8 rad/s, ratio 1 and radius 0.5 m change this wheel by
        // -0.5 rad/s.
        currentAngularVelocity += (thisAxle - otherAxle) * -0.5f * InteraxleDiffLockRatio * rL * rL;
    }

    public void ClampMaxRPM()
    {
        // The limit is compared in rad/s despite the name, so 100 allows about 955 rpm either way.
        if (rpmLimit != 0f && MathF.Abs(currentAngularVelocity) > rpmLimit)
            currentAngularVelocity = rpmLimit * Mathf.Sign(currentAngularVelocity);
    }

    /// <summary>Resets the contact to airborne.</summary>
    public void clearGroundedState()
    {
        // Compression drops to zero at once here, without the airborne easing, and the spin is
        // kept.
        vSpring = 0f;
        fDamp = 0f;
        grounded = false;
        currentSuspensionCompression = prevSuspensionCompression = correctedSuspensionCompression = 0f;
        localForce = Vector3.Zero;
        hitNormal = Vector3.UnitY;
        hitPoint = realHitPoint = localVelocity = Vector3.Zero;
        hitCollider = null;
    }
}
