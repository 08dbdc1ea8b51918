namespace Gravelhorn.Engine;

/// <summary>Whole files kept directly in the persistent data folder (<see cref="Preferences.DataFolder"/>), by plain
/// file name. A name that is not one plain file name (a separator, "..", a control character) is refused, so no name
/// reaches outside the folder. Failures are returned, never thrown.</summary>
public static class FileCache
{
    public const int MaxNameLength = 200;

    /// <summary>The persistent data folder.</summary>
    public static string Folder => Preferences.DataFolder;

    /// <summary>A name this cache keeps a file under.</summary>
    public static bool IsValidName(string? name)
    {
        if (string.IsNullOrEmpty(name) || name.Length > MaxNameLength || name is "." or "..") return false;
        if (name.Contains("..", StringComparison.Ordinal)) return false;
        foreach (char c in name)
            if (c is '/' or '\\' or ':' || char.IsControl(c)) return false;
        return name.IndexOfAny(Path.GetInvalidFileNameChars()) < 0;
    }

    /// <summary>Folder + "/" + name; null for a refused name.</summary>
    public static string? PathOf(string name) => IsValidName(name) ? Folder + "/" + name : null;

    public static bool Exists(string name) => PathOf(name) is { } path && File.Exists(path);

    /// <summary>The file's bytes; throws what reading throws (the caller reports it), or <see cref="ArgumentException"/>
    /// for a refused name.</summary>
    public static byte[] ReadAllBytes(string name)
        => File.ReadAllBytes(PathOf(name) ?? throw new ArgumentException("not a plain file name: " + name, nameof(name)));

    /// <summary>Writes the file whole through a side file, so a reader never sees half of it; false with
    /// <paramref name="error"/> when it could not be written.</summary>
    public static bool TryWriteAllBytes(string name, byte[] data, out string error)
    {
        error = "";
        if (PathOf(name) is not { } path) { error = "not a plain file name"; return false; }
        string side = path + ".part";
        try
        {
            Directory.CreateDirectory(Folder);
            File.WriteAllBytes(side, data);
            File.Move(side, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            error = e.Message;
            try { File.Delete(side); } catch (Exception d) when (d is IOException or UnauthorizedAccessException) { }
            return false;
        }
    }

    /// <summary>Removes the file when it is there; false when it stays.</summary>
    public static bool Delete(string name)
    {
        if (PathOf(name) is not { } path) return false;
        try
        {
            File.Delete(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
    }
}
