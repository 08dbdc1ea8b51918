/*
 * Holds a vehicle at a chosen acceleration and steering and checks where the driver component puts
 * the shoulders, hips, gaze and feet of the figure. A DriverRig builds the vehicle with its
 * driver, Hold fixes the inputs, and simulated time lets the targets reach their goal before Near
 * compares them. Other tests take parts away to see that the remaining steps go on, or start the
 * rig with a menu present. The last class measures that the work done per frame and per step
 * allocates no memory.
 */
using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn.Tests.Presentation;

/// <summary>How the driver component moves the figure's targets each frame, and what it skips when parts are missing.</summary>
public class DriverPosingTests
{
    /// <summary>
    /// Compares by distance, 2 mm by default, because targets ease towards their goal and the
    /// solvers leave small remainders.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual, float tolerance = 2e-3f)
        => Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>Holds the vehicle's measured acceleration and steering (an inactive vehicle measures and steers nothing).</summary>
    static void Hold(DriverRig rig, Vector3 acceleration, float steering)
    {
        rig.Car!.vehicleIsActive = false;
        rig.Car.acceleration = acceleration;
        rig.Car.Steering = steering;
    }

    [Theory]
    [InlineData(TruckTemplate.Path, 5f, 1f, -4f, -0.12f, -0.04f, 0.1f)]    // −a/50 × 2, clamped to 0.12 / 0.05 / 0.1
    [InlineData(TruckTemplate.Path, -2f, 0f, 1f, 0.08f, 0f, -0.04f)]
    [InlineData(QuadTemplate.Path, 5f, -1f, -4f, 0f, 0.02f, 0f)]            // a quad's rider sways only up and down
    [InlineData(QuadTemplate.Path, 0f, -5f, 0f, 0f, 0.05f, 0f)]
    [InlineData(DirtBikeTemplate.Path, 3f, 2f, 3f, 0f, -0.04f, 0f)]
    public void Shoulders_SwayAgainstTheAcceleration_ClampedPerMode_AtMostLeanSpeed(string template, float ax, float ay, float az, float x, float y, float z)
    {
        using var rig = new DriverRig(template);
        var holder = rig.Driver.DriverShouldersHolder!;
        Hold(rig, new Vector3(ax, ay, az), 0f);
        // Read before the first step, so the next check can measure how far a single frame of 0.02
        // s moves the shoulders.
        var before = holder.LocalPosition;
        rig.Seconds(0.02f);
        Assert.True(Vector3.Distance(before, holder.LocalPosition) <= rig.Driver.LeanSpeed * 0.02f + 1e-5f, "one frame moves it at most LeanSpeed × dt");
        rig.Seconds(2f);
        // Truck row one: −5 / 50 × 2 = −0.2, clamped to −0.12; −1 gives −0.04; 4 gives 0.16,
        // clamped to 0.1. The quad and bike rows come out at −a / 50 without the doubling: an
        // upward acceleration of 2 gives −0.04, and −5 gives 0.1, clamped to 0.05.
        Near(new Vector3(x, y, z), holder.LocalPosition);
        Near(new Vector3(x, y, z), rig.Driver.WantedShouldersPos);
    }

    [Theory]
    [InlineData(15f, 0.75f)]
    [InlineData(-30f, -1.5f)]
    public void Truck_GazeShiftsMaxLookOffsetTimesSteer_AndTheHeadTurnsToIt(float steering, float look)
    {
        using var rig = new DriverRig(TruckTemplate.Path);
        Hold(rig, Vector3.Zero, steering);
        rig.Seconds(0.1f);
        var target = rig.Driver.DriverLookTarget!;
        // Full steering of 30 shifts the gaze by 1.5 m, so 15 gives 0.75 and −30 gives −1.5.
        Near(new Vector3(look, 0f, 0f), target.LocalPosition);
        var head = rig.Driver.DriverIKComponent!.Head!;
        Assert.True(VectorMath.Angle(head.Forward, target.Position - head.Position) < 1f, "the head looks at the target");
    }

