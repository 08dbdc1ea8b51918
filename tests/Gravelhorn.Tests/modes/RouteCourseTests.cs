/*
 * Lays courses from a few waypoints and checks what the authoring operations make of them:
 * checkpoints, finish, fences, ropes, waypoint facing, trigger boxes and terrain paint. Course
 * builds a route with empty objects as prefabs and spawns nothing itself; a test then calls
 * UpdateRoute, RedrawRoute or DrawTexture and reads the spawned lists. StoreFixture comes first in
 * these tests, as it holds the error log and the frame runner.
 */
using System.Numerics;
using Gravelhorn.Engine;
using Gravelhorn.Tests.Storage;

namespace Gravelhorn.Tests.Modes;

/// <summary>Courses laid by the authoring operations over no ground (heights stay as given) or over a small terrain.</summary>
public class RouteCourseTests
{
    static GameObject Template(string name) => new(name);

    /// <summary>
    /// The waypoints become children of the route, in path order. The fence list starts empty, so a
    /// test that wants fences sets it before UpdateRoute.
    /// </summary>
    static Route Course(bool circuit, int checkpoints, params Vector3[] points)
    {
        var route = new GameObject("Route1").AddComponent<Route>();
        route.RouteName = "Route1";
        route.Circuit = circuit;
        route.CheckpointsNumber = checkpoints;
        route.StartPrefab = Template("Start");
        route.FinishPrefab = Template("Finish");
        route.EventMarkPrefab = Template("Mark");
        route.CheckpointsPrefabs = [Template("Checkpoint")];
        for (int i = 0; i < points.Length; i++)
        {
            var w = new GameObject("Waypoint" + i);
            w.Transform.SetParent(route.Transform, false);
            w.Transform.Position = points[i];
            route.Waypoints.Add(w.Transform);
        }
        route.RopeFencedSegments = [];
        return route;
    }

    /// <summary>
    /// Compares by distance, because rotations and normalised vectors carry rounding errors.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f)
        => Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// A 100 m square with a 400 m lap; its first three corners also serve as an open course.
    /// </summary>
    static readonly Vector3[] Square = [new(0, 0, 0), new(100, 0, 0), new(100, 0, 100), new(0, 0, 100)];

    [Fact]
    public void EventMark_SeenFromAfar_DrawsLighterMeshesOfItsOwnShape()
    {
        new HeadlessRunner();
        RouteCourseTemplates.Register();
        var mark = Resources.Load<GameObject>(RouteCourseTemplates.EventMarkPath)!;
        foreach (var part in new[] { "Marker", "Pole" })
        {
            var mesh = mark.Transform.Find(part)!.GameObject.GetComponent<MeshFilter>()!.SharedMesh!;
            int levels = 0;
            // Follows the chain from each mesh to its lighter one, counting the steps. Each must
            // have fewer triangles but the same centre and almost the same size, or the mark would
            // visibly change shape with distance.
            for (var m = mesh; m.Lighter is { } lighter; m = lighter, levels++)
            {
                Assert.True(lighter.Triangles.Length < m.Triangles.Length, $"{part}: a lighter level with more triangles");
                Near(m.Bounds.Center, lighter.Bounds.Center);
                Near(m.Bounds.Size, lighter.Bounds.Size, 0.02f);
            }
            Assert.Equal(2, levels);
        }
    }

    [Fact]
    public void AStraightCourse_GetsEvenCheckpoints_TheLastFacingTheFinish()
    {
        using var store = new StoreFixture();
        var route = Course(false, 3, new(0, 0, 0), new(0, 0, 100), new(0, 0, 200));
        route.UpdateRoute();

        // Three checkpoints cut the 200 m into four equal parts of 50 m. They and the finish stand
        // 1 m above the waypoints' height of 0.
        Assert.Equal([50f, 100f, 150f], route.SpawnedCheckpoints.Select(c => MathF.Round(c!.Transform.Position.Z, 3)));
        Assert.All(route.SpawnedCheckpoints, c => Assert.Equal(1f, c!.Transform.Position.Y, 3));
        Near(new Vector3(0, 1, 200), route.SpawnedFinish!.Transform.Position);
        Near(Vector3.UnitZ, route.SpawnedCheckpoints[^1]!.Transform.Forward);
        Near(Vector3.UnitZ, route.SpawnedFinish.Transform.Forward);
        Assert.Same(route.FindCheckpointsHolder(), route.SpawnedCheckpoints[0]!.Transform.Parent);
        Assert.Equal("Checkpoints", route.CheckpointsHolder!.GameObject.Name);
        Assert.Same(route.Transform, route.SpawnedEventMark!.Transform.Parent);
    }

