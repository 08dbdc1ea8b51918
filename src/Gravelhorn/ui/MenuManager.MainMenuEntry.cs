using Gravelhorn.Engine;

namespace Gravelhorn;

public partial class MenuManager
{
    /// <summary>The main menu's first part: the showroom's vehicle and drone go, the side bar comes back.</summary>
    void EnterMainMenu()
    {
        if (dealershipVehicle is not null && dealershipVehicle) EngineObject.Destroy(dealershipVehicle.GameObject);
        dealershipVehicle = null;
        if (loadedDrone is not null && loadedDrone) EngineObject.Destroy(loadedDrone);
        loadedDrone = null;
        StatsPanel?.SetActive(false);
        isTrailerEquipped = Utility.EquippedTrailerID.Length > 0;
        Sidebar?.SetActive(true);
        RefreshSideBarInfo();
    }

    /// <summary>The main menu's second part, a frame later: the yard spawned when marked (else the car back from the
    /// work point), the remembered place clamped to the yard, the camera on it and its vehicle selected.</summary>
    void EnterYard(MenuState oldState)
    {
        if (needToLoadYardVehicles) SpawnYardVehicles();
        else if (oldState is MenuState.Upgrade or MenuState.Tuning) ReturnCurrentCarToYard();
        if (currentYardVehicleId == 0) currentYardVehicleId = GameState.currentYardVehicleId;
        if (currentYardVehicleId >= yardVehicles.Count) currentYardVehicleId = yardVehicles.Count - 1;
        currentYardVehicleId = Math.Max(0, currentYardVehicleId);
        CarComponents? car = currentYardVehicleId < yardVehicles.Count && yardVehicles[currentYardVehicleId] is { } v && v ? v : null;
        if (PlacePosition(currentYardVehicleId) is { } place)
            menuCamera?.SetOrbitCamValues(place, MenuCamera.defBaseX, MenuCamera.defBaseY, MenuCamera.defBaseDist,
                MenuCamera.defAmpX, MenuCamera.defAmpY, MenuCamera.defAmpDist, true, MenuCamera.defFov, car);
        if (car?.vehicleDataManager is { } data) ChangeCurrentVehicle(data, true, true);
        UpdateSideButtons();
        UpdateLowerButtons();
        Logo?.SetActive(true);
        ToggleMainMenuUI(true, true);
        LoadRemoteConfigAWS(null);
    }
}
