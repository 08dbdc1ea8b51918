using Gravelhorn.Engine;

namespace Gravelhorn;

public partial class DecalSystemSharedSettings
{
    static DecalSystemSharedSettings() => GameLoop.ResetHooks += () => { allDecals.Clear(); initializedDecals = false; };

    /// <summary>Every decal of every group, group by group; filled once, on the first look-up.</summary>
    public static List<Decal> allDecals = [];
    public static bool initializedDecals;

    /// <summary>The first decal of the index with the guid, or none.</summary>
    public Decal? GetDecal(string? guid)
    {
        if (!initializedDecals) InitializeDecals();
        if (string.IsNullOrEmpty(guid)) return null;
        foreach (var d in allDecals)
            if (d != null && d.decalGuid == guid) return d;
        return null;
    }

    /// <summary>Index of the first group holding a decal with the guid, or -1.</summary>
    public int GetDecalGroupId(string? guid)
    {
        if (string.IsNullOrEmpty(guid)) return -1;
        for (int g = 0; g < decalGroups.Length; g++)
        {
            var decals = decalGroups[g]?.decals;
            if (decals == null) continue;
            foreach (var d in decals)
                if (d != null && d.decalGuid == guid) return g;
        }
        return -1;
    }

    /// <summary>Appends every decal of every group to <see cref="allDecals"/>, group by group.</summary>
    public void InitializeDecals()
    {
        foreach (var group in decalGroups)
            if (group?.decals != null)
                foreach (var d in group.decals)
                    if (d != null) allDecals.Add(d);
        initializedDecals = true;
    }

    public int GetExtraDecalLayers() => extraDecalLayers;
}
