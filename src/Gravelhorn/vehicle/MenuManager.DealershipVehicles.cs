using Gravelhorn.Engine;

namespace Gravelhorn;

public partial class MenuManager
{
    // Stand-in of building the showroom's vehicles until the vehicle record is built: the template stands on the spot,
    // frozen like the yard's; a record's values are not applied yet (the template keeps its stock form).

    /// <summary>The template at <paramref name="path"/> on the spot in its stock form; none when there is no such template.</summary>
    public CarComponents? LoadDealershipVehicle(string path, Transform spot)
    {
        string name = path.StartsWith("Vehicles/", StringComparison.Ordinal) ? path["Vehicles/".Length..] : path;
        return LoadYardVehicle(name, spot);
    }

    /// <summary>The vehicle of a record built on the showroom spot. Only a record naming a vehicle of the sale lists is
    /// built, so outside text never picks a template path; any other gives none, with a log line.</summary>
    public CarComponents? LoadVehicleByXML(string record)
    {
        if (TruckSelectorSpawnPoint is not { } spot || !spot) return null;
        string? name = ReadVehicleName(record);
        if (name is null || !IsVehicleOnSale(name))
        {
            Log.Warning("MenuManager.LoadVehicleByXML - the record names no vehicle of the sale lists; it is left out");
            return null;
        }
        return LoadYardVehicle(name, spot);
    }

    /// <summary>Whether a vehicle of that template name is in one of the sale lists.</summary>
    public bool IsVehicleOnSale(string name)
    {
        string path = "Vehicles/" + name;
        foreach (var list in new[] { carArrays.trucks, carArrays.atvs, carArrays.utvs, carArrays.bikes, carArrays.crawlers, carArrays.trailers })
            foreach (var prefab in list)
                if (prefab.path == path) return true;
        return false;
    }
}
