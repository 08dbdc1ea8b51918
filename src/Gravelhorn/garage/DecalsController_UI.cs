/*
 * Connects the decal editor's screen to DecalsController in both directions. Button and toggle
 * methods pass the player's input to the controller, and the controller's events come back to
 * handlers that update screens, toggles, the colour picker and the control circle. The first
 * OnEnable that finds a controller links the two, and OnDestroy undoes the link. Toggles are
 * written without notifying, so that a change coming from the controller isn't sent back to it as
 * new input.
 */
using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The view of the decal editor: the group list, the decal list of one group, the placement controls, the
/// layer list with changed marks and its counter, the saved-sets window with its name dialog and the text-entry screen.
/// It forwards every control to <see cref="DecalsController"/> and follows its events; the only state it keeps is the
/// selected saved set and the entries it made.</summary>
public partial class DecalsController_UI : Behaviour
{
    /// <summary>
    /// Instance is static and would otherwise survive a reset of the game loop, still pointing at
    /// an old view.
    /// </summary>
    static DecalsController_UI() => GameLoop.ResetHooks += () => Instance = null;

    public static DecalsController_UI? Instance { get; private set; }

    /// <summary>
    /// The circle is at 80% opacity while the decal rests and at 30% while it is moved or sized.
    /// </summary>
    public static readonly Color CirclePlacedColor = new(1f, 1f, 1f, 0.8f), CircleActiveColor = new(1f, 1f, 1f, 0.3f);
    public static readonly Color LimitReachedColor = Color.Red, CounterColor = Color.White;

    public DecalSystemSharedSettings? settings;
    public GameObject? decalsGroupSelectorScreen, decalsSelectorScreen, decalPlacementScreen;
    public GameObject? savedDecalSetsWindow, decalSetSaveDialog;
    public GameObject? decalSetListButtons;
    public GameObject? stripeModeFineTuneButtons;
    public ScrollRect? decalListScrollRect;
    public DecalEntry? decalEntry;
    public GameObject? decalGroupEntry;
    public RectTransform? decalControlCircle;
    public Toggle? mirrorToggle, reversedToggle, backfaceAffectToggle, decalGlossinessToggle;
    public ToggleController? stripeModeToggle;
    public LayerMovePanel? moveLayerButtons;
    public ColorPicker? colorPicker;
    public GameObject? layerEntry;
    public Text? layersCountText;
    public DecalSetUiEntry? savedDecalEntryPrefab;
    public InputField? saveDecalSetInputField, customTextInputField;
    public Image? bodyColorSwatch;
    public GameObject? typeCustomTextScreen;
    public Button? editCustomTextButton;

    [DontCopy] public List<GameObject> layerEntries = [], decalsEntries = [], decalSetEntries = [];
    /// <summary>
    /// Index into the saved sets; -1 means none is selected and keeps the set buttons disabled.
    /// </summary>
    public int selectedDecalSetId = -1;

    /// <summary>
    /// Stays null until the first successful OnEnable, which is why the forwarding methods go
    /// through C with a null check and do nothing before then.
    /// </summary>
    [DontCopy] DecalsController? controller;
    /// <summary>
    /// True once the handlers are attached. It keeps a later enable from attaching them twice,
    /// which would run every handler twice for each event.
    /// </summary>
    [DontCopy] bool subscribed;
    /// <summary>Thumbnails rendered for text layers; destroyed with their entries.</summary>
    [DontCopy] readonly List<Texture> renderedThumbnails = [];

    DecalsController? C => controller;

    /// <summary>
    /// Takes the assigned settings, else the controller's, else those of DecalPaintCore, and stores
    /// what it finds in the field so that later reads skip the search.
    /// </summary>
    DecalSystemSharedSettings? Settings => settings ? settings : settings = C?.Settings ?? DecalPaintCore.settings;

    static MenuManager? Menu => MenuManager.Instance;

    public override void Awake() => Instance = this;

    public override void OnDestroy()
    {
        // Cleared only if it is still this view; a newer one may have registered itself in the
        // meantime.
        if (Instance == this) Instance = null;
        // The controller would otherwise keep this destroyed view reachable through its events and
        // go on calling it.
        if (subscribed && controller) Unsubscribe(controller!);
        DropThumbnails();
    }

