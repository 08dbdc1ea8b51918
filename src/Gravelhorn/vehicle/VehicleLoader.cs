using CustomVP;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The driving scene's vehicle spawner. Stand-in: the instance, the scene flags, the drone flag and the
/// player's vehicle parts that the driving camera and the surface manager read; the scene sets them where it places
/// the vehicle.</summary>
public class VehicleLoader : Behaviour
{
    static VehicleLoader() => GameLoop.ResetHooks += () => Instance = null;

    public static VehicleLoader? Instance { get; private set; }

    /// <summary>The player flies the camera drone.</summary>
    public bool droneMode { get; set; }

    /// <summary>The scene is a community map or the level editor: their builders paint the terrain first.</summary>
    public bool customMap, levelEditor;

    /// <summary>The player's vehicle controller; none until the vehicle is spawned.</summary>
    public CarController? playerCarController;
    public SuspensionController? playerSuspensionController;
    public BodyPartsSwitcher? playerPartsSwitcher;
    public Rigidbody? playerRigidbody;

    /// <summary>The engine of the player's vehicle; none until the vehicle is spawned.</summary>
    public EngineController? playerEngine;

    /// <summary>The driver figure of the player's vehicle.</summary>
    public IKDriverController? playerDriver;

    /// <summary>The second vehicle, carried on the player's trailer; may be empty.</summary>
    public GameObject? carOnTrailer;

    /// <summary>The scene's spawn points.</summary>
    public List<Transform> spawnPoints = [];

    /// <summary>Calls of <see cref="LoadActiveCarOnTrailer"/> so far.</summary>
    public int loadActiveCarOnTrailerCalls;

    public override void Awake() => Instance = this;

    /// <summary>A spawn point with no networked object within 10 m, chosen at random; at random among all when every one
    /// is taken; none when the scene has none.</summary>
    public Transform? GetAvailableSpawnPoint()
    {
        var free = new List<Transform>();
        var all = new List<Transform>();
        foreach (var point in spawnPoints)
        {
            if (!point) continue;
            all.Add(point);
            bool taken = false;
            foreach (var view in NetworkRoom.Views)
                if (view && System.Numerics.Vector3.Distance(view.Transform.Position, point.Position) < 10f) { taken = true; break; }
            if (!taken) free.Add(point);
        }
        var pool = free.Count > 0 ? free : all;
        return pool.Count == 0 ? null : pool[EngineRandom.Range(0, pool.Count)];
    }

    /// <summary>Puts the active car on its own trailer and drives the car that was on it. Stand-in until vehicles are
    /// rebuilt from their records: the call is counted and logged, and nothing changes.</summary>
    public void LoadActiveCarOnTrailer()
    {
        loadActiveCarOnTrailerCalls++;
        Log.Info("VehicleLoader.LoadActiveCarOnTrailer - vehicles are not rebuilt yet");
    }

    public override void OnDestroy() { if (Instance == this) Instance = null; }
}
