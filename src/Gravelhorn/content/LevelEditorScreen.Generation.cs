/*
 * Builds the window for generating a new terrain, with a random panel and an advanced panel, and
 * the dialog that edits one extra object slot. Generation stores the controls on ui and connects
 * the buttons to its methods. The parameter sliders and toggles get no listener here, so moving
 * them starts nothing until a button is pressed. The slot dialog hangs under windows instead of
 * the step window and starts hidden.
 */
using Gravelhorn.Engine;

namespace Gravelhorn;

public static partial class LevelEditorScreen
{
    public const float MinTerrainSize = 300f, MaxTerrainSize = 1000f, MinWaterHeight = 0.4f, MaxWaterHeight = 0.6f;

    /// <summary>Random or advanced generation: the parameters, base texture, the three object slots and their window.</summary>
    static void Generation(LevelEditorUI ui, RectTransform screen, RectTransform windows, LevelEditorResources r)
    {
        var w = StepWindow(screen, "GenerateTerrainWindow", "New terrain");
        ui.generateTerrainWindow = w.GameObject;
        // The Image is stored instead of the Button, which gives ui the background to recolour
        // when the approach changes.
        ui.randomGenerationButton = Btn(w, "RandomGenerationButton", "Random", 10, 46, 195, 40, () => ui.ToggleMapGenerationApproach(true)).GetComponent<Image>();
        ui.advancedGenerationButton = Btn(w, "AdvancedGenerationButton", "Advanced", 215, 46, 195, 40, () => ui.ToggleMapGenerationApproach(false)).GetComponent<Image>();

        // This panel and the advanced one below take the same rectangle, and both are built
        // active. Showing one means hiding the other, which is left to ui.
        var random = Node(w, "RandomGenerationWindow", 0, 96, WindowWidth, 540);
        ui.randomGenerationWindow = random.GameObject;
        Label(random, "RandomText", "A new terrain of random size, relief, trees and water.", 10, 10, 400, 60, SmallFont, TextAnchor.UpperLeft);
        Btn(random, "GenerateRandomButton", "Generate random terrain", 10, 80, 400, 60, ui.GenerateRandomTerrain);

        var a = Node(w, "AdvancedGenerationWindow", 0, 96, WindowWidth, 540);
        ui.advancedGenerationWindow = a.GameObject;
        // The row is narrowed to 320 to make room for the Random button: the slider starts at 140,
        // is 320 - 130 - 10 = 180 wide and ends at 320, just before the button at 325.
        ui.seedSlider = SliderRow(a, "SeedSlider", "Seed", 0, 0, 9999, true, null, 320);
        Btn(a, "RandomSeedButton", "Random", 325, 2, 85, 32, ui.GenerateRandomSeed, fontSize: SmallFont);
        ui.terrainSizeSlider = SliderRow(a, "TerrainSizeSlider", "Size", 38, MinTerrainSize, MaxTerrainSize, true, null);
        ui.bumpsStrengthSlider = SliderRow(a, "BumpsSlider", "Bumps", 76, 0f, 1f, false, null);
        ui.treesDensitySlider = SliderRow(a, "TreesSlider", "Trees", 114, 0f, 1f, false, null);
        ui.treesByEdgesOnlyToggle = ToggleAt(a, "TreesByEdgesToggle", "Trees by edges", 10, 154, 200);
        ui.flatCenterToggle = ToggleAt(a, "FlatCenterToggle", "Flat centre", 215, 154, 195);
        ui.waterEnabledToggle = ToggleAt(a, "WaterToggle", "Water", 10, 190, 200);
        ui.frozenWaterToggle = ToggleAt(a, "FrozenWaterToggle", "Frozen water", 215, 190, 195);
        ui.waterHeightSlider = SliderRow(a, "WaterHeightSlider", "Water level", 226, MinWaterHeight, MaxWaterHeight, false, null);
        Label(a, "BaseTextureLabel", "Base texture", 10, 264, 400, 24, SmallFont);
        // ConvertAll keeps the order, so the index given to SetPattern is the texture's index in
        // r.terrainTextures. With a pitch of 50, two rows of eight end at 384; a third would start
        // at 390 and run into the label at 392.
        ui.patternImages = Pictures(a, "Pattern", r.terrainTextures.ConvertAll(t => t.texture), 10, 290, 44, 8, ui.SetPattern);
        Label(a, "ExtraObjectsLabel", "Extra objects", 10, 392, 400, 24, SmallFont);
        ui.extraObjectButtons = new ExtraObjectButton?[3];
        for (int i = 0; i < 3; i++)
        {
            // A for loop has one variable for all its rounds. Without this copy each button would
            // pass 3, the value of i after the loop, instead of its own slot.
            int slot = i;
            var b = Btn(a, "ExtraObjectButton" + i, "NONE", 10 + i * 135, 418, 130, 58, () => ui.ModifyExtraObject(slot), new Color(0.3f, 0.32f, 0.38f), 15);
            var row = b.GameObject.AddComponent<ExtraObjectButton>();
            row.extraObjectNameText = b.GetComponentInChildren<Text>(true);
            ui.extraObjectButtons[i] = row;
        }
        Btn(a, "GenerateTerrainButton", "Generate", 10, 486, 400, 50, ui.GenerateTerrain);

        var slotWindow = Dialog(windows, "ModifyExtraObjectWindow", 440, 250);
        ui.modifyExtraObjectWindow = slotWindow.GameObject;
        Label(slotWindow, "Title", "Extra objects", 10, 8, 420, 34, 24, TextAnchor.MiddleCenter);
        var set = UIFactory.Dropdown(slotWindow, ["NONE"]);
        set.GameObject.Name = "ExtraObjectDropdown";
        Place(set.GetComponent<RectTransform>()!, 20, 52, 400, 38);
        ui.extraObjectDropdown = set;
        ui.extraObjectDensitySlider = SliderRow(slotWindow, "ExtraObjectDensitySlider", "Density", 102, 0f, 1f, false, null, 420);
        ui.extraObjectByEdgesToggle = ToggleAt(slotWindow, "ExtraObjectByEdgesToggle", "By edges only", 20, 146, 300);
        Btn(slotWindow, "SaveExtraObjectButton", "Save", 130, 192, 180, 46, ui.SaveExtraObjectChanges);
        slotWindow.GameObject.SetActive(false);
    }
}
