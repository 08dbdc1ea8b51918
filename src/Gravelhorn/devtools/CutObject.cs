using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>One object of a <see cref="OverlappedMeshCutter"/> run: the object, the collider added for the run and its
/// mesh holder.</summary>
public class CutObject
{
    public GameObject GO = null!;
    public MeshCollider meshCollider = null!;
    public MeshFilter meshFilter = null!;
}
