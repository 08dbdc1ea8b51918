using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>A terrain-like grid: rolling hills flattened around the middle, grass with a dirt track and bare slopes.</summary>
public static class DemoGround
{
    static readonly Engine.Color grass = new(0.30f, 0.48f, 0.19f), dirt = new(0.47f, 0.37f, 0.24f), rock = new(0.52f, 0.50f, 0.46f);

    public static float Height(float x, float z)
    {
        float hills = 3.2f * MathF.Sin(x * 0.045f) * MathF.Cos(z * 0.038f) + 1.3f * MathF.Sin(x * 0.12f + z * 0.09f) + 0.4f * MathF.Sin(z * 0.31f);
        float flat = Math.Clamp((MathF.Sqrt(x * x + z * z) - 8f) / 25f, 0f, 1f);
        return hills * flat * flat * (3f - 2f * flat);
    }

    /// <summary>Ground objects: <paramref name="tiles"/> x <paramref name="tiles"/> meshes of <paramref name="cells"/> cells a side
    /// covering <paramref name="size"/> metres around the origin, so cameras skip the tiles they don't see and draw far ones coarser.</summary>
    public static GameObject Create(float size, int tiles, int cells)
    {
        var root = new GameObject("Ground");
        var material = new Material(Shader.Lit) { Name = "Ground" };
        var lod = root.AddComponent<DemoGroundLod>();
        float tile = size / tiles;
        for (int tz = 0; tz < tiles; tz++)
            for (int tx = 0; tx < tiles; tx++)
            {
                var go = new GameObject($"Ground {tx},{tz}");
                go.Transform.SetParent(root.Transform, false);
                var origin = new Vector2(-size / 2 + (tx + 0.5f) * tile, -size / 2 + (tz + 0.5f) * tile);
                var filter = go.AddComponent<MeshFilter>();
                filter.SharedMesh = Build(origin, tile, cells);
                go.AddComponent<MeshRenderer>().SharedMaterial = material;
                lod.Add(filter, cells + 1, tiles);
            }
        return root;
    }

    /// <summary>A square of <paramref name="size"/> metres and <paramref name="cells"/> cells a side, centred on <paramref name="centre"/> (x, z).</summary>
    public static Mesh Build(Vector2 centre, float size, int cells)
    {
        int n = cells + 1;
        var v = new Vector3[n * n];
        var c = new Engine.Color[n * n];
        var uv = new Vector2[n * n];
        for (int j = 0; j < n; j++)
            for (int i = 0; i < n; i++)
            {
                float x = centre.X + (i / (float)cells - 0.5f) * size, z = centre.Y + (j / (float)cells - 0.5f) * size;
                v[j * n + i] = new Vector3(x, Height(x, z), z);
                uv[j * n + i] = new Vector2(i / (float)cells, j / (float)cells);
            }
        var tris = new int[cells * cells * 6];
        int t = 0;
        for (int j = 0; j < cells; j++)
            for (int i = 0; i < cells; i++)
            {
                int a = j * n + i, b = a + 1, d = a + n, e = d + 1;
                // Clockwise seen from above: a, d, e and a, e, b.
                tris[t++] = a; tris[t++] = d; tris[t++] = e;
                tris[t++] = a; tris[t++] = e; tris[t++] = b;
            }
        var mesh = new Mesh("DemoGround") { Vertices = v, Uv = uv };
        mesh.Triangles = tris;
        mesh.RecalculateNormals();
        var normals = mesh.Normals;
        for (int k = 0; k < v.Length; k++)
        {
            float track = Math.Clamp(1f - (MathF.Abs(v[k].X - 4f * MathF.Sin(v[k].Z * 0.05f)) - 2f) / 1.5f, 0f, 1f);
            float slope = Math.Clamp((1f - normals[k].Y) * 6f, 0f, 1f);
            c[k] = Engine.Color.Lerp(Engine.Color.Lerp(grass, rock, slope), dirt, track);
        }
        mesh.Colors = c;
        return mesh;
    }
}
