/*
 * Checks the drag quad's front and rear rigs. The front tests build a bare rig by hand at a chosen
 * scale and call its methods directly, so the results follow from round numbers and not from a
 * simulation. The rear tests use the template in a DriveKit, either comparing the parts before and
 * after a setting changes or posing the axle after a short drive over bumps.
 */
using System.Numerics;
using CustomVP;
using Gravelhorn.Engine;
using Gravelhorn.Tests.Driving;

namespace Gravelhorn.Tests.SuspensionRigs;

/// <summary>The drag quad's rigs: the front wheels follow their knuckles' height, the rear axle slides fore and aft.</summary>
public class DragATVSuspensionTests
{
    /// <summary>A bare front rig at scale <paramref name="scale"/>: per side a frame with the knuckle point and two wheel components.</summary>
    static DragATVFrontSuspension Bare(float scale)
    {
        var rig = new GameObject("DragATVFrontSuspension").AddComponent<DragATVFrontSuspension>();
        rig.Transform.LocalScale = new Vector3(scale, scale, scale);
        // Passing false keeps the new object's local pose, so each node sits at its parent's
        // origin and takes on the rig's scale.
        Transform Node(Transform parent, string name)
        {
            var t = new GameObject(name).Transform;
            t.SetParent(parent, false);
            return t;
        }
        // Left comes first, so entry 0 of wheelColliders and Raycasters belongs to FLWheel and
        // entry 1 to FRWheel.
        foreach (var w in new[] { rig.FLWheel, rig.FRWheel })
        {
            w.Frame = Node(rig.Transform, "Frame");
            w.KnucklePosition = Node(w.Frame, "KnucklePosition");
            w.Knuckle = Node(rig.Transform, "Knuckle");
            w.Dummy = Node(rig.Transform, "Dummy");
            w.BrakeDisk = Node(rig.Transform, "BrakeDisk");
            w.WheelColliderHolder = Node(rig.Transform, "Holder");
            rig.wheelColliders.Add(Node(w.WheelColliderHolder, "Wheel").GameObject.AddComponent<WheelComponent>());
            rig.Raycasters.Add(Node(rig.Transform, "Ray"));
        }
        return rig;
    }

    [Theory]
    [InlineData(1f, 0.05f)]
    [InlineData(2f, 0.05f)]
    [InlineData(2f, -0.03f)]
    public void KnucklesRisenByH_GiveDeviationsMinusAndPlusH_AndBothHoldersAtHTimesTheScale(float scale, float h)
    {
        _ = new HeadlessRunner();
        var rig = Bare(scale);
        // Start runs while the knuckle points are still at zero; raising them only afterwards
        // makes h a rise from rest.
        rig.Start();
        foreach (var w in new[] { rig.FLWheel, rig.FRWheel }) w.KnucklePosition!.LocalPosition = new Vector3(0f, h, 0f);

        rig.UpdateSuspension(0f, 0.3f, 0f);

        // The deviations have opposite signs, yet both holders move the same way in X. With h 0.05
        // at scale 2 the deviations are -0.05 and 0.05, and both holders stand at 0.1.
        Assert.Equal(-h, rig.FLWheel.Deviation, 4);
        Assert.Equal(h, rig.FRWheel.Deviation, 4);
        Assert.Equal(h * scale, rig.FLWheel.WheelColliderHolder!.LocalPosition.X, 4);
        Assert.Equal(h * scale, rig.FRWheel.WheelColliderHolder!.LocalPosition.X, 4);
    }

