using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Gravelhorn.Engine;

public sealed partial class PhysicsWorld
{
    readonly List<IDynamicTreeProxy> kinematicCandidates = new();

    /// <summary>Jitter pairs no two bodies that are both kinematic or static, so a kinematic body and a trigger
    /// (or a kinematic trigger and a still collider) are tested here, after the step.</summary>
    void FindKinematicTriggerOverlaps()
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            var jb = rb.body!;
            if (jb.MotionType != MotionType.Kinematic) continue;
            for (int k = 0; k < rb.colliders.Count; k++)
            {
                var shapes = rb.colliders[k].shapes;
                for (int s = 0; s < shapes.Count; s++) TestKinematicShape(shapes[s], jb);
            }
        }
    }

    void TestKinematicShape(RigidBodyShape shape, RigidBody own)
    {
        var a = BodyTag.ColliderOf(shape);
        if (a is null) return;
        kinematicCandidates.Clear();
        world.DynamicTree.Query(kinematicCandidates, shape.WorldBoundingBox);
        for (int i = 0; i < kinematicCandidates.Count; i++)
        {
            if (kinematicCandidates[i] is not RigidBodyShape other || other.RigidBody is not { } ob) continue;
            if (ReferenceEquals(ob, own) || ob.MotionType == MotionType.Dynamic) continue; // dynamic pairs are Jitter's
            var b = BodyTag.ColliderOf(other);
            if (b is null || !(a.IsTrigger || b.IsTrigger) || !ShouldCollide(a, b)) continue;
            bool overlaps = other is TerrainTileShape tile
                ? tile.Collide(world, shape, register: false)
                : NarrowPhase.Overlap(shape, other, own.Orientation, ob.Orientation, own.Position, ob.Position);
            if (overlaps) RecordTriggerOverlap(a, b);
        }
        kinematicCandidates.Clear();
    }
}
