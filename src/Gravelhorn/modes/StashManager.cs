using System.Globalization;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The stash crates of a free-roam map: shows a handful of them each visit (field-find parts and the next
/// field find's vehicle crate among them), opens a tapped crate and pays it, and now and then turns one shown crate into
/// a lockbox that must be opened within about a minute of game time. Off in a multiplayer game.</summary>
public class StashManager : Behaviour
{
    static StashManager() => GameLoop.ResetHooks += () => Instance = null;

    public static StashManager? Instance { get; private set; }

    public const string VehicleCrateMessage = "Great find! We'll ship this back home for you and place it in your yard.";
    public const string FoundCrateMessage = "Good find! We've given you 10XP";
    public const string AllPartsFoundSuffix = "\r\n\r\nYou've found them all!!";
    public const int CrateXP = 10;

    // Settings
    /// <summary>Crates shown per visit.</summary>
    public int ActiveCrates = 4;
    /// <summary>Percent chance of a Vehicle crate per draw.</summary>
    public int VehicleChance;
    /// <summary>Cumulative percent thresholds of the size draw.</summary>
    public int LargeChance = 20, MediumChance = 40;
    /// <summary>The range [min, max) of a content draw.</summary>
    public int MinAmount = 5, MaxAmount = 50;
    /// <summary>Seconds between lockboxes, [min, max).</summary>
    public int MinLockboxStashInterval = 300, MaxLockboxStashInterval = 600;
    /// <summary>Seconds of lock time, [min, max).</summary>
    public int MinLockboxStashLockTimer = 60, MaxLockboxStashLockTimer = 65;
    /// <summary>Seconds by which a due lockbox is put off while the player is busy.</summary>
    public int LockboxDelayIfBusy = 60;

    // State
    [NonSerialized] public List<StashCrate> crates = new();
    public bool createdCrates;
    /// <summary>A timed lockbox runs.</summary>
    public bool LockboxActive;
    /// <summary>The lockbox crate while one runs.</summary>
    public GameObject? CurrentLockbox;
    public StashCrate? CurrentLockboxData;
    /// <summary>Game time when the last lockbox started, s.</summary>
    public float lastLockboxStashShown;
    /// <summary>Game time when the next lockbox is due, s; -1 while one runs.</summary>
    public float nextLockboxStashShown = -1f;
    public bool madeVehicle;

    // Scene objects
    public GameObject? StashMessage, FoundStashMoneyAndGold, FoundStashMissingPart;
    public Text? GoldAmount, MoneyAmount, MissingPartFoundText;
    public GameObject? LockboxLabel, StashCrateLabel;
    public GameObject? LockboxEnabledMessage;
    public GameObject? LockboxTimer;
    public Text? LockboxTimeLeft;

    [NonSerialized] CameraController? cameraController;
    [NonSerialized] CarUIControl? carUIControl;
    [NonSerialized] RacingManager? racingManager;
    [NonSerialized] bool silenced;

    public override void Awake() => Instance = this;

    public override void OnDestroy()
    {
        if (Instance == this) Instance = null;
        if (silenced) SetListener(true);
    }

    public override void Start()
    {
        cameraController = CameraController.Instance;
        carUIControl = CarUIControl.Instance;
        racingManager = RacingManager.Instance;
        StashMessage?.SetActive(false);
        nextLockboxStashShown = Time.Elapsed + EngineRandom.Range(300, 600);
    }

    CarUIControl? Hud => carUIControl != null && carUIControl ? carUIControl : (carUIControl = CarUIControl.Instance is { } h && h ? h : null);

    CameraController? Cam => cameraController != null && cameraController ? cameraController : (cameraController = CameraController.Instance is { } c && c ? c : null);

    static bool FliesDrone => VehicleLoader.Instance is { droneMode: true } loader && loader;

    public void RegisterStashCrate(StashCrate crate)
    {
        if (!crates.Contains(crate)) crates.Add(crate);
    }

    public override void Update()
    {
        if (!createdCrates)
        {
            createdCrates = true;
            RefreshCrates();
            if (!Enabled) return;
        }
        float now = Time.Elapsed;
        if (PlayerBusy() && nextLockboxStashShown != -1f && nextLockboxStashShown < now + LockboxDelayIfBusy)
            nextLockboxStashShown = now + LockboxDelayIfBusy;

        if (Time.FrameCount % 2 == 0 && LockboxActive && CurrentLockboxData != null)
        {
            float left = CurrentLockboxData.TimeLeft;
            if (left < 10f) Hud?.LockboxCountdown(left);
            if (LockboxTimeLeft != null) LockboxTimeLeft.Value = ((int)left).ToString(CultureInfo.InvariantCulture) + " seconds";
        }

        if (nextLockboxStashShown != -1f && now > nextLockboxStashShown && !LockboxActive && !FliesDrone) MakeLockbox(now);
    }

    /// <summary>Racing, or at a route start: the race flag of a lobby lasts one proximity check, so an open lobby
    /// counts as well. A switched-off race controller counts as busy too.</summary>
    bool PlayerBusy()
    {
        if (racingManager is null) return false;
        return !racingManager || !racingManager.GameObject.ActiveInHierarchy || racingManager.IsPlayerBusy || racingManager.ShowingEventLobby;
    }

    /// <summary>Chooses the crates of this visit: field-find parts crates, plain crates, then the next field find's
    /// vehicle crate. In a multiplayer game the manager switches itself off instead.</summary>
    public void RefreshCrates()
    {
        foreach (var crate in crates) if (crate) crate.GameObject.SetActive(false);
        if (GameState.GameMode == GameMode.Multiplayer)
        {
            Enabled = false;
            return;
        }

        int n = DataStore.LastFoundFieldFind();
        bool inProgress = n > 0 && n <= FieldFind.FieldFindNames.Count && FieldFind.FieldFindNames[n - 1].Length > 0
            && !Utility.OwnsVehicle(FieldFind.FieldFindNames[n - 1]);
        if (inProgress)
        {
            var missing = StashContent.MissingParts(DataStore.GetString("FoundPartsFF" + n.ToString(CultureInfo.InvariantCulture)));
            for (int i = 0; i < missing.Count && i < 3; i++)
            {
                if (EnableCrate(CrateSize.Large) is not { } crate) continue;
                crate.Content = new StashContent { MissingPart = missing[i] };
                crate.SetAsMissingParts();
            }
        }

        for (int i = 0; i < ActiveCrates; i++)
            if (EnableCrate(CrateSizeNeeded(true, true)) is null) EnableCrate(CrateSize.Small);

        if (inProgress) return;
        foreach (var crate in crates)
            if (crate && crate.Size == CrateSize.Vehicle) crate.GameObject.SetActive(crate.FieldFindID == n + 1);
    }

    /// <summary>Shows one of the hidden crates of exactly this size, chosen at random; none when there is none.</summary>
    public StashCrate? EnableCrate(CrateSize size)
    {
        var candidates = new List<StashCrate>();
        foreach (var crate in crates)
            if (crate && !crate.GameObject.ActiveSelf && crate.Size == size) candidates.Add(crate);
        if (candidates.Count == 0) return null;
        var chosen = candidates[EngineRandom.Range(0, candidates.Count)];
        chosen.GameObject.SetActive(true);
        return chosen;
    }

    /// <summary>Draws a crate size: a roll of 1 to 100 against the cumulative chances.</summary>
    public CrateSize CrateSizeNeeded(bool allowVehicles, bool allowSmallCrates)
        => CrateSizeForRoll(EngineRandom.Range(1, 101), allowVehicles, allowSmallCrates);

    /// <summary>The size a roll of 1 to 100 gives; with small crates barred, a roll past the thresholds draws Medium
    /// or Large evenly.</summary>
    public CrateSize CrateSizeForRoll(int roll, bool allowVehicles, bool allowSmallCrates)
    {
        if (roll <= VehicleChance && !madeVehicle && allowVehicles) return CrateSize.Vehicle;
        if (roll <= LargeChance) return CrateSize.Large;
        if (roll <= MediumChance) return CrateSize.Medium;
        if (allowSmallCrates) return CrateSize.Small;
        return EngineRandom.Range(1, 3) == 1 ? CrateSize.Medium : CrateSize.Large;
    }

    /// <summary>A fresh content draw: 100 × [MinAmount, MaxAmount) money, and gold in that range from Medium up.</summary>
    public StashContent GetStashContent(StashCrate crate) => new()
    {
        CashAmount = 100 * EngineRandom.Range(MinAmount, MaxAmount),
        GoldAmount = crate.Size >= CrateSize.Medium ? EngineRandom.Range(MinAmount, MaxAmount) : 0,
    };

    /// <summary>Opens a crate. A crate already hidden (opened this frame, or gone) opens nothing; it is hidden before
    /// anything is paid, so it pays once.</summary>
    public void FoundStashCrate(StashCrate crate)
    {
        if (!Enabled || crate == null || !crate || !crate.GameObject.ActiveSelf) return;
        if (crate.Size == CrateSize.Vehicle)
        {
            crate.DisableMe();
            Hud?.ShowMessage(VehicleCrateMessage);
            DataStore.SetBool("FoundFieldFind" + crate.FieldFindID.ToString(CultureInfo.InvariantCulture), true);
            return;
        }
        if (crate.Content is { } parts && crate.IsMissingParts)
        {
            crate.DisableMe();
            crate.ResetToPlain();
            OpenMissingPart(parts.MissingPart);
            return;
        }
        OpenPayingCrate(crate);
    }

    void OpenMissingPart(CratePartType part)
    {
        FoundStashMoneyAndGold?.SetActive(false);
        FoundStashMissingPart?.SetActive(true);
        LockboxTimer?.SetActive(false);
        StashMessage?.SetActive(true);
        string text = StashContent.CratePartTypeList()[part];
        string n = DataStore.LastFoundFieldFind().ToString(CultureInfo.InvariantCulture);
        string key = "FoundPartsFF" + n;
        DataStore.SetString(key, DataStore.GetString(key) + "," + ((int)part).ToString(CultureInfo.InvariantCulture));
        if (Utility.FoundAllParts(n)) text += AllPartsFoundSuffix;
        if (MissingPartFoundText != null) MissingPartFoundText.Value = text;
    }

    void OpenPayingCrate(StashCrate crate)
    {
        bool wasLockbox = crate.TimeLeft > 0f;
        crate.DisableMe();
        crate.ResetToPlain();
        var content = GetStashContent(crate);
        var stats = GameState.LoadStatsData();
        stats.Gold += content.GoldAmount;
        stats.Money += content.CashAmount;
        stats.XP += CrateXP;
        GameState.SaveStatsData(stats);

        LockboxLabel?.SetActive(false);
        StashCrateLabel?.SetActive(false);
        Hud?.ShowMessage(FoundCrateMessage);
        FoundStashMissingPart?.SetActive(false);
        FoundStashMoneyAndGold?.SetActive(true);
        LockboxTimer?.SetActive(false);
        StashMessage?.SetActive(true);
        Time.TimeScale = 0f;
        if (GoldAmount != null) GoldAmount.Value = content.GoldAmount.ToString(CultureInfo.InvariantCulture);
        if (MoneyAmount != null) MoneyAmount.Value = FormatMoney(content.CashAmount);
        if (wasLockbox)
        {
            Log.Info("This was a lockbox!");
            LockboxDisabled(false);
            LockboxLabel?.SetActive(true);
        }
        else StashCrateLabel?.SetActive(true);
        if (content.BoostCard is { } card)
            Log.Info(string.Create(CultureInfo.InvariantCulture,
                $"Boost Card: {card.Type} x{card.MultiplyAmount} for {card.Duration} seconds."));
        SetListener(false);
    }

    /// <summary>"$0" for nothing, else the amount with grouped thousands: $1,500.</summary>
    public static string FormatMoney(int cash)
        => cash <= 0 ? "$0" : "$" + cash.ToString("#,0", CultureInfo.InvariantCulture);

    void MakeLockbox(float now)
    {
        Log.Info("Making lockbox");
        var crate = EnableCrate(CrateSizeNeeded(false, false));
        if (crate is null)
        {
            nextLockboxStashShown = now + EngineRandom.Range(MinLockboxStashInterval, MaxLockboxStashInterval);
            Log.Info("Couldn't make lockbox");
            return;
        }
        crate.SetLockTimer(EngineRandom.Range(MinLockboxStashLockTimer, MaxLockboxStashLockTimer));
        lastLockboxStashShown = now;
        LockboxActive = true;
        CurrentLockbox = crate.GameObject;
        CurrentLockboxData = crate;
        Log.Info("Lockbox activated!");
        nextLockboxStashShown = -1f;
        if (Hud is { } hud) hud.DirectionalArrowTarget = crate.Transform; // the HUD draws its red lockbox arrow to it
        SetListener(false);
        LockboxEnabledMessage?.SetActive(true);
        Time.TimeScale = 0f;
    }

    /// <summary>Ends the running lockbox; an expired one shakes the camera and sounds the bomb. The next is scheduled.</summary>
    public void LockboxDisabled(bool expired)
    {
        if (expired)
        {
            Cam?.Shake();
            Hud?.LockboxBomb();
        }
        if (Hud is { } hud)
        {
            hud.DirectionalArrowTarget = null;
            if (hud.TickingSound != null) hud.TickingSound.Stop();
        }
        LockboxActive = false;
        CurrentLockbox = null;
        CurrentLockboxData = null;
        LockboxTimer?.SetActive(false);
        nextLockboxStashShown = Time.Elapsed + EngineRandom.Range(MinLockboxStashInterval, MaxLockboxStashInterval);
    }

    /// <summary>The close button of the found-crate window and of the lockbox notice.</summary>
    public void CloseStashMessage()
    {
        Time.TimeScale = 1f;
        StashMessage?.SetActive(false);
        LockboxEnabledMessage?.SetActive(false);
        if (LockboxActive) LockboxTimer?.SetActive(true);
        SetListener(true);
    }

    /// <summary>The camera's listener on or off; the sources are held while it is off, so the game falls silent.</summary>
    void SetListener(bool on)
    {
        if (Cam?.GetComponent<AudioListener>() is { } listener) listener.Enabled = on;
        if (on == !silenced) return;
        silenced = !on;
        AudioListener.Pause = silenced;
    }
}
