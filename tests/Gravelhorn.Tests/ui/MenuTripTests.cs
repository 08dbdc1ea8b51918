/*
 * Plays one session from the first launch to the return from a map, so that the steps are tested
 * on each other's results. The welcome leads to the dealership, the purchase puts a truck in the
 * yard, and the map must load that same truck and save it on leaving. The vehicle ID ties the
 * stages together, and the order cannot be changed because each stage needs the state left by the
 * one before.
 */
using Gravelhorn.Engine;

namespace Gravelhorn.Tests.UI;

/// <summary>The main road of a new player: the welcome, the first truck, the play entry, a map, and home again.</summary>
public class MenuTripTests
{
    [Fact]
    public void NewPlayer_BuysATruck_DrivesMap1_AndComesHome()
    {
        using var f = new MenuFixture();
        var menu = f.Launch();
        f.Runner.Step(2);
        Assert.Equal(MenuManager.WelcomeMessage, menu.ShownMessage);
        f.PressOk();
        f.Runner.Step(14);
        Assert.Equal(MenuState.Dealership, menu.menuState);
        Assert.Equal(TruckTemplate.Path, "Vehicles/" + menu.dealershipVehicle!.GameObject.Name);

        menu.BuyVehicleForMoney();
        f.Runner.Step(14);
        Assert.Equal(MenuState.MainMenu, menu.menuState);
        Assert.Equal(30000 - 15000, GameState.LoadStatsData().Money);
        var truck = menu.CurrentVehicle!;
        // Kept to recognise this truck on the map, in the saved record and again at home.
        string id = truck.vehicleDataManager!.VehicleID;
        Assert.StartsWith("Vehicle_", id);
        Assert.Equal("15000", menu.MoneyText!.Value);

        menu.LoadPlay(true);
        f.Runner.Step(14);
        Assert.Equal(MenuState.Play, menu.menuState);
        menu.Play(false);
        // Unlike LoadPlay above, this changes the state within the call, so no frames are stepped.
        Assert.Equal(MenuState.Map, menu.menuState);
        menu.StartGame("Map1NG");
        Assert.Equal("Loading map...", menu.SceneLoadingText!.Value);
        Assert.True(menu.SceneLoading!.ActiveSelf);
        f.Runner.Step(2);
        Assert.Equal("Map1NG", SceneManager.ActiveScene.Name);
        var loader = VehicleLoader.Instance!;
        var car = loader.playerCarController!;
        Assert.Equal(id, car.GetComponent<VehicleDataManager>()!.VehicleID);
        Assert.NotNull(CameraController.Instance);
        var start = car.Transform.Position;
        InputFeed.SetKey(KeyCode.UpArrow, true);
        f.Runner.Step(150);
        InputFeed.SetKey(KeyCode.UpArrow, false);
        Assert.True(System.Numerics.Vector3.Distance(start, car.Transform.Position) > 5f, "the truck should drive off");

        var hud = CarUIControl.Instance!;
        hud.ShowPause();
        Assert.True(hud.PausePanel!.ActiveSelf);
        hud.Unpause(true);
        Assert.Equal("Going back home!", hud.LoadingScreenLabel!.Value);
        Assert.Equal(TruckSpec.Name, Utility.ReadVehicleName(DataStore.GetString(id))); // the record saved on leaving
        // These frames cover both the change of scene and the new menu's opening fade, so the
        // checks below see a settled menu.
        f.Runner.Step(16);
        Assert.Equal(MenuScene.Name, SceneManager.ActiveScene.Name);
        menu = f.Menu;
        Assert.Equal(MenuState.MainMenu, menu.menuState);
        Assert.Equal(0, menu.currentYardVehicleId);
        Assert.Equal(id, menu.CurrentVehicle!.vehicleDataManager!.VehicleID);
        Assert.Equal("15000", menu.MoneyText!.Value);
        Assert.Equal("Truck", menu.VehicleTypeText!.Value);
    }
}
