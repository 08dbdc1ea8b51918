/*
 * Switches the editor's screen between the map's creation steps. A step button asks the controller
 * for a step, and the controller's event brings CreationStepChanged, which shows that step's
 * window and clears what the last step left open. The later steps' buttons are turned off by
 * InitializeUI and on by TerrainGenerated.
 */
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The step windows and step buttons, and what every step change resets.</summary>
public partial class LevelEditorUI
{
    public GameObject? generateTerrainWindow, modifyTerrainWindow, placingPropsWindow, placingRoutesWindow, addingMudWindow, finalizingMapWindow;
    /// <summary>Step buttons, interactable only once the first terrain exists (generation's is always).</summary>
    public Button? generateTerrainButton, modifyTerrainButton, placeObjectsButton, placeRoutesButton, addMudButton, finalizeButton;

    Button?[] StepButtons => [modifyTerrainButton, placeObjectsButton, placeRoutesButton, addMudButton, finalizeButton];

    /// <summary>
    /// The cast checks nothing, so step must be the number of a LevelCreationStep value.
    /// </summary>
    public void ChangeLevelGenerationStep(int step) => ChangeLevelGenerationStep((LevelCreationStep)step);

    public void ChangeLevelGenerationStep(LevelCreationStep step) => levelEditor?.ChangeLevelCreationStep(step);

    void TerrainGenerated()
    {
        foreach (var b in StepButtons) SetInteractable(b, true);
    }

    void CreationStepChanged()
    {
        if (levelEditor is not { } e) return;
        var s = e.levelCreationStep;
        HideHandles();
        Show(false, propSelectorWindow, modsResetWarningWindow, modifyExtraObjectWindow);
        // The six windows are compared with the same step, so at most one of them is open.
        Show(s == LevelCreationStep.Generation, generateTerrainWindow);
        Show(s == LevelCreationStep.Modifying, modifyTerrainWindow);
        Show(s == LevelCreationStep.PlacingObjects, placingPropsWindow);
        Show(s == LevelCreationStep.PlacingRoutes, placingRoutesWindow);
        Show(s == LevelCreationStep.AddingMud, addingMudWindow);
        Show(s == LevelCreationStep.Finalizing, finalizingMapWindow);

        RecolourStampButtons();
        WriteSlotButtons();
        UpdateTapTexts();
        Show(false, tapToPlacePropText);
        Show(true, selectPropText);

        RecolourPatternButtons();
        RecolourPaintButtons();
        RecolourPathPatternButtons();
        RecolourActionButtons();
        RecolourTypeButtons();
        // Without notifying, so showing the map's own name and description isn't taken for an
        // edit; null shows as empty.
        if (mapNameField) mapNameField!.SetTextWithoutNotify(e.mapName ?? "");
        if (mapDescriptionField) mapDescriptionField!.SetTextWithoutNotify(e.mapDescription ?? "");
        Show(false, uploadWarningWindow, removalWarningWindow);

        // Counted on entry, as the earlier steps can have changed the map.
        if (s == LevelCreationStep.Finalizing) FillFinalizeCounts();
        ResetRoutePanel();
        WriteStatus();
    }
}
