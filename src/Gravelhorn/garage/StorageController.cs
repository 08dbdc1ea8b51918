using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The storage area: every saved vehicle shown one at a time on the storage spot, browsed by collection; the
/// player's custom collections, and taking vehicles out to the yard or putting them away.</summary>
public partial class StorageController : Behaviour
{
    static StorageController() => GameLoop.ResetHooks += () => Instance = null;

    public static StorageController? Instance { get; private set; }

    public const string DataKey = "CarCollectionsData";
    public const int MaxCustomCollections = 6;
    public const string NewCollectionName = "New collection";

    public delegate void DelegateNoArg();

    public DelegateNoArg? OnInitialized, OnCollectionSelected, OnCarLoaded, OnCollectionStateChanged, OnStartedTweakingCollection,
        OnCollectionsSetChanged, OnSavedTweakedCollection, OnMovedCarToCollection;

    public CarCollectionsState collectionState;
    /// <summary>Where the shown vehicle stands.</summary>
    public Transform? storageSpawnPoint;
    /// <summary>The shown collection's records and ids, in the order of the saved vehicles list.</summary>
    public List<VehicleData> selectedCollectionVehicleDatas = new();
    public List<string> selectedCollectionVehicleIds = new();
    /// <summary>The shown custom collection; none for all cars.</summary>
    public CarCollection? selectedCollection;
    /// <summary>0 is all cars, n the custom collection n - 1.</summary>
    public int selectedCollectionId;
    /// <summary>Index of the shown vehicle in the shown lists.</summary>
    public int selectedCarId;
    public GameObject? loadedCar, loadedCarOnTrailer;
    public bool isCarInYard, isEquippedTrailer, isOnTrailer;
    public VehicleData? loadedCarVehicleData;
    public List<string> allVehicleIds = new();
    /// <summary>The collection being renamed or removed.</summary>
    public CarCollection? tweakedCollection;
    public CarCollectionsData data = new();

    public override void Awake()
    {
        Instance = this;
        LoadData();
    }

    public override void OnDestroy() { if (Instance == this) Instance = null; }

    MenuManager? Menu => MenuManager.Instance;

    /// <summary>Reads the collections; none stored, or a text that does not parse, gives no collections (the stored text
    /// stays until the next change rewrites it).</summary>
    public void LoadData()
    {
        string text = DataStore.GetString(DataKey);
        if (text.Length == 0)
        {
            data = new CarCollectionsData();
            return;
        }
        if (XmlSerialization.DeserializeData<CarCollectionsData>(text) is { } read) data = read;
        else
        {
            Log.Warning("StorageController.LoadData - the stored car collections do not read; starting with none");
            data = new CarCollectionsData();
        }
        data.customCollections ??= new();
        data.customCollections.RemoveAll(c => c is null);
        foreach (var collection in data.customCollections)
        {
            collection.displayedName ??= "";
            collection.vehicleIds ??= new();
        }
    }

    public void SaveData() => DataStore.SetString(DataKey, XmlSerialization.SerializeData(data));

    /// <summary>Each entry into the storage area: sold vehicles leave their collections (in memory), all cars are shown
    /// from the first, and nothing is being edited.</summary>
    public void Initialize()
    {
        foreach (var collection in data.customCollections) collection.Validate();
        allVehicleIds = [.. MenuManager.GetSavedVehiclesIDs() ?? []];
        OnInitialized?.Invoke();
        SelectCollection(0);
        ChangeCollectionState(CarCollectionsState.None);
    }

    public void ChangeCollectionState(CarCollectionsState newState)
    {
        collectionState = newState;
        OnCollectionStateChanged?.Invoke();
    }

    /// <summary>Opens the custom collection <paramref name="id"/> for renaming.</summary>
    public void TweakCollection(int id)
    {
        tweakedCollection = CollectionAt(id);
        ChangeCollectionState(CarCollectionsState.None);
        OnStartedTweakingCollection?.Invoke();
    }

    public void AddNewCollection()
    {
        data.customCollections.Add(new CarCollection { displayedName = NewCollectionName });
        OnCollectionsSetChanged?.Invoke();
        TweakCollection(data.customCollections.Count);
        SaveData();
    }

    public void SaveTweakedCollection(string collectionName)
    {
        if (tweakedCollection is null) return;
        tweakedCollection.displayedName = collectionName ?? "";
        OnSavedTweakedCollection?.Invoke();
        SaveData();
    }

    /// <summary>Removes the collection being edited; its vehicles are then in none. Removing the shown one shows all
    /// cars; removing one before it keeps the shown one selected under its new number.</summary>
    public void RemoveTweakedCollection()
    {
        if (tweakedCollection is null) return;
        int index = data.customCollections.IndexOf(tweakedCollection);
        bool shown = tweakedCollection == selectedCollection;
        if (index >= 0) data.customCollections.RemoveAt(index);
        if (shown) SelectCollection(0);
        else if (index >= 0 && index + 1 < selectedCollectionId) selectedCollectionId--;
        tweakedCollection = null;
        OnCollectionsSetChanged?.Invoke();
        SaveData();
    }

    /// <summary>The custom collection of number id (from 1), or none.</summary>
    public CarCollection? CollectionAt(int id) => id >= 1 && id <= data.customCollections.Count ? data.customCollections[id - 1] : null;

    /// <summary>Puts the shown vehicle in collection id (0: in none). In a custom collection the list is rebuilt and the
    /// vehicle before the moved one is shown.</summary>
    public void MoveCarToCollection(int id)
    {
        if (loadedCarVehicleData is not { } record || selectedCarId >= selectedCollectionVehicleIds.Count) return;
        string vehicleId = selectedCollectionVehicleIds[selectedCarId];
        ChangeCollectionState(CarCollectionsState.None);
        record.myCollection?.RemoveCar(vehicleId);
        if (CollectionAt(id) is { } target)
        {
            target.AddCar(vehicleId);
            record.myCollection = target;
        }
        else record.myCollection = null;
        OnMovedCarToCollection?.Invoke();
        if (selectedCollectionId != 0)
        {
            int k = Math.Max(selectedCarId - 1, 0);
            SelectCollection(selectedCollectionId);
            selectedCarId = k;
            LoadCar();
        }
        SaveData();
    }

    /// <summary>Leaves for the main menu through a fade, removing the shown vehicles.</summary>
    public void LeaveStorage()
    {
        DestroyLoadedCar();
        Menu?.LoadMenu(MenuState.MainMenu, true, false);
    }
}
