/*
 * Covers the drone part of the menu: the offer to buy, the price, and browsing and choosing among
 * the drones. Ownership is the DronePurchased flag in DataStore, and it decides whether
 * LoadDronesMenu asks a question or opens the shop. The chosen drone is stored separately as
 * SelectedDrone, so browsing alone doesn't change it.
 */
using static Gravelhorn.Tests.UI.MenuTestKit;

namespace Gravelhorn.Tests.UI;

public class DroneShopTests
{
    [Fact]
    public void WithoutADrone_TheShopOffersOne_AndPaying100GoldOpensIt()
    {
        using var f = new MenuFixture();
        f.SeedFleet(0);
        var menu = f.LaunchAndSettle();
        // No money and 120 gold: the price of 100 is taken from gold alone and leaves 20.
        SetBalances(0, 120);
        menu.LoadDronesMenu();
        Assert.True(menu.yesNoDialog!.ActiveSelf);
        Assert.Equal(MenuManager.NoDroneQuestion, menu.yesNoDialogText!.Value);
        menu.yesButton!.OnClick.Invoke();
        f.Runner.Step(14);
        Assert.True(DataStore.GetBool("DronePurchased", false));
        Assert.Equal(20, GameState.LoadStatsData().Gold);
        Assert.Equal(MenuState.Drones, menu.menuState);
        Assert.NotNull(menu.loadedDrone);
        // The drone on show must not be active; it is only displayed, half a unit above the point
        // where trucks stand.
        Assert.False(menu.loadedDrone!.GetComponent<DroneController>()!.active);
        Assert.Equal(menu.TruckSelectorSpawnPoint!.Position + new System.Numerics.Vector3(0, 0.5f, 0), menu.loadedDrone.Transform.Position);

        menu.LoadMainMenu(false);
        f.Runner.Step(14);
        menu.LoadDronesMenu(); // owned now: no question
        f.Runner.Step(14);
        Assert.Equal(MenuState.Drones, menu.menuState);
    }

    [Fact]
    public void ShortOfGold_TheDroneIsNotBought()
    {
        using var f = new MenuFixture();
        f.SeedFleet(0);
        var menu = f.LaunchAndSettle();
        // One gold short. The 50,000 money must not make up the difference, as a drone has no
        // money price.
        SetBalances(50000, 99);
        menu.BuyDrone();
        f.Runner.Step(14);
        Assert.False(DataStore.GetBool("DronePurchased", false));
        Assert.Equal((50000, 99), (GameState.LoadStatsData().Money, GameState.LoadStatsData().Gold));
        Assert.Equal([MenuManager.NotEnoughMoneyMessage], Messages(menu));
        Assert.Equal(MenuState.MainMenu, menu.menuState);
    }

    [Fact]
    public void Browsing_HidesPreviousOnTheFirst_NextOnTheLast_AndChoosingStoresTheDrone()
    {
        using var f = new MenuFixture();
        f.SeedFleet(0);
        // Marks the drone as owned before the launch, so the shop opens without the question.
        DataStore.SetBool("DronePurchased", true);
        var menu = f.LaunchAndSettle();
        menu.LoadDronesMenu();
        f.Runner.Step(14);
        Assert.Equal(3, menu.carArrays.drones.Length);
        Assert.Equal((false, true), (menu.prevDroneButton!.ActiveSelf, menu.nextDroneButton!.ActiveSelf));
        // Nothing is stored yet, so drone 0 counts as selected and shows the text in place of the
        // button.
        Assert.Equal((true, false), (menu.droneSelectedText!.ActiveSelf, menu.selectDroneButton!.ActiveSelf));
        menu.NextDrone();
        Assert.Equal((true, true), (menu.prevDroneButton.ActiveSelf, menu.nextDroneButton.ActiveSelf));
        menu.NextDrone();
        Assert.Equal((true, false), (menu.prevDroneButton.ActiveSelf, menu.nextDroneButton.ActiveSelf));
        Assert.StartsWith("Drone2", menu.loadedDrone!.Name);
        Assert.Equal((false, true), (menu.droneSelectedText.ActiveSelf, menu.selectDroneButton.ActiveSelf));
        menu.SelectDrone();
        Assert.Equal(2, DataStore.GetInt("SelectedDrone", 0));
        Assert.Equal((true, false), (menu.droneSelectedText.ActiveSelf, menu.selectDroneButton.ActiveSelf));
        // The button is hidden on the last drone, but the method itself still wraps from 2 to 0.
        menu.NextDrone(); // wraps to the first
        Assert.Equal(0, menu.selectedDroneInSelectorID);
        // Each move must remove the drone shown before; otherwise they would pile up at the
        // display point.
        Assert.Single(Gravelhorn.Engine.EngineObject.FindObjectsOfType<DroneController>());
    }
}
