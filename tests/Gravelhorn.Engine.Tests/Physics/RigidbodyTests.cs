/*
 * Runs rigid bodies through fixed steps of 0.02 s and compares their motion with results from
 * simple mechanics. A test makes its runner, builds bodies with PhysicsKit or by hand, changes
 * them through Rigidbody or Transform, steps, and then reads the pose or velocity back.
 * Physics.Gravity is static, and tests that need free motion set it to zero after making the
 * runner. Other tests cover what happens when bodies and colliders are reparented, switched off,
 * made kinematic or given a non-finite pose.
 */
using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn.Engine.Tests.PhysicsTests;

public class RigidbodyTests
{
    [Fact]
    public void DroppedBox_ComesToRestOnFloor_SleepsAndForceWakesIt()
    {
        var runner = PhysicsKit.NewRunner();
        PhysicsKit.FlatGround();
        var box = PhysicsKit.Box(new Vector3(0, 3, 0), new Vector3(1, 1, 1), mass: 10f);

        runner.AdvanceSeconds(4f);

        // The box is 1 high, so at rest its centre is 0.5 above the floor.
        Assert.InRange(box.Transform.Position.Y, 0.49f, 0.51f);
        Assert.True(box.IsSleeping, "box should sleep after resting");

        // 2000 N on 10 kg is 200 m/s², or about 4 m/s after one step, against only 0.2 m/s lost to
        // gravity. Two steps are therefore enough to lift it clearly, provided the force wakes the
        // body.
        box.AddForce(new Vector3(0, 2000f, 0));
        runner.StepFrames(2);
        Assert.False(box.IsSleeping);
        Assert.True(box.Transform.Position.Y > 0.5f);
    }

    /// <summary>
    /// Cancels a body's weight by adding the opposite force in each FixedUpdate; for 1000 kg that
    /// is about 9810 N upward.
    /// </summary>
    sealed class Hover : Behaviour
    {
        /// <summary>
        /// Must be assigned before the first step, because FixedUpdate uses it without a null
        /// check. The test sets it straight after AddComponent.
        /// </summary>
        public Rigidbody body = null!;
        public override void FixedUpdate() => body.AddForce(-Physics.Gravity * body.Mass);
    }

    [Fact]
    public void BodyHeldByForceBalancingGravity_ReadsZeroVelocity()
    {
        var runner = PhysicsKit.NewRunner();
        var box = PhysicsKit.Box(new Vector3(0, 10, 0), new Vector3(1, 1, 1), mass: 1000f);
        box.GameObject.AddComponent<Hover>().body = box;

        runner.AdvanceSeconds(1f);

        // If the reading included one step of gravity without the balancing force it would be
        // about 0.196 m/s, far above this limit.
        Assert.True(box.Velocity.Length() < 1e-3f, $"velocity {box.Velocity}");
        Assert.InRange(box.Transform.Position.Y, 9.99f, 10.01f);
    }

    [Theory]
    // torque axis from a force at an offset from the centre: α = τ / I within 5%
    [InlineData(2f, 1f, 1f, 10f, 0f, 0f, 0.5f, 0f, 100f, 0f)]
    [InlineData(1f, 1f, 4f, 5f, 0f, 0f, 2f, 0f, 60f, 0f)]
    [InlineData(2f, 0.5f, 1f, 3f, 1f, 0f, 0f, 0f, 0f, 40f)]
    public void OffCentreForce_GivesAngularAccelerationOfTorqueOverInertia(
        float sx, float sy, float sz, float mass, float ox, float oy, float oz, float fx, float fy, float fz)
    {
        var runner = PhysicsKit.NewRunner();
        // Without gravity the velocity check sees the applied force alone, and zero angular drag
        // below keeps damping out of the spin.
        Physics.Gravity = Vector3.Zero;
        var size = new Vector3(sx, sy, sz);
        var box = PhysicsKit.Box(Vector3.Zero, size, mass);
        box.AngularDrag = 0f;
        runner.StepFrames(1);

        var offset = new Vector3(ox, oy, oz);
        var force = new Vector3(fx, fy, fz);
        box.AddForceAtPosition(force, box.WorldCenterOfMass + offset);
        runner.StepFrames(1);

        var torque = Vector3.Cross(offset, force);
        // solid box inertia about its centre
        var inertia = mass / 12f * new Vector3(sy * sy + sz * sz, sx * sx + sz * sz, sx * sx + sy * sy);
        // Dividing per component works because the box is unrotated, so its inertia axes match the
        // world's, and it starts without spin. In the first row the torque is (-50, 0, 0) and the
        // x inertia is 10/12 · 2 ≈ 1.667, so one step gives -30 · 0.02 = -0.6 rad/s.
        var expected = torque / inertia / 1f * PhysicsKit.Step;
        var got = box.AngularVelocity;
        Assert.True(Vector3.Distance(got, expected) <= 0.05f * expected.Length(), $"ω {got} expected {expected}");
        Assert.True(Vector3.Distance(box.Velocity, force / mass * PhysicsKit.Step) < 1e-3f, $"v {box.Velocity}");
    }

