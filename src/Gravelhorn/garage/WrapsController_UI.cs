/*
 * Passes the player's input to the wraps controller and redraws from that controller's events, so
 * the layers and the placement state live there. The first OnEnable that finds a controller stores
 * it, subscribes and builds the catalogue; until then the buttons do nothing. During placement
 * Update reads the pads through PadCoords and feeds the result to the controller.
 * OnWrapLayerSelected loads the pads from a stored layer, and OnWrapStateChanged resets them when
 * placement ends. The layer list is discarded and rebuilt on each layer change.
 */
using System.Globalization;
using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The view of the wraps editor: the catalogue list (from wrap 1), the layer list with changed marks and its
/// counter, and the setup panel shown while a wrap is placed, whose two drag pads give the wrap's scale and offset.
/// It feeds the pads to <see cref="WrapsController"/> every frame and follows its events.</summary>
public class WrapsController_UI : Behaviour
{
    static WrapsController_UI() => GameLoop.ResetHooks += () => Instance = null;

    public static WrapsController_UI? Instance { get; private set; }

    public static readonly Color LimitReachedColor = Color.Red, CounterColor = Color.White;
    public const string ClearAllQuestion = "Are you sure you want to remove all wraps?";
    public const string FineTuneUp = "FineTuneWrap_Up", FineTuneDown = "FineTuneWrap_Down",
        FineTuneLeft = "FineTuneWrap_Left", FineTuneRight = "FineTuneWrap_Right";

    public DecalSystemSharedSettings? settings;
    public DecalEntry? wrapEntry;
    public GameObject? layerEntry;
    public GameObject? wrapSetupScreen;
    public DragFieldHandle? wrapScaleHandle, wrapOffsetHandle;
    public GameObject? wrapScaleField, wrapOffsetField;
    public ToggleController? scaleWrapToggle, moveWrapToggle;
    public Toggle? wrapGlossinessToggle;
    public Text? layersCountText;
    public ColorPicker? colorPicker;
    public LayerMovePanel? moveLayerButtons;

    /// <summary>
    /// The layer entries are replaced on every list update, while the catalogue entries are added
    /// once by BuildWrapList.
    /// </summary>
    [DontCopy] public List<GameObject> layerEntries = [], wrapEntries = [];
    /// <summary>
    /// False until the current placement has fed its coordinates once; it forces that first feed
    /// even when the pads already equal the controller's values.
    /// </summary>
    public bool fedWrapCoords;

    [DontCopy] WrapsController? controller;
    [DontCopy] bool subscribed;

    WrapsController? C => controller;

    /// <summary>
    /// Falls back from the assigned settings to the controller's and then to DecalPaintCore's, and
    /// keeps what it finds.
    /// </summary>
    DecalSystemSharedSettings? Settings => settings ? settings : settings = C?.Settings ?? DecalPaintCore.settings;

    static MenuManager? Menu => MenuManager.Instance;

    public override void Awake() => Instance = this;

    public override void OnDestroy()
    {
        if (Instance == this) Instance = null;
        if (subscribed && controller) Unsubscribe(controller!);
    }

    /// <summary>The first enable: the controller's events heard, the templates hidden, the catalogue list built.</summary>
    public override void OnEnable()
    {
        // With no controller yet, subscribed stays false and a later enable tries again. Once
        // subscribed, further enables return here, so handlers and catalogue entries are not
        // doubled.
        if (subscribed || WrapsController.Instance is not { } c) return;
        subscribed = true;
        controller = c;
        c.OnWrapPlacementModeChanged += OnWrapPlacementModeChanged;
        c.OnWrapStateChanged += OnWrapStateChanged;
        c.OnLayersChanged += UpdateUILayerList;
        c.OnWrapGlossinessChanged += OnWrapGlossinessChanged;
        c.OnWrapLayerSelected += OnWrapLayerSelected;
        c.OnInitialized += OnInitialized;
        wrapEntry?.GameObject.SetActive(false);
        layerEntry?.SetActive(false);
        // Comes after the controller is stored, because the list's buttons call it and the list is
        // not built without it.
        BuildWrapList();
    }

    void Unsubscribe(WrapsController c)
    {
        c.OnWrapPlacementModeChanged -= OnWrapPlacementModeChanged;
        c.OnWrapStateChanged -= OnWrapStateChanged;
        c.OnLayersChanged -= UpdateUILayerList;
        c.OnWrapGlossinessChanged -= OnWrapGlossinessChanged;
        c.OnWrapLayerSelected -= OnWrapLayerSelected;
        c.OnInitialized -= OnInitialized;
    }

