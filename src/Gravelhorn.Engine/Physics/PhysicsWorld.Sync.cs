using System.Numerics;
using Jitter2.Dynamics;

namespace Gravelhorn.Engine;

public sealed partial class PhysicsWorld
{
    // Colliders moved under another body (or out of one) since the last step.
    readonly List<Collider> reparented = new();

    /// <summary>Takes in moved transforms between steps, for queries that must see them at once.</summary>
    public void SyncTransforms()
    {
        if (disposed) return;
        Flush();
        SyncTransformsIn();
    }

    /// <summary>Moves bodies and static colliders whose transforms were moved since the last step.</summary>
    void SyncTransformsIn()
    {
        for (int i = 0; i < staticColliders.Count; i++)
        {
            var c = staticColliders[i];
            var t = c.Transform;
            if (t.Version == c.seenVersion) continue;
            c.seenVersion = t.Version;
            if (!IsFinitePose(t)) { LogNonFinite(c); continue; }
            if (NearestBody(c) is not null) { reparented.Add(c); continue; }
            if (Vector3.DistanceSquared(Vector3.Abs(t.LossyScale), c.seenScale) > 1e-10f) { MarkDirty(c); continue; }
            PoseStatic(c.ownBody!, t.Position.ToJ(), t.Rotation.ToJ());
        }
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            if (rb.Transform.Version != rb.seenVersion && !IsFinitePose(rb.Transform)) KeepPhysicsPose(rb);
            CheckColliderFrames(rb);
            if (rb.Transform.Version != rb.seenVersion && !rb.shapesDirty) Teleport(rb);
        }
        for (int i = 0; i < reparented.Count; i++) { Detach(reparented[i]); Attach(reparented[i]); }
        reparented.Clear();
        Flush();
    }

    /// <summary>Puts a static body at a pose: nothing when it is there already (a transform touched but not moved), else
    /// one refresh of its shapes in the tree (the position setter's), not one for the position and one for the turn.</summary>
    static void PoseStatic(RigidBody jb, in Jitter2.LinearMath.JVector position, in Jitter2.LinearMath.JQuaternion rotation)
    {
        if (jb.Position == position && jb.Orientation == rotation) return;
        jb.Data.Orientation = rotation;
        jb.Position = position;
    }

    static void LogNonFinite(Collider c)
        => Log.Warning($"Physics: collider '{c.Name}' was given a non-finite pose; the physics ignores that pose");

    static bool IsFinitePose(Transform t)
        => JitterConvert.IsFinite(t.Position) && JitterConvert.IsFinite(t.Rotation) && JitterConvert.IsFinite(t.LossyScale);

    /// <summary>A non-finite pose would stop every later step: put the transform back where the physics has the body.</summary>
    static void KeepPhysicsPose(Rigidbody rb)
    {
        Log.Warning($"Physics: body '{rb.Name}' was moved to a non-finite pose; it stays where it was");
        var jb = rb.body!;
        var rot = jb.Orientation.ToQ();
        rb.Transform.SetPositionAndRotation(jb.Position.ToV() - Vector3.Transform(rb.ComUsed, rot), rot);
        rb.seenVersion = rb.Transform.Version;
    }

    /// <summary>A collider moved within its body (or resized by scale) rebuilds the body's shapes; one moved
    /// out from under it is queued to join its new body, or the static world. A collider's seen version is its version
    /// less its body's (the shares between them), so the body's own moves leave it alone: only when the body was moved
    /// by the game (which may scale it, or move it under another parent) is every collider's frame looked at.</summary>
    void CheckColliderFrames(Rigidbody rb)
    {
        var t = rb.Transform;
        int bodyVersion = t.Version;
        bool bodyMoved = bodyVersion != rb.seenVersion;
        var colliders = rb.colliders;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            var ct = c.Transform;
            int within = unchecked(ct.Version - bodyVersion);
            if (within == c.seenVersion && !bodyMoved) continue;
            c.seenVersion = within;
            if (NearestBody(c) != rb) { reparented.Add(c); continue; }
            if (rb.shapesDirty) continue;
            var inv = Quaternion.Inverse(t.Rotation);
            var now = new ShapeFrame(Vector3.Transform(ct.Position - t.Position, inv), Quaternion.Normalize(inv * ct.Rotation), Vector3.Abs(ct.LossyScale));
            if (!now.NearlyEquals(c.frame)) MarkDirty(rb);
        }
    }

    /// <summary>Writes simulated poses back to the transforms, outer bodies before the bodies nested under them
    /// (writing a parent moves its children's transforms).</summary>
    void SyncTransformsOut()
    {
        int deepest = 0;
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
            rb.syncDepth = -1;
            if (!jb.IsActive || jb.MotionType == MotionType.Static) continue;
            var rot = jb.Orientation.ToQ();
            var pos = jb.Position.ToV() - Vector3.Transform(rb.ComUsed, rot);
            if (!JitterConvert.IsFinite(pos)) continue;
            rb.syncPosition = pos;
            rb.syncRotation = rot;
            rb.syncDepth = BodiesAbove(rb);
            if (rb.syncDepth > deepest) deepest = rb.syncDepth;
        }
        for (int depth = 0; depth <= deepest; depth++)
            for (int i = 0; i < bodies.Count; i++)
            {
                var rb = bodies[i];
                if (rb.syncDepth != depth) continue;
                rb.Transform.SetPositionAndRotation(rb.syncPosition, rb.syncRotation);
                rb.seenVersion = rb.Transform.Version;
            }
        RecordInterpolationPoses();
    }

    static int BodiesAbove(Rigidbody rb)
    {
        int n = 0;
        for (var t = rb.Transform.Parent; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<Rigidbody>() is { body: not null }) n++;
        return n;
    }
}
