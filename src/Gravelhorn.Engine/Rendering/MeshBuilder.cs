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

    public Mesh ToMesh(string name)
    {
        var m = new Mesh(name) { Vertices = v.ToArray(), Normals = n.ToArray(), Uv = uv.ToArray() };
        m.Triangles = tris.ToArray();
        return m;
    }
}