    [Fact]
    public void ACircuit_HasNoFinish_AndItsOneCheckpointHalfwayRoundFacesTheStart()
    {
        using var store = new StoreFixture();
        var route = Course(true, 1, Square);
        route.UpdateRoute();

        Assert.Null(route.SpawnedFinish);
        var checkpoint = Assert.Single(route.SpawnedCheckpoints)!.Transform;
        // One checkpoint halves the 400 m lap: 200 m from the start is the corner at (100, 0,
        // 100), and from there the start lies towards (-1, 0, -1).
        Near(route.Waypoints[2]!.Position, checkpoint.Position);
        Near(Vector3.Normalize(new Vector3(-1, 0, -1)), checkpoint.Forward);
    }

    [Theory]
    [InlineData(true, 3, 4)]
    [InlineData(false, 1, 4)]
    [InlineData(false, 3, 0)]
    [InlineData(false, -1, 0)]
    public void RopeFences_StandAtTheSidesOfTheirSegment_OneBeyondTheLastWaypointOfACourseIsSkipped(bool circuit, int start, int posts)
    {
        using var store = new StoreFixture();
        var rope = new Material(Shader.Unlit) { Name = "Rope" };
        // Registered before UpdateRoute, so the ropes can find the material by its path.
        Resources.Register("Materials/Rope", rope);
        var route = circuit ? Course(true, 0, Square) : Course(false, 0, Square[..3]);
        route.RopeFencedSegments = [new RopeFencedSegment { SegmentWidth = 6f, FencePrefab = Template("Post"), StartWaypoint = start }];
        route.UpdateRoute();

        Assert.Equal(posts, route.SpawnedFences.Count);
        Assert.Equal(posts / 2, route.SpawnedRopes.Count);
        if (posts == 0) return;
        var a = route.Waypoints[start]!;
        var b = route.Waypoints[start == route.Waypoints.Count - 1 ? 0 : start + 1]!;
        var p = route.SpawnedFences.Select(f => f!.Transform.Position).ToArray();
        // A waypoint's forward points across the path and not along it, so 6 m either way along it
        // gives the two sides. The posts come as both sides of the first waypoint, then both of
        // the second.
        Near(a.Position - 6f * a.Forward, p[0]);
        Near(a.Position + 6f * a.Forward, p[1]);
        Near(b.Position - 6f * b.Forward, p[2]);
        Near(b.Position + 6f * b.Forward, p[3]);
        if (circuit) Assert.Same(route.Waypoints[0], b);
        var lines = route.SpawnedRopes.Select(r => r!).ToArray();
        Assert.All(lines, l => Assert.Equal(("Rope", 2, 0.3f, true), (l.GameObject.Name, l.PositionCount, l.StartWidth, l.UseWorldSpace)));
        Assert.All(lines, l => Assert.Same(rope, l.SharedMaterial));
        // Each rope joins posts of the same side, 0 to 2 and 1 to 3, so the ropes run along the
        // segment and never across the track.
        Assert.Equal((p[0], p[2], p[1], p[3]), (lines[0].GetPosition(0), lines[0].GetPosition(1), lines[1].GetPosition(0), lines[1].GetPosition(1)));
    }

    [Fact]
    public void AnAcuteCorner_IsLogged_AndTheWaypointsAreStillTurnedAcrossThePath()
    {
        using var store = new StoreFixture();
        // The path goes 100 m out and comes back 10 m to the side, which leaves a corner of about
        // 6 degrees.
        var route = Course(false, 0, new(0, 0, 0), new(0, 0, 100), new(10, 0, 0));
        route.RedrawRoute();

        Assert.Contains("Waypoint #1 has acute angle. To avoid bugs please make it obtuse.", store.Errors);
        var w = route.Waypoints.Select(t => t!).ToArray();
        var bisector = Vector3.Normalize(Vector3.Normalize(w[0].Position - w[1].Position) + Vector3.Normalize(w[2].Position - w[1].Position));
        // The absolute value accepts either direction along the bisector. The end waypoints have
        // one leg only, so they must stand at right angles to it.
        Assert.True(MathF.Abs(Vector3.Dot(bisector, w[1].Forward)) > 0.999f, $"waypoint 1 should lie along its corner's bisector: {w[1].Forward}");
        Assert.Equal(0f, Vector3.Dot(w[2].Forward, Vector3.Normalize(w[1].Position - w[2].Position)), 3);
        Near(Vector3.UnitX, w[0].Forward);
    }

