/*
 * Tests a set of unrelated scene components, each in a fresh Scene whose disposal resets the game
 * loop shared by all objects. Most tests build their objects in code, run a number of frames of
 * known length and compare the outcome with hand-worked numbers. Where a component reads its setup
 * on activation or at start, the fields are filled in before that point.
 */
using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn.Tests.Presentation;

/// <summary>The small scene components: the tiled ground plane, staged items and the search that sees inactive objects.</summary>
public class SceneUtilitiesTests
{
    /// <summary>
    /// Tiles are counted per axis and rounded up: 50 m in tiles of 15 gives three whole ones and a
    /// 5 m rest, so 4 × 4 = 16. For 25 by 40 m in tiles of 10 it is 3 × 4 = 12, with only the last
    /// column cut to 5 m.
    /// </summary>
    [Theory]
    // tile, width, depth → tiles, width of the last column, depth of the last row
    [InlineData(10, 50f, 50f, 25, 10f, 10f)]
    [InlineData(15, 50f, 50f, 16, 5f, 5f)]
    [InlineData(10, 25f, 40f, 12, 5f, 10f)]
    public void CreatePlane_TilesTheSize_WithANarrowLastColumnAndRow(int tile, float width, float depth, int tiles, float lastColumn, float lastRow)
    {
        using var runner = new Scene();
        var plane = new GameObject("Ground").AddComponent<CreateMesh>();
        plane.tileSize = tile; plane.meshWidth = width; plane.meshHeight = depth;
        plane.CreatePlane();

        var mesh = plane.GetComponent<MeshFilter>()!.Mesh!;
        Assert.NotNull(plane.GetComponent<MeshRenderer>());
        // Tiles share no vertices: each has four of its own and two triangles, hence six indices.
        Assert.Equal(4 * tiles, mesh.VertexCount);
        Assert.Equal(6 * tiles, mesh.Triangles.Length);
        var v = mesh.Vertices;
        Assert.Equal(width, v.Max(p => p.X), 3);
        Assert.Equal(depth, v.Max(p => p.Z), 3);
        // This relies on the far corner tile being written last, as the final four vertices.
        var last = v[^4..]; // the far corner tile
        Assert.Equal(lastColumn, last.Max(p => p.X) - last.Min(p => p.X), 3);
        Assert.Equal(lastRow, last.Max(p => p.Z) - last.Min(p => p.Z), 3);
        Assert.All(mesh.Normals, n => Assert.True(n.Y > 0.99f, $"the plane should face up, normal {n}"));
        // Texture coordinates run on across the tiles at 0.01 per metre, and the last vertex but
        // one is the plane's far corner.
        Assert.Equal(new Vector2(width * 0.01f, depth * 0.01f), mesh.Uv[^2]);
    }

    [Fact]
    public void EnableInTime_ShowsTheItemsAbout3_6And9SecondsAfterEnabled()
    {
        using var runner = new Scene();
        var items = Enumerable.Range(0, 3).Select(i => new GameObject("Item" + i)).ToList();
        var go = new GameObject("Stage");
        // The object stays inactive until the list is assigned, so that the component finds its
        // items when it is enabled.
        go.SetActive(false);
        go.AddComponent<EnableInTime>().ItemsToEnable = items;
        go.SetActive(true);
        // The items are hidden by the activation itself, before a frame has run.
        Assert.All(items, i => Assert.False(i.ActiveSelf));
        var shownAt = new float?[3];
        // 600 frames of 0.02 s make 12 s, enough for the third item; only the first frame in which
        // an item is seen active is recorded.
        for (int f = 0; f < 600; f++)
        {
            runner.Runner.Step(1, 0.02f);
            for (int i = 0; i < 3; i++) if (shownAt[i] is null && items[i].ActiveSelf) shownAt[i] = Time.Elapsed;
        }
        // The allowance grows by 0.1 s per item, since each wait ends on a frame and the delays
        // can add up.
        Assert.InRange(shownAt[0]!.Value, 3f, 3.1f);
        Assert.InRange(shownAt[1]!.Value, 6f, 6.2f);
        Assert.InRange(shownAt[2]!.Value, 9f, 9.3f);
    }

