using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The map editor's screen laid out in code: the step bar along the top, the window of the current step on
/// the left (generation, terrain tools, props, routes, mud, finalize), the hints over the ground beside it, and a
/// second canvas above for the small windows (work in progress, questions, history, messages, menu).</summary>
public static partial class LevelEditorScreen
{
    public static readonly string[] StepNames = ["Generate", "Modify", "Props", "Routes", "Mud", "Finalize"];
    public const float WindowX = 10f, WindowY = 70f, WindowWidth = 420f, WindowHeight = 640f;

    /// <summary>Builds the screen's two canvases under <paramref name="editing"/> (the objects shown only while
    /// editing) and wires them to the screen.</summary>
    public static LevelEditorUI Build(LevelEditorUI ui, LevelEditorResources r, Transform? editing = null)
    {
        UIFactory.EventSystem();
        ui.editorResources = r;
        var screenCanvas = UIFactory.Canvas("LevelEditorScreen", sortingOrder: 5);
        var windowsCanvas = UIFactory.Canvas("LevelEditorWindows", sortingOrder: 20);
        if (editing is not null)
        {
            screenCanvas.Transform.SetParent(editing, false);
            windowsCanvas.Transform.SetParent(editing, false);
        }
        var screen = screenCanvas.RectTransform;
        var windows = windowsCanvas.RectTransform;

        var steps = new Button[StepNames.Length];
        for (int i = 0; i < StepNames.Length; i++)
        {
            var step = (LevelCreationStep)(i + 1);
            steps[i] = Btn(screen, StepNames[i] + "StepButton", StepNames[i], WindowX + i * 138, 8, 130, 52, () => ui.ChangeLevelGenerationStep(step));
        }
        (ui.generateTerrainButton, ui.modifyTerrainButton, ui.placeObjectsButton, ui.placeRoutesButton, ui.addMudButton, ui.finalizeButton)
            = (steps[0], steps[1], steps[2], steps[3], steps[4], steps[5]);
        Btn(screen, "MenuButton", "Menu", WindowX + StepNames.Length * 138, 8, 110, 52, ui.ShowMenu, new Color(0.3f, 0.32f, 0.38f));

        Generation(ui, screen, windows, r);
        Modify(ui, screen, r);
        Props(ui, screen, windows);
        Routes(ui, screen);
        Mud(ui, screen, r);
        Finalize(ui, screen);
        Windows(ui, windows);
        Handles(ui, screen);
        return ui;
    }

    /// <summary>The routes and mud windows, built with their tools.</summary>
    static partial void Routes(LevelEditorUI ui, RectTransform screen);

    static partial void Mud(LevelEditorUI ui, RectTransform screen, LevelEditorResources r);

    static RectTransform StepWindow(RectTransform screen, string name, string title)
    {
        var w = Window(screen, name, WindowX, WindowY, WindowWidth, WindowHeight);
        Label(w, "Title", title, 10, 6, 400, 34, 24, TextAnchor.MiddleCenter);
        w.GameObject.SetActive(false);
        return w;
    }
}
