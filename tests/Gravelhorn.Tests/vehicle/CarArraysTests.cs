/*
 * Checks the lists of vehicle templates offered for sale. SaleLists.Create supplies the entries by
 * kind, and each entry's GetPrefab looks its path up among the registered Resources. The tests
 * therefore set up a HeadlessRunner and register what they need before resolving any entry.
 */
using Gravelhorn;
using Gravelhorn.Engine;

namespace Gravelhorn.Tests.Vehicle;

public class CarArraysTests
{
    [Fact]
    public void SaleLists_OfferEachTemplateUnderItsKind()
    {
        new HeadlessRunner();
        var truck = new GameObject("Truck");
        // The test registers just this one template, yet expects the full lists, so building them
        // must not depend on the templates being loadable.
        Resources.Register("Vehicles/Truck", truck);

        var lists = SaleLists.Create();

        Assert.Equal(["Vehicles/Truck", "Vehicles/Truck6x6", "Vehicles/TruckIFS", "Vehicles/HotRod", "Vehicles/Ripsaw",
            "Vehicles/MonsterTruck", "Vehicles/TrophyTruck", "Vehicles/IBeamTruck"], lists.trucks.Select(t => t.path));
        Assert.Equal(["Vehicles/DragATV", "Vehicles/Quad", "Vehicles/ThreeWheeler"], lists.atvs.Select(t => t.path));
        Assert.Equal(["Vehicles/SideBySide"], lists.utvs.Select(t => t.path));
        Assert.Equal(["Vehicles/Crawler"], lists.crawlers.Select(t => t.path));
        Assert.Same(truck, lists.trucks[0].GetPrefab());
        Assert.Equal(["Vehicles/DirtBike", "Vehicles/SnowBike"], lists.bikes.Select(t => t.path));
    }

    [Fact]
    public void EveryVehicleOnSale_HasAMoneyAndAGoldPrice()
    {
        new HeadlessRunner();
        GameContent.Register();
        var lists = SaleLists.Create();
        // Paths are collected rather than asserted one by one, so a single failure names every
        // vehicle without a price.
        var unpriced = new List<string>();
        foreach (var list in new[] { lists.trucks, lists.atvs, lists.utvs, lists.crawlers, lists.bikes, lists.trailers })
            foreach (var entry in list)
            {
                var data = entry.GetPrefab()?.GetComponent<VehicleDataManager>();
                // A missing template and a template without a VehicleDataManager both end up as
                // null here, so they are reported along with zero or negative prices.
                if (data is null || data.MoneyPrice <= 0 || data.GoldPrice <= 0) unpriced.Add(entry.path);
            }
        Assert.Empty(unpriced);
    }

    [Fact]
    public void GetPrefab_GivesNoneForMissingOrNonObjectResource()
    {
        new HeadlessRunner();
        var holder = new GameObject("Holder");
        // The path exists but holds a Transform, so GetPrefab must answer null for a resource of
        // the wrong type instead of throwing.
        Resources.Register("Vehicles/NotATemplate", holder.Transform);

        Assert.Null(new CarPrefab("Vehicles/Missing").GetPrefab());
        Assert.Null(new CarPrefab("Vehicles/NotATemplate").GetPrefab());
    }
}
