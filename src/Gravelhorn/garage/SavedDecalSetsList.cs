namespace Gravelhorn;

/// <summary>The record stored under "SavedDecalSets": every saved decal set in saving order.</summary>
[Serializable]
public class SavedDecalSetsList
{
    public List<DecalSet>? decalSets = [];
}
