/*
 * Turns menu button presses into LoadMenu calls, passing on the caller's FromMainMenu or a fixed
 * true. Screens that work on the selected vehicle first check Current for the component they need,
 * and a refusal returns before LoadMenu, so the player stays on the same screen.
 */
using Gravelhorn.Engine;

namespace Gravelhorn;

public partial class MenuManager
{
    // The buttons' ways between the screens; each changes the screen through the fade. Refusals are messages.

    public void LoadMainMenu(bool FromMainMenu) => LoadMenu(MenuState.MainMenu, true, FromMainMenu);

    public void LoadVehicleTypeSelector(bool FromMainMenu) => LoadMenu(MenuState.DealershipCategory, true, FromMainMenu);

    public void LoadVehicleSelector(bool FromMainMenu) => LoadMenu(MenuState.Dealership, true, FromMainMenu);

    public void OpenCustomization(bool FromMainMenu)
    {
        // Null both without a current vehicle and for one that has no bodyPartsSwitcher, so one
        // message answers both cases.
        if (Current?.bodyPartsSwitcher is null) { ShowMessage("Can't customize this!"); return; }
        LoadMenu(MenuState.Customization, true, FromMainMenu);
    }

    public void LoadDrivetrain(bool FromMainMenu)
    {
        if (Current?.suspensionController is null) { ShowMessage("No vehicle!"); return; }
        LoadMenu(MenuState.Tuning, true, FromMainMenu);
    }

    public void LoadPower(bool FromMainMenu)
    {
        // Unlike LoadPlay, gives a vehicle without a carController the same message as no vehicle.
        if (Current?.carController is null) { ShowMessage("No vehicle!"); return; }
        LoadMenu(MenuState.Upgrade, true, FromMainMenu);
    }

    public void LoadPhotoMode() => LoadMenu(MenuState.PhotoMode, true, true);

    public void LoadYardCustomization() => LoadMenu(MenuState.YardCustomization, true, true);

    /// <summary>
    /// The 100 is fixed text, so it must be kept in step with what BuyDrone charges.
    /// </summary>
    public const string NoDroneQuestion = "You don't have a drone yet! Do you want to purchase one for 100 Gold?";

    /// <summary>The drone shop once a drone is owned; before, the offer to buy one.</summary>
    public void LoadDronesMenu()
    {
        // A missing key reads as false, meaning no drone yet. Yes hides the dialog before BuyDrone
        // runs.
        if (!DataStore.GetBool("DronePurchased", false)) { ShowYesNoDialog(NoDroneQuestion, BuyDrone); return; }
        LoadMenu(MenuState.Drones, true, true);
    }

    public void LoadCarShow() => LoadMenu(MenuState.CarShow, true, true);

    public void OpenSettings() { }
}
