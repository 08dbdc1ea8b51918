/*
 * Runs the terrain stamp and path tools inside a small editor scene, from placing or drawing
 * through preview and cancel to the saved record. Stamp tests set an action and a strength, place
 * the stamp, start the work and call Finish to wait until the terrain is done. Path tests switch
 * the tool to paths and feed one finger through Touch and Lift, so the drawing state follows real
 * input frames. Snapshots of the terrain taken before and after show whether a preview left
 * anything behind.
 */
using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn.Tests.LevelEditing;

/// <summary>The stamp and path tools in the editor scene: placing and sizing the stamp under its projector, previews
/// that always start from the terrain before the first, cancel, apply, and drawing a path with one finger.</summary>
public sealed class StampAndPathToolTests : IDisposable
{
    readonly EditorKit kit = new();

    /// <summary>
    /// xUnit creates a new instance for each test case, so each one starts from its own small map
    /// in the Modifying step.
    /// </summary>
    public StampAndPathToolTests()
    {
        kit.SmallMap();
        E.ChangeLevelCreationStep(LevelCreationStep.Modifying);
    }

    public void Dispose()
    {
        // Touches are fed through static state, so a finger left down by a failed test would reach
        // the next one.
        InputFeed.ReleaseAll();
        kit.Dispose();
    }

    LevelEditor E => kit.Editor;

    /// <summary>
    /// Waits for terrain work to end. The frame comes first so that work which begins on the next
    /// frame is not missed by an early idle check.
    /// </summary>
    void Finish()
    {
        kit.Runner.Step(1);
        kit.Idle();
    }

    [Fact]
    public void ATap_PlacesTheStampWithItsProjector20mAbove_AndTheSizeHandleSetsSizeAndTurnWithoutLimits()
    {
        kit.Runner.Step(200);
        var centre = Input.ScreenSize / 2f;
        // The same ray the tap should use gives the expected stamp position.
        Assert.True(E.TerrainRay(centre, out var hit));
        E.OnTouchTap(centre, false, false);
        Assert.Equal(StampState.Placed, E.stampState);
        Assert.Equal(hit.Point, E.stampPosition);
        Assert.True(E.stampProjector!.GameObject.ActiveSelf);
        Assert.Equal(hit.Point + new Vector3(0f, 20f, 0f), E.stampProjector.Transform.Position);
        var shapes = kit.Builder.editorResources!.stampTextures;
        Assert.Same(shapes[0], E.stampProjector.Material!.GetTexture("_ShadowTex"));

        E.stampLookPos = E.stampPosition + new Vector3(0f, 0f, 35f);
        // The handle is moved by this offset: (0, 35) plus (300, -35) puts it at (300, 0) from the
        // centre in x and z, which gives a size of 300 and a turn of 90 degrees.
        E.SizeStamp(new Vector3(300f, 0f, -35f)); // handle due east, 300 m out
        Assert.Equal(300f, E.stampSize, 3);
        Assert.Equal(300f, E.stampProjector.OrthographicSize, 3);
        Assert.Equal(90f, E.stampRotation, 2);
        Assert.Equal(new Vector3(0f, -1f, 0f), Round(E.stampProjector.Transform.Forward));
        // The projector looks straight down, so its up axis is what shows the turn; it points
        // east, toward the handle.
        Assert.Equal(new Vector3(1f, 0f, 0f), Round(E.stampProjector.Transform.Up));
        // From (300, 0) this leads to (0, -0.5): the size is 0.5, with no lower limit, and the
        // handle due south means 180 degrees.
        E.SizeStamp(new Vector3(-300f, 0f, -0.5f)); // almost onto the centre
        Assert.Equal(0.5f, E.stampSize, 3);
        Assert.Equal(180f, E.stampRotation, 2);

        E.OnTouchTap(centre, false, false); // a stamp placed already: nothing to catch there
        Assert.Equal(hit.Point, E.stampPosition);
    }

