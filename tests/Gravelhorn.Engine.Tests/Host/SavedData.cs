namespace Gravelhorn.Engine.Tests.Host;

/// <summary>Writes saved data into a data folder from a child process, so a window test seeds the program's folder
/// without opening the engine's store in the test process (the engine tests beside it use that one).</summary>
public static class SavedData
{
    /// <summary>Stores each value (an int or a string) under its key in the folder's preferences.</summary>
    public static void Write(string folder, params (string key, object value)[] entries)
    {
        using var child = Services.PreferencesProcessTests.StartChild("set", folder);
        foreach (var (key, value) in entries)
            child.StandardInput.WriteLine(value is int n
                ? $"int\t{key}\t{n.ToString(System.Globalization.CultureInfo.InvariantCulture)}"
                : $"text\t{key}\t{value}");
        child.StandardInput.Close();
        Assert.True(child.WaitForExit(60_000), "the store writer did not finish");
        Assert.True(child.ExitCode == 0, child.StandardError.ReadToEnd());
    }
}
