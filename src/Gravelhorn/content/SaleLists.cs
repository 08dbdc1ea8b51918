namespace Gravelhorn;

/// <summary>What the dealership and the drone shop sell. Add a template's path to its kind's list when the template exists.</summary>
public static class SaleLists
{
    public static CarArrays Create() => new()
    {
        trucks = [new CarPrefab(TruckTemplate.Path), new CarPrefab(SixWheelTruckTemplate.Path), new CarPrefab(IndependentFrontTruckTemplate.Path),
            new CarPrefab(HotRodTemplate.Path)],
        atvs = [new CarPrefab(DragATVTemplate.Path)],
        crawlers = [new CarPrefab(CrawlerTemplate.Path)],
        bikes = [new CarPrefab(DirtBikeTemplate.Path), new CarPrefab(SnowBikeTemplate.Path)],
        trailers = [.. Trailers.All.Select(t => new CarPrefab(Trailers.PathOf(t)))],
    };
}
