/*
 * Exercises the vehicle shop of MenuManager: browsing, prices, buying, and purchases that are
 * refused or can't be stored. OpenDealership launches the menu with a seeded fleet and opens the
 * selector on one kind of vehicle; a test then sets balances, calls the menu and steps the runner
 * until the change has settled. Outcomes are read in three places that must agree: the menu's own
 * state and messages, the balances in GameState, and the VehiclesList record in DataStore.
 */
using CustomVP;
using Gravelhorn.Engine;
using static Gravelhorn.Tests.UI.MenuTestKit;

namespace Gravelhorn.Tests.UI;

public class DealershipTests
{
    /// <summary>
    /// The order matters: the fleet is seeded before the launch, and the kind is set before the
    /// selector loads, because the selector fills itself from SelectedVehicleType. The closing
    /// steps let the menu change finish before a test looks at the vehicle.
    /// </summary>
    static MenuManager OpenDealership(MenuFixture f, VehicleType kind, int fleet = 0)
    {
        f.SeedFleet(fleet);
        var menu = f.LaunchAndSettle();
        menu.SelectedVehicleType = kind;
        menu.LoadVehicleSelector(false);
        f.Runner.Step(14);
        return menu;
    }

    /// <summary>
    /// Identifies the vehicle on display by its object name, which equals its template's name and,
    /// with "Vehicles/" in front, its path in the list.
    /// </summary>
    static string Shown(MenuManager menu) => menu.dealershipVehicle!.GameObject.Name;

    [Fact]
    public void Browsing_WrapsRoundTheList_BothWays()
    {
        using var f = new MenuFixture();
        var menu = OpenDealership(f, VehicleType.Truck);
        Assert.Equal(TruckSpec.Name, Shown(menu));
        int last = menu.carArrays.trucks.Length - 1;
        // Stepping back from index 0 must land on Length - 1, and stepping on from there must
        // return to 0.
        menu.PrevVehicleInSelector();
        Assert.Equal((last, menu.carArrays.trucks[last].path), (menu.dealershipCarId, "Vehicles/" + Shown(menu)));
        menu.NextVehicleInSelector();
        Assert.Equal((0, TruckSpec.Name), (menu.dealershipCarId, Shown(menu)));
        // Replaced vehicles need these steps to disappear. The count then covers only vehicles
        // within one unit of the display point, so one standing elsewhere would not disturb it.
        f.Runner.Step(2);
        Assert.Single(EngineObject.FindObjectsOfType<VehicleDataManager>(),
            d => System.Numerics.Vector3.Distance(d.Transform.Position, menu.TruckSelectorSpawnPoint!.Position) < 1f); // the earlier ones are gone
        Assert.Same(menu.dealershipVehicle, MenuCamera.Instance!.targetCar);
    }

    [Fact]
    public void Prices_ShowGroupSeparators_AndTheBuyButtonsOnlyForKindsOnSale()
    {
        using var f = new MenuFixture();
        var menu = OpenDealership(f, VehicleType.Truck);
        Assert.Equal(("15,000", "75"), (menu.TruckPriceMoney!.Value, menu.TruckPriceGold!.Value));
        Assert.True(menu.BuyTruckMoneyButton!.ActiveSelf && menu.BuyTruckGoldButton!.ActiveSelf);

        menu.SelectTurnKeyVehicles();
        menu.LoadVehicleSelector(false);
        f.Runner.Step(14);
        Assert.Equal(IndependentFrontTruckTemplate.Name, Shown(menu));
        // A turn-key vehicle can be looked at but not bought, so both buttons must go even though
        // the truck shown just before had them.
        Assert.False(menu.BuyTruckMoneyButton.ActiveSelf || menu.BuyTruckGoldButton!.ActiveSelf);
    }

