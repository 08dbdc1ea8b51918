/*
 * Builds the storage screen, where stored vehicles are browsed, taken out and sorted into
 * collections. BuildStorage creates one object carrying StorageController and Storage_UI, keeps it
 * inactive while the helper methods create the controls and store them in Storage_UI's fields, and
 * activates it last. Clicks and typing go to Storage_UI, which holds the controller. Controls for
 * different situations share places on the screen, so several start hidden and are switched
 * through those fields.
 */
using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

public static partial class MenuScene
{
    static readonly Color TileColor = new(0.22f, 0.24f, 0.28f);

    /// <summary>The storage area: its controller and view, the spot on the stand where the shown vehicle stands, and the
    /// panel's counter, browse buttons, labels, collection tiles, editing buttons, info panel and name window.</summary>
    static void BuildStorage(MenuManager menu, RectTransform area)
    {
        // The controls go on the storage state's own panel; the area parameter is only the parent
        // of the name window.
        var panel = Area(menu, MenuState.StorageArea);
        if (panel.Transform.Find("Title")?.GetComponentInChildren<Text>(true) is { } title) title.Value = "Storage";
        var go = new GameObject("Storage");
        // Inactive before the components are added, so that they do not start with their
        // references unset. The SetActive(true) at the end must stay after the last assignment.
        go.SetActive(false);
        var controller = go.AddComponent<StorageController>();
        var ui = go.AddComponent<Storage_UI>();
        ui.storageController = controller;
        var spot = new GameObject("storageSpawnPoint").Transform;
        // Copies the stand's place once, so a stand moved later is not followed. Without a stand
        // the spot keeps its default position.
        if (menu.TruckSelectorSpawnPoint is { } stand) spot.SetPositionAndRotation(stand.Position, stand.Rotation);
        controller.storageSpawnPoint = spot;

        foreach (var b in panel.GameObject.GetComponentsInChildren<Button>(true))
            if (b.GameObject.Name == "Back")
            {
                // The button's earlier listeners are dropped, so leaving runs through LeaveStorage
                // alone. Adding without removing would run both.
                b.OnClick.RemoveAllListeners();
                b.OnClick.AddListener(ui.LeaveStorage);
            }

        BuildStorageBar(ui, panel);
        BuildCollectionTiles(ui, panel);
        var info = UIFactory.Panel(panel, "collectionInfoPanel", BarColor);
        // Hangs 16 below the upper bar at the right edge, level with the collection column on the
        // left.
        info.RectTransform.Set(new(1, 1), new(1, 1), new(1, 1), new Vector2(-20, -UpperBarHeight - 16), new Vector2(320, 56));
        ui.collectionText = UIFactory.Label(info.RectTransform, "Not in collection", 22);
        ui.collectionText.RectTransform.Stretch(10, 0, 10, 0);
        ui.collectionInfoPanel = info.GameObject;
        BuildNameWindow(ui, area);
        go.SetActive(true);
    }

