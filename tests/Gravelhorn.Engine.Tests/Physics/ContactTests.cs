/*
 * Runs small physics scenes and checks which contact and trigger callbacks scripts receive, how
 * often, and with what data. Each test makes its runner first, then builds bodies through
 * PhysicsKit, steps the simulation, and reads what a recording Behaviour on the objects has
 * stored. Further tests cover the filters that stop contact, by layer or by collider pair, and the
 * effect of physic materials. Gravity and the layer matrix are set through static Physics members,
 * so they are changed only after the runner is made.
 */
using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn.Engine.Tests.PhysicsTests;

public class ContactTests
{
    /// <summary>
    /// Writes callbacks down as short strings in the order they arrive, so a test can compare a
    /// whole contact history with one array. The Enter fields hold the latest collision enter.
    /// </summary>
    sealed class Recorder : Behaviour
    {
        public readonly List<string> Calls = new();
        public Vector3 EnterImpulse;
        public int EnterContacts;
        /// <summary>
        /// Stays -1 until the first collision enter, which lets a test loop use it as its stop
        /// signal.
        /// </summary>
        public long EnterStep = -1;
        public override void OnCollisionEnter(Collision c)
        {
            Calls.Add("enter " + c.Collider.Name);
            EnterImpulse = c.Impulse;
            EnterContacts = c.ContactCount;
            EnterStep = PhysicsWorld.Current.StepCount;
        }
        /// <summary>
        /// Stay comes again and again while contact lasts, so a repeat of the last entry is
        /// dropped. An exit and new enter in between would still show, because they break the run.
        /// </summary>
        public override void OnCollisionStay(Collision c) { if (Calls.Count == 0 || Calls[^1] != "stay " + c.Collider.Name) Calls.Add("stay " + c.Collider.Name); }
        public override void OnCollisionExit(Collision c) => Calls.Add("exit " + c.Collider.Name);
        public override void OnTriggerEnter(Collider other) => Calls.Add("tenter " + other.Name);
        public override void OnTriggerStay(Collider other) { if (Calls.Count == 0 || Calls[^1] != "tstay " + other.Name) Calls.Add("tstay " + other.Name); }
        public override void OnTriggerExit(Collider other) => Calls.Add("texit " + other.Name);
    }

    [Theory]
    [InlineData(10f, 2f)]
    [InlineData(1200f, 1f)]
    public void Drop_EnterImpulseIsMassTimesVelocityChange_ThenStayThenExit(float mass, float dropHeight)
    {
        var runner = PhysicsKit.NewRunner();
        var floor = PhysicsKit.FlatGround(); floor.Name = "Floor";
        // The box is 1 m high, so its centre starts at half its height plus the drop, leaving
        // exactly dropHeight below it.
        var box = PhysicsKit.Box(new Vector3(0, 0.5f + dropHeight, 0), new Vector3(2, 1, 4), mass);
        var rec = box.GameObject.AddComponent<Recorder>();

        Vector3 before = Vector3.Zero, after = Vector3.Zero;
        // Stepping one frame at a time keeps the velocities just before and just after the
        // landing; the loop ends on the frame that reports the enter, or gives up after 200.
        for (int i = 0; i < 200 && rec.EnterStep < 0; i++)
        {
            before = box.Velocity;
            runner.StepFrames(1);
            after = box.Velocity;
        }
        Assert.True(rec.EnterStep >= 0, "no collision enter");
        // Gravity also acts during the landing step, so its share is taken out to leave what the
        // floor gave. Stopping 10 kg from -6 m/s takes 60, plus the weight carried for one step.
        var expected = mass * (after - before - Physics.Gravity * PhysicsKit.Step);
        Assert.True(expected.Y > 0);
        Assert.True(Vector3.Distance(rec.EnterImpulse, expected) <= 0.1f * expected.Length(), $"impulse {rec.EnterImpulse} expected {expected}");
        Assert.InRange(rec.EnterContacts, 1, 4);

        runner.StepFrames(5);
        // Several resting steps give one stay entry, and no second enter.
        Assert.Equal(new[] { "enter Floor", "stay Floor" }, rec.Calls);

        // A push upwards parts the pair, which must add exactly one exit.
        box.Velocity = new Vector3(0, 8, 0);
        runner.StepFrames(10);
        Assert.Equal(new[] { "enter Floor", "stay Floor", "exit Floor" }, rec.Calls);
    }

