/*
 * Checks the three-wheeler's front fork, from its geometry to its behaviour on a whole vehicle.
 * ForkPoint and IsUsableForkAngle are tested as plain functions, including the angles at which the
 * geometry breaks down. On the vehicle, Update poses the slider from the front wheel and turns the
 * head with the steering, while UpdateSuspension, the call used without wheel physics, leaves the
 * bones alone. If Update finds the front wheel missing, it sets NoWheelColliders, which stays set
 * even when the wheel is put back.
 */
using System.Numerics;
using Gravelhorn.Engine;
using Gravelhorn.Tests.Driving;

namespace Gravelhorn.Tests.SuspensionRigs;

/// <summary>The three-wheeler's fork: the slider reaches the fork axis level with the wheel centre, the head steers, and
/// without wheel physics nothing moves.</summary>
public class ThreeWheelerForkTests
{
    /// <summary>
    /// In the triangle of head, wheel centre and fork point, the side along forward is 0.5 × sin
    /// 10° ÷ sin 60° = 0.1003. A positive gamma puts the fork point ahead of the wheel centre, a
    /// negative one behind it, and at 0° the two coincide.
    /// </summary>
    [Theory]
    [InlineData(10f, 0.1003f)]
    [InlineData(-10f, -0.1003f)]
    [InlineData(0f, 0f)]
    public void ForkPoint_LiesOnTheForkAxis_LevelWithTheWheel_ByTheLawOfSines(float gamma, float along)
    {
        var forward = Vector3.UnitZ;
        var right = Vector3.UnitX;
        var forkUp = new Vector3(0f, MathF.Sin(60f * Mathf.Deg2Rad), -MathF.Cos(60f * Mathf.Deg2Rad)); // 60° from the reverse of forward
        var head = new Vector3(0.2f, 1f, 0.5f);
        // The wheel centre 0.5 from the head, gamma degrees off the fork axis (positive: ahead of it).
        var d = Vector3.Transform(-forkUp, Quaternion.CreateFromAxisAngle(-right, -gamma * Mathf.Deg2Rad)) * 0.5f;
        var centre = head + d;

        var q = HondaAtcFrontSuspension.ForkPoint(centre, head, forkUp, forward, right);

        // Three checks pin the point down: its distance along forward, no part across forward, and
        // a zero cross product with the fork axis, which means that it lies on that axis.
        Assert.Equal(along, Vector3.Dot(q - centre, forward), 4);
        Assert.True(Vector3.Cross(q - centre, forward).Length() < 1e-5f);
        Assert.True(Vector3.Cross(q - head, forkUp).Length() < 1e-4f, "on the fork axis");
    }

    /// <summary>
    /// The placement divides by the sine of this angle, which is zero at 0° and 180°. Those and NaN
    /// must be refused with an error that holds the vehicle's name and the value.
    /// </summary>
    [Theory]
    [InlineData(0f, false)]   // the fork along the forward axis
    [InlineData(180f, false)]
    [InlineData(float.NaN, false)]
    [InlineData(65f, true)]   // raked back 25 degrees
    [InlineData(90f, true)]
    public void ForkAngle_AlongTheForwardAxis_IsRefusedWithItsValue_AndThePlacementStaysFinite(float beta, bool usable)
    {
        var errors = new List<string>();
        void OnLog(LogLevel level, string message) { if (level == LogLevel.Error) errors.Add(message); }
        Log.MessageLogged += OnLog;
        // The handler is removed even when the assertion fails; otherwise it would go on
        // collecting messages logged by later tests.
        try { Assert.Equal(usable, HondaAtcFrontSuspension.IsUsableForkAngle("ThreeWheeler", beta)); }
        finally { Log.MessageLogged -= OnLog; }
        if (usable) Assert.Empty(errors);
        else Assert.Contains(errors, e => e.Contains("ThreeWheeler") && e.Contains($"{beta}"));

        // The fork axis lies along forward here, so the triangle is flat and has no proper
        // solution. NaN or infinity in any coordinate would carry into the sum, so one check
        // covers all three.
        var q = HondaAtcFrontSuspension.ForkPoint(new Vector3(0f, 0.3f, 1f), new Vector3(0f, 0.3f, 0.4f), -Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitX);
        Assert.True(float.IsFinite(q.X + q.Y + q.Z), $"{q}");
    }

    static HondaAtcFrontSuspension Fork(DriveKit d) => (HondaAtcFrontSuspension)d.Vehicle.GetComponent<SuspensionController>()!.CurrentFrontSuspension!;

