using Xunit.Abstractions;
using static Gravelhorn.Engine.Tests.Host.DesktopRun;

namespace Gravelhorn.Engine.Tests.Host;

/// <summary>The "MudPools" scene in the window: the truck driven into the first pool leaves dark ruts pressed into the mud
/// behind it (the kept shots show the pool before and after).</summary>
[Collection(nameof(MudPoolsSmokeTests))]
public class MudPoolsSmokeTests
{
    readonly ITestOutputHelper output;

    public MudPoolsSmokeTests(ITestOutputHelper output) { this.output = output; }

    /// <summary>Samples of the band behind the truck (rows from the bottom, above the HUD's gauges) that are mud, and
    /// those that are the shaded floor of a rut: darker than <paramref name="shade"/> of <paramref name="freshMud"/>, the
    /// fresh mud's median brightness (faces turned from the sun are darkened, not black, so shade is relative).</summary>
    static (int mud, int rut, int n) Behind(Texture2D png, float freshMud, float shade = 0.6f)
    {
        int mud = 0, rut = 0, n = 0;
        foreach (var c in Band(png))
        {
            n++;
            if (!Brown(c)) continue;
            if (c.Grayscale < shade * freshMud) rut++;
            else mud++;
        }
        return (mud, rut, n);
    }

    static IEnumerable<Color> Band(Texture2D png)
    {
        for (int y = 215; y < 330; y += 2)
            for (int x = 320; x < 960; x += 2) yield return png.GetPixel(x, y);
    }

    static bool Brown(Color c) => c.r > c.b * 1.25f && c.r >= c.g;

    /// <summary>Median brightness of the brown samples of the band.</summary>
    static float MudBrightness(Texture2D png)
    {
        var l = Band(png).Where(Brown).Select(c => c.Grayscale).Order().ToList();
        return l.Count == 0 ? 0f : l[l.Count / 2];
    }

    [Fact]
    public void DrivingIntoAPool_LeavesRutsInTheMud()
    {
        // resting on the pool's fresh mud, then driven in from the south until it bogs down
        var fresh = Screenshot(output, 120, "--scene", "MudPools", "--start", "0,26,0");
        KeepShot(fresh, "mud-pool-fresh");
        var driven = Screenshot(output, 420, "--scene", "MudPools", "--drive", "UpArrow:5,Space:3");
        KeepShot(driven, "mud-pool-ruts");
        float freshMud = MudBrightness(fresh);
        var (mud0, rut0, n) = Behind(fresh, freshMud);
        var (mud1, rut1, _) = Behind(driven, freshMud);
        output.WriteLine($"fresh mud's brightness {freshMud:0.000}; fresh: mud {mud0}, rut {rut0}; driven: mud {mud1}, rut {rut1} of {n}");
        Assert.True(mud0 > n / 2 && mud1 > n / 3, "the pool's mud should fill the view behind the truck");
        Assert.True(rut1 > n / 25, $"ruts should run behind the truck, {rut1} of {n}");
        Assert.True(rut1 > 3 * rut0 + n / 50, $"the ruts come from driving: {rut0} at rest, {rut1} after");
    }
}
