using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The route race manager of a free-roam map. Stand-in: the instance, the race flag and the save of the player
/// vehicle's record that the HUD calls on leaving; no routes are raced yet.</summary>
public class RacingManager : Behaviour
{
    static RacingManager() => GameLoop.ResetHooks += () => Instance = null;

    public static RacingManager? Instance { get; private set; }

    public bool InRace { get; set; }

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

    public override void Awake() => Instance = this;

    public override void OnDestroy() { if (Instance == this) Instance = null; }
}
