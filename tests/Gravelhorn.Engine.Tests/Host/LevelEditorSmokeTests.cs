using Xunit.Abstractions;
using static Gravelhorn.Engine.Tests.Host.DesktopRun;

namespace Gravelhorn.Engine.Tests.Host;

/// <summary>The map editor in the window: a generated terrain seen from the orbit camera, with a stamp laid on the
/// ground by its projector and a drawn path.</summary>
public class LevelEditorSmokeTests
{
    readonly ITestOutputHelper output;

    public LevelEditorSmokeTests(ITestOutputHelper output) { this.output = output; }

    [Fact]
    public void TheEditor_ShowsAGeneratedTerrain_WithAStampUnderItsProjector_AndADrawnPath()
    {
        var png = Screenshot(output, 90, "--scene", "LevelEditorShowcase");
        KeepShot(png, "level-editor");
        int ground = 0, stamp = 0, path = 0;
        for (int y = 0; y < png.Height; y += 2)
            for (int x = 0; x < png.Width; x += 2)
            {
                var c = png.GetPixel(x, y);
                if (c.r > 0.6f && c.g > 0.25f && c.g < 0.55f && c.b < 0.2f) stamp++;
                else if (c.r > 0.75f && c.g > 0.68f && c.b < 0.45f) path++;
                else if (c.g > c.b * 1.3f && c.g > 0.2f) ground++;
            }
        output.WriteLine($"ground {ground}, stamp {stamp}, path {path}");
        Assert.True(ground > 20000, $"the generated terrain should fill the view, found {ground}");
        Assert.True(stamp > 200, $"the orange stamp should lie on the ground, found {stamp}");
        Assert.True(path > 100, $"the yellow path should show, found {path}");
    }
}
