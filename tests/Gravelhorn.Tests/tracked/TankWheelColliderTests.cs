/*
 * Tests a single TankWheelCollider under a hull, partly by calling its steps directly and partly
 * by letting the simulation run. WheelOver builds the ground, a kinematic hull and the wheel with
 * fixed spring values. Tests of one calculation step the runner once, overwrite the inputs they
 * care about and call CalcSpring, SuspensionSweepSpherecast or CalcFriction, then read localForce,
 * hitNormal or the spin. The last two free the body and let full steps decide the result.
 */
using System.Numerics;
using Gravelhorn.Engine;
using Gravelhorn.Tests.vehicle_physics;

namespace Gravelhorn.Tests.Tracked;

/// <summary>One road wheel under a heavy body: its spring, its tilted ground normal, its grip on the constant load and
/// its spin.</summary>
public class TankWheelColliderTests : IDisposable
{
    readonly HeadlessRunner runner = new();

    public void Dispose() => GameLoop.Reset();

    /// <summary>A road wheel 0.5 m above the ground under a body held in place.</summary>
    static TankWheelCollider WheelOver(float slopeDegrees = 0f, float height = 0.5f)
    {
        Ground.Plane(slopeDegrees);
        var root = new GameObject("Hull");
        root.Transform.Position = new Vector3(0f, height, 0f);
        var body = root.AddComponent<Rigidbody>();
        body.Mass = 1000f;
        body.IsKinematic = true;
        var go = new GameObject("RoadWheel");
        go.Transform.SetParent(root.Transform, false);
        var w = go.AddComponent<TankWheelCollider>();
        w.wheelRadius = 0.3f;
        w.suspensionLength = 0.4f;
        w.suspensionSpring = 20000f;
        // Without damping, the vertical force depends on compression alone, which lets the spring
        // test expect exact numbers.
        w.suspensionDamper = 0f;
        return w;
    }

    /// <summary>
    /// A cap of 0 means no limit, not no force. Otherwise the smaller value wins: 2500 cuts the
    /// 4000 down, while 10000 leaves it alone.
    /// </summary>
    [Theory]
    [InlineData(0f, 4000f)] // 20000 × curve(0.5) × 0.4 uncapped
    [InlineData(2500f, 2500f)]
    [InlineData(10000f, 4000f)]
    public void TheSpringForce_OnFlatGround_IsCappedByMaxSpringForce(float cap, float expected)
    {
        var w = WheelOver();
        w.maxSpringForce = cap;
        runner.Step(1, 0.02f);
        // Overwrites what the step measured. 0.2 of the 0.4 m length puts the curve at 0.5, and
        // equal current and previous values mean no compression speed.
        w.correctedSuspensionCompression = w.prevSuspensionCompression = 0.2f;
        w.hitNormal = Vector3.UnitY;
        w.CalcSpring();
        Assert.Equal(expected, w.localForce.Y, 0);
    }

    [Theory]
    [InlineData(30f, 30f)]
    [InlineData(60f, 45f)]
    [InlineData(80f, 45f)]
    public void TheGroundNormal_SteeperThan45Degrees_IsTiltedBackTo45(float slope, float used)
    {
        var w = WheelOver(slope, 1.6f);
        // The longer reach lets the sweep meet the ground from the raised hull, 1.6 m up instead
        // of 0.5.
        w.suspensionLength = 3f;
        runner.Step(1, 0.02f);
        Assert.True(w.SuspensionSweepSpherecast(), "the wheel finds the slope");
        // A 30 degree slope keeps its own normal, while 60 and 80 both come out at 45.
        Assert.Equal(used, VectorMath.Angle(Vector3.UnitY, w.hitNormal), 0);
        Assert.True(w.hitNormal.Z < 0f, "still leaning the way of the slope"); // the slope rises toward +z
    }

    [Theory]
    [InlineData(0f, false)]
    [InlineData(2000f, true)]
    public void Grip_RestsOnTheConstantDownforce(float downforce, bool grips)
    {
        var w = WheelOver();
        runner.Step(1, 0.02f);
        w.constantDownforce = downforce;
        // The wheel slides 0.5 m/s sideways while rolling forward at 2. Grip has to oppose the
        // slide with a negative X force, while the motor torque drives Z forward.
        w.localVelocity = new Vector3(0.5f, 0f, 2f);
        w.currentMotorTorque = 300f;
        w.CalcFriction();
        if (grips)
        {
            Assert.True(w.localForce.X < -100f, $"lateral {w.localForce.X}");
            Assert.True(w.localForce.Z > 100f, $"longitudinal {w.localForce.Z}");
        }
        else
        {
            // The hull's weight and the spring don't count here: without constant downforce both
            // forces are exactly zero, even with torque applied.
            Assert.Equal(0f, w.localForce.X);
            Assert.Equal(0f, w.localForce.Z);
        }
    }

    [Theory]
    [InlineData(2000f, true)]
    [InlineData(5f, false)]
    public void ABrakedWheelStandingStill_IsPushedToSpinBackward_AndPulledBackByFriction(float downforce, bool held)
    {
        var w = WheelOver();
        runner.Step(1, 0.02f);
        w.constantDownforce = downforce;
        w.currentBrakeTorque = 50f;
        // With no ground speed, the brake has no motion to oppose, and this pins down what the
        // wheel does in that case.
        w.localVelocity = Vector3.Zero;
        w.CalcFriction();
        Assert.True(w.localForce.Z < 0f, $"the brake pushes backward: {w.localForce.Z}");
        if (held) Assert.Equal(0f, w.currentAngularVelocity, 4); // enough grip brings the spin back to the ground speed
        else Assert.True(w.currentAngularVelocity < -1f, $"spin {w.currentAngularVelocity}");
    }

    [Fact]
    public void AnAirborneWheel_UnderDrive_SpinsUpToItsLimit_AndShowsFakeRpmWhenSet()
    {
        // At 5 m the ground is far beyond the 0.4 m suspension and 0.3 m radius. Gravity is turned
        // off below so that the freed hull stays up there.
        var w = WheelOver(height: 5f);
        w.GetComponentInParent<Rigidbody>()!.IsKinematic = false;
        w.GetComponentInParent<Rigidbody>()!.UseGravity = false;
        w.currentMotorTorque = 200f;
        w.rpmLimit = 30f;
        runner.Step(50, 0.02f);
        Assert.False(w.grounded);
        Assert.Equal(30f, w.currentAngularVelocity, 3);
        // A set FakeRPM replaces the simulated spin in perFrameRotation, which reads 7 although
        // the wheel still turns at 30.
        w.FakeRPM = 7f;
        Assert.Equal(7f, w.perFrameRotation);
    }

    [Fact]
    public void OnTheGround_TheWheelCarriesTheHull()
    {
        var w = WheelOver(height: 0.5f);
        w.GetComponentInParent<Rigidbody>()!.IsKinematic = false;
        w.GetComponentInParent<Rigidbody>()!.Mass = 300f;
        // The freed hull drops and bounces, so it needs damping to come to rest within the 150
        // steps, which are 3 seconds.
        w.suspensionDamper = 1500f;
        runner.Step(150, 0.02f);
        Assert.True(w.grounded);
        // At rest the spring has to carry the hull's weight, 300 × 9.81 = 2943 N, with 20 percent
        // allowed for leftover movement.
        Assert.InRange(w.localForce.Y, 0.8f * 300f * 9.81f, 1.2f * 300f * 9.81f);
        Assert.InRange(w.GetGroundLevel, -0.05f, 0.05f);
    }
}
