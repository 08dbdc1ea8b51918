/*
 * Checks the state in which the main menu shows the yard: the place the camera orbits, the current
 * vehicle, where each car stands and whether a trailer is equipped. The tests seed a fleet,
 * launch, change the store or the menu, then enter again through LoadMainMenu and step the runner
 * until the change is done. The flag needToLoadYardVehicles decides whether that entry reuses the
 * parked cars or builds them anew from the store.
 */
using Gravelhorn.Engine;

namespace Gravelhorn.Tests.UI;

public class MainMenuEntryTests
{
    [Fact]
    public void EmptyYard_OrbitsPlaceZero_WithNoTargetCar_AndSelectsNothing()
    {
        using var f = new MenuFixture();
        f.SeedFleet(0);
        // Place 3 does not exist in an empty yard, so the 0 expected below shows that the start
        // corrects it.
        GameState.currentYardVehicleId = 3;
        var menu = f.LaunchAndSettle();
        var cam = MenuCamera.Instance!;
        Assert.Equal(0, menu.currentYardVehicleId);
        Assert.Equal(menu.GarageVehiclePoints[0].Position, cam.orbitTargetPos);
        Assert.Null(cam.targetCar);
        Assert.Null(menu.CurrentVehicle);
        Assert.Equal((30f, 15f, 6f, 360f, 60f, 2f), (cam.baseX, cam.baseY, cam.baseDistance, cam.ampX, cam.ampY, cam.ampDistance));
    }

    [Fact]
    public void APlaceBeyondTheYardsNewSize_IsClampedToTheLast()
    {
        using var f = new MenuFixture();
        f.SeedFleet(4);
        var menu = f.LaunchAndSettle();
        menu.ChangeCurrentVehicle(menu.yardVehicles[3].vehicleDataManager!, true, true);
        // The sale is made in the stored list alone; the menu still holds four cars until the yard
        // is reloaded.
        var list = XmlSerialization.DeserializeData<SavedVehiclesList>(DataStore.GetString("VehiclesList"))!;
        list.VehicleIDs.RemoveAt(3); // sold
        DataStore.SetString("VehiclesList", XmlSerialization.SerializeData(list));
        menu.needToLoadYardVehicles = true;
        menu.LoadMainMenu(false);
        f.Runner.Step(14);
        Assert.Equal(3, menu.yardVehicles.Count);
        // The car on place 3 was selected and three cars remain, so the place is clamped to 3 - 1
        // = 2.
        Assert.Equal(2, menu.currentYardVehicleId);
        Assert.Same(menu.yardVehicles[2], menu.CurrentVehicle);
        Assert.Same(menu.yardVehicles[2], MenuCamera.Instance!.targetCar);
    }

    [Theory]
    [InlineData(MenuState.Upgrade)]
    [InlineData(MenuState.Tuning)]
    public void LeavingForTheMainMenu_PutsTheCarBackOnItsPlace_UnlessTheYardReloads(MenuState state)
    {
        using var f = new MenuFixture();
        f.SeedFleet(3);
        var menu = f.LaunchAndSettle();
        var car = menu.yardVehicles[1];
        menu.ChangeCurrentVehicle(car.vehicleDataManager!, true, true);
        menu.LoadMenu(state, false, true);
        MenuFixture.AssertStandsOn(menu.TruckSelectorSpawnPoint!.Position, car.Transform);
        // The car is free to move on its suspension here, whereas on the yard it is held by
        // DisplayConstraints. Going back must restore both the position and the constraints.
        Assert.Equal(RigidbodyConstraints.None, car.rb!.Constraints);

        menu.LoadMainMenu(false);
        f.Runner.Step(14);
        // The same instance is expected: the car was moved back, not rebuilt.
        Assert.Same(car, menu.yardVehicles[1]);
        MenuFixture.AssertStandsOn(menu.GarageVehiclePoints[1].Position, car.Transform);
        Assert.Equal(VehicleDataManager.DisplayConstraints, car.rb.Constraints);
        Assert.Same(car, menu.CurrentVehicle);

        menu.LoadMenu(state, false, true);
        menu.needToLoadYardVehicles = true; // marked: the yard is built afresh instead
        menu.LoadMainMenu(false);
        f.Runner.Step(14);
        // The variable still holds the old reference, but an engine object converts to false once
        // it is destroyed.
        Assert.False(car);
        MenuFixture.AssertStandsOn(menu.GarageVehiclePoints[1].Position, menu.yardVehicles[1].Transform);
    }

    [Fact]
    public void TheEquippedTrailer_IsTheLastMarkedRecordInListOrder_ReadOnce()
    {
        using var f = new MenuFixture();
        f.SeedFleet(4);
        const string Trailer = "<VehicleData><VehicleName>Truck</VehicleName><equippedTrailer>true</equippedTrailer></VehicleData>";
        // Vehicles 2 and 3 are both marked and 4 is unreadable, so the search passes over 4 and
        // the later of the two marks wins.
        DataStore.SetString("Vehicle_2", Trailer);
        DataStore.SetString("Vehicle_3", Trailer);
        DataStore.SetString("Vehicle_4", "<VehicleData><equippedTrailer>true"); // does not parse
        var menu = f.LaunchAndSettle();
        Assert.Equal("Vehicle_3", Utility.EquippedTrailerID);
        Assert.True(menu.isTrailerEquipped);
        DataStore.SetString("Vehicle_3", "<VehicleData><VehicleName>Truck</VehicleName></VehicleData>");
        Assert.Equal("Vehicle_3", Utility.EquippedTrailerID); // cached
        // An empty cached ID is a known answer, "none", and not a request to search again:
        // Vehicle_2 still carries its mark, yet the menu reports no trailer.
        Utility.SetCachedEquippedTrailerID("");
        menu.LoadMainMenu(false);
        f.Runner.Step(2);
        Assert.False(menu.isTrailerEquipped);
    }
}
