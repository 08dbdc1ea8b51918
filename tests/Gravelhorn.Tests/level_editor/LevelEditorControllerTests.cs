/*
 * Plays the level editor as a user would, through virtual axes, buttons, touches and taps, and
 * checks the editor's fields and the scene after stepping frames. The kit supplies an editor
 * scene; a test sets input or calls the editor, steps the runner so the editor reads it, and
 * compares the result. Terrain jobs run over several frames, so tests that start one step a frame
 * and then call Idle before looking at the outcome. Touches and axes are shared by the whole
 * process, which is why Dispose resets them before it disposes the kit.
 */
using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn.Tests.LevelEditing;

/// <summary>The editor in its scene as the player drives it: the orbit camera, the creation steps, generation, taps and
/// the held handles and buttons.</summary>
public sealed class LevelEditorControllerTests : IDisposable
{
    readonly EditorKit kit = new();

    public void Dispose()
    {
        // A failed assertion can leave an axis set in the middle of a test, so the three are
        // zeroed here and not only in the tests.
        foreach (var axis in new[] { LevelEditor.DragXAxis, LevelEditor.DragYAxis, LevelEditor.ZoomAxis }) VirtualInput.SetAxis(axis, 0f);
        InputFeed.ReleaseAll();
        kit.Dispose();
    }

    LevelEditor E => kit.Editor;

    [Fact]
    public void TheCamera_StartsOverTheTerrainsCentre_AtPitch45AndTheFarthestDistance_AndFollowsTheGround()
    {
        var fresh = new EditorKit();
        var e = fresh.Editor;
        Assert.Equal(45f, e.camYTarget);
        Assert.Equal(600f, e.distanceTarget);
        var target = e.cameraTarget!.Transform.Position;
        var centre = fresh.Centre;
        Assert.Equal(centre.X, target.X, 2);
        Assert.Equal(centre.Z, target.Z, 2);
        // The distance and the orbit point approach their targets over time, so the camera gets
        // 120 frames to settle before it is measured.
        fresh.Runner.Step(120);
        var orbit = e.cameraTarget.Transform.Position;
        Assert.Equal(LevelEditorTools.TerrainHeight(Terrain.ActiveTerrain, orbit), orbit.Y, 0);
        var toCamera = Camera.Main!.Transform.Position - orbit;
        Assert.Equal(e.distance, toCamera.Length(), 1);
        // The pitch is recovered from the camera's offset: its height divided by its length is the
        // sine of the angle, about 0.707 at 45 degrees.
        Assert.Equal(45f, MathF.Asin(toCamera.Y / toCamera.Length()) * Rotations.Rad2Deg, 0);
        fresh.Dispose();
    }

    /// <summary>
    /// The drag and zoom values lie far beyond a normal gesture, so the limits have to hold by
    /// clamping and not by small input.
    /// </summary>
    [Theory]
    [InlineData(2, 0f, 900f, 0f)]    // turning up far past the top
    [InlineData(2, 0f, -900f, 0f)]   // far past the bottom
    [InlineData(2, 300f, 40f, 9000f)] // zoomed far in
    [InlineData(2, -50f, -20f, -9000f)] // zoomed far out
    [InlineData(1, 500f, 500f, 9000f)] // one finger never zooms or turns
    public void WhateverTheGestures_ThePitchStaysIn1To89_AndTheDistanceIn5To600(int touches, float dragX, float dragY, float zoom)
    {
        for (int i = 0; i < touches; i++) InputFeed.SetTouch(i, new Vector2(600f + 40f * i, 360f), true);
        VirtualInput.SetAxis(LevelEditor.DragXAxis, dragX);
        VirtualInput.SetAxis(LevelEditor.DragYAxis, dragY);
        VirtualInput.SetAxis(LevelEditor.ZoomAxis, zoom);
        // The limits are checked after each frame, so a value that overshoots and comes back later
        // is caught as well. The bound of 600.001 leaves room for float rounding in the smoothed
        // distance.
        for (int f = 0; f < 30; f++)
        {
            kit.Runner.Step(1);
            Assert.InRange(E.camYTarget, 1f, 89f);
            Assert.InRange(E.distanceTarget, 5f, 600f);
            Assert.InRange(E.distance, 5f, 600.001f);
        }
        // With one finger the same drag pans the view, so the pitch must keep its starting value
        // exactly.
        if (touches == 1) Assert.Equal(45f, E.camYTarget);
    }

