/*
 * Changes Transforms rather than the bodies or shapes themselves, then steps the runner and finds
 * out by raycast where physics now has the shapes. Each test builds a small hierarchy, steps so
 * that physics takes it in, makes its change, steps again and compares the hit with the pose the
 * transforms give. LateMover serves the last test, which needs its change made from Update, inside
 * a frame, instead of between two calls to StepFrames.
 */
using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn.Engine.Tests.PhysicsTests;

/// <summary>A body or static collider moved by something above it in the tree is taken where it was put.</summary>
public class TeleportTests
{
    /// <summary>
    /// Far beyond a unit box's width, so a ray down at x 0 and one at x 20 can't hit the same box.
    /// </summary>
    static readonly Vector3 Moved = new(20f, 0f, 0f);

    [Theory]
    [InlineData("the object holding it moves")]
    [InlineData("the object holding its holder moves")]
    [InlineData("it is put under a moved object")]
    public void SleepingBody_MovedFromAbove_IsTeleported(string how)
    {
        var runner = PhysicsKit.NewRunner();
        PhysicsKit.FlatGround();
        var top = new GameObject("Top").Transform;
        var holder = new GameObject("Holder").Transform;
        holder.SetParent(top, false);
        var box = PhysicsKit.Box(new Vector3(0f, 0.5f, 0f), Vector3.One);
        // In the third case the box stays a root until the switch below. The others are parented
        // with their world pose kept, and they settle under the holder.
        if (how != "it is put under a moved object") box.Transform.SetParent(holder, true);
        runner.AdvanceSeconds(2f);
        // The case is about a body at rest, so it has to be asleep before anything above it moves.
        Assert.True(box.IsSleeping);
        // Top and holder are still at the origin and unrotated, so moving either by Moved should
        // put the box at exactly Moved + rest.
        var rest = box.Position;

        switch (how)
        {
            case "the object holding it moves": holder.Position = Moved; break;
            case "the object holding its holder moves": top.Position = Moved; break;
            default:
                holder.Position = Moved;
                // False keeps the local pose, which for a root was its world pose, so the box
                // lands at Moved + rest as in the other cases. With true it would stay at x 0 and
                // nothing would be tested.
                box.Transform.SetParent(holder, false);
                break;
        }
        runner.StepFrames(1);

        Assert.True(Vector3.Distance(box.Position, Moved + rest) < 0.01f, $"the body is at {box.Position}, rested at {rest}");
        Assert.True(Physics.Raycast(Moved + new Vector3(0f, 5f, 0f), -Vector3.UnitY, out var hit));
        Assert.InRange(hit.Point.Y, rest.Y + 0.49f, rest.Y + 0.51f); // its top, where it was put
        Assert.True(Physics.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, out var left));
        Assert.Equal(0f, left.Point.Y, 2); // nothing left behind
        // A second look half a second later catches a body that was put in the right place but
        // left with some velocity.
        runner.AdvanceSeconds(0.5f);
        Assert.True(Vector3.Distance(box.Position, Moved + rest) < 0.01f, $"the body drifted to {box.Position}");
    }

    [Fact]
    public void StaticCollider_UnderAMovedObject_MovesWithIt()
    {
        var runner = PhysicsKit.NewRunner();
        var top = new GameObject("Top").Transform;
        var mid = new GameObject("Mid").Transform;
        mid.SetParent(top, false);
        var wall = new GameObject("Wall");
        wall.Transform.SetParent(mid, false);
        wall.AddComponent<BoxCollider>().Size = Vector3.One;
        runner.StepFrames(1);
        // Shows that the shape is there to begin with; without this the miss after the move would
        // prove nothing.
        Assert.True(Physics.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, out _));

        top.Position = Moved;
        runner.StepFrames(1);
        // This scene has no ground, so a miss means the shape itself has gone from the old place.
        Assert.False(Physics.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, out _));
        Assert.True(Physics.Raycast(Moved + new Vector3(0f, 5f, 0f), -Vector3.UnitY, out var hit));
        // The wall is centred on y 0 with a height of 1, so its top is at 0.5.
        Assert.Equal(0.5f, hit.Point.Y, 3);
    }

    [Fact]
    public void ColliderCreepingWithinItsBody_IsReshapedOnceItHasMovedATenthOfAMillimetre()
    {
        var runner = PhysicsKit.NewRunner();
        var body = PhysicsKit.Box(new Vector3(0f, 5f, 0f), Vector3.One);
        // Kinematic, so gravity leaves the body at y 5 and only the part's own offset moves the
        // face.
        body.IsKinematic = true;
        var part = new GameObject("Part");
        part.Transform.SetParent(body.Transform, false);
        part.Transform.LocalPosition = new Vector3(2f, 0f, 0f);
        part.AddComponent<BoxCollider>().Size = Vector3.One;
        runner.StepFrames(1);

        // The creep adds up to 2 mm. A shape that was never rebuilt would fail at step 3, when it
        // lags by 0.15 mm; at step 2 the lag is 0.1 mm and still allowed.
        for (int i = 1; i <= 40; i++)
        {
            part.Transform.LocalPosition = new Vector3(2f + i * 0.00005f, 0f, 0f); // a twentieth of a millimetre a step
            runner.StepFrames(1);
            // Coming from +x, the ray meets the part's face near 2.5 before it could reach the
            // body's at 0.5.
            Assert.True(Physics.Raycast(new Vector3(10f, 5f, 0f), -Vector3.UnitX, out var hit));
            float face = part.Transform.Position.X + 0.5f;
            // A tenth of a millimetre, plus a little for float rounding.
            Assert.True(MathF.Abs(hit.Point.X - face) <= 0.00011f, $"step {i}: the shape's face at {hit.Point.X}, the part's at {face}");
        }
    }

    /// <summary>Runs a change once, in the Update after the next physics step.</summary>
    sealed class LateMover : Behaviour
    {
        public Action? Change;
        public override void Update()
        {
            Change?.Invoke();
            // Stops the change from running again next frame, and gives the test its sign that it
            // did run.
            Change = null;
        }
    }

    [Theory]
    [InlineData(RigidbodyInterpolation.Interpolate, "part moved")]
    [InlineData(RigidbodyInterpolation.None, "part moved")]
    [InlineData(RigidbodyInterpolation.Interpolate, "body scaled")]
    [InlineData(RigidbodyInterpolation.Interpolate, "part put under another part")]
    public void ColliderChangedWithinItsBody_BetweenSteps_IsReshaped(RigidbodyInterpolation interpolation, string how)
    {
        var runner = PhysicsKit.NewRunner();
        // Without gravity the body stays at y 5, the height of the ray below.
        Physics.Gravity = Vector3.Zero;
        var body = PhysicsKit.Box(new Vector3(0f, 5f, 0f), Vector3.One);
        body.Interpolation = interpolation;
        var arm = new GameObject("Arm").Transform;
        arm.SetParent(body.Transform, false);
        arm.LocalPosition = new Vector3(0f, 0f, 4f);
        var part = new GameObject("Part");
        part.Transform.SetParent(body.Transform, false);
        part.Transform.LocalPosition = new Vector3(2f, 0f, 0f);
        part.AddComponent<BoxCollider>().Size = Vector3.One;
        runner.StepFrames(3);

        // Added only after three frames, so the shapes already exist when the change comes.
        var mover = new GameObject("Mover").AddComponent<LateMover>();
        // Expected faces on x: moved, 3 + 0.5 = 3.5; scaled, 2 * 1.5 + 0.5 * 1.5 = 3.75; under the
        // arm, the local offset of 2 is kept, so 2.5, but at z 4. That is why the ray takes its z
        // from the part.
        mover.Change = how switch
        {
            "part moved" => () => part.Transform.LocalPosition = new Vector3(3f, 0f, 0f),
            "body scaled" => () => body.Transform.LocalScale = new Vector3(1.5f, 1.5f, 1.5f),
            _ => () => part.Transform.SetParent(arm, false),
        };
        runner.StepFrames(3);

        Assert.Null(mover.Change);
        Assert.True(Physics.Raycast(new Vector3(10f, 5f, part.Transform.Position.Z), -Vector3.UnitX, out var hit));
        float face = part.Transform.Position.X + 0.5f * part.Transform.LossyScale.X;
        Assert.True(MathF.Abs(hit.Point.X - face) < 0.001f, $"the shape's face at {hit.Point.X}, the part's at {face}");
    }
}
