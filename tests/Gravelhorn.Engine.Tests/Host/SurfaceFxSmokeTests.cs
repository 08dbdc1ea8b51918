using Xunit.Abstractions;
using static Gravelhorn.Engine.Tests.Host.DesktopRun;

namespace Gravelhorn.Engine.Tests.Host;

/// <summary>The proving ground's pads in the window: marks in the sand, raised tracks and spray in the snow, mud that
/// dirties the body, and the pond the muddy truck drives on into (the kept shots show each).</summary>
[Collection(nameof(SurfaceFxSmokeTests))]
public class SurfaceFxSmokeTests
{
    readonly ITestOutputHelper output;

    public SurfaceFxSmokeTests(ITestOutputHelper output) { this.output = output; }

    /// <summary>Samples of the band behind the truck (rows from the bottom; above the driving HUD's gauges and pedals)
    /// that pass.</summary>
    static (int hits, int n) Behind(Texture2D png, Func<Color, bool> test)
    {
        int hits = 0, n = 0;
        for (int y = 215; y < 290; y += 2)
            for (int x = 320; x < 960; x += 2)
            {
                n++;
                if (test(png.GetPixel(x, y))) hits++;
            }
        return (hits, n);
    }

    /// <summary>Share of the samples of the truck's cab back and tailgate (where the camera behind a resting truck sees
    /// them; rows from the bottom) that are mud: browner than the red paint, lit or in shade.</summary>
    static float MudShare(Texture2D png)
    {
        int mud = 0, n = 0;
        foreach (var (x0, x1, y0, y1) in new[] { (560, 720, 480, 550), (520, 760, 360, 420) })
            for (int y = y0; y < y1; y += 3)
                for (int x = x0; x < x1; x += 3)
                {
                    var c = png.GetPixel(x, y);
                    n++;
                    if (c.g > 0.4f * c.r && c.r > 0.06f && c.r > c.b) mud++;
                }
        return (float)mud / n;
    }

    [Fact]
    public void DrivingOnSand_LeavesDarkMarksBehindTheTruck()
    {
        var png = Screenshot(output, 240, "--scene", "ProvingGround", "--start", "0,-105,0", "--drive", "UpArrow:20");
        KeepShot(png, "sand-marks");
        // sand is light; the marks are the dark brown tread stripes in it
        var (marks, n) = Behind(png, c => c.Grayscale < 0.5f && c.r > c.b * 1.3f && c.r >= c.g);
        var (sand, _) = Behind(png, c => c.Grayscale > 0.55f && c.r > c.b * 1.3f);
        output.WriteLine($"marks {marks}, sand {sand} of {n}");
        Assert.True(sand > n / 4, "the truck should be on the sand pad");
        Assert.True(marks > n / 50, $"tyre marks should run behind the truck, {marks} of {n}");
    }

    [Fact]
    public void DrivingOnSnow_RaisesTracksAndThrowsSpray_WithoutFlatMarks()
    {
        var png = Screenshot(output, 240, "--scene", "ProvingGround", "--start", "16,-105,0", "--drive", "UpArrow:20");
        KeepShot(png, "snow-tracks");
        // the tracks and the spray are white on white (seen in the kept shot); no dark flat marks are laid on snow
        var (snow, n) = Behind(png, c => c.Grayscale > 0.7f && c.b >= c.r);
        var (dark, _) = Behind(png, c => c.Grayscale < 0.45f);
        output.WriteLine($"snow {snow}, dark {dark} of {n}");
        Assert.True(snow > n * 9 / 10, "the truck should be on the snow pad, its tracks white behind it");
        Assert.True(dark < n / 200, $"snow takes raised tracks, not dark marks: {dark} of {n}");
    }

    [Fact]
    public void RockingInTheMud_DirtiesTheBody_AndDrivingThroughThePondWashesIt()
    {
        // on the mud pad's south end, facing across the pond; rocking back and forth spins the wheels in the mud
        const string Start = "27,-116,220", Rock = "DownArrow:2.5,UpArrow:2.5,DownArrow:2.5";
        // clean, on the grass beside the pad: in the deep mud the truck sits too low for the view to frame its back
        var clean = Screenshot(output, 150, "--scene", "ProvingGround", "--start", "48,-116,220");
        KeepShot(clean, "mud-clean");
        var muddy = Screenshot(output, 510, "--scene", "ProvingGround", "--start", Start, "--drive", Rock + ",Space:60");
        KeepShot(muddy, "mud-dirty");
        // then on through the pond and out onto the grass beyond (1200 frames of a sixtieth of a second outlast the script)
        var washed = Screenshot(output, 1200, "--scene", "ProvingGround", "--start", Start, "--drive", Rock + ",UpArrow:10,Space:60");
        KeepShot(washed, "pond-washed");
        float before = MudShare(clean), after = MudShare(muddy), washedOff = MudShare(washed);
        output.WriteLine($"mud on the body's back: at the start {before:F2}, after rocking in the mud {after:F2}, after the pond {washedOff:F2}");
        Assert.True(before < 0.01f, "the truck starts clean");
        Assert.True(after > 0.02f, $"mud should show on the body's back, {after:F2} of it");
        Assert.True(washedOff < after / 3f, $"the pond should wash the mud off: {washedOff:F2} left of {after:F2}");
    }
}
