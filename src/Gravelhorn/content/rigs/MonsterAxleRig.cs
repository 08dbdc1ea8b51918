/*
 * Lays out a solid steering axle for either end of the truck from the vehicle spec and returns its
 * component. Build makes the axle node, runs Half for the left and then the right, and afterwards
 * draws the parts that span both sides. Half reads the axle node from the rig, so it must be set
 * first. Parts under that node move with the housing, while the links' frame ends hang on the rig
 * node.
 */
using System.Numerics;
using Gravelhorn.Engine;
using static Gravelhorn.RigBuilder;

namespace Gravelhorn;

/// <summary>A monster-truck steering axle built from primitives, front or rear: the housing between the wheel centres,
/// steering knuckles on its ends with a tie rod across, two links and a triangulated support link to the frame, a
/// coil-over per side and the drive shaft to the middle of the truck.</summary>
public static class MonsterAxleRig
{
    public const string FrontName = "MonsterFrontSuspension";
    public const string RearName = "MonsterRearSuspension";
    /// <summary>
    /// Distances inward from the wheel centre. The housing stops 0.3 short and the knuckle sits
    /// 0.18 short, and the AxleEnd block fills the 0.12 between them.
    /// </summary>
    const float EndInset = 0.3f, KnuckleInset = 0.18f;

    public static MonsterSuspension Build(Transform vehicle, RigVehicleSpec design, Material tyre, Side end, float rearSteering)
    {
        bool front = end == Side.Front;
        string name = front ? FrontName : RearName;
        float z = front ? design.FrontAxleZ : design.RearAxleZ, t = design.TrackHalfWidth, y = design.RestY;
        // Half takes this same direction from the sign of z, so the two agree only while the front
        // axle's z is above zero and the rear one's is not.
        float inward = front ? -1f : 1f; // toward the middle of the truck
        var b = new RigBuilder(vehicle, name, new Vector3(0f, 0f, z));
        var rig = b.Rig.GameObject.AddComponent<MonsterSuspension>();
        rig.SuspensionName = name;
        rig.SuspensionSide = rig.side = end;
        RigVehicleTemplate.StockValues(rig.Controls, design);
        // Written after StockValues, so the argument is the value that stands, for a front axle
        // too.
        rig.Controls.RearSteering.FloatValue = rearSteering;

        // The origin is the left wheel centre with local z pointing right, yet the housing block
        // is centred on the truck: t = 1 gives a length of 1.4, from -0.7 to 0.7.
        rig.AxleDummy = Node(b.Rig, "AxleDummy", new Vector3(-t, y, z), Rotations.LookRotation(Vector3.UnitX, Vector3.UnitY));
        Block(rig.AxleDummy, new Vector3(0f, y, z), new Vector3(2f * (t - EndInset), 0.16f, 0.16f), b.Steel);
        Block(rig.AxleDummy, new Vector3(0f, y, z), new Vector3(0.36f, 0.3f, 0.3f), b.Steel); // the differential

        rig.LWheel = Half(b, rig, design, -1, z, tyre);
        rig.RWheel = Half(b, rig, design, 1, z, tyre);
        // One rod serves both sides and hangs on the left knuckle. Its ends sit at t - 0.23, so t
        // = 1 gives 1.54.
        Bar(rig.LWheel.TieRodEnd!, 2f * (t - KnuckleInset - 0.05f), 0.05f, b.Steel);
        // Measured from the right frame mount to the left axle mount, so both halves must exist.
        // The left bar ends at that same mount.
        Bar(rig.RWheel.SupportArmStart!, Vector3.Distance(rig.RWheel.SupportArmStart!.Position, rig.LWheel.SupportArmEnd!.Position), 0.06f, b.Steel);

        var yokeAt = new Vector3(0.1f, y + 0.05f, z + inward * 0.16f);
        var toMiddle = Rotations.LookRotation(new Vector3(0f, 0f, inward), Vector3.UnitY);
        rig.DriveshaftStart = Node(rig.AxleDummy, "DriveshaftStart", yokeAt, toMiddle);
        Puck(rig.DriveshaftStart, Vector3.UnitZ, 0.16f, 0.05f, b.Disk);
        rig.DriveshaftLookPos = Node(rig.DriveshaftStart, "DriveshaftLookPos", yokeAt, toMiddle);
        var endAt = new Vector3(0.1f, y + 0.2f, z + inward * 0.9f);
        // Hangs on the rig node, so it does not follow the axle's movement.
        rig.DriveshaftEnd = Node(b.Rig, "DriveshaftEnd", endAt, Rotations.LookRotation(yokeAt - endAt, Vector3.UnitY));
        Bar(rig.DriveshaftEnd, Vector3.Distance(endAt, yokeAt), 0.07f, b.Steel);
        return rig;
    }

