using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>A deformable mud terrain laid over the base terrain. Stand-in: the rectangle, drag and level-of-detail flag
/// the surface lookups use; no mud terrains are built yet.</summary>
public class MudTerrain : Behaviour
{
    /// <summary>Horizontal extent in world x and z (x, z, width along x, depth along z).</summary>
    public Rect terRect;
    /// <summary>Viscosity of the mud stamp that made it; 0 leaves the ground kind's drag.</summary>
    public float drag;
    /// <summary>Set once the delayed height changes have been applied.</summary>
    public bool LODS_Baked = true;

    /// <summary>Applies the height changes that deformation left pending.</summary>
    public void ApplyDelayedHeightmapModification() => GetComponent<Terrain>()?.ApplyDelayedHeightmapModification();

    public bool Contains(float x, float z) => x >= terRect.X && x < terRect.XMax && z >= terRect.Y && z < terRect.YMax;
}
