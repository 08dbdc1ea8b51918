/*
 * Tests the front and rear rigs of the dirt bike and the snow bike: their control values, the
 * hand-over of settings to the wheel, and the poses of fork, swing arm and shocks. Apart from the
 * control list, everything runs on a template inside a DriveKit. Poses are reached in two ways:
 * FixedUpdate follows the simulated wheel and the car controller, while UpdateSuspensions, used
 * after TurnToMultiplayerCar, takes the steering input as an argument. The bike rigs are read
 * through entry 0 of their wheel lists.
 */
using System.Numerics;
using Gravelhorn.Engine;
using Gravelhorn.Tests.Driving;

namespace Gravelhorn.Tests.SuspensionRigs;

/// <summary>The dirt bike's fork and swing arm and the snow bike's ski and track, on their templates.</summary>
public class BikeRigsTests
{
    static SuspensionController Controller(DriveKit d) => d.Vehicle.GetComponent<SuspensionController>()!;

    /// <summary>
    /// Holds factories and not finished rigs, so that each rig is created inside the test, after
    /// its HeadlessRunner. The dirt bike rigs list two shock values that the snow bike rigs don't
    /// have.
    /// </summary>
    public static TheoryData<Func<Suspension>, string[]> Orders => new()
    {
        { () => new GameObject("Rig").AddComponent<DirtBikeFrontSuspension>(), ["Damping", "Shocks", "Shocks size", "Stiffness", "Travel"] },
        { () => new GameObject("Rig").AddComponent<DirtBikeRearSuspension>(), ["Damping", "Shocks", "Shocks size", "Stiffness", "Travel"] },
        { () => new GameObject("Rig").AddComponent<SnowBikeFrontSuspension>(), ["Damping", "Stiffness", "Travel"] },
        { () => new GameObject("Rig").AddComponent<SnowBikeRearSuspension>(), ["Damping", "Stiffness", "Travel"] },
    };

    [Theory]
    [MemberData(nameof(Orders))]
    public void ControlValues_AreTheLiveValuesInFieldNameOrder(Func<Suspension> make, string[] names)
    {
        _ = new HeadlessRunner();
        var rig = make();
        var values = rig.GetControlValues()!;
        Assert.Equal(names, values.Select(v => v.ValueName));
        // A second call must return the same object and not a copy, so that a value changed
        // through the list changes the rig.
        Assert.Same(values[0], rig.GetControlValues()![0]);
        // There is no DriveKit here to clean up on disposal, so the test resets the loop itself.
        GameLoop.Reset();
    }

    [Theory]
    [InlineData(DirtBikeTemplate.Path, 0)]
    [InlineData(DirtBikeTemplate.Path, 1)]
    [InlineData(SnowBikeTemplate.Path, 0)]
    [InlineData(SnowBikeTemplate.Path, 1)]
    public void Validation_PutsTravelSpringAndDamperIntoWheelZero(string template, int rear)
    {
        using var d = new DriveKit(template);
        var rig = rear == 1 ? Controller(d).CurrentRearSuspension! : Controller(d).CurrentFrontSuspension!;
        // No OnValidate follows, so SetControlValues has to carry the new values through to the
        // wheel by itself.
        rig.SetControlValues([new SuspensionValue("Travel", ValueType.Float, 0.3f, 0), new SuspensionValue("Stiffness", ValueType.Float, 30000f, 0),
            new SuspensionValue("Damping", ValueType.Float, 2500f, 0)]);
        var wheel = rig.wheelColliders[0]!;
        // The wheel gets the setting plus 0.2, so 0.3 becomes 0.5, both as its travel and as the
        // collider's length.
        Assert.Equal(0.5f, wheel.travel, 4);
        Assert.Equal(0.5f, wheel.wheelCollider!.length, 4);
        Assert.Equal(30000f, wheel.spring);
        Assert.Equal(2500f, wheel.damper);
        Assert.Equal(rear == 1 ? Side.Rear : Side.Front, rig.side);
    }

    [Theory]
    [InlineData(DirtBikeTemplate.Path)]
    [InlineData(SnowBikeTemplate.Path)]
    public void MissingWheel_SkipsTheWheelAndStopsTheStepPoseForGood(string template)
    {
        using var d = new DriveKit(template);
        foreach (var rig in Controller(d).GetInstalledSuspensions())
        {
            // DestroyImmediate removes the wheel at once, so the two calls below already meet a
            // list entry whose object is gone, and must get through without throwing.
            EngineObject.DestroyImmediate(rig!.wheelColliders[0]!.GameObject);
            rig.OnValidate();
            rig.FixedUpdate();
            // Filling the entry again must not bring the pose back: NoWheelColliders still has to
            // be true after the second FixedUpdate.
            rig.wheelColliders[0] = d.Vehicle.GetComponentInChildren<CustomVP.WheelComponent>(); // whatever comes later
            rig.FixedUpdate();
        }
        var front = Controller(d).CurrentFrontSuspension!;
        var rear = Controller(d).CurrentRearSuspension!;
        // The two bikes use unrelated rig types, so each pattern accepts either type, but only
        // with its flag set.
        Assert.True(front is DirtBikeFrontSuspension { NoWheelColliders: true } or SnowBikeFrontSuspension { NoWheelColliders: true });
        Assert.True(rear is DirtBikeRearSuspension { NoWheelColliders: true } or SnowBikeRearSuspension { NoWheelColliders: true });
    }

