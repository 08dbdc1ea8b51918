/*
 * Checks that the wheel radius setting reaches the physics, by comparing how high the truck rests
 * on three tyre sizes. Each measurement uses a fresh DriveKit, so no size carries over to the
 * next.
 */
using Gravelhorn.Tests.Driving;

namespace Gravelhorn.Tests.SuspensionTuning;

/// <summary>The wheel size a player picks changes how the truck stands and drives, not only how it looks.</summary>
public class WheelSizeDriveTests
{
    static float SettledRideHeight(float radius)
    {
        using var d = new DriveKit(TruckTemplate.Path, prepare: truck =>
        {
            var sc = truck.GetComponent<SuspensionController>()!;
            sc.FrontWheelsControls.WheelsRadius.FloatValue = radius;
            sc.RearWheelsControls.WheelsRadius.FloatValue = radius;
            // Writing the two radius values alone only changes the settings; this call applies
            // them.
            sc.DoWheelsSize();
        });
        d.Seconds(3f);
        return d.RideHeight;
    }

    [Fact]
    public void BiggerTyres_RaiseTheTruck_ByAboutTheExtraRadius()
    {
        float stock = SettledRideHeight(1f);
        float big = SettledRideHeight(1.25f);
        float small = SettledRideHeight(0.8f);
        // A factor of 1.25 adds a quarter of the wheel radius, and the rise may differ from that
        // by 30 percent either way. The 0.8 factor takes off 0.2 in the same manner.
        float extra = 0.25f * TruckSpec.WheelRadius;
        Assert.InRange(big - stock, 0.7f * extra, 1.3f * extra);
        Assert.InRange(stock - small, 0.7f * 0.2f * TruckSpec.WheelRadius, 1.3f * 0.2f * TruckSpec.WheelRadius);
    }
}
