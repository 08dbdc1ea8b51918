namespace Gravelhorn;

public enum GroundMaterialType
{
    Solid = 0,
    Sand = 1,
    Snow = 2,
    Dirt = 3,
    Mud = 4,
}
