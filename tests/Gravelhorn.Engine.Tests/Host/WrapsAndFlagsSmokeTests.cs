/*
 * Clicks through the customising screens with scripted mouse steps and checks three screenshots by
 * counting coloured samples in fixed boxes. Shot wraps each script with the same opening click and
 * pauses, so the steps passed to it start from the customising screen. Click positions and
 * counting boxes are both measured from the top-left, so the two can be compared directly. Moving
 * a button in the layout means changing its click constant and perhaps the box that looks for it.
 */
using Xunit.Abstractions;
using static Gravelhorn.Engine.Tests.Host.DesktopRun;

namespace Gravelhorn.Engine.Tests.Host;

/// <summary>The wraps and flag screens in the window, clicked through from the main menu: the camouflage wrap previewed
/// and tiled on the truck with its setup box, a flag on the install page, and the antenna's LED page with the picker.</summary>
[Collection(nameof(WrapsAndFlagsSmokeTests))]
public sealed class WrapsAndFlagsSmokeTests : SmokeTestWithFolder
{
    // Pixels from the top-left of the 1280×720 window.
    const string Customize = "Mouse0@291x673:0.1", Wraps = "Mouse0@130x362:0.1", Flags = "Mouse0@130x486:0.1";
    /// <summary>
    /// The fine-tune button is held for 0.8 seconds, against 0.1 for a plain click.
    /// </summary>
    const string Camouflage = "Mouse0@146x672:0.1", FineTuneUp = "Mouse0@58x490:0.8";
    const string FlagSlot = "Mouse0@410x605:0.1", AntennaSlot = "Mouse0@870x605:0.1";
    const string LightsPage = "Mouse0@130x285:0.1", LightsToggle = "Mouse0@380x116:0.1";
    /// <summary>
    /// A step with no key pressed, giving a screen time to appear before the next click lands on
    /// it.
    /// </summary>
    const string Wait = "None:1";

    public WrapsAndFlagsSmokeTests(ITestOutputHelper output) : base(output, "gravelhorn-wrapsflags-smoke") { }

    Texture2D Shot(string name, params string[] steps)
    {
        // The first pause lets the main menu come up before the click on it; the last lets the
        // final screen settle before the picture is taken.
        string[] all = ["None:1.2", Customize, Wait, .. steps, "None:1.5"];
        return DriveShot(name, all);
    }

    /// <summary>Samples in the box (x0..x1, rows y0..y1 from the top) that pass the test.</summary>
    static int Count(Texture2D png, int x0, int x1, int top, int bottom, Func<Color, bool> test)
        => CountPixelsFromTop(png, x0, x1, top, bottom, 2, test);

    /// <summary>
    /// The limits on green and blue keep white out: (1, 0.6, 0.1) passes, (1, 1, 1) does not.
    /// </summary>
    static bool Orange(Color c) => c.r > 0.8f && c.g > 0.45f && c.g < 0.75f && c.b < 0.3f;

    static bool White(Color c) => c.r > 0.85f && c.g > 0.85f && c.b > 0.85f;

    [SkippableFact]
    public void AWrapPreviewedAndScaled_AFlagOnTheInstallPage_AndTheAntennasLedPage()
    {
        // Seeding comes before the first shot and is not repeated for the later two.
        MenuSmokeTests.SeedFleet(folder, 1);

        var wrap = Shot("wraps-previewed", Wraps, Wait, Camouflage, "None:0.5", FineTuneUp);
        int handle = Count(wrap, 40, 260, 230, 460, Orange);
        int camo = Count(wrap, 400, 900, 200, 560, White);
        output.WriteLine($"wraps: orange pad handle and toggle samples {handle}, white camouflage samples on the truck {camo}");
        Assert.True(handle > 40, "the setup box with the scale pad's handle should show on the left");
        Assert.True(camo > 150, "the white camouflage wrap should show on the truck");

        var flag = Shot("flags-install", Flags, Wait, FlagSlot, "None:1.5");
        int setup = Count(flag, 960, 1260, 88, 508, c => c.r < 0.3f && c.g < 0.3f && c.b < 0.3f);
        // Blue must far outweigh the other channels, which rejects pale sky: (0.1, 0.2, 0.5)
        // passes, but (0.5, 0.7, 0.9) fails as 0.9 is below 1.25.
        int tricolour = Count(flag, 300, 1000, 100, 600, c => c.b > 0.35f && c.b > 2.5f * c.r && c.b > 1.6f * c.g);
        output.WriteLine($"flag: dark setup box samples {setup}, blue flag samples {tricolour}");
        Assert.True(setup > 2000, "the flag setup box should show on the right");
        Assert.True(tricolour > 3, "the first flag (blue, white and red) should fly on the truck");

        var lights = Shot("antenna-lights", Flags, Wait, AntennaSlot, Wait, LightsPage, "None:0.5", LightsToggle);
        // && binds tighter than ||, so this accepts strong red with little green, or strong green
        // with little blue; yellow (0.9, 0.9, 0.1) passes by the second half.
        int picker = Count(lights, 1000, 1260, 120, 560, c => c.r > 0.5f && c.g < 0.3f || c.g > 0.5f && c.b < 0.3f);
        // The box is centred on the LightsPage click at 130x285, so it samples the button just
        // pressed.
        int page = Count(lights, 30, 230, 262, 308, Orange);
        output.WriteLine($"lights: coloured picker samples {picker}, selected page button samples {page}");
        Assert.True(picker > 100, "the colour picker should show on the LED page");
        Assert.True(page > 200, "the LED page's button should show as selected");
    }
}