    [Theory]
    [InlineData(1f, -12f)]
    [InlineData(2f, -6f)]
    public void FrontBrakeDisks_FollowTheWheelsSpin_LessOnABiggerVehicle(float scale, float degrees)
    {
        _ = new HeadlessRunner();
        var rig = Bare(scale);
        foreach (var wheel in rig.wheelColliders) wheel!.rpm = 100f; // over one 0.02 s step: 100 × 0.02 × 6 = 12 degrees
        var before = rig.FLWheel.BrakeDisk!.LocalRotation;
        rig.FixedUpdate();
        // The turn is divided by the scale and runs backwards about Z: -12 degrees at scale 1, and
        // -6 at scale 2.
        Assert.True(Poses.Degrees(before * Rotations.Euler(0f, 0f, degrees), rig.FLWheel.BrakeDisk.LocalRotation) < 0.01f);
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(-0.5f)]
    public void RearAxleOffset_MovesTheHolderTheShaftEndAndTheArms(float offset)
    {
        using var d = new DriveKit(DragATVTemplate.Path);
        var rig = (DragATVRearSuspension)d.Vehicle.GetComponent<SuspensionController>()!.CurrentRearSuspension!;
        // Measured before the offset is applied, because the last check is on the change and not
        // on a fixed length.
        float wheelbase = Wheelbase(d);
        rig.Controls.RearAxleOffset.FloatValue = offset;
        rig.OnValidate();
        // One offset lands on three different axes: the holder's X, the shaft end's Z and,
        // reversed, the Z of the arms' start.
        Assert.Equal(new Vector3(offset, 0f, 0f), rig.RearAxleHolder!.LocalPosition);
        Assert.Equal(new Vector3(0f, 0f, offset), rig.DriveshaftEnd!.LocalPosition);
        Assert.Equal(new Vector3(0f, 0f, -offset), rig.RearArmsStart!.LocalPosition);
        Assert.Equal(wheelbase + offset, Wheelbase(d), 3); // the rear wheels go with the axle
    }

    /// <summary>
    /// Distance along world Z from wheel 0 in front to wheel 2 at the rear; it equals the wheelbase
    /// only while the vehicle faces along that axis.
    /// </summary>
    static float Wheelbase(DriveKit d) => d.Car!.wheels[0].wc!.Transform.Position.Z - d.Car.wheels[2].wc!.Transform.Position.Z;

    [Fact]
    public void ShockUpsHeight_ChangesNothingVisible()
    {
        using var d = new DriveKit(DragATVTemplate.Path);
        var rig = (DragATVRearSuspension)d.Vehicle.GetComponent<SuspensionController>()!.CurrentRearSuspension!;
        // Applies the untouched settings first, so that a difference found later can come only
        // from the new height.
        rig.OnValidate();
        var bones = rig.GetComponentsInChildren<Transform>(includeInactive: true);
        // ToArray fixes the values now; a lazy query would be read after the change and so compare
        // the bones with themselves. Hidden bones are included.
        var before = bones.Select(b => (b.LocalPosition, b.LocalRotation, b.LocalScale)).ToArray();
        rig.Controls.ShocksUpsHeight.FloatValue = 0.1f;
        rig.OnValidate();
        Assert.Equal(before, bones.Select(b => (b.LocalPosition, b.LocalRotation, b.LocalScale)));
    }

    [Fact]
    public void RearStepPose_TurnsTheAxleShaftByWheelZerosTurn_AndKeepsTheHousingAtTheLeftWheelsHeight()
    {
        using var d = new DriveKit(DragATVTemplate.Path, TestGroundKind.Bumps);
        var rig = (DragATVRearSuspension)d.Vehicle.GetComponent<SuspensionController>()!.CurrentRearSuspension!;
        d.Pedal(0.5f);
        d.Seconds(1f);
        // The two wheels get different turns, so the 15 degrees expected of the shaft show that it
        // follows wheel 0 and neither wheel 1 nor an average.
        rig.wheelColliders[0]!.wheelCollider!.FakeRPM = 15f;
        rig.wheelColliders[1]!.wheelCollider!.FakeRPM = 40f;
        var shaft = rig.DriveshaftStart!.LocalRotation;
        rig.FixedUpdate();
        Assert.True(Poses.Degrees(shaft * Rotations.Euler(0f, 0f, 15f), rig.DriveshaftStart.LocalRotation) < 0.01f);
        // The housing takes the left wheel's height alone, while the right wheel is still drawn at
        // its own simulated position.
        Assert.Equal(rig.RLWheel.Dummy!.LocalPosition.Y, rig.RearAxleDummy!.LocalPosition.Y, 4);
        Assert.True(Vector3.Distance(rig.wheelColliders[1]!.GetVisualWheelPosition(), rig.RRWheel.Dummy!.Position) < 1e-4f);
    }
}