    [Theory]
    [InlineData(30f)]
    [InlineData(-15f)]
    public void Quad_HipsAndShouldersShiftIntoTheTurn_AndThePelvisFollowsTheHips(float steering)
    {
        using var rig = new DriverRig(QuadTemplate.Path);
        Hold(rig, Vector3.Zero, steering);
        rig.Seconds(0.1f);
        var d = rig.Driver;
        // Steering as a share of its full 30 degrees: 30 gives 1, −15 gives −0.5.
        float s = steering / 30f;
        Near(new Vector3(d.HipsMaxOffset * s, 0f, 0f), d.DriverBody!.LocalPosition);
        // Both shoulders shift sideways by the same amount, but just one goes forward. At s = 1
        // the left takes the whole longitudinal offset and the right none; at s = −0.5 the right
        // takes half and the left none.
        Near(new Vector3(d.MaxShoulderLateralOffset * s, 0f, d.MaxShoulderLongitudinalOffset * MathF.Max(s, 0f)), d.LeftShoulder!.LocalPosition);
        Near(new Vector3(d.MaxShoulderLateralOffset * s, 0f, d.MaxShoulderLongitudinalOffset * MathF.Max(-s, 0f)), d.RightShoulder!.LocalPosition);
        // The target and the bone are compared in world space, which shows that the solver really
        // carried the pelvis to the hips.
        Near(d.DriverBody.Position, d.DriverIKComponent!.Pelvis!.Position);
    }

    [Fact]
    public void Bike_AtRestPutsTheRightFootOnTheStand_AtMost2MetresASecond_AndInTheAirBackToTheRideBlend()
    {
        using var rig = new DriverRig(DirtBikeTemplate.Path);
        var d = rig.Driver;
        var foot = d.RightLegEffector!;
        rig.Seconds(0.5f); // settled on both wheels
        var from = foot.Position;
        rig.Seconds(0.1f);
        // 2 m/s over 0.1 s allows 0.2 m; the extra millimetre is for rounding.
        Assert.True(Vector3.Distance(from, foot.Position) <= 2f * 0.1f + 1e-3f, "the effector moves at most 2 m/s");
        rig.Seconds(1.5f);
        Near(d.RightLeg_StandTarget!.Position, foot.Position, 0.01f);
        var footBone = d.DriverIKComponent!.RightLeg.End!;
        Assert.True(footBone.Position.Y < 0.3f, $"the foot is down by the ground: {footBone.Position}");

        // Kinematic, so the bike stays 3 m up and the wheels remain off the ground while the feet
        // travel back.
        rig.Kit.Body.IsKinematic = true;
        rig.Kit.Transform.Position += new Vector3(0f, 3f, 0f);
        rig.Seconds(1.5f);
        var a = rig.Kit.Vehicle.GetComponent<MotorcycleAssistant>()!;
        Assert.False(a.fullyGrounded);
        // Leaning to the negative side moves the right foot from the ride to the turn target, the
        // positive side the left. At half of MaxLean one foot is halfway and the other's share is
        // clamped to 0.
        float t = Math.Clamp(-a.lean / a.MaxLean, 0f, 1f);
        Near(Vector3.Lerp(d.RightLeg_RideTarget!.Position, d.RightLeg_TurnTarget!.Position, t), foot.Position, 0.01f);
        float tl = Math.Clamp(a.lean / a.MaxLean, 0f, 1f);
        Near(Vector3.Lerp(d.LeftLeg_RideTarget!.Position, d.LeftLeg_TurnTarget!.Position, tl), d.LeftLegEffector!.Position, 0.01f);
    }

    [Fact]
    public void InTheMenu_FigureAndHandsAreHidden_AndTheComponentIsOff()
    {
        using var rig = new DriverRig(QuadTemplate.Path, prepare: _ =>
        {
            var menu = new GameObject("MenuManager");
            menu.SetActive(false); // the menu's controller, without its start-up
            menu.AddComponent<MenuManager>();
        }, drivingScene: false);
        // Makes sure the menu is registered; without it the hidden figure below would prove
        // nothing about the menu.
        Assert.NotNull(MenuManager.Instance);
        Assert.False(rig.Driver.Enabled);
        Assert.False(rig.Driver.Driver!.ActiveSelf);
        Assert.False(rig.Driver.Hands!.ActiveSelf);
    }

    /// <summary>
    /// The part taken away, one for each step of the posing that has to be left out.
    /// </summary>
    public enum Missing { ShouldersHolder, LeftShoulder, DriverBody, Assistant }

