/*
 * Sends real mouse and key input to the running game with xdotool and compares the three
 * screenshots that result. One shell script starts the game inside the shots folder, plays the
 * input and waits for the game to end; only then does the test load the pictures. ChangedShare
 * tells whether the drag turned the view, RedSamples whether the truck stayed in it and grew. The
 * data folder has to be seeded before the script starts.
 */
using Xunit.Abstractions;
using static Gravelhorn.Engine.Tests.Host.DesktopRun;

namespace Gravelhorn.Engine.Tests.Host;

/// <summary>The garage camera in the window: a right-button drag orbits the current yard truck and the wheel zooms in
/// on it. Three F12 shots of one run: parked, after the drag, after the wheel.</summary>
[Collection(nameof(RealTimeInputCollection))]
public sealed class MenuCameraSmokeTests : SmokeTestWithFolder
{
    public MenuCameraSmokeTests(ITestOutputHelper output) : base(output, "gravelhorn-menu-camera") { }

    [SkippableFact]
    public void DragOrbitsTheYardTruck_AndTheWheelZoomsIn()
    {
        RequireVirtualDisplay();
        Skip.IfNot(IsOnPath("xdotool"), "xdotool is not installed (apt-get install -y xdotool)");
        string data = Path.Combine(folder, "data"), shots = Path.Combine(folder, "shots");
        Directory.CreateDirectory(shots);
        // Marks the store as already opened and saves one truck, so the yard shows a vehicle
        // instead of the welcome message.
        MenuSmokeTests.SeedFleet(data, 1);
        // Keys and buttons are held for a while: a press and release inside one frame reads as no press.
        const string F12 = "xdotool keydown F12; sleep 0.3; xdotool keyup F12; sleep 0.5; ";
        // The game runs in the background and ends by itself after 900 frames, so all the input
        // must fit in that time; the sleeps alone add up to about 11 seconds. The drag holds
        // button 3 (right) for 25 steps of 12 pixels, 300 in all, and button 4 is wheel up. The
        // closing wait hands on the game's exit code, which is checked below.
        string script = $"cd '{shots}' && dotnet '{DesktopDll()}' --frames 900 & app=$!; "
            + "xdotool search --sync --name Gravelhorn windowfocus --sync >/dev/null; sleep 4; "
            + F12
            + "xdotool mousemove 640 300; sleep 0.3; xdotool mousedown 3; sleep 0.2; "
            + "for i in $(seq 1 25); do xdotool mousemove_relative -- 12 0; sleep 0.03; done; "
            + "sleep 0.2; xdotool mouseup 3; sleep 1.5; "
            + F12
            + "for i in $(seq 1 5); do xdotool click 4; sleep 0.1; done; sleep 1.5; "
            + F12
            + "wait $app";
        var env = new Dictionary<string, string> { [Preferences.DataFolderVariable] = data };
        var (code, log) = RunUnderXvfb(new[] { "sh", "-c", script }, null, env);
        output.WriteLine(log);
        Assert.Equal(0, code);

        // Name order is taken as shooting order, and the count is checked before the files are
        // indexed.
        var files = Directory.GetFiles(shots, "screenshot-*.png").Order().ToArray();
        Assert.Equal(3, files.Length);
        var (parked, orbited, zoomed) = (Load(files[0]), Load(files[1]), Load(files[2]));
        KeepShot(parked, "menu-camera-parked");
        KeepShot(orbited, "menu-camera-orbited");
        KeepShot(zoomed, "menu-camera-zoomed");

        float turned = ChangedShare(parked, orbited);
        output.WriteLine($"the drag changed {turned:P0} of the view, the wheel {ChangedShare(orbited, zoomed):P0}");
        Assert.True(turned > 0.2f, $"the drag should turn the view around the truck, only {turned:P0} changed");
        int red0 = RedSamples(parked), red1 = RedSamples(orbited), red2 = RedSamples(zoomed);
        output.WriteLine($"red samples: parked {red0}, orbited {red1}, zoomed {red2}");
        Assert.True(red0 > 300 && red1 > 300, "the truck should stay in the middle of the view while orbiting");
        // Compared with the orbited shot, the state just before the wheel turned: 1,000 red
        // samples there call for more than 1,200 here.
        Assert.True(red2 > red1 * 1.2f, $"zooming in should make the truck bigger: {red1} → {red2}");
    }

    static Texture2D Load(string path) => Texture2D.FromPng(File.ReadAllBytes(path))!;

    /// <summary>Share of samples in the 3D view (between the button bars) whose colour changed.</summary>
    static float ChangedShare(Texture2D a, Texture2D b)
    {
        int changed = 0, n = 0;
        for (int y = 130; y < 620; y += 4)
            for (int x = 0; x < 1060; x += 4)
            {
                var p = a.GetPixel(x, y); var q = b.GetPixel(x, y);
                // The three channel differences are summed, so a grey shift of 0.04 per channel
                // (0.12) counts as changed and one of 0.03 (0.09) does not.
                if (MathF.Abs(p.r - q.r) + MathF.Abs(p.g - q.g) + MathF.Abs(p.b - q.b) > 0.1f) changed++;
                n++;
            }
        return changed / (float)n;
    }

    static int RedSamples(Texture2D png)
    {
        int red = 0;
        for (int y = 130; y < 620; y += 4)
            for (int x = 160; x < 1060; x += 4)
            {
                var c = png.GetPixel(x, y);
                // Red is judged by ratio, so shaded paint counts too: (0.4, 0.15, 0.1) passes,
                // while the browner (0.4, 0.25, 0.1) fails on green.
                if (c.r > 0.3f && c.r > 2f * c.g && c.r > 2f * c.b) red++;
            }
        return red;
    }
}
