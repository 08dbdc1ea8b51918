/*
 * Tests how a wheel turns its suspension state into force and how it measures that state from the
 * ground. The first test sets compression and ground normal by hand and calls calcSpring alone.
 * The others place a wheel over a plane with WheelAbove, call updateWheel, and follow the
 * compression as the wheel is moved or lifted off.
 */
using System.Numerics;
using CustomVP;
using Gravelhorn.Engine;

namespace Gravelhorn.Tests.vehicle_physics;

public class WheelSuspensionTests
{
    // k 20000 N/m, travel 1 m, default spring curve 3x² − 2x³ (0.104 at x = 0.2).
    [Theory]
    [InlineData(5000f, 0f, 0f, 0f, 0f, 0f, 0f)]            // touching at zero compression
    [InlineData(5000f, 0.2f, 0.19f, 0f, 4580f, 2500f, 0f)] // compressing: damper at its rate
    [InlineData(5000f, 0.2f, 0.21f, 0f, 0f, -5000f, 0f)]   // rebound: 3 × 5000 capped at 10000
    [InlineData(2f, 0.2f, 0.21f, 0f, 2077f, -3f, 0f)]      // rebound: 3 × 2
    [InlineData(5000f, 1.1f, 1.1f, 0f, 30000f, 0f, 10000f)] // above the mount: bump stop
    [InlineData(5000f, 0.2f, 0.2f, 70f, 1040f, 0f, 0f)]    // ground at 70°: half the support
    [InlineData(5000f, 0.2f, 0.19f, 140f, 0f, 2500f, 0f)]  // ground at 140°: none
    public void Spring_DamperAndBumpStop(float damper, float c, float prev, float groundAngle, float load, float damp, float bump)
    {
        new HeadlessRunner();
        var w = new GameObject("Wheel").AddComponent<WheelCollider>();
        w.spring = 20000f;
        w.damper = damper;
        w.correctedSuspensionCompression = c;
        w.prevSuspensionCompression = prev;
        w.hitNormal = Vector3.Transform(Vector3.UnitY, Rotations.AngleAxis(groundAngle, Vector3.UnitX));
        w.calcSpring();
        Assert.Equal(load, w.springForce, 0);
        Assert.Equal(damp, w.dampForce, 0);
        Assert.Equal(bump, w.fakeForce);
    }

    /// <summary>
    /// Compression is length plus radius less height: at 0.7 m it is 0.5 + 0.4 - 0.7 = 0.2.
    /// </summary>
    static WheelCollider WheelAbove(float height, WheelSweepType sweep)
    {
        Ground.Plane();
        var w = new GameObject("Wheel").AddComponent<WheelCollider>();
        w.Transform.Position = new Vector3(0f, height, 0f);
        w.radius = 0.4f;
        w.mass = 20f;
        w.length = 0.5f;
        w.sweepType = sweep;
        return w;
    }

    /// <summary>
    /// Both sweeps add the 0.02 vertical offset, but the sphere also sinks by the 0.05 hit offset,
    /// giving 0.22 for the ray and 0.17 for the sphere. The shifted contact point moves with it,
    /// while realHitPoint stays on the plane.
    /// </summary>
    [Theory]
    [InlineData(WheelSweepType.RAY, 0f)]
    [InlineData(WheelSweepType.SPHERE, 0.05f)]
    public void SnowDepth_SinksOnlyTheSphereSweep(WheelSweepType sweep, float sink)
    {
        var runner = new HeadlessRunner();
        var w = WheelAbove(0.7f, sweep);
        w.hitOffset = 0.05f;
        w.vertOffset = 0.02f;
        runner.Step(10);
        w.updateWheel();
        Assert.True(w.isGrounded);
        Assert.Equal(0.2f + 0.02f - sink, w.compressionDistance, 3);
        Assert.Equal(0.02f - sink, w.hitPoint.Y, 3);
        Assert.Equal(0f, w.realHitPoint.Y, 3);
    }

    [Fact]
    public void SphereSweep_FollowsTheMeasuredCompression_AfterSixtyFrames()
    {
        var runner = new HeadlessRunner();
        var w = WheelAbove(0.7f, WheelSweepType.SPHERE);
        w.updateWheel();
        w.Transform.Position = new Vector3(0f, 0.6f, 0f);
        w.updateWheel();
        // In the early frames the corrected compression takes over the measured one at once, here
        // 0.9 - 0.6 = 0.3.
        Assert.Equal(0.3f, w.correctedSuspensionCompression, 3);

        // Passes the sixtieth frame, after which the corrected value eases toward the measured 0.4
        // by at most alignSpeed times the step of 0.02 s, instead of jumping.
        runner.Step(61);
        w.Transform.Position = new Vector3(0f, 0.5f, 0f);
        w.updateWheel();
        Assert.Equal(0.4f, w.compressionDistance, 3);
        float eased = w.correctedSuspensionCompression - 0.3f;
        Assert.InRange(eased, 0.001f, 0.02f * w.alignSpeed + 1e-4f);
    }

    /// <summary>
    /// Lifted clear of the ground, the compression falls by 1 m/s · 0.02 s, from 0.2 to 0.18,
    /// instead of dropping to zero at once. The contact and the force are cleared in that same
    /// update.
    /// </summary>
    [Fact]
    public void Airborne_CompressionRelaxesAtOneMetrePerSecond_AndContactClears()
    {
        new HeadlessRunner();
        var w = WheelAbove(0.7f, WheelSweepType.RAY);
        w.updateWheel();
        Assert.Equal(0.2f, w.compressionDistance, 3);
        w.Transform.Position = new Vector3(0f, 5f, 0f);
        w.updateWheel();
        Assert.False(w.isGrounded);
        Assert.Equal(0.18f, w.compressionDistance, 3);
        Assert.Null(w.contactColliderHit);
        Assert.Equal(Vector3.Zero, w.localForce);
    }
}
