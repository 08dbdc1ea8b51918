using System.Numerics;

namespace Gravelhorn.Engine;

public sealed partial class Mesh
{
    /// <summary>Smooth normals from the area-weighted face normals (faces clockwise seen from their front).</summary>
    public void RecalculateNormals()
    {
        var n = new Vector3[vertices.Length];
        foreach (var tris in subMeshes)
            for (int i = 0; i + 2 < tris.Length; i += 3)
            {
                int a = tris[i], b = tris[i + 1], c = tris[i + 2];
                // Clockwise in a left-handed frame: the front normal is (b - a) x (c - a).
                var face = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
                n[a] += face; n[b] += face; n[c] += face;
            }
        for (int i = 0; i < n.Length; i++)
            n[i] = n[i].LengthSquared() > 1e-20f ? Vector3.Normalize(n[i]) : Vector3.UnitY;
        Normals = n;
    }

    /// <summary>False when two of the triangle's corners share one position, so it covers no pixel however it is
    /// transformed (the unused slots of a ring buffer, the poles of a lathed sphere).</summary>
    public bool HasArea(int[] triangles, int first)
    {
        var a = vertices[triangles[first]]; var b = vertices[triangles[first + 1]]; var c = vertices[triangles[first + 2]];
        return a != b && b != c && a != c;
    }

    /// <summary>A deep copy (renderers' own mesh copies).</summary>
    public Mesh Copy()
    {
        var m = new Mesh(Name + " (copy)")
        {
            vertices = (Vector3[])vertices.Clone(), normals = (Vector3[])normals.Clone(),
            uv = (Vector2[])uv.Clone(), uv2 = (Vector2[])uv2.Clone(), colors = (Color[])colors.Clone(),
            bounds = bounds, Dynamic = Dynamic,
        };
        m.subMeshes.Clear();
        foreach (var s in subMeshes) m.subMeshes.Add((int[])s.Clone());
        return m;
    }
}
