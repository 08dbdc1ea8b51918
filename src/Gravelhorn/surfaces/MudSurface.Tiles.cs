using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

// The last builder step: the visible planes cut into square tiles, each its own renderer, so the parts of a pool out of
// the view are culled; triangles that can never show are left out.
public partial class MudSurface
{
    /// <summary>Tiles a side of each visible plane.</summary>
    public const int TilesPerSide = 4;
    /// <summary>Metres a surface left out must lie under the ground all over.</summary>
    public const float HiddenMargin = 0.002f;
    /// <summary>Mask alpha under which the mud shader drops a pixel.</summary>
    const float KeepThreshold = 0.5f, KeepSlack = 0.02f;
    /// <summary>The mud material's count of leading sub-meshes drawn whole (see <see cref="MakeTile"/>).</summary>
    public const string WholeSubMeshesProperty = "_WholeSubMeshes";
    /// <summary>Mask green at or above which a vertex fades nothing into the ground around (the shader fades below 0.999;
    /// this leaves room for the texture's eight bits).</summary>
    const float FadeNone = 0.9999f;

    /// <summary>Cuts every plane into <see cref="TilesPerSide"/>² tiles by uv (children of the plane, on the mud layer,
    /// named "plane x,z"), dropping the triangles that never show: those the mask's alpha drops in every pixel, and those
    /// lying under the ground all over where the ground is not lowered (the ruts only sink the surface; the bulge beside
    /// them is allowed for). Tiles keep the plane's vertices, normals and uv, so they draw as the plane did; a tile's bounds
    /// reach as deep as the ruts sink and as high as the bulge rises. Tiles left empty are not made.</summary>
    public void SplitIntoTiles()
    {
        if (planeObjects is null || !planeParent) return;
        var lowered = LoweredGround();
        var tiles = new List<GameObject>();
        foreach (var (filter, mesh) in PlaneMeshes().ToList())
        {
            var source = filter.GameObject;
            var v = mesh.Vertices;
            var world = new Vector3[v.Length];
            for (int i = 0; i < v.Length; i++) world[i] = filter.Transform.TransformPoint(v[i]);
            var uv = mesh.Uv;
            var (keep, rise, fade) = MaskAtVertices(uv, v.Length);
            var whole = new bool[v.Length];
            for (int i = 0; i < whole.Length; i++) whole[i] = keep[i] >= KeepThreshold + KeepSlack && (!outerTexture || fade[i] >= FadeNone);
            var groups = new List<int>?[TilesPerSide * TilesPerSide];
            var tris = mesh.Triangles;
            for (int t = 0; t + 2 < tris.Length; t += 3)
            {
                int a = tris[t], b = tris[t + 1], c = tris[t + 2];
                if (keep[a] < KeepThreshold - KeepSlack && keep[b] < KeepThreshold - KeepSlack && keep[c] < KeepThreshold - KeepSlack) continue;
                if (UnderGround(world[a] + Vector3.UnitY * rise[a], world[b] + Vector3.UnitY * rise[b], world[c] + Vector3.UnitY * rise[c], lowered)) continue;
                int tile = TileOf(uv.Length == v.Length ? (uv[a] + uv[b] + uv[c]) / 3f : Vector2.Zero);
                (groups[tile] ??= new List<int>()).AddRange([a, b, c]);
            }
            if (groups.All(g => g is null))
            {
                // nothing of this plane shows: it stays, drawing nothing
                mesh.Triangles = [];
                tiles.Add(source);
                continue;
            }
            var grid = GridOf(uv, v.Length);
            for (int k = 0; k < groups.Length; k++)
            {
                if (groups[k] is not { } list) continue;
                string name = $"{source.Name} {k % TilesPerSide},{k / TilesPerSide}";
                var tile = MakeTile(source, mesh, list, whole, name);
                if (grid is not null) AddCoarseLevel(tile, MakeTile(source, mesh, CoarseTriangles(list, grid, mudMeshResolution.Cells()), whole, name + " coarse"));
                tiles.Add(tile);
            }
            if (source == planeParent) { if (source.GetComponent<MeshRenderer>() is { } r) r.Enabled = false; }
            else EngineObject.DestroyImmediate(source);
        }
        planeObjects = tiles.ToArray();
        tileLevels = planeObjects.Select(t => t.GetComponent<LODGroup>()).ToArray();
        tilePressed = null;
        UpdateMaterials();
    }

