using System.Numerics;

namespace Gravelhorn.Engine;

public sealed partial class Terrain
{
    /// <summary>Cells a side of the squares that pick their level of detail on their own; a render chunk holds several
    /// and draws them as one mesh.</summary>
    public const int LodBlockCells = 16;

    const int BlocksPerChunk = RenderChunkCells / LodBlockCells; // a side
    const int DrawnMeshesKept = 3;

    [DontCopy] RenderWorld? lodWorld;
    [DontCopy] int[] chunkLevels = Array.Empty<int>();
    [DontCopy] int[] blockLevels = Array.Empty<int>(); // over the whole terrain, row by row
    [DontCopy] readonly List<(Camera cam, int[] levels)> levelsByCamera = new();

    const float CoarserMargin = 0.6f;   // of the pixel error, for a square to go coarser than it was drawn
    // A paint border's square is drawn fine while that has at most twice the triangles, and a border's run across it more.
    const int FineBorderCost = 2, FineBorderTriangles = 4 * LodBlockCells;
    const int CamerasRemembered = 4;
    [DontCopy] Mesh[] combineParts = Array.Empty<Mesh>();
    [DontCopy] int[] combinePaints = Array.Empty<int>(), combineTriangles = Array.Empty<int>();
    [DontCopy] readonly List<int> combineKeys = new();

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

    /// <summary>The finest level of detail chunk <paramref name="index"/> was last drawn with (0 until a camera has looked).</summary>
    public int ChunkLevel(int index) => index < chunkLevels.Length ? chunkLevels[index] : 0;

    /// <summary>The level square (<paramref name="column"/>, <paramref name="row"/>) of the terrain's squares was last drawn at.</summary>
    internal int BlockLevel(int column, int row)
    {
        int perRow = (int)Math.Sqrt(blockLevels.Length);
        return column < 0 || row < 0 || column >= perRow || row >= perRow ? -1 : blockLevels[row * perRow + column];
    }

