/*
 * Poses the link-located front and rear axle rigs on their vehicle templates and checks where
 * their parts end up. Front and Rear each build a DriveKit and return it with its rig, and the
 * calling test disposes the kit. The usual path is to write Controls, call OnValidate to apply
 * them and read the transforms; the steering test goes on to FixedUpdate, and the ray-cast test
 * calls UpdateSuspension instead. Front and rear are often asserted side by side because their
 * parts share names but not always signs.
 */
using System.Numerics;
using Gravelhorn.Engine;
using Gravelhorn.Tests.Driving;

namespace Gravelhorn.Tests.SuspensionRigs;

/// <summary>The link-located axles: the crawler's alternative front rig and the hot rod's rear axle.</summary>
public class AssetAxleTests
{
    /// <summary>The crawler with its link-located front axle installed.</summary>
    static (DriveKit kit, AssetFrontSuspension rig) Front()
    {
        var d = new DriveKit(CrawlerTemplate.Path);
        var sc = d.Vehicle.GetComponent<SuspensionController>()!;
        // The link-located rig sits at index 1 and has to be selected before the step below, which
        // gives it its car controller. The cast at the end throws if another rig is installed.
        sc.SetFrontSuspension(1);
        d.Seconds(0.02f); // its first frame: it finds the car controller
        return (d, (AssetFrontSuspension)sc.CurrentFrontSuspension!);
    }

    static (DriveKit kit, AssetRearSuspension rig) Rear()
    {
        // No selection is needed here: the link-located axle is the rear rig this template already
        // has installed.
        var d = new DriveKit(HotRodTemplate.Path);
        return (d, (AssetRearSuspension)d.Vehicle.GetComponent<SuspensionController>()!.CurrentRearSuspension!);
    }

    /// <summary>
    /// Reads the object's own switch, not the state of its parents.
    /// </summary>
    static bool Shown(Transform? model) => model!.GameObject.ActiveSelf;

    [Theory]
    [InlineData(0, 0, true, false, true, false, false)]
    [InlineData(1, 1, false, true, false, true, true)]
    [InlineData(2, -1, false, false, false, false, true)] // outside the switch: neither model, the shaft still goes to the Rockwell pinion
    public void AxleAndBrakeSwitches_ShowOneModelEach_AndMoveTheShaftToItsPinion(int axle, int brake, bool regular, bool rockwell,
        bool regularBrake, bool pinionBrake, bool onRockwellPinion)
    {
        var (front, f) = Front();
        var (rear, r) = Rear();
        using (front)
        using (rear)
        {
            // Both rigs get the same numbers, so one data row covers both. The last row tries the
            // axle switch above its range and the brake switch below it.
            f.Controls.AxleType.IntValue = r.Controls.AxleType.IntValue = axle;
            f.Controls.BrakeType.IntValue = r.Controls.BrakeType.IntValue = brake;
            f.OnValidate();
            r.OnValidate();
            Assert.Equal((regular, rockwell, regularBrake, pinionBrake), (Shown(f.RegularAxle), Shown(f.RockwellAxle), Shown(f.RegularBrake), Shown(f.PinionBrake)));
            Assert.Equal((regular, rockwell, regularBrake, pinionBrake), (Shown(r.RegularAxle), Shown(r.RockwellAxle), Shown(r.RegularBrake), Shown(r.PinionBrake)));
            // Only axle 0 sends the shaft to the regular pinion; 1 and the out-of-range 2 both
            // expect the Rockwell one. World positions are compared, so it doesn't matter which
            // parents the points hang from.
            var fPos = onRockwellPinion ? f.DrivehsaftStartRockwellAxlePos! : f.DriveshaftStartRegularAxlePos!;
            var rPos = onRockwellPinion ? r.DrivehsaftStartRockwellAxlePos! : r.DriveshaftStartRegularAxlePos!;
            Assert.True(Vector3.Distance(fPos.Position, f.DriveshaftEnd!.Position) < 1e-4f);
            Assert.True(Vector3.Distance(rPos.Position, r.DriveshaftEnd!.Position) < 1e-4f);
        }
    }

    [Fact]
    public void MiddleFramesMoveOppositeWays_OnFrontAndRear_AndShockTopsMirrorOnBoth()
    {
        var (front, f) = Front();
        var (rear, r) = Rear();
        using (front)
        using (rear)
        {
            f.Controls.MiddleFrameWidth.FloatValue = r.Controls.MiddleFrameWidth.FloatValue = 0.05f;
            f.Controls.ShocksOffset.FloatValue = r.Controls.ShocksOffset.FloatValue = 0.04f;
            f.Controls.ShocksHeight.FloatValue = r.Controls.ShocksHeight.FloatValue = 0.02f;
            f.OnValidate();
            r.OnValidate();
            // The same 0.05 moves the left rail to -X in front but to +X at the rear, so the sign
            // can't be shared between the two rigs.
            Assert.Equal((-0.05f, 0.05f), (f.MiddleFrameL!.LocalPosition.X, f.MiddleFrameR!.LocalPosition.X));
            Assert.Equal((0.05f, -0.05f), (r.MiddleFrameL!.LocalPosition.X, r.MiddleFrameR!.LocalPosition.X));
            // The offset goes to X with its sign flipped on the right side, while the height goes
            // to negative Z on both. Unlike the rails, front and rear agree here.
            Assert.Equal(new Vector3(0.04f, 0f, -0.02f), f.FLWheel.ShockUps!.LocalPosition);
            Assert.Equal(new Vector3(-0.04f, 0f, -0.02f), f.FRWheel.ShockUps!.LocalPosition);
            Assert.Equal(new Vector3(0.04f, 0f, -0.02f), r.RLWheel.ShockUps!.LocalPosition);
            Assert.Equal(new Vector3(-0.04f, 0f, -0.02f), r.RRWheel.ShockUps!.LocalPosition);
        }
    }

