/*
 * Exercises the wheel's tyre formulas on their own, without ground, vehicle or suspension. Tyre
 * fills in the load, ground velocity, spin and torques that a full wheel update would supply, and
 * a test then runs a single friction or airborne step and reads the resulting forces, slips and
 * spin. Forces are in the wheel's local frame: X sideways, Y the load and Z forward.
 */
using System.Numerics;
using CustomVP;
using Gravelhorn.Engine;

namespace Gravelhorn.Tests.vehicle_physics;

public class TyreModelTests
{
    /// <summary>
    /// Physics step in seconds, used to work out the spin expected after one step.
    /// </summary>
    const float Dt = 0.02f;

    /// <summary>
    /// With 20 kg and a 0.5 m radius the wheel's inertia is 20 · 0.5² / 2 = 2.5, which the expected
    /// spins below rely on. The runner is discarded because its construction alone is needed here.
    /// </summary>
    static WheelCollider Tyre(float load, float vLat, float vLong, float spin = 0f, float motor = 0f, float brake = 0f)
    {
        new HeadlessRunner();
        var w = new WheelCollider { mass = 20f, radius = 0.5f };
        w.localForce = new Vector3(0f, load, 0f);
        w.localVelocity = new Vector3(vLat, 0f, vLong);
        w.angularVelocity = spin;
        w.motorTorque = motor;
        w.brakeTorque = brake;
        return w;
    }

    /// <summary>
    /// With forward motion, slip is the speed difference over the faster of the two: 10 and 5 give
    /// 5/10 = 0.5, whichever is the rim. Two zeros give 0 instead of 0/0, and opposite speeds are
    /// capped at 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(10f, 5f, 0.5f)]
    [InlineData(5f, 10f, 0.5f)]
    [InlineData(-10f, -5f, 1f)]
    [InlineData(-3f, 0f, 1f)]
    [InlineData(4f, 4f, 0f)]
    [InlineData(2f, -2f, 1f)]
    public void LongitudinalSlip(float ground, float rim, float expected)
        => Assert.Equal(expected, new WheelCollider().calcLongSlip(ground, rim), 5);

    /// <summary>
    /// Slip is the angle between travel and wheel heading as a share of 90°: equal speeds give 45°
    /// and 0.5, and atan(0.5/10) is about 2.86°, or 0.0318. The signs do not matter.
    /// </summary>
    [Theory]
    [InlineData(5f, 0f, 0f)]
    [InlineData(0f, 2f, 1f)]
    [InlineData(1f, 1f, 0.5f)]
    [InlineData(-1f, 1f, 0.5f)]
    [InlineData(10f, -0.5f, 0.0318f)]
    public void LateralSlip(float vLong, float vLat, float expected)
        => Assert.Equal(expected, new WheelCollider().calcLatSlip(vLong, vLat), 4);

    public static IEnumerable<object[]> CombinedCases()
    {
        float[] lat = { -8f, -0.5f, 0f, 0.05f, 3f };
        float[] lng = { -20f, -1f, 0f, 0.2f, 15f };
        float[] spin = { -60f, 40f };
        float[] motor = { 0f, 3000f };
        foreach (var a in lat) foreach (var b in lng) foreach (var c in spin) foreach (var m in motor)
            yield return new object[] { a, b, c, m };
    }

    [Theory]
    [MemberData(nameof(CombinedCases))]
    public void CombinedForce_StaysInsideTheFrictionCircle(float vLat, float vLong, float spin, float motor)
    {
        var w = Tyre(5000f, vLat, vLong, spin, motor);
        w.calcFrictionStandard();
        float f = MathF.Sqrt(w.localForce.X * w.localForce.X + w.localForce.Z * w.localForce.Z);
        // The limit is 1.15 times the 5000 N load, plus half a newton for rounding.
        Assert.True(f <= 5750.5f, $"combined force {f} N");
        Assert.InRange(w.sLong, 0f, 1f);
        Assert.InRange(w.sLat, 0f, 1f);
    }

