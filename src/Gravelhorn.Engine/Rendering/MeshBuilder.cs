using System.Numerics;

namespace Gravelhorn.Engine;

/// <summary>Collects vertices and triangles; each triangle is turned to face the way its vertex normals point.</summary>
public sealed class MeshBuilder
{
    readonly List<Vector3> v = new(), n = new();
    readonly List<Vector2> uv = new();
    readonly List<int> tris = new();

    public int VertexCount => v.Count;

    public int Add(Vector3 position, Vector3 normal, Vector2 texcoord)
    {
        v.Add(position); n.Add(normal); uv.Add(texcoord);
        return v.Count - 1;
    }

    public void Triangle(int a, int b, int c)
    {
        var face = Vector3.Cross(v[b] - v[a], v[c] - v[a]);
        if (Vector3.Dot(face, n[a] + n[b] + n[c]) < 0) (b, c) = (c, b);
        tris.Add(a); tris.Add(b); tris.Add(c);
    }

    public void QuadFace(int a, int b, int c, int d) { Triangle(a, b, c); Triangle(a, c, d); }

    /// <summary>Adds every triangle of <paramref name="mesh"/> (all sub-meshes) moved by <paramref name="transform"/>;
    /// a mirroring transform keeps the faces turned outwards. With <paramref name="texcoord"/> every added vertex takes
    /// that texture coordinate (a part pointing at one texel of a palette texture).</summary>
    public void AddMesh(Mesh mesh, Matrix4x4 transform, Vector2? texcoord = null)
    {
        Matrix4x4.Invert(transform, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        var vs = mesh.Vertices;
        var ns = mesh.Normals;
        var uvs = mesh.Uv;
        int first = v.Count;
        for (int i = 0; i < vs.Length; i++)
        {
            var nrm = i < ns.Length ? Vector3.TransformNormal(ns[i], normalMatrix) : Vector3.UnitY;
            Add(Vector3.Transform(vs[i], transform), nrm.LengthSquared() > 0 ? Vector3.Normalize(nrm) : Vector3.UnitY,
                texcoord ?? (i < uvs.Length ? uvs[i] : Vector2.Zero));
        }
        for (int s = 0; s < mesh.SubMeshCount; s++)
        {
            var t = mesh.GetTriangles(s);
            for (int i = 0; i + 2 < t.Length; i += 3) Triangle(first + t[i], first + t[i + 1], first + t[i + 2]);
        }
    }

    public Mesh ToMesh(string name)
    {
        var m = new Mesh(name) { Vertices = v.ToArray(), Normals = n.ToArray(), Uv = uv.ToArray() };
        m.Triangles = tris.ToArray();
        return m;
    }
}
