using System.Numerics;
using Gravelhorn.Engine;
using static Gravelhorn.RigBuilder;

namespace Gravelhorn;

/// <summary>The trophy truck's long-travel front built from primitives: per side a frame mount with a lower and an upper
/// wishbone, a knuckle at the lower one's end carrying the disc and the wheel, a tie rod from the rack and a coil-over
/// on a perch. The wishbones are laid out so that the knuckle's triangle angle is zero at rest.</summary>
public static class TrophyFrontRig
{
    public const string Name = "TrophyFrontSuspension";
    const float FrameX = 0.3f, BallJointInset = 0.15f, HeightCorrection = 0.001f;

    public static TrophyFrontSuspension Build(Transform vehicle, RigVehicleSpec design, Material tyre)
    {
        float z = design.FrontAxleZ, y = design.RestY;
        var b = new RigBuilder(vehicle, Name, new Vector3(0f, 0f, z));
        var rig = b.Rig.GameObject.AddComponent<TrophyFrontSuspension>();
        rig.SuspensionName = Name;
        rig.side = Side.Front;
        RigVehicleTemplate.StockValues(rig.Controls, design);
        var rackAt = new Vector3(0f, y + 0.02f, z - 0.15f);
        rig.SteeringRack = Bone(b.Rig, "SteeringRack", rackAt, Quaternion.Identity);
        Block(rig.SteeringRack, rackAt, new Vector3(0.5f, 0.06f, 0.06f), b.Steel);
        rig.FLWheel = Half(b, rig, design, -1, tyre);
        rig.FRWheel = Half(b, rig, design, 1, tyre);
        return rig;
    }

    static TrophyFrontWheel Half(RigBuilder b, TrophyFrontSuspension rig, RigVehicleSpec design, int s, Material tyre)
    {
        string n = s < 0 ? "FL" : "FR";
        float t = design.TrackHalfWidth, y = design.RestY, z = design.FrontAxleZ;
        var w = new TrophyFrontWheel { HeightCorrectionRatio = HeightCorrection };
        w.FrameBone = Bone(b.Rig, n + "Frame", new Vector3(s * FrameX, y, z), Quaternion.Identity);
        Block(w.FrameBone, new Vector3(s * FrameX, y + 0.12f, z), new Vector3(0.08f, 0.4f, 0.3f), b.Steel);

        var pivot = new Vector3(s * FrameX, y, z);
        var ball = new Vector3(s * (t - BallJointInset), y, z);
        w.LowerWishbone = Node(w.FrameBone, n + "LowerWishbone", pivot, Rotations.LookRotation(new Vector3(s, 0f, 0f), Vector3.UnitY));
        Bar(w.LowerWishbone, Vector3.Distance(pivot, ball), 0.06f, b.Steel);
        w.KnucklePos = Node(w.LowerWishbone, n + "KnucklePos", ball, Quaternion.Identity);
        w.Dummy = Node(b.Armature, n + "Dummy", ball, ArmatureRotation); // takes the wheel's height along its parent's z
        w.Knuckle = Node(b.Armature, n + "Knuckle", ball, ArmatureRotation); // z up: it steers about it
        Block(w.Knuckle, ball + new Vector3(0f, Vector3.Distance(pivot, ball) / 3.9f, 0f), new Vector3(0.07f, Vector3.Distance(pivot, ball) / 1.95f + 0.06f, 0.1f), b.Steel);
        w.BrakeDisk = Node(w.Knuckle, n + "BrakeDisk", new Vector3(s * (t - 0.1f), y, z), Quaternion.Identity);
        Puck(w.BrakeDisk, Vector3.UnitX, 0.3f, 0.025f, b.Disk);

        // The upper wishbone is as long as the lower one and level with it (its length is 1.95 times the knuckle's
        // height), so the two make a parallelogram and the knuckle stays upright however far the wheel travels.
        float lowerLength = Vector3.Distance(pivot, ball), rise = lowerLength / 1.95f;
        var target = ball + new Vector3(0f, rise, 0f);
        var upperPivot = pivot + new Vector3(0f, rise, 0f);
        w.UpperWishboneTarget = Node(w.Knuckle, n + "UpperWishboneTarget", target, Quaternion.Identity);
        w.UpperWishbone = Node(w.FrameBone, n + "UpperWishbone", upperPivot, Rotations.LookRotation(target - upperPivot, Vector3.UnitY));
        Bar(w.UpperWishbone, Vector3.Distance(upperPivot, target), 0.05f, b.Steel);

        var startAt = new Vector3(s * 0.25f, y + 0.02f, z - 0.15f);
        var endAt = new Vector3(s * (t - BallJointInset - 0.03f), y + 0.02f, z - 0.15f);
        w.TieRodStartBone = Node(rig.SteeringRack!, n + "TieRodStart", startAt, Quaternion.Identity);
        w.TieRodEndBone = Node(w.Knuckle, n + "TieRodEnd", endAt, Quaternion.Identity);
        HalfBars(w.TieRodStartBone, w.TieRodEndBone, 0.035f, b.Steel);

        var perchAt = new Vector3(s * (FrameX + 0.12f), y + 0.5f, z + 0.05f);
        w.PerchBone = b.ArmatureBone(b.Armature, n + "Perch", perchAt);
        Block(w.PerchBone, perchAt, new Vector3(0.1f, 0.04f, 0.1f), b.Steel);
        (w.ShockUps, w.ShockDowns, w.Shocks) = SolidAxleFrontRig.Shocks(b, w.LowerWishbone, n, perchAt,
            new Vector3(s * (t - BallJointInset - 0.12f), y + 0.04f, z + 0.05f));
        w.ShockUps.Parent!.SetParent(w.PerchBone, true);

        // the mount hangs on the frame mount, so "Axis width" takes it out with the wishbones
        var wc = RigVehicleTemplate.Wheel(rig, design, w.FrameBone, w.Knuckle, n, new Vector3(s * t, design.MountHeight, z), tyre);
        w.WheelColliderHolder = wc.Transform.Parent!.Parent;
        return w;
    }
}
