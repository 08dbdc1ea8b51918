using Gravelhorn.Engine;

namespace Gravelhorn.Tests.VehiclePhysics;

/// <summary>A new user's first minute in the rear-driven truck: full reverse, low range, then letting go. The wheel
/// spin limit of the engaged gear keeps the driven wheels near the ground's speed and the truck obeys the keys.</summary>
public class TruckSpinLimitTests
{
    const float Frame = TruckTestDrive.Frame;

    /// <summary>Holds the key for 12 s; returns the speed at the end (mph), the fastest driven-wheel spin seen
    /// (rad/s) and the speed after letting go for 1 s.</summary>
    static (float speed, float spin, float released, float limit) Drive(KeyCode key, bool lowRange)
    {
        using var d = new TruckTestDrive();
        d.Seconds(0.5f);
        if (lowRange) d.Tap("SetLowGear");
        d.Hold(key);
        float spin = 0f;
        for (int i = 0; i < (int)(12f / Frame); i++)
        {
            d.Seconds(Frame);
            spin = MathF.Max(spin, MathF.Abs(d.Car.wheels[2].wc!.wheelCollider!.angularVelocity));
        }
        float speed = d.SpeedMph, limit = d.Car.wheels[2].wc!.wheelCollider!.rpmLimit;
        d.Release(key);
        d.Seconds(1f);
        return (speed, spin, d.SpeedMph, limit);
    }

    [Theory]
    [InlineData(KeyCode.DownArrow, false)]
    [InlineData(KeyCode.UpArrow, true)]
    [InlineData(KeyCode.DownArrow, true)]
    public void DrivenWheels_StayNearRollingSpeed_AndTheTruckSlowsOnceLetGo(KeyCode key, bool lowRange)
    {
        var (speed, spin, released, limit) = Drive(key, lowRange);
        Assert.True(spin <= limit + 0.01f, $"spin {spin} rad/s above the limit {limit}");
        float rim = spin * TruckSpec.WheelRadius * CustomVP.CarController.MetresPerSecondToMph;
        Assert.True(rim < 1.5f * MathF.Abs(speed), $"wheels at {rim} mph, truck at {speed} mph");
        Assert.True(MathF.Abs(released) < MathF.Abs(speed) - 1f, $"{speed} mph when let go, {released} mph a second later");
    }

    [Fact]
    public void Reverse_IsNoFasterThanForward_AndLowRangeLowersTheTopSpeed()
    {
        float forward = Drive(KeyCode.UpArrow, false).speed;
        float reverse = Drive(KeyCode.DownArrow, false).speed;
        float low = Drive(KeyCode.UpArrow, true).speed;
        Assert.True(-reverse < forward, $"reverse {reverse} mph, forward {forward} mph");
        Assert.True(reverse < -10f);
        Assert.True(low < 0.7f * forward, $"low range {low} mph, high range {forward} mph");
    }
}
