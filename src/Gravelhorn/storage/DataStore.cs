using System.Globalization;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The game's one persistent store: typed values under text keys in the preferences, plus the key index
/// ("UsedKeys") that remembers every key written through it, its type and whether the cloud copy holds it.
/// Set up on first use in a run; all state is static and main-thread only.</summary>
public static partial class DataStore
{
    public static List<Key> usedKeys = new();
    public static List<string> cloudExceptions = new();
    /// <summary>True only while a cloud copy is imported: keys written then count as uploaded.</summary>
    public static bool savingCloudKeys;
    /// <summary>Game time (s) of the last write of a key not in <see cref="cloudExceptions"/>.</summary>
    public static float secondsDataStoreLastKeyUpdate;

    public const string UsedKeysKey = "UsedKeys";
    public const string LastCloudSaveKey = "LastCloudSave";

    static bool started;

    static DataStore() => GameLoop.ResetHooks += () => { started = false; SetInitialState(); };

    /// <summary>Start-up of a run: load the index and the last cloud-save stamp.</summary>
    static void EnsureStarted()
    {
        if (started) return;
        started = true;
        SetInitialState();
        LoadKeysFromDisk();
        cloudExceptions.Add(LastCloudSaveKey);
        lastCloudSave = GetLong(LastCloudSaveKey);
    }

    static void SetInitialState()
    {
        usedKeys = new List<Key>();
        cloudExceptions = new List<string>();
        savingCloudKeys = false;
        secondsDataStoreLastKeyUpdate = 0f;
        ResetCloudState();
    }

    /// <summary>Ends this run's state and starts the next run at once from the preferences as they are.</summary>
    public static void Restart()
    {
        started = false;
        EnsureStarted();
    }

    static partial void ResetCloudState();

    static partial void NoteWrite(Key record, bool counts);

    internal static long ParseLong(string text)
        => long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long v) ? v : 0;
}
