/*
 * Drives the suspension tuning screen: its value buttons, the adjustment slider and the stage
 * upgrades. OnTheTuneScreen opens the screen, Choose taps a value's button so that the slider is
 * set up for it, and moving the slider writes through to the rig, where Value reads it back. A
 * rig's upgrade stage sets how much of a real value's range the slider lets through, so many tests
 * fix the stage first. The last test also covers the wheels and gearing screens, whose upgrades
 * follow the same rule when the store fails.
 */
using Gravelhorn.Engine;

namespace Gravelhorn.Tests.Garage;

/// <summary>The truck's solid front axle on the tune screen: "Travel" runs 0.1 / 0.3 / 0.7 (min, stock, max),
/// "Stiffness" 1000 / 20000 / 50000, "Shocks" is a whole number 0 to 2.</summary>
public class TuneSuspensionTests
{
    /// <summary>
    /// The stage is set on the rig before the button is pressed, so the screen opens with the band
    /// and the upgrade bar of that stage.
    /// </summary>
    static TuningFixture OnTheTuneScreen(int money = 100000, int gold = 0, int stage = 0)
    {
        var f = new TuningFixture(money: money, gold: gold);
        f.Suspension.CurrentFrontSuspension!.UpgradeStage = stage;
        f.Press("Drivetrain_TuneSuspension");
        Assert.Equal(MenuState.TuneSuspension, f.Screen.menuState);
        return f;
    }

    static AdjustmentSlider Slider(TuningFixture f) => f.Screen.SuspensionAdjustmentSlider!;

    /// <summary>Taps the value's button in the list, as a player does.</summary>
    static void Choose(TuningFixture f, string value)
    {
        f.Menu.Runner.Step(1); // copies of an old list are gone at the end of a frame
        // The b && test skips entries whose object has been destroyed, and true lets the label be
        // found on an inactive object. Single fails if two buttons carry the same label.
        var button = f.Screen.LoadedAdjustmentButtons.Single(b => b && b.GetComponentInChildren<Text>(true)!.Value == value);
        button.OnClick.Invoke();
    }

    static SuspensionValue Value(TuningFixture f, string name)
        => f.Suspension.CurrentFrontSuspension!.GetControlValues()!.Single(v => v.ValueName == name);

    /// <summary>
    /// The band opens by a fifth of the way from stock to each limit per stage, starting with one
    /// fifth at stage 0. For Travel at stage 1 that is two fifths: 0.3 - 0.4 * 0.2 = 0.22 and 0.3 +
    /// 0.4 * 0.4 = 0.46. Stage 4 reaches the full 0.1 to 0.7.
    /// </summary>
    [Theory]
    [InlineData(0, 0.26f, 0.38f)]
    [InlineData(1, 0.22f, 0.46f)]
    [InlineData(4, 0.1f, 0.7f)]
    public void ARealValue_IsHeldToTheBandOfTheRigsStage(int stage, float lo, float hi)
    {
        using var f = OnTheTuneScreen(stage: stage);
        Choose(f, "Travel");
        var slider = Slider(f);
        Assert.True(slider.GameObject.ActiveSelf);
        // The slider's own ends stay at the full range at every stage; minClamp and maxClamp are
        // what hold the value back.
        Assert.Equal((0.1f, 0.7f), (slider.slider!.MinValue, slider.slider.MaxValue));
        Assert.Equal(lo, slider.minClamp, 1e-5f);
        Assert.Equal(hi, slider.maxClamp, 1e-5f);
        slider.slider.Value = 0.7f; // dragged to the end
        Assert.Equal(hi, Value(f, "Travel").FloatValue, 1e-5f);
    }

    [Fact]
    public void AWholeNumberValue_RunsItsWholeRangeWithoutABand()
    {
        using var f = OnTheTuneScreen();
        Choose(f, "Shocks");
        var slider = Slider(f);
        Assert.True(slider.slider!.WholeNumbers);
        Assert.Equal((0f, 2f), (slider.slider.MinValue, slider.slider.MaxValue));
        // Empty clamp images mean that no part of the bar is marked as locked, even at stage 0.
        Assert.Equal((0f, 0f), (slider.MinClampImage!.FillAmount, slider.MaxClampImage!.FillAmount));
        slider.slider.Value = 2f;
        Assert.Equal(2, Value(f, "Shocks").IntValue);
    }

