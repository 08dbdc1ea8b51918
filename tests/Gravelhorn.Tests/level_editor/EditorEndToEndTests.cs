/*
 * Walks the editor's steps in order, from generation to finalizing, and feeds buttons, sliders,
 * text fields and pointer input through ScreenKit and InputFeed. Small helpers turn one gesture
 * into frames, and Idle waits out terrain work before the next step. A snapshot of the finished
 * map is taken before the upload; SecondPlayer then runs a child process against the same service
 * and returns its report, whose tail must equal that snapshot. Steps depend on those before them,
 * since they all work on one map.
 */
using System.Diagnostics;
using System.Numerics;
using Gravelhorn.Engine;
using Gravelhorn.Tests.UI;

namespace Gravelhorn.Tests.LevelEditing;

/// <summary>A new player makes a map with the editor's screen alone, pressing its controls and tapping the ground, and
/// publishes it; a second game process finds it, downloads it, drives it and opens it in the editor, and gets the very
/// map the first one showed.</summary>
public sealed class EditorEndToEndTests : IDisposable
{
    readonly ScreenKit s = new();

    public void Dispose() => s.Dispose();

    LevelEditor E => s.Editor;
    LevelEditorUI Ui => s.Ui;

    /// <summary>Screen pixels (from the bottom-left) of the ground right of the step windows, on a small grid.</summary>
    static Vector2 At(int column, int row) => new(700f + 60f * column, 250f + 50f * row);

    /// <summary>
    /// The position is set before the button, so the press lands at the new point. The frame lets
    /// the editor see the button down, and it stays down until Release.
    /// </summary>
    void Press(Vector2 at)
    {
        InputFeed.SetMousePosition(at);
        InputFeed.SetMouseButton(0, true);
        s.Runner.Step(1);
    }

    void Release()
    {
        InputFeed.SetMouseButton(0, false);
        s.Runner.Step(2);
    }

    void Tap(Vector2 at)
    {
        Press(at);
        Release();
    }

    /// <summary>
    /// Each tap lasts three frames, one down and two up, so both fall close together at the same
    /// point.
    /// </summary>
    void DoubleTap(Vector2 at)
    {
        Tap(at);
        Tap(at);
    }

    /// <summary>The finger down at one point, moved over frames to another, and lifted.</summary>
    void Drag(Vector2 from, Vector2 to, int frames = 30)
    {
        Press(from);
        // Press has already covered the starting point, so the steps begin at 1 and the last one
        // lands exactly on the target. The cast avoids an integer division that would give 0 until
        // the final step.
        for (int i = 1; i <= frames; i++)
        {
            InputFeed.SetMousePosition(Vector2.Lerp(from, to, i / (float)frames));
            s.Runner.Step(1);
        }
        Release();
    }

    void Idle() => s.Until(() => !E.ProcessingTerrain, "the editor idle", 120);

    /// <summary>Taps the ground to place a stamp and applies it.</summary>
    void Stamp(ModAction action, Vector2 at)
    {
        s.Click("ModActionButton" + (int)action);
        Tap(at);
        // A tap alone only places the stamp. The terrain changes when it is applied, and the wait
        // keeps the next action from starting while that work runs.
        Assert.Equal(StampState.Placed, E.stampState);
        s.Click("ApplyModButton");
        Idle();
    }

    /// <summary>
    /// Expects the caller to have chosen what to place. The tap positions it and the apply button
    /// confirms it.
    /// </summary>
    void Prop(Vector2 at)
    {
        Tap(at);
        Assert.Equal(PropPlacementState.Placed, E.propState);
        s.Click("ApplyPropButton");
    }

