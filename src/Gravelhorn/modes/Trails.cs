namespace Gravelhorn;

/// <summary>The fixed catalogue of the two-player trails; an id is its place in the list.</summary>
public static class Trails
{
    public static readonly IReadOnlyList<Trail> trails =
    [
        new(0, "Snakebit", "Map1NG"),
        new(1, "Mudpit", "Map1NG"),
        new(2, "Long Road", "Map1NG"),
        new(3, "The Strip", "MapDesertNG"),
        new(4, "Table Top", "MapDesertNG"),
        new(5, "Baja", "MapDesertNG"),
    ];

    /// <summary>The first trail with that id; none when no trail has it.</summary>
    public static Trail? GetByID(int id)
    {
        foreach (var t in trails) if (t.id == id) return t;
        return null;
    }
}