    [Fact]
    public void AtPlay_EachCheckpointIsATriggerBoxWithItsIndex()
    {
        using var store = new StoreFixture();
        var route = Course(false, 3, new(0, 0, 0), new(0, 0, 100), new(0, 0, 200));
        route.LapsNumber = 3;
        route.UpdateRoute();
        // The route sets up its checkpoints when it starts, so a frame has to run before the
        // components can be read.
        store.Runner.Step(1);

        // Three laps were asked for, but a course that is no circuit is run once.
        Assert.Equal(1, route.LapsNumber);
        for (int i = 0; i < 3; i++)
        {
            var cp = route.SpawnedCheckpoints[i]!;
            Assert.Equal(i, cp.GetComponent<Checkpoint>()!.ID);
            var box = cp.GetComponent<BoxCollider>()!;
            Assert.Equal((true, new Vector3(5, 10, 1)), (box.IsTrigger, box.Size));
        }
    }

    [Theory]
    [InlineData(true, new[] { false, false, false, true, true })]
    [InlineData(false, new[] { false, false, false, true, false })]
    public void AfterCheckpoint2Of5_TheNextShows_OrEveryOneAhead(bool alwaysShow, bool[] shown)
    {
        using var store = new StoreFixture();
        var route = Course(false, 5, new(0, 0, 0), new(0, 0, 300));
        route.RopeFencedSegments = [new RopeFencedSegment { FencePrefab = Template("Post"), StartWaypoint = 0 }];
        route.AlwaysShowCheckpoints = alwaysShow;
        route.UpdateRoute();
        // Hides all of them first, so whatever is active afterwards was shown by ShowCheckpoint.
        route.HideShowAllCheckpoints(false);

        route.ShowCheckpoint(3);

        Assert.Equal(shown, route.SpawnedCheckpoints.Select(c => c!.ActiveSelf));
        Assert.All(route.SpawnedFences, p => Assert.True(p!.ActiveSelf));
        Assert.All(route.SpawnedRopes, r => Assert.True(r!.GameObject.ActiveSelf));
    }

    [Fact]
    public void ALargeStampAtTheTerrainsFarCorner_StaysInsideThePaintMap_AndUndoRestoresIt()
    {
        using var store = new StoreFixture();
        var data = new TerrainData { HeightmapResolution = 33, AlphamapResolution = 32, Size = new Vector3(64, 10, 64) };
        data.TerrainLayers = [new TerrainLayer { Name = "Grass" }, new TerrainLayer { Name = "Rock" }];
        var weights = new float[32, 32, 2];
        // The weight array is indexed row first, while GetAlphamapWeight takes the column first.
        // The ground starts as pure grass, layer 0.
        for (int r = 0; r < 32; r++) for (int c = 0; c < 32; c++) weights[r, c, 0] = 1f;
        data.SetAlphamaps(0, 0, weights);
        Terrain.CreateTerrainGameObject(data);
        var route = Course(false, 0, new(63.5f, 0, 63.5f), new(63.9f, 0, 40f));
        route.Transform.Position = new Vector3(60, 5, 60);
        var brush = new Texture2D(4, 4);
        for (int y = 0; y < 4; y++) for (int x = 0; x < 4; x++) brush.SetPixel(x, y, Color.White);
        route.RouteTexture = new Texture2D(2, 2) { Name = "Trail" };
        route.StampTexture = brush;
        route.StampDiameter = 16;
        // The leg is only about 23.5 m long, so a step of 100 m leaves no room for a second stamp.
        route.StampStep = 100f; // one stamp, at the corner
        route.TargetOpacity = 0.5f;

        route.DrawTexture();

        Assert.Equal(3, data.AlphamapLayers);
        // The trail's texture is added as a third layer, index 2. At an opacity of 0.5 it takes
        // half the weight and the grass drops from 1 to 0.5, so each cell still sums to 1.
        Assert.Equal((0.5f, 0.5f), (data.GetAlphamapWeight(31, 31, 2), data.GetAlphamapWeight(31, 31, 0)));
        // The painted square covers cells 16 to 31: the full 16 cells fit inside the 32-cell map
        // up to its edge, and cell 15 is untouched.
        Assert.Equal((0.5f, 0f), (data.GetAlphamapWeight(16, 16, 2), data.GetAlphamapWeight(15, 15, 2)));
        route.UndoDrawingTexture();
        // Goes over the whole map, not just the stamped square, so a cell changed anywhere by
        // painting or undoing is found.
        for (int r = 0; r < 32; r++)
            for (int c = 0; c < 32; c++)
                Assert.Equal((1f, 0f), (data.GetAlphamapWeight(c, r, 0), data.GetAlphamapWeight(c, r, 2)));
        route.ClearUndo();
        Assert.Null(route.undoAlphaData);
    }
}
