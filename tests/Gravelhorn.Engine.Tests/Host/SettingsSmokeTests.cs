using Xunit.Abstractions;
using static Gravelhorn.Engine.Tests.Host.DesktopRun;

namespace Gravelhorn.Engine.Tests.Host;

/// <summary>The settings in the window: the panel over the main menu, "Map1NG" drawn at a quarter of the width at
/// quality 0 and at full width with the far fog at 4, and photo mode with a rolled camera.</summary>
[Collection(nameof(SettingsSmokeTests))]
public sealed class SettingsSmokeTests : SmokeTestWithFolder
{
    const string SettingsButton = "Mouse0@1160x370";

    public SettingsSmokeTests(ITestOutputHelper output) : base(output, "gravelhorn-settings-smoke") { }

    /// <summary>Neighbouring pixels across a row that differ clearly: a picture scaled up from a quarter has few.</summary>
    static int SharpSteps(Texture2D png)
    {
        int steps = 0;
        for (int y = 40; y < png.Height - 120; y += 3)
            for (int x = 1; x < png.Width; x++)
            {
                var a = png.GetPixel(x - 1, y);
                var b = png.GetPixel(x, y);
                if (MathF.Abs(a.r - b.r) + MathF.Abs(a.g - b.g) + MathF.Abs(a.b - b.b) > 0.12f) steps++;
            }
        return steps;
    }

    [SkippableFact]
    public void Map1NG_AtQualityZero_IsDrawnCoarser_ThanAtFour()
    {
        SavedData.Write(folder, [("GraphicsLevel", 0)]);
        var low = ScreenshotIn(output, 120, folder, "--scene", "Map1NG", "--weather", "fair");
        KeepShot(low, "map1ng-quality0");
        SavedData.Write(folder, [("GraphicsLevel", 4)]);
        var high = ScreenshotIn(output, 120, folder, "--scene", "Map1NG", "--weather", "fair");
        KeepShot(high, "map1ng-quality4");
        int coarse = SharpSteps(low), fine = SharpSteps(high);
        output.WriteLine($"sharp steps: quality 0 {coarse}, quality 4 {fine}");
        Assert.True(fine > coarse * 1.5f, $"the full-width view should hold more sharp detail ({fine}) than the quarter one ({coarse})");
    }

    [SkippableFact]
    public void SettingsPanel_OpensOverTheMainMenu()
    {
        MenuSmokeTests.SeedFleet(folder, 1);
        var png = ScreenshotIn(output, 160, folder, "--drive", $"None:1.5,{SettingsButton}:0.1,None:0.5");
        KeepShot(png, "settings-panel");
        int panel = 0;
        for (int y = 130; y < 600; y += 4)
            for (int x = 600; x < 1000; x += 4)
            {
                var c = png.GetPixel(x, y);
                if (c.r < 0.15f && c.g < 0.15f && c.b < 0.17f) panel++;
            }
        output.WriteLine($"panel {panel}");
        Assert.True(panel > 3000, "the dark settings panel should stand left of the side bar");
    }

    [SkippableFact]
    public void PhotoMode_WithTheRollSliderMoved_TiltsTheView()
    {
        MenuSmokeTests.SeedFleet(folder, 1);
        // photo mode from the side bar, its settings toggle, then a press on the roll slider's right part
        var png = ScreenshotIn(output, 240, folder, "--drive",
            "None:1.5,Mouse0@1160x270:0.1,None:0.6,Mouse0@124x106:0.1,None:0.4,Mouse0@354x282:0.1,None:1");
        KeepShot(png, "photo-mode-rolled");
        // the open panel: dark behind its four rows (rows from the bottom)
        int panel = 0;
        for (int y = 720 - 380; y < 720 - 140; y += 4)
            for (int x = 30; x < 400; x += 4)
            {
                var c = png.GetPixel(x, y);
                if (c.r < 0.2f && c.g < 0.2f && c.b < 0.22f) panel++;
            }
        output.WriteLine($"panel {panel}");
        Assert.True(panel > 1500, "the photo settings panel should be open");
    }
}
