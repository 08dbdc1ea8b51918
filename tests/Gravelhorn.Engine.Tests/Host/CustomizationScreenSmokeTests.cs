using Xunit.Abstractions;
using static Gravelhorn.Engine.Tests.Host.DesktopRun;

namespace Gravelhorn.Engine.Tests.Host;

/// <summary>The customization screen in the window, clicked through from the main menu: the home panel with its buy
/// buttons, the paint panel with the colour picker after a swatch, the rims and the tyres panels, each over the truck.</summary>
[Collection(nameof(CustomizationScreenSmokeTests))]
public sealed class CustomizationScreenSmokeTests : SmokeTestWithFolder
{
    // Pixels from the top-left of the 1280×720 window.
    const string Customize = "Mouse0@291x673:0.1", Home = "Mouse0@75x36:0.1";
    const string Paint = "Mouse0@130x176:0.1", Rims = "Mouse0@130x238:0.1", Tires = "Mouse0@130x300:0.1";
    const string BlueSwatch = "Mouse0@130x246:0.1";
    const string Wait = "None:1";

    public CustomizationScreenSmokeTests(ITestOutputHelper output) : base(output, "gravelhorn-custscreen-smoke") { }

    Texture2D Shot(string name, params string[] steps)
    {
        string[] all = ["None:1.2", Customize, Wait, .. steps, "None:1.4"];
        return DriveShot(name, all);
    }

    static bool Red(Color c) => c.r > 0.3f && c.r > 2f * c.g && c.r > 2f * c.b;

    static bool Blue(Color c) => c.b > 0.35f && c.b > 1.6f * c.r && c.b > 1.1f * c.g;

    /// <summary>Samples in the box (x0..x1, rows y0..y1 from the bottom) that pass the test.</summary>
    static int Count(Texture2D png, int x0, int x1, int y0, int y1, Func<Color, bool> test)
        => CountPixels(png, x0, x1, y0, y1, 3, test);

    /// <summary>Distinct hue sixths among the saturated samples of the box: the picker's ring shows all six.</summary>
    static int HueSixths(Texture2D png, int x0, int x1, int y0, int y1)
    {
        var seen = new HashSet<int>();
        for (int y = y0; y < y1; y += 2)
            for (int x = x0; x < x1; x += 2)
            {
                Color.RGBToHSV(png.GetPixel(x, y), out float h, out float s, out float v);
                if (s > 0.7f && v > 0.7f) seen.Add((int)(h * 6f) % 6);
            }
        return seen.Count;
    }

    [SkippableFact]
    public void HomePaintRimsAndTyres_ShowOverTheTruck()
    {
        MenuSmokeTests.SeedFleet(folder, 1);

        var home = Shot("customization-screen-home", Paint, Wait, Home);
        int truck = Count(home, 330, 1000, 120, 620, Red);
        int buy = Count(home, 800, 1260, 20, 80, c => c.r > 0.8f && c.g > 0.45f && c.b < 0.3f);
        output.WriteLine($"home: truck {truck}, buy buttons {buy}");
        Assert.True(truck > 1500, "the red truck should stand in the middle of the home panel");
        Assert.True(buy > 300, "the buy buttons should show on the lower bar after visiting paint");

        var paint = Shot("customization-screen-paint", Paint, Wait, BlueSwatch);
        int blue = Count(paint, 330, 960, 120, 620, Blue);
        int hues = HueSixths(paint, 980, 1260, 300, 660);
        output.WriteLine($"paint: blue body {blue}, ring hue sixths {hues}");
        Assert.True(blue > 1500, "the swatch should paint the truck blue");
        Assert.Equal(6, hues);

        var rims = Shot("customization-screen-rims", Rims);
        int rimHues = HueSixths(rims, 980, 1260, 220, 580);
        output.WriteLine($"rims: ring hue sixths {rimHues}");
        Assert.Equal(6, rimHues);

        var tires = Shot("customization-screen-tires", Tires);
        // the bars shade from red (empty) to green (full): half-full bars are olive
        int bars = Count(tires, 1050, 1250, 330, 460, c => c.b < 0.15f && (c.r > 0.35f || c.g > 0.35f));
        int sides = Count(tires, 700, 1000, 20, 80, c => c.r > 0.9f && c.g > 0.9f && c.b > 0.9f);
        output.WriteLine($"tires: grip bar samples {bars}, bright side picture samples {sides}");
        Assert.True(bars > 80, "the grip bars should fill on the right");
        Assert.True(sides < 20, "the rear side's picture is dim while the front is edited");
    }
}
