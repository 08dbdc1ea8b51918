using Microsoft.Data.Sqlite;

namespace Gravelhorn.Engine;

public static partial class Preferences
{
    /// <summary>Environment variable naming the data folder; it overrides the XDG data folder.</summary>
    public const string DataFolderVariable = "GRAVELHORN_DATA_DIR";

    public const string FileName = "preferences.db";

    /// <summary>$GRAVELHORN_DATA_DIR, else $XDG_DATA_HOME/gravelhorn, else ~/.local/share/gravelhorn.</summary>
    public static string DataFolder
    {
        get
        {
            var own = Environment.GetEnvironmentVariable(DataFolderVariable);
            if (!string.IsNullOrEmpty(own)) return own;
            var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "gravelhorn");
            var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            return Path.Combine(home, ".local", "share", "gravelhorn");
        }
    }

    static void Open()
    {
        string path, folder;
        try
        {
            folder = DataFolder;
            Directory.CreateDirectory(folder);
            path = Path.Combine(folder, FileName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            string where = SafeDataFolder();
            var problem = File.Exists(where) ? DataFolderProblem.NotAFolder : DataFolderProblem.NotWritable;
            OpenInMemory(problem, e.Message, $"the data folder cannot be used ({e.Message})");
            return;
        }
        switch (TryLockFolder(folder, out var lockDetail))
        {
            case DataFolderProblem.InUseElsewhere:
                OpenInMemory(DataFolderProblem.InUseElsewhere, null, $"another Gravelhorn process is using the data folder {folder}");
                return;
            case DataFolderProblem.NotWritable:
                OpenInMemory(DataFolderProblem.NotWritable, lockDetail, $"the data folder {folder} can't be written ({lockDetail})");
                return;
        }
        try
        {
            Connect(path);
        }
        catch (Exception e) when (IsCorrupt(e))
        {
            DropConnection();
            var moved = MoveAside(path);
            MovedAsideTo = moved;
            Log.Error($"Preferences file {path} is unreadable ({e.Message}); moved it to {moved} and starting with empty preferences");
            try { Connect(path); }
            catch (SqliteException again) { DropConnection(); OpenInMemory(DataFolderProblem.NotWritable, again.Message, again.Message); }
        }
        catch (SqliteException e)
        {
            // Not damage (locked, read-only, no space...): leave the file alone and keep this run in memory.
            DropConnection();
            OpenInMemory(DataFolderProblem.NotWritable, e.Message, e.Message);
        }
    }

    static string SafeDataFolder()
    {
        try { return Path.GetFullPath(DataFolder); }
        catch (ArgumentException) { return DataFolder; }
    }

    /// <summary>Where the last open moved a damaged file to before starting empty, or null. Kept until
    /// <see cref="TakeMovedAside"/> hands it on, so the player is told once.</summary>
    public static string? MovedAsideTo { get; private set; }

    /// <summary>The file a damaged store was moved to, once: later calls return null.</summary>
    public static string? TakeMovedAside()
    {
        EnsureOpen();
        var moved = MovedAsideTo;
        MovedAsideTo = null;
        return moved;
    }

    /// <summary>How long a write waits for a lock another program holds on the file before it fails (logged, and
    /// reported as not kept). Short, so such a lock costs a frame a second at most instead of freezing the game.</summary>
    public const int BusyTimeoutSeconds = 1;

    static void Connect(string path)
    {
        CheckHeader(path);
        var c = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
            DefaultTimeout = BusyTimeoutSeconds,
        }.ToString());
        connection = c;
        c.Open();
        Pragma(c, "PRAGMA journal_mode=WAL");
        Pragma(c, "PRAGMA synchronous=FULL");
        // Fold a journal left by a crash into the file first, so the check reads the file itself and not the
        // journal's newer copies of some of its pages.
        Pragma(c, "PRAGMA wal_checkpoint(TRUNCATE)");
        var check = Pragma(c, "PRAGMA quick_check");
        if (!string.Equals(check, "ok", StringComparison.OrdinalIgnoreCase))
            throw new InvalidDataException($"integrity check: {check}");
        Pragma(c, "CREATE TABLE IF NOT EXISTS prefs (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value)");
        Reload(c);
        PrepareCommands(c);
        FilePath = path;
    }

    static ReadOnlySpan<byte> SqliteMagic => "SQLite format 3\0"u8;

    /// <summary>A file that is not empty must start with SQLite's header. Checked before SQLite opens it: with a
    /// journal beside it, SQLite would read its first page from the journal and never see the damage.</summary>
    static void CheckHeader(string path)
    {
        if (!File.Exists(path)) return;
        Span<byte> head = stackalloc byte[16];
        int read;
        try
        {
            using var f = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            if (f.Length == 0) return; // a new, empty database
            read = f.ReadAtLeast(head, head.Length, throwOnEndOfStream: false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return; // not readable at all: SQLite reports it
        }
        if (read < head.Length || !head.SequenceEqual(SqliteMagic))
            throw new InvalidDataException("not a database file (its header is not SQLite's)");
    }

    static void OpenInMemory(DataFolderProblem problem, string? detail, string reason)
    {
        folderProblem = problem;
        FolderProblemDetail = detail;
        Log.Error($"Preferences cannot be kept on disk: {reason}; this run keeps them in memory only");
        var c = new SqliteConnection("Data Source=:memory:");
        connection = c;
        c.Open();
        Pragma(c, "CREATE TABLE prefs (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value)");
        values.Clear();
        PrepareCommands(c);
        FilePath = null;
    }

    static string? Pragma(SqliteConnection c, string sql)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        return cmd.ExecuteScalar()?.ToString();
    }

    static void Reload(SqliteConnection c)
    {
        values.Clear();
        using var cmd = c.CreateCommand();
        cmd.CommandText = "SELECT key, kind, value FROM prefs";
        using var r = cmd.ExecuteReader();
        while (r.Read())
        {
            string key = r.GetString(0);
            PreferenceValue? v = r.GetInt64(1) switch
            {
                (long)PreferenceKind.Text => PreferenceValue.OfText(r.IsDBNull(2) ? "" : r.GetString(2)),
                (long)PreferenceKind.Int => PreferenceValue.OfInt(r.IsDBNull(2) ? 0 : (int)r.GetInt64(2)),
                // SQLite keeps NaN as NULL.
                (long)PreferenceKind.Float => PreferenceValue.OfFloat(r.IsDBNull(2) ? float.NaN : (float)r.GetDouble(2)),
                _ => null,
            };
            if (v is { } value) values[key] = value;
        }
    }

    static bool IsCorrupt(Exception e) => e switch
    {
        InvalidDataException => true,
        SqliteException s => (s.SqliteErrorCode & 0xFF) is 11 or 26, // SQLITE_CORRUPT, SQLITE_NOTADB
        _ => false,
    };

    static void DropConnection()
    {
        upsert?.Dispose(); delete?.Dispose(); deleteAll?.Dispose();
        upsert = delete = deleteAll = null;
        connection?.Dispose();
        connection = null;
        values.Clear();
    }

    /// <summary>Moves the file and its journal files to "name.corrupt-&lt;UTC time&gt;"; returns the new name.</summary>
    static string MoveAside(string path)
    {
        string stamp = Clock.UtcNow.ToString("yyyyMMdd'T'HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        string target = $"{path}.corrupt-{stamp}";
        for (int n = 1; File.Exists(target); n++) target = $"{path}.corrupt-{stamp}-{n}";
        foreach (var suffix in new[] { "", "-wal", "-shm" })
        {
            try { if (File.Exists(path + suffix)) File.Move(path + suffix, target + suffix); }
            catch (IOException e) { Log.Error($"Preferences: could not move {path + suffix} aside: {e.Message}"); }
        }
        return target;
    }
}
