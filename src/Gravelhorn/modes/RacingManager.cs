using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The free-roam race controller, absent in scenes without races. Stand-in until races are built: whether the
/// player is racing, the route of the lobby, start, cancel and continue, the checkpoint count and the save of the player
/// vehicle's record that the HUD calls on leaving; no course is raced and no clock runs yet.</summary>
public class RacingManager : Behaviour
{
    static RacingManager() => GameLoop.ResetHooks += () => Instance = null;

    public static RacingManager? Instance { get; private set; }

    /// <summary>The player is in a race or its countdown.</summary>
    public bool IsPlayerBusy;

    /// <summary>The player races a route.</summary>
    public bool InRace { get; set; }

    /// <summary>The route of the lobby or of the race; none when no route is near.</summary>
    public Route? ActiveRoute;

    /// <summary>ID of the checkpoint to pass next.</summary>
    public int currentCheckpoint;

    /// <summary>The map's routes, in the order they registered.</summary>
    public readonly List<Route> Routes = [];

    public override void Awake() => Instance = this;

    /// <summary>Takes a route that starts in the scene. Stand-in: lists it and hides its course objects until a race
    /// of it shows them.</summary>
    public void RegisterRoute(Route route)
    {
        if (!Routes.Contains(route)) Routes.Add(route);
        route.HideShowAllCheckpoints(false);
        route.HideShowStartAndFinish(false);
    }

    public override void OnDestroy() { if (Instance == this) Instance = null; }

    /// <summary>Starts the active route's race. Stand-in: with an active route the player is racing, the lobby
    /// closes and the race panel shows; no clock runs.</summary>
    public void StartRace()
    {
        if (ActiveRoute == null) return;
        InRace = IsPlayerBusy = true;
        if (Hud is { } hud)
        {
            hud.HideEventLobby();
            hud.HideShowRaceUI(true, true);
        }
    }

    /// <summary>Ends the race. Stand-in: the player is no longer racing, the race panel closes and the player's car
    /// drives again.</summary>
    public void CancelRace()
    {
        InRace = IsPlayerBusy = false;
        if (Hud is { } hud)
        {
            hud.HideShowRaceUI(false, false);
            hud.HideShowCountdown(false);
        }
        ActivatePlayerVehicle();
    }

    /// <summary>Closes the finish windows and the race panel and lets the player's car drive again.</summary>
    public void Continue()
    {
        InRace = IsPlayerBusy = false;
        if (Hud is { } hud)
        {
            if (hud.FinishInfo != null) hud.FinishInfo.SetActive(false);
            if (hud.FinishBountyTrailInfo != null) hud.FinishBountyTrailInfo.SetActive(false);
            hud.HideShowRaceUI(false, false);
        }
        ActivatePlayerVehicle();
    }

    static CarUIControl? Hud => CarUIControl.Instance is { } hud && hud ? hud : null;

    static void ActivatePlayerVehicle()
    {
        if (VehicleLoader.Instance is { } loader && loader && loader.playerCarController != null)
            loader.playerCarController.vehicleIsActive = true;
    }

    /// <summary>Advances to the next checkpoint when <paramref name="checkpoint"/> is the current one.</summary>
    public void CollidedWithCheckpoint(Checkpoint checkpoint)
    {
        if (checkpoint.ID == currentCheckpoint) currentCheckpoint++;
    }

    /// <summary>Saves the player vehicle's record through its data manager, when the vehicle has one.</summary>
    public void SaveVehicleData()
    {
        SaveCount++;
        if (VehicleLoader.Instance is { } loader && loader && loader.playerCarController is { } car && car
            && car.GetComponent<VehicleDataManager>() is { } data)
            data.SaveVehicleData();
    }

    /// <summary>Calls of <see cref="SaveVehicleData"/> so far.</summary>
    public int SaveCount { get; private set; }
}