    static int TileOf(Vector2 uv)
    {
        int x = Math.Clamp((int)(uv.X * TilesPerSide), 0, TilesPerSide - 1), z = Math.Clamp((int)(uv.Y * TilesPerSide), 0, TilesPerSide - 1);
        return z * TilesPerSide + x;
    }

    /// <summary>Per vertex the mask's alpha as the shader reads it (bilinear), the most the bulge can raise it, and the
    /// mask's green (how much of the mud shows over the ground around).</summary>
    (float[] keep, float[] rise, float[] fade) MaskAtVertices(Vector2[] uv, int count)
    {
        var keep = new float[count];
        var rise = new float[count];
        var fade = new float[count];
        float bulge = 2f * Depth.mudBulgeHeight;
        for (int i = 0; i < count; i++)
        {
            if (maskTexture is null || uv.Length != count) { keep[i] = 1f; rise[i] = bulge; fade[i] = 1f; continue; }
            var m = maskTexture.GetPixelBilinear(uv[i].X, uv[i].Y);
            keep[i] = m.a;
            rise[i] = bulge * Math.Max(m.g, 0f);
            fade[i] = m.g;
        }
        return (keep, rise, fade);
    }

    /// <summary>The triangle (world points at their highest) lies under the ground all over: no lowered heightmap sample
    /// within a cell of it, and under the ground less <see cref="HiddenMargin"/> at its corners, edge middles, centre and
    /// every heightmap sample inside it (where the ground's surface bends).</summary>
    bool UnderGround(Vector3 a, Vector3 b, Vector3 c, bool[,]? lowered)
    {
        if (!mainTerrain || mainTerrain!.TerrainData is not { } data) return false;
        var t = mainTerrain;
        var ha = t.WorldToHeightmap(a); var hb = t.WorldToHeightmap(b); var hc = t.WorldToHeightmap(c);
        int x0 = (int)MathF.Floor(MathF.Min(ha.X, MathF.Min(hb.X, hc.X))) - 1, x1 = (int)MathF.Ceiling(MathF.Max(ha.X, MathF.Max(hb.X, hc.X))) + 1;
        int z0 = (int)MathF.Floor(MathF.Min(ha.Y, MathF.Min(hb.Y, hc.Y))) - 1, z1 = (int)MathF.Ceiling(MathF.Max(ha.Y, MathF.Max(hb.Y, hc.Y))) + 1;
        int n = data.HeightmapResolution;
        if (x0 < 0 || z0 < 0 || x1 >= n || z1 >= n) return false;
        if (lowered is not null)
            for (int z = z0; z <= z1; z++)
                for (int x = x0; x <= x1; x++)
                {
                    int lz = z - (int)defHeightsBaseCoords.Z, lx = x - (int)defHeightsBaseCoords.X;
                    if (lz >= 0 && lx >= 0 && lz < lowered.GetLength(0) && lx < lowered.GetLength(1) && lowered[lz, lx]) return false;
                }
        if (!Below(a) || !Below(b) || !Below(c) || !Below((a + b) / 2f) || !Below((b + c) / 2f) || !Below((c + a) / 2f) || !Below((a + b + c) / 3f))
            return false;
        for (int z = z0 + 1; z < z1; z++)
            for (int x = x0 + 1; x < x1; x++)
            {
                var p = t.HeightmapToWorld(x, z);
                if (Barycentric(new Vector2(p.X, p.Z), a, b, c) is { } w && a.Y * w.X + b.Y * w.Y + c.Y * w.Z > p.Y - HiddenMargin) return false;
            }
        return true;

        bool Below(Vector3 p) => p.Y < SamplePos(p).Y - HiddenMargin;
    }

