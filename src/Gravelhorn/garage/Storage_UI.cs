/*
 * Keeps no storage state of its own: each label, tile and button is filled from the storage
 * controller's fields when one of its events fires. Controls go the other way, to a controller
 * method that changes the data and raises the events which bring the screen up to date. Entering
 * the storage raises initialization first, which builds the tiles, then the collection selection,
 * the vehicle load and the editing state. Tiles and custom collections are matched by position, so
 * a change in the set of collections needs a rebuild before the tiles are refreshed.
 */
using System.Globalization;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The storage screen: the shown vehicle's counter and labels, the collection tiles, the editing buttons, the
/// name window and the collection info panel. Listens to the storage controller and forwards the controls.</summary>
public class Storage_UI : Behaviour
{
    public StorageController? storageController;
    public Text? storageCarsCountText;
    public GameObject? moveOutButton, inYardAlreadyLabel, emptyLabel, isEquippedTrailer, isOnTrailerLabel;
    /// <summary>The all-cars tile, also the template of the custom tiles.</summary>
    public CarCollectionEntry? allCarsButton;
    public GameObject? addNewCollectionButton, tweakCollectionsButton, finishTweakingCollectionsButton, tapCollectionToMoveCarLabel;
    public GameObject? tweakCollectionWindow;
    public InputField? collectionNameInputField;
    public Button? saveCollectionButton, moveToCollectionButton;
    public GameObject? collectionInfoPanel;
    public Text? collectionText;
    /// <summary>
    /// The entry at index k stands for custom collection number k + 1; the all-cars tile, number 0,
    /// is not in this list.
    /// </summary>
    public List<CarCollectionEntry> carCollectionEntries = new();

    [DontCopy] bool subscribed;

    public override void OnEnable()
    {
        // The handlers stay attached once added, so enabling the screen again must not add them a
        // second time, or each event would run them twice.
        if (subscribed) return;
        subscribed = true;
        storageController ??= GetComponent<StorageController>();
        if (storageController is { } c)
        {
            c.OnCarLoaded += UpdateShownVehicle;
            c.OnCollectionSelected += UpdateTiles;
            c.OnSavedTweakedCollection += UpdateTiles;
            c.OnInitialized += OnInitialized;
            c.OnCollectionStateChanged += OnCollectionStateChanged;
            c.OnStartedTweakingCollection += OnStartedTweakingCollection;
            // The rebuild has to come first: fresh tiles are clones of the all-cars tile and get
            // their own names and counts only from the update.
            c.OnCollectionsSetChanged += () => { RebuildTiles(); UpdateTiles(); };
            // With all cars shown, a move does not reload the vehicle, so the info panel is
            // refreshed here or it would keep the former collection's name.
            c.OnMovedCarToCollection += () => { UpdateTiles(); UpdateInfoPanel(); };
        }
        if (allCarsButton is not null && allCarsButton) allCarsButton.OnClick = () => OnTappedOnCollection(0);
        tweakCollectionWindow?.SetActive(false);
    }

    /// <summary>A tap on collection id, by the state: select it, open it for renaming, or move the shown vehicle there.</summary>
    public void OnTappedOnCollection(int id)
    {
        if (storageController is not { } c) return;
        switch (c.collectionState)
        {
            case CarCollectionsState.None when id != c.selectedCollectionId: c.SelectCollection(id); break;
            case CarCollectionsState.Tweaking when id >= 1: c.TweakCollection(id); break;
            case CarCollectionsState.MovingCarToCollection: c.MoveCarToCollection(id); break;
        }
    }

    public void LeaveStorage() => storageController?.LeaveStorage();
    public void NextCar() => storageController?.NextCar();
    public void PrevCar() => storageController?.PrevCar();
    public void MoveOut() => storageController?.MoveOutOfStorage();
    /// <summary>
    /// Unlike its neighbours this acts on the yard's current vehicle, not on the one shown in the
    /// storage.
    /// </summary>
    public void MoveYardCarToStorage() => storageController?.MoveCarToStorage();
    public void AddNewCollection() => storageController?.AddNewCollection();
    public void TweakCollections() => storageController?.ChangeCollectionState(CarCollectionsState.Tweaking);
    public void FinishTweakingCollections() => storageController?.ChangeCollectionState(CarCollectionsState.None);

    public void MoveCarToCollection()
    {
        if (storageController?.loadedCarVehicleData is null) return;
        storageController.ChangeCollectionState(CarCollectionsState.MovingCarToCollection);
    }

    public void SaveTweakedCollection()
    {
        tweakCollectionWindow?.SetActive(false);
        storageController?.SaveTweakedCollection(collectionNameInputField?.Text ?? "");
    }

    /// <summary>
    /// Saving is possible for any text of at least one character, including one of spaces only.
    /// </summary>
    public void OnCollectionNameChanged(string text)
    {
        if (saveCollectionButton is not null && saveCollectionButton) saveCollectionButton.Interactable = !string.IsNullOrEmpty(text);
    }

    public void RemoveTweakedCollection()
    {
        tweakCollectionWindow?.SetActive(false);
        if (storageController?.tweakedCollection is not { } collection) return;
        // The controller's edited collection stays set while the dialog is open; the confirmation
        // removes that one.
        MenuManager.Instance?.ShowYesNoDialog("Are you sure you want to remove collection <b>" + collection.displayedName + "</b>?",
            ConfirmRemovingCollection);
    }

