using Gravelhorn.Engine;

namespace Gravelhorn;

public partial class VehicleDataManager
{
    /// <summary>A press and release on the vehicle. In the menu, for a press that began on the yard (the "Swipe" button
    /// held by it): in the main menu and photo mode it becomes the current vehicle (the trailer it rides on, whatever
    /// the screen); the car show and the admin browser select its place. Nothing in the main menu without a current
    /// vehicle.</summary>
    public void OnPointerClick(PointerEventData eventData)
    {
        var menu = MenuManager.Instance;
        if (menu is null || !menu) return;
        // The click comes with the release, the frame "Swipe" is let go.
        if (!VirtualInput.GetButton("Swipe") && !VirtualInput.GetButtonUp("Swipe")) return;
        if (menu.menuState == MenuState.MainMenu && (menu.CurrentVehicle is null || !menu.CurrentVehicle)) return;
        if (trailerImOn is not null && trailerImOn)
        {
            if (trailerImOn.GetComponent<VehicleDataManager>() is { } trailer) menu.ChangeCurrentVehicle(trailer, false, false);
            return;
        }
        switch (menu.menuState)
        {
            case MenuState.MainMenu:
            case MenuState.PhotoMode:
                menu.ChangeCurrentVehicle(this, false, false);
                break;
            case MenuState.CarShow:
                CarShowController.Instance?.ChangeCar(GaragePlaceID);
                break;
            case MenuState.Admin:
                AdminController.Instance?.ChangeCar(GaragePlaceID);
                break;
        }
    }
}