    /// <summary>
    /// The wheel order is front first, then the rear pair. The rig's first collider must be the
    /// very object that the car steers, or the fork would follow a different wheel.
    /// </summary>
    [Fact]
    public void ThreeWheeler_HasThreeWheels_TheFrontOneSteering_TheRearPairDriven()
    {
        using var d = new DriveKit(ThreeWheelerTemplate.Path);
        var wheels = d.Car!.wheels;
        Assert.Equal(3, wheels.Count);
        Assert.Equal([true, false, false], wheels.Select(w => w.steer && !w.inverseSteer));
        Assert.Equal([false, true, true], wheels.Select(w => w.power));
        Assert.Same(Fork(d).wheelColliders[0], wheels[0].wc);
    }

    [Fact]
    public void Steering_TurnsTheHeadOnly_AndTheShocksValuesChangeNothing()
    {
        using var d = new DriveKit(ThreeWheelerTemplate.Path);
        d.Seconds(1f);
        var fork = Fork(d);
        // The steering head is left out because it is the one bone meant to turn. Its children
        // stay in, since their local poses must not change when it does.
        var bones = fork.GetComponentsInChildren<Transform>(includeInactive: true).Where(b => b != fork.wheel.steeringWheel).ToArray();
        // Posing once before the record means that the second Update sees the same wheel, with no
        // physics step between. Any difference then comes from the steering or the shocks values.
        fork.Update();
        var before = bones.Select(b => (b.LocalPosition, b.LocalRotation, b.LocalScale)).ToArray();
        d.Car!.Steering = -20f;
        fork.SetControlValues([new SuspensionValue("Shocks", ValueType.Int, 2f, 2), new SuspensionValue("Shocks size", ValueType.Float, 2f, 0)]);
        fork.Update();
        // A turn of −20° reads as 340° in Euler angles.
        Assert.Equal(340f, fork.wheel.steeringWheel!.LocalEulerAngles.Y, 2);
        Assert.Equal(0f, fork.wheel.steeringWheel.LocalEulerAngles.X, 2);
        Assert.Equal(before.Select(p => p.LocalPosition), bones.Select(b => b.LocalPosition));
        Assert.Equal(before.Select(p => p.LocalScale), bones.Select(b => b.LocalScale));
    }

    [Fact]
    public void WithoutItsWheel_TheForkLatchesOffForGood_AndValidationLeavesTheWheelAlone()
    {
        using var d = new DriveKit(ThreeWheelerTemplate.Path);
        var fork = Fork(d);
        var wheel = fork.wheelColliders[0]!;
        // With the slot empty, OnValidate has no wheel to hand the new travel to, so the wheel's
        // suspension length must not become 0.05. The latch is set by the Update that follows.
        fork.wheelColliders[0] = null;
        fork.Controls.Travel.FloatValue = 0.05f;
        fork.OnValidate();
        Assert.NotEqual(0.05f, wheel.suspensionLength);
        fork.Update();
        Assert.True(fork.NoWheelColliders);
        // The wheel is back and the car steers 15°, yet the slider must keep its exact place and
        // the head must stay at 0°.
        fork.wheelColliders[0] = wheel;
        var slider = fork.wheel.shocksDown!.LocalPosition;
        d.Car!.Steering = 15f;
        fork.Update();
        Assert.True(fork.NoWheelColliders);
        Assert.Equal(slider, fork.wheel.shocksDown.LocalPosition);
        Assert.Equal(0f, fork.wheel.steeringWheel!.LocalEulerAngles.Y, 2);
    }

    /// <summary>
    /// The fork is posed every frame, so even a small allocation would add up to steady garbage.
    /// The bike is driven first so that the pose is measured in normal running.
    /// </summary>
    [Fact]
    public void FramePose_AllocatesNothing()
    {
        using var d = new DriveKit(ThreeWheelerTemplate.Path);
        d.Pedal(0.5f);
        d.Seconds(0.5f);
        var fork = Fork(d);
        Assert.Equal(0, PoseAllocations.Of(fork.Update));
    }

    [Fact]
    public void RayCastPose_MovesNothing()
    {
        using var d = new DriveKit(ThreeWheelerTemplate.Path);
        d.Seconds(1f);
        var fork = Fork(d);
        var bones = fork.GetComponentsInChildren<Transform>(includeInactive: true);
        var before = bones.Select(b => (b.LocalPosition, b.LocalRotation)).ToArray();
        // All three arguments are non-zero, so a pose that used any of them would show in the
        // bones.
        fork.UpdateSuspension(25f, 0.3f, 40f);
        Assert.Equal(before, bones.Select(b => (b.LocalPosition, b.LocalRotation)));
    }
}
