/*
 * Checks that StaticBatching.Combine merges the static cubes under a root into batch objects. The
 * merged mesh must fill the same place in the world, keep one material slot for each distinct
 * material, and leave alone an object that isn't static. Batches are split by layer and by
 * StaticBatching.MaxVertices. Both tests build their scenes with Cube and end by resetting the
 * game loop.
 */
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
    public void StaticMeshes_BecomeOneMesh_WhereTheyStood_AndTheMovingOnesStay()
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
        // Taken before combining, as a reference for where the batch must begin and end.
        var before = a.GetComponent<MeshRenderer>()!.Bounds;

        var made = StaticBatching.Combine(root);

        var batch = Assert.Single(made);
        Assert.True(batch.IsStatic);
        var mesh = batch.GetComponent<MeshFilter>()!.SharedMesh!;
        int cube = a.GetComponent<MeshFilter>()!.SharedMesh!.VertexCount;
        // A, B and C bring all their vertices; the moving cube brings none.
        Assert.Equal(3 * cube, mesh.VertexCount);
        // A and B share one slot for rock, so three cubes need only two.
        Assert.Equal(new[] { rock, moss }, batch.GetComponent<MeshRenderer>()!.SharedMaterials);
        // The source objects stay, with their renderers turned off so that nothing is drawn twice.
        Assert.False(a.GetComponent<MeshRenderer>()!.Enabled);
        Assert.False(b.GetComponent<MeshRenderer>()!.Enabled);
        Assert.True(moving.GetComponent<MeshRenderer>()!.Enabled);
        var world = batch.GetComponent<MeshRenderer>()!.Bounds;
        Assert.Equal(before.Min.X, world.Min.X, 3);
        // C stands 6 m from A and has the same size. Had the moving cube been merged, the edge
        // would lie 9 m further.
        Assert.Equal(before.Max.X + 6f, world.Max.X, 3);
        GameLoop.Reset();
    }

    [Fact]
    public void Layers_AndTheVertexLimit_SplitTheBatches()
    {
        var runner = new HeadlessRunner();
        var rock = new Material(Shader.Lit) { Name = "Rock" };
        var root = new GameObject("Props");
        // Measured from a real cube, so the number needed to pass the limit follows the
        // primitive's vertex count.
        int cube = Cube(root.Transform, "First", Vector3.Zero, rock).GetComponent<MeshFilter>()!.SharedMesh!.VertexCount;
        // Starts at 1 because First already counts as one. That makes five cubes more than the
        // limit divided by a cube's vertices, enough to need a second batch.
        for (int i = 1; i < StaticBatching.MaxVertices / cube + 5; i++) Cube(root.Transform, "Rock" + i, new Vector3(i, 0, 0), rock);
        // Same material and also static, so only its layer can keep it out of the other batches.
        Cube(root.Transform, "Water", Vector3.Zero, rock).Layer = 4;

        var made = StaticBatching.Combine(root);

        // Two batches for the crowded layer 0, and one for the single cube on layer 4.
        Assert.Equal(new[] { 0, 0, 4 }, made.Select(m => m.Layer).OrderBy(l => l));
        Assert.All(made, m => Assert.InRange(m.GetComponent<MeshFilter>()!.SharedMesh!.VertexCount, 1, StaticBatching.MaxVertices));
        GameLoop.Reset();
    }
}
