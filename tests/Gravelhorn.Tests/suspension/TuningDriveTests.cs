using Gravelhorn.Engine;
using Gravelhorn.Tests.Driving;

namespace Gravelhorn.Tests.SuspensionTuning;

/// <summary>Suspension values as a player feels them: the truck on its springs at rest and in a steady turn.</summary>
public class TuningDriveTests
{
    /// <summary>Ride height at rest, then the mean roll over the last seconds of a steady right turn.</summary>
    static (float rideHeight, float roll, float heading) Drive(float stiffness)
    {
        using var d = new DriveKit(TruckTemplate.Path, prepare: truck =>
        {
            foreach (var rig in truck.GetComponent<SuspensionController>()!.GetInstalledSuspensions())
            {
                rig!.GetControlValues()!.Single(v => v.ValueName == "Stiffness").FloatValue = stiffness;
                rig.OnValidate();
            }
        });
        d.Seconds(3f);
        float rest = d.RideHeight;
        d.Script((4f, k => k.Pedal(0.6f)), (3f, k => k.Steer(0.5f)));
        float roll = 0f;
        for (int i = 0; i < 50; i++)
        {
            d.Seconds(0.04f);
            roll += d.Roll / 50f;
        }
        return (rest, roll, d.Heading);
    }

    [Fact]
    public void SofterSprings_SitLower_AndRollMoreInASteadyTurn()
    {
        var stock = Drive(20000f);
        var soft = Drive(10000f);

        Assert.True(soft.rideHeight < stock.rideHeight - 0.1f, $"ride height {soft.rideHeight} vs {stock.rideHeight}");
        Assert.True(stock.roll < -0.3f, $"the body leans out of a right turn (left side down), roll {stock.roll}");
        Assert.True(soft.roll < stock.roll * 1.3f, $"roll {soft.roll} vs {stock.roll}");
        Assert.True(stock.heading > 30f && soft.heading > 30f, $"both turned right: {stock.heading}, {soft.heading}");
    }
}