    [Fact]
    public void PanningMovesTheOrbitTargetByDragTimes02TimesDistanceOver50_ButNotWhileAStampMovesOrAPathIsDrawn()
    {
        kit.Runner.Step(30);
        var right = Camera.Main!.Transform.Right;
        var before = E.cameraTarget_TargetPos;
        VirtualInput.SetAxis(LevelEditor.DragXAxis, 10f);
        kit.Runner.Step(1);
        // The axis is cleared after a single frame, so the measured move is that of one frame
        // only.
        VirtualInput.SetAxis(LevelEditor.DragXAxis, 0f);
        var moved = E.cameraTarget_TargetPos - before;
        // At the starting distance of 600 this gives 10 * 0.2 * 600 / 50 = 24 units. The target
        // moves against the camera's right, so the ground seems to follow the finger.
        float expected = 10f * 0.2f * E.distanceTarget / 50f;
        Assert.Equal(-right.X * expected, moved.X, 2);
        Assert.Equal(-right.Z * expected, moved.Z, 2);

        // Each action switches one blocking flag on or off. Both rounds enter the Modifying step
        // anew, which resets the tools, and start a path with a tap before the flag is set.
        foreach (var hold in new Action<bool>[] { on => E.movingStamp = on, on => { E.draggingScreen = on; } })
        {
            E.ChangeLevelCreationStep(LevelCreationStep.Modifying);
            E.ChangeModType(TerrainModifyingType.Path);
            E.OnTouchTap(new Vector2(640f, 360f), false, false); // drawing
            hold(true);
            before = E.cameraTarget_TargetPos;
            VirtualInput.SetAxis(LevelEditor.DragXAxis, 10f);
            kit.Runner.Step(1);
            VirtualInput.SetAxis(LevelEditor.DragXAxis, 0f);
            hold(false);
            Assert.Equal(before.X, E.cameraTarget_TargetPos.X, 3);
            Assert.Equal(before.Z, E.cameraTarget_TargetPos.Z, 3);
        }
    }

    [Theory]
    [InlineData(LevelCreationStep.Modifying)]
    [InlineData(LevelCreationStep.PlacingObjects)]
    [InlineData(LevelCreationStep.None)]
    public void ChangingToTheCurrentStepAgain_StillResetsEveryTool(LevelCreationStep step)
    {
        int changes = 0;
        E.OnCreationStepChanged += () => changes++;
        E.ChangeLevelCreationStep(LevelCreationStep.Modifying);
        E.PlaceStamp(kit.Ground(150f, 150f));
        E.SizeStamp(new Vector3(40f, 0f, 0f));
        // Taken before the preview changes the terrain, to prove later that the step change puts
        // these heights back.
        var heights = E.terData!.GetHeights(0, 0, 129, 129);
        E.PreviewStamp();
        kit.Runner.Step(1);
        kit.Idle();
        // The editor must already be in the tested step, so that the call under test changes to
        // the same step. The routes and selections are set up after this line, because the change
        // would clear them.
        if (step != LevelCreationStep.Modifying) E.ChangeLevelCreationStep(step);
        var route = new GameObject("Route").AddComponent<PlayerRoute>();
        route.checkpoints.Add(new GameObject("Checkpoint").Transform);
        E.routes.Add(route);
        E.SelectMudStamp(0);
        if (step == LevelCreationStep.PlacingObjects) E.SelectProp(0);
        if (step == LevelCreationStep.Modifying)
        {
            E.pathPositions.AddRange([Vector3.One, Vector3.One, Vector3.One]);
            E.ChangePathState(PathState.FinishedDrawing);
        }
        // The setup has raised the event itself, so counting starts again here.
        changes = 0;

        E.ChangeLevelCreationStep(step);
        Assert.Equal(1, changes);
        Assert.Equal(step, E.levelCreationStep);
        Assert.Equal(StampState.NotPlaced, E.stampState);
        Assert.False(E.stampProjector!.GameObject.ActiveSelf);
        Assert.Equal(35f, E.stampSize);
        Assert.Equal(35f, E.stampProjector.OrthographicSize);
        Assert.Null(E.heightsBeforePreview);
        Assert.Empty(E.routes);
        Assert.Equal(-1, E.selectedMudStampID);
        Assert.Equal(-1, E.selectedRouteID);
        Assert.Equal(PropPlacementState.NotSelected, E.propState);
        if (step == LevelCreationStep.Modifying)
        {
            Assert.Equal(heights, E.terData!.GetHeights(0, 0, 129, 129)); // the preview undone
            Assert.Empty(E.pathPositions);
            Assert.Equal(PathState.NotDrawn, E.pathState);
        }
    }

