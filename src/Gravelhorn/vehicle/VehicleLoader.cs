using CustomVP;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The driving scene's vehicle loader: on its first frame with spawn points it builds the player's vehicle from
/// the current vehicle's record, with the equipped trailer and the car carried on it; afterwards it holds the player's
/// vehicle and its main components, swaps the driven vehicle with the carried one and switches to the drone.</summary>
public partial class VehicleLoader : Behaviour
{
    static VehicleLoader() => GameLoop.ResetHooks += () => Instance = null;

    public static VehicleLoader? Instance { get; private set; }

    /// <summary>Where the player's vehicle may appear.</summary>
    public List<Transform> spawnPoints = [];
    /// <summary>The scene is a community map or the level editor: their builders paint the terrain first.</summary>
    public bool customMap, levelEditor;
    /// <summary>A vehicle placed in the scene that becomes the player's instead of one built from the store.</summary>
    public GameObject? car;
    /// <summary>The vehicle is built on the next frame.</summary>
    public bool loadVehicle = true;

    public GameObject? playerVehicle;
    public CarController? playerCarController;
    public CarGroundEffects? playerGroundEffects;
    public BodyPartsSwitcher? playerPartsSwitcher;
    public SuspensionController? playerSuspensionController;
    public Rigidbody? playerRigidbody;
    public VehicleSyncView? playerTView;
    /// <summary>The driver figure of the player's vehicle.</summary>
    public IKDriverController? playerDriver;
    public VehicleDataManager? playerDataManager;
    public EngineController? playerEngine;
    public DroneController? playerDrone;
    /// <summary>The player's trailer, when one was added.</summary>
    public GameObject? trailer;
    /// <summary>The car carried on the trailer or, after a swap, the former vehicle left standing as a dummy.</summary>
    public GameObject? carOnTrailer;
    /// <summary>The remote vehicle the drone is asked to follow.</summary>
    public GameObject? carToFollow;

    /// <summary>The player flies the camera drone.</summary>
    public bool droneMode { get; set; }

    /// <summary>Seconds until a swap works again.</summary>
    public const float SwapCooldown = 10f;
    float swapTimer;
    bool loadingComplete;
    bool teamSetupComplete;
    bool teamSetupScheduled;

    /// <summary>Calls of <see cref="LoadActiveCarOnTrailer"/> so far.</summary>
    public int loadActiveCarOnTrailerCalls;

    public CarUIControl? ui => CarUIControl.Instance;

    /// <summary>The first build has finished.</summary>
    public bool LoadingComplete => loadingComplete;

    /// <summary>Whole seconds until the swap button works again (0 when it works).</summary>
    public int SwapSecondsLeft => (int)swapTimer;

    /// <summary>A swap is possible: the timer has run out and a carried car exists.</summary>
    public bool CanSwap => swapTimer <= 0f && carOnTrailer != null && carOnTrailer;

    public override void Awake() => Instance = this;

    /// <summary>The loading screen covers the build still to come (a scene that built the vehicle itself shows none).</summary>
    public override void Start()
    {
        if (ui && loadVehicle) ShowLoading();
        Log.Info("Starting vehicle loader");
        GameState.BeenInMap = true;
    }

    public override void Update()
    {
        if (loadVehicle)
        {
            RoomTeams.SetLocal(RoomTeam.None);
            LoadVehicle(false, true);
            if (ui) Invoke(HideLoading, 0.1f);
        }
        if (loadingComplete && !teamSetupComplete && !teamSetupScheduled && !customMap && !levelEditor
            && GameState.GameType == GameType.CaptureTheFlag)
        {
            teamSetupScheduled = true;
            Invoke(SetupTeam, 0.1f);
        }
        if (VirtualInput.GetButtonUp("SwapVehicles")) SwapTrailerVehicles();
        if (levelEditor && playerVehicle != null && !playerVehicle.ActiveSelf) return;
        swapTimer = swapTimer > 0f ? MathF.Max(0f, swapTimer - Time.DeltaTime) : 0f;
    }

    /// <summary>Shows the HUD's loading screen.</summary>
    public void ShowLoading()
    {
        if (ui is { } hud && hud && hud.LoadingScreen != null) hud.LoadingScreen.SetActive(true);
    }

    /// <summary>Hides the HUD's loading screen.</summary>
    public void HideLoading()
    {
        if (ui is { } hud && hud && hud.LoadingScreen != null) hud.LoadingScreen.SetActive(false);
    }

    /// <summary>A spawn point with no networked object within 10 m, chosen at random; at random among all when every one
    /// is taken; none when the scene has none.</summary>
    public Transform? GetAvailableSpawnPoint()
    {
        var free = new List<Transform>();
        var all = new List<Transform>();
        foreach (var point in spawnPoints)
        {
            if (!point) continue;
            all.Add(point);
            bool taken = false;
            foreach (var view in NetworkRoom.Views)
                if (view && System.Numerics.Vector3.Distance(view.Transform.Position, point.Position) < 10f) { taken = true; break; }
            if (!taken) free.Add(point);
        }
        var pool = free.Count > 0 ? free : all;
        return pool.Count == 0 ? null : pool[EngineRandom.Range(0, pool.Count)];
    }

    /// <summary>Fills the player fields from the player's vehicle.</summary>
    public void CachePlayerComponents()
    {
        var v = playerVehicle;
        if (v == null) return;
        playerCarController = v.GetComponent<CarController>();
        playerGroundEffects = v.GetComponent<CarGroundEffects>();
        playerPartsSwitcher = v.GetComponent<BodyPartsSwitcher>();
        playerSuspensionController = v.GetComponent<SuspensionController>();
        playerRigidbody = v.GetComponent<Rigidbody>();
        playerTView = v.GetComponent<VehicleSyncView>();
        playerDriver = v.GetComponent<IKDriverController>();
        playerEngine = playerCarController != null && playerCarController.engine != null ? playerCarController.engine : v.GetComponent<EngineController>();
        playerDataManager = v.GetComponent<VehicleDataManager>();
    }

    /// <summary>Matches the HUD to the vehicle: the e-brake buttons when it has the e-brake, the shifter with a manual
    /// gearbox, the winch toggle when it has a winch and the repair button when it carries the repair pack.</summary>
    public void UpdateUiAccordingToCar()
    {
        if (ui is not { } hud || !hud) return;
        bool hasCar = playerCarController != null && playerCarController;
        bool hasBody = playerPartsSwitcher != null && playerPartsSwitcher;
        hud.ToggleEbrake(hasCar && playerCarController!.Ebrake == 1);
        hud.ToggleGearShifter(hasCar && playerCarController!.transmissionType == TransmissionType.Manual);
        hud.SwitchWinchToggleButton(hasBody && playerPartsSwitcher!.WinchInstalled);
        hud.ToggleRepairButton(hasBody && playerPartsSwitcher!.RepairPackInstalled);
    }

    public override void OnDestroy() { if (Instance == this) Instance = null; }
}
