/*
 * Starts the desktop game on a save with one truck, once in the yard and once on the car-show
 * screen, and counts pixels of expected colours in fixed areas of the picture. SeedTruck has to
 * run before the screenshot, since the game is started on that folder. The colour limits and
 * rectangles fit the present layout and lighting, so a change to either may need new numbers here.
 */
using Xunit.Abstractions;
using static Gravelhorn.Engine.Tests.Host.DesktopRun;

namespace Gravelhorn.Engine.Tests.Host;

/// <summary>The car show in the window, against the in-process service's seeded show: the winner car on its podium
/// in the yard, and the car-show screen with its cars on the slots and the rating stars.</summary>
public sealed class CarShowSmokeTests : SmokeTestWithFolder
{
    public CarShowSmokeTests(ITestOutputHelper output) : base(output, "gravelhorn-carshow-smoke") { }

    /// <summary>
    /// The id in the list must match the key of the entry that holds the vehicle; here both are
    /// Vehicle_1.
    /// </summary>
    void SeedTruck() => SavedData.Write(folder, [("Opened", 1),
        ("VehiclesList", "<SavedVehiclesList><VehicleIDs><string>Vehicle_1</string></VehicleIDs></SavedVehiclesList>"),
        ("Vehicle_1", "<VehicleData><VehicleName>Truck</VehicleName></VehicleData>")]);

    /// <summary>
    /// Rows are given from the top and flipped for a 720-high picture: 170 to 360 becomes 360 to
    /// 550.
    /// </summary>
    static int Count(Texture2D png, int x0, int x1, int top, int bottom, Func<Color, bool> match)
        => CountPixels(png, x0, x1, 720 - bottom, 720 - top, 2, match);

    static bool Green(Color c) => c.g > 0.25f && c.g > 1.5f * c.r && c.g > 1.5f * c.b;
    static bool Gold(Color c) => c.r > 0.55f && c.g > 0.4f && c.b < 0.3f;
    /// <summary>
    /// Red may lie between 0.39 and 0.51 and blue between 0.44 and 0.56, a narrow band around one
    /// slightly bluish grey.
    /// </summary>
    static bool StarGrey(Color c) => MathF.Abs(c.r - 0.45f) < 0.06f && MathF.Abs(c.b - 0.5f) < 0.06f;

    [SkippableFact]
    public void TheWinnerCar_StandsOnThePodium_InTheYard()
    {
        SeedTruck();
        var png = ScreenshotIn(output, 300, folder, "--car-show", "yard");
        KeepShot(png, "carshow-winner-yard");
        // The two areas meet at row 360: the car is looked for above it and the podium below.
        int body = Count(png, 480, 800, 170, 360, Green), podium = Count(png, 390, 890, 360, 560, Gold);
        output.WriteLine($"winner body pixels {body}, podium pixels {podium}");
        Assert.True(body > 3000, "the winner's green monster truck should stand in the middle");
        Assert.True(podium > 3000, "the gold podium should show under it");
    }

    [SkippableFact]
    public void TheCarShowScreen_ShowsItsCarsOnTheSlots_AndTheRatingStars()
    {
        SeedTruck();
        var png = ScreenshotIn(output, 330, folder, "--car-show", "screen");
        KeepShot(png, "carshow-screen");
        int car = Count(png, 440, 860, 200, 470, Green), stars = Count(png, 40, 320, 550, 600, StarGrey);
        output.WriteLine($"selected car pixels {car}, empty star pixels {stars}");
        Assert.True(car > 3000, "the selected show car should stand in the middle");
        Assert.True(stars > 1000, "the rating panel's five empty stars should show");
    }
}
