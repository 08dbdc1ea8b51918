using System.Globalization;
using System.Text;
using Gravelhorn.Engine;

namespace Gravelhorn;

public static partial class DataStore
{
    /// <summary>Records a write of the key in the index and saves the index. A name the index text or the cloud dump
    /// cannot hold (empty, or holding "|", "}" or "&lt;;&gt;") is refused with an error line; then nothing changes and
    /// false is returned.</summary>
    public static bool UpdateKey(string key, KeyType type)
    {
        EnsureStarted();
        if (!IsValidKeyName(key))
        {
            Log.Error(string.IsNullOrEmpty(key)
                ? "Exception adding key for datastore"
                : $"Exception adding key for datastore: the name \"{key}\" holds '|', '}}' or '{FieldSeparator}'");
            return false;
        }
        var record = FindKey(key, type);
        if (record is null)
        {
            record = Key.MakeKey(key, type);
            usedKeys.Add(record);
        }
        record.Uploaded = savingCloudKeys;
        bool counts = !cloudExceptions.Contains(key);
        if (counts) secondsDataStoreLastKeyUpdate = Time.Elapsed;
        NoteWrite(record, counts);
        SaveKeysToDisk();
        return true;
    }

    /// <summary>Not empty, and free of the index's separators and of the dump's ("&lt;{-_-}&gt;" holds "}").</summary>
    public static bool IsValidKeyName(string? key)
        => !string.IsNullOrEmpty(key) && key.IndexOf('|') < 0 && key.IndexOf('}') < 0
           && !key.Contains(FieldSeparator, StringComparison.Ordinal);

    static Key? FindKey(string name, KeyType type)
    {
        foreach (var k in usedKeys)
            if (k.Type == type && k.Name == name) return k;
        return null;
    }

    /// <summary>Writes the index as "UsedKeys": per record Name}ticks}uploaded}type| with the clock read per record.</summary>
    public static void SaveKeysToDisk()
    {
        EnsureStarted();
        Preferences.SetString(UsedKeysKey, BuildIndexText());
    }

    internal static string BuildIndexText()
    {
        var sb = new StringBuilder(usedKeys.Count * 40);
        foreach (var k in usedKeys)
        {
            sb.Append(k.Name).Append('}')
              .Append(Clock.Now.Ticks.ToString(CultureInfo.InvariantCulture)).Append('}')
              .Append(k.Uploaded ? '1' : '0').Append('}')
              .Append(((int)k.Type).ToString(CultureInfo.InvariantCulture)).Append('|');
        }
        return sb.ToString();
    }

    static void LoadKeysFromDisk()
    {
        foreach (var piece in Preferences.GetString(UsedKeysKey, "").Split('|'))
        {
            if (piece.Length == 0) continue;
            var parts = piece.Split('}', 4);
            if (parts.Length != 4) continue;
            if (!long.TryParse(parts[1], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long ticks)
                || !int.TryParse(parts[3], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int type))
            {
                Log.Warning($"DataStore: skipped an unreadable index record \"{piece}\"");
                continue;
            }
            if (!IsValidKeyName(parts[0]))
            {
                Log.Warning($"DataStore: skipped an index record whose name a write would refuse \"{piece}\"");
                continue;
            }
            usedKeys.Add(Key.MakeKey(parts[0], ticks, parts[2] == "1", (KeyType)type));
        }
    }

    /// <summary>Deletes the preference, then the first index record of that name (any type).</summary>
    public static void DeleteKey(string key)
    {
        EnsureStarted();
        if (key is null)
        {
            Log.Error("DataStore.DeleteKey - Exception removing key from datastore");
            return;
        }
        Preferences.Batch(() =>
        {
            Preferences.DeleteKey(key);
            if (key.Length == 0) return;
            int index = usedKeys.FindIndex(k => k.Name == key);
            if (index < 0) return;
            lastWriteOf.Remove(usedKeys[index]);
            usedKeys.RemoveAt(index);
            SaveKeysToDisk();
        });
    }

    /// <summary>Empties the index, then deletes every preference ("UsedKeys" and raw preferences included).</summary>
    public static void Clear()
    {
        ClearKeys();
        Preferences.DeleteAll();
    }

    /// <summary>Empties the index in memory only.</summary>
    public static void ClearKeys()
    {
        EnsureStarted();
        usedKeys.Clear();
        lastWriteOf.Clear();
    }
}