    /// <summary>
    /// Both wheels start rolling without slip, as 0.6 · 0.5 = 0.3 m/s and 24 · 0.5 = 12 m/s. The
    /// brake could remove far more spin than there is, so the spin must stop at exactly 0. At 0.3
    /// m/s the force is load times speed, 1200 N; at 12 m/s it is 0.7 of the load.
    /// </summary>
    [Fact]
    public void StrongBrake_LocksTheWheel_AndOpposesTheGroundMotion()
    {
        var w = Tyre(4000f, 0f, 0.3f, spin: 0.6f, brake: 5000f);
        w.calcFrictionStandard();
        Assert.Equal(0f, w.angularVelocity);
        Assert.True(w.longitudinalForce < 0f);
        Assert.Equal(4000f * 0.3f, -w.longitudinalForce, 1);

        var fast = Tyre(4000f, 0f, 12f, spin: 24f, brake: 100000f);
        fast.calcFrictionStandard();
        Assert.Equal(0f, fast.angularVelocity);
        Assert.Equal(-4000f * 0.7f, fast.longitudinalForce, 1);
    }

    /// <summary>
    /// Slip is already 1 at 0.1 m/s because there is no forward speed, so the small force of 500 N
    /// comes from the speed itself. At 4 m/s the force levels off at 0.7 of the load.
    /// </summary>
    [Fact]
    public void SidewaysSlide_ForceOpposesIt_AndFadesWithTheSpeed()
    {
        var w = Tyre(5000f, 0.1f, 0f);
        w.calcFrictionStandard();
        Assert.Equal(1f, w.lateralSlip);
        Assert.Equal(-500f, w.lateralForce, 1);

        var sliding = Tyre(5000f, -4f, 0f);
        sliding.calcFrictionStandard();
        Assert.Equal(5000f * 0.7f, sliding.lateralForce, 1);
    }

    [Fact]
    public void DriveTorque_OnStandingGround_PushesForward_AndTheReactionSlowsTheRim()
    {
        var w = Tyre(2500f, 0f, 0f, motor: 500f);
        w.calcFrictionStandard();
        // Spin after one step without ground reaction: 500 / 2.5 · 0.02 = 4 rad/s.
        float free = 500f / 2.5f * Dt;
        Assert.True(w.longitudinalForce > 0f);
        Assert.True(w.angularVelocity < free);
        Assert.Equal(w.angularVelocity * 0.5f, w.slipVelocity, 4);
    }

    [Fact]
    public void GroundDrag_AndNaNSlip()
    {
        // The rim moves at 4 · 0.5 = 2 m/s like the ground, so there is no slip force, and with
        // rolling resistance off the -40 N comes from drag alone.
        var dragged = Tyre(1000f, 0f, 2f, spin: 4f);
        dragged.drag = 10f;
        dragged.rollingResistance = 0f;
        dragged.calcFrictionStandard();
        Assert.Equal(-40f, dragged.longitudinalForce, 1);

        // A NaN ground speed must give zero slip, not spread into the published values.
        var broken = Tyre(1000f, 0f, float.NaN);
        broken.calcFrictionStandard();
        Assert.Equal(0f, broken.longitudinalSlip);
        Assert.Equal(0f, broken.lateralSlip);
    }

    /// <summary>
    /// Drive is applied before the brake: 100 / 2.5 · 0.02 adds 0.8 rad/s, giving 10.8. A brake of
    /// 500 could take off 4 rad/s, but stops at zero when less spin is left; a brake of 50 takes
    /// 0.4 and leaves -9.6.
    /// </summary>
    [Theory]
    [InlineData(10f, 100f, 0f, 10.8f)]
    [InlineData(1f, -100f, 500f, 0f)]
    [InlineData(-1f, 0f, 500f, 0f)]
    [InlineData(-10f, 0f, 50f, -9.6f)]
    public void Airborne_DriveAndBrake_NeverReverseTheSpin(float spin, float motor, float brake, float expected)
    {
        var w = Tyre(0f, 0f, 0f, spin, motor, brake);
        w.integrateUngroundedTorques();
        Assert.Equal(expected, w.angularVelocity, 4);
    }
}