    [Fact]
    public void TheGeneratedHeights_AreTakenAtTheFirstStepChange_AndKeptAfter()
    {
        var go = new GameObject("Scratch");
        var data = new TerrainData { HeightmapResolution = 33, AlphamapResolution = 32, Size = new Vector3(100f, 50f, 100f) };
        // The kit's terrain goes first, so that the small one created next is the active terrain
        // the new editor finds.
        EngineObject.DestroyImmediate(Terrain.ActiveTerrain!.GameObject);
        var t = Terrain.CreateTerrainGameObject(data).GetComponent<Terrain>()!;
        var e = go.AddComponent<LevelEditor>();
        kit.Runner.Step(1);
        Assert.NotNull(e.defHeights);
        var first = e.defHeights;
        var h = data.GetHeights(0, 0, 33, 33);
        h[3, 3] = 0.9f;
        data.SetHeights(0, 0, h);
        // The terrain now differs from the stored heights at one sample. The step change must
        // neither take a new array nor let the 0.9 show through in the old one.
        e.ChangeLevelCreationStep(LevelCreationStep.Finalizing);
        Assert.Same(first, e.defHeights);
        Assert.NotEqual(0.9f, e.defHeights![3, 3]);
    }

    [Fact]
    public void OverAMapWithOnlyMudStamps_ANewTerrainIsGeneratedAtOnce()
    {
        // Mud stamps alone do not count as edits that a new terrain would spoil, so no warning is
        // expected.
        E.mudStamps.Add(new MudStamp { stampPosition = kit.Centre });
        int warnings = 0, before = E.generationsStarted;
        E.OnModsResetWarning += () => warnings++;
        E.GenerateTerrain(false);
        kit.Runner.Step(1);
        kit.Idle();
        Assert.Equal(0, warnings);
        Assert.Equal(before + 1, E.generationsStarted);
        Assert.True(kit.Service.Store.Lines.Exists(l => l.Text.StartsWith(LevelEditor.GeneratedLog, StringComparison.Ordinal)));
    }

    /// <summary>
    /// The kinds of edit that must each be enough, alone, to hold generation back.
    /// </summary>
    public enum Edit { Stamp, Path, Route, IgnoredObject, Prop }

    [Theory]
    [InlineData(Edit.Stamp)]
    [InlineData(Edit.Path)]
    [InlineData(Edit.Route)]
    [InlineData(Edit.IgnoredObject)]
    [InlineData(Edit.Prop)]
    public void OverAnyEdit_GenerationOnlyWarns_AndTheConfirmationClearsEverythingAndGenerates(Edit edit)
    {
        switch (edit)
        {
            case Edit.Stamp: E.stamps.Add(new TerrainStamp()); break;
            case Edit.Path: E.paths.Add(new TerrainPath()); break;
            case Edit.Route:
                var route = new GameObject("Route").AddComponent<PlayerRoute>();
                route.Transform.SetParent(LevelEditorTools.RoutesParent, false);
                E.routes.Add(route);
                break;
            case Edit.IgnoredObject: E.ignoredExtraObjectIDs.Add(4); break;
            // No list of the editor is touched here: a child under the props' parent is enough to
            // count as an edit.
            case Edit.Prop: new GameObject("Crate").Transform.SetParent(LevelEditorTools.PropsParent, false); break;
        }
        // A mud stamp and an indicator go along with the edit to show that the confirmation clears
        // them too, though mud by itself raises no warning.
        E.mudStamps.Add(new MudStamp());
        new GameObject("Indicator").Transform.SetParent(LevelEditorTools.MudStampsParent, false);
        int warnings = 0, before = E.generationsStarted;
        E.OnModsResetWarning += () => warnings++;
        E.GenerateTerrain(false);
        kit.Runner.Step(3);
        Assert.Equal(1, warnings);
        Assert.Equal(before, E.generationsStarted);

        E.RemoveAllModsAndProceedGeneratingTerrain();
        // The three parents must be gone as soon as the call returns, before a frame has run.
        Assert.Null(GameObject.Find("PropsParent"));
        Assert.Null(GameObject.Find("Routes"));
        Assert.Null(GameObject.Find("MudStamps"));
        kit.Runner.Step(1);
        kit.Idle();
        // The count is still one: the confirmed generation starts without asking again.
        Assert.Equal(1, warnings);
        Assert.Equal(before + 1, E.generationsStarted);
        Assert.Empty(E.stamps);
        Assert.Empty(E.paths);
        Assert.Empty(E.routes);
        Assert.Empty(E.ignoredExtraObjectIDs);
        Assert.Empty(E.mudStamps);
    }

