using Microsoft.Data.Sqlite;

namespace Gravelhorn.Engine;

public static partial class Preferences
{
    static SqliteConnection? connection;
    static SqliteCommand? upsert, delete, deleteAll;
    static SqliteTransaction? batch;
    static bool batchFailed;
    static readonly Dictionary<string, PreferenceValue> values = new(StringComparer.Ordinal);
    static bool open;

    static Preferences() => GameLoop.ResetHooks += Close;

    /// <summary>Called just before each statement or commit is sent to the file. A test process sets it to stop itself
    /// at a chosen write; the game leaves it unset.</summary>
    public static Action? WriteStarting;

    /// <summary>The file in use, or null while the store runs in memory only (its folder could not be used).</summary>
    public static string? FilePath { get; private set; }

    static Dictionary<string, PreferenceValue> Values
    {
        get { EnsureOpen(); return values; }
    }

    /// <summary>Closes the file. The next use opens it again from the data folder as it is then
    /// (tests point <see cref="DataFolderVariable"/> at a fresh folder, then call this).</summary>
    public static void Close()
    {
        if (batch is not null) RollBackBatch();
        upsert?.Dispose(); delete?.Dispose(); deleteAll?.Dispose();
        upsert = delete = deleteAll = null;
        connection?.Dispose();
        connection = null;
        values.Clear();
        FilePath = null;
        MovedAsideTo = null;
        UnlockFolder();
        open = false;
    }

    static void EnsureOpen()
    {
        if (open) return;
        open = true;
        Open();
    }

    static void PrepareCommands(SqliteConnection c)
    {
        upsert = c.CreateCommand();
        upsert.CommandText = "INSERT INTO prefs(key, kind, value) VALUES ($key, $kind, $value) "
            + "ON CONFLICT(key) DO UPDATE SET kind = excluded.kind, value = excluded.value";
        upsert.Parameters.Add("$key", SqliteType.Text);
        upsert.Parameters.Add("$kind", SqliteType.Integer);
        upsert.Parameters.Add("$value", SqliteType.Blob);
        delete = c.CreateCommand();
        delete.CommandText = "DELETE FROM prefs WHERE key = $key";
        delete.Parameters.Add("$key", SqliteType.Text);
        deleteAll = c.CreateCommand();
        deleteAll.CommandText = "DELETE FROM prefs";
    }

    static void RunUpsert(string key, PreferenceValue value)
    {
        upsert!.Transaction = batch;
        upsert.Parameters[0].Value = key;
        upsert.Parameters[1].Value = (int)value.Kind;
        var p = upsert.Parameters[2];
        p.SqliteType = value.Kind switch { PreferenceKind.Text => SqliteType.Text, PreferenceKind.Int => SqliteType.Integer, _ => SqliteType.Real };
        p.Value = value.Stored;
        upsert.ExecuteNonQuery();
    }

    static void RunDelete(string key)
    {
        delete!.Transaction = batch;
        delete.Parameters[0].Value = key;
        delete.ExecuteNonQuery();
    }

    static void RunDeleteAll()
    {
        deleteAll!.Transaction = batch;
        deleteAll.ExecuteNonQuery();
    }

    /// <summary>Runs one statement: alone it is its own transaction (autocommit); inside a batch it joins the batch.
    /// A failure is logged and reported as false; inside a batch it dooms the batch.</summary>
    static bool Execute(Action statement, string what)
    {
        EnsureOpen();
        if (batchFailed) return false;
        try
        {
            WriteStarting?.Invoke();
            statement();
            return true;
        }
        catch (Exception e) when (e is SqliteException or InvalidOperationException)
        {
            Log.Error($"Preferences: could not {what}: {e.Message}");
            if (batch is not null) batchFailed = true;
            return false;
        }
    }

    static void BeginBatch()
    {
        batchFailed = false;
        try { batch = connection!.BeginTransaction(); }
        catch (SqliteException e)
        {
            Log.Error($"Preferences: could not start a batch of writes: {e.Message}");
            batchFailed = true;
        }
    }

    static bool CommitBatch()
    {
        if (batch is null || batchFailed) return false;
        try
        {
            WriteStarting?.Invoke();
            batch.Commit();
            batch.Dispose();
            batch = null;
            return true;
        }
        catch (SqliteException e)
        {
            Log.Error($"Preferences: could not save a batch of writes: {e.Message}");
            return false;
        }
    }

    /// <summary>Undoes a batch and reloads the values from the file, so memory matches what was kept.</summary>
    static void RollBackBatch()
    {
        try { batch?.Rollback(); }
        catch (SqliteException e) { Log.Error($"Preferences: could not undo a batch of writes: {e.Message}"); }
        batch?.Dispose();
        batch = null;
        batchFailed = false;
        if (connection is not null) Reload(connection);
    }
}
