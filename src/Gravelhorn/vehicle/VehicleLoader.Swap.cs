using System.Numerics;
using CustomVP;
using Gravelhorn.Engine;

namespace Gravelhorn;

public partial class VehicleLoader
{
    /// <summary>Drives the carried car from where it rode and leaves the driven vehicle standing as a dummy. Does nothing
    /// while the swap timer runs or when no car is carried, whatever raised it.</summary>
    public void SwapTrailerVehicles()
    {
        if (!CanSwap || carOnTrailer!.GetComponent<VehicleDataManager>() is not { } carried) return;
        swapTimer = SwapCooldown;
        playerDataManager?.SaveVehicleData();
        GameState.CurrentVehicleID = carried.VehicleID;
        DataStore.SetString("VehicleOnTrailer", playerDataManager != null ? playerDataManager.VehicleID : "");
        LoadVehicle(true, false);
        if (CameraController.Instance is { } cam) cam.cameraMode = CameraController.CameraMode.Follow;
    }

    /// <summary>Drives the former vehicle standing by again and puts the driven one onto the trailer.</summary>
    public void LoadActiveCarOnTrailer()
    {
        loadActiveCarOnTrailerCalls++;
        if (carOnTrailer == null || !carOnTrailer || carOnTrailer.GetComponent<VehicleDataManager>() is not { } carried)
        {
            Log.Info("VehicleLoader.LoadActiveCarOnTrailer - no vehicle stands by");
            return;
        }
        playerDataManager?.SaveVehicleData();
        GameState.CurrentVehicleID = carried.VehicleID;
        DataStore.SetString("VehicleOnTrailer", playerDataManager != null ? playerDataManager.VehicleID : "");
        LoadVehicle(true, true);
        if (CameraController.Instance is { } cam) cam.cameraMode = CameraController.CameraMode.Follow;
    }

    /// <summary>Flies the drone from 3 m above the vehicle, looking the vehicle's way.</summary>
    public void EnterDroneMode()
    {
        if (playerDrone == null || !playerDrone || playerVehicle == null) return;
        droneMode = true;
        if (ui is { } hud && hud) hud.DroneModeChanged(true);
        if (MultiplayerManager.InRoom && playerTView != null && playerTView) playerTView.SendDroneModeChanged(true);
        var t = playerVehicle.Transform;
        var flat = t.Forward with { Y = 0f };
        playerDrone.GameObject.SetActive(true);
        playerDrone.Transform.Position = t.Position + Vector3.UnitY * 3f;
        if (flat.LengthSquared() > 1e-6f) playerDrone.Transform.Rotation = Rotations.LookRotation(Vector3.Normalize(flat));
        if (playerEngine) playerEngine!.Enabled = false;
        if (CameraController.Instance is { } cam) cam.SetDroneCamera(playerDrone);
    }

    /// <summary>Back in the vehicle; harmless when the drone was not flying.</summary>
    public void ExitDroneMode()
    {
        bool wasFlying = droneMode;
        droneMode = false;
        if (ui is { } hud && hud) hud.DroneModeChanged(false);
        if (wasFlying && MultiplayerManager.InRoom && playerTView != null && playerTView) playerTView.SendDroneModeChanged(false);
        if (playerDrone != null && playerDrone) playerDrone.GameObject.SetActive(false);
        if (playerEngine) playerEngine!.Enabled = true;
        if (CameraController.Instance is { } cam) cam.cameraMode = CameraController.CameraMode.Follow;
    }

    /// <summary>Capture the flag: joins the smaller team, red on a tie; once.</summary>
    public void SetupTeam()
    {
        if (teamSetupComplete || GameState.GameType != GameType.CaptureTheFlag) return;
        int blue = RoomTeams.Count(RoomTeam.Blue), red = RoomTeams.Count(RoomTeam.Red);
        Log.Info("Blue players: " + blue);
        Log.Info("Red players: " + red);
        var team = blue < red ? RoomTeam.Blue : RoomTeam.Red;
        Log.Info(team == RoomTeam.Blue ? "Setting team to blue" : "Setting team to red");
        RoomTeams.SetLocal(team);
        if (playerDataManager != null) playerDataManager.Team = team;
        teamSetupComplete = true;
    }
}
