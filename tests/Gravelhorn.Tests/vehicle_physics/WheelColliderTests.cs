/*
 * Tests the wheel collider in a running simulation, first under a whole vehicle and then as single
 * wheels. The vehicle tests build a runner, ground and TestVehicle in that order, let the
 * suspension settle, and measure motion over a later stretch of time. The single-wheel tests have
 * no ground and call updateWheel by hand, so the airborne spin can be worked out exactly from
 * torque, inertia and the 0.02 s step.
 */
using System.Numerics;
using CustomVP;
using Gravelhorn.Engine;

namespace Gravelhorn.Tests.vehicle_physics;

public class WheelColliderTests
{
    /// <summary>
    /// The vehicle starts slightly above its rest height, so it drops onto its springs. With
    /// triangles set, the same flat surface is a mesh grid, which lets a test compare the two kinds
    /// of ground contact.
    /// </summary>
    static (HeadlessRunner, TestVehicle) OnFlatGround(WheelSweepType sweep, float extraHeight = 0.05f, bool triangles = false)
    {
        var runner = new HeadlessRunner();
        if (triangles) Ground.Grid(32, 1f); else Ground.Plane();
        var car = new TestVehicle(new Vector3(0f, TestVehicle.RestHeight + extraHeight, 0f), Quaternion.Identity, sweep);
        return (runner, car);
    }

    /// <summary>
    /// The vehicle is turned with the slope and placed along the surface normal, so its wheels meet
    /// the ground together. Its nose points uphill, which is why rolling down shows as a negative
    /// forward speed.
    /// </summary>
    static (HeadlessRunner, TestVehicle) OnSlope(float degrees)
    {
        var runner = new HeadlessRunner();
        Ground.Plane(degrees);
        var rotation = Rotations.AngleAxis(-degrees, Vector3.UnitX);
        var normal = Vector3.Transform(Vector3.UnitY, rotation);
        var car = new TestVehicle(normal * (TestVehicle.RestHeight + 0.02f), rotation, WheelSweepType.RAY);
        return (runner, car);
    }

    [Theory]
    [InlineData(WheelSweepType.RAY, false)]
    [InlineData(WheelSweepType.SPHERE, false)]
    [InlineData(WheelSweepType.RAY, true)]
    [InlineData(WheelSweepType.SPHERE, true)]
    public void Box_SettlesOnFlatGround_AtTheSpringsRestCompression(WheelSweepType sweep, bool triangles)
    {
        var (runner, car) = OnFlatGround(sweep, triangles: triangles);
        // Five seconds let the bounce die out; the sixth measures whether the resting body creeps.
        runner.Run(5f);
        var before = car.Body.Position;
        runner.Run(1f);

        float expected = car.Wheels[0].expectedCompressionAtRest;
        // A fixed number guards the calculation of the rest compression itself, since the checks
        // in the loop only compare the wheels with that result.
        Assert.Equal(0.1226f, expected, 3);
        foreach (var w in car.Wheels)
        {
            Assert.True(w.isGrounded);
            Assert.InRange(w.compressionDistance, expected * 0.98f, expected * 1.02f);
            Assert.InRange(w.compressionPercent, expected / TestVehicle.Travel * 0.98f, expected / TestVehicle.Travel * 1.02f);
        }
        Assert.True(Vector3.Distance(before, car.Body.Position) < 0.001f, $"drifted from {before} to {car.Body.Position}");
        Assert.InRange(car.Body.Position.Y, TestVehicle.RestHeight - 0.005f, TestVehicle.RestHeight + 0.005f);
    }

