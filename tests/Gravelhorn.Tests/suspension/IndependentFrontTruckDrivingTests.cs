using Gravelhorn.Engine;
using Gravelhorn.Tests.Driving;
using Xunit.Abstractions;

namespace Gravelhorn.Tests.SuspensionTuning;

/// <summary>The truck on double wishbones through the drive kit: it rides level, and front drive from "AWD" pulls it
/// up a slope that the rear wheels alone climb more slowly.</summary>
public class IndependentFrontTruckDrivingTests
{
    readonly ITestOutputHelper output;

    public IndependentFrontTruckDrivingTests(ITestOutputHelper output) { this.output = output; }

    [Fact]
    public void Truck_SettlesLevelOnItsWishbones()
    {
        using var d = new DriveKit(IndependentFrontTruckTemplate.Path);
        d.Handbrake(true);
        d.Seconds(3f);
        Assert.InRange(d.RideHeight, -0.1f, 0.1f);
        Assert.InRange(d.Pitch, -1.5f, 1.5f);
        Assert.InRange(d.Roll, -0.5f, 0.5f);
    }

    [Fact]
    public void FrontDrive_ClimbsTheSlopeFasterThanTheRearWheelsAlone()
    {
        float Climb(int awd)
        {
            using var d = new DriveKit(IndependentFrontTruckTemplate.Path, TestGroundKind.Slope, 25f,
                v =>
                {
                    var rig = v.GetComponentInChildren<IndependentFrontSuspension>()!;
                    rig.Controls.AWD.IntValue = awd;
                    rig.OnValidate(); // as the tuning screen does after changing a value
                });
            d.Handbrake(true);
            d.Seconds(1f);
            d.Handbrake(false);
            d.Script((4f, k => k.Pedal(1f)));
            output.WriteLine($"AWD {awd}: {d.Speed:F2} m/s up the slope, front drive {d.Car!.FWD}");
            Assert.Equal(awd > 0, d.Car.FWD);
            return d.Speed;
        }
        float rear = Climb(0), all = Climb(1);
        Assert.True(all > rear + 0.3f, $"with front drive {all:F2} m/s should beat rear drive {rear:F2} m/s");
    }
}
