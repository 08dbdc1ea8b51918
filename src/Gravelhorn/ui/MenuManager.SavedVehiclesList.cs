using Gravelhorn.Engine;

namespace Gravelhorn;

public partial class MenuManager
{
    public const string VehiclesListKey = "VehiclesList";

    /// <summary>Puts the vehicle's id at the front of the saved vehicles list, once. An unreadable stored list is
    /// rebuilt from the vehicle records in the store, so no owned vehicle drops out of it.</summary>
    public static void AddVehicleToSavedVehiclesList(VehicleDataManager vehicle)
    {
        string id = vehicle.VehicleID;
        if (!DataStore.HasKey(VehiclesListKey))
        {
            DataStore.SetString(VehiclesListKey, XmlSerialization.SerializeData(new SavedVehiclesList { VehicleIDs = { id } }));
            return;
        }
        var list = XmlSerialization.DeserializeData<SavedVehiclesList>(DataStore.GetString(VehiclesListKey));
        if (list is null)
        {
            list = RebuildSavedVehiclesList();
            Log.Error($"The saved vehicles list was unreadable; rebuilt it from {list.VehicleIDs.Count} stored vehicle records");
        }
        if (!list.VehicleIDs.Contains(id)) list.VehicleIDs.Insert(0, id);
        DataStore.SetString(VehiclesListKey, XmlSerialization.SerializeData(list));
    }

    /// <summary>The stored saved vehicles list; an empty one when none is stored, and one rebuilt from the vehicle records
    /// in the store when it does not read.</summary>
    internal static SavedVehiclesList ReadOrRebuildSavedVehiclesList()
    {
        string text = DataStore.GetString(VehiclesListKey);
        if (text.Length == 0) return new SavedVehiclesList();
        if (XmlSerialization.DeserializeData<SavedVehiclesList>(text) is { } list) return list;
        list = RebuildSavedVehiclesList();
        Log.Error($"The saved vehicles list was unreadable; rebuilt it from {list.VehicleIDs.Count} stored vehicle records");
        return list;
    }

    /// <summary>The ids of the vehicle records in the store ("Vehicle_..." text keys), in index order.</summary>
    static SavedVehiclesList RebuildSavedVehiclesList()
    {
        var list = new SavedVehiclesList();
        foreach (var key in DataStore.usedKeys)
        {
            if (key.Type == KeyType.String && key.Name.StartsWith("Vehicle_", StringComparison.OrdinalIgnoreCase)
                && DataStore.HasKey(key.Name) && !list.VehicleIDs.Contains(key.Name))
                list.VehicleIDs.Add(key.Name);
        }
        return list;
    }
}