    /// <summary>
    /// Holding on 15° takes a friction of tan 15°, about 0.27. Grip 1 is enough and 0.2 is not, and
    /// without brakes the wheels roll down whatever the grip.
    /// </summary>
    [Theory]
    [InlineData(true, 1f, true)]
    [InlineData(false, 1f, false)]
    [InlineData(true, 0.2f, false)]
    public void FifteenDegreeSlope_HoldsOnlyWhenBrakedWithGrip(bool brakes, float grip, bool holds)
    {
        var (runner, car) = OnSlope(15f);
        car.SetGrip(grip);
        if (brakes) car.SetBrakes(3000f);
        // The first second covers the drop and the first give of the tyres, which must not count
        // as creeping.
        runner.Run(1f);
        var start = car.Body.Position;
        runner.Run(4f);

        float moved = Vector3.Distance(start, car.Body.Position);
        if (holds) Assert.True(moved < 0.2f, $"crept {moved} m in 4 s");
        else Assert.True(moved > 3f && car.ForwardSpeed < 0f, $"moved {moved} m, forward speed {car.ForwardSpeed}");
    }

    [Fact]
    public void MotorTorque_DrivesForward_SpinFollowsGroundSpeed_BrakesStop()
    {
        var (runner, car) = OnFlatGround(WheelSweepType.RAY);
        runner.Run(1f);
        // Drives wheels 2 and 3; wheels 0 and 1 are the steered front pair and are turned by the
        // ground alone.
        car.SetMotor(400f, 2, 3);
        runner.Run(4f);

        float speed = car.ForwardSpeed;
        Assert.True(speed > 3f, $"speed {speed} m/s");
        Assert.True(car.Body.Position.Z > 5f);
        foreach (var w in car.Wheels)
        {
            // Holds for the undriven wheels too: the ground has to spin them up to the vehicle's
            // speed within 3 percent.
            Assert.InRange(w.linearVelocity, speed * 0.97f, speed * 1.03f);
            Assert.True(MathF.Abs(w.slipVelocity) < 0.1f, $"rim slips by {w.slipVelocity} m/s");
        }

        // The torque is removed and a second allowed to pass, so the slip measured next is that of
        // free rolling and not of drive.
        car.SetMotor(0f, 2, 3);
        runner.Run(1f);
        Assert.All(car.Wheels, w => Assert.True(w.longitudinalSlip < 0.02f, $"coasting slip {w.longitudinalSlip}"));

        car.SetBrakes(1500f);
        runner.Run(4f);
        Assert.True(MathF.Abs(car.ForwardSpeed) < 0.05f, $"still at {car.ForwardSpeed} m/s");
        Assert.All(car.Wheels, w => Assert.True(MathF.Abs(w.angularVelocity) < 0.5f));
    }

    [Fact]
    public void ImpactCallback_FiresOncePerLanding()
    {
        var (runner, car) = OnFlatGround(WheelSweepType.RAY, extraHeight: 1f);
        int landings = 0;
        Vector3 impact = default;
        // Watches one wheel, so the count is not multiplied by the others. The three seconds after
        // the drop include the rebound on the springs, which must not be counted as another
        // landing.
        car.Wheels[0].setImpactCallback(v => { landings++; impact = v; });

        runner.Run(3f);
        Assert.Equal(1, landings);
        Assert.True(impact.Y < -2f, $"landing velocity {impact}");

        // Lifting the body clears the wheel from the ground, which makes the callback ready to
        // fire again.
        car.Body.Position = new Vector3(0f, TestVehicle.RestHeight + 1f, 0f);
        car.Body.Velocity = Vector3.Zero;
        runner.Run(3f);
        Assert.Equal(2, landings);
    }

