/*
 * Isolates a test from the user's own preferences. The constructor redirects the folder, closes
 * the store so that the next call opens in the new one, and starts collecting errors; Dispose
 * undoes this, closing the store before its folder is deleted.
 */
using Gravelhorn.Engine;

namespace Gravelhorn.Engine.Tests.Services;

/// <summary>Points the preferences at a fresh temporary folder for one test, and collects error lines of the log.</summary>
public sealed class TempPreferences : IDisposable
{
    /// <summary>
    /// Initialised before the constructor body changes the variable, so it holds the value to
    /// restore.
    /// </summary>
    readonly string? previous = Environment.GetEnvironmentVariable(Preferences.DataFolderVariable);

    public TempPreferences()
    {
        Folder = Directory.CreateTempSubdirectory("gravelhorn-prefs-").FullName;
        Environment.SetEnvironmentVariable(Preferences.DataFolderVariable, Folder);
        Preferences.Close();
        Log.WriteToConsole = false;
        Log.MessageLogged += Collect;
    }

    public string Folder { get; }

    public string DatabasePath => Path.Combine(Folder, Preferences.FileName);

    public List<string> Errors { get; } = new();

    void Collect(LogLevel level, string message)
    {
        if (level >= LogLevel.Error) Errors.Add(message);
    }

    public void Dispose()
    {
        Log.MessageLogged -= Collect;
        Preferences.Close();
        Environment.SetEnvironmentVariable(Preferences.DataFolderVariable, previous);
        try { Directory.Delete(Folder, recursive: true); } catch (IOException) { }
    }
}
