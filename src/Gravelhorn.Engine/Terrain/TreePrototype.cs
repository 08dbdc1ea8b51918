namespace Gravelhorn.Engine;

/// <summary>A kind of tree the terrain can place: the template drawn for each instance.</summary>
public sealed class TreePrototype
{
    public GameObject? Prefab { get; set; }
}
