/*
 * Checks how the brush circle is sized and where the prop and checkpoint handles are put, by
 * projecting world points through the main camera of a live editor scene. A test first assigns
 * handles from NewHandle to the UI's fields, then calls PropUnder, whose last step is the frame
 * that sizes the circle and poses the handles. Later checks either step another frame or call
 * PoseButtons directly. The pixel numbers rest on the 1280 by 720 screen that EditorKit sets.
 */
using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn.Tests.LevelEditing;

/// <summary>The brush circle and the handles in the editor scene, seen through the editor camera (yaw 0: screen right is
/// world +x).</summary>
public sealed class EditorHandlesTests : IDisposable
{
    readonly EditorKit kit = new();

    public EditorHandlesTests()
    {
        kit.Editor.distanceTarget = 120f;
        kit.Runner.Step(200); // the camera settled close over the map
    }

    /// <summary>
    /// Input is reached through a static class, so anything still pressed is released here rather
    /// than carried into the next test.
    /// </summary>
    public void Dispose()
    {
        InputFeed.ReleaseAll();
        kit.Dispose();
    }

    LevelEditor E => kit.Editor;
    LevelEditorUI UI => E.ui!;
    CircleDrawer Circle => UI.circleDrawer!;
    static Camera Cam => Camera.Main!;

    /// <summary>A shown handle on the handles' canvas.</summary>
    static GameObject NewHandle()
    {
        var canvas = GameObject.Find("EditorHandles")!.GetComponent<RectTransform>()!;
        var handle = UIFactory.Panel(canvas, "Handle", Color.White).GameObject;
        // This spot lies outside the 20 pixel margin that posed handles keep to, so a handle still
        // here was not posed.
        handle.Transform.Position = new Vector3(5f, 5f, 0f);
        return handle;
    }

    /// <summary>
    /// Places a crate where the ray through (screenX, 360) meets the terrain. 360 is half the
    /// screen's height, so callers vary just the distance to the side edges.
    /// </summary>
    Prop PropUnder(float screenX)
    {
        E.ChangeLevelCreationStep(LevelCreationStep.PlacingObjects);
        Assert.True(E.TerrainRay(new Vector2(screenX, 360f), out var hit));
        E.SelectProp(PropTemplates.Crate);
        E.PlaceProp(hit.Point);
        var prop = E.PlacedProp!;
        // Without rotation the prop's axes are the world's, so its right side is also screen right
        // at yaw 0.
        prop.Transform.Rotation = Quaternion.Identity;
        Circle.Enabled = true;
        kit.Runner.Step(1);
        return prop;
    }

