using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The menu scene's garage camera, a single instance. Stand-in: it keeps the orbit values and places the
/// orbit pose once when asked to move at once; no swipes, easing or ground guard yet.</summary>
public class MenuCamera : Behaviour
{
    static MenuCamera() => GameLoop.ResetHooks += () => Instance = null;

    public static MenuCamera? Instance { get; private set; }

    public const float defBaseX = 30f, defBaseY = 15f, defFov = 50f, defAmpX = 360f, defAmpY = 60f, defBaseDist = 6f, defAmpDist = 2f;

    public MenuCameraMode mode;
    public CarComponents? targetCar;
    public Vector3 orbitTargetPos;
    public float baseX = defBaseX, baseY = defBaseY, baseDistance = defBaseDist;
    public float x, y, distance;
    public float ampX = defAmpX, ampY = defAmpY, ampDistance = defAmpDist;
    public float targetSideOffset, targetHeightOffset, targetTilt;
    public float targetFov = defFov;

    [NonSerialized] Camera? cam;

    /// <summary>The first camera among the object's children.</summary>
    public Camera? Cam => cam ??= GetComponentInChildren<Camera>();

    public override void Awake() => Instance = this;

    public override void OnDestroy() { if (Instance == this) Instance = null; }

    public void SetOrbitCamValues(Vector3 targetPos, float baseDist, bool moveImmediately, CarComponents? car)
    {
        orbitTargetPos = targetPos;
        baseDistance = baseDist;
        distance = 0;
        ampX = defAmpX; ampY = defAmpY;
        if (moveImmediately) DoOrbitCamera(true);
        targetCar = car;
    }

    public void SetOrbitCamValues(Vector3 targetPos, float baseX, float baseY, float baseDist, float ampX, float ampY, float ampDist,
        bool moveImmediately, float fieldOfView, CarComponents? car)
    {
        orbitTargetPos = targetPos;
        this.baseX = baseX; this.baseY = baseY; baseDistance = baseDist;
        this.ampX = ampX; this.ampY = ampY; ampDistance = ampDist;
        x = y = distance = 0;
        if (moveImmediately) DoOrbitCamera(true);
        targetCar = car;
        targetFov = fieldOfView;
    }

    /// <summary>Puts the camera on its orbit: pitch base + offset, yaw base + offset, at the orbit distance.</summary>
    public void DoOrbitCamera(bool moveImmediately)
    {
        var rotation = Rotations.Euler(baseY + y, baseX + x, 0f);
        Transform.Rotation = rotation;
        Transform.Position = orbitTargetPos - Vector3.Transform(Vector3.UnitZ, rotation) * (baseDistance + distance);
        if (Cam is { } c) c.FieldOfView = targetFov;
    }
}
