/*
 * Checks the engine's speed range and the wheel-speed limit derived from it. The driven tests run
 * a full truck through TruckTestDrive and read the engine and wheels after simulated time, while
 * the remote and tuning tests put a lone EngineController on an empty object. The limit is tested
 * both through SpinLimit itself and as the value that reaches the wheel colliders.
 */
using Gravelhorn.Engine;

namespace Gravelhorn.Tests.VehiclePhysics;

/// <summary>Engine speed and the wheel-spin limit it sets, on the truck and on a remote copy.</summary>
public class EngineSpeedTests
{
    const float Frame = TruckTestDrive.Frame;

    [Fact]
    public void Rpm_RisesFromZeroToIdle_AndStaysWithin800To6000WhateverTheDriver()
    {
        using var d = new TruckTestDrive();
        var engine = d.Car.engine!;
        float lowest = float.MaxValue, highest = 0f;
        // Samples the speed after every single frame, so a brief dip or overshoot inside a run is
        // caught too; a null key lets the truck coast. The first three seconds run outside it,
        // which keeps the climb from zero out of the lowest value.
        void Drive(KeyCode? key, float seconds)
        {
            if (key is { } k) d.Hold(k);
            for (int i = 0; i < (int)(seconds / Frame); i++)
            {
                d.Seconds(Frame);
                lowest = MathF.Min(lowest, engine.RPM);
                highest = MathF.Max(highest, engine.RPM);
            }
            if (key is { } r) d.Release(r);
        }
        d.Seconds(3f); // from 0 toward idle, smoothed over about half a second
        Assert.InRange(engine.RPM, EngineController.minRpm - 0.1f, EngineController.minRpm + 1f);
        Drive(KeyCode.UpArrow, 10f);
        Drive(null, 3f);
        Drive(KeyCode.DownArrow, 8f);
        Drive(KeyCode.Space, 3f);
        Drive(KeyCode.DownArrow, 5f);
        Assert.InRange(lowest, EngineController.minRpm - 0.1f, EngineController.maxRpm);
        Assert.InRange(highest, EngineController.minRpm, EngineController.maxRpm);
        // Proves that the throttle really revved the engine; the range checks alone would also
        // pass for one that stayed at idle.
        Assert.True(highest > 5000f, $"highest {highest}");
    }

    /// <summary>
    /// The remote speed is held between 0 and 6000, so -300 settles at 0, below the idle speed that
    /// bounds a driven engine. Throttle is right after one step, whereas the speed needs the long
    /// run to settle.
    /// </summary>
    [Theory]
    [InlineData(2000, 0.5f, 2000f)]
    [InlineData(int.MaxValue, 1f, 6000f)] // a peer's value past the engine's range is held to it
    [InlineData(-300, 0f, 0f)]
    public void RemoteVehicle_FollowsTheReceivedRpm_WithMatchingThrottle(int received, float throttle, float settles)
    {
        var runner = new HeadlessRunner();
        var engine = new GameObject("RemoteTruck").AddComponent<EngineController>();
        engine.receivedNetworkedRpm = received;
        runner.Step(1, Frame);
        Assert.Equal(throttle, engine.throttle);
        runner.Step(300, Frame); // smoothed over 40 frames' time
        Assert.InRange(engine.RPM, settles - 1f, settles + 1f);
        Assert.True(engine.CarGrounded);
        Assert.Equal(GearsManager.DefaultGears, engine.Gears);
    }

    /// <summary>
    /// Besides zero, negative and non-finite tuning, the 1e-30 row covers valid numbers whose
    /// product underflows a float to zero and would make a plain division overflow to infinity.
    /// </summary>
    [Theory]
    [InlineData(0.45f, 3f, 1f, 1f)]
    [InlineData(0f, 3f, 1f, 1f)]
    [InlineData(0.45f, 0f, 0f, 0f)]
    [InlineData(-0.45f, -3f, 1f, -2f)]
    [InlineData(float.NaN, float.NaN, float.NaN, float.NaN)]
    [InlineData(float.PositiveInfinity, float.PositiveInfinity, float.PositiveInfinity, float.PositiveInfinity)]
    [InlineData(1e-30f, 1e-30f, 1e-30f, 1e-30f)]
    public void SpinLimit_StaysFiniteAndPositive_WhateverTheTuningHolds(float radius, float ratio, float finalDrive, float low)
    {
        var runner = new HeadlessRunner();
        var engine = new GameObject("Engine").AddComponent<EngineController>();
        engine.TopGear = finalDrive;
        float limit = engine.SpinLimit(radius, ratio, low);
        Assert.True(float.IsFinite(limit) && limit > 0f, $"limit {limit}");
    }

    [Fact]
    public void SpinLimit_IsTheWheelSpeedThatRevsTheEngineToItsTop()
    {
        using var d = new TruckTestDrive();
        d.Seconds(0.5f);
        var engine = d.Car.engine!;
        var wheel = d.Car.wheels[2].wc!;
        // With a radius of 0.45, a ratio of 3 and a top gear of 1 this gives 275 / 0.45 / 3, about
        // 203.7. Low gear divides it once more, so a low ratio of 2 would halve it.
        float expected = 275f / wheel.wheelRadius / engine.CurrentRatio / engine.TopGear;
        Assert.Equal(expected, wheel.wheelCollider!.rpmLimit, 3);
        d.Tap("SetLowGear");
        Assert.Equal(expected / d.Car.LowGearRatio, wheel.wheelCollider.rpmLimit, 3);
    }

    [Fact]
    public void BrokenGearTable_StillLimitsTheWheels_AndTheRpmStaysANumber()
    {
        using var d = new TruckTestDrive();
        // Zero, NaN and negative ratios, together with a zero low ratio, each spoil the plain
        // division behind the limit.
        d.Car.GearRatios = [0f, float.NaN, -1f, 0f, 0f];
        d.Car.LowGearRatio = 0f;
        d.Hold(KeyCode.UpArrow);
        d.Tap("SetLowGear");
        d.Seconds(3f);
        Assert.All(d.Car.wheels, w => Assert.True(float.IsFinite(w.wc!.wheelCollider!.rpmLimit) && w.wc.wheelCollider.rpmLimit > 0f));
        Assert.True(float.IsFinite(d.Car.engine!.RPM));
        Assert.True(float.IsFinite(d.SpeedMph));
    }
}
