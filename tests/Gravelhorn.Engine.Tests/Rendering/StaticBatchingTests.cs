using System.Numerics;

namespace Gravelhorn.Engine.Tests.Rendering;

public class StaticBatchingTests
{
    static GameObject Cube(Transform parent, string name, Vector3 position, Material material, bool isStatic = true, Vector3? scale = null)
    {
        var go = Primitives.Create(PrimitiveType.Cube, name, material);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = position;
        go.Transform.LocalScale = scale ?? Vector3.One;
        go.IsStatic = isStatic;
        return go;
    }

    [Fact]
    public void StaticMeshesOfOneMaterial_BecomeOneMesh_WhereTheyStood_AndTheOthersStay()
    {
        var runner = new HeadlessRunner();
        var rock = new Material(Shader.Lit) { Name = "Rock" };
        var moss = new Material(Shader.Lit) { Name = "Moss" };
        var root = new GameObject("Props");
        root.Transform.Position = new Vector3(10, 0, 0);
        var a = Cube(root.Transform, "A", new Vector3(0, 0, 0), rock);
        var b = Cube(root.Transform, "B", new Vector3(3, 0, 0), rock, scale: new Vector3(-1, 1, 1)); // mirrored
        var c = Cube(root.Transform, "C", new Vector3(6, 0, 0), moss);
        var moving = Cube(root.Transform, "Moving", new Vector3(9, 0, 0), rock, isStatic: false);
        var before = a.GetComponent<MeshRenderer>()!.Bounds;

        var made = StaticBatching.Combine(root);

        Assert.Equal(2, made.Count);
        var rocks = made.Single(m => m.GetComponent<MeshRenderer>()!.SharedMaterial == rock);
        var mesh = rocks.GetComponent<MeshFilter>()!.SharedMesh!;
        int cube = a.GetComponent<MeshFilter>()!.SharedMesh!.VertexCount;
        Assert.Equal(2 * cube, mesh.VertexCount);
        Assert.False(a.GetComponent<MeshRenderer>()!.Enabled);
        Assert.False(b.GetComponent<MeshRenderer>()!.Enabled);
        Assert.True(moving.GetComponent<MeshRenderer>()!.Enabled);
        var world = rocks.GetComponent<MeshRenderer>()!.Bounds;
        Assert.Equal(before.Min.X, world.Min.X, 3);
        Assert.Equal(before.Max.X + 3f, world.Max.X, 3);
        Assert.Equal(Winding(a.GetComponent<MeshFilter>()!.SharedMesh!), Winding(mesh));
        GameLoop.Reset();
    }

    /// <summary>+1 when every triangle winds the same way round its normal as the first does, else 0.</summary>
    static int Winding(Mesh m)
    {
        var v = m.Vertices; var n = m.Normals; var t = m.Triangles;
        int sign(int i) => MathF.Sign(Vector3.Dot(Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]), n[t[i]]));
        int first = sign(0);
        for (int i = 3; i < t.Length; i += 3) if (sign(i) != first) return 0;
        return first;
    }
}
