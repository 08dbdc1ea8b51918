using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The decal editor's model, one state of the garage customization: it steers the baker's live projectors over
/// the body under the player's fingers, applies a decal as a layer of the body record (baked at once), edits, reorders,
/// duplicates and removes layers, saves and loads decal sets and sells extra layers. It edits the live body record and
/// never stores it; only the purchase of extra layers is stored at once. Angles in degrees, sizes in m.</summary>
public partial class DecalsController : Behaviour
{
    static DecalsController() => GameLoop.ResetHooks += () => Instance = null;

    public static DecalsController? Instance { get; private set; }

    public const string CustomTextDefault = "Custom text";
    public const string LayersLimitMessage = "You've reached decal layers limit!";
    public const int ExtraLayersGoldPrice = 100;
    /// <summary>How far before its anchor point a dragged decal's projector stands, m.</summary>
    public const float ProjectorBackOff = 5f;
    /// <summary>Sideways shift of a duplicate, m.</summary>
    public const float DuplicateShift = 0.2f;
    /// <summary>Frames of a camera-target move after its first step.</summary>
    public const int CameraMoveSteps = 10;

    // Scene values.
    public DecalSystemSharedSettings? settings;
    public RectTransform? decalControlCircle;
    public MenuCamera? cam;
    public Transform? camTarget;
    public PaintCameraPosition[] camPositions = [];
    public PaintCameraPosition startCamPos = new();
    public float decalSizingMult = 0.01f;
    public float maxOffsetX = 1f, maxOffsetY = 1f, maxOffsetZ = 2.5f;
    public int stripeModeCameraModeID;
    public float stripeModeDecalAngle;
    public float stripeModeDecalMinSize = 1f;
    public float stripeModeFineTuneMoveAmount = 0.01f;
    public float stripeModeFineTuneSizeAmount = 0.01f;
    public float camPositionsOrhoSize = 2f;

    // Working state.
    public DecalMenuState state;
    public DecalState decalState;
    public CarComponents? car;
    public BodyPartsData? bodyData;
    public Vector3 defaultCameraPosition;
    /// <summary>Where the decal meets the body, world; the control circle is drawn over it.</summary>
    public Vector3 lastDraggedHitPos;
    public Engine.Plane facingPlane;
    public int lastSelectedCamPosID = -1;
    [DontCopy] public Coroutine? moveCameraCor;
    public DecalGroup? openedDecalGroup;
    public int openedDecalGroupID;
    public int selectedDecalID, selectedDecalGroup;
    public string? selectedDecalGuid;
    public string selectedDecalCustomText = CustomTextDefault;
    public Color decalColor = Color.White;
    public float decalSize = 0.5f;
    public float decalAngle;
    public bool mirror, reversed, affectBackface, glossyDecal, stripeMode;
    /// <summary>Screen pixels, origin lower-left.</summary>
    public Vector3 mousePosBeforeSizing, mousePosBeforeDragging, decalCirclePosBeforeDragging;
    public float decalAngleBeforeSizing, decalSizeBeforeSizing;
    public bool editingLayer;
    public int editedLayerID;
    public DecalLayer? editedDecal;

    [DontCopy] bool subscribedToCamera;
    /// <summary>The picture the live projectors show; a rendered text is ours to destroy.</summary>
    [DontCopy] Texture? liveTexture;
    [DontCopy] bool liveTextureOwned;

    public event Action? OnInitialized, OnLayersChanged;
    public event Action<DecalMenuState>? OnDecalSystemStateChanged;
    public event Action<DecalState>? OnDecalStateChanged;
    public event Action<DecalLayer>? OnDecalLayerSelected;
    public event Action<bool>? OnStripeModeChanged, OnMirrorModeChanged, OnReversedModeChanged, OnAffectBackfaceChanged,
        OnDecalGlossinessChanged;

    /// <summary>The most layers the body may carry: the catalogue's limit, raised by the extra layers once bought.</summary>
    public int DecalsLimit
    {
        get
        {
            var s = Settings;
            int limit = s?.decalLayersLimit ?? DecalLayerLimits.DecalLayersLimit;
            if (bodyData is { extraDecalLayersBought: true }) limit += s?.extraDecalLayers ?? DecalLayerLimits.ExtraDecalLayers;
            return limit;
        }
    }

    /// <summary>A camera-target move runs.</summary>
    public bool movingCamera => moveCameraCor is not null;

    public DecalSystemSharedSettings? Settings => settings ? settings : settings = DecalPaintCore.settings;

    MenuCamera? Cam => cam ? cam : cam = MenuCamera.Instance;

    static MenuManager? Menu => MenuManager.Instance;

    static DecalProjector? Projector => DecalPaintCore.Instance.projector;

    static DecalProjector? MirrorProjector => DecalPaintCore.Instance.mirrorProjector;

    BodyPartsSwitcher? Body => car ? car!.bodyPartsSwitcher : null;

    List<DecalLayer> Layers => bodyData is null ? [] : bodyData.decalLayers ??= [];

    public override void Awake() => Instance = this;

    public override void OnEnable() => SubscribeToCamera();

    public override void OnDestroy()
    {
        if (Instance == this) Instance = null;
        if (subscribedToCamera && cam) cam!.OnCameraMoved -= CameraMoved;
        DropLiveTexture();
    }

    void SubscribeToCamera()
    {
        if (subscribedToCamera || Cam is not { } c) return;
        subscribedToCamera = true;
        c.OnCameraMoved += CameraMoved;
    }

    /// <summary>A swipe leaves an orthographic preset view.</summary>
    public void CameraMoved() => Cam?.SetOrtho(false, 5f);