    [Theory]
    [InlineData(Missing.ShouldersHolder, QuadTemplate.Path)]
    [InlineData(Missing.LeftShoulder, QuadTemplate.Path)]
    [InlineData(Missing.DriverBody, QuadTemplate.Path)]
    [InlineData(Missing.Assistant, DirtBikeTemplate.Path)]
    public void MissingParts_SkipOnlyTheirOwnStep(Missing missing, string template)
    {
        using var rig = new DriverRig(template, prepare: v =>
        {
            // The assistant is removed while the rig is being prepared, whereas the other parts
            // are cleared on the finished driver further down.
            if (missing == Missing.Assistant) EngineObject.DestroyImmediate(v.GetComponent<MotorcycleAssistant>());
        });
        var d = rig.Driver;
        // Kept in locals, because the field may be set to null next while the transform itself
        // still has to be checked.
        var hips = d.DriverBody;
        var right = d.RightShoulder;
        switch (missing)
        {
            case Missing.ShouldersHolder: d.DriverShouldersHolder = null; break;
            case Missing.LeftShoulder: d.LeftShoulder = null; break;
            case Missing.DriverBody: d.DriverBody = null; break;
        }
        var feetBefore = d.RightLegEffector?.LocalPosition;
        // Full steering to the right gives s = 1, and −5 of vertical acceleration is enough to
        // reach the clamp, so the steps that still run show their largest offsets.
        Hold(rig, new Vector3(0f, -5f, 0f), 30f);
        rig.Seconds(1f);
        switch (missing)
        {
            case Missing.ShouldersHolder: // nothing posed at all
                Near(Vector3.Zero, hips!.LocalPosition);
                Near(Vector3.Zero, right!.LocalPosition);
                break;
            case Missing.LeftShoulder: // no shoulder shift, the hips still shift
                Near(Vector3.Zero, right!.LocalPosition);
                Near(new Vector3(d.HipsMaxOffset, 0f, 0f), hips!.LocalPosition);
                break;
            case Missing.DriverBody: // no hips, the shoulders still shift
                Near(Vector3.Zero, hips!.LocalPosition);
                // The Z part is 0 because the right shoulder goes forward in left turns only.
                Near(new Vector3(d.MaxShoulderLateralOffset, 0f, 0f), right!.LocalPosition);
                break;
            case Missing.Assistant: // no legs, the sway goes on
                Near(feetBefore!.Value, d.RightLegEffector!.LocalPosition);
                Near(new Vector3(0f, d.MaxShoulderVerticalOffset, 0f), d.DriverShouldersHolder!.LocalPosition);
                break;
        }
    }

    [Fact]
    public void ToggleDriver_WithTheFigureOrTheHandsMissing_DoesNothing()
    {
        using var rig = new DriverRig(QuadTemplate.Path);
        // A driver with neither figure nor hands: the call must return without error and leave the
        // field empty.
        var lone = new GameObject("Lone").AddComponent<IKDriverController>();
        lone.ToggleDriver(true, true);
        Assert.Null(lone.Driver);

        var figureOnly = new GameObject("FigureOnly");
        var figure = new GameObject("Figure");
        figure.Transform.SetParent(figureOnly.Transform, false);
        // The figure is recognised by its FullBodyIK on a child object; the check of driver.Driver
        // below confirms that it was found.
        figure.AddComponent<FullBodyIK>();
        var driver = figureOnly.AddComponent<IKDriverController>();
        driver.ToggleDriver(false, true);
        // Hiding was asked for, but with no hands to show instead, the figure stays visible.
        Assert.True(figure.ActiveSelf);
        Assert.Same(figure, driver.Driver);

        rig.Driver.ToggleDriver(false, true); // with both: each shown or hidden
        Assert.False(rig.Driver.Driver!.ActiveSelf);
        Assert.True(rig.Driver.Hands!.ActiveSelf);
    }
}

/// <summary>The driver's frame and step work (posing the targets, the head probe, the solvers) allocates nothing.</summary>
public class DriverAllocationTests
{
    [Theory]
    [InlineData(TruckTemplate.Path)]
    [InlineData(QuadTemplate.Path)]
    [InlineData(DirtBikeTemplate.Path)]
    public void PosingEachFrame_AllocatesNothing(string template)
    {
        using var rig = new DriverRig(template);
        rig.Kit.Pedal(0.5f);
        rig.Kit.Steer(0.4f);
        // Half a second of driving under pedal and steering gets start-up work done and gives the
        // posing real input before anything is measured.
        rig.Seconds(0.5f);
        var d = rig.Driver;
        var body = d.DriverIKComponent!;
        // Looked up outside the measured block, so the component search doesn't count.
        var hands = d.Hands!.GetComponent<LimbIK>()!;
        Assert.Equal(0, Gravelhorn.Tests.SuspensionRigs.PoseAllocations.Of(() =>
        {
            // Called directly rather than through the loop, so the count covers the driver and its
            // two solvers and not the rest of the simulation.
            d.Update();
            d.FixedUpdate();
            body.Solve();
            hands.Solve();
        }));
    }
}
