/*
 * Follows the chain of simpler meshes attached to round primitives and checks which one is chosen
 * for a given share of the screen height. The switch points must keep the outline almost
 * unchanged, and an edited or copied mesh must lose its link, since the lighter shape might no
 * longer match. Camera measurements are compared with a hand formula and with a level-of-detail
 * group, so both ways of judging size agree. The last test checks which triangles count as
 * covering nothing.
 */
using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn.Engine.Tests.Rendering;

/// <summary>Lighter versions of a mesh drawn when it is seen small, how big a box is seen, and triangles that cover no
/// pixel.</summary>
public class MeshLighterTests
{
    [Theory]
    [InlineData(PrimitiveType.Sphere)]
    [InlineData(PrimitiveType.Cylinder)]
    [InlineData(PrimitiveType.Capsule)]
    public void RoundPrimitives_ChainLighterVersionsOfTheSameShape_PickedBySize(PrimitiveType type)
    {
        var full = PrimitiveMeshes.Create(type);
        var medium = full.Lighter!;
        var coarse = medium.Lighter!;
        Assert.Null(coarse.Lighter);
        Assert.True(full.Triangles.Length > medium.Triangles.Length && medium.Triangles.Length > coarse.Triangles.Length);
        foreach (var m in new[] { medium, coarse })
        {
            // Equal extents keep the silhouette from jumping in size when a lighter version takes
            // over.
            Assert.Equal(full.Bounds.Min.Y, m.Bounds.Min.Y, 4);
            Assert.Equal(full.Bounds.Max.Y, m.Bounds.Max.Y, 4);
            Assert.Equal(full.Bounds.Max.X, m.Bounds.Max.X, 4);
        }
        Assert.Same(full, full.ForScreenHeight(1f));
        // The limits are exclusive: exactly at MediumBelow the full mesh is still used, and just
        // under it the medium one.
        Assert.Same(full, full.ForScreenHeight(PrimitiveMeshes.MediumBelow));
        Assert.Same(medium, full.ForScreenHeight(PrimitiveMeshes.MediumBelow * 0.99f));
        Assert.Same(medium, full.ForScreenHeight(PrimitiveMeshes.CoarseBelow));
        Assert.Same(coarse, full.ForScreenHeight(0.001f));
        var cube = PrimitiveMeshes.Create(PrimitiveType.Cube);
        // A cube has no lighter version, so it answers with itself at the smallest size too.
        Assert.Same(cube, cube.ForScreenHeight(0.001f));
    }

    [Fact]
    public void SphereOutline_AtEachSwitch_StaysWithinHalfAPixelOfTheFullOnes()
    {
        // The outline's nearest approach to the centre is the radius times cos(half a step round), in pixels of a 720-pixel view.
        static float Inner(Mesh m, float heightPx)
        {
            // Counts the vertices on the equator; the seam repeats its first vertex, so one is
            // taken off to get the steps.
            int steps = m.Vertices.Count(v => MathF.Abs(v.Y) < 1e-4f) - 1;
            // With 16 steps and a height of 72 pixels, 36 · cos(π/16) ≈ 35.3, so the outline dips
            // about 0.7 pixel inside the true circle.
            return heightPx / 2f * MathF.Cos(MathF.PI / steps);
        }
        var full = PrimitiveMeshes.Create(PrimitiveType.Sphere);
        var medium = full.Lighter!;
        // The error grows with size on screen, so the switch point is the worst case for the
        // lighter mesh.
        Assert.InRange(Inner(full, 720f * full.LighterBelow) - Inner(medium, 720f * full.LighterBelow), 0f, 0.5f);
        Assert.InRange(Inner(full, 720f * medium.LighterBelow) - Inner(medium.Lighter!, 720f * medium.LighterBelow), 0f, 0.5f);
        foreach (var m in new[] { medium, medium.Lighter! })
            foreach (var v in m.Vertices) Assert.Equal(0.5f, v.Length(), 4); // on the same sphere
    }

