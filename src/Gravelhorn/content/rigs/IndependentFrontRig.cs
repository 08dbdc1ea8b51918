/*
 * Builds the front suspension's node tree in vehicle space and returns its component, with drawn
 * primitives and wheel components hung on the bones. A part's parent decides what it moves with,
 * not where it starts. Build makes the rig and the differential first, because the inner
 * half-shafts hang on it, then the two sides, and then the steering, whose tie rods aim at nodes
 * the sides created. The rig and its wheel objects carry the references between these steps.
 */
using System.Numerics;
using CustomVP;
using Gravelhorn.Engine;
using static Gravelhorn.RigBuilder;

namespace Gravelhorn;

/// <summary>The truck's double-wishbone front built from primitives, with every bone its rig poses. Authored at ride
/// height with both wishbones level; s = −1 left, +1 right.</summary>
public static class IndependentFrontRig
{
    public const string Name = "IndependentFrontSuspension";

    /// <summary>Wheel-centre height the bones are authored at, about where the loaded truck rides.</summary>
    public const float RideY = 0.46f;
    /// <summary>
    /// Drop from the wheel centre to the lower ball joint: 0.46 - 0.1 puts the lower wishbone at y
    /// 0.36. The wheel object receives the same number.
    /// </summary>
    public const float KnuckleHeight = 0.1f;
    public const float HeightCorrectionRatio = 0.002f;
    const float FrameX = 0.45f;
    /// <summary>
    /// Distances from the centre line, mirrored by At. The lower arm spans 0.8 - 0.35 = 0.45. The
    /// upper pivot lies 0.8 - 0.48 = 0.32 from the knuckle, and the upper bar reaches the knuckle
    /// only if UpperWishboneLength matches that gap.
    /// </summary>
    const float LowerPivotX = 0.35f, UpperPivotX = 0.48f, KnuckleX = 0.8f, DiskX = 0.88f;
    /// <summary>
    /// UpperWishboneLength also sets how far the upper arm lies above the lower one, so changing it
    /// moves the upper pivot and resizes the knuckle block.
    /// </summary>
    const float LowerY = RideY - KnuckleHeight, UpperY = LowerY + IndependentFrontSuspension.UpperWishboneLength;
    const float PerchX = 0.62f, PerchY = 0.95f, ShockZ = 0.08f;
    const float RackZ = -0.18f, RackY = RideY - 0.02f, RackHalfWidth = 0.35f;
    const float InnerShaftX = 0.25f, DiffX = 0.1f;
    /// <summary>
    /// Fixed in vehicle space, not relative to axleZ, so moving the axle changes the drive shaft's
    /// length and slope.
    /// </summary>
    static readonly Vector3 TransferCase = new(0.1f, 0.55f, 0.1f);

    public static IndependentFrontSuspension Build(Transform vehicle, float axleZ, Material tyre)
    {
        var b = new RigBuilder(vehicle, Name, new Vector3(0f, 0f, axleZ));
        var rig = b.Rig.GameObject.AddComponent<IndependentFrontSuspension>();
        rig.SuspensionName = Name;
        rig.side = Gravelhorn.Side.Front;
        rig.Controls.AWD.IntValue = 1;
        rig.Controls.Travel.FloatValue = TruckRigSpec.RigTravel;
        rig.Controls.Stiffness.FloatValue = TruckSpec.Spring;
        rig.Controls.Damping.FloatValue = TruckSpec.Damper;

        var drivetrain = Node(b.Armature, "FrontDrivetrain", new Vector3(DiffX, RideY, axleZ), Quaternion.Identity);
        rig.FrontDrivetrain = drivetrain.GameObject;
        Block(drivetrain, new Vector3(DiffX, RideY, axleZ), new Vector3(0.3f, 0.26f, 0.3f), b.Steel);

        rig.FLWheel = BuildSide(b, rig, -1, axleZ, tyre, drivetrain);
        rig.FRWheel = BuildSide(b, rig, 1, axleZ, tyre, drivetrain);
        BuildSteering(b, rig, axleZ);
        BuildDriveshaft(b, rig, drivetrain, axleZ);
        return rig;
    }

    static Vector3 At(int s, float x, float y, float z) => new(s * x, y, z);

