using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The editor camera: orbits a point that glides over the ground, panned with one finger, turned and zoomed
/// with two.</summary>
public partial class LevelEditor
{
    public const string DragXAxis = "Drag X", DragYAxis = "Drag Y", ZoomAxis = "Zoom";
    /// <summary>Degrees: limits of the camera's pitch.</summary>
    public const float MinPitch = 1f, MaxPitch = 89f;

    /// <summary>The point the camera orbits.</summary>
    public GameObject? cameraTarget;
    public float minDistance = 5f, maxDistance = 600f;
    public float moveSensevitity = 0.2f, rotateSensevitity = 0.2f, zoomSensevitity = 0.1f;
    /// <summary>Where the orbit point glides to.</summary>
    public Vector3 cameraTarget_TargetPos;
    [DontCopy] public Camera? mainCamera;
    /// <summary>Exactly two touches this frame.</summary>
    public bool doubleTouch;
    /// <summary>Degrees: yaw and pitch now and where they glide to.</summary>
    public float camX, camY = 45f, camXTarget, camYTarget = 45f;
    public float distance = 600f, distanceTarget = 600f;
    /// <summary>A pointer is down on the touch pad.</summary>
    public bool draggingScreen;

    /// <summary>The orbit point over the centre of the terrain's box, pitch 45, as far out as allowed.</summary>
    public void SetUpCamera()
    {
        mainCamera = Camera.Main;
        // Without an orbit point in the scene the camera is left to the scene.
        if (!cameraTarget) return;
        var centre = terrain && terData is { } data ? terrain!.GetPosition() + data.Size / 2f : Vector3.Zero;
        cameraTarget!.Transform.Position = centre;
        cameraTarget_TargetPos = centre;
        camY = camYTarget = 45f;
        distance = distanceTarget = maxDistance;
        PlaceCamera();
    }

    public void UpdateCamera(float dt)
    {
        doubleTouch = Input.TouchCount == 2;
        if (!movingStamp && !drawingPath)
        {
            float dragX = VirtualInput.GetAxis(DragXAxis), dragY = VirtualInput.GetAxis(DragYAxis);
            if (doubleTouch)
            {
                camXTarget += dragX * rotateSensevitity;
                camYTarget -= dragY * rotateSensevitity;
                distanceTarget -= VirtualInput.GetAxis(ZoomAxis) * zoomSensevitity;
            }
            else if (mainCamera)
            {
                var t = mainCamera!.Transform;
                float gain = moveSensevitity * distanceTarget / 50f;
                cameraTarget_TargetPos -= t.Right * dragX * gain;
                var forward = VectorMath.NormalizedOrZero(new Vector3(t.Forward.X, 0f, t.Forward.Z));
                cameraTarget_TargetPos -= forward * dragY * gain;
            }
        }
        distanceTarget = Math.Clamp(distanceTarget, minDistance, maxDistance);
        distance = Mathf.Lerp(distance, distanceTarget, dt * 5f);
        camYTarget = Math.Clamp(camYTarget, MinPitch, MaxPitch);
        if (!cameraTarget) return;
        var orbit = cameraTarget!.Transform;
        cameraTarget_TargetPos.Y = LevelEditorTools.TerrainHeight(terrain, orbit.Position);
        orbit.Position = Vector3.Lerp(orbit.Position, cameraTarget_TargetPos, Math.Clamp(dt * 8f, 0f, 1f));
        camX = Mathf.Lerp(camX, camXTarget, dt * 8f);
        camY = Mathf.Lerp(camY, camYTarget, dt * 8f);
        PlaceCamera();
    }

    void PlaceCamera()
    {
        if (!mainCamera || !cameraTarget) return;
        var orbit = cameraTarget!.Transform.Position;
        var t = mainCamera!.Transform;
        t.Position = orbit + Vector3.Transform(new Vector3(0f, 0f, -distance), Rotations.Euler(camY, camX, 0f));
        t.LookAt(orbit);
    }

    /// <summary>A ray from the main camera through a screen point.</summary>
    bool ScreenRay(Vector2 screen, out Ray ray)
    {
        ray = default;
        var camera = mainCamera ? mainCamera : Camera.Main;
        if (!camera) return false;
        ray = camera!.ScreenPointToRay(screen);
        return true;
    }

    /// <summary>The terrain point under a screen point, within 10000 m (or <paramref name="maxDistance"/>).</summary>
    public bool TerrainRay(Vector2 screen, out RaycastHit hit, float maxDistance = 10000f)
    {
        hit = default;
        return ScreenRay(screen, out var ray) && terCollider && terCollider!.Raycast(ray.Origin, ray.Direction, out hit, maxDistance);
    }

    /// <summary>Everything under a screen point, unsorted, as the physics query gives it.</summary>
    public RaycastHit[] SceneRay(Vector2 screen)
        => ScreenRay(screen, out var ray) ? Physics.RaycastAll(ray.Origin, ray.Direction) : [];
}
