/*
 * Drives the garage's suspension-switch menu and checks what reaches the vehicle, the player's
 * balance and the stored record. Each test opens the screen with the drivetrain button, through
 * OnTheSwitchScreen or directly, then browses, ticks the heavy-duty checkbox, installs or leaves,
 * and reads the outcome back through the fixture. Browsing mounts a rig on the vehicle at once, so
 * a preview has to be undone on leaving unless an install made it permanent. Tests that leave the
 * menu call f.Step() before they read the vehicle again. Money and gold are read from the static
 * TuningFixture.Stats, not from the fixture instance.
 */
using Gravelhorn.Engine;

namespace Gravelhorn.Tests.Garage;

/// <summary>The crawler carries two front rigs: its own crawler axle (rig 0, free) and the solid axle PRO (rig 1, 5,000).</summary>
public class SwitchSuspensionTests
{
    const string CrawlerAxle = "CrawlerSolidAxleFrontSuspension", ProAxle = "AssetFrontSuspension";

    /// <summary>
    /// Heavy-duty meshes are handed out before the button is pressed, so the screen already finds
    /// them when it opens and decides whether to show the checkbox. The state assert stops a test
    /// early if the menu did not open. The caller owns the returned fixture and disposes it with
    /// using.
    /// </summary>
    static TuningFixture OnTheSwitchScreen(int money = 100000, int gold = 0, bool heavyDuty = false, int vehicles = 1)
    {
        var f = new TuningFixture("Crawler", money, gold, vehicles);
        if (heavyDuty) f.GiveHeavyDutyMeshes();
        f.Press("Drivetrain_SwitchSuspension");
        Assert.Equal(MenuState.SwitchSuspension, f.Screen.menuState);
        return f;
    }

    /// <summary>
    /// Reads the rig mounted on the vehicle, not the screen's selected index, so a test using it
    /// proves that browsing changed the car itself.
    /// </summary>
    static string Shown(TuningFixture f) => f.Suspension.CurrentFrontSuspension!.GameObject.Name;

    /// <summary>
    /// Looks the button up under the SwitchSuspension state and invokes its click handler, so the
    /// wiring of the button is tested along with the method behind it.
    /// </summary>
    static void Browse(TuningFixture f, string button) => f.Find(MenuState.SwitchSuspension, button).OnClick.Invoke();

    [Fact]
    public void Browsing_WrapsRoundAtBothEnds_ShowingEachRigOnTheVehicle()
    {
        using var f = OnTheSwitchScreen();
        Assert.Equal(CrawlerAxle, Shown(f));
        Browse(f, "NextSuspension");
        Assert.Equal((ProAxle, "Solid axle PRO"), (Shown(f), f.Screen.SuspensionNameText!.Value));
        Browse(f, "NextSuspension");
        Assert.Equal(CrawlerAxle, Shown(f)); // past the last: the first
        // The crawler has two rigs, so stepping back from index 0 must land on index 1.
        Browse(f, "PrevSuspension");
        Assert.Equal((ProAxle, 1), (Shown(f), f.Screen.SelectedSuspensionID)); // before the first: the last
    }

    [Theory]
    [InlineData(Currency.Money)]
    [InlineData(Currency.Gold)]
    public void AFreeRig_ReadsOwned_AndInstallsForNothing(Currency currency)
    {
        // Both balances are zero, so an install that charged anything could not go through
        // unnoticed in either currency.
        using var f = OnTheSwitchScreen(money: 0, gold: 0);
        Assert.Equal(("Owned", "Owned"), (f.Screen.SuspensionCostText!.Value, f.Screen.SuspensionCostGoldText!.Value));
        f.Screen.InstallChosenSuspension(currency);
        Assert.Equal("Crawler solid axle type installed", f.Message);
        // Even a free rig is entered in the stored purchase list, under its GameObject name.
        Assert.Contains(CrawlerAxle, f.StoredRecord.PurchasedPartsList);
        Assert.Equal((0, 0), (TuningFixture.Stats.Money, TuningFixture.Stats.Gold));
    }