    [Fact]
    public void Steer15_TurnsTheFrontKnucklesAndSteeringRod_AndTheRearAxesByTheirShare()
    {
        var (front, f) = Front();
        var (rear, r) = Rear();
        using (front)
        using (rear)
        {
            // Steering is set by hand and the pose method called directly, so no simulation step
            // comes between them to change the angle.
            front.Car!.Steering = 15f;
            f.FixedUpdate();
            // The knuckles rest at 90 degrees about Y, so 15 degrees of steering gives 105. Both
            // sides get the same angle.
            foreach (var knuckle in new[] { f.FLWheel.Knuckle!, f.FRWheel.Knuckle! })
                Assert.True(Poses.Degrees(Rotations.Euler(0f, 105f, 0f), knuckle.LocalRotation) < 0.01f);
            Assert.True(Poses.Degrees(Rotations.Euler(0f, 0f, -15f), f.SteeringRod!.LocalRotation) < 0.01f);

            // OnValidate hands the share on to the car as InverseSteerMultiplier. FixedUpdate then
            // turns the rear axes against the steering: -15 × 0.5 = -7.5 degrees.
            r.Controls.RearSteering.FloatValue = 0.5f;
            r.OnValidate();
            Assert.Equal(0.5f, rear.Car!.InverseSteerMultiplier);
            rear.Car.Steering = 15f;
            r.FixedUpdate();
            foreach (var axis in new[] { r.RLWheel.SteeringAxis!, r.RRWheel.SteeringAxis! })
                Assert.True(Poses.Degrees(Rotations.Euler(0f, -7.5f, 0f), axis.LocalRotation) < 0.01f);
        }
    }

    [Fact]
    public void AxisWidth_MovesTubesAndHolders_OnlyWithBothWheels()
    {
        var (rear, r) = Rear();
        using (rear)
        {
            r.Controls.AxisWidth.FloatValue = 0.05f;
            r.OnValidate();
            Assert.Equal((-0.05f, 0.05f), (r.RLWheel.WheelColliderHolder!.LocalPosition.X, r.RRWheel.WheelColliderHolder!.LocalPosition.X));
            Assert.Equal((-0.05f, 0.05f), (r.RLWheel.Axle!.LocalPosition.X, r.RRWheel.Axle!.LocalPosition.X));

            // Clearing one entry must stop the whole width step. The left holder stays at -0.05,
            // although its own wheel is still there and the new width is 0.1.
            r.wheelColliders[1] = null;
            r.Controls.AxisWidth.FloatValue = 0.1f;
            r.Controls.MiddleFrameWidth.FloatValue = 0.05f;
            r.OnValidate();
            Assert.Equal(-0.05f, r.RLWheel.WheelColliderHolder.LocalPosition.X);
            Assert.Equal(0f, r.MiddleFrameL!.LocalPosition.X); // the middle rails move with the axle tubes
        }
    }

    [Fact]
    public void RayCastPose_HangsTheWheelsWithoutGround_AndTurnsTheShafts()
    {
        var (front, f) = Front();
        using (front)
        {
            var sc = front.Vehicle.GetComponent<SuspensionController>()!;
            sc.TurnToMultiplayerCar();
            // A kinematic body doesn't fall, and 50 units up there is no ground within reach, so
            // the rig has to show its fully hanging pose.
            front.Body.IsKinematic = true;
            front.Transform.Position = new Vector3(0f, 50f, 0f);
            front.Seconds(0.04f);
            // Taken after the frames have run, because the shaft is turned on from its current
            // pose and not set to an absolute angle.
            var pinion = f.PinionShaft!.LocalRotation;
            // The first argument is the steering, giving the knuckle 90 + 10 = 100 degrees; the
            // third is the shaft's turn, 20 degrees about X.
            f.UpdateSuspension(10f, 0.5f, 20f);
            // Without ground the wheel hangs at the full length below its ray's origin, which is
            // the travel plus 0.2. Entry 1 is the front right wheel.
            float hang = f.Controls.Travel.FloatValue + 0.2f;
            Assert.Equal(hang, f.Raycasters[1]!.Position.Y - f.FRWheel.Dummy!.Position.Y, 3);
            Assert.True(Poses.Degrees(pinion * Rotations.Euler(20f, 0f, 0f), f.PinionShaft.LocalRotation) < 0.01f);
            Assert.True(Poses.Degrees(Rotations.Euler(0f, 100f, 0f), f.FLWheel.Knuckle!.LocalRotation) < 0.01f);
        }
    }
}
