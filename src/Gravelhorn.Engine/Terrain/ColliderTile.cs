using System.Numerics;
using System.Runtime.InteropServices;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Gravelhorn.Engine;

/// <summary>One tile of a terrain collider: a Jitter triangle mesh over a block of cells and one shape per triangle.
/// Its vertices are moved in place when heights change (the mesh keeps its topology, so its edge data stays valid).</summary>
internal sealed class ColliderTile
{
    public ColliderTile(HeightRegion cells) { Cells = cells; }

    public HeightRegion Cells { get; }
    /// <summary>The samples the tile's vertices stand on.</summary>
    public HeightRegion SampleRegion => new(Cells.X, Cells.Y, Cells.Width + 1, Cells.Height + 1);
    public readonly List<RigidBodyShape> Shapes = new();
    TriangleMesh? mesh;

    public void Build(TerrainData data, in ShapeFrame frame, int cellsPerRow)
    {
        int w = Cells.Width + 1, h = Cells.Height + 1;
        var verts = new JVector[w * h];
        for (int r = 0; r < h; r++)
            for (int c = 0; c < w; c++)
                verts[r * w + c] = Vertex(data, frame, Cells.X + c, Cells.Y + r);
        var indices = new int[Cells.Width * Cells.Height * 6];
        int k = 0;
        for (int r = 0; r < Cells.Height; r++)
            for (int c = 0; c < Cells.Width; c++)
            {
                int a = r * w + c, b = a + 1, cc = a + w, d = cc + 1;
                // Counter-clockwise seen from above in the physics' axes; the same split as the height lookup.
                indices[k++] = a; indices[k++] = cc; indices[k++] = b;
                indices[k++] = b; indices[k++] = cc; indices[k++] = d;
            }
        mesh = new TriangleMesh(verts, indices, false);
        Shapes.Clear();
        for (int t = 0; t < mesh.Indices.Length; t++)
        {
            int cell = t / 2, row = Cells.Y + cell / Cells.Width, col = Cells.X + cell % Cells.Width;
            Shapes.Add(new TerrainTriangleShape(mesh, t, (row * cellsPerRow + col) * 2 + t % 2));
        }
    }

    /// <summary>Moves the vertices over the changed samples, fixes the touched triangles' normals and boxes and, where a
    /// triangle left its padded tree entry, that entry.</summary>
    public void MoveVertices(TerrainData data, in ShapeFrame frame, HeightRegion samples, RigidBody body, DynamicTree tree)
    {
        if (mesh is null) return;
        int w = Cells.Width + 1;
        int x0 = Math.Max(samples.X, Cells.X), x1 = Math.Min(samples.XMax, Cells.X + w);
        int y0 = Math.Max(samples.Y, Cells.Y), y1 = Math.Min(samples.YMax, Cells.Y + Cells.Height + 1);
        // The mesh keeps the arrays it was given in order; it exposes them read-only, so write through the span.
        var verts = MemoryMarshal.CreateSpan(ref MemoryMarshal.GetReference(mesh.Vertices), mesh.Vertices.Length);
        var tris = MemoryMarshal.CreateSpan(ref MemoryMarshal.GetReference(mesh.Indices), mesh.Indices.Length);
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
                verts[(y - Cells.Y) * w + (x - Cells.X)] = Vertex(data, frame, x, y);
        // Cells with a moved corner: one before the first moved sample up to the last.
        int cx0 = Math.Max(x0 - 1, Cells.X) - Cells.X, cx1 = Math.Min(x1, Cells.X + Cells.Width) - Cells.X;
        int cy0 = Math.Max(y0 - 1, Cells.Y) - Cells.Y, cy1 = Math.Min(y1, Cells.Y + Cells.Height) - Cells.Y;
        var q = body.Orientation; var p = body.Position;
        for (int cy = cy0; cy < cy1; cy++)
            for (int cx = cx0; cx < cx1; cx++)
                for (int k = 0; k < 2; k++)
                {
                    int t = (cy * Cells.Width + cx) * 2 + k;
                    ref var tri = ref tris[t];
                    var n = JVector.Cross(verts[tri.IndexB] - verts[tri.IndexA], verts[tri.IndexC] - verts[tri.IndexA]);
                    tri.Normal = JVector.Normalize(n);
                    ((TerrainTriangleShape)Shapes[t]).Refit(tree, q, p);
                }
    }

    /// <summary>Fits the shapes' own boxes to their triangles once they are in the tree.</summary>
    public void TightenShapes()
    {
        foreach (var shape in Shapes) ((TerrainTriangleShape)shape).Tighten();
    }

    static JVector Vertex(TerrainData data, in ShapeFrame frame, int x, int y)
    {
        var scale = data.HeightmapScale;
        var local = new Vector3(x * scale.X, data.GetHeight(x, y), y * scale.Z);
        return (frame.Translation + Vector3.Transform(local, frame.Rotation)).ToJ();
    }
}
