/*
 * Builds the window for changing the terrain with a stamp or a path. Modify creates the controls
 * of both modes at once and stores them on ui, whose methods receive the clicks and slider
 * changes. Panels that replace each other share a position: paint textures with the object choice,
 * stamp shapes with the path settings. The stamp side and the paint panel start active and their
 * counterparts hidden, so code that switches one must switch the other too.
 */
using Gravelhorn.Engine;

namespace Gravelhorn;

public static partial class LevelEditorScreen
{
    /// <summary>
    /// The position in this array is the number passed to ChangeModAction, so reordering the names
    /// changes what each button does. The buttons stand three to a row.
    /// </summary>
    public static readonly string[] ActionNames = ["Raise", "Lower", "Smooth", "Paint", "Add objects", "Cut objects"];
    public const float MinPathWidth = 3f, MaxPathWidth = 30f;

    /// <summary>Stamp or path, the six actions and their strength, the paint textures or the object to add, the stamp
    /// shapes or the path's width and pattern, and preview, apply and remove.</summary>
    static void Modify(LevelEditorUI ui, RectTransform screen, LevelEditorResources r)
    {
        var w = StepWindow(screen, "ModifyTerrainWindow", "Modify terrain");
        ui.modifyTerrainWindow = w.GameObject;
        // ChangeModType takes an int, so the enum member is cast here and its numeric value is
        // what reaches ui.
        ui.stampModTypeButton = Btn(w, "StampModTypeButton", "Stamp", 10, 46, 195, 40, () => ui.ChangeModType((int)TerrainModifyingType.Stamp)).GetComponent<Image>();
        ui.pathModTypeButton = Btn(w, "PathModTypeButton", "Path", 215, 46, 195, 40, () => ui.ChangeModType((int)TerrainModifyingType.Path)).GetComponent<Image>();
        ui.modificationTypeText = Label(w, "ModificationTypeText", "", 10, 92, 400, 30, 22, TextAnchor.MiddleCenter, HintColour);

        ui.modActionButtons = new Graphic?[ActionNames.Length];
        for (int i = 0; i < ActionNames.Length; i++)
        {
            int action = i;
            // The white panel is 6 wider and higher than the button laid 3 inside it, which leaves
            // a border of 3 around it. The panel is what goes into modActionButtons, so ui
            // recolours the border and not the button.
            var outline = UIFactory.Panel(w, "ModAction" + i + "Outline", Color.White);
            // Action 4 falls in column 1 of row 1, which puts its outline at x = 10 + 135 = 145
            // and y = 128 + 50 = 178.
            Place(outline.RectTransform, 10 + (i % 3) * 135, 128 + (i / 3) * 50, 130, 44);
            Btn(outline.RectTransform, "ModActionButton" + i, ActionNames[i], 3, 3, 124, 38, () => ui.ChangeModAction(action), fontSize: SmallFont);
            ui.modActionButtons[i] = outline;
        }

        var strength = Node(w, "StampSettingsPanel", 0, 232, WindowWidth, 40);
        ui.stampSettingsPanel = strength.GameObject;
        ui.strengthSlider = SliderRow(strength, "StrengthSlider", "Height", 2, 0f, 1f, false, ui.ChangeStampStrengthDirectly, 400, 150);
        // SliderRow names its label after the slider with "Label" added, and this lookup relies on
        // that. Renaming the slider without changing the string makes Find miss, and the next call
        // then fails on null.
        ui.modStrengthText = strength.Transform.Find("StrengthSliderLabel")!.GetComponent<Text>();

        var paint = Node(w, "TerrainPatternPanel", 0, 276, WindowWidth, 100);
        ui.terrainPatternPanel = paint.GameObject;
        ui.paintTextureButtons = Pictures(paint, "PaintTexture", r.terrainTextures.ConvertAll(t => t.texture), 10, 0, 44, 8, ui.SetPaintTextureID);
        var objects = Node(w, "ObjectToAddWindow", 0, 276, WindowWidth, 100);
        ui.objectToAddWindow = objects.GameObject;
        Label(objects, "ObjectToAddLabel", "Object to add", 10, 0, 150, 38, SmallFont);
        var toAdd = UIFactory.Dropdown(objects, ["Trees"]);
        toAdd.GameObject.Name = "AddingExtraObjectDropdown";
        Place(toAdd.GetComponent<RectTransform>()!, 160, 0, 250, 38);
        ui.addingExtraObjectDropdown = toAdd;
        objects.GameObject.SetActive(false);

        var stamps = Node(w, "StampSelectorWindow", 0, 382, WindowWidth, 110);
        ui.stampSelectorWindow = stamps.GameObject;
        Label(stamps, "StampShapeLabel", "Stamp shape", 10, 0, 400, 24, SmallFont);
        // Five shapes fill the row, from 28 to 98 in a panel 110 high. A sixth would start a
        // second row at 104 and reach past the panel.
        ui.stampButtons = Pictures(stamps, "StampButton", r.stampTextures, 10, 28, 70, 5, ui.ChangeStampID);

        var pathSettings = Node(w, "PathSettingsPanel", 0, 382, WindowWidth, 40);
        ui.pathSettingsPanel = pathSettings.GameObject;
        ui.pathWidthSlider = SliderRow(pathSettings, "PathWidthSlider", "Path width", 2, MinPathWidth, MaxPathWidth, false, ui.ChangePathWidth, 400, 150);
        var patterns = Node(w, "PathSelectorWindow", 0, 424, WindowWidth, 80);
        ui.pathSelectorWindow = patterns.GameObject;
        ui.pathPatternButtons = Pictures(patterns, "PathPatternButton", r.pathPatterns, 10, 0, 70, 5, ui.ChangePathPatternID);
        pathSettings.GameObject.SetActive(false);
        patterns.GameObject.SetActive(false);

        ui.placeStampWarning = Label(w, "PlaceStampWarning", "Place a stamp or draw a path on the terrain first", 10, 514, 400, 44, SmallFont,
            TextAnchor.MiddleCenter, HintColour).GameObject;
        var tools = Node(w, "ModsToolsPanel", 0, 570, WindowWidth, 60);
        // The canvas group lets ui enable or disable the three tool buttons together instead of
        // one by one.
        ui.modsToolsPanel = Group(tools);
        Btn(tools, "PreviewModButton", "Preview", 10, 4, 125, 52, ui.PreviewMod);
        Btn(tools, "ApplyModButton", "Apply", 145, 4, 125, 52, ui.ApplyMod, new Color(0.25f, 0.6f, 0.3f));
        Btn(tools, "RemoveModButton", "Remove", 280, 4, 130, 52, ui.RemoveMod, DangerColour);

        // The three hints are children of the screen and not of this window, so hiding the window
        // does not hide them. Hint returns them inactive.
        ui.tapOnScreenText = Hint(screen, "TapOnScreenText", "Tap on the terrain to place the stamp");
        ui.tapTodrawPathText = Hint(screen, "TapToDrawPathText", "Tap on the terrain to start a path");
        ui.drawPathText = Hint(screen, "DrawPathText", "Drag to draw the path, tap to finish it");
    }
}
