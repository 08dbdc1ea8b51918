/*
 * Tests the gearing screen: the range each ratio may take, the gear buttons, the reset to defaults
 * and the stages bought with gold. OnTheGearingScreen sets the tuning and then opens the screen
 * from the drivetrain menu. The tests pick a gear, move the shared slider and read the ratios back
 * from the car. Gear indexes count from 0, and -1 means the low gear.
 */
using Gravelhorn.Engine;

namespace Gravelhorn.Tests.Garage;

public class GearingTests
{
    static TuningFixture OnTheGearingScreen(int money = 100000, int gold = 0, int stage = 0, int maxGear = 5)
    {
        var f = new TuningFixture(money: money, gold: gold);
        // Stage and gear count are set before the button press, so the screen opens with them
        // already in place.
        f.Tuning.GearingStage = stage;
        f.Tuning.MaxGear = maxGear;
        f.Press("Drivetrain_TuneGearing");
        Assert.Equal(MenuState.TuneGearing, f.Screen.menuState);
        return f;
    }

    static List<string> Labels(TuningFixture f) => f.Screen.LoadedAdjustmentButtons.Select(b => b.GetComponentInChildren<Text>(true)!.Value).ToList();

    static AdjustmentSlider Slider(TuningFixture f) => f.Screen.GearingAdjustmentSlider!;

    /// <summary>
    /// The band reaches (stage + 1) / 5 of the way from the default ratio to each end of the
    /// slider, 0.1 and 4.0. First gear defaults to 3.0, so stage 0 gives 3.0 - 2.9 / 5 = 2.42 and
    /// 3.0 + 1.0 / 5 = 3.2. At stage 4 the band is the whole slider.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 2.42f, 3.2f)]
    [InlineData(0, -1, 1.62f, 2.4f)]
    [InlineData(4, 0, 0.1f, 4.0f)]
    [InlineData(4, -1, 0.1f, 4.0f)]
    public void AGearsBand_WidensWithTheGearingStage(int stage, int gear, float lo, float hi)
    {
        using var f = OnTheGearingScreen(stage: stage);
        // The low gear's button is the last one, after the forward gears.
        f.Screen.LoadedAdjustmentButtons[gear == -1 ? ^1 : gear].OnClick.Invoke();
        var slider = Slider(f);
        Assert.True(slider.GameObject.ActiveSelf);
        Assert.Equal((0.1f, 4.0f), (slider.slider!.MinValue, slider.slider.MaxValue));
        Assert.Equal(lo, slider.minClamp, 1e-5f);
        Assert.Equal(hi, slider.maxClamp, 1e-5f);
        // The slider is pushed to its lowest value, yet the ratio that reaches the car must stop
        // at the band's lower edge.
        slider.slider.Value = 0.1f;
        Assert.Equal(lo, gear == -1 ? f.Tuning.LowGearRatio : f.Tuning.GearRatios[0], 1e-5f);
    }

    [Theory]
    [InlineData(5)]
    [InlineData(7)] // only five gears have a ratio slot
    public void FiveForwardGears_AndTheLowGear_GetSixButtons(int maxGear)
    {
        using var f = OnTheGearingScreen(maxGear: maxGear);
        Assert.Equal(["1st gear", "2nd gear", "3rd gear", "4th gear", "5th gear", "Low gear"], Labels(f));
        Assert.All(f.Screen.LoadedAdjustmentButtons, b => Assert.True(b.GameObject.ActiveSelf));
        Assert.False(f.Screen.GearingTutorialWindow!.ActiveSelf);
        Assert.False(Slider(f).GameObject.ActiveSelf);
    }

    [Fact]
    public void Defaults_PutEveryRatioBack()
    {
        using var f = OnTheGearingScreen(stage: 4);
        f.Screen.SelectGear(2);
        Slider(f).slider!.Value = 2.5f;
        f.Screen.SelectGear(-1);
        Slider(f).slider!.Value = 3.5f;
        Assert.Equal(2.5f, f.Tuning.GearRatios[2]);
        f.Find(MenuState.TuneGearing, "SetDefaulGears").OnClick.Invoke();
        // Gear 2 and the low gear were moved above, to 2.5 and 3.5. The reset must cover both, not
        // just the gear selected last.
        Assert.Equal([3.0f, 1.4f, 0.9f, 0.7f, 0.55f], f.Tuning.GearRatios);
        Assert.Equal(2.0f, f.Tuning.LowGearRatio);
        Assert.Equal(2.0f, Slider(f).slider!.Value); // the low gear is still on the slider
    }

    [Fact]
    public void AStage_CostsTheGoldOfItsRow_AndIsStored()
    {
        using var f = OnTheGearingScreen(gold: 30);
        Assert.Equal(("25", "Stage 1"), (f.Screen.GearingUpgradeCostText!.Value, f.Screen.GearingStageInUpgradeBarText!.Value));
        f.Screen.SelectGear(0);
        f.Find(MenuState.TuneGearing, "GearingUpgradeButton").OnClick.Invoke();
        Assert.Equal((100000, 5), (TuningFixture.Stats.Money, TuningFixture.Stats.Gold));
        Assert.Equal((1, 1), (f.Tuning.GearingStage, f.StoredTuning.GearingStage));
        // The open slider takes the wider band at once: stage 1 reaches two fifths of the way
        // down, 3.0 - 2 × 2.9 / 5 = 1.84.
        Assert.Equal(1.84f, Slider(f).minClamp, 1e-5f);
        Assert.Equal("Stage 2", f.Screen.GearingStageInUpgradeBarText.Value);
    }

    [Fact]
    public void ShortOfGold_AStageIsNeverPaidInMoney()
    {
        // Gold is 5 short of the price of 25 while money is plentiful, so a fallback to money
        // would show in the balance.
        using var f = OnTheGearingScreen(money: 1000000, gold: 20);
        string stored = DataStore.GetString(f.Data.VehicleID);
        f.Screen.UpgradeGearing();
        Assert.Equal(MenuManager.NotEnoughMoneyMessage, f.Message);
        Assert.Equal((1000000, 20), (TuningFixture.Stats.Money, TuningFixture.Stats.Gold));
        Assert.Equal(0, f.Tuning.GearingStage);
        Assert.Equal(stored, DataStore.GetString(f.Data.VehicleID));
    }

    [Fact]
    public void AtTheTopStage_TheUpgradeIsOff()
    {
        using var f = OnTheGearingScreen(gold: 100, stage: 4);
        Assert.False(f.Screen.GearingUpgradeButton!.Interactable);
        Assert.Equal(("--", "Stage 5"), (f.Screen.GearingUpgradeCostText!.Value, f.Screen.GearingStageInUpgradeBarText!.Value));
        // The method is called directly, past the disabled button, so it must refuse by itself
        // even though 100 gold is at hand.
        f.Screen.UpgradeGearing();
        Assert.Equal(100, TuningFixture.Stats.Gold);
    }

    [Fact]
    public void TheHelpButton_OpensTheTutorialWindow()
    {
        using var f = OnTheGearingScreen();
        f.Find(MenuState.TuneGearing, "GearingHelp").OnClick.Invoke();
        Assert.True(f.Screen.GearingTutorialWindow!.ActiveSelf);
    }
}
