using System.Numerics;
using Gravelhorn.Engine;

namespace CustomVP;

public partial class WheelCollider
{
    /// <summary>Probes the ground with the chosen sweep; sets <see cref="grounded"/>.</summary>
    public void checkSuspensionContact()
    {
        if (currentSweepType == WheelSweepType.SPHERE) suspensionSweepSpherecast();
        else suspensionSweepRaycast();
    }

    public void suspensionSweepRaycast()
    {
        var mount = Mount;
        var up = mount.Up;
        float range = suspensionLength + wheelRadius;
        if (!Physics.Raycast(mount.Position, -up, out var hit, range, currentRaycastMask, QueryTriggerInteraction.Ignore))
        {
            grounded = false;
            return;
        }
        realHitPoint = hit.Point;
        var point = hit.Point + Vector3.UnitY * vertOffset;
        float distance = hit.Distance - vertOffset;
        currentSuspensionCompression = correctedSuspensionCompression = range - distance;
        StoreContact(hit, point);
    }

    public void suspensionSweepSpherecast()
    {
        var mount = Mount;
        var up = mount.Up;
        float range = suspensionLength + wheelRadius;
        var origin = mount.Position + up * wheelRadius;
        if (!Physics.SphereCast(origin, wheelRadius, -up, out var hit, range, currentRaycastMask, QueryTriggerInteraction.Ignore))
        {
            grounded = false;
            return;
        }
        realHitPoint = hit.Point;
        var point = hit.Point + Vector3.UnitY * vertOffset - up * _hitOffsetSmooth;
        float distance = hit.Distance - vertOffset + _hitOffsetSmooth;
        currentSuspensionCompression = range - distance;

        float t = Mathf.InverseLerp(60f, 0f, VectorMath.Angle(up, hit.Normal));
        float dt = Time.FixedDeltaTime;
        alignSpeed = Mathf.Lerp(alignSpeed, 1f + 6f * t, 5f * dt);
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
