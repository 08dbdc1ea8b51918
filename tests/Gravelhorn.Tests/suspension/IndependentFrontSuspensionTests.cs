/*
 * Poses a double-wishbone front suspension and measures the resulting transforms. BareRig gives
 * the rig alone for tests that call UpdateSuspension, which finds the wheel height with a ray;
 * Truck gives a complete vehicle for tests of FixedUpdate, which follows the car's wheels and
 * steering. Control values take effect through OnValidate, which SetControlValues also brings
 * about. Both poses build on the current transforms, so several tests first reset an angle or
 * repeat the pose until it settles.
 */
using System.Numerics;
using CustomVP;
using Gravelhorn.Engine;

namespace Gravelhorn.Tests.SuspensionTuning;

/// <summary>The double-wishbone front: values by name, the ray-cast pose, front drive from "AWD", the rack and half
/// shafts following the steer, the height correction and the knuckle closing its wishbone triangle.</summary>
public class IndependentFrontSuspensionTests : IDisposable
{
    const float Frame = 0.02f;
    readonly HeadlessRunner runner = new();
    readonly Xunit.Abstractions.ITestOutputHelper output;

    public IndependentFrontSuspensionTests(Xunit.Abstractions.ITestOutputHelper output) { this.output = output; }

    public void Dispose() => GameLoop.Reset();

    /// <summary>The rig alone on a bare vehicle node (no wheel physics), started.</summary>
    IndependentFrontSuspension BareRig()
    {
        var vehicle = new GameObject("Vehicle");
        var rig = IndependentFrontRig.Build(vehicle.Transform, 0f, new Material(Shader.Lit));
        runner.Step(2, Frame);
        return rig;
    }

    /// <summary>The truck with the double-wishbone front, resting on the flat test ground.</summary>
    (CarController car, IndependentFrontSuspension rig) Truck()
    {
        GameContent.Register();
        TestGround.Build();
        var truck = EngineObject.Instantiate(Resources.Load<GameObject>(IndependentFrontTruckTemplate.Path)!);
        var car = truck.GetComponent<CarController>()!;
        car.vehicleIsActive = true;
        // Fifty steps of 0.02 s give the truck one second to come to rest before a test reads it.
        runner.Step(50, Frame);
        return (car, truck.GetComponentInChildren<IndependentFrontSuspension>()!);
    }

