/*
 * Checks what entering two of the menu's showrooms sets up: the dealership's vehicle list and the
 * dyno room. Each test launches the menu through MenuFixture, plugs in bare objects or labels for
 * the panels it wants to read, calls the loading method and then inspects those objects. Both also
 * look at the shared MenuCamera, since entering a room must move its orbit point and choose the
 * vehicle it frames.
 */
using System.Numerics;
using CustomVP;
using Gravelhorn.Engine;

namespace Gravelhorn.Tests.UI;

public class ShowroomEntryTests
{
    [Theory]
    [InlineData(VehicleType.Truck, true)]
    [InlineData(VehicleType.ATV, true)]
    [InlineData(VehicleType.Crawler, true)]
    [InlineData(VehicleType.SideBySide, true)]
    [InlineData(VehicleType.LimitedEdition, false)]   // no limited editions downloaded
    public void Dealership_ShowsTheList_OrTheEmptyListPanel(VehicleType kind, bool any)
    {
        using var f = new MenuFixture();
        f.SeedFleet(0);
        var menu = f.LaunchAndSettle();
        // Plain objects take the place of the panels once the menu has settled, so the active
        // states read below come from LoadVehicleSelector and not from the launch.
        var (lower, dots, none, buy) = (new GameObject("Lower"), new GameObject("Dots"), new GameObject("None"), new GameObject("Buy"));
        (menu.TruckSelectorLowerPanel, menu.TruckSelectorProgressDotsPanel, menu.TruckSelectorNoVehiclesAvailablePanel, menu.BuyTruckMoneyButton)
            = (lower, dots, none, buy);
        // A leftover position from an earlier visit; loading has to put it back to 0, or a shorter
        // list could be opened past its end.
        menu.dealershipCarId = 3;
        menu.SelectedVehicleType = kind;
        menu.LoadVehicleSelector(true);
        f.Runner.Step(1);
        Assert.Equal(0, menu.dealershipCarId);
        Assert.Equal((any, any, !any, any), (lower.ActiveSelf, dots.ActiveSelf, none.ActiveSelf, buy.ActiveSelf));
        // Opening the limited editions is recorded even though that list is empty here; the other
        // kinds leave the key unset.
        Assert.Equal(kind == VehicleType.LimitedEdition, DataStore.GetBool("LimitedEditionVehiclesOpened", false));
        var cam = MenuCamera.Instance!;
        // The camera goes to the spawn point in both cases, and only its target depends on there
        // being a vehicle.
        Assert.Equal(menu.TruckSelectorSpawnPoint!.Position, cam.orbitTargetPos);
        if (any) Assert.Same(menu.dealershipVehicle, cam.targetCar); // the vehicle on show is framed
        else Assert.Null(cam.targetCar);
    }

    [Fact]
    public void Dyno_PutsTheCarInTheRoom_AndShowsTheRunsLeft()
    {
        using var f = new MenuFixture();
        f.SeedFleet(1);
        var menu = f.LaunchAndSettle();
        var stats = GameState.LoadStatsData();
        stats.DynoRuns = 4;
        // Saved before the menu is loaded, because the label is filled on entry from the stored
        // stats.
        GameState.SaveStatsData(stats);
        var room = new GameObject("DynoRoom").AddComponent<DynoRoomController>();
        room.CarPos = new GameObject("CarPos").Transform;
        // Away from the origin, so a camera still at its zero default cannot match.
        room.CarPos.Position = new Vector3(50f, 0f, 0f);
        var runs = UIFactory.Label(null, "");
        menu.DynoRunsLeftText = runs;
        var car = menu.CurrentVehicle!;
        // An owned perfect setup must turn its own buy button off and leave the tuning pack for
        // sale.
        car.carController!.PerfectSetupPurchased = true;
        menu.BuyPerfectSetupButton = UIFactory.Button(null, "Perfect");
        menu.BuyTuningPackButton = UIFactory.Button(null, "Pack");

        menu.LoadMenu(MenuState.Dyno, false, false);
        Assert.Same(car.carController, room.car);
        var cam = MenuCamera.Instance!;
        Assert.Equal((room.CarPos.Position, 90f, 5f, 90f), (cam.orbitTargetPos, cam.baseX, cam.baseY, cam.ampX));
        Assert.Same(car, cam.targetCar);
        Assert.Equal("4", runs.Value);
        Assert.False(menu.BuyPerfectSetupButton.Interactable);
        Assert.True(menu.BuyTuningPackButton.Interactable);
    }
}