    /// <summary>
    /// The deck's top lies at -0.25 + 0.5 / 2 = 0. It has a mass but no gravity, so its downward
    /// speed can only come from the wheels pressing on it, the reaction to the force that holds up
    /// the vehicle.
    /// </summary>
    [Fact]
    public void GroundBody_CarriesTheVehiclesLoad()
    {
        var runner = new HeadlessRunner();
        var deck = new GameObject("Deck");
        deck.Transform.Position = new Vector3(0f, -0.25f, 0f);
        deck.AddComponent<BoxCollider>().Size = new Vector3(10f, 0.5f, 10f);
        var deckBody = deck.AddComponent<Rigidbody>();
        deckBody.Mass = 3000f;
        deckBody.UseGravity = false;
        var car = new TestVehicle(new Vector3(0f, TestVehicle.RestHeight, 0f), Quaternion.Identity, WheelSweepType.RAY);

        runner.Run(1f);
        Assert.All(car.Wheels, w => Assert.Same(deck.GetComponent<BoxCollider>(), w.contactColliderHit));
        Assert.True(deckBody.Velocity.Y < -1f, $"deck at {deckBody.Velocity}");
        // Measured from the deck's moving top, since both bodies are sinking by now.
        float aboveDeck = car.Body.Position.Y - (deck.Transform.Position.Y + 0.25f);
        Assert.InRange(aboveDeck, TestVehicle.RestHeight - 0.15f, TestVehicle.RestHeight + 0.05f);
    }

    /// <summary>
    /// A wheel with no vehicle body and no ground below it. Its inertia is 20 · 0.4² / 2 = 1.6,
    /// used for the expected spins in the tests that follow.
    /// </summary>
    static WheelCollider LoneWheel(string name)
    {
        var w = new GameObject(name).AddComponent<WheelCollider>();
        w.radius = 0.4f;
        w.mass = 20f;
        return w;
    }

    /// <summary>
    /// A torque of 2000 adds 2000 / 1.6 · 0.02 = 25 rad/s a step, so four steps give 100. A limit
    /// of 0 means no limit; otherwise the spin is held to plus or minus the limit, which is
    /// compared with the spin in radians per second despite the field's name.
    /// </summary>
    [Theory]
    [InlineData(0f, 2000f, 100f)]
    [InlineData(50f, 2000f, 50f)]
    [InlineData(50f, -2000f, -50f)]
    public void SpinLimit_ClampsTheSpin(float limit, float torque, float expected)
    {
        new HeadlessRunner();
        var w = LoneWheel("Wheel");
        w.rpmLimit = limit;
        w.motorTorque = torque;
        for (int i = 0; i < 4; i++) w.updateWheel();
        Assert.False(w.isGrounded);
        Assert.Equal(expected, w.angularVelocity, 2);
    }

    [Fact]
    public void LockedAxle_CouplesTheTwoSpins()
    {
        new HeadlessRunner();
        var left = LoneWheel("Left");
        var right = LoneWheel("Right");
        left.OppositeWheel = right;
        right.OppositeWheel = left;
        left.motorTorque = 160f;

        // The left wheel gains 160 / 1.6 · 0.02 = 2 rad/s a step and reaches about 50, while the
        // right one, linked but not locked, must stay at exactly 0.
        for (int i = 0; i < 25; i++) { left.updateWheel(); right.updateWheel(); }
        Assert.Equal(0f, right.angularVelocity);

        left.DiffLock = right.DiffLock = true;
        left.DiffLockRatio = right.DiffLockRatio = 1f;
        // The torque goes on for another 25 steps, now shared by two wheels. The right one may lag
        // by up to a tenth, because the wheels are updated one after the other.
        for (int i = 0; i < 25; i++) { left.updateWheel(); right.updateWheel(); }
        Assert.InRange(right.angularVelocity, left.angularVelocity * 0.9f, left.angularVelocity);
        Assert.True(right.angularVelocity > 30f);
    }

