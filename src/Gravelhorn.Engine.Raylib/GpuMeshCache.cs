/*
 * Keeps one GpuMesh per engine mesh and hands it to the drawing code through Get, which compares
 * version numbers to decide whether the buffers must be rebuilt. A rebuild frees the old buffers,
 * checks the triangle indices, then lets Upload cut each sub-mesh into chunks and Build copy each
 * chunk into a Raylib mesh. The GpuMesh object stays the same across rebuilds; only its contents
 * change. Uploading and freeing are GL work, so Get, Collect and Clear need the GL context
 * current.
 */
using System.Numerics;
using Rl = Raylib_cs;

namespace Gravelhorn.Engine.Raylib;

/// <summary>Uploads engine meshes once and again when their version changes. Triangles are turned around on upload
/// (clockwise front faces become GL's counter-clockwise), those with no area are left out, and big meshes are split to
/// fit 16-bit indices.</summary>
internal sealed class GpuMeshCache
{
    const int MaxVertices = 65535;
    readonly GpuCache<Mesh, GpuMesh> meshes = new(g => g.Unload());

    public int Count => meshes.Count;

    public GpuMesh? Get(Mesh mesh)
    {
        if (!meshes.TryGetValue(mesh, out var gpu)) meshes.Set(mesh, gpu = new GpuMesh());
        if (gpu.Version != mesh.Version)
        {
            gpu.Unload();
            // A refused mesh keeps an entry with no sub-meshes, so code indexing SubMeshes must
            // check its count. The version is recorded either way, which limits the warning to
            // once per version.
            if (IndicesInRange(mesh)) Upload(mesh, gpu);
            else Log.Warning($"GpuMeshCache - mesh '{mesh.Name}' has triangles past its {mesh.VertexCount} vertices; not drawn until it changes");
            gpu.Version = mesh.Version;
        }
        return gpu;
    }

    /// <summary>Frees buffers of meshes that are destroyed or no longer referenced.</summary>
    public void Collect() => meshes.Collect();

    public void Clear() => meshes.Clear();

    /// <summary>False while the vertices were replaced by fewer and the triangles not yet.</summary>
    static bool IndicesInRange(Mesh mesh)
    {
        uint n = (uint)mesh.VertexCount;
        // The cast turns a negative index into a huge one (-1 becomes 4294967295), so one
        // comparison catches both ends.
        for (int s = 0; s < mesh.SubMeshCount; s++)
            foreach (int i in mesh.GetTriangles(s)) if ((uint)i >= n) return false;
        return true;
    }

    static bool AllSame<T>(T[] items) where T : IEquatable<T>
    {
        for (int i = 1; i < items.Length; i++) if (!items[i].Equals(items[0])) return false;
        return true;
    }

    static void Upload(Mesh mesh, GpuMesh gpu)
    {
        var v = mesh.Vertices;
        gpu.MinAlpha = 1f;
        if (mesh.Colors.Length == mesh.VertexCount) foreach (var c in mesh.Colors) gpu.MinAlpha = Math.Min(gpu.MinAlpha, c.a);
        if (v.Length == 0) return;
        var n = mesh.Normals.Length == v.Length ? mesh.Normals : null;
        if (n is null) { var copy = mesh.Copy(); copy.RecalculateNormals(); n = copy.Normals; }
        // Compares exactly, and on the normals actually uploaded, recalculated ones included.
        gpu.Flat = AllSame(n) && (mesh.Colors.Length != v.Length || AllSame(mesh.Colors));
        for (int s = 0; s < mesh.SubMeshCount; s++)
        {
            var chunks = new List<Rl.Mesh>();
            var tris = mesh.GetTriangles(s);
            int start = 0;
            while (start < tris.Length)
            {
                var map = new Dictionary<int, int>();
                var order = new List<int>();
                var idx = new List<ushort>();
                int t = start;
                for (; t + 2 < tris.Length; t += 3)
                {
                    // Assumes three new vertices even if the triangle shares some, so a chunk
                    // closes once it holds 65533 or more; the triangle at t then opens the next
                    // chunk.
                    if (order.Count + 3 > MaxVertices) break;
                    if (!mesh.HasArea(tris, t)) continue; // draws nothing, but costs GL its vertices and set-up
                    // a, c, b: reversed winding for GL.
                    idx.Add(Map(tris[t])); idx.Add(Map(tris[t + 2])); idx.Add(Map(tris[t + 1]));
                }
                start = t;
                if (idx.Count > 0) chunks.Add(Build(mesh, n, order, idx));

                // Numbers vertices by first use within the chunk: triangle 7, 9, 8 is mapped as 7,
                // 8, 9, giving indices 0, 1, 2 and order 7, 8, 9.
                ushort Map(int i)
                {
                    if (!map.TryGetValue(i, out int j)) { j = order.Count; map[i] = j; order.Add(i); }
                    return (ushort)j;
                }
            }
            // Added even when empty, so that list position s still matches sub-mesh s.
            gpu.SubMeshes.Add(chunks);
        }
    }

    static unsafe Rl.Mesh Build(Mesh src, Vector3[] normals, List<int> order, List<ushort> idx)
    {
        var m = new Rl.Mesh(order.Count, idx.Count / 3);
        m.AllocVertices(); m.AllocNormals(); m.AllocTexCoords(); m.AllocIndices();
        bool hasColors = src.Colors.Length == src.VertexCount, hasUv = src.Uv.Length == src.VertexCount, hasUv2 = src.Uv2.Length == src.VertexCount;
        if (hasColors) m.AllocColors();
        if (hasUv2) m.AllocTexCoords2();
        var pv = m.VerticesAs<Vector3>(); var pn = m.NormalsAs<Vector3>(); var pt = m.TexCoordsAs<Vector2>();
        for (int k = 0; k < order.Count; k++)
        {
            int i = order[k];
            pv[k] = src.Vertices[i];
            pn[k] = normals[i];
            pt[k] = hasUv ? src.Uv[i] : Vector2.Zero;
        }
        if (hasColors)
        {
            var pc = m.ColorsAs<Rl.Color>();
            for (int k = 0; k < order.Count; k++) pc[k] = src.Colors[order[k]].ToRl();
        }
        if (hasUv2)
        {
            var p2 = m.TexCoords2As<Vector2>();
            for (int k = 0; k < order.Count; k++) p2[k] = src.Uv2[order[k]];
        }
        var pi = m.IndicesAs<ushort>();
        for (int k = 0; k < idx.Count; k++) pi[k] = idx[k];
        // Passed by reference because the upload writes the GL buffer ids into the struct; the
        // copy returned afterwards carries them for UnloadMesh.
        Rl.Raylib.UploadMesh(ref m, src.Dynamic);
        return m;
    }
}
