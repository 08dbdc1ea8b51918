/*
 * Runs the diagnostic components in small scenes and compares what they log, draw or write with
 * values worked out from the scene. DevToolsOn sets or clears the environment variable before the
 * components are added, since some of them act by themselves as the runner steps while others wait
 * for a direct call. The store fixture provides that runner, the log lines and the folder where
 * screenshots land.
 */
using System.Numerics;
using Gravelhorn.Engine;
using Gravelhorn.Tests.Storage;

namespace Gravelhorn.Tests.DevTools;

/// <summary>The developers' diagnostic components, with the developer tools switched on (and off).</summary>
public class DiagnosticsTests
{
    /// <summary>
    /// The parent is set before the position, so the given point is where the cube ends up.
    /// </summary>
    static GameObject Cube(string name, Vector3 at, Transform? parent = null)
    {
        var go = Primitives.Create(PrimitiveType.Cube, name);
        go.Transform.SetParent(parent, false);
        go.Transform.Position = at;
        return go;
    }

    static List<string> Lines(StoreFixture f, int from) => f.Lines.Skip(from).Select(l => l.Text).ToList();

    [Fact]
    public void WithTheToolsOff_EachOnlyLogs()
    {
        using var f = new StoreFixture();
        using var off = new DevToolsOn(false);
        var root = Cube("Root", Vector3.Zero);
        // The LOD group and the empty material slot give the tools something to report, so silence
        // about them shows that nothing ran.
        root.AddComponent<LODGroup>();
        root.GetComponent<MeshRenderer>()!.SharedMaterials = [null];
        int before = f.Lines.Count;
        root.AddComponent<ListLODGroups>();
        root.AddComponent<ListMeshVertCount>();
        var memory = root.AddComponent<MemoryUsageTest>();
        f.Runner.Step(1);
        root.AddComponent<CheckMissingMaterials>().Check();
        root.AddComponent<RaycastTest>().Shoot();
        root.AddComponent<TakeScreenshot>().Take();

        var lines = Lines(f, before);
        // Six components were added and each logs one refusal, whether it works by itself or
        // through its method.
        Assert.Equal(6, lines.Count);
        Assert.All(lines, l => Assert.EndsWith("needs GRAVELHORN_DEVTOOLS=1; nothing done", l));
        Assert.Null(MemoryUsageTest.Instance);
        Assert.Empty(DebugLines.Visible);
        Assert.False(Directory.Exists(Path.Combine(f.Folder, "Screenshots")));
    }

    [Fact]
    public void TheGroundRay_Casts50mDownPastLayers13And26_AndDrawsAtTheHit()
    {
        using var f = new StoreFixture();
        using var on = new DevToolsOn();
        var ground = new GameObject("Ground");
        ground.AddComponent<BoxCollider>().Size = new Vector3(20, 1, 20);
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        foreach (int layer in new[] { 13, 26 })
        {
            var skipped = new GameObject("Layer" + layer) { Layer = layer };
            skipped.AddComponent<BoxCollider>().Size = new Vector3(20, 0.2f, 20);
            // Puts the plates at heights 1.3 and 2.6, between the probe and the ground. A ray that
            // did not skip these layers would hit one of them first.
            skipped.Transform.Position = new Vector3(0, layer / 10f, 0);
        }
        var probe = new GameObject("Probe").AddComponent<RaycastTest>();
        probe.Transform.Position = new Vector3(2, 45, 3);
        // The ray starts at 45 + 4.9 = 49.9 above the ground's top at 0, just within its 50 m
        // reach.
        probe.upOffset = 4.9f;
        f.Runner.Step(1);
        probe.Shoot();
        var line = Assert.Single(DebugLines.Visible);
        Assert.True(Vector3.Distance(new Vector3(2, 0, 3), line.Start) < 1e-3f, $"hit at {line.Start}");
        Assert.True(Vector3.Distance(new Vector3(2, 3, 3), line.End) < 1e-3f, $"line to {line.End}");
        Assert.Equal(Color.Magenta, line.Color);

        probe.upOffset = 5.1f; // 50.1 m above the ground: out of reach
        probe.Shoot();
        // The one visible line is still that of the first shot, as a miss draws nothing. It has
        // gone after another 5.5 seconds.
        Assert.Single(DebugLines.Visible);
        f.Runner.Run(5.5f);
        Assert.Empty(DebugLines.Visible);
    }

    [Fact]
    public void TheMemoryReadout_ShowsFourWholeFigures_AndASecondCopyGoes()
    {
        using var f = new StoreFixture();
        using var on = new DevToolsOn();
        var memory = new GameObject("Memory").AddComponent<MemoryUsageTest>();
        memory.memoryText = UIFactory.Label(UIFactory.Canvas("C").RectTransform, "");
        var second = new GameObject("Memory2").AddComponent<MemoryUsageTest>();
        f.Runner.Step(2);
        Assert.Matches("^[0-9]+MB/[0-9]+MB/[0-9]+MB/[0-9]+MB$", memory.memoryText.Value);
        Assert.Same(memory, MemoryUsageTest.Instance);
        // The second copy destroys its whole game object, not just the component. Both still log
        // on waking, hence the two lines counted next.
        Assert.False(second.GameObject);
        Assert.Equal(2, f.Lines.Count(l => l == (LogLevel.Error, "AWAKE OF MEMORY USAGE TEST")));
        // One byte short of 2 MB shows as 1MB, because the figure is cut down and not rounded.
        Assert.Equal("1MB", MemoryUsageTest.Convert(2 * 1024 * 1024 - 1));
    }

