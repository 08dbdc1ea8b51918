using System.Numerics;
using Gravelhorn.Engine;
using Gravelhorn.Engine.Tests.PhysicsTests;

namespace Gravelhorn.Engine.Tests.Animation;

/// <summary>The ragdoll switch on a small figure of capsule bodies: off it is no physics at all; on it falls as linked
/// bodies held by their joints; off again it is back in its rest pose.</summary>
public class RagdollSwitchTests
{
    [Fact]
    public void Off_TheFigureHasNoBodiesInTheWorld_AndDoesNotFall()
    {
        var runner = PhysicsKit.NewRunner();
        var f = SmallFigure.Build(bodies: true);
        runner.AdvanceSeconds(0.5f);
        Assert.False(f.Switch!.IsRagdoll);
        Assert.Empty(PhysicsWorld.Current.Bodies);
        Assert.Equal(new Vector3(0f, 1f, 0f), f.Pelvis.Position);
        Assert.Same(f.Pelvis.GameObject.GetComponent<Rigidbody>(), f.Switch.Pelvis);
        Assert.Equal(11, f.Switch.Bodies.Count);
    }

    [Fact]
    public void On_TheBodiesFallToTheGroundLinkedByTheirJoints_ThenOff_TheFigureIsBackInItsRestPose()
    {
        var runner = PhysicsKit.NewRunner();
        PhysicsKit.FlatGround();
        var f = SmallFigure.Build(bodies: true);
        var rest = new List<(Transform bone, Vector3 local, Quaternion rot)>();
        foreach (var rb in f.Switch!.Bodies) rest.Add((rb.Transform, rb.Transform.LocalPosition, rb.Transform.LocalRotation));
        // Joint anchors: each bone's origin sits where its parent's end is; record the distances to the parents.
        var links = f.Switch.Bodies.Skip(1).Select(rb => (rb.Transform, rb.Transform.Parent!, Vector3.Distance(rb.Transform.Position, rb.Transform.Parent!.Position))).ToList();

        f.Ik.Enabled = false;
        f.Switch.SetRagdoll(true);
        runner.StepFrames(1);
        f.Switch.Pelvis!.AddForce(new Vector3(0f, 0f, 30000f));
        runner.AdvanceSeconds(3f);

        Assert.True(f.Switch.IsRagdoll);
        Assert.Equal(11, PhysicsWorld.Current.Bodies.Count);
        Assert.InRange(f.Pelvis.Position.Y, 0.05f, 0.4f); // lying on the ground
        Assert.True(f.Pelvis.Position.Z > 0.3f, $"pushed forward: {f.Pelvis.Position}");
        foreach (var (bone, parent, distance) in links)
            Assert.True(MathF.Abs(Vector3.Distance(bone.Position, parent.Position) - distance) < 0.03f, $"{bone.Name} came loose");
        foreach (var rb in f.Switch.Bodies) Assert.True(float.IsFinite(rb.Transform.Position.Y) && rb.Transform.Position.Y > -0.05f, $"{rb.Name} under the ground");

        f.Switch.SetRagdoll(false);
        runner.StepFrames(1);
        Assert.False(f.Switch.IsRagdoll);
        Assert.Empty(PhysicsWorld.Current.Bodies);
        foreach (var (bone, local, rot) in rest)
        {
            Assert.True(Vector3.Distance(bone.LocalPosition, local) < 1e-5f, $"{bone.Name} at {bone.LocalPosition}");
            Assert.True(Rotations.Angle(bone.LocalRotation, rot) < 0.01f, $"{bone.Name} turned");
        }
        foreach (var c in f.Switch.Colliders) Assert.False(c.Enabled);

        // And on again: the joints take hold afresh and the figure falls again.
        f.Switch.SetRagdoll(true);
        runner.StepFrames(1);
        f.Switch.Pelvis!.AddForce(new Vector3(0f, 0f, 30000f));
        runner.AdvanceSeconds(2f);
        Assert.Equal(11, PhysicsWorld.Current.Bodies.Count);
        Assert.True(f.Pelvis.Position.Y < 0.5f && f.Pelvis.Position.Z > 0.3f, $"pelvis at {f.Pelvis.Position}");
    }
}
