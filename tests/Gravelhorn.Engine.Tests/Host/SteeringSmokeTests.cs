using Xunit.Abstractions;
using static Gravelhorn.Engine.Tests.Host.DesktopRun;

namespace Gravelhorn.Engine.Tests.Host;

/// <summary>"--scene TestDrive" with a bike or the trophy truck as the current vehicle, steered to full lock: the drawn
/// front wheel turned into the turn, looked at by eye (GRAVELHORN_SMOKE_SHOTS keeps the pictures).</summary>
public sealed class SteeringSmokeTests : SmokeTestWithFolder
{
    public SteeringSmokeTests(ITestOutputHelper output) : base(output, "gravelhorn-steer-smoke") { }

    /// <summary>One saved vehicle in the store: the one the test drive builds.</summary>
    void Seed(string vehicleName) => SavedData.Write(folder, [("Opened", 1),
        ("VehiclesList", "<SavedVehiclesList><VehicleIDs><string>Vehicle_1</string></VehicleIDs></SavedVehiclesList>"),
        ("Vehicle_1", $"<VehicleData><VehicleName>{vehicleName}</VehicleName></VehicleData>")]);

    static int Count(Texture2D png, Func<Color, bool> match)
        => CountPixels(png, 0, png.Width, 0, png.Height, 2, match);

    [SkippableFact]
    public void DirtBike_InAFullLockTurn()
    {
        Seed("DirtBike");
        // Rolling off, then full right: the bike leans and its fork turns right.
        var png = ScreenshotIn(output, 200, folder, "--scene", "TestDrive", "--drive", "UpArrow:1.5,UpArrow+RightArrow:1.8");
        KeepShot(png, "dirt-bike-full-lock");
        int orange = Count(png, c => c.r > 0.5f && c.g > 0.2f && c.g < 0.6f * c.r && c.b < 0.2f);
        output.WriteLine($"orange samples {orange}");
        Assert.True(orange > 100, $"the orange bike should show ({orange} samples)");
    }

    [SkippableFact]
    public void TrophyTruck_SteeringOnTheBumpField()
    {
        Seed("TrophyTruck");
        // Rolling off over the bumps, then full right: the front wheels turn right while the axles twist.
        var png = ScreenshotIn(output, 160, folder, "--scene", "TestDrive", "--ground", "bumps", "--drive", "UpArrow:1,UpArrow+RightArrow:1.5");
        KeepShot(png, "trophy-truck-bumps-steering");
        int tyres = Count(png, c => MathF.Max(c.r, MathF.Max(c.g, c.b)) < 0.12f);
        output.WriteLine($"tyre samples {tyres}");
        Assert.True(tyres > 300, $"the truck's tyres should show ({tyres} samples)");
    }
}
