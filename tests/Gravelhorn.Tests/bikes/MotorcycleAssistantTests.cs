using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn.Tests.Bikes;

/// <summary>The motorcycle assistant's rules, on a weightless body with the wheels' contact set by hand.</summary>
public class MotorcycleAssistantTests
{
    [Theory]
    [InlineData(0f, 0f, true, true, -10f)]     // standing with its rider: the stand lean
    [InlineData(0f, 0f, true, false, 0f)]      // no rider
    [InlineData(1f, 1f, true, true, -11.5f)]   // stand lean plus 1/20 of the steering share
    [InlineData(10f, 1f, true, true, -15f)]    // half of MaxLean at 10 km/h, full right
    [InlineData(20f, -1f, true, true, 30f)]
    [InlineData(40f, 1f, true, true, -30f)]    // the share stops at 1
    [InlineData(-10f, 1f, true, true, 0f)]     // no lean backing up
    [InlineData(10f, 1f, false, true, 0f)]     // a wheel up: no lean
    public void LeanTarget_FollowsSpeedSteeringAndStance(float kmh, float steer, bool bothWheels, bool rider, float expected)
        => Assert.Equal(expected, MotorcycleAssistant.LeanTarget(kmh, steer, bothWheels, rider, 30f), 3);

    [Theory]
    [InlineData(10f, 1f, true, 0.5f)]    // the lean's steering share
    [InlineData(-5f, 1f, true, -0.5f)]   // rolling back: the other way at half strength
    [InlineData(-0.5f, 1f, true, 0f)]
    [InlineData(10f, 1f, false, 1.2f)]   // off the ground: twice the smoothed steering (0.6 here)
    public void SteerPush_AlongTheRightAxis(float kmh, float steer, bool bothWheels, float expected)
    {
        float d = MotorcycleAssistant.StandLeanOf(kmh, bothWheels, true);
        float c = MotorcycleAssistant.LeanTarget(kmh, steer, bothWheels, true, 30f);
        Assert.Equal(expected, MotorcycleAssistant.SteerPush(kmh, steer, 0.6f, bothWheels, d, c, 30f), 3);
    }

    [Theory]
    [InlineData(true, true, -10f)]
    [InlineData(true, false, 0f)]   // one wheel up
    [InlineData(false, true, 0f)]   // no rider
    public void StandingBike_ShowsItsStandLean_OnlyOnBothWheelsWithItsRider(bool rearDown, bool rider, float expected)
    {
        using var f = new AssistantFixture(rider);
        f.Grounded(true, rearDown);
        f.Seconds(2f);
        Assert.Equal(expected, f.Assistant.lean, 1);
        var z = Rotations.ToEuler(f.BikeBody.LocalRotation).Z;
        Assert.Equal(expected, z > 180f ? z - 360f : z, 1);
    }

    [Fact]
    public void WithoutABody_TheLeanIsStillAnimated()
    {
        using var f = new AssistantFixture(body: false);
        f.Grounded(true, true);
        f.Seconds(2f);
        Assert.Equal(-10f, f.Assistant.lean, 1);
    }

    [Theory]
    [InlineData(1f, 1)]
    [InlineData(-1f, -1)]
    public void InTheAir_ThrottleRaisesTheNose_MoreTheLongerItFlies(float throttle, int sign)
    {
        using var f = new AssistantFixture();
        f.Grounded(false, false);
        VirtualInput.SetAxis("Vertical", throttle);
        f.Seconds(0.3f);
        float early = f.Pitch;
        f.Seconds(0.3f);
        float rateEarly = (f.Pitch - early) / 0.3f;
        f.Seconds(0.6f);
        Assert.Equal(1f, f.Assistant.flyingTime); // capped at a second
        float before = f.Pitch;
        f.Seconds(0.2f);
        float rateLate = (f.Pitch - before) / 0.2f;
        Assert.Equal(sign, MathF.Sign(early));
        Assert.True(MathF.Abs(rateLate) > 1.3f * MathF.Abs(rateEarly), $"early {rateEarly}°/s, late {rateLate}°/s");
    }

    [Fact]
    public void Landing_ResetsTheFlyingTime()
    {
        using var f = new AssistantFixture();
        f.Grounded(false, true);
        f.Seconds(0.5f);
        Assert.InRange(f.Assistant.flyingTime, 0.45f, 0.55f);
        f.Grounded(true, true);
        f.Seconds(0.1f);
        Assert.Equal(0f, f.Assistant.flyingTime);
    }

    [Theory]
    [InlineData(false, 0f)]  // stabilised: yaw and roll spin removed
    [InlineData(true, 2f)]   // rider knocked out: the bike keeps its spin
    public void KnockedOutRider_LeavesTheSpin(bool knockedOut, float expectedYawSpin)
    {
        using var f = new AssistantFixture();
        f.Grounded(false, false); // in the air: no angular drag
        f.Seconds(0.1f);
        f.Rider!.KnockedOut = knockedOut;
        f.Body.AngularVelocity = new Vector3(0f, 2f, 0f);
        f.Runner.Step(1, AssistantFixture.Step);
        Assert.Equal(expectedYawSpin, f.Body.AngularVelocity.Y, 2);
        Assert.Equal(!knockedOut, f.Assistant.stabilization);
    }

    [Fact]
    public void UpsideDownOnItsBody_TurnsBackTowardUpright()
    {
        var up = Vector3.Normalize(new Vector3(0.2f, -1f, 0f)); // on its back, rolled a little
        var levelRight = Vector3.UnitX;
        Assert.True(MotorcycleAssistant.UprightUp(up, levelRight, anyWheelGrounded: false, touching: true).Y > 0.9f);
        Assert.True(MotorcycleAssistant.UprightUp(up, levelRight, anyWheelGrounded: true, touching: true).Y < 0f);
        Assert.Equal(Vector3.UnitY, MotorcycleAssistant.UprightUp(levelRight, levelRight, false, true)); // square on its side

        using var f = new AssistantFixture();
        f.Grounded(false, false);
        f.Bike.Transform.Rotation = Rotations.Euler(0f, 0f, 160f);
        f.Assistant.touchingGround = true;
        f.Seconds(1f);
        Assert.True(f.Bike.Transform.Up.Y > 0.9f, $"up {f.Bike.Transform.Up}");
    }

    [Theory]
    [InlineData(3f, 0f)]     // moving: no stand lean with centred steering
    [InlineData(1f, -10f)]   // slow: the stand lean
    public void RemoteBike_LeansFromItsMovement(float metresPerSecond, float expected)
    {
        using var f = new AssistantFixture();
        f.Assistant.multiplayer = true;
        f.Assistant.UpdateMpValues(0f);
        f.Runner.Step(1, AssistantFixture.Step);
        for (int i = 0; i < 150; i++)
        {
            f.Bike.Transform.Position += new Vector3(0f, 0f, metresPerSecond * AssistantFixture.Step);
            f.Runner.Step(1, AssistantFixture.Step);
        }
        Assert.InRange(f.Assistant.speed, metresPerSecond - 0.05f, metresPerSecond + 0.05f);
        Assert.Equal(expected, f.Assistant.lean, 1);
    }

    [Fact]
    public void RemoteBike_LeansWithTheReceivedSteering()
        => Assert.Equal(-15f, MotorcycleAssistant.RemoteLeanTarget(10f, 1f, 30f), 3);
}
