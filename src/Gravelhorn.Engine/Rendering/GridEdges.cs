namespace Gravelhorn.Engine;

/// <summary>Sides of a height grid (columns along x, rows along z): south is row 0, west is column 0.</summary>
[Flags]
public enum GridEdges
{
    None = 0,
    South = 1,
    North = 2,
    West = 4,
    East = 8,
    All = South | North | West | East,
}
