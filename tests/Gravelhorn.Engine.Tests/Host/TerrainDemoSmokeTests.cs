/*
 * Takes one shot of a fixed-seed map and sorts every second pixel of its lower 480 rows into at
 * most one of five colour classes. Each class must then reach its own minimum out of 153,600
 * samples (240 rows by 640 columns), so one missing kind of scenery fails the test.
 */
using Xunit.Abstractions;
using static Gravelhorn.Engine.Tests.Host.DesktopRun;

namespace Gravelhorn.Engine.Tests.Host;

/// <summary>The "TerrainDemo" scene in the window: a map generated from a fixed seed, with its water, trees, cliffs
/// and the sand path painted over a raised hill.</summary>
public class TerrainDemoSmokeTests
{
    readonly ITestOutputHelper output;

    public TerrainDemoSmokeTests(ITestOutputHelper output) { this.output = output; }

    [Fact]
    public void TerrainDemo_ShowsGroundWaterTreesCliffsAndThePaintedPath()
    {
        var png = Screenshot(output, 20, "--scene", "TerrainDemo");
        KeepShot(png, "terrain-demo");
        int water = 0, grass = 0, leaves = 0, path = 0, grey = 0;
        for (int y = 0; y < 480; y += 2) // below the horizon (rows count from the bottom)
            for (int x = 0; x < 1280; x += 2)
            {
                var c = png.GetPixel(x, y);
                float max = MathF.Max(c.r, MathF.Max(c.g, c.b)), min = MathF.Min(c.r, MathF.Min(c.g, c.b));
                // The first match wins, so the order settles overlaps. A bright green (0.2, 0.45,
                // 0.2) stops at grass, while a darker (0.1, 0.3, 0.1) fails grass's 0.4 floor and
                // falls through to leaves.
                if (c.b > c.r + 0.1f && c.b > c.g && c.b < 0.65f && c.r < 0.35f) water++;
                else if (c.r > 0.7f && c.g > 0.6f && c.b > 0.35f && c.b < 0.7f && c.r > c.b + 0.15f) path++;
                else if (max - min < 0.06f && max > 0.3f && max < 0.7f) grey++;
                else if (c.g > c.r + 0.1f && c.g > c.b + 0.1f && c.g > 0.4f) grass++;
                else if (c.g > c.r + 0.05f && c.g > c.b && max < 0.4f) leaves++;
            }
        output.WriteLine($"water {water}, grass {grass}, dark leaves {leaves}, path {path}, grey {grey}");
        Assert.True(water > 5000, $"the water should fill the low ground, found {water}");
        Assert.True(grass > 20000, $"the grass ground should cover the land, found {grass}");
        Assert.True(leaves > 1500, $"the trees' crowns should show, found {leaves}");
        Assert.True(path > 700, $"the sand path should run across the view, found {path}");
        Assert.True(grey > 100, $"the cliffs and rocks should show, found {grey}");
    }
}