    [Fact]
    public void FindObjectsOfTypeAll_FindsComponentsOnInactiveObjects_WhichOrdinarySearchesSkip()
    {
        using var runner = new Scene();
        var root = new GameObject("Flags");
        var first = root.AddComponent<CameraInfo>();
        var hidden = new GameObject("Hidden");
        hidden.Transform.SetParent(root.Transform);
        var second = hidden.AddComponent<CameraInfo>();
        hidden.SetActive(false);
        runner.Runner.Step();

        Assert.Equal(new[] { first }, EngineObject.FindObjectsOfType<CameraInfo>());
        // The order matters too: the parent's component comes before the one on its inactive
        // child.
        Assert.Equal(new[] { first, second }, Utility.FindObjectsOfTypeAll<CameraInfo>());
    }

    [Fact]
    public void SpinnersAndWaves_MoveTheirObjects_ByTheFrameTime()
    {
        using var runner = new Scene();
        var spin = new GameObject("Spin").AddComponent<Rotate>();
        // Rotate and rotate are two separate types that differ only in case; this one takes its
        // speed per axis.
        var axes = new GameObject("Axes").AddComponent<rotate>();
        axes.axis = new Vector3(0f, 0f, 30f);
        var wave = new GameObject("Wave").AddComponent<Waves>();
        // Fifty frames of 0.02 s make one second, so the angles equal the speeds in degrees per
        // second, and the wave stands at 10 × sin 0.5, about 4.79.
        runner.Runner.Step(50, 0.02f);
        Assert.Equal(10f, spin.Transform.EulerAngles.Y, 1);
        Assert.Equal(30f, axes.Transform.EulerAngles.Z, 1);
        Assert.Equal(MathF.Sin(0.5f) * 10f, wave.Transform.Position.Y, 2);
    }

    [Fact]
    public void CameraDiscardRT_LetsTheTargetsOldContentsGo_JustBeforeTheCameraDraws()
    {
        using var runner = new Scene();
        var view = new GameObject("Mirror").AddComponent<Camera>();
        view.TargetTexture = new RenderTexture(64, 64);
        view.GameObject.AddComponent<CameraDiscardRT>();
        // Adding the component alone marks nothing; the mark is set by the pre-render call below,
        // and reading it clears it.
        Assert.False(view.TargetTexture.ConsumeDiscard());
        view.NotifyPreRender();
        Assert.True(view.TargetTexture.ConsumeDiscard());
        Assert.False(view.TargetTexture.ConsumeDiscard()); // once per draw
    }

    [Fact]
    public void ForceStaticBatching_ScansInactiveObjectsToo_AndCombinesTheirMeshesAtStart()
    {
        using var runner = new Scene();
        var stone = new Material(Shader.Lit) { Name = "Stone" };
        var batcher = new GameObject("Rocks").AddComponent<ForceStaticBatching>();
        for (int i = 0; i < 3; i++)
        {
            var rock = Primitives.Create(PrimitiveType.Cube, "Rock" + i, stone);
            rock.Transform.SetParent(batcher.Transform, false);
            rock.Transform.LocalPosition = new Vector3(2 * i, 0, 0);
        }
        // The rock is hidden before the scan, so its place in the list shows that inactive
        // children are collected.
        batcher.Transform.GetChild(2).GameObject.SetActive(false);
        batcher.Scan();
        Assert.Equal(new[] { "Rock0", "Rock1", "Rock2" }, batcher.objects.Select(o => o.Name));

        runner.Runner.Step();

        // The hidden rock is marked static as well, although its mesh is not merged.
        Assert.All(batcher.objects, o => Assert.True(o.IsStatic));
        var combined = batcher.GetComponentsInChildren<MeshRenderer>().Where(r => r.Enabled).ToArray();
        Assert.Single(combined); // the two active rocks in one mesh; the hidden one stays out
        // A cube has 24 vertices, four for each of six faces, so two cubes give 48.
        Assert.Equal(2 * 24, combined[0].Mesh!.VertexCount);
    }

    sealed class Scene : IDisposable
    {
        public readonly HeadlessRunner Runner = new();
        public void Dispose() => GameLoop.Reset();
    }
}
