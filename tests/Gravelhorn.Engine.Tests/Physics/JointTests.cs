/*
 * Loads bodies held by configurable, hinge and fixed joints and checks that limits stop them,
 * locked axes hold and free axes move. Each test sets up the joint before the first step, applies
 * forces or lets gravity act, and then reads the body's transform. TwistDegrees turns a rotation
 * into a signed angle about one axis for the angular limits. The last test also follows a joint
 * whose connected body is destroyed.
 */
using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn.Engine.Tests.PhysicsTests;

public class JointTests
{
    /// <summary>
    /// The axis must have unit length. A quaternion holds half the angle, hence the factor 2: a
    /// turn of 30° about y has y = 0.259 and w = 0.966, and atan2 gives 15°.
    /// </summary>
    static float TwistDegrees(Quaternion q, Vector3 axis)
    {
        var v = new Vector3(q.X, q.Y, q.Z);
        float s = Vector3.Dot(v, axis);
        return 2f * MathF.Atan2(s, q.W) * 180f / MathF.PI;
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void ConfigurableJoint_HoldsAngularLimitAndLockedLinearAxisUnderLoad(float sign)
    {
        var runner = PhysicsKit.NewRunner();
        var box = PhysicsKit.Box(new Vector3(0, 5, 0), new Vector3(0.5f, 0.5f, 2f), mass: 20f);
        var joint = box.GameObject.AddComponent<ConfigurableJoint>();
        // The limited twist turns about this axis, so AngularX here means turning about the
        // world's y. No connected body is set, so the joint holds the box to the world.
        joint.Axis = Vector3.UnitY;
        joint.AngularXMotion = JointMotion.Limited;
        joint.LowAngularXLimit = -30f;
        joint.HighAngularXLimit = 30f;
        runner.StepFrames(1);

        float peak = 0f;
        for (int i = 0; i < 150; i++)
        {
            box.AddTorque(new Vector3(0, sign * 150f, 0));       // drives the twist into the limit
            box.AddForce(new Vector3(300f, -500f, 200f));          // loads the locked axes
            runner.StepFrames(1);
            float twist = TwistDegrees(box.Transform.Rotation, Vector3.UnitY);
            // The first steps are left out, so that swinging into the limit does not count towards
            // the peak.
            if (i > 50) peak = MathF.Max(peak, MathF.Abs(twist));
            Assert.True(Vector3.Distance(box.Transform.Position, new Vector3(0, 5, 0)) < 0.01f, $"moved to {box.Transform.Position} at step {i}");
        }
        Assert.InRange(peak, 27f, 33f);
        // Multiplying by the sign lets one range serve both directions and fails if the box turned
        // the wrong way.
        Assert.InRange(TwistDegrees(box.Transform.Rotation, Vector3.UnitY) * sign, 27f, 33f);
    }

    [Fact]
    public void ConfigurableJoint_LimitedLinearAxisSlidesWithinItsLimit_FreeAxisFollowsGravity()
    {
        var runner = PhysicsKit.NewRunner();
        var box = PhysicsKit.Box(new Vector3(0, 5, 0), Vector3.One, mass: 5f);
        var joint = box.GameObject.AddComponent<ConfigurableJoint>();
        joint.XMotion = JointMotion.Limited;
        joint.LinearLimit = 0.5f;
        joint.YMotion = JointMotion.Free;
        joint.AngularXMotion = joint.AngularYMotion = joint.AngularZMotion = JointMotion.Locked;
        // An impulse of 10 on 5 kg gives 2 m/s, enough to reach the 0.5 m limit in about 0.25 s.
        box.AddForce(new Vector3(10f, 0, 0), ForceMode.Impulse);
        float peak = 0f;
        for (int i = 0; i < 25; i++) { runner.StepFrames(1); peak = MathF.Max(peak, box.Transform.Position.X); }
        Assert.InRange(peak, 0.45f, 0.52f);
        Assert.True(box.Transform.Position.Y < 4f, "y is free: the box falls");
        Assert.True(MathF.Abs(box.Transform.Position.Z) < 0.01f);
    }

    [Fact]
    public void HingeJoint_SwingsWithinItsLimits()
    {
        var runner = PhysicsKit.NewRunner();
        var door = PhysicsKit.Box(new Vector3(1, 5, 0), new Vector3(2, 2, 0.1f), mass: 10f);
        var hinge = door.GameObject.AddComponent<HingeJoint>();
        // The door's centre is at x = 1, so this anchor is its edge at world (0, 5, 0), the point
        // that must stay put below.
        hinge.Anchor = new Vector3(-1, 0, 0);
        hinge.Axis = Vector3.UnitZ;
        hinge.UseLimits = true;
        hinge.MinDegrees = -20f;
        hinge.MaxDegrees = 20f;
        runner.AdvanceSeconds(2f);   // gravity swings the free end down into a limit
        Assert.InRange(MathF.Abs(TwistDegrees(door.Transform.Rotation, Vector3.UnitZ)), 17f, 23f);
        Assert.True(Vector3.Distance(door.Transform.TransformPoint(new Vector3(-1, 0, 0)), new Vector3(0, 5, 0)) < 0.01f);
    }

    [Fact]
    public void FixedJoint_CarriesTheConnectedBody_AndGoesWithIt()
    {
        var runner = PhysicsKit.NewRunner();
        PhysicsKit.FlatGround();
        var truck = PhysicsKit.Box(new Vector3(0, 1, 0), new Vector3(2, 1, 4), mass: 100f);
        // The load hangs 1 m clear of the truck's top, so only the joint can keep the 2 m offset
        // between their centres.
        var load = PhysicsKit.Box(new Vector3(0, 3, 0), Vector3.One, mass: 10f);
        var joint = load.GameObject.AddComponent<FixedJoint>();
        joint.ConnectedBody = truck;
        runner.StepFrames(1);
        truck.Velocity = new Vector3(3, 0, 0);
        runner.AdvanceSeconds(1f);
        Assert.True(Vector3.Distance(load.Transform.Position - truck.Transform.Position, new Vector3(0, 2, 0)) < 0.02f);

        EngineObject.Destroy(truck.GameObject);
        runner.StepFrames(2);
        // The C# reference is still there after the destroy; the engine object's own truth test
        // reports it as gone, and IsBroken can still be read.
        Assert.True(!joint, "the joint goes with its body");
        Assert.True(joint.IsBroken);
        runner.AdvanceSeconds(1f);
        // Freed from the joint, the load falls to the ground and rests at half its height.
        Assert.InRange(load.Transform.Position.Y, 0.49f, 0.51f);
    }
}
