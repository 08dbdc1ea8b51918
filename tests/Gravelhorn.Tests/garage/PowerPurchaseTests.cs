/*
 * Buys, removes and refuses parts on the power screen, then compares the balances, the live tuning
 * on the car and the stored record. A purchase must change all three together, and a refusal must
 * leave them all alone. Most tests open a part's sub-screen through PowerFixture.Open and call the
 * screen's upgrade method, as its buttons would. The last test takes the stored tuning out of the
 * menu and drives with it.
 */
using CustomVP;
using Gravelhorn.Engine;
using Gravelhorn.Tests.Driving;

namespace Gravelhorn.Tests.Garage;

public class PowerPurchaseTests
{
    /// <summary>Which engine model the body shows: "Stock", "Turbo" or "Blower", with the hood blower after a "+".</summary>
    static string EngineShown(PowerFixture f)
    {
        var body = f.Car.bodyPartsSwitcher!;
        // Turbo is checked first, so it is the answer if several models were active. The blower
        // models may be null on a body, and the pattern then counts them as not shown.
        string model = body.TurboEngine!.ActiveSelf ? "Turbo" : body.BlowerEngine is { ActiveSelf: true } ? "Blower" : body.StockEngine!.ActiveSelf ? "Stock" : "none";
        return body.hoodBlower is { ActiveSelf: true } ? model + "+" : model;
    }

    [Fact]
    public void ShortOfMoney_PaysInGold_Once()
    {
        // Money is short of the 5,000 but gold covers the 25 asked instead, leaving 100 - 25 = 75.
        // Money must stay untouched.
        using var f = new PowerFixture(money: 2000, gold: 100);
        f.Tuning.EngineBlockStage = 3; // the next block costs 5,000
        f.Open(PowerPartType.EngineBlock);
        f.Screen.UpgradePower();
        Assert.Equal((2000, 75), (PowerFixture.Stats.Money, PowerFixture.Stats.Gold));
        Assert.Equal(4, f.Tuning.EngineBlockStage);
        Assert.Equal(4, f.Stored.EngineBlockStage);
        Assert.Null(f.Message);
    }

    [Theory]
    [InlineData(Currency.Money)]
    [InlineData(Currency.Gold)]
    public void ShortOfBoth_ShowsTheMessage_AndChangesNothing(Currency currency)
    {
        // Both balances fall short, 2,000 against 5,000 and 20 against 25, so starting from either
        // currency must end in the message.
        using var f = new PowerFixture(money: 2000, gold: 20);
        f.Tuning.EngineBlockStage = 3;
        // Stage 3 was set on the car without saving. The stored text is kept from before the
        // attempt, so any write by the refused purchase would show.
        string stored = DataStore.GetString(f.Data.VehicleID);
        f.Open(PowerPartType.EngineBlock);
        f.Screen.UpgradePowerPart(currency);
        Assert.Equal("You don't have enough. To continue, you can purchase gold, or do more races to earn more money!", f.Message);
        Assert.Equal((2000, 20), (PowerFixture.Stats.Money, PowerFixture.Stats.Gold));
        Assert.Equal(3, f.Tuning.EngineBlockStage);
        Assert.Equal(stored, DataStore.GetString(f.Data.VehicleID));
    }

