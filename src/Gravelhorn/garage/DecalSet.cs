namespace Gravelhorn;

/// <summary>A named copy of a body's decal layers, saved to be applied to any vehicle later.</summary>
[Serializable]
public class DecalSet
{
    /// <summary>The player's name for the set.</summary>
    public string? name;
    /// <summary>The layers in bake order.</summary>
    public List<DecalLayer>? decalLayers = [];

    public DecalSet() { }

    /// <summary>A set holding the same layer records as <paramref name="list"/> in a list of its own.</summary>
    public DecalSet(List<DecalLayer> list, string name)
    {
        this.name = name;
        decalLayers = new List<DecalLayer>(list);
    }
}
