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

    /// <summary>The driver figure of the player's vehicle.</summary>
    public IKDriverController? playerDriver;

    public override void Awake() => Instance = this;

    public override void OnDestroy() { if (Instance == this) Instance = null; }
}
