/*
 * Shows the yard controller's state and passes button presses back to it. Awake subscribes to the
 * controller's events; a press calls the controller, whose events then bring OnStateChanged,
 * OnYardAccessoryStateChanged or RefreshEntries to update panels, lists and counter. LateUpdate
 * works apart from the events and moves the handles or markers each frame by projecting world
 * positions to the screen. Start hides the templates that the lists and markers are copied from,
 * and OnDestroy takes the handlers off again.
 */
using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The yard editor's view: the panel of each state, the horizontal lists with their buy and apply buttons,
/// the accessories of a group, the accessory counter, the move and turn handles that follow the accessory being placed
/// and a marker over every placed accessory. It forwards every button to <see cref="YardCustomizationController"/>,
/// which sits on the same object. Partial: the lists.</summary>
public partial class YardCustomization_UI : Behaviour
{
    public static readonly Color LimitReachedColor = Color.Red, CounterColor = Color.White;

    public GameObject? homeScreen, yardPropScreen, customizePresetButtons, accessorySelectorScreen, accessoryPlacementControls;
    public YardPropEntry? entryTemplate;
    public Button? accessoryButtonTemplate;
    public RectTransform? accessoryMarkerTemplate;
    public RectTransform? moveButtonAnchor, rotateButtonAnchor;
    public Button? applyAccessoryButton;
    public Text? accessoryGroupCaptionText, accessoriesCountText;
    /// <summary>
    /// Divided by the camera distance to give the scale: at 20 units a marker gets 40 / 20 = 2 and
    /// a handle 30 / 20 = 1.5, so both shrink as the camera moves away.
    /// </summary>
    public float accessoryIndicatorsSizeMult = 40f, moveButtonSizeMult = 30f;
    public ScrollRect? yardPropScrollRect;

    [DontCopy] public List<YardPropEntry> propEntries = new();
    [DontCopy] public List<GameObject> accessoryEntries = new();
    /// <summary>
    /// Entry i marks spawnedAccessories[i]; LateUpdate adds and removes markers at the end to keep
    /// the two lists in step.
    /// </summary>
    [DontCopy] public List<RectTransform> accessoryIndicators = new();

    [DontCopy] YardCustomizationController? controller;

    /// <summary>
    /// Null for a missing controller and for one that converts to false, so callers need a single
    /// test.
    /// </summary>
    YardCustomizationController? C => controller is not null && controller ? controller : null;

    static MenuManager? Menu => MenuManager.Instance is { } m && m ? m : null;

    /// <summary>
    /// True only with an existing accessory, which lets LateUpdate use currentAccessory without a
    /// test of its own.
    /// </summary>
    bool Placing => C is { } c && c.accessoryState == YardAccessoryState.Placed && c.currentAccessory is { } a && a;

    bool InAccessoryStates => C?.state is YardCustomizationState.AccessoryCategory or YardCustomizationState.AccessorySelector;

    public override void Awake()
    {
        controller = GetComponent<YardCustomizationController>();
        if (controller is null) return;
        controller.OnStateChanged += OnStateChanged;
        controller.OnYardAccessoryStateChanged += OnYardAccessoryStateChanged;
        // An apply changes the flags and not the items, so the entries are refreshed in place and
        // the list keeps its scroll position.
        controller.OnPresetApplied += RefreshEntries;
        controller.OnYardPropApplied += RefreshEntries;
        controller.OnWeatherApplied += RefreshEntries;
    }

    public override void Start()
    {
        entryTemplate?.GameObject.SetActive(false);
        accessoryButtonTemplate?.GameObject.SetActive(false);
        accessoryMarkerTemplate?.GameObject.SetActive(false);
        accessoryPlacementControls?.SetActive(false);
    }

