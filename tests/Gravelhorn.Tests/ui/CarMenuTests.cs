/*
 * Runs the real menu over a seeded yard and checks prices, labels, button states and what each
 * action leaves in the save. A test seeds saved vehicles, launches the menu, sets balances or
 * vehicle state, then opens the car menu or calls an action. Labels and buttons are worked out
 * when the menu opens, so OpenCarMenu has to be called again after a change. Yard changes such as
 * selling or loading finish over later frames, which is why the tests step the runner before
 * reading the yard.
 */
using CustomVP;
using Gravelhorn.Engine;
using static Gravelhorn.Tests.UI.MenuTestKit;
using static Gravelhorn.Tests.Vehicle.YardFleet;

namespace Gravelhorn.Tests.UI;

/// <summary>The car menu over the yard: the sell price and the sale, repair, wash and the buttons set for the current
/// vehicle.</summary>
public class CarMenuTests
{
    static MenuManager Launch(MenuFixture f, params string[] names)
    {
        // Seeding has to come first, since the menu builds its yard from the saved vehicles at
        // launch.
        Seed(names);
        return f.LaunchAndSettle();
    }

    /// <summary>
    /// Makes a yard vehicle the current one, which the menu's prices, buttons and actions all refer
    /// to.
    /// </summary>
    static CarComponents Select(MenuManager menu, string id)
    {
        var car = InYard(menu, id);
        menu.ChangeCurrentVehicle(car.vehicleDataManager!, true, true);
        return car;
    }

    /// <summary>Half the price, the stage-0 power parts and both axles' wheel stage 0: what a truck with no extras sells for.</summary>
    static float BasePrice(CarComponents car)
    {
        var kind = car.vehicleDataManager!.vehicleType;
        // The wheel stage is counted twice, once for the front axle and once for the rear.
        float sum = car.vehicleDataManager.MoneyPrice + 2 * Suspensions.GetWheelsUpgrade(0)!.upgradeCost;
        // A part type with no stage 0 for this kind of vehicle adds nothing to the sum.
        foreach (var type in new[] { PowerPartType.EngineBlock, PowerPartType.Head, PowerPartType.Grip, PowerPartType.Valvetrain, PowerPartType.Weight,
                     PowerPartType.Durability, PowerPartType.Gearing, PowerPartType.Turbo, PowerPartType.Blower })
            sum += PowerParts.GetPart(kind, type, 0)?.partCost ?? 0;
        return sum * 0.5f;
    }

    [Fact]
    public void ATrailerBoughtFor5000_SellsFor2500_WhateverItsParts()
    {
        using var f = new MenuFixture();
        var menu = Launch(f, "FlatbedTrailer");
        var data = menu.CurrentVehicle!.vehicleDataManager!;
        data.MoneyPrice = 5000;
        // On a truck these parts and the glossy paint would raise the price; for a trailer only
        // MoneyPrice counts, so 5000 / 2 = 2500.
        data.PurchasedPartsList.AddRange(["Rim3", "Tire5"]);
        menu.CurrentVehicle.bodyPartsSwitcher!.data.GlossyPaintPurchased = true;
        Assert.Equal(2500f, menu.CalculateTruckSellPrice());
        menu.OpenCarMenu();
        Assert.Equal("Sell vehicle for: <b>$2,500</b>", menu.sellButtonText!.Value);
    }

