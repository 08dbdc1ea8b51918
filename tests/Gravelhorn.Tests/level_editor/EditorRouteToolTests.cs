/*
 * Drives the route tool by direct calls, by fed touches and by taps under a posed camera. Route
 * makes a route and fills it through the editor's current selection, and LookDownAt puts a chosen
 * point at the middle of the screen. The editor holds its selection as list indexes,
 * selectedRouteID and selectedCheckpointID, while routeCreationStep tells what is being edited. A
 * route's own routeID is a separate string, which the tests watch for change.
 */
using System.Numerics;
using System.Text.RegularExpressions;
using Gravelhorn.Engine;

namespace Gravelhorn.Tests.LevelEditing;

/// <summary>The route tool in the editor scene: routes made, selected, renamed and dropped, checkpoints added, tapped,
/// moved and removed.</summary>
public sealed class EditorRouteToolTests : IDisposable
{
    readonly EditorKit kit = new();

    /// <summary>
    /// InputFeed is static, so a finger left down by a failed assertion would still be pressed in
    /// the next test.
    /// </summary>
    public void Dispose()
    {
        InputFeed.ReleaseAll();
        kit.Dispose();
    }

    LevelEditor E => kit.Editor;

    /// <summary>
    /// AddRouteWaypoint takes no route: the points land in the one CreateNewRoute has just
    /// selected. New routes go to the end of the list, so the last entry is the one returned, and
    /// it stays selected.
    /// </summary>
    PlayerRoute Route(params (float x, float z)[] points)
    {
        E.CreateNewRoute();
        foreach (var (x, z) in points) E.AddRouteWaypoint(kit.Ground(x, z));
        return E.routes[^1];
    }

    /// <summary>
    /// Puts the camera 60 above the point, pitched 90 degrees to look straight down, so the ray
    /// through the screen's centre meets the point. The result is therefore the same screen
    /// position for any point; callers tap at once, before a frame can move the camera.
    /// </summary>
    static Vector2 LookDownAt(Vector3 point)
    {
        var cam = Camera.Main!;
        cam.Transform.Position = point + new Vector3(0f, 60f, 0f);
        cam.Transform.Rotation = Rotations.Euler(90f, 0f, 0f);
        return Input.ScreenSize / 2f;
    }

    [Fact]
    public void ANewRoute_IsNewRouteUnderRoutes_WithATenLetterId_AndIsSelected()
    {
        E.CreateNewRoute();
        var route = Assert.Single(E.routes);
        Assert.Equal("New route", route.routeName);
        Assert.Equal("Routes", route.Transform.Parent!.GameObject.Name);
        Assert.Matches(new Regex("^[a-zA-Z]{10}$"), route.routeID);
        // This is the route's index in E.routes, not its routeID.
        Assert.Equal(0, E.selectedRouteID);
        Assert.Equal(RouteCreationStep.Selected, E.routeCreationStep);

        // Changes quicker than the name generator's millisecond reseed still never bring back an earlier id.
        var ids = new HashSet<string> { route.routeID };
        for (int i = 0; i < 12; i++)
        {
            E.AddRouteWaypoint(kit.Ground(100f + 10f * i, 100f));
            // Add returns false for an id already in the set. With the first id put in beforehand,
            // all 13 must differ.
            Assert.True(ids.Add(route.routeID), $"id {route.routeID} came back");
        }
    }

    public enum Change { Add, Remove, Move, MoveOverNothing }

