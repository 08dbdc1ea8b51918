using System.Numerics;

namespace Gravelhorn.Engine;

/// <summary>Finds the 3D object under a screen point (a ray from the camera against the colliders), for presses no
/// UI element takes.</summary>
public interface IWorldPicker
{
    /// <summary>The object of the nearest collider under the screen point (pixels, origin lower-left), or none.</summary>
    GameObject? Pick(Vector2 screenPoint);
}