    /// <summary>While a wrap is placed: the pads' values reach the controller, then the held fine-tune buttons move
    /// the active pad.</summary>
    public override void Update()
    {
        if (C is not { wrapState: WrapState.Placed } c) return;
        var coords = PadCoords();
        // Unchanged pads are not fed again, apart from the first feed of a placement.
        if (coords != c.previewWrapCoords || !fedWrapCoords)
        {
            c.FeedWrapCoords(coords);
            fedWrapCoords = true;
        }
        // The buttons move the pad after it has been read, so their step reaches the controller on
        // the next Update.
        var pad = c.wrapPlacementMode == WrapPlacementMode.Move ? wrapOffsetHandle : wrapScaleHandle;
        if (!pad) return;
        float step = c.wrapFineTuneAmount;
        if (VirtualInput.GetButton(FineTuneUp)) pad!.Move(new Vector2(0f, step));
        if (VirtualInput.GetButton(FineTuneDown)) pad!.Move(new Vector2(0f, -step));
        if (VirtualInput.GetButton(FineTuneLeft)) pad!.Move(new Vector2(-step, 0f));
        if (VirtualInput.GetButton(FineTuneRight)) pad!.Move(new Vector2(step, 0f));
    }

    /// <summary>The pads crosswise: a pad's vertical value feeds the first of its pair, the horizontal the second.</summary>
    public Vector4 PadCoords()
    {
        // A missing pad counts as scale 1 or offset 0, which leaves the wrap at its plain size and
        // place.
        float sx = 1f, sy = 1f, ox = 0f, oy = 0f;
        if (wrapScaleHandle) { sx = wrapScaleHandle!.x; sy = wrapScaleHandle.y; }
        if (wrapOffsetHandle) { ox = wrapOffsetHandle!.x; oy = wrapOffsetHandle.y; }
        // A scale pad at x 2, y 3 and an offset pad at x 0.1, y 0.2 give (3, 2, 0.2, 0.1).
        return new Vector4(sy, sx, oy, ox);
    }

    void BuildWrapList()
    {
        if (wrapEntry is not { } template || !template || template.Transform.Parent is not { } parent || C is not { } c) return;
        var wraps = Settings?.wraps ?? [];
        // Entry 0 of the catalogue gets no button. The index is passed on unchanged as the wrap
        // ID, so it must keep matching the position in the settings' array.
        for (int i = 1; i < wraps.Length; i++)
        {
            var entry = Instantiate(template, parent);
            entry.GameObject.Name = "WrapEntry" + i.ToString(CultureInfo.InvariantCulture);
            entry.GameObject.SetActive(true);
            if (entry.image is { } image) image.Texture = wraps[i]?.GetTexture(true);
            // Each listener needs its own copy: the loop variable is shared, so by the time of a
            // tap it would hold wraps.Length.
            int id = i;
            entry.button?.OnClick.AddListener(() => c.SelectWrap(id));
            wrapEntries.Add(entry.GameObject);
        }
    }

    void OnInitialized()
    {
        if (C?.bodyData is { } data) SetToggle(wrapGlossinessToggle, data.wrapsGlossiness);
        UpdateUILayerList();
        if (colorPicker is { } picker && picker) picker.Hand(C is { } c ? c.ColorPicked : null, true);
    }

    /// <summary>The body's layers in order with changed marks on the ones new since the customization began; while a
    /// layer is edited, its shaking entry at the slot it goes back to, with the move buttons; the counter.</summary>
    public void UpdateUILayerList()
    {
        // Happens before the controller check, so without a controller the strip ends up empty
        // rather than stale.
        LayerStrip.Discard(layerEntries);
        moveLayerButtons?.GameObject.SetActive(false);
        if (C is not { } c) return;
        var layers = c.bodyData?.Wraps ?? [];
        var saved = CustomizationController.Instance?.savedBodyData?.Wraps;
        // Layers are matched by unique id, and ApplyWrap gives a new id each time, so a layer
        // taken out and put back unaltered is marked as changed. With no saved list, every layer
        // is. The controller keeps editedWrapLayer after editing ends, hence the check of
        // editingWrap.
        LayerStrip.Fill(layerEntry, layerEntries, moveLayerButtons, layers, layer => !Tools.IsWrapLayerInList(layer, saved),
            c.SelectWrapLayer, c.editingWrap ? c.editedWrapLayer : null, c.editedWrapID, ShowLayer);
        // A layer being edited has left the list and is not counted: with 10 layers, taking one
        // out shows 9.
        LayerStrip.ShowCount(layersCountText, layers.Count, c.WrapLayersLimit, LimitReachedColor, CounterColor);
    }

