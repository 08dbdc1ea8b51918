namespace Gravelhorn;

/// <summary>What the rims screen's colour picker paints: the beadlock rings or the rims' spokes.</summary>
public enum RimColorMode
{
    Bead = 0,
    Spoke = 1,
}
