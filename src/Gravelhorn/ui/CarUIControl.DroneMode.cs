using Gravelhorn.Engine;

namespace Gravelhorn;

public partial class CarUIControl
{
    /// <summary>The question whether to follow another player's vehicle with the drone.</summary>
    public GameObject? followVehicleOnDroneWindow;
    public Text? followVehicleOnDroneText;
    /// <summary>Shown while the drone follows a vehicle.</summary>
    public GameObject? cancelFollowingVehicleButton;

    /// <summary>The pause panel's drone button in vehicle mode, the return button in drone mode.</summary>
    public void DroneModeChanged(bool droneMode)
    {
        Show(enterDroneModeButton, !droneMode);
        Show(returnToVehicleButton, droneMode);
    }

    /// <summary>Leaves the vehicle for the drone: whatever the vehicle was doing (trailering, winch, races, open
    /// windows, the map) is ended first, then the drone's panels replace the vehicle's.</summary>
    public void LaunchDrone()
    {
        Unpause(false);
        if (VehicleLoader.Instance is { } loader && loader) loader.EnterDroneMode();
        if (carController is { } car && car) car.CancelTrailerLoadWaiting();
        if (WinchManager.Instance is { } winch && winch && winch.WinchMode) winch.ToggleWinch();
        Show(WinchRequestWindow, false);
        Show(traileringRequestWindow, false);
        if (RacingManager.Instance is { } racing && racing && racing.InRace) racing.CancelRace();
        if (PlayerRouteRacingManager.Instance is { } route && route && route.inRace) route.CancelRace();
        foreach (var go in new[] { EventLobby, FinishInfo, FinishBountyTrailInfo, RepairWindow, RammingWindow, WinchControls }) Show(go, false);
        if (Shown(Map)) ToggleMap();
        HideMessage();
        StopFollowingVehicle();
        ToggleCarControls(false);
        Show(CarExtras, false);
        Show(droneControls, true);
        Show(droneExtras, true);
    }

    /// <summary>Back to the vehicle from the drone; also resets the panels when the drone was not flying.</summary>
    public void LandDrone()
    {
        Unpause(false);
        if (VehicleLoader.Instance is { } loader && loader) loader.ExitDroneMode();
        Show(droneControls, false);
        Show(followVehicleOnDroneWindow, false);
        Show(cancelFollowingVehicleButton, false);
        Show(WinchControls, true);
        ToggleCarControls(true);
        Show(CarExtras, true);
        Show(droneExtras, false);
    }

    /// <summary>The driving camera toggles between its two drone views.</summary>
    public void SwitchDroneCamera()
    {
        if (camController is { } cam && cam) cam.SwitchDroneCamera();
    }

    /// <summary>Asks whether to follow <paramref name="playerName"/>'s vehicle (shown as written).</summary>
    public void ShowFollowVehicleWindow(string playerName)
    {
        if (followVehicleOnDroneText != null) followVehicleOnDroneText.Value = "Do you want to follow " + RichText.Escape(playerName) + "?";
        Show(followVehicleOnDroneWindow, true);
    }

    /// <summary>The drone follows the vehicle the player picked; a vehicle gone meanwhile is not followed.</summary>
    public void StartFollowingVehicle()
    {
        bool following = false;
        if (VehicleLoader.Instance is { } loader && loader && loader.playerDrone is { } drone && drone && loader.carToFollow is { } car && car)
        {
            drone.StartFollowingObject(car);
            following = true;
        }
        Show(followVehicleOnDroneWindow, false);
        Show(cancelFollowingVehicleButton, following);
    }

    public void StopFollowingVehicle()
    {
        if (VehicleLoader.Instance is { } loader && loader && loader.playerDrone is { } drone && drone) drone.StopFollowingObject();
        Show(followVehicleOnDroneWindow, false);
        Show(cancelFollowingVehicleButton, false);
    }
}
