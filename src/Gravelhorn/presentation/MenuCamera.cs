using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The menu scene's garage camera, a single instance: orbits a point (usually the current vehicle) under
/// swipes and pinches, keeps above the ground and lines its height up with the vehicle's middle; or sits at a fixed
/// pose, looks down on a movable point, or orbits a decal target. Every move eases toward its pose by a fixed fraction
/// per frame. The object carries the position and the view; its child camera only the roll. Angles in degrees
/// (X names a yaw, Y a pitch), distances in m.</summary>
public partial class MenuCamera : Behaviour
{
    static MenuCamera() => GameLoop.ResetHooks += () => Instance = null;

    public static MenuCamera? Instance { get; private set; }

    public const float orbitMoveSpeed = 0.2f;
    public const float distanceSpeed = 0.02f;
    public const float defBaseX = 30f, defBaseY = 15f;
    public const float defFov = 50f;
    public const float defAmpX = 360f, defAmpY = 60f;
    public const float defBaseDist = 6f, defAmpDist = 2f;
    public const float limitDistance = 8f;
    public const float decalMinDist = 3f, decalMaxDist = 8f;
    public const float decalMinY = 0f, decalMaxY = 90f;
    public const float decalFov = 50f;
    /// <summary>Nearest total orbit distance, m.</summary>
    public const float minDistance = 0.5f;
    /// <summary>Highest pitch offset of the orbit.</summary>
    public const float maxY = 80f;
    /// <summary>Seconds the height alignment stays paused.</summary>
    public const float heightAlignmentPause = 2f;

    public MenuCameraMode mode;
    public CarComponents? targetCar;
    /// <summary>The orbited point, world.</summary>
    public Vector3 orbitTargetPos;
    public float baseX = defBaseX, baseY = defBaseY, baseDistance = defBaseDist;
    /// <summary>The player's offsets from the base yaw, pitch and distance.</summary>
    public float x, y, distance;
    /// <summary>How far the offsets may swing; <see cref="ampX"/> 360 leaves the yaw free.</summary>
    public float ampX = defAmpX, ampY = defAmpY, ampDistance = defAmpDist;
    /// <summary>Current raise of the orbit toward the vehicle's middle, m.</summary>
    public float extraHeight;
    /// <summary>Sideways and upward shift of the camera (photo mode), m.</summary>
    public float targetSideOffset, targetHeightOffset;
    /// <summary>Wanted and current roll of the child camera.</summary>
    public float targetTilt, tilt;
    public float targetFov = defFov;
    public Transform? fixedCameraTarget;
    public Transform? topViewCameraTarget;
    public float topViewDistance = 20f, topViewX, topViewY = 60f, topViewMoveSpeed = 0.05f;
    public Transform? decalsCameraTarget;
    public float decalX, decalY, decalDist = defBaseDist;
    public float orbitDistanceShift, orbitDistanceShiftTarget;
    public bool heightAlignmentByCarPaused;
    public float heightAlignmentPauseTimer;
    public bool cameraChangesDisallowed;
    /// <summary>Raised when the player turns the decal camera.</summary>
    public Action? OnCameraMoved;

    [DontCopy] Camera? camera;

    /// <summary>The first camera among the object's children, looked up once.</summary>
    public Camera? cam => camera ? camera : camera = GetComponentInChildren<Camera>();

    public override void Awake() => Instance = this;

    public override void OnEnable()
    {
        if (targetFov == 0f) targetFov = defFov;
    }

    public override void OnDestroy() { if (Instance == this) Instance = null; }

    public override void LateUpdate()
    {
        float dt = Time.DeltaTime;
        tilt = Mathf.Lerp(tilt, targetTilt, 10f * dt);
        orbitDistanceShift = Mathf.Lerp(orbitDistanceShift, orbitDistanceShiftTarget, 5f * dt);
        switch (mode)
        {
            case MenuCameraMode.Orbit: DoOrbitCamera(false); break;
            case MenuCameraMode.Fixed: DoFixedCamera(false); break;
            case MenuCameraMode.TopView: DoTopViewCamera(false); break;
            case MenuCameraMode.DecalsCam: DoDecalsCamera(); break;
        }
        if (heightAlignmentByCarPaused)
        {
            heightAlignmentPauseTimer += dt;
            if (heightAlignmentPauseTimer >= heightAlignmentPause)
            {
                heightAlignmentByCarPaused = false;
                heightAlignmentPauseTimer = 0f;
            }
        }
    }

    /// <summary><see cref="orbitTargetPos"/> raised by <see cref="extraHeight"/>.</summary>
    public Vector3 OrbitTargetPosition => orbitTargetPos + Vector3.UnitY * extraHeight;

    public float OrbitDistanceShift => orbitDistanceShift;
}