    [Fact]
    public void Inertia_ComesFromColliders_AndCentreOfMassFollowsThem()
    {
        PhysicsKit.NewRunner();
        var box = PhysicsKit.Box(Vector3.Zero, new Vector3(2, 1, 1), mass: 12f);
        // For a 12 kg box of 2×1×1, mass/12 is 1, so the tensor is (1+1, 4+1, 4+1) = (2, 5, 5).
        Assert.True(Vector3.Distance(box.InertiaTensor, new Vector3(2f, 5f, 5f)) < 1e-3f, box.InertiaTensor.ToString());

        var child = new GameObject("Extra");
        child.Transform.SetParent(box.Transform, false);
        child.Transform.LocalPosition = new Vector3(3, 0, 0);
        child.AddComponent<BoxCollider>().Size = new Vector3(2, 1, 1);
        // The added box is the same size and sits 3 along x, so the centre of mass moves halfway,
        // to 1.5.
        Assert.True(Vector3.Distance(box.CenterOfMass, new Vector3(1.5f, 0, 0)) < 1e-4f, box.CenterOfMass.ToString());

        // An assigned centre replaces the one worked out from the colliders. The body is at the
        // origin and unrotated, so the local and world values agree.
        box.CenterOfMass = new Vector3(0.25f, 0, 0);
        Assert.Equal(new Vector3(0.25f, 0, 0), box.CenterOfMass);
        Assert.True(Vector3.Distance(box.WorldCenterOfMass, new Vector3(0.25f, 0, 0)) < 1e-4f);
    }

    [Fact]
    public void KinematicBody_IgnoresGravity_AndTransformWritesMoveIt()
    {
        var runner = PhysicsKit.NewRunner();
        var box = PhysicsKit.Box(new Vector3(0, 5, 0), Vector3.One);
        box.IsKinematic = true;
        runner.AdvanceSeconds(0.5f);
        Assert.Equal(5f, box.Transform.Position.Y, 4);

        box.Transform.Position = new Vector3(3, 4, 0);
        runner.StepFrames(1);
        // Position is read from the body, so this shows that the step carried the transform write
        // over to it. The ray then shows that the collider moved too, with its top at 4 + 0.5.
        Assert.True(Vector3.Distance(box.Position, new Vector3(3, 4, 0)) < 1e-4f);
        Assert.True(Physics.Raycast(new Vector3(3, 10, 0), -Vector3.UnitY, out var hit));
        Assert.Equal(4.5f, hit.Point.Y, 3);
    }

    [Fact]
    public void FrozenAxes_HoldPositionAndRotation()
    {
        var runner = PhysicsKit.NewRunner();
        var box = PhysicsKit.Box(new Vector3(0, 5, 0), Vector3.One);
        box.Constraints = RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezeRotation;
        // Pushing 1 above the centre also gives a torque about z, so the frozen rotation has
        // something to resist. X stays free: 50 N on 1 kg for one step gives about 1 m/s.
        box.AddForceAtPosition(new Vector3(50, 0, 0), box.Position + Vector3.UnitY);
        runner.AdvanceSeconds(1f);
        Assert.Equal(5f, box.Transform.Position.Y, 3);
        Assert.True(box.Transform.Position.X > 0.5f);
        Assert.True(box.AngularVelocity.Length() < 1e-4f);
    }

    [Fact]
    public void Drag_SlowsByOneOverOnePlusDragTimesStep()
    {
        var runner = PhysicsKit.NewRunner();
        Physics.Gravity = Vector3.Zero;
        var box = PhysicsKit.Box(Vector3.Zero, Vector3.One);
        box.Drag = 1f;
        box.Velocity = new Vector3(1, 0, 0);
        runner.AdvanceSeconds(1f);
        // One second is 50 steps, each dividing the speed by 1 + 1 · 0.02, which leaves about
        // 0.3715. Continuous decay would leave 0.3679, so four decimals tell the two apart.
        Assert.Equal(MathF.Pow(1f / 1.02f, 50), box.Velocity.X, 4);
    }

