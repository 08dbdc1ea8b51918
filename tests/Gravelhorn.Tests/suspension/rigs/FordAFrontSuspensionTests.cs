/*
 * Tests one front rig in two settings. The arm test builds a bare rig by hand with the left
 * wheel's transforms only and poses it through UpdateSuspension. The rack and width tests take the
 * rig out of a driven vehicle, pose it through FixedUpdate or apply a control through OnValidate,
 * and read the bones back. Each DriveKit is disposed at the end of its test, so no state passes
 * from one case to the next through it.
 */
using System.Numerics;
using Gravelhorn.Engine;
using Gravelhorn.Tests.Driving;

namespace Gravelhorn.Tests.SuspensionRigs;

/// <summary>The Ford A front: the wheel centre swings on the lower arm, the rack follows the steering.</summary>
public class FordAFrontSuspensionTests
{
    /// <summary>
    /// xUnit constructs the class anew for every case, so each case starts with a new runner before
    /// Bare() makes its game objects.
    /// </summary>
    public FordAFrontSuspensionTests() => _ = new HeadlessRunner();

    const float ArmLength = 0.6f;

    /// <summary>A bare rig: the left lower arm starts at (−0.3, 0.5, 0) with its knuckle point an arm length out.</summary>
    static FordAFrontSuspension Bare()
    {
        // The rig stays at the origin, unrotated and unscaled, so a local position under it equals
        // the world position the arm test compares it with.
        var rig = new GameObject("FordAFrontSuspension").AddComponent<FordAFrontSuspension>();
        Transform Node(Transform parent, string name, Vector3 at)
        {
            var t = new GameObject(name).Transform;
            t.SetParent(parent, false);
            t.Position = at;
            return t;
        }
        var start = Node(rig.Transform, "LowerArmStart", new Vector3(-0.3f, 0.5f, 0f));
        rig.FLWheel.LowerArmStart = start;
        rig.FLWheel.KnucklePos = Node(start, "KnucklePos", new Vector3(-0.3f - ArmLength, 0.5f, 0f));
        rig.FLWheel.Dummy = Node(rig.Transform, "Dummy", Vector3.Zero);
        // Order matters: the arm test moves entry 0 to steer the left wheel's pose, and entry 1
        // only fills the right side.
        rig.Raycasters.Add(Node(rig.Transform, "Ray0", Vector3.Zero));
        rig.Raycasters.Add(Node(rig.Transform, "Ray1", new Vector3(1f, 0f, 0f)));
        return rig;
    }

    [Theory]
    [InlineData(-0.6f, 0f, -ArmLength)] // arm level to the left: θ = 0
    [InlineData(0.6f, 0f, ArmLength)] // the centre beyond the start on the right: θ = 180
    [InlineData(0f, -0.4f, 0f)] // straight below the start: θ = 90
    public void ArmPlacement_PutsTheWheelCentreOnTheArmsCircle(float dx, float dy, float expectedDx)
    {
        var rig = Bare();
        var start = rig.FLWheel.LowerArmStart!.Position;
        var centre = start + new Vector3(dx, dy, 0f);
        // With nothing to hit, the wheel drops by Travel plus 0.2 from the ray's origin, so
        // starting that much higher makes it end exactly at the chosen centre.
        rig.Raycasters[0]!.Position = centre + new Vector3(0f, rig.Controls.Travel.FloatValue + 0.2f, 0f); // no ground: the wheel hangs here

        rig.UpdateSuspension(0f, 0.4f, 0f);

        var dummy = rig.FLWheel.Dummy!.LocalPosition;
        // Across, the offset is −0.6·cos θ, while the height stays the wheel centre's own.
        // Straight below the start θ is 90, so X returns to −0.3 and Y is 0.5 − 0.4 = 0.1.
        Assert.Equal(start.X + expectedDx, dummy.X, 4);
        Assert.Equal(centre.Y, dummy.Y, 4);
        Assert.Equal(0f, dummy.Z, 4);
        // Both vectors have length one, so a gap under 0.001 means the arm's forward axis points
        // at the dummy to within about 0.06 degrees.
        Assert.True(Vector3.Distance(Vector3.Normalize(rig.FLWheel.Dummy.Position - start), rig.FLWheel.LowerArmStart.Forward) < 1e-3f);
    }

    [Theory]
    [InlineData(-1f, 0.3f)]
    [InlineData(0f, 0f)]
    [InlineData(1f, -0.3f)]
    [InlineData(2f, -0.3f)] // beyond the lock the rack stays at its end
    public void Rack_FollowsTheSteering(float lockShare, float z)
    {
        using var d = new DriveKit(HotRodTemplate.Path);
        var rig = (FordAFrontSuspension)d.Vehicle.GetComponent<SuspensionController>()!.CurrentFrontSuspension!;
        d.Car!.Steering = lockShare * d.Car.maxSteeringAngle;
        rig.FixedUpdate();
        // The rack slides by −0.3 times the share of the lock, held between −1 and 1: a share of 2
        // gives −0.3, the same as 1.
        Assert.Equal(new Vector3(0f, 0f, z), rig.SteeringRack!.LocalPosition);
        // The knuckle is checked against the steering the car holds, not against the rack's
        // clamped share.
        Assert.True(Poses.Degrees(Rotations.Euler(0f, 0f, d.Car.Steering), rig.FRWheel.Knuckle!.LocalRotation) < 0.01f);
    }

    [Fact]
    public void AxisWidth_MovesBothLowerArmEndsAlike_AndTheHoldersApart()
    {
        using var d = new DriveKit(HotRodTemplate.Path);
        var rig = (FordAFrontSuspension)d.Vehicle.GetComponent<SuspensionController>()!.CurrentFrontSuspension!;
        // The track has to be measured before the width changes, as it is the base for the
        // comparison below.
        float track = Vector3.Distance(rig.wheelColliders[0]!.Transform.Position, rig.wheelColliders[1]!.Transform.Position);
        rig.Controls.AxisWidth.FloatValue = 0.1f;
        rig.OnValidate();
        Assert.Equal(new Vector3(0f, 0f, -0.1f), rig.FLWheel.LowerArmEnd!.LocalPosition);
        Assert.Equal(new Vector3(0f, 0f, -0.1f), rig.FRWheel.LowerArmEnd!.LocalPosition);
        // Each wheel goes out by the full 0.1, so the distance between the two grows by 0.2.
        Assert.Equal(track + 0.2f, Vector3.Distance(rig.wheelColliders[0]!.Transform.Position, rig.wheelColliders[1]!.Transform.Position), 3);
        Assert.Equal(0.5f, rig.wheelColliders[0]!.travel, 4); // "Travel" 0.3 plus 0.2
    }
}
