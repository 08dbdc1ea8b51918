using System.Numerics;
using CustomVP;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The one camera of a driving scene: follows the player's vehicle (or a forced target) in one of its modes,
/// orbits and zooms by touch, climbs over obstacles, shakes, and films from the cab, cinematic points, the winch view,
/// the ragdoll and the drone. Its step runs after every other per-frame update. Angles in degrees: X names a yaw, Y a pitch.</summary>
public partial class CameraController : Behaviour
{
    static CameraController() => GameLoop.ResetHooks += () => Instance = null;

    public static CameraController? Instance { get; private set; }

    /// <summary>Layer of the water surfaces, left out of every obstacle test.</summary>
    public const int WaterLayer = 22;
    public const int ObstacleMask = ~(1 << WaterLayer);

    // ---- settings ----
    public float XStart;
    public float YStart;
    /// <summary>m.</summary>
    public float DistanceStart = 5f;
    public float RotationDamping = 2f;
    public float HeightDamping = 2f;
    /// <summary>m at full shake.</summary>
    public float ShakeAmplitude = 0.5f;
    /// <summary>Upper limit of the pitch offset; the lower limit is −45.</summary>
    public float YMax = 70f;
    public KeyCode SlowMoToggleButton = KeyCode.None;
    public float SwipeSpeed = 1f;
    public float ScrollSpeed = 1f;
    /// <summary>Zoom range of Free, m (Photo: up to twice <see cref="MaxDistance"/>).</summary>
    public float MinDistance = 3f, MaxDistance = 10f;
    public float SideXAngle = 60f;
    public float FirstPersonDamping = 10f;
    /// <summary>m ahead of and above the drone.</summary>
    public float droneForwardOffset = 0.3f, droneUpOffset = 0.3f;
    /// <summary>m.</summary>
    public float minDroneDistance = 1f, maxDroneDistance = 3f;
    /// <summary>Field of view of DroneLook at zoom 0 and at zoom 1.</summary>
    public float maxDroneFOV = 60f, minDroneFOV = 10f;
    /// <summary>m above the target.</summary>
    public float WinchTargetSelectionHeight = 3f;
    public float CameraMovingSpeed = 1f;

    // ---- state ----
    public CameraMode cameraMode = CameraMode.Follow;
    public CameraMode cameraModeBeforeWinchMode, cameraModeBeforeRagdollMode;
    /// <summary>Followed instead of the player's vehicle when set.</summary>
    public GameObject? forcedTarget;
    public DroneController? drone;
    public GameObject? SelectedWinchTarget;
    /// <summary>The knocked-out driver's pelvis.</summary>
    public Transform? Ragdoll;
    /// <summary>Current and wanted distance from the target, m.</summary>
    public float DistanceCam = 5f, DistanceCamTarget;
    /// <summary>The view's smoothed yaw and pitch taken from the target.</summary>
    public float CurrentXAngle, CurrentYAngle;
    /// <summary>Yaw offset: 0 behind the target, 180 in front of it.</summary>
    public float AngleX;
    /// <summary>Pitch offsets; <see cref="desiredYAngle"/> is where the pitch returns when nothing blocks it (0: unset).</summary>
    public float AngleY, TargetYAngle, desiredYAngle;
    public float droneAngleX;
    /// <summary>Zoom of DroneLook, 0..1.</summary>
    public float droneFOV;
    /// <summary>0..1.</summary>
    public float ShakeAmount;
    public bool Swiping, SlowMo, ForceRearView;
    public Vector3 CinematicCameraPoint;
    public float HeightAboveGround, _height;
    public Vector3 movingSpeed;

    [DontCopy] Camera? camera;

    public CameraController() { if (Instance == null) Instance = this; }

    /// <summary>The player's vehicle controller, none without a vehicle loader.</summary>
    public CarController? carController => VehicleLoader.Instance?.playerCarController;

    public IKDriverController? driver => VehicleLoader.Instance?.playerDriver;

    /// <summary>The forced target, else the player's vehicle, else none.</summary>
    public GameObject? target => forcedTarget != null ? forcedTarget : carController != null ? carController.GameObject : null;

    public Camera? cam => camera != null ? camera : camera = GetComponent<Camera>();

    public override void Awake() => Instance = this;

    public override void Start()
    {
        DistanceCamTarget = DistanceStart;
        AngleX = XStart;
        TargetYAngle = YStart;
    }

    public override void OnDisable() => cameraMode = CameraMode.Follow;

    public override void OnDestroy() { if (Instance == this) Instance = null; }

    /// <summary>Rotation of pitch <paramref name="pitch"/> and yaw <paramref name="yaw"/>, no roll.</summary>
    static Quaternion View(float pitch, float yaw) => Rotations.Euler(pitch, yaw, 0f);

    static bool Blocked(Vector3 position, float radius)
        => Physics.CheckSphere(position, radius, ObstacleMask, QueryTriggerInteraction.Ignore);
}
