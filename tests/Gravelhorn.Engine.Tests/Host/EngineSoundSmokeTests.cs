/*
 * Drives the truck in a child process and judges the sound by the exit code and the log lines, as
 * nothing can be heard. Both tests go through DriveTestTruck, which gives the program a temporary
 * home with or without a null sound device. Each first skips on a machine that can't provide its
 * case: one needs the sound library, the other needs a machine without sound.
 */
using Xunit.Abstractions;
using static Gravelhorn.Engine.Tests.Host.DesktopRun;

namespace Gravelhorn.Engine.Tests.Host;

/// <summary>The truck's engine in the window: played on a sound device (the sound library's null device stands in for a
/// card, so nothing is heard but every call is made), and a silent run without one.</summary>
[Collection(nameof(EngineSoundSmokeTests))]
public class EngineSoundSmokeTests
{
    readonly ITestOutputHelper output;

    public EngineSoundSmokeTests(ITestOutputHelper output) { this.output = output; }

    static readonly string[] SoundLibrary = ["/usr/lib/x86_64-linux-gnu/libasound.so.2", "/usr/lib/aarch64-linux-gnu/libasound.so.2", "/usr/lib/libasound.so.2"];

    (int code, string[] lines) DriveTestTruck(bool nullDevice)
    {
        // Checked before the folder is made, so a skip here leaves nothing behind to delete.
        RequireVirtualDisplay();
        string home = Directory.CreateTempSubdirectory("gravelhorn-home").FullName;
        // ALSA reads .asoundrc from HOME, so this makes the null device the default for this run
        // only.
        if (nullDevice) File.WriteAllText(Path.Combine(home, ".asoundrc"), "pcm.!default { type null }\n");
        try
        {
            // PULSE_SERVER is unset so that the run is not pointed at a sound server outside the
            // test. DOTNET_CLI_HOME keeps its value or falls back to the real profile, because the
            // dotnet command would otherwise follow the replaced HOME.
            var (code, log) = RunUnderXvfb(new[] { "dotnet", DesktopDll(), "--frames", "90", "--scene", "TestDrive", "--drive", "UpArrow:60" },
                unset: new[] { "PULSE_SERVER" }, environment: new Dictionary<string, string>
                {
                    ["HOME"] = home,
                    ["DOTNET_CLI_HOME"] = Environment.GetEnvironmentVariable("DOTNET_CLI_HOME") ?? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
                });
            output.WriteLine(log);
            return (code, log.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        }
        finally { Directory.Delete(home, true); }
    }

    [SkippableFact]
    public void WithASoundDevice_TheDrivenTruckPlaysItsEngine()
    {
        Skip.IfNot(SoundLibrary.Any(File.Exists), "the sound library (libasound2) is not installed");
        var (code, lines) = DriveTestTruck(nullDevice: true);
        Assert.Equal(0, code);
        Assert.Contains(lines, l => l.Contains("sound device ready"));
        // Single fails on no match and on two, and returns the one matching line for the check of
        // the sound's name.
        var playing = Assert.Single(lines, l => l.Contains("sounds playing at close"));
        Assert.Contains("Sounds/GasTruck", playing);
    }

    [SkippableFact]
    public void WithoutASoundDevice_TheTruckDrivesSilently()
    {
        // The cards file can exist with no card in it, so its text is checked as well.
        bool card = File.Exists("/proc/asound/cards") && !File.ReadAllText("/proc/asound/cards").Contains("no soundcards");
        string? runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        Skip.If(card || (!string.IsNullOrEmpty(runtime) && File.Exists(Path.Combine(runtime, "pulse", "native"))), "this machine has a sound device");
        var (code, lines) = DriveTestTruck(nullDevice: false);
        Assert.Equal(0, code);
        Assert.Single(lines, l => l.Contains("no audio device"));
        Assert.DoesNotContain(lines, l => l.Contains("sounds playing at close"));
    }
}
