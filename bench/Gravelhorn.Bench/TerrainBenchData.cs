using System.Numerics;
using Gravelhorn.Engine;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Gravelhorn.Bench;

internal static class TerrainBenchData
{
    /// <summary>Rolling hills over 1000 m with 200 m of height.</summary>
    public static TerrainData Hills(int resolution)
    {
        var data = new TerrainData { HeightmapResolution = resolution, Size = new Vector3(1000, 200, 1000) };
        var h = new float[resolution, resolution];
        for (int r = 0; r < resolution; r++)
            for (int c = 0; c < resolution; c++)
                h[r, c] = 0.5f + 0.05f * MathF.Sin(c * 0.05f) * MathF.Cos(r * 0.07f);
        data.SetHeights(0, 0, h);
        return data;
    }

    /// <summary>The ground of <paramref name="data"/> in the chosen form, at the origin; returns the object.</summary>
    public static GameObject Ground(TerrainData data, GroundForm form)
    {
        if (form == GroundForm.TerrainTiles) return Terrain.CreateTerrainGameObject(data);
        var go = new GameObject("Ground");
        go.AddComponent<MeshCollider>().SetMesh(Vertices(data), Triangles(data.HeightmapResolution));
        return go;
    }

    /// <summary>The samples as points (metres from the terrain's origin).</summary>
    public static Vector3[] Vertices(TerrainData data)
    {
        int n = data.HeightmapResolution;
        var scale = data.HeightmapScale;
        var vertices = new Vector3[n * n];
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
                vertices[y * n + x] = new Vector3(x * scale.X, data.GetHeight(x, y), y * scale.Z);
        return vertices;
    }

    /// <summary>Each cell's two triangles, split as the terrain splits them, counter-clockwise from above.</summary>
    public static int[] Triangles(int resolution)
    {
        int cells = resolution - 1;
        var triangles = new int[cells * cells * 6];
        int t = 0;
        for (int y = 0; y < cells; y++)
            for (int x = 0; x < cells; x++)
            {
                int a = y * resolution + x, b = a + 1, c = a + resolution, d = c + 1;
                triangles[t++] = a; triangles[t++] = c; triangles[t++] = b;
                triangles[t++] = b; triangles[t++] = c; triangles[t++] = d;
            }
        return triangles;
    }

    /// <summary>The same triangles straight into a Jitter2 world, one shape per triangle on a static body.</summary>
    public static (Jitter2.World world, TriangleMesh mesh, List<TriangleShape> shapes) RawJitter(TerrainData data)
    {
        var world = new Jitter2.World();
        var points = Vertices(data);
        var vertices = new JVector[points.Length];
        for (int i = 0; i < points.Length; i++) vertices[i] = new JVector(points[i].X, points[i].Y, points[i].Z);
        var mesh = new TriangleMesh(vertices, Triangles(data.HeightmapResolution), false);
        var shapes = TriangleShape.CreateAllShapes(mesh).ToList();
        var body = world.CreateRigidBody();
        body.MotionType = Jitter2.Dynamics.MotionType.Static;
        body.AddShapes(shapes, Jitter2.Dynamics.MassInertiaUpdateMode.Preserve);
        return (world, mesh, shapes);
    }
}
