using System.Security.Cryptography;
using System.Text;
using Xunit.Abstractions;
using static Gravelhorn.Engine.Tests.Host.DesktopRun;

namespace Gravelhorn.Engine.Tests.Host;

/// <summary>The garage rooms in the window, clicked through from the drivetrain menu: the dyno chart after a run, the
/// truck on the flex stand at cross-axle flex, and the suspension test room running.</summary>
public sealed class GarageRoomsSmokeTests : SmokeTestWithFolder
{
    // Pixels from the top-left of the 1280×720 window.
    const string Tuning = "Mouse0@477x673:0.1", TestSuspension = "Mouse0@140x314:0.1", TestFlex = "Mouse0@140x366:0.1",
        DynoTest = "Mouse0@140x418:0.1", RunDyno = "Mouse0@170x132:0.1", StartTest = "Mouse0@99x124:0.1",
        LinkAngles = "Mouse0@170x122:0.1", FrontFlex20 = "Mouse0@721x585:0.1";

    public GarageRoomsSmokeTests(ITestOutputHelper output) : base(output, "gravelhorn-rooms-smoke") { }

    static bool Red(Color c) => c.r > 0.3f && c.r > 2f * c.g && c.r > 2f * c.b;

    /// <summary>Samples in the box (x0..x1, rows y0..y1 from the bottom) that pass the test.</summary>
    static int Count(Texture2D png, int x0, int x1, int y0, int y1, Func<Color, bool> test)
        => CountPixels(png, x0, x1, y0, y1, 2, test);

    /// <summary>A fresh player's stats with a few dyno runs (the digest covers money, gold and XP).</summary>
    void SeedDynoRuns(int runs) => SavedData.Write(folder,
        ("Stats", $"<StatsData><Money>30000</Money><Gold>0</Gold><XP>0</XP><DynoRuns>{runs}</DynoRuns></StatsData>"),
        ("SH", Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes("30000;0;0")))));

    Texture2D Run(string name, params string[] clicks)
    {
        MenuSmokeTests.SeedFleet(folder, 1);
        SeedDynoRuns(3);
        string[] steps = ["None:1.2", Tuning, "None:1", .. clicks];
        return DriveShot(name, steps);
    }

    [SkippableFact]
    public void TheDynoChart_ShowsBothCurvesAfterARun()
    {
        var png = Run("garage-dyno-result", DynoTest, "None:1.5", RunDyno, "None:7");
        // The chart box: x 80..860, rows 130..570 from the bottom.
        int hp = Count(png, 80, 860, 130, 570, c => c.r > 0.75f && c.g > 0.2f && c.g < 0.5f && c.b < 0.35f);
        int tq = Count(png, 80, 860, 130, 570, c => c.b > 0.75f && c.g > 0.5f && c.r < 0.45f);
        output.WriteLine($"horsepower samples {hp}, torque samples {tq}");
        Assert.True(hp > 150, "the horsepower curve should run across the chart");
        Assert.True(tq > 150, "the torque curve should run across the chart");
    }

    [SkippableFact]
    public void TheFlexStand_ShowsTheTruckAtCrossAxleFlex()
    {
        var png = Run("garage-flex-stand", TestFlex, "None:1.5", LinkAngles, "None:0.3", FrontFlex20, "None:3");
        int truck = Count(png, 300, 1000, 200, 620, Red);
        output.WriteLine($"truck samples {truck}");
        Assert.True(truck > 800, "the truck should stand on the flex stand, framed whole");
    }

    [SkippableFact]
    public void TheTestRoom_RunsTheBumpsUnderTheTruck()
    {
        var png = Run("garage-test-room", TestSuspension, "None:1.5", StartTest, "None:3");
        // Seen from the front, away from the sun: the body's red lies in shade.
        int truck = Count(png, 200, 1100, 150, 620, c => c.r > 0.1f && c.r > 2f * c.g && c.r > 2f * c.b);
        int bumps = Count(png, 200, 1100, 0, 400, c => c.r > 0.2f && c.r < 0.35f && c.g > 0.18f && c.b < 0.18f && c.r > 1.5f * c.b);
        output.WriteLine($"truck samples {truck}, bump samples {bumps}");
        Assert.True(truck > 3000, "the truck should stand in the test room");
        Assert.True(bumps > 100, "the ridges of the running ground should show under and behind it");
    }
}
