/*
 * Builds the editor's pop-up windows on the upper canvas and leaves them all hidden. Windows makes
 * each one through Dialog, Question or Progress, stores its object in LevelEditorUI so it can be
 * shown later, and wires its buttons to that object's methods. History adds the version list,
 * whose own component handles restoring. Progress and History hide what they make, while the other
 * windows are switched off together at the end of Windows.
 */
using Gravelhorn.Engine;

namespace Gravelhorn;

public static partial class LevelEditorScreen
{
    /// <summary>
    /// Used for the buttons that back out or close, in contrast to DangerColour on those that
    /// discard, remove or leave.
    /// </summary>
    static readonly Color Neutral = new(0.3f, 0.32f, 0.38f);

    /// <summary>The small windows over the editor, each hidden until it is called for.</summary>
    static void Windows(LevelEditorUI ui, RectTransform windows)
    {
        // The text starts empty because LevelEditorUI holds the label and can fill it in while
        // work goes on.
        var processing = Dialog(windows, "ProcessingTerrainWindow", 460, 120);
        ui.processingTerrainWindow = processing.GameObject;
        ui.processingTerrainText = Label(processing, "ProcessingTerrainText", "", 10, 10, 440, 100, 24, TextAnchor.MiddleCenter);

        // In a question 480 wide, two buttons of 190 at 30 and 260 leave 30 at each side and 40
        // between them. The text ends at 16 + 120 = 136, clear of the buttons at 150.
        var reset = Question(windows, "ModsResetWarningWindow", "Generating a new terrain removes every change you made to this map. Go on?");
        ui.modsResetWarningWindow = reset.GameObject;
        Btn(reset, "ConfirmResetButton", "Generate", 30, 150, 190, 50, ui.ConfirmModsReset, DangerColour);
        Btn(reset, "CancelResetButton", "Cancel", 260, 150, 190, 50, ui.HideModsResetWarning, Neutral);

        var upload = Question(windows, "UploadWarningWindow", "Upload the map to the server. Should other players see it in the community maps?");
        ui.uploadWarningWindow = upload.GameObject;
        // Both answers upload the map; the flag carries the player's choice of visibility. Three
        // buttons of 140 at 20, 170 and 320 fill the 480 width with margins of 20.
        Btn(upload, "UploadVisibleButton", "Visible", 20, 150, 140, 50, () => ui.UploadMap(true), new Color(0.25f, 0.6f, 0.3f));
        Btn(upload, "UploadHiddenButton", "Hidden", 170, 150, 140, 50, () => ui.UploadMap(false));
        Btn(upload, "CancelUploadButton", "Cancel", 320, 150, 140, 50, ui.HideWarnings, Neutral);

        var removal = Question(windows, "RemovalWarningWindow", "Remove the map from the server? Other players will not find it any more.");
        ui.removalWarningWindow = removal.GameObject;
        Btn(removal, "ConfirmRemovalButton", "Remove", 30, 150, 190, 50, ui.RemoveMap, DangerColour);
        Btn(removal, "CancelRemovalButton", "Cancel", 260, 150, 190, 50, ui.HideWarnings, Neutral);

        // Progress returns its window already hidden, which is why these two are missing from the
        // list at the end of this method.
        ui.mapUploadingWindow = Progress(windows, "MapUploadingWindow", "Uploading your map...");
        ui.mapRemovalWindow = Progress(windows, "MapRemovalWindow", "Removing your map...");

        History(ui, windows);

        var message = Dialog(windows, "MessageWindow", 480, 230);
        ui.messageWindow = message.GameObject;
        ui.messageCaption = Label(message, "MessageCaption", "", 10, 10, 460, 40, 26, TextAnchor.MiddleCenter);
        ui.messageText = Label(message, "MessageText", "", 20, 56, 440, 100, FontSize, TextAnchor.MiddleCenter);
        Btn(message, "MessageOkButton", "OK", 150, 166, 180, 50, ui.HideMessage);

        var menu = Dialog(windows, "EditorMenuWindow", 400, 230);
        ui.menuWindow = menu.GameObject;
        Label(menu, "Title", "Menu", 10, 10, 380, 40, 26, TextAnchor.MiddleCenter);
        Btn(menu, "LeaveToMenuButton", "Leave to main menu", 50, 64, 300, 56, ui.LeaveToMenu, DangerColour);
        Btn(menu, "ContinueEditingButton", "Continue editing", 50, 132, 300, 56, ui.HideMenu, Neutral);

        // Must stay after the assignments above, since each field is dereferenced here. A window
        // added to this method has to join this list or hide itself, or it will be showing when
        // the editor opens.
        foreach (var go in new[] { ui.processingTerrainWindow, ui.modsResetWarningWindow, ui.uploadWarningWindow, ui.removalWarningWindow,
                     ui.messageWindow, ui.menuWindow })
            go!.SetActive(false);
    }

