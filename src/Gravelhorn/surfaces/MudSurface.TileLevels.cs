using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

// The coarse level of each tile: 2 x 2 cells as one where the tile is far and no wheel has pressed it. The ruts sink the
// surface vertex by vertex, so a tile the vehicle has been near keeps its full cells for good.
public partial class MudSurface
{
    /// <summary>Cell sides from the camera beyond which a tile draws its coarse level (24 m for the 0.39 m cells of a 50 m
    /// pool of 128 cells): from a driving camera a full cell spans less than a pixel of height there. The switch goes by
    /// the tile's size on screen, so a wider view switches nearer.</summary>
    public const float CoarseDistanceInCells = 62f;
    /// <summary>Metres around the vehicle within which tiles of the pool it is in keep their full cells from then on
    /// (every wheel, and the marks pressed under it, lie within).</summary>
    public const float RutReach = 8f;

    /// <summary>Each tile's level-of-detail group (full cells, then coarse), parallel to the tiles.</summary>
    public LODGroup?[]? tileLevels;
    /// <summary>Tiles a wheel may have pressed: drawn with full cells from then on.</summary>
    public bool[]? tilePressed;

    /// <summary>The coarse tile as a child of the full one, both in a level-of-detail group on the full one.</summary>
    void AddCoarseLevel(GameObject tile, GameObject coarse)
    {
        coarse.Transform.SetParent(tile.Transform, false);
        coarse.Transform.LocalPosition = Vector3.Zero;
        coarse.Transform.LocalRotation = Quaternion.Identity;
        coarse.Transform.LocalScale = Vector3.One;
        var lod = tile.AddComponent<LODGroup>();
        var fine = tile.GetComponent<MeshRenderer>()!;
        var rough = coarse.GetComponent<MeshRenderer>()!;
        lod.SetLODs([[fine], [rough]], [0f, 0f]);
        float cell = S / Math.Max(1, mudMeshResolution.Cells());
        float tanHalf = MathF.Tan(30f * Rotations.Deg2Rad);
        lod.ScreenRelativeTransitionHeights = [lod.Size / (2f * tanHalf * CoarseDistanceInCells * cell), 0f];
    }

    /// <summary>Vertex index by grid cell corner (uv x cells), or none when the plane's uv don't lie on a grid.</summary>
    Dictionary<(int, int), int>? GridOf(Vector2[] uv, int count)
    {
        if (uv.Length != count) return null;
        int n = mudMeshResolution.Cells();
        var grid = new Dictionary<(int, int), int>(count);
        for (int i = 0; i < count; i++)
        {
            float x = uv[i].X * n, z = uv[i].Y * n;
            int ix = (int)MathF.Round(x), iz = (int)MathF.Round(z);
            if (MathF.Abs(x - ix) > 1e-3f || MathF.Abs(z - iz) > 1e-3f) return null;
            grid[(ix, iz)] = i;
        }
        return grid;
    }

    /// <summary>The tile's triangles with each block of 2 x 2 cells that holds one of them drawn as two triangles; a block
    /// on the tile's edge keeps every vertex of that edge (a fan round its centre), so it meets the next tile's full cells
    /// without a crack. Blocks missing a vertex keep their own triangles.</summary>
    static List<int> CoarseTriangles(List<int> fine, Dictionary<(int, int), int> grid, int cells)
    {
        var corner = new Dictionary<int, (int, int)>(grid.Count);
        foreach (var (key, i) in grid) corner[i] = key;
        var blocks = new Dictionary<(int, int), List<int>>();
        for (int t = 0; t + 2 < fine.Count; t += 3)
        {
            var (x0, z0) = corner[fine[t]]; var (x1, z1) = corner[fine[t + 1]]; var (x2, z2) = corner[fine[t + 2]];
            var key = (Math.Min(x0, Math.Min(x1, x2)) / 2, Math.Min(z0, Math.Min(z1, z2)) / 2);
            if (!blocks.TryGetValue(key, out var list)) blocks[key] = list = new List<int>();
            list.AddRange([fine[t], fine[t + 1], fine[t + 2]]);
        }
        int cellsPerTile = Math.Max(2, cells / TilesPerSide);
        var result = new List<int>(fine.Count / 3);
        foreach (var ((bx, bz), own) in blocks)
        {
            int x = bx * 2, z = bz * 2;
            int[] ring = new int[9];
            bool whole = true;
            for (int dz = 0; dz <= 2 && whole; dz++)
                for (int dx = 0; dx <= 2 && whole; dx++)
                    if (grid.TryGetValue((x + dx, z + dz), out int vi)) ring[dz * 3 + dx] = vi; else whole = false;
            if (!whole) { result.AddRange(own); continue; }
            int V(int dx, int dz) => ring[dz * 3 + dx];
            // an edge on the tile's border keeps its middle vertex
            bool left = x % cellsPerTile == 0, right = (x + 2) % cellsPerTile == 0, bottom = z % cellsPerTile == 0, top = (z + 2) % cellsPerTile == 0;
            if (!left && !right && !bottom && !top)
            {
                int a = V(0, 0), b = V(2, 0), d = V(0, 2), e = V(2, 2);
                result.AddRange([a, d, e, a, e, b]);
                continue;
            }
            int c = V(1, 1);
            // round the block the way the full cells turn: left edge up, top edge right, right edge down, bottom edge left
            Edge(V(0, 0), V(0, 1), V(0, 2), left);
            Edge(V(0, 2), V(1, 2), V(2, 2), top);
            Edge(V(2, 2), V(2, 1), V(2, 0), right);
            Edge(V(2, 0), V(1, 0), V(0, 0), bottom);

            void Edge(int from, int middle, int to, bool keepMiddle)
            {
                if (keepMiddle) result.AddRange([c, from, middle, c, middle, to]);
                else result.AddRange([c, from, to]);
            }
        }
        return result;
    }

    /// <summary>While the vehicle is in this pool's mud, the tiles within <see cref="RutReach"/> of it take their full
    /// cells for good: the marks its wheels press sink the surface vertex by vertex.</summary>
    void KeepPressedTilesFull()
    {
        if (tileLevels is null || planeObjects is null) return;
        if (GroundManager.carGroundEffects is not { } effects || !effects.inMud || effects.currentMudSurface != this) return;
        var at = effects.Transform.Position;
        tilePressed ??= new bool[tileLevels.Length];
        for (int i = 0; i < tileLevels.Length; i++)
        {
            if (tilePressed[i] || tileLevels[i] is not { } lod || i >= planeObjects.Length) continue;
            var b = planeObjects[i].GetComponent<MeshRenderer>()!.Bounds;
            float dx = MathF.Max(0f, MathF.Max(b.Min.X - at.X, at.X - b.Max.X)), dz = MathF.Max(0f, MathF.Max(b.Min.Z - at.Z, at.Z - b.Max.Z));
            if (dx * dx + dz * dz > RutReach * RutReach) continue;
            tilePressed[i] = true;
            lod.ForceLOD(0);
        }
    }
}
