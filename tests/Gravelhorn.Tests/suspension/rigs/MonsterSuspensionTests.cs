/*
 * Exercises one suspension class in both of its places, front and rear. The first three tests take
 * the pair from a driven vehicle through Axles, and the last builds a bare rig so that it can
 * choose the scale. The ray-cast pose gets steering and wheel speed as arguments, whereas the step
 * pose reads the steering from the car. Angles are read through Signed, because the expected rear
 * angles are negative.
 */
using System.Numerics;
using CustomVP;
using Gravelhorn.Engine;
using Gravelhorn.Tests.Driving;

namespace Gravelhorn.Tests.SuspensionRigs;

/// <summary>The monster truck's axles: the rear steers against the front, the width moves the axle ends and the mounts.</summary>
public class MonsterSuspensionTests
{
    /// <summary>
    /// Both axles are the same class, so the casts can't tell front from rear; the order of the
    /// tuple does.
    /// </summary>
    static (MonsterSuspension front, MonsterSuspension rear) Axles(DriveKit d)
    {
        var sc = d.Vehicle.GetComponent<SuspensionController>()!;
        return ((MonsterSuspension)sc.CurrentFrontSuspension!, (MonsterSuspension)sc.CurrentRearSuspension!);
    }

    /// <summary>
    /// Maps an angle of 0 to 360 onto −180 to 180: 350 becomes −10, and 180 itself stays.
    /// </summary>
    static float Signed(float degrees) => degrees > 180f ? degrees - 360f : degrees;

    [Fact]
    public void RearRayPose_SteersByRearSteeringTheOtherWay_AndTurnsTheDiscsAgainstTheFront()
    {
        using var d = new DriveKit(MonsterTruckTemplate.Path);
        var (_, rear) = Axles(d);
        rear.Controls.RearSteering.FloatValue = 0.5f;
        // The pose turns the discs on from where they are, so their rotations are kept first as
        // the base to compare with.
        var left = rear.LWheel.BrakeDisk!.LocalRotation;
        var right = rear.RWheel.BrakeDisk!.LocalRotation;
        rear.UpdateSuspension(10f, MonsterTruckTemplate.Design.WheelRadius, 7f);
        // Ten degrees of steering times a rear share of 0.5, reversed, gives −5 on both knuckles.
        Assert.Equal(-5f, Signed(rear.LWheel.Knuckle!.LocalEulerAngles.Y), 3);
        Assert.Equal(-5f, Signed(rear.RWheel.Knuckle!.LocalEulerAngles.Y), 3);
        // at the rear the left disc turns by +rpm and the right by −rpm about their own forward axes
        Assert.True(Poses.Degrees(left * Rotations.AngleAxis(7f, Vector3.UnitZ), rear.LWheel.BrakeDisk.LocalRotation) < 0.05f);
        // Multiplying on the right turns about the disc's own axis, so the check holds whatever
        // rotation the disc started with. The 7 counts as degrees for one call and isn't scaled by
        // time.
        Assert.True(Poses.Degrees(right * Rotations.AngleAxis(-7f, Vector3.UnitZ), rear.RWheel.BrakeDisk.LocalRotation) < 0.05f);
    }

    [Fact]
    public void StepPose_FrontTakesTheSteering_RearTheCarsInverseShareOfIt()
    {
        using var d = new DriveKit(MonsterTruckTemplate.Path);
        var (front, rear) = Axles(d);
        Assert.Equal(MonsterTruckTemplate.RearSteering, d.Car!.InverseSteerMultiplier); // pushed by the rear axle
        d.Car.Steering = 20f;
        // Set on the car after the axle has pushed its own value, since the step pose takes the
        // share from here: 20 · 0.5, reversed, is −10 at the rear, while the front keeps 20.
        d.Car.InverseSteerMultiplier = 0.5f;
        front.FixedUpdate();
        rear.FixedUpdate();
        Assert.Equal(20f, Signed(front.LWheel.Knuckle!.LocalEulerAngles.Y), 3);
        Assert.Equal(20f, Signed(front.RWheel.Knuckle!.LocalEulerAngles.Y), 3);
        Assert.Equal(-10f, Signed(rear.LWheel.Knuckle!.LocalEulerAngles.Y), 3);
        Assert.Equal(-10f, Signed(rear.RWheel.Knuckle!.LocalEulerAngles.Y), 3);
    }

    [Fact]
    public void ShocksValue_IsNotOffered_AndAShocksRecordIsIgnored()
    {
        using var d = new DriveKit(MonsterTruckTemplate.Path);
        var (front, _) = Axles(d);
        // The front axle lists "Rear steering" too, and it stands after "Travel" instead of in
        // alphabetical place.
        Assert.Equal(["Axis width", "Damping", "Shocks size", "Stiffness", "Travel", "Rear steering"],
            front.GetControlValues().Select(v => v.ValueName));
        // The record carries the number 2, but no listed value has its name, so the shock group
        // keeps its 0.
        front.SetControlValues([new SuspensionValue("Shocks", ValueType.Int, 2f, 2)]);
        Assert.Equal(0, front.Controls.ShocksGroup.IntValue);
    }

    [Theory]
    [InlineData(1f, 0.2f)]
    [InlineData(2f, 0.4f)]
    public void AxisWidth_MovesBothAxleEndsOut_AndTheMountsByItTimesTheScale(float scale, float mount)
    {
        // This test makes no DriveKit, so it makes the runner itself before the first game object.
        _ = new HeadlessRunner();
        var rig = new GameObject("MonsterFrontSuspension").AddComponent<MonsterSuspension>();
        rig.Transform.LocalScale = new Vector3(scale, scale, scale);
        Transform Node(string name)
        {
            var t = new GameObject(name).Transform;
            t.SetParent(rig.Transform, false);
            return t;
        }
        // The left wheel comes first, so its wheel component becomes entry 0 and the right one
        // entry 1, the order the rig pairs them in.
        foreach (var w in new[] { rig.LWheel, rig.RWheel })
        {
            w.AxleEnd = Node("AxleEnd");
            w.WheelColliderHolder = Node("Holder");
            rig.wheelColliders.Add(Node("Wheel").GameObject.AddComponent<WheelComponent>());
        }
        rig.Controls.AxisWidth.FloatValue = 0.2f;
        rig.OnValidate();
        // The holders move by width times scale in local units, 0.2 · 2 = 0.4 at double scale,
        // left to minus and right to plus.
        Assert.Equal(new Vector3(-mount, 0f, 0f), rig.LWheel.WheelColliderHolder!.LocalPosition);
        Assert.Equal(new Vector3(mount, 0f, 0f), rig.RWheel.WheelColliderHolder!.LocalPosition);
        // The axle ends move by the plain width, at either scale, and with the same sign on both
        // sides.
        Assert.Equal(new Vector3(0f, 0f, 0.2f), rig.LWheel.AxleEnd!.LocalPosition);
        Assert.Equal(new Vector3(0f, 0f, 0.2f), rig.RWheel.AxleEnd!.LocalPosition);
    }
}
