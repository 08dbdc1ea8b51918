namespace Gravelhorn;

public static partial class Tools
{
    /// <summary>The list holds a wrap layer with the same unique id.</summary>
    public static bool IsWrapLayerInList(Wrap layer, List<Wrap>? list)
    {
        if (list == null) return false;
        foreach (var w in list)
            if (w != null && w.uniqueId == layer.uniqueId) return true;
        return false;
    }

    /// <summary>The list holds a decal layer with the same id.</summary>
    public static bool IsDecalLayerInList(DecalLayer layer, List<DecalLayer>? list)
    {
        if (list == null) return false;
        foreach (var d in list)
            if (d != null && d.id == layer.id) return true;
        return false;
    }
}
