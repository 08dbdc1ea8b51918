/*
 * Drives the editor's history window against versions written straight into the loopback service's
 * database. ThreeVersions seeds the map, Open shows the window and waits for its loading flag to
 * fall, and the tests then press rows and the restore button. Whether the map changed is judged by
 * the text LevelBuilder.WriteLevelData gives for the editor, compared with the seeded texts or
 * with one taken beforehand.
 */
using Gravelhorn.Engine;
using Gravelhorn.Tests.Backend;
using Nubrix.Internal;

namespace Gravelhorn.Tests.LevelEditing;

/// <summary>The history window against the loopback service: the version list (none sent for a map never uploaded,
/// nothing found, a failed list), one highlighted row, nothing done while loading, and a restore that rebuilds the
/// editor with the chosen version or, failing, leaves the map as it was.</summary>
public sealed class EditorHistoryTests : IDisposable
{
    const string MapId = "HistoryMap";
    readonly ScreenKit s = new();

    /// <summary>
    /// Both switches are static and one test turns the load switch off, so they are set again for
    /// each test. The field initializer has already built the screen by the time this runs.
    /// </summary>
    public EditorHistoryTests() => GameState.EnableAwsCustomMapsHistory = GameState.EnableAwsCustomMapsLoad = true;

    public void Dispose() => s.Dispose();

    LevelEditor E => s.Editor;
    LevelEditorUI Ui => s.Ui;
    LevelEditorHistory H => Ui.historyWindow!.GetComponent<LevelEditorHistory>()!;

    List<HistoryElement> Rows => H.historyElements;

    /// <summary>Three stored versions of the edited map, named First, Second and Third; their texts in upload order.</summary>
    string[] ThreeVersions()
    {
        var texts = new List<string>();
        foreach (var name in new[] { "First", "Second", "Third" })
        {
            // The name is the one thing changed between the saves, which makes each text different
            // and lets a restored version be recognised.
            E.mapName = name;
            texts.Add(LevelBuilder.WriteLevelData(E));
            s.Db.SaveCommunityMap(MapId, null, texts[^1], out _, asService: true);
        }
        // "Now" matches none of the stored versions, so the editor's own text differs from all
        // three.
        E.mapName = "Now";
        E.mapID = MapId;
        E.mapUploaded = true;
        return [.. texts];
    }

    /// <summary>
    /// ShowHistory raises the loading flag before it returns, so this wait cannot end before the
    /// request has begun.
    /// </summary>
    void Open()
    {
        Ui.ShowHistory();
        s.Until(() => !H.loading, "the history list");
    }

    [Fact]
    public void AMapNeverUploaded_SendsNothing_AndListsNothing()
    {
        // The counter is a running total, so it is compared with its value before the call, not
        // with zero.
        int sent = NubrixHttp.RequestsSent;
        Ui.ShowHistory();
        s.Runner.Step(3);
        Assert.Equal(sent, NubrixHttp.RequestsSent);
        Assert.Empty(Rows);
        Assert.False(ScreenKit.Shown(H.loadingText) || ScreenKit.Shown(H.nothingFoundText));
    }

    [Fact]
    public void AMapWithoutVersions_ShowsNothingFound_AndAFailedListOnlyLogs()
    {
        // Setting the id is enough here for the list to be requested; this test does not touch
        // mapUploaded.
        E.mapID = "NoVersionsHere";
        Open();
        Assert.Empty(Rows);
        Assert.True(ScreenKit.Shown(H.nothingFoundText));
        Assert.True(s.Service.Logged(LevelEditorHistory.LoadedLog));

        // Hidden and shown again to ask for a new list, this time from a port where nothing
        // listens.
        Ui.HideHistory();
        s.Service.Backend.UseClosedPort();
        Open();
        Assert.Empty(Rows);
        Assert.False(ScreenKit.Shown(H.nothingFoundText));
        Assert.False(ScreenKit.Shown(H.loadingText));
        Assert.Contains(s.Service.Store.Lines, l => l.Text.StartsWith("Error: ", StringComparison.Ordinal));
        Assert.False(ScreenKit.Shown(Ui.messageWindow));
    }

