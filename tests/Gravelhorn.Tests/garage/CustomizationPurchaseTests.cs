/*
 * Follows purchases from the bill to the balance and the stored vehicle record. BuyAllMods pays
 * the whole bill, saves and leaves the screen, while glossy paint, metallic paint and dual tyres
 * are bought on their own and stored at once. Each test sets a balance through the fixture, buys,
 * and then reads the balance and usually the record back from storage. A refused purchase must
 * leave both untouched and show a message. Costs in money convert to gold at 200 to 1, so 3000 is
 * 15 gold.
 */
namespace Gravelhorn.Tests.Garage;

public class CustomizationPurchaseTests
{
    /// <summary>Entered with the stock wheels owned, then changed for exactly 3000 (rim and bead paint, tint).</summary>
    static CustomizationFixture Costing3000(int money, int gold)
    {
        var f = new CustomizationFixture(money, gold);
        f.OwnWheels();
        // Front spokes cost 2000, front beads 500 and the tint 500, which makes the 3000 checked
        // below.
        f.Body.SetRimsSpokeColor(new Engine.Color(0.9f, 0.2f, 0.2f, 1f), true);
        f.Body.SetRimsBeadColor(new Engine.Color(0.2f, 0.9f, 0.2f, 1f), true);
        f.Body.SetWindowTint(0.5f);
        Assert.Equal(3000, f.Controller.TotalModsCost());
        // Done last, so that Saved reports only what the test itself causes.
        f.MarkStore();
        return f;
    }

    [Fact]
    public void ShortOfMoney_PaysInGold_SavesAndLeaves()
    {
        // 1000 is less than 3000, so the bill is taken in gold instead: 20 - 15 leaves 5, and the
        // money is not touched, not even in part.
        using var f = Costing3000(money: 1000, gold: 20);
        f.Controller.BuyAllMods(Currency.Money);
        Assert.Equal((1000, 5), (CustomizationFixture.Stats.Money, CustomizationFixture.Stats.Gold));
        Assert.True(f.Saved);
        f.Menu.Runner.Step(14);
        Assert.Equal(MenuState.MainMenu, f.Menu.Menu.menuState);
    }

    [Theory]
    [InlineData(Currency.Money)]
    [InlineData(Currency.Gold)]
    public void ShortOfBoth_ShowsTheMessage_AndChangesNothing(Currency currency)
    {
        // Both balances fall short, 1000 of 3000 and 10 of 15, so neither currency can stand in
        // for the other.
        using var f = Costing3000(money: 1000, gold: 10);
        f.Controller.BuyAllMods(currency);
        Assert.Equal(MenuManager.NotEnoughMoneyMessage, f.Menu.Menu.ShownMessage);
        Assert.Equal((1000, 10), (CustomizationFixture.Stats.Money, CustomizationFixture.Stats.Gold));
        Assert.False(f.Saved);
        // Gives a departure the time it would need, so still being on the screen means that none
        // was started.
        f.Menu.Runner.Step(14);
        Assert.Equal(MenuState.Customization, f.Menu.Menu.menuState);
        Assert.Equal(3000, f.Controller.TotalModsCost());
    }

    [Fact]
    public void PayingInGold_ConvertsTheCost()
    {
        // 3000 converts to 15 gold, and 100 - 15 leaves 85.
        using var f = Costing3000(money: 0, gold: 100);
        f.Controller.BuyAllMods(Currency.Gold);
        Assert.Equal(85, CustomizationFixture.Stats.Gold);
    }

    [Fact]
    public void Saving_OwnsTheInstalledPartsAndWheels_Once()
    {
        using var f = new CustomizationFixture();
        var c = f.Controller;
        f.Suspension.SetFrontRims(3);
        f.Suspension.SetRearRims(5);
        f.Suspension.SetFrontTire(2);
        c.SaveCarConfiguration();
        // The second save finds each name already on the list and must not add it again.
        c.SaveCarConfiguration();
        var owned = f.Data.PurchasedPartsList;
        // Front and rear rims differ, so both have to be listed. The rear tyre was never changed,
        // yet an installed stock tyre becomes owned as well.
        foreach (var name in new[] { "Rim3", "Rim5", "Tire2", "Tire" + f.Suspension.RearWheelsControls.Tire.IntValue })
            Assert.Single(owned, name);
        foreach (var group in f.Body.partGroups)
            if (group.Parts[group.InstalledPart] is { } part && part)
                Assert.Single(owned, part.Name);
        Assert.Equal(owned.Count, owned.Distinct().Count());
        Assert.Equal(0, c.TotalModsCost());
    }

    [Fact]
    public void GlossyPaint_BoughtWithGold_IsOnAndStoredAtOnce()
    {
        using var f = new CustomizationFixture(money: 0, gold: 60);
        f.OwnWheels();
        // Writes a record without the purchase, so the flag read back later can only come from the
        // buying itself.
        f.Data.SaveVehicleData();
        int raised = 0;
        f.Controller.OnBodyGlossinessChanged += () => raised++;
        f.Controller.BuyGlossyPaint(Currency.Gold);
        // The finish costs 50 gold, and 60 - 50 leaves 10.
        Assert.Equal(10, CustomizationFixture.Stats.Gold);
        Assert.True(f.Body.data.GlossyPaint);
        Assert.True(f.Body.data.GlossyPaintPurchased);
        var stored = XmlSerialization.DeserializeData<VehicleData>(DataStore.GetString(f.Data.VehicleID))!;
        Assert.True(XmlSerialization.DeserializeData<BodyPartsData>(stored.BodyPartsSwitcherXMLData)!.GlossyPaintPurchased);
        Assert.Equal(2, raised); // once as the finish goes on, once more with the purchase recorded
        Assert.Equal(0, f.Controller.TotalModsCost()); // the finish is not part of the bill
    }

