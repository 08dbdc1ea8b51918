using System.Globalization;
using CustomVP;
using Gravelhorn.Engine;
using Nubrix;
using Nubrix.ClientModels;

namespace Gravelhorn;

/// <summary>The car-show screen of the menu: pages of six entries built as vehicles on six slots, the sort orders, the
/// selected car and the orbit camera, rating with the vote counter's reward, the award claim, removing the player's
/// own entry, and the winner car in the yard.</summary>
public partial class CarShowController : Behaviour
{
    public const string VotesCounterKey = "VotesCounter", ShowWinnerKey = "ShowCarShowWinner";
    public const string ClosedMessage = "Car show temporarily closed!";
    public const int VotesPerReward = 10, RewardGold = 10, WinnerSlot = 6;
    public const float EmptySlotDistance = 6f, CarDistanceExtra = 2f;

    static CarShowController() => GameLoop.ResetHooks += () => Instance = null;

    public static CarShowController? Instance { get; private set; }

    public CarShowState state;
    public CarShowSortType sortType;
    public readonly int _pageSize = 6;
    public int selectedPageIndex, selectedCarIndex;
    public int ParticipantsCount { get; private set; }
    public int PagesCount { get; private set; } = 1;
    public List<int> RandomPageOrder = [];

    public ShowCarData[] showCarDatas = [];
    public bool loadedCarDatas;
    public CarComponents?[] loadedCarSlots = [];
    /// <summary>The six slot places and the winner's yard place (scene content).</summary>
    public Transform[] carPositions = [];
    public Transform? winnerCarPosition;
    public GameObject? loadingWinnerCarSprite;
    public ShowCarData? winnerCarData;
    public CarComponents? loadedWinnerCar;
    public bool winnerCarLoaded;
    /// <summary>The number of the page request in flight; 0 when none. A reply of an abandoned request is dropped.</summary>
    public int initializationCoroutine;
    int requestCount;

    public Action? OnPageLoaded, OnChangedCar, OnStateChanged, OnWinnerCarLoaded, OnSortTypeChanged, OnRatingUpdated, OnRewardForVoting;

    public MenuManager? menu => MenuManager.Instance;

    public MenuCamera? cam => MenuCamera.Instance;

    public CarComponents? SelectedCar
        => (uint)selectedCarIndex < (uint)loadedCarSlots.Length && loadedCarSlots[selectedCarIndex] is { } car && car ? car : null;

    /// <summary>Ratings given since the last reward (0 to 9); the tenth pays out and starts again at 0.</summary>
    public int VotesCounter
    {
        get => DataStore.GetInt(VotesCounterKey, 0);
        set
        {
            if (value == VotesPerReward)
            {
                OnRewardForVoting?.Invoke();
                DataStore.SetInt(VotesCounterKey, 0);
            }
            else DataStore.SetInt(VotesCounterKey, value);
        }
    }

    public CarComponents? CurrentWinnerCar => loadedWinnerCar;

    public ShowCarData? WinnerCarData => winnerCarData;

    public bool IsWinnerCar => loadedWinnerCar is not null && loadedWinnerCar && SelectedCar?.vehicleDataManager is { } selected
        && winnerCarData is not null && selected.showCarData?.showCarId == winnerCarData.showCarId;

    public override void Awake() => Instance = this;

    public override void Start()
    {
        if (menu is { } m)
        {
            m.OnShowCarShowWinnerChanged += OnShowCarShowWinnerChanged;
            m.OnMenuStateChanged += OnMenuStateChanged;
        }
        OnRewardForVoting += GiveRewardForVoting;
        loadedCarSlots = new CarComponents?[_pageSize];
        if (DataStore.GetBool(ShowWinnerKey, true) && !winnerCarLoaded) LoadWinnerCar();
    }

    public override void OnDestroy()
    {
        if (Instance == this) Instance = null;
        if (menu is { } m)
        {
            m.OnShowCarShowWinnerChanged -= OnShowCarShowWinnerChanged;
            m.OnMenuStateChanged -= OnMenuStateChanged;
        }
    }

    /// <summary>The menu's change into the car-show screen: the random order from page 0, the camera on slot 0.</summary>
    public void Initialize()
    {
        ChangeSortType(CarShowSortType.Random);
        RandomPageOrder = [];
        initializationCoroutine = 0;
        if (loadedCarSlots.Length != _pageSize) loadedCarSlots = new CarComponents?[_pageSize];
        cam?.SetOrbitCamValues(SlotPosition(0), MenuCamera.defBaseX, MenuCamera.defBaseY, 8f, MenuCamera.defAmpX, MenuCamera.defAmpY, 4f, true,
            MenuCamera.defFov, null);
        ChangeState(CarShowState.LoadingDatas);
        showCarDatas = [];
        LoadAwards();
        LoadCarPage(0);
    }

