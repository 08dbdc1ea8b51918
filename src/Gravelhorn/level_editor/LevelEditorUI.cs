using System.Globalization;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The map editor's screen, on the controller's object: a window per creation step with its controls, which
/// write into the controller or call its operations; it never edits the map itself. Windows by concern: the steps and
/// their buttons <c>LevelEditorUI.Steps.cs</c>, generation <c>.Generation.cs</c>, terrain tools <c>.Modify.cs</c>,
/// props <c>.Props.cs</c>, routes <c>.Routes.cs</c>, mud <c>.Mud.cs</c>, name, upload and removal <c>.Finalize.cs</c>,
/// the small windows <c>.Windows.cs</c>. Every scene object is optional, so a bare screen in a test runs too.</summary>
public partial class LevelEditorUI : Behaviour
{
    /// <summary>m: the brush circle's radius around a prop of scale 1.</summary>
    public float circleDrawerBaseRadius = 5f;
    /// <summary>m: the brush circle's radius now (smaller when the circle would leave the screen).</summary>
    public float currentCircleDrawerRadius = 5f;

    /// <summary>The controller on the same object.</summary>
    [DontCopy] public LevelEditor? levelEditor;
    public LevelEditorResources? editorResources;

    /// <summary>The generation window's own copies of the three generated-object slots.</summary>
    public ExtraObjectReference[] usedExtraObjects = [new(), new(), new()];
    /// <summary>Slot being edited in the extra-object window.</summary>
    public int lastExtraObjectSelected;
    /// <summary>Base texture chosen for generation.</summary>
    public int selectedTerrainPatternID;
    /// <summary>Prop category shown in the props grid (a <see cref="PropType"/> value).</summary>
    public int selectedPropCategory;
    public int startPropCategoryTab;
    /// <summary>Spawn points counted when the finalize step opened.</summary>
    public int spawnPointsCount;

    public Color selectedButtonColor = new(1f, 0.78f, 0.2f), deselectedButtonColor = new(0.62f, 0.64f, 0.7f);
    public Color selectedModTypeButtonColor = new(1f, 0.62f, 0.15f), deselectedModTypeButtonColor = new(0.3f, 0.32f, 0.38f);
    public Color selectedPropCategoryTabColor = new(1f, 0.62f, 0.15f), deselectedPropCategoryTabColor = new(0.3f, 0.32f, 0.38f);
    public Color selectedRouteButtonColor = new(1f, 0.62f, 0.15f), deselectedRouteButtonColor = new(0.22f, 0.24f, 0.28f);
    public static readonly Color Green = new(0.3f, 0.85f, 0.35f), Red = new(0.95f, 0.3f, 0.25f), Blue = new(0.35f, 0.6f, 1f);

    /// <summary>The set-up runs (at start, for a new map and after a rebuild).</summary>
    [DontCopy] public int initializations;

    bool hooked;

    public override void Awake()
    {
        usedExtraObjects = [new ExtraObjectReference { arrayID = -1 }, new ExtraObjectReference { arrayID = -1 }, new ExtraObjectReference { arrayID = -1 }];
        editorResources ??= LevelEditorTools.editorResources ?? LevelEditorResources.Load();
        currentCircleDrawerRadius = circleDrawerBaseRadius;
        Hook();
    }

    public override void Start()
    {
        Hook();
        InitializeUI();
    }

    public override void OnDestroy() => Unhook();

    /// <summary>Finds the controller and subscribes to its events, once.</summary>
    void Hook()
    {
        if (hooked) return;
        levelEditor ??= GetComponent<LevelEditor>();
        if (!levelEditor) return;
        hooked = true;
        var e = levelEditor!;
        e.OnCreationStepChanged += CreationStepChanged;
        e.OnModActionChanged += ModActionChanged;
        e.OnModTypeChanged += ModTypeChanged;
        e.OnStampStateChanged += StampStateChanged;
        e.OnPathStateChanged += PathStateChanged;
        e.OnProcessingTerrainStarted += ProcessingTerrainStarted;
        e.OnProcessingTerrainFinished += ProcessingTerrainFinished;
        e.OnModsResetWarning += ModsResetWarning;
        e.OnTerrainValuesRandomized += TerrainValuesRandomized;
        e.OnTerrainGenerated += TerrainGenerated;
        e.OnSelectedPropChanged += SelectedPropChanged;
        e.OnPropStateChanged += PropStateChanged;
        e.OnPlacedObjectScaleChanged += PlacedObjectScaleChanged;
        HookRoutes(e, true);
        HookMud(e, true);
        e.OnLevelUploadFinished += LevelUploadFinished;
        e.OnLevelRemovalFinished += LevelRemovalFinished;
    }

    /// <summary>Subscribes to (or leaves) the route tool's event.</summary>
    partial void HookRoutes(LevelEditor e, bool on);

    /// <summary>Subscribes to (or leaves) the mud tool's event.</summary>
    partial void HookMud(LevelEditor e, bool on);

