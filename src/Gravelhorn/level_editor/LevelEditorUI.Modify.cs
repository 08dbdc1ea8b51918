/*
 * Passes the choices made in the terrain tools' window to the LevelEditor and redraws the window
 * from the controller's state. The button methods store a value or call the controller, and
 * several then recolour a row of buttons from what the controller holds. The methods ending in
 * Changed work the other way, reading the action, tool type, stamp state or path state and
 * choosing which panels, hints and handles show. Preview and apply share Mod, which picks the
 * stamp or path call. StampStateChanged and PathStateChanged both set modsToolsPanel and
 * placeStampWarning, so the later call decides how these look.
 */
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The terrain tools' window: stamp or path, the six actions with their strength, stamp shapes, path
/// patterns, paint textures, the object to add, and preview, apply and remove.</summary>
public partial class LevelEditorUI
{
    public Graphic?[] stampButtons = [], paintTextureButtons = [], pathPatternButtons = [];
    /// <summary>The outlines of the six action buttons, by <see cref="ModAction"/>.</summary>
    public Graphic?[] modActionButtons = [];
    public Image? stampModTypeButton, pathModTypeButton;
    public GameObject? stampSettingsPanel, terrainPatternPanel, objectToAddWindow, pathSettingsPanel, pathSelectorWindow, stampSelectorWindow;
    /// <summary>"Trees" followed by every generated-object set's name.</summary>
    public Dropdown? addingExtraObjectDropdown;
    public Text? modificationTypeText, modStrengthText;
    public Slider? strengthSlider, pathWidthSlider;
    /// <summary>Preview, apply and remove: usable once a stamp is placed or a path is drawn.</summary>
    public CanvasGroup? modsToolsPanel;
    public GameObject? placeStampWarning, tapOnScreenText, tapTodrawPathText, drawPathText;

    /// <summary>Type text and strength label of each action.</summary>
    public static readonly (string type, string strength)[] ActionTexts =
    [
        ("Raising landscape", "Height"), ("Lowering landscape", "Height"), ("Flattening landscape", "Flattening power"),
        ("Painting pattern", "Paint power"), ("Adding extra objects", "Density"), ("Cutting extra objects", "Cut power"),
    ];

    /// <summary>
    /// The number is cast without a range check; ModActionChanged checks it before using it as an
    /// index into ActionTexts.
    /// </summary>
    public void ChangeModAction(int action) => levelEditor?.ChangeModAction((ModAction)action);

    public void ChangeModType(int type) => levelEditor?.ChangeModType((TerrainModifyingType)type);

    /// <summary>
    /// Only stores the value; unlike a change of stamp, path pattern or width, no refresh of the
    /// projector or path follows.
    /// </summary>
    public void ChangeStampStrengthDirectly(float value)
    {
        if (levelEditor) levelEditor!.modStrength = value;
    }

    public void ChangeStampID(int id)
    {
        if (levelEditor is not { } e) return;
        // The new index has to be stored first, since the projector refresh is called without it
        // and RecolourStampButtons reads it back from the controller.
        e.stampTextureID = id;
        e.UpdateStampProjector();
        RecolourStampButtons();
    }

    public void ChangePathPatternID(int id)
    {
        if (levelEditor is not { } e) return;
        // Stored before UpdatePathSettings, which is not passed the pattern, and before the
        // recolouring, which reads it back.
        e.selectedPathPattern = id;
        e.UpdatePathSettings();
        RecolourPathPatternButtons();
    }

    public void ChangePathWidth(float width)
    {
        if (levelEditor is not { } e) return;
        e.pathWidth = width;
        e.UpdatePathSettings();
    }

    public void SetPaintTextureID(int id)
    {
        levelEditor?.ChangeModPaintTextureID(id);
        // Reads modPaintTextureID back from the controller, so the highlight shows the texture it
        // holds after the call, not simply the id passed in.
        RecolourPaintButtons();
    }

    public void PreviewMod() => Mod(preview: true);

    public void ApplyMod() => Mod(preview: false);

    void Mod(bool preview)
    {
        if (levelEditor is not { } e) return;
        // Entry 0 of the dropdown is "Trees" and becomes -1; entry 1 becomes set 0. A missing
        // dropdown also gives -1. The value is handed over before the branch, so all four calls
        // below find it set, whichever action is chosen.
        e.addingExtraObjectID = (addingExtraObjectDropdown ? addingExtraObjectDropdown!.Value : 0) - 1;
        if (e.terrainModType == TerrainModifyingType.Stamp)
        {
            if (preview) e.PreviewStamp();
            else e.ApplyAndSaveStamp();
        }
        else if (preview) e.PreviewPath();
        else e.ApplyAndSavePath();
    }

    public void RemoveMod() => levelEditor?.RemoveStamp();

    /// <summary>
    /// Without a controller the index is -1, which is no button's index; the paint and path rows do
    /// the same.
    /// </summary>
    void RecolourStampButtons() => Recolour(stampButtons, levelEditor?.stampTextureID ?? -1, selectedButtonColor, deselectedButtonColor);

