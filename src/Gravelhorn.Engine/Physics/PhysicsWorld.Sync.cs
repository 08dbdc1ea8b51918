using System.Numerics;
using Jitter2.Dynamics;

namespace Gravelhorn.Engine;

public sealed partial class PhysicsWorld
{
    /// <summary>Moves bodies and static colliders whose transforms were moved since the last step.</summary>
    void SyncTransformsIn()
    {
        for (int i = 0; i < staticColliders.Count; i++)
        {
            var c = staticColliders[i];
            var t = c.Transform;
            if (t.Version == c.seenVersion) continue;
            c.seenVersion = t.Version;
            if (Vector3.DistanceSquared(Vector3.Abs(t.LossyScale), c.seenScale) > 1e-10f) { MarkDirty(c); continue; }
            c.ownBody!.Position = t.Position.ToJ();
            c.ownBody.Orientation = t.Rotation.ToJ();
        }
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            CheckColliderFrames(rb);
            if (rb.Transform.Version != rb.seenVersion && !rb.shapesDirty) Teleport(rb);
        }
        Flush();
    }

    /// <summary>A collider moved within its body (or resized by scale) rebuilds the body's shapes.</summary>
    static void CheckColliderFrames(Rigidbody rb)
    {
        if (rb.shapesDirty) return;
        var t = rb.Transform;
        var inv = Quaternion.Inverse(t.Rotation);
        foreach (var c in rb.colliders)
        {
            var ct = c.Transform;
            if (ct.Version == c.seenVersion) continue;
            c.seenVersion = ct.Version;
            var now = new ShapeFrame(Vector3.Transform(ct.Position - t.Position, inv), Quaternion.Normalize(inv * ct.Rotation), Vector3.Abs(ct.LossyScale));
            if (!now.NearlyEquals(c.frame)) { Current.MarkDirty(rb); return; }
        }
    }

    /// <summary>Writes simulated poses back to the transforms.</summary>
    void SyncTransformsOut()
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            var jb = rb.body!;
            if (rb.kinematicTargetSet)
            {
                rb.kinematicTargetSet = false;
                jb.Velocity = default;
                jb.AngularVelocity = default;
            }
            if (!jb.IsActive || jb.MotionType == MotionType.Static) continue;
            var rot = jb.Orientation.ToQ();
            var pos = jb.Position.ToV() - Vector3.Transform(rb.ComUsed, rot);
            if (!JitterConvert.IsFinite(pos)) continue;
            rb.Transform.SetPositionAndRotation(pos, rot);
            rb.seenVersion = rb.Transform.Version;
            foreach (var c in rb.colliders) c.seenVersion = c.Transform.Version;
        }
    }
}
