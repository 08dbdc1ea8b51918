namespace Gravelhorn.Engine;

/// <summary>One piece of a terrain's render mesh: the cells it covers and its mesh, in the terrain's local space (metres from
/// the terrain's position). UV is the normalised terrain position, for the control textures and layer tiling.</summary>
public sealed class TerrainRenderChunk
{
    internal TerrainRenderChunk(HeightRegion cells, Mesh mesh) { Cells = cells; Mesh = mesh; }

    /// <summary>Cells covered: columns X .. X + Width - 1 and rows Y .. Y + Height - 1.</summary>
    public HeightRegion Cells { get; }
    public Mesh Mesh { get; }
    internal bool Dirty { get; set; } = true;

    /// <summary>The squares that pick their level of detail, row by row, and the mesh version they were copied from.</summary>
    internal TerrainLodBlock[]? Blocks { get; set; }
    internal int BlocksVersion { get; set; } = -1;

    /// <summary>Bumped whenever the paint under the chunk is worked out again; the squares' cell groups follow it.</summary>
    internal int PaintVersion { get; set; }
    internal int BlocksPaintVersion { get; set; } = -1;

    /// <summary>Drawn meshes made from the blocks' levels and stitched edges, by that choice (a few kept, for cameras that differ),
    /// each with the materials of its sub-meshes: its triangles grouped by the layers painted under them.</summary>
    internal readonly List<(DrawnKey key, Mesh mesh, Material?[] materials)> Drawn = new();
    internal int NextDrawn;

    /// <summary>The materials of the chunk mesh drawn whole (before levels are chosen), and of the base map.</summary>
    internal readonly Material?[] WholeMaterials = new Material?[1], BaseMapMaterials = new Material?[1];
}