    /// <summary>Before <paramref name="cam"/> draws: each square of <see cref="LodBlockCells"/> cells at the coarsest level
    /// whose height error it would see as no more than <see cref="HeightmapPixelError"/> pixels (the finest where paints
    /// meet in it within the base-map distance, so only the cells along the border blend), its edges beside a finer
    /// neighbour drawn through that one's samples, and flat runs of cells painted alike merged; each chunk draws its squares as
    /// one mesh. Only the drawn meshes change: the collider and every query keep the full height map.</summary>
    internal void ChooseLevels(Camera cam)
    {
        if (terrainData is null || chunks.Count == 0 || chunkViews.Count != chunks.Count || (cam.CullingMask & (1 << GameObject.Layer)) == 0) return;
        int cells = chunkResolution - 1;
        int perRow = (cells + RenderChunkCells - 1) / RenderChunkCells, perColumn = chunks.Count / perRow;
        int blocksPerRow = (cells + LodBlockCells - 1) / LodBlockCells, blocksPerColumn = blocksPerRow;
        if (chunkLevels.Length != chunks.Count) chunkLevels = new int[chunks.Count];
        if (blockLevels.Length != blocksPerRow * blocksPerColumn) blockLevels = new int[blocksPerRow * blocksPerColumn];
        var origin = GetPosition();
        var previous = LevelsSeenBy(cam, blockLevels.Length);
        for (int i = 0; i < chunks.Count; i++)
        {
            int cx = i % perRow, cy = i / perRow;
            var blocks = BlocksOf(chunks[i], cx, cy, blocksPerRow, blocksPerColumn);
            int across = BlocksAcross(chunks[i]);
            for (int k = 0; k < blocks.Length; k++)
            {
                var b = blocks[k].Grid.Bounds;
                var world = new Bounds(b.Center + origin, b.Size);
                var levels = blocks[k].Levels!;
                int at = (cy * BlocksPerChunk + k / across) * blocksPerRow + cx * BlocksPerChunk + k % across;
                // Coarser as the camera moves off only once the level fits with a margin, so a camera going to and fro
                // near a threshold does not swap the meshes every frame; finer as soon as the error needs it.
                int level = levels.Choose(cam, world, HeightmapPixelError, HeightmapMaximumLod);
                if (previous is not null && previous[at] >= 0 && previous[at] < level)
                    level = Math.Max(previous[at], levels.Choose(cam, world, HeightmapPixelError * CoarserMargin, HeightmapMaximumLod));
                blockLevels[at] = level;
                if (previous is not null) previous[at] = level;
                // A coarse triangle across a paint border blends all its pixels (each still reads the control texture, so
                // the border looks the same); drawn fine, only the cells along it do. Fine only where that costs few
                // triangles more: over flat ground, whose runs merge up to the border.
                if (level > HeightmapMaximumLod && !levels.OneGroup && WithinBasemap(cam, world)
                    && levels.Mesh(HeightmapMaximumLod, GridEdges.None).Triangles.Length <= FineBorderCost * levels.Mesh(level, GridEdges.None).Triangles.Length + 3 * FineBorderTriangles)
                    blockLevels[at] = HeightmapMaximumLod;
            }
        }
        for (int i = 0; i < chunks.Count; i++)
        {
            int cx = i % perRow, cy = i / perRow;
            var chunk = chunks[i];
            int across = BlocksAcross(chunk), finest = int.MaxValue;
            DrawnKey key = default;
            for (int k = 0; k < chunk.Blocks!.Length; k++)
            {
                int gx = cx * BlocksPerChunk + k % across, gy = cy * BlocksPerChunk + k / across, level = Level(gx, gy);
                // Edges meet finer neighbours through their samples, so squares at different levels share every vertex.
                var stitch = GridStitch.Between(level, Level(gx, gy - 1), Level(gx, gy + 1), Level(gx - 1, gy), Level(gx + 1, gy), chunk.Blocks[k].InnerEdges);
                key = key.With(k, level | stitch.South << 3 | stitch.North << 6 | stitch.West << 9 | stitch.East << 12);
                finest = Math.Min(finest, level);
            }
            chunkLevels[i] = finest;
            bool baseMap = BeyondBasemap(cam, i, origin);
            var (mesh, materials) = DrawnMesh(i, key, baseMap);
            if (chunkViews[i]) chunkViews[i].SharedMesh = mesh;
            if (i < chunkRenderers.Count && chunkRenderers[i]) chunkRenderers[i].SharedMaterials = materials;
        }

        int Level(int gx, int gy) => gx < 0 || gy < 0 || gx >= blocksPerRow || gy >= blocksPerColumn ? -1 : blockLevels[gy * blocksPerRow + gx];
    }

    /// <summary>The levels by pixel error <paramref name="cam"/> last chose for each square (-1: not yet), kept for the few
    /// cameras that draw the terrain; null once there are more.</summary>
    int[]? LevelsSeenBy(Camera cam, int count)
    {
        int at = -1;
        for (int e = 0; e < levelsByCamera.Count; e++) if (levelsByCamera[e].cam == cam) at = e;
        if (at < 0)
        {
            for (int e = levelsByCamera.Count - 1; e >= 0; e--) if (!levelsByCamera[e].cam) levelsByCamera.RemoveAt(e);
            if (levelsByCamera.Count >= CamerasRemembered) return null;
            levelsByCamera.Add((cam, Array.Empty<int>()));
            at = levelsByCamera.Count - 1;
        }
        var levels = levelsByCamera[at].levels;
        if (levels.Length == count) return levels;
        levels = new int[count];
        Array.Fill(levels, -1);
        levelsByCamera[at] = (cam, levels);
        return levels;
    }

    /// <summary>Whether some of <paramref name="world"/> lies within the base-map distance of <paramref name="cam"/>, where
    /// the paint is drawn layer by layer.</summary>
    bool WithinBasemap(Camera cam, Bounds world)
    {
        if (terrainData is null || terrainData.LayerList.Count == 0) return false;
        var eye = cam.Transform.Position;
        return Vector3.Distance(world.ClosestPoint(eye), eye) <= BasemapDistance;
    }

    /// <summary>Whether all of chunk <paramref name="index"/> lies further from <paramref name="cam"/> than the base-map distance.</summary>
    bool BeyondBasemap(Camera cam, int index, Vector3 origin)
    {
        if (terrainData is null || terrainData.LayerList.Count == 0) return false;
        var b = chunks[index].Mesh.Bounds;
        var eye = cam.Transform.Position;
        return Vector3.Distance(new Bounds(b.Center + origin, b.Size).ClosestPoint(eye), eye) > BasemapDistance;
    }

