/*
 * Drives the truck straight for 1.5 seconds and then into a right turn, and counts red and
 * wood-brown samples over the whole picture to show that truck and trailer are both in view.
 */
using Xunit.Abstractions;
using static Gravelhorn.Engine.Tests.Host.DesktopRun;

namespace Gravelhorn.Engine.Tests.Host;

/// <summary>The test drive with a flatbed trailer hitched behind the truck, driven into a turn.</summary>
[Collection(nameof(TrailerSmokeTests))]
public class TrailerSmokeTests
{
    readonly ITestOutputHelper output;

    public TrailerSmokeTests(ITestOutputHelper output) { this.output = output; }

    [SkippableFact]
    public void TestDriveWithATrailer_ShowsTheTruckAndTheDeckBehindIt()
    {
        var png = Screenshot(output, 150, "--scene", "TestDrive", "--trailer", "flatbed", "--drive", "UpArrow:1.5,UpArrow+RightArrow:20");
        KeepShot(png, "trailer");
        int red = 0, deck = 0, n = 0;
        for (int y = 0; y < png.Height; y += 4)
            for (int x = 0; x < png.Width; x += 4)
            {
                var c = png.GetPixel(x, y);
                n++;
                // Ratios between channels pick the hue: (0.5, 0.2, 0.2) is red, while (0.5, 0.4,
                // 0.25) fails that and counts as deck.
                if (c.r > 0.4f && c.r > 2f * c.g && c.r > 2f * c.b) red++;
                else if (c.r > 1.15f * c.g && c.g > 1.3f * c.b && c.r < 0.8f) deck++;
            }
        output.WriteLine($"truck {red}, deck {deck} of {n} samples");
        // One pixel in 16 is sampled, so 150 samples stand for about 2,400 pixels.
        Assert.True(red > 150, "the red truck should be in view");
        Assert.True(deck > 1000, "the trailer's wooden deck should show behind the truck");
    }
}
