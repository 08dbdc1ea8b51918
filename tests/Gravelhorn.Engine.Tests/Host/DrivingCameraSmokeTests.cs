/*
 * Runs the same scripted drive twice, to 150 and to 210 frames, and compares the two end pictures.
 * ChangedShare must find movement in the lower third, while RedSamples must find the truck near
 * the middle of both, so neither a truck standing still nor a camera left behind passes.
 */
using Gravelhorn.Engine;
using Xunit.Abstractions;
using static Gravelhorn.Engine.Tests.Host.DesktopRun;

namespace Gravelhorn.Engine.Tests.Host;

/// <summary>The truck driven by a key script in the window: the driving camera follows it over the ground.</summary>
[Collection(nameof(DrivingCameraSmokeTests))]
public class DrivingCameraSmokeTests
{
    /// <summary>
    /// Both runs must use this one script, so that the frame count alone separates the pictures.
    /// </summary>
    const string Script = "UpArrow:1.5,UpArrow+RightArrow:20";

    readonly ITestOutputHelper output;

    public DrivingCameraSmokeTests(ITestOutputHelper output) { this.output = output; }

    [SkippableFact]
    public void DrivingTheTruck_TheGroundMovesPastAndTheTruckStaysInView()
    {
        var early = Screenshot(output, 150, "--scene", "TestDrive", "--drive", Script);
        var late = Screenshot(output, 210, "--scene", "TestDrive", "--drive", Script);

        // The lower third is ground under the truck and around it: it changes as the truck drives and turns.
        float changed = ChangedShare(early, late, 0, early.Width, 0, early.Height / 3);
        output.WriteLine($"ground changed in {changed:P0} of the samples");
        Assert.True(changed > 0.1f, $"the ground should move past, only {changed:P0} of it changed");
        foreach (var png in new[] { early, late })
            Assert.True(RedSamples(png) > 300, "the red truck should stay in the middle of the view");
    }

    static float ChangedShare(Texture2D a, Texture2D b, int x0, int x1, int y0, int y1)
    {
        int changed = 0, n = 0;
        for (int y = y0; y < y1; y += 4)
            for (int x = x0; x < x1; x += 4)
            {
                var p = a.GetPixel(x, y); var q = b.GetPixel(x, y);
                // The channel differences are summed: 0.02 in each of the three makes 0.06 and
                // counts as changed.
                if (MathF.Abs(p.r - q.r) + MathF.Abs(p.g - q.g) + MathF.Abs(p.b - q.b) > 0.05f) changed++;
                n++;
            }
        // The cast avoids integer division, which would give 0 for any partial change.
        return changed / (float)n;
    }

    static int RedSamples(Texture2D png)
    {
        int red = 0;
        // At 1280×720 this box gives 160 × 120 = 19200 samples, so the 300 asked for is about 1.6
        // % of them.
        for (int y = png.Height / 6; y < png.Height * 5 / 6; y += 4)
            for (int x = png.Width / 4; x < png.Width * 3 / 4; x += 4)
            {
                var c = png.GetPixel(x, y);
                if (c.r > 0.4f && c.r > 2f * c.g && c.r > 2f * c.b) red++;
            }
        return red;
    }
}