    public void ConfirmRemovingCollection() => storageController?.RemoveTweakedCollection();

    void OnInitialized()
    {
        if (allCarsButton?.text is { } label && storageController is { } c)
            label.Value = string.Format(CultureInfo.InvariantCulture, "All cars <b>({0})</b>", c.allVehicleIds.Count);
        RebuildTiles();
    }

    void RebuildTiles()
    {
        foreach (var tile in carCollectionEntries)
            if (tile is not null && tile) EngineObject.Destroy(tile.GameObject);
        carCollectionEntries.Clear();
        if (allCarsButton is null || !allCarsButton || storageController is not { } c) return;
        var parent = allCarsButton.Transform.Parent;
        for (int n = 1; n <= c.data.customCollections.Count; n++)
        {
            var tile = EngineObject.Instantiate(allCarsButton.GameObject, parent).GetComponent<CarCollectionEntry>()!;
            tile.GameObject.Name = "CollectionTile" + n;
            // A copy for each tile, because the lambdas would share the loop variable: with three
            // tiles, each tap would otherwise pass 4.
            int id = n;
            tile.OnClick = () => OnTappedOnCollection(id);
            carCollectionEntries.Add(tile);
        }
        // Keeps the add button behind tiles cloned under the same parent.
        addNewCollectionButton?.Transform.SetAsLastSibling();
        // Clones must take on the current editing state, since a rebuild need not be followed by a
        // state change.
        WobbleTiles();
    }

    void UpdateTiles()
    {
        if (storageController is not { } c) return;
        if (allCarsButton is not null && allCarsButton) allCarsButton.Selected = c.selectedCollectionId == 0;
        // Both bounds matter: removing the shown collection selects all cars before the tiles are
        // rebuilt, so for a moment there may be three tiles for two collections.
        for (int k = 0; k < carCollectionEntries.Count && k < c.data.customCollections.Count; k++)
        {
            var collection = c.data.customCollections[k];
            var tile = carCollectionEntries[k];
            if (tile.text is { } label)
                label.Value = string.Format(CultureInfo.InvariantCulture, "{0} <b>({1})</b>", collection.displayedName, collection.vehicleIds.Count);
            tile.Selected = c.selectedCollectionId == k + 1;
        }
    }

    void UpdateShownVehicle()
    {
        if (storageController is not { } c) return;
        int m = c.selectedCollectionVehicleDatas.Count;
        // Goes by the record, not the model, so a vehicle whose model failed to load still counts
        // as shown.
        bool shown = c.loadedCarVehicleData is not null;
        if (storageCarsCountText is not null && storageCarsCountText)
            storageCarsCountText.Value = (m == 0 ? 0 : c.selectedCarId + 1).ToString(CultureInfo.InvariantCulture) + " / " + m.ToString(CultureInfo.InvariantCulture);
        moveOutButton?.SetActive(shown && !c.isCarInYard && !c.isOnTrailer);
        // Being on the trailer takes precedence over being in the yard, so these two labels never
        // show together.
        inYardAlreadyLabel?.SetActive(shown && c.isCarInYard && !c.isOnTrailer);
        isEquippedTrailer?.SetActive(shown && c.isEquippedTrailer);
        isOnTrailerLabel?.SetActive(shown && c.isOnTrailer);
        emptyLabel?.SetActive(!shown);
        if (moveToCollectionButton is not null && moveToCollectionButton) moveToCollectionButton.Interactable = shown;
        UpdateInfoPanel();
    }

    void UpdateInfoPanel()
    {
        var record = storageController?.loadedCarVehicleData;
        collectionInfoPanel?.SetActive(record is not null);
        if (collectionText is not null && collectionText) collectionText.Value = record?.myCollection?.displayedName ?? "Not in collection";
    }

    void OnCollectionStateChanged()
    {
        if (storageController is not { } c) return;
        var state = c.collectionState;
        // Offered only while editing and below the limit, so it disappears once six collections
        // exist.
        addNewCollectionButton?.SetActive(c.data.customCollections.Count < StorageController.MaxCustomCollections && state == CarCollectionsState.Tweaking);
        tweakCollectionsButton?.SetActive(state == CarCollectionsState.None);
        finishTweakingCollectionsButton?.SetActive(state == CarCollectionsState.Tweaking);
        tapCollectionToMoveCarLabel?.SetActive(state == CarCollectionsState.MovingCarToCollection);
        WobbleTiles();
    }

    void WobbleTiles()
    {
        var state = storageController?.collectionState ?? CarCollectionsState.None;
        foreach (var tile in carCollectionEntries)
            if (tile is not null && tile) tile.wobbling = state != CarCollectionsState.None;
        // Tiles wobble when a tap would act on them; all cars cannot be renamed but can receive a
        // vehicle, so it wobbles only during a move.
        if (allCarsButton is not null && allCarsButton) allCarsButton.wobbling = state == CarCollectionsState.MovingCarToCollection;
    }

    void OnStartedTweakingCollection()
    {
        if (storageController?.tweakedCollection is not { } collection) return;
        tweakCollectionWindow?.SetActive(true);
        collectionNameInputField?.SetTextWithoutNotify(collection.displayedName);
        // Filling the field without notification skips its change handler, so the save button is
        // set by hand to match the loaded name.
        OnCollectionNameChanged(collection.displayedName);
    }
}