    [Fact]
    public void PointVelocity_AddsSpinCrossOffset()
    {
        var runner = PhysicsKit.NewRunner();
        Physics.Gravity = Vector3.Zero;
        var box = PhysicsKit.Box(Vector3.Zero, Vector3.One);
        box.Velocity = new Vector3(1, 0, 0);
        box.AngularVelocity = new Vector3(0, 2, 0);
        // The offset from the centre is (0, 0, 1), and (0, 2, 0) × (0, 0, 1) = (2, 0, 0). Adding
        // the linear velocity gives (3, 0, 0).
        var v = box.GetPointVelocity(new Vector3(0, 0, 1));
        Assert.True(Vector3.Distance(v, new Vector3(3, 0, 0)) < 1e-5f, v.ToString());
    }

    [Fact]
    public void SameScript_GivesSamePoses()
    {
        // Builds the whole scene again on each call, so state left over from the first run would
        // show up as a difference in the second.
        static Vector3 Run()
        {
            var runner = PhysicsKit.NewRunner();
            PhysicsKit.FlatGround();
            var a = PhysicsKit.Box(new Vector3(0, 2, 0), Vector3.One, 5f);
            var b = PhysicsKit.Box(new Vector3(0.3f, 4, 0.2f), Vector3.One, 3f);
            b.AddTorque(new Vector3(10, 0, 5), ForceMode.Impulse);
            runner.AdvanceSeconds(2f);
            // Folds both positions and the x, y, z parts of b's rotation into one vector. The
            // different weights make it unlikely that differences cancel out. The comparison is
            // exact, so it demands repeatable results and not merely close ones.
            return a.Transform.Position + b.Transform.Position * 10f + b.Transform.Rotation.AsVector4().AsVector3() * 100f;
        }
        Assert.Equal(Run(), Run());
    }

    [Fact]
    public void FallingBodyMadeKinematic_StopsWhereItIs_AndFallsAgainWhenDynamic()
    {
        var runner = PhysicsKit.NewRunner();
        var rb = PhysicsKit.Box(new Vector3(0, 10, 0), Vector3.One);
        runner.AdvanceSeconds(0.4f);

        rb.IsKinematic = true;
        float held = rb.Transform.Position.Y;
        runner.AdvanceSeconds(0.2f);
        Assert.Equal(held, rb.Transform.Position.Y, 3);

        rb.IsKinematic = false;
        runner.AdvanceSeconds(0.2f);
        // From rest, 0.2 s of falling covers about 0.196 m, and one decimal leaves room for the
        // error of stepping. Had the earlier speed of about 3.9 m/s come back, the body would be
        // some 0.78 m lower.
        Assert.Equal(held - 0.5f * 9.81f * 0.2f * 0.2f, rb.Transform.Position.Y, 1); // from rest again
    }

