using System.Numerics;

namespace Gravelhorn.Engine;

/// <summary>The event system's default 3D picker: a ray from the camera (the main camera when none is set) through the
/// screen point against the colliders; the object of the nearest collider hit.</summary>
public sealed class PhysicsWorldPicker : IWorldPicker
{
    public Camera? Camera { get; set; }

    public int LayerMask { get; set; } = Physics.DefaultRaycastLayers;

    /// <summary>Metres; no limit by default.</summary>
    public float MaxDistance { get; set; } = float.PositiveInfinity;

    public GameObject? Pick(Vector2 screenPoint)
    {
        var cam = Camera is not null && Camera ? Camera : Camera.Main;
        if (cam is null || !cam.IsActiveAndEnabled) return null;
        var ray = cam.ScreenPointToRay(screenPoint);
        return Physics.Raycast(ray.Origin, ray.Direction, out var hit, MaxDistance, LayerMask) && hit.Collider ? hit.Collider.GameObject : null;
    }
}
