using System.Numerics;

namespace Gravelhorn.Engine;

/// <summary>Fills a render chunk's mesh from the height map: one vertex per sample, two triangles per cell
/// split like the collider's, front faces clockwise seen from above.</summary>
internal static class TerrainMeshBuilder
{
    /// <summary>Most cells per chunk side: (254 + 1)² = 65025 vertices fit 16-bit indices.</summary>
    public const int MaxChunkCells = 254;

    public static void Fill(Mesh mesh, TerrainData data, HeightRegion cells)
    {
        int w = cells.Width + 1, h = cells.Height + 1;
        var scale = data.HeightmapScale;
        float last = data.HeightmapResolution - 1;
        var vertices = mesh.VertexCount == w * h ? mesh.Vertices : new Vector3[w * h];
        var normals = mesh.Normals.Length == w * h ? mesh.Normals : new Vector3[w * h];
        var uv = mesh.Uv.Length == w * h ? mesh.Uv : new Vector2[w * h];
        for (int r = 0; r < h; r++)
            for (int c = 0; c < w; c++)
            {
                int x = cells.X + c, y = cells.Y + r, i = r * w + c;
                vertices[i] = new Vector3(x * scale.X, data.GetHeight(x, y), y * scale.Z);
                normals[i] = data.SampleNormal(x, y);
                uv[i] = new Vector2(x / last, y / last);
            }
        bool fresh = mesh.VertexCount != w * h;
        mesh.Vertices = vertices;
        mesh.Normals = normals;
        mesh.Uv = uv;
        if (fresh) mesh.SetTriangles(Triangles(cells.Width, cells.Height), 0);
    }

    internal static int[] Triangles(int cellsX, int cellsY)
    {
        int w = cellsX + 1;
        var t = new int[cellsX * cellsY * 6];
        int k = 0;
        for (int r = 0; r < cellsY; r++)
            for (int c = 0; c < cellsX; c++)
            {
                int a = r * w + c, b = a + 1, cc = a + w, d = cc + 1;
                t[k++] = a; t[k++] = cc; t[k++] = b;
                t[k++] = b; t[k++] = cc; t[k++] = d;
            }
        return t;
    }
}
