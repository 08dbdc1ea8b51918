using CustomVP;
using Gravelhorn.Engine;

namespace Gravelhorn;

public partial class MenuManager
{
    // The car menu's trailer buttons. The equipped trailer is held twice, kept in step: the records' equippedTrailer
    // flags and the cached id.

    /// <summary>Makes the current trailer the equipped one: every other record loses the flag first. The yard reloads.</summary>
    public void EquipTrailerConfirmed()
    {
        CloseCarMenu();
        if (Current?.vehicleDataManager is not { vehicleType: VehicleType.Trailer } trailer || trailer.VehicleID.Length == 0) return;
        UnequipTrailersWithoutUnloadingCars();
        trailer.equipped = true;
        trailer.SaveVehicleData();
        Utility.SetCachedEquippedTrailerID(trailer.VehicleID);
        needToLoadYardVehicles = true;
        LoadMenu(MenuState.MainMenu, true, true);
    }

    /// <summary>Clears the equipped flag in every saved record. A record that does not parse is left as it is, so no
    /// vehicle's record is ever overwritten with an empty one.</summary>
    public void UnequipTrailersWithoutUnloadingCars()
    {
        if (GetSavedVehiclesIDs() is not { } ids) return;
        foreach (var id in ids)
        {
            string text = DataStore.GetString(id);
            if (text.Length == 0) continue;
            if (XmlSerialization.DeserializeData<VehicleData>(text) is not { } record)
            {
                Log.Warning($"MenuManager.UnequipTrailersWithoutUnloadingCars - the record of {id} does not parse; it is left as it is");
                continue;
            }
            record.equippedTrailer = false;
            DataStore.SetString(id, XmlSerialization.SerializeData(record));
        }
    }

    /// <summary>No trailer equipped and none carrying a car; the yard reloads.</summary>
    public void UnequipTrailers()
    {
        CloseCarMenu();
        UnequipTrailersWithoutUnloadingCars();
        UnloadCarsFromTrailer();
        Utility.SetCachedEquippedTrailerID("");
    }

    /// <summary>The trailer goes empty; the yard reloads.</summary>
    public void UnloadCarsFromTrailer()
    {
        DataStore.SetString("VehicleOnTrailer", "");
        needToLoadYardVehicles = true;
        LoadMenu(MenuState.MainMenu, true, true);
        CloseCarMenu();
    }

    /// <summary>The current vehicle rides on the equipped trailer from now on; the yard reloads.</summary>
    public void LoadCarOnTrailer()
    {
        if (Current?.vehicleDataManager is not { } car || car.VehicleID.Length == 0 || car.vehicleType == VehicleType.Trailer)
        {
            CloseCarMenu();
            return;
        }
        DataStore.SetString("VehicleOnTrailer", car.VehicleID);
        needToLoadYardVehicles = true;
        LoadMenu(MenuState.MainMenu, true, true);
        CloseCarMenu();
    }
}