    /// <summary>
    /// Keeps the names, contact count and first contact point of each enter. Without a contact the
    /// x is NaN, which cannot pass the range checks below.
    /// </summary>
    sealed class ContactKeeper : Behaviour
    {
        public readonly List<(string self, string other, int contacts, float pointX)> Enters = new();
        public override void OnCollisionEnter(Collision c)
            => Enters.Add((c.ThisCollider.Name, c.Collider.Name, c.ContactCount, c.ContactCount > 0 ? c.GetContact(0).Point.X : float.NaN));
    }

    /// <summary>
    /// The floor contact lies near x = 0 and the pad contact near x = 20, so a pair handed another
    /// pair's contact data shows up at once by its x.
    /// </summary>
    [Fact]
    public void PairsMeetingAfterOthersParted_AreToldOfTheirOwnContact()
    {
        var runner = PhysicsKit.NewRunner();
        var floor = PhysicsKit.FlatGround(); floor.Name = "Floor";
        var pad = new GameObject("Pad");
        // The pad's top is at y = 2, so the ball of radius 0.5 placed at y = 3 has half a metre to
        // fall.
        pad.Transform.Position = new Vector3(20f, 1f, 0f);
        pad.AddComponent<BoxCollider>().Size = new Vector3(4f, 2f, 4f);
        var ball = PhysicsKit.Ball(new Vector3(0f, 1f, 0f), 0.5f, name: "Ball");
        var keeper = ball.GameObject.AddComponent<ContactKeeper>();
        runner.StepFrames(25);
        Assert.Equal(("Ball", "Floor"), (keeper.Enters[0].self, keeper.Enters[0].other));

        for (int drop = 0; drop < 3; drop++)
        {
            // Up off the floor, over the pad, and down on it: the floor's pair parts, the pad's meets.
            ball.Transform.Position = new Vector3(20f, 3f, 0f);
            // Moving the transform does not stop the body, so its speed is cleared to make each
            // drop start from rest.
            ball.Velocity = Vector3.Zero;
            runner.StepFrames(25);
            var enter = keeper.Enters[^1];
            Assert.Equal(("Ball", "Pad"), (enter.self, enter.other));
            Assert.InRange(enter.contacts, 1, 4);
            Assert.InRange(enter.pointX, 19f, 21f);
            ball.Transform.Position = new Vector3(0f, 1f, 0f);
            ball.Velocity = Vector3.Zero;
            runner.StepFrames(25);
            enter = keeper.Enters[^1];
            Assert.Equal(("Ball", "Floor"), (enter.self, enter.other));
            Assert.InRange(enter.pointX, -1f, 1f);
        }
        // One first landing plus three rounds of pad and floor make 1 + 3 × 2 = 7; an extra enter
        // from a bounce or a repeated report would raise it.
        Assert.Equal(7, keeper.Enters.Count);
    }

    [Fact]
    public void BoxOnTriangleGround_GetsOneCallbackPerColliderPair()
    {
        var runner = PhysicsKit.NewRunner();
        PhysicsKit.MeshGround(16, 0.5f, (x, z) => 0f);
        // The 2 × 2 m base lies across many triangles at once, yet the mesh is one collider and so
        // must count as one pair.
        var box = PhysicsKit.Box(new Vector3(0.1f, 1f, 0.2f), new Vector3(2, 1, 2), 50f);
        var rec = box.GameObject.AddComponent<Recorder>();
        int enters = 0;
        runner.StepFrames(60);
        enters = rec.Calls.Count(c => c.StartsWith("enter"));
        Assert.Equal(1, enters);
        Assert.InRange(box.Transform.Position.Y, 0.49f, 0.51f);
    }

    [Fact]
    public void CallsReachTheColliderObjectAndTheBodyObject()
    {
        var runner = PhysicsKit.NewRunner();
        PhysicsKit.FlatGround().Name = "Floor";
        var root = new GameObject("Car");
        root.Transform.Position = new Vector3(0, 1, 0);
        var rb = root.AddComponent<Rigidbody>();
        var part = new GameObject("Bumper");
        // The child has no Rigidbody of its own, so its collider belongs to the parent's. Passing
        // false keeps the local pose, which puts the part at the car's own position.
        part.Transform.SetParent(root.Transform, false);
        part.AddComponent<BoxCollider>();
        var onBody = root.AddComponent<Recorder>();
        var onPart = part.AddComponent<Recorder>();
        runner.AdvanceSeconds(1f);
        Assert.Same(rb, part.GetComponent<BoxCollider>()!.AttachedRigidbody);
        // Both objects hear of the same contact: the one with the body and the one with the
        // collider.
        Assert.Equal("enter Floor", onBody.Calls[0]);
        Assert.Equal("enter Floor", onPart.Calls[0]);
    }

