using Gravelhorn.Engine;

namespace Gravelhorn;

public partial class MenuManager
{
    /// <summary>Makes a yard vehicle the current one: its place becomes the current place, the camera orbits it and
    /// the buttons follow. Ignored while a modal window other than the message box is open, unless
    /// <paramref name="forced"/>, and always while the current vehicle is being customized; a featured vehicle only
    /// shows "Featured" and never becomes current.</summary>
    public void ChangeCurrentVehicle(VehicleDataManager vehicle, bool InstantCameraMove, bool forced)
    {
        if (menuState == MenuState.Customization) return;
        if (!forced && blockRaycasts && !MessageBoxShown) return;
        LogoTaps = 0;
        tappedOnCarFrame = Time.FrameCount;
        var car = vehicle.carComponents;
        if (car is null || (CurrentVehicle is not null && CurrentVehicle && CurrentVehicle == car)) return;
        if (vehicle.IsFeatured)
        {
            SetText(VehicleTypeText, "Featured");
            return;
        }
        CurrentVehicle = car;
        currentYardVehicleId = GameState.currentYardVehicleId = vehicle.GaragePlaceID;
        if (PlacePosition(currentYardVehicleId) is { } place && menuCamera is { } cam)
        {
            cam.SetOrbitCamValues(place, car.carCameraSettings?.menuBaseDistance ?? MenuCamera.defBaseDist, false, car);
            if (InstantCameraMove) cam.DoOrbitCamera(true);
        }
        UpdateSideButtons();
        UpdateLowerButtons();
        SetText(VehicleTypeText, CurrentVehicle is not null && CurrentVehicle ? vehicle.vehicleType.ToString() : "No truck");
    }
}
