/*
 * Checks that static colliders cost no broad-phase pairs among themselves and are found where they
 * lie after being moved. One test reads the pair count from the physics world's tree before and
 * after a moving box arrives; the other casts rays at a slab between steps. Both step the runner
 * after changing the scene and before checking it.
 */
using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn.Engine.Tests.PhysicsTests;

/// <summary>Static colliders in numbers, as a built map has them: overlapping heaps of triangles, moved and turned between
/// steps.</summary>
public class StaticColliderTests
{
    static int TreePairs => PhysicsWorld.Current.JitterWorld.DynamicTree.HashSetInfo.Item2;

    [Fact]
    public void OverlappingStaticMeshes_KeepNoPairs_AndABoxDroppedOnThemRestsOnTop()
    {
        var runner = PhysicsKit.NewRunner();
        PhysicsKit.FlatGround();
        // 30 patches of 32 triangles, each half over the next, a metre up.
        for (int i = 0; i < 30; i++)
        {
            var patch = PhysicsKit.MeshGround(4, 1f, (_, _) => 1f, "Patch" + i);
            patch.Transform.Position = new Vector3(i * 2f - 30f, 0f, (i % 3) * 1.5f);
        }
        var trigger = new GameObject("Area").AddComponent<BoxCollider>();
        trigger.Size = new Vector3(80f, 4f, 10f);
        // The trigger encloses all the patches, so it too must add no pairs while nothing moves.
        trigger.IsTrigger = true;
        runner.StepFrames(2);
        Assert.Equal(0, TreePairs);

        var box = PhysicsKit.Box(new Vector3(0.3f, 3f, 0.4f), Vector3.One);
        // After 0.5 s the box has fallen about 1.2 of the 1.5 to its resting place, so it is
        // already near the patches.
        runner.AdvanceSeconds(0.5f);
        Assert.True(TreePairs > 0, "the falling box keeps no pair with what it meets");
        runner.AdvanceSeconds(1.5f);
        Assert.Equal(1.5f, box.Transform.Position.Y, 0.02f);
    }

    [Fact]
    public void StaticMovedAndTurnedBetweenSteps_IsHitWhereItNowLies_AndOnlyThere()
    {
        var runner = PhysicsKit.NewRunner();
        var slab = new GameObject("Slab") { Layer = 24 };
        slab.AddComponent<BoxCollider>().Size = new Vector3(10f, 1f, 1f);
        runner.StepFrames(1);
        bool Hit(float x, float z, out float y)
        {
            bool hit = Physics.Raycast(new Vector3(x, 5f, z), -Vector3.UnitY, out var h, 20f, 1 << 24);
            y = h.Point.Y;
            return hit;
        }
        Assert.True(Hit(4f, 0f, out _));

        slab.Transform.Position = new Vector3(20f, 1f, 0f);
        slab.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        runner.StepFrames(1);
        Assert.True(Hit(20f, 4f, out float y), "along its new length");
        Assert.Equal(1.5f, y, 0.001f);
        // Unturned, the slab would reach from x = 15 to 25 here; turned, it covers only 19.5 to
        // 20.5.
        Assert.False(Hit(24f, 0f, out _), "along its old length at the new place");
        Assert.False(Hit(4f, 0f, out _), "at the old place");

        // Touched without moving: still there.
        slab.Transform.Position = slab.Transform.Position;
        runner.StepFrames(1);
        Assert.True(Hit(20f, -4f, out y));
        Assert.Equal(1.5f, y, 0.001f);
    }
}
