using Xunit.Abstractions;
using static Gravelhorn.Engine.Tests.Host.DesktopRun;

namespace Gravelhorn.Engine.Tests.Host;

/// <summary>The camera drone over "Map1NG" in the window: launched from the pause panel with a purchased drone, seen
/// through the drone follow camera with the drone's stick and climb and sink buttons. Rows are from the bottom.</summary>
public class DroneSmokeTests
{
    readonly ITestOutputHelper output;

    public DroneSmokeTests(ITestOutputHelper output) { this.output = output; }

    [SkippableFact]
    public void LaunchedFromThePausePanel_TheDroneFliesWithItsControls()
    {
        string folder = Directory.CreateTempSubdirectory("gravelhorn-drone").FullName;
        SavedData.Write(folder, [("Opened", 1), ("DronePurchased", 1)]);
        // pause (top-left button), then the pause panel's DRONE button, then climb with space for a second
        var png = ScreenshotIn(output, 240, folder, "--scene", "Map1NG", "--weather", "fair",
            "--drive", "None:1,Mouse0@58x40:0.1,None:0.4,Mouse0@640x376:0.1,None:0.5,Space:1,None:0.9");
        KeepShot(png, "drone-follow");
        Directory.Delete(folder, true);

        // the stick's orange knob at the bottom left, where the steering was
        var knob = Average(png, 105, 145, 105, 145, 1);
        output.WriteLine($"knob: {knob}");
        Assert.True(knob.r > 0.7f && knob.g > 0.4f && knob.g < 0.7f && knob.b < 0.35f, $"the drone's stick should show: {knob}");
        // the drone in the middle, in front of the follow camera: its white body and its four dark rotors
        int white = Count(png, 590, 690, 230, 320, c => c.r > 0.8f && c.g > 0.8f && c.b > 0.8f);
        int dark = Count(png, 540, 740, 200, 340, c => MathF.Max(c.r, MathF.Max(c.g, c.b)) < 0.12f);
        output.WriteLine($"drone: {white} white, {dark} dark pixels");
        Assert.True(white > 300, $"the drone's body should show in the middle, {white} white pixels");
        Assert.True(dark > 1000, $"the drone's rotors should show round it, {dark} dark pixels");
    }

    static int Count(Texture2D png, int x0, int x1, int y0, int y1, Func<Color, bool> match)
        => CountPixels(png, x0, x1, y0, y1, 1, match);
}