    static GameObject GroundAt(float topY)
    {
        var ground = new GameObject("Ground");
        // The box is 2 m high, so a centre 1 m below topY puts its upper face exactly at topY.
        ground.Transform.Position = new Vector3(0f, topY - 1f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(20f, 2f, 20f);
        return ground;
    }

    [Fact]
    public void SetControlValues_MatchesExactNames_LaterDuplicateWins_ThenValidates()
    {
        var rig = BareRig();
        // Names are case-sensitive, so "travel" is passed over; of the two "Travel" entries the
        // later 0.35 stays, and "Unknown" is ignored without an error.
        rig.SetControlValues(
        [
            new SuspensionValue("travel", ValueType.Float, 0.1f, 0),
            new SuspensionValue("Travel", ValueType.Float, 0.25f, 0),
            new SuspensionValue("Travel", ValueType.Float, 0.35f, 0),
            new SuspensionValue("Unknown", ValueType.Int, 5f, 5),
        ]);

        Assert.Equal(0.35f, rig.Controls.Travel.FloatValue);
        Assert.Equal(0.35f + 0.2f, rig.wheelColliders[0]!.suspensionLength, 4); // validated: the wheels took it
        Assert.Equal(["AWD", "Axis width", "Damping", "Perch height", "Perch width", "Shocks", "Shocks size", "Stiffness", "Travel"],
            rig.GetControlValues().Select(v => v.ValueName));
        // The list hands out the rig's own value objects, not copies, so a change made through it
        // reaches the rig.
        Assert.Same(rig.Controls.AWD, rig.GetControlValues()[0]);
    }

    /// <summary>
    /// The radius is 0.4 and the travel 0.3, so the reach is 0.9. A hit at 0.85 gives 0.85 - 0.4 =
    /// 0.45, and anything farther gives 0.3 + 0.2 = 0.5. Both rules yield 0.5 at 0.9, so the wheel
    /// does not jump at the limit.
    /// </summary>
    [Theory]
    [InlineData(0.85f, 0.45f)] // hit within travel + radius + 0.2: the centre sits one radius above the hit
    [InlineData(0.95f, 0.5f)]  // hit beyond: the wheel hangs at travel + 0.2
    [InlineData(0.9f, 0.5f)]   // exactly at the reach counts as beyond
    public void RayPose_PutsTheWheelCentreFromTheGroundProbe(float hitBelow, float centreBelow)
    {
        var rig = BareRig();
        // The correction would shift the dummy as well, so it is switched off to leave only the
        // ray's result.
        rig.FLWheel.HeightCorrectionRatio = rig.FRWheel.HeightCorrectionRatio = 0f;
        var origin = rig.Raycasters[0]!.Position;
        GroundAt(origin.Y - hitBelow);
        runner.Step(1, Frame);

        rig.UpdateSuspension(0f, 0.4f, 0f);

        float dummyY = rig.FLWheel.Dummy!.Position.Y;
        Assert.Equal(origin.Y - centreBelow - IndependentFrontRig.KnuckleHeight, dummyY, 3);
        Assert.Equal(rig.Raycasters[1]!.Position.Y - centreBelow - IndependentFrontRig.KnuckleHeight, rig.FRWheel.Dummy!.Position.Y, 3);
    }

    [Fact]
    public void RayPose_WithNoGround_HangsAtFullTravel()
    {
        var rig = BareRig();
        rig.FLWheel.HeightCorrectionRatio = 0f;
        rig.UpdateSuspension(0f, 0.4f, 0f);
        Assert.Equal(rig.Raycasters[0]!.Position.Y - 0.5f - IndependentFrontRig.KnuckleHeight, rig.FLWheel.Dummy!.Position.Y, 3);
    }

    /// <summary>
    /// The result is (angle - 20) * ratio: 30 degrees gives 10 * 0.002 = 0.02. Both ends are
    /// excluded; at 90 the formula alone would give 0.14, yet 0 is expected.
    /// </summary>
    [Theory]
    [InlineData(30f, 0.002f, 0.02f)]
    [InlineData(20f, 0.002f, 0f)]
    [InlineData(90f, 0.002f, 0f)]
    [InlineData(120f, 0.002f, 0f)]
    [InlineData(45f, 0f, 0f)]
    public void HeightCorrection_OnlyBetween20And90Degrees(float angle, float ratio, float expected)
        => Assert.Equal(expected, IndependentFrontSuspension.HeightCorrection(angle, ratio), 5);

    [Fact]
    public void RayPose_LowerWishboneAt30Degrees_LowersTheDummyByTheCorrection()
    {
        var rig = BareRig();
        var w = rig.FLWheel;
        float DummyZ(float ratio)
        {
            w.HeightCorrectionRatio = ratio;
            // The pose turns the wishbone itself, so the angle is put back to 30 before each call;
            // otherwise the two readings would differ by more than the ratio.
            w.LowerWishbone!.LocalEulerAngles = new Vector3(30f, 0f, 0f);
            rig.UpdateSuspension(0f, 0.4f, 0f);
            return w.Dummy!.LocalPosition.Z;
        }
        Assert.Equal(DummyZ(0f) - 0.02f, DummyZ(0.002f), 4);
    }

    [Fact]
    public void KnuckleAngle_WhenTheTriangleCannotClose_KeepsThePreviousAngles()
    {
        var rig = BareRig();
        var w = rig.FLWheel;
        w.Knuckle!.LocalEulerAngles = new Vector3(0f, 7f, 3f);
        var k = w.Knuckle.Position;
        // Both wishbone ends are put 0.1 m from the knuckle. Since 0.1 + 0.1 is less than the 0.32
        // m side, no angle can be worked out, and the old rotation must survive instead of
        // becoming invalid.
        w.UpperWishboneTarget!.Position = k + new Vector3(0.1f, 0f, 0f);
        w.UpperWishbone!.Position = k + new Vector3(0f, 0.1f, 0f);
        var before = w.Knuckle.LocalRotation;

        rig.UpdateSuspension(12f, 0.4f, 0f);

        Assert.True(Rotations.Angle(before, w.Knuckle.LocalRotation) < 0.01f, "no triangle with a 0.32 m side: the knuckle keeps its angles");
        Assert.NotEqual(k, w.Knuckle.Position); // the rest of the pose went on: the knuckle still followed the lower wishbone
    }

    [Fact]
    public void StepPose_RackAndHalfShaftsFollowTheSteer()
    {
        var (car, rig) = Truck();
        float max = car.maxSteeringAngle;
        // The rack moves against the sign of the steer and reaches 0.015 at full lock. The two
        // rows with 20 degrees more show that it is held there.
        foreach (var (steer, rack) in new[] { (-max, 0.015f), (0f, 0f), (max, -0.015f), (max + 20f, -0.015f), (-max - 20f, 0.015f) })
        {
            car.Steering = steer;
            rig.FixedUpdate();
            Assert.Equal(rack, rig.SteeringRack!.LocalPosition.Z, 4);
        }
        car.Steering = 40f;
        rig.FixedUpdate();
        // Both sides move the same way, not mirrored: a steer of 40 gives -0.02 left and right.
        Assert.Equal(-0.02f, rig.FLWheel.OuterDriveshaftStartBone!.LocalPosition.X, 4);
        Assert.Equal(-0.02f, rig.FRWheel.OuterDriveshaftStartBone!.LocalPosition.X, 4);
    }

    /// <summary>
    /// Any of the non-zero values shown turns front drive on, so 2 acts like 1. Only the front
    /// wheels, 0 and 1, follow the value; RWD is set beforehand to show that the rear pair is left
    /// alone.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(2, true)]
    [InlineData(0, false)]
    public void Awd_SwitchesFrontDriveAndTheDrivetrainModel(int awd, bool front)
    {
        var (car, rig) = Truck();
        car.RWD = true;
        rig.Controls.AWD.IntValue = awd;
        rig.OnValidate();

        Assert.Equal(front, car.FWD);
        Assert.True(car.RWD);
        Assert.Equal(front, car.wheels[0].power);
        Assert.Equal(front, car.wheels[1].power);
        Assert.True(car.wheels[2].power && car.wheels[3].power);
        Assert.Equal(front, rig.FrontDrivetrain!.ActiveSelf);
    }

    [Fact]
    public void Awd_EnablingTheRigAgain_SetsFrontDriveBackFromTheValue()
    {
        var (car, rig) = Truck();
        Assert.True(car.FWD); // the template drives the front
        // FWD can be changed without touching the AWD value, so the two now disagree; enabling the
        // rig applies the stored value again.
        car.FWD = false; // a drive-mode button
        rig.Enabled = false;
        Assert.False(car.FWD); // disabling changes nothing
        rig.Enabled = true;
        Assert.True(car.FWD);
    }

    [Fact]
    public void Driving_TheKnucklesCloseTheUpperWishbonesAndFollowTheWheels()
    {
        var (car, rig) = Truck();
        InputFeed.SetKey(KeyCode.UpArrow, true);
        InputFeed.SetKey(KeyCode.RightArrow, true);
        // Two seconds of throttle and right steer, long enough to load the suspension unevenly and
        // pass 5 mph.
        runner.Step(100, Frame);
        foreach (var (w, wc) in new[] { (rig.FLWheel, rig.wheelColliders[0]!), (rig.FRWheel, rig.wheelColliders[1]!) })
        {
            float arm = Vector3.Distance(w.UpperWishbone!.Position, w.UpperWishboneTarget!.Position);
            float below = wc.VisualWheel!.Position.Y - w.Knuckle!.Position.Y;
            output.WriteLine($"arm {arm:F3} knuckle below centre {below:F3} deviation {w.Deviation:F3} knuckle {w.Knuckle.LocalEulerAngles} lower {w.LowerWishbone!.LocalEulerAngles}");
            // The wishbone is 0.32 m long, so a knuckle turned to the right angle keeps its target
            // within 2 cm of that distance.
            Assert.InRange(arm, 0.30f, 0.34f);
            Assert.InRange(below, 0.05f, 0.16f); // the knuckle rides with its wheel, a knuckle height below the centre
            Assert.InRange(MathF.Abs(w.Deviation), 0f, 0.05f);
        }
        Assert.True(car.Speed > 5f, $"the truck drives off ({car.Speed:F1} mph)");
        Assert.True(car.Transform.Up.Y > 0.9f);
    }

    [Fact]
    public void MissingWheel_StopsTheStepPoseForGood_TheRayPoseGoesOn()
    {
        var (car, rig) = Truck();
        var wheel = rig.wheelColliders[1];
        rig.wheelColliders[1] = null;
        rig.FixedUpdate();
        Assert.True(rig.NoWheelColliders);
        // Putting the wheel back does not clear NoWheelColliders. Full lock would normally move
        // the rack by 0.015, so an unchanged rack shows that the step pose stays off.
        rig.wheelColliders[1] = wheel;
        var rack = rig.SteeringRack!.LocalPosition;
        car.Steering = car.maxSteeringAngle;
        rig.FixedUpdate();
        Assert.Equal(rack, rig.SteeringRack.LocalPosition);

        var before = rig.FLWheel.Dummy!.Position;
        // This pose does not depend on that flag, so the dummy still moves.
        rig.UpdateSuspension(0f, 0.4f, 0f);
        Assert.NotEqual(before, rig.FLWheel.Dummy.Position);
    }

    [Fact]
    public void OnValidate_OnAnInactiveRig_ChangesNothing()
    {
        var rig = BareRig();
        rig.side = Side.Rear;
        rig.Controls.AxisWidth.FloatValue = 0.1f;
        // Side and axis width are edited while the rig is active, but it is switched off before
        // OnValidate, so the edits are neither corrected nor applied to the frame.
        rig.GameObject.SetActive(false);
        var frame = rig.FLWheel.Frame!.LocalPosition;
        rig.OnValidate();
        Assert.Equal(Side.Rear, rig.side);
        Assert.Equal(frame, rig.FLWheel.Frame!.LocalPosition);
    }

    /// <summary>
    /// The value is an index into three shock variants, 0 to 2. An index outside that range hides
    /// them all and raises no error.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 2)]
    [InlineData(3, -1)] // as many as there are variants: none shown
    [InlineData(-1, -1)]
    public void Shocks_ShowsTheChosenVariantOnBothSides(int value, int shown)
    {
        var rig = BareRig();
        rig.Controls.ShocksGroup.IntValue = value;
        rig.OnValidate();
        for (int i = 0; i < 3; i++)
        {
            Assert.Equal(i == shown, rig.FLWheel.Shocks![i]!.GameObject.ActiveSelf);
            Assert.Equal(i == shown, rig.FRWheel.Shocks![i]!.GameObject.ActiveSelf);
        }
    }

    [Fact]
    public void Deviation_MirrorShiftsOfTheDiscsGiveOneSign_AndMoveTheWheelMountsScaledByTheRig()
    {
        var rig = BareRig();
        rig.Transform.Parent!.LocalScale = new Vector3(2f, 2f, 2f);
        // Each pose starts from the one before, so the disc positions are only a steady reference
        // once repeating the pose changes nothing.
        for (int i = 0; i < 20; i++) rig.UpdateSuspension(0f, 0.4f, 0f); // settled: each pose now repeats the last
        float leftX = rig.FLWheel.Frame!.InverseTransformPoint(rig.FLWheel.BrakeDisk!.Position).X;
        float rightX = rig.FRWheel.Frame!.InverseTransformPoint(rig.FRWheel.BrakeDisk!.Position).X;
        // The stored references are shifted, not the discs: the left disc now reads 0.01 below its
        // reference in X and the right one 0.01 above. The sides are mirrored, so both must give a
        // deviation of +0.01.
        rig.FLWheel.DefBrakeDiskPosition = new Vector3(leftX + 0.01f, 0f, 0f);   // the left disc has moved 0.01 inward (+x)
        rig.FRWheel.DefBrakeDiskPosition = new Vector3(rightX - 0.01f, 0f, 0f);  // the right one 0.01 outward (+x)

        rig.UpdateSuspension(0f, 0.4f, 0f);

        Assert.Equal(0.01f, rig.FLWheel.Deviation, 4);
        Assert.Equal(0.01f, rig.FRWheel.Deviation, 4);
        // The mounts move by the deviation times the parent's scale, 0.01 * 2 = 0.02, towards -x
        // on the left and +x on the right.
        Assert.Equal(-0.02f, rig.FLWheel.WheelCollidersHolder!.LocalPosition.X, 4);
        Assert.Equal(0.02f, rig.FRWheel.WheelCollidersHolder!.LocalPosition.X, 4);
    }
}
