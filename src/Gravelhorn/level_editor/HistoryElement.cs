using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>One stored version of the edited map in the history window: its id, its date as the backend wrote it, and
/// its row colour by selection.</summary>
public class HistoryElement : Behaviour
{
    public string VersionId = "";
    public Text? Date;
    public Image? RowBackgroundImage;
    public Color SelectedColor = new(1f, 0.62f, 0.15f), DeselectedColor = new(0.22f, 0.24f, 0.28f);
    public bool Selected;

    /// <summary>The row's tap: this version chosen in the history above it, which asks for a confirmation.</summary>
    public void SelectVersion()
    {
        if (GetComponentInParent<LevelEditorHistory>() is not { } history) return;
        history.selectedVersionId = VersionId;
        history.ShowHistoryResetWarning();
    }

    public void ToggleSelection(bool selected)
    {
        Selected = selected;
        if (RowBackgroundImage) RowBackgroundImage!.Color = selected ? SelectedColor : DeselectedColor;
    }
}
