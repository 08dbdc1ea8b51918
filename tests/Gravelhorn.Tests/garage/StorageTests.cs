/*
 * Runs the storage area inside a whole menu. Seed stores vehicles and returns their ids,
 * SeedCollections stores collections that name those vehicles by number from 1, and both come
 * before Open, which enters the area and shows what is stored. The tests then act on the
 * controller or its view, step the runner where a change of screen has to finish, and check the
 * lists, the widgets and the raw text under DataKey. Selection number 0 means all cars, so custom
 * collection n is at index n − 1 in the data and among the entries.
 */
using Gravelhorn.Engine;
using Gravelhorn.Tests.UI;
using static Gravelhorn.Tests.Garage.StorageFixture;
using static Gravelhorn.Tests.Vehicle.YardFleet;

namespace Gravelhorn.Tests.Garage;

/// <summary>The storage area: which vehicles each collection shows and where they are, taking out and putting away,
/// and editing the collections.</summary>
public class StorageTests
{
    [Fact]
    public void TheCarriedVehicle_IsOnlyInItsCollection_AndTheEquippedTrailerShowsCarryingIt()
    {
        using var f = new MenuFixture();
        var ids = Seed("Truck", "!FlatbedTrailer", "Crawler", "HotRod", "Truck6x6");
        DataStore.SetString("VehicleOnTrailer", ids[0]);
        SeedCollections(("Mine", [1, 3]));
        var c = Open(f);
        var ui = View(c);

        // The carried vehicle is left out of the all-cars list, yet the button still counts it:
        // five are owned and four can be paged through.
        Assert.Equal(ids[1..], c.selectedCollectionVehicleIds);
        Assert.Equal("All cars <b>(5)</b>", ui.allCarsButton!.text!.Value);
        Assert.Equal("1 / 4", ui.storageCarsCountText!.Value);
        // The trailer stands in the yard and carries the car.
        Assert.True(c.isEquippedTrailer && c.isCarInYard);
        Assert.True(ui.isEquippedTrailer!.ActiveSelf && ui.inYardAlreadyLabel!.ActiveSelf);
        Assert.False(ui.moveOutButton!.ActiveSelf);
        Assert.Equal(ids[0], c.loadedCarOnTrailer!.GetComponent<VehicleDataManager>()!.VehicleID);

        ui.OnTappedOnCollection(1);
        // Its own collection does list the carried vehicle, so numbers 1 and 3 give the first and
        // third ids.
        Assert.Equal([ids[0], ids[2]], c.selectedCollectionVehicleIds);
        Assert.True(c.isOnTrailer);
        Assert.True(ui.isOnTrailerLabel!.ActiveSelf);
        // A vehicle on the trailer can neither be taken out nor counts as standing in the yard by
        // itself, so both widgets give way to the trailer label.
        Assert.False(ui.moveOutButton.ActiveSelf || ui.inYardAlreadyLabel.ActiveSelf);
        Assert.Equal("Mine", ui.collectionText!.Value);
        Assert.Equal("Mine <b>(2)</b>", ui.carCollectionEntries[0].text!.Value);
    }

    [Fact]
    public void TakingOutTheTenth_PutsItFirst_OnPlaceZero_AsTheCurrentVehicle()
    {
        using var f = new MenuFixture();
        var ids = Seed("Truck", "Crawler", "HotRod", "Truck6x6", "DragATV", "TruckIFS", "Ripsaw", "Truck", "Crawler", "HotRod");
        var c = Open(f);
        var menu = f.Menu;
        // Starts from another yard place, so that the 0 checked at the end must come from taking
        // the vehicle out.
        menu.currentYardVehicleId = 3;
        // Stepping back from the first vehicle wraps round to the tenth, which is not in the yard
        // and can therefore be taken out.
        c.PrevCar();
        Assert.Equal((ids[9], false), (ShownId(c), c.isCarInYard));
        Assert.True(View(c).moveOutButton!.ActiveSelf);

        c.MoveOutOfStorage();
        f.Runner.Step(16);
        Assert.Equal(MenuState.MainMenu, menu.menuState);
        // The tenth moves to the front and the others keep their order behind it.
        Assert.Equal([ids[9], .. ids[..9]], MenuManager.GetSavedVehiclesIDs()!);
        Assert.Equal(ids[9], menu.yardVehicleIds[0]);
        Assert.Equal((0, ids[9]), (menu.currentYardVehicleId, menu.CurrentVehicle!.vehicleDataManager!.VehicleID));
        Assert.Null(c.loadedCar);
    }

