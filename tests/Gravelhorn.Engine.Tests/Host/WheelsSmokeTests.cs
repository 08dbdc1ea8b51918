/*
 * Shoots the Wheels scene and counts bronze, blue and near-black samples in a box round the
 * wheels, with a minimum for each, so front rims, rear rims and tyres are checked separately.
 */
using Xunit.Abstractions;
using static Gravelhorn.Engine.Tests.Host.DesktopRun;

namespace Gravelhorn.Engine.Tests.Host;

/// <summary>The "Wheels" scene: the truck with changed rims and tyres in the window.</summary>
[Collection(nameof(WheelsSmokeTests))]
public class WheelsSmokeTests
{
    readonly ITestOutputHelper output;

    public WheelsSmokeTests(ITestOutputHelper output) { this.output = output; }

    [Fact]
    public void WheelsScene_ShowsTheChangedRimsAndTyresOnTheTruck()
    {
        var png = Screenshot(output, 40, "--scene", "Wheels");
        int bronze = 0, blue = 0, rubber = 0;
        for (int y = 150; y < 420; y += 2) // below the horizon, where the wheels stand
            for (int x = 300; x < 1000; x += 2)
            {
                var c = png.GetPixel(x, y);
                // Green and blue are bounded relative to the channel above them, so shading
                // matters less: (0.5, 0.3, 0.1) passes, as 0.3 lies between 0.225 and 0.425 and
                // 0.1 is under 0.18.
                if (c.r > 0.2f && c.g > 0.45f * c.r && c.g < 0.85f * c.r && c.b < 0.6f * c.g) bronze++;      // front rims
                else if (c.b > 0.3f && c.b > c.r + 0.15f && c.b > c.g + 0.1f) blue++;                       // rear rims
                else if (c.r < 0.08f && c.g < 0.08f && c.b < 0.09f) rubber++;                                 // tyres
            }
        output.WriteLine($"bronze {bronze}, blue {blue}, rubber {rubber}");
        Assert.True(bronze > 60, $"the bronze front rims should show, found {bronze}");
        Assert.True(blue > 80, $"the blue rear rims should show, found {blue}");
        // The box gives 47,250 samples (135 rows by 350 columns), so the tyres need about 3% of
        // it.
        Assert.True(rubber > 1500, $"the tyres should show, found {rubber}");
    }
}
