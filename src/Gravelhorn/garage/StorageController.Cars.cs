using CustomVP;
using Gravelhorn.Engine;

namespace Gravelhorn;

public partial class StorageController
{
    /// <summary>Shows collection id: its vehicles in the order of the saved vehicles list (all cars leaves out the one
    /// carried on the trailer), from the first. A record that does not read, or names no vehicle template, is left out.</summary>
    public void SelectCollection(int id)
    {
        selectedCollectionVehicleDatas.Clear();
        selectedCollectionVehicleIds.Clear();
        selectedCollectionId = id;
        selectedCollection = CollectionAt(id);
        string carried = DataStore.GetString("VehicleOnTrailer");
        foreach (var v in allVehicleIds)
        {
            var c = data.GetCarCollection(v);
            bool taken = selectedCollection is not null ? c == selectedCollection : v != carried;
            if (!taken || ReadRecord(v) is not { } record) continue;
            record.myCollection = c;
            record.SavedID = v;
            selectedCollectionVehicleDatas.Add(record);
            selectedCollectionVehicleIds.Add(v);
        }
        selectedCarId = 0;
        OnCollectionSelected?.Invoke();
        LoadCar();
    }

    static VehicleData? ReadRecord(string id)
    {
        string text = DataStore.GetString(id);
        var record = text.Length == 0 ? null : XmlSerialization.DeserializeData<VehicleData>(text);
        if (record is null)
        {
            Log.Warning($"StorageController - the record of {id} does not read; it is left out of the storage");
            return null;
        }
        if (!HasTemplate(record.VehicleName))
        {
            Log.Warning($"StorageController - the record of {id} names no vehicle template \"{record.VehicleName}\"; it is left out of the storage");
            return null;
        }
        return record;
    }

    static bool HasTemplate(string? vehicleName)
        => !string.IsNullOrEmpty(vehicleName) && !vehicleName.Contains("..") && Resources.Load<GameObject>("Vehicles/" + vehicleName) is not null;

    /// <summary>Shows the vehicle at <see cref="selectedCarId"/> on the storage spot with the camera on it; showing another
    /// vehicle ends editing and moving.</summary>
    public void LoadCar()
    {
        DestroyLoadedCar();
        isCarInYard = isEquippedTrailer = isOnTrailer = false;
        loadedCarVehicleData = null;
        if (selectedCollectionVehicleDatas.Count > 0)
        {
            selectedCarId = Math.Clamp(selectedCarId, 0, selectedCollectionVehicleDatas.Count - 1);
            var r = selectedCollectionVehicleDatas[selectedCarId];
            string v = selectedCollectionVehicleIds[selectedCarId];
            loadedCar = LoadVehicle(r.VehicleName!, v);
            if (loadedCar?.GetComponent<VehicleDataManager>() is { } manager)
            {
                manager.VehicleID = v;
                manager.LoadVehicleData(false);
                Utility.AlignCarOnFlatSurface(loadedCar, false);
                if (storageSpawnPoint is not null && storageSpawnPoint && Menu?.menuCamera is { } cam)
                {
                    var car = loadedCar.GetComponent<CarComponents>();
                    cam.SetOrbitCamValues(storageSpawnPoint.Position, car?.carCameraSettings?.menuBaseDistance ?? MenuCamera.defBaseDist, false, car);
                }
                isEquippedTrailer = manager.vehicleType == VehicleType.Trailer && v == Utility.EquippedTrailerID;
            }
            isCarInYard = Menu?.yardVehicleIds.Contains(v) ?? false;
            isOnTrailer = Utility.EquippedTrailerID.Length > 0 && v == DataStore.GetString("VehicleOnTrailer");
            loadedCarVehicleData = r;
        }
        OnCarLoaded?.Invoke();
        if (collectionState != CarCollectionsState.None) ChangeCollectionState(CarCollectionsState.None);
    }

