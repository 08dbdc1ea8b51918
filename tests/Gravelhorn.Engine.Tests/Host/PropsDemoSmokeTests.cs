/*
 * Takes one picture of the PropsDemo scene and sorts a grid of its samples into five colour
 * classes, each standing for one thing that must be visible. A sample falls into one class at
 * most, and the counts are logged before they are checked against their minimums.
 */
using Xunit.Abstractions;
using static Gravelhorn.Engine.Tests.Host.DesktopRun;

namespace Gravelhorn.Engine.Tests.Host;

/// <summary>The "PropsDemo" scene in the window: the road of snapped pieces with its bridge and debris beside the props,
/// and a player route with its start, checkpoint and finish gates and its line.</summary>
public class PropsDemoSmokeTests
{
    readonly ITestOutputHelper output;

    public PropsDemoSmokeTests(ITestOutputHelper output) { this.output = output; }

    [Fact]
    public void PropsDemo_ShowsTheRoad_AndTheRouteWithItsMarkersAndLine()
    {
        var png = Screenshot(output, 30, "--scene", "PropsDemo");
        KeepShot(png, "props-demo");
        int asphalt = 0, line = 0, start = 0, gates = 0, finish = 0;
        for (int y = 100; y < 560; y += 2) // below the horizon
            for (int x = 200; x < 1100; x += 2)
            {
                var c = png.GetPixel(x, y);
                float max = MathF.Max(c.r, MathF.Max(c.g, c.b)), min = MathF.Min(c.r, MathF.Min(c.g, c.b));
                // Asphalt is dark and nearly grey: (0.20, 0.22, 0.21) has a spread of 0.02 and
                // counts.
                if (max < 0.3f && max - min < 0.05f) asphalt++;
                else if (c.r > 0.75f && c.g > 0.35f && c.g < 0.7f && c.b < 0.25f) line++;
                else if (c.g > 0.55f && c.r < 0.3f && c.b < 0.35f) start++;
                else if (c.r > 0.6f && c.g > 0.5f && c.b < 0.2f) gates++;
                else if (c.r > 0.6f && c.g < 0.2f && c.b < 0.2f) finish++;
            }
        output.WriteLine($"asphalt {asphalt}, line {line}, start {start}, checkpoint gates {gates}, finish {finish}");
        Assert.True(asphalt > 2500, $"the dark road should run through the view, found {asphalt}");
        Assert.True(line > 300, $"the route's orange line should show, found {line}");
        Assert.True(start > 100, $"the green start gate should show, found {start}");
        Assert.True(gates > 30, $"the yellow checkpoint gates should show, found {gates}");
        Assert.True(finish > 30, $"the red finish gate should show, found {finish}");
    }
}