    [Theory]
    [InlineData(0.4f, true, 9.2f)] // 10 + (10 − 0)·(−0.5)·1·0.4²
    [InlineData(0.5f, true, 8.75f)] // the other axle's radius squared, not its ratio to this wheel's
    [InlineData(0.4f, false, 10f)] // needs the opposite wheel as well
    public void InteraxleLock_PullsTheSpinTowardTheOtherAxle(float otherRadius, bool withOpposite, float expected)
    {
        new HeadlessRunner();
        var w = LoneWheel("FrontLeft");
        var opposite = LoneWheel("FrontRight");
        var otherL = LoneWheel("RearLeft");
        var otherR = LoneWheel("RearRight");
        otherL.radius = otherR.radius = otherRadius;
        if (withOpposite) w.OppositeWheel = opposite;
        w.AnotherAxleWheelL = otherL;
        w.AnotherAxleWheelR = otherR;
        w.InteraxleDifLock = true;
        w.InteraxleDiffLockRatio = 1f;
        // The wheel's own axle turns at 10 and the other axle stands still, so one update without
        // torque shows the pull of the lock alone.
        w.angularVelocity = opposite.angularVelocity = 10f;

        w.updateWheel();
        Assert.Equal(expected, w.angularVelocity, 3);
        // Switching the flag off while the wheels stay linked must leave the spin untouched.
        w.InteraxleDifLock = false;
        w.angularVelocity = 10f;
        w.updateWheel();
        Assert.Equal(10f, w.angularVelocity, 3);
    }

    /// <summary>Yaw rate after the front wheels steer right at 10 m/s with the given lateral-force offset.</summary>
    static float YawRateWhileSteering(float steer, float bias)
    {
        // Each call builds a fresh world, so runs with different offsets start from the same state
        // and can be compared.
        var (runner, car) = OnFlatGround(WheelSweepType.RAY);
        runner.Run(1f);
        // Spins the wheels to match 10 m/s before the body gets that speed, so the yaw is not
        // disturbed by tyres being dragged up to speed.
        foreach (var w in car.Wheels) w.angularVelocity = 10f / TestVehicle.Radius;
        car.Body.Velocity = new Vector3(steer == 0f ? 1f : 0f, 0f, 10f); // unsteered: a sideways slide loads the tyres
        car.Wheels[0].steeringAngle = car.Wheels[1].steeringAngle = steer;
        car.Wheels[0].bias = car.Wheels[1].bias = bias;
        runner.Run(0.2f);
        return car.Body.AngularVelocity.Y;
    }

    [Fact]
    public void LateralForceOffset_LengthensTheLever_OnlyWhileSteering()
    {
        float plain = YawRateWhileSteering(10f, 0f);
        float forward = YawRateWhileSteering(10f, 1f);
        Assert.True(plain > 0.05f, $"steering right yaws right: {plain}");
        // The offset must add more than a fifth to the yaw rate, well beyond numerical noise.
        Assert.True(forward > 1.2f * plain, $"offset {forward} against {plain}");

        // Without steering the offset must change nothing, even though the sideways slide does
        // produce a lateral force it could act on.
        Assert.Equal(YawRateWhileSteering(0f, 0f), YawRateWhileSteering(0f, 1f), 5);
    }

    /// <summary>
    /// Each named field feeds a different part of the wheel's force. The names are looked up by
    /// reflection as public fields, so turning one into a property makes GetField return null and
    /// the test fail.
    /// </summary>
    [Theory]
    [InlineData(nameof(WheelCollider.currentFwdFrictionCoef))]
    [InlineData(nameof(WheelCollider.drag))]
    [InlineData(nameof(WheelCollider.vertOffset))]
    public void NaNForce_NeverReachesTheBody(string field)
    {
        var (runner, car) = OnFlatGround(WheelSweepType.RAY);
        car.SetMotor(300f, 2, 3);
        runner.Run(1f);
        typeof(WheelCollider).GetField(field)!.SetValue(car.Wheels[2], float.NaN);
        runner.Run(1f);

        // Proves that the NaN really reached the wheel's forces; without this the finite body
        // below would show nothing.
        Assert.True(float.IsNaN(car.Wheels[2].longitudinalForce) || float.IsNaN(car.Wheels[2].springForce));
        Assert.True(float.IsFinite(car.Body.Position.Length()) && float.IsFinite(car.Body.Velocity.Length()));
        Assert.True(float.IsFinite(car.Body.AngularVelocity.Length()));
        // Dropping the bad force must not stop the vehicle: the other driven wheel still has to
        // move it.
        Assert.True(car.ForwardSpeed > 0.5f);
    }
}