    [Fact]
    public void OnlyValuesThePlayerMaySet_GetAButton_InTheRigsOrder()
    {
        using var f = OnTheTuneScreen();
        var rig = f.Suspension.CurrentFrontSuspension!;
        // The expected list is built from the rig's values in their own order, dropping those with
        // no limits row and those whose row is not open to the player.
        var expected = rig.GetControlValues()!
            .Where(v => SuspensionControlLimits.getLimit(rig.GameObject.Name, v.ValueName) is { ModifiableByPlayer: true })
            .Select(v => v.ValueName).ToList();
        var labels = f.Screen.LoadedAdjustmentButtons.Select(b => b.GetComponentInChildren<Text>(true)!.Value).ToList();
        Assert.Equal(expected, labels);
        Assert.Contains("Travel", labels);
        Assert.DoesNotContain("Frames width", labels);
        Assert.All(f.Screen.LoadedAdjustmentButtons, b => Assert.True(b.GameObject.ActiveSelf));
    }

    [Fact]
    public void ARigWithNothingToSet_HidesTheTemplate()
    {
        using var f = OnTheTuneScreen();
        // Limits are looked up by GameObject name, so renaming the rig leaves it without any rows.
        f.Suspension.CurrentRearSuspension!.GameObject.Name = "UnlistedRig"; // no limits rows
        f.Screen.SetRearSuspensionAdjustmentSide();
        // The template button itself stays in the list when there is nothing to show, so the list
        // holds one hidden entry and is not empty.
        Assert.Single(f.Screen.LoadedAdjustmentButtons);
        Assert.False(f.Screen.FirstAdjustmentButton!.GameObject.ActiveSelf);
        Assert.False(Slider(f).GameObject.ActiveSelf);
    }

    [Fact]
    public void ASliderChange_ReappliesTheRigAtOnce_AndTruncatesTheWholeNumber()
    {
        // Stage 4 is needed for this value: at stage 0 the band for Stiffness starts at 20000 -
        // 0.2 * 19000 = 16200, and 15234.7 would be held up to that.
        using var f = OnTheTuneScreen(stage: 4);
        Choose(f, "Stiffness");
        Slider(f).slider!.Value = 15234.7f;
        var stiffness = Value(f, "Stiffness");
        Assert.Equal(15234.7f, stiffness.FloatValue, 1e-2f);
        Assert.Equal(15234, stiffness.IntValue);
        var wheel = f.Suspension.CurrentFrontSuspension!.wheelColliders[0]!;
        // Reading the wheel collider shows that the rig was applied again by the slider change
        // alone.
        Assert.Equal(15234.7f, wheel.spring, 1e-2f);
    }

    [Fact]
    public void AnUpgrade_WidensTheSliderAtOnce_AndIsStored()
    {
        // 1,500 pays for one stage at 1,000 and leaves 500.
        using var f = OnTheTuneScreen(money: 1500);
        Choose(f, "Travel");
        Assert.Equal(("$1000", "5", "Stage 1"), (f.Screen.SuspensionUpgradeCostText!.Value, f.Screen.SuspensionUpgradeCostGoldText!.Value,
            f.Screen.SuspensionStageInUpgradeBarText!.Value));
        f.Find(MenuState.TuneSuspension, "SuspensionUpgradeButton").OnClick.Invoke();
        Assert.Equal(500, TuningFixture.Stats.Money);
        // The slider chosen before the purchase must follow the new stage without being chosen
        // again: its top goes from 0.38 to 0.46.
        Assert.Equal(0.46f, Slider(f).maxClamp, 1e-5f);
        Assert.Equal("Stage 2", f.Screen.SuspensionStageInUpgradeBarText.Value);
        var rig = f.Suspension.CurrentFrontSuspension!;
        // Stages count from 0 in the data and from 1 on the label, so the stored 1 is shown as
        // Stage 2.
        Assert.Equal(1, f.StoredSuspension.AllSuspensionsDatas!.Single(d => d.SuspensionName == rig.SuspensionName).UpgradeStage);
    }

