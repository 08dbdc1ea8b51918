namespace Gravelhorn.Bench;

/// <summary>How a benchmark's terrain collides: the engine's terrain collider (one shape per tile of cells), or the same
/// triangles as a mesh collider (one physics shape per triangle), the reference.</summary>
public enum GroundForm
{
    TerrainTiles,
    TriangleMesh,
}
