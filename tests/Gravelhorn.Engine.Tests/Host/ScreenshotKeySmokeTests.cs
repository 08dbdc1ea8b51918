/*
 * Starts the program in the background inside a temporary folder under a virtual display, taps F12
 * twice with xdotool and waits for it to exit. The test then checks the folder: two new shots that
 * decode must stand beside a planted screenshot000.png whose text is unchanged. The key holds are
 * wall-clock time, hence the real-time collection.
 */
using Gravelhorn.Engine;
using Xunit.Abstractions;
using static Gravelhorn.Engine.Tests.Host.DesktopRun;

namespace Gravelhorn.Engine.Tests.Host;

/// <summary>F12 in a running window, pressed through the virtual X server.</summary>
[Collection(nameof(RealTimeInputCollection))]
public class ScreenshotKeySmokeTests
{
    readonly ITestOutputHelper output;

    public ScreenshotKeySmokeTests(ITestOutputHelper output) { this.output = output; }

    [SkippableFact]
    public void F12_WritesOneFilePerPress_AndNeverOverwritesAnEarlierShot()
    {
        RequireVirtualDisplay();
        Skip.IfNot(IsOnPath("xdotool"), "xdotool is not installed (apt-get install -y xdotool)");
        string dir = Directory.CreateTempSubdirectory("gravelhorn-f12").FullName;
        // Keys are held down for a while: a press and release inside one frame reads as no press.
        File.WriteAllText(Path.Combine(dir, "screenshot000.png"), "an earlier shot");
        // The cd makes the temporary folder the working directory, where the shots are looked for.
        // Ending on "wait $app" makes the script's exit code the program's, not xdotool's.
        string script = $"cd '{dir}' && dotnet '{DesktopDll()}' --frames 900 --scene UIDemo & app=$!; "
            + "xdotool search --sync --name Gravelhorn windowfocus --sync >/dev/null; sleep 2; "
            + "xdotool keydown F12; sleep 0.6; xdotool keyup F12; sleep 1; xdotool keydown F12; sleep 0.6; xdotool keyup F12; "
            + "wait $app";
        var (code, log) = RunUnderXvfb(new[] { "sh", "-c", script });
        output.WriteLine(log);
        Assert.Equal(0, code);

        var files = Directory.GetFiles(dir).Select(Path.GetFileName).Order().ToArray();
        output.WriteLine(string.Join(", ", files));
        Assert.Equal("an earlier shot", File.ReadAllText(Path.Combine(dir, "screenshot000.png")));
        var shots = files.Where(f => f!.StartsWith("screenshot-")).ToArray();
        Assert.Equal(2, shots.Length);
        // What is left after removing the new shots must be just the planted file, so any stray
        // file fails too.
        Assert.Equal(new[] { "screenshot000.png" }, files.Except(shots));
        foreach (var shot in shots) Assert.NotNull(Texture2D.FromPng(File.ReadAllBytes(Path.Combine(dir, shot!))));
        Directory.Delete(dir, true);
    }
}
