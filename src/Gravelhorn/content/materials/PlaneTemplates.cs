using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The flat square planes of the mud pools and water surfaces, "Plane_32" .. "Plane_256": grids of that many
/// cells a side, 100 m wide at scale 1, centred on their origin, uv 0..1 along x and z. The two finest come in four
/// quarter pieces under the template object (each piece a child with its own mesh).</summary>
public static class PlaneTemplates
{
    public const float Size = 100f;
    public static readonly int[] Resolutions = [32, 64, 128, 192, 256];

    /// <summary>Planes of more cells than this a side are split into quarters.</summary>
    const int SinglePieceLimit = 128;

    public static void Register()
    {
        foreach (int n in Resolutions)
        {
            int cells = n;
            Resources.Register("Plane_" + cells, () => Build(cells));
        }
    }

    static GameObject Build(int cells)
    {
        var go = new GameObject("Plane_" + cells);
        if (cells <= SinglePieceLimit) { AddMesh(go, Grid(cells, 0, 0, cells, cells)); return go; }
        int half = cells / 2;
        for (int q = 0; q < 4; q++)
        {
            var piece = new GameObject($"Plane_{cells}_{q}");
            piece.Transform.SetParent(go.Transform, false);
            AddMesh(piece, Grid(cells, q % 2 * half, q / 2 * half, half, half));
        }
        return go;
    }

    static void AddMesh(GameObject go, Mesh mesh)
    {
        go.AddComponent<MeshFilter>().SharedMesh = mesh;
        go.AddComponent<MeshRenderer>();
    }

    /// <summary>The cells x0..x0+w, z0..z0+h of an n-cell plane.</summary>
    internal static Mesh Grid(int n, int x0, int z0, int w, int h)
    {
        int nx = w + 1, nz = h + 1;
        var v = new Vector3[nx * nz];
        var uv = new Vector2[v.Length];
        for (int j = 0; j < nz; j++)
            for (int i = 0; i < nx; i++)
            {
                float u = (float)(x0 + i) / n, t = (float)(z0 + j) / n;
                v[j * nx + i] = new Vector3((u - 0.5f) * Size, 0f, (t - 0.5f) * Size);
                uv[j * nx + i] = new Vector2(u, t);
            }
        var tris = new int[w * h * 6];
        int k = 0;
        for (int j = 0; j < h; j++)
            for (int i = 0; i < w; i++)
            {
                int a = j * nx + i, b = a + 1, d = a + nx, e = d + 1;
                tris[k++] = a; tris[k++] = d; tris[k++] = e;
                tris[k++] = a; tris[k++] = e; tris[k++] = b;
            }
        var mesh = new Mesh($"Plane_{n}") { Vertices = v, Uv = uv };
        mesh.Triangles = tris;
        mesh.RecalculateNormals();
        return mesh;
    }
}