    public override void OnDestroy()
    {
        // Tests the field and not C, so the handlers also come off a controller that already
        // converts to false.
        if (controller is null) return;
        controller.OnStateChanged -= OnStateChanged;
        controller.OnYardAccessoryStateChanged -= OnYardAccessoryStateChanged;
        controller.OnPresetApplied -= RefreshEntries;
        controller.OnYardPropApplied -= RefreshEntries;
        controller.OnWeatherApplied -= RefreshEntries;
    }

    /// <summary>The panels of the state; the list, the caption and the accessory buttons rebuilt where they show.</summary>
    void OnStateChanged()
    {
        if (C is not { } c) return;
        var s = c.state;
        // CusomizePresetHome is the home screen with extra buttons, so both states keep homeScreen
        // on.
        homeScreen?.SetActive(s is YardCustomizationState.Home or YardCustomizationState.CusomizePresetHome);
        customizePresetButtons?.SetActive(s == YardCustomizationState.CusomizePresetHome);
        yardPropScreen?.SetActive(s is YardCustomizationState.Preset or YardCustomizationState.YardProp
            or YardCustomizationState.Weather or YardCustomizationState.AccessoryCategory);
        accessorySelectorScreen?.SetActive(s == YardCustomizationState.AccessorySelector);
        // The same rule stands in OnYardAccessoryStateChanged, since either the screen or the
        // placing can change by itself; keep both alike.
        accessoryPlacementControls?.SetActive(InAccessoryStates && Placing);
        if (s is YardCustomizationState.Preset or YardCustomizationState.YardProp or YardCustomizationState.Weather
            or YardCustomizationState.AccessoryCategory) BuildList();
        if (s == YardCustomizationState.AccessorySelector)
        {
            if (accessoryGroupCaptionText is not null && accessoryGroupCaptionText) accessoryGroupCaptionText.Value = c.selectedAccessoryGroup?.name ?? "";
            BuildAccessoryButtons();
        }
        // LateUpdate returns early outside the accessory screens and hides nothing, so the markers
        // are switched off here.
        if (s == YardCustomizationState.Home) foreach (var m in accessoryIndicators) m.GameObject.SetActive(false);
    }

    /// <summary>The placement controls, the counter and the markers follow whether an accessory is being placed.</summary>
    void OnYardAccessoryStateChanged()
    {
        if (C is not { } c) return;
        bool placing = Placing;
        accessoryPlacementControls?.SetActive(placing && InAccessoryStates);
        int count = c.data.accessoryInfos.Count;
        if (accessoriesCountText is not null && accessoriesCountText)
        {
            accessoriesCountText.Value = "Accessories: " + count + " / " + YardCustomizationController.accessoriesLimit;
            accessoriesCountText.Color = count >= YardCustomizationController.accessoriesLimit ? LimitReachedColor : CounterColor;
        }
        bool markers = !placing && InAccessoryStates;
        foreach (var m in accessoryIndicators) m.GameObject.SetActive(markers);
    }

