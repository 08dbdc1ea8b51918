using Gravelhorn.Tests.UI;
using static Gravelhorn.Tests.Vehicle.YardFleet;

namespace Gravelhorn.Tests.Garage;

/// <summary>A menu with a seeded fleet and stored collections, and the way into the storage area.</summary>
public static class StorageFixture
{
    /// <summary>Stores collections, each given as its name and the numbers (from 1) of its vehicles.</summary>
    public static void SeedCollections(params (string name, int[] vehicles)[] collections)
    {
        var data = new CarCollectionsData();
        foreach (var (name, vehicles) in collections)
            data.customCollections.Add(new CarCollection { displayedName = name, vehicleIds = [.. vehicles.Select(Id)] });
        DataStore.SetString(StorageController.DataKey, XmlSerialization.SerializeData(data));
    }

    /// <summary>Launches the menu and enters the storage area through its fade.</summary>
    public static StorageController Open(MenuFixture f)
    {
        var menu = f.LaunchAndSettle();
        menu.ShowStorage();
        f.Runner.Step(14);
        Assert.Equal(MenuState.StorageArea, menu.menuState);
        return StorageController.Instance!;
    }

    public static Storage_UI View(StorageController c) => c.GetComponent<Storage_UI>()!;

    public static string ShownId(StorageController c) => c.selectedCollectionVehicleIds[c.selectedCarId];
}