    [Theory]
    [InlineData(5, true)]  // six saved besides the carried one, itself included: it stays in the yard
    [InlineData(6, false)]
    public void PuttingAwayAYardVehicle_MovesItToTheEnd_AndItLeavesTheYardOnlyBehindSixOthers(int others, bool staysInYard)
    {
        using var f = new MenuFixture();
        string[] names = ["Truck", "!FlatbedTrailer", "Crawler", "HotRod", "Truck6x6", "DragATV", "TruckIFS", "Ripsaw", "Truck"];
        // Takes the carried truck, the crawler to be put away and the given number of others, the
        // trailer among them. With 5 that is seven vehicles, so the crawler ends sixth among those
        // not carried and stays; with 6 it ends seventh and leaves the yard.
        var ids = Seed(names[..(others + 2)]);
        DataStore.SetString("VehicleOnTrailer", ids[0]);
        var menu = f.LaunchAndSettle();
        // MoveCarToStorage takes no argument and works on the current vehicle, so the crawler is
        // made current first.
        menu.ChangeCurrentVehicle(InYard(menu, ids[2]).vehicleDataManager!, true, true);
        menu.OpenCarMenu();

        StorageController.Instance!.MoveCarToStorage();
        f.Runner.Step(16);
        Assert.False(menu.carMenuWindow!.ActiveSelf);
        // The saved order changes in both cases, even when the vehicle remains in the yard.
        Assert.Equal(ids[2], MenuManager.GetSavedVehiclesIDs()![^1]);
        Assert.Equal(staysInYard, menu.yardVehicleIds.Contains(ids[2]));
    }

    [Fact]
    public void SoldVehicles_LeaveTheirCollection_AtTheNextEntry_InMemoryOnly()
    {
        using var f = new MenuFixture();
        var ids = Seed("Truck", "Crawler", "HotRod", "Truck6x6");
        SeedCollections(("Pair", [1, 2, 3]));
        string stored = DataStore.GetString(StorageController.DataKey);
        // A sale is played by deleting the vehicle's record, which leaves its id behind in the
        // stored collection.
        DataStore.DeleteKey(ids[0]);
        DataStore.DeleteKey(ids[1]);
        var c = Open(f);
        Assert.Equal([ids[2]], c.data.customCollections[0].vehicleIds);
        // Entering drops the missing ids from the loaded data but writes nothing, so the stored
        // text still names all three.
        Assert.Equal(stored, DataStore.GetString(StorageController.DataKey));
    }

    [Fact]
    public void RemovingTheShownCollection_ShowsAllCars_AndRemovingAnEarlierOneKeepsTheShownOne()
    {
        using var f = new MenuFixture();
        var ids = Seed("Truck", "Crawler", "HotRod", "Truck6x6");
        SeedCollections(("A", [1]), ("B", [2, 3]), ("C", [4]));
        var c = Open(f);
        var ui = View(c);
        // Kept to check later that the same collection stays selected while its number changes.
        var b = c.data.customCollections[1];
        ui.OnTappedOnCollection(2);

        // Edits collection 1 while collection 2 is the one on show.
        c.TweakCollection(1);
        ui.RemoveTweakedCollection();
        Assert.Equal("Are you sure you want to remove collection <b>A</b>?", f.Menu.yesNoDialogText!.Value);
        f.Menu.yesButton!.OnClick.Invoke();
        // With A gone, B moves from number 2 to 1, and the selected number must follow or it would
        // point at C.
        Assert.Equal((1, b), (c.selectedCollectionId, c.selectedCollection));
        Assert.Equal([ids[1], ids[2]], c.selectedCollectionVehicleIds);
        Assert.Equal(2, ui.carCollectionEntries.Count);
        // The highlight has to move with it, since B now has the first entry.
        Assert.True(ui.carCollectionEntries[0].GetComponent<Image>()!.Color == ui.carCollectionEntries[0].selectedColor);

        c.TweakCollection(1);
        c.RemoveTweakedCollection();
        // Removing the shown collection itself falls back to number 0, which has no collection
        // object.
        Assert.Equal((0, null), (c.selectedCollectionId, c.selectedCollection));
        Assert.Equal(ids, c.selectedCollectionVehicleIds);
        Assert.Single(c.data.customCollections);
        // Only the grouping is removed: the vehicles are still listed under all cars and now
        // belong to no collection.
        Assert.Null(c.data.GetCarCollection(ids[1]));
    }