    /// <summary>
    /// The PRO rig's 125 is 100 above the 25 gold that its regular form costs in the money-shortage
    /// test; the free rig pays just the 100.
    /// </summary>
    [Theory]
    [InlineData(0, "100")]
    [InlineData(1, "125")]
    public void TheHeavyDutyVariant_IsSoldForGoldOnly(int rig, string gold)
    {
        using var f = OnTheSwitchScreen(heavyDuty: true);
        f.Screen.ChangeSuspension(rig);
        Assert.True(f.Screen.heavyDutyCheckbox!.GameObject.ActiveSelf);
        // Setting IsOn is enough to run the checkbox's handler: the flag, the meshes, the prices
        // and the name below have all changed without another call.
        f.Screen.heavyDutyCheckbox.IsOn = true;
        Assert.True(f.Suspension.CurrentFrontSuspension!.heavyDuty);
        Assert.True(f.Suspension.CurrentFrontSuspension.heavyDutyMeshes[0]!.ActiveSelf);
        Assert.Equal(("Gold only", gold), (f.Screen.SuspensionCostText!.Value, f.Screen.SuspensionCostGoldText!.Value));
        Assert.False(f.Screen.installSuspensionMoneyButton!.Interactable);
        Assert.EndsWith(" Heavy Duty", f.Screen.SuspensionNameText!.Value);
    }

    /// <summary>
    /// Uses the fixture's default vehicle without GiveHeavyDutyMeshes, so this rig brings its own
    /// heavy-duty meshes. The regular housing is checked before and after the tick, because the two
    /// sets must swap and not be shown together.
    /// </summary>
    [Fact]
    public void TheTrucksAxle_OffersHeavyDuty_AndShowsTheHeavyHousingWhileTicked()
    {
        using var f = new TuningFixture();
        f.Press("Drivetrain_SwitchSuspension");
        var rig = f.Suspension.CurrentFrontSuspension!;
        Assert.True(f.Screen.heavyDutyCheckbox!.GameObject.ActiveSelf);
        Assert.True(rig.regularMeshes[0]!.ActiveSelf);
        f.Screen.heavyDutyCheckbox.IsOn = true;
        Assert.All(rig.heavyDutyMeshes, mesh => Assert.True(mesh!.ActiveSelf));
        Assert.False(rig.regularMeshes[0]!.ActiveSelf);
        Assert.Equal(("Gold only", "100"), (f.Screen.SuspensionCostText!.Value, f.Screen.SuspensionCostGoldText!.Value));
    }