    /// <summary>A 4 m trigger cube named "Water" at the origin.</summary>
    static GameObject WaterVolume()
    {
        var volume = new GameObject("Water");
        var box = volume.AddComponent<BoxCollider>();
        box.Size = new Vector3(4, 4, 4);
        box.IsTrigger = true;
        return volume;
    }

    /// <summary>
    /// The cube reaches from x = -2 to 2 and the ball has radius 0.5, so at 10 m/s it touches at
    /// about 0.35 s and leaves at about 0.85 s, well within the 2 s run.
    /// </summary>
    [Fact]
    public void BodyPassingThroughTrigger_EntersAndExitsOnce()
    {
        var runner = PhysicsKit.NewRunner();
        Physics.Gravity = Vector3.Zero;
        var volume = WaterVolume();
        var onVolume = volume.AddComponent<Recorder>();
        var ball = PhysicsKit.Ball(new Vector3(-6, 0, 0), 0.5f, name: "Ball");
        var onBall = ball.GameObject.AddComponent<Recorder>();
        ball.Velocity = new Vector3(10, 0, 0);

        runner.AdvanceSeconds(2f);

        Assert.Equal(new[] { "tenter Ball", "tstay Ball", "texit Ball" }, onVolume.Calls);
        Assert.Equal(new[] { "tenter Water", "tstay Water", "texit Water" }, onBall.Calls);
        Assert.True(ball.Transform.Position.X > 10f, "a trigger must not stop the body");
    }

    /// <summary>
    /// Drives a kinematic body 0.2 m along x in each fixed step. The body must be assigned before
    /// the first FixedUpdate.
    /// </summary>
    sealed class Slide : Behaviour
    {
        public Rigidbody body = null!;
        public override void FixedUpdate() => body.MovePosition(body.Position + new Vector3(0.2f, 0, 0));
    }

    /// <summary>
    /// True gives the trigger a kinematic body as well, so neither side of the pair is dynamic and
    /// the overlap must still be reported.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void KinematicBodyPassingThroughTrigger_EntersAndExitsOnce(bool triggerOnAKinematicBody)
    {
        // The ball must travel from x = -6 to 2.5 to leave the cube, which takes 43 steps of 0.2
        // m.
        var runner = PhysicsKit.NewRunner();
        var volume = WaterVolume();
        if (triggerOnAKinematicBody) volume.AddComponent<Rigidbody>().IsKinematic = true;
        var onVolume = volume.AddComponent<Recorder>();
        var ball = PhysicsKit.Ball(new Vector3(-6, 0, 0), 0.5f, name: "Ball");
        ball.IsKinematic = true;
        ball.GameObject.AddComponent<Slide>().body = ball;

        runner.AdvanceSeconds(2f);

        Assert.Equal(new[] { "tenter Ball", "tstay Ball", "texit Ball" }, onVolume.Calls);
    }

    [Fact]
    public void BodyMadeKinematicInsideTrigger_StaysInside()
    {
        var runner = PhysicsKit.NewRunner();
        // Without gravity the ball stays at the centre, so only the kinematic switch could cause
        // an exit.
        Physics.Gravity = Vector3.Zero;
        var volume = WaterVolume();
        var onVolume = volume.AddComponent<Recorder>();
        var ball = PhysicsKit.Ball(Vector3.Zero, 0.5f, name: "Ball");
        runner.AdvanceSeconds(0.2f);

        ball.IsKinematic = true; // a frozen vehicle, say
        runner.AdvanceSeconds(0.5f);
        ball.IsKinematic = false;
        runner.AdvanceSeconds(0.5f);

        // An exit and new enter at either switch would add entries here, so the short list shows
        // the overlap was kept throughout.
        Assert.Equal(new[] { "tenter Ball", "tstay Ball" }, onVolume.Calls);
    }

    [Fact]
    public void LayerMatrix_StopsContactBetweenTwoLayers_WhileAThirdCollides()
    {
        var runner = PhysicsKit.NewRunner();
        // Only the pair 9 and 10 is ignored, so layer 11 still meets the floor. The check at the
        // end asks with the layers swapped, since the setting holds both ways.
        Physics.IgnoreLayerCollision(9, 10);
        PhysicsKit.FlatGround(layer: 9);
        var ghost = PhysicsKit.Box(new Vector3(-3, 2, 0), Vector3.One, name: "Ghost");
        ghost.GameObject.Layer = 10;
        var solid = PhysicsKit.Box(new Vector3(3, 2, 0), Vector3.One, name: "Solid");
        solid.GameObject.Layer = 11;

        runner.AdvanceSeconds(2f);

        Assert.True(ghost.Transform.Position.Y < -5f, $"ghost at {ghost.Transform.Position}");
        Assert.InRange(solid.Transform.Position.Y, 0.49f, 0.51f);
        Assert.True(Physics.GetIgnoreLayerCollision(10, 9));
        Assert.False(Physics.GetIgnoreLayerCollision(11, 9));
    }

