namespace Gravelhorn;

/// <summary>The kind of a stash crate: the three paying sizes, and the crate that starts a field find.</summary>
public enum CrateSize
{
    Small = 0,
    Medium = 1,
    Large = 2,
    Vehicle = 3,
}
