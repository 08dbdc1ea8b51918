using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The free-roam race controller, absent in scenes without races. Stand-in until races are built: whether the
/// player is racing, the cancel, the checkpoint count and the save of the player vehicle's record that the HUD calls
/// on leaving; no routes are raced yet.</summary>
public class RacingManager : Behaviour
{
    static RacingManager() => GameLoop.ResetHooks += () => Instance = null;

    public static RacingManager? Instance { get; private set; }

    /// <summary>The player is in a race or its countdown.</summary>
    public bool IsPlayerBusy;

    /// <summary>The player races a route.</summary>
    public bool InRace { get; set; }

    /// <summary>ID of the checkpoint to pass next.</summary>
    public int currentCheckpoint;

    public override void Awake() => Instance = this;

    public override void OnDestroy() { if (Instance == this) Instance = null; }

    /// <summary>Ends the race. Stand-in: the player is no longer busy and the player's car drives again.</summary>
    public void CancelRace()
    {
        IsPlayerBusy = false;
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