    static int BlocksAcross(TerrainRenderChunk chunk) => (chunk.Cells.Width + LodBlockCells - 1) / LodBlockCells;

    /// <summary>The chunk's squares, copied again from its mesh when the heights under it changed; their flat runs merge
    /// only over cells painted alike.</summary>
    TerrainLodBlock[] BlocksOf(TerrainRenderChunk chunk, int cx, int cy, int blocksPerRow, int blocksPerColumn)
    {
        if (chunk.Blocks is not null && chunk.BlocksVersion == chunk.Mesh.Version)
        {
            if (chunk.BlocksPaintVersion != chunk.PaintVersion) GroupCellsByPaint(chunk);
            return chunk.Blocks;
        }
        int across = BlocksAcross(chunk), down = (chunk.Cells.Height + LodBlockCells - 1) / LodBlockCells;
        if (chunk.Blocks is null)
        {
            chunk.Blocks = new TerrainLodBlock[across * down];
            for (int k = 0; k < chunk.Blocks.Length; k++)
            {
                int bx = k % across, by = k / across, gx = cx * BlocksPerChunk + bx, gy = cy * BlocksPerChunk + by;
                int columns = Math.Min(LodBlockCells, chunk.Cells.Width - bx * LodBlockCells) + 1;
                int rows = Math.Min(LodBlockCells, chunk.Cells.Height - by * LodBlockCells) + 1;
                var inner = (gy > 0 ? GridEdges.South : 0) | (gy < blocksPerColumn - 1 ? GridEdges.North : 0)
                    | (gx > 0 ? GridEdges.West : 0) | (gx < blocksPerRow - 1 ? GridEdges.East : 0);
                chunk.Blocks[k] = new TerrainLodBlock(bx * LodBlockCells, by * LodBlockCells, columns, rows, inner);
            }
        }
        foreach (var block in chunk.Blocks) block.Refresh(chunk.Mesh, chunk.Cells.Width + 1);
        GroupCellsByPaint(chunk);
        chunk.Drawn.Clear();
        chunk.BlocksVersion = chunk.Mesh.Version;
        return chunk.Blocks;
    }

    /// <summary>Each square's cells grouped by the paint under them, so a merged run draws with one material.</summary>
    void GroupCellsByPaint(TerrainRenderChunk chunk)
    {
        foreach (var block in chunk.Blocks!)
        {
            var uv = block.Grid.Uv;
            int columns = block.Columns;
            var groups = new int[(columns - 1) * (block.Rows - 1)];
            for (int r = 0; r + 1 < block.Rows; r++)
                for (int c = 0; c + 1 < columns; c++)
                {
                    Vector2 a = uv[r * columns + c], b = uv[(r + 1) * columns + c + 1];
                    groups[r * (columns - 1) + c] = PaintOver(Math.Min(a.X, b.X), Math.Max(a.X, b.X), Math.Min(a.Y, b.Y), Math.Max(a.Y, b.Y)).Key;
                }
            block.Levels!.MergeFlatCells(groups);
        }
        chunk.BlocksPaintVersion = chunk.PaintVersion;
        chunk.Drawn.Clear();
    }

    /// <summary>The chunk drawn with its squares at the levels and stitched edges <paramref name="key"/> packs,
    /// made once and kept for the next few frames or cameras that ask for it, with the materials of its sub-meshes. Near
    /// the camera its triangles are grouped by the layers painted under them, so each group samples only those; beyond the
    /// base-map distance it is one piece drawn with the base map.</summary>
    (Mesh mesh, Material?[] materials) DrawnMesh(int index, DrawnKey key, bool baseMap)
    {
        var chunk = chunks[index];
        if (baseMap)
        {
            chunk.BaseMapMaterials[0] = BaseMapMaterial();
            key = key.OnBaseMap();
        }
        var materials = baseMap ? chunk.BaseMapMaterials : chunk.WholeMaterials;
        foreach (var (k, m, mats) in chunk.Drawn) if (k == key) return (m, baseMap ? materials : mats);
        Mesh mesh;
        int slot;
        if (chunk.Drawn.Count < DrawnMeshesKept) { mesh = new Mesh($"{chunk.Mesh.Name} drawn"); slot = chunk.Drawn.Count; chunk.Drawn.Add(default); }
        else
        {
            slot = chunk.NextDrawn++ % DrawnMeshesKept;
            mesh = chunk.Drawn[slot].mesh;
        }
        if (!baseMap) materials = Combine(mesh, chunk.Blocks!, key, byPaint: true);
        else Combine(mesh, chunk.Blocks!, key, byPaint: false);
        chunk.Drawn[slot] = (key, mesh, materials);
        return (mesh, materials);
    }

