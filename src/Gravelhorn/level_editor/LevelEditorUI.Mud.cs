/*
 * Passes the mud controls' values to the LevelEditor and shows the selected mud stamp in the
 * window. HookMud subscribes SelectedMudStampChanged to the controller's event, and that handler
 * refreshes the handles, sliders, warning, count and pattern colours together.
 */
using System.Globalization;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The mud window: the count of stamps, the selected stamp's pattern, depth and viscosity, and its handles.</summary>
public partial class LevelEditorUI
{
    /// <summary>Outlines of the mud pattern buttons, by pattern.</summary>
    public Graphic?[] mudStampPatterns = [];
    public CanvasGroup? mudStampSettingsGroup;
    public GameObject? mudWarningMessage;
    public Slider? mudDepthSlider, mudViscositySlider;
    public Text? mudStampsCountText;

    partial void HookMud(LevelEditor e, bool on)
    {
        // Each call with true needs a matching call with false for the same controller;
        // subscribing twice would run the handler twice per change.
        if (on) e.OnSelectedMudStampChanged += SelectedMudStampChanged;
        else e.OnSelectedMudStampChanged -= SelectedMudStampChanged;
    }

    public void ChangeMudStampPattern(int id)
    {
        levelEditor?.ChangeMudStampPattern(id);
        RecolourMudPatterns();
    }

    public void ChangeMudDepth(float depth) => levelEditor?.ChangeMudDepth(depth);

    public void ChangeMudViscosity(float viscosity) => levelEditor?.ChangeMudViscosity(viscosity);

    public void RemoveAllMudStamps() => levelEditor?.RemoveAllMudStamps();

    void RecolourMudPatterns()
    {
        int chosen = levelEditor?.SelectedMudStamp is { } m ? m.stampTextureID : -1;
        Recolour(mudStampPatterns, chosen, selectedModTypeButtonColor, deselectedModTypeButtonColor);
    }

    void SelectedMudStampChanged()
    {
        if (levelEditor is not { } e) return;
        // Both the state and the stamp must agree: a stamp still held while the state is not
        // Selected counts as none.
        var stamp = e.mudStampState == MudStampState.Selected ? e.SelectedMudStamp : null;
        bool selected = stamp is not null;
        Show(selected, moveMudStampButton, removeMudStampButton, sizeMudStampButton, applyMudStampButton);
        SetInteractable(mudStampSettingsGroup, selected);
        Show(!selected, mudWarningMessage);
        if (stamp is not null)
        {
            // Set without notifying, so showing a stamp's depth does not count as an edit of it.
            // With no stamp selected the sliders keep their last values.
            SetSlider(mudDepthSlider, stamp.mudDepth);
            SetSlider(mudViscositySlider, stamp.mudViscosity);
        }
        // Written whether or not a stamp is selected; three stamps of at most ten read "3/10".
        if (mudStampsCountText)
            mudStampsCountText!.Value = e.mudStamps.Count.ToString(CultureInfo.InvariantCulture) + "/" + e.maxMudStampsCount.ToString(CultureInfo.InvariantCulture);
        RecolourMudPatterns();
    }
}
