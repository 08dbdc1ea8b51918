/*
 * Launches the built desktop program as a child process and judges it by its exit code and printed
 * text, which Run returns as standard output followed by standard error. Usage must end with 0,
 * refused options with 2 and an unusable data folder with 1. The data folder tests name their own
 * folder through Preferences.DataFolderVariable, so Run creates and deletes none for them and they
 * clean up themselves. The test of the start position goes through the virtual display and is
 * skipped where there is none.
 */
using System.Diagnostics;
using Gravelhorn.Engine;
using Xunit.Abstractions;
using static Gravelhorn.Engine.Tests.Host.DesktopRun;

namespace Gravelhorn.Engine.Tests.Host;

/// <summary>What the program says at start to options and data folders it can't use: one clear line and a failing
/// exit code, before any window opens.</summary>
[Collection(nameof(CommandLineTests))]
public class CommandLineTests
{
    readonly ITestOutputHelper output;

    public CommandLineTests(ITestOutputHelper output) { this.output = output; }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    public void Help_PrintsTheUsage_AndExitsZero(string option)
    {
        var (code, log) = Run("dotnet", DesktopDll(), option);
        Assert.Equal(0, code);
        Assert.StartsWith("usage: Gravelhorn.Desktop", log.Trim());
        foreach (var name in new[] { "--frames", "--screenshot", "--scene", "--drive", "--ground", "--size", "--trailer", "--start" })
            Assert.Contains(name, log);
    }

    [Theory]
    [InlineData("--screenshot needs --frames", "--screenshot", "shot.png")]
    [InlineData("apply only to the scene TestDrive", "--scene", "Map1NG", "--ground", "bumps")]
    [InlineData("apply only to the scene TestDrive", "--scene", "Menu", "--trailer", "flatbed")]
    [InlineData("apply only to the scene TestDrive", "--ground", "slope")] // no scene: the boot scene
    [InlineData("--weather needs rain or fair", "--scene", "Map1NG", "--weather", "snow")]
    [InlineData("--map needs a map id of letters and digits", "--map", "../x")]
    [InlineData("--map opens the scene CustomMap", "--scene", "Menu", "--map", "MudflatsGH")]
    [InlineData("--room needs --scene", "--room", "5551234567")]
    [InlineData("--room needs a room name", "--scene", "Map1NG", "--room", "../x")]
    [InlineData("--chat needs --room", "--scene", "Map1NG", "--chat", "hello")]
    public void OptionsThatCantApply_AreRefused_BeforeAWindowOpens(string message, params string[] options)
    {
        // The program's path goes first because dotnet takes it as the file to run; the first row
        // becomes dotnet, the DLL, --screenshot, shot.png. If the program accepted the options and
        // kept running, Run would kill it after 180 seconds and return -1, which fails the check
        // for 2.
        var (code, log) = Run("dotnet", [DesktopDll(), .. options]);
        output.WriteLine(log);
        Assert.Equal(2, code);
        Assert.Contains(message, log);
        Assert.DoesNotContain("RaylibHost", log);
    }

    [SkippableFact]
    public void StartOffTheGround_IsRefused()
    {
        RequireVirtualDisplay();
        var (code, log) = RunUnderXvfb(["dotnet", DesktopDll(), "--frames", "30", "--scene", "TestDrive", "--start", "5000,5000,0"]);
        output.WriteLine(log);
        Assert.True(code == 2, $"exit code {code}\n{log}");
        Assert.Contains("--start 5000,5000 is outside the ground of the scene TestDrive", log);
    }

    [Fact]
    public void DataFolderThatIsAFile_IsRefused_WithExitCodeOne()
    {
        string dir = Directory.CreateTempSubdirectory("gravelhorn-notafolder").FullName;
        string file = Path.Combine(dir, "data");
        File.WriteAllText(file, "a file, not a folder");
        var (code, log) = Run("dotnet", [DesktopDll(), "--frames", "5"], null, new Dictionary<string, string> { [Preferences.DataFolderVariable] = file });
        Assert.Equal(1, code);
        // The whole trimmed log is compared, so one extra line on either stream, such as a stack
        // trace, fails the test.
        Assert.Equal($"Gravelhorn: the data folder {file} is a file, not a folder, so the game could not be saved there; "
            + $"move the file, or give the game another folder with {Preferences.DataFolderVariable}", log.Trim());
        Assert.Equal("a file, not a folder", File.ReadAllText(file));
        Directory.Delete(dir, true);
    }

    /// <summary>A folder this process can't write: mode 555 for an ordinary user; for root (whom modes don't stop) a
    /// read-only bind mount over it in a mount namespace of its own.</summary>
    [SkippableFact]
    public void ReadOnlyDataFolder_IsRefused_SayingItCantBeWritten_AndWhere()
    {
        string folder = Directory.CreateTempSubdirectory("gravelhorn-readonly").FullName;
        // The lock file has to be written while the folder still accepts writes. With it present,
        // the program must still report an unwritable folder and not another running copy, which
        // the check for "already running" below covers.
        File.WriteAllText(Path.Combine(folder, Preferences.LockFileName), "");
        string[] command;
        if (Environment.UserName == "root")
        {
            // IsOnPath comes first because starting a missing unshare would throw instead of
            // skipping the test.
            Skip.IfNot(IsOnPath("unshare") && CanMountReadOnly(folder), "no read-only bind mount here (unshare -m needs CAP_SYS_ADMIN)");
            // After sh -c the script's first argument is $0 and the next $1, so the folder is
            // mounted over itself read-only and the DLL is then run. The mount lives in the
            // namespace made by -m and ends with it, so the folder is writable again afterwards.
            command = ["unshare", "-m", "sh", "-c", $"mount --bind -o ro \"$0\" \"$0\" && exec dotnet \"$1\" --frames 5", folder, DesktopDll()];
        }
        else
        {
            File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserExecute | UnixFileMode.GroupRead
                | UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute);
            command = ["dotnet", DesktopDll(), "--frames", "5"];
        }
        var (code, log) = Run(command[0], command[1..], null, new Dictionary<string, string> { [Preferences.DataFolderVariable] = folder });
        // The owner needs write permission back before Directory.Delete can remove the lock file
        // inside.
        File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        output.WriteLine(log);
        Assert.Equal(1, code);
        var line = Assert.Single(log.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith($"Gravelhorn: the data folder {folder} can't be written (", line);
        Assert.DoesNotContain("already running", line);
        Directory.Delete(folder, true);
    }

    static bool CanMountReadOnly(string folder)
    {
        // The leading ! turns a failed touch into success, so the result is 0 only when the mount
        // worked and writing was really refused.
        var (code, _) = Run("unshare", "-m", "sh", "-c", $"mount --bind -o ro \"{folder}\" \"{folder}\" && ! touch \"{folder}/probe\"");
        return code == 0;
    }
}
