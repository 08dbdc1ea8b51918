using System.Security.Cryptography;

namespace Gravelhorn.Server;

/// <summary>The service's settings: GRAVELHORN_BACKEND_API_KEY (the key every request must carry) and
/// GRAVELHORN_SERVER_DB (the SQLite file), GRAVELHORN_SERVER_CONFIG (the remote configuration's JSON file) and
/// GRAVELHORN_STAFF_PASSWORD (the staff login; unset, no staff login works). The key is never logged; of the staff
/// password only a salted hash is kept.</summary>
public sealed class BackendOptions
{
    public const string ApiKeyVariable = "GRAVELHORN_BACKEND_API_KEY";
    public const string DatabaseVariable = "GRAVELHORN_SERVER_DB";
    public const string DataFolderVariable = "GRAVELHORN_DATA_DIR";
    public const string KeyFileName = "backend-api-key";
    public const string ConfigVariable = "GRAVELHORN_SERVER_CONFIG";
    public const string StaffPasswordVariable = "GRAVELHORN_STAFF_PASSWORD";

    public required string ApiKey { get; init; }

    public required string DatabasePath { get; init; }

    /// <summary>The remote configuration the deployment edits; empty, the built-in defaults answer.</summary>
    public string ConfigPath { get; init; } = Environment.GetEnvironmentVariable(ConfigVariable) ?? "";

    /// <summary>The stamp test service's PNG folder; empty, it lists none.</summary>
    public string StampsFolder { get; init; } = Environment.GetEnvironmentVariable(StampTestScripts.FolderVariable) ?? "";

    /// <summary>Where the key was taken from, for the start-up line (never the key itself).</summary>
    public string KeySource { get; init; } = "";

    /// <summary>The service's clock (UTC); tests set their own.</summary>
    public Func<DateTime> Clock { get; init; } = () => DateTime.UtcNow;

    /// <summary>The salted hash of the staff password; null when none is set.</summary>
    public (string Hash, string Salt)? StaffPasswordHash { get; init; }

    /// <summary>The hash of a staff password; null for an empty one.</summary>
    public static (string Hash, string Salt)? HashStaffPassword(string? password)
        => string.IsNullOrEmpty(password) ? null : Secrets.HashPassword(password);

    /// <summary>A fresh random key of 40 letters and digits.</summary>
    public static string NewApiKey() => RandomNumberGenerator.GetString("ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789", 40);

    /// <summary>The settings of the environment. Without a key, one is made: kept in a file beside the database
    /// (readable by this user only) when asked, so clients on other machines can be given it.</summary>
    public static BackendOptions FromEnvironment(bool keepGeneratedKey)
    {
        string db = Environment.GetEnvironmentVariable(DatabaseVariable) is { Length: > 0 } set ? set : Path.Combine(DataFolder(), "backend.db");
        string? key = Environment.GetEnvironmentVariable(ApiKeyVariable);
        var staff = HashStaffPassword(Environment.GetEnvironmentVariable(StaffPasswordVariable));
        if (!string.IsNullOrEmpty(key)) return new BackendOptions { ApiKey = key, DatabasePath = db, KeySource = ApiKeyVariable, StaffPasswordHash = staff };
        if (!keepGeneratedKey) return new BackendOptions { ApiKey = NewApiKey(), DatabasePath = db, KeySource = "made for this run", StaffPasswordHash = staff };
        string keyFile = Path.Combine(Path.GetDirectoryName(Path.GetFullPath(db))!, KeyFileName);
        return new BackendOptions { ApiKey = ReadOrMakeKeyFile(keyFile), DatabasePath = db, KeySource = "the file " + keyFile, StaffPasswordHash = staff };
    }

    static string ReadOrMakeKeyFile(string path)
    {
        if (File.Exists(path) && File.ReadAllText(path).Trim() is { Length: > 0 } kept) return kept;
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        string key = NewApiKey();
        var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write };
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        using (var w = new StreamWriter(path, options)) w.Write(key);
        return key;
    }

    static string DataFolder()
    {
        if (Environment.GetEnvironmentVariable(DataFolderVariable) is { Length: > 0 } own) return own;
        if (Environment.GetEnvironmentVariable("XDG_DATA_HOME") is { Length: > 0 } xdg && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "gravelhorn");
        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share", "gravelhorn");
    }
}
