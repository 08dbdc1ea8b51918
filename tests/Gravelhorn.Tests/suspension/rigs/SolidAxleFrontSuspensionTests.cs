/*
 * Checks the truck's front axle in its two ways of being posed. With wheel physics, FixedUpdate
 * places the bones from the wheels' visual centres, and AssertPose works out the expected pose
 * separately from those same centres. After TurnToMultiplayerCar, UpdateSuspensions places them
 * from ground probes and the steering it is given. The first way has a latch: once a wheel is
 * found missing, NoWheelColliders stays set and the step pose no longer moves the bones.
 */
using System.Numerics;
using Gravelhorn.Engine;
using Gravelhorn.Tests.Driving;

namespace Gravelhorn.Tests.SuspensionRigs;

/// <summary>The truck's solid front axle posed from its wheels while driving, and from ray casts without wheel physics.</summary>
public class SolidAxleFrontSuspensionTests
{
    static SolidAxleFrontSuspension Front(DriveKit d) => (SolidAxleFrontSuspension)d.Vehicle.GetComponent<SuspensionController>()!.CurrentFrontSuspension!;

    [Fact]
    public void OverBumps_TheAxleFollowsWheelTravelAndSteering_WithinAMillimetreOfThePose()
    {
        using var d = new DriveKit(TruckTemplate.Path, TestGroundKind.Bumps);
        var rig = Front(d);
        d.Pedal(0.5f);
        float lowest = float.MaxValue, highest = float.MinValue;
        // Straight, part lock one way, then full lock the other way, all in one drive, so each
        // stop checks the pose with different wheel heights and steering.
        foreach (var (seconds, steer) in new[] { (1.5f, 0f), (1f, 0.6f), (1f, -1f) })
        {
            d.Steer(steer);
            d.Seconds(seconds);
            rig.FixedUpdate(); // pose from the wheels as they are now
            AssertPose(d, rig);
            // The y of a unit direction is the sine of its tilt. The spread of 0.05 asked for at
            // the end is roughly 3° and shows that the pose checks were not all made on a level
            // axle.
            float tilt = rig.FrontAxleDummy!.Forward.Y;
            (lowest, highest) = (MathF.Min(lowest, tilt), MathF.Max(highest, tilt));
        }
        Assert.True(highest - lowest > 0.05f, $"the axle should twist over the bumps, tilt {lowest}..{highest}");
    }

    static void AssertPose(DriveKit d, SolidAxleFrontSuspension rig)
    {
        var l = rig.wheelColliders[0]!.GetVisualWheelPosition();
        var r = rig.wheelColliders[1]!.GetVisualWheelPosition();
        // The dummies' parent is the space in which the rig writes their local positions, so the
        // wheel centres are brought into it before they are compared.
        var armature = rig.FLWheel.Dummy!.Parent!;
        var lLocal = armature.InverseTransformPoint(l);
        var rLocal = armature.InverseTransformPoint(r);
        // The signed angle, about the wheel's forward axis, from the left dummy's own forward to
        // the line joining the wheel centres. It is zero when the axle lies along that dummy.
        float theta = VectorMath.SignedAngle(rig.FLWheel.Dummy.Forward, r - l, rig.wheelColliders[0]!.Transform.Forward);
        // The left dummy's z is shifted by the tangent of that angle over the width plus 0.03. At
        // width 0 and 5° this is 0.03 × 0.0875, about 2.6 mm, which is more than the 1 mm
        // tolerance. The right dummy gets no such shift.
        float correction = (rig.Controls.AxisWidth.FloatValue + 0.03f) * MathF.Tan(theta * MathF.PI / 180f);
        Near(lLocal.X, rig.FLWheel.Dummy.LocalPosition.X);
        Near(lLocal.Z + correction, rig.FLWheel.Dummy.LocalPosition.Z);
        Near(rLocal.X, rig.FRWheel.Dummy!.LocalPosition.X);
        Near(rLocal.Z, rig.FRWheel.Dummy.LocalPosition.Z);
        Near(rig.FLWheel.Dummy.LocalPosition.Z, rig.FrontAxleDummy!.LocalPosition.Z);
        // The aim is checked from the dummies' final places, so the rig has to position them
        // before it turns the housing.
        var toRight = Vector3.Normalize(rig.FRWheel.Dummy.Position - rig.FrontAxleDummy.Position);
        Assert.True(Vector3.Distance(toRight, rig.FrontAxleDummy.Forward) < 0.001f, "the housing aims at the right dummy");
        float steer = d.Car!.Steering;
        foreach (var knuckle in new[] { rig.FLWheel.Knuckle!, rig.FRWheel.Knuckle! })
            Assert.True(Poses.Degrees(Rotations.Euler(-steer, 90f, 90f), knuckle.LocalRotation) < 0.05f, $"knuckle at steer {steer}");
        float m = d.Car.maxSteeringAngle;
        // The steering from −m to m is mapped to 0 to 1: −m gives 0.02, straight gives 0.5 and so
        // 0, and m gives −0.02.
        Near(Mathf.Lerp(0.02f, -0.02f, (steer + m) / (2f * m)), rig.SteeringRack!.LocalPosition.Z);
    }

    static void Near(float expected, float actual) => Assert.InRange(actual, expected - 0.001f, expected + 0.001f);

