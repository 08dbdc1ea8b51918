namespace Gravelhorn.Engine;

/// <summary>The levels a grid level's edges are drawn through: an edge whose neighbour is drawn finer passes through
/// every sample of the neighbour's level on it, so the two meet vertex for vertex with no gap, no T-junction and no skirt.
/// An edge at the level itself (or coarser) is drawn as the level has it.</summary>
public readonly record struct GridStitch(int South, int North, int West, int East)
{
    /// <summary>No edge stitched at <paramref name="level"/>.</summary>
    public static GridStitch None(int level) => new(level, level, level, level);

    /// <summary>The edges of a grid drawn at <paramref name="level"/> stitched to its neighbours' levels (-1: no neighbour);
    /// only finer neighbours change an edge, and only on <paramref name="innerEdges"/>.</summary>
    public static GridStitch Between(int level, int south, int north, int west, int east, GridEdges innerEdges = GridEdges.All)
    {
        return new(Edge(south, GridEdges.South), Edge(north, GridEdges.North), Edge(west, GridEdges.West), Edge(east, GridEdges.East));

        int Edge(int neighbour, GridEdges side) => neighbour >= 0 && neighbour < level && (innerEdges & side) != 0 ? neighbour : level;
    }

    /// <summary>Whether some edge is drawn through samples finer than <paramref name="level"/>.</summary>
    public bool Any(int level) => South < level || North < level || West < level || East < level;

    /// <summary>The level edge <paramref name="edge"/> (one side) is drawn through.</summary>
    public int this[GridEdges edge] => edge switch
    {
        GridEdges.South => South,
        GridEdges.North => North,
        GridEdges.West => West,
        GridEdges.East => East,
        _ => throw new ArgumentOutOfRangeException(nameof(edge)),
    };
}