    [Fact]
    public void TheListingScripts_LogGroupsSizesAndMissingMaterials_WithTheirPaths()
    {
        using var f = new StoreFixture();
        using var on = new DevToolsOn();
        var root = new GameObject("Root");
        var child = Cube("Child", Vector3.Zero, root.Transform);
        child.AddComponent<LODGroup>();
        var hidden = Cube("Hidden", Vector3.Zero, child.Transform);
        hidden.AddComponent<LODGroup>();
        // Inactive, yet its group and its mesh must still be counted.
        hidden.SetActive(false);
        child.GetComponent<MeshRenderer>()!.SharedMaterials = [new Material(Shader.Lit), null];
        var smoke = Cube("Smoke", Vector3.Zero, root.Transform);
        // Has an empty material slot like Child, but is not reported because it carries a particle
        // system.
        smoke.GetComponent<MeshRenderer>()!.SharedMaterials = [null];
        smoke.AddComponent<ParticleSystem>();
        int before = f.Lines.Count;
        root.AddComponent<ListLODGroups>();
        root.AddComponent<ListMeshVertCount>();
        f.Runner.Step(1);
        root.AddComponent<CheckMissingMaterials>().Check();

        var cube = Primitives.SharedMesh(PrimitiveType.Cube);
        // Child, Hidden and Smoke are three cubes and Root has no mesh of its own. The figure
        // called Triangles in the log is the number of indices, three to a triangle.
        int vertices = 3 * cube.VertexCount, indices = 3 * cube.Triangles.Length;
        Assert.Equal(
            [$"Root Vertices {vertices}  Triangles {indices}", "Child", "Hidden", "-----------------------------------------------",
             "2 LodGroups found", "Missing material: /Root/Child"],
            Lines(f, before));
        Assert.Contains((LogLevel.Error, "Missing material: /Root/Child"), f.Lines);
    }

    [Fact]
    public void TheScreenshots_KeepATransparentBackground_AndAreNamedAfterTheScreenShape()
    {
        using var f = new StoreFixture();
        using var on = new DevToolsOn();
        var go = new GameObject("Camera") { Tag = Camera.MainCameraTag };
        var camera = go.AddComponent<Camera>();
        // With no layer drawn, the picture is pure background, so every pixel should keep the
        // background's alpha of 0.
        camera.CullingMask = 0;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = new Color(0, 0, 0, 0);
        var alpha = go.AddComponent<ScreenshotWithAlpha>();
        alpha.screenshotName = "shots/empty";
        var take = go.AddComponent<TakeScreenshot>();
        take.screenshotName = "Yard";
        f.Runner.Step(1);
        alpha.SaveScreenshotToFile();
        take.Take();

        var image = Texture2D.FromPng(File.ReadAllBytes(Path.Combine(f.Folder, "shots", "empty.png")))!;
        Assert.Equal((camera.PixelWidth, camera.PixelHeight), (image.Width, image.Height));
        Assert.All(image.RawPixels, p => Assert.Equal(0f, p.a));
        Assert.True(File.Exists(Path.Combine(f.Folder, "Screenshots", "YardRes_16_9.png")));
        // Rendering into a texture must be undone afterwards, or the camera would no longer draw
        // to the screen.
        Assert.Null(camera.TargetTexture);
    }

    [Fact]
    public void TheVertexColourTest_RaisesRedUnderEachSphereByItsStep()
    {
        using var f = new StoreFixture();
        using var on = new DevToolsOn();
        var quad = new GameObject("Ground");
        var mesh = new Mesh("Two")
        {
            Vertices = [new(0, 0, 0), new(0, 0, 10), new(10, 0, 10), new(10, 0, 0)],
        };
        mesh.SetTriangles([0, 1, 2, 0, 2, 3], 0);
        quad.AddComponent<MeshFilter>().SharedMesh = mesh;
        quad.AddComponent<MeshCollider>().SharedMesh = mesh;
        var paint = quad.AddComponent<VertexColorTest>();
        paint.colorToSet = new Color(0.2f, 0.4f, 0.6f, 1f);
        var sphere = new GameObject("Sphere");
        // The first triangle covers the half where z is at least x, and 8 is greater than 2.
        // Vertices 0, 1 and 2 are therefore raised, while vertex 3 keeps its red of 0.2.
        sphere.Transform.Position = new Vector3(2, 5, 8); // over the first triangle only
        paint.spheres = [sphere];
        f.Runner.Step(1);
        // Red is read after the first step and compared with the next, so the check does not
        // depend on how much the first step had already added.
        float red = paint.mesh!.Colors[0].r;
        f.Runner.Step(1);
        var colours = paint.mesh.Colors;
        Assert.Equal([red + 0.1f, red + 0.1f, red + 0.1f, 0.2f], colours.Select(c => c.r), new Tolerance());
        Assert.All(colours, c => Assert.Equal((0.4f, 0.6f, 1f), (c.g, c.b, c.a)));
        paint.step = 5f;
        f.Runner.Step(1);
        Assert.Equal(1f, paint.mesh.Colors[0].r); // clamped
    }

    sealed class Tolerance : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) < 1e-4f;

        /// <summary>
        /// Values that count as equal within the tolerance must share a hash, so it is constant.
        /// </summary>
        public int GetHashCode(float v) => 0;
    }
}
