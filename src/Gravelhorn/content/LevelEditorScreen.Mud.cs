/*
 * Builds the window for mud stamps: their count, the settings of the selected stamp and the
 * removal of them all. Mud puts pattern, depth and viscosity in one canvas group on ui, so they
 * are locked and released together. Changes to them go straight to methods of ui.
 */
using Gravelhorn.Engine;

namespace Gravelhorn;

public static partial class LevelEditorScreen
{
    public const float MaxMudDepth = 1f, MinMudViscosity = 0.5f, MaxMudViscosity = 6f;

    /// <summary>The mud stamps' count, the selected stamp's pattern, depth and viscosity, and the removal of all.</summary>
    static partial void Mud(LevelEditorUI ui, RectTransform screen, LevelEditorResources r)
    {
        var w = StepWindow(screen, "AddingMudWindow", "Mud");
        ui.addingMudWindow = w.GameObject;
        Label(w, "MudStampsLabel", "Mud stamps", 10, 46, 200, 36, FontSize);
        ui.mudStampsCountText = Label(w, "MudStampsCountText", "0/7", 210, 46, 200, 36, 22, TextAnchor.MiddleRight, HintColour);
        ui.mudWarningMessage = Label(w, "MudWarningMessage", "Double tap on the terrain to add a mud stamp, or tap one to change it", 10, 88, 400, 56,
            SmallFont, TextAnchor.MiddleCenter, HintColour).GameObject;
        var settings = Node(w, "MudStampSettingsGroup", 0, 150, WindowWidth, 200);
        ui.mudStampSettingsGroup = Group(settings);
        Label(settings, "MudPatternLabel", "Pattern", 10, 0, 400, 24, SmallFont);
        // With outlines on, the returned graphics are the frames, so a colour set on them shows
        // around the picture and does not tint it.
        ui.mudStampPatterns = Pictures(settings, "MudStampPattern", r.mudStampTextures, 10, 28, 70, 5, ui.ChangeMudStampPattern, outlines: true);
        ui.mudDepthSlider = SliderRow(settings, "MudDepthSlider", "Depth", 110, 0f, MaxMudDepth, false, ui.ChangeMudDepth);
        ui.mudViscositySlider = SliderRow(settings, "MudViscositySlider", "Viscosity", 150, MinMudViscosity, MaxMudViscosity, false, ui.ChangeMudViscosity);
        // The settings stay locked until other code sets this back. The removal button below is
        // outside the group and keeps working.
        ui.mudStampSettingsGroup.Interactable = false;
        Btn(w, "RemoveAllMudStampsButton", "Remove all mud", 10, 580, 400, 50, ui.RemoveAllMudStamps, DangerColour);
    }
}
