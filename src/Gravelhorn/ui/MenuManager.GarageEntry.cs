/*
 * Prepares the garage screens as their menu states are entered. The steps bring the current
 * vehicle into place, aim the menu camera and hand the vehicle to the controller of the screen or
 * room. EnterSwitchSuspension and EnterTuning work as a pair through the installed suspension
 * fields: the first records what is fitted before previews begin, and the second puts it back on
 * return.
 */
using Gravelhorn.Engine;

namespace Gravelhorn;

public partial class MenuManager
{
    /// <summary>
    /// Moves the vehicle first, then frames it and starts the customization controller. Without a
    /// living vehicle it stops after the move, leaving camera, controller and lights alone.
    /// </summary>
    void EnterCustomization()
    {
        GetCurrentCarToCustomizationPoint();
        if (Current is not { } car) return;
        if (TruckSelectorSpawnPoint is not null && TruckSelectorSpawnPoint)
            menuCamera?.SetOrbitCamValues(TruckSelectorSpawnPoint.Position, CurrentBaseDistance, false, car);
        CustomizationController.Instance?.Initialize(car);
        // ToggleLights flips the state, so without the test lights that are already off would come
        // on.
        if (LightsOn) ToggleLights(); // the lights go off while customizing
    }

    /// <summary>The drivetrain menu; back from the switch screen every rig preview is undone.</summary>
    void EnterTuning(MenuState oldState)
    {
        ClearAdjustments();
        GetCurrentCarToCustomizationPoint();
        // From any other screen the fitted suspension is kept; restoring then could apply values
        // recorded for an earlier visit or another vehicle.
        if (oldState != MenuState.SwitchSuspension || Current?.suspensionController is not { } suspension) return;
        ResetHeavyDutyStatus();
        suspension.SetFrontSuspension(installedFrontSuspension);
        suspension.SetRearSuspension(installedRearSuspension);
        ResetHeavyDutyStatus();
    }

    /// <summary>
    /// Records both fitted suspensions before the player can preview others; EnterTuning relies on
    /// these values. The recording must come before the side is chosen, and a vehicle without a
    /// suspension controller leaves the old values in place.
    /// </summary>
    void EnterSwitchSuspension()
    {
        if (Current?.suspensionController is { } suspension)
        {
            installedFrontSuspension = suspension.frontSuspension;
            installedRearSuspension = suspension.rearSuspension;
        }
        ChangeSuspensionSide(Side.Front);
    }

    /// <summary>The wheels screen starts on the front, or on the rear when the front runs on tracks.</summary>
    void EnterTuneWheels()
        => ChangeWheelsSide(Current?.suspensionController is { FrontWheelsControls.TankTracks: true } ? Side.Rear : Side.Front);

    /// <summary>
    /// Needs both a living room and a living vehicle, otherwise nothing happens. A room without a
    /// position point still starts its test, but the camera stays where it was.
    /// </summary>
    void EnterTestSuspension()
    {
        if (SuspensionTestRoomController.Instance is not { } room || !room || Current is not { } car) return;
        room.InitializeSuspensionTest(car.GameObject);
        if (room.CarPositionPoint is { } point && point)
            menuCamera?.SetOrbitCamValues(point.Position, 160f, 5f, CurrentBaseDistance, MenuCamera.defAmpX, MenuCamera.defAmpY,
                MenuCamera.defAmpDist, true, MenuCamera.defFov, car);
    }

    /// <summary>
    /// The room and camera need a vehicle, but the buttons and run count below are set even without
    /// one.
    /// </summary>
    void EnterDyno()
    {
        var car = Current;
        if (DynoRoomController.Instance is { } room && room && car is not null)
        {
            // The vehicle is levelled before the room receives it.
            Utility.AlignCarOnFlatSurface(car.GameObject, false);
            room.InitializeDyno(car.GameObject);
            if (room.CarPos is { } point && point)
                menuCamera?.SetOrbitCamValues(point.Position, 90f, 5f, CurrentBaseDistance, 90f, MenuCamera.defAmpY,
                    MenuCamera.defAmpDist, true, MenuCamera.defFov, car);
        }
        var controller = car?.carController;
        // The negated pattern is also true for a missing controller, so a button is disabled only
        // when its purchase is known to be made.
        if (BuyTuningPackButton is not null && BuyTuningPackButton) BuyTuningPackButton.Interactable = controller is not { TuningEnginePurchased: true };
        if (BuyPerfectSetupButton is not null && BuyPerfectSetupButton) BuyPerfectSetupButton.Interactable = controller is not { PerfectSetupPurchased: true };
        if (DynoRunsLeftText is not null && DynoRunsLeftText)
            DynoRunsLeftText.Value = GameState.LoadStatsData().DynoRuns.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // The tuning slider and tutorial start hidden on every entry, whatever an earlier visit
        // left open.
        EngineTuningSlider?.SetActive(false);
        DynoTutorialWindow?.SetActive(false);
    }

    /// <summary>The power screen from the main menu: the stats panel and the car on the work point, the camera shifted aside.</summary>
    void EnterUpgrade()
    {
        // The stats panel takes the description's place before its figures are refreshed.
        DescriptionPanel?.SetActive(false);
        StatsPanel?.SetActive(true);
        UpdatePowerStats();
        GetCurrentCarToCustomizationPoint();
        // Only the sideways offset is set here; this step doesn't pass a target or distance to the
        // camera as the other screens do.
        if (menuCamera is { } cam) cam.targetSideOffset = -1f;
    }
}