    void ShowLayer(RawImage image, Wrap layer)
    {
        image.Texture = C?.WrapTexture(layer.ID, true);
        // With no texture the image is made transparent instead of showing the layer's tint.
        image.Color = image.Texture != null ? layer.color : Color.Clear;
    }

    void OnWrapStateChanged(WrapState state)
    {
        bool placed = state == WrapState.Placed;
        wrapSetupScreen?.SetActive(placed);
        colorPicker?.GameObject.SetActive(placed);
        // The start of a placement only opens the panels. The end resets the picker and pads, so
        // the next new wrap starts at scale 1 and offset 0.
        if (placed || C is not { } c) return;
        colorPicker?.SetColor(c.previewWrapColor);
        if (wrapOffsetHandle) { wrapOffsetHandle!.x = 0f; wrapOffsetHandle.y = 0f; }
        if (wrapScaleHandle) { wrapScaleHandle!.x = 1f; wrapScaleHandle.y = 1f; }
        fedWrapCoords = false;
    }

    void OnWrapLayerSelected(Wrap layer)
    {
        // The inverse of PadCoords: coordinates (3, 2, 0.2, 0.1) put the scale pad at x 2, y 3 and
        // the offset pad at x 0.1, y 0.2. The next Update then feeds them to the preview.
        if (wrapOffsetHandle) { wrapOffsetHandle!.x = layer.Coords.w; wrapOffsetHandle.y = layer.Coords.z; }
        if (wrapScaleHandle) { wrapScaleHandle!.x = layer.Coords.y; wrapScaleHandle.y = layer.Coords.x; }
        colorPicker?.SetColor(layer.color);
    }

    void OnWrapPlacementModeChanged(WrapPlacementMode mode)
    {
        bool scale = mode == WrapPlacementMode.Scale;
        wrapScaleField?.SetActive(scale);
        wrapOffsetField?.SetActive(!scale);
        SetToggle(scaleWrapToggle, scale);
        SetToggle(moveWrapToggle, !scale);
    }

    void OnWrapGlossinessChanged(bool on) => SetToggle(wrapGlossinessToggle, on);

    static void SetToggle(Toggle? toggle, bool on)
    {
        // Set without notifying, so following the controller does not raise the toggle's own
        // change event.
        if (toggle && toggle!.IsOn != on) toggle.SetIsOnWithoutNotify(on);
    }

    static void SetToggle(ToggleController? toggle, bool on)
    {
        // Setting Value makes the ToggleController ignore changes for the rest of the frame.
        // Comparing first avoids that when nothing differs, so a player's change in that frame
        // still counts.
        if (toggle && toggle!.Value != on) toggle.Value = on;
    }

    // Buttons.

    public void ButtonListener_SetWrapGlossiness(bool on) => C?.ToggleWrapGlossiness(on);

    /// <summary>The mode toggles: 1 is Move, any other id Scale.</summary>
    public void ButtonListener_ChangeWrapPlacementMode(int mode)
        => C?.ChangeWrapPlacementMode(mode == 1 ? WrapPlacementMode.Move : WrapPlacementMode.Scale);

    public void ButtonListener_ApplyWrap() => C?.ApplyWrap();

    public void ButtonListener_RemoveWrap() => C?.RemoveWrap();

    /// <summary>
    /// Moves only the slot number the edited layer will return to; the layer joins the list on
    /// ApplyWrap.
    /// </summary>
    public void ButtonListener_MoveLayerUp() => C?.MoveLayerUp();

    public void ButtonListener_MoveLayerDown() => C?.MoveLayerDown();

    public void ButtonListener_NextWrapCamera() => C?.NextWrapCamera();

    public void ButtonListener_LeaveWrapScreen() => C?.LeaveWrapScreen();

    public void ButtonListener_ClearWraps()
    {
        // The clearing is handed to the dialog as its action, so without a menu to ask the
        // question nothing is removed.
        if (Menu is { } menu && C is { } c) menu.ShowYesNoDialog(ClearAllQuestion, c.ClearWraps);
    }
}
