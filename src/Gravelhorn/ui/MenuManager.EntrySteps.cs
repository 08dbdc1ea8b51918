/*
 * Dispatches a newly entered menu state to the setup its screen needs. RunEntryStep picks one
 * branch by state; larger setups have Enter methods of their own, while short ones are written in
 * place. Current and CurrentBaseDistance give those steps the living vehicle and its camera
 * distance, so that they need not repeat the checks.
 */
using Gravelhorn.Engine;

namespace Gravelhorn;

public partial class MenuManager
{
    /// <summary>The entry step of every state but the main menu: starts the garage screen that belongs to it.</summary>
    void RunEntryStep(MenuState state, MenuState oldState, bool FromMainMenu)
    {
        // There is no default branch: a state not listed enters without any setup, and no error
        // tells of it.
        switch (state)
        {
            case MenuState.Dealership: EnterDealership(); break;
            case MenuState.Customization: EnterCustomization(); break;
            // The previous state is passed on because only a return from the switch screen must
            // put the installed suspension back.
            case MenuState.Tuning: EnterTuning(oldState); break;
            case MenuState.SwitchSuspension: EnterSwitchSuspension(); break;
            case MenuState.TuneSuspension: ChangeSuspensionAdjustmentsSide(Side.Front); break;
            case MenuState.TuneWheels: EnterTuneWheels(); break;
            case MenuState.TestSuspension: EnterTestSuspension(); break;
            case MenuState.TuneGearing: BuildGearingList(); break;
            case MenuState.Dyno: EnterDyno(); break;
            // Coming from any other screen, the step is skipped and the panels, car and camera
            // offset stay as they are.
            case MenuState.Upgrade: if (FromMainMenu) EnterUpgrade(); break;
            case MenuState.Play: EnterPlay(); break;
            case MenuState.Map: EnterMap(); break;
            case MenuState.CommunityMaps: PanelOf(state)?.GetComponent<CommunityMapsMenu>()?.ResetView(); break;
            case MenuState.PrivateMultiplayer:
                StatsPanel?.SetActive(true);
                break;
            case MenuState.MultiplayerGameType:
                // The private button is offered only while no password is set.
                MultiplayerPrivateButton?.SetActive(string.IsNullOrEmpty(GameState.Password));
                StatsPanel?.SetActive(true);
                break;
            case MenuState.TrailRaceLobby: CreateTrailRaceRoomsList(true); break;
            case MenuState.StorageArea: EnterStorage(); break;
            case MenuState.Drones: EnterDrones(); break;
            case MenuState.CarShow:
                // The yard's vehicles go before the controller initializes; yard customization
                // keeps the same order.
                DestroyYardVehicles();
                CarShowController.Instance?.Initialize();
                break;
            case MenuState.PhotoMode:
                Logo?.SetActive(true);
                PhotoModeController.Instance?.Initialize();
                break;
            case MenuState.YardCustomization:
                DestroyYardVehicles();
                YardCustomizationController.Instance?.Initialize();
                Logo?.SetActive(true);
                break;
            case MenuState.TestFlex:
                // Without a living vehicle the tester isn't started.
                if (Current is { } car) FlexTester.Instance?.Initialize(car);
                break;
        }
    }

    /// <summary>The current vehicle while it lives; none otherwise.</summary>
    CarComponents? Current => CurrentVehicle is not null && CurrentVehicle ? CurrentVehicle : null;

    /// <summary>
    /// Falls back to the camera's default when there is no living vehicle or it has no camera
    /// settings.
    /// </summary>
    float CurrentBaseDistance => Current?.carCameraSettings?.menuBaseDistance ?? MenuCamera.defBaseDist;
}
