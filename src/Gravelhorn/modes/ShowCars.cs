using CustomVP;
using Gravelhorn.Engine;
using Nubrix;

namespace Gravelhorn;

/// <summary>Builds other players' vehicles from their records for the car show and the admin browser.</summary>
public static class ShowCars
{
    /// <summary>True, after passing an error to the callback, when no backend is configured (no game id), so a call
    /// would not go out.</summary>
    public static bool Offline(Action<NubrixError>? errorCallback)
    {
        if (!string.IsNullOrEmpty(Settings.GameGuid)) return false;
        errorCallback?.Invoke(new NubrixError { ErrorMessage = "No backend is configured" });
        return true;
    }

    /// <summary>The template names of the menu's vehicle lists.</summary>
    public static HashSet<string> KnownVehicleNames(CarArrays? arrays)
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        if (arrays is null) return names;
        foreach (var list in new[] { arrays.trucks, arrays.atvs, arrays.utvs, arrays.bikes, arrays.crawlers, arrays.trailers, arrays.fieldFinds })
            foreach (var prefab in list)
                if (prefab.path.StartsWith("Vehicles/", StringComparison.Ordinal)) names.Add(prefab.path["Vehicles/".Length..]);
        return names;
    }

    /// <summary>The entry's vehicle on the place: read with the safe XML settings, its template one of the vehicle
    /// lists, the record applied, held for display (not a bike), set on the ground, lights off. None, logged, when the
    /// record does not read or names no listed vehicle.</summary>
    public static CarComponents? Build(ShowCarData data, Transform place, int placeId, CarArrays? arrays)
    {
        var record = XmlSerialization.DeserializeData<VehicleData>(data.vehicleXmlData);
        if (record is null)
        {
            Log.Warning($"ShowCars - the record of entry {data.entryGuid} does not read; its place stays empty");
            return null;
        }
        if (string.IsNullOrEmpty(record.VehicleName) || !KnownVehicleNames(arrays).Contains(record.VehicleName))
        {
            Log.Warning($"ShowCars - entry {data.entryGuid} names no listed vehicle; its place stays empty");
            return null;
        }
        if (MenuManager.SpawnVehicleTemplate(record.VehicleName, place) is not { } car || car.vehicleDataManager is not { } manager) return null;
        manager.LoadVehicleFromVehicleData(record, false);
        manager.showCarData = data;
        if (manager.vehicleType != VehicleType.Bike) manager.ConstraintRigidbody();
        Utility.AlignCarOnFlatSurface(car.GameObject, false);
        manager.GaragePlaceID = placeId;
        if (car.lightsController is { } lights) lights.LightsOn = false;
        if (car.carController is { } controller) controller.vehicleIsActive = false;
        return car;
    }
}
