/*
 * Tests the trailer wheel's suspension, friction and grounding without a truck or a trailer
 * controller. Rig builds a box with four wheels above flat ground and steps the engine by
 * DriveKit.Frame. Some tests let the simulation run and read the wheel's state; others overwrite
 * that state and call DoSpring, CalcFrictionStandard or ApplyForces directly to isolate one
 * formula. Those direct calls depend on the fields being set just before them, because the
 * preceding steps leave their own values there.
 */
using System.Numerics;
using CustomVP;
using Gravelhorn.Engine;
using Gravelhorn.Tests.Driving;

namespace Gravelhorn.Tests.Trailering;

/// <summary>The trailer wheel on its own: a 200 kg box on four of them over the flat test ground.</summary>
public class TrailerWheelTests
{
    sealed class Rig : IDisposable
    {
        public readonly HeadlessRunner Runner = new();
        public readonly Rigidbody Body;
        public readonly TrailerWheelCollider[] Wheels;

        public Rig(float height)
        {
            TestGround.Build(TestGroundKind.Flat);
            var go = new GameObject("Box") { Layer = CarController.BodyLayer };
            go.Transform.Position = new Vector3(0f, height, 0f);
            go.AddComponent<BoxCollider>().Size = new Vector3(1.6f, 0.2f, 2f);
            Body = go.AddComponent<Rigidbody>();
            Body.Mass = 200f;
            Wheels = new TrailerWheelCollider[4];
            for (int i = 0; i < 4; i++)
            {
                var mount = new GameObject("Wheel" + i);
                mount.Transform.SetParent(go.Transform, false);
                // Even indices go left and odd ones right; the first two sit at the front. The
                // layout is symmetric, so each wheel carries a quarter of the box.
                mount.Transform.LocalPosition = new Vector3(i % 2 == 0 ? -0.9f : 0.9f, 0f, i < 2 ? 0.8f : -0.8f);
                var w = mount.AddComponent<TrailerWheelCollider>();
                w.wheelRadius = 0.35f;
                w.suspensionLength = 0.25f;
                w.suspensionSpring = 30000f;
                w.suspensionDamper = 2000f;
                Wheels[i] = w;
            }
        }

        public void Steps(int n) => Runner.Step(n, DriveKit.Frame);

        /// <summary>
        /// The game loop is static, so what this rig leaves in it would otherwise reach the next
        /// test.
        /// </summary>
        public void Dispose() => GameLoop.Reset();
    }

    [Fact]
    public void TheCompression_EasesInFromTheFirstStep_SoTheLoadBuildsOverSeveralSteps()
    {
        // Spring travel 0.25 plus radius 0.35 reaches 0.60 below the mount, and 0.60 - 0.45 gives
        // the 0.15.
        using var rig = new Rig(height: 0.45f); // mount 0.45 up: the tyre sits 0.15 into its travel
        rig.Steps(1);
        var w = rig.Wheels[0];
        Assert.True(w.grounded);
        Assert.InRange(w.currentSuspensionCompression, 0.1f, 0.2f);
        Assert.InRange(w.correctedSuspensionCompression, 0.001f, 0.03f); // eased, not jumped to the sweep's
        float swept = 30000f * w.currentSuspensionCompression; // what the spring would push at once without the easing
        // At 0.15 m the full push would be 30000 × 0.15 = 4500 N, so the first step may give at
        // most 1800 N.
        Assert.InRange(w.localForce.Y, 0f, swept * 0.4f);
        rig.Steps(100);
        Assert.InRange(w.correctedSuspensionCompression, 0.02f, 0.06f); // settled on the spring (its curve is soft at first)
        // A quarter of the box weighs 490.5 N, and divided by the spring rate that is about 0.016
        // m. The real rest compression above is deeper because of the soft start of the curve.
        Assert.Equal(200f * 0.25f * 9.81f / 30000f, w.expectedCompressionAtRest, 3);
        Assert.InRange(rig.Body.Velocity.Length(), 0f, 0.05f);
        Assert.Equal(0f, w.calcAG(w.hitNormal, w.localForce.Y).Length(), 4); // nothing sideways on level ground
    }

    [Fact]
    public void AfterALongAirborneSpell_TheCompressionHasEasedToZero_AndSpinIsKept()
    {
        using var rig = new Rig(height: 0.45f);
        rig.Steps(20);
        var w = rig.Wheels[0];
        w.currentAngularVelocity = 12f;
        // Five metres up and still rising, so the wheel can't reach the ground again within the
        // ten steps.
        rig.Body.Transform.Position += new Vector3(0f, 5f, 0f);
        rig.Body.Velocity = new Vector3(0f, 3f, 0f);
        rig.Steps(10);
        Assert.False(w.grounded);
        Assert.Equal(0f, w.correctedSuspensionCompression);
        Assert.Equal(0f, w.localForce.Y);
        Assert.Equal(12f, w.currentAngularVelocity);
    }

