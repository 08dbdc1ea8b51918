/*
 * Takes a map through upload and removal from the finalize step, then compares the message window,
 * the status texts and the text stored in the service's database. ReadyMap prepares a map, while
 * Upload and Remove press the buttons and wait for the message window. Since that window is their
 * signal, CloseMessage has to come between two such calls, or the second wait would end at once on
 * the old message. The first test skips the service and invokes the outcome callbacks itself.
 */
using Gravelhorn.Engine;
using Gravelhorn.Tests.Backend;

namespace Gravelhorn.Tests.LevelEditing;

/// <summary>Upload and removal through the screen against the loopback service: their messages and status, an upload
/// while the service is away, and another player's map, which can be edited but neither overwritten nor removed.</summary>
public sealed class EditorPublishTests : IDisposable
{
    readonly ScreenKit s = new();

    public EditorPublishTests() => GameState.EnableAwsCustomMapsHistory = GameState.EnableAwsCustomMapsLoad = true;

    public void Dispose() => s.Dispose();

    LevelEditor E => s.Editor;
    LevelEditorUI Ui => s.Ui;

    /// <summary>
    /// The callbacks take a failed flag, so true leads to the "Error" caption and false to
    /// "Success".
    /// </summary>
    [Theory]
    [InlineData(true, false, "Success", "Your map was successfully uploaded!")]
    [InlineData(true, true, "Error", "An error occurred while uploading")]
    [InlineData(false, false, "Success", "Your map was successfully removed from server!")]
    [InlineData(false, true, "Error", "Something went wrong, try again")]
    public void AnOutcome_ShowsItsMessage_ClosesItsWindow_AndHidesTheHistory(bool upload, bool failed, string caption, string text)
    {
        // The windows are opened by hand, so that their being closed afterwards is the outcome's
        // doing.
        Ui.historyWindow!.SetActive(true);
        Ui.historyWarningWindow!.SetActive(true);
        (upload ? Ui.mapUploadingWindow : Ui.mapRemovalWindow)!.SetActive(true);
        if (upload) E.OnLevelUploadFinished!(failed);
        else E.OnLevelRemovalFinished!(failed);
        Assert.Equal((caption, text), (Ui.messageCaption!.Value, Ui.messageText!.Value));
        Assert.True(ScreenKit.Shown(Ui.messageWindow));
        Assert.False(ScreenKit.Shown(Ui.mapUploadingWindow) || ScreenKit.Shown(Ui.mapRemovalWindow));
        Assert.False(ScreenKit.Shown(Ui.historyWindow) || ScreenKit.Shown(Ui.historyWarningWindow));
        // The removal log line carries the flag as text and must be there for a removal and absent
        // for an upload.
        Assert.Equal(!upload, s.Service.Logged(LevelEditorUI.RemovalLog + (failed ? "True" : "False")));
    }

    /// <summary>A map ready to go up: eight spawn points, a name and a description typed in the finalize window.</summary>
    void ReadyMap()
    {
        // The spawn points go in before the finalize step is entered; the two fields are typed
        // into after it, in the window that step shows.
        s.SpawnPoints(8);
        s.Step(LevelCreationStep.Finalizing);
        s.Type("MapNameField", "Rock park");
        s.Type("MapDescriptionField", "Hills and a climb");
    }

    /// <summary>Presses upload and answers visible; returns once the outcome's message shows.</summary>
    void Upload()
    {
        s.Step(LevelCreationStep.Finalizing);
        s.Click("UploadButton");
        s.Click("UploadVisibleButton");
        // Either window will do: a quick failure may have replaced the uploading window with the
        // message already.
        Assert.True(ScreenKit.Shown(Ui.mapUploadingWindow) || ScreenKit.Shown(Ui.messageWindow));
        s.Until(() => ScreenKit.Shown(Ui.messageWindow), "the upload's outcome");
    }

    void Remove()
    {
        s.Step(LevelCreationStep.Finalizing);
        s.Click("MapRemovalButton");
        s.Click("ConfirmRemovalButton");
        s.Until(() => ScreenKit.Shown(Ui.messageWindow), "the removal's outcome");
    }

    /// <summary>
    /// Needed before the next Upload or Remove, which both wait for this window to appear.
    /// </summary>
    void CloseMessage() => s.Click("MessageOkButton");

