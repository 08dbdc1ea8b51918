using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn.Tests.vehicle_physics;

/// <summary>Static ground for wheel tests.</summary>
public static class Ground
{
    /// <summary>A wide box whose top face passes through the origin, tilted by <paramref name="slopeDegrees"/> about x
    /// (rising toward +z for positive angles).</summary>
    public static GameObject Plane(float slopeDegrees = 0f, float size = 400f)
    {
        var go = new GameObject("Ground");
        var rotation = Rotations.AngleAxis(-slopeDegrees, Vector3.UnitX);
        go.Transform.SetPositionAndRotation(Vector3.Transform(new Vector3(0f, -0.5f, 0f), rotation), rotation);
        go.AddComponent<BoxCollider>().Size = new Vector3(size, 1f, size);
        return go;
    }

    /// <summary>A flat triangle grid of <paramref name="cells"/>² square cells centred on the origin at height 0.</summary>
    public static GameObject Grid(int cells, float cellSize)
    {
        int n = cells + 1;
        float half = cells * cellSize * 0.5f;
        var vertices = new Vector3[n * n];
        for (int z = 0; z < n; z++)
            for (int x = 0; x < n; x++)
                vertices[z * n + x] = new Vector3(x * cellSize - half, 0f, z * cellSize - half);
        var triangles = new int[cells * cells * 6];
        int t = 0;
        for (int z = 0; z < cells; z++)
            for (int x = 0; x < cells; x++)
            {
                int a = z * n + x, b = a + 1, c = a + n, d = c + 1;
                triangles[t++] = a; triangles[t++] = c; triangles[t++] = b;
                triangles[t++] = b; triangles[t++] = c; triangles[t++] = d;
            }
        var go = new GameObject("Ground");
        go.AddComponent<MeshCollider>().SetMesh(vertices, triangles);
        return go;
    }
}