    void RecolourPaintButtons() => Recolour(paintTextureButtons, levelEditor?.modPaintTextureID ?? -1, selectedButtonColor, deselectedButtonColor);

    void RecolourPathPatternButtons() => Recolour(pathPatternButtons, levelEditor?.selectedPathPattern ?? -1, selectedButtonColor, deselectedButtonColor);

    /// <summary>
    /// Falls back to the raising action, not to -1, when there is no controller.
    /// </summary>
    void RecolourActionButtons() => Recolour(modActionButtons, (int)(levelEditor?.modAction ?? ModAction.LandscapeRaising), selectedButtonColor, deselectedButtonColor);

    void RecolourTypeButtons()
    {
        // Compared with Path rather than Stamp, so a missing controller counts as stamp;
        // ModTypeChanged makes the same choice for the selector windows.
        bool stamp = levelEditor?.terrainModType != TerrainModifyingType.Path;
        if (stampModTypeButton) stampModTypeButton!.Color = stamp ? selectedModTypeButtonColor : deselectedModTypeButtonColor;
        if (pathModTypeButton) pathModTypeButton!.Color = stamp ? deselectedModTypeButtonColor : selectedModTypeButtonColor;
    }

    void ModActionChanged()
    {
        if (levelEditor is not { } e) return;
        Show(true, stampSettingsPanel);
        // Both optional panels are hidden first, and the current action then brings back at most
        // one, so nothing stays open from the action before.
        Show(false, terrainPatternPanel, objectToAddWindow);
        int a = (int)e.modAction;
        // An action outside the table leaves both texts as they were.
        if (a >= 0 && a < ActionTexts.Length)
        {
            if (modificationTypeText) modificationTypeText!.Value = ActionTexts[a].type;
            if (modStrengthText) modStrengthText!.Value = ActionTexts[a].strength;
        }
        if (e.modAction == ModAction.Painting) Show(true, terrainPatternPanel);
        if (e.modAction == ModAction.AddingExtraObjects)
        {
            if (addingExtraObjectDropdown)
            {
                // Filled anew each time this action is chosen. "Trees" must stay first and the
                // sets in dictionary order, because Mod finds the set by subtracting 1 from the
                // entry.
                addingExtraObjectDropdown!.ClearOptions();
                addingExtraObjectDropdown.AddOptions(["Trees", .. (editorResources?.extraObjectsDictionary ?? []).Select(x => x.displayedName)]);
            }
            Show(true, objectToAddWindow);
        }
        RecolourActionButtons();
    }

    void HideTapTexts() => Show(false, tapOnScreenText, tapTodrawPathText, drawPathText);

    /// <summary>The modify step's hints: where to tap for a stamp, to start a path, while drawing one.</summary>
    void UpdateTapTexts()
    {
        var e = levelEditor;
        // False without a controller, so the conditions below stop before they read its stamp or
        // path state.
        bool modifying = e is not null && e.levelCreationStep == LevelCreationStep.Modifying;
        bool stamp = e is not null && e.terrainModType == TerrainModifyingType.Stamp;
        // Each hint is set on every call, to shown or hidden, so no earlier one lingers. At most
        // one condition holds: the first needs the stamp tool, and the other two need different
        // path states.
        Show(modifying && stamp && e!.stampState == StampState.NotPlaced, tapOnScreenText);
        Show(modifying && !stamp && e!.pathState == PathState.NotDrawn, tapTodrawPathText);
        Show(modifying && !stamp && e!.pathState == PathState.Drawing, drawPathText);
    }

    void ModTypeChanged()
    {
        UpdateTapTexts();
        RecolourTypeButtons();
        bool path = levelEditor?.terrainModType == TerrainModifyingType.Path;
        Show(path, pathSettingsPanel, pathSelectorWindow);
        Show(!path, stampSelectorWindow);
    }

    void StampStateChanged()
    {
        if (levelEditor is not { } e) return;
        // Sets up the look for a stamp that is not placed; the branch for Placed then reverses it.
        SetInteractable(modsToolsPanel, false);
        Show(true, placeStampWarning);
        Show(false, sizeStampButton, moveStampButton, removeStampButton);
        // A placed stamp hides the tap hint. In any other state the hint comes back only during
        // the Modifying step, so a state change in another step does not bring it up.
        if (e.stampState == StampState.Placed)
        {
            SetInteractable(modsToolsPanel, true);
            Show(false, placeStampWarning, tapOnScreenText);
            Show(true, sizeStampButton, moveStampButton, removeStampButton);
        }
        else if (e.levelCreationStep == LevelCreationStep.Modifying) Show(true, tapOnScreenText);
    }

    void PathStateChanged()
    {
        if (levelEditor is not { } e) return;
        // The path hints only while a path is the tool, as at a step change.
        UpdateTapTexts();
        // Three looks follow from the path state: NotDrawn shows the warning, Drawing shows
        // neither the warning nor the remove handle, and FinishedDrawing enables the tools and
        // shows the handle.
        bool finished = e.pathState == PathState.FinishedDrawing;
        SetInteractable(modsToolsPanel, finished);
        Show(finished, removePathButton);
        Show(e.pathState == PathState.NotDrawn, placeStampWarning);
    }
}
