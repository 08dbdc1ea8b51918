/*
 * Checks the bill from TotalModsCost, which compares the vehicle with the snapshot taken on entry
 * and with the list of purchased parts. Most tests change the vehicle's components directly and
 * then read the total, so each amount isolates one pricing rule. Owned puts the stock wheels on
 * the purchased list first, because an installed wheel that is not owned is charged even when
 * nobody touched it. Calling Initialize again stands for a new visit and takes a new snapshot.
 */
using Gravelhorn.Engine;

namespace Gravelhorn.Tests.Garage;

public class CustomizationCostTests
{
    /// <summary>
    /// Layers built here differ only in their uid, so a replacement is a different layer with the
    /// same looks.
    /// </summary>
    static Wrap NewWrap(string uid) => new(1, new XmlVector4(1f, 1f, 0f, 0f), Color.White, uid);

    /// <summary>Entered with the stock wheels owned.</summary>
    static CustomizationFixture Owned(int money = 100000, int gold = 0)
    {
        var f = new CustomizationFixture(money, gold);
        f.OwnWheels();
        return f;
    }

    [Fact]
    public void NoChanges_CostNothing_AndPayingSavesAndLeaves()
    {
        using var f = Owned(money: 500);
        f.Controller.ChangeState(CustomizationState.BodyParts);
        // The round trip leaves the vehicle marked as changed, yet the bill stays at zero: it is
        // built from real differences, not from that flag.
        f.Controller.ChangeState(CustomizationState.Home);
        Assert.Equal(0, f.Controller.TotalModsCost());
        // Overwrites the stored record, so a save shows even though nothing was bought.
        f.MarkStore();
        f.Controller.BuyAllMods(Currency.Money);
        Assert.Equal(500, CustomizationFixture.Stats.Money);
        Assert.True(f.Saved);
        f.Menu.Runner.Step(14);
        Assert.Equal(MenuState.MainMenu, f.Menu.Menu.menuState);
    }

    [Fact]
    public void WrapLayers_TheFirstIsFree_LaterOnesCostTheLayerPrice()
    {
        using var f = Owned();
        int price = f.Controller.decalSettings!.wrapLayerPrice;
        // A price of zero would let the later comparison pass without any layer being charged.
        Assert.True(price > 0);
        var wraps = f.Body.data.Wraps!;
        wraps.Add(NewWrap("a"));
        Assert.Equal(0, f.Controller.TotalModsCost());
        wraps.Add(NewWrap("b"));
        Assert.Equal(price, f.Controller.TotalModsCost());
    }

    [Fact]
    public void WrapLayers_ReplacingTheOnlyOldLayer_IsFree()
    {
        using var f = Owned();
        f.Body.data.Wraps!.Add(NewWrap("old"));
        // Takes a new snapshot that already holds the old layer. One layer before and one after
        // means none was added, so the swap costs nothing.
        f.Controller.Initialize(f.Car);
        f.Body.data.Wraps!.Clear();
        f.Body.data.Wraps!.Add(NewWrap("new"));
        Assert.Equal(0, f.Controller.TotalModsCost());
    }

    [Fact]
    public void DecalLayers_PastTheFirst_CostTheLayerPrice()
    {
        using var f = Owned();
        f.Body.data.decalLayers!.Add(new DecalLayer { id = "1" });
        f.Body.data.decalLayers!.Add(new DecalLayer { id = "2" });
        Assert.Equal(f.Controller.decalSettings!.decalLayerPrice, f.Controller.TotalModsCost());
    }

    /// <summary>
    /// In the second row the owned front rim 2 adds nothing and rear rim 5 costs 4000. In the third
    /// the rear rim 0 adds nothing, so the 1000 is for rim 9 alone.
    /// </summary>
    [Theory]
    [InlineData(3, 3, false, 4000)] // one rim on both axles: charged once
    [InlineData(2, 5, true, 4000)]  // front owned, rear not
    [InlineData(9, 0, false, 1000)] // no row of its own: the wheel fallback
    public void Rims_NotOwned_AreChargedOnce(int front, int rear, bool ownFront, int cost)
    {
        using var f = Owned();
        if (ownFront) f.Own("Rim" + front);
        f.Suspension.SetFrontRims(front);
        f.Suspension.SetRearRims(rear);
        Assert.Equal(cost, f.Controller.TotalModsCost());
    }

    [Fact]
    public void RearTire_LikeTheFront_IsChargedOnlyThroughTheFront()
    {
        using var f = Owned();
        // Tyre 3 costs 5000. Fitted on both axles it stays 5000, not 10000.
        f.Suspension.SetFrontTire(3);
        f.Suspension.SetRearTire(3);
        Assert.Equal(5000, f.Controller.TotalModsCost());
    }

