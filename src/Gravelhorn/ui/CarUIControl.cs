using CustomVP;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The one HUD of a driving scene: touch controls of the chosen type, gauges, drivetrain and winch buttons,
/// the notification line, the message box, the direction arrows, pause and exit, and the paid repair. Every field is
/// an object of the scene's HUD canvas and may be absent: a bare HUD (as in tests) runs every operation too.</summary>
public partial class CarUIControl : Behaviour
{
    static CarUIControl() => GameLoop.ResetHooks += () => Instance = null;

    /// <summary>The HUD of the running scene.</summary>
    public static CarUIControl? Instance { get; private set; }

    public enum ControlType { Arrow = 0, Tilt = 1, SteeringWheel = 2 }

    public delegate void UsedRepairPack();

    public ControlType controlType;
    public AudioSource? ToggleSound, TickingSound, BombSound;
    public float ToggleSoundVolume = 0.1f;
    public Text? NotificationText;
    public GameObject?[] GearButtons = [], DiffLockButtons = [], DriveButtons = [];
    public GameObject? ChatBox, WinchControls, ArrowControls, TiltControls, SteeringWheelControls, CarExtras;
    public GameObject? FlipButton, PausePanel, LoadingScreen, MessageBox, ReadyToRaceWindow, RepairButton;
    public Button? enterDroneModeButton, returnToVehicleButton;
    public GameObject? droneExtras, droneControls;
    public Text? RepairCostText;
    public GameObject? LandAnchorButton, RepairWindow;
    public Text? MessageText, LoadingScreenLabel;
    public GameObject? CaptureTheFlagGameOverMessage;
    public GameObject? PasswordPanel;
    public Text? MapPassword, RaceBetText;
    public GameObject? MultiplayerLabelsButton;
    public GameObject?[] TouchAccelerators = [], SlideAccelerators = [], EbrakeButtons = [], GearShifters = [];
    public Image? DirectionalArrow;
    public Transform? DirectionalArrowTarget;
    public Text? swapButtonText;
    /// <summary>Arrows in use toward other players in a room, and the prepared ones.</summary>
    public List<Image> DirectionalArrows = new(), DirectionalArrowsPool = new();
    public Image? LockboxArrow;
    public GameObject? MainGauge;
    public Text? SpeedText;
    public Text?[] GearTexts = [];
    public float TachoMinAngle = 120f, TachoMaxAngle = -120f, MinRevs, MaxRevs = 6000f;
    public RectTransform? RevsPointer;
    public float ThermometerMinAngle = 60f, ThermometerMaxAngle = -60f;
    public RectTransform? TemperatureArrow;
    public Image? HPBar;
    public RectTransform? InclinometerHolder, InclinometerBG;
    public bool CarControlsEnabled;
    public RectTransform? HideGaugeImage;
    public GameObject? ToggleButton, TowButton, LeftArrowButton, RightArrowButton, AttachButton, SendWinchRequestButton, WinchRequestWindow;
    public GameObject? DetachAttachedCarButton;
    public bool notificationBlinking;
    public GameObject? loadOnOtherPlayerTrailerButton, unloadFromOtherPlayerTrailerButton, detachTrailerButton, attachTrailerButton;
    public Button? swapVehiclesButton;
    public GameObject? waitingForLoadOnTrailerResponseWindow, traileringRequestWindow;
    public Image? trailerArrow;
    public GameObject? LeftSideArrow, RightSideArrow;
    public Image? CheckpointArrow;
    public GameObject? Map;
    public NavigationMap? MapScript;
    public Transform? CurrentCheckpoint;
    public event UsedRepairPack? OnUsedRepairPack;

    /// <summary>The player's vehicle controller, looked up on every use; none without a vehicle loader.</summary>
    public CarController? carController => VehicleLoader.Instance is { } l && l ? l.playerCarController : null;

    /// <summary>The player's engine, looked up on every use.</summary>
    public EngineController? engine
    {
        get
        {
            if (VehicleLoader.Instance is not { } l || !l) return null;
            if (l.playerEngine != null) return l.playerEngine;
            return l.playerCarController != null ? l.playerCarController.engine : null;
        }
    }

    public RacingManager? racingManager => RacingManager.Instance;

    public CameraController? camController => CameraController.Instance;

    /// <summary>What the gear texts show: a number, "N" or "R".</summary>
    public string GearText { get; private set; } = "1";

    /// <summary>The notification line's text, empty until the first one.</summary>
    public string Notification { get; private set; } = "";

    /// <summary>Opacity of the notification line, 0..1.</summary>
    public float NotificationAlpha { get; private set; }

    bool started;

    public override void Awake()
    {
        Instance = this;
        if (LoadingScreenLabel != null)
        {
            LoadingScreenLabel.Value = GameState.GameMode == GameMode.Multiplayer ? "Joining other Ruttlers..." : "";
            if (SceneManager.ActiveScene.Name == "CustomMap") LoadingScreenLabel.Value = "Level editor builds your level, it may take some time. Wait...";
        }
        Show(ChatBox, GameState.GameMode == GameMode.Multiplayer);
    }

    public override void OnEnable()
    {
        if (started) return;
        started = true;
        StartUp();
    }

    public override void OnDestroy() { if (Instance == this) Instance = null; }

    static void Show(GameObject? go, bool show) { if (go != null) go.SetActive(show); }

    static void Show(Component? c, bool show) { if (c != null) c.GameObject.SetActive(show); }

    static bool Shown(GameObject? go) => go != null && go.ActiveSelf;
}
