using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

// The pool builder: authoring operations that turn a placed pool into a built one. The game never calls them.
public partial class MudSurface
{
    /// <summary>Normalised height (1 = the terrain's full height) the ground under the mud is lowered by.</summary>
    public const float TerrainDeformStep = 0.003f;
    public const string RestoreWithoutHeightsMessage = "Oops... default heights were null";

    /// <summary>Every step in order; nothing without a terrain.</summary>
    public void Build()
    {
        if (!mainTerrain) return;
        SpawnPlane();
        AlignByTerrain();
        DeformTerrain();
        GenerateCullingMask();
        GenerateCollider();
        ApplyNoiseBumps();
        GenerateWater();
        GenerateLODedModel();
        SplitIntoTiles();
    }

    /// <summary>A fresh copy of the plane template of <see cref="mudMeshResolution"/> as the visible mud, on layer 24.</summary>
    public void SpawnPlane()
    {
        if (planeObjects is not null) foreach (var p in planeObjects) if (p) EngineObject.DestroyImmediate(p);
        if (planeParent) EngineObject.DestroyImmediate(planeParent);
        planeParent = null;
        planeObjects = null;
        var template = Resources.Load<GameObject>(mudMeshResolution.PlanePath());
        if (template is null) { Log.Error($"MudSurface.SpawnPlane - no plane template '{mudMeshResolution.PlanePath()}'"); return; }
        planeParent = EngineObject.Instantiate(template, Transform.Position, Transform.Rotation, Transform);
        var t = planeParent.Transform;
        planeObjects = t.ChildCount == 0 ? [planeParent] : t.Children.Select(c => c.GameObject).ToArray();
        foreach (var p in planeObjects) p.Layer = MudSurfaceLayer;
        UpdateMaterials();
    }

    /// <summary>Moves the pool onto the ground and drapes every plane vertex 5 mm under it.</summary>
    public void AlignByTerrain()
    {
        if (!mainTerrain) return;
        WithTerrainRestored(() =>
        {
            Transform.Position = SamplePos(Transform.Position);
            int total = PlaneVertexCount(), done = 0;
            foreach (var mesh in PlaneMeshes())
            {
                var (filter, m) = mesh;
                var v = m.Vertices;
                for (int i = 0; i < v.Length; i++)
                {
                    var world = filter.Transform.TransformPoint(v[i]);
                    world.Y = SamplePos(world).Y - meshVertOffset;
                    v[i] = filter.Transform.InverseTransformPoint(world);
                    if (++done % 100 == 0) Progress("Aligning verts: ", done, total);
                }
                Finish(filter, m, v);
            }
            HideProgressBar();
        });
    }

    /// <summary>Lowers the terrain by 0.003 under every plane vertex on mud-painted ground, each cell once, after saving
    /// the heights of the square that holds exactly those cells (and restoring them first when already lowered).</summary>
    public void DeformTerrain()
    {
        if (!mainTerrain || mainTerrain!.TerrainData is not { } data) return;
        if (terrainIsDeformed) RestoreTerrain();
        var cells = MudCells(data);
        int minX = int.MaxValue, minZ = int.MaxValue, maxX = -1, maxZ = -1;
        foreach (var (cx, cz) in cells)
        {
            minX = Math.Min(minX, cx); minZ = Math.Min(minZ, cz);
            maxX = Math.Max(maxX, cx); maxZ = Math.Max(maxZ, cz);
        }
        // The saved block is square: as wide as the lowered cells reach on either axis, kept inside the terrain.
        int n = cells.Count == 0 ? 0 : Math.Max(maxX - minX, maxZ - minZ) + 1;
        int bx = cells.Count == 0 ? 0 : Math.Min(minX, data.HeightmapWidth - n), bz = cells.Count == 0 ? 0 : Math.Min(minZ, data.HeightmapHeight - n);
        defaulHeightsArray = new MultidimArray(data.GetHeights(bx, bz, n, n));
        defHeightsBaseCoords = new Vector3(bx, 0f, bz);
        var one = new float[1, 1];
        foreach (var (cx, cz) in cells)
        {
            one[0, 0] = data.GetHeights(cx, cz, 1, 1)[0, 0] - TerrainDeformStep;
            data.SetHeightsDelayLOD(cx, cz, one);
        }
        mainTerrain.ApplyDelayedHeightmapModification();
        terrainIsDeformed = true;
    }

