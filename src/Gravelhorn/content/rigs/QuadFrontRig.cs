using System.Numerics;
using Gravelhorn.Engine;
using static Gravelhorn.RigBuilder;

namespace Gravelhorn;

/// <summary>The quad's A-arm front built from primitives: per side a frame mount (its y across the vehicle, z up) with a
/// lower and an upper arm, a knuckle on the lower arm carrying the disc and the wheel, a tie rod to the rack and a
/// coil-over on a perch.</summary>
public static class QuadFrontRig
{
    public const string Name = "YamahaATVFrontSuspension";
    const float FrameX = 0.16f, BallJointInset = 0.12f, ArmDrop = 0.09f;

    public static YamahaATVFrontSuspension Build(Transform vehicle, RigVehicleSpec design, Material tyre)
    {
        float z = design.FrontAxleZ, y = design.RestY;
        var b = new RigBuilder(vehicle, Name, new Vector3(0f, 0f, z));
        var rig = b.Rig.GameObject.AddComponent<YamahaATVFrontSuspension>();
        rig.SuspensionName = Name;
        rig.side = Side.Front;
        RigVehicleTemplate.StockValues(rig.Controls, design);
        var rackAt = new Vector3(0f, y, z - 0.12f);
        rig.SteeringRack = Bone(b.Rig, "SteeringRack", rackAt, SideBySideFrontRig.Across);
        Block(rig.SteeringRack, rackAt, new Vector3(0.26f, 0.05f, 0.05f), b.Steel);
        rig.FLWheel = Half(b, rig, design, -1, tyre);
        rig.FRWheel = Half(b, rig, design, 1, tyre);
        return rig;
    }

    static YamahaATVFrontWheel Half(RigBuilder b, YamahaATVFrontSuspension rig, RigVehicleSpec design, int s, Material tyre)
    {
        string n = s < 0 ? "FL" : "FR";
        float t = design.TrackHalfWidth, y = design.RestY, z = design.FrontAxleZ;
        var across = SideBySideFrontRig.Across;
        var outward = Rotations.LookRotation(new Vector3(s, 0f, 0f), Vector3.UnitY);
        var w = new YamahaATVFrontWheel();
        w.Frame = Bone(b.Rig, n + "Frame", new Vector3(0f, y, z), across); // on the centre line: local y is the side offset
        Block(w.Frame, new Vector3(s * FrameX, y, z), new Vector3(0.05f, 0.28f, 0.26f), b.Steel);

        var pivot = new Vector3(s * FrameX, y - ArmDrop, z);
        var ball = new Vector3(s * (t - BallJointInset), y - ArmDrop, z);
        w.LowerArm = Node(w.Frame, n + "LowerArm", pivot, outward);
        Bar(w.LowerArm, Vector3.Distance(pivot, ball), 0.045f, b.Steel);
        w.KnucklePosition = Node(w.LowerArm, n + "KnucklePosition", ball, across);
        w.Dummy = Node(w.Frame, n + "Dummy", ball, across);
        w.Knuckle = Node(w.Frame, n + "Knuckle", ball, across); // z up: it steers about it
        Block(w.Knuckle, ball + new Vector3(0f, ArmDrop, 0f), new Vector3(0.05f, 0.24f, 0.09f), b.Steel);
        w.BrakeDisk = Node(w.Knuckle, n + "BrakeDisk", new Vector3(s * (t - 0.08f), y, z), FromTo(Vector3.UnitY, Vector3.UnitX));
        Puck(w.BrakeDisk, Vector3.UnitY, 0.18f, 0.02f, b.Disk);

        var upperPivot = new Vector3(s * FrameX, y + ArmDrop, z);
        var upperBall = new Vector3(s * (t - BallJointInset - 0.02f), y + ArmDrop, z);
        w.UpperArm = Node(w.Frame, n + "UpperArm", upperPivot, outward);
        Bar(w.UpperArm, Vector3.Distance(upperPivot, upperBall), 0.035f, b.Steel);
        w.UpperArmTarget = Node(w.Knuckle, n + "UpperArmTarget", upperBall, Quaternion.Identity);
        var tieRodAt = new Vector3(s * (t - BallJointInset - 0.03f), y, z - 0.12f);
        w.TieRod = Node(w.Knuckle, n + "TieRod", tieRodAt, Rotations.LookRotation(new Vector3(-s, 0f, 0f), Vector3.UnitY));
        Bar(w.TieRod, Vector3.Distance(tieRodAt, rig.SteeringRack!.Position), 0.025f, b.Steel);

        var perchAt = new Vector3(s * (FrameX + 0.07f), y + 0.28f, z + 0.04f);
        w.Perch = Bone(b.Rig, n + "Perch", perchAt, across);
        Block(w.Perch, perchAt, new Vector3(0.07f, 0.03f, 0.07f), b.Steel);
        (w.ShockUps, w.ShockDowns, w.Shocks) = SolidAxleFrontRig.Shocks(b, w.LowerArm, n, perchAt,
            new Vector3(s * (t - 0.24f), y - ArmDrop + 0.03f, z + 0.04f));
        w.ShockUps.Parent!.SetParent(w.Perch, true);

        // the mount hangs on the frame mount, so "Axis width" takes it out with the arms
        var wc = RigVehicleTemplate.Wheel(rig, design, w.Frame, w.Knuckle, n, new Vector3(s * t, design.MountHeight, z), tyre);
        w.WheelColliderHolder = wc.Transform.Parent!.Parent;
        return w;
    }
}
