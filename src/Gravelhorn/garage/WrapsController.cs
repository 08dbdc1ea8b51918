using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The wraps editor's model, one state of the garage customization: it previews a catalogue wrap on the body,
/// applies it as a layer of the live body record (baked over the atlas at once), takes layers out for editing, reorders
/// and clears them. It never stores anything: the layers are charged and stored when the customization is paid.</summary>
public class WrapsController : Behaviour
{
    static WrapsController() => GameLoop.ResetHooks += () => Instance = null;

    public static WrapsController? Instance { get; private set; }

    public const string LayersLimitMessage = "You're reached wrap layers limit!";
    public const float CameraSwingX = 360f, CameraSwingY = 60f, CameraSwingDistance = 2f, CameraFieldOfView = 50f;
    public const int UniqueIdLength = 5;
    public static readonly Vector4 ResetCoords = new(1f, 1f, 0f, 0f);

    // Scene values.
    public DecalSystemSharedSettings? settings;
    public WrapMenuCameraAngle[] wrapCameras = [new(0f, 15f, 5f)];
    /// <summary>How far a held fine-tune button moves a drag pad's handle a frame.</summary>
    public float wrapFineTuneAmount = 1f;

    // Working state.
    public CarComponents? car;
    public BodyPartsData? bodyData;
    public WrapPlacementMode wrapPlacementMode;
    public WrapState wrapState;
    public int lastWrapCameraId = -1;
    public Color previewWrapColor = Color.White;
    public Vector4 previewWrapCoords = ResetCoords;
    public int selectedWrapID;
    public bool editingWrap;
    public int editedWrapID;
    public Wrap? editedWrapLayer;
    [DontCopy] public bool changedWrapPlacementModeThisFrame;

    public event Action? OnInitialized, OnLayersChanged, OnAppliedMaxWrapLayer;
    public event Action<WrapState>? OnWrapStateChanged;
    public event Action<WrapPlacementMode>? OnWrapPlacementModeChanged;
    public event Action<bool>? OnWrapGlossinessChanged;
    public event Action<Wrap>? OnWrapLayerSelected;

    public DecalSystemSharedSettings? Settings => settings ? settings : settings = DecalPaintCore.settings;

    public int WrapLayersLimit => Settings?.wrapLayersLimit ?? DecalLayerLimits.WrapLayersLimit;

    BodyPartsSwitcher? Body => car ? car!.bodyPartsSwitcher : null;

    List<Wrap> Layers => bodyData is null ? [] : bodyData.Wraps ??= [];

    static MenuManager? Menu => MenuManager.Instance;

    public override void Awake() => Instance = this;

    public override void OnDestroy() { if (Instance == this) Instance = null; }

    /// <summary>At most one placement-mode change a frame.</summary>
    public override void LateUpdate() => changedWrapPlacementModeThisFrame = false;

    /// <summary>A new visit of the screen with the car in the garage.</summary>
    public void Initialize(CarComponents car)
    {
        this.car = car;
        bodyData = Body?.data;
        SetWrapColor(Color.White);
        ToggleWrapGlossiness(bodyData is { wrapsGlossiness: true });
        lastWrapCameraId = -1;
        ChangeWrapPlacementMode(WrapPlacementMode.Scale);
        ChangeWrapState(WrapState.None);
        OnInitialized?.Invoke();
    }

    /// <summary>The full-size texture of catalogue wrap <paramref name="id"/>; none outside the catalogue.</summary>
    public Texture? WrapTexture(int id, bool miniature)
    {
        var wraps = Settings?.wraps;
        return wraps is null || id < 0 || id >= wraps.Length ? null : wraps[id]?.GetTexture(miniature);
    }

    /// <summary>A catalogue wrap was tapped: it is previewed on the body, unless the body is at its layer limit.</summary>
    public void SelectWrap(int wrapID)
    {
        if (Layers.Count == WrapLayersLimit)
        {
            Menu?.ShowMessage(LayersLimitMessage, true, null, false);
            return;
        }
        selectedWrapID = wrapID;
        SetPreviewTexture(WrapTexture(wrapID, false));
        wrapState = WrapState.Placed;
        OnWrapStateChanged?.Invoke(WrapState.Placed);
    }

    void SetPreviewTexture(Texture? texture)
    {
        if (Body is { } body) body.previewWrapTexture = texture;
    }

    public Wrap FormNewWrapLayer()
        => new(selectedWrapID, previewWrapCoords,
            previewWrapColor, Tools.GenerateRandomID(UniqueIdLength, false));