    [Fact]
    public void RandomParameters_StayInTheirRanges_WithNoObjectDensityAndTreesByTheEdges()
    {
        int randomized = 0;
        E.OnTerrainValuesRandomized += () => randomized++;
        // The values are random, so a single round would prove little. Each round waits for the
        // terrain to finish, because a request made during a running job is ignored.
        for (int i = 0; i < 40; i++)
        {
            E.GenerateRandomTerrain();
            Assert.InRange(E.terrainSize, 300f, 999f);
            // The size must be a whole number.
            Assert.Equal(MathF.Floor(E.terrainSize), E.terrainSize);
            Assert.InRange(E.seed, 0, 9999);
            Assert.True(E.treesByEdgesOnly);
            Assert.InRange(E.mainTextureID, 0, 15);
            Assert.InRange(E.waterHeight, 0.45f, 0.52f);
            Assert.All(E.usedExtraObjects, slot => Assert.Equal(0f, slot.density));
            // Besides the valid indices of the dictionary, -1 is allowed.
            Assert.All(E.usedExtraObjects, slot => Assert.InRange(slot.arrayID, -1, kit.Builder.editorResources!.extraObjectsDictionary.Count - 1));
            kit.Runner.Step(1);
            kit.Idle();
        }
        Assert.Equal(40, randomized);
    }

    [Fact]
    public void WhenTheSizeChanges_TheOrbitTargetKeepsItsPlaceRelativeToTheTerrain()
    {
        var origin = Terrain.ActiveTerrain!.GetPosition();
        E.cameraTarget_TargetPos = origin + new Vector3(125f, 0f, 375f); // a quarter across, three quarters up a 500 m map
        E.terrainSize = 800f;
        E.GenerateTerrain(true);
        kit.Runner.Step(1);
        kit.Idle();
        Assert.Equal(800f, E.terData!.Size.X);
        // The target keeps its share of the terrain's side: 125 / 500 * 800 = 200 across, and 375
        // / 500 * 800 = 600 along the other side.
        Assert.Equal(200f, E.cameraTarget_TargetPos.X - origin.X, 2);
        Assert.Equal(600f, E.cameraTarget_TargetPos.Z - origin.Z, 2);
    }

    [Fact]
    public void ASecondLongJob_WhileOneRuns_IsIgnored()
    {
        var started = new List<string>();
        E.OnProcessingTerrainStarted += started.Add;
        int before = E.generationsStarted;
        E.GenerateTerrain(true);
        // No frame has run since the first call, so the job must block others from the moment it
        // is requested. Neither a second generation, a random one nor a stamp preview may start or
        // announce itself.
        E.GenerateTerrain(true);
        E.GenerateRandomTerrain();
        E.PreviewStamp();
        kit.Runner.Step(1);
        kit.Idle();
        Assert.Equal([LevelEditor.GeneratingMessage], started);
        Assert.Equal(before + 1, E.generationsStarted);
    }

    /// <summary>The camera straight above a point, looking down; the screen's centre then lies over it.</summary>
    static Vector2 LookDownAt(Vector3 point)
    {
        var cam = Camera.Main!;
        cam.Transform.Position = point + new Vector3(0f, 40f, 0f);
        cam.Transform.Rotation = Rotations.Euler(90f, 0f, 0f);
        // With the camera facing straight down, the point is seen at the middle of the screen.
        return Input.ScreenSize / 2f;
    }

