using System.Runtime.InteropServices;
using Gravelhorn.Engine;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Gravelhorn.Bench;

/// <summary>The reference for height-window writes: a terrain's triangles in a raw Jitter2 world, one shape each, moved in
/// place for a window of samples (vertices written, the touched triangles' normals and boxes refitted, and a triangle that
/// left its tree entry re-inserted).</summary>
internal sealed class RawTriangleWindow
{
    readonly Jitter2.World world;
    readonly TriangleMesh mesh;
    readonly List<TriangleShape> shapes;
    readonly int resolution;

    public RawTriangleWindow(TerrainData data)
    {
        (world, mesh, shapes) = TerrainBenchData.RawJitter(data);
        resolution = data.HeightmapResolution;
    }

    /// <summary>Moves samples (x0..x0 + width - 1, y0..y0 + height - 1) to <paramref name="data"/>'s heights.</summary>
    public void Move(TerrainData data, int x0, int y0, int width, int height)
    {
        var verts = MemoryMarshal.CreateSpan(ref MemoryMarshal.GetReference(mesh.Vertices), mesh.Vertices.Length);
        var tris = MemoryMarshal.CreateSpan(ref MemoryMarshal.GetReference(mesh.Indices), mesh.Indices.Length);
        for (int y = y0; y < y0 + height; y++)
            for (int x = x0; x < x0 + width; x++)
                verts[y * resolution + x].Y = data.GetHeight(x, y);
        int cells = resolution - 1;
        var tree = world.DynamicTree;
        for (int cy = Math.Max(y0 - 1, 0); cy < Math.Min(y0 + height, cells); cy++)
            for (int cx = Math.Max(x0 - 1, 0); cx < Math.Min(x0 + width, cells); cx++)
                for (int k = 0; k < 2; k++)
                {
                    int t = (cy * cells + cx) * 2 + k;
                    ref var tri = ref tris[t];
                    tri.Normal = JVector.Normalize(JVector.Cross(verts[tri.IndexB] - verts[tri.IndexA], verts[tri.IndexC] - verts[tri.IndexA]));
                    var shape = shapes[t];
                    shape.UpdateWorldBoundingBox();
                    var entry = tree.Nodes[((IDynamicTreeProxy)shape).NodePtr].ExpandedBox;
                    if (!entry.Contains(shape.WorldBoundingBox)) tree.Update(shape);
                }
    }
}
