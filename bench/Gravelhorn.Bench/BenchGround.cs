using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn.Bench;

/// <summary>Ground for the vehicle benchmarks.</summary>
public static class BenchGround
{
    /// <summary>A <paramref name="cells"/>² grid of 1 m cells centred on the origin, gently rolling up to
    /// <paramref name="height"/> m, as one triangle-mesh collider.</summary>
    public static GameObject Triangles(int cells, float height)
    {
        int n = cells + 1;
        float half = cells * 0.5f;
        var vertices = new Vector3[n * n];
        for (int z = 0; z < n; z++)
            for (int x = 0; x < n; x++)
                vertices[z * n + x] = new Vector3(x - half, height * Mathf.PerlinNoise(x * 0.05f, z * 0.05f), z - half);
        var triangles = new int[cells * cells * 6];
        int t = 0;
        for (int z = 0; z < cells; z++)
            for (int x = 0; x < cells; x++)
            {
                int a = z * n + x, b = a + 1, c = a + n, d = c + 1;
                triangles[t++] = a; triangles[t++] = c; triangles[t++] = b;
                triangles[t++] = b; triangles[t++] = c; triangles[t++] = d;
            }
        var ground = new GameObject("Ground");
        ground.AddComponent<MeshCollider>().SetMesh(vertices, triangles);
        return ground;
    }
}