    [Theory]
    [InlineData(2, 1, 2)] // moving the third shows the second of the rebuilt list
    [InlineData(0, 0, 2)] // moving the first shows the new first
    public void MovingAVehicleOutOfTheShownCollection_ShowsTheOneBeforeIt(int moved, int shownAfter, int shownNumber)
    {
        using var f = new MenuFixture();
        var ids = Seed("Truck", "Crawler", "HotRod", "Truck6x6", "DragATV");
        SeedCollections(("Four", [1, 2, 3, 4]), ("Other", []));
        var c = Open(f);
        var ui = View(c);
        ui.OnTappedOnCollection(1);
        c.selectedCarId = moved;
        // Setting the index alone is not enough for the test; LoadCar brings up the vehicle it
        // points to.
        c.LoadCar();

        ui.MoveCarToCollection();
        Assert.Equal(CarCollectionsState.MovingCarToCollection, c.collectionState);
        // While a vehicle is being moved, a tap names its destination and does not change which
        // collection is shown.
        ui.OnTappedOnCollection(2);
        var rest = ids[..4].Where((_, i) => i != moved).ToArray();
        Assert.Equal(rest, c.selectedCollectionVehicleIds);
        // Moving index 2 out of four leaves the vehicles 1, 2 and 4, and index 1 shows number 2.
        // Moving index 0 cannot step back, so the index stays 0, which is number 2 again.
        Assert.Equal((shownAfter, rest[shownAfter]), (c.selectedCarId, ShownId(c)));
        Assert.Equal(ids[shownNumber == 2 ? moved : 0], c.data.customCollections[1].vehicleIds.Single());
        Assert.Equal(CarCollectionsState.None, c.collectionState);
        Assert.Equal("Other <b>(1)</b>", ui.carCollectionEntries[1].text!.Value);
        // The move is saved at once, without leaving the area first.
        var stored = XmlSerialization.DeserializeData<CarCollectionsData>(DataStore.GetString(StorageController.DataKey))!;
        Assert.Equal(rest, stored.customCollections[0].vehicleIds);
    }

    [Theory]
    [InlineData(CarCollectionsState.Tweaking)]
    [InlineData(CarCollectionsState.MovingCarToCollection)]
    public void ShowingAnotherVehicle_EndsEditingAndMoving(CarCollectionsState state)
    {
        using var f = new MenuFixture();
        Seed("Truck", "Crawler");
        var c = Open(f);
        var ui = View(c);
        c.ChangeCollectionState(state);
        Assert.True(ui.carCollectionEntries.All(t => t.wobbling));
        // The all-cars button joins in only while a vehicle is being moved, not while collections
        // are edited.
        Assert.Equal(state == CarCollectionsState.MovingCarToCollection, ui.allCarsButton!.wobbling);
        c.NextCar();
        Assert.Equal(CarCollectionsState.None, c.collectionState);
        Assert.True(ui.tweakCollectionsButton!.ActiveSelf);
        Assert.False(ui.allCarsButton.wobbling || ui.tapCollectionToMoveCarLabel!.ActiveSelf);
    }

    [Fact]
    public void ANewCollection_OpensForRenaming_AndIsStoredAsCollectionElements()
    {
        using var f = new MenuFixture();
        var ids = Seed("Truck", "Crawler");
        var c = Open(f);
        var ui = View(c);
        ui.TweakCollections();
        Assert.True(ui.addNewCollectionButton!.ActiveSelf && ui.finishTweakingCollectionsButton!.ActiveSelf);

        ui.AddNewCollection();
        Assert.True(ui.tweakCollectionWindow!.ActiveSelf);
        Assert.Equal("New collection", ui.collectionNameInputField!.Text);
        // The window edits the very object in the list, so saving the name needs no copying back.
        Assert.Same(c.data.customCollections[0], c.tweakedCollection);
        ui.collectionNameInputField.Text = "";
        // An empty name cannot be saved; the button follows the text as it changes.
        Assert.False(ui.saveCollectionButton!.Interactable);
        ui.collectionNameInputField.Text = "Weekend";
        Assert.True(ui.saveCollectionButton.Interactable);
        ui.SaveTweakedCollection();
        Assert.False(ui.tweakCollectionWindow.ActiveSelf);
        Assert.Equal("Weekend <b>(0)</b>", ui.carCollectionEntries[0].text!.Value);

        // The first vehicle is on show after entry, so it is the one that goes into the new
        // collection.
        ui.MoveCarToCollection();
        ui.OnTappedOnCollection(1);
        var root = System.Xml.Linq.XDocument.Parse(DataStore.GetString(StorageController.DataKey).TrimStart('\uFEFF')).Root!;
        Assert.Equal("CarCollectionsData", root.Name.LocalName);
        var element = Assert.Single(root.Element("customCollections")!.Elements("CarCollection"));
        Assert.Equal("Weekend", element.Element("displayedName")!.Value);
        Assert.Equal([ids[0]], element.Element("vehicleIds")!.Elements("string").Select(e => e.Value));
        // All cars is still selected here; the label names the collection that the shown vehicle
        // belongs to.
        Assert.Equal("Weekend", ui.collectionText!.Value);
    }

