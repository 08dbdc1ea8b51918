using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>Lays the paintable meshes of a body out in one texture atlas: every renderer gets its own mesh copy whose
/// faces, grouped by the axis they face most, are each an island projected flat in metres, and all islands of the
/// body are packed into the unit square at one scale, so every body point has its own atlas texel.</summary>
public static class PaintableUnwrap
{
    /// <summary>Space around each island, m.</summary>
    const float Padding = 0.03f;

    sealed class Island
    {
        public required Renderer Owner;
        public readonly List<int> Triangles = []; // indices into the owner's triangle list
        public int Axis;
        public Vector2 Min, Size, Place;
    }

    public static void Apply(BodyPartsSwitcher body)
    {
        var root = body.Transform.Root;
        var toRoot = root.WorldToLocalMatrix;
        var islands = new List<Island>();
        var sources = new Dictionary<Renderer, (Mesh mesh, Vector3[] points)>();
        foreach (var r in body.paintableParts)
        {
            if (r is not MeshRenderer mr || mr.Filter?.SharedMesh is not { } mesh || sources.ContainsKey(r)) continue;
            var m = r.Transform.LocalToWorldMatrix * toRoot;
            var points = mesh.Vertices.Select(v => Vector3.Transform(v, m)).ToArray();
            sources[r] = (mesh, points);
            var all = mesh.Triangles;
            var byAxis = new Island?[6];
            for (int t = 0; t + 2 < all.Length; t += 3)
            {
                var n = Vector3.Cross(points[all[t + 1]] - points[all[t]], points[all[t + 2]] - points[all[t]]);
                int axis = DominantAxis(n);
                (byAxis[axis] ??= new Island { Owner = r, Axis = axis }).Triangles.Add(t);
            }
            foreach (var island in byAxis)
            {
                if (island == null) continue;
                var min = new Vector2(float.MaxValue);
                var max = new Vector2(float.MinValue);
                foreach (int t in island.Triangles)
                    for (int k = 0; k < 3; k++)
                    {
                        var p = Flat(points[all[t + k]], island.Axis);
                        min = Vector2.Min(min, p);
                        max = Vector2.Max(max, p);
                    }
                island.Min = min;
                island.Size = max - min;
                islands.Add(island);
            }
        }
        if (islands.Count == 0) return;
        float side = Pack(islands);
        foreach (var (r, (mesh, points)) in sources) Rebuild((MeshRenderer)r, mesh, points, islands.Where(i => i.Owner == r), side);
    }

    static int DominantAxis(Vector3 n)
    {
        var a = Vector3.Abs(n);
        if (a.X >= a.Y && a.X >= a.Z) return n.X >= 0 ? 0 : 1;
        if (a.Y >= a.Z) return n.Y >= 0 ? 2 : 3;
        return n.Z >= 0 ? 4 : 5;
    }

    /// <summary>The point on the plane across its axis, seen from outside (so islands are not mirrored).</summary>
    static Vector2 Flat(Vector3 p, int axis) => axis switch
    {
        0 => new(-p.Z, p.Y),
        1 => new(p.Z, p.Y),
        2 => new(p.X, -p.Z),
        3 => new(p.X, p.Z),
        4 => new(p.X, p.Y),
        _ => new(-p.X, p.Y),
    };

    /// <summary>Shelf packing, tallest first, into the smallest square side (in metres) found that holds them all.</summary>
    static float Pack(List<Island> islands)
    {
        var order = islands.OrderByDescending(i => i.Size.Y).ThenByDescending(i => i.Size.X).ToList();
        float area = islands.Sum(i => (i.Size.X + Padding) * (i.Size.Y + Padding));
        float side = MathF.Max(MathF.Sqrt(area), order.Max(i => i.Size.X + Padding));
        while (true)
        {
            float x = 0f, y = 0f, shelf = 0f;
            bool fits = true;
            foreach (var i in order)
            {
                float w = i.Size.X + Padding, h = i.Size.Y + Padding;
                if (x + w > side) { x = 0f; y += shelf; shelf = 0f; }
                if (y + h > side) { fits = false; break; }
                i.Place = new Vector2(x + Padding / 2f, y + Padding / 2f);
                x += w;
                shelf = MathF.Max(shelf, h);
            }
            if (fits) return side;
            side *= 1.05f;
        }
    }

    /// <summary>A copy of the mesh with each island's vertices of its own, at their atlas positions.</summary>
    static void Rebuild(MeshRenderer r, Mesh mesh, Vector3[] points, IEnumerable<Island> islands, float side)
    {
        var verts = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        var srcVerts = mesh.Vertices;
        var srcNormals = mesh.Normals;
        var all = mesh.Triangles;
        var remap = new int[all.Length];
        foreach (var island in islands)
        {
            var own = new Dictionary<int, int>();
            foreach (int t in island.Triangles)
                for (int k = 0; k < 3; k++)
                {
                    int src = all[t + k];
                    if (!own.TryGetValue(src, out int dst))
                    {
                        dst = own[src] = verts.Count;
                        verts.Add(srcVerts[src]);
                        normals.Add(srcNormals.Length == srcVerts.Length ? srcNormals[src] : Vector3.UnitY);
                        uvs.Add((Flat(points[src], island.Axis) - island.Min + island.Place) / side);
                    }
                    remap[t + k] = dst;
                }
        }
        var copy = new Mesh(mesh.Name + " (unwrapped)") { Vertices = verts.ToArray(), Normals = normals.ToArray(), Uv = uvs.ToArray() };
        // Each sub-mesh keeps its triangles, re-indexed into the copy.
        int offset = 0;
        copy.SubMeshCount = mesh.SubMeshCount;
        for (int s = 0; s < mesh.SubMeshCount; s++)
        {
            var tris = mesh.GetTriangles(s);
            var mapped = new int[tris.Length];
            for (int i = 0; i < tris.Length; i++) mapped[i] = remap[offset + i];
            copy.SetTriangles(mapped, s);
            offset += tris.Length;
        }
        r.Filter!.SharedMesh = copy;
    }
}
