using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn.Engine.Tests.TerrainTests;

/// <summary>Builds terrains for tests: a height map from a function of normalised (x, z) giving fractions 0..1.</summary>
internal static class TerrainKit
{
    public static TerrainData Data(int resolution, Vector3 size, Func<float, float, float> height)
    {
        var data = new TerrainData { HeightmapResolution = resolution, Size = size };
        var h = new float[resolution, resolution];
        for (int r = 0; r < resolution; r++)
            for (int c = 0; c < resolution; c++)
                h[r, c] = height(c / (float)(resolution - 1), r / (float)(resolution - 1));
        data.SetHeights(0, 0, h);
        return data;
    }

    /// <summary>Gentle waves around half height, different in every cell.</summary>
    public static float Hills(float x, float z) => 0.5f + 0.05f * MathF.Sin(x * 23f) * MathF.Cos(z * 17f) + 0.02f * x;

    public static Terrain Place(TerrainData data, Vector3 position)
    {
        var go = Terrain.CreateTerrainGameObject(data);
        go.Transform.Position = position;
        return go.GetComponent<Terrain>()!;
    }

    public static float[,] Fill(int width, int height, float value)
    {
        var a = new float[height, width];
        for (int r = 0; r < height; r++)
            for (int c = 0; c < width; c++) a[r, c] = value;
        return a;
    }

    /// <summary>The same triangles as <paramref name="terrain"/>'s collider, as a mesh collider (one physics shape per triangle)
    /// on <paramref name="layer"/>: a reference to hold the terrain collider's answers against.</summary>
    public static MeshCollider TriangleTwin(Terrain terrain, int layer)
    {
        var data = terrain.TerrainData!;
        int n = data.HeightmapResolution;
        var scale = data.HeightmapScale;
        var vertices = new Vector3[n * n];
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
                vertices[y * n + x] = new Vector3(x * scale.X, data.GetHeight(x, y), y * scale.Z);
        var triangles = new int[(n - 1) * (n - 1) * 6];
        int t = 0;
        for (int y = 0; y < n - 1; y++)
            for (int x = 0; x < n - 1; x++)
            {
                int a = y * n + x, b = a + 1, c = a + n, d = c + 1;
                triangles[t++] = a; triangles[t++] = c; triangles[t++] = b;
                triangles[t++] = b; triangles[t++] = c; triangles[t++] = d;
            }
        var go = new GameObject("TriangleTwin") { Layer = layer };
        go.Transform.Position = terrain.Transform.Position;
        var mesh = go.AddComponent<MeshCollider>();
        mesh.SetMesh(vertices, triangles);
        return mesh;
    }
}
