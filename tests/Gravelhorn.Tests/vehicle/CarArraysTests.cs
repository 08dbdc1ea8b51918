using Gravelhorn;
using Gravelhorn.Engine;

namespace Gravelhorn.Tests.Vehicle;

public class CarArraysTests
{
    [Fact]
    public void SaleLists_OfferTheTruck()
    {
        new HeadlessRunner();
        var truck = new GameObject("Truck");
        Resources.Register("Vehicles/Truck", truck);

        var lists = SaleLists.Create();

        Assert.Equal("Vehicles/Truck", Assert.Single(lists.trucks).path);
        Assert.Same(truck, lists.trucks[0].GetPrefab());
    }

    [Fact]
    public void GetPrefab_GivesNoneForMissingOrNonObjectResource()
    {
        new HeadlessRunner();
        var holder = new GameObject("Holder");
        Resources.Register("Vehicles/NotATemplate", holder.Transform);

        Assert.Null(new CarPrefab("Vehicles/Missing").GetPrefab());
        Assert.Null(new CarPrefab("Vehicles/NotATemplate").GetPrefab());
    }
}
