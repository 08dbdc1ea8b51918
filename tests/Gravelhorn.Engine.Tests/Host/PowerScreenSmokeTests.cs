using Xunit.Abstractions;
using static Gravelhorn.Engine.Tests.Host.DesktopRun;

namespace Gravelhorn.Engine.Tests.Host;

/// <summary>The power screen in the window, clicked through from the main menu: the engine block sub-screen beside
/// the kind buttons, the stats at the right, and the truck on the work point with the camera shifted aside.</summary>
public sealed class PowerScreenSmokeTests : SmokeTestWithFolder
{
    // Pixels from the top-left of the 1280×720 window.
    const string Power = "Mouse0@663x673:0.1", EngineBlock = "Mouse0@120x147:0.1";

    public PowerScreenSmokeTests(ITestOutputHelper output) : base(output, "gravelhorn-power-smoke") { }

    static bool Red(Color c) => c.r > 0.3f && c.r > 2f * c.g && c.r > 2f * c.b;

    static bool Orange(Color c) => c.r > 0.8f && c.g > 0.45f && c.g < 0.75f && c.b < 0.3f;

    /// <summary>Samples in the box (x0..x1, rows y0..y1 from the bottom) that pass the test.</summary>
    static int Count(Texture2D png, int x0, int x1, int y0, int y1, Func<Color, bool> test)
        => CountPixels(png, x0, x1, y0, y1, 3, test);

    [SkippableFact]
    public void EngineBlock_ShowsBesideTheKinds_OverTheTruckShiftedAside()
    {
        MenuSmokeTests.SeedFleet(folder, 1);
        string[] steps = ["None:1.2", Power, "None:1", EngineBlock, "None:1.4"];
        var png = DriveShot("power-screen-engine-block", steps);

        int leftTruck = Count(png, 240, 640, 100, 600, Red), rightTruck = Count(png, 640, 1040, 100, 600, Red);
        int buy = Count(png, 255, 415, 225, 285, Orange);
        int stats = Count(png, 1070, 1250, 30, 200, Orange);
        output.WriteLine($"truck samples left {leftTruck}, right {rightTruck}; money button {buy}; stats bars {stats}");
        Assert.True(leftTruck + rightTruck > 1500, "the red truck should stand on the work point");
        Assert.True(rightTruck > leftTruck, "the camera is shifted aside: the truck stands right of the middle, clear of the panels");
        Assert.True(buy > 300, "the engine block's buy button should show in the description panel");
        Assert.True(stats > 40, "the stat bars should fill at the lower right");
    }
}
