using CustomVP;
using Gravelhorn.Engine;
using Nubrix;
using Nubrix.ClientModels;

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

    /// <summary>A car show entry as the slots show it.</summary>
    public static ShowCarData Data(CarShowEntry e) => new()
    {
        entryGuid = e.EntryGuid ?? "",
        ownerName = e.OwnerName ?? "",
        rigName = e.RigName ?? "",
        showCarId = e.VehicleId ?? "",
        vehicleXmlData = e.XmlData ?? "",
        rating = (float)e.Rating,
        voteCount = e.VoteCount,
    };

    /// <summary>Pages of <paramref name="size"/> for a count of entries; one page when there are none.</summary>
    public static int PageCount(int entries, int size) => (entries - 1) / size + 1;

    /// <summary>The page after <paramref name="index"/>, from the last back to the first.</summary>
    public static int NextPage(int index, int count) => index + 1 < count ? index + 1 : 0;

    /// <summary>The page before <paramref name="index"/>, from the first round to the last.</summary>
    public static int PreviousPage(int index, int count) => index - 1 < 0 ? count - 1 : index - 1;

    /// <summary>Destroys the vehicles on the slots and empties them.</summary>
    public static void DestroyAll(CarComponents?[] slots)
    {
        for (int i = 0; i < slots.Length; i++)
        {
            if (slots[i] is { } car && car) EngineObject.Destroy(car.GameObject);
            slots[i] = null;
        }
    }
}
