using System.Collections;
using Gravelhorn.Engine;

namespace Gravelhorn;

public partial class MenuManager
{
    /// <summary>Starts the screen change: the entry point of buttons and of the garage screens' leave operations.</summary>
    public void LoadMenu(MenuState state, bool ThroughFade, bool FromMainMenu)
        => StartCoroutine(LoadMenuCoroutine(state, ThroughFade, FromMainMenu));

    /// <summary>The screen change: under the fade cover, records the state, shows its panel, resets the garage camera,
    /// runs the state's entry step, raises <see cref="OnMenuStateChanged"/> and fades back in. Without the fade every
    /// step runs in the calling frame, the main menu's second part in the next.</summary>
    public IEnumerator LoadMenuCoroutine(MenuState state, bool ThroughFade, bool FromMainMenu)
    {
        if (ThroughFade)
        {
            SetFade(1f);
            yield return null;
        }
        Logo?.SetActive(false);
        Sidebar?.SetActive(false);
        var oldState = menuState;
        menuState = state;
        UpdateScreen();
        ResetMenuCamera();
        StaticFieldFinds?.SetActive(state != MenuState.YardCustomization);
        LogoTaps = 0;
        if (state == MenuState.MainMenu) MultiplayerManager.MessageQueueRunning = false;
        else if (state == MenuState.Play) MultiplayerManager.MessageQueueRunning = true;
        if (SelectedVehicleType is CustomVP.VehicleType.TurnKey or CustomVP.VehicleType.LimitedEdition) dealershipCarsArray = carArrays.trucks;

        if (state == MenuState.MainMenu)
        {
            EnterMainMenu();
            yield return null;
            EnterYard(oldState);
        }
        else RunEntryStep(state, oldState, FromMainMenu);
        OnMenuStateChanged?.Invoke();

        if (ThroughFade)
        {
            SetFade(1f);
            yield return FadeIn();
        }
        else SetFade(0f);
    }

    /// <summary>Every screen starts with the plain orbit: no photo offsets or tilt, field of view 50.</summary>
    void ResetMenuCamera()
    {
        if (menuCamera is not { } cam) return;
        cam.targetSideOffset = 0f;
        cam.targetHeightOffset = 0f;
        cam.targetFov = MenuCamera.defFov;
        cam.targetTilt = 0f;
        cam.ChangeMode(MenuCameraMode.Orbit, null, true);
    }

    /// <summary>Shows the panel of the current state and hides the others, then refreshes the balances.</summary>
    public void UpdateScreen()
    {
        for (int i = 0; i < screenPanels.Length; i++)
            screenPanels[i]?.SetActive(i == (int)menuState);
        communityMapsButton?.SetActive(GameState.GameType != GameType.CaptureTheFlag);
        UpdateStats();
    }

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
