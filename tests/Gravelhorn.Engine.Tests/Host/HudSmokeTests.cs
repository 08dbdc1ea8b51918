using Gravelhorn.Engine;
using Xunit.Abstractions;
using static Gravelhorn.Engine.Tests.Host.DesktopRun;

namespace Gravelhorn.Engine.Tests.Host;

/// <summary>The driving HUD over the driving scenes in the window, at 1280×720 and at 800×450: the buttons, the gauges
/// and the pedals in their corners over the scene; on the test drive also the notification of a camera switch in the
/// top middle. That nothing overlaps at any size is checked headless by the HUD's layout tests.</summary>
[Collection(nameof(HudSmokeTests))]
public class HudSmokeTests
{
    readonly ITestOutputHelper output;

    public HudSmokeTests(ITestOutputHelper output) { this.output = output; }

    [SkippableTheory]
    [InlineData("TestDrive", 1280, 720)]
    [InlineData("TestDrive", 800, 450)]
    [InlineData("ProvingGround", 1280, 720)]
    [InlineData("ProvingGround", 800, 450)]
    public void DrivingScene_ShowsTheHud_AtThisSize(string scene, int width, int height)
    {
        // drive off, then switch the camera: its name shows on the notification line and fades
        var png = ScreenshotSized(output, 100, width, height, "--scene", scene, "--drive", "UpArrow:1.3,UpArrow+C:0.1,UpArrow:2");
        float s = width / 1280f;
        int X(float x) => (int)(x * s);
        int Top(float fromTop) => height - (int)(fromTop * s);

        // (region, what it holds): each is a dark HUD panel with light text on it
        var panels = new (string what, int x0, int x1, int y0, int y1)[]
        {
            ("the pause button", X(20), X(96), Top(60), Top(20)),
            ("the range button", X(1118), X(1260), Top(60), Top(20)),
            ("the gauge cluster", X(440), X(840), X(26), X(196)),
            ("the gas pedal", X(1158), X(1260), X(20), X(192)),
            ("the left steering arrow", X(56), X(116), X(66), X(106)),
        };
        foreach (var (what, x0, x1, y0, y1) in panels)
        {
            var (mean, spread) = Luminance(png, x0, x1, y0, y1, 1);
            output.WriteLine($"{what}: mean {mean:0.00}, spread {spread:0.00}");
            Assert.True(mean < 0.35f && spread > 0.05f, $"{what} should show as text on a dark panel: {mean}, {spread}");
        }
        if (scene != "TestDrive") return;

        var sky = Average(png, X(480), X(1100), Top(40), Top(20), 2);
        Assert.True(sky.b > sky.r + 0.1f, $"the sky shows between the top buttons: {sky}");

        int yellow = 0;
        for (int y = Top(124); y < Top(80); y++)
            for (int x = X(420); x < X(860); x++)
            {
                var c = png.GetPixel(x, y);
                if (c.r - c.b > sky.r - sky.b + 0.1f) yellow++; // yellow text, however far it has faded, over the sky
            }
        Assert.True(yellow > 20, $"the camera's name should show in the top middle, {yellow} yellow pixels");
    }

    [SkippableFact]
    public void EscapeHeldByTheScript_PausesOnce_ThePausePanelStays()
    {
        // a key held over many frames is one press: the panel opens and is not closed again by the same key
        var png = ScreenshotSized(output, 150, 800, 450, "--scene", "TestDrive", "--drive", "UpArrow:0.5,Escape:0.3,None:5");
        var (sky, _) = Luminance(png, 300, 700, 410, 430, 2);
        var (_, title) = Luminance(png, 330, 470, 290, 320, 1); // "PAUSED" over the middle
        output.WriteLine($"sky {sky:0.00}, title spread {title:0.00}");
        Assert.True(sky < 0.45f, $"the pause panel should dim the view, the sky is {sky}");
        Assert.True(title > 0.1f, $"the pause title should show, spread {title}");
    }
}