    [Fact]
    public void WithoutHeavyDutyMeshes_TheCheckboxIsHidden()
    {
        using var f = OnTheSwitchScreen();
        Assert.False(f.Screen.heavyDutyCheckbox!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The tick is only a preview until it is paid for. Browsing away clears it on the rig that was
    /// left, but an installed heavy-duty rig must keep its flag, or looking at another rig would
    /// downgrade what the player owns.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ATickedRig_LosesItsTickWhenTheNextIsShown_UnlessItWasInstalled(bool installedHeavy)
    {
        using var f = OnTheSwitchScreen(gold: 1000, heavyDuty: true);
        // The rig is held by reference, since CurrentFrontSuspension points to another one after
        // browsing.
        var first = f.Suspension.FrontSuspensions[0]!;
        f.Screen.heavyDutyCheckbox!.IsOn = true;
        // The install has to come before browsing, which would drop an unpaid tick. The 1,000 gold
        // covers the price of 100.
        if (installedHeavy) f.Screen.InstallSuspensionGold();
        Browse(f, "NextSuspension");
        Assert.Equal(installedHeavy, first.heavyDuty);
    }

    /// <summary>
    /// Back leaves the menu, while RearSide stays on the suspension screen and changes the axle;
    /// both must discard the front preview.
    /// </summary>
    [Theory]
    [InlineData("Back")]
    [InlineData("RearSide")]
    public void LeavingWithoutInstalling_PutsTheInstalledRigsAndFlagsBack(string leaveBy)
    {
        using var f = OnTheSwitchScreen(heavyDuty: true);
        Browse(f, "NextSuspension");
        f.Screen.heavyDutyCheckbox!.IsOn = true;
        Assert.Equal(ProAxle, Shown(f));
        f.Find(MenuState.SwitchSuspension, leaveBy).OnClick.Invoke();
        f.Step();
        Assert.Equal(CrawlerAxle, Shown(f));
        // Checks the rigs of both axles, so a flag left on a rig that is no longer mounted is
        // caught too.
        Assert.All(f.Suspension.GetAllSuspensions(), rig => Assert.False(rig!.heavyDuty));
        Assert.Equal(0, TuningFixture.Stats.Gold);
    }

    /// <summary>
    /// The two vehicles have equally many rigs, so flags remembered for the first would fit the
    /// second by count alone. The test sees to it that opening the screen for the second vehicle
    /// does not write the first one's flags over it.
    /// </summary>
    [Fact]
    public void ASecondVehicleWithAsManyRigs_KeepsItsOwnHeavyDutyFlags()
    {
        using var f = OnTheSwitchScreen(vehicles: 2);
        // The first visit gives the screen the first vehicle's flags to remember; it is then left
        // for the main menu before the vehicle is changed.
        f.Find(MenuState.SwitchSuspension, "Back").OnClick.Invoke();
        f.Step();
        f.Screen.LoadMenu(MenuState.MainMenu, true, false);
        f.Step();
        var second = f.Screen.yardVehicles.First(v => v != f.Car);
        f.Screen.ChangeCurrentVehicle(second.vehicleDataManager!, true, true);
        f.Step();
        // Set after the vehicle change and before the switch screen opens again, so the opening is
        // the step that could overwrite it.
        second.suspensionController!.FrontSuspensions[0]!.heavyDuty = true; // its own set-up
        f.Screen.LoadDrivetrain(true);
        f.Step();
        f.Press("Drivetrain_SwitchSuspension");
        // Guards the check below: if the vehicle had not really changed, the flag would prove
        // nothing.
        Assert.Same(second, f.Car);
        Assert.True(second.suspensionController.FrontSuspensions[0]!.heavyDuty);
    }

    /// <summary>
    /// The price is 5,000, so the threshold is 50 gold, while the amount taken is 25. With 40 gold
    /// the purchase is refused although 40 would cover the charge; with 50 it goes through and
    /// leaves 25. The 1,000 money is untouched in both cases.
    /// </summary>
    [Theory]
    [InlineData(40, false)]
    [InlineData(50, true)]
    public void AMoneyInstallShortOfMoney_IsPaidInGoldOnlyWhenTheGoldReachesAHundredthOfThePrice(int gold, bool paid)
    {
        using var f = OnTheSwitchScreen(money: 1000, gold: gold);
        Browse(f, "NextSuspension");
        f.Find(MenuState.SwitchSuspension, "installSuspensionMoneyButton").OnClick.Invoke();
        if (paid)
        {
            Assert.Equal((1000, gold - 25), (TuningFixture.Stats.Money, TuningFixture.Stats.Gold));
            Assert.Equal(1, f.StoredSuspension.SelectedFrontSuspension);
        }
        else
        {
            Assert.Equal(MenuManager.NotEnoughMoneyMessage, f.Message);
            Assert.Equal((1000, gold), (TuningFixture.Stats.Money, TuningFixture.Stats.Gold));
            Assert.DoesNotContain(ProAxle, f.StoredRecord.PurchasedPartsList);
        }
    }

    /// <summary>
    /// The heavy-duty form is a separate purchase, recorded under the rig's name with HeavyDuty
    /// appended, so owning one form is told apart from owning the other.
    /// </summary>
    [Theory]
    [InlineData(false, ProAxle, "Solid axle PRO installed")]
    [InlineData(true, ProAxle + "HeavyDuty", "Solid axle PRO Heavy Duty installed")]
    public void AnInstall_OwnsTheRigOnce_TellsThePlayer_AndStoresTheRecord(bool heavyDuty, string purchase, string message)
    {
        using var f = OnTheSwitchScreen(money: 10000, gold: 1000, heavyDuty: true);
        Browse(f, "NextSuspension");
        f.Screen.heavyDutyCheckbox!.IsOn = heavyDuty;
        f.Screen.InstallChosenSuspension(heavyDuty ? Currency.Gold : Currency.Money);
        Assert.Equal(message, f.Message);
        f.Screen.HideMessage();
        f.Screen.InstallChosenSuspension(Currency.Gold); // owned now: free
        // Assert.Single fails on a second matching entry, so it proves that the repeated install
        // added nothing to the list.
        Assert.Single(f.StoredRecord.PurchasedPartsList, purchase);
        // One charge only: 1,000 - 125 = 875 gold for heavy duty, or 10,000 - 5,000 = 5,000 money
        // for the regular form. A second charge would show here.
        Assert.Equal(heavyDuty ? (10000, 875) : (5000, 1000), (TuningFixture.Stats.Money, TuningFixture.Stats.Gold));
        Assert.Equal(1, f.StoredSuspension.SelectedFrontSuspension);
        // The flag is looked up by SuspensionName, the key of the stored rig data, which is not
        // the GameObject name used for purchases.
        Assert.Equal(heavyDuty, f.StoredSuspension.AllSuspensionsDatas!.Single(d => d.SuspensionName == f.Suspension.FrontSuspensions[1]!.SuspensionName).heavyDuty);

        f.Find(MenuState.SwitchSuspension, "Back").OnClick.Invoke();
        f.Step();
        Assert.Equal(ProAxle, Shown(f)); // the bought rig stays on
    }

    [Fact]
    public void AnInstallTheStoreCannotKeep_ChargesNothing_AndLeavesTheInstalledRig()
    {
        using var f = OnTheSwitchScreen(money: 10000);
        Browse(f, "NextSuspension");
        // Taken after browsing and before the failed install, so the later comparison shows that
        // the attempt itself wrote nothing.
        string stored = DataStore.GetString(f.Data.VehicleID);
        TuningFixture.WhileTheStoreIsLocked(f.Screen.InstallSuspension);
        Assert.Equal(MenuManager.PurchaseNotSavedMessage, f.Message);
        Assert.Equal(10000, TuningFixture.Stats.Money);
        Assert.Equal(stored, DataStore.GetString(f.Data.VehicleID));
        // The record in memory must be rolled back as well as the stored one, or the rig would
        // count as owned until the next load.
        Assert.DoesNotContain(ProAxle, f.Data.PurchasedPartsList);
        f.Find(MenuState.SwitchSuspension, "Back").OnClick.Invoke();
        f.Step();
        Assert.Equal(CrawlerAxle, Shown(f));
    }

    /// <summary>
    /// The yaws 15 and 165 mirror each other about 90 degrees, so each axle is seen from its own
    /// end at the same slant.
    /// </summary>
    [Theory]
    [InlineData(Side.Front, 15f)]
    [InlineData(Side.Rear, 165f)]
    public void TheCamera_LooksAtTheAxleFromItsEnd_AndTheSidePictureShowsTheSide(Side side, float yaw)
    {
        using var f = OnTheSwitchScreen();
        f.Screen.ChangeSuspensionSide(side);
        var cam = f.Screen.menuCamera!;
        Assert.Equal((yaw, 0f, 3f, 50f), (cam.baseX, cam.baseY, cam.baseDistance, cam.targetFov));
        Assert.Null(cam.targetCar);
        var rims = side == Side.Front ? f.Suspension.FrontRims : f.Suspension.RearRims;
        // The orbit point is expected at the mean of the rim positions, computed here from the
        // rims so that the test holds for any rig geometry.
        var middle = rims.Aggregate(System.Numerics.Vector3.Zero, (sum, rim) => sum + rim!.Transform.Position) / rims.Length;
        Assert.True(System.Numerics.Vector3.Distance(middle, cam.orbitTargetPos) < 1e-4f);
        var (chosen, other) = side == Side.Front
            ? (f.Screen.suspensionSideFrontImage!, f.Screen.suspensionSideRearImage!)
            : (f.Screen.suspensionSideRearImage!, f.Screen.suspensionSideFrontImage!);
        Assert.Equal(Color.White, chosen.Color);
        Assert.Equal(0.3f, other.Color.a, 1e-5f);
        Assert.Equal(side == Side.Front ? "Front" : "Rear", f.Screen.SuspensionSideText!.Value);
    }
}