    [Fact]
    public void AfterAnUploadAndARemoval_TheStatusFollows_AndRemovalAndHistoryAreOffAgain()
    {
        s.SignIn("Author");
        ReadyMap();
        Upload();
        Assert.Equal("Success", Ui.messageCaption!.Value);
        CloseMessage();
        // The step is entered again so that the finalize window shows the state after the upload.
        s.Step(LevelCreationStep.Finalizing);
        Assert.Equal(("Uploaded", "Visible"), (Ui.mapUploadStatusText!.Value, Ui.mapVisiblityStatusText!.Value));
        Assert.True(Ui.mapRemovalButton!.Interactable && Ui.historyButton!.Interactable);
        Assert.NotNull(s.Db.CommunityMapText(E.mapID));

        Remove();
        Assert.Equal("Success", Ui.messageCaption.Value);
        CloseMessage();
        s.Step(LevelCreationStep.Finalizing);
        // Both status texts fall back to the same red wording, although one of them spoke of
        // visibility before.
        Assert.Equal(("Not uploaded", LevelEditorUI.Red), (Ui.mapUploadStatusText.Value, Ui.mapUploadStatusText.Color));
        Assert.Equal(("Not uploaded", LevelEditorUI.Red), (Ui.mapVisiblityStatusText.Value, Ui.mapVisiblityStatusText.Color));
        Assert.False(Ui.mapRemovalButton.Interactable || Ui.historyButton.Interactable);
        Assert.Null(s.Db.CommunityMapText(E.mapID));
    }

    [Fact]
    public void WithTheServiceAway_TheUploadSaysSo_TheMapStays_AndGoesUpOnceTheServiceIsBack()
    {
        s.SignIn("Author");
        ReadyMap();
        s.Service.WebServiceStopped();
        Upload();
        Assert.Equal(("Error", "An error occurred while uploading"), (Ui.messageCaption!.Value, Ui.messageText!.Value));
        CloseMessage();
        Assert.False(E.mapUploaded);
        // Taken after the failed attempt and compared with the stored text at the end, which shows
        // that the retry sent the same map.
        string text = LevelBuilder.WriteLevelData(E);
        Assert.Equal(8, E.GetSpawnPoints().Length);

        // Pointing the settings at the host's address again is what brings the service back for
        // the editor.
        WebServiceSettings.Apply(s.Service.Backend.Host.WebUrl);
        Upload();
        Assert.Equal("Success", Ui.messageCaption.Value);
        Assert.True(E.mapUploaded);
        Assert.Equal(text, s.Db.CommunityMapText(E.mapID));
    }

    [Fact]
    public void AnotherPlayersMap_CanBeEdited_ButHisTextAndVersionsStayWhenOverwrittenOrRemoved()
    {
        s.SignIn("Bea");
        ReadyMap();
        Upload();
        string id = E.mapID, hers = s.Db.CommunityMapText(id)!;

        s.SignIn("Al");
        s.OpenMap(id);
        // The opened map keeps its id, so the later upload and removal are aimed at the first
        // player's entry.
        Assert.Equal((id, "Rock park"), (E.mapID, E.mapName));
        s.Step(LevelCreationStep.Modifying);
        // A stamp makes his copy differ from hers, so an overwrite would show in the stored text.
        E.PlaceStamp(s.Kit.Ground(150f, 150f));
        s.Click("ApplyModButton");
        s.Until(() => !E.ProcessingTerrain, "the stamp applied");
        Assert.Single(E.stamps);
        s.Click("PlayMapButton");
        // The test drive counts as begun once the player's vehicle is active; the finalize button
        // must be hidden until editing resumes.
        s.Until(() => VehicleLoader.Instance?.playerVehicle is { } car && car.ActiveInHierarchy, "his test drive", 120);
        Assert.False(ScreenKit.Shown(Ui.finalizeButton!.GameObject));
        s.Runner.Step(50);
        s.Click("EditMapButton");
        Assert.True(ScreenKit.Shown(Ui.finalizeButton.GameObject));

        Upload();
        Assert.Equal(("Error", "An error occurred while uploading"), (Ui.messageCaption!.Value, Ui.messageText!.Value));
        CloseMessage();
        Remove();
        Assert.Equal(("Error", "Something went wrong, try again"), (Ui.messageCaption.Value, Ui.messageText.Value));
        Assert.Equal(hers, s.Db.CommunityMapText(id));
        // One version, her own upload: the refused one added nothing to the history and the
        // refused removal took nothing away.
        Assert.Single(s.Db.CommunityMapVersions(id));
    }
}
