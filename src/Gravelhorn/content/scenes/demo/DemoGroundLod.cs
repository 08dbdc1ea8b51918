using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>Draws each ground tile, for each camera, at the coarsest level of detail whose height error that camera would
/// see as no more than <see cref="PixelError"/> pixels; skirts where neighbouring tiles differ hide the steps between them.
/// Tiles at full detail draw merged the blocks of cells that need none of it (the grass beside the track, say).</summary>
public sealed class DemoGroundLod : Behaviour
{
    /// <summary>Allowed screen-space height error, pixels.</summary>
    public float PixelError = 4f;

    readonly List<(MeshFilter filter, MeshRenderer renderer, GridLevels levels, GridBlocks blocks)> tiles = new();
    [DontCopy] RenderWorld? world;
    int side;
    int[] chosen = Array.Empty<int>();

    /// <summary>Tiles are added row by row, <paramref name="tilesPerSide"/> a row.</summary>
    public void Add(MeshFilter filter, int samples, int tilesPerSide)
    {
        side = tilesPerSide;
        int i = tiles.Count, tx = i % side, tz = i / side;
        var inner = (tz > 0 ? GridEdges.South : 0) | (tz < side - 1 ? GridEdges.North : 0)
            | (tx > 0 ? GridEdges.West : 0) | (tx < side - 1 ? GridEdges.East : 0);
        var grid = filter.SharedMesh!;
        tiles.Add((filter, filter.GetComponent<MeshRenderer>()!, new GridLevels(grid, samples, samples, risingDiagonal: true, inner),
            new GridBlocks(grid, samples, samples, risingDiagonal: true)));
    }

    public override void OnEnable() { world = RenderWorld.Current; world.PreCull += Choose; }

    public override void OnDisable() { if (world is not null) world.PreCull -= Choose; world = null; }

    void Choose(Camera cam)
    {
        if (chosen.Length != tiles.Count) chosen = new int[tiles.Count];
        for (int i = 0; i < tiles.Count; i++) chosen[i] = tiles[i].levels.Choose(cam, tiles[i].renderer.Bounds, PixelError);
        for (int i = 0; i < tiles.Count; i++)
        {
            var (filter, _, levels, blocks) = tiles[i];
            if (!filter) continue;
            int tx = i % side, tz = i / side, l = chosen[i];
            var skirts = GridLevels.SkirtsBetween(l, Level(tx, tz - 1), Level(tx, tz + 1), Level(tx - 1, tz), Level(tx + 1, tz));
            var mesh = levels.Mesh(l, skirts);
            // At full detail, blocks that need none of it are drawn merged.
            if (l == 0 && blocks.Choose(cam, filter.Transform.LocalToWorldMatrix, PixelError)) mesh = blocks.Mesh(mesh);
            filter.SharedMesh = mesh;
        }
    }

    int Level(int tx, int tz) => tx < 0 || tz < 0 || tx >= side || tz >= side ? -1 : chosen[tz * side + tx];
}