    /// <summary>
    /// Removes small floating-point errors, so direction vectors can be compared exactly.
    /// </summary>
    static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3), MathF.Round(v.Z, 3));

    /// <summary>
    /// The actions change different things, such as heights, painting and extra objects, and the
    /// preview has to restore whichever it touched.
    /// </summary>
    [Theory]
    [InlineData(ModAction.LandscapeRaising)]
    [InlineData(ModAction.Smoothing)]
    [InlineData(ModAction.Painting)]
    [InlineData(ModAction.AddingExtraObjects)]
    [InlineData(ModAction.RemovingExtraObjects)]
    public void TwoPreviewsOfDifferentlyPlacedStamps_LeaveOnlyTheSecond_AndCancelGivesBackTheTerrainExactly(ModAction action)
    {
        E.ChangeModAction(action);
        // Texture and object are set in every case, though a given action need not use them.
        E.modPaintTextureID = 4;
        E.addingExtraObjectID = GeneratedObjectTemplates.Bushes;
        E.modStrength = 1f;
        var before = EditorKit.Snapshot();
        var started = new List<string>();
        E.OnProcessingTerrainStarted += started.Add;

        // The first stamp's preview is not cancelled by the test, so the second preview itself has
        // to take it off the terrain.
        E.PlaceStamp(kit.Ground(100f, 100f));
        E.PreviewStamp();
        Finish();
        E.PlaceStamp(kit.Ground(200f, 180f));
        E.PreviewStamp();
        Finish();
        Assert.Equal([LevelEditor.PreviewMessage, LevelEditor.PreviewMessage], started);
        var twice = EditorKit.Snapshot();
        E.CancelModPreviewChanges();
        Assert.Equal(before, EditorKit.Snapshot());

        // After the cancel the second stamp is still placed. Previewing it alone must give the
        // same terrain as after both previews.
        E.PreviewStamp();
        Finish();
        Assert.Equal(twice, EditorKit.Snapshot()); // only the second stamp was on the terrain
        // Rules out a preview that does nothing, which would pass the equality checks.
        Assert.NotEqual(before, twice);
        E.CancelModPreviewChanges();
        Assert.Equal(before, EditorKit.Snapshot());
    }

    [Fact]
    public void ApplyingAnAddObjectsStampAfterAPreview_AddsTheObjectsOnce_AndASecondApplyMeanwhileDoesNothing()
    {
        E.ChangeModAction(ModAction.AddingExtraObjects);
        E.addingExtraObjectID = GeneratedObjectTemplates.Logs;
        E.modStrength = 1f;
        // The last ID before the stamp; the difference after the preview is the number of objects
        // the stamp adds.
        int generated = E.lastPlacedExtraObjectID;
        E.PlaceStamp(kit.Ground(150f, 150f));
        E.PreviewStamp();
        Finish();
        int preview = E.lastPlacedExtraObjectID - generated;
        Assert.True(preview > 0);
        E.ApplyAndSaveStamp();
        // Asks again at once, and once more a frame later while the work may still be running;
        // just one stamp may be recorded.
        E.ApplyAndSaveStamp();
        kit.Runner.Step(1);
        E.ApplyAndSaveStamp();
        Finish();
        Assert.Single(E.stamps);
        // The preview's objects are replaced by the applied ones, so the last ID is the same as
        // after the preview and not twice as far on.
        Assert.Equal(generated + preview, E.lastPlacedExtraObjectID);
        var ids = LevelEditorTools.ExtraObjectsParent.GetComponentsInChildren<ExtraObject>(includeInactive: true).Select(o => o.ID).ToList();
        Assert.Equal(ids.Count, ids.Distinct().Count());
        // With no duplicates and as many objects as the last ID, no ID is left over from the
        // preview.
        Assert.Equal(generated + preview, ids.Count);
        Assert.Equal(StampState.NotPlaced, E.stampState);
        // Once the stamp is applied, the heights kept for cancelling must be dropped, or a later
        // cancel could undo it.
        Assert.Null(E.heightsBeforePreview);
    }

    [Fact]
    public void TheRecordedPosition_IsTheProjectorsXAndZ_AsTheMapTextKeepsIt()
    {
        E.PlaceStamp(kit.Ground(120f, 90f));
        // Moves the projector but not stampPosition, so the two differ and the record shows which
        // one it reads.
        E.stampProjector!.Transform.Position += new Vector3(30f, 0f, -10f);
        E.stampRotation = 33.7f;
        E.stampSize = 41.6f;
        E.modStrength = 0.456f;
        var record = E.StampRecord();
        var p = E.stampProjector.Transform.Position;
        Assert.Equal(new Vector2(MathF.Truncate(p.X), MathF.Truncate(p.Z)), record.stampPosition);
        // Turn and size are cut to whole numbers (33.7 to 33, 41.6 to 41), while the strength is
        // rounded to hundredths (0.456 to 0.46).
        Assert.Equal((33f, 41f, 0.46f), (record.stampRotation, record.stampSize, record.stampStrength));
        var written = new TerrainStamp();
        // Reading the text back and writing it again must give the same text, so saving a map
        // repeatedly does not shift its stamps.
        Assert.True(written.Deserialize(record.Serialize()));
        Assert.Equal(record.Serialize(), written.Serialize());
    }

    [Fact]
    public void CancelWithAnEmptyCache_ChangesNothing()
    {
        // No preview has run, so there are no cached heights; the cancel must cope with that and
        // leave the terrain alone.
        var before = EditorKit.Snapshot();
        E.CancelModPreviewChanges();
        Assert.Equal(before, EditorKit.Snapshot());
    }

    /// <summary>A finger on the touch pad: the pad marks the screen as dragged.</summary>
    void Touch(Vector2 at)
    {
        InputFeed.SetTouch(0, at, true);
        kit.Runner.Step(1);
        Assert.True(E.draggingScreen);
    }

    /// <summary>The finger lifted from the touch pad, which reports the tap (moved when it ended over 20 px from where it
    /// went down).</summary>
    void Lift(Vector2 at)
    {
        InputFeed.SetTouch(0, at, false);
        kit.Runner.Step(1);
        Assert.False(E.draggingScreen);
    }

    [Fact]
    public void APressWithoutMovement_GivesTwoEqualPositions_AndIsRemovedWhenTheFingerLifts_OneMorePointLetsItFinish()
    {
        kit.Runner.Step(200);
        E.ChangeModType(TerrainModifyingType.Path);
        var centre = Input.ScreenSize / 2f;
        // The tap only starts the drawing; points are stored by the touches that follow.
        E.OnTouchTap(centre, false, false);
        Assert.Equal(PathState.Drawing, E.pathState);
        Touch(centre);
        Touch(centre);
        Assert.Equal(2, E.pathPositions.Count);
        Assert.Equal(E.pathPositions[0], E.pathPositions[1]);
        Lift(centre);
        // Two equal points make no path, so lifting the finger discards them and a new tap is
        // needed to draw again.
        Assert.Empty(E.pathPositions);
        Assert.Equal(PathState.NotDrawn, E.pathState);

        E.OnTouchTap(centre, false, false);
        Touch(centre);
        Touch(centre + new Vector2(80f, 0f));
        // The two equal points of the press plus one for the movement; three are enough for the
        // path to be kept on lifting.
        Assert.Equal(3, E.pathPositions.Count);
        Lift(centre + new Vector2(80f, 0f));
        Assert.Equal(PathState.FinishedDrawing, E.pathState);
        Assert.Equal(3, E.pathPositions.Count);
    }

    [Fact]
    public void AllStoredPointsCarryTheFirstPointsHeight_AndMoreThanTheLimitFinishesTheDrawing()
    {
        kit.Runner.Step(200);
        E.maxPathWaypoints = 6;
        E.pathWaypointsDistance = 2f;
        E.ChangeModType(TerrainModifyingType.Path);
        var centre = Input.ScreenSize / 2f;
        E.OnTouchTap(centre, false, false);
        // Stops as soon as the tool ends the drawing by itself; the 30 only keeps a failing test
        // from looping forever.
        for (int i = 0; i < 30 && E.pathState == PathState.Drawing; i++) Touch(centre + new Vector2(10f * i, -4f * i));
        Assert.Equal(PathState.FinishedDrawing, E.pathState);
        // The check is for more than the limit, so a limit of 6 ends the drawing with 7 points
        // stored.
        Assert.Equal(7, E.pathPositions.Count);
        // The points share one height even though the finger crosses the terrain, so the path is
        // flat along its length.
        Assert.All(E.pathPositions, p => Assert.Equal(E.pathPositions[0].Y, p.Y));
        Assert.Equal(E.pathPositions[0], E.pathPositions[1]);
        // Lifting after the drawing has ended must not disturb it: the record below still has 7
        // points.
        Lift(centre);

        E.ChangeModAction(ModAction.LandscapeLowering);
        E.modStrength = 1f;
        var heights = E.terData!.GetHeights(0, 0, 129, 129);
        E.ApplyAndSavePath();
        Finish();
        var record = Assert.Single(E.paths);
        Assert.Equal(7, record.pathPositions.Count);
        Assert.NotEqual(heights, E.terData.GetHeights(0, 0, 129, 129));
        // Saving moves the points into the record and empties the drawing, ready for the next
        // path.
        Assert.Empty(E.pathPositions);
        Assert.Equal(PathState.NotDrawn, E.pathState);
    }
}
