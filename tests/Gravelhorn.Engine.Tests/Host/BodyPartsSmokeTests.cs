/*
 * Takes one picture of the scene and sorts the pixels in its middle half into four colour groups,
 * each standing for parts that should be visible on the truck. The counts go to the output before
 * the asserts compare them with lower limits.
 */
using Xunit.Abstractions;
using static Gravelhorn.Engine.Tests.Host.DesktopRun;

namespace Gravelhorn.Engine.Tests.Host;

/// <summary>The "BodyParts" scene: the truck with switched parts in the window.</summary>
[Collection(nameof(BodyPartsSmokeTests))]
public class BodyPartsSmokeTests
{
    readonly ITestOutputHelper output;

    public BodyPartsSmokeTests(ITestOutputHelper output) { this.output = output; }

    [SkippableFact]
    public void BodyPartsScene_ShowsTheTruckWithItsSwitchedParts()
    {
        var png = Screenshot(output, 60, "--scene", "BodyParts");
        int red = 0, orange = 0, blue = 0, steel = 0;
        // Only every second row and column is read, so the limits below apply to about a quarter
        // of the pixels in the area.
        for (int y = png.Height / 4; y < png.Height * 3 / 4; y += 2)
            for (int x = png.Width / 4; x < png.Width * 3 / 4; x += 2)
            {
                var c = png.GetPixel(x, y);
                // Red must be tested before orange, because the two overlap: (1.0, 0.3, 0.1) fits
                // both and counts as paint, while (0.9, 0.4, 0.1) has too much green for red and
                // counts as orange.
                if (c.r > 0.4f && c.r > 2.5f * c.g && c.r > 2.5f * c.b) red++;                   // paint
                else if (c.r > 0.6f && c.g > 0.25f && c.g < 0.65f && c.b < 0.2f) orange++;     // the repair pack in the bed
                else if (c.b > 0.8f && c.r < 0.6f && c.g > 0.5f) blue++;                        // blue headlights
                else if (c.r < 0.2f && c.g < 0.2f && c.b < 0.25f && Math.Abs(c.r - c.b) < 0.08f) steel++; // bumper, cage, winch, tyres
            }
        output.WriteLine($"red {red}, orange {orange}, blue {blue}, steel {steel}");
        Assert.True(red > 800, $"the red truck should fill the middle, found {red}");
        Assert.True(orange > 15, $"the repair pack should show in the bed, found {orange}");
        Assert.True(blue > 50, $"the blue headlights should show, found {blue}");
        Assert.True(steel > 1500, $"the tube bumper, the cage and the tyres should show, found {steel}");
    }
}