    [Fact]
    public void AChangedMesh_DropsItsLighterVersion_AndNoMeshIsItsOwn()
    {
        var copy = PrimitiveMeshes.Create(PrimitiveType.Sphere);
        Assert.NotNull(copy.Lighter);
        copy.Vertices = copy.Vertices.Select(v => v * new Vector3(1f, 3f, 1f)).ToArray(); // a stretched sphere no longer matches
        Assert.Null(copy.Lighter);
        Assert.Same(copy, copy.ForScreenHeight(0.001f));
        // Copy does not carry the link over, even though the shape is unchanged.
        Assert.Null(PrimitiveMeshes.Create(PrimitiveType.Sphere).Copy().Lighter);
        // A mesh as its own lighter version would make a chain without an end.
        Assert.Throws<ArgumentException>(() => copy.SetLighter(copy, 0.1f));
        var gone = new Mesh("gone");
        copy.SetLighter(gone, 0.5f);
        // A destroyed lighter mesh must be passed over, so the mesh falls back to itself.
        EngineObject.DestroyImmediate(gone);
        Assert.Same(copy, copy.ForScreenHeight(0.001f));
    }

    [Theory]
    [InlineData(false, 10f)]
    [InlineData(false, 80f)]
    [InlineData(true, 10f)]
    public void RelativeHeight_IsTheLargestSideOverTheViewHeightAtItsDistance(bool ortho, float distance)
    {
        new HeadlessRunner();
        var cam = new GameObject("Cam").AddComponent<Camera>();
        cam.Orthographic = ortho;
        cam.FieldOfView = 60f;
        cam.OrthographicSize = 5f;
        var box = new Bounds(new Vector3(0f, 0f, distance), new Vector3(0.5f, 2f, 1f));
        // The orthographic view is twice its size high, so 2 / 10 = 0.2 at any distance. In
        // perspective at 10 m the result is about 0.173.
        float expected = ortho ? 2f / 10f : 2f / (2f * MathF.Tan(30f * Rotations.Deg2Rad) * distance);
        Assert.Equal(expected, cam.RelativeHeight(box), 5);
        // the same as a level-of-detail group measures the same box
        var go = new GameObject("Box");
        go.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Cube();
        go.AddComponent<MeshRenderer>();
        go.Transform.Position = box.Center;
        // The cube mesh has sides of 1, so scaling by the box's size reproduces exactly the box
        // measured above.
        go.Transform.LocalScale = box.Size;
        var group = go.AddComponent<LODGroup>();
        group.SetLODs([[go.GetComponent<MeshRenderer>()]], [0.01f]);
        Assert.Equal(group.ScreenRelativeHeight(cam), cam.RelativeHeight(box), 4);
    }

    [Fact]
    public void HasArea_IsFalseOnlyWhereTwoCornersShareAPosition()
    {
        var m = new Mesh("t")
        {
            Vertices = [Vector3.Zero, Vector3.Zero, new(1f, 0f, 0f), new(0f, 1f, 0f), new(2f, 0f, 0f)],
        };
        // Corners 0 and 1 share a position, so the second triangle has no area; the third and
        // fourth repeat an index. The last has three distinct points on one line and still counts
        // as having area, because only positions are compared.
        m.Triangles = [0, 2, 3, 0, 1, 2, 2, 3, 2, 1, 1, 1, 0, 2, 4];
        Assert.Equal([true, false, false, false, true], Enumerable.Range(0, 5).Select(t => m.HasArea(m.Triangles, 3 * t)));
        // the sphere's poles: a fan of slivers where a ring shrinks to a point
        var sphere = PrimitiveMeshes.Sphere(8, 4);
        int none = Enumerable.Range(0, sphere.Triangles.Length / 3).Count(t => !sphere.HasArea(sphere.Triangles, 3 * t));
        // Each of the two poles has 8 triangles with two corners on the same point.
        Assert.Equal(2 * 8, none);
    }
}
