using System.Globalization;
using System.Security.Cryptography;
using Gravelhorn.Engine;
using Nubrix;
using Nubrix.ClientModels;

namespace Gravelhorn;

/// <summary>The staff's rig browser of the menu: after a staff login the service verifies, six vehicles at a time on
/// the yard's places from the live car show, its hall of fame, the limited-edition list or one player's cloud copy,
/// and a shared-rig code made of the selected one. The staff login's ticket stays here: it goes only with the staff
/// calls, and the player's own session and user id are left as they are.</summary>
public class AdminController : Behaviour
{
    public delegate void DelegateNoArg();

    public const int PageSizeValue = 6;
    public const float EmptyPlaceDistance = 6f, CarDistanceExtra = 2f;
    public const string PlayerDataKey = "PlayerData";

    static AdminController() => GameLoop.ResetHooks += () => Instance = null;

    public static AdminController? Instance { get; private set; }

    public Transform[] carPositions = [];
    public int PagesCount { get; private set; } = 1;
    public int ParticipantsCount { get; private set; }
    public int selectedPageIndex;
    public readonly int _pageSize = PageSizeValue;
    public AdminSortType sortType;
    public List<ShowCarData> showCarDatas = [];
    public bool loadedCarDatas;
    public CarComponents?[] loadedCarSlots = new CarComponents?[PageSizeValue];
    public int selectedCarIndex;
    public CarShowState state;
    public List<string> userRigs = [];

    public DelegateNoArg? OnPageLoaded, OnChangedCar, OnSortTypeChanged, OnStateChanged, OnLoggedIn, OnLoginFailed;
    /// <summary>The service refused a code shown earlier: the text to show instead.</summary>
    public Action<string>? OnCodeRefused;

    /// <summary>The staff login's session ticket; empty before a login. Never logged.</summary>
    string staffTicket = "";

    public bool LoggedIn => staffTicket.Length > 0;

    public CarComponents? SelectedCar
        => (uint)selectedCarIndex < (uint)loadedCarSlots.Length && loadedCarSlots[selectedCarIndex] is { } car && car ? car : null;

    public override void Awake() => Instance = this;

    public override void OnDestroy() { if (Instance == this) Instance = null; }

    /// <summary>Opening: the camera orbits the first place, the slots start empty, the menu is in the admin state.</summary>
    public override void OnEnable()
    {
        if (PlaceAt(0) is { } first)
            MenuCamera.Instance?.SetOrbitCamValues(first.Position, MenuCamera.defBaseX, MenuCamera.defBaseY, 8f, MenuCamera.defAmpX,
                MenuCamera.defAmpY, 4f, true, MenuCamera.defFov, null);
        if (loadedCarSlots.Length != _pageSize) loadedCarSlots = new CarComponents?[_pageSize];
        if (MenuManager.Instance is { } menu) menu.menuState = MenuState.Admin;
    }

    public void ChangeState(CarShowState newState)
    {
        state = newState;
        OnStateChanged?.Invoke();
    }

    public void ChangeSortType(AdminSortType newSortType)
    {
        sortType = newSortType;
        OnSortTypeChanged?.Invoke();
    }

    /// <summary>Sends the password to the service; an empty ticket in the reply is a refusal.</summary>
    public void Login(string password)
    {
        if (ShowCars.Offline(LogError)) return;
        NubrixClientAPI.GravelhornCloudRigsLogin(new GravelhornCloudRigsLoginRequest { Password = password }, result =>
        {
            staffTicket = result.SessionTicket ?? "";
            if (staffTicket.Length == 0) OnLoginFailed?.Invoke();
            else OnLoggedIn?.Invoke();
        }, error => Log.Error("Error: " + error.GenerateErrorReport()));
    }

    Dictionary<string, string> StaffHeaders => new() { ["X-Authorization"] = staffTicket };

    public void OpenCarShowLive() => Open(AdminSortType.CarShowLive);

    public void OpenCarShowHallOfFame() => Open(AdminSortType.CarShowHallOfFame);

    public void OpenLimitedEdition() => Open(AdminSortType.LimitedEdition);

    void Open(AdminSortType sort)
    {
        ChangeSortType(sort);
        LoadCarPage(0);
    }

    public void NextPage() => LoadCarPage(ShowCars.NextPage(selectedPageIndex, PagesCount));

    public void PreviousPage() => LoadCarPage(ShowCars.PreviousPage(selectedPageIndex, PagesCount));

    /// <summary>Loads the page of the list shown; a failed request leaves the loading state and the cars before.</summary>
    public void LoadCarPage(int pageValue, int? pageIndex = null)
    {
        int page = Math.Clamp(pageValue, 0, PagesCount);
        selectedPageIndex = pageIndex ?? page;
        int first = page * _pageSize;
        ChangeState(CarShowState.LoadingDatas);
        if (sortType != AdminSortType.UserRigs && ShowCars.Offline(LogError)) return;
        switch (sortType)
        {
            case AdminSortType.CarShowLive:
            case AdminSortType.CarShowHallOfFame:
                var query = new GravelhornCarShowGetRequest
                {
                    Skip = first,
                    CarShowSortTypeId = (int)(sortType == AdminSortType.CarShowLive ? CarShowSortType.Newest : CarShowSortType.HallOfFame),
                };
                NubrixClientAPI.GravelhornCarShowGet(query, result => ShowPage(result.TotalEntries, result.CarShowEntries.Select(ShowCars.Data)), LogError);
                break;
            case AdminSortType.LimitedEdition:
                NubrixClientAPI.GravelhornCloudRigsLimitedEditionGet(new GravelhornCloudRigsLimitedEditionGetRequest { Skip = first },
                    result => ShowPage(result.TotalEntries, result.XmlData.Select(x => new ShowCarData { vehicleXmlData = x ?? "" })), LogError,
                    null, StaffHeaders);
                break;
            case AdminSortType.UserRigs:
                ShowPage(userRigs.Count, userRigs.Skip(first).Take(_pageSize).Select(x => new ShowCarData { vehicleXmlData = x }));
                break;
        }
    }

