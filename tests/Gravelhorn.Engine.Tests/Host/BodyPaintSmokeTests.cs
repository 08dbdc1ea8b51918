/*
 * Takes two pictures of the scene from one key script, the first while the truck drives and the
 * second while it brakes, and demands the same visible features in both. BodyColours counts paint,
 * wrap and mud in the middle of the picture, and AboveTheBody counts flag and antenna pixels
 * against the sky. The counts are written out before the asserts, to help when a limit has to be
 * adjusted.
 */
using Gravelhorn.Engine;
using Xunit.Abstractions;
using static Gravelhorn.Engine.Tests.Host.DesktopRun;

namespace Gravelhorn.Engine.Tests.Host;

/// <summary>The "BodyPaint" scene seen from the side: the painted, dirty, wrapped truck drives with its flag
/// streaming and its antenna whipping forward when it brakes.</summary>
[Collection(nameof(BodyPaintSmokeTests))]
public class BodyPaintSmokeTests
{
    /// <summary>
    /// Up is held first and Down after it; the later picture has to fall in the second part.
    /// </summary>
    const string Script = "UpArrow:3.5,DownArrow:3";

    readonly ITestOutputHelper output;

    public BodyPaintSmokeTests(ITestOutputHelper output) { this.output = output; }

    [Fact]
    public void BodyPaintScene_ShowsPaintWrapMudFlagAndAntenna_DrivingAndBraking()
    {
        var driving = Screenshot(output, 180, "--scene", "BodyPaint", "--drive", Script);
        // No first picture ends the test without a check. Once there is one, a missing second
        // picture is a failure.
        if (driving is null) return;
        // This is a separate run with the same script, so the two pictures match up only as long
        // as the scene drives alike each time.
        var braking = Screenshot(output, 276, "--scene", "BodyPaint", "--drive", Script);
        Assert.NotNull(braking);
        foreach (var png in new[] { driving, braking! })
        {
            var (blue, orange, mud) = BodyColours(png);
            var (checker, whip) = AboveTheBody(png);
            output.WriteLine($"blue {blue}, orange {orange}, mud {mud}, checker {checker}, antenna {whip}");
            Assert.True(blue > 1000, $"the blue paint should fill the truck, found {blue}");
            Assert.True(orange > 200, $"the orange flame wrap should show, found {orange}");
            Assert.True(mud > 500, $"mud should show on the body and wheels, found {mud}");
            Assert.True(checker > 1000, $"the checkered flag should show against the sky, found {checker}");
            Assert.True(whip > 20, $"the antenna should show against the sky, found {whip}");
        }
    }

    static (int blue, int orange, int mud) BodyColours(Texture2D png)
    {
        int blue = 0, orange = 0, mud = 0;
        // Every second pixel in both directions is sampled, so a count of 1000 stands for about
        // 4000 pixels.
        for (int y = png.Height / 4; y < png.Height * 3 / 4; y += 2)
            for (int x = png.Width / 5; x < png.Width * 4 / 5; x += 2)
            {
                var c = png.GetPixel(x, y);
                // The three colour tests exclude each other, so their order doesn't matter. For
                // example, (0.35, 0.25, 0.15) is too dark for orange and has too little blue for
                // paint, but passes as mud.
                if (c.b > 0.35f && c.b > 1.6f * c.r && c.b > 1.2f * c.g) blue++;
                else if (c.r > 0.6f && c.g > 0.25f && c.g < 0.6f && c.b < 0.2f) orange++;
                else if (c.r > 0.12f && c.r < 0.55f && c.r > 1.15f * c.g && c.g > 1.1f * c.b && c.b < 0.25f) mud++;
            }
        return (blue, orange, mud);
    }

    /// <summary>Above the cab roof the sky is behind: black and white squares are the flag, other pixels not blue
    /// like the sky the antenna (or its topper).</summary>
    static (int checker, int whip) AboveTheBody(Texture2D png)
    {
        int checker = 0, whip = 0;
        // Row 0 is at the bottom, so these larger y values lie in the upper part of the picture.
        // Unlike in BodyColours, every pixel counts here.
        for (int y = png.Height * 2 / 3; y < png.Height * 17 / 20; y++)
            for (int x = png.Width / 4; x < png.Width * 4 / 5; x++)
            {
                var c = png.GetPixel(x, y);
                bool grey = MathF.Abs(c.r - c.b) < 0.08f && MathF.Abs(c.g - c.b) < 0.08f;
                if (grey && (c.r > 0.75f || c.r < 0.12f)) checker++;
            }
        for (int y = png.Height * 79 / 100; y < png.Height * 86 / 100; y++) // well above the cab
            for (int x = png.Width / 2; x < png.Width * 68 / 100; x++)
            {
                var c = png.GetPixel(x, y);
                // A sky pixel such as (0.4, 0.6, 0.9) has 0.5 more blue than red and is left out.
                if (c.b - c.r < 0.2f) whip++;
            }
        return (checker, whip);
    }
}