    [Fact]
    public void AfterTheEmptyLimitedEditionList_ThePricePanelsShowAgain_ForEveryVehicleOnShow()
    {
        using var f = new MenuFixture();
        var menu = OpenDealership(f, VehicleType.LimitedEdition);
        // An empty list is the case that hides the price panels. The loop below then proves that
        // loading any of the three other kinds brings them back, including turn-key, which has
        // prices but no buy buttons.
        Assert.Empty(menu.limitedVehicles);
        Assert.True(menu.TruckSelectorNoVehiclesAvailablePanel!.ActiveSelf);
        Assert.False(menu.TruckPriceMoneyPanel!.ActiveSelf || menu.TruckPriceGoldPanel!.ActiveSelf);

        foreach (var kind in new[] { VehicleType.Truck, VehicleType.TurnKey, VehicleType.Bike })
        {
            menu.SelectedVehicleType = kind;
            menu.LoadVehicleSelector(false);
            f.Runner.Step(14);
            Assert.NotNull(menu.dealershipVehicle);
            Assert.True(menu.TruckPriceMoneyPanel.ActiveSelf && menu.TruckPriceGoldPanel!.ActiveSelf, $"no prices on {kind}");
        }
    }

    [Fact]
    public void ABoughtVehicle_HeadsTheList_TakesPlaceZero_AndIsCurrent()
    {
        using var f = new MenuFixture();
        var menu = OpenDealership(f, VehicleType.Bike, fleet: 2);
        // With no gold at all, only the money price of 9,000 can pay. The two seeded vehicles give
        // the new one something to be placed ahead of.
        SetBalances(20000, 0);
        (VehicleType kind, string name)? purchased = null;
        menu.OnPurchasedVehicle += (k, n) => purchased = (k, n);
        menu.BuyVehicleForMoney();
        f.Runner.Step(14);
        Assert.Equal((VehicleType.Bike, DirtBikeTemplate.Name), purchased);
        Assert.Equal(20000 - 9000, GameState.LoadStatsData().Money);
        var list = XmlSerialization.DeserializeData<SavedVehiclesList>(DataStore.GetString("VehiclesList"))!;
        Assert.Equal(3, list.VehicleIDs.Count);
        // The same ID serves as the entry in the list and as the DataStore key of the vehicle's
        // own record, so both must be written for the purchase to be found again.
        string id = list.VehicleIDs[0];
        Assert.Matches("^Vehicle_[a-zA-Z]{5}$", id);
        Assert.Equal(DirtBikeTemplate.Name, Utility.ReadVehicleName(DataStore.GetString(id)));
        Assert.Equal(MenuState.MainMenu, menu.menuState);
        Assert.Equal(0, menu.currentYardVehicleId);
        Assert.Equal(id, menu.CurrentVehicle!.vehicleDataManager!.VehicleID);
        Assert.True(System.Numerics.Vector3.Distance(menu.GarageVehiclePoints[0].Position, menu.CurrentVehicle.Transform.Position) < 0.1f);
    }

    [Fact]
    public void ShortOfMoney_PaysTheGoldPrice_WhenTheGoldCoversIt()
    {
        using var f = new MenuFixture();
        var menu = OpenDealership(f, VehicleType.Truck);
        // 100 money can't cover 15,000, but 80 gold covers the price of 75 and leaves 5. Payment
        // is never split: the 100 money stays untouched, and no message appears.
        SetBalances(100, 80);
        menu.BuyVehicleForMoney();
        f.Runner.Step(14);
        Assert.Equal((100, 5), (GameState.LoadStatsData().Money, GameState.LoadStatsData().Gold));
        Assert.Single(XmlSerialization.DeserializeData<SavedVehiclesList>(DataStore.GetString("VehiclesList"))!.VehicleIDs);
        Assert.Empty(Messages(menu));
    }

