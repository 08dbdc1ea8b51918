using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The customization screen's model: one state machine over the screens, the snapshot of the vehicle taken
/// on entry (what the changes cost is counted against it), the part, side, rim and tyre being edited and the garage
/// camera framing for each. Every change is made on the live vehicle; only paying stores it.</summary>
public partial class CustomizationController : Behaviour
{
    public delegate void DelegateNoArg();
    public delegate void DelegateBool(bool value);

    static CustomizationController() => GameLoop.ResetHooks += () => Instance = null;

    public static CustomizationController? Instance { get; private set; }

    public override void Awake() => Instance = this;

    public override void OnDestroy() { if (Instance == this) Instance = null; }

    public CustomizationState state;
    public PaintMode paintMode;
    public CarComponents? car;
    public Color defaultChromeRimsColor = new(0.85f, 0.85f, 0.88f, 1f);
    public DecalSystemSharedSettings? decalSettings;
    /// <summary>Set when an editing screen is entered, and by randomize and stock; cleared only on entry.</summary>
    public bool carConfigurationChanged;
    public PartGroup? SelectedPartGroup;
    public int SelectedPartGroupID, SelectedPartID;
    /// <summary>At most one part-group change per frame.</summary>
    [DontCopy] public bool changedPartThisFrame;
    public WheelsControls? SelectedWheelsControls;
    public int SelectedRimID, SelectedTireID;
    public WheelsControls? FrontWheelsBeforeEnteringCustomization, RearWheelsBeforeEnteringCustomization;
    public BodyPartsData? savedBodyData;
    public Side currentSide;
    public RimColorMode rimColorMode;

    public event DelegateNoArg? OnStateChanged, OnInitialized, OnBodyPartChanged, OnRimSideChanged, OnTireSideChanged,
        OnRimChanged, OnBodyGlossinessChanged, OnTiresDuallyStatusChanged, OnTiresChanged, OnPaintModeChanged;
    public event DelegateBool? OnPartGroupChanged;

    static MenuManager? Menu => MenuManager.Instance;

    static MenuCamera? Camera => MenuCamera.Instance;

    public override void Update() => changedPartThisFrame = false;

    /// <summary>A new visit: the car on the customization point, a fresh snapshot, the Home screen.</summary>
    public void Initialize(CarComponents car)
    {
        this.car = car;
        carConfigurationChanged = false;
        TakeSnapshot();
        OnInitialized?.Invoke();
        ChangeState(CustomizationState.Home);
    }

    void TakeSnapshot()
    {
        savedBodyData ??= new BodyPartsData();
        if (car?.bodyPartsSwitcher is { } body)
        {
            savedBodyData.Inherit(body.data);
            savedBodyData.FillBodyPartsData(body.partGroups);
        }
        if (car?.suspensionController is { } suspension)
        {
            FrontWheelsBeforeEnteringCustomization = suspension.FrontWheelsControls.DeepCopy();
            RearWheelsBeforeEnteringCustomization = suspension.RearWheelsControls.DeepCopy();
        }
    }

    public void ChangeState(CustomizationState newState)
    {
        state = newState;
        OnStateChanged?.Invoke();
        if (newState != CustomizationState.Home) carConfigurationChanged = true;
        else
        {
            if (Menu is { } menu && menu.TruckSelectorSpawnPoint is { } point && point)
                Camera?.SetOrbitCamValues(point.Position, BaseDistance, false, car);
            if (Menu is { LightsOn: true } lit) lit.ToggleLights();
        }
        switch (newState)
        {
            case CustomizationState.Paint:
                paintMode = PaintMode.PrimaryColor;
                OnPaintModeChanged?.Invoke();
                break;
            case CustomizationState.BodyParts:
                ChangePartGroup(0, false);
                break;
            case CustomizationState.Rims:
                ChangeRimSide(StartSide);
                break;
            case CustomizationState.Tires:
                ChangeTireSide(StartSide);
                break;
            case CustomizationState.Wraps:
                if (car != null) WrapsController.Instance?.Initialize(car);
                break;
            case CustomizationState.Decals:
                if (car != null) DecalsController.Instance?.Initialize(car);
                break;
            case CustomizationState.Flags:
                FlagScreenController.Instance?.Initialize();
                break;
        }
    }

    /// <summary>The wheel screens start on the front, or on the rear when the front runs on tracks.</summary>
    Side StartSide => car?.suspensionController is { FrontWheelsControls.TankTracks: true } ? Side.Rear : Side.Front;

    float BaseDistance => car?.carCameraSettings?.menuBaseDistance ?? MenuCamera.defBaseDist;

    /// <summary>Random wheels and body; charged only for what differs from the snapshot.</summary>
    public void RandomizeVehicle()
    {
        carConfigurationChanged = true;
        car?.suspensionController?.SetRandomWheels();
        car?.bodyPartsSwitcher?.SetRandomModification();
    }

    /// <summary>Stock rigs, wheels, tuning and body; charged only for what differs from the snapshot.</summary>
    public void SetStock()
    {
        carConfigurationChanged = true;
        if (car?.suspensionController is { } suspension)
        {
            suspension.SetStockSuspension();
            suspension.SetStockWheels();
            suspension.SetStockSuspensionsValues();
        }
        car?.bodyPartsSwitcher?.SetStockModification();
    }

    /// <summary>Back to the main menu through the fade; the customized car, current again, returns to its yard place
    /// with its stored record, which drops every unpaid change.</summary>
    public void LeaveCustomization()
    {
        if (Menu is not { } menu) return;
        if (car is not null && car && car.vehicleDataManager is { } data)
        {
            menu.CurrentVehicle = car;
            menu.currentYardVehicleId = GameState.currentYardVehicleId = data.GaragePlaceID;
        }
        menu.LoadMenu(MenuState.MainMenu, true, false);
        menu.ReturnCurrentCarToYard();
        car?.carController?.UpdateEngineModel();
    }
}
