/*
 * Builds the stock lists from template paths, with ready-built vehicles given as XML records
 * instead. Trailers, drones and field finds are derived from their own catalogues, so an entry
 * added there is listed here without an edit. Prices are not held here: VehiclePrices looks them
 * up by vehicle name, so a newly listed template needs an entry there too.
 */
namespace Gravelhorn;

/// <summary>What the dealership and the drone shop sell. Add a template's path to its kind's list when the template exists.</summary>
public static class SaleLists
{
    /// <summary>
    /// Drone paths are made from the indices 0 to Count - 1. Unlike the lists built afresh on each
    /// call, turnKeyVehicles is given the one static TurnKeyRecords array.
    /// </summary>
    public static CarArrays Create() => new()
    {
        trucks = [new CarPrefab(TruckTemplate.Path), new CarPrefab(SixWheelTruckTemplate.Path), new CarPrefab(IndependentFrontTruckTemplate.Path),
            new CarPrefab(HotRodTemplate.Path), new CarPrefab(RipsawTemplate.Path), new CarPrefab(MonsterTruckTemplate.Path),
            new CarPrefab(TrophyTruckTemplate.Path), new CarPrefab(IBeamTruckTemplate.Path)],
        atvs = [new CarPrefab(DragATVTemplate.Path), new CarPrefab(QuadTemplate.Path), new CarPrefab(ThreeWheelerTemplate.Path)],
        utvs = [new CarPrefab(SideBySideTemplate.Path)],
        crawlers = [new CarPrefab(CrawlerTemplate.Path)],
        bikes = [new CarPrefab(DirtBikeTemplate.Path), new CarPrefab(SnowBikeTemplate.Path)],
        trailers = [.. Trailers.All.Select(t => new CarPrefab(Trailers.PathOf(t)))],
        turnKeyVehicles = TurnKeyRecords,
        drones = [.. Enumerable.Range(0, DroneTemplates.Count).Select(i => new CarPrefab(DroneTemplates.Path(i)))],
        fieldFinds = [.. ClassicCars.All.Select(c => new CarPrefab(ClassicCars.PathOf(c)))],
    };

    /// <summary>The ready-built vehicles: complete vehicle records shipped with the game.</summary>
    public static readonly string[] TurnKeyRecords =
    [
        "<VehicleData><VehicleName>" + IndependentFrontTruckTemplate.Name + "</VehicleName></VehicleData>",
        "<VehicleData><VehicleName>" + SixWheelTruckTemplate.Name + "</VehicleName></VehicleData>",
    ];
}
