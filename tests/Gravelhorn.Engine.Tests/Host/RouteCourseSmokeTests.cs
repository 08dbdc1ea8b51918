using Gravelhorn.Engine;
using Xunit.Abstractions;
using static Gravelhorn.Engine.Tests.Host.DesktopRun;

namespace Gravelhorn.Engine.Tests.Host;

/// <summary>A built-in route's course on "Map1NG" in the window, shown as at its race start, seen from behind the
/// start. Rows are from the bottom of the picture.</summary>
public class RouteCourseSmokeTests
{
    readonly ITestOutputHelper output;

    public RouteCourseSmokeTests(ITestOutputHelper output) { this.output = output; }

    [SkippableFact]
    public void ARoutesCourse_StandsOnTheGround_WithItsGatesMarksAndFences()
    {
        var png = Screenshot(output, 60, "--scene", "Map1NG", "--weather", "fair", "--route-course", "Route1");
        KeepShot(png, "route-course");
        // above the horizon's middle band: the start gate's green banner, the event marks' yellow, the ropes' tan and the
        // checkpoint flags (this route's blue) against the sky and the grass
        int banner = Count(png, 0, 1280, 300, 720, c => c.g > 2.5f * c.r && c.g > 2f * c.b && c.g > 0.08f && c.g < 0.45f);
        int yellow = Count(png, 0, 1280, 300, 720, c => c.r > 0.7f && c.g > 0.5f && c.b < 0.3f);
        int rope = Count(png, 0, 1280, 300, 720, c => c.r > 0.65f && c.g is > 0.55f and < 0.75f && c.b is > 0.3f and < 0.55f);
        int flags = Count(png, 0, 1280, 300, 720, c => c.b > 0.3f && c.b > 2f * c.r && c.b > 1.5f * c.g);
        output.WriteLine($"banner {banner}, yellow {yellow}, rope {rope}, flags {flags}");
        Assert.True(banner > 400, $"the start gate's banner should show, {banner} pixels");
        Assert.True(yellow > 100, $"the event marks should show, {yellow} pixels");
        Assert.True(rope > 40, $"the fence ropes should show, {rope} pixels");
        Assert.True(flags > 10, $"the checkpoint flags should show, {flags} pixels");
    }

    static int Count(Texture2D png, int x0, int x1, int y0, int y1, Func<Color, bool> match)
        => CountPixels(png, x0, x1, y0, y1, 1, match);
}