    [Fact]
    public void MetallicPaint_WithoutTheMoney_ShowsTheMessage()
    {
        // One short of the price of 10000, with no gold to fall back on. Neither the purchase nor
        // the finish itself may be switched on.
        using var f = new CustomizationFixture(money: 9999, gold: 0);
        f.Controller.BuyMetallicPaint(Currency.Money);
        Assert.Equal(MenuManager.NotEnoughMoneyMessage, f.Menu.Menu.ShownMessage);
        Assert.False(f.Body.data.metallicPurchased);
        Assert.False(f.Body.data.metallicPaint);
    }

    [Fact]
    public void Duallies_Cost50Gold_AndAreStoredAtOnce()
    {
        using var f = new CustomizationFixture(gold: 50);
        f.Data.SaveVehicleData();
        f.Controller.ChangeState(CustomizationState.Tires);
        // The purchase goes to the side being edited, so only the rear flag may be set and the
        // front one stays off.
        f.Controller.ChangeTireSide(Side.Rear);
        f.Controller.BuyDuallies();
        Assert.Equal(0, CustomizationFixture.Stats.Gold);
        Assert.True(f.Car.carController!.rearDuallyPurchased);
        Assert.False(f.Car.carController.frontDuallyPurchased);
        Assert.True(f.Suspension.RearWheelsControls.duallyTires);
        Assert.True(StoredTuning(f).rearDuallyPurchased);

        f.Controller.BuyDuallies(); // no gold left
        Assert.Equal(MenuManager.NotEnoughMoneyMessage, f.Menu.Menu.ShownMessage);
        // The refused second attempt must not reach the record either.
        Assert.False(StoredTuning(f).frontDuallyPurchased);
    }

    [Theory]
    [InlineData("duallies")]
    [InlineData("glossy")]
    [InlineData("metallic")]
    public void AFinishOrDuallies_OnARecordWithoutThatSection_IsStoredWithIt(string purchase)
    {
        using var f = new CustomizationFixture(money: 20000, gold: 50);
        // This record has a name but no body or tuning section, so the purchase has to add its own
        // section and keep the name.
        DataStore.SetString(f.Data.VehicleID, "<VehicleData><VehicleName>" + TruckSpec.Name + "</VehicleName></VehicleData>");
        Buy(f, purchase);
        f.Menu.Store.NextRun();
        var stored = XmlSerialization.DeserializeData<VehicleData>(DataStore.GetString(f.Data.VehicleID))!;
        Assert.Equal(TruckSpec.Name, stored.VehicleName);
        if (purchase == "duallies")
        {
            Assert.Equal(0, CustomizationFixture.Stats.Gold);
            // No side was chosen here, so the front is the one that gets the dual tyres.
            Assert.True(StoredTuning(f).frontDuallyPurchased);
            return;
        }
        // Both finishes cost 10000 in money, so 20000 leaves 10000 whichever was bought.
        Assert.Equal(10000, CustomizationFixture.Stats.Money);
        var body = XmlSerialization.DeserializeData<BodyPartsData>(stored.BodyPartsSwitcherXMLData)!;
        Assert.True(purchase == "glossy" ? body.GlossyPaintPurchased : body.metallicPurchased);
    }

    [Theory]
    [InlineData("duallies")]
    [InlineData("glossy")]
    public void AFinishOrDuallies_WithNoRecordToStoreThemIn_AreNotCharged(string purchase)
    {
        using var f = new CustomizationFixture(money: 20000, gold: 50);
        // With no record the purchase could not be kept, so it has to be refused before anything
        // is charged. The balance is enough for either, which rules out a refusal for lack of
        // funds.
        DataStore.DeleteKey(f.Data.VehicleID);
        Buy(f, purchase);
        Assert.Equal((20000, 50), (CustomizationFixture.Stats.Money, CustomizationFixture.Stats.Gold));
        Assert.Equal(MenuManager.PurchaseNotSavedMessage, f.Menu.Menu.ShownMessage);
        Assert.False(f.Car.carController!.frontDuallyPurchased || f.Body.data.GlossyPaintPurchased);
        // The finish must not stay visible on the vehicle after the refusal.
        Assert.False(f.Body.data.GlossyPaint);
    }

    /// <summary>
    /// Dual tyres take no currency, as they are sold for gold only; the finishes are paid in money
    /// here. Any other name buys the metallic paint.
    /// </summary>
    static void Buy(CustomizationFixture f, string purchase)
    {
        switch (purchase)
        {
            case "duallies": f.Controller.BuyDuallies(); break;
            case "glossy": f.Controller.BuyGlossyPaint(Currency.Money); break;
            default: f.Controller.BuyMetallicPaint(Currency.Money); break;
        }
    }

    /// <summary>
    /// Reads the tuning from storage and not from the live vehicle. It is XML text inside the
    /// vehicle's XML, hence the two parses, the inner call giving the outer one its input.
    /// </summary>
    static CustomVP.CarControllerData StoredTuning(CustomizationFixture f)
        => XmlSerialization.DeserializeData<CustomVP.CarControllerData>(
            XmlSerialization.DeserializeData<VehicleData>(DataStore.GetString(f.Data.VehicleID))!.CarControllerXMLData)!;
}