    /// <summary>
    /// With the last of 20 points on the first, the line closes by itself as a ring of 19 segments.
    /// </summary>
    [Fact]
    public void TheCircle_Has20PointsOnItsRadiusAtItsHeight_TheLastOnTopOfTheFirst()
    {
        var go = new GameObject("ring");
        go.Transform.Position = new Vector3(10f, 4f, -3f);
        var circle = go.AddComponent<CircleDrawer>();
        circle.radius = 6f;
        circle.UpdateCircle();
        var line = circle.line!;
        // The object was created as "ring", so this shows that the component renames the object it
        // sits on.
        Assert.Equal("CircleDrawer", go.Name);
        Assert.Equal(20, line.PositionCount);
        for (int i = 0; i < 20; i++)
        {
            var p = line.GetPosition(i);
            Assert.Equal(4f, p.Y, 4);
            Assert.Equal(6f, Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(10f, -3f)), 3);
        }
        // Compared with a tolerance, since rounding may keep the two ends from being bit for bit
        // equal.
        Assert.True(Vector3.Distance(line.GetPosition(0), line.GetPosition(19)) < 1e-3f);
        circle.Enabled = false;
        Assert.False(line.Enabled);
    }

    [Fact]
    public void NearTheRightEdge_TheCircleEndsAtTheMargin_ItsHandlesStayOnScreen_AndOffScreenItKeepsItsRadius()
    {
        var move = UI.movePropButton = NewHandle();
        var lift = UI.liftPropButton = NewHandle();
        var prop = PropUnder(1248f);
        float r = Circle.radius;
        // The upper bound is the radius the prop would get with room to spare: brush radius times
        // scale times the prop's multiplier. Taking off 0.01 makes the check fail if the circle
        // was not shrunk at all.
        Assert.InRange(r, UI.circleDrawerMinRadius, UI.currentCircleDrawerRadius * prop.Transform.LocalScale.X * prop.circleDrawerSizeMultiplier - 0.01f);
        // The circle's rightmost point must project to x = 1260, the margin. The crate was aimed
        // at 1248, so it has about 12 pixels of room.
        var rightSide = Cam.WorldToScreenPoint(prop.Transform.Position + Vector3.UnitX * r);
        Assert.Equal(1280f - 20f, rightSide.X, 0);
        kit.Runner.Step(1);
        foreach (var h in new[] { move, lift })
        {
            Assert.InRange(h.Transform.Position.X, 20f, 1260f);
            Assert.InRange(h.Transform.Position.Y, 20f, 700f);
        }

        // x = 1270 is still on the screen but beyond the margin at 1260. From there the circle is
        // not sized again, hence the exact comparison with the earlier radius.
        prop.Transform.Position = Cam.ScreenPointToRay(new Vector2(1270f, 360f)).Origin + Cam.ScreenPointToRay(new Vector2(1270f, 360f)).Direction * 50f;
        kit.Runner.Step(1);
        Assert.Equal(r, Circle.radius);
    }

    /// <summary>
    /// Aimed 5 pixels and 1 pixel inside the margin at 1260, the crate has room for less than
    /// radius 2, so the minimum wins and the circle reaches over the margin.
    /// </summary>
    [Theory]
    [InlineData(1255f)]
    [InlineData(1259f)]
    public void TheCircleNeverShrinksBelow2_EvenPastTheMargin(float screenX)
    {
        PropUnder(screenX);
        Assert.Equal(2f, Circle.radius);
    }

    [Fact]
    public void AHandleBehindTheCameraStaysPut_ADraggedOneIsNotReposed_AndCheckpointHandlesStand20Away()
    {
        var move = UI.movePropButton = NewHandle();
        var size = UI.sizePropButton = NewHandle();
        var prop = PropUnder(640f);
        Assert.NotEqual(new Vector3(5f, 5f, 0f), size.Transform.Position);
        // Put back by hand to the unposed spot, so that any posing during the drag would show.
        move.Transform.Position = new Vector3(5f, 5f, 0f);
        E.movingProp = true;
        kit.Runner.Step(1);
        Assert.Equal(new Vector3(5f, 5f, 0f), move.Transform.Position);
        E.movingProp = false;

        var sizeAt = size.Transform.Position;
        prop.Transform.Position = Cam.Transform.Position - Cam.Transform.Forward * 30f;
        // Called directly instead of stepping a frame, so nothing but the posing itself can move
        // the handle.
        UI.PoseButtons();
        Assert.Equal(sizeAt, size.Transform.Position);

        E.ApplyProp();
        E.ChangeLevelCreationStep(LevelCreationStep.PlacingRoutes);
        E.CreateNewRoute();
        Assert.True(E.TerrainRay(new Vector2(600f, 360f), out var a));
        Assert.True(E.TerrainRay(new Vector2(700f, 360f), out var b));
        E.AddRouteWaypoint(a.Point);
        E.AddRouteWaypoint(b.Point);
        E.SelectCheckpoint(0);
        UI.moveCheckpointButton!.SetActive(true);
        UI.applyCheckpointButton!.SetActive(true);
        Circle.Enabled = true;
        kit.Runner.Step(1);
        var checkpoint = E.SelectedCheckpoint!;
        Assert.Equal(20f, Circle.radius, 2); // well within the screen
        // A radius other than 20 tells the two apart: handles that followed the circle would stand
        // 7 away, but 20 is expected below.
        Circle.radius = 7f;
        UI.PoseButtons();
        AssertAt(UI.moveCheckpointButton, checkpoint.Position + LevelEditorUI.Horizontal(checkpoint.Right) * 20f);
        AssertAt(UI.applyCheckpointButton, checkpoint.Position + LevelEditorUI.Horizontal(checkpoint.Forward) * 20f);
    }

    /// <summary>
    /// Compares screen x and y to two decimals and leaves out the projected depth.
    /// </summary>
    static void AssertAt(GameObject handle, Vector3 world)
    {
        var s = Cam.WorldToScreenPoint(world);
        Assert.Equal(s.X, handle.Transform.Position.X, 2);
        Assert.Equal(s.Y, handle.Transform.Position.Y, 2);
    }

    [Fact]
    public void PosingTheHandlesAndSizingTheCircle_AllocateNothing()
    {
        UI.movePropButton = NewHandle();
        UI.sizePropButton = NewHandle();
        UI.removePropButton = NewHandle();
        UI.liftPropButton = NewHandle();
        PropUnder(1250f); // its right point off the screen area: the border is looked for
        // Warm-up rounds, so that one-time allocations such as growing lists happen before the
        // counting starts.
        for (int i = 0; i < 10; i++) UI.Update();
        // Proves that the border search really ran, as the measurement would otherwise miss its
        // cost.
        Assert.NotEmpty(UI.directions);
        // The counter covers this thread alone, so work on other threads cannot disturb the
        // result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 200; i++)
        {
            UI.PoseButtons();
            UI.UpdateCircleDrawer();
            Circle.UpdateCircle();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