    [Fact]
    public void ATruck_SellsForHalfOfWhatWasSpent_OnePriceWhicheverAxleWasLastTuned()
    {
        using var f = new MenuFixture();
        var menu = Launch(f, "Truck");
        var car = menu.CurrentVehicle!;
        var data = car.vehicleDataManager!;
        // A seeded truck must start with no purchases, or the base price below would not match.
        Assert.Empty(data.PurchasedPartsList);
        float plain = BasePrice(car);
        Assert.Equal(plain, menu.CalculateTruckSellPrice());

        car.bodyPartsSwitcher!.data.GlossyPaintPurchased = car.bodyPartsSwitcher.data.metallicPurchased = true;
        // Half of what the two paints cost together, so the pair counts as 20000 spent.
        Assert.Equal(plain + 10000f, menu.CalculateTruckSellPrice());

        var suspension = car.suspensionController!;
        var front = suspension.CurrentFrontSuspension!;
        var rear = suspension.CurrentRearSuspension!;
        // Takes the highest rim the front suspension allows, so the name is a valid rim for this
        // truck.
        int topRim = SuspensionControlLimits.getLimit(front.GameObject.Name, "Rim")!.iMax;
        string rim = "Rim" + topRim;
        // One purchase is a wheel part and the other a suspension, because the two are priced
        // through different tables.
        data.PurchasedPartsList.AddRange([rim, rear.GameObject.Name]);
        // A suspension is worth its own cost plus its stage-0 upgrade, or just its own cost where
        // there is no such upgrade.
        float rigCost = Suspensions.GetSuspension(data.vehicleType, rear.GameObject.Name)!.partCost
            + (Suspensions.GetSuspensionUpgrade(rear.GameObject.Name, 0)?.upgradeCost ?? 0);
        float expected = plain + 10000f + 0.5f * (VehicleParts.GetPart(data.vehicleType, PartType.Wheel, rim).partCost + rigCost);
        // Guards against parts that cost nothing, with which the equality below would pass without
        // proving anything.
        Assert.True(expected > plain + 10000f);
        // The side last tuned must not change the price, so the same total is expected for front
        // and rear.
        menu.currentSide = Side.Front;
        Assert.Equal(expected, menu.CalculateTruckSellPrice());
        menu.currentSide = Side.Rear;
        Assert.Equal(expected, menu.CalculateTruckSellPrice());
    }

    [Fact]
    public void Selling_AsksWithThePrice_NoKeepsTheVehicle_YesSellsItOnce()
    {
        using var f = new MenuFixture();
        var menu = Launch(f, "Truck", "Crawler");
        SetBalances(1000, 0);
        var ids = MenuManager.GetSavedVehiclesIDs()!;
        var car = menu.CurrentVehicle!;
        // Field finds have their own stored parts, with keys counted from 1: the name at index 2
        // goes with FoundPartsFF3. Renaming the truck lets the test check that the sale clears
        // that key too.
        car.GameObject.Name = FieldFind.FieldFindNames[2];
        DataStore.SetString("FoundPartsFF3", "parts");
        // Ties the truck to one of two purchased show winners, so the sale must drop win-1 and
        // leave win-0.
        car.vehicleDataManager!.winnerCarEntryGuid = "win-1";
        CarShowController.PurchasedWinnerCars = ["win-0", "win-1"];
        int sold = 0;
        menu.OnSoldVehicle += () => sold++;
        // Money is a whole number, so the fraction of the price is cut off before it is paid out.
        int price = (int)menu.CalculateTruckSellPrice();
        // The invariant culture fixes the comma as separator whatever the machine's locale.
        string grouped = price.ToString("#,0", System.Globalization.CultureInfo.InvariantCulture);
        // Makes sure the price reaches four digits; a smaller one would never test the grouping.
        Assert.Contains(",", grouped);

        menu.OpenCarMenu();
        menu.SellVehicle();
        Assert.False(menu.carMenuWindow!.ActiveSelf);
        Assert.Equal($"Do you really want to sell this vehicle for ${grouped}? This action can't be undone!", menu.yesNoDialogText!.Value);
        menu.yesNoDialog!.GetComponentsInChildren<Button>().Single(b => b.GameObject.Name == "noButton").OnClick.Invoke();
        // After No, both the save entry and the balance must be as they were.
        Assert.True(DataStore.HasKey(ids[0]));
        Assert.Equal(1000, GameState.LoadStatsData().Money);

        menu.SellVehicle();
        menu.yesButton!.OnClick.Invoke();
        Assert.False(DataStore.HasKey(ids[0]) || DataStore.HasKey("FoundPartsFF3"));
        Assert.Equal([ids[1]], MenuManager.GetSavedVehiclesIDs()!);
        Assert.Equal(["win-0"], CarShowController.PurchasedWinnerCars);
        // The counter also covers the refused attempt: a total of 1 means that No raised no event
        // and Yes raised just one.
        Assert.Equal((1000 + price, 1), (GameState.LoadStatsData().Money, sold));
        // The save changes at once, but the yard needs some frames to drop the sold vehicle.
        f.Runner.Step(16);
        Assert.Equal([ids[1]], menu.yardVehicleIds);
    }

