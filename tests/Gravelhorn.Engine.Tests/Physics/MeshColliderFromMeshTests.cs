/*
 * Checks ray hits and resting contact on mesh colliders, with rays cast straight down so that the
 * hit height reads the surface directly. Grid builds a flat mesh that the first test assigns,
 * edits, assigns again and finally removes, casting a ray after each stage. The second test aims
 * at edges and corners shared by triangles, on a sloped mesh from PhysicsKit.
 */
using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn.Engine.Tests.PhysicsTests;

/// <summary>A mesh collider read from a render mesh: edits of the mesh reach the collider when it is given again.</summary>
public class MeshColliderFromMeshTests
{
    /// <summary>A flat 10 m grid of 4×4 cells at height 0, wound as the render meshes are.</summary>
    static Mesh Grid()
    {
        const int n = 5;
        var v = new Vector3[n * n];
        for (int z = 0; z < n; z++)
            for (int x = 0; x < n; x++) v[z * n + x] = new Vector3(x * 2.5f - 5f, 0f, z * 2.5f - 5f);
        var t = new List<int>();
        for (int z = 0; z < n - 1; z++)
            for (int x = 0; x < n - 1; x++)
            {
                // Corners a and b lie along x, d and e one row further in z. Both triangles run so
                // that the cross product of their edges points up.
                int a = z * n + x, b = a + 1, d = a + n, e = d + 1;
                t.AddRange([a, d, e, a, e, b]);
            }
        var mesh = new Mesh("Grid") { Vertices = v };
        mesh.Triangles = t.ToArray();
        return mesh;
    }

    [Fact]
    public void EditedMesh_GivenAgain_MovesTheSurface_AndABoxRestsOnIt()
    {
        var runner = PhysicsKit.NewRunner();
        var mesh = Grid();
        var go = new GameObject("Collider") { Layer = 24 };
        go.Transform.Position = new Vector3(0f, 1f, 0f);
        var collider = go.AddComponent<MeshCollider>();
        collider.SharedMesh = mesh;
        // The mask lets the ray see only layer 24, the collider's own.
        Assert.True(Physics.Raycast(new Vector3(0.3f, 10f, 0.7f), -Vector3.UnitY, out var hit, 50f, 1 << 24));
        Assert.Equal(1f, hit.Point.Y, 3);

        var v = mesh.Vertices;
        // The object stands at y = 1, so vertices at -0.5 put the surface at 0.5 in the world.
        for (int i = 0; i < v.Length; i++) v[i].Y = -0.5f;
        mesh.Vertices = v;
        Assert.True(Physics.Raycast(new Vector3(0.3f, 10f, 0.7f), -Vector3.UnitY, out hit, 50f), "an edit alone leaves the old triangles");
        Assert.Equal(1f, hit.Point.Y, 3);
        // The same mesh object is assigned again, so the setter must read it anew even though the
        // reference has not changed.
        collider.SharedMesh = mesh;
        Assert.True(Physics.Raycast(new Vector3(0.3f, 10f, 0.7f), -Vector3.UnitY, out hit, 50f));
        Assert.Equal(0.5f, hit.Point.Y, 3);

        var box = PhysicsKit.Box(new Vector3(0f, 2f, 0f), new Vector3(1f, 1f, 1f));
        runner.AdvanceSeconds(2f);
        // Surface height 0.5 plus half the box gives a centre at 1.
        Assert.InRange(box.Transform.Position.Y, 0.9f, 1.1f);
        Assert.Same(mesh, collider.SharedMesh);

        collider.SharedMesh = null;
        // The box reaches only to z = 0.5, so the ray at z = 0.7 passes beside it and could hit
        // nothing but the mesh.
        Assert.False(Physics.Raycast(new Vector3(0.3f, 10f, 0.7f), -Vector3.UnitY, out _, 50f));
    }

    [Theory]
    [InlineData(0.5f, 0.5f)] // on a cell's diagonal
    [InlineData(0f, 0.3f)]   // along the edge between two cells
    [InlineData(0f, 0f)]     // on a corner six triangles share
    [InlineData(0.3f, 0.7f)]
    public void RayDown_OnTheEdgesTrianglesShare_StillHitsTheMesh(float x, float z)
    {
        PhysicsKit.NewRunner();
        // Height rises by 0.3 per metre of x and ignores z, so a hit at x = 0.5 must be at 0.15.
        PhysicsKit.MeshGround(4, 1f, (a, _) => 0.3f * a);
        Assert.True(Physics.Raycast(new Vector3(x, 10f, z), -Vector3.UnitY, out var hit, 50f));
        Assert.Equal(0.3f * x, hit.Point.Y, 3);
        Assert.Equal(x, hit.Point.X, 3);
    }
}
