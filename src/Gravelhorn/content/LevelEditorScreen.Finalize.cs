/*
 * Builds the editor window in which a map is named, described, checked against its counts and sent
 * to or removed from the server. Finalize lays the controls out from top to bottom with the shared
 * Label, Btn and Field helpers, and stores on ui those that change later, so it has to run before
 * ui code that uses these fields. The texts set here are start values; clicks and finished edits
 * go back to methods of ui.
 */
using Gravelhorn.Engine;

namespace Gravelhorn;

public static partial class LevelEditorScreen
{
    public const int MaxNameLength = 40, MaxDescriptionLength = 120;

    /// <summary>Name and description, the counts and warnings, the status, and upload, removal and history.</summary>
    static void Finalize(LevelEditorUI ui, RectTransform screen)
    {
        var w = StepWindow(screen, "FinalizingMapWindow", "Finalize");
        ui.finalizingMapWindow = w.GameObject;
        Label(w, "MapNameLabel", "Name", 10, 46, 400, 24, SmallFont);
        ui.mapNameField = Field(w, "MapNameField", "Map name", 72, 42, MaxNameLength, ui);
        Label(w, "MapDescriptionLabel", "Description", 10, 122, 400, 24, SmallFont);
        ui.mapDescriptionField = Field(w, "MapDescriptionField", "Map description", 148, 42, MaxDescriptionLength, ui);
        // The GameObject is kept rather than the Text, so the warning is switched as a whole and
        // its wording stays fixed.
        ui.metaWarning = Label(w, "MetaWarning", "Give the map a name and a description", 10, 196, 400, 30, SmallFont, TextAnchor.MiddleLeft,
            LevelEditorUI.Red).GameObject;

        Label(w, "PropsCountLabel", "Props", 10, 232, 250, 34, FontSize);
        ui.propsCountText = Label(w, "PropsCountText", "0", 260, 232, 150, 34, FontSize, TextAnchor.MiddleRight);
        Label(w, "SpawnPointsCountLabel", "Spawn points", 10, 268, 250, 34, FontSize);
        // The 8 is written out here and again in the warning below, so a changed minimum has to be
        // edited in both texts.
        ui.spawnPointsCountText = Label(w, "SpawnPointsCountText", "0/8", 260, 268, 150, 34, FontSize, TextAnchor.MiddleRight);
        ui.spawnPointsWarning = Label(w, "SpawnPointsWarning", "Place at least 8 spawn points", 10, 302, 400, 30, SmallFont, TextAnchor.MiddleLeft,
            LevelEditorUI.Red).GameObject;

        Label(w, "UploadStatusLabel", "Upload", 10, 340, 200, 34, FontSize);
        ui.mapUploadStatusText = Label(w, "MapUploadStatusText", "Not uploaded", 210, 340, 200, 34, FontSize, TextAnchor.MiddleRight, LevelEditorUI.Red);
        Label(w, "VisibilityStatusLabel", "Visibility", 10, 376, 200, 34, FontSize);
        ui.mapVisiblityStatusText = Label(w, "MapVisibilityStatusText", "Not uploaded", 210, 376, 200, 34, FontSize, TextAnchor.MiddleRight, LevelEditorUI.Red);

        ui.uploadButton = Btn(w, "UploadButton", "Upload", 10, 424, 400, 56, ui.ShowUploadWarning, new Color(0.25f, 0.6f, 0.3f), 22);
        ui.mapRemovalButton = Btn(w, "MapRemovalButton", "Remove from server", 10, 490, 195, 50, ui.ShowRemovalWarning, DangerColour, SmallFont);
        ui.historyButton = Btn(w, "HistoryButton", "History", 215, 490, 195, 50, ui.ShowHistory, fontSize: SmallFont);
    }

    /// <summary>
    /// Name and description share the one ui.MapMetaChanged handler, so an edit to either field
    /// runs the same check.
    /// </summary>
    static InputField Field(RectTransform parent, string name, string placeholder, float y, float h, int limit, LevelEditorUI ui)
    {
        var f = UIFactory.InputField(parent, placeholder);
        f.GameObject.Name = name;
        Place(f.GetComponent<RectTransform>()!, 10, y, 400, h);
        f.CharacterLimit = limit;
        // Checked at the end of an edit: a word cleaned while still being typed would lose its letters.
        f.OnEndEdit.AddListener(ui.MapMetaChanged);
        return f;
    }
}
