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
            AddKey(record);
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

    /// <summary>The first record of that name and type. Looked up in a map of the index, rebuilt whenever the list
    /// is no longer the one (or the size) it was built from, so an import of n keys costs n, not n².</summary>
    static Key? FindKey(string name, KeyType type)
    {
        if (!ReferenceEquals(lookupOf, usedKeys) || lookupCount != usedKeys.Count)
        {
            lookup.Clear();
            foreach (var k in usedKeys) lookup.TryAdd((k.Name, k.Type), k);
            lookupOf = usedKeys;
            lookupCount = usedKeys.Count;
        }
        return lookup.GetValueOrDefault((name, type));
    }

    static readonly Dictionary<(string, KeyType), Key> lookup = new();
    static List<Key>? lookupOf;
    static int lookupCount = -1;

    static void AddKey(Key record)
    {
        usedKeys.Add(record);
        if (ReferenceEquals(lookupOf, usedKeys) && lookupCount == usedKeys.Count - 1)
        {
            lookup.TryAdd((record.Name, record.Type), record);
            lookupCount++;
        }
    }

    /// <summary>Writes the index as "UsedKeys": per record Name}ticks}uploaded}type|. The clock is read once per save:
    /// every record of one save carries the same ticks. While an import runs the save waits for its end.</summary>
    public static void SaveKeysToDisk()
    {
        EnsureStarted();
        if (indexSaveDeferred) { indexSavePending = true; return; }
        Preferences.SetString(UsedKeysKey, BuildIndexText());
    }

    static bool indexSaveDeferred, indexSavePending;

    /// <summary>Runs <paramref name="writes"/> with the index saved once at its end instead of at every write.</summary>
    static void WithOneIndexSave(Action writes)
    {
        indexSaveDeferred = true;
        indexSavePending = false;
        try { writes(); }
        finally { indexSaveDeferred = false; }
        if (indexSavePending) SaveKeysToDisk();
    }

    /// <summary>The index text, built straight into the one string it becomes (no growing buffer, no text per record).</summary>
    internal static string BuildIndexText()
    {
        long ticks = Clock.Now.Ticks;
        int tickDigits = DigitCount(ticks);
        int length = 0;
        foreach (var k in usedKeys) length += k.Name.Length + tickDigits + DigitCount((int)k.Type) + 5; // three '}', the 0 or 1, the '|'
        return string.Create(length, ticks, static (span, ticks) =>
        {
            var inv = CultureInfo.InvariantCulture;
            Span<char> tickText = stackalloc char[20];
            ticks.TryFormat(tickText, out int tickLength, default, inv);
            tickText = tickText[..tickLength];
            int at = 0;
            foreach (var k in usedKeys)
            {
                k.Name.AsSpan().CopyTo(span[at..]);
                at += k.Name.Length;
                span[at++] = '}';
                tickText.CopyTo(span[at..]);
                at += tickLength;
                span[at++] = '}';
                span[at++] = k.Uploaded ? '1' : '0';
                span[at++] = '}';
                int type = (int)k.Type;
                if ((uint)type < 10) span[at++] = (char)('0' + type);
                else
                {
                    type.TryFormat(span[at..], out int n, default, inv);
                    at += n;
                }
                span[at++] = '|';
            }
        });
    }

    /// <summary>Characters of the invariant decimal text of the value, sign included.</summary>
    static int DigitCount(long value)
    {
        int n = value < 0 ? 2 : 1;
        ulong v = value < 0 ? (ulong)(-(value + 1)) + 1 : (ulong)value;
        while (v >= 10) { v /= 10; n++; }
        return n;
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
            lookupOf = null;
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
        lookupOf = null;
        lastWriteOf.Clear();
    }
}
