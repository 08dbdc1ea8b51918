namespace Gravelhorn;

/// <summary>Which list the decals screen shows.</summary>
public enum DecalMenuState
{
    /// <summary>The list of decal groups.</summary>
    DecalsCategory = 0,
    /// <summary>The decals of one group.</summary>
    Decals = 1,
}
