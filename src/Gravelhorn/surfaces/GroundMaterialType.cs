namespace Gravelhorn;

/// <summary>The ground kinds of the pool-based system; the tyre grip table uses the same numbers.</summary>
public enum GroundMaterialType
{
    Solid = 0,
    Sand = 1,
    Snow = 2,
    Dirt = 3,
    Mud = 4,
}