    public void ChangeSortType(CarShowSortType sort)
    {
        sortType = sort;
        OnSortTypeChanged?.Invoke();
    }

    public void ChangeState(CarShowState newState)
    {
        state = newState;
        OnStateChanged?.Invoke();
    }

    public void OpenNewest() => Open(CarShowSortType.Newest);

    public void OpenTopRated() => Open(CarShowSortType.TopRated);

    public void OpenHallOfFame() => Open(CarShowSortType.HallOfFame);

    void Open(CarShowSortType sort)
    {
        ChangeSortType(sort);
        LoadCarPage(0);
    }

    /// <summary>Next page position, from the last back to the first; in the random order, the page at that position.</summary>
    public void NextPage() => LoadPosition(ShowCars.NextPage(selectedPageIndex, PagesCount));

    public void PreviousPage() => LoadPosition(ShowCars.PreviousPage(selectedPageIndex, PagesCount));

    void LoadPosition(int n)
    {
        if (sortType == CarShowSortType.Random && (uint)n < (uint)RandomPageOrder.Count) LoadCarPage(RandomPageOrder[n], n);
        else LoadCarPage(n);
    }

    /// <summary>Requests the page (clamped to the pages known) and shows it on the slots when the reply comes.</summary>
    public void LoadCarPage(int page, int? pagePosition = null)
    {
        int p = Math.Clamp(page, 0, PagesCount);
        int previousPosition = selectedPageIndex;
        selectedPageIndex = pagePosition ?? p;
        ChangeState(CarShowState.LoadingDatas);
        int request = initializationCoroutine = ++requestCount;
        var query = new GravelhornCarShowGetRequest
        {
            Skip = p * _pageSize,
            CarShowSortTypeId = (int)sortType,
            GenerateRandomPageOrder = RandomPageOrder.Count == 0,
        };
        void Failed(NubrixError error)
        {
            if (request != initializationCoroutine) return;
            initializationCoroutine = 0;
            Log.Error("Error: " + error.GenerateErrorReport());
            selectedPageIndex = previousPosition;
            if (menu?.menuState == MenuState.CarShow) ChangeState(CarShowState.Home);
        }
        if (ShowCars.Offline(Failed)) return;
        NubrixClientAPI.GravelhornCarShowGet(query, result =>
        {
            if (request != initializationCoroutine) return;
            OnCarPage(result);
        }, Failed);
    }

    void OnCarPage(GravelhornCarShowGetResult result)
    {
        initializationCoroutine = 0;
        if (result.CarShowConfig is { } config) ApplyConfig(config, menu?.timeMult ?? 1f);
        menu?.UpdateCarShowTimer();
        bool inScreen = menu?.menuState == MenuState.CarShow;
        if (!GameState.carShowEnabled && inScreen)
        {
            LeaveCarShow();
            menu?.ShowMessage(ClosedMessage);
            return;
        }
        if (!inScreen) return;

        ParticipantsCount = Math.Max(result.TotalEntries, 0);
        PagesCount = ShowCars.PageCount(ParticipantsCount, _pageSize);
        showCarDatas = [.. result.CarShowEntries.Take(_pageSize).Select(ShowCars.Data)];
        loadedCarDatas = true;
        if (result.RandomPageOrder is { Count: > 0 } order && RandomPageOrder.Count == 0) RandomPageOrder = [.. order];

        ChangeState(CarShowState.Home);
        DestroyLoadedCars();
        for (int k = 0; k < showCarDatas.Length; k++)
            loadedCarSlots[k] = SlotPlace(k) is { } place ? LoadShowCar(showCarDatas[k], place, k) : null;
        OnPageLoaded?.Invoke();
        ChangeCar(0);
        Resources.UnloadUnusedAssets();
    }

    /// <summary>Writes the show's settings (all but the fee) from a page reply; the stage's time starts again here.</summary>
    public static void ApplyConfig(RemoteConfigCarShow config, float timeMult)
    {
        GameState.carShowEnabled = config.Enabled;
        GameState.carShowMaxEntries = config.MaxEntries;
        GameState.carShowFull = config.CarShowFull;
        GameState.carShowStage = config.CarShowStageId;
        GameState.carShowEntryTimeLeft = ParseSpan(config.EntryTimeLeft);
        GameState.carShowVotingTimeLeft = ParseSpan(config.VotingTimeLeft);
        GameState.carShowInfoUpdateLocalTime = Time.Elapsed * timeMult;
        GameState.changedCarShowStageLocally = false;
    }

