/*
 * Drives the wheels screen: choosing an axle, sizing the wheels with the slider, buying stages and
 * the notice raised when both radiuses reach their top. OnTheWheelsScreen builds the vehicle, lets
 * a test alter it and then opens the screen. Selecting the radius sets up the slider for the
 * current side, and moving it writes to that side's wheel controls and on to the wheel colliders.
 * The side therefore has to be chosen before the adjustment, and the stage before the slider is
 * set up.
 */
using Gravelhorn.Engine;

namespace Gravelhorn.Tests.Garage;

/// <summary>The wheels screen; the truck's rigs let "Wheels radius" run 0.5 to 1.5.</summary>
public class TuneWheelsTests
{
    /// <summary>
    /// The before callback runs ahead of the button press, since the opening screen picks its side
    /// and its buttons from the vehicle's state at that moment.
    /// </summary>
    static TuningFixture OnTheWheelsScreen(string vehicle = "Truck", int money = 100000, Action<TuningFixture>? before = null)
    {
        var f = new TuningFixture(vehicle, money);
        before?.Invoke(f);
        f.Press("Drivetrain_TuneWheels");
        Assert.Equal(MenuState.TuneWheels, f.Screen.menuState);
        return f;
    }

    [Fact]
    public void WithTheFrontOnTracks_TheScreenOpensOnTheRear_AndTheSideButtonsDoNothing()
    {
        using var f = OnTheWheelsScreen(before: f => f.Suspension.FrontWheelsControls.TankTracks = true);
        Assert.Equal((Side.Rear, "Rear wheels"), (f.Screen.currentSide, f.Screen.WheelsSideText!.Value));
        Assert.Same(f.Suspension.RearWheelsControls, f.Screen.SelectedWheelsControls);
        f.Find(MenuState.TuneWheels, "FrontSide").OnClick.Invoke();
        // Stepping to the next side is tried as well as the button, because both could lead to the
        // axle on tracks.
        f.Screen.NextWheelsSide();
        Assert.Equal(Side.Rear, f.Screen.currentSide);
    }

    /// <summary>
    /// The limit applies to one axle: the front offers nothing to tune or buy, while the rear of
    /// the same vehicle still does.
    /// </summary>
    [Fact]
    public void ARigThatLoadsNoWheels_ReadsMax_AndHidesTheTuneButtons()
    {
        using var f = OnTheWheelsScreen(before: f => f.Suspension.CurrentFrontSuspension!.DontLoadWheels = true);
        Assert.Equal(("MAX", "--"), (f.Screen.WheelsUpgradeCostText!.Value, f.Screen.WheelsUpgradeCostGoldText!.Value));
        Assert.False(f.Screen.WheelsUpgradeButton!.Interactable);
        Assert.False(f.Screen.rimTuneButton!.GameObject.ActiveSelf);
        Assert.False(f.Screen.tireWidthTuneButton!.GameObject.ActiveSelf);
        Assert.False(f.Screen.tireRadiusTuneButton!.GameObject.ActiveSelf);
        f.Find(MenuState.TuneWheels, "RearSide").OnClick.Invoke();
        Assert.True(f.Screen.tireRadiusTuneButton.GameObject.ActiveSelf); // the rear rig loads its wheels
        Assert.Equal("$1000", f.Screen.WheelsUpgradeCostText.Value);
    }

    [Fact]
    public void ARadiusChange_SizesTheWheelsAtOnce_InsideTheWheelsStagesBand()
    {
        using var f = OnTheWheelsScreen();
        f.Find(MenuState.TuneWheels, "tireRadiusTuneButton").OnClick.Invoke();
        var slider = f.Screen.WheelsAdjustmentSlider!;
        Assert.True(slider.GameObject.ActiveSelf);
        Assert.Equal((0.9f, 1.1f), (slider.minClamp, slider.maxClamp));
        slider.slider!.Value = 1.5f;
        // The slider was asked for 1.5, but stage 0 stops at 1.1.
        Assert.Equal(1.1f, f.Suspension.FrontWheelsControls.WheelsRadius.FloatValue, 1e-5f);
        var wheel = f.Suspension.CurrentFrontSuspension!.wheelColliders[0]!;
        // The radius setting is a factor on the default collider radius, not a length.
        Assert.Equal(1.1f * f.Suspension.FrontWheelsControls.DefaultWheelColliderRadius, wheel.wheelRadius, 1e-5f);

        f.Find(MenuState.TuneWheels, "WheelsUpgradeButton").OnClick.Invoke();
        Assert.Equal(99000, TuningFixture.Stats.Money);
        // Buying stage 1 moves the top of the open slider from 1.1 to 1.2.
        Assert.Equal(1.2f, slider.maxClamp, 1e-5f);
        Assert.Equal(1, f.StoredSuspension.FrontWheelsControls!.Stage);
    }

    /// <summary>
    /// Both axles must stand at 1.5: a rear at 1.4 is not enough, and the Quad raises nothing even
    /// with both at the top.
    /// </summary>
    [Theory]
    [InlineData("Truck", 1.5f, 1.5f, true)]
    [InlineData("Crawler", 1.5f, 1.5f, true)]
    [InlineData("Truck", 1.5f, 1.4f, false)]
    [InlineData("Quad", 1.5f, 1.5f, false)]
    public void RadiusesMaxedOut_WhenATrucksFrontAndRearBothReachTheTop(string vehicle, float front, float rear, bool raised)
    {
        using var f = OnTheWheelsScreen(vehicle);
        int heard = 0;
        f.Screen.OnRadiusesMaxedOut = () => heard++;
        // Stage 4 lets the slider reach 1.5; at stage 0 it would stop at 1.1 and no case could
        // raise the notice.
        foreach (var controls in new[] { f.Suspension.FrontWheelsControls, f.Suspension.RearWheelsControls }) controls.Stage = 4;
        f.Screen.SetRearWheelsSide();
        f.Screen.Wheels_SelectWheelsRadiusAdjustment();
        f.Screen.WheelsAdjustmentSlider!.slider!.Value = rear;
        f.Screen.SetFrontWheelsSide();
        f.Screen.Wheels_SelectWheelsRadiusAdjustment();
        f.Screen.WheelsAdjustmentSlider.slider!.Value = front;
        // Tests for at least one call, so the number of times the notice is raised is left open.
        Assert.Equal(raised, heard > 0);
    }

    [Fact]
    public void RadiusesMaxedOut_IsNeverRaisedForARigWithoutARadiusRow()
    {
        using var f = OnTheWheelsScreen();
        int heard = 0;
        f.Screen.OnRadiusesMaxedOut = () => heard++;
        f.Suspension.FrontWheelsControls.Stage = 4;
        // The rear already stands at the top, so the missing row is what keeps the notice from
        // being raised once the front gets there.
        f.Suspension.RearWheelsControls.WheelsRadius.FloatValue = 1.5f;
        f.Screen.Wheels_SelectWheelsRadiusAdjustment();
        // Renamed after the slider was set up, because the setup reads the row that the new name
        // no longer finds.
        f.Suspension.CurrentFrontSuspension!.GameObject.Name = "UnlistedRig"; // the slider is set up; the rig has no rows now
        f.Screen.WheelsAdjustmentSlider!.slider!.Value = 1.5f;
        // Shows that the change did arrive, so the silence below is not due to a value held back.
        Assert.Equal(1.5f, f.Suspension.FrontWheelsControls.WheelsRadius.FloatValue);
        Assert.Equal(0, heard);
    }
}