    [Fact]
    public void InstalledFrontRim_NotOwned_IsChargedOnEveryVisit()
    {
        using var f = Owned();
        f.Suspension.SetFrontRims(4);
        f.Suspension.SetRearRims(4);
        // The new snapshot already contains rim 4, so nothing differs from it; the 4000 comes only
        // from the rim missing on the purchased list.
        f.Controller.Initialize(f.Car); // a new visit, nothing changed in it
        Assert.Equal(4000, f.Controller.TotalModsCost());
    }

    [Fact]
    public void Paint_RimTypeGroupColoursAndTint_ArePricedByTheirServices()
    {
        using var f = Owned();
        var c = f.Controller;
        // The last argument selects the front axle, which is why the front paint type from the
        // snapshot is what undoes it below.
        f.Body.SetRimsSpokePaintType(RimPaintType.Chrome, true);
        Assert.Equal(2000, c.TotalModsCost());
        f.Body.SetRimsSpokePaintType(f.Controller.savedBodyData!.frontRimsPaintType, true);
        Assert.Equal(0, c.TotalModsCost());

        var groups = f.Body.partGroups;
        var old = groups[0].color;
        groups[0].color = new Color(0.2f, 0.4f, 0.6f, 1f);
        groups[1].color = new Color(0.9f, 0.1f, 0.1f, 1f);
        // Two recoloured groups at 2000 each. Putting a colour back removes its share, so the bill
        // always follows the present state and not the number of edits.
        Assert.Equal(4000, c.TotalModsCost());
        groups[0].color = old;
        Assert.Equal(2000, c.TotalModsCost());
        groups[1].color = c.savedBodyData.partGroupsData![1].color;
        Assert.Equal(0, c.TotalModsCost());

        f.Body.SetWindowTint(0.6f);
        Assert.Equal(500, c.TotalModsCost());
        f.Body.SetRimsBeadColor(new Color(0.3f, 0.9f, 0.3f, 1f), false);
        // Tint and bead colour are 500 each and add up, the second on top of the 500 already
        // counted.
        Assert.Equal(1000, c.TotalModsCost());
    }

    [Fact]
    public void BodyPaint_AndWheelSizes_AreNotCharged()
    {
        using var f = Owned();
        // Neither a new body colour nor a new wheel radius has an entry on the bill, although both
        // differ from the snapshot.
        f.Body.SetBaseColor(new Color(0.1f, 0.7f, 0.2f, 1f));
        f.Suspension.FrontWheelsControls.WheelsRadius.FloatValue = 1.3f;
        Assert.Equal(0, f.Controller.TotalModsCost());
    }

    [Fact]
    public void NewParts_AreCharged_UntilOwned_AndPuttingTheOldOneBackIsFree()
    {
        using var f = Owned();
        var c = f.Controller;
        var group = f.Group(PartType.FrontBumper);
        c.ChangeState(CustomizationState.BodyParts);
        c.ChangePart(3);
        int price = VehicleParts.GetPart(f.Data.vehicleType, PartType.FrontBumper, group.Parts[3]!.Name).partCost;
        Assert.Equal(price, c.TotalModsCost());
        f.Own(group.Parts[3]!.Name);
        Assert.Equal(0, c.TotalModsCost());
        // Taken off the list again, so that the old part is free because it matches the snapshot
        // and not because something is owned.
        f.Data.PurchasedPartsList.Remove(group.Parts[3]!.Name);
        c.ChangePart(c.savedBodyData!.partGroupsData![c.SelectedPartGroupID].InstalledPart);
        Assert.Equal(0, c.TotalModsCost());
    }

    [Fact]
    public void StockAndRandom_CostOnlyWhatDiffersFromTheSnapshot()
    {
        using var f = Owned();
        var c = f.Controller;
        c.SetStock();
        Assert.True(c.carConfigurationChanged);
        Assert.Equal(0, c.TotalModsCost());
        // The random result need not be known: going back to stock has to cancel whatever was
        // picked.
        c.RandomizeVehicle();
        c.SetStock();
        Assert.Equal(0, c.TotalModsCost());
    }

    [Fact]
    public void Trailer_CountsOnlyTheBody_AndStoresNoOwnership()
    {
        // Uses the plain fixture, without owned wheels, on purpose: on a trailer even those must
        // not be charged. The added TrailerController is what makes the vehicle count as one.
        using var f = new CustomizationFixture();
        f.Car.GameObject.AddComponent<TrailerController>();
        f.Suspension.SetFrontRims(3);
        f.Body.SetWindowTint(0.5f);
        Assert.Equal(0, f.Controller.TotalModsCost());
        f.Body.partGroups[0].color = new Color(0.5f, 0.1f, 0.1f, 1f);
        // A part group's colour is still charged at 2000, while the rims and the tint set above
        // add nothing.
        Assert.Equal(2000, f.Controller.TotalModsCost());
        f.MarkStore();
        f.Controller.SaveCarConfiguration();
        Assert.Empty(f.Data.PurchasedPartsList);
        Assert.True(f.Saved);
    }
}