    /// <summary>A signed span of days, hours, minutes and seconds; zero when empty or unreadable.</summary>
    public static TimeSpan ParseSpan(string? text)
        => !string.IsNullOrWhiteSpace(text) && TimeSpan.TryParse(text, CultureInfo.InvariantCulture, out var span) ? span : TimeSpan.Zero;

    /// <summary>Claims what the player's stored entries won; a win is credited and shown.</summary>
    public void LoadAwards()
    {
        var mine = MyShowCarEntries.Get();
        if (mine.Count == 0 || ShowCars.Offline(null)) return;
        NubrixClientAPI.GravelhornCarShowAwardClaim(new GravelhornCarShowAwardClaimRequest { EntryGuids = [.. mine.Select(e => e.entryGuid)] }, result =>
        {
            if (!result.isWinner) return;
            Preferences.Batch(() =>
            {
                GameState.AddCurrency(result.GoldAward, Currency.Gold);
                GameState.AddCurrency(result.MoneyAward, Currency.Money);
            });
            menu?.UpdateStats();
            menu?.ShowCarShowAwardWindow(result.GoldAward, result.MoneyAward, result.Place);
        }, error => Log.Error("Error: " + error.GenerateErrorReport()));
    }

    /// <summary>Selects a slot's car (a tap on the winner car, place 6, selects nothing).</summary>
    public void ChangeCar(int slot)
    {
        if ((uint)slot >= (uint)_pageSize) return;
        selectedCarIndex = slot;
        MoveCameraTarget(slot);
    }

    /// <summary>The camera eases to the slot: base distance 6 on an empty slot, else the car's menu distance + 2.</summary>
    public void MoveCameraTarget(int slot)
    {
        var car = (uint)slot < (uint)loadedCarSlots.Length && loadedCarSlots[slot] is { } c && c ? c : null;
        float distance = car is null ? EmptySlotDistance : (car.carCameraSettings?.menuBaseDistance ?? MenuCamera.defBaseDist) + CarDistanceExtra;
        cam?.SetOrbitCamValues(SlotPosition(slot), distance, false, car);
        OnChangedCar?.Invoke();
    }

    /// <summary>Rates the selected car once; the reply brings its new mean and counts the vote.</summary>
    public void RateForCar(int stars)
    {
        if (SelectedCar?.vehicleDataManager?.showCarData is not { } data) return;
        stars = Math.Clamp(stars, 1, 5);
        MyShowCarRatings.Add(new ShowCarRating(data.entryGuid, stars));
        Log.Info("Rated for car with showCarID " + data.showCarId + ": " + stars + " stars");
        if (ShowCars.Offline(LogError)) return;
        NubrixClientAPI.GravelhornCarShowVote(new GravelhornCarShowVoteRequest { EntryGuid = data.entryGuid, Rating = stars }, result =>
        {
            if (SelectedCar?.vehicleDataManager?.showCarData is { } selected) selected.rating = (float)result.Rating;
            VotesCounter = VotesCounter + 1;
            OnRatingUpdated?.Invoke();
        }, LogError);
    }

    static void LogError(NubrixError error) => Log.Error("Error: " + error.GenerateErrorReport());

    public void GiveRewardForVoting()
    {
        GameState.AddCurrency(RewardGold, Currency.Gold);
        menu?.UpdateStats();
    }

    /// <summary>Withdraws the selected car when it is the player's own entry, outside the hall of fame, while the show
    /// takes entries; the page reloads after.</summary>
    public void RemoveCurrentCar()
    {
        if (SelectedCar?.vehicleDataManager?.showCarData is not { } data || !MyShowCarEntries.IsEntryOnDevice(data.entryGuid)
            || sortType == CarShowSortType.HallOfFame || (CarShowStage)GameState.carShowStage != CarShowStage.Submitting)
            return;
        if (ShowCars.Offline(LogError)) return;
        NubrixClientAPI.GravelhornCarShowEntryRemove(new GravelhornCarShowEntryRemoveRequest { EntryGuid = data.entryGuid },
            _ => LoadCarPage(selectedPageIndex), error => Log.Error("Error: " + error.GenerateErrorReport()));
    }

    public void LeaveCarShow()
    {
        initializationCoroutine = 0;
        menu?.LoadMainMenu(true);
        DestroyLoadedCars();
    }

    public void DestroyLoadedCars() => ShowCars.DestroyAll(loadedCarSlots);

    Transform? SlotPlace(int slot) => (uint)slot < (uint)carPositions.Length && carPositions[slot] is { } t && t ? t : null;

    System.Numerics.Vector3 SlotPosition(int slot) => SlotPlace(slot)?.Position ?? Transform.Position;
}
