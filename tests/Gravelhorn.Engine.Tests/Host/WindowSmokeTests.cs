/*
 * Launches the desktop executable as a separate process and judges it from outside, by its
 * screenshot or by its exit code and log. The picture tests average or count colours in fixed
 * regions, with rows numbered from the bottom, so they depend on where the HUD and the corner map
 * are drawn. The process tests cover start-up without sound, a bad command line, a data folder
 * already in use and a missing display. They expect exit code 0 for a normal run, 1 when the
 * surroundings prevent a start and 2 for a usage error.
 */
using Gravelhorn.Engine;
using Xunit.Abstractions;
using static Gravelhorn.Engine.Tests.Host.DesktopRun;

namespace Gravelhorn.Engine.Tests.Host;

/// <summary>Runs the desktop executable in a virtual X display and checks its screenshot.</summary>
[Collection(nameof(WindowSmokeTests))]
public class WindowSmokeTests
{
    readonly ITestOutputHelper output;

    public WindowSmokeTests(ITestOutputHelper output) { this.output = output; }

    [SkippableFact]
    public void DemoScene_RunsUnderXvfb_AndScreenshotShowsSkyAndGround()
    {
        var png = Screenshot(output, 120, "--scene", "Demo");
        var sky = Average(png, 0, png.Width, png.Height - 80, png.Height - 60, 4); // a band near the top, under the text strip
        var ground = Average(png, 0, png.Width, 0, 60, 4);                         // the bottom band
        output.WriteLine($"sky {sky}, ground {ground}");
        Assert.True(sky.b > sky.r + 0.15f && sky.b > 0.6f, $"top band should be sky blue, is {sky}");
        Assert.True(ground.g > ground.b + 0.1f && ground.r > ground.b, $"bottom band should be grass or dirt, is {ground}");
        // A blank picture has one luminance throughout and so a spread of zero.
        Assert.True(Luminance(png, 0, png.Width, 0, png.Height, 8).spread > 0.05f, "the picture is uniform");
        // The map in the upper-right corner: its white frame, the ground seen from above, the red car in the middle.
        int mx = png.Width - 212, my = png.Height - 212, red = 0;
        // The map is 200 pixels square and ends 12 short of the right and top edges; this strip is
        // its top row, where a 1-pixel frame would lie.
        var frame = Average(png, mx, mx + 200, my + 199, my + 200, 1);
        // This patch lies inside the frame but well away from the centre, so neither the white
        // border nor the car colours the average.
        var mapGround = Average(png, mx + 10, mx + 40, my + 10, my + 40, 2);
        // The map's centre is at offset 100, so this is a 30 by 30 box round it. Every one of its
        // 900 pixels is read, because the car is tiny here.
        for (int y = my + 85; y < my + 115; y++)
            for (int x = mx + 85; x < mx + 115; x++)
                if (png.GetPixel(x, y) is var c && c.r > 0.4f && c.r > 2f * c.g && c.r > 2f * c.b) red++;
        output.WriteLine($"map frame {frame}, map ground {mapGround}, red in the map's middle {red}");
        Assert.True(frame.r > 0.9f && frame.g > 0.9f && frame.b > 0.9f, $"the map's frame should be white, is {frame}");
        Assert.True(mapGround.g > mapGround.b + 0.1f, $"the map should show the ground from above, is {mapGround}");
        Assert.True(red > 20, $"the map should show the red car in its middle, found {red} red pixels");
    }

    [SkippableFact]
    public void TestDriveScene_ShowsTheTruckOnTheGround()
    {
        var png = Screenshot(output, 120, "--scene", "TestDrive");
        var sky = Average(png, 480, 1100, png.Height - 40, png.Height - 20, 4); // between the HUD's top buttons
        var ground = Average(png, 0, png.Width, 0, 14, 2);                       // under the HUD's bottom row
        Assert.True(sky.b > sky.r + 0.15f, $"top band should be sky, is {sky}");
        Assert.True(ground.g > ground.r && ground.g > ground.b, $"bottom band should be grass, is {ground}");
        int red = 0;
        for (int y = png.Height / 4; y < png.Height * 3 / 4; y += 4)
            for (int x = png.Width / 3; x < png.Width * 2 / 3; x += 4)
            {
                var c = png.GetPixel(x, y);
                if (c.r > 0.4f && c.r > 2f * c.g && c.r > 2f * c.b) red++;
            }
        Assert.True(red > 500, $"the red truck should fill the middle of the view, found {red} red samples");
        var gauges = Luminance(png, 440, 840, 26, 196, 2); // the HUD's gauge cluster: speed, revs, gear, health
        // The panel is compared with this picture's own sky, not a fixed level, and the spread
        // shows that there are light markings on it and not just a dark patch.
        Assert.True(gauges.mean < sky.Grayscale - 0.1f && gauges.spread > 0.1f, $"the gauges should show on their dark panel: {gauges}");
    }

