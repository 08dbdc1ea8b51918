using Xunit.Abstractions;
using static Gravelhorn.Engine.Tests.Host.DesktopRun;

namespace Gravelhorn.Engine.Tests.Host;

/// <summary>"--scene TestDrive" with the truck in a turn: its driver sits in the cab behind the open windows, hands on
/// the wheel, shoulders swayed and head turned into the turn; looked at by eye (GRAVELHORN_SMOKE_SHOTS keeps the picture).</summary>
public sealed class DriverSmokeTests
{
    readonly ITestOutputHelper output;

    public DriverSmokeTests(ITestOutputHelper output) { this.output = output; }

    [SkippableFact]
    public void Truck_DriverLeansIntoATurn()
    {
        var png = Screenshot(output, 200, "--scene", "TestDrive", "--drive", "UpArrow:1.5,UpArrow+LeftArrow:1.8");
        KeepShot(png, "truck-driver-turn");
        // The driver's blue shirt through the cab's windows.
        int shirt = 0;
        for (int y = 0; y < png.Height; y += 2)
            for (int x = 0; x < png.Width; x += 2)
            {
                var c = png.GetPixel(x, y);
                if (c.b > 0.3f && c.b > c.r * 1.8f && c.g > 0.2f && c.g < c.b * 0.85f && c.r < 0.3f) shirt++;
            }
        output.WriteLine($"shirt samples {shirt}");
        Assert.True(shirt > 20, $"the driver should show in the cab ({shirt} samples)");
    }
}