    [Fact]
    public void AKinematicBody_RunsNoWheelSteps()
    {
        using var rig = new Rig(height: 0.45f);
        rig.Steps(20);
        var w = rig.Wheels[0];
        // The tuple holds value copies, so later changes to the wheel don't alter it.
        var before = (w.correctedSuspensionCompression, w.localForce, w.grounded);
        rig.Body.IsKinematic = true;
        // Lifted clear of the ground: if the wheel still ran its steps, grounded would turn false
        // and the comparison would fail.
        rig.Body.Transform.Position += new Vector3(0f, 3f, 0f);
        rig.Steps(10);
        Assert.Equal(before, (w.correctedSuspensionCompression, w.localForce, w.grounded));
    }

    /// <summary>
    /// The share is 1 - angle / 140, held at 0 beyond that: 70 degrees gives 0.5, and 160 stays at
    /// 0 instead of pulling the body down.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(70f, 0.5f)]
    [InlineData(140f, 0f)]
    [InlineData(160f, 0f)]
    public void TheLoad_FallsLinearlyWithTheAngleToTheGround(float degrees, float share)
    {
        using var rig = new Rig(height: 0.45f);
        rig.Steps(1);
        var w = rig.Wheels[0];
        // Equal current and previous compression means no compression speed, so the damper adds
        // nothing and only the spring is measured.
        w.correctedSuspensionCompression = w.prevSuspensionCompression = 0.125f; // half the travel, nothing moving
        w.hitNormal = Vector3.Transform(Vector3.UnitY, Rotations.AngleAxis(degrees, Vector3.UnitX));
        w.DoSpring();
        // The full load is 30000 × 0.125 = 3750 N, and 1875 N at 70 degrees. The float as third
        // argument is a tolerance of 1 N, not a number of decimals.
        Assert.Equal(share * 30000f * 0.5f * 0.25f, w.localForce.Y, 1f);
    }

    [Fact]
    public void ABrakeStrongerThanTheSpin_LocksTheWheel_AndItDragsAgainstTheMotion()
    {
        using var rig = new Rig(height: 0.45f);
        rig.Steps(20);
        var w = rig.Wheels[0];
        w.currentBrakeTorque = TrailerController.ParkedBrakeTorque;
        w.currentAngularVelocity = 2f;
        w.localVelocity = new Vector3(0f, 0f, 0.7f);
        // Friction needs a load to work with; the 500 N upward stand for the wheel's share of the
        // weight.
        w.localForce = new Vector3(0f, 500f, 0f);
        w.CalcFrictionStandard();
        Assert.Equal(0f, w.currentAngularVelocity);
        // The wheel moves forward along +Z, so a drag must point to -Z.
        Assert.True(w.localForce.Z < 0f);
    }

    [Fact]
    public void AForceThatFlipsSign_IsCutToATenthForThatStep()
    {
        using var rig = new Rig(height: 0.45f);
        rig.Steps(20);
        var w = rig.Wheels[0];
        // Sets every input again on each call, because ApplyForces overwrites localForce; only the
        // previous force differs between the calls.
        float Longitudinal(float previous)
        {
            w.currentBrakeTorque = 0f;
            w.currentAngularVelocity = 0f;
            w.localVelocity = new Vector3(0f, 0f, 0.5f);
            w.localForce = new Vector3(0f, 500f, 0f);
            w.prevFLong = previous;
            w.ApplyForces();
            return w.localForce.Z;
        }
        float plain = Longitudinal(0f);
        Assert.True(plain < 0f);
        // The new force is negative and the previous one positive, so the sign flips and a tenth
        // is left. A previous force of 0 or of the same sign leaves it whole.
        Assert.Equal(plain * 0.1f, Longitudinal(100f), 3);
        Assert.Equal(plain, Longitudinal(-100f), 3);
    }

    [Fact]
    public void TheHelperSpheres_SitOnTheVehiclesLayer_WithoutFriction()
    {
        using var rig = new Rig(height: 0.45f);
        rig.Steps(1);
        var w = rig.Wheels[0];
        // The protector has the wheel's own radius of 0.35, while the bump stop is a fixed small
        // sphere.
        Assert.Equal((0.1f, 0.35f), (w.BumpStopCollider!.Radius, w.SpherecastProtector!.Radius));
        foreach (var s in new[] { w.BumpStopCollider, w.SpherecastProtector })
        {
            Assert.Equal(TrailerWheelCollider.VehicleLayer, s.GameObject.Layer);
            Assert.Equal(("ZeroFriction", 0f, 0f), (s.SharedMaterial!.Name, s.SharedMaterial.DynamicFriction, s.SharedMaterial.StaticFriction));
        }
    }
}