    /// <summary>The heightmap cells under the plane vertices that stand on mud-painted ground, each once.</summary>
    List<(int x, int z)> MudCells(TerrainData data)
    {
        var indicator = mudIndicatorTexture;
        var cells = new List<(int, int)>();
        if (indicator is null) return cells;
        var visited = new HashSet<(int, int)>();
        foreach (var (filter, m) in PlaneMeshes())
            foreach (var local in m.Vertices)
            {
                var world = filter.Transform.TransformPoint(local);
                if (!ReferenceEquals(GetTerrainTexture(world), indicator)) continue;
                var cell = WorldToTerrainCoords(world);
                int cx = (int)cell.X, cz = (int)cell.Z;
                if (cx < 0 || cz < 0 || cx >= data.HeightmapWidth || cz >= data.HeightmapHeight || !visited.Add((cx, cz))) continue;
                cells.Add((cx, cz));
            }
        return cells;
    }

    /// <summary>Writes the saved heights back. Without saved heights it logs the fault and only clears the flag.</summary>
    public void RestoreTerrain()
    {
        terrainIsDeformed = false;
        if (defaulHeightsArray is null) { Log.Error(RestoreWithoutHeightsMessage); return; }
        if (!mainTerrain || mainTerrain!.TerrainData is not { } data) return;
        var grid = defaulHeightsArray.Array2D();
        int x = (int)defHeightsBaseCoords.X, z = (int)defHeightsBaseCoords.Z, n = grid.GetLength(0);
        if (n == 0 || x < 0 || z < 0 || x + n > data.HeightmapWidth || z + n > data.HeightmapHeight) return;
        data.SetHeights(x, z, grid);
    }

    /// <summary>Puts the terrain back and removes everything the builder made.</summary>
    public void Clear()
    {
        if (terrainIsDeformed) RestoreTerrain();
        foreach (var o in new[] { planeParent, waterObject, colliderObject, lodedObject })
            if (o) EngineObject.DestroyImmediate(o);
        planeParent = waterObject = colliderObject = lodedObject = null;
        planeObjects = null;
        defaulHeightsArray = null;
        defHeightsBaseCoords = Vector3.Zero;
        terrainIsDeformed = false;
        maskTexture = null;
    }

    /// <summary>Runs a step that samples the ground on the terrain as it was before the pool lowered it.</summary>
    void WithTerrainRestored(Action step)
    {
        bool deformed = terrainIsDeformed;
        if (deformed) RestoreTerrain();
        step();
        if (deformed) DeformTerrain();
    }

    /// <summary>Each plane object's own mesh, with its filter.</summary>
    IEnumerable<(MeshFilter filter, Mesh mesh)> PlaneMeshes()
    {
        if (planeObjects is null) yield break;
        foreach (var p in planeObjects)
            if (p && p.GetComponent<MeshFilter>() is { } f && f.Mesh is { } m) yield return (f, m);
    }

    int PlaneVertexCount() => PlaneMeshes().Sum(p => p.mesh.VertexCount);

    static void Finish(MeshFilter filter, Mesh mesh, Vector3[] vertices)
    {
        mesh.Vertices = vertices;
        mesh.RecalculateBounds();
        mesh.RecalculateNormals();
        filter.Mesh = mesh;
    }

    void Progress(string what, int done, int total)
    {
        if (callbacksType != CallbacksType.Editor || total == 0) return;
        float share = (float)done / total;
        ShowProgressBar(what + Math.Round(share * 100f) + "%", "Building the mud pool", share);
    }
}