    [Theory]
    [InlineData(LevelCreationStep.None)]
    [InlineData(LevelCreationStep.Generation)]
    [InlineData(LevelCreationStep.Finalizing)]
    [InlineData(LevelCreationStep.PlacingObjects)]
    public void TappingAGeneratedObject_MakesItAProp(LevelCreationStep step)
    {
        kit.SmallMap();
        E.ChangeLevelCreationStep(step);
        var rock = LevelEditorTools.ExtraObjectsParent.GetComponentsInChildren<ExtraObject>()[5];
        // Read before the tap, because the ExtraObject component that holds it is gone afterwards.
        int id = rock.ID;
        var at = LookDownAt(rock.Transform.Position);
        kit.Runner.Step(1);
        // The editor moves the camera back to its orbit during the frame, so it has to be aimed
        // again before the tap.
        LookDownAt(rock.Transform.Position);

        E.OnTouchTap(at, true, false); // moved: nothing
        Assert.Empty(E.ignoredExtraObjectIDs);
        E.OnTouchTap(at, false, false);
        // The id goes on the ignored list while the object itself is kept: it moves under the
        // props' parent and its ExtraObject gives way to a Prop.
        Assert.Equal([id], E.ignoredExtraObjectIDs);
        Assert.Same(LevelEditorTools.PropsParent, rock.Transform.Parent);
        Assert.Null(rock.GetComponent<ExtraObject>());
        Assert.Equal(LevelCreationStep.PlacingObjects, E.levelCreationStep);
        Assert.Same(rock.GetComponent<Prop>(), E.PlacedProp);
    }

    [Fact]
    public void TappingAMudIndicator_SelectsItsStampInAddingMud_AndATapOnNothingChangesNothing()
    {
        var r = kit.Builder.editorResources!;
        var mud = new MudStamp { stampPosition = kit.Ground(200f, 200f), stampSize = 25f };
        mud.stampIndicator = LevelEditorTools.CreateMudIndicator(mud, Terrain.ActiveTerrain!, r);
        // A tap finds its target by a ray against colliders, so an indicator without one gets a
        // box.
        if (mud.stampIndicator!.GetComponentInChildren<Collider>() is null) mud.stampIndicator.AddComponent<BoxCollider>();
        // The blank stamp takes index 0, so the expected selection of 1 shows that the tapped
        // indicator was matched to its own stamp.
        E.mudStamps.Add(new MudStamp());
        E.mudStamps.Add(mud);
        var at = LookDownAt(mud.stampPosition);
        kit.Runner.Step(1);
        LookDownAt(mud.stampPosition);
        E.OnTouchTap(at, false, false);
        Assert.Equal(LevelCreationStep.AddingMud, E.levelCreationStep);
        Assert.Equal(1, E.selectedMudStampID);

        E.ChangeLevelCreationStep(LevelCreationStep.Finalizing);
        var sky = Camera.Main!;
        sky.Transform.Rotation = Rotations.Euler(-60f, 0f, 0f); // looking at the sky
        E.OnTouchTap(Input.ScreenSize / 2f, false, false);
        Assert.Equal(LevelCreationStep.Finalizing, E.levelCreationStep);
        Assert.Equal(-1, E.selectedMudStampID);
    }

    /// <summary>
    /// The member names double as the names of the virtual buttons through ToString, so renaming
    /// one changes which button the test presses.
    /// </summary>
    public enum Handle { MoveStamp, SizeStamp, MoveProp, SizeProp, LiftProp, MoveCheckpoint, MoveMudStamp, SizeMudStamp, RotatePropXMinus, RotatePropYPlus, RotatePropZ }

    /// <summary>
    /// The rotation handles share one flag and fall into the last case; their axis and direction
    /// are checked in the test itself.
    /// </summary>
    bool Flag(Handle h) => h switch
    {
        Handle.MoveStamp => E.movingStamp, Handle.SizeStamp => E.sizingStamp, Handle.MoveProp => E.movingProp,
        Handle.SizeProp => E.sizingProp, Handle.LiftProp => E.liftingProp, Handle.MoveCheckpoint => E.movingCheckpoint,
        Handle.MoveMudStamp => E.movingMudStamp, Handle.SizeMudStamp => E.sizingMudStamp, _ => E.rotatingProp,
    };

