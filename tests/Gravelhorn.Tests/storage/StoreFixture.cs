using Gravelhorn.Engine;

namespace Gravelhorn.Tests.Storage;

/// <summary>A fresh engine and an empty store in a temporary data folder for one test; collects the log.</summary>
public sealed class StoreFixture : IDisposable
{
    readonly string? previous = Environment.GetEnvironmentVariable(Preferences.DataFolderVariable);

    public StoreFixture()
    {
        Folder = Directory.CreateTempSubdirectory("gravelhorn-store-").FullName;
        Environment.SetEnvironmentVariable(Preferences.DataFolderVariable, Folder);
        Runner = new HeadlessRunner();
        Preferences.Close();
        DataStore.Restart();
        Clock.Set(new DateTime(2024, 5, 1, 12, 0, 0, DateTimeKind.Utc));
        Log.MessageLogged += (level, line) => Lines.Add((level, line));
    }

    public string Folder { get; }

    public HeadlessRunner Runner { get; }

    public List<(LogLevel Level, string Text)> Lines { get; } = new();

    public IEnumerable<string> Errors => Lines.Where(l => l.Level >= LogLevel.Error).Select(l => l.Text);

    /// <summary>Ends the run and starts the next one on the same files.</summary>
    public void NextRun()
    {
        Preferences.Close();
        DataStore.Restart();
    }

    public void Dispose()
    {
        GameLoop.Reset();
        Preferences.Close();
        Environment.SetEnvironmentVariable(Preferences.DataFolderVariable, previous);
        try { Directory.Delete(Folder, recursive: true); } catch (IOException) { }
    }
}