    [Fact]
    public void TheRows_AreTheVersionsInUploadOrder_AndOnlyTheChosenOneIsHighlighted()
    {
        ThreeVersions();
        Open();
        var stored = s.Db.CommunityMapVersions(MapId);
        // Row order must equal the database's order, so index 0 is the version saved first.
        Assert.Equal(stored.Select(v => v.VersionId), Rows.Select(r => r.VersionId));
        Assert.All(Rows, r => Assert.Matches(@"^\d{4}-\d{2}-\d{2} \d{2}:\d{2}:\d{2}$", r.Date!.Value));
        // Two choices in a row are needed: after the second, the selected set must be exactly row
        // 2, which proves that row 1 lost its highlight.
        foreach (int chosen in new[] { 1, 2 })
        {
            Rows[chosen].GetComponent<Button>()!.OnClick.Invoke();
            Assert.Equal([chosen], Enumerable.Range(0, 3).Where(i => Rows[i].Selected));
            Assert.Equal(Rows[chosen].SelectedColor, Rows[chosen].RowBackgroundImage!.Color);
            Assert.True(ScreenKit.Shown(Ui.historyWarningWindow));
        }
    }

    [Fact]
    public void WhileTheListLoads_ChoosingAndRestoringDoNothing()
    {
        var texts = ThreeVersions();
        Ui.ShowHistory();
        // No frame has been stepped since ShowHistory, so the list is still on its way during the
        // calls below.
        Assert.True(H.loading);
        var step = E.levelCreationStep;
        int downloads = LevelWebHandler.RequestsSent;
        // Set by hand because there are no rows to press yet. With a valid version chosen, the
        // loading flag is what holds the restore back.
        H.selectedVersionId = s.Db.CommunityMapVersions(MapId)[0].VersionId;
        H.ShowHistoryResetWarning();
        H.RestoreHistorySelectedVersion();
        Assert.False(ScreenKit.Shown(Ui.historyWarningWindow));
        Assert.Equal((step, downloads), (E.levelCreationStep, LevelWebHandler.RequestsSent));
        s.Until(() => !H.loading, "the history list");
        // Checked again once the list has arrived, in case the refused restore had merely been put
        // off.
        Assert.Equal("Now", E.mapName);
        Assert.NotEqual(texts[0], LevelBuilder.WriteLevelData(E));
    }

    /// <summary>
    /// The second value is an index into the seeded texts. Row 0 is pressed in both cases: with the
    /// switch on its own text, index 0, comes back; with it off the service's current text does,
    /// which is the last one saved, index 2.
    /// </summary>
    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 2)]
    public void RestoringAVersion_RebuildsTheEditorWithItsText_OrTheCurrentTextWithoutTheLoadSwitch(bool load, int expected)
    {
        var texts = ThreeVersions();
        s.Step(LevelCreationStep.Modifying);
        Open();
        // Changed after Open, so the list is loaded under the same settings in both cases.
        GameState.EnableAwsCustomMapsLoad = load;
        var steps = new List<LevelCreationStep>();
        // Subscribed before the click, because the first change, to None, is expected by the time
        // the click returns.
        E.OnCreationStepChanged += () => steps.Add(E.levelCreationStep);
        Rows[0].GetComponent<Button>()!.OnClick.Invoke();
        s.Click("RestoreVersionButton");
        Assert.Equal(LevelCreationStep.None, steps[0]);
        Assert.False(ScreenKit.Shown(Ui.historyWindow));
        s.Until(() => s.Kit.Builder.BuildFinished && !ScreenKit.Shown(Ui.processingTerrainWindow), "the rebuild", 120);
        Assert.Equal(texts[expected], LevelBuilder.WriteLevelData(E));
        Assert.Equal(MapId, E.mapID);
    }

    [Fact]
    public void AFailedRestore_ClosesTheProcessingWindow_SaysSo_AndKeepsTheMap()
    {
        ThreeVersions();
        string before = LevelBuilder.WriteLevelData(E);
        Open();
        // Just the map data address is turned to a closed port, and after the list has loaded, so
        // the download of the version is what fails.
        Nubrix.Settings.S3MapDataUrl = $"http://127.0.0.1:{LoopbackBackend.ClosedPort()}/";
        Rows[1].GetComponent<Button>()!.OnClick.Invoke();
        s.Click("RestoreVersionButton");
        s.Until(() => ScreenKit.Shown(Ui.messageWindow), "the failure's message");
        Assert.False(ScreenKit.Shown(Ui.processingTerrainWindow));
        Assert.Equal((LevelEditorHistory.RestoreFailedCaption, LevelEditorHistory.RestoreFailedText), (Ui.messageCaption!.Value, Ui.messageText!.Value));
        Assert.Contains(s.Service.Store.Errors, l => l.StartsWith(LevelEditorHistory.RestoreErrorLog, StringComparison.Ordinal));
        // Equal texts show that the failure came before anything in the editor was cleared or
        // replaced.
        Assert.Equal(before, LevelBuilder.WriteLevelData(E));
    }
}