    static void LogError(NubrixError error) => Log.Error("Error: " + error.GenerateErrorReport());

    void ShowPage(int total, IEnumerable<ShowCarData> entries)
    {
        ParticipantsCount = Math.Max(total, 0);
        PagesCount = ShowCars.PageCount(ParticipantsCount, _pageSize);
        showCarDatas = [.. entries.Take(_pageSize)];
        loadedCarDatas = true;
        ChangeState(CarShowState.Home);
        DestroyLoadedCars();
        for (int i = 0; i < showCarDatas.Count; i++)
            loadedCarSlots[i] = PlaceAt(i) is { } place ? LoadShowCar(showCarDatas[i], place, i) : null;
        OnPageLoaded?.Invoke();
        ChangeCar(0);
        Resources.UnloadUnusedAssets();
    }

    /// <summary>One player's vehicles from his cloud copy, read with the staff ticket and naming him in the request.</summary>
    public void OpenUserRigs(string userGuid)
    {
        ChangeSortType(AdminSortType.UserRigs);
        ChangeState(CarShowState.LoadingDatas);
        var request = new GetUserDataRequest { UserGuid = userGuid.Trim(), Keys = [PlayerDataKey] };
        void Failed(NubrixError error)
        {
            LogError(error);
            DestroyLoadedCars();
            userRigs = [];
            PagesCount = 0;
            ParticipantsCount = 0;
            showCarDatas = [];
            ChangeState(CarShowState.Home);
            OnPageLoaded?.Invoke();
        }
        if (ShowCars.Offline(Failed)) return;
        NubrixClientAPI.GetUserData(request, result =>
        {
            userRigs = result.Data is { Count: > 0 } data && data.TryGetValue(PlayerDataKey, out var record) ? RigsOfCloudCopy(record.Value) : [];
            LoadCarPage(0);
        }, Failed, null, StaffHeaders);
    }

    /// <summary>The vehicle records of a store dump (Base64 of zlib): the third field of each entry whose key starts
    /// with "VEHICLE_" in any case. A dump that does not read gives none.</summary>
    public static List<string> RigsOfCloudCopy(string? compressed)
    {
        var rigs = new List<string>();
        if (string.IsNullOrEmpty(compressed) || DataStore.DecompressDump(compressed) is not { } dump)
        {
            if (!string.IsNullOrEmpty(compressed)) Log.Warning("AdminController - the player's cloud copy does not read");
            return rigs;
        }
        foreach (var entry in dump.Split(DataStore.EntryEnd))
        {
            if (!entry.StartsWith("VEHICLE_", StringComparison.OrdinalIgnoreCase)) continue;
            var parts = entry.Split(DataStore.FieldSeparator, 3);
            if (parts.Length == 3) rigs.Add(parts[2]);
        }
        return rigs;
    }

    /// <summary>A shared-rig code: "#1" and six digits.</summary>
    public static string FormatCode(int number) => "#1" + number.ToString("D6", CultureInfo.InvariantCulture);

    /// <summary>Makes a code for the selected vehicle and sends it with its record; the code is returned at once. A
    /// refusal is shown in its place, so no code is handed out that was not stored.</summary>
    public string GenerateCode()
    {
        string code = FormatCode(RandomNumberGenerator.GetInt32(0, 1_000_000));
        if (SelectedCar?.vehicleDataManager is not { } data) return code;
        if (ShowCars.Offline(error => OnCodeRefused?.Invoke("Error: " + error.ErrorMessage))) return code;
        string xml = XmlSerialization.SerializeData(data.GetVehicleData(true));
        NubrixClientAPI.GravelhornCloudRigsGenerateCode(new GravelhornCloudRigsGenerateCodeRequest { Code = code, XmlData = xml }, _ => { }, error =>
        {
            LogError(error);
            OnCodeRefused?.Invoke("Error: " + error.ErrorMessage);
        }, null, StaffHeaders);
        return code;
    }

    public void ChangeCar(int carID)
    {
        selectedCarIndex = carID;
        MoveCameraTarget(carID);
        OnChangedCar?.Invoke();
    }

    public void MoveCameraTarget(int carPosID)
    {
        var car = (uint)carPosID < (uint)loadedCarSlots.Length && loadedCarSlots[carPosID] is { } c && c ? c : null;
        float distance = car is null ? EmptyPlaceDistance : (car.carCameraSettings?.menuBaseDistance ?? MenuCamera.defBaseDist) + CarDistanceExtra;
        if (PlaceAt(carPosID) is { } place) MenuCamera.Instance?.SetOrbitCamValues(place.Position, distance, false, car);
    }

    public void DestroyLoadedCars() => ShowCars.DestroyAll(loadedCarSlots);

    public CarComponents? LoadShowCar(ShowCarData data, Transform spawnTransform, int placeID)
        => ShowCars.Build(data, spawnTransform, placeID, MenuManager.Instance?.carArrays);

    Transform? PlaceAt(int i) => (uint)i < (uint)carPositions.Length && carPositions[i] is { } t && t ? t : null;
}