    /// <summary>The first enable: templates and windows hidden, the controller's events heard, the group list built.</summary>
    public override void OnEnable()
    {
        // Without a controller this returns before subscribed is set, so a later enable tries
        // again.
        if (subscribed || DecalsController.Instance is not { } c) return;
        subscribed = true;
        controller = c;
        layerEntry?.SetActive(false);
        decalEntry?.GameObject.SetActive(false);
        decalGroupEntry?.SetActive(false);
        savedDecalEntryPrefab?.GameObject.SetActive(false);
        savedDecalSetsWindow?.SetActive(false);
        decalSetSaveDialog?.SetActive(false);
        typeCustomTextScreen?.SetActive(false);
        c.OnDecalSystemStateChanged += OnDecalSystemStateChanged;
        c.OnDecalStateChanged += OnDecalStateChanged;
        c.OnLayersChanged += UpdateUILayerList;
        c.OnDecalLayerSelected += OnDecalLayerSelected;
        c.OnMirrorModeChanged += MirrorChanged;
        c.OnReversedModeChanged += ReversedChanged;
        c.OnAffectBackfaceChanged += BackfaceChanged;
        c.OnDecalGlossinessChanged += GlossinessChanged;
        c.OnStripeModeChanged += OnStripeModeChanged;
        BuildGroupList();
        c.OnInitialized += OnInitialized;
    }

    /// <summary>
    /// Must mirror the list in OnEnable: a handler added there needs its removal here. The handlers
    /// are named methods, not lambdas, so that -= finds the same ones.
    /// </summary>
    void Unsubscribe(DecalsController c)
    {
        c.OnDecalSystemStateChanged -= OnDecalSystemStateChanged;
        c.OnDecalStateChanged -= OnDecalStateChanged;
        c.OnLayersChanged -= UpdateUILayerList;
        c.OnDecalLayerSelected -= OnDecalLayerSelected;
        c.OnMirrorModeChanged -= MirrorChanged;
        c.OnReversedModeChanged -= ReversedChanged;
        c.OnAffectBackfaceChanged -= BackfaceChanged;
        c.OnDecalGlossinessChanged -= GlossinessChanged;
        c.OnStripeModeChanged -= OnStripeModeChanged;
        c.OnInitialized -= OnInitialized;
    }

    void OnInitialized()
    {
        // The car and its body are looked up when this event arrives, not in OnEnable, and the
        // step is skipped if either is absent.
        if (C?.car?.bodyPartsSwitcher is { } body)
        {
            SetToggle(decalGlossinessToggle, body.previewDecalGlossiness);
            if (bodyColorSwatch) bodyColorSwatch!.Color = Tools.ColorWithAlpha1(body.data.BodyColor);
        }
        if (colorPicker is { } picker && picker) picker.Hand(C is { } c ? c.ColorPicked : null, true);
    }

    /// <summary>
    /// At most one of the two selector screens is shown, and any other state hides both. The decal
    /// list is formed on entering its state; every other state refreshes the picker's colour and
    /// the layer list instead.
    /// </summary>
    void OnDecalSystemStateChanged(DecalMenuState state)
    {
        decalsGroupSelectorScreen?.SetActive(state == DecalMenuState.DecalsCategory);
        decalsSelectorScreen?.SetActive(state == DecalMenuState.Decals);
        if (state == DecalMenuState.Decals) FormDecalsList();
        else
        {
            if (C is { } c) colorPicker?.SetColor(c.decalColor);
            UpdateUILayerList();
        }
    }

    /// <summary>
    /// Placement controls and picker are visible in every state but None. The text button is
    /// decided only while a decal is placed, by whether the open group is a custom text group.
    /// </summary>
    void OnDecalStateChanged(DecalState state)
    {
        bool placed = state != DecalState.None;
        decalPlacementScreen?.SetActive(placed);
        colorPicker?.GameObject.SetActive(placed);
        if (placed && editCustomTextButton) editCustomTextButton!.GameObject.SetActive(C?.openedDecalGroup is { customTextGroup: true });
        if (!decalControlCircle) return;
        var image = decalControlCircle!.GetComponent<Image>();
        switch (state)
        {
            case DecalState.None:
                // Without a decal the circle returns to its anchor point; the other states leave
                // its position alone and change just its colour.
                decalControlCircle.AnchoredPosition = Vector2.Zero;
                if (image) image!.Color = CirclePlacedColor;
                break;
            case DecalState.Placed:
                if (image) image!.Color = CirclePlacedColor;
                break;
            case DecalState.Sizing or DecalState.Moving:
                if (image) image!.Color = CircleActiveColor;
                break;
        }
    }

