namespace Gravelhorn;

/// <summary>What the rims screen's colour picker paints.</summary>
public enum RimColorMode
{
    Spokes = 0,
    Beadlocks = 1,
}
