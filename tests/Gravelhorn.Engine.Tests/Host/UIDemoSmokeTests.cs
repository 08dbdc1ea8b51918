using Gravelhorn.Engine;
using Xunit.Abstractions;
using static Gravelhorn.Engine.Tests.Host.DesktopRun;

namespace Gravelhorn.Engine.Tests.Host;

/// <summary>Runs the UI demo screen in a virtual X display and checks that its screenshot shows the widgets.</summary>
[Collection(nameof(UIDemoSmokeTests))]
public class UIDemoSmokeTests
{
    readonly ITestOutputHelper output;

    public UIDemoSmokeTests(ITestOutputHelper output) { this.output = output; }

    [SkippableFact]
    public void UIDemo_RunsUnderXvfb_AndShowsAButtonAndText()
    {
        var png = Screenshot(output, 30, "--scene", "UIDemo");

        // The Play button's fill (80..340 × 500..564, left of its label): the button blue.
        var button = Average(png, 90, 150, 510, 554);
        Assert.True(button.b > button.r + 0.3f && button.b > 0.7f, $"the button region should be blue, is {button}");
        // The title strip (top 60 pixels, middle third): light glyphs on the dark background.
        var (mean, spread) = Luminance(png, 430, 850, 650, 700);
        output.WriteLine($"button {button}, title mean {mean:0.00} spread {spread:0.00}");
        Assert.True(spread > 0.1f, $"the title region should hold text (spread {spread:0.00})");
        Assert.True(Luminance(png, 0, png.Width, 0, png.Height).spread > 0.05f, "the picture is uniform");
        // Plain panels are painted without a texture (and opaque ones unblended): the background between the title and
        // the widgets comes out as exactly its colour, to the unit.
        for (int y = 580; y < 620; y += 13)
            for (int x = 480; x < 800; x += 37)
            {
                var c = png.GetPixel(x, y);
                Assert.True((Color.ToByte(c.r), Color.ToByte(c.g), Color.ToByte(c.b)) == (41, 46, 56), $"the background at ({x}, {y}) is {c}");
            }
    }
}