    [Theory]
    [InlineData(Handle.MoveStamp)]
    [InlineData(Handle.SizeStamp)]
    [InlineData(Handle.MoveProp)]
    [InlineData(Handle.SizeProp)]
    [InlineData(Handle.LiftProp)]
    [InlineData(Handle.MoveCheckpoint)]
    [InlineData(Handle.MoveMudStamp)]
    [InlineData(Handle.SizeMudStamp)]
    [InlineData(Handle.RotatePropXMinus)]
    [InlineData(Handle.RotatePropYPlus)]
    [InlineData(Handle.RotatePropZ)]
    public void EachHeldButton_StartsItsDragOnPress_AndEndsItOnRelease(Handle handle)
    {
        kit.Runner.Step(30);
        var finger = new Vector2(640f, 360f);
        InputFeed.SetTouch(0, finger, true);
        kit.Runner.Step(1);
        // Set to zero so that a different value afterwards proves the press cast a ray of its own.
        E.lastRaycastPos = Vector3.Zero;
        VirtualInput.SetButtonDown(handle.ToString());
        kit.Runner.Step(1);
        Assert.True(Flag(handle));
        Assert.Equal(new Vector3(finger, 0f), E.lastTouchPos);
        Assert.NotEqual(Vector3.Zero, E.lastRaycastPos);
        // Minus must give a false direction and plus a true one; for the Z handle only the axis is
        // checked.
        if (handle == Handle.RotatePropXMinus) Assert.Equal((Axis.X, false), (E.rotationAxis, E.rotationPositive));
        if (handle == Handle.RotatePropYPlus) Assert.Equal((Axis.Y, true), (E.rotationAxis, E.rotationPositive));
        if (handle == Handle.RotatePropZ) Assert.Equal(Axis.Z, E.rotationAxis);
        VirtualInput.SetButtonUp(handle.ToString());
        kit.Runner.Step(1);
        Assert.False(Flag(handle));
    }

    [Fact]
    public void TheThreeTurnResets_ActOnThePropAsTheyShould()
    {
        var prop = new GameObject("Crate");
        prop.AddComponent<BoxCollider>();
        var p = prop.AddComponent<Prop>();
        // Catching the prop makes it the one that the reset buttons act on.
        E.CatchProp(p);
        var t = prop.Transform;
        t.EulerAngles = new Vector3(20f, 30f, 0f);
        VirtualInput.PressButton("RotatePropXReset");
        kit.Runner.Step(1);
        // A level forward vector shows that the tilt is gone, while the turn of 30 degrees about
        // the vertical has to survive.
        Assert.Equal(0f, t.Forward.Y, 3);
        Assert.Equal(30f, t.EulerAngles.Y, 1);

        t.EulerAngles = new Vector3(10f, 50f, 15f);
        VirtualInput.PressButton("RotatePropYReset");
        kit.Runner.Step(1);
        // Only the Y angle is cleared; the tilt of 10 and the roll of 15 stay.
        Assert.Equal(new Vector3(10f, 0f, 15f), Round(t.EulerAngles));

        t.EulerAngles = new Vector3(10f, 50f, 15f);
        VirtualInput.PressButton("RotatePropZReset");
        kit.Runner.Step(1);
        Assert.Equal(new Vector3(10f, 50f, 0f), Round(t.EulerAngles));
    }

    /// <summary>
    /// Angles read back from a rotation carry small float errors, so 49.99998 is taken as 50 before
    /// comparing.
    /// </summary>
    static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 1), MathF.Round(v.Y, 1), MathF.Round(v.Z, 1));

    [Fact]
    public void ADragFrameWithTwoTouchesOrARayThatMisses_ChangesNothing()
    {
        kit.Runner.Step(200);
        E.ChangeLevelCreationStep(LevelCreationStep.Modifying);
        E.PlaceStamp(kit.Ground(250f, 250f));
        var at = E.stampPosition;
        InputFeed.SetTouch(0, new Vector2(640f, 360f), true);
        kit.Runner.Step(1);
        VirtualInput.SetButtonDown("MoveStamp");
        kit.Runner.Step(1);
        // Read again because the press frame may already have shifted the stamp; the comparisons
        // below start from this position.
        at = E.stampPosition;
        InputFeed.SetTouch(1, new Vector2(700f, 300f), true);
        // The first finger moves far enough to drag the stamp, so only the second touch can be
        // what holds it still.
        InputFeed.SetTouch(0, new Vector2(500f, 200f), true);
        kit.Runner.Step(1);
        Assert.Equal(at, E.stampPosition);
        InputFeed.SetTouch(1, Vector2.Zero, false);
        InputFeed.SetTouch(0, new Vector2(640f, 719f), true); // above the horizon
        // Tilting the camera up by 30 degrees sends the finger's ray into the sky, so there is no
        // ground point to drag to.
        Camera.Main!.Transform.Rotation = Rotations.Euler(-30f, 0f, 0f);
        kit.Runner.Step(1);
        VirtualInput.SetButtonUp("MoveStamp");
        Assert.Equal(at.X, E.stampPosition.X, 3);
        Assert.Equal(at.Z, E.stampPosition.Z, 3);
    }
}
