namespace Gravelhorn;

/// <summary>A ground kind of the pool-based ground system. Stand-in: only its kind.</summary>
public class GroundMaterial
{
    public GroundMaterialType type;
}
