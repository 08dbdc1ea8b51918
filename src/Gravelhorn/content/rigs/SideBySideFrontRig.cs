using System.Numerics;
using Gravelhorn.Engine;
using static Gravelhorn.RigBuilder;

namespace Gravelhorn;

/// <summary>The side-by-side's A-arm front built from primitives: per side a lower and an upper arm from the frame, a
/// knuckle at the lower arm's reach carrying the disc and the drawn wheel, a tie rod to the central rack and a coil-over.
/// The wheel components have no visual wheel: the knuckles place the drawn wheels and the mounts follow them.</summary>
public static class SideBySideFrontRig
{
    public const string Name = "PolarisUTVFrontSuspension";
    /// <summary>Local x forward, y right (across the vehicle), z up: the arms' and knuckles' shared space.</summary>
    internal static readonly Quaternion Across = Rotations.LookRotation(Vector3.UnitY, Vector3.UnitX);
    const float FrameX = 0.2f, BallJointInset = 0.12f, KnuckleDrop = 0.1f, ArmRise = 0.2f;

    public static UTVFrontSuspension Build(Transform vehicle, RigVehicleSpec design, Material tyre)
    {
        float z = design.FrontAxleZ, y = design.RestY;
        var b = new RigBuilder(vehicle, Name, new Vector3(0f, 0f, z));
        var rig = b.Rig.GameObject.AddComponent<UTVFrontSuspension>();
        rig.SuspensionName = Name;
        rig.side = Side.Front;
        RigVehicleTemplate.StockValues(rig.Controls, design);
        var rackAt = new Vector3(0f, y - KnuckleDrop + 0.05f, z - 0.12f);
        rig.SteeringRack = Bone(b.Rig, "SteeringRack", rackAt, Across);
        Block(rig.SteeringRack, rackAt, new Vector3(0.36f, 0.05f, 0.05f), b.Steel);
        rig.FLWheel = Half(b, rig, design, -1, tyre);
        rig.FRWheel = Half(b, rig, design, 1, tyre);
        return rig;
    }

    static UTVFrontWheel Half(RigBuilder b, UTVFrontSuspension rig, RigVehicleSpec design, int s, Material tyre)
    {
        string n = s < 0 ? "FL" : "FR";
        float t = design.TrackHalfWidth, y = design.RestY, z = design.FrontAxleZ, ky = y - KnuckleDrop;
        var outward = Rotations.LookRotation(new Vector3(s, 0f, 0f), Vector3.UnitY);
        var space = Node(b.Rig, n + "Arms", new Vector3(0f, y, z), Across);
        var w = new UTVFrontWheel();

        var pivot = new Vector3(s * FrameX, ky, z);
        var ball = new Vector3(s * (t - BallJointInset), ky, z);
        w.LowerArmStart = Node(space, n + "LowerArmStart", pivot, outward);
        Bar(w.LowerArmStart, Vector3.Distance(pivot, ball), 0.05f, b.Steel);
        w.LowerArmEnd = Bone(w.LowerArmStart, n + "LowerArmEnd", ball, outward);
        w.KnucklePosition = Node(w.LowerArmStart, n + "KnucklePosition", ball, Across);
        w.Knuckle = Node(space, n + "Knuckle", ball, Across);
        Block(w.Knuckle, ball + new Vector3(0f, KnuckleDrop, 0f), new Vector3(0.06f, 0.28f, 0.1f), b.Steel);
        w.BrakeDisk = Node(w.Knuckle, n + "BrakeDisk", new Vector3(s * (t - 0.08f), y, z), FromTo(Vector3.UnitY, Vector3.UnitX));
        Puck(w.BrakeDisk, Vector3.UnitY, 0.24f, 0.02f, b.Disk);

        var upperPivot = new Vector3(s * FrameX, ky + ArmRise, z);
        var upperBall = new Vector3(s * (t - BallJointInset - 0.03f), ky + ArmRise, z);
        w.UpperArmStart = Node(space, n + "UpperArmStart", upperPivot, outward);
        Bar(w.UpperArmStart, Vector3.Distance(upperPivot, upperBall), 0.04f, b.Steel);
        w.UpperArmEnd = Bone(w.UpperArmStart, n + "UpperArmEnd", upperBall, outward);
        w.UpperArmTarget = Node(w.Knuckle, n + "UpperArmTarget", upperBall, Quaternion.Identity);

        var tieRodAt = new Vector3(s * (t - BallJointInset - 0.02f), ky + 0.05f, z - 0.12f);
        w.TieRod = Node(w.Knuckle, n + "TieRod", tieRodAt, Rotations.LookRotation(new Vector3(-s, 0f, 0f), Vector3.UnitY));
        Bar(w.TieRod, Vector3.Distance(tieRodAt, rig.SteeringRack!.Position), 0.03f, b.Steel);

        (w.ShockUps, w.ShockDowns, w.Shocks) = SolidAxleFrontRig.Shocks(b, w.LowerArmStart, n,
            new Vector3(s * (FrameX + 0.06f), y + 0.35f, z + 0.05f), new Vector3(s * (t - 0.25f), ky + 0.03f, z + 0.05f));

        var wc = RigVehicleTemplate.Wheel(rig, design, b.Rig, w.Knuckle, n, new Vector3(s * t, design.MountHeight, z), tyre);
        w.WheelColliderHolder = wc.Transform.Parent!.Parent;
        // The rig draws the wheel: on the disc, where the arms put the knuckle, and the wheel's mount follows it sideways.
        var drawn = wc.VisualWheel!;
        drawn.SetParent(w.BrakeDisk, true);
        drawn.Position = new Vector3(s * t, y, z);
        wc.VisualWheel = null;
        return w;
    }
}