    void OnDecalLayerSelected(DecalLayer layer) => colorPicker?.SetColor(layer.decalColor);

    void MirrorChanged(bool on) => SetToggle(mirrorToggle, on);

    void ReversedChanged(bool on) => SetToggle(reversedToggle, on);

    void BackfaceChanged(bool on) => SetToggle(backfaceAffectToggle, on);

    void GlossinessChanged(bool on) => SetToggle(decalGlossinessToggle, on);

    static void SetToggle(Toggle? toggle, bool on)
    {
        // Notifying here would run the toggle's own listeners, which can lead back to the
        // controller that raised the event.
        if (toggle && toggle!.IsOn != on) toggle.SetIsOnWithoutNotify(on);
    }

    void OnStripeModeChanged(bool on)
    {
        // Written only when it differs, so a toggle that began the change and already shows the
        // value isn't set again.
        if (stripeModeToggle && stripeModeToggle!.Value != on) stripeModeToggle.Value = on;
        stripeModeFineTuneButtons?.SetActive(on);
    }

    // Buttons.

    public void ButtonListener_SelectDecalGroup(int i) => C?.SelectDecalGroup(i);

    public void ButtonListener_OpenDecalsCategoryMenu() => C?.ChangeState(DecalMenuState.DecalsCategory);

    public void OpenDecalGroupSelector() => C?.ChangeState(DecalMenuState.DecalsCategory);

    public void ButtonListener_ApplyDecal() => C?.ApplyDecal();

    public void DuplicateDecal() => C?.DuplicateDecal();

    public void RemoveDecal() => C?.RemoveDecal();

    public void ButtonListener_MoveLayerUp() => C?.MoveLayerUp();

    public void ButtonListener_MoveLayerDown() => C?.MoveLayerDown();

    public void ButtonListener_NextCameraPosition() => C?.NextCameraPosition();

    /// <summary>
    /// The view changes nothing itself. The controller's event comes back to MirrorChanged, which
    /// corrects the toggle if the controller settled on another value; the three switches below
    /// work the same way.
    /// </summary>
    public void ButtonListener_SetMirror(bool on) => C?.ToggleMirrorMode(on);

    public void ButtonListener_SetReversed(bool on) => C?.ToggleReverse(on);

    public void ButtonListener_SetAffectBackface(bool on) => C?.ToggleAffectBackface(on);

    public void ButtonListener_SetDecalGlossiness(bool on) => C?.ToggleDecalGlossiness(on);

    public void ButtonListener_SetStripeMode(bool on)
    {
        // The controller gets its own current camera mode id back, so the view makes no choice of
        // camera here.
        if (C is { } c) c.ToggleStripeMode(on, false, c.stripeModeCameraModeID);
    }

    /// <summary>The decal takes the body's colour, and the picker shows it.</summary>
    public void SelectCarBodyColor()
    {
        // A non-null bodyData also proves that C is not null, so the next line can use C directly.
        if (C?.bodyData is not { } data) return;
        C.ColorPicked(data.BodyColor);
        colorPicker?.SetColor(data.BodyColor);
    }

    public void LeaveDecalController()
    {
        // These windows are closed by hand because no state handler covers them; left active, they
        // would show again the next time the editor opens.
        savedDecalSetsWindow?.SetActive(false);
        decalSetSaveDialog?.SetActive(false);
        typeCustomTextScreen?.SetActive(false);
        C?.LeaveDecalsController();
    }

    public const string ClearAllQuestion = "Are you sure you want to remove all decal layers?";

    public void ClearAllDecals()
    {
        // The question appears only when there is both a menu to ask it and a controller to carry
        // it out.
        if (Menu is { } menu && C is { } c) menu.ShowYesNoDialog(ClearAllQuestion, c.ClearAllDecals);
    }

    // The control circle's areas.

    public void StartDraggingDecal() => C?.StartDraggingDecal();

    /// <summary>
    /// The circle's look is not touched by these calls; it follows when the controller raises
    /// OnDecalStateChanged.
    /// </summary>
    public void FinishDraggingDecal() => C?.FinishDraggingDecal();

    public void StartSizingDecal() => C?.StartSizingDecal();

    public void FinishSizingDecal() => C?.FinishSizingDecal();
}