    /// <summary>
    /// The last row steers to twice the lock. The share would be 1.5, and the clamped blend holds
    /// the rack at its end, −0.02.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0.02f)]
    [InlineData(0f, 0f)]
    [InlineData(1f, -0.02f)]
    [InlineData(2f, -0.02f)]
    public void SteeringRack_SlidesAcrossWithTheSteering(float lockShare, float rackZ)
    {
        using var d = new DriveKit(TruckTemplate.Path);
        var rig = Front(d);
        d.Car!.Steering = lockShare * d.Car.maxSteeringAngle;
        rig.FixedUpdate();
        Assert.Equal(rackZ, rig.SteeringRack!.LocalPosition.Z, 5);
    }

    /// <summary>
    /// The value picks one of three models by index. With 5 there is no such model, so all three
    /// are hidden and nothing throws.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { true, false, false })]
    [InlineData(1, new[] { false, true, false })]
    [InlineData(5, new[] { false, false, false })]
    public void ShocksValue_ShowsThatModelOnBothWheels(int shocks, bool[] shown)
    {
        using var d = new DriveKit(TruckTemplate.Path);
        var rig = Front(d);
        rig.Controls.ShocksGroup.IntValue = shocks;
        rig.Controls.ShocksSize.FloatValue = 2f;
        rig.OnValidate();
        foreach (var wheel in new[] { rig.FLWheel, rig.FRWheel })
        {
            Assert.Equal(shown, wheel.Shocks!.Select(s => s!.GameObject.ActiveSelf));
            // The size scales x and y and leaves z at 1, so thicker shocks do not become longer.
            Assert.Equal(new Vector3(2f, 2f, 1f), wheel.ShockUps!.LocalScale);
            Assert.Equal(new Vector3(2f, 2f, 1f), wheel.ShockDowns!.LocalScale);
        }
    }

    /// <summary>Travel 0.3 and wheel radius 0.4 give a probe limit of 0.9 m below each ray origin.</summary>
    [Theory]
    [InlineData(0.8f, 0.45f)]  // hit: one radius above the ground
    [InlineData(0.9f, 0.45f)]
    [InlineData(1.0f, 0.5f)]   // beyond the limit: hanging 0.5 below the origin
    [InlineData(1.5f, 1.0f)]
    public void WithoutWheelPhysics_TheWheelCentresComeFromTheGroundProbes(float originHeight, float centreHeight)
    {
        // A centre at 0.45 with radius 0.4 puts the ground hit at 0.05. From 0.9 the ray needs
        // 0.85 and hits; from 1.0 it needs 0.95, past the limit of 0.9, so the wheel hangs at 0.9
        // − 0.4 = 0.5 below its origin.
        using var d = new DriveKit(TruckTemplate.Path);
        var sc = d.Vehicle.GetComponent<SuspensionController>()!;
        var rig = Front(d);
        sc.TurnToMultiplayerCar();
        d.Body.IsKinematic = true;
        rig.Controls.Travel.FloatValue = 0.3f;
        // The ray origins sit MountHeight above the vehicle's root, so subtracting it puts them at
        // originHeight.
        d.Transform.SetPositionAndRotation(new Vector3(0f, originHeight - TruckSpec.MountHeight, 0f), Quaternion.Identity);
        d.Seconds(0.04f);

        sc.UpdateSuspensions(20f, 10f);

        Assert.Equal(TruckSpec.WheelRadius, sc.FrontWheelsControls.WheelsRadius.FloatValue * sc.FrontWheelsControls.DefaultWheelColliderRadius, 5);
        foreach (var dummy in new[] { rig.FLWheel.Dummy!, rig.FRWheel.Dummy! })
            Assert.Equal(centreHeight, dummy.Position.Y, 3);
        // The knuckle follows the 20° passed to UpdateSuspensions; the car's own steering was not
        // set in this test.
        Assert.True(Poses.Degrees(Rotations.Euler(-20f, 90f, 90f), rig.FLWheel.Knuckle!.LocalRotation) < 0.05f);
    }

    /// <summary>
    /// The short run after the wheel is destroyed lets the rig notice the loss and set the latch.
    /// The housing's position is recorded after that, so any later change would come from a pose
    /// that should not have run.
    /// </summary>
    [Fact]
    public void AfterAWheelIsDestroyed_TheStepPoseNeverRunsAgain()
    {
        using var d = new DriveKit(TruckTemplate.Path, TestGroundKind.Bumps);
        var rig = Front(d);
        d.Seconds(0.5f);
        var kept = rig.wheelColliders[1]!;
        EngineObject.DestroyImmediate(rig.wheelColliders[0]!.GameObject);
        d.Seconds(0.1f);
        Assert.True(rig.NoWheelColliders);
        var housing = rig.FrontAxleDummy!.LocalPosition;

        // The right wheel fills the empty slot, so the list holds no missing wheel while the truck
        // drives over bumps for a second. The exact comparison below would catch even a small
        // movement of the housing.
        rig.wheelColliders[0] = kept; // a wheel in place again does not lift the latch
        d.Pedal(1f);
        d.Seconds(1f);
        Assert.Equal(housing, rig.FrontAxleDummy.LocalPosition);
    }
}
