namespace Gravelhorn;

/// <summary>Whether an accessory is being placed.</summary>
public enum YardAccessoryState
{
    None = 0,
    Placed = 1,
}
