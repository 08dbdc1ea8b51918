using CustomVP;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The one achievement tracker of a run: it lives across scene loads, rebuilds the active lists in menu and
/// editor scenes, wires each open definition's check to the event that measures it on every scene load (and the
/// player's vehicle whenever it changes), raises its own counted events and credits every grant.</summary>
public partial class AchievementsController : Behaviour
{
    static AchievementsController() => GameLoop.ResetHooks += () => Instance = null;

    public static AchievementsController? Instance { get; private set; }

    public const string LogPrefix = "[ACHIEVEMENTS] ";

    [DontCopy] Achievements? _achievements;
    public List<Achievement> activeChallengeAchievements = new();
    public List<Achievement> activeGlobalAchievements = new();
    public List<Achievement> repeatableAchievements = new();
    public List<Achievement> unlockedAchievements = new();
    public List<Achievement> allActiveAchievements = new();

    public bool hasTruck, hasSxs, hasAtv, hasBike, hasTrailer, hasCrawler;
    /// <summary>The field-find vehicles (set by the scene that carries the tracker); one flag each in <see cref="fieldFindsOwned"/>.</summary>
    public CarPrefab[] fieldFindList = [];
    public bool[] fieldFindsOwned = [];
    public bool madeInitialCheckOnPurchasedVehicleTypes;
    public bool isGameplayScene;
    [DontCopy] public GameObject? lastPlayerVehicle;
    /// <summary>Granted definitions waiting for the notification, oldest first.</summary>
    public List<Achievement> achievementsQueue = new();

    [DontCopy] bool duplicate;

    /// <summary>The definitions asset, loaded on first use (a scene or a test may hand its own).</summary>
    public Achievements achievements
    {
        get => _achievements ??= Resources.Load<Achievements>(Achievements.Path) ?? new Achievements();
        set => _achievements = value;
    }

    public static VehicleLoader? loader => VehicleLoader.Instance;
    public static MenuManager? menu => MenuManager.Instance;
    public static WrapsController? wrapsController => WrapsController.Instance;
    public static AchievementNotification? notification => AchievementNotification.Instance;

    /// <summary>A copy arriving with a later scene load removes itself; the first becomes the tracker for the run.</summary>
    public override void Awake()
    {
        if (!GameState.JustOpenedGame || (Instance != null && Instance && Instance != this))
        {
            duplicate = true;
            Destroy(GameObject);
            return;
        }
        Instance = this;
        DontDestroyOnLoad(GameObject);
    }

    public override void Start()
    {
        if (duplicate) return;
        fieldFindsOwned = new bool[fieldFindList.Length];
        checkPlayTimeCor = StartCoroutine(CheckPlayTimeCor());
        OnSceneLoaded(SceneManager.ActiveScene);
        SceneManager.SceneLoaded += OnSceneLoaded;
        StartCoroutine(CheckPlayDay());
    }

    public override void OnDestroy()
    {
        if (duplicate) return;
        SceneManager.SceneLoaded -= OnSceneLoaded;
        UnwireAll(independentWiring);
        UnwireAll(carWiring);
        if (Instance == this) Instance = null;
    }

    void OnSceneLoaded(Scene scene)
    {
        string name = scene.Name;
        isGameplayScene = !name.Contains("Menu") && !name.Contains("Editor");
        lastPlayerVehicle = null;
        if (isGameplayScene) checkMileageCor = StartCoroutine(CheckMileageCor());
        else UpdateAllLists();
        SetupCarIndependentCallbacks();
        StartSceneChecks();
        if (name.Contains("CustomMap") && OnCustomMapLoaded_NumberPlayed != null)
            OnCustomMapLoaded_NumberPlayed(AddDistinctEntry(PlayedCustomMapKey, GameState.mapToDownload));
        if (isGameplayScene && GameState.GameMode == GameMode.Multiplayer && OnMultiplayerPlayedTimes != null)
            OnMultiplayerPlayedTimes(Advance(MpPlayedKey));
    }

    public override void Update()
    {
        if (achievementsQueue.Count > 0 && notification is { } n && n && !n.showingAchievement)
        {
            var next = achievementsQueue[0];
            achievementsQueue.RemoveAt(0);
            n.ShowAchievementNotification(next);
            if (!isGameplayScene && menu is { } m && m) m.PopulateCurrentChallenges();
        }
        if (!isGameplayScene || loader is not { } l || !l) return;
        var vehicle = l.playerVehicle;
        if (!ReferenceEquals(vehicle, lastPlayerVehicle) && vehicle != null && vehicle) SetupCarRelatedCallbacks();
        lastPlayerVehicle = vehicle != null && vehicle ? vehicle : null;
    }

    public void EnqueueAchievement(Achievement a) => achievementsQueue.Add(new Achievement(a));

    /// <summary>Grants one definition: once per id in 300 s, the reward of the level before the grant, the level raised
    /// or the id recorded, all in one store batch.</summary>
    public void ReceiveAchievement(Achievement a)
    {
        if (!AchievementsJournal.TimeoutExpired(a)) return;
        if (!a.repeatable && a.received) return;
        AchievementsJournal.Register(a); // before paying: a second event of the same frame finds the guard set
        if (!a.repeatable) a.received = true;
        Log.Info(LogPrefix + "Received an achievement! " + a.displayedName);
        int level = a.Level;
        int gold = a.GetLeveledReward(level, Currency.Gold);
        int money = a.GetLeveledReward(level, Currency.Money);
        bool kept = Preferences.Batch(() =>
        {
            var stats = GameState.LoadStatsData();
            stats.Money += money;
            stats.Gold += gold;
            if (a.repeatable) a.Level = level + 1;
            else if (!stats.receivedAchievements.Contains(a.id)) stats.receivedAchievements.Add(a.id);
            GameState.SaveStatsData(stats);
        });
        if (!kept)
        {
            // Nothing was stored: the level cache goes back to what the store holds.
            a.haveReadLevel = false;
            Log.Error(LogPrefix + "The achievement " + a.id + " could not be stored; nothing was credited");
            return;
        }
        if (!isGameplayScene)
        {
            UpdateAllLists();
            SetupCarIndependentCallbacks();
        }
        EnqueueAchievement(a);
        if (!isGameplayScene) CheckMenuAchievementsData(0f);
    }
}
