/*
 * Finds the ground below the mount and turns the hit distance into suspension compression.
 * CheckContact picks the ray or sphere sweep, and both finish in StoreContact, which records the
 * contact the force step reads. The ray uses the measured compression directly, while the sphere
 * sweep eases a corrected copy towards it.
 */
using System.Numerics;
using Gravelhorn.Engine;

namespace CustomVP;

public partial class WheelCollider
{
    /// <summary>Probes the ground with the chosen sweep; sets <see cref="grounded"/>.</summary>
    public void checkSuspensionContact()
    {
        var mount = Mount;
        CheckContact(mount.Position, mount.Up);
    }

    /// <summary>The sweep from the mount at <paramref name="position"/> down its <paramref name="up"/> axis.</summary>
    void CheckContact(Vector3 position, Vector3 up)
    {
        if (currentSweepType == WheelSweepType.SPHERE) SphereSweep(position, up);
        else RaySweep(position, up);
    }

    public void suspensionSweepRaycast()
    {
        var mount = Mount;
        RaySweep(mount.Position, mount.Up);
    }

    void RaySweep(Vector3 position, Vector3 up)
    {
        float range = suspensionLength + wheelRadius;
        if (!Physics.Raycast(position, -up, out var hit, range, currentRaycastMask, QueryTriggerInteraction.Ignore))
        {
            // Only the flag is cleared; the old contact data stays until StepAirborne wipes it.
            grounded = false;
            return;
        }
        realHitPoint = hit.Point;
        var point = hit.Point + Vector3.UnitY * vertOffset;
        float distance = hit.Distance - vertOffset;
        // With 0.3 m travel, 0.4 m radius and a hit at 0.5 m, compression is 0.2 m; a hit nearer
        // than the radius exceeds the travel and triggers the bump stop.
        currentSuspensionCompression = correctedSuspensionCompression = range - distance;
        StoreContact(hit, point);
    }

    public void suspensionSweepSpherecast()
    {
        var mount = Mount;
        SphereSweep(mount.Position, mount.Up);
    }

    void SphereSweep(Vector3 position, Vector3 up)
    {
        float range = suspensionLength + wheelRadius;
        // Starting one radius higher puts the sphere's lowest point at the mount, so on flat
        // ground its distance matches the ray's.
        var origin = position + up * wheelRadius;
        if (!Physics.SphereCast(origin, wheelRadius, -up, out var hit, range, currentRaycastMask, QueryTriggerInteraction.Ignore))
        {
            grounded = false;
            return;
        }
        realHitPoint = hit.Point;
        var point = hit.Point + Vector3.UnitY * vertOffset - up * _hitOffsetSmooth;
        // Sinking lengthens the distance, which lowers compression and lets the wheel sit deeper.
        float distance = hit.Distance - vertOffset + _hitOffsetSmooth;
        currentSuspensionCompression = range - distance;

        float t = Mathf.InverseLerp(60f, 0f, VectorMath.Angle(up, hit.Normal));
        float dt = Time.FixedDeltaTime;
        // The target speed runs from 7 m/s on ground square to the mount down to 1 m/s at 60
        // degrees or more.
        alignSpeed = Mathf.Lerp(alignSpeed, 1f + 6f * t, 5f * dt);
        // The first 60 frames copy the measurement, so a new wheel settles without lag.
        correctedSuspensionCompression = liveFrame > 60
            ? Mathf.MoveTowards(correctedSuspensionCompression, currentSuspensionCompression, dt * alignSpeed)
            : currentSuspensionCompression;
        StoreContact(hit, point);
    }

    void StoreContact(in RaycastHit hit, Vector3 point)
    {
        hitNormal = hit.Normal;
        hitCollider = hit.Collider;
        hitPoint = point;
        grounded = true;
    }
}