    /// <summary>The template "Vehicles/" + name on the storage spot, held in place along x and z and taking no input;
    /// the equipped trailer carries its car when that car is still saved.</summary>
    public GameObject? LoadVehicle(string vehicleName, string vehicleID)
    {
        var spot = storageSpawnPoint is not null && storageSpawnPoint ? storageSpawnPoint : Transform;
        if (MenuManager.SpawnVehicleTemplate(vehicleName, spot) is not { } car) return null;
        var manager = car.vehicleDataManager!;
        if (manager.vehicleType != VehicleType.Bike && car.rb is { } body)
            body.Constraints = RigidbodyConstraints.FreezePositionX | RigidbodyConstraints.FreezePositionZ;
        if (manager.vehicleType != VehicleType.Trailer)
        {
            if (car.carController is { } controller)
            {
                controller.vehicleIsActive = false;
                controller.UpdateEngineModel();
            }
            return car.GameObject;
        }
        string equipped = Utility.EquippedTrailerID;
        if (equipped.Length > 0 && equipped == vehicleID && car.trailerController is { } trailer && Menu is { } menu)
            loadedCarOnTrailer = menu.LoadCarriedCarOn(car, trailer);
        return car.GameObject;
    }

    public void DestroyLoadedCar()
    {
        if (loadedCar is not null && loadedCar) EngineObject.Destroy(loadedCar);
        if (loadedCarOnTrailer is not null && loadedCarOnTrailer) EngineObject.Destroy(loadedCarOnTrailer);
        loadedCar = loadedCarOnTrailer = null;
    }

    public void NextCar()
    {
        selectedCarId = selectedCarId + 1 > selectedCollectionVehicleDatas.Count - 1 ? 0 : selectedCarId + 1;
        LoadCar();
    }

    public void PrevCar()
    {
        selectedCarId = selectedCarId - 1 < 0 ? Math.Max(selectedCollectionVehicleDatas.Count - 1, 0) : selectedCarId - 1;
        LoadCar();
    }

    /// <summary>Takes the shown vehicle out: first in the saved list, so the yard respawns with it on place 0 as the
    /// current vehicle. Only for a vehicle neither in the yard nor on the trailer.</summary>
    public void MoveOutOfStorage()
    {
        if (loadedCarVehicleData is null || isCarInYard || isOnTrailer || Menu is not { } menu) return;
        ChangeVehicleOrder(selectedCollectionVehicleIds[selectedCarId], true);
        menu.currentYardVehicleId = GameState.currentYardVehicleId = 0;
        menu.needToLoadYardVehicles = true;
        LeaveStorage();
    }

    /// <summary>Puts the yard's current vehicle away: last in the saved list. It leaves the yard only when six others
    /// stand before it.</summary>
    public void MoveCarToStorage()
    {
        if (Menu is not { } menu) return;
        if (menu.CurrentVehicle?.vehicleDataManager is { VehicleID.Length: > 0 } data) ChangeVehicleOrder(data.VehicleID, false);
        menu.CloseCarMenu();
        menu.needToLoadYardVehicles = true;
        menu.LoadMainMenu(true);
    }

    /// <summary>Moves the id to the front or the end of "VehiclesList". A stored list that does not read is rebuilt from
    /// the vehicle records in the store, so no owned vehicle drops out of it.</summary>
    public static void ChangeVehicleOrder(string vehicleId, bool inFront)
    {
        var list = MenuManager.ReadOrRebuildSavedVehiclesList();
        list.VehicleIDs.RemoveAll(v => v == vehicleId);
        if (inFront) list.VehicleIDs.Insert(0, vehicleId);
        else list.VehicleIDs.Add(vehicleId);
        DataStore.SetString(MenuManager.VehiclesListKey, XmlSerialization.SerializeData(list));
    }

    public static void ChangeVehicleOrder(VehicleDataManager vehicleDataManager, bool inFront)
        => ChangeVehicleOrder(vehicleDataManager.VehicleID, inFront);
}