    /// <summary>The route hints and checkpoint handles hidden at a step change.</summary>
    partial void ResetRoutePanel();

    /// <summary>Shows or hides the brush circle.</summary>
    partial void ShowCircle(bool on);

    /// <summary>Hides every handle and the size text.</summary>
    void HideHandles()
    {
        Show(false, moveStampButton, sizeStampButton, removeStampButton, removePathButton, movePropButton, sizePropButton, removePropButton,
            liftPropButton, moveCheckpointButton, removeCheckpointButton, applyCheckpointButton, moveMudStampButton, sizeMudStampButton,
            removeMudStampButton, applyMudStampButton, scaleValueText?.GameObject);
        ShowCircle(false);
    }

    void Unhook()
    {
        if (!hooked || levelEditor is null) return;
        hooked = false;
        var e = levelEditor;
        e.OnCreationStepChanged -= CreationStepChanged;
        e.OnModActionChanged -= ModActionChanged;
        e.OnModTypeChanged -= ModTypeChanged;
        e.OnStampStateChanged -= StampStateChanged;
        e.OnPathStateChanged -= PathStateChanged;
        e.OnProcessingTerrainStarted -= ProcessingTerrainStarted;
        e.OnProcessingTerrainFinished -= ProcessingTerrainFinished;
        e.OnModsResetWarning -= ModsResetWarning;
        e.OnTerrainValuesRandomized -= TerrainValuesRandomized;
        e.OnTerrainGenerated -= TerrainGenerated;
        e.OnSelectedPropChanged -= SelectedPropChanged;
        e.OnPropStateChanged -= PropStateChanged;
        e.OnPlacedObjectScaleChanged -= PlacedObjectScaleChanged;
        HookRoutes(e, false);
        HookMud(e, false);
        e.OnLevelUploadFinished -= LevelUploadFinished;
        e.OnLevelRemovalFinished -= LevelRemovalFinished;
    }

    /// <summary>Fills the screen from the controller's map and hides every window: at start, for a new map and after a
    /// downloaded map was rebuilt.</summary>
    public void InitializeUI()
    {
        initializations++;
        Hook();
        FillGenerationControls();
        if (levelEditor is { } e)
        {
            if (strengthSlider) strengthSlider!.SetValueWithoutNotify(e.modStrength);
            if (alignBySlopeToggle) alignBySlopeToggle!.SetIsOnWithoutNotify(e.alignBySlope);
            if (pathWidthSlider) pathWidthSlider!.SetValueWithoutNotify(e.pathWidth);
        }
        Show(false, generateTerrainWindow, modifyExtraObjectWindow, modifyTerrainWindow, pathSelectorWindow, processingTerrainWindow,
            modsResetWarningWindow, propSelectorWindow, finalizingMapWindow, uploadWarningWindow, removalWarningWindow, addingMudWindow,
            mapUploadingWindow, mapRemovalWindow, menuWindow, messageWindow, placingPropsWindow, placingRoutesWindow);
        HideTapTexts();
        Show(false, tapToPlacePropText, selectPropText, extra0Toggle?.GameObject, extra1Toggle?.GameObject);
        HideHandles();
        Show(GameState.devRights, devPropsTab);
        if (selectedPropNameText) selectedPropNameText!.Value = "NONE";
        RecolourStampButtons();
        levelEditor?.ChangeModAction(ModAction.LandscapeRaising);
        ChangePropCategory(startPropCategoryTab);
        foreach (var b in StepButtons) SetInteractable(b, false);
        Show(HistoryOffered, historyButton?.GameObject);
        SetInteractable(historyButton, false);
        ToggleMapGenerationApproach(true);
    }

    /// <summary>The history can be chosen only where a chosen version can be fetched.</summary>
    public static bool HistoryOffered => GameState.EnableAwsCustomMapsHistory && GameState.EnableAwsCustomMapsLoad;

    public override void LateUpdate() => FadeSizeText(Time.DeltaTime);

    /// <summary>A value rounded to one decimal, half to even, as the screen shows it.</summary>
    public static string OneDecimal(float value)
        => Math.Round((double)value, 1, MidpointRounding.ToEven).ToString(CultureInfo.InvariantCulture);

    static void Show(bool on, params GameObject?[] objects)
    {
        foreach (var go in objects)
            if (go) go!.SetActive(on);
    }

    static void SetInteractable(Selectable? s, bool on)
    {
        if (s) s!.Interactable = on;
    }

    static void SetInteractable(CanvasGroup? g, bool on)
    {
        if (g) g!.Interactable = on;
    }

    /// <summary>The chosen element gets the first colour, every other the second.</summary>
    static void Recolour(Graphic?[] group, int chosen, Color selected, Color deselected)
    {
        for (int i = 0; i < group.Length; i++)
            if (group[i]) group[i]!.Color = i == chosen ? selected : deselected;
    }
}
