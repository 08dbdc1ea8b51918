/*
 * Drives SuspensionController on complete trucks built by DriveKit, and once on a bare object
 * without a CarController. Installing a rig, by index or by stepping to the next or previous one,
 * activates it and rebinds the car's wheel list to its colliders, front pair first. The tests read
 * the result from both sides: the controller's current rigs and indices, and the wheels on d.Car.
 * Others cover the reset to stock values, the stripped multiplayer copy, the independence of
 * instantiated trucks and the ground level.
 */
using CustomVP;
using Gravelhorn.Engine;
using Gravelhorn.Tests.Driving;

namespace Gravelhorn.Tests.SuspensionTuning;

/// <summary>Installing rigs on the trucks: the wheel list, index checks, stock values and the physics-free copy.</summary>
public class SuspensionControllerTests
{
    [Theory]
    [InlineData(TruckTemplate.Path, 4)]
    [InlineData(SixWheelTruckTemplate.Path, 6)]
    public void Templates_BindTheInstalledRigsWheels_FrontLeftFrontRightThenRearPairs(string template, int count)
    {
        using var d = new DriveKit(template);
        var sc = d.Vehicle.GetComponent<SuspensionController>()!;
        var wheels = d.Car!.wheels;
        Assert.Equal(count, wheels.Count);
        var expected = sc.CurrentFrontSuspension!.wheelColliders.Concat(sc.CurrentRearSuspension!.wheelColliders).ToList();
        // Compares the colliders by position in the list. Code that addresses wheels by index
        // depends on this order, as the checks on wheels 0 and 1 below do.
        Assert.Equal(expected, wheels.Select(w => w.wc));
        for (int i = 0; i < count; i++)
        {
            var local = d.Transform.InverseTransformPoint(wheels[i].wc!.Transform.Position);
            Assert.Equal(i % 2 == 0, local.X < 0f);                             // left, right, left, right...
            // Two places back is the wheel on the same side of the axle in front, so Z must fall
            // from axle to axle. On the six-wheeler, wheel 4 is compared with wheel 2 and wheel 5
            // with wheel 3.
            if (i >= 2) Assert.True(local.Z < d.Transform.InverseTransformPoint(wheels[i - 2].wc!.Transform.Position).Z);
        }
        Assert.True(wheels[0].steer && wheels[1].steer && !wheels[0].inverseSteer);
        Assert.All(wheels.Skip(2), w => Assert.True(w.inverseSteer && w.handbrake && w.power && !w.steer));
    }

    [Fact]
    public void SwitchingBetweenTandemAndSingleRearAxle_GrowsAndTrimsTheWheelList()
    {
        using var d = new DriveKit(SixWheelTruckTemplate.Path);
        var sc = d.Vehicle.GetComponent<SuspensionController>()!;
        var single = SolidAxleRearRig.Build(d.Transform, TruckSpec.RearAxleZ, new Material(Shader.Lit));
        // The list now holds the tandem at index 0 and the single axle at index 1, which gives the
        // steps below one move each way before they reach an end.
        sc.RearSuspensions.Add(single);

        sc.NextRearSuspension();
        Assert.Equal(1, sc.rearSuspension);
        Assert.Equal(4, d.Car!.wheels.Count);
        // Two front wheels come first, so the second collider of the rear rig is bound to wheel 3.
        Assert.Same(single.wheelColliders[1], d.Car.wheels[3].wc);
        Assert.False(sc.RearSuspensions[0]!.GameObject.ActiveSelf);
        sc.NextRearSuspension(); // already the last
        Assert.Equal(1, sc.rearSuspension);

        // Switched off before the list grows from 4 to 6, so that the two added wheels show where
        // their power flag comes from: they must follow the car's RWD setting instead of starting
        // out driven.
        d.Car.RWD = false;
        sc.PrevRearSuspension();
        Assert.Equal(6, d.Car.wheels.Count);
        Assert.Equal(sc.RearSuspensions[0]!.wheelColliders, d.Car.wheels.Skip(2).Select(w => w.wc));
        Assert.All(d.Car.wheels.Skip(4), w => Assert.True(!w.power && w.inverseSteer && w.handbrake && !w.steer));
        sc.PrevRearSuspension(); // already rig 0
        Assert.Equal(0, sc.rearSuspension);
    }