    /// <summary>Fills <paramref name="target"/> with the squares' meshes at the levels and stitches <paramref name="key"/> packs: one
    /// sub-mesh, or one per paint of its triangles (returning their materials).</summary>
    Material?[] Combine(Mesh target, TerrainLodBlock[] blocks, DrawnKey key, bool byPaint)
    {
        int vertexCount = 0, indexCount = 0;
        if (combineParts.Length != blocks.Length) combineParts = new Mesh[blocks.Length];
        var parts = combineParts;
        for (int k = 0; k < blocks.Length; k++)
        {
            int code = key.Code(k);
            parts[k] = blocks[k].Levels!.Mesh(code & 7, new GridStitch((code >> 3) & 7, (code >> 6) & 7, (code >> 9) & 7, (code >> 12) & 7));
            vertexCount += parts[k].VertexCount;
            indexCount += parts[k].Triangles.Length;
        }
        // The mesh's own arrays are filled again where the counts are unchanged.
        var vertices = target.Vertices.Length == vertexCount ? target.Vertices : new Vector3[vertexCount];
        var normals = target.Normals.Length == vertexCount ? target.Normals : new Vector3[vertexCount];
        var uv = target.Uv.Length == vertexCount ? target.Uv : new Vector2[vertexCount];
        if (byPaint && combinePaints.Length < indexCount / 3) combinePaints = new int[indexCount / 3];
        if (byPaint && combineTriangles.Length < indexCount) combineTriangles = new int[indexCount];
        var triangles = byPaint ? combineTriangles : target.Triangles.Length == indexCount ? target.Triangles : new int[indexCount];
        var paints = byPaint ? combinePaints.AsSpan(0, indexCount / 3) : default;
        int v = 0, t = 0;
        foreach (var part in parts)
        {
            part.Vertices.CopyTo(vertices, v);
            if (part.Normals.Length == part.VertexCount) part.Normals.CopyTo(normals, v);
            if (part.Uv.Length == part.VertexCount) part.Uv.CopyTo(uv, v);
            foreach (int index in part.Triangles) triangles[t++] = index + v;
            v += part.VertexCount;
        }
        target.Triangles = Array.Empty<int>();
        target.Vertices = vertices;
        target.Normals = normals;
        target.Uv = uv;
        if (!byPaint) { target.Triangles = triangles; return Array.Empty<Material?>(); }

        // Each triangle's paint: what the control texels under it (and one beyond) carry.
        var keys = combineKeys;
        keys.Clear();
        for (int i = 0; i < paints.Length; i++)
        {
            Vector2 a = uv[triangles[3 * i]], b = uv[triangles[3 * i + 1]], c = uv[triangles[3 * i + 2]];
            var min = Vector2.Min(a, Vector2.Min(b, c));
            var max = Vector2.Max(a, Vector2.Max(b, c));
            paints[i] = PaintOver(min.X, max.X, min.Y, max.Y).Key;
            if (!keys.Contains(paints[i])) keys.Add(paints[i]);
        }
        if (keys.Count == 0) keys.Add(ChunkPaint.All.Key);
        keys.Sort();
        target.SubMeshCount = keys.Count;
        var materials = new Material?[keys.Count];
        for (int s = 0; s < keys.Count; s++)
        {
            int n = 0;
            foreach (int p in paints) if (p == keys[s]) n++;
            var sub = new int[3 * n];
            for (int i = 0, j = 0; i < paints.Length; i++)
                if (paints[i] == keys[s]) { sub[j++] = triangles[3 * i]; sub[j++] = triangles[3 * i + 1]; sub[j++] = triangles[3 * i + 2]; }
            target.SetTriangles(sub, s);
            materials[s] = PaintMaterial(new ChunkPaint(keys[s]));
        }
        return materials;
    }
}