    [SkippableFact]
    public void WithoutASoundDevice_StartsSilent_WithOneLine()
    {
        RequireVirtualDisplay();
        // A missing file counts as no card, as does the kernel's own "no soundcards" text.
        bool card = File.Exists("/proc/asound/cards") && !File.ReadAllText("/proc/asound/cards").Contains("no soundcards");
        string? runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        // A sound server can offer a device even without a local card, so its socket in the
        // runtime folder is looked for too.
        bool server = !string.IsNullOrEmpty(runtime) && File.Exists(Path.Combine(runtime, "pulse", "native"));
        // With either present the game could open a device, and the message expected below would
        // not be logged.
        Skip.If(card || server, "this machine has a sound device");
        string home = Directory.CreateTempSubdirectory("gravelhorn-home").FullName; // no sound configuration of the user's
        // PULSE_SERVER is removed so that the child isn't sent to a server elsewhere. Moving HOME
        // would also move the dotnet command's own folder, so DOTNET_CLI_HOME is set back to its
        // present value or the user's profile.
        var (code, log) = RunUnderXvfb(new[] { "dotnet", DesktopDll(), "--frames", "3", "--scene", "UIDemo" },
            unset: new[] { "PULSE_SERVER" }, environment: new Dictionary<string, string>
            {
                ["HOME"] = home,
                ["DOTNET_CLI_HOME"] = Environment.GetEnvironmentVariable("DOTNET_CLI_HOME") ?? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
            });
        output.WriteLine(log);
        Assert.Equal(0, code);
        var lines = log.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.DoesNotContain(lines, l => l.Contains("ALSA") || l.Contains("AUDIO:"));
        // Exactly one line may report the missing device; a repeated message fails as surely as
        // none.
        Assert.Single(lines, l => l.Contains("no audio device"));
        Directory.Delete(home, true);
    }

    [SkippableFact]
    public void TestDriveScene_OnBumps_ShowsTheRearAxleTwisted()
    {
        var png = Screenshot(output, 120, "--scene", "TestDrive", "--ground", "bumps");
        var ground = Average(png, 0, png.Width, 0, 60, 4);
        Assert.True(ground.r > ground.b + 0.05f, $"the bump field's dirt should show at the bottom, is {ground}");
        // The rear tyres seen from behind: on the twisted axle one stands lower than the other.
        int left = LowestDarkRow(png, png.Width / 3, png.Width / 2), right = LowestDarkRow(png, png.Width / 2, png.Width * 2 / 3);
        output.WriteLine($"lowest tyre rows: left {left}, right {right}");
        // This has to come before the comparison: a missing tyre gives -1, and -1 against row 160
        // would pass as a difference of 161.
        Assert.True(left >= 0 && right >= 0, "both rear tyres should show");
        Assert.True(Math.Abs(left - right) > 12, $"the rear tyres should stand at different heights, rows {left} and {right}");
    }

    /// <summary>The lowest row (from the bottom) of tyre-dark pixels between the columns; -1 when there is none.</summary>
    static int LowestDarkRow(Texture2D png, int x0, int x1)
    {
        // Rows are scanned upwards, so the first dark pixel found is on the lowest row, whichever
        // column it is in. Stopping at half height keeps dark things higher up from being taken
        // for a tyre.
        for (int y = 0; y < png.Height / 2; y++)
            for (int x = x0; x < x1; x++)
                if (png.GetPixel(x, y).Grayscale < 0.15f) return y;
        return -1;
    }

    [Fact]
    public void UnknownScene_ExitsWithUsageErrorBeforeOpeningAWindow()
    {
        var (code, log) = Run("dotnet", DesktopDll(), "--scene", "NoSuchScene");
        Assert.Equal(2, code);
        Assert.Contains("NoSuchScene", log);
        (code, _) = Run("dotnet", DesktopDll(), "--frames", "ten");
        // A frame count that isn't a number gets the same exit code as an unknown scene.
        Assert.Equal(2, code);
    }

    [Fact]
    public void SecondGameOnTheSameDataFolder_ExitsAtOnceWithAMessage()
    {
        string folder = Directory.CreateTempSubdirectory("gravelhorn-shared").FullName;
        // The holder must have the folder before the game starts, and keep it until the game has
        // exited, or there is no conflict to report.
        using (var holder = Services.PreferencesProcessTests.StartHolder(folder))
        {
            var (code, log) = Run("dotnet", new[] { DesktopDll(), "--frames", "5" }, null,
                new Dictionary<string, string> { [Preferences.DataFolderVariable] = folder });
            Assert.Equal(1, code);
            Assert.Contains("already running", log);
            Assert.Single(log.Split('\n', StringSplitOptions.RemoveEmptyEntries)); // that line alone
            // Closing the holder's input and waiting for it, up to 60 seconds, comes before the
            // folder is deleted below.
            holder.StandardInput.Close();
            holder.WaitForExit(60_000);
        }
        Directory.Delete(folder, true);
    }

    [Theory]
    [InlineData(null)]       // none named
    [InlineData(":987")]     // one named that isn't there
    [InlineData("nowhere:0")]
    public void WithoutADisplay_ExitsWithAMessageInsteadOfCrashing(string? display)
    {
        // Both variables are removed so that a developer's own session isn't inherited; a case
        // that names a display then passes only that one.
        var (code, log) = Run("dotnet", new[] { DesktopDll(), "--frames", "5" }, unset: new[] { "DISPLAY", "WAYLAND_DISPLAY" },
            display is null ? null : new Dictionary<string, string> { ["DISPLAY"] = display });
        // Assert.True is used so that a failure prints the log along with the code.
        Assert.True(code == 1, $"exit code {code}\n{log}");
        Assert.Contains("no display to open a window on", log);
    }
}