    /// <summary>Weights of a, b and c at (x, z) when the point lies inside the triangle seen from above.</summary>
    static Vector3? Barycentric(Vector2 p, Vector3 a, Vector3 b, Vector3 c)
    {
        var v0 = new Vector2(b.X - a.X, b.Z - a.Z); var v1 = new Vector2(c.X - a.X, c.Z - a.Z); var v2 = p - new Vector2(a.X, a.Z);
        float d = v0.X * v1.Y - v1.X * v0.Y;
        if (MathF.Abs(d) < 1e-9f) return null;
        float wb = (v2.X * v1.Y - v1.X * v2.Y) / d, wc = (v0.X * v2.Y - v2.X * v0.Y) / d, wa = 1f - wb - wc;
        const float e = -1e-4f;
        return wa >= e && wb >= e && wc >= e ? new Vector3(wa, wb, wc) : null;
    }

    /// <summary>Heightmap samples of the saved block that the pool lowered, [z, x] from the block's corner; none when the
    /// ground is as it was.</summary>
    bool[,]? LoweredGround()
    {
        if (!terrainIsDeformed || defaulHeightsArray is null || !mainTerrain || mainTerrain!.TerrainData is not { } data) return null;
        var saved = defaulHeightsArray.Array2D();
        int rows = saved.GetLength(0), cols = saved.GetLength(1);
        int bx = (int)defHeightsBaseCoords.X, bz = (int)defHeightsBaseCoords.Z;
        if (rows == 0 || cols == 0 || bx + cols > data.HeightmapWidth || bz + rows > data.HeightmapHeight) return null;
        var now = data.GetHeights(bx, bz, cols, rows);
        var lowered = new bool[rows, cols];
        for (int r = 0; r < rows; r++)
            for (int c = 0; c < cols; c++) lowered[r, c] = now[r, c] < saved[r, c] - 1e-7f;
        return lowered;
    }

    /// <summary>A tile of the plane: the triangles listed, on the vertices they use, with the plane's normals and uv. The
    /// triangles whose corners are all <paramref name="whole"/> (kept by the mask, faded nothing) come first, in a sub-mesh
    /// of their own that the renderer draws without dropping or fading pixels (<see cref="WholeSubMeshesProperty"/>); the
    /// rest follow in a second.</summary>
    GameObject MakeTile(GameObject plane, Mesh mesh, List<int> triangles, bool[] whole, string name)
    {
        var map = new Dictionary<int, int>();
        var inner = new List<int>(triangles.Count);
        var edge = new List<int>();
        for (int t = 0; t + 2 < triangles.Count; t += 3)
        {
            var into = whole[triangles[t]] && whole[triangles[t + 1]] && whole[triangles[t + 2]] ? inner : edge;
            for (int k = 0; k < 3; k++)
            {
                if (!map.TryGetValue(triangles[t + k], out int j)) map[triangles[t + k]] = j = map.Count;
                into.Add(j);
            }
        }
        var sv = mesh.Vertices; var sn = mesh.Normals; var su = mesh.Uv;
        var v = new Vector3[map.Count]; var nrm = new Vector3[sn.Length == sv.Length ? map.Count : 0]; var uv = new Vector2[su.Length == sv.Length ? map.Count : 0];
        foreach (var (from, to) in map)
        {
            v[to] = sv[from];
            if (nrm.Length > 0) nrm[to] = sn[from];
            if (uv.Length > 0) uv[to] = su[from];
        }
        var tile = new Mesh(name) { Vertices = v, Normals = nrm, Uv = uv };
        tile.SetTriangles(inner.ToArray(), 0);
        tile.SetTriangles(edge.ToArray(), 1);
        tile.RecalculateBounds();
        // the ruts sink the drawn surface and the bulge lifts it beside them: the bounds hold both
        var d = Depth;
        var b = tile.Bounds;
        var min = b.Min - Vector3.UnitY * d.mudDeformDepth; var max = b.Max + Vector3.UnitY * 2f * d.mudBulgeHeight;
        tile.Bounds = Bounds.FromMinMax(min, max);
        var go = new GameObject(name) { Layer = MudSurfaceLayer };
        go.Transform.SetParent(planeParent!.Transform, false);
        if (plane != planeParent)
        {
            go.Transform.LocalPosition = plane.Transform.LocalPosition;
            go.Transform.LocalRotation = plane.Transform.LocalRotation;
            go.Transform.LocalScale = plane.Transform.LocalScale;
        }
        go.AddComponent<MeshFilter>().SharedMesh = tile;
        go.AddComponent<MeshRenderer>();
        return go;
    }
}
