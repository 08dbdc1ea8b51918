using Xunit.Abstractions;
using static Gravelhorn.Engine.Tests.Host.DesktopRun;

namespace Gravelhorn.Engine.Tests.Host;

/// <summary>The way from the menu into a map, clicked in the window: the dealership a new player lands in, the map
/// screen behind the play button, and the valley map with the truck driving off.</summary>
[Collection(nameof(MenuTripSmokeTests))]
public sealed class MenuTripSmokeTests : SmokeTestWithFolder
{
    // Pixels from the top-left of the 1280×720 window.
    const string WelcomeOk = "Mouse0@640x465", PlayButton = "Mouse0@1035x673", SinglePlayer = "Mouse0@310x320", Valley = "Mouse0@250x320",
        ExitToMenu = "Mouse0@640x442";

    public MenuTripSmokeTests(ITestOutputHelper output) : base(output, "gravelhorn-trip-smoke") { }

    static int Count(Texture2D png, Func<Color, bool> match, int x0 = 0, int x1 = 1280, int y0 = 0, int y1 = 720)
        => CountPixels(png, x0, x1, y0, y1, 4, match);

    static bool Red(Color c) => c.r > 0.3f && c.r > 2f * c.g && c.r > 2f * c.b;

    [SkippableFact]
    public void NewPlayer_PressesOk_AndSeesTheFirstTruckForSale()
    {
        var png = ScreenshotIn(output, 150, folder, "--drive", $"None:1.2,{WelcomeOk}:0.1");
        KeepShot(png, "trip-dealership");
        // The buy-for-money button (orange) in the lower bar, and the red truck on the stand above it.
        var buy = Average(png, 470, 570, 24, 70);
        Assert.True(buy.r > 0.8f && buy.g > 0.45f && buy.b < 0.3f, $"the money buy button should be orange, is {buy}");
        Assert.True(Count(png, Red, 200, 1100, 150, 600) > 1000, "the truck for sale should fill the middle of the view");
    }

    [SkippableFact]
    public void PlayThenSinglePlayer_ShowsTheMapTiles()
    {
        MenuSmokeTests.SeedFleet(folder, 1);
        var png = ScreenshotIn(output, 170, folder, "--drive", $"None:1.2,{PlayButton}:0.1,None:0.6,{SinglePlayer}:0.1");
        KeepShot(png, "trip-map-screen");
        // The valley tile (green) and the desert tile (sand) side by side in the middle row.
        var valley = Average(png, 170, 330, 330, 420);
        var desert = Average(png, 390, 550, 330, 420);
        Assert.True(valley.g > valley.r + 0.1f && valley.g > valley.b + 0.1f, $"the valley tile should be green, is {valley}");
        Assert.True(desert.r > desert.b + 0.1f, $"the desert tile should be sandy under its lock, is {desert}");
    }

    [SkippableFact]
    public void PickingTheValley_LoadsTheMap_AndTheTruckDrivesOff()
    {
        MenuSmokeTests.SeedFleet(folder, 1);
        var png = ScreenshotIn(output, 330, folder, "--drive",
            $"None:1.2,{PlayButton}:0.1,None:0.6,{SinglePlayer}:0.1,None:0.3,{Valley}:0.1,None:1,UpArrow:2");
        KeepShot(png, "trip-map");
        int red = Count(png, Red), grass = Count(png, c => c.g > c.r * 1.2f && c.g > c.b * 1.5f);
        output.WriteLine($"truck {red}, grass {grass}");
        Assert.True(red > 200, "the red truck should be in view");
        Assert.True(grass > 2000, "the valley's grass should lie around it");
    }

    [SkippableFact]
    public void PauseAndExit_BringTheTruckBackToItsYardPlace()
    {
        MenuSmokeTests.SeedFleet(folder, 1);
        var png = ScreenshotIn(output, 560, folder, "--drive",
            $"None:1.2,{PlayButton}:0.1,None:0.6,{SinglePlayer}:0.1,None:0.3,{Valley}:0.1,None:1,UpArrow:1.5,None:0.3,Escape:0.1,None:0.5,{ExitToMenu}:0.1");
        KeepShot(png, "trip-home");
        // Back on the main menu: the lower bar's dealership (orange) and play (green) buttons, the red truck parked above.
        var dealership = Average(png, 40, 170, 24, 70);
        var play = Average(png, 970, 1100, 24, 70);
        Assert.True(dealership.r > 0.8f && dealership.b < 0.3f, $"the dealership button should be orange, is {dealership}");
        Assert.True(play.g > play.r + 0.2f && play.g > play.b + 0.2f, $"the play button should be green, is {play}");
        Assert.True(Count(png, Red, 300, 1000, 200, 620) > 500, "the truck should stand on its yard place again");
    }
}