    /// <summary>
    /// The truck has one rig per axle, so 1 is the first index past the end. Each call falls back
    /// to index 0 and logs its own warning, which makes two for the front and rear calls together.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(1)]
    [InlineData(int.MaxValue)]
    public void RigIndexOutsideTheList_InstallsTheStockRig_WithAWarning(int index)
    {
        using var d = new DriveKit(TruckTemplate.Path);
        var sc = d.Vehicle.GetComponent<SuspensionController>()!;
        var warnings = new List<string>();
        void Record(LogLevel level, string message) { if (level == LogLevel.Warning) warnings.Add(message); }
        Log.MessageLogged += Record;
        try
        {
            sc.SetFrontSuspension(index);
            sc.SetRearSuspension(index);
        }
        finally { Log.MessageLogged -= Record; }

        // The stored indices are corrected as well as the rigs, so a bad number does not remain to
        // be exported or stepped from later.
        Assert.Equal((0, 0), (sc.frontSuspension, sc.rearSuspension));
        Assert.Same(sc.FrontSuspensions[0], sc.CurrentFrontSuspension);
        Assert.Same(sc.RearSuspensions[0], sc.CurrentRearSuspension);
        Assert.Equal(4, d.Car!.wheels.Count);
        Assert.Equal(2, warnings.Count(w => w.Contains($"rig index {index}")));
    }

    [Fact]
    public void StockValues_ResetPlayerValues_AndLeaveFixedOnes()
    {
        using var d = new DriveKit(TruckTemplate.Path);
        var sc = d.Vehicle.GetComponent<SuspensionController>()!;
        var front = (SolidAxleFrontSuspension)sc.CurrentFrontSuspension!;
        // FramesWidth stands for the values a reset leaves alone, Travel and WheelsRadius for
        // those it puts back. All three are moved off their stock numbers first, so that both
        // outcomes can be seen.
        front.Controls.FramesWidth.FloatValue = 0.05f;
        front.Controls.Travel.FloatValue = 0.6f;
        sc.FrontWheelsControls.WheelsRadius.FloatValue = 1.3f;

        sc.SetStockSuspensionsValues();

        Assert.Equal(0.05f, front.Controls.FramesWidth.FloatValue);
        Assert.Equal(0.3f, front.Controls.Travel.FloatValue);
        Assert.Equal(1000f, front.Controls.Damping.FloatValue);
        Assert.Equal(1f, sc.FrontWheelsControls.WheelsRadius.FloatValue);
        // With the Travel control at 0.3 the colliders' own travel is 0.5, so the two numbers are
        // not interchangeable.
        Assert.All(front.wheelColliders, w => Assert.Equal(0.5f, w!.travel, 4));
    }

    [Fact]
    public void TurnToMultiplayerCar_StripsWheelsAndControllers_Once()
    {
        using var d = new DriveKit(TruckTemplate.Path);
        var sc = d.Vehicle.GetComponent<SuspensionController>()!;
        // Shows that the level is not zero beforehand, which gives the zero after the wheels are
        // gone its meaning.
        Assert.NotEqual(0f, sc.GetGroundLevel());

        sc.TurnToMultiplayerCar();

        // Inactive children are searched too, because a rig that is not installed is switched off
        // and its wheels would otherwise be missed.
        Assert.Empty(d.Vehicle.GetComponentsInChildren<WheelComponent>(includeInactive: true));
        Assert.Null(d.Vehicle.GetComponent<CarController>());
        Assert.Equal(300f, d.Body.Mass);
        Assert.False(d.Body.UseGravity);
        Assert.True(sc.multiplayerCar);
        Assert.Equal(0f, sc.GetGroundLevel());

        // Moves the body away from what the first call set. A second call that did the work again
        // would bring back mass 300 and gravity off; one that stops at the multiplayerCar flag
        // leaves 500 and gravity on.
        d.Body.Mass = 500f;
        d.Body.UseGravity = true;
        sc.TurnToMultiplayerCar();
        Assert.Equal(500f, d.Body.Mass);
        Assert.True(d.Body.UseGravity);
        d.Seconds(0.2f); // the rigs latch off their step pose instead of failing on the missing wheels
        Assert.All(sc.GetInstalledSuspensions(), rig => Assert.NotNull(rig));
    }

