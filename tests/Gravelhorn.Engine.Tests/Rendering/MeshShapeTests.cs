/*
 * Checks generated torus geometry and cubes appended to a builder under a transform. Both go
 * through one shared winding check, which compares each triangle's geometric normal with the
 * normals stored at its corners. The appended cubes include a mirrored one, whose index order must
 * be reversed to pass.
 */
using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn.Engine.Tests.Rendering;

/// <summary>The torus primitive and meshes appended into a builder: where the vertices lie and which way faces turn.</summary>
public class MeshShapeTests
{
    /// <summary>Every triangle's face turns the way its vertices' normals point.</summary>
    static void AssertFacesOutward(Mesh m)
    {
        var t = m.Triangles;
        for (int i = 0; i < t.Length; i += 3)
        {
            var face = Vector3.Cross(m.Vertices[t[i + 1]] - m.Vertices[t[i]], m.Vertices[t[i + 2]] - m.Vertices[t[i]]);
            // A sliver's cross product is close to zero, so its direction means nothing.
            if (face.LengthSquared() < 1e-12f) continue; // the seam's slivers
            Assert.True(Vector3.Dot(face, m.Normals[t[i]] + m.Normals[t[i + 1]] + m.Normals[t[i + 2]]) > 0f, $"triangle {i / 3} faces inwards");
        }
    }

    [Fact]
    public void Torus_LiesTubeRadiusFromItsRing_WithOutwardNormals()
    {
        var m = PrimitiveMeshes.Torus(0.8f, 0.1f, 24, 8);
        for (int i = 0; i < m.VertexCount; i++)
        {
            var p = m.Vertices[i];
            // Nearest point on the ring: height is dropped and the rest scaled to 0.8. For p =
            // (0.9, 0, 0) it is (0.8, 0, 0), 0.1 away.
            var ring = Vector3.Normalize(new Vector3(p.X, 0f, p.Z)) * 0.8f;
            Assert.Equal(0.1f, Vector3.Distance(p, ring), 4);
            Assert.Equal(1f, Vector3.Dot(m.Normals[i], Vector3.Normalize(p - ring)), 3);
        }
        Assert.Equal(0.9f, m.Bounds.Max.X, 3);
        Assert.Equal(0.1f, m.Bounds.Max.Y, 3);
        AssertFacesOutward(m);
    }

    [Fact]
    public void AddMesh_MovesVerticesAndNormals_AndKeepsFacesOutwardUnderAMirror()
    {
        var cube = PrimitiveMeshes.Cube();
        var b = new MeshBuilder();
        // System.Numerics applies the left matrix first, so the cube is scaled and then moved: its
        // right side lands at 0.5 · 2 + 3 = 4.
        b.AddMesh(cube, Matrix4x4.CreateScale(2f, 1f, 1f) * Matrix4x4.CreateTranslation(3f, 0f, 0f));
        b.AddMesh(cube, Matrix4x4.CreateScale(-1f, 1f, 1f) * Matrix4x4.CreateTranslation(-3f, 0f, 0f));
        var m = b.ToMesh("Two");

        Assert.Equal(2 * cube.VertexCount, m.VertexCount);
        Assert.Equal(2 * cube.Triangles.Length, m.Triangles.Length);
        Assert.Equal(new Vector3(-3.5f, -0.5f, -0.5f), m.Bounds.Min);
        Assert.Equal(new Vector3(4f, 0.5f, 0.5f), m.Bounds.Max);
        // Stretching changes the length of a transformed normal, so it must be normalised again.
        for (int i = 0; i < m.VertexCount; i++) Assert.Equal(1f, m.Normals[i].Length(), 4);
        AssertFacesOutward(m);

        var texel = new Vector2(0.75f, 0.25f);
        // The builder keeps its contents after ToMesh, so this cube becomes the third, and its
        // vertices all take the one given texture coordinate.
        b.AddMesh(cube, Matrix4x4.Identity, texel);
        Assert.All(b.ToMesh("Three").Uv.Skip(2 * cube.VertexCount), uv => Assert.Equal(texel, uv));
    }
}