    [Fact]
    public void ColliderReparentedUnderBody_JoinsIt_AndStaysPutOnceMovedOutAgain()
    {
        var runner = PhysicsKit.NewRunner();
        var rb = PhysicsKit.Box(new Vector3(0, 10, 0), Vector3.One);
        var extra = new GameObject("extra");
        extra.Transform.Position = new Vector3(0, 11, 0);
        var sphere = extra.AddComponent<SphereCollider>();
        sphere.Radius = 0.3f;
        runner.StepFrames(1);

        // The sphere starts as a static collider 0.2 above the box's top. Reparenting alone must
        // attach it to the body, with no Rigidbody call.
        extra.Transform.SetParent(rb.Transform);
        runner.StepFrames(10);
        Assert.Same(rb, sphere.AttachedRigidbody);
        Assert.Equal(2, rb.AttachedColliders.Count);
        Assert.True(Physics.Raycast(new Vector3(0, 20, 0), -Vector3.UnitY, out var onBody));
        Assert.Equal(extra.Transform.Position.Y + 0.3f, onBody.Point.Y, 2); // the shape went down with the body

        extra.Transform.SetParent(null);
        // Read before any further step, because the body goes on falling and the released sphere
        // must stay at exactly this height.
        float left = extra.Transform.Position.Y;
        runner.StepFrames(10);
        Assert.Null(sphere.AttachedRigidbody);
        Assert.Single(rb.AttachedColliders);
        Assert.Equal(left, extra.Transform.Position.Y, 4);
        Assert.True(Physics.Raycast(new Vector3(0, 20, 0), -Vector3.UnitY, out var onStatic));
        Assert.Equal(left + 0.3f, onStatic.Point.Y, 2);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void BodyNestedUnderAMovingBody_KeepsItsOwnWorldPose_WhicheverWasAddedFirst(bool childFirst)
    {
        var runner = PhysicsKit.NewRunner();
        var parent = new GameObject("Parent");
        parent.AddComponent<BoxCollider>();
        var child = new GameObject("Child");
        child.Transform.SetParent(parent.Transform);
        child.Transform.LocalPosition = new Vector3(0, 5, 0);
        child.AddComponent<BoxCollider>();
        Rigidbody outer, inner;
        // Tries both creation orders, since the inner body must be independent of the outer one
        // whichever exists first.
        if (childFirst) { inner = child.AddComponent<Rigidbody>(); outer = parent.AddComponent<Rigidbody>(); }
        else { outer = parent.AddComponent<Rigidbody>(); inner = child.AddComponent<Rigidbody>(); }
        outer.UseGravity = inner.UseGravity = false;
        runner.StepFrames(1);

        outer.Velocity = new Vector3(5, 0, 0);
        runner.AdvanceSeconds(1f);

        Assert.Equal(5f, parent.Transform.Position.X, 1);
        // As a child transform it would be carried along to x = 5. Its own Rigidbody must hold its
        // world position, so both the transform and the body are checked.
        Assert.Equal(0f, child.Transform.Position.X, 2);
        Assert.Equal(0f, inner.Position.X, 2);
    }

    [Theory]
    [InlineData("body position")]
    [InlineData("body rotation")]
    [InlineData("child collider position")]
    [InlineData("static collider position")]
    public void NonFinitePoseWrittenToATransform_IsIgnored_AndThePhysicsGoesOn(string what)
    {
        var runner = PhysicsKit.NewRunner(); // rethrows: a fault in the step fails the test
        PhysicsKit.FlatGround();
        var body = PhysicsKit.Box(new Vector3(0, 0.5f, 0), Vector3.One);
        var part = new GameObject("Part");
        part.Transform.SetParent(body.Transform, false);
        part.AddComponent<SphereCollider>().Radius = 0.2f;
        var post = new GameObject("Post");
        post.Transform.Position = new Vector3(-3, 1, 0);
        post.AddComponent<BoxCollider>();
        var faller = PhysicsKit.Box(new Vector3(3, 2, 0), Vector3.One, name: "Faller");
        runner.StepFrames(2);

        var nan = new Vector3(float.NaN, 0, 0);
        switch (what)
        {
            case "body position": body.Transform.Position = nan; break;
            case "body rotation": body.Transform.Rotation = new Quaternion(float.NaN, 0, 0, 1); break;
            case "child collider position": part.Transform.LocalPosition = nan; break;
            default: post.Transform.Position = nan; break;
        }
        runner.AdvanceSeconds(1f);

        // Faller is never given a bad value, so its landing at 0.5 shows that the simulation kept
        // running for other bodies.
        Assert.Equal(0.5f, faller.Transform.Position.Y, 1);
        // In the cases that write to the body, a finite transform here means the NaN was replaced
        // and not just kept out of the simulation.
        Assert.True(JitterFinite(body.Transform.Position) && JitterFinite(body.Position));
        // Also holds when the post itself got the NaN: it must still be found at its last valid
        // place.
        Assert.True(Physics.Raycast(new Vector3(-3, 5, 0), -Vector3.UnitY, out var hit) && hit.Collider.Name == "Post");
    }

    [Fact]
    public void BodySwitchedOffBeforeItsFirstStep_AndOnAgain_LandsOnTheFloor()
    {
        var runner = PhysicsKit.NewRunner();
        PhysicsKit.FlatGround();
        var go = new GameObject("Capsule");
        go.Transform.Position = new Vector3(0, 1, 0);
        var capsule = go.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.1f;
        capsule.Height = 0.5f;
        capsule.Enabled = false;
        var rb = go.AddComponent<Rigidbody>();
        rb.Enabled = false;
        runner.StepFrames(2);
        // The body comes back before its collider, so for a moment it is active without a shape
        // and must still pick the capsule up when that is enabled.
        rb.Enabled = true;
        capsule.Enabled = true;
        runner.AdvanceSeconds(2f);
        // The range covers a capsule standing on its end, with its centre at 0.25, and one lying
        // on its side at 0.1. One that fell through the floor would be far below.
        Assert.InRange(go.Transform.Position.Y, 0.05f, 0.3f);
    }

    static bool JitterFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
