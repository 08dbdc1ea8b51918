/*
 * Runs the tracked vehicle in DriveKit's simulation and judges it from outside, by speed, heading
 * and position, not by wheel torques. Each test builds its own kit and lets the vehicle settle
 * before any input, so the drop onto its suspension doesn't count as driving. The two tests at 20
 * m/s also sample yaw and speed after each frame, because a brief spin or reversal could be over
 * by the final check.
 */
using Gravelhorn.Engine;
using Gravelhorn.Tests.Driving;

namespace Gravelhorn.Tests.Tracked;

/// <summary>The tracked vehicle in the drive kit: it stands on its road wheels, drives straight, turns on the spot,
/// climbs and stops once the pedal is let go.</summary>
public class RipsawDrivingTests
{
    [Fact]
    public void Rests_Level_OnItsRoadWheels()
    {
        using var d = new DriveKit(RipsawTemplate.Path);
        d.Seconds(3f);
        Assert.InRange(d.RideHeight, -0.1f, 0.1f);
        Assert.InRange(d.Pitch, -1f, 1f);
        Assert.InRange(d.Roll, -0.5f, 0.5f);
        Assert.InRange(MathF.Abs(d.Speed), 0f, 0.2f);
    }

    [Fact]
    public void DrivesStraight_WithoutDriftingOffItsHeading()
    {
        using var d = new DriveKit(RipsawTemplate.Path);
        d.Seconds(1f);
        d.Script((6f, k => k.Pedal(1f)));
        Assert.True(d.Speed > 6f, $"speed {d.Speed}");
        Assert.InRange(d.Heading, -1f, 1f);
        Assert.InRange(d.Position.X, -0.3f, 0.3f);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void SkidSteers_OnTheSpot(float steer)
    {
        using var d = new DriveKit(RipsawTemplate.Path);
        d.Seconds(1f);
        d.Script((3f, k => k.Steer(steer)));
        Assert.True(MathF.Abs(d.Heading) > 45f, $"heading {d.Heading}");
        // The size of the turn is checked first, so the sign compared here can't come from a small
        // wobble around zero.
        Assert.Equal(MathF.Sign(steer), MathF.Sign(d.Heading));
        // Height is left out of the distance, so suspension movement doesn't count as leaving the
        // spot.
        Assert.InRange(new System.Numerics.Vector2(d.Position.X, d.Position.Z).Length(), 0f, 1f);
    }

    [Fact]
    public void Climbs_ATwentyDegreeSlope()
    {
        using var d = new DriveKit(RipsawTemplate.Path, TestGroundKind.Slope, 20f);
        d.Seconds(1f);
        // Taken after the settling second, so the 3 m of climb below comes from driving and not
        // from the start height.
        float start = d.Position.Y;
        d.Script((6f, k => k.Pedal(1f)));
        Assert.True(d.Speed > 2f, $"speed {d.Speed}");
        Assert.True(d.Position.Y - start > 3f, $"climbed {d.Position.Y - start}");
    }

    [Fact]
    public void Stops_WhenThePedalIsLetGo()
    {
        using var d = new DriveKit(RipsawTemplate.Path);
        d.Seconds(1f);
        d.Script((4f, k => k.Pedal(1f)));
        Assert.True(d.Speed > 4f, $"speed {d.Speed}");
        d.Pedal(0f);
        d.Until(() => MathF.Abs(d.Speed) < 0.2f, 6f, "the tank to stop");
        // Passing 0.2 m/s for a moment is not enough: a further second shows that the tank doesn't
        // creep or roll back afterwards.
        d.Seconds(1f);
        Assert.InRange(MathF.Abs(d.Speed), 0f, 0.3f);
    }

    [Fact]
    public void At20MetresASecond_ALightSteer_TurnsItWithoutSpinningOrReversing()
    {
        using var d = new DriveKit(RipsawTemplate.Path);
        d.Seconds(1f);
        d.Pedal(1f);
        d.Seconds(8f);
        // Overwriting the velocity makes the entry speed exactly 20 m/s whatever the eight seconds
        // of throttle reached. It follows the current forward direction, so no side slip is added.
        d.Body.Velocity = d.Transform.Forward * 20f;
        float heading = d.Heading, fastestYaw = 0f, slowest = float.MaxValue;
        d.Steer(0.3f);
        for (int i = 0; i < 150; i++)
        {
            d.Seconds(DriveKit.Frame);
            fastestYaw = MathF.Max(fastestYaw, MathF.Abs(d.Body.AngularVelocity.Y));
            // The minimum is taken of the signed speed, so reversing would show as a negative
            // value and fail the 15 m/s limit.
            slowest = MathF.Min(slowest, d.Speed);
        }
        Assert.True(fastestYaw < 0.5f, $"yaws at up to {fastestYaw} rad/s");
        Assert.True(slowest > 15f, $"slowed to {slowest} m/s");
        Assert.True(d.Heading - heading > 15f, $"turned {d.Heading - heading} degrees");
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void At20MetresASecond_FullLockWithFullThrottle_TurnsWithoutSpinningOrReversing(float steer)
    {
        using var d = new DriveKit(RipsawTemplate.Path);
        d.Seconds(1f);
        d.Pedal(1f);
        d.Seconds(8f);
        d.Body.Velocity = d.Transform.Forward * 20f;
        float turned = 0f, heading = d.Heading, fastestYaw = 0f, slowest = float.MaxValue;
        d.Steer(steer);
        for (int i = 0; i < 300; i++)
        {
            d.Seconds(DriveKit.Frame);
            // Summing the shortest turn of each frame lets the total pass 180 degrees. A step from
            // 170 to -170 adds 20, where a plain difference would give -340.
            turned += Mathf.DeltaAngle(heading, d.Heading);
            heading = d.Heading;
            fastestYaw = MathF.Max(fastestYaw, MathF.Abs(d.Body.AngularVelocity.Y));
            slowest = MathF.Min(slowest, d.Speed);
        }
        Assert.True(fastestYaw < 1f, $"yaws at up to {fastestYaw} rad/s");
        Assert.True(slowest > 5f, $"slowed to {slowest} m/s");
        // Multiplying by the steer sign folds both cases into one range: -120 degrees at steer -1
        // becomes 120, while a turn the wrong way comes out negative and fails.
        Assert.InRange(turned * steer, 90f, 300f);
    }
}
