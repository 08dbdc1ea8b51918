/*
 * Builds small hierarchies of cubes and checks how they are merged into one mesh and how
 * level-of-detail groups choose what to draw. Merging must bring each part into the parent's
 * space, group triangles by material and switch off the source renderers. A level group is tested
 * in two modes: a forced level works through the renderers' Enabled flag, while the choice per
 * camera is made when the pre-cull event is raised and only sets HiddenByLOD. A table of HSV
 * conversions closes the set.
 */
using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn.Engine.Tests.Rendering;

public class MeshCombinerTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so each starts on a fresh runner
    /// and Dispose resets the game loop after it.
    /// </summary>
    readonly HeadlessRunner runner = new();

    public void Dispose() => GameLoop.Reset();

    static GameObject Cube(string name, Transform parent, Vector3 at, Vector3 scale, Material material)
    {
        var go = Primitives.Create(PrimitiveType.Cube, name, material);
        // With false the local values are kept as they are rather than adjusted to hold the world
        // pose, so position and scale below are relative to the parent.
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = at;
        go.Transform.LocalScale = scale;
        return go;
    }

    [Fact]
    public void Combine_PutsEveryMeshInTheParentsSpace_OneSubMeshPerMaterial()
    {
        var root = new GameObject("Car");
        // The parent is moved and turned so that its space differs from world space; vertices
        // merged in world coordinates would fail the bounds checked below.
        root.Transform.Position = new Vector3(10f, 0f, 0f);
        root.Transform.Rotation = Rotations.Euler(0f, 90f, 0f);
        var red = new Material(Shader.Lit) { Color = Color.Red };
        var grey = new Material(Shader.Lit) { Color = Color.Gray };
        var a = Cube("A", root.Transform, new Vector3(0f, 1f, 0f), Vector3.One, red);
        var b = Cube("B", a.Transform, new Vector3(0f, 0f, 2f), new Vector3(2f, 1f, 1f), grey);
        var c = Cube("C", root.Transform, new Vector3(0f, 0f, -2f), Vector3.One, red);
        var bare = new GameObject("NoRenderer");

        // The null entry and the object without a renderer are passed over, leaving three cubes.
        var merged = MeshCombiner.Combine([a, b, null, c, bare], root.Transform);

        var mesh = merged.GetComponent<MeshFilter>()!.SharedMesh!;
        var renderer = merged.GetComponent<MeshRenderer>()!;
        int cube = Primitives.SharedMesh(PrimitiveType.Cube).VertexCount;
        Assert.Same(root.Transform, merged.Transform.Parent);
        Assert.Equal(3 * cube, mesh.VertexCount);
        // Materials appear in order of first use, and A and C share red, so sub-mesh 0 holds two
        // cubes' triangles and sub-mesh 1 holds B's.
        Assert.Equal([red, grey], renderer.SharedMaterials);
        Assert.Equal(2, mesh.SubMeshCount);
        Assert.Equal(2 * Primitives.SharedMesh(PrimitiveType.Cube).Triangles.Length, mesh.GetTriangles(0).Length);
        // B's box spans x -1..1 and z 1.5..2.5 (its parent A sits at y 1): the same in the merged object's space.
        var bVerts = mesh.Vertices.Skip(cube).Take(cube).ToArray();
        Assert.Equal(-1f, bVerts.Min(v => v.X), 4);
        Assert.Equal(2.5f, bVerts.Max(v => v.Z), 4);
        Assert.Equal(1.5f, bVerts.Max(v => v.Y), 4);
        // The sources stop drawing, otherwise each part would be drawn twice.
        Assert.All([a, b, c], s => Assert.False(s.GetComponent<MeshRenderer>()!.Enabled));
        Assert.True(renderer.Enabled);
    }

    [Fact]
    public void Combine_MirroredPartKeepsItsFacesTurnedOut()
    {
        var root = new GameObject("Car");
        // A negative scale on one axis reverses the winding of each triangle, so the merge has to
        // turn the index order back.
        var part = Cube("Mirrored", root.Transform, Vector3.Zero, new Vector3(-1f, 1f, 1f), new Material(Shader.Lit));
        var source = Primitives.SharedMesh(PrimitiveType.Cube);
        var merged = MeshCombiner.Combine([part], root.Transform).GetComponent<MeshFilter>()!.SharedMesh!;
        Assert.Equal(source.VertexCount, merged.VertexCount);
        int outward = Facing(source, 0);
        // With a reference of 0 the comparison below would say nothing about direction.
        Assert.NotEqual(0, outward);
        for (int i = 0; i < merged.Triangles.Length / 3; i++)
            Assert.True(Facing(merged, i) == outward, $"triangle {i} of the mirrored copy is wound the other way");
    }

    /// <summary>+1 when the triangle's winding normal points away from the mesh centre (the origin), −1 when towards it.</summary>
    static int Facing(Mesh mesh, int triangle)
    {
        var t = mesh.Triangles;
        // The centroid stands for the outward direction, which works for a convex shape around the
        // origin such as the cube. A face at x = 0.5 has a centroid with positive x, so a normal
        // along +x gives +1.
        var (p0, p1, p2) = (mesh.Vertices[t[3 * triangle]], mesh.Vertices[t[3 * triangle + 1]], mesh.Vertices[t[3 * triangle + 2]]);
        return Math.Sign(Vector3.Dot(Vector3.Cross(p1 - p0, p2 - p0), (p0 + p1 + p2) / 3f));
    }

    [Fact]
    public void Combine_NothingToMerge_GivesAnEmptyRenderer()
    {
        var root = new GameObject("Car");
        // An empty list still yields an object with a filter and a mesh, so callers need no null
        // check.
        var merged = MeshCombiner.Combine([], root.Transform);
        Assert.Equal(0, merged.GetComponent<MeshFilter>()!.SharedMesh!.VertexCount);
    }

    [Fact]
    public void LODGroup_ForcedLevelShowsOnlyThatLevel_AndLiftingItShowsAll()
    {
        var root = new GameObject("Car");
        var near = Cube("Near", root.Transform, Vector3.Zero, Vector3.One, new Material(Shader.Lit)).GetComponent<MeshRenderer>()!;
        var far = Cube("Far", root.Transform, Vector3.Zero, Vector3.One, new Material(Shader.Lit)).GetComponent<MeshRenderer>()!;
        var lod = root.AddComponent<LODGroup>();
        // A null renderer within a level is tolerated when levels are switched; -1 means no level
        // is forced.
        lod.Levels = [[near], [far, null]];
        Assert.Equal(-1, lod.ForcedLevel);
        lod.ForceLOD(1);
        Assert.Equal((false, true), (near.Enabled, far.Enabled));
        lod.ForceLOD(-1);
        Assert.Equal((true, true), (near.Enabled, far.Enabled));
    }

    [Theory]
    [InlineData(5f, 0)]    // 2 m seen from 5 m: about a third of the view's height
    [InlineData(20f, 1)]   // about a tenth
    [InlineData(200f, 2)]  // a hundredth: past the last level, nothing drawn
    public void LODGroup_EachCameraSeesTheLevelItsScreenSizeAsks_UntilALevelIsForced(float distance, int expected)
    {
        var root = new GameObject("Tree");
        var near = Cube("Near", root.Transform, Vector3.Zero, new Vector3(1f, 2f, 1f), new Material(Shader.Lit)).GetComponent<MeshRenderer>()!;
        var far = Cube("Far", root.Transform, Vector3.Zero, new Vector3(1f, 2f, 1f), new Material(Shader.Lit)).GetComponent<MeshRenderer>()!;
        var lod = root.AddComponent<LODGroup>();
        // Each number is the smallest share of the view height at which its level is used. At 20 m
        // the 2 m box covers 2 / (2 · tan 30° · 20) ≈ 0.087, below 0.25 but above 0.05, hence
        // level 1.
        lod.SetLODs([[near], [far]], [0.25f, 0.05f]);
        Assert.Equal(2f, lod.Size, 3);
        var cam = new GameObject("cam").AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0f, 0f, -distance);
        runner.Step();

        RenderWorld.Current.RaisePreCull(cam);
        Assert.Equal(expected, lod.CurrentLevel);
        // For index 2, one past the last level, both conditions hold and both renderers are
        // hidden. Enabled stays true because the choice belongs to one camera's view.
        Assert.Equal((expected != 0, expected != 1), (near.HiddenByLOD, far.HiddenByLOD));
        Assert.True(near.Enabled && far.Enabled);

        lod.ForceLOD(1);
        RenderWorld.Current.RaisePreCull(cam);
        // Forcing moves the choice to Enabled and clears the flags left by the camera, or a
        // renderer could stay hidden by both.
        Assert.Equal((false, true, false), (near.Enabled, far.Enabled, near.HiddenByLOD || far.HiddenByLOD));
        lod.ForceLOD(-1); // lifted: the camera chooses again
        RenderWorld.Current.RaisePreCull(cam);
        Assert.Equal(expected, lod.CurrentLevel);

        lod.Enabled = false; // switched off: every level draws and stays drawn
        RenderWorld.Current.RaisePreCull(cam);
        Assert.False(near.HiddenByLOD || far.HiddenByLOD);
    }

    [Fact]
    public void LODGroup_UnderAParentStretchedAlongOneAxis_IsMeasuredByTheSideItShows()
    {
        // a wheel 1 m across and 0.1 m wide on a holder stretched three times along the axle
        var holder = new GameObject("Holder");
        var wheel = new GameObject("Wheel");
        wheel.Transform.SetParent(holder.Transform, false);
        var near = Cube("Near", wheel.Transform, Vector3.Zero, new Vector3(0.1f, 1f, 1f), new Material(Shader.Lit)).GetComponent<MeshRenderer>()!;
        var far = Cube("Far", wheel.Transform, Vector3.Zero, new Vector3(0.1f, 1f, 1f), new Material(Shader.Lit)).GetComponent<MeshRenderer>()!;
        var lod = wheel.AddComponent<LODGroup>();
        lod.SetLODs([[near], [far]], [0.2f, 0f]);
        // The stretch comes after the levels are set, so the measurement has to follow the current
        // transforms and not a size stored earlier.
        holder.Transform.LocalScale = new Vector3(3f, 1f, 1f);
        var cam = new GameObject("cam").AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0f, 0f, -5f);
        runner.Step();

        float tanHalf = MathF.Tan(30f * Rotations.Deg2Rad);
        // 1 / (2 · 0.577 · 5) ≈ 0.173 is below 0.2, so level 1 is chosen. Measuring 3 m would give
        // about 0.52 and wrongly pick level 0.
        Assert.Equal(1f / (2f * tanHalf * 5f), lod.ScreenRelativeHeight(cam), 3); // its 1 m, not the stretched 0.3 m nor 3 m
        RenderWorld.Current.RaisePreCull(cam);
        Assert.Equal(1, lod.CurrentLevel);
    }

    /// <summary>
    /// Hue runs from 0 to 1 and wraps, so 1 is red again. With h = 1/12, six sectors put the hue
    /// halfway through the first, from red to yellow, so green is 0.5. Zero saturation gives grey
    /// whatever the hue.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 1f, 1f, 0f, 0f)]
    [InlineData(1f, 1f, 1f, 1f, 0f, 0f)]
    [InlineData(1f / 3f, 1f, 1f, 0f, 1f, 0f)]
    [InlineData(2f / 3f, 1f, 0.5f, 0f, 0f, 0.5f)]
    [InlineData(0.5f, 0f, 0.8f, 0.8f, 0.8f, 0.8f)]
    [InlineData(1f / 12f, 1f, 1f, 1f, 0.5f, 0f)]
    public void HSVToRGB_Table(float h, float s, float v, float r, float g, float b)
    {
        var c = Color.HSVToRGB(h, s, v);
        Assert.Equal(r, c.r, 4);
        Assert.Equal(g, c.g, 4);
        Assert.Equal(b, c.b, 4);
        Assert.Equal(1f, c.a);
    }
}
