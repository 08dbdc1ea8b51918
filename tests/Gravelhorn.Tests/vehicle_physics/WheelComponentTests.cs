/*
 * Checks the component that stands between the vehicle's controllers and the wheel collider.
 * StartedWheel builds a mount and runs one step, so that the component has created its collider
 * and protector sphere. Tests then set values on one side, call Update for inputs and published
 * readings or OnValidate for dimensions, and read the other side. The last test looks at the same
 * parts on a complete truck.
 */
using System.Numerics;
using CustomVP;
using Gravelhorn.Engine;

namespace Gravelhorn.Tests.VehiclePhysics;

public class WheelComponentTests
{
    /// <summary>A wheel mount two levels below a root with no body, started.</summary>
    static (HeadlessRunner runner, WheelComponent wheel, GameObject root) StartedWheel(float height = 2.5f)
    {
        var runner = new HeadlessRunner();
        var root = new GameObject("Root");
        var holder = new GameObject("Holder");
        holder.Transform.SetParent(root.Transform, false);
        var mount = new GameObject("Mount");
        mount.Transform.SetParent(holder.Transform, false);
        mount.Transform.Position = new Vector3(0f, height, 0f);
        var wheel = mount.AddComponent<WheelComponent>();
        // One step is needed for the component to start; before it there is no collider to read or
        // write.
        runner.Step(1);
        return (runner, wheel, root);
    }

    /// <summary>
    /// The setter adds 0.2 to what it is given, and the getter returns the stored travel, so 0.3
    /// reads back as 0.5. Writing a read value back would therefore lengthen the travel again. The
    /// collider gets the new length on OnValidate.
    /// </summary>
    [Fact]
    public void SuspensionLength_StoresValuePlusPointTwo_AndReachesTheCollider()
    {
        var (_, wheel, _) = StartedWheel();
        wheel.suspensionLength = 0.3f;
        Assert.Equal(0.5f, wheel.travel, 5);
        Assert.Equal(0.5f, wheel.suspensionLength, 5);
        wheel.OnValidate();
        Assert.Equal(0.5f, wheel.wheelCollider!.length, 5);
    }

    /// <summary>
    /// 10 rad/s · 60 / 2π = 95.49 rpm. A non-zero FakeRPM replaces the measured figure.
    /// </summary>
    [Fact]
    public void PublishedRpm_Is95_49At10RadPerSecond_OrTheFakeRpm()
    {
        var (_, wheel, _) = StartedWheel();
        wheel.wheelCollider!.angularVelocity = 10f;
        wheel.Update();
        Assert.Equal(95.49f, wheel.rpm, 2);
        wheel.FakeRPM = 12f;
        wheel.Update();
        Assert.Equal(12f, wheel.rpm);
    }

    /// <summary>
    /// The collider's slips stay set throughout, but at 0.1 rad/s the component publishes zeros, so
    /// a nearly still wheel reports no sliding. CommonSlip is the sum of the two, 0.4 + 0.3.
    /// </summary>
    [Fact]
    public void RestingWheel_PublishesNoSlip()
    {
        var (_, wheel, _) = StartedWheel();
        var wc = wheel.wheelCollider!;
        wc.sLong = 0.4f;
        wc.sLat = 0.3f;
        wc.angularVelocity = 0.1f;
        wheel.Update();
        Assert.Equal((0f, 0f), (wheel.sLong, wheel.sLat));
        wc.angularVelocity = 10f; // turning: the slips show
        wheel.Update();
        Assert.Equal((0.4f, 0.3f), (wheel.sLong, wheel.sLat));
        Assert.Equal(0.7f, wheel.CommonSlip, 5);
    }

    /// <summary>
    /// The sphere's radius is 0.9 of the wheel's: 0.5 gives 0.45 and 0.8 gives 0.72. Hanging it
    /// under the grandparent keeps it out of the mount's own hierarchy. The Minimum combine mode
    /// lets its zero bounce win over whatever it touches.
    /// </summary>
    [Fact]
    public void Protector_IsAZeroFrictionSphereOnTheBodyLayer_UnderTheMountsGrandparent_SizedByTheRadius()
    {
        var (_, wheel, root) = StartedWheel();
        var p = wheel.SpherecastProtector!;
        Assert.Equal("SpherecastProtector", p.GameObject.Name);
        Assert.Same(root.Transform, p.Transform.Parent);
        Assert.Equal(26, p.GameObject.Layer);
        Assert.Equal(0.45f, p.Radius, 5);
        var m = p.SharedMaterial!;
        Assert.Equal(("ZeroFriction", 0f, 0f, 0f, PhysicMaterialCombine.Minimum), (m.Name, m.DynamicFriction, m.StaticFriction, m.Bounciness, m.BounceCombine));
        wheel.wheelRadius = 0.8f;
        // The new radius reaches both the protector and the collider through this call.
        wheel.OnValidate();
        Assert.Equal(0.72f, p.Radius, 5);
        Assert.Equal(0.8f, wheel.wheelCollider!.radius, 5);
    }

    [Fact]
    public void GroundLevel_IsTheDrawnCentreLessTheRadius_AndZeroWithoutACollider()
    {
        // This component has not been started, so the property has to cope with a missing collider
        // and answer 0.
        Assert.Equal(0f, new GameObject("Bare").AddComponent<WheelComponent>().GetGroundLevel);
        var (_, wheel, _) = StartedWheel(height: 2.5f); // travel 0.5, airborne: drawn centre at 2.0
        Assert.Equal(2.0f, wheel.GetVisualWheelPosition().Y, 4);
        Assert.Equal(1.5f, wheel.GetGroundLevel, 4);
    }

    /// <summary>
    /// A negative brake request still brakes, as 300, while motor torque and steering keep their
    /// signs because these give the direction.
    /// </summary>
    [Fact]
    public void ControllerInputs_ReachTheCollider_BrakeAsItsAbsoluteValue()
    {
        var (_, wheel, _) = StartedWheel();
        (wheel.MotorTorque, wheel.Steer, wheel.BrakeTorque) = (120f, -12f, -300f);
        wheel.Update();
        var wc = wheel.wheelCollider!;
        Assert.Equal((120f, -12f, 300f), (wc.motorTorque, wc.steeringAngle, wc.brakeTorque));
    }

    [Fact]
    public void TruckWheels_RestOnTheGround_WithTheirVisibleWheelsAtTheDrawnCentre()
    {
        using var d = new TruckTestDrive();
        // Gives the truck time to settle on its springs before the contact and compression are
        // read.
        d.Seconds(2f);
        foreach (var w in d.Car.wheels)
        {
            var wc = w.wc!;
            Assert.True(wc.IsGrounded);
            Assert.InRange(wc.Compression, 0.1f, 0.4f);
            Assert.InRange(wc.GetGroundLevel, -0.05f, 0.05f);
            // The visible wheel is a separate transform that follows the computed centre, so a gap
            // of up to 2 cm is allowed.
            Assert.True(Vector3.Distance(wc.VisualWheel!.Position, wc.GetVisualWheelPosition()) < 0.02f);
        }
        Assert.All(d.Car.BodyColliders, c => Assert.Equal((26, "TruckCollider"), (c.GameObject.Layer, c.SharedMaterial!.Name)));
    }
}
