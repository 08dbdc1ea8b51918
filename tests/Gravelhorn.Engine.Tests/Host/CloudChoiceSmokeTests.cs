using Xunit.Abstractions;
using static Gravelhorn.Engine.Tests.Host.DesktopRun;

namespace Gravelhorn.Engine.Tests.Host;

/// <summary>The choice between the device's and the cloud's progress over the menu: both columns of numbers and the
/// two buttons. Rows are from the bottom of the picture.</summary>
public sealed class CloudChoiceSmokeTests : SmokeTestWithFolder
{
    public CloudChoiceSmokeTests(ITestOutputHelper output) : base(output, "gravelhorn-cloud-choice-smoke") { }

    [SkippableFact]
    public void TheChoiceBox_ShowsBothSidesNumbers_OverTheMenu()
    {
        MenuSmokeTests.SeedFleet(folder, 2);
        var png = ScreenshotIn(output, 60, folder, "--cloud-choice", "500,84000,2");
        KeepShot(png, "cloud-choice");
        // the box in the middle: text rows on the dark box, the two headings in orange
        var (mean, spread) = Luminance(png, 380, 900, 260, 460, 1);
        output.WriteLine($"box: mean {mean:0.00}, spread {spread:0.00}");
        Assert.True(mean < 0.35f && spread > 0.08f, $"the box's rows should show as text on a dark box: {mean}, {spread}");
        int orange = Count(png, 340, 940, 440, 480, c => c.r > 0.8f && c.g > 0.45f && c.g < 0.75f && c.b < 0.3f);
        Assert.True(orange > 40, $"the column headings should show in orange, {orange} pixels");
        // the cloud button (orange) right of the middle at the bottom of the box
        var cloud = Average(png, 730, 880, 185, 215, 2);
        Assert.True(cloud.r > 0.8f && cloud.b < 0.3f, $"the cloud button should be orange: {cloud}");
    }

    static int Count(Texture2D png, int x0, int x1, int y0, int y1, Func<Color, bool> match)
        => CountPixels(png, x0, x1, y0, y1, 1, match);
}
