/*
 * Seeds one vehicle, clicks the button after 1.2 seconds and counts red samples in the last of 200
 * frames.
 */
using Xunit.Abstractions;
using static Gravelhorn.Engine.Tests.Host.DesktopRun;

namespace Gravelhorn.Engine.Tests.Host;

/// <summary>The customize button of the main menu, clicked in the window: the truck moves onto the work point.</summary>
[Collection(nameof(CustomizationSmokeTests))]
public sealed class CustomizationSmokeTests : SmokeTestWithFolder
{
    const string CustomizeButton = "Mouse0@291x673";

    public CustomizationSmokeTests(ITestOutputHelper output) : base(output, "gravelhorn-custom-smoke") { }

    /// <summary>
    /// Red must be more than twice green and blue, which rules out greys and browns: (0.5, 0.2,
    /// 0.2) passes, (0.5, 0.3, 0.2) does not.
    /// </summary>
    static bool Red(Color c) => c.r > 0.3f && c.r > 2f * c.g && c.r > 2f * c.b;

    [SkippableFact]
    public void Customize_PutsTheTruckOnTheWorkPoint_InView()
    {
        MenuSmokeTests.SeedFleet(folder, 1);
        var png = ScreenshotIn(output, 200, folder, "--drive", $"None:1.2,{CustomizeButton}:0.1");
        KeepShot(png, "customization-home");
        int red = 0;
        // Every fourth pixel gives 130 × 225 = 29250 samples, so the threshold of 1000 is about
        // 3.4% of the region.
        for (int y = 100; y < 620; y += 4)
            for (int x = 200; x < 1100; x += 4)
                if (Red(png.GetPixel(x, y))) red++;
        output.WriteLine($"truck {red}");
        Assert.True(red > 1000, "the red truck should fill the middle of the view");
    }
}
