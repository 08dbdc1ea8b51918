namespace Gravelhorn.Engine;

/// <summary>The persistent key-value preferences: text, 32-bit integer and 32-bit float values under text keys,
/// kept in one SQLite file in the user's data folder. Each write is durable when it returns. A value read as a kind
/// other than the one stored reads as absent. Faults of the file are logged; nothing here throws to the game.</summary>
public static partial class Preferences
{
    public static void SetString(string key, string? value) => Write(key, PreferenceValue.OfText(value ?? ""));

    public static void SetInt(string key, int value) => Write(key, PreferenceValue.OfInt(value));

    public static void SetFloat(string key, float value) => Write(key, PreferenceValue.OfFloat(value));

    public static string GetString(string key, string defaultValue = "")
        => TryRead(key, PreferenceKind.Text, out var v) ? v.Text! : defaultValue;

    public static int GetInt(string key, int defaultValue = 0)
        => TryRead(key, PreferenceKind.Int, out var v) ? v.Int : defaultValue;

    public static float GetFloat(string key, float defaultValue = 0f)
        => TryRead(key, PreferenceKind.Float, out var v) ? v.Float : defaultValue;

    /// <summary>Whether a value of any kind is stored under the key.</summary>
    public static bool HasKey(string key) => key is not null && Values.ContainsKey(key);

    /// <summary>The kind stored under the key, or null when there is none.</summary>
    public static PreferenceKind? KindOf(string key)
        => key is not null && Values.TryGetValue(key, out var v) ? v.Kind : null;

    public static void DeleteKey(string key)
    {
        if (key is null || !Values.ContainsKey(key)) return;
        if (Execute(() => RunDelete(key), $"delete \"{key}\"")) Values.Remove(key);
    }

    public static void DeleteAll()
    {
        if (Execute(RunDeleteAll, "delete all preferences")) Values.Clear();
    }

    /// <summary>Runs <paramref name="writes"/> as one transaction: all of its writes are kept, or (when it throws, or the
    /// file fails) none. Batches nest; the outermost one commits. An exception of <paramref name="writes"/> is rethrown.</summary>
    /// <returns>False when the writes were not kept (a nested batch answers true; its outermost batch decides).</returns>
    public static bool Batch(Action writes)
    {
        EnsureOpen();
        if (batch is not null || batchFailed) { writes(); return !batchFailed; }
        BeginBatch();
        bool committed = false;
        try
        {
            writes();
            committed = CommitBatch();
        }
        finally
        {
            if (!committed) RollBackBatch();
        }
        return committed;
    }

    static bool TryRead(string key, PreferenceKind kind, out PreferenceValue value)
    {
        value = default;
        return key is not null && Values.TryGetValue(key, out value) && value.Kind == kind;
    }

    static void Write(string key, PreferenceValue value)
    {
        if (key is null)
        {
            Log.Error("Preferences: a value was written without a key; ignored");
            return;
        }
        if (Execute(() => RunUpsert(key, value), $"write \"{key}\"")) Values[key] = value;
    }
}
