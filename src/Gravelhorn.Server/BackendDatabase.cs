/*
 * Opens the SQLite file, creates its base tables and supplies the helpers that the rest of the
 * class builds on. The constructor fixes the path, prepares folder and file, then switches the
 * journal mode and runs the schema, so later operations find these tables ready. An operation
 * calls Open for its own connection, builds statements with Command and disposes both when done.
 * The only shared state is the path and the connection string, neither of which changes after
 * construction.
 */
using Microsoft.Data.Sqlite;

namespace Gravelhorn.Server;

/// <summary>The service's storage: one SQLite file, plain SQL with parameters, a connection per operation so any
/// request thread may use it. The tables are made at first start.</summary>
public sealed partial class BackendDatabase
{
    /// <summary>
    /// Set once in the constructor and only read afterwards, which lets threads share it without a
    /// lock.
    /// </summary>
    readonly string connectionString;

    public BackendDatabase(string path)
    {
        // Made absolute at once, so a later change of the working directory cannot point new
        // connections at another file.
        Path = System.IO.Path.GetFullPath(path);
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
        // The file must exist before SQLite opens it, or SQLite would create it with its default
        // mode. SQLite takes an empty file as a new database. Windows is left out because
        // UnixCreateMode is not supported there.
        if (!File.Exists(Path) && !OperatingSystem.IsWindows())
        {
            // Readable by this user only; SQLite gives its side files the same mode.
            using var _ = new FileStream(Path, new FileStreamOptions
            {
                Mode = FileMode.CreateNew, Access = FileAccess.Write, UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite,
            });
        }
        // ReadWriteCreate lets SQLite make the file where the step above did not. Pooling keeps a
        // connection per operation cheap.
        connectionString = new SqliteConnectionStringBuilder { DataSource = Path, Mode = SqliteOpenMode.ReadWriteCreate, Pooling = true }.ToString();
        using var c = Open();
        // Write-ahead logging lets readers go on while one connection writes. The mode is stored
        // in the file and so holds for later connections.
        Execute(c, "PRAGMA journal_mode=WAL;");
        Execute(c, Schema);
    }

    public string Path { get; }

    /// <summary>
    /// Runs at each start, and IF NOT EXISTS leaves existing tables as they are. A column added
    /// here therefore does not reach a database already made; that needs its own ALTER TABLE. Email
    /// and social_account are unique but may be NULL, and SQLite lets any number of rows hold NULL.
    /// </summary>
    const string Schema = """
        CREATE TABLE IF NOT EXISTS users (
            user_guid TEXT PRIMARY KEY,
            user_name TEXT NOT NULL DEFAULT '',
            email TEXT UNIQUE,
            password_hash TEXT,
            password_salt TEXT,
            social_account TEXT UNIQUE,
            game_data_overrides TEXT NOT NULL DEFAULT '',
            is_admin INTEGER NOT NULL DEFAULT 0,
            created TEXT NOT NULL,
            last_login TEXT);
        CREATE TABLE IF NOT EXISTS devices (
            device_id TEXT PRIMARY KEY,
            user_guid TEXT NOT NULL REFERENCES users(user_guid));
        CREATE TABLE IF NOT EXISTS sessions (
            ticket_hash TEXT PRIMARY KEY,
            user_guid TEXT NOT NULL REFERENCES users(user_guid),
            created TEXT NOT NULL);
        CREATE TABLE IF NOT EXISTS user_data (
            user_guid TEXT NOT NULL,
            game_guid TEXT NOT NULL,
            data_key TEXT NOT NULL,
            value TEXT NOT NULL,
            updated TEXT NOT NULL,
            PRIMARY KEY (user_guid, game_guid, data_key));
        CREATE TABLE IF NOT EXISTS user_data_versions (
            user_guid TEXT NOT NULL,
            game_guid TEXT NOT NULL,
            version INTEGER NOT NULL,
            PRIMARY KEY (user_guid, game_guid));
        CREATE TABLE IF NOT EXISTS social_tokens (
            token_hash TEXT PRIMARY KEY,
            account TEXT NOT NULL,
            created TEXT NOT NULL);
        CREATE TABLE IF NOT EXISTS limited_edition_vehicles (
            id INTEGER PRIMARY KEY AUTOINCREMENT,
            xml_data TEXT NOT NULL,
            minimum_app_version TEXT NOT NULL DEFAULT '');
        """;

    /// <summary>
    /// The caller owns the connection and must dispose it, which hands it back to the pool.
    /// </summary>
    SqliteConnection Open()
    {
        var c = new SqliteConnection(connectionString);
        c.Open();
        return c;
    }

    static void Execute(SqliteConnection c, string sql)
    {
        using var command = c.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    static SqliteCommand Command(SqliteConnection c, string sql, params (string Name, object? Value)[] parameters)
    {
        var command = c.CreateCommand();
        command.CommandText = sql;
        // A null value has to be sent as DBNull, as the provider refuses a parameter whose value
        // is null.
        foreach (var (name, value) in parameters) command.Parameters.AddWithValue(name, value ?? DBNull.Value);
        return command;
    }

    /// <summary>
    /// Round-trip format in UTC, ending in "Z", which the readers parse back with RoundtripKind.
    /// </summary>
    static string Now() => DateTime.UtcNow.ToString("O");

    /// <summary>The names of the tables, for a look at a fresh file.</summary>
    public List<string> TableNames()
    {
        using var c = Open();
        // Leaves out SQLite's own tables, such as sqlite_sequence, which AUTOINCREMENT brings with
        // it.
        using var command = Command(c, "SELECT name FROM sqlite_master WHERE type = 'table' AND name NOT LIKE 'sqlite_%' ORDER BY name");
        using var reader = command.ExecuteReader();
        var names = new List<string>();
        while (reader.Read()) names.Add(reader.GetString(0));
        return names;
    }
}