    /// <summary>The handles follow the accessory being placed; otherwise, in the accessory lists, a marker over each
    /// placed accessory. Both scaled by their distance from the camera.</summary>
    public override void LateUpdate()
    {
        if (C is not { } c) return;
        var cam = Camera.Main;
        if (cam is null || !cam) return;
        if (Placing)
        {
            var a = c.currentAccessory!;
            var at = a.Transform.Position;
            float s = YardCustomizationController.FootprintScale * a.highligherSize;
            // The floor keeps the divisions below finite when the camera is at the accessory: with
            // a multiplier of 30 the scale stops at 30 / 0.01 = 3000.
            float d = MathF.Max(Vector3.Distance(cam.Transform.Position, at), 0.01f);
            var view = cam.Transform;
            Place(moveButtonAnchor, cam, at + view.Right * s, moveButtonSizeMult / d);
            // Puts the turn handle on the camera's side, level with the accessory: a view of (0,
            // -0.6, 0.8) is flattened to (0, 0, 0.8) and gives (0, 0, -1). Looking straight down
            // leaves no horizontal part to normalize, so a fixed direction is used.
            var v = view.Forward;
            v.Y = 0f;
            v = v.LengthSquared() > 1e-8f ? -Vector3.Normalize(v) : -Vector3.UnitZ;
            // During a turn the handle swings round the accessory, by the negated delta angle
            // about the vertical axis.
            if (c.rotatingAccessory) v = Vector3.Transform(v, Rotations.AngleAxis(-c.rotationDeltaAngle, Vector3.UnitY));
            Place(rotateButtonAnchor, cam, at + v * s, moveButtonSizeMult / d);
            if (applyAccessoryButton is not null && applyAccessoryButton)
                applyAccessoryButton.Interactable = c.goodAccessoryPosition && c.data.accessoryInfos.Count < YardCustomizationController.accessoriesLimit;
            return;
        }
        if (!InAccessoryStates) return;
        var placed = c.spawnedAccessories;
        // Without a template no marker can be made, so the list may stay shorter than placed; the
        // next loop removes any surplus, and every marker index is then valid for placed.
        while (accessoryIndicators.Count < placed.Count && accessoryMarkerTemplate is not null && accessoryMarkerTemplate)
        {
            var marker = Instantiate(accessoryMarkerTemplate.GameObject, accessoryMarkerTemplate.Transform.Parent).GetComponent<RectTransform>()!;
            marker.GameObject.SetActive(true);
            accessoryIndicators.Add(marker);
        }
        while (accessoryIndicators.Count > placed.Count)
        {
            Destroy(accessoryIndicators[^1].GameObject);
            accessoryIndicators.RemoveAt(accessoryIndicators.Count - 1);
        }
        for (int i = 0; i < accessoryIndicators.Count; i++)
        {
            // A gap among the placed accessories is passed over, and its marker stays where it
            // last was.
            if (placed[i] is not { } p || !p) continue;
            float d = MathF.Max(Vector3.Distance(cam.Transform.Position, p.Transform.Position), 0.01f);
            Place(accessoryIndicators[i], cam, p.Transform.Position, accessoryIndicatorsSizeMult / d);
        }
    }

    static void Place(RectTransform? rect, Camera cam, Vector3 world, float scale)
    {
        if (rect is null || !rect) return;
        var s = cam.WorldToScreenPoint(world);
        rect.Transform.Position = new Vector3(s.X, s.Y, 0f);
        rect.Transform.LocalScale = new Vector3(scale, scale, scale);
    }

    // The buttons.
    public void PresetsButton() => C?.ChangeState(YardCustomizationState.Preset);
    public void CustomizeButton() => C?.ChangeState(YardCustomizationState.CusomizePresetHome);
    public void WeatherButton() => C?.ChangeState(YardCustomizationState.Weather);
    public void AccessoriesButton() => C?.ChangeState(YardCustomizationState.AccessoryCategory);
    public void GroundButton() => C?.TuneGround();
    public void FenceButton() => C?.TuneFence();
    public void StorageButton() => C?.TuneStorage();
    public void LeftWallButton() => C?.TuneLeftWall();
    public void RightWallButton() => C?.TuneRightWall();
    public void TreesButton() => C?.TuneTrees();

    public void HomeButton()
    {
        if (C is not { } c) return;
        // From a prop list the way home goes one level up, to the customize buttons; other screens
        // go straight to Home.
        c.ChangeState(c.state == YardCustomizationState.YardProp ? YardCustomizationState.CusomizePresetHome : YardCustomizationState.Home);
    }

    public void BackButton()
    {
        if (C is { } c) c.ChangeState(c.previousState);
    }

    /// <summary>From the accessories of a group back to the groups (an unapplied accessory goes).</summary>
    public void BackToCategoriesButton() => C?.ChangeState(YardCustomizationState.AccessoryCategory);

    public void ApplyAccessoryButton() => C?.ApplyAccessory();
    public void RemoveAccessoryButton() => C?.RemoveAccessory();
    public void LeaveButton() => C?.LeaveYardEditor();
}
