using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>A ground kind of the pool-based ground system: which terrain layers mean it, and the drag and ride height a
/// wheel gets on it.</summary>
[Serializable]
public class GroundMaterial
{
    public string name = "";
    public GroundMaterialType type;
    /// <summary>The terrain layer textures that mean this material (compared as the same object).</summary>
    public Texture?[] terrainTextures = [];
    /// <summary>Drag coefficient of a wheel on this ground.</summary>
    public float wheelDrag;
    /// <summary>Metres the wheel's contact is raised (positive) or sunk (negative).</summary>
    public float verticalOffset;

    /// <summary>Whether <paramref name="texture"/> is one of this material's layer textures.</summary>
    public bool UsesTexture(Texture? texture)
    {
        if (texture is null) return false;
        foreach (var t in terrainTextures)
            if (ReferenceEquals(t, texture)) return true;
        return false;
    }
}
