using Xunit.Abstractions;
using static Gravelhorn.Engine.Tests.Host.DesktopRun;

namespace Gravelhorn.Engine.Tests.Host;

/// <summary>The test drive on the ground with trees: the winch's reach projected on the ground, and the truck's winch
/// cable run to the tree ahead on the left.</summary>
[Collection(nameof(WinchSmokeTests))]
public class WinchSmokeTests
{
    readonly ITestOutputHelper output;

    public WinchSmokeTests(ITestOutputHelper output) { this.output = output; }

    [SkippableFact]
    public void TruckWinchedToATree_ShowsTheCableFromTheTruckToTheTree()
    {
        // winch mode, the next marker (the tree ahead on the left), attach
        var png = Screenshot(output, 150, "--scene", "TestDrive", "--ground", "trees",
            "--drive", "None:0.5,V:0.2,None:0.3,Period:0.2,None:0.3,J:0.2,None:1");
        KeepShot(png, "winch");
        int red = 0;
        for (int y = 0; y < png.Height; y += 4)
            for (int x = 0; x < png.Width; x += 4)
            {
                var c = png.GetPixel(x, y);
                if (c.r > 0.4f && c.r > 2f * c.g && c.r > 2f * c.b) red++;
            }
        // between the truck's cab and the tree: grass, crossed by the dark rope
        int rope = 0;
        for (int y = png.Height - 250; y < png.Height - 200; y++)
            for (int x = 340; x < 520; x++)
            {
                var c = png.GetPixel(x, y);
                if (c.r < 0.25f && c.g < 0.25f && c.b < 0.25f) rope++;
            }
        output.WriteLine($"truck {red} samples, rope {rope} pixels");
        Assert.True(red > 150, "the red truck should be in view");
        Assert.True(rope > 200, "the winch cable should run from the truck to the tree");
    }

    [SkippableFact]
    public void WinchMode_ProjectsItsReachAsARingOnTheGround()
    {
        var png = Screenshot(output, 120, "--scene", "TestDrive", "--ground", "trees", "--drive", "None:0.5,V:0.2,None:1");
        KeepShot(png, "winch-zone");
        // the ring crosses the ground right and left of the view, clear of the markers on the trunks (rows from the bottom)
        int ring = 0;
        for (int y = 270; y < 350; y++)
            for (int x = 0; x < 1280; x++)
            {
                if (x is >= 150 and < 1000) continue;
                var c = png.GetPixel(x, y);
                if (c.g > 0.6f && c.g > 1.5f * c.r && c.g > 1.4f * c.b) ring++;
            }
        output.WriteLine($"ring {ring} pixels");
        Assert.True(ring > 150, "the reach ring should lie on the ground either side");
    }
}