    [Fact]
    public void CopiesOfATemplate_HaveTheirOwnTuningValues()
    {
        using var d = new DriveKit(TruckTemplate.Path);
        var template = Resources.Load<GameObject>(TruckTemplate.Path)!;
        var other = EngineObject.Instantiate(template);
        var mine = d.Vehicle.GetComponent<SuspensionController>()!;
        var theirs = other.GetComponent<SuspensionController>()!;

        ((SolidAxleFrontSuspension)mine.CurrentFrontSuspension!).Controls.Travel.FloatValue = 0.6f;
        mine.RearWheelsControls.WheelsRadius.FloatValue = 1.4f;

        // A control object shared between copies would show 0.6 here. The template is checked
        // further down as well, since a change leaking into it would reach each truck instantiated
        // afterwards.
        Assert.Equal(0.3f, ((SolidAxleFrontSuspension)theirs.CurrentFrontSuspension!).Controls.Travel.FloatValue, 5);
        Assert.Equal(1f, theirs.RearWheelsControls.WheelsRadius.FloatValue);
        Assert.Equal(0.3f, ((SolidAxleFrontSuspension)template.GetComponent<SuspensionController>()!.CurrentFrontSuspension!).Controls.Travel.FloatValue, 5);
        // References inside the copy must point to the copy's own rigs, not back to the
        // template's.
        Assert.Same(theirs.CurrentFrontSuspension, theirs.FrontSuspensions[0]);
    }

    /// <summary>
    /// Counts the pose calls in place of moving parts, which lets a frame's calls be checked
    /// without wheels or a real axle.
    /// </summary>
    sealed class CountingRig : Suspension
    {
        public int Poses;
        public override void UpdateSuspension(float SteerAngle, float WheelRadius, float rpm) => Poses++;
    }

    /// <summary>
    /// The two flags are independent reasons to pose, and neither suppresses the other. Over three
    /// frames the four cases give 0, 3, 3 and 6 calls.
    /// </summary>
    [Theory]
    [InlineData(false, false, 0)]
    [InlineData(true, false, 1)]
    [InlineData(false, true, 1)]
    [InlineData(true, true, 2)]
    public void WithoutACarController_RigsArePosedEachFrame_OncePerReason(bool inUpdate, bool trailered, int perFrame)
    {
        var runner = new HeadlessRunner();
        var car = new GameObject("MenuCar");
        var sc = car.AddComponent<SuspensionController>();
        var front = new GameObject("Front").AddComponent<CountingRig>();
        front.Transform.SetParent(car.Transform, false);
        sc.FrontSuspensions = [front];
        // The list has to be filled before this call, because the index is looked up in it.
        sc.SetFrontSuspension(0);
        sc.UpdateSuspensionInUpdate = inUpdate;
        sc.multiplayerTraileredCar = trailered;

        runner.Step(3, 0.02f);

        Assert.Equal(3 * perFrame, front.Poses);
    }

    [Fact]
    public void GroundLevel_IsZeroWithoutARearRig()
    {
        using var d = new DriveKit(TruckTemplate.Path);
        var sc = d.Vehicle.GetComponent<SuspensionController>()!;
        d.Seconds(1f);
        Assert.InRange(sc.GetGroundLevel(), -0.05f, 0.05f); // the tyres stand on the flat ground at height 0
        // The front rig is still installed, so the zero shows that one missing axle is enough to
        // give up on a level.
        sc.CurrentRearSuspension = null;
        Assert.Equal(0f, sc.GetGroundLevel());
    }
}
