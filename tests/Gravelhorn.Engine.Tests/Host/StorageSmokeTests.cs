/*
 * Seeds a folder with three trucks and a collection, clicks one button of the main menu through
 * --drive, and counts coloured pixels in the resulting picture. Seeding must come first, because
 * the program is started on that folder. Click positions and the rows given to Count both run from
 * the top, and Count turns its rows over for the picture, whose rows run from the bottom.
 */
using Xunit.Abstractions;
using static Gravelhorn.Engine.Tests.Host.DesktopRun;

namespace Gravelhorn.Engine.Tests.Host;

/// <summary>The car menu opened over the yard, and the storage screen with its vehicle on the stand and the collection
/// tiles, clicked in the window.</summary>
public sealed class StorageSmokeTests : SmokeTestWithFolder
{
    // Pixels from the top-left of the 1280×720 window.
    const string CarMenu = "Mouse0@1160x225", Storage = "Mouse0@849x672";

    public StorageSmokeTests(ITestOutputHelper output) : base(output, "gravelhorn-storage-smoke") { }

    /// <summary>Three trucks, the first two in the collection "Weekend".</summary>
    void SeedFleetAndCollection()
    {
        // The same ids serve as list entries and as the keys of the vehicles' own data, so a
        // changed name must also be changed in the collection's text below.
        var ids = Enumerable.Range(1, 3).Select(i => "Vehicle_" + i).ToArray();
        SavedData.Write(folder, [("Opened", 1),
            ("VehiclesList", "<SavedVehiclesList><VehicleIDs>" + string.Concat(ids.Select(id => $"<string>{id}</string>")) + "</VehicleIDs></SavedVehiclesList>"),
            ("CarCollectionsData", "<CarCollectionsData><customCollections><CarCollection><displayedName>Weekend</displayedName><vehicleIds>"
                + "<string>Vehicle_1</string><string>Vehicle_2</string></vehicleIds></CarCollection></customCollections></CarCollectionsData>"),
            .. ids.Select(id => (id, (object)"<VehicleData><VehicleName>Truck</VehicleName></VehicleData>"))]);
    }

    /// <summary>
    /// Top and bottom swap places when turned over: rows 90 to 200 from the top become 520 to 630
    /// from the bottom.
    /// </summary>
    static int Count(Texture2D png, int x0, int x1, int top, int bottom, Func<Color, bool> match)
        => CountPixels(png, x0, x1, 720 - bottom, 720 - top, 2, match);

    static bool ButtonBlue(Color c) => c.b > 0.6f && c.r < 0.35f && c.g > 0.3f && c.g < 0.6f;
    /// <summary>
    /// Red must be more than twice both other channels, so yellow, white and grey don't count; at
    /// red 0.5, green and blue must be under 0.25.
    /// </summary>
    static bool Red(Color c) => c.r > 0.3f && c.r > 2f * c.g && c.r > 2f * c.b;

    [SkippableFact]
    public void TheCarMenu_OpensOverTheYard_WithItsButtons()
    {
        SeedFleetAndCollection();
        // The steps take 1.6 seconds; at 60 frames a second, 150 frames leave about 0.9 seconds
        // for the menu to open before the picture.
        var png = ScreenshotIn(output, 150, folder, "--drive", $"None:1.5,{CarMenu}:0.1");
        KeepShot(png, "car-menu");
        int buttons = Count(png, 330, 950, 180, 540, ButtonBlue);
        output.WriteLine($"button pixels in the window {buttons}");
        Assert.True(buttons > 2000, "the car menu's buttons should fill the window");
    }

    [SkippableFact]
    public void TheStorage_ShowsAVehicleOnTheStand_AndTheCollectionTiles()
    {
        SeedFleetAndCollection();
        var png = ScreenshotIn(output, 240, folder, "--drive", $"None:1.5,{Storage}:0.1");
        KeepShot(png, "storage");
        int truck = Count(png, 300, 1000, 150, 600, Red);
        int tiles = Count(png, 20, 280, 90, 200, c => c.r > 0.8f && c.g > 0.5f && c.b < 0.3f); // the selected all-cars tile
        output.WriteLine($"truck pixels {truck}, selected tile pixels {tiles}");
        Assert.True(truck > 300, "the shown truck should stand in the middle of the view");
        Assert.True(tiles > 100, "the all-cars tile should show selected");
    }
}
