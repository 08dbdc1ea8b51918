/*
 * Runs a road wheel through its life: Start builds the protector sphere and the derived values,
 * Update eases the contact offset and refreshes the inertia, and FixedUpdate does the physics.
 * Each physics step sweeps for ground, then either builds the contact axes and velocity and runs
 * the force methods, or lets the wheel spin freely and clears the contact. Without a body, or with
 * a kinematic one, both updates return early and the state stays as it was.
 */
using System.Numerics;
using CustomVP;
using Gravelhorn.Engine;

namespace Gravelhorn;

public partial class TankWheelCollider
{
    public override void Start()
    {
        rigidBody = GetComponentInParent<Rigidbody>();
        var zero = new PhysicMaterial("ZeroFriction")
        {
            Bounciness = 0f, DynamicFriction = 0f, StaticFriction = 0f, BounceCombine = PhysicMaterialCombine.Minimum,
        };
        var go = new GameObject("SpherecastProtector") { Layer = CarController.BodyLayer };
        go.Transform.SetParent(Transform, false);
        go.Transform.LocalPosition = Vector3.Zero;
        SpherecastProtector = go.AddComponent<SphereCollider>();
        SpherecastProtector.SharedMaterial = zero;
        // Must follow the creation of the protector, whose radius is set there.
        OnValidate();
    }

    /// <summary>Rebuilds the grip curves from their values and sizes the protector.</summary>
    public void OnValidate()
    {
        // The curves copy these values here, so a later change to fwdF0 or its siblings has no
        // effect until this runs again.
        fwdFrictionCurve = new CustomWheelFrictionCurve(fwdF0, fwdF1, fwdF2, fwdF3, fwdF4);
        sideFrictionCurve = new CustomWheelFrictionCurve(sdF0, sdF1, sdF2, sdF3, sdF4);
        if (SpherecastProtector) SpherecastProtector!.Radius = 0.9f * wheelRadius;
        RefreshInertia();
    }

    /// <summary>
    /// Inertia of a solid disc: mass 1 and radius 0.5 give 0.125 and an inverse of 8. Mass and
    /// radius must not be 0, as both results are divided by.
    /// </summary>
    void RefreshInertia()
    {
        radiusInverse = 1f / wheelRadius;
        currentMomentOfInertia = 0.5f * wheelMass * wheelRadius * wheelRadius;
        inertiaInverse = 1f / currentMomentOfInertia;
    }

    public override void Update()
    {
        if (!rigidBody || rigidBody!.IsKinematic) return;
        // The offset moves at no more than 1 m/s, so a new hitOffset does not make the compression
        // jump.
        _hitOffsetSmooth = Mathf.MoveTowards(_hitOffsetSmooth, hitOffset, Time.DeltaTime);
        RefreshInertia();
        if (_hitOffsetSmooth != lastHitOffset && SpherecastProtector)
            SpherecastProtector!.Transform.LocalPosition = new Vector3(0f, _hitOffsetSmooth, 0f);
        lastHitOffset = _hitOffsetSmooth;
    }

    public override void FixedUpdate()
    {
        if (!rigidBody || rigidBody!.IsKinematic) return;
        // Must be saved before the sweep overwrites it; CalcSpring takes the compression speed
        // from the difference.
        prevSuspensionCompression = correctedSuspensionCompression;
        grounded = SuspensionSweepSpherecast();
        if (grounded)
        {
            var n = hitNormal;
            // Forward laid onto the ground plane and not normalised: at 30° between them both axes
            // are 0.87 long, which scales the measured speeds and the applied forces.
            wF = Transform.Forward - n * Vector3.Dot(Transform.Forward, n);
            wR = Vector3.Cross(n, wF);
            worldVelocity = rigidBody.GetPointVelocity(hitPoint);
            var groundBody = hitCollider ? hitCollider!.AttachedRigidbody : null;
            // On a moving body only the speed relative to it counts as slip.
            if (groundBody) worldVelocity -= groundBody!.GetPointVelocity(hitPoint);
            localVelocity = ContactFrameVelocity(worldVelocity);
            CalcSpring();
            CalcFriction();
            IntegrateForces();
        }
        else
        {
            IntegrateUngroundedTorques();
            prevSuspensionCompression = vSpring = fDamp = 0f;
            // In the air the wheel drops back to full extension at 1 m/s.
            currentSuspensionCompression = correctedSuspensionCompression =
                Mathf.MoveTowards(currentSuspensionCompression, 0f, Time.FixedDeltaTime);
            localForce = hitNormal = hitPoint = realHitPoint = localVelocity = Vector3.Zero;
            slipVelocity = 0f;
            hitCollider = null;
        }
        // Last in both cases, so the next step and the shown rotation start from a capped spin.
        ClampMaxRPM();
    }

