using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The data asset "GroundMaterials": every ground kind of the game and the one given to colliders that are not
/// the main terrain.</summary>
public class GroundMaterials : EngineObject
{
    public const string Path = "GroundMaterials";

    /// <summary>Index into <see cref="groundMaterials"/> of the material of every collider but the main terrain's.</summary>
    public int defaultGroundMaterialID;
    public GroundMaterial[] groundMaterials = [];
}
