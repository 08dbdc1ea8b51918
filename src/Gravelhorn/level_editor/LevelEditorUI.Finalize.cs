/*
 * Drives the finalize window from the controller in levelEditor. Edits pass through
 * MapMetaChanged, which cleans both texts, stores them in the controller and re-evaluates the
 * upload button. FillFinalizeCounts refreshes spawnPointsCount, which UpdateUploadButton reads, so
 * the button reflects the count taken at the last fill. UploadMap and RemoveMap swap the warning
 * for a progress window and hand the work to the controller; LevelUploadFinished and
 * LevelRemovalFinished close that window and report the outcome.
 */
using System.Text;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The finalize window: name and description (cleaned as typed), the counts and warnings, the upload and
/// visibility status, upload, removal and history, and the outcome of an upload or a removal.</summary>
public partial class LevelEditorUI
{
    /// <summary>
    /// Minimum for enabling upload; the spawn point warning and the "n/8" text use the same value.
    /// </summary>
    public const int RequiredSpawnPoints = 8;
    public const string RemovalLog = "Level removal finished. Failed: ";

    public InputField? mapNameField, mapDescriptionField;
    public Text? propsCountText, spawnPointsCountText, mapUploadStatusText, mapVisiblityStatusText;
    public Button? uploadButton, mapRemovalButton, historyButton;
    public GameObject? metaWarning, spawnPointsWarning;

    /// <summary>Keeps letters of any script and the characters blank ! # $ % &amp; ' ( ) , / ?; drops the rest (digits,
    /// full stop, hyphen, "|", line breaks).</summary>
    public static string KeepAllowedCharacters(string? text)
    {
        // Null gives an empty string, so callers can test Length without a null check.
        if (string.IsNullOrEmpty(text)) return "";
        var sb = new StringBuilder(text.Length);
        // Walking runes instead of chars keeps letters stored as surrogate pairs whole. The ASCII
        // test comes before the cast to char, which would otherwise cut a high code point down to
        // one that might match. "Map-2 (new)" becomes "Map (new)".
        foreach (var rune in text.EnumerateRunes())
            if (Rune.IsLetter(rune) || (rune.IsAscii && " !#$%&'(),/?".Contains((char)rune.Value))) sb.Append(rune.ToString());
        return sb.ToString();
    }

    /// <summary>A name or description as the map keeps it: allowed characters only, bad words replaced.</summary>
    public static string CleanMetaText(string? text) => ProfanityFilter.Filter(KeepAllowedCharacters(text));

    /// <summary>Either field edited: both cleaned and written back, then into the controller.</summary>
    public void MapMetaChanged()
    {
        // A missing field falls back to the controller's stored text, so the other field can still
        // be edited without wiping this one.
        string name = CleanMetaText(mapNameField ? mapNameField!.Text : levelEditor?.mapName);
        string description = CleanMetaText(mapDescriptionField ? mapDescriptionField!.Text : levelEditor?.mapDescription);
        // Written back without notifying, so the correction does not raise the field's change
        // event and start another round of cleaning.
        if (mapNameField) mapNameField!.SetTextWithoutNotify(name);
        if (mapDescriptionField) mapDescriptionField!.SetTextWithoutNotify(description);
        if (levelEditor is { } e)
        {
            e.mapName = name;
            e.mapDescription = description;
        }
        UpdateUploadButton(name, description);
    }

    /// <summary>
    /// The passed text is ignored because both fields are read again on each edit.
    /// </summary>
    public void MapMetaChanged(string _) => MapMetaChanged();

    void UpdateUploadButton(string name, string description)
    {
        // After an edit the texts arrive already cleaned, so a name typed only in digits is empty
        // here and counts as missing.
        bool texts = name.Length > 0 && description.Length > 0;
        // Upload needs both texts and enough spawn points, while metaWarning below speaks for the
        // texts alone; the spawn point warning is set in FillFinalizeCounts.
        SetInteractable(uploadButton, texts && spawnPointsCount >= RequiredSpawnPoints);
        Show(!texts, metaWarning);
    }

    void FillFinalizeCounts()
    {
        if (levelEditor is not { } e) return;
        // Stored before UpdateUploadButton is called below, which would otherwise judge by the
        // previous count.
        spawnPointsCount = e.GetSpawnPoints().Length;
        if (propsCountText) propsCountText!.Value = e.CountProps().ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (spawnPointsCountText) spawnPointsCountText!.Value = spawnPointsCount.ToString(System.Globalization.CultureInfo.InvariantCulture) + "/" + RequiredSpawnPoints;
        UpdateUploadButton(mapNameField ? mapNameField!.Text : e.mapName ?? "", mapDescriptionField ? mapDescriptionField!.Text : e.mapDescription ?? "");
        Show(spawnPointsCount < RequiredSpawnPoints, spawnPointsWarning);
    }

    /// <summary>Upload and visibility status, and the buttons only an uploaded map has.</summary>
    void WriteStatus()
    {
        bool uploaded = levelEditor?.mapUploaded == true;
        bool visible = levelEditor?.mapVisible == true;
        SetStatus(mapUploadStatusText, uploaded ? "Uploaded" : "Not uploaded", uploaded ? Green : Red);
        // Visibility has meaning only for an uploaded map, so a set mapVisible flag is not shown
        // as "Visible" before that.
        if (!uploaded) SetStatus(mapVisiblityStatusText, "Not uploaded", Red);
        else SetStatus(mapVisiblityStatusText, visible ? "Visible" : "Hidden", visible ? Green : Blue);
        SetInteractable(mapRemovalButton, uploaded);
        // With the history feature off, the button's state is left as it was.
        if (GameState.EnableAwsCustomMapsHistory) SetInteractable(historyButton, uploaded);
    }

    static void SetStatus(Text? text, string value, Color colour)
    {
        if (!text) return;
        text!.Value = value;
        text.Color = colour;
    }

    public void ShowUploadWarning() => Show(true, uploadWarningWindow);

    public void ShowRemovalWarning() => Show(true, removalWarningWindow);

    public void UploadMap(bool makeVisible)
    {
        Show(false, uploadWarningWindow);
        Show(true, mapUploadingWindow);
        if (levelEditor is not { } e) return;
        // Set before the upload starts, so the controller already holds the chosen visibility when
        // UploadMap runs.
        e.mapVisible = makeVisible;
        e.UploadMap();
    }

    public void RemoveMap()
    {
        Show(false, removalWarningWindow);
        Show(true, mapRemovalWindow);
        levelEditor?.RemoveMap();
    }

    void LevelUploadFinished(bool failed)
    {
        // The progress window closes on failure as well as success, before the message appears;
        // the history is hidden in both cases too.
        Show(false, mapUploadingWindow);
        if (failed) ShowMessage("Error", "An error occurred while uploading");
        else ShowMessage("Success", "Your map was successfully uploaded!");
        HideHistory();
    }

    void LevelRemovalFinished(bool failed)
    {
        // The log states whether the removal failed, so "True" means the map was not removed
        // successfully.
        Log.Info(RemovalLog + (failed ? "True" : "False"));
        Show(false, mapRemovalWindow);
        if (failed) ShowMessage("Error", "Something went wrong, try again");
        else ShowMessage("Success", "Your map was successfully removed from server!");
        HideHistory();
    }
}
