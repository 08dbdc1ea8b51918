/*
 * Drives the truck template headlessly through DriveKit and checks its readings. Every test builds
 * its own kit, and inputs hold until changed, so readings come after some seconds of stepping.
 */
using Gravelhorn.Engine;

namespace Gravelhorn.Tests.Driving;

/// <summary>The kit's grounds and readings, on the truck.</summary>
public class DriveKitTests
{
    [Theory]
    [InlineData(TestGroundKind.Flat, 0f)]
    [InlineData(TestGroundKind.Slope, 12f)]
    public void Truck_SettlesOnTheGround_ParallelToIt(TestGroundKind ground, float slope)
    {
        using var d = new DriveKit(TruckTemplate.Path, ground, slope);
        d.Handbrake(true);
        d.Seconds(3f);
        Assert.InRange(d.RideHeight, -0.1f, 0.1f); // the truck's origin is on the ground between its axles
        // Nose up the slope, pitch equals the slope: 12 degrees allows 10.5 to 13.5.
        Assert.InRange(d.Pitch, slope - 1.5f, slope + 1.5f);
        Assert.InRange(d.Roll, -0.5f, 0.5f);
        Assert.InRange(MathF.Abs(d.Speed), 0f, 0.3f);
        Assert.InRange(d.Heading, -0.5f, 0.5f);
    }

    [Fact]
    public void Script_DrivesOff_ThenTurnsLeft()
    {
        using var d = new DriveKit(TruckTemplate.Path);
        // The second step leaves the pedal at 1, so the truck turns under throttle.
        d.Script((3f, k => k.Pedal(1f)), (2f, k => k.Steer(-1f)));
        Assert.True(d.Speed > 5f, $"speed {d.Speed}");
        Assert.True(d.Heading < -20f, $"heading {d.Heading}");
    }
}
