using Gravelhorn.Engine;
using Xunit.Abstractions;
using static Gravelhorn.Engine.Tests.Host.DesktopRun;

namespace Gravelhorn.Engine.Tests.Host;

/// <summary>The game modes' looks in the window: the start light tree of "The Strip" during its countdown, and the
/// capture-the-flag strip with points of both teams on "Map1NG". Rows are from the bottom of the picture.</summary>
public class GameModeSmokeTests
{
    readonly ITestOutputHelper output;

    public GameModeSmokeTests(ITestOutputHelper output) { this.output = output; }

    [SkippableFact]
    public void TheStripsLightTree_DuringTheCountdown_ShowsItsLitBulbsRightOfTheCar()
    {
        // 95 frames: the countdown shows "2", so two ambers of each lane are lit
        var png = Screenshot(output, 95, "--scene", "MapDesertNG", "--race-window", "trail-countdown");
        KeepShot(png, "trail-light-tree");
        int amber = Count(png, 740, 880, 400, 620, c => c.r > 0.85f && c.g > 0.45f && c.g < 0.75f && c.b < 0.2f);
        int white = Count(png, 740, 880, 400, 620, c => c.r > 0.9f && c.g > 0.9f && c.b > 0.75f);
        output.WriteLine($"tree: {amber} amber, {white} white pixels");
        Assert.True(amber > 150, $"the lit ambers should show on the tree, {amber} pixels");
        Assert.True(white > 100, $"the pre-stage and stage bulbs should show, {white} pixels");
        var housing = Average(png, 800, 830, 430, 450);
        Assert.True(housing.r < 0.3f && housing.g < 0.3f, $"the tree's dark housing should stand beside the car: {housing}");
    }

    [SkippableFact]
    public void TheCaptureTheFlagStrip_ShowsTheTeamAndEachPointsColour()
    {
        var png = Screenshot(output, 60, "--scene", "Map1NG", "--race-window", "capture-the-flag");
        KeepShot(png, "capture-the-flag-hud");
        // the team marker, then the points A (red), B (neutral green) and C (blue), at the top middle
        var team = Average(png, 445, 475, 596, 606);
        var a = Average(png, 545, 555, 598, 612);
        var b = Average(png, 605, 615, 598, 612);
        var c = Average(png, 665, 675, 598, 612);
        output.WriteLine($"team {team}, A {a}, B {b}, C {c}");
        Assert.True(team.r > 0.8f && team.g < 0.2f && team.b < 0.2f, $"the team marker should be red: {team}");
        Assert.True(a.r > 0.8f && a.g < 0.2f, $"point A should show red: {a}");
        Assert.True(b.g > 0.8f && b.r < 0.2f, $"point B should show the neutral green: {b}");
        Assert.True(c.b > 0.8f && c.r < 0.2f, $"point C should show blue: {c}");
    }

    static int Count(Texture2D png, int x0, int x1, int y0, int y1, Func<Color, bool> match)
        => CountPixels(png, x0, x1, y0, y1, 1, match);
}