    [Fact]
    public void WithSixCollections_TheAddButtonStaysHiddenWhileEditing()
    {
        using var f = new MenuFixture();
        Seed("Truck");
        // Six is enough for the add button to stay away, whereas the test above sees it with no
        // collections at all.
        SeedCollections(("1", []), ("2", []), ("3", []), ("4", []), ("5", []), ("6", []));
        var c = Open(f);
        var ui = View(c);
        ui.TweakCollections();
        Assert.Equal(6, ui.carCollectionEntries.Count);
        Assert.False(ui.addNewCollectionButton!.ActiveSelf);
        Assert.True(ui.finishTweakingCollectionsButton!.ActiveSelf);
    }

    [Fact]
    public void AnEmptyCollection_ShowsNoVehicle_AndAVehicleInNoneSaysSo()
    {
        using var f = new MenuFixture();
        Seed("Truck", "Crawler");
        SeedCollections(("Empty", []));
        var c = Open(f);
        var ui = View(c);
        Assert.Equal("Not in collection", ui.collectionText!.Value);
        Assert.True(ui.collectionInfoPanel!.ActiveSelf);

        ui.OnTappedOnCollection(1);
        Assert.Equal("0 / 0", ui.storageCarsCountText!.Value);
        Assert.True(ui.emptyLabel!.ActiveSelf);
        Assert.False(ui.collectionInfoPanel.ActiveSelf || ui.moveOutButton!.ActiveSelf || ui.moveToCollectionButton!.Interactable);
        Assert.Null(c.loadedCar);
        // With nothing on show there is no vehicle to move or take out, so both calls must leave
        // the area as it is.
        c.MoveCarToCollection(0);
        c.MoveOutOfStorage();
        Assert.Equal(MenuState.StorageArea, f.Menu.menuState);
    }

    [Theory]
    [InlineData("<CarCollectionsData><customCollections><CarCollection>")]
    [InlineData("not xml")]
    public void AnUnreadableCollectionsText_GivesNone_AndIsRewrittenOnlyByTheNextChange(string text)
    {
        using var f = new MenuFixture();
        Seed("Truck");
        DataStore.SetString(StorageController.DataKey, text);
        var c = Open(f);
        Assert.Empty(c.data.customCollections);
        // Entering must not overwrite a text it could not read; only the added collection below
        // replaces it.
        Assert.Equal(text, DataStore.GetString(StorageController.DataKey));
        c.AddNewCollection();
        Assert.Single(XmlSerialization.DeserializeData<CarCollectionsData>(DataStore.GetString(StorageController.DataKey))!.customCollections);
    }

    [Fact]
    public void RecordsThatDoNotRead_OrNameNoTemplate_AreLeftOut_AndKept()
    {
        using var f = new MenuFixture();
        var ids = Seed("Truck", Broken, "NoSuchVehicle", "Crawler");
        var c = Open(f);
        // The unreadable record and the unknown vehicle are passed over, leaving the first and the
        // fourth.
        Assert.Equal([ids[0], ids[3]], c.selectedCollectionVehicleIds);
        Assert.True(DataStore.HasKey(ids[1]) && DataStore.HasKey(ids[2]));
        // The saved order still names all four, so leaving a vehicle out of the display does not
        // lose it.
        Assert.Equal(ids, MenuManager.GetSavedVehiclesIDs()!);
    }
}
