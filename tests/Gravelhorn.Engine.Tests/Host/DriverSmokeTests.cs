using Xunit.Abstractions;
using static Gravelhorn.Engine.Tests.Host.DesktopRun;

namespace Gravelhorn.Engine.Tests.Host;

/// <summary>"--scene TestDrive" with the truck in a turn: its driver sits in the cab behind the open windows, hands on
/// the wheel, shoulders swayed and head turned into the turn; and the quad driven flat out into a tree, its rider thrown
/// off with the camera on him; looked at by eye (GRAVELHORN_SMOKE_SHOTS keeps the pictures).</summary>
[Collection(nameof(DriverSmokeTests))]
public sealed class DriverSmokeTests : SmokeTestWithFolder
{
    public DriverSmokeTests(ITestOutputHelper output) : base(output, "gravelhorn-driver-smoke") { }

    static int Shirt(Texture2D png)
    {
        int shirt = 0;
        for (int y = 0; y < png.Height; y += 2)
            for (int x = 0; x < png.Width; x += 2)
            {
                var c = png.GetPixel(x, y);
                if (c.b > 0.3f && c.b > c.r * 1.8f && c.g > 0.2f && c.g < c.b * 0.85f && c.r < 0.3f) shirt++;
            }
        return shirt;
    }

    [SkippableFact]
    public void Quad_CrashedIntoATree_ThrowsItsRiderOff()
    {
        SavedData.Write(folder, [("VehiclesList", "<SavedVehiclesList><VehicleIDs><string>Vehicle_1</string></VehicleIDs></SavedVehiclesList>"),
            ("Vehicle_1", "<VehicleData><VehicleName>Quad</VehicleName></VehicleData>")]);
        // 56 m of run-up to the tree ahead, a little to its left: the stop throws the rider forward against the trunk,
        // off his seat, and the camera turns to him
        var png = ScreenshotIn(output, 414, folder, "--scene", "TestDrive", "--ground", "trees", "--start", "-0.55,-40,0",
            "--drive", "None:1,UpArrow:8");
        KeepShot(png, "quad-rider-thrown");
        // the rider's red jersey (the quad is blue)
        int jersey = 0;
        for (int y = 0; y < png.Height; y += 2)
            for (int x = 0; x < png.Width; x += 2)
            {
                var c = png.GetPixel(x, y);
                if (c.r > 0.3f && c.r > 2.5f * c.g && c.r > 2.5f * c.b) jersey++;
            }
        output.WriteLine($"jersey samples {jersey}");
        Assert.True(jersey > 500, $"the thrown rider should fill the view ({jersey} samples)");
    }

    [SkippableFact]
    public void Truck_DriverLeansIntoATurn()
    {
        var png = Screenshot(output, 200, "--scene", "TestDrive", "--drive", "UpArrow:1.5,UpArrow+LeftArrow:1.8");
        KeepShot(png, "truck-driver-turn");
        // The driver's blue shirt through the cab's windows.
        int shirt = Shirt(png);
        output.WriteLine($"shirt samples {shirt}");
        Assert.True(shirt > 20, $"the driver should show in the cab ({shirt} samples)");
    }
}
