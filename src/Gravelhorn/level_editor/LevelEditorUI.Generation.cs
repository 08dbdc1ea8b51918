/*
 * Moves the terrain settings between the window's controls and the LevelEditor.
 * FillGenerationControls and TerrainValuesRandomized read the controller into the controls;
 * GenerateTerrain writes the controls back and starts a generation. The chosen texture and the
 * object slots are held in selectedTerrainPatternID and usedExtraObjects, and reach the controller
 * only in GenerateTerrain. A slot is edited in two steps: ModifyExtraObject opens the window and
 * remembers the slot's index, then SaveExtraObjectChanges writes to that index.
 */
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The generation window: random or advanced, the terrain's parameters, the base texture and the three
/// generated-object slots with their window.</summary>
public partial class LevelEditorUI
{
    public Slider? seedSlider, terrainSizeSlider, bumpsStrengthSlider, treesDensitySlider, waterHeightSlider;
    public Toggle? treesByEdgesOnlyToggle, flatCenterToggle, waterEnabledToggle, frozenWaterToggle;
    /// <summary>The base texture buttons, by texture index.</summary>
    public Graphic?[] patternImages = [];
    public Image? randomGenerationButton, advancedGenerationButton;
    public GameObject? randomGenerationWindow, advancedGenerationWindow;
    /// <summary>One button per slot.</summary>
    public ExtraObjectButton?[] extraObjectButtons = [];
    public GameObject? modifyExtraObjectWindow;
    /// <summary>"NONE" followed by every set's name.</summary>
    public Dropdown? extraObjectDropdown;
    public Slider? extraObjectDensitySlider;
    public Toggle? extraObjectByEdgesToggle;

    void FillGenerationControls()
    {
        if (levelEditor is not { } e) return;
        SetSlider(seedSlider, e.seed);
        SetSlider(terrainSizeSlider, e.terrainSize);
        SetSlider(bumpsStrengthSlider, e.bumpsStrength);
        SetSlider(treesDensitySlider, e.treesDensity);
        SetToggle(treesByEdgesOnlyToggle, e.treesByEdgesOnly);
        SetToggle(flatCenterToggle, e.flatCenter);
        SetToggle(waterEnabledToggle, e.waterEnabled);
        SetToggle(frozenWaterToggle, e.frozenWater);
        SetSlider(waterHeightSlider, e.waterHeight);
    }

    /// <summary>
    /// Uses the setter that does not notify, so a value shown from the controller is not taken for
    /// the user's own change.
    /// </summary>
    static void SetSlider(Slider? s, float value) => s?.SetValueWithoutNotify(value);

    static void SetToggle(Toggle? t, bool value) => t?.SetIsOnWithoutNotify(value);

    /// <summary>
    /// Records the choice and recolours only; the controller's mainTextureID takes the index when
    /// GenerateTerrain runs.
    /// </summary>
    public void SetPattern(int index)
    {
        selectedTerrainPatternID = index;
        RecolourPatternButtons();
    }

    void RecolourPatternButtons() => Recolour(patternImages, selectedTerrainPatternID, selectedButtonColor, deselectedButtonColor);

    public void GenerateRandomSeed()
    {
        // The controller's own seed stays as it was until GenerateTerrain reads this slider.
        if (seedSlider) seedSlider!.Value = EngineRandom.Range(0, 10000);
    }

    /// <summary>The window's values into the controller, then a generation (which warns over a map with edits).</summary>
    public void GenerateTerrain()
    {
        if (levelEditor is not { } e) return;
        // The cast drops any fraction, so 41.9 becomes 41. Here and below, a control that is
        // missing leaves the controller's present value in place.
        if (seedSlider) e.seed = (int)seedSlider!.Value;
        if (terrainSizeSlider) e.terrainSize = terrainSizeSlider!.Value;
        if (bumpsStrengthSlider) e.bumpsStrength = bumpsStrengthSlider!.Value;
        if (flatCenterToggle) e.flatCenter = flatCenterToggle!.IsOn;
        if (treesDensitySlider) e.treesDensity = treesDensitySlider!.Value;
        if (treesByEdgesOnlyToggle) e.treesByEdgesOnly = treesByEdgesOnlyToggle!.IsOn;
        e.mainTextureID = selectedTerrainPatternID;
        if (waterEnabledToggle) e.waterEnabled = waterEnabledToggle!.IsOn;
        if (waterHeightSlider) e.waterHeight = waterHeightSlider!.Value;
        if (frozenWaterToggle) e.frozenWater = frozenWaterToggle!.IsOn;
        // The controller gets copies, so editing a slot in the window afterwards does not reach it
        // before the next generation. The loop ends with the shorter of the two arrays.
        for (int i = 0; i < usedExtraObjects.Length && i < e.usedExtraObjects.Length; i++) e.usedExtraObjects[i] = usedExtraObjects[i].DeepCopy();
        e.GenerateTerrain(false);
    }

