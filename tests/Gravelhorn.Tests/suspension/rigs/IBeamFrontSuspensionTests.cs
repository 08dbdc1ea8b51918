/*
 * Covers the front rig with one swinging beam per side. Two theories call its static formulas
 * directly and need no vehicle. The others take the rig from a driven vehicle through Front,
 * change a control, a flag or a bone, run FixedUpdate and read the bones. Anything the step pose
 * itself moves is recorded before that call.
 */
using System.Numerics;
using Gravelhorn.Engine;
using Gravelhorn.Tests.Driving;

namespace Gravelhorn.Tests.SuspensionRigs;

/// <summary>The twin I-beam front: the radius arm's shift, the unclamped rack, the beam pivots and wheel mounts across,
/// and the knuckles kept upright or not.</summary>
public class IBeamFrontSuspensionTests
{
    /// <summary>
    /// The expected numbers follow 0.2333·(1 − cos α): at 30 degrees 0.2333 · 0.13397 = 0.03126,
    /// and at 90 the cosine is zero and the whole 0.2333 remains.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(30f, 0.03126f)]
    [InlineData(90f, 0.2333f)]
    public void RadiusArmShift_GrowsWithItsSwing(float alpha, float g) => Assert.Equal(g, IBeamFrontSuspension.TrailingArmShift(alpha), 4);

    /// <summary>
    /// The travel is 0.006 · steer / 30, with the second argument as the lock: 60 degrees at a lock
    /// of 30 gives 0.012.
    /// </summary>
    [Theory]
    [InlineData(-30f, -0.006f)]
    [InlineData(0f, 0f)]
    [InlineData(30f, 0.006f)]
    [InlineData(60f, 0.012f)] // no clamp
    public void Rack_FollowsTheSteering_Unclamped(float steer, float z) => Assert.Equal(z, IBeamFrontSuspension.RackTravel(steer, 30f), 5);

    static IBeamFrontSuspension Front(DriveKit d) => (IBeamFrontSuspension)d.Vehicle.GetComponent<SuspensionController>()!.CurrentFrontSuspension!;

    [Fact]
    public void AxisWidth_PutsEachBeamPivotOnTheOtherSide_AndEachWheelMountOnItsOwn()
    {
        using var d = new DriveKit(IBeamTruckTemplate.Path);
        var rig = Front(d);
        rig.Controls.AxisWidth.FloatValue = 0.02f;
        rig.OnValidate();
        d.Car!.Steering = 30f;
        rig.FixedUpdate();
        // The beam pivots and the wheel holders take the same 0.02 with opposite signs, and the
        // right side mirrors the left.
        Assert.Equal(0.02f, rig.FLWheel.FrameBone!.LocalPosition.X, 5);
        Assert.Equal(-0.02f, rig.FRWheel.FrameBone!.LocalPosition.X, 5);
        Assert.Equal(-0.02f, rig.FLWheel.WheelColliderHolder!.LocalPosition.X, 5);
        Assert.Equal(0.02f, rig.FRWheel.WheelColliderHolder!.LocalPosition.X, 5);
        // Steering of 30 gives the same 0.006 as the static formula does for a lock of 30.
        Assert.Equal(0.006f, rig.SteeringRackMovingPart!.LocalPosition.Z, 5);
        Assert.Equal(0f, rig.FLWheel.RealCamber, 1); // the beams level at rest: their measurers along the rig's right
    }

    [Theory]
    [InlineData(true, 0.011f)]
    [InlineData(false, 0.012f)]
    public void KeepWheelsVertical_CountersTheCamber_AndSetsTheDummysLift(bool keep, float lift)
    {
        using var d = new DriveKit(IBeamTruckTemplate.Path);
        var rig = Front(d);
        rig.KeepWheelsVertical = keep;
        rig.FLWheel.Arm!.Rotate(Vector3.UnitZ, 8f, Space.World); // the beam swung: its measurer leans with it
        var sides = new[] { rig.FLWheel, rig.FRWheel };
        // The wheel centres are read before FixedUpdate, since that call moves the dummies, and in
        // the space the dummy's LocalPosition uses, so that only the lift is left as the
        // difference.
        var centres = sides.Select((w, i) => RigBones.InParent(w.Dummy!, rig.wheelColliders[i]!.VisualWheel!.Position).Z).ToArray();
        rig.FixedUpdate();
        for (int i = 0; i < 2; i++) Assert.Equal(centres[i] + lift, sides[i].Dummy!.LocalPosition.Z, 4);
        float camber = rig.FLWheel.Knuckle!.LocalEulerAngles.Y;
        // Euler angles come back as 0 to 360, so a lean of −8 reads as 352 and is brought back by
        // taking off 360.
        camber = camber > 180f ? camber - 360f : camber;
        if (keep) Assert.Equal(rig.FLWheel.RealCamber, camber, 2);
        else Assert.Equal(0f, camber, 2);
        // Proves that the swung beam really has camber; with a camber of zero the upright and the
        // free case would look alike.
        Assert.True(MathF.Abs(rig.FLWheel.RealCamber) > 1f, $"camber {rig.FLWheel.RealCamber}");
    }
}