    Vector3 ContactFrameVelocity(Vector3 v)
    {
        float speed = v.Length();
        if (speed <= 0.00001f) return Vector3.Zero;
        var dir = v / speed;
        return new Vector3(speed * Vector3.Dot(dir, wR), speed * Vector3.Dot(dir, hitNormal), speed * Vector3.Dot(dir, wF));
    }

    /// <summary>Sweeps a sphere of the wheel's radius down the travel; on a hit stores the contact, eases the compression
    /// toward the measured one and tilts a normal steeper than 45° back to 45°.</summary>
    public bool SuspensionSweepSpherecast()
    {
        grounded = false;
        var up = Transform.Up;
        float range = suspensionLength + wheelRadius;
        // The start is raised by one radius, so the sphere's centre reaches full extension exactly
        // at the end of the range. With travel 1 and radius 0.5 the range is 1.5, and a hit at 1.2
        // means a compression of 0.3. Values above the travel are possible, up to the range.
        var origin = Transform.Position + up * wheelRadius;
        if (!Physics.SphereCast(origin, wheelRadius, -up, out var hit, range, currentRaycastMask, QueryTriggerInteraction.Ignore))
            return false;
        realHitPoint = hit.Point;
        // Raising the ground by vertOffset adds compression, sinking the contact by the smoothed
        // offset takes it away.
        float distance = hit.Distance - vertOffset + _hitOffsetSmooth;
        hitPoint = hit.Point + Vector3.UnitY * vertOffset - up * _hitOffsetSmooth;
        currentSuspensionCompression = range - distance;

        float dt = Time.FixedDeltaTime;
        float level = Mathf.InverseLerp(60f, 0f, VectorMath.Angle(up, hit.Normal));
        // The easing rate heads for 7 m/s on level ground, 4 at 30° and 1 from 60° on, so steep
        // hits such as kerb edges lift the wheel more gently.
        alignSpeed = Mathf.Lerp(alignSpeed, 1f + 6f * level, 5f * dt);
        correctedSuspensionCompression = Mathf.MoveTowards(correctedSuspensionCompression, currentSuspensionCompression, dt * alignSpeed);

        hitNormal = TiltedNormal(hit.Normal, up);
        hitCollider = hit.Collider;
        grounded = true;
        return true;
    }

    /// <summary>A normal more than 45° from <paramref name="up"/> becomes the one at 45° toward the same side.</summary>
    public static Vector3 TiltedNormal(Vector3 normal, Vector3 up)
    {
        if (VectorMath.Angle(up, normal) <= 45f) return normal;
        // A normal exactly opposite to up has no sideways part, so the result is then up itself.
        var side = VectorMath.NormalizedOrZero(normal - up * Vector3.Dot(normal, up));
        return Vector3.Normalize((up + side) / 2f);
    }

    void ClampMaxRPM()
    {
        if (rpmLimit != 0f && MathF.Abs(currentAngularVelocity) > rpmLimit)
            currentAngularVelocity = Mathf.Sign(currentAngularVelocity) * rpmLimit;
    }
}
