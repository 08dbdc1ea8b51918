/*
 * Measures the controller's body forces by what the truck does, since the forces themselves are
 * not read. The slope tests place a vehicle on an incline and track its fastest motion; the flight
 * tests use Fall to drop the truck from 300 m and read its spin in body axes; the roll test
 * compares the mean lean of two identical turns with and without anti-roll. Each test owns its
 * drive and lets it settle before measuring, because the first contact with the ground moves the
 * body too.
 */
using System.Numerics;
using Gravelhorn.Engine;
using Xunit.Abstractions;

namespace Gravelhorn.Tests.VehiclePhysics;

/// <summary>The forces the car controller adds to the truck's body: anti-creep, air control and anti-roll.</summary>
public class ChassisForceTests
{
    const float Frame = TruckTestDrive.Frame;
    readonly ITestOutputHelper output;

    public ChassisForceTests(ITestOutputHelper output) { this.output = output; }

    /// <summary>Puts the truck, nose uphill, on a slope built well above the flat test ground, and lets it settle.</summary>
    static void StandOnSlope(TruckTestDrive d, float degrees)
    {
        // The 100 m lift keeps the slope clear of the flat ground, which would otherwise cut
        // through it under the truck.
        var offset = new Vector3(0f, 100f, 0f);
        var ground = vehicle_physics.Ground.Plane(degrees, 100f);
        ground.Transform.Position += offset;
        var tilt = Rotations.AngleAxis(-degrees, Vector3.UnitX);
        // The 0.2 m clearance is turned with the slope, so it lies along the slope's normal and
        // all wheels start equally far from the surface.
        d.Car.Transform.SetPositionAndRotation(offset + Vector3.Transform(new Vector3(0f, 0.2f, 0f), tilt), tilt);
        // Moving the transform does not stop the body, so speed left from the flat ground is
        // cleared here.
        d.Body.Velocity = Vector3.Zero;
        d.Body.AngularVelocity = Vector3.Zero;
    }

    /// <summary>Fastest horizontal body speed over the seconds, m/s.</summary>
    static float FastestCreep(TruckTestDrive d, float seconds)
    {
        float fastest = 0f;
        for (int i = 0; i < (int)(seconds / Frame); i++)
        {
            // Sampling each step catches a short jitter that start and end positions would hide.
            // The vertical part is left out, so bouncing on the springs does not count as creep.
            d.Seconds(Frame);
            var v = d.Body.Velocity;
            fastest = MathF.Max(fastest, new Vector2(v.X, v.Z).Length());
        }
        return fastest;
    }

    [Theory]
    [InlineData(TruckSpec.Mass)]
    [InlineData(300f)] // a quad-sized body: the pin never pushes harder than what stops it in a step
    public void StandingOnA15DegreeSlope_WithNoThrottle_DoesNotCreepOrJitter(float mass)
    {
        using var d = new TruckTestDrive();
        d.Body.Mass = mass;
        d.Seconds(0.5f);
        StandOnSlope(d, 15f);
        d.Seconds(4f);
        var before = d.Position;
        float creep = FastestCreep(d, 4f);
        output.WriteLine($"fastest {creep * 100f:0.000} cm/s, moved {Vector3.Distance(before, d.Position) * 100f:0.00} cm");
        Assert.True(creep < 0.01f, $"creeps at {creep * 100f} cm/s");
        // The same limit seen as distance: 0.01 m/s for 4 s is 0.04 m.
        Assert.True(Vector3.Distance(before, d.Position) < 0.04f);
        Assert.Equal(0, d.Car.WheelsOffTheGround);
    }

    [Theory]
    [InlineData(RipsawTemplate.Path)] // its tracks alone would let it slide
    [InlineData(QuadTemplate.Path)]
    [InlineData(DirtBikeTemplate.Path)]
    public void Parked_OnA15DegreeSlope_StaysPut_AndNothingRocks(string path)
    {
        using var d = new Gravelhorn.Tests.Driving.DriveKit(path, TestGroundKind.Slope, 15f);
        d.Seconds(3f);
        var before = d.Position;
        float fastest = 0f;
        for (int i = 0; i < 250; i++)
        {
            d.Seconds(Frame);
            // The full speed is used here, with its vertical part, so rocking on the springs fails
            // the test as well as sliding.
            fastest = MathF.Max(fastest, d.Body.Velocity.Length());
        }
        float moved = Vector3.Distance(before, d.Position);
        output.WriteLine($"{path}: {moved * 20f:0.0000} m/s on average, fastest {fastest:0.0000} m/s");
        Assert.True(moved / 5f < 0.01f, $"creeps {moved} m in 5 s");
        Assert.True(fastest < 0.02f, $"rocks at up to {fastest} m/s");
    }

    [Fact]
    public void WhileTheWinchPulls_TheSlopePinLetsGo()
    {
        using var d = new TruckTestDrive();
        d.Seconds(0.5f);
        StandOnSlope(d, 15f);
        d.Seconds(4f);
        d.Car.DontPreventFromSliding = true;
        // The nose points uphill along positive Z, so this impulse pushes downhill. With the pin
        // still active the truck would be held back again.
        d.Body.AddForce(new Vector3(0f, 0f, -3000f), ForceMode.Impulse);
        // FastestCreep returns a speed, so moved is in m/s and not a distance.
        float moved = FastestCreep(d, 1f);
        Assert.True(moved > 0.1f, $"fastest {moved} m/s");
    }

