using Xunit.Abstractions;
using static Gravelhorn.Engine.Tests.Host.DesktopRun;

namespace Gravelhorn.Engine.Tests.Host;

/// <summary>The proving ground in the window: the truck on the dirt lane with the painted pads and the grass around it.</summary>
[Collection(nameof(ProvingGroundSmokeTests))]
public class ProvingGroundSmokeTests
{
    readonly ITestOutputHelper output;

    public ProvingGroundSmokeTests(ITestOutputHelper output) { this.output = output; }

    [Fact]
    public void ProvingGround_ShowsTheTruckOnThePaintedGround()
    {
        var png = Screenshot(output, 90, "--scene", "ProvingGround");
        if (png is null) return;
        int red = 0, grass = 0, dirt = 0, n = 0;
        // the view between the driving HUD's controls: above the bottom row, below the top row, beside the button column
        for (int y = 214; y < 650; y += 4)
            for (int x = 0; x < png.Width; x += 4)
            {
                if (x >= 1100 && y >= 430) continue;
                var c = png.GetPixel(x, y);
                n++;
                if (c.r > 0.4f && c.r > 2f * c.g && c.r > 2f * c.b) red++;
                else if (c.g > c.r * 1.2f && c.g > c.b * 1.5f) grass++;
                else if (c.r > c.b * 1.4f && c.g > c.b * 1.1f && c.r < 0.75f) dirt++;
            }
        output.WriteLine($"truck {red}, grass {grass}, dirt {dirt} of {n} samples");
        Assert.True(red > 300, "the red truck should be in the middle of the view");
        Assert.True(grass > n / 10, "grass should lie around the lane");
        Assert.True(dirt > n / 20, "the dirt lane should run under the truck");
    }

    [Fact]
    public void DrivingIntoThePond_BlursAndTintsTheView()
    {
        var png = Screenshot(output, 300, "--scene", "ProvingGround", "--drive", "UpArrow:4.5,Space:60");
        if (png is null) return;
        int sharp = 0, blue = 0, n = 0;
        // the view between the driving HUD's controls, which stay sharp over the water
        for (int y = 214; y < 590; y += 4)
            for (int x = 320; x < 1100; x += 4)
            {
                var c = png.GetPixel(x, y);
                var d = png.GetPixel(x + 2, y);
                var e = png.GetPixel(x, y + 2);
                n++;
                if (MathF.Abs(c.r - d.r) + MathF.Abs(c.g - d.g) + MathF.Abs(c.b - d.b) > 0.25f
                    || MathF.Abs(c.r - e.r) + MathF.Abs(c.g - e.g) + MathF.Abs(c.b - e.b) > 0.25f) sharp++;
                if (y > 480 && c.b > c.r * 1.3f && c.b > c.g * 1.2f) blue++; // the upper third (rows count from the bottom): the water surface above
            }
        output.WriteLine($"sharp {sharp}, water above {blue} of {n} samples");
        Assert.True(sharp < n / 200, $"the view under water should be blurred, {sharp} sharp samples");
        Assert.True(blue > n / 20, "the water's surface should show above the truck");
    }
}
