using CustomVP;
using Gravelhorn.Engine;

namespace Gravelhorn;

public partial class MenuManager
{
    // The yard: up to six saved vehicles on their places, each from its stored record, set on the ground and held for
    // display; the equipped open trailer carries the car stored under "VehicleOnTrailer".

    public const int YardPlaces = 6;

    /// <summary>Clears the yard and parks the saved vehicles in list order (newest first) on places 0 to 5, each id once.
    /// The car on the trailer rides there instead of taking a place; a record that does not parse takes none either.</summary>
    public void SpawnYardVehicles()
    {
        DestroyYardVehicles();
        var ids = GetSavedVehiclesIDs();
        cachedVehicleIds = ids ?? [];
        if (ids is not { Length: > 0 }) return; // the yard stays marked for the next visit
        yardVehicleIds.Clear();
        string onTrailer = DataStore.GetString("VehicleOnTrailer");
        int place = 0;
        foreach (var id in ids)
        {
            if (place >= YardPlaces || place >= GarageVehiclePoints.Length) break;
            if (id.Length == 0 || id == onTrailer) continue;
            if (yardVehicleIds.Contains(id))
            {
                Log.Warning($"MenuManager.SpawnYardVehicles - {id} is in the saved list twice; it is parked once");
                continue;
            }
            if (ReadStoredRecord(id) is not { } record)
            {
                Log.Warning($"MenuManager.SpawnYardVehicles - the record of {id} does not parse; it is left out of the yard");
                continue;
            }
            var car = LoadYardVehicle(record, id, GarageVehiclePoints[place]);
            if (car?.vehicleDataManager is not { } data) continue;
            yardVehicleIds.Add(id);
            data.VehicleID = id;
            data.LoadVehicleFromVehicleData(record, false);
            Utility.AlignCarOnFlatSurface(car.GameObject, false);
            yardVehicles.Add(car);
            data.GaragePlaceID = place;
            place++;
        }
        needToLoadYardVehicles = false;
        Resources.UnloadUnusedAssets();
    }

    /// <summary>The record's template on a yard place, held for display; an equipped open trailer gets its carried car.
    /// The caller applies the record. None when there is no such template.</summary>
    public CarComponents? LoadYardVehicle(VehicleData data, string id, Transform place)
    {
        if (SpawnVehicleTemplate(data.VehicleName, place) is not { } car) return null;
        var manager = car.vehicleDataManager!;
        if (manager.vehicleType != VehicleType.Bike) manager.ConstraintRigidbody();
        if (manager.vehicleType == VehicleType.Trailer)
        {
            if (car.trailerController is { enclosed: false } trailer && id.Length > 0 && id == Utility.EquippedTrailerID)
                loadedVehicleOnTrailer = LoadCarriedCar(car, trailer, false);
        }
        else if (car.lightsController is { } lights) lights.LightsOn = LightsOn;
        return car;
    }

    /// <summary>Destroys the yard's vehicles and the car on the trailer; the yard is marked for the next visit.</summary>
    public void DestroyYardVehicles()
    {
        foreach (var car in yardVehicles)
            if (car is not null && car) EngineObject.Destroy(car.GameObject);
        if (loadedVehicleOnTrailer is not null && loadedVehicleOnTrailer) EngineObject.Destroy(loadedVehicleOnTrailer);
        loadedVehicleOnTrailer = null;
        yardVehicles.Clear();
        needToLoadYardVehicles = true;
    }

    /// <summary>The storage screen: refused while a modal window is open, and without saved vehicles.</summary>
    public void ShowStorage()
    {
        if (blockRaycasts) return;
        if (GetSavedVehiclesIDs() is not { Length: > 0 }) { ShowMessage("You don't have cars yet!"); return; }
        LoadMenu(MenuState.StorageArea, true, true);
    }

    /// <summary>The car stored under "VehicleOnTrailer" on the trailer, from its stored record; none when it is not saved.</summary>
    internal GameObject? LoadCarriedCarOn(CarComponents trailerCar, TrailerController trailer) => LoadCarriedCar(trailerCar, trailer, true);

    /// <summary>The car stored under "VehicleOnTrailer", built from its record (meshes merged) and loaded onto the
    /// trailer as a dummy once the trailer stands on the ground; none when that car is not among the saved vehicles or
    /// its record does not read. <paramref name="fromStoredText"/> applies the stored text itself rather than the parsed
    /// record.</summary>
    GameObject? LoadCarriedCar(CarComponents trailerCar, TrailerController trailer, bool fromStoredText)
    {
        string carriedId = DataStore.GetString("VehicleOnTrailer");
        if (!Utility.DoesTruckExist(carriedId)) return null;
        if (ReadStoredRecord(carriedId) is not { } record)
        {
            Log.Warning($"MenuManager - the record of the car on the trailer, {carriedId}, does not parse; the trailer goes empty");
            return null;
        }
        if (SpawnVehicleTemplate(record.VehicleName, trailerCar.Transform) is not { } carried) return null;
        var manager = carried.vehicleDataManager!;
        manager.VehicleID = carriedId;
        if (fromStoredText) manager.LoadVehicleData(true);
        else manager.LoadVehicleFromVehicleData(record, true);
        if (carried.carController is { } controller)
        {
            controller.UpdateEngineModel();
            controller.SetCalculatedCOM();
        }
        Utility.AlignCarOnFlatSurface(trailerCar.GameObject, false);
        manager.LoadOnTrailer(trailer, true);
        return carried.GameObject;
    }

    /// <summary>A copy of "Vehicles/" + the name at the place, named after it, with its hub and record holder; none
    /// (logged) when there is no such template.</summary>
    internal static CarComponents? SpawnVehicleTemplate(string? vehicleName, Transform place)
        => SpawnTemplate("Vehicles/" + vehicleName, vehicleName, place);

    static CarComponents? SpawnTemplate(string path, string? name, Transform place)
    {
        if (string.IsNullOrEmpty(name) || name.Contains("..") || Resources.Load<GameObject>(path) is not { } template)
        {
            Log.Warning($"MenuManager - no vehicle template \"{path}\"");
            return null;
        }
        var go = EngineObject.Instantiate(template);
        go.Name = name;
        go.Transform.SetPositionAndRotation(place.Position, place.Rotation);
        if (go.GetComponent<VehicleDataManager>() is null) go.AddComponent<VehicleDataManager>();
        return go.GetComponent<CarComponents>() ?? go.AddComponent<CarComponents>();
    }

    /// <summary>The record stored under the id; none when nothing is stored or it does not parse.</summary>
    static VehicleData? ReadStoredRecord(string id)
    {
        string text = DataStore.GetString(id);
        if (text.Length == 0) return null;
        var record = XmlSerialization.DeserializeData<VehicleData>(text);
        return record is not null && !string.IsNullOrEmpty(record.VehicleName) ? record : null;
    }
}