    [Fact]
    public void NoSale_WhileAFadeRuns()
    {
        using var f = new MenuFixture();
        var menu = Launch(f, "Truck");
        // No frame is stepped after this, so the fade is still running when the sale is asked for.
        menu.ShowFadeScreen(null);
        menu.SellVehicle();
        Assert.False(menu.yesNoDialog!.ActiveSelf);
    }

    [Fact]
    public void SellingTheEquippedTrailer_UnloadsAndUnequipsItFirst_AndKeepsTheCarriedCar()
    {
        using var f = new MenuFixture();
        var ids = Seed("Truck", "!FlatbedTrailer");
        // Stored before launch, so the menu comes up with the truck already loaded on the trailer.
        DataStore.SetString("VehicleOnTrailer", ids[0]);
        var menu = f.LaunchAndSettle();
        Assert.Equal(ids[1], menu.CurrentVehicle!.vehicleDataManager!.VehicleID);
        // Goes straight to the confirmed sale with a given price, skipping the dialog tested
        // above.
        menu.ConfirmSellingTruck(2500);
        Assert.Equal("", DataStore.GetString("VehicleOnTrailer"));
        Assert.Equal("", Utility.EquippedTrailerID);
        Assert.False(DataStore.HasKey(ids[1]));
        // The carried truck must survive the sale of what it stood on, both in the save and, after
        // some frames, in the yard.
        Assert.Equal("Truck", Stored(ids[0])!.VehicleName);
        f.Runner.Step(16);
        Assert.Equal([ids[0]], menu.yardVehicleIds);
    }

    [Theory]
    [InlineData(1000, 0, false, 600, 0)]  // money
    [InlineData(0, 10, true, 0, 6)]       // in gold: 400 / 100
    [InlineData(0, 10, false, 0, 6)]      // money short, gold covers it
    [InlineData(100, 1, false, 100, 1)]   // short of both: repaired for nothing
    public void ARepairAtHealth60_Costs400_OrFourGold(int money, int gold, bool inGold, int moneyAfter, int goldAfter)
    {
        using var f = new MenuFixture();
        var menu = Launch(f, "Truck");
        menu.FullRepairPrice = 1000;
        SetBalances(money, gold);
        var car = menu.CurrentVehicle!;
        car.carController!.CarHealth = 60f;
        // The price scales with the missing health: 1000 × (100 - 60) / 100 = 400.
        Assert.Equal(400, menu.CalculateRepairPrice());
        menu.OpenCarMenu();
        Assert.Equal("Repair vehicle for: <b> $400</b>", menu.repairButtonText!.Value);
        Assert.True(menu.repairButton!.Interactable);

        menu.RepairVehicle(inGold ? Currency.Gold : Currency.Money);
        // The balances are read back from the stored stats, so this also shows that the payment
        // was saved.
        var stats = GameState.LoadStatsData();
        Assert.Equal((moneyAfter, goldAfter), (stats.Money, stats.Gold));
        Assert.Equal(100f, car.carController.CarHealth);
        Assert.False(menu.carMenuWindow!.ActiveSelf);
        // The repair has to reach the saved vehicle as well, or the damage would be back after a
        // reload.
        Assert.Contains("<CarHealth>100</CarHealth>", Stored(car.vehicleDataManager!.VehicleID)!.CarControllerXMLData);
    }