    static IndependentFrontWheel BuildSide(RigBuilder b, IndependentFrontSuspension rig, int s, float axleZ, Material tyre, Transform drivetrain)
    {
        string n = s < 0 ? "FL" : "FR";
        // Local z points away from the truck, the direction Bar draws in, so the same positive
        // lengths serve both sides.
        var outward = Rotations.LookRotation(new Vector3(s, 0f, 0f), Vector3.UnitY);
        var w = new IndependentFrontWheel { KnuckleHeight = KnuckleHeight, HeightCorrectionRatio = HeightCorrectionRatio };

        w.Frame = b.ArmatureBone(b.Armature, n + "Frame", At(s, FrameX, RideY, axleZ));
        Block(w.Frame, At(s, FrameX, 0.72f, axleZ), new Vector3(0.1f, 0.15f, 1.4f), b.Steel);

        w.LowerWishbone = Bone(w.Frame, n + "LowerWishbone", At(s, LowerPivotX, LowerY, axleZ), outward);
        Wishbone(w.LowerWishbone, KnuckleX - LowerPivotX, 0.05f, b.Steel);
        // Hangs on the lower arm and swings with it. Knuckle starts at the same point but hangs on
        // the frame, so the arm's movement does not reach it through the hierarchy.
        w.KnucklePos = Node(w.LowerWishbone, n + "KnucklePos", At(s, KnuckleX, LowerY, axleZ), Quaternion.Identity);
        w.UpperWishbone = Bone(w.Frame, n + "UpperWishbone", At(s, UpperPivotX, UpperY, axleZ), outward);
        Wishbone(w.UpperWishbone, IndependentFrontSuspension.UpperWishboneLength, 0.04f, b.Steel);
        w.Dummy = Node(w.Frame, n + "Dummy", At(s, KnuckleX, LowerY, axleZ), ArmatureRotation);

        w.Knuckle = Node(w.Frame, n + "Knuckle", At(s, KnuckleX, LowerY, axleZ), ArmatureRotation);
        Block(w.Knuckle, At(s, KnuckleX, (LowerY + UpperY) / 2f, axleZ), new Vector3(0.07f, UpperY - LowerY + 0.06f, 0.1f), b.Steel);
        w.UpperWishboneTarget = Node(w.Knuckle, n + "UpperWishboneTarget", At(s, KnuckleX, UpperY, axleZ), Quaternion.Identity);
        w.BrakeDisk = Node(w.Knuckle, n + "BrakeDisk", At(s, DiskX, RideY, axleZ), outward);
        Puck(w.BrakeDisk, Vector3.UnitZ, TruckRigSpec.BrakeDiskDiameter, 0.03f, b.Disk);
        w.TieRodEnd = Node(w.Knuckle, n + "TieRodEnd", At(s, KnuckleX - 0.02f, RackY, axleZ + RackZ), Quaternion.Identity);

        // Start and end share one point and begin unrotated. HalfBars later turns the start bones
        // to face each other and the end nodes turn along as children, which lines their pucks up
        // with the shaft. The starts are 0.76 - 0.25 = 0.51 apart, so each half bar is 0.255 long.
        w.OuterDriveshaftStartBone = Bone(w.Knuckle, n + "OuterDriveshaftStart", At(s, KnuckleX - 0.04f, RideY, axleZ), Quaternion.Identity);
        w.OuterDriveshaftEndBone = Node(w.OuterDriveshaftStartBone, n + "OuterDriveshaftEnd", At(s, KnuckleX - 0.04f, RideY, axleZ), Quaternion.Identity);
        w.InnerDriveshaftStartBone = Bone(drivetrain, n + "InnerDriveshaftStart", At(s, InnerShaftX, RideY, axleZ), Quaternion.Identity);
        w.InnerDriveshaftEndBone = Node(w.InnerDriveshaftStartBone, n + "InnerDriveshaftEnd", At(s, InnerShaftX, RideY, axleZ), Quaternion.Identity);
        HalfBars(w.OuterDriveshaftStartBone, w.InnerDriveshaftStartBone, 0.04f, b.Steel);
        Puck(w.OuterDriveshaftEndBone, Vector3.UnitZ, 0.09f, 0.08f, b.Disk);
        Puck(w.InnerDriveshaftEndBone, Vector3.UnitZ, 0.09f, 0.08f, b.Disk);

        w.PerchBone = Bone(w.Frame, n + "Perch", At(s, PerchX, PerchY, axleZ + ShockZ), ArmatureRotation);
        Block(w.PerchBone, At(s, PerchX, PerchY + 0.02f, axleZ + ShockZ), new Vector3(0.12f, 0.04f, 0.12f), b.Steel);
        (w.ShockUps, w.ShockDowns, w.Shocks) = Shocks(b, w.PerchBone, w.LowerWishbone, n,
            At(s, PerchX, PerchY, axleZ + ShockZ), At(s, PerchX, LowerY + 0.03f, axleZ + ShockZ));

        var wc = AddWheel(rig, w.Frame, w.Knuckle, n, At(s, TruckSpec.TrackHalfWidth, TruckSpec.MountHeight, axleZ), TruckSpec.Travel, tyre);
        // The component sits on Mount, under Hub, under the holder bone, so this relies on the
        // nesting in RigBuilder.Wheel.
        w.WheelCollidersHolder = wc.Transform.Parent!.Parent;
        return w;
    }

