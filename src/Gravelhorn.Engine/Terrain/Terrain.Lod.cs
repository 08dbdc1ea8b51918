using System.Numerics;

namespace Gravelhorn.Engine;

public sealed partial class Terrain
{
    [DontCopy] RenderWorld? lodWorld;
    [DontCopy] int[] chunkLevels = Array.Empty<int>();

    /// <summary>The finest level of detail drawn: 0 is the full height map, each level above halves it.</summary>
    public int HeightmapMaximumLod { get; set; }

    public override void OnEnable()
    {
        lodWorld = RenderWorld.Current;
        lodWorld.PreCull += ChooseLevels;
    }

    public override void OnDisable()
    {
        if (lodWorld is not null) lodWorld.PreCull -= ChooseLevels;
        lodWorld = null;
    }

    /// <summary>The level of detail chunk <paramref name="index"/> was last drawn at (0 until a camera has looked).</summary>
    public int ChunkLevel(int index) => index < chunkLevels.Length ? chunkLevels[index] : 0;

    /// <summary>Before <paramref name="cam"/> draws: each chunk at the coarsest level whose height error it would see as no
    /// more than <see cref="HeightmapPixelError"/> pixels, with skirts where a neighbour is drawn at another level. Only
    /// the drawn meshes change: the collider and every query keep the full height map.</summary>
    internal void ChooseLevels(Camera cam)
    {
        if (terrainData is null || chunks.Count == 0 || chunkViews.Count != chunks.Count || (cam.CullingMask & (1 << GameObject.Layer)) == 0) return;
        int cells = chunkResolution - 1;
        int perRow = (cells + RenderChunkCells - 1) / RenderChunkCells, perColumn = chunks.Count / perRow;
        if (chunkLevels.Length != chunks.Count) chunkLevels = new int[chunks.Count];
        var origin = GetPosition();
        for (int i = 0; i < chunks.Count; i++)
        {
            var chunk = chunks[i];
            var levels = LevelsOf(chunk, i % perRow, i / perRow, perRow, perColumn);
            var b = chunk.Mesh.Bounds;
            chunkLevels[i] = levels.Choose(cam, new Bounds(b.Center + origin, b.Size), HeightmapPixelError, HeightmapMaximumLod);
        }
        for (int i = 0; i < chunks.Count; i++)
        {
            int cx = i % perRow, cy = i / perRow, level = chunkLevels[i];
            var skirts = GridLevels.SkirtsBetween(level, Level(cx, cy - 1), Level(cx, cy + 1), Level(cx - 1, cy), Level(cx + 1, cy));
            if (chunkViews[i]) chunkViews[i].SharedMesh = chunks[i].Levels!.Mesh(level, skirts);
            if (i < chunkRenderers.Count && chunkRenderers[i])
                chunkRenderers[i].SharedMaterial = BeyondBasemap(cam, i, origin) ? BaseMapMaterial() : NearMaterial(i);
        }

        int Level(int cx, int cy) => cx < 0 || cy < 0 || cx >= perRow || cy >= perColumn ? -1 : chunkLevels[cy * perRow + cx];
    }

    /// <summary>Whether all of chunk <paramref name="index"/> lies further from <paramref name="cam"/> than the base-map distance.</summary>
    bool BeyondBasemap(Camera cam, int index, Vector3 origin)
    {
        if (terrainData is null || terrainData.LayerList.Count == 0) return false;
        var b = chunks[index].Mesh.Bounds;
        var eye = cam.Transform.Position;
        return Vector3.Distance(new Bounds(b.Center + origin, b.Size).ClosestPoint(eye), eye) > BasemapDistance;
    }

    static GridLevels LevelsOf(TerrainRenderChunk chunk, int cx, int cy, int perRow, int perColumn)
    {
        if (chunk.Levels is not null && chunk.LevelsVersion == chunk.Mesh.Version) return chunk.Levels;
        if (chunk.Levels is null)
        {
            var inner = (cy > 0 ? GridEdges.South : 0) | (cy < perColumn - 1 ? GridEdges.North : 0)
                | (cx > 0 ? GridEdges.West : 0) | (cx < perRow - 1 ? GridEdges.East : 0);
            // Cells split across from their second sample, like the render mesh and the collider.
            chunk.Levels = new GridLevels(chunk.Mesh, chunk.Cells.Width + 1, chunk.Cells.Height + 1, risingDiagonal: false, inner);
        }
        else chunk.Levels.Refresh();
        chunk.LevelsVersion = chunk.Mesh.Version;
        return chunk.Levels;
    }
}