    static void BuildStorageBar(Storage_UI ui, RectTransform panel)
    {
        var lower = UIFactory.Panel(panel, "StorageLowerPanel", BarColor);
        lower.RectTransform.Set(new(0, 0), new(1, 0), new(0.5f, 0), Vector2.Zero, new Vector2(0, LowerBarHeight));
        var bar = lower.RectTransform;
        Button(bar, "PrevCar", "<", new(0.5f, 0.5f), new Vector2(-150, 0), new Vector2(80, 64), ui.PrevCar);
        Button(bar, "NextCar", ">", new(0.5f, 0.5f), new Vector2(150, 0), new Vector2(80, 64), ui.NextCar);
        var count = UIFactory.Label(bar, "0 / 0", 30);
        count.GameObject.Name = "storageCarsCountText";
        count.RectTransform.Set(new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 60));
        ui.storageCarsCountText = count;
        // Shares the right end of the bar with the "In the yard" and "On the trailer" labels,
        // which stand in the same place and start hidden.
        var takeOut = Button(bar, "moveOutButton", "Take out", new(1, 0.5f), new Vector2(-20, 0), new Vector2(200, 64), ui.MoveOut);
        takeOut.GameObject.GetComponent<Image>()!.Color = Accent;
        ui.moveOutButton = takeOut.GameObject;
        ui.inYardAlreadyLabel = BarLabel(bar, "inYardAlreadyLabel", "In the yard");
        ui.isOnTrailerLabel = BarLabel(bar, "isOnTrailerLabel", "On the trailer");
        ui.isEquippedTrailer = BarLabel(bar, "isEquippedTrailer", "Equipped trailer");
        // Moved left of the shared place: that one spans 20 to 220 from the right edge and this
        // label 240 to 440, so it can show beside the button or another label.
        ui.isEquippedTrailer.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(-240, 0);
        // Kept as a Button, while the take-out button above is kept as its game object, so the two
        // are switched in different ways.
        ui.moveToCollectionButton = Button(bar, "moveToCollectionButton", "Move to collection", new(0, 0.5f), new Vector2(20, 0),
            new Vector2(240, 64), ui.MoveCarToCollection);
        var empty = UIFactory.Label(panel, "No vehicles in this collection", 30);
        empty.GameObject.Name = "emptyLabel";
        empty.RectTransform.Set(new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new Vector2(600, 60));
        empty.GameObject.SetActive(false);
        ui.emptyLabel = empty.GameObject;
    }

    /// <summary>
    /// Returns the label already inactive, at the right end of the bar; a caller that wants another
    /// place moves it afterwards.
    /// </summary>
    static GameObject BarLabel(RectTransform bar, string name, string text)
    {
        var label = UIFactory.Label(bar, text, 24, TextAnchor.MiddleRight, new Color(1f, 0.8f, 0.4f));
        label.GameObject.Name = name;
        label.RectTransform.Set(new(1, 0.5f), new(1, 0.5f), new(1, 0.5f), new Vector2(-20, 0), new Vector2(200, 60));
        label.GameObject.SetActive(false);
        return label.GameObject;
    }

    /// <summary>The column of collection tiles (all cars first, the custom ones cloned after it, then the add button), with
    /// the edit, finish and move hint under it.</summary>
    static void BuildCollectionTiles(Storage_UI ui, RectTransform panel)
    {
        var column = UIFactory.Node(panel, "Collections");
        // The column is 430 high. Tiles of 48 with 8 between let seven fit, 7 * 48 + 6 * 8 = 384,
        // while an eighth would need 440.
        column.Set(new(0, 1), new(0, 1), new(0, 1), new Vector2(20, -UpperBarHeight - 16), new Vector2(260, 430));
        var layout = column.GameObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 8;
        layout.ChildControlWidth = true;
        layout.ChildForceExpandWidth = true;
        // Width comes from the column but height does not, so each entry must set its own, as the
        // SizeDelta of 48 does below.
        layout.ChildControlHeight = false;
        layout.ChildForceExpandHeight = false;

        var tile = UIFactory.Panel(column, "allCarsButton", TileColor);
        tile.RectTransform.SizeDelta = new Vector2(260, 48);
        // The entry, its background image and its button live on one object, with the text as a
        // child. No click listener is added here.
        var entry = tile.GameObject.AddComponent<CarCollectionEntry>();
        entry.image = tile;
        entry.button = tile.GameObject.AddComponent<Button>();
        entry.text = UIFactory.Label(tile.RectTransform, "All cars <b>(0)</b>", 20);
        entry.text.RectTransform.Stretch(8, 0, 8, 0);
        ui.allCarsButton = entry;

        // Created after the first tile, since the layout follows child order; a tile appended
        // later would land below this button unless it is moved up.
        var add = UIFactory.Button(column, "+ New collection", new Color(0.2f, 0.55f, 0.3f));
        add.GameObject.Name = "addNewCollectionButton";
        add.RectTransform.SizeDelta = new Vector2(260, 48);
        add.OnClick.AddListener(ui.AddNewCollection);
        add.GameObject.SetActive(false);
        ui.addNewCollectionButton = add.GameObject;

        // The edit button, the done button and the move hint all use this place, 14 below the
        // column's end, so only the edit button starts visible.
        var below = new Vector2(20, -UpperBarHeight - 460);
        ui.tweakCollectionsButton = Button(panel, "tweakCollectionsButton", "Edit collections", new(0, 1), below, new Vector2(260, 48),
            ui.TweakCollections).GameObject;
        ui.finishTweakingCollectionsButton = Button(panel, "finishTweakingCollectionsButton", "Done", new(0, 1), below, new Vector2(260, 48),
            ui.FinishTweakingCollections).GameObject;
        ui.finishTweakingCollectionsButton.SetActive(false);
        var hint = UIFactory.Label(panel, "Tap a collection to move the car", 20, TextAnchor.MiddleLeft, new Color(1f, 0.8f, 0.4f));
        hint.GameObject.Name = "tapCollectionToMoveCarLabel";
        hint.RectTransform.Set(new(0, 1), new(0, 1), new(0, 1), below, new Vector2(360, 48));
        hint.GameObject.SetActive(false);
        ui.tapCollectionToMoveCarLabel = hint.GameObject;
    }

    /// <summary>The window that renames or removes a collection.</summary>
    static void BuildNameWindow(Storage_UI ui, RectTransform area)
    {
        var window = Window(area, "tweakCollectionWindow", "Collection", new Vector2(520, 300), out var body);
        var field = UIFactory.InputField(body, "Collection name");
        field.GameObject.Name = "collectionNameInputField";
        field.RectTransform.Set(new(0.5f, 1), new(0.5f, 1), new(0.5f, 1), new Vector2(0, -80), new Vector2(440, 48));
        // Runs on each change of the text, not just when editing ends, so Storage_UI can follow
        // the name while it is typed.
        field.OnValueChanged.AddListener(ui.OnCollectionNameChanged);
        ui.collectionNameInputField = field;
        // Kept as a Button for Storage_UI, whereas the remove button is only created and coloured.
        // They are 200 wide with centres 220 apart, leaving a gap of 20.
        ui.saveCollectionButton = Button(body, "saveCollectionButton", "Save", new(0.5f, 1), new Vector2(-110, -160), new Vector2(200, 50),
            ui.SaveTweakedCollection);
        ui.saveCollectionButton.GameObject.GetComponent<Image>()!.Color = Accent;
        Button(body, "removeCollectionButton", "Remove", new(0.5f, 1), new Vector2(110, -160), new Vector2(200, 50), ui.RemoveTweakedCollection)
            .GameObject.GetComponent<Image>()!.Color = new Color(0.75f, 0.22f, 0.2f);
        ui.tweakCollectionWindow = window;
    }
}
