/*
 * Holds and releases arrow keys on a fresh truck for each test, then checks speed, distance,
 * attitude and steering after a set time or once a condition is met. The limits are read from the
 * car where it has them, such as its levelled top speed, and are otherwise bands wide enough for
 * small changes in the physics. The last test uses the on-screen axis in place of the keys.
 */
using Gravelhorn.Engine;

namespace Gravelhorn.Tests.VehiclePhysics;

/// <summary>The truck on flat ground driven with the keyboard as a player would.</summary>
public class TruckDrivingTests
{
    [Fact]
    public void FullThrottle_ReachesLeveledTopSpeedAndNoMore_Straight_AndUpright()
    {
        using var d = new TruckTestDrive();
        d.Seconds(1f);
        d.Hold(KeyCode.UpArrow);
        float top = d.Car.LeveledMaxSpeed, fastest = 0f;
        // 225 rounds of 0.2 s make 45 s. Speed is sampled every ten frames so that an overshoot on
        // the way is caught, not just the final value.
        for (int i = 0; i < 45 * 5; i++) // the last stretch in third gear is slow: torque fades toward the top speed
        {
            d.Seconds(0.2f);
            fastest = MathF.Max(fastest, d.SpeedMph);
        }
        Assert.InRange(d.SpeedMph, 0.97f * top, top);
        Assert.True(fastest <= top, $"fastest {fastest} above {top}");
        Assert.InRange(d.Position.X, -0.5f, 0.5f);
        // Up.Y above 0.99 means a tilt of less than about 8 degrees.
        Assert.True(d.Car.Transform.Up.Y > 0.99f);
    }

    [Fact]
    public void ReleasedThrottle_CoastsDownOnIdleDrag()
    {
        using var d = new TruckTestDrive();
        d.Hold(KeyCode.UpArrow);
        d.Until(() => d.SpeedMph > 40f, 20f, "reach 40 mph");
        d.Release(KeyCode.UpArrow);
        d.Seconds(0.5f);
        float before = d.SpeedMph;
        Assert.All(d.Car.wheels, w => Assert.Equal(100f, w.wc!.BrakeTorque)); // 0.5 × rolling resistance × brake torque
        d.Seconds(5f);
        // 0.6 m/s² over 5 s takes off 3 m/s, or about 6.7 mph, near the middle of the band.
        Assert.InRange(before - d.SpeedMph, 4f, 10f); // about 0.6 m/s² from 100 N·m on each wheel
        // The drag is applied at the wheels without counting as braking by the driver.
        Assert.Equal(0f, d.Car.Braking);
    }

    [Fact]
    public void FullBrake_From40Mph_StopsWithin35Metres()
    {
        using var d = new TruckTestDrive();
        d.Hold(KeyCode.UpArrow);
        d.Until(() => d.SpeedMph > 40f, 20f, "reach 40 mph");
        d.Release(KeyCode.UpArrow);
        // No frame runs between this reading and the brake key, so the distance covers the whole
        // stop.
        float start = d.Position.Z;
        d.Hold(KeyCode.DownArrow);
        // The test ends at 1 mph and not at 0 because the same key held at standstill drives the
        // truck backwards.
        d.Until(() => d.SpeedMph <= 1f, 10f, "stop");
        // From 40 mph (17.9 m/s), 35 m means a mean deceleration of about 4.6 m/s². The lower
        // bound rejects a stop too abrupt for tyres.
        Assert.InRange(d.Position.Z - start, 10f, 35f);
        Assert.True(d.Car.Transform.Up.Y > 0.98f);
    }

    [Fact]
    public void PulledBackAtStandstill_Reverses()
    {
        using var d = new TruckTestDrive();
        d.Seconds(0.5f);
        d.Hold(KeyCode.DownArrow);
        d.Seconds(3f);
        Assert.True(d.SpeedMph < -3f, $"speed {d.SpeedMph}");
        Assert.Equal(0f, d.Car.Braking);
    }

    [Fact]
    public void SteeringLeft_TurnsLeft_AndSpeedNarrowsTheLock()
    {
        using var d = new TruckTestDrive();
        d.Seconds(0.5f);
        d.Hold(KeyCode.LeftArrow);
        d.Seconds(1f);
        // At standstill the full lock is available; left is negative.
        Assert.Equal(-d.Car.maxSteeringAngle, d.Car.Steering, 3);

        d.Hold(KeyCode.UpArrow);
        d.Seconds(2f);
        Assert.True(d.Body.AngularVelocity.Y < -0.1f, $"yaw rate {d.Body.AngularVelocity.Y}"); // y up: negative turns left
        Assert.True(d.Position.X < -1f);

        // Straight and fast, then full left: the lock narrows toward a tenth as speed nears the top.
        using var fast = new TruckTestDrive();
        fast.Hold(KeyCode.UpArrow);
        fast.Until(() => fast.SpeedMph > 50f, 20f, "reach 50 mph");
        fast.Hold(KeyCode.LeftArrow);
        fast.Seconds(0.5f);
        // If speed share times SteerLimitOnSpeed is 0.5, blend is 0.5 and the expected lock is 0.1
        // + 0.9 × 0.5 = 0.55 of the maximum.
        float blend = 1f - fast.SpeedMph / fast.Car.LeveledMaxSpeed * fast.Car.SteerLimitOnSpeed;
        float expected = -fast.Car.maxSteeringAngle * (0.1f + 0.9f * blend);
        Assert.InRange(fast.Car.Steering, expected - 1f, expected + 1f);
        // Guards against a formula that matches but hardly narrows: less than three quarters of
        // the lock may be left.
        Assert.True(fast.Car.Steering > -0.75f * fast.Car.maxSteeringAngle);
    }

    [Fact]
    public void OnScreenPedal_CountsOnlyWithAFingerDown_WithSquareResponse()
    {
        using var d = new TruckTestDrive();
        d.Seconds(0.5f);
        VirtualInput.SetAxis("Vertical", 0.5f);
        d.Seconds(0.1f);
        Assert.Equal(0f, d.Car.yInput);
        InputFeed.SetTouch(0, new System.Numerics.Vector2(100, 100), true);
        d.Seconds(0.1f);
        // 0.5 squared is 0.25; squaring must keep the sign, as the pull to −0.5 shows below. The
        // finger stays down for both readings.
        Assert.Equal(0.25f, d.Car.yInput, 4);
        VirtualInput.SetAxis("Vertical", -0.5f);
        d.Seconds(0.1f);
        Assert.Equal(-0.25f, d.Car.yInput, 4);
    }
}
