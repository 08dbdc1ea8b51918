/*
 * Sorts ground kinds into four classes; each SurfaceMaterial carries one.
 */
namespace Gravelhorn;

public enum SurfaceType
{
    Hard = 0,
    Mud = 1,
    Mesh = 2,
    Snow = 3,
}