    /// <summary>Lifts the truck high above the ground and lets it fall for the seconds with the keys held.</summary>
    static void Fall(TruckTestDrive d, float seconds, params KeyCode[] keys)
    {
        d.Seconds(0.5f);
        d.Car.Transform.Position = new Vector3(0f, 300f, 0f);
        d.Body.Velocity = Vector3.Zero;
        // The keys stay down after Fall returns, so the steps the caller adds continue with the
        // same input.
        foreach (var k in keys) d.Hold(k);
        d.Seconds(seconds);
    }

    /// <summary>
    /// Body axes are needed because the truck turns as it falls: X is pitch and Y is yaw whatever
    /// its attitude in the world.
    /// </summary>
    static Vector3 LocalSpin(TruckTestDrive d) => d.Car.Transform.InverseTransformDirection(d.Body.AngularVelocity);

    [Fact]
    public void AirControl_TurnsTheSpinTowardTheTarget_AtTheAlignSpeed()
    {
        using var d = new TruckTestDrive();
        Fall(d, 0.02f, KeyCode.UpArrow, KeyCode.RightArrow);
        float maxChange = 0f;
        var last = d.Body.AngularVelocity;
        // 75 steps give the spin time to reach the target, while each step is checked for how far
        // it moved there.
        for (int i = 0; i < 75; i++)
        {
            d.Seconds(Frame);
            maxChange = MathF.Max(maxChange, (d.Body.AngularVelocity - last).Length());
            last = d.Body.AngularVelocity;
        }
        var spin = LocalSpin(d);
        // The target is rebuilt from the car's own curve and force at the present flight time, and
        // the next line pins it to 0.5, so a changed setting shows up separately from a wrong
        // spin.
        float g = d.Car.AirForceCurve.Evaluate(d.Car.FlyingTime) * d.Car.AirControlForce / 10f; // 0.5 rad/s at full share
        Assert.Equal(0.5f, g, 3);
        Assert.InRange(spin.X, -g - 0.03f, -g + 0.03f); // throttle lifts the nose
        Assert.InRange(spin.Y, g - 0.03f, g + 0.03f);   // steering right yaws right
        // The spin may change by at most AlignSpeed × Frame per step, with 5 % for rounding; a
        // spin set straight to the target would exceed this.
        Assert.True(maxChange <= d.Car.AlignSpeed * Frame * 1.05f, $"changed {maxChange} rad/s in a step");
        Assert.True(d.Car.LongTilt > 0.05f, $"nose up: {d.Car.LongTilt}");
    }

    [Fact]
    public void WithAirControlOff_TheTakeOffSpinCarriesOn_AndFlightTimeStillCounts()
    {
        using var d = new TruckTestDrive();
        d.Car.airControlPower = 0f;
        Fall(d, 0.02f, KeyCode.UpArrow);
        // Set after Fall, in body axes, as 1 rad/s of yaw. A second later at least 0.9 must be
        // left, even with the throttle key held.
        d.Body.AngularVelocity = d.Car.Transform.TransformDirection(new Vector3(0f, 1f, 0f)); // spinning at take-off
        d.Seconds(1f);
        Assert.InRange(LocalSpin(d).Y, 0.9f, 1.01f);
        Assert.InRange(d.Car.FlyingTime, 0.95f, 1.1f);
    }

    /// <summary>Mean body roll (how far the right axis dips, positive leaning right: out of a left turn) over a steady
    /// left turn at about 30 mph.</summary>
    static float SteadyTurnRoll(float lateralAntiroll)
    {
        using var d = new TruckTestDrive();
        d.Car.LateralAntiroll = lateralAntiroll;
        d.Seconds(0.5f);
        d.Hold(KeyCode.UpArrow);
        d.Until(() => d.SpeedMph > 30f, 20f, "reach 30 mph");
        // The throttle is let go before steering, so the lean comes from cornering and not from
        // acceleration; both runs enter the turn just above 30 mph.
        d.Release(KeyCode.UpArrow);
        d.Hold(KeyCode.LeftArrow);
        d.Seconds(2f);
        float sum = 0f;
        int n = 0;
        for (int i = 0; i < 50; i++)
        {
            d.Seconds(Frame);
            // Leaning right dips the right axis below the horizon, so its Y is negative: a Y of
            // -0.02 adds 0.02 to the sum.
            sum -= d.Car.Transform.Right.Y;
            n++;
        }
        return sum / n;
    }

    [Fact]
    public void AntiRoll_ReducesTheBodyRollInASteadyTurn()
    {
        float with = SteadyTurnRoll(5000f);
        float without = SteadyTurnRoll(0f);
        output.WriteLine($"roll with anti-roll {with}, without {without}");
        // Without a real lean to reduce, the ratio on the next line would compare two values near
        // zero and mean nothing.
        Assert.True(without > 0.01f, $"the turn should lean the truck out of it: {without}");
        Assert.True(with < 0.85f * without, $"with {with}, without {without}");
    }
}