    [Fact]
    public void IgnoreCollision_LetsOnePairPassThrough()
    {
        var runner = PhysicsKit.NewRunner();
        var floor = PhysicsKit.FlatGround();
        var a = PhysicsKit.Box(new Vector3(-3, 2, 0), Vector3.One);
        var b = PhysicsKit.Box(new Vector3(3, 2, 0), Vector3.One);
        // Both boxes have the same layer and size, so only this pair setting can make one fall and
        // the other rest.
        Physics.IgnoreCollision(a.GetComponent<BoxCollider>()!, floor);
        runner.AdvanceSeconds(2f);
        Assert.True(a.Transform.Position.Y < -5f);
        Assert.InRange(b.Transform.Position.Y, 0.49f, 0.51f);
    }

    [Theory]
    [InlineData("layer")]
    [InlineData("layer matrix")]
    [InlineData("pair")]
    public void FilterChangedWhileResting_LetsTheSleepingBodyFallThrough(string change)
    {
        var runner = PhysicsKit.NewRunner();
        var floor = PhysicsKit.FlatGround();
        floor.Name = "Floor";
        var box = PhysicsKit.Box(new Vector3(0, 0.5f, 0), Vector3.One);
        var rec = box.GameObject.AddComponent<Recorder>();
        runner.AdvanceSeconds(3f);
        // The box must really be asleep here; otherwise the test would not show that a filter
        // change wakes it.
        Assert.True(box.IsSleeping);

        switch (change)
        {
            // The matrix entry has no effect on the box until it moves to layer 9, so the layer
            // change itself must wake it. In the next case box and floor both stay on layer 0.
            case "layer": Physics.IgnoreLayerCollision(0, 9); box.GameObject.Layer = 9; break;
            case "layer matrix": Physics.IgnoreLayerCollision(0, 0); break;
            default: Physics.IgnoreCollision(box.GetComponent<BoxCollider>()!, floor); break;
        }
        runner.AdvanceSeconds(1f);

        Assert.True(box.Transform.Position.Y < -1f);
        // The parted pair is still told, although it was a filter and not movement that ended the
        // contact.
        Assert.Equal("exit Floor", rec.Calls[^1]);
    }

    [Theory]
    [InlineData(0f, 0f, PhysicMaterialCombine.Average, 0f)]
    [InlineData(1f, 1f, PhysicMaterialCombine.Maximum, 0.6f)]
    public void Bounciness_SetsReboundHeight(float ballBounce, float floorBounce, PhysicMaterialCombine combine, float minRebound)
    {
        var runner = PhysicsKit.NewRunner();
        var floor = PhysicsKit.FlatGround();
        floor.SharedMaterial = new PhysicMaterial("Floor") { Bounciness = floorBounce, BounceCombine = combine };
        var ball = PhysicsKit.Ball(new Vector3(0, 3, 0), 0.5f);
        ball.GetComponent<SphereCollider>()!.SharedMaterial = new PhysicMaterial("Rubber") { Bounciness = ballBounce };
        runner.AdvanceSeconds(0.9f); // lands at about 0.7 s
        float peak = 0f;
        // Height is measured from the resting centre at 0.5. Sampling starts after the first
        // landing, so the drop itself is not taken for a rebound.
        for (int i = 0; i < 60; i++) { runner.StepFrames(1); peak = MathF.Max(peak, ball.Transform.Position.Y - 0.5f); }
        if (minRebound == 0f) Assert.True(peak < 0.05f, $"peak {peak}");
        else Assert.True(peak > minRebound * 2.5f, $"peak {peak}");
    }

    [Fact]
    public void MaterialInstance_CarriesTheNameWithInstance()
    {
        PhysicsKit.NewRunner();
        var shared = new PhysicMaterial("Mud") { DynamicFriction = 0.9f };
        var c = PhysicsKit.FlatGround();
        c.SharedMaterial = shared;
        Assert.Same(shared, c.SharedMaterial);
        // Reading Material makes the collider's own copy, with the friction carried over; later
        // reads return that same copy, while SharedMaterial above gives the object that was
        // assigned.
        var own = c.Material;
        Assert.Equal("Mud (Instance)", own.Name);
        Assert.Equal(0.9f, own.DynamicFriction);
        Assert.NotSame(shared, own);
        Assert.Same(own, c.Material);
    }
}