    /// <summary>Degrees the fork is turned about its local z, negative to the right.</summary>
    static float ForkAngle(Transform fork)
    {
        var z = Rotations.ToEuler(fork.LocalRotation).Z;
        // Angles above 180 count as turns the other way, so 330 becomes -30 and can be compared
        // with the signed target.
        return z > 180f ? z - 360f : z;
    }

    [Theory]
    [InlineData(DirtBikeTemplate.Path)]
    [InlineData(SnowBikeTemplate.Path)]
    public void Fork_TurnsAFifthOfTheWayEachFrameOf40ms_AndBack(string template)
    {
        using var d = new DriveKit(template);
        var sc = Controller(d);
        sc.TurnToMultiplayerCar();
        // The direct calls below run no frame of their own, so this step sets the 0.04 s that they
        // work with. The share of a fifth per call belongs to that frame time.
        d.Runner.Step(1, 0.04f);
        var rig = sc.CurrentFrontSuspension!;
        var fork = rig is DirtBikeFrontSuspension dirt ? dirt.fork! : ((SnowBikeFrontSuspension)rig).fork!;
        // Starts the fork from straight, which makes the first remaining angle exactly -30.
        fork.LocalRotation = Quaternion.Identity;

        float remaining = -30f;
        for (int i = 0; i < 5; i++)
        {
            sc.UpdateSuspensions(1f, 0f); // the rider's full right input
            // Each call leaves 0.8 of the remaining angle. From 0 the first gives -30 + 24 = -6;
            // then -24 remains and the second gives -30 + 19.2 = -10.8. Measuring the remainder
            // anew each time keeps small errors from adding up.
            float expected = -30f - remaining * 0.8f;
            Assert.InRange(ForkAngle(fork), expected - 0.4f, expected + 0.4f);
            remaining = -30f - ForkAngle(fork);
        }
        float turned = ForkAngle(fork);
        // With no input the target is 0, so one call keeps 0.8 of the angle: about -20.2 after
        // five calls goes back to about -16.1.
        sc.UpdateSuspensions(0f, 0f);
        Assert.InRange(ForkAngle(fork), turned * 0.8f - 0.4f, turned * 0.8f + 0.4f);
        Assert.Equal(0f, Rotations.ToEuler(fork.LocalRotation).X, 2); // only about its own z
    }

    [Fact]
    public void Fork_FollowsTheRidersSteering_InTheStepPose()
    {
        using var d = new DriveKit(DirtBikeTemplate.Path);
        var rig = (DirtBikeFrontSuspension)Controller(d).CurrentFrontSuspension!;
        // Steering left gives a positive angle. Two seconds are enough to come within a degree of
        // 30, and the tight upper limit rules out overshoot.
        d.Steer(-1f);
        d.Seconds(2f);
        Assert.InRange(ForkAngle(rig.fork!), 29f, 30.01f);
        rig.carController = null; // without a controller the fork turns back to straight
        d.Seconds(2f);
        Assert.InRange(ForkAngle(rig.fork!), -0.5f, 0.5f);
    }

    [Fact]
    public void DirtFork_KeepsTheWheelOnTheForkLine_AndTheHubAtTheWheel()
    {
        // Bumps keep the fork working, so the samples below catch the wheel at different heights.
        using var d = new DriveKit(DirtBikeTemplate.Path, TestGroundKind.Bumps);
        var rig = (DirtBikeFrontSuspension)Controller(d).CurrentFrontSuspension!;
        d.Pedal(0.6f);
        for (int i = 0; i < 20; i++)
        {
            d.Seconds(0.1f);
            var wheel = rig.wheelColliders[0]!.GetVisualWheelPosition();
            Assert.Equal(rig.Hub!.Position.Z, rig.Dummy!.Position.Z, 3); // held on the fork line
            var axis = rig.Hub.Parent!;
            // Measured in the space of the hub's parent: the hub slides along that parent's Z to
            // wherever the dummy is.
            Assert.Equal(axis.InverseTransformPoint(rig.Dummy.Position).Z, rig.Hub.LocalPosition.Z, 3);
            // The drawn wheel is held to the fork's line and so may stand off from the simulated
            // one, but by no more than 0.2.
            Assert.InRange(Vector3.Distance(rig.Dummy.Position, wheel), 0f, 0.2f);
        }
    }