    public void GenerateRandomTerrain() => levelEditor?.GenerateRandomTerrain();

    /// <summary>
    /// The two windows get opposite values, so switching one on hides the other, and the button
    /// colours follow the same flag.
    /// </summary>
    public void ToggleMapGenerationApproach(bool random)
    {
        Show(random, randomGenerationWindow);
        Show(!random, advancedGenerationWindow);
        if (randomGenerationButton) randomGenerationButton!.Color = random ? selectedButtonColor : deselectedButtonColor;
        if (advancedGenerationButton) advancedGenerationButton!.Color = random ? deselectedButtonColor : selectedButtonColor;
    }

    void TerrainValuesRandomized()
    {
        if (levelEditor is not { } e) return;
        SetSlider(seedSlider, e.seed);
        SetSlider(terrainSizeSlider, e.terrainSize);
        SetSlider(bumpsStrengthSlider, e.bumpsStrength);
        SetSlider(treesDensitySlider, e.treesDensity);
        SetToggle(treesByEdgesOnlyToggle, e.treesByEdgesOnly);
        SetToggle(flatCenterToggle, e.flatCenter);
        SetToggle(waterEnabledToggle, e.waterEnabled);
        SetSlider(waterHeightSlider, e.waterHeight);
        // An empty slot in the controller becomes a reference with arrayID -1, the value SlotText
        // shows as "NONE", so the window's slots are filled with objects that can be read and
        // edited. Copying keeps those edits apart from the controller's slots.
        for (int i = 0; i < usedExtraObjects.Length && i < e.usedExtraObjects.Length; i++)
            usedExtraObjects[i] = (e.usedExtraObjects[i] ?? new ExtraObjectReference { arrayID = -1 }).DeepCopy();
        // Must follow the loop, because the button texts are made from usedExtraObjects.
        WriteSlotButtons();
    }

    /// <summary>A slot's button text: the set's name and its density, or "NONE" without a set.</summary>
    public string SlotText(ExtraObjectReference slot)
    {
        var sets = editorResources?.extraObjectsDictionary;
        if (slot.arrayID < 0) return "NONE";
        // An index past the end of the list, or missing resources, gives an empty name, but the
        // density line is still written. With three sets, arrayID 2 finds the last name and 3
        // finds none.
        string name = sets is not null && slot.arrayID < sets.Count ? sets[slot.arrayID].displayedName : "";
        return name + "\n" + "Density: " + OneDecimal(slot.density) + (slot.onlyByEdges ? ". By edges" : "");
    }

    void WriteSlotButtons()
    {
        for (int i = 0; i < extraObjectButtons.Length && i < usedExtraObjects.Length; i++)
            if (extraObjectButtons[i] is { } b && b && b.extraObjectNameText) b.extraObjectNameText!.Value = SlotText(usedExtraObjects[i]);
    }

    /// <summary>Opens the slot's window with its set, density and edges choice.</summary>
    public void ModifyExtraObject(int slot)
    {
        // An index outside the slots is ignored before anything is shown, so
        // lastExtraObjectSelected keeps its earlier value.
        if (slot < 0 || slot >= usedExtraObjects.Length) return;
        var s = usedExtraObjects[slot];
        SetSlider(extraObjectDensitySlider, s.density);
        SetToggle(extraObjectByEdgesToggle, s.onlyByEdges);
        if (extraObjectDropdown)
        {
            // The options are rebuilt at each opening and must be in place before the value is
            // set. "NONE" takes entry 0, so entries lie one above the set index: arrayID -1
            // selects entry 0 and arrayID 2 selects entry 3.
            extraObjectDropdown!.ClearOptions();
            extraObjectDropdown.AddOptions(["NONE", .. (editorResources?.extraObjectsDictionary ?? []).Select(a => a.displayedName)]);
            extraObjectDropdown.SetValueWithoutNotify(s.arrayID + 1);
        }
        Show(true, modifyExtraObjectWindow);
        // SaveExtraObjectChanges has no slot parameter and writes to the one remembered here.
        lastExtraObjectSelected = slot;
    }

    public void SaveExtraObjectChanges()
    {
        // Changes the window's own slot; the controller sees it at the next GenerateTerrain. A
        // missing control leaves its part of the slot alone.
        var s = usedExtraObjects[lastExtraObjectSelected];
        if (extraObjectDensitySlider) s.density = extraObjectDensitySlider!.Value;
        if (extraObjectByEdgesToggle) s.onlyByEdges = extraObjectByEdgesToggle!.IsOn;
        // Undoes the shift made in ModifyExtraObject: entry 0, "NONE", becomes -1 and entry 3
        // becomes set 2.
        if (extraObjectDropdown) s.arrayID = extraObjectDropdown!.Value - 1;
        Show(false, modifyExtraObjectWindow);
        WriteSlotButtons();
    }
}
