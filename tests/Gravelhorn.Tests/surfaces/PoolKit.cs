using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn.Tests.Surfaces;

/// <summary>A 64 m terrain (65² heights, a metre a cell, 100 m high, level at 20 m) of grass with a disc painted as mud,
/// and pools and water surfaces on it.</summary>
internal static class PoolKit
{
    public const float Level = 20f, TerrainHeight = 100f, Size = 64f;

    /// <summary>The game's templates (a new runner clears them).</summary>
    public static void RegisterContent() => GameContent.Register();

    /// <summary>The terrain with its corner at (-32, 0, -32); mud within <paramref name="mudRadius"/> m of the centre
    /// (none when 0).</summary>
    public static Terrain Terrain(float mudRadius)
    {
        RegisterContent();
        var data = new TerrainData { HeightmapResolution = 65, AlphamapResolution = 64, Size = new Vector3(Size, TerrainHeight, Size) };
        var grass = new Texture2D(2, 2) { Name = "Grass" };
        data.TerrainLayers = [new TerrainLayer { DiffuseTexture = grass }, new TerrainLayer { DiffuseTexture = Resources.Load<Texture2D>(MudSurface.MudIndicatorTexturePath) }];
        var heights = new float[65, 65];
        for (int r = 0; r < 65; r++) for (int c = 0; c < 65; c++) heights[r, c] = Level / TerrainHeight;
        data.SetHeights(0, 0, heights);
        var w = new float[64, 64, 2];
        for (int r = 0; r < 64; r++)
            for (int c = 0; c < 64; c++)
            {
                bool mud = new Vector2(c + 0.5f - 32f, r + 0.5f - 32f).Length() < mudRadius;
                w[r, c, mud ? 1 : 0] = 1f;
            }
        data.SetAlphamaps(0, 0, w);
        var go = Engine.Terrain.CreateTerrainGameObject(data);
        go.Transform.Position = new Vector3(-Size / 2f, 0f, -Size / 2f);
        return go.GetComponent<Terrain>()!;
    }

    /// <summary>An unbuilt pool of side 40 m at the centre, with the 64-cell planes.</summary>
    public static MudSurface Pool(Terrain terrain, float scale = 0.4f)
    {
        var go = new GameObject("Pool");
        go.Transform.Position = new Vector3(0f, Level + 3f, 0f);
        go.Transform.LocalScale = new Vector3(scale, 1f, scale);
        var pool = go.AddComponent<MudSurface>();
        pool.mainTerrain = terrain;
        pool.mudMeshResolution = SurfaceResolution.x64;
        return pool;
    }

    public static float HeightAtCell(Terrain t, int x, int z) => t.TerrainData!.GetHeights(x, z, 1, 1)[0, 0];

    /// <summary>World positions of every vertex of the pool's planes.</summary>
    public static IEnumerable<Vector3> PlaneVertices(MudSurface pool)
    {
        foreach (var p in pool.planeObjects!)
        {
            var f = p.GetComponent<MeshFilter>()!;
            foreach (var v in f.SharedMesh!.Vertices) yield return f.Transform.TransformPoint(v);
        }
    }

    /// <summary>World positions of the object's mesh (its collider's without a mesh filter).</summary>
    public static IEnumerable<Vector3> WorldVertices(GameObject go)
    {
        var local = go.GetComponent<MeshFilter>()?.SharedMesh?.Vertices ?? go.GetComponent<MeshCollider>()!.Vertices;
        foreach (var v in local) yield return go.Transform.TransformPoint(v);
    }
}