    [Fact]
    public void ATrailer_HasNothingToRepair_NorToWash()
    {
        using var f = new MenuFixture();
        var menu = Launch(f, "FlatbedTrailer");
        // Dirt is set on purpose: the label must still say clear, because the vehicle is a trailer
        // and not because it has no dirt.
        menu.CurrentVehicle!.bodyPartsSwitcher!.data.Dirtiness = 0.5f;
        menu.OpenCarMenu();
        Assert.Equal(("Nothing to repair", "The vehicle is clear"), (menu.repairButtonText!.Value, menu.washButtonText!.Value));
        Assert.False(menu.repairButton!.Interactable || menu.washButton!.Interactable);
    }

    [Fact]
    public void TheWash_IsOffForACleanVehicle_AndStaysOffWhileWashing()
    {
        using var f = new MenuFixture();
        var menu = Launch(f, "Truck");
        SetBalances(1000, 0);
        var body = menu.CurrentVehicle!.bodyPartsSwitcher!;
        body.data.Dirtiness = 0f;
        menu.OpenCarMenu();
        Assert.Equal("The vehicle is clear", menu.washButtonText!.Value);
        Assert.False(menu.washButton!.Interactable);

        body.data.Dirtiness = 0.5f;
        // The label and button were set for a clean body, so the menu must be opened again to see
        // the dirt.
        menu.OpenCarMenu();
        Assert.Equal("Wash vehicle for: <b>$300</b>", menu.washButtonText.Value);
        Assert.True(menu.washButton.Interactable);
        menu.Wash();
        Assert.Equal(700, GameState.LoadStatsData().Money);
        Assert.True(body.IsWashing);
        // The 700 left would pay for another wash, so it is the running wash that keeps the button
        // off.
        menu.OpenCarMenu();
        Assert.False(menu.washButton.Interactable);
        // The dirt goes over time, not at the moment of paying; 0.6 s is enough for it to reach
        // exactly 0.
        f.Runner.Run(0.6f, 0.02f);
        Assert.Equal(0f, body.data.Dirtiness);
    }

    /// <summary>
    /// The first row pays 5 - 2 = 3 gold because there is no money; the second is one coin short of
    /// 300 and one gold short of 2.
    /// </summary>
    [Theory]
    [InlineData(0, 5, 0, 3)]   // in gold, without asking
    [InlineData(299, 1, 299, 1)] // short of both
    public void AWash_Costs300OrTwoGold_AndShortOfBothTakesNothing(int money, int gold, int moneyAfter, int goldAfter)
    {
        using var f = new MenuFixture();
        var menu = Launch(f, "Truck");
        SetBalances(money, gold);
        var body = menu.CurrentVehicle!.bodyPartsSwitcher!;
        body.data.Dirtiness = 0.5f;
        menu.Wash();
        var stats = GameState.LoadStatsData();
        Assert.Equal((moneyAfter, goldAfter), (stats.Money, stats.Gold));
        // Worked out from the row itself: a balance that changes means the wash was paid for, so
        // it must run and show no message.
        bool paid = moneyAfter != money || goldAfter != gold;
        Assert.Equal(paid, body.IsWashing);
        Assert.Equal(paid ? [] : [MenuManager.NotEnoughMoneyMessage], Messages(menu));
    }

