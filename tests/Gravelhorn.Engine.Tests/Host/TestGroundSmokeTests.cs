using Gravelhorn.Engine;
using Xunit.Abstractions;
using static Gravelhorn.Engine.Tests.Host.DesktopRun;

namespace Gravelhorn.Engine.Tests.Host;

/// <summary>The flat and sloped test grounds in the window: the checker shows its two greens, the darker one the
/// checker texture's dark texel times the lighter one.</summary>
[Collection(nameof(TestGroundSmokeTests))]
public class TestGroundSmokeTests
{
    readonly ITestOutputHelper output;

    public TestGroundSmokeTests(ITestOutputHelper output) { this.output = output; }

    [SkippableTheory]
    [InlineData("flat")]
    [InlineData("slope")]
    public void TestGround_ShowsTheCheckerInItsTwoGreens(string ground)
    {
        var png = Screenshot(output, 60, "--scene", "TestDrive", "--ground", ground);
        KeepShot(png, "test-ground-" + ground);

        // The lower third beside the truck is ground near the camera: count its greens by their exact 8-bit colour.
        var counts = new Dictionary<(byte r, byte g, byte b), int>();
        int samples = 0;
        for (int y = 0; y < png.Height / 3; y += 3)
            for (int x = 0; x < png.Width; x += 3)
            {
                if (x > png.Width / 3 && x < png.Width * 2 / 3) continue;
                var c = png.GetPixel(x, y);
                if (c.g < c.r || c.g < c.b) continue;
                var key = (Color.ToByte(c.r), Color.ToByte(c.g), Color.ToByte(c.b));
                counts[key] = counts.GetValueOrDefault(key) + 1;
                samples++;
            }
        var top = counts.OrderByDescending(kv => kv.Value).Take(2).ToArray();
        Assert.True(top.Length == 2, "the ground should show two greens");
        output.WriteLine($"greens {top[0].Key} x{top[0].Value}, {top[1].Key} x{top[1].Value} of {samples}");
        Assert.True(top[1].Value > samples / 6, $"both checker greens should cover the ground, the second only {top[1].Value} of {samples}");

        var (light, dark) = top[0].Key.g > top[1].Key.g ? (top[0].Key, top[1].Key) : (top[1].Key, top[0].Key);
        // The checker's dark texel is (0.8, 0.86, 0.8) of its light one.
        Assert.InRange(dark.r / (float)light.r, 0.76f, 0.84f);
        Assert.InRange(dark.g / (float)light.g, 0.83f, 0.89f);
        Assert.InRange(dark.b / (float)light.b, 0.76f, 0.84f);
    }
}
