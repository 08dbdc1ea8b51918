using Gravelhorn.Engine;
using Xunit.Abstractions;
using static Gravelhorn.Engine.Tests.Host.DesktopRun;

namespace Gravelhorn.Engine.Tests.Host;

/// <summary>The race windows and the map panel over "Map1NG" in the window: the event lobby of a preview route with
/// the map opened by its key, and a route finish window. Rows are from the bottom of the picture.</summary>
public class RaceWindowsSmokeTests
{
    readonly ITestOutputHelper output;

    public RaceWindowsSmokeTests(ITestOutputHelper output) { this.output = output; }

    [SkippableFact]
    public void EventLobbyAndMap_ShowTheRouteRowsAndThePlayersMarkerOnTheGround()
    {
        var png = Screenshot(output, 90, "--scene", "Map1NG", "--weather", "fair", "--race-window", "lobby", "--drive", "None:0.5,M:0.1,None:2");
        KeepShot(png, "race-lobby-map");

        // the lobby in the middle: light text on a dark window, the award amounts in orange on the right
        var (mean, spread) = Luminance(png, 440, 840, 320, 460, 1);
        output.WriteLine($"lobby: mean {mean:0.00}, spread {spread:0.00}");
        Assert.True(mean < 0.35f && spread > 0.08f, $"the lobby's rows should show as text on a dark window: {mean}, {spread}");
        int orange = Count(png, 750, 840, 320, 460, c => c.r > 0.7f && c.g > 0.4f && c.g < 0.75f && c.b < 0.35f);
        Assert.True(orange > 40, $"the award amounts should show in orange, {orange} pixels");

        // the map under the top-left buttons: the ground's picture (green grass, grey rock), not a dark panel
        var ground = Average(png, 30, 240, 430, 630, 2);
        output.WriteLine($"map: {ground}");
        Assert.True(ground.g > 0.3f && ground.g > ground.b, $"the map should show the ground's picture: {ground}");
        // the player's yellow marker near the bottom middle of the picture (the spawn row lies south of the middle)
        int yellow = Count(png, 100, 170, 420, 480, c => c.r > 0.85f && c.g > 0.65f && c.b < 0.3f);
        Assert.True(yellow > 15, $"the player's marker should show on the map, {yellow} yellow pixels");
    }

    [SkippableFact]
    public void RouteFinishWindow_ShowsTheResult_WithItsButton()
    {
        var png = Screenshot(output, 90, "--scene", "Map1NG", "--weather", "fair", "--race-window", "finish");
        KeepShot(png, "race-finish");
        var (mean, spread) = Luminance(png, 400, 880, 300, 560, 1);
        output.WriteLine($"finish: mean {mean:0.00}, spread {spread:0.00}");
        Assert.True(mean < 0.35f && spread > 0.08f, $"the finish rows should show as text on a dark window: {mean}, {spread}");
        int green = Count(png, 400, 560, 280, 320, c => c.g > 0.75f && c.r < 0.65f && c.b < 0.6f);
        Assert.True(green > 20, $"the money won should show in green, {green} pixels");
        var button = Average(png, 560, 720, 220, 250, 2);
        Assert.True(button.r > 0.6f && button.b < 0.3f, $"the got-it button should show in the accent colour: {button}");
    }

    [SkippableFact]
    public void TheCountdown_ShowsItsNumberOverTheMap()
    {
        var png = Screenshot(output, 40, "--scene", "Map1NG", "--weather", "fair", "--race-window", "countdown");
        KeepShot(png, "race-countdown");
        // the big number in the middle, in the active colour
        var middle = Average(png, 560, 720, 380, 520, 1);
        output.WriteLine($"countdown: {middle}");
        int bright = Count(png, 560, 720, 380, 540, c => c.r + c.g + c.b > 2.2f);
        Assert.True(bright > 200, $"the countdown number should show in the middle, {bright} bright pixels");
    }

    static int Count(Texture2D png, int x0, int x1, int y0, int y1, Func<Color, bool> match)
        => CountPixels(png, x0, x1, y0, y1, 1, match);
}
