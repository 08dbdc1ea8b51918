using Gravelhorn.Engine;
using Nubrix;
using Nubrix.ClientModels;

namespace Gravelhorn;

/// <summary>The history window's logic: lists the stored versions of the edited map each time the window shows, and
/// restores a chosen one (downloaded and rebuilt in the editor in place of the current map).</summary>
public class LevelEditorHistory : Behaviour
{
    public const string LoadedLog = "Got map history from AWS!";
    public const string RestoreErrorLog = "LevelEditorHistory.RestoreHistorySelectedVersion Error: ";
    public const string RestoreFailedCaption = "Uh oh";
    public const string RestoreFailedText = "There was a problem downloading this version. Please try again later!";

    /// <summary>Row template (hidden); copies go under its parent.</summary>
    public HistoryElement? historyElementPrefab;
    public GameObject? loadingText, nothingFoundText;
    [DontCopy] public LevelEditor? levelEditor;
    public GameObject? historyWarningWindow;
    public string selectedVersionId = "";
    public readonly List<HistoryElement> historyElements = [];
    /// <summary>A list request is under way; selecting and restoring are ignored meanwhile.</summary>
    public bool loading;

    public override void OnEnable() => LoadHistory();

    LevelEditor? Editor => levelEditor ??= LevelEditor.Instance;

    public void LoadHistory()
    {
        if (loading || Editor is not { } editor || string.IsNullOrEmpty(editor.mapID)) return;
        foreach (var row in historyElements)
            if (row) DestroyImmediate(row.GameObject);
        historyElements.Clear();
        Show(nothingFoundText, false);
        Show(loadingText, true);
        loading = true;
        NubrixClientAPI.GravelhornCustomMapHistoryGet(new GravelhornCustomMapHistoryGetRequest { FileName = editor.mapID }, Loaded, error =>
        {
            Log.Error("Error: " + error.ErrorMessage);
            Show(loadingText, false);
            loading = false;
        });
    }

    void Loaded(GravelhornCustomMapHistoryGetResult result)
    {
        Log.Info(LoadedLog);
        // The window may have gone with the scene while the list came.
        if (!this) return;
        if (historyElementPrefab is { } template && template)
            foreach (var version in result.Versions ?? [])
            {
                if (version is null) continue;
                var copy = Instantiate(template.GameObject, template.Transform.Parent);
                var row = copy.GetComponent<HistoryElement>()!;
                row.VersionId = version.VersionId ?? "";
                if (row.Date) row.Date!.Value = version.Date ?? "";
                row.ToggleSelection(false);
                copy.GetComponent<Button>()?.OnClick.AddListener(row.SelectVersion);
                copy.SetActive(true);
                historyElements.Add(row);
            }
        Show(nothingFoundText, historyElements.Count == 0);
        Show(loadingText, false);
        loading = false;
    }

    /// <summary>Marks the chosen row and asks for the confirmation.</summary>
    public void ShowHistoryResetWarning()
    {
        if (loading) return;
        foreach (var row in historyElements)
            if (row) row.ToggleSelection(row.VersionId == selectedVersionId);
        Show(historyWarningWindow, true);
    }

    /// <summary>The confirmation: the chosen version downloaded and rebuilt in the editor; a failure leaves the map as it
    /// was and says so.</summary>
    public void RestoreHistorySelectedVersion()
    {
        if (loading || Editor is not { } editor) return;
        editor.ChangeLevelCreationStep(LevelCreationStep.None);
        if (editor.GetComponent<LevelBuilder>() is not { } builder)
        {
            Log.Error(LevelEditor.NoBuilderError);
            return;
        }
        Show(historyWarningWindow, false);
        // The editor shows the rebuild (or the failure) in place of the list.
        if (editor.ui) editor.ui!.HideHistory();
        builder.DownloadLevel(editor.mapID, selectedVersionId, error =>
        {
            Log.Error(RestoreErrorLog + error);
            editor.RaiseProcessingTerrainFinished();
            if (editor.ui) editor.ui!.ShowMessage(RestoreFailedCaption, RestoreFailedText);
        });
    }

    static void Show(GameObject? go, bool on)
    {
        if (go) go!.SetActive(on);
    }
}
