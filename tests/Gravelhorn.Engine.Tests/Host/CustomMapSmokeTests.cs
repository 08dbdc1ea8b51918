/*
 * Takes two separate runs of the program, one stopped after 6 frames to catch the loading panel
 * and one after 400 frames to see the finished map. Count sorts sampled pixels of each picture
 * into colour classes, and the test compares those totals with thresholds. The two runs share no
 * data folder, so the second does not build on the first.
 */
using Xunit.Abstractions;
using static Gravelhorn.Engine.Tests.Host.DesktopRun;

namespace Gravelhorn.Engine.Tests.Host;

/// <summary>"CustomMap" in the window: the loading panel with its status and cancel button while the sample map builds,
/// then the built map (grass, the dirt track, the truck) once it stands.</summary>
public class CustomMapSmokeTests
{
    readonly ITestOutputHelper output;

    public CustomMapSmokeTests(ITestOutputHelper output) { this.output = output; }

    static (int blue, int dark, int green, int dirt, int red) Count(Texture2D png)
    {
        // Every second pixel in both directions is sampled, 640 × 360 = 230400 for a 1280×720
        // picture, so the dark panel's 100000 is a little under half. A pixel counts for the first
        // class it fits, so the order matters: (0.6, 0.15, 0.1) also meets the dirt test but is
        // counted as red.
        int blue = 0, dark = 0, green = 0, dirt = 0, red = 0;
        for (int y = 0; y < png.Height; y += 2)
            for (int x = 0; x < png.Width; x += 2)
            {
                var c = png.GetPixel(x, y);
                if (c.b > 0.75f && c.r < 0.35f && c.g > 0.35f && c.g < 0.6f) blue++;
                else if (c.r < 0.12f && c.g < 0.12f && c.b < 0.14f) dark++;
                else if (c.g > 0.4f && c.g > c.r * 1.25f && c.g > c.b * 1.8f) green++;
                else if (c.r > 0.5f && c.g < 0.2f && c.b < 0.2f) red++;
                else if (c.r > 0.35f && c.r > c.g * 1.15f && c.g > c.b * 1.2f && c.r < 0.75f) dirt++;
            }
        return (blue, dark, green, dirt, red);
    }

    [Fact]
    public void WhileTheMapBuilds_TheLoadingPanelShows_ThenTheBuiltMapWithTheTruck()
    {
        var loading = Screenshot(output, 6, "--scene", "CustomMap");
        KeepShot(loading, "custom-map-loading");
        var l = Count(loading);
        output.WriteLine($"loading: button {l.blue}, panel {l.dark}, grass {l.green}");
        Assert.True(l.blue > 1500, $"the blue cancel button should show, found {l.blue}");
        Assert.True(l.dark > 100000, $"the dark panel should cover the screen, found {l.dark}");
        Assert.True(l.green < 500, $"no map should show through the panel yet, found {l.green}");

        var built = Screenshot(output, 400, "--scene", "CustomMap", "--map", "MudflatsGH");
        KeepShot(built, "custom-map-built");
        var b = Count(built);
        output.WriteLine($"built: grass {b.green}, dirt track {b.dirt}, truck {b.red}, button {b.blue}");
        Assert.True(b.green > 20000, $"the meadow should fill the view, found {b.green}");
        Assert.True(b.dirt > 5000, $"the dirt track should run ahead of the truck, found {b.dirt}");
        Assert.True(b.red > 1500, $"the red truck should stand in front of the camera, found {b.red}");
        Assert.True(b.blue < 300, $"the loading panel should be gone, found {b.blue}");
    }
}