    [Theory]
    [InlineData(80, 90)]   // enough for the money's worth, but the gold price is higher
    [InlineData(74, 75)]   // short of the money's worth in gold
    public void ShortOfBoth_SaysSo_AndBuysNothing(int gold, int goldPrice)
    {
        using var f = new MenuFixture();
        var menu = OpenDealership(f, VehicleType.Truck);
        // Changing the price on the displayed vehicle shows that the purchase goes by that
        // vehicle's GoldPrice. At 90, a balance of 80 is refused although it would cover the usual
        // 75.
        menu.dealershipVehicle!.vehicleDataManager!.GoldPrice = goldPrice;
        SetBalances(100, gold);
        bool raised = false;
        menu.OnPurchasedVehicle += (_, _) => raised = true;
        menu.BuyVehicleForMoney();
        f.Runner.Step(14);
        Assert.Equal((100, gold), (GameState.LoadStatsData().Money, GameState.LoadStatsData().Gold));
        Assert.Equal([MenuManager.NotEnoughMoneyMessage], Messages(menu));
        Assert.False(raised);
        Assert.Empty(XmlSerialization.DeserializeData<SavedVehiclesList>(DataStore.GetString("VehiclesList"))!.VehicleIDs);
        Assert.Equal(MenuState.Dealership, menu.menuState);
    }

    [Fact]
    public void APurchaseTheStoreCannotKeep_ChargesNothing_OwnsNothing_AndSaysSo()
    {
        using var f = new MenuFixture();
        var menu = OpenDealership(f, VehicleType.Truck);
        SetBalances(20000, 0);
        bool raised = false;
        menu.OnPurchasedVehicle += (_, _) => raised = true;
        // Pooling is off so that disposing of the connection really closes it. That ends the
        // uncommitted transaction and frees the lock for the second attempt.
        using (var other = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={Preferences.FilePath};Pooling=False"))
        {
            other.Open();
            using var lockIt = other.CreateCommand();
            lockIt.CommandText = "BEGIN IMMEDIATE";
            lockIt.ExecuteNonQuery(); // another connection holds the write lock
            // Has to run inside the using block, while the lock is still held; after the block the
            // write would succeed.
            menu.BuyVehicleForMoney();
        }
        f.Runner.Step(14);
        // A failed save must leave no half-finished purchase: money, list, Bought flag, event and
        // menu state all stay as they were before the attempt.
        Assert.Equal(20000, GameState.LoadStatsData().Money);
        Assert.Empty(XmlSerialization.DeserializeData<SavedVehiclesList>(DataStore.GetString(MenuManager.VehiclesListKey))!.VehicleIDs);
        Assert.Equal([MenuManager.PurchaseNotSavedMessage], Messages(menu));
        Assert.False(raised);
        Assert.Equal(MenuState.Dealership, menu.menuState);
        Assert.False(menu.dealershipVehicle!.vehicleDataManager!.Bought);

        f.PressOk();
        menu.BuyVehicleForMoney(); // the lock is gone: the same vehicle is bought
        Assert.Equal(20000 - 15000, GameState.LoadStatsData().Money);
        Assert.Single(XmlSerialization.DeserializeData<SavedVehiclesList>(DataStore.GetString(MenuManager.VehiclesListKey))!.VehicleIDs);
    }

    [Fact]
    public void GenerateRandomID_DrawsAgain_WhileTheIdIsTaken()
    {
        using var f = new MenuFixture();
        EngineRandom.InitState(42);
        string first = MenuManager.GenerateRandomID();
        // Seeding again with 42 makes the generator repeat its first draw. Since a record is now
        // stored under that ID, it has to notice the clash and go on to another.
        EngineRandom.InitState(42);
        DataStore.SetString(first, "<VehicleData><VehicleName>Truck</VehicleName></VehicleData>");
        string second = MenuManager.GenerateRandomID();
        Assert.NotEqual(first, second);
        Assert.Matches("^Vehicle_[a-zA-Z]{5}$", second);
    }

    [Fact]
    public void ARecordNamingNoVehicleOnSale_IsNotBuilt()
    {
        using var f = new MenuFixture();
        var menu = OpenDealership(f, VehicleType.Truck);
        // The name in a record must match a vehicle on sale before anything is built. An unknown
        // name and text that isn't XML both return null instead of throwing, while Truck6x6 is
        // accepted.
        Assert.Null(menu.LoadVehicleByXML("<VehicleData><VehicleName>../Menu</VehicleName></VehicleData>"));
        Assert.Null(menu.LoadVehicleByXML("not a record"));
        Assert.NotNull(menu.LoadVehicleByXML("<VehicleData><VehicleName>Truck6x6</VehicleName></VehicleData>"));
    }
}
