/*
 * Checks the quad's front and rear rigs. The arm test calls the static RightArmEnd on a few
 * hand-made transforms, so that scale and reach can be chosen freely. The others take both rigs
 * from a driven vehicle through Rigs, then set a control or the steering, apply it and read local
 * positions. SetControlValues applies its records by itself, whereas a control written directly is
 * followed by OnValidate.
 */
using System.Numerics;
using Gravelhorn.Engine;
using Gravelhorn.Tests.Driving;

namespace Gravelhorn.Tests.SuspensionRigs;

/// <summary>The quad's rigs: the right lower arm swung at its own length at any scale of the rig, the perches, and the
/// rear axle offset moving the carrier, the holders, the arm end and a quarter of it the arm target.</summary>
public class QuadRigsTests
{
    /// <summary>
    /// The arm is 0.3 long, so the reach is √(0.3² − rise²): a rise of 0.18 leaves √(0.09 − 0.0324)
    /// = 0.24. A rise of 0.35 is more than the arm's length, and the reach is then 0, not the root
    /// of a negative number.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.18f, 0.24f)]
    [InlineData(2f, 0.18f, 0.24f)]
    [InlineData(1f, 0.35f, 0f)] // beyond the arm's length
    [InlineData(2f, 0.35f, 0f)]
    [InlineData(0.5f, 0f, 0.3f)]
    public void RightLowerArm_ReachesOutByWhatItsLengthLeaves_AtAnyScale(float scale, float rise, float h)
    {
        _ = new HeadlessRunner();
        var rig = new GameObject("YamahaATVFrontSuspension").Transform;
        rig.LocalScale = new Vector3(scale, scale, scale);
        var frame = new GameObject("Frame").Transform;
        frame.SetParent(rig, false);
        frame.LocalPosition = new Vector3(0.3f, 0.1f, -0.2f);
        var arm = new GameObject("LowerArm").Transform;
        arm.SetParent(frame, false);
        arm.LocalPosition = new Vector3(0.1f, 0f, 0f);
        var knuckleAt = new GameObject("KnucklePosition").Transform;
        knuckleAt.SetParent(arm, false);
        knuckleAt.LocalPosition = new Vector3(0f, 0.3f, 0f); // an arm 0.3 long in its frame's space
        // The point is given in the frame's space and turned into world space, so the 0.09 grows
        // with the rig's scale just as the arm does.
        var centre = frame.TransformPoint(new Vector3(0f, 0f, rise + 0.09f)); // the dummy goes 0.09 under the wheel centre

        var end = YamahaATVFrontSuspension.RightArmEnd(arm, knuckleAt, centre);

        // Back in the frame's space, the expected numbers are the same at scale 0.5, 1 and 2.
        var local = frame.InverseTransformPoint(end);
        // X stays that of the arm's own root, as the arm swings only in the plane of Y and Z.
        Assert.Equal(0.1f, local.X, 4);
        Assert.Equal(h, local.Y, 4);
        Assert.Equal(rise, local.Z, 4);
    }

    static (YamahaATVFrontSuspension front, YamahaATVRearSuspension rear) Rigs(DriveKit d)
    {
        var sc = d.Vehicle.GetComponent<SuspensionController>()!;
        return ((YamahaATVFrontSuspension)sc.CurrentFrontSuspension!, (YamahaATVRearSuspension)sc.CurrentRearSuspension!);
    }

    [Fact]
    public void PerchWidth_OfASavedRecord_MovesThePerchesAcross_ThoughTheTuningListHasNoRowForIt()
    {
        using var d = new DriveKit(QuadTemplate.Path);
        var (front, _) = Rigs(d);
        // The limits table has no row for this value, but the rig's own list does, and that is
        // what the records are matched with.
        Assert.DoesNotContain(SuspensionControlLimits.controlLimits, r => r.SuspensionName == QuadFrontRig.Name && r.ValueName == "Perch width");
        front.SetControlValues([new SuspensionValue("Perch width", ValueType.Float, 0.04f, 0)]);
        Assert.Equal(new Vector3(0f, -0.04f, 0f), front.FLWheel.Perch!.LocalPosition);
        Assert.Equal(new Vector3(0f, 0.04f, 0f), front.FRWheel.Perch!.LocalPosition);
    }

    [Fact]
    public void RearAxleOffset_MovesCarrierHoldersAndArmEnd_AndTheArmTargetByAQuarter_OnlyTheCarrierWithoutAHolder()
    {
        using var d = new DriveKit(QuadTemplate.Path);
        var (_, rear) = Rigs(d);
        // Wheel 0 is at the front and wheel 2 at the rear; their distance is taken before the
        // offset changes.
        float wheelbase = d.Car!.wheels[0].wc!.Transform.Position.Z - d.Car.wheels[2].wc!.Transform.Position.Z;
        rear.Controls.RearAxleOffset.FloatValue = 0.2f;
        rear.Controls.AxisWidth.FloatValue = 0.05f;
        rear.OnValidate();
        Assert.Equal(0.2f, rear.RearAxleDummy!.LocalPosition.X, 5);
        // The holders take the offset along X and the axis width along Z, the width with opposite
        // signs left and right.
        Assert.Equal(new Vector3(0.2f, 0f, -0.05f), rear.LOffsetHolder!.LocalPosition);
        Assert.Equal(new Vector3(0.2f, 0f, 0.05f), rear.ROffsetHolder!.LocalPosition);
        Assert.Equal(new Vector3(0f, -0.05f, 0f), rear.RLWheel.AxleBone!.LocalPosition);
        Assert.Equal(new Vector3(0.2f, 0f, 0f), rear.RearArmEndBone!.LocalPosition);
        // This 0.05 is a quarter of the 0.2 offset, not the axis width set above.
        Assert.Equal(0.05f, rear.RearArmTarget!.LocalPosition.Z, 5);
        // The rear wheels move back by the whole offset, which lengthens the wheelbase by 0.2.
        Assert.Equal(wheelbase + 0.2f, d.Car.wheels[0].wc!.Transform.Position.Z - d.Car.wheels[2].wc!.Transform.Position.Z, 3);

        // Without one holder the carrier still goes to the new 0.3, but the other holder and the
        // arm end keep the 0.2 of the validation before.
        rear.ROffsetHolder = null;
        rear.Controls.RearAxleOffset.FloatValue = 0.3f;
        rear.OnValidate();
        Assert.Equal(0.3f, rear.RearAxleDummy.LocalPosition.X, 5);
        Assert.Equal(new Vector3(0.2f, 0f, -0.05f), rear.LOffsetHolder.LocalPosition);
        Assert.Equal(new Vector3(0.2f, 0f, 0f), rear.RearArmEndBone.LocalPosition);
    }

    /// <summary>
    /// The rack moves 0.001 per degree against the steering and stops at 0.03, which it reaches at
    /// 30 degrees, so 60 gives the same −0.03.
    /// </summary>
    [Theory]
    [InlineData(30f, -0.03f)]
    [InlineData(0f, 0f)]
    [InlineData(-30f, 0.03f)]
    [InlineData(60f, -0.03f)] // the ends hold
    public void FrontRack_SlidesAgainstTheSteering_Clamped(float steer, float y)
    {
        using var d = new DriveKit(QuadTemplate.Path);
        var (front, _) = Rigs(d);
        d.Car!.Steering = steer;
        front.FixedUpdate();
        Assert.Equal(y, front.SteeringRack!.LocalPosition.Y, 4);
    }
}