    [Fact]
    public void AtTheTopStage_TheBarReadsMax_AndSellsNothing()
    {
        using var f = OnTheTuneScreen(stage: 4);
        Assert.Equal(("MAX", "--", "Stage 5"), (f.Screen.SuspensionUpgradeCostText!.Value, f.Screen.SuspensionUpgradeCostGoldText!.Value,
            f.Screen.SuspensionStageInUpgradeBarText!.Value));
        Assert.False(f.Screen.SuspensionUpgradeButton!.Interactable);
        Assert.False(f.Screen.SuspensionUpgradeButtonGold!.Interactable);
        // Called directly, because the disabled button does not protect the method from other
        // callers; the method has to refuse by itself.
        f.Screen.UpgradeSelectedSuspension(Currency.Money);
        Assert.Equal(100000, TuningFixture.Stats.Money);
    }

    /// <summary>
    /// Unlike the switch screen, which clears the camera's target car, this one frames the whole
    /// vehicle.
    /// </summary>
    [Fact]
    public void TheRearSide_FramesTheVehicleFromBehind_AndListsTheRearRig()
    {
        using var f = OnTheTuneScreen();
        f.Find(MenuState.TuneSuspension, "RearSide").OnClick.Invoke();
        var cam = f.Screen.menuCamera!;
        Assert.Equal((165f, 10f, 90f, 3f), (cam.baseX, cam.baseY, cam.ampX, cam.ampDistance));
        Assert.Same(f.Car, cam.targetCar);
        Assert.Same(f.Suspension.CurrentRearSuspension, f.Screen.SelectedSuspension);
        Assert.Contains(f.Screen.LoadedAdjustmentButtons, b => b.GetComponentInChildren<Text>(true)!.Value == "Rear steering");
        // The side that is not chosen is dimmed to an alpha of 0.3.
        Assert.Equal(0.3f, f.Screen.suspensionAdjustmentSideFrontImage!.Color.a, 1e-5f);
    }

    /// <summary>
    /// The three screens sell different stages but share one rule: if the record cannot be saved,
    /// neither the balance nor the stage may change.
    /// </summary>
    [Theory]
    [InlineData("Drivetrain_TuneSuspension")]
    [InlineData("Drivetrain_TuneWheels")]
    [InlineData("Drivetrain_TuneGearing")]
    public void AStageTheStoreCannotKeep_ChargesNothing_AndTheStageStays(string screen)
    {
        using var f = new TuningFixture(money: 10000, gold: 100);
        f.Press(screen);
        string stored = DataStore.GetString(f.Data.VehicleID);
        // The purchase is picked beforehand, so nothing but the purchase itself runs while the
        // store is locked.
        Action buy = screen switch
        {
            "Drivetrain_TuneSuspension" => f.Screen.UpgradeSuspension,
            "Drivetrain_TuneWheels" => f.Screen.UpgradeWheels,
            _ => f.Screen.UpgradeGearing,
        };
        TuningFixture.WhileTheStoreIsLocked(buy);
        Assert.Equal(MenuManager.PurchaseNotSavedMessage, f.Message);
        Assert.Equal((10000, 100), (TuningFixture.Stats.Money, TuningFixture.Stats.Gold));
        Assert.Equal(stored, DataStore.GetString(f.Data.VehicleID));
        // All three stages are checked whichever screen is open, so a purchase that raised the
        // wrong one is caught as well.
        Assert.Equal((0, 0, 0), (f.Suspension.CurrentFrontSuspension!.UpgradeStage, f.Suspension.FrontWheelsControls.Stage, f.Tuning.GearingStage));
        Assert.Equal("Stage 1", (screen switch
        {
            "Drivetrain_TuneSuspension" => f.Screen.SuspensionStageInUpgradeBarText,
            "Drivetrain_TuneWheels" => f.Screen.WheelsStageText,
            _ => f.Screen.GearingStageInUpgradeBarText,
        })!.Value);
    }
}
