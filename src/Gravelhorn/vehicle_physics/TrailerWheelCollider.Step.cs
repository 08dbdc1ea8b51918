/*
 * Carries out one physics step of a trailer wheel. DoWheelCollider sweeps for ground and, on a
 * hit, builds the ground axes and contact velocity; DoSpring then writes the load into
 * localForce.Y, and ApplyForces adds the tyre forces and pushes the body. The order matters
 * because the tyre forces scale with that load. Eased compression, spin and the last tyre forces
 * carry over between steps.
 */
using System.Numerics;
using Gravelhorn.Engine;

namespace CustomVP;

public partial class TrailerWheelCollider
{
    /// <summary>One physics step: sweep, spring and damper, tyre forces onto the body.</summary>
    public void DoWheelCollider()
    {
        float dt = Time.FixedDeltaTime;
        // Saved before the sweep moves the eased compression; DoSpring needs the difference for
        // the damper's speed.
        prevSuspensionCompression = correctedSuspensionCompression;
        if (!DoSpherecast())
        {
            grounded = false;
            fDamp = vSpring = prevSuspensionCompression = 0f;
            // In the air the eased compression runs out at 1 m/s, so the visible wheel drops
            // gradually.
            currentSuspensionCompression = correctedSuspensionCompression = Mathf.MoveTowards(correctedSuspensionCompression, 0f, dt);
            localForce = Vector3.Zero;
            hitNormal = hitPoint = realHitPoint = localVelocity = Vector3.Zero;
            hitCollider = null;
            return;
        }

        var n = hitNormal;
        var forward = Transform.Forward;
        wF = forward - n * Vector3.Dot(forward, n);
        wR = Vector3.Cross(n, wF);

        currentMomentOfInertia = 0.5f * wheelMass * wheelRadius * wheelRadius;
        inertiaInverse = 1f / currentMomentOfInertia;
        radiusInverse = 1f / wheelRadius;

        var v = rigidBody!.GetPointVelocity(hitPoint);
        var ground = hitCollider != null ? hitCollider.AttachedRigidbody : null;
        if (ground != null && ground) v -= ground.GetPointVelocity(hitPoint);
        float speed = v.Length();
        var dir = speed > 0f ? v / speed : Vector3.Zero;
        localVelocity = new Vector3(speed * Vector3.Dot(dir, wR), speed * Vector3.Dot(dir, n), speed * Vector3.Dot(dir, wF));

        DoSpring();
        ApplyForces();
    }

    /// <summary>Sweeps the wheel's sphere down the travel; eases the compression toward what it found.</summary>
    public bool DoSpherecast()
    {
        var up = Transform.Up;
        float range = suspensionLength + wheelRadius;
        // Starting one radius above the mount makes a hit distance of one radius mean full
        // compression. With length 1 and radius 0.5 the range is 1.5, so a distance of 1.2 gives
        // 0.3 m.
        var origin = Transform.Position + up * wheelRadius;
        if (!Physics.SphereCast(origin, wheelRadius, -up, out var hit, range, SweepMask, QueryTriggerInteraction.Ignore)) return false;
        float dt = Time.FixedDeltaTime;
        realHitPoint = hit.Point;
        var point = hit.Point - up * hitOffsetSmooth;
        float distance = hit.Distance + hitOffsetSmooth;
        currentSuspensionCompression = range - distance;
        float s = Mathf.InverseLerp(60f, 0f, VectorMath.Angle(up, hit.Normal));
        // Heads for 7 on ground square to the wheel and for 1 from 60° on, so the compression
        // follows steep contacts more slowly.
        alignSpeed = Mathf.Lerp(alignSpeed, 6f * s + 1f, dt * 5f);
        correctedSuspensionCompression = Mathf.MoveTowards(correctedSuspensionCompression, currentSuspensionCompression, dt * alignSpeed);
        hitNormal = hit.Normal;
        hitCollider = hit.Collider;
        hitPoint = point;
        grounded = true;
        return true;
    }

    /// <summary>The load from the eased compression, scaled down as the ground tilts away from the wheel's up: half
    /// at 70°, none from 140°.</summary>
    public void DoSpring()
    {
        float c = correctedSuspensionCompression;
        vSpring = (c - prevSuspensionCompression) / Time.FixedDeltaTime;
        fDamp = vSpring * suspensionDamper;
        float k = Mathf.InverseLerp(140f, 0f, VectorMath.Angle(Transform.Up, hitNormal));
        float load = k * (fDamp + suspensionSpring * springcurve.Evaluate(c / suspensionLength) * suspensionLength);
        // In fast rebound the damper can outweigh the spring; the clamp keeps the wheel from
        // pulling the body down.
        localForce.Y = load < 0f ? 0f : load;
    }

    public void ApplyForces()
    {
        CalcFrictionStandard();
        // A force that changed sign since the last step is cut to a tenth, which damps jitter: 200
        // N followed by -150 N becomes -15 N.
        if ((prevFLong < 0f && localForce.Z > 0f) || (prevFLong > 0f && localForce.Z < 0f)) localForce.Z *= 0.1f;
        if ((prevFLat < 0f && localForce.X > 0f) || (prevFLat > 0f && localForce.X < 0f)) localForce.X *= 0.1f;
        var force = hitNormal * localForce.Y + calcAG(hitNormal, localForce.Y) + wF * localForce.Z + wR * localForce.X;
        if (rigidBody != null && !float.IsNaN(force.X)) rigidBody.AddForceAtPosition(force, hitPoint);
        prevFLong = localForce.Z;
        prevFLat = localForce.X;
    }

    /// <summary>Sideways force that cancels the pull down a side slope; zero on level ground.</summary>
    public Vector3 calcAG(Vector3 normal, float load)
    {
        var g = new Vector3(0f, -1f, 0f);
        float d = Vector3.Dot(normal, g);
        // The downhill part of gravity's direction; d is negative, so the result points uphill.
        // Across a 30° side slope, 1000 N of load gives about 433 N at full grip.
        var a = Vector3.Cross(Vector3.Cross(normal, g), normal);
        return wR * (d * load * Vector3.Dot(a, wR)) * Mathf.Clamp01(currentSideFrictionCoef);
    }
}