    /// <summary>A new visit of the screen with the car in the garage: the working state reset, the camera in its decal
    /// mode, the group list shown.</summary>
    public void Initialize(CarComponents car)
    {
        SubscribeToCamera();
        this.car = car;
        bodyData = Body?.data;
        if (Body is { } body && Projector is { } p) body.previewDecalsTexture = p.camRT;
        SetDecalColor(Color.White);
        if (Cam is { } c)
        {
            defaultCameraPosition = c.OrbitTargetPosition;
            if (camTarget) camTarget!.Position = defaultCameraPosition;
            c.EnableDecalsCamera();
        }
        if (decalState != DecalState.None) RemoveDecal();
        ChangeState(DecalMenuState.DecalsCategory);
        ChangeDecalState(DecalState.None);
        decalSize = 0.5f;
        lastSelectedCamPosID = -1;
        ToggleDecalGlossiness(bodyData is { } d && (d.GlossyPaint || d.metallicPaint));
        OnInitialized?.Invoke();
    }

    public override void Update()
    {
        if (CustomizationController.Instance is not { state: CustomizationState.Decals }) return;
        PlacementStep();
        Cam?.SetDisallowCameraChanges(stripeMode
            || (state == DecalMenuState.Decals && (decalState is DecalState.Moving or DecalState.Sizing || movingCamera)));
        bool on = decalState != DecalState.None && !movingCamera;
        if (Projector is { } main) main.Enabled = on;
        if (MirrorProjector is { } m) m.Enabled = on && mirror;
    }

    public void ChangeState(DecalMenuState newState)
    {
        state = newState;
        if (newState == DecalMenuState.DecalsCategory && decalState != DecalState.None) RemoveDecal();
        OnDecalSystemStateChanged?.Invoke(newState);
    }

    public void SelectDecalGroup(int groupID)
    {
        var groups = Settings?.decalGroups ?? [];
        if (groupID < 0 || groupID >= groups.Length) return;
        openedDecalGroup = groups[groupID];
        openedDecalGroupID = groupID;
        state = DecalMenuState.Decals;
        OnDecalSystemStateChanged?.Invoke(DecalMenuState.Decals);
    }

    public void ChangeDecalState(DecalState newState)
    {
        decalState = newState;
        if (newState == DecalState.None)
        {
            decalSize = 0.5f;
            selectedDecalCustomText = CustomTextDefault;
            lastDraggedHitPos = defaultCameraPosition;
            Cam?.SetOrtho(false, 5f);
            if (stripeMode) ToggleStripeMode(false, false, 0);
        }
        OnDecalStateChanged?.Invoke(newState);
    }

    public void ToggleMirrorMode(bool on)
    {
        mirror = on;
        OnMirrorModeChanged?.Invoke(on);
    }

    public void ToggleReverse(bool on)
    {
        reversed = on;
        if (Projector is { } p) p.reversed = on;
        if (MirrorProjector is { } m) m.reversed = on;
        OnReversedModeChanged?.Invoke(on);
    }

    public void ToggleAffectBackface(bool on)
    {
        affectBackface = on;
        if (Projector is { } p) p.affectBackface = on;
        if (MirrorProjector is { } m) m.affectBackface = on;
        OnAffectBackfaceChanged?.Invoke(on);
    }

    public void ToggleDecalGlossiness(bool on)
    {
        glossyDecal = on;
        Body?.SetDecalPreviewGlossiness(on);
        OnDecalGlossinessChanged?.Invoke(on);
    }

    public void SetDecalColor(Color colour)
    {
        decalColor = colour;
        if (Projector is { } p) p.color = colour;
        if (MirrorProjector is { } m) m.color = colour;
    }

    /// <summary>The colour picker's callback: taken only while the decals screen is open.</summary>
    public void ColorPicked(Color colour)
    {
        if (Menu is not { menuState: MenuState.Customization }) return;
        if (CustomizationController.Instance is not { state: CustomizationState.Decals }) return;
        SetDecalColor(colour);
    }

    /// <summary>Both live projectors show the picture; a rendered text becomes ours and the previous one is destroyed.</summary>
    void SetLiveTexture(Texture? texture, bool owned)
    {
        if (texture != liveTexture) DropLiveTexture();
        liveTexture = texture;
        liveTextureOwned = owned;
        ShowLiveTexture();
    }

    void ShowLiveTexture()
    {
        if (Projector is { } p) p.decal = liveTexture;
        if (MirrorProjector is { } m) m.decal = liveTexture;
    }

    void DropLiveTexture()
    {
        if (liveTextureOwned && liveTexture != null) DestroyImmediate(liveTexture);
        liveTexture = null;
        liveTextureOwned = false;
    }

    /// <summary>A whole-list bake borrows the live units: give them back the decal on show.</summary>
    void RestoreLiveProjectors()
    {
        ShowLiveTexture();
        SetDecalColor(decalColor);
        if (Projector is { } p) { p.reversed = reversed; p.affectBackface = affectBackface; }
        if (MirrorProjector is { } m) { m.reversed = reversed; m.affectBackface = affectBackface; }
    }

    /// <summary>Leaves the decals screen for the customization home; a layer taken out for editing is not put back.
    /// The live projectors go off with an empty preview, so no unapplied decal stays on the body.</summary>
    public void LeaveDecalsController()
    {
        if (decalState != DecalState.None) ChangeDecalState(DecalState.None);
        editingLayer = false;
        StopMovingCamera();
        HideLiveProjectors();
        Cam?.DisableDecalsCamera();
        CustomizationController.Instance?.ChangeState(CustomizationState.Home);
    }
}