    [Theory]
    [InlineData(Change.Add)]
    [InlineData(Change.Remove)]
    [InlineData(Change.Move)]
    [InlineData(Change.MoveOverNothing)]
    public void EveryChangeOfACheckpoint_GivesTheRouteANewId(Change change)
    {
        kit.Runner.Step(200); // the camera settled
        var route = Route((100f, 100f), (150f, 120f), (200f, 100f));
        // Read only after the three waypoints are in, as each of them has already changed the id.
        string id = route.routeID;
        var moved = route.checkpoints[1];
        var before = moved.Position;
        switch (change)
        {
            case Change.Add:
                E.AddRouteWaypoint(kit.Ground(220f, 160f));
                Assert.Equal(4, route.checkpoints.Count);
                break;
            case Change.Remove:
                E.SelectCheckpoint(1);
                E.RemoveCheckpoint();
                Assert.Equal(2, route.checkpoints.Count);
                // The reference is still held here, but it converts to false once the object is
                // destroyed, so this shows that more than the list entry went.
                Assert.False(moved);
                Assert.Equal(RouteCreationStep.Selected, E.routeCreationStep);
                break;
            default:
                E.SelectCheckpoint(1);
                // The finger goes down on the checkpoint's move handle, where the screen poses it.
                var handle = E.ui!.moveCheckpointButton!;
                // The handle has to be active for a frame before its position is read, or the
                // finger could go down where it was last posed.
                handle.SetActive(true);
                kit.Runner.Step(1);
                var from = new Vector2(handle.Transform.Position.X, handle.Transform.Position.Y);
                var to = change == Change.Move ? from + new Vector2(80f, 40f) : new Vector2(640f, 719f); // the sky
                Assert.True(E.TerrainRay(from, out var start));
                // Guards the setup: the Move target must hit ground and the sky target must miss,
                // or both cases would test the same thing. It runs before the marker is put there,
                // so end is the bare ground.
                Assert.Equal(change == Change.Move, E.TerrainRay(to, out var end));
                if (change == Change.Move) route.checkpoints[2].Position = end.Point; // its marker lies under the finger
                route.UpdateCheckpointPrefabs();
                kit.Runner.Step(1);
                InputFeed.SetTouch(0, from, true);
                kit.Runner.Step(2); // the press reaches the handle, then the editor
                Assert.True(E.movingCheckpoint);
                // Read again after the press, so the checks below measure the drag alone. The id
                // must change even when the drag ends over the sky and the checkpoint stays put.
                id = route.routeID;
                before = moved.Position;
                // The finger spends one frame at its target while still down, and only then lifts
                // there.
                InputFeed.SetTouch(0, to, true);
                kit.Runner.Step(1);
                InputFeed.SetTouch(0, to, false);
                kit.Runner.Step(2);
                Assert.False(E.movingCheckpoint);
                // The expected shift is the ground under the end of the drag minus the ground
                // under its start, so the checkpoint keeps its offset from the finger instead of
                // jumping to it.
                var shift = moved.Position - before;
                if (change == Change.Move)
                {
                    // The route's own marker under the finger is passed over: the checkpoint follows the ground.
                    Assert.Equal(end.Point.X - start.Point.X, shift.X, 1);
                    Assert.Equal(end.Point.Z - start.Point.Z, shift.Z, 1);
                }
                else Assert.Equal(Vector3.Zero, shift);
                break;
        }
        Assert.Matches(new Regex("^[a-zA-Z]{10}$"), route.routeID);
        Assert.NotEqual(id, route.routeID);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void RoutesWithOneCheckpoint_AreDroppedAtTheNextStepChange_OrUpload(bool upload)
    {
        var a = Route((100f, 100f));
        var b = Route((150f, 100f));
        var cut = Route((100f, 200f), (150f, 200f));
        var kept = Route((100f, 250f), (150f, 250f));
        // Index 2 is cut, which falls from two checkpoints to one here, while a and b never had
        // more than one.
        E.SelectRoute(2);
        E.SelectCheckpoint(1);
        E.RemoveCheckpoint();
        // Losing a checkpoint does not drop the route by itself; all four stay until the step
        // change or the upload.
        Assert.Equal(4, E.routes.Count);

        if (upload) kit.Builder.UploadLevel(E, null, null);
        else E.ChangeLevelCreationStep(LevelCreationStep.PlacingRoutes);
        // The dropped routes sit side by side at 0, 1 and 2, so a removal loop that skipped the
        // entry after each removal would leave one behind.
        Assert.Same(kept, Assert.Single(E.routes));
        Assert.False(a);
        Assert.False(b);
        Assert.False(cut);
    }

    [Fact]
    public void TheSelectedRouteShowsItsEditLook_TheOthersTheirPlayLook_AndRenamingTouchesOnlyTheSelectedOne()
    {
        var first = Route((100f, 100f), (150f, 100f));
        var second = Route((100f, 200f), (150f, 200f));
        // The second route was selected by being made last. Going back to the first shows that the
        // rename follows the selection and not the newest route.
        E.SelectRoute(0);
        E.ChangeCurrentRouteName("Ridge run");

        Assert.True(first.lineRenderer!.Enabled);
        Assert.True(first.startCheckpoint!.ActiveSelf);
        Assert.False(first.routeIndicator!.ActiveSelf);
        Assert.False(second.lineRenderer!.Enabled);
        Assert.False(second.startCheckpoint!.ActiveSelf);
        Assert.True(second.routeIndicator!.ActiveSelf);
        Assert.Equal(("Ridge run", "New route"), (first.routeName, second.routeName));

        E.ApplyRoute();
        // An index of -1 means that no route is selected.
        Assert.Equal((-1, RouteCreationStep.None), (E.selectedRouteID, E.routeCreationStep));
        Assert.False(first.lineRenderer.Enabled);
    }

    [Fact]
    public void InPlacingRoutes_ADoubleTapAddsAWaypoint_AndATapOnACheckpointMarkerSelectsIt()
    {
        E.ChangeLevelCreationStep(LevelCreationStep.PlacingRoutes);
        E.CreateNewRoute();
        var route = E.routes[0];
        foreach (var (x, z) in new[] { (120f, 120f), (170f, 140f) })
        {
            var ground = kit.Ground(x, z);
            var at = LookDownAt(ground);
            E.OnTouchTap(at, false, false); // a single tap on the ground adds nothing
            E.OnTouchTap(at, true, true);   // nor a moved double tap
            E.OnTouchTap(at, false, true);
            Assert.Equal(ground.X, route.checkpoints[^1].Position.X, 1);
            Assert.Equal(ground.Z, route.checkpoints[^1].Position.Z, 1);
        }
        // Three taps at each of two points leave two checkpoints, so only the unmoved double tap
        // added one.
        Assert.Equal(2, route.checkpoints.Count);

        kit.Runner.Step(1);
        // The same kind of single tap did nothing on bare ground; here the marker of checkpoint 1
        // lies under it.
        var tap = LookDownAt(route.checkpoints[1].Position);
        E.OnTouchTap(tap, false, false);
        Assert.Equal(RouteCreationStep.ModifyingCheckpoint, E.routeCreationStep);
        Assert.Equal(1, E.selectedCheckpointID);
        Assert.Same(route.checkpoints[1], E.SelectedCheckpoint);
        // Selecting a checkpoint changes the step within the route tool, not the editor's own
        // step.
        Assert.Equal(LevelCreationStep.PlacingRoutes, E.levelCreationStep);
    }
}