    /// <summary>
    /// The window is returned still active and without buttons: the caller adds the answers in the
    /// free strip below the text and hides the window.
    /// </summary>
    static RectTransform Question(RectTransform windows, string name, string text)
    {
        var w = Dialog(windows, name, 480, 220);
        Label(w, "QuestionText", text, 20, 16, 440, 120, FontSize, TextAnchor.MiddleCenter);
        return w;
    }

    /// <summary>A window shown while a request runs, with a bar that keeps moving.</summary>
    static GameObject Progress(RectTransform windows, string name, string text)
    {
        var w = Dialog(windows, name, 460, 150);
        Label(w, "ProgressText", text, 10, 14, 440, 50, 24, TextAnchor.MiddleCenter);
        var track = UIFactory.Panel(w, "ProgressTrack", new Color(0.2f, 0.2f, 0.24f));
        Place(track.RectTransform, 40, 86, 380, 20);
        var bar = UIFactory.Panel(track.RectTransform, "ProgressBar", ButtonColour);
        // Anchored to the track's left edge over its full height, so the bar is 90 wide and takes
        // its height of 20 from the track.
        bar.RectTransform.Set(new(0, 0), new(0, 1), new(0, 0.5f), new(0, 0), new(90, 0));
        // The sweep is given the track as the space to move in. No amount of work done is passed
        // to it, so the bar shows activity and not a measured share.
        bar.GameObject.AddComponent<ProgressSweep>().track = track.RectTransform;
        w.GameObject.SetActive(false);
        return w.GameObject;
    }

    /// <summary>The version list with its loading and nothing-found texts, and the restore question.</summary>
    static void History(LevelEditorUI ui, RectTransform windows)
    {
        var w = Dialog(windows, "HistoryWindow", 560, 560);
        ui.historyWindow = w.GameObject;
        // Hidden before the history component is added, so that component is not on an active
        // window while its references below are still unset.
        w.GameObject.SetActive(false);
        var history = w.GameObject.AddComponent<LevelEditorHistory>();
        Label(w, "Title", "Map history", 10, 10, 540, 40, 26, TextAnchor.MiddleCenter);
        var scroll = UIFactory.ScrollView(w, new(520, 400));
        scroll.GameObject.Name = "HistoryList";
        Place(scroll.GetComponent<RectTransform>()!, 20, 58, 520, 400);
        // The pattern for one version's row, kept inactive in the list; the history component
        // receives it as historyElementPrefab.
        var row = UIFactory.Panel(scroll.Content!, "HistoryElementTemplate", new Color(0.22f, 0.24f, 0.28f));
        row.GameObject.AddComponent<LayoutElement>().PreferredHeight = 48;
        var element = row.GameObject.AddComponent<HistoryElement>();
        // The panel is the row's own background, so the row can be recoloured through this
        // reference.
        element.RowBackgroundImage = row;
        element.Date = UIFactory.Label(row.RectTransform, "", FontSize, TextAnchor.MiddleLeft);
        element.Date.GameObject.Name = "Date";
        element.Date.SupportRichText = false;
        element.Date.RectTransform.Stretch(14, 0, 8, 0);
        row.GameObject.AddComponent<Button>();
        row.GameObject.SetActive(false);
        history.historyElementPrefab = element;
        // Both texts hang on the scroll view itself and not on its content, so they cover the 520
        // by 400 area, stay put when the list scrolls and do not take a place among the rows.
        history.loadingText = Label(scroll.GetComponent<RectTransform>()!, "LoadingText", "Loading...", 0, 0, 520, 400, 24, TextAnchor.MiddleCenter, Grey).GameObject;
        history.nothingFoundText = Label(scroll.GetComponent<RectTransform>()!, "NothingFoundText", "No versions found", 0, 0, 520, 400, 24, TextAnchor.MiddleCenter, Grey).GameObject;
        history.loadingText.SetActive(false);
        history.nothingFoundText.SetActive(false);
        Btn(w, "CloseHistoryButton", "Close", 190, 484, 180, 56, ui.HideHistory, Neutral);

        // A sibling of the history window, not its child, so hiding one leaves the other as it is.
        // LevelEditorUI and the history component both hold this same object.
        var warning = Question(windows, "HistoryWarningWindow", "Restore this version? The map as it is now will be replaced.");
        ui.historyWarningWindow = warning.GameObject;
        history.historyWarningWindow = warning.GameObject;
        // Restoring goes to the history component and not to LevelEditorUI, because the chosen
        // version is known there.
        Btn(warning, "RestoreVersionButton", "Restore", 30, 150, 190, 50, history.RestoreHistorySelectedVersion, DangerColour);
        // Cancel closes just the question, so the version list behind it stays open for another
        // choice.
        Btn(warning, "CancelRestoreButton", "Cancel", 260, 150, 190, 50, () => warning.GameObject.SetActive(false), Neutral);
        warning.GameObject.SetActive(false);
    }
}