    /// <summary>An arm along the bone's forward with a cross bar at its pivot, the two frame mounts of a wishbone.</summary>
    static void Wishbone(Transform bone, float length, float diameter, Material material)
    {
        Bar(bone, length, diameter, material);
        var cross = Primitives.Create(PrimitiveType.Cube, bone.Name + "Pivot", material);
        cross.Transform.SetParent(bone, false);
        // Set in local space, so the bar's 0.3 width lies fore and aft, a fifth of the way out:
        // 0.09 on the lower arm.
        cross.Transform.LocalPosition = new Vector3(0f, 0f, length * 0.2f);
        cross.Transform.LocalScale = new Vector3(0.3f, diameter, diameter);
    }

    /// <summary>Upper half on the perch with three alternative shock bodies, lower half on the lower wishbone.</summary>
    static (Transform ups, Transform downs, List<Transform?> models) Shocks(RigBuilder b, Transform perch, Transform arm, string n, Vector3 top, Vector3 bottom)
    {
        // Both nodes can start unrotated because ShockBodies aims them at each other. The ends are
        // 0.95 - 0.39 = 0.56 apart and each bar is 0.28 + 0.05 long, so body and rod overlap by
        // 0.1.
        var ups = Node(perch, n + "ShockUps", top, Quaternion.Identity);
        var downs = Node(arm, n + "ShockDowns", bottom, Quaternion.Identity);
        return (ups, downs, b.ShockBodies(ups, downs, n, top, bottom));
    }

    static void BuildSteering(RigBuilder b, IndependentFrontSuspension rig, float axleZ)
    {
        var rackAt = new Vector3(0f, RackY, axleZ + RackZ);
        rig.SteeringRack = Bone(b.Rig, "SteeringRack", rackAt, Rotations.LookRotation(Vector3.UnitX, Vector3.UnitY));
        Block(rig.SteeringRack, rackAt, new Vector3(2f * RackHalfWidth, 0.06f, 0.06f), b.Steel);
        foreach (var w in new[] { (rig.FLWheel, -1), (rig.FRWheel, 1) })
        {
            var start = Node(rig.SteeringRack, (w.Item2 < 0 ? "FL" : "FR") + "TieRodStart", At(w.Item2, RackHalfWidth, RackY, axleZ + RackZ), Quaternion.Identity);
            w.Item1.TieRodStart = start;
            // Both ends share height and z, so the rod starts level: 0.78 - 0.35 = 0.43, drawn as
            // two halves of 0.215.
            HalfBars(start, w.Item1.TieRodEnd!, 0.035f, b.Steel);
        }
    }

    static void BuildDriveshaft(RigBuilder b, IndependentFrontSuspension rig, Transform drivetrain, float axleZ)
    {
        // On the rear face of the differential block, half its 0.3 depth behind the axle.
        var diffOut = new Vector3(DiffX, RideY, axleZ - 0.15f);
        rig.DriveshaftStart = Node(drivetrain, "DriveshaftStart", diffOut, Rotations.LookRotation(TransferCase - diffOut, Vector3.UnitY));
        Puck(rig.DriveshaftStart, Vector3.UnitZ, 0.14f, 0.05f, b.Disk);
        rig.DriveshaftTarget = Node(rig.DriveshaftStart, "DriveshaftTarget", diffOut, Quaternion.Identity);
        rig.DriveshaftEnd = Node(drivetrain, "DriveshaftEnd", TransferCase, Quaternion.Identity);
        // Borrows the start's up direction, so the start must be posed first. The whole shaft is
        // drawn from this end.
        rig.DriveshaftEnd.LookAt(diffOut, rig.DriveshaftStart.Up);
        Bar(rig.DriveshaftEnd, Vector3.Distance(TransferCase, diffOut), 0.07f, b.Steel);
    }
}
