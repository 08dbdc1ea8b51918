using Xunit.Abstractions;
using static Gravelhorn.Engine.Tests.Host.DesktopRun;

namespace Gravelhorn.Engine.Tests.Host;

/// <summary>The default run boots into the menu: on an empty data folder the welcome message over the yard, on a
/// folder with saved vehicles the parked fleet under the button bars.</summary>
[Collection(nameof(MenuSmokeTests))]
public sealed class MenuSmokeTests : SmokeTestWithFolder
{
    public MenuSmokeTests(ITestOutputHelper output) : base(output, "gravelhorn-menu-smoke") { }

    [SkippableFact]
    public void FirstLaunch_ShowsTheWelcomeMessageOverTheYard()
    {
        var png = ScreenshotIn(output, 60, folder);
        // The message box's OK button (orange) sits under the middle of the screen.
        var ok = Average(png, 560, 720, 240, 270);
        Assert.True(ok.r > 0.8f && ok.g > 0.45f && ok.b < 0.3f, $"the OK button should be orange, is {ok}");
        // Its text rows above the button: light glyphs on the dark box.
        Assert.True(Luminance(png, 340, 940, 340, 440).spread > 0.1f, "the message box should hold text");
        // The yard beside the box: the ground band under it is not uniform black.
        Assert.True(Average(png, 0, 260, 150, 400, 4).Grayscale > 0.15f, "the yard should show beside the box");
    }

    [SkippableFact]
    public void SavedVehicles_StandInTheYard_UnderTheButtonBars()
    {
        SeedFleet(folder, 3);
        var png = ScreenshotIn(output, 60, folder);
        // The lower bar's dealership button (orange) and play button (green).
        var dealership = Average(png, 40, 170, 24, 70);
        var play = Average(png, 970, 1100, 24, 70);
        Assert.True(dealership.r > 0.8f && dealership.b < 0.3f, $"the dealership button should be orange, is {dealership}");
        Assert.True(play.g > play.r + 0.2f && play.g > play.b + 0.2f, $"the play button should be green, is {play}");
        // The current truck (red body) fills the middle of the view.
        int red = 0;
        for (int y = 200; y < 620; y += 4)
            for (int x = 300; x < 1000; x += 4)
            {
                var c = png.GetPixel(x, y);
                if (c.r > 0.3f && c.r > 2f * c.g && c.r > 2f * c.b) red++;
            }
        Assert.True(red > 500, $"a parked truck should stand in the middle of the view, found {red} red samples");
        // No message box: the middle is not the box's flat dark grey.
        Assert.True(Luminance(png, 300, 1000, 200, 620, 4).spread > 0.05f, "the view is uniform");
    }

    [SkippableFact]
    public void Escape_ClosesTheWelcomeFirst_ThenQuitsTheGame()
    {
        RequireVirtualDisplay();
        var env = new Dictionary<string, string> { [Preferences.DataFolderVariable] = folder };
        var (code, log) = RunUnderXvfb(new[] { "dotnet", DesktopDll(), "--drive", "None:1,Escape:0.2,None:0.2,Escape:0.2" }, null, env);
        output.WriteLine(log);
        Assert.Equal(0, code);
        Assert.Contains("Application.Quit - quitting", log);
    }

    /// <summary>A store that has been opened before, with trucks saved under the given number of ids.</summary>
    internal static void SeedFleet(string folder, int vehicles)
    {
        var ids = Enumerable.Range(1, vehicles).Select(i => "Vehicle_" + i).ToArray();
        SavedData.Write(folder, [("Opened", 1),
            ("VehiclesList", "<SavedVehiclesList><VehicleIDs>" + string.Concat(ids.Select(id => $"<string>{id}</string>")) + "</VehicleIDs></SavedVehiclesList>"),
            .. ids.Select(id => (id, (object)"<VehicleData><VehicleName>Truck</VehicleName></VehicleData>"))]);
    }
}