    static MonsterWheel Half(RigBuilder b, MonsterSuspension rig, RigVehicleSpec design, int s, float z, Material tyre)
    {
        string n = s < 0 ? "L" : "R";
        float t = design.TrackHalfWidth, y = design.RestY;
        var housing = rig.AxleDummy!;
        var outward = Rotations.LookRotation(new Vector3(s, 0f, 0f), Vector3.UnitY);
        var w = new MonsterWheel();
        var endAt = new Vector3(s * (t - EndInset), y, z);
        w.AxleEnd = Bone(housing, n + "AxleEnd", endAt, outward);
        Block(w.AxleEnd, endAt + new Vector3(s * 0.06f, 0f, 0f), new Vector3(0.12f, 0.22f, 0.22f), b.Steel);
        var knuckleAt = new Vector3(s * (t - KnuckleInset), y, z);
        w.Knuckle = Bone(w.AxleEnd, n + "Knuckle", knuckleAt, Quaternion.Identity); // own y up: it steers about it
        Block(w.Knuckle, knuckleAt, new Vector3(0.1f, 0.36f, 0.16f), b.Steel);
        w.BrakeDisk = Node(w.Knuckle, n + "BrakeDisk", new Vector3(s * (t - KnuckleInset + 0.06f), y, z), outward);
        Puck(w.BrakeDisk, Vector3.UnitZ, 0.4f, 0.03f, b.Disk);
        w.Joint = Node(housing, n + "Joint", new Vector3(s * (t - EndInset - 0.06f), y, z), outward);
        Puck(w.Joint, Vector3.UnitZ, 0.14f, 0.06f, b.Disk);
        // Faces the opposite knuckle because Build draws the rod along this node's z. The rod lies
        // behind the axle at either end of the truck.
        w.TieRodEnd = Node(w.Knuckle, n + "TieRodEnd", new Vector3(s * (t - KnuckleInset - 0.05f), y - 0.05f, z - 0.25f),
            Rotations.LookRotation(new Vector3(-s, 0f, 0f), Vector3.UnitY));

        var linkFrame = new Vector3(s * (t - EndInset - 0.15f), y + 0.1f, z + (z > 0f ? -0.8f : 0.8f)); // toward the middle
        // The link drops 0.18 over 0.8, so it is 0.82 long. HalfBars aims with z as the up
        // direction, and a level link would run parallel to that and leave its roll undefined.
        var linkAxle = new Vector3(s * (t - EndInset - 0.15f), y - 0.08f, z);
        w.ArmStart = Node(b.Rig, n + "ArmStart", linkFrame, Quaternion.Identity);
        w.ArmEnd = Node(housing, n + "ArmEnd", linkAxle, Quaternion.Identity);
        HalfBars(w.ArmStart, w.ArmEnd, 0.07f, b.Steel);
        w.SupportArmStart = Node(b.Rig, n + "SupportArmStart", new Vector3(s * 0.2f, y + 0.3f, linkFrame.Z), Quaternion.Identity);
        w.SupportArmEnd = Node(housing, n + "SupportArmEnd", new Vector3(s * (t - EndInset - 0.3f), y + 0.14f, z), Quaternion.Identity);
        if (s < 0) Bar(w.SupportArmStart, Vector3.Distance(w.SupportArmStart.Position, w.SupportArmEnd.Position), 0.06f, b.Steel);

        (w.ShockUps, w.ShockDowns, w.Shocks) = SolidAxleFrontRig.Shocks(b, housing, n,
            new Vector3(s * (t - EndInset - 0.1f), y + 0.7f, z + 0.12f), new Vector3(s * (t - EndInset - 0.1f), y + 0.1f, z + 0.12f));
        w.Dummy = Node(b.Rig, n + "Dummy", new Vector3(s * t, y, z), Quaternion.Identity);
        var wc = RigVehicleTemplate.Wheel(rig, design, b.Rig, w.Knuckle, n, new Vector3(s * t, design.MountHeight, z), tyre);
        // Two steps up must land on the holder, so this depends on the nesting
        // RigVehicleTemplate.Wheel produces.
        w.WheelColliderHolder = wc.Transform.Parent!.Parent;
        return w;
    }
}
