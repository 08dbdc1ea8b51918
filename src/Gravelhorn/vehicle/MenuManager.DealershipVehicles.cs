using CustomVP;
using Gravelhorn.Engine;

namespace Gravelhorn;

public partial class MenuManager
{
    // The dealership stand: vehicles in stock form from their template, or built from a complete record text.
    // Every fifth stand build since the last release first lets go of the templates nothing holds any more.

    /// <summary>Stand builds after which the next one first releases the unused templates.</summary>
    public const int StandBuildsPerRelease = 5;

    /// <summary>The template at <paramref name="path"/> on the spot in its stock form, held for display; none when
    /// there is no such template.</summary>
    public CarComponents? LoadDealershipVehicle(string path, Transform spot)
    {
        CountStandBuild();
        lastDealershipPrefab = Resources.Load<GameObject>(path);
        if (lastDealershipPrefab is not { } template || !template)
        {
            Log.Warning($"MenuManager.LoadDealershipVehicle - no vehicle template \"{path}\"");
            return null;
        }
        if (SpawnTemplate(path, template.Name, spot) is not { } car) return null;
        var manager = car.vehicleDataManager!;
        if (manager.vehicleType != VehicleType.Bike) manager.ConstraintRigidbody();
        if (manager.vehicleType != VehicleType.Trailer)
        {
            car.suspensionController?.SetStockSuspensionsValues();
            if (car.lightsController is { } lights) lights.LightsOn = LightsOn;
            car.carController?.UpdateEngineModel();
        }
        car.bodyPartsSwitcher?.SetStockModification();
        return car;
    }

    /// <summary>The vehicle of a complete record text on the showroom spot, the record applied without merging meshes.
    /// Only a record naming a vehicle of the sale lists is built, so outside text never picks a template; any other
    /// gives none, with a log line.</summary>
    public CarComponents? LoadVehicleByXML(string record)
    {
        if (TruckSelectorSpawnPoint is not { } spot || !spot) return null;
        CountStandBuild();
        var data = XmlSerialization.DeserializeData<VehicleData>(record);
        if (data?.VehicleName is not { Length: > 0 } name || !IsVehicleOnSale(name))
        {
            Log.Warning("MenuManager.LoadVehicleByXML - the record names no vehicle of the sale lists; it is left out");
            return null;
        }
        lastDealershipPrefab = Resources.Load<GameObject>("Vehicles/" + name);
        if (SpawnVehicleTemplate(name, spot) is not { } car) return null;
        var manager = car.vehicleDataManager!;
        if (manager.vehicleType != VehicleType.Bike) manager.ConstraintRigidbody();
        manager.LoadVehicleFromVehicleData(data, false);
        car.carController?.UpdateEngineModel();
        return car;
    }

    /// <summary>Whether a vehicle of that template name is in one of the sale lists (or is a field-find vehicle).</summary>
    public bool IsVehicleOnSale(string name)
    {
        string path = "Vehicles/" + name;
        foreach (var list in new[] { carArrays.trucks, carArrays.atvs, carArrays.utvs, carArrays.bikes, carArrays.crawlers, carArrays.trailers, carArrays.fieldFinds })
            foreach (var prefab in list)
                if (prefab.path == path) return true;
        return false;
    }

    /// <summary>Counts a stand build; past <see cref="StandBuildsPerRelease"/> builds, the unused templates go first.</summary>
    void CountStandBuild()
    {
        if (dealershipLoadCounter >= StandBuildsPerRelease)
        {
            Resources.UnloadUnusedAssets();
            dealershipLoadCounter = 0;
        }
        dealershipLoadCounter++;
    }
}
