using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The driving scene's vehicle spawner. Stand-in: the instance and the drone flag.</summary>
public class VehicleLoader : Behaviour
{
    static VehicleLoader() => GameLoop.ResetHooks += () => Instance = null;

    public static VehicleLoader? Instance { get; private set; }

    /// <summary>The player flies the camera drone.</summary>
    public bool droneMode { get; set; }

    public override void Awake() => Instance = this;

    public override void OnDestroy() { if (Instance == this) Instance = null; }
}
