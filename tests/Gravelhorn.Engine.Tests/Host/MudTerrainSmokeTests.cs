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

    /// <summary>Samples of the ground behind the truck (rows from the bottom, above the HUD's gauges) in shade: the
    /// far walls of ruts, which the level mud never shows.</summary>
    static (int shaded, int n) Shaded(Texture2D png)
    {
        int shaded = 0, n = 0;
        for (int y = 215; y < 340; y += 2)
            for (int x = 330; x < 950; x += 2)
            {
                n++;
                float l = png.GetPixel(x, y).Grayscale;
                if (l < 0.185f) shaded++;
            }
        return (shaded, n);
    }

    [Fact]
    public void DrivingThroughTheMudPad_LeavesRutsThatShow()
    {
        var level = Screenshot(output, 150, "--scene", "ProvingGround", "--start", "32,-110,0");
        KeepShot(level, "mud-level");
        var rutted = Screenshot(output, 500, "--scene", "ProvingGround", "--start", "32,-118,0", "--drive", "UpArrow:5,Space:3");
        KeepShot(rutted, "mud-ruts");
        var (before, n) = Shaded(level);
        var (after, _) = Shaded(rutted);
        output.WriteLine($"shaded ground behind the truck: level mud {before} of {n}, after driving through {after}");
        Assert.True(after > n / 40, $"ruts should shade the mud behind the truck: {after} of {n}");
        Assert.True(after > 3 * before, $"the level mud shows little shade ({before}), the ruts much more ({after})");
    }
}
