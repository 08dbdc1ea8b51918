using Xunit.Abstractions;
using static Gravelhorn.Engine.Tests.Host.DesktopRun;

namespace Gravelhorn.Engine.Tests.Host;

/// <summary>The proving ground's mud pad in the window: the truck driven through it leaves ruts that show (the kept
/// shots show the pad before and after).</summary>
[Collection(nameof(MudTerrainSmokeTests))]
public class MudTerrainSmokeTests
{
    readonly ITestOutputHelper output;

    public MudTerrainSmokeTests(ITestOutputHelper output) { this.output = output; }

    /// <summary>Brightness of the samples of the ground behind the truck, across the whole view (rows from the bottom,
    /// above the HUD's gauges and below the truck, which may end up turned a little either way); samples that are not
    /// brown (the sky, a tyre) count as unshaded.</summary>
    static List<float> Ground(Texture2D png)
    {
        var samples = new List<float>();
        for (int y = 215; y < 340; y += 2)
            for (int x = 0; x < 1280; x += 2)
            {
                var c = png.GetPixel(x, y);
                samples.Add(c.r > c.b * 1.25f && c.r >= c.g ? c.Grayscale : 1f);
            }
        return samples;
    }

    /// <summary>Samples in shade, darker than <paramref name="shade"/> of the level mud's median: the far walls of ruts,
    /// which the level mud never shows (faces turned from the sun are darkened, not black, so shade is relative).</summary>
    static (int shaded, int n) Shaded(List<float> samples, float levelMedian, float shade = 0.8f)
        => (samples.Count(l => l < shade * levelMedian), samples.Count);

    [Fact]
    public void DrivingThroughTheMudPad_LeavesRutsThatShow()
    {
        var level = Screenshot(output, 150, "--scene", "ProvingGround", "--start", "32,-110,0");
        KeepShot(level, "mud-level");
        var rutted = Screenshot(output, 500, "--scene", "ProvingGround", "--start", "32,-118,0", "--drive", "UpArrow:5,Space:3");
        KeepShot(rutted, "mud-ruts");
        var flat = Ground(level);
        float median = flat.Order().ElementAt(flat.Count / 2);
        var (before, n) = Shaded(flat, median);
        var (after, _) = Shaded(Ground(rutted), median);
        output.WriteLine($"shaded ground behind the truck (below 0.8 of the level mud's {median:0.000}): level mud {before} of {n}, after driving through {after}");
        Assert.True(after > n / 40, $"ruts should shade the mud behind the truck: {after} of {n}");
        Assert.True(after > 3 * before, $"the level mud shows little shade ({before}), the ruts much more ({after})");
    }
}