    [Fact]
    public void APurchase_IsChargedInTheSameStoreBatchAsItsRecord()
    {
        using var f = new PowerFixture(money: 5000);
        f.Open(PowerPartType.Grip);
        string stored = DataStore.GetString(f.Data.VehicleID);
        // Pooling is off so that leaving this block really closes the connection, which ends its
        // transaction and frees the lock for the second try.
        using (var other = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={Preferences.FilePath};Pooling=False"))
        {
            other.Open();
            using var lockIt = other.CreateCommand();
            // An immediate transaction takes the write lock at once, whereas a plain BEGIN would
            // wait for its first write and block nothing here.
            lockIt.CommandText = "BEGIN IMMEDIATE";
            lockIt.ExecuteNonQuery(); // another process holds the write lock: nothing can be kept
            f.Screen.UpgradePower();
        }
        // Neither half of the purchase may survive alone: the money is still there and the record
        // is unchanged.
        Assert.Equal(5000, PowerFixture.Stats.Money);
        Assert.Equal(stored, DataStore.GetString(f.Data.VehicleID));
        Assert.Equal(0, f.Tuning.GripStage); // the car is back on its stored tuning
        Assert.Equal(MenuManager.PurchaseNotSavedMessage, f.Message);

        f.Screen.HideMessage();
        f.Screen.UpgradePower();
        // The grip stage costs 1,500. A charge left over from the failed try would bring the
        // balance to 2,000.
        Assert.Equal(3500, PowerFixture.Stats.Money); // charged once, with the stage it bought
        Assert.Equal((1, 1), (f.Tuning.GripStage, f.Stored.GripStage));
    }

    [Fact]
    public void AnUninstalledBlower_IsRefittedForNothing()
    {
        using var f = new PowerFixture(money: 10000);
        f.Open(PowerPartType.Blower);
        for (int i = 0; i < 3; i++) f.Screen.UpgradePower();
        // BlowerStage is what is fitted and PurchasedBlowerStage what has been paid for.
        // Uninstalling clears the first and keeps the second, which is what makes refitting free.
        Assert.Equal((3, 3), (f.Tuning.BlowerStage, f.Tuning.PurchasedBlowerStage));
        Assert.Equal(10000 - 1000 - 1000 - 1600, PowerFixture.Stats.Money);
        Assert.Equal("Blower", EngineShown(f));
        Assert.True(f.Screen.UninstallButton!.GameObject.ActiveSelf);

        f.Screen.Power_Uninstall();
        Assert.Equal((0, 3), (f.Tuning.BlowerStage, f.Tuning.PurchasedBlowerStage));
        Assert.Equal((0, 3), (f.Stored.BlowerStage, f.Stored.PurchasedBlowerStage));
        Assert.Equal("Stock", EngineShown(f));
        Assert.Equal(("Install", "0"), (f.Money, f.Gold));
        Assert.False(f.GoldOn);
        Assert.False(f.Screen.UninstallButton.GameObject.ActiveSelf);

        f.Screen.UpgradePower();
        // One press goes straight back to stage 3 rather than climbing from 1, and the balance
        // stays at 10,000 - 3,600 = 6,400.
        Assert.Equal(3, f.Tuning.BlowerStage);
        Assert.Equal(3, f.Stored.BlowerStage);
        Assert.Equal(6400, PowerFixture.Stats.Money);
        Assert.Equal("Blower", EngineShown(f));
    }

    [Theory]
    [InlineData(PowerPartType.Turbo, "blower", "Uninstall blower first!")]
    [InlineData(PowerPartType.Diesel, "blower", "Uninstall blower first!")]
    [InlineData(PowerPartType.Blower, "diesel", "Uninstall diesel first!")]
    [InlineData(PowerPartType.Blower, "turbo", "Uninstall turbo first!")]
    public void Exclusions_AreRefused_AndChargeNothing(PowerPartType kind, string fitted, string message)
    {
        using var f = new PowerFixture(money: 50000);
        if (fitted == "blower") f.Tuning.BlowerStage = f.Tuning.PurchasedBlowerStage = 1;
        if (fitted == "turbo") f.Tuning.TurboStage = f.Tuning.PurchasedTurboStage = 1;
        if (fitted == "diesel") (f.Tuning.DieselStage, f.Tuning.DieselPurchased) = (4, true);
        // The fitted part is saved first, so the stored text and the exported tuning taken below
        // both describe the car before the attempt.
        f.Data.SaveVehicleData();
        var before = f.Tuning.ExportData();
        string stored = DataStore.GetString(f.Data.VehicleID);
        f.Open(kind);
        f.Screen.UpgradePower();
        Assert.Equal(message, f.Message);
        Assert.Equal(50000, PowerFixture.Stats.Money);
        Assert.Equal(stored, DataStore.GetString(f.Data.VehicleID));
        Assert.Equal(before, f.Tuning.ExportData());
    }

    [Fact]
    public void TheHoodToggle_FollowsThePlayer_NotTheScreen()
    {
        using var f = new PowerFixture(money: 10000);
        f.Open(PowerPartType.Blower);
        Assert.False(f.Screen.cutOutHoodBlowerToggle!.Interactable);
        f.Screen.UpgradePower();
        Assert.True(f.Screen.cutOutHoodBlowerToggle.Interactable);

        // The field is set on the car without saving, so the stored value is still false. If
        // opening the screen passed its toggle change on as a player's tap, the record would turn
        // true.
        f.Tuning.cutOutHoodBlower = true;
        f.Open(PowerPartType.Blower); // the screen sets the toggle on: no change reaches the car
        Assert.True(f.Screen.cutOutHoodBlowerToggle.IsOn);
        Assert.False(f.Stored.visualBlower);
        f.Menu.Runner.Step(1); // the flag lasts to the menu's next frame
        f.Screen.cutOutHoodBlowerToggle.IsOn = false;
        Assert.False(f.Tuning.cutOutHoodBlower);
        Assert.False(f.Stored.visualBlower);
        // This change comes from outside the screen's own set-up, so it is saved and the hood
        // blower appears.
        f.Screen.cutOutHoodBlowerToggle.IsOn = true;
        Assert.True(f.Stored.visualBlower);
        Assert.Equal("Blower+", EngineShown(f));
    }

    [Fact]
    public void Turbo_AndDiesel_ShowTheTurboEngine()
    {
        using var f = new PowerFixture(money: 50000);
        f.Open(PowerPartType.Turbo);
        f.Screen.UpgradePower();
        Assert.Equal("Turbo", EngineShown(f));
        f.Screen.Power_Uninstall();
        Assert.Equal("Stock", EngineShown(f));
        f.Open(PowerPartType.Diesel);
        f.Screen.UpgradePower();
        Assert.Equal("Turbo", EngineShown(f));
        // A single diesel purchase goes directly to stage 4.
        Assert.Equal(4, f.Stored.DieselStage);
    }

    [Fact]
    public void Tracks_AreSoldForGoldOnce_ThenEitherAxleTogglesForNothing()
    {
        // Gold is one short of the price of 50, while the large money balance would expose any
        // attempt to pay that way.
        using var f = new PowerFixture(money: 1_000_000, gold: 49);
        f.Open(PowerPartType.TankTracks);
        Assert.Equal("50", f.Screen.frontTracksButton!.text!.Value);
        Assert.True(f.Screen.frontTracksButton.goldImage!.GameObject.ActiveSelf);
        f.Screen.frontTracksButton.Click();
        Assert.Equal(MenuManager.NotEnoughMoneyMessage, f.Message); // no money retry
        Assert.Equal((1_000_000, 49), (PowerFixture.Stats.Money, PowerFixture.Stats.Gold));
        Assert.False(f.Tuning.TankTracksPurchased);

        f.Screen.HideMessage();
        MenuTestKitGold(51);
        f.Screen.frontTracksButton.Click();
        Assert.Equal(1, PowerFixture.Stats.Gold);
        Assert.True(f.Suspension.FrontWheelsControls.TankTracks);
        Assert.True(f.StoredSuspension.FrontWheelsControls!.TankTracks);
        Assert.True(f.Stored.TankTracksPurchased);
        Assert.Equal("Back to wheels", f.Screen.frontTracksButton.text.Value);
        Assert.Equal(f.Screen.frontTracksButton.installedColor, f.Screen.frontTracksButton.buttonImage!.Color);
        Assert.Equal("Install tracks", f.Screen.rearTracksButton!.text!.Value);
        Assert.False(f.Screen.rearTracksButton.goldImage!.GameObject.ActiveSelf);

        // Both axles share the one purchase: fitting the rear tracks and taking off the front ones
        // leaves the last gold coin in place.
        f.Screen.rearTracksButton.Click();
        f.Screen.frontTracksButton.Click();
        Assert.Equal(1, PowerFixture.Stats.Gold);
        Assert.False(f.Suspension.FrontWheelsControls.TankTracks);
        Assert.True(f.Suspension.RearWheelsControls.TankTracks);
        Assert.True(f.StoredSuspension.RearWheelsControls!.TankTracks);
        Assert.Equal(("Install tracks", "Back to wheels"), (f.Screen.frontTracksButton.text.Value, f.Screen.rearTracksButton.text.Value));
    }

    /// <summary>
    /// Both balances are set together, so the current money is read and written back to change the
    /// gold alone.
    /// </summary>
    static void MenuTestKitGold(int gold) => UI.MenuTestKit.SetBalances(PowerFixture.Stats.Money, gold);

    [Fact]
    public void PowerMaxedOut_IsRaisedOnceEverythingAndABlowerAreAtTheTop()
    {
        using var f = new PowerFixture(money: 1_000_000);
        int raised = 0;
        f.Screen.OnPowerMaxedOut += () => raised++;
        foreach (var kind in new[] { PowerPartType.EnginePower, PowerPartType.Grip, PowerPartType.Weight, PowerPartType.Durability })
        {
            f.Open(kind);
            // Twelve is three engine parts, block, head and valvetrain, with four stages each. The
            // other kinds get the same twelve calls, and any beyond their top stage must do no
            // harm.
            for (int i = 0; i < 12; i++) f.Screen.UpgradePower(); // the engine ladder takes twelve
        }
        Assert.Equal((4, 4, 4), (f.Tuning.EngineBlockStage, f.Tuning.HeadStage, f.Tuning.ValvetrainStage));
        // Everything but the blower is at its top here, so the event must not have fired yet.
        // Exactly one call after the last blower stage also rules out repeats.
        Assert.Equal(0, raised);
        f.Open(PowerPartType.Blower);
        for (int i = 0; i < 4; i++) f.Screen.UpgradePower();
        Assert.Equal(1, raised);
        Assert.Equal("MAXED OUT!", f.Money);
    }

    [Fact]
    public void ABoughtEngine_PullsHarder_AfterAReload()
    {
        string stockRecord, tunedRecord;
        float stockTorque, tunedTorque;
        using (var f = new PowerFixture(money: 1_000_000))
        {
            stockRecord = f.Tuning.ExportData();
            stockTorque = f.Tuning.GetMaxTorque();
            f.Open(PowerPartType.EnginePower);
            for (int i = 0; i < 12; i++) f.Screen.UpgradePower();
            tunedTorque = f.Tuning.GetMaxTorque();
            // The tuned record is taken from the store, not from the car, so the drive below also
            // proves that the purchases were saved in a form that loads.
            tunedRecord = XmlSerialization.DeserializeData<VehicleData>(DataStore.GetString(f.Data.VehicleID))!.CarControllerXMLData!;
        }
        Assert.True(tunedTorque > stockTorque * 1.5f, $"torque {stockTorque} → {tunedTorque}");

        float SpeedAfter(string record, float seconds)
        {
            // The record is imported while the truck is being prepared, before the first second is
            // driven, so the whole run uses it.
            using var d = new DriveKit(TruckTemplate.Path, prepare: v => v.GetComponent<CarController>()!.ImportData(record));
            d.Seconds(1f);
            d.Pedal(1f);
            d.Seconds(seconds);
            return d.Speed;
        }
        // off the line both are held by grip; with speed the tuned engine keeps pulling
        float stock = SpeedAfter(stockRecord, 10f), tuned = SpeedAfter(tunedRecord, 10f);
        // The required gain in speed is 20%, lower than the 50% asked of torque, because grip
        // limits both trucks at the start.
        Assert.True(tuned > stock * 1.2f, $"after 10 s of full throttle: stock {stock} m/s, tuned {tuned} m/s");
    }
}
