/*
 * Runs the desktop game with the achievements on show and judges the picture by counting pixels of
 * expected colours in fixed rectangles. Each test takes a screenshot using the save folder
 * prepared in the constructor, keeps the picture, writes the counts to the output and only then
 * asserts, so a failing run still reports what it found.
 */
using Xunit.Abstractions;
using static Gravelhorn.Engine.Tests.Host.DesktopRun;

namespace Gravelhorn.Engine.Tests.Host;

/// <summary>The achievements in the menu window: the achievements window on the current challenges, and a
/// notification sliding in over the yard.</summary>
public sealed class AchievementsSmokeTests : SmokeTestWithFolder
{
    public AchievementsSmokeTests(ITestOutputHelper output) : base(output, "gravelhorn-achievements-smoke")
    {
        SavedData.Write(folder, [("Opened", 1)]); // no welcome box over the yard
    }

    /// <summary>
    /// Callers measure rows from the top of a 720-pixel-high picture, while the pixel rows count
    /// from the bottom: 160 to 210 becomes 510 to 560.
    /// </summary>
    static int Count(Texture2D png, int x0, int x1, int top, int bottom, Func<Color, bool> match)
        => CountPixels(png, x0, x1, 720 - bottom, 720 - top, 2, match);

    static bool Gold(Color c) => c.r > 0.8f && c.g > 0.6f && c.b < 0.35f;
    /// <summary>
    /// Needing twice as much blue as red keeps out white lettering and greys.
    /// </summary>
    static bool CategoryBlue(Color c) => c.b > 0.6f && c.b > 2f * c.r && c.g > 0.3f;
    /// <summary>
    /// Red below 0.7 separates this from Gold, which needs more than 0.8.
    /// </summary>
    static bool Cash(Color c) => c.g > 0.7f && c.r > 0.4f && c.r < 0.7f && c.b < 0.55f;

    [SkippableFact]
    public void TheAchievementsWindow_ShowsItsCategoryButtons_AndTheChallengeRowsWithTheirRewards()
    {
        var png = ScreenshotIn(output, 90, folder, "--achievements", "window");
        KeepShot(png, "achievements-window");
        int buttons = Count(png, 280, 1000, 160, 210, CategoryBlue), cash = Count(png, 700, 900, 210, 360, Cash);
        output.WriteLine($"category button pixels {buttons}, cash reward pixels {cash}");
        Assert.True(buttons > 3000, "the four category buttons should show over the list");
        Assert.True(cash > 30, "the rows should show their money rewards");
    }

    [SkippableFact]
    public void ANotification_SlidesInAtTheTopMiddle_OverTheYard()
    {
        var png = ScreenshotIn(output, 80, folder, "--achievements", "notification");
        KeepShot(png, "achievements-notification");
        // The stripe and the money line are counted in neighbouring columns that meet at x = 440,
        // so neither area includes the other.
        int stripe = Count(png, 400, 440, 0, 110, Gold), money = Count(png, 440, 600, 60, 100, Cash);
        output.WriteLine($"stripe pixels {stripe}, money line pixels {money}");
        Assert.True(stripe > 100, "the notification's gold stripe should show at the top middle");
        Assert.True(money > 20, "the money line should show under the name");
    }
}
