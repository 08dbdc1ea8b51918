namespace Gravelhorn;

/// <summary>The maps a random trail may run on and how many of each map's routes it picks from.</summary>
public static class RandomTrailMaps
{
    public static readonly (string Map, int Routes)[] Table = [("Map1NG", 40), ("MapDesertNG", 44)];

    /// <summary>The number of routes of <paramref name="map"/>; 0 when it is not in the table.</summary>
    public static int RouteCount(string? map)
    {
        foreach (var (name, routes) in Table) if (name == map) return routes;
        return 0;
    }
}
