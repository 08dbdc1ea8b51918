using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The saved decal sets in the store. Every call reads the stored text afresh; nothing is cached.</summary>
public static class SavedDecalSets
{
    public const string dataStoreKey = "SavedDecalSets";

    /// <summary>The stored record; a fresh one when the key is empty or its text does not read.</summary>
    public static SavedDecalSetsList Load()
    {
        string text = DataStore.GetString(dataStoreKey);
        if (string.IsNullOrEmpty(text)) return new SavedDecalSetsList();
        var record = XmlSerialization.DeserializeData<SavedDecalSetsList>(text);
        if (record == null)
        {
            Log.Error("SavedDecalSets.Load - the saved decal sets do not read; starting with none");
            return new SavedDecalSetsList();
        }
        record.decalSets ??= [];
        record.decalSets.RemoveAll(s => s == null);
        foreach (var set in record.decalSets) set.decalLayers = DecalLayerLimits.Hold(set.decalLayers);
        return record;
    }

    /// <summary>The saved sets, read from the store now; the caller owns the list.</summary>
    public static List<DecalSet> GetDecalSets() => Load().decalSets!;

    public static void Save(SavedDecalSetsList record)
        => DataStore.SetString(dataStoreKey, XmlSerialization.SerializeData(record));

    public static void Add(DecalSet set)
    {
        var record = Load();
        record.decalSets!.Add(set);
        Save(record);
    }

    /// <summary>Removes the set at the index; an index past the end changes nothing and writes nothing.</summary>
    public static void Remove(int index)
    {
        var record = Load();
        if (index < 0 || index >= record.decalSets!.Count) return;
        record.decalSets.RemoveAt(index);
        Save(record);
    }
}
