using CustomVP;
using Gravelhorn.Engine;

namespace Gravelhorn;

public partial class MenuManager
{
    // Stand-in of the yard until the yard vehicles are built: the saved vehicles' templates stand on the yard places,
    // held still (their resting-car deactivator then freezes them), without their records applied; no trailer, carried
    // car or ground alignment yet.

    public const int YardPlaces = 6;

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
            string? name = ReadVehicleName(DataStore.GetString(id));
            if (name is null) { Log.Warning($"MenuManager.SpawnYardVehicles - the record of {id} does not parse; it is left out of the yard"); continue; }
            yardVehicleIds.Add(id);
            var car = LoadYardVehicle(name, GarageVehiclePoints[place]);
            if (car is null) continue;
            car.vehicleDataManager!.VehicleID = id;
            car.vehicleDataManager.GaragePlaceID = place;
            yardVehicles.Add(car);
            place++;
        }
        needToLoadYardVehicles = false;
    }

    /// <summary>The template "Vehicles/" + name on a yard place, held for display; none when there is no such template.</summary>
    CarComponents? LoadYardVehicle(string vehicleName, Transform point)
    {
        var template = Resources.Load<GameObject>("Vehicles/" + vehicleName);
        if (template is null) { Log.Warning($"MenuManager.LoadYardVehicle - no vehicle template \"Vehicles/{vehicleName}\""); return null; }
        var go = EngineObject.Instantiate(template);
        go.Name = vehicleName;
        go.Transform.Position = point.Position;
        go.Transform.Rotation = point.Rotation;
        if (go.GetComponent<VehicleDataManager>() is null) go.AddComponent<VehicleDataManager>();
        var car = go.GetComponent<CarComponents>() ?? go.AddComponent<CarComponents>();
        if (car.carController is { } controller) controller.vehicleIsActive = false;
        if (car.vehicleDataManager!.vehicleType != VehicleType.Bike) car.vehicleDataManager.ConstraintRigidbody();
        return car;
    }

    public void DestroyYardVehicles()
    {
        foreach (var car in yardVehicles)
            if (car is not null && car) EngineObject.Destroy(car.GameObject);
        if (loadedVehicleOnTrailer is not null && loadedVehicleOnTrailer) EngineObject.Destroy(loadedVehicleOnTrailer);
        yardVehicles.Clear();
        needToLoadYardVehicles = true;
    }

    /// <summary>Selects a yard vehicle: its place becomes the current place and the camera orbits it.</summary>
    public void ChangeCurrentVehicle(VehicleDataManager vehicle, bool InstantCameraMove, bool forced)
    {
        if (!forced && blockRaycasts && !MessageBoxShown) return;
        LogoTaps = 0;
        tappedOnCarFrame = Time.FrameCount;
        var car = vehicle.GetComponent<CarComponents>();
        if (car is null || (CurrentVehicle is not null && CurrentVehicle == car)) return;
        CurrentVehicle = car;
        currentYardVehicleId = GameState.currentYardVehicleId = vehicle.GaragePlaceID;
        if (PlacePosition(currentYardVehicleId) is { } place && menuCamera is { } cam)
        {
            cam.SetOrbitCamValues(place, car.carCameraSettings?.menuBaseDistance ?? MenuCamera.defBaseDist, false, car);
            if (InstantCameraMove) cam.DoOrbitCamera(true);
        }
        UpdateSideButtons();
        UpdateLowerButtons();
        if (VehicleTypeText is not null && VehicleTypeText) VehicleTypeText.Value = vehicle.vehicleType.ToString();
    }

    /// <summary>The storage screen: refused while a modal window is open, and without saved vehicles.</summary>
    public void ShowStorage()
    {
        if (blockRaycasts) return;
        if (GetSavedVehiclesIDs() is not { Length: > 0 }) { ShowMessage("You don't have cars yet!"); return; }
        LoadMenu(MenuState.StorageArea, true, true);
    }

    static string? ReadVehicleName(string record) => Utility.ReadVehicleName(record);
}