    [Fact]
    public void AMapMadeWithTheScreen_IsTheMapAnotherGameProcessFindsDownloadsDrivesAndRebuilds()
    {
        // Both switches are on before the login, so the save and the lists of this test go through
        // the backend.
        GameState.EnableAwsCustomMapsHistory = GameState.EnableAwsCustomMapsLoad = true;
        s.Service.Backend.LogIn(s.Runner);

        s.Step(LevelCreationStep.Generation);
        s.Click("AdvancedGenerationButton");
        Ui.seedSlider!.Value = 4242;
        Ui.terrainSizeSlider!.Value = 480;
        s.Click("Pattern3");
        s.Click("GenerateTerrainButton");
        // Idle returns at once while ProcessingTerrain is still false, so a frame passes first to
        // let the generation begin.
        s.Runner.Step(1);
        Idle();
        Assert.Equal((4242, 480f, 3), (E.seed, E.terrainSize, E.mainTextureID));

        s.Step(LevelCreationStep.Modifying);
        Stamp(ModAction.LandscapeRaising, At(0, 2));
        Stamp(ModAction.Smoothing, At(1, 2));
        s.Click("PathModTypeButton");
        s.Click("ModActionButton" + (int)ModAction.Painting);
        s.Click("PaintTexture5");
        // The tap begins the path and leaves it in the drawing state after the finger lifts. The
        // drag, from pixel (640, 250) to (880, 300), then draws and ends it.
        Tap(At(-1, 0));
        Assert.Equal(PathState.Drawing, E.pathState);
        Drag(At(-1, 0), At(3, 1));
        Assert.Equal(PathState.FinishedDrawing, E.pathState);
        s.Click("ApplyModButton");
        Idle();
        Assert.Equal((2, 1), (E.stamps.Count, E.paths.Count));

        s.Step(LevelCreationStep.PlacingObjects);
        // The spawn points go in a row at columns -4 to 3, from pixel (460, 150) to (880, 150), so
        // no two share a place.
        for (int i = 0; i < 8; i++)
        {
            s.Click("AddSpawnPointButton");
            Prop(At(i - 4, -2));
        }
        foreach (var (category, template, at) in new[] { (PropType.Crawl, PropTemplates.Rock, At(1, 3)), (PropType.Road, PropTemplates.RoadStraight, At(-1, 3)) })
        {
            s.Click("OpenPropSelectorButton");
            s.Click("PropCategoryTab" + (int)category);
            // The prop button is pressed at its place on the screen through the pointer input, and
            // the selected ID confirms that the press reached it.
            Press(ScreenCentre(Ui.propButtons.First(b => b.propID == template).GameObject));
            Release();
            Assert.Equal(template, E.selectedPropID);
            Prop(at);
        }
        // Spawn points are counted apart: the eight of them do not add to the two ordinary props.
        Assert.Equal((8, 2), (E.GetSpawnPoints().Length, E.CountProps()));

        s.Step(LevelCreationStep.PlacingRoutes);
        s.Click("CreateNewRouteButton");
        // Each double tap on the ground adds one checkpoint, so three points give a route of
        // three.
        foreach (var (c, r) in new[] { (-2, 1), (0, 3), (2, 2) }) DoubleTap(At(c, r));
        s.Click("ApplyRouteButton");
        Assert.Equal(3, E.routes.Single().checkpoints.Count);

        s.Step(LevelCreationStep.AddingMud);
        DoubleTap(At(2, 0));
        Assert.Equal("1/7", Ui.mudStampsCountText!.Value);

        s.Step(LevelCreationStep.Finalizing);
        s.Type("MapNameField", "Quarry run");
        s.Type("MapDescriptionField", "Climb out of the quarry");
        // Taken before the upload, this records the map as its maker saw it and owes nothing to
        // the service.
        var mine = CommunityMapRun.Snapshot(E);
        s.Click("UploadButton");
        s.Click("UploadVisibleButton");
        Assert.True(ScreenKit.Shown(Ui.mapUploadingWindow));
        // The message window ends the wait, and its caption then tells whether the upload
        // succeeded. The map ID is read only after that.
        s.Until(() => ScreenKit.Shown(Ui.messageWindow), "the upload");
        Assert.Equal("Success", Ui.messageCaption!.Value);
        string id = E.mapID, uploaded = s.Db.CommunityMapText(id)!;

        var folder = Directory.CreateTempSubdirectory("gravelhorn-second-player-").FullName;
        var theirs = SecondPlayer(id, folder);
        Assert.Equal("listed True", theirs[0]);
        Assert.StartsWith("downloaded ", theirs[1]);
        Assert.True(float.Parse(theirs[2].Split(' ')[1], System.Globalization.CultureInfo.InvariantCulture) > 2f, theirs[2]);
        // The first three report lines are the listing, the download and a number that must be
        // above 2. The rest is the second process's own snapshot, compared line by line with the
        // first.
        Assert.Equal(mine, theirs[3..]);
        // The text must be the same, character for character, as received, as saved and as saved
        // again, so that opening and storing a map does not alter it.
        Assert.Equal(uploaded, File.ReadAllText(Path.Combine(folder, "downloaded.txt")));
        Assert.Equal(uploaded, File.ReadAllText(Path.Combine(folder, "saved.txt")));
        Assert.Equal(uploaded, File.ReadAllText(Path.Combine(folder, "resaved.txt")));

        s.Click("MessageOkButton");
        // An unchanged map uploaded again keeps its ID and adds a version, and the text kept under
        // versions[1] equals the first upload.
        s.Step(LevelCreationStep.Finalizing);
        s.Click("UploadButton");
        s.Click("UploadVisibleButton");
        s.Until(() => ScreenKit.Shown(Ui.messageWindow), "the second upload");
        var versions = s.Db.CommunityMapVersions(id);
        Assert.Equal(2, versions.Count);
        Assert.Equal(uploaded, s.Db.CommunityMapText(id, versions[1].VersionId));
    }

    /// <summary>
    /// Finds the middle of a control in screen pixels: a rectangle at X 100 with width 40 gives
    /// 120.
    /// </summary>
    static Vector2 ScreenCentre(GameObject go)
    {
        var r = go.GetComponent<RectTransform>()!.WorldRect;
        return new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f);
    }

    /// <summary>The second game process's report, one line each.</summary>
    string[] SecondPlayer(string id, string folder)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Gravelhorn.MapChild.dll"));
        // The child gets the service address, the map ID and the folder for its text files. Its
        // game data goes to a separate new folder, so it starts as a player without saved state.
        foreach (var a in new[] { "--community", s.Service.Backend.Host.WebUrl, id, folder }) start.ArgumentList.Add(a);
        start.Environment[Preferences.DataFolderVariable] = Directory.CreateTempSubdirectory("gravelhorn-second-data-").FullName;
        using var process = Process.Start(start)!;
        // Reading starts before the wait, so that a long report cannot fill the pipe and stall the
        // child. Both texts go into the failure message if the exit code is not zero.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        Assert.True(process.WaitForExit(300_000), "the second game process did not end");
        Assert.True(process.ExitCode == 0, output.Result + errors.Result);
        return output.Result.Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }
}