    /// <summary>The wrap on show becomes a layer: an edited one goes back to its slot (the list re-baked), a new one
    /// goes on top (baked alone over the atlas).</summary>
    public void ApplyWrap()
    {
        var layer = FormNewWrapLayer();
        var layers = Layers;
        if (editingWrap)
        {
            editingWrap = false;
            layers.Insert(Math.Clamp(editedWrapID, 0, layers.Count), layer);
            ApplyWrapList(layers);
        }
        else
        {
            layers.Add(layer);
            if (Body is { } body) DecalPaintCore.Instance.BakeWrapOnTexture(layer, body.bakedWrapsAtlas);
        }
        OnLayersChanged?.Invoke();
        if (layers.Count == WrapLayersLimit) OnAppliedMaxWrapLayer?.Invoke();
        ChangeWrapState(WrapState.None);
    }

    public void ApplyWrapList(List<Wrap> list)
    {
        if (car) DecalPaintCore.Instance.LoadWrapsList(car!, list);
        OnLayersChanged?.Invoke();
    }

    /// <summary>A layer entry was tapped: the layer leaves the list and is shown as the wrap being placed.</summary>
    public void SelectWrapLayer(int layerID)
    {
        if (wrapState == WrapState.Placed) return;
        var layers = Layers;
        if (layerID < 0 || layerID >= layers.Count || layers[layerID] is not { } layer) return;
        editedWrapLayer = new Wrap(layer);
        layers.RemoveAt(layerID);
        editingWrap = true;
        editedWrapID = layerID;
        ApplyWrapList(layers);
        selectedWrapID = layer.ID;
        SetWrapColor(layer.color);
        SetPreviewTexture(WrapTexture(layer.ID, false));
        wrapState = WrapState.Placed;
        OnWrapStateChanged?.Invoke(WrapState.Placed);
        OnWrapLayerSelected?.Invoke(editedWrapLayer);
    }

    /// <summary>Drops the wrap on show: a new one is discarded, an edited layer deleted.</summary>
    public void RemoveWrap()
    {
        editingWrap = false;
        OnLayersChanged?.Invoke();
        ChangeWrapState(WrapState.None);
    }

    public void ClearWraps()
    {
        if (bodyData is { } d) d.Wraps = [];
        if (Body is { } body) Tools.ClearRT(body.bakedWrapsAtlas);
        OnLayersChanged?.Invoke();
        ChangeWrapState(WrapState.None);
    }

    /// <summary>The edited layer's slot, from the bottom (0) to the top (the number of layers in the list).</summary>
    public void MoveLayerUp()
    {
        editedWrapID = Math.Clamp(editedWrapID + 1, 0, Layers.Count);
        OnLayersChanged?.Invoke();
    }

    public void MoveLayerDown()
    {
        editedWrapID = Math.Clamp(editedWrapID - 1, 0, Layers.Count);
        OnLayersChanged?.Invoke();
    }

    public void ChangeWrapState(WrapState state)
    {
        wrapState = state;
        if (state == WrapState.None)
        {
            SetWrapColor(Color.White);
            SetPreviewTexture(null);
            editingWrap = false;
        }
        OnWrapStateChanged?.Invoke(state);
    }

    public void ChangeWrapPlacementMode(WrapPlacementMode mode)
    {
        if (changedWrapPlacementModeThisFrame) return;
        changedWrapPlacementModeThisFrame = true;
        wrapPlacementMode = mode;
        OnWrapPlacementModeChanged?.Invoke(mode);
    }

    public void SetWrapColor(Color colour)
    {
        previewWrapColor = colour;
        Body?.SetWrapPreviewColor(colour);
    }

    /// <summary>The colour picker's callback: taken only while the wraps screen is open.</summary>
    public void ColorPicked(Color colour)
    {
        if (Menu is not { menuState: MenuState.Customization }) return;
        if (CustomizationController.Instance is not { state: CustomizationState.Wraps }) return;
        SetWrapColor(colour);
    }

    public void FeedWrapCoords(Vector4 coords)
    {
        previewWrapCoords = coords;
        Body?.SetWrapPreviewCoords(coords);
    }

    public void ToggleWrapGlossiness(bool on)
    {
        Body?.SetWrapGlossiness(on);
        OnWrapGlossinessChanged?.Invoke(on);
    }

    /// <summary>The next preset view, eased into.</summary>
    public void NextWrapCamera()
    {
        if (wrapCameras.Length == 0) return;
        lastWrapCameraId++;
        if (lastWrapCameraId >= wrapCameras.Length) lastWrapCameraId = 0;
        var view = wrapCameras[lastWrapCameraId];
        if (MenuCamera.Instance is { } cam && Menu?.TruckSelectorSpawnPoint is { } point && point)
            cam.SetOrbitCamValues(point.Position, view.x, view.y, view.distance, CameraSwingX, CameraSwingY, CameraSwingDistance,
                false, CameraFieldOfView, car);
    }

    /// <summary>Back to the customization home; a layer taken out for editing and not applied is gone.</summary>
    public void LeaveWrapScreen()
    {
        if (wrapState != WrapState.None) ChangeWrapState(WrapState.None);
        CustomizationController.Instance?.ChangeState(CustomizationState.Home);
    }
}
