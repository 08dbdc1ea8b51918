/*
 * Holds the menu's shared state as plain fields on one component, which other code reaches through
 * the static Instance. The constructor claims Instance early, Awake takes it over, and OnDestroy
 * gives it up. Two methods move the current vehicle between the work point and its yard place,
 * using the spawn point and place transforms kept here. The static values outlive any one menu
 * object, so a reset hook returns them to their starting values.
 */
using System.Numerics;
using CustomVP;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The menu scene's one controller: the yard, the screens, the message box and the fades.</summary>
public partial class MenuManager : Behaviour
{
    /// <summary>
    /// Runs once, before the first use of the class, so the hook is added a single time however
    /// many menus are created.
    /// </summary>
    static MenuManager() => GameLoop.ResetHooks += () => { Instance = null; timeGameOpened = 0; lastAdShownTime = 0; };

    public static MenuManager? Instance { get; private set; }

    /// <summary>Ticks of the first menu start of this process; 0 before it.</summary>
    public static long timeGameOpened;

    /// <summary>Ticks when the last advertisement was shown.</summary>
    public static long lastAdShownTime;

    public MenuState menuState = MenuState.MainMenu;
    public VehicleType SelectedVehicleType = VehicleType.Any;
    public int WashPrice;
    public int FullRepairPrice;
    public int Money, Gold, XP;
    public List<MessageEntry> messagesQueue = new();
    public float menuPlayTimeTimerHourly, menuPlayTimeTimerMinutely;
    public bool draggedFinger;
    public Vector3 initialFingerPos;
    /// <summary>Frame of the last yard-vehicle tap; far in the past at creation.</summary>
    public int tappedOnCarFrame = int.MinValue / 2;
    public CarArrays carArrays = new();
    public CarPrefab[] dealershipCarsArray = [];
    public CarComponents? dealershipVehicle;
    public int dealershipCarId;
    public GameObject? loadedVehicleOnTrailer;
    public Side currentSide = Side.Front;
    public bool LightsOn;
    public GameObject? loadedDrone;
    public int selectedDroneInSelectorID;
    public Transform? TruckSelectorSpawnPoint;
    /// <summary>
    /// Indexed by a vehicle's GaragePlaceID; with an ID outside the array, ReturnCurrentCarToYard
    /// skips the move but still reloads the saved record.
    /// </summary>
    public Transform[] GarageVehiclePoints = [];
    public int UnlockDesertXP, UnlockStuntParkXP, UnlockRockParkXP;
    public CarComponents? CurrentVehicle;
    public string[] cachedVehicleIds = [];
    public List<CarComponents> yardVehicles = new();
    public int currentYardVehicleId;
    public bool needToLoadYardVehicles;
    public bool enableCloudSave = true;
    public string advertisingGameId = TestAdvertisingGameId;
    public bool advertisingTestMode = true;
    public List<string> limitedVehicles = new();
    public ScreenKeyboard? keyboard, devModeKeyboard;
    public Action? OnMenuStateChanged, OnShowCarShowWinnerChanged, OnQualityLevelChanged;
    public float timeMult = 1f;
    public bool isTrailerEquipped;
    public bool uiShown;
    [NonSerialized] public Coroutine? fadeScreenCor;
    public List<string> yardVehicleIds = new();
    public Action<VehicleType, string>? OnPurchasedVehicle;
    public Action? OnSoldVehicle, OnRadiusesMaxedOut, OnPowerMaxedOut;
    public int LogoTaps;
    public bool loadHomeScreenAchievements = true;
    public bool ignoreCutOutHoodBlowerToggleChange;
    public int dealershipLoadCounter;
    public GameObject? lastDealershipPrefab;

    public const string TestAdvertisingGameId = "test";
    public const string ReleaseAdvertisingGameId = "gravelhorn-desktop";

    public MenuManager()
    {
        // Makes the menu reachable before its Awake runs, without displacing a live instance.
        if (!Instance) Instance = this;
    }

    public override void Awake()
    {
        // Unconditional, unlike the constructor: the menu that woke last wins.
        Instance = this;
        // The event is static and would keep a destroyed menu referenced, so OnDestroy must remove
        // this same handler.
        Application.Quitting += OnApplicationQuit;
    }

    public override void OnDestroy()
    {
        Application.Quitting -= OnApplicationQuit;
        // A newer menu may already have taken Instance; the check keeps this one's destruction
        // from clearing it.
        if (Instance == this) Instance = null;
    }

    public MenuCamera? menuCamera => MenuCamera.Instance;

    /// <summary>The menu's action that wipes all saved data.</summary>
    public void RemoveAllSaveData() => DataStore.Clear();
}