    [Fact]
    public void TrailerButtons_FollowTheEquippedTrailerAndItsLoad()
    {
        using var f = new MenuFixture();
        // Neither vehicle is equipped at the start, so the load button is shown but can't be used.
        var ids = Seed("Truck", "FlatbedTrailer");
        var menu = f.LaunchAndSettle();
        menu.OpenCarMenu();
        Assert.True(menu.loadCarOnTrailerButton!.GameObject.ActiveSelf);
        Assert.False(menu.loadCarOnTrailerButton.Interactable || menu.equipTrailerButton!.GameObject.ActiveSelf);
        Assert.Equal("No equipped trailers", menu.loadCarOnTrailerButtonText!.Value);
        Select(menu, ids[1]);
        menu.OpenCarMenu();
        Assert.True(menu.equipTrailerButton.GameObject.ActiveSelf && menu.equipTrailerButton.Interactable);
        Assert.Equal("Equip this trailer", menu.equipTrailerButtonText!.Value);
        Assert.False(menu.loadCarOnTrailerButton.GameObject.ActiveSelf || menu.unloadCarsFromTrailerButton!.GameObject.ActiveSelf);

        menu.equipTrailerButton.OnClick.Invoke();
        // Equipping runs over several frames and has to finish before the truck can be offered for
        // loading.
        f.Runner.Step(16);
        Select(menu, ids[0]);
        menu.OpenCarMenu();
        Assert.Equal("Load car on trailer", menu.loadCarOnTrailerButtonText.Value);
        menu.loadCarOnTrailerButton.OnClick.Invoke();
        f.Runner.Step(16);
        // Loading makes the trailer the current vehicle, so the menu opened next shows the
        // trailer's buttons without a Select.
        Assert.Equal(ids[1], menu.CurrentVehicle!.vehicleDataManager!.VehicleID);
        menu.OpenCarMenu();
        Assert.False(menu.equipTrailerButton.Interactable);
        Assert.Equal("This trailer is already equipped", menu.equipTrailerButtonText.Value);
        Assert.True(menu.unloadCarsFromTrailerButton.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The saved vehicles less the carried one must exceed six: 7 - 1 = 6 is too few, 8 - 1 = 7 is
    /// enough.
    /// </summary>
    [Theory]
    [InlineData(6, false, false)]
    [InlineData(7, false, true)]
    [InlineData(7, true, false)] // the carried one is not counted
    [InlineData(8, true, true)]
    public void MoveToStorage_IsUsableAboveSixSavedVehicles(int saved, bool carried, bool usable)
    {
        using var f = new MenuFixture();
        string[] names = ["!FlatbedTrailer", "Truck", "Crawler", "HotRod", "Truck6x6", "DragATV", "TruckIFS", "Ripsaw"];
        var ids = Seed(names[..saved]);
        // Index 1 is the truck, seeded right after the trailer that carries it.
        if (carried) DataStore.SetString("VehicleOnTrailer", ids[1]);
        var menu = f.LaunchAndSettle();
        menu.OpenCarMenu();
        Assert.Equal(usable, menu.moveToStorageButton!.Interactable);
    }

    /// <summary>
    /// The button works only for a truck while the show is enabled, at stage 1 and not full. In
    /// each row just one of the three labels is on: full when the show is full, closed at stage 2,
    /// and regular otherwise, even where the button is off.
    /// </summary>
    [Theory]
    [InlineData(false, 1, false, "Truck", false, true, false, false)]
    [InlineData(true, 1, false, "Truck", true, true, false, false)]
    [InlineData(true, 1, false, "FlatbedTrailer", false, true, false, false)]
    [InlineData(true, 1, true, "Truck", false, false, false, true)]
    [InlineData(true, 2, false, "Truck", false, false, true, false)]
    [InlineData(true, 0, false, "Truck", false, true, false, false)]
    public void TheCarShowButton_FollowsTheStageAndWhetherTheShowIsFull(bool enabled, int stage, bool full, string vehicle,
        bool usable, bool regular, bool closed, bool fullLabel)
    {
        using var f = new MenuFixture();
        var menu = Launch(f, vehicle);
        (GameState.carShowEnabled, GameState.carShowStage, GameState.carShowFull) = (enabled, stage, full);
        // The show's state is read as the menu opens, so it is set after the launch but before
        // this call.
        menu.OpenCarMenu();
        Assert.Equal((usable, regular, closed, fullLabel), (menu.submitForCarShowButton!.Interactable,
            menu.submitForCarShowButtonTextRegular!.ActiveSelf, menu.submitForCarShowButtonTextClosed!.ActiveSelf,
            menu.submitForCarShowButtonTextFull!.ActiveSelf));
    }
}
