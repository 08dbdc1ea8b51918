using Xunit.Abstractions;
using static Gravelhorn.Engine.Tests.Host.DesktopRun;

namespace Gravelhorn.Engine.Tests.Host;

/// <summary>The editor's step windows in the window at 1280×720 and 800×450: each step's window stands on the left
/// over the generated terrain, the step bar above it, the ground beside it.</summary>
public class LevelEditorScreenSmokeTests
{
    readonly ITestOutputHelper output;

    public LevelEditorScreenSmokeTests(ITestOutputHelper output) { this.output = output; }

    public static TheoryData<string, int, int> Windows()
    {
        var data = new TheoryData<string, int, int>();
        foreach (var step in new[] { "Generation", "Modifying", "PlacingObjects", "PlacingRoutes", "AddingMud", "Finalizing" })
        {
            data.Add(step, 1280, 720);
            data.Add(step, 800, 450);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void AStepsWindow_StandsLeftOfTheGround_UnderTheStepBar(string step, int width, int height)
    {
        var png = ScreenshotSized(output, 40, width, height, "--scene", "LevelEditorScreen" + step);
        KeepShot(png, $"level-editor-{step}-{width}x{height}");
        float sx = width / 1280f, sy = height / 720f;
        // the window's right margin, clear of its controls: 422..428 px across, 20..640 px from the bottom of 720
        var window = Average(png, (int)(422 * sx), (int)(428 * sx), (int)(20 * sy), (int)(640 * sy), 2);
        var bar = Average(png, (int)(20 * sx), (int)(820 * sx), (int)(680 * sy), (int)(700 * sy), 2);
        int ground = 0;
        for (int y = (int)(150 * sy); y < (int)(450 * sy); y += 3)
            for (int x = (int)(500 * sx); x < (int)(1000 * sx); x += 3)
                if (png.GetPixel(x, y) is var c && c.g > c.b * 1.2f && c.g > 0.15f) ground++;
        output.WriteLine($"window {window}, bar {bar}, ground {ground}");
        Assert.True(window.r < 0.3f && window.g < 0.3f && window.b < 0.35f, $"the dark step window should fill the left, found {window}");
        Assert.True(bar.b > 0.5f && bar.b > bar.r * 1.5f, $"the blue step buttons should run along the top, found {bar}");
        Assert.True(ground > 1500 * sx * sy, $"the terrain should show beside the window, found {ground}");
    }
}
