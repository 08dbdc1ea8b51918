/*
 * Tests the helpers the window tests rely on, by provoking a skip and by looking at what a run
 * leaves on disk. The first two tests need no display; the last starts the real program and skips
 * without one.
 */
using Gravelhorn.Engine;
using static Gravelhorn.Engine.Tests.Host.DesktopRun;

namespace Gravelhorn.Engine.Tests.Host;

/// <summary>The window-test harness itself: it skips where it can't run and keeps the program off the user's data.</summary>
[Collection(nameof(HarnessTests))]
public class HarnessTests
{
    [Fact]
    public void WithoutAVirtualDisplay_AWindowTestIsSkipped_WithTheReason()
    {
        // An empty folder to search holds no xvfb-run, so the skip comes even on machines that
        // have it installed.
        string empty = Directory.CreateTempSubdirectory("gravelhorn-nopath").FullName;
        var skip = Assert.Throws<SkipException>(() => RequireVirtualDisplay(empty));
        Assert.Contains("xvfb-run is not installed", skip.Message);
        Directory.Delete(empty);
    }

    [Fact]
    public void EveryRun_GetsItsOwnDataFolder_RemovedAfterwards()
    {
        // The shell's exit code is that of its last command, test -d, so 0 proves the folder
        // existed during the run; the echoed path lets the test check afterwards that it is gone.
        var (code, log) = Run("sh", "-c", $"echo \"${Preferences.DataFolderVariable}\"; test -d \"${Preferences.DataFolderVariable}\"");
        Assert.Equal(0, code);
        string folder = log.Trim();
        Assert.StartsWith(Path.GetTempPath(), folder);
        Assert.False(Directory.Exists(folder));
    }

    [SkippableFact]
    public void AWindowRun_LeavesTheUsersDataFolderAlone()
    {
        RequireVirtualDisplay();
        string home = Directory.CreateTempSubdirectory("gravelhorn-home").FullName;
        // With the variable unset, HOME and XDG_DATA_HOME both lead into the temporary folder,
        // where a stray data folder would be found.
        var (code, log) = RunUnderXvfb(new[] { "dotnet", DesktopDll(), "--frames", "3", "--scene", "TestDrive" },
            unset: new[] { Preferences.DataFolderVariable }, environment: new Dictionary<string, string>
            {
                ["HOME"] = home, ["XDG_DATA_HOME"] = Path.Combine(home, "data"),
                ["DOTNET_CLI_HOME"] = Environment.GetEnvironmentVariable("DOTNET_CLI_HOME") ?? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
            });
        Assert.True(code == 0, log);
        // Only entries named exactly "gravelhorn" count, at any depth, so other files written to
        // the home don't fail the test.
        Assert.Empty(Directory.GetFileSystemEntries(home, "gravelhorn", SearchOption.AllDirectories));
        Directory.Delete(home, true);
    }
}
