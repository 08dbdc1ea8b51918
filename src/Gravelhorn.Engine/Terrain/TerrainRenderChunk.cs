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

    /// <summary>The levels of detail drawn in its place, and the mesh version they were worked out from.</summary>
    internal GridLevels? Levels { get; set; }
    internal int LevelsVersion { get; set; } = -1;
}