    [Theory]
    [InlineData(0, "Shock0")]
    [InlineData(1, "Shock1")]
    [InlineData(5, null)]
    public void Shocks_SwitchTheRearModel_AndNothingInFront(int shocks, string? shown)
    {
        using var d = new DriveKit(DirtBikeTemplate.Path);
        var front = (DirtBikeFrontSuspension)Controller(d).CurrentFrontSuspension!;
        var rear = (DirtBikeRearSuspension)Controller(d).CurrentRearSuspension!;
        // Counts active transforms only, so a model being switched on or off in the front rig
        // would normally show as a different number.
        var before = front.GameObject.GetComponentsInChildren<Transform>(includeInactive: false).Length;
        front.Controls.ShocksGroup.IntValue = shocks;
        front.Controls.ShocksSize.FloatValue = 2f;
        front.OnValidate();
        rear.Controls.ShocksGroup.IntValue = shocks;
        rear.Controls.ShocksSize.FloatValue = 2f;
        rear.OnValidate();
        Assert.Equal(before, front.GameObject.GetComponentsInChildren<Transform>(includeInactive: false).Length);
        // SingleOrDefault throws if two models are active, so this also checks that at most one is
        // shown. For 5, which matches no model, the result is null.
        Assert.Equal(shown, rear.Shocks.SingleOrDefault(s => s!.GameObject.ActiveSelf)?.Name);
        // The size thickens the shock in X and Y only; Z stays 1, so its length isn't scaled.
        Assert.Equal(new Vector3(2f, 2f, 1f), rear.ShockUps!.LocalScale);
        Assert.Equal(new Vector3(2f, 2f, 1f), rear.ShockDowns!.LocalScale);
    }

    [Fact]
    public void SwingArm_AimsAtTheWheel_AndTheShockHalvesAtEachOther()
    {
        using var d = new DriveKit(DirtBikeTemplate.Path, TestGroundKind.Bumps);
        var rig = (DirtBikeRearSuspension)Controller(d).CurrentRearSuspension!;
        d.Pedal(0.6f);
        d.Seconds(1.5f);
        // Poses the rig once more after the last step, so that it is compared with the same wheel
        // position that the next line reads.
        rig.FixedUpdate();
        var wheel = rig.wheelColliders[0]!.GetVisualWheelPosition();
        // The dummy takes only its height from the wheel, so the comparison is made in its
        // parent's space, where that height is Y.
        var local = rig.Dummy!.Parent!.InverseTransformPoint(wheel);
        Assert.Equal(local.Y, rig.Dummy.LocalPosition.Y, 3);
        Assert.Equal(0f, rig.Dummy.LocalPosition.Z, 3); // keeps its x and z
        // Compares two unit vectors by the distance between their tips; 1e-3 is about 0.06
        // degrees.
        Assert.True(Vector3.Distance(Vector3.Normalize(rig.Dummy.Position - rig.Arm!.Position), rig.Arm.Forward) < 1e-3f);
        Assert.True(Vector3.Distance(Vector3.Normalize(rig.ShockDowns!.Position - rig.ShockUps!.Position), rig.ShockUps.Forward) < 1e-3f);
    }

    [Fact]
    public void DirtBike_Parked_OnItsStandLean_DrawsBothWheelsOnTheSimulatedOnes_AndTurnsTheForkIntoTheTurn()
    {
        using var d = new DriveKit(DirtBikeTemplate.Path);
        // The bike is held for two seconds to settle, so that the drawn and simulated wheels are
        // compared close to rest.
        d.Handbrake(true);
        d.Seconds(2f);
        foreach (var rig in new[] { Controller(d).CurrentFrontSuspension!, Controller(d).CurrentRearSuspension! })
        {
            var drawn = rig.WheelHolders[0]!.Position;
            var simulated = rig.wheelColliders[0]!.GetVisualWheelPosition();
            Assert.True(Vector3.Distance(drawn, simulated) < 0.005f, $"{rig.Name}: drawn at {drawn}, simulated at {simulated}");
        }
        d.Steer(1f);
        d.Seconds(1f);
        // The axle's right-hand direction in the vehicle's own space. Turned flat to the right by
        // an angle, its Z is minus the sine: about -0.5 at 30 degrees, so -0.3 asks for roughly 17
        // degrees or more.
        var axle = d.Transform.InverseTransformDirection(Controller(d).CurrentFrontSuspension!.WheelHolders[0]!.Right);
        Assert.True(axle.Z < -0.3f, $"steered right, the front axle's far end swings back: {axle}");
    }
}
