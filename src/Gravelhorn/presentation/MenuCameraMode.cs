/*
 * Selects which camera step MenuCamera.LateUpdate runs in each frame.
 */
namespace Gravelhorn;

public enum MenuCameraMode
{
    Orbit = 0,
    Fixed = 1,
    TopView = 2,
    DecalsCam = 3,
}
