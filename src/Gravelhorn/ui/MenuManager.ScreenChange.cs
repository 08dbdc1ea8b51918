using System.Collections;
using Gravelhorn.Engine;

namespace Gravelhorn;

public partial class MenuManager
{
    // Stand-in of the screen change until the screen states are built: it records the state, shows its panel, runs
    // the fade, and on the main menu spawns the yard and selects the remembered place. No other entry steps yet.

    public void LoadMenu(MenuState state, bool ThroughFade, bool FromMainMenu)
        => StartCoroutine(LoadMenuCoroutine(state, ThroughFade, FromMainMenu));

    public IEnumerator LoadMenuCoroutine(MenuState state, bool ThroughFade, bool FromMainMenu)
    {
        if (ThroughFade)
        {
            SetFade(1f);
            yield return null;
        }
        Logo?.SetActive(false);
        Sidebar?.SetActive(false);
        menuState = state;
        UpdateScreen();
        if (menuCamera is { } cam)
        {
            cam.targetSideOffset = cam.targetHeightOffset = cam.targetTilt = 0;
            cam.targetFov = MenuCamera.defFov;
            cam.mode = MenuCameraMode.Orbit;
        }
        StaticFieldFinds?.SetActive(state != MenuState.YardCustomization);
        LogoTaps = 0;
        if (state == MenuState.MainMenu) MultiplayerManager.MessageQueueRunning = false;
        else if (state == MenuState.Play) MultiplayerManager.MessageQueueRunning = true;
        if (SelectedVehicleType is CustomVP.VehicleType.TurnKey or CustomVP.VehicleType.LimitedEdition) dealershipCarsArray = carArrays.trucks;
        if (state == MenuState.MainMenu)
        {
            Sidebar?.SetActive(true);
            yield return null;
            EnterMainMenu();
        }
        OnMenuStateChanged?.Invoke();
        if (ThroughFade)
        {
            SetFade(1f);
            yield return FadeIn();
        }
        else SetFade(0f);
    }

    /// <summary>The main menu's yard: spawned when marked, the remembered place (clamped to the yard) selected.</summary>
    void EnterMainMenu()
    {
        if (needToLoadYardVehicles) SpawnYardVehicles();
        if (currentYardVehicleId == 0) currentYardVehicleId = GameState.currentYardVehicleId;
        if (currentYardVehicleId >= yardVehicles.Count) currentYardVehicleId = yardVehicles.Count - 1;
        currentYardVehicleId = Math.Max(0, currentYardVehicleId);
        var car = currentYardVehicleId < yardVehicles.Count ? yardVehicles[currentYardVehicleId] : null;
        if (PlacePosition(currentYardVehicleId) is { } place)
            menuCamera?.SetOrbitCamValues(place, 30, 15, 6, 360, 60, 2, true, 50, car);
        if (car is not null && car && car.vehicleDataManager is { } data) ChangeCurrentVehicle(data, true, true);
        UpdateSideButtons();
        UpdateLowerButtons();
        Logo?.SetActive(true);
        ToggleMainMenuUI(true, true);
        LoadRemoteConfigAWS(null);
    }

    /// <summary>Shows the panel of the current state and hides the others, then refreshes the balances.</summary>
    public void UpdateScreen()
    {
        for (int i = 0; i < screenPanels.Length; i++)
            screenPanels[i]?.SetActive(i == (int)menuState);
        communityMapsButton?.SetActive(GameState.GameType != GameType.CaptureTheFlag);
        UpdateStats();
    }

    public void UpdateSideButtons()
    {
        bool current = CurrentVehicle is not null && CurrentVehicle;
        bool winner = IsWinnerVehicleSelected;
        bool trailer = current && CurrentVehicle!.vehicleDataManager is { vehicleType: CustomVP.VehicleType.Trailer };
        unequipTrailerButton?.SetActive(isTrailerEquipped && !winner);
        carMenuButton?.SetActive(current && !winner);
        toggleLightsButton?.SetActive(current && !winner);
        photoModeButton?.SetActive(current);
        bountyTrailButton?.SetActive(current && !trailer && !winner && GameState.BountyTrailEnabled);
    }

    public void UpdateLowerButtons() => lowerButtonsPanel?.SetActive(!IsWinnerVehicleSelected);

    /// <summary>The first visit of a new player: the dealership on the trucks.</summary>
    void OpenFirstDealershipVisit()
    {
        SelectedVehicleType = CustomVP.VehicleType.Truck;
        dealershipCarsArray = carArrays.trucks;
        LoadMenu(MenuState.Dealership, true, true);
    }

    System.Numerics.Vector3? PlacePosition(int place)
        => (uint)place < (uint)GarageVehiclePoints.Length && GarageVehiclePoints[place] is { } t && t ? t.Position : null;
}
