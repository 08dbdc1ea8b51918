/*
 * Builds the drag quad's front suspension at rest and records its nodes on the component. Build
 * makes the rack first, because each tie rod's length is measured to it, then calls Wheel once per
 * side. The arms hang on a frame node, but the knuckle is parented to the armature; marker nodes
 * tie them together, KnucklePosition on the lower arm and UpperArmTarget on the knuckle. The
 * coil-over's top is moved onto its perch, and the wheel holder is turned last.
 */
using System.Numerics;
using Gravelhorn.Engine;
using static Gravelhorn.RigBuilder;

namespace Gravelhorn;

/// <summary>The drag quad's front built from primitives: per side a frame, lower and upper arms, a knuckle riding on them,
/// a tie rod to the central rack and a coil-over on a perch. The wheels' holders face inward on both sides, so a rising
/// knuckle draws its wheel in.</summary>
public static class DragATVFrontRig
{
    public const string Name = "DragATVFrontSuspension";
    /// <summary>y across the vehicle (to the right): frames, perches and the rack slide along it.</summary>
    static readonly Quaternion Across = FromTo(Vector3.UnitY, Vector3.UnitX);
    /// <summary>
    /// The arms pivot at FrameX from the centre line and end BallJointInset inside the track half
    /// width. ArmDrop puts the lower arm as far below the wheel centre as the upper one is above
    /// it, so they are 0.2 apart.
    /// </summary>
    const float FrameX = 0.18f, BallJointInset = 0.12f, ArmDrop = 0.1f;

    public static DragATVFrontSuspension Build(Transform vehicle, RigVehicleSpec design, Material tyre)
    {
        float z = design.FrontAxleZ, y = design.RestY;
        var b = new RigBuilder(vehicle, Name, new Vector3(0f, 0f, z));
        var rig = b.Rig.GameObject.AddComponent<DragATVFrontSuspension>();
        rig.SuspensionName = Name;
        rig.side = Side.Front;
        RigVehicleTemplate.StockValues(rig.Controls, design);

        var rackAt = new Vector3(0f, y, z - 0.12f);
        rig.SteeringRack = Bone(b.Rig, "SteeringRack", rackAt, Across);
        Block(rig.SteeringRack, rackAt, new Vector3(0.3f, 0.05f, 0.05f), b.Steel);
        rig.FLWheel = Wheel(b, rig, design, -1, tyre);
        rig.FRWheel = Wheel(b, rig, design, 1, tyre);
        return rig;
    }

    static DragATVFrontWheel Wheel(RigBuilder b, DragATVFrontSuspension rig, RigVehicleSpec design, int s, Material tyre)
    {
        string n = s < 0 ? "FL" : "FR";
        float t = design.TrackHalfWidth, y = design.RestY, z = design.FrontAxleZ;
        var w = new DragATVFrontWheel();
        var frameAt = new Vector3(s * FrameX, y, z);
        // The outer rest node has its y across the vehicle, so a shift along local y slides the
        // frame sideways while the frame itself stays upright.
        w.Frame = Node(Node(b.Rig, n + "FrameRest", frameAt, Across), n + "Frame", frameAt, Quaternion.Identity); // own y up
        Block(w.Frame, frameAt, new Vector3(0.06f, 0.3f, 0.3f), b.Steel);

        var pivot = new Vector3(s * FrameX, y - ArmDrop, z);
        var ballJoint = new Vector3(s * (t - BallJointInset), y - ArmDrop, z);
        // With z outward and y along the vehicle, swinging the arm up or down is a turn about its
        // own y.
        w.LowerArm = Node(w.Frame, n + "LowerArm", pivot, Rotations.LookRotation(new Vector3(s, 0f, 0f), Vector3.UnitZ));
        // Comes to t - 0.3 per side, so t = 0.6 gives an arm of 0.3. The half width must stay
        // above 0.3 for the arm to point outward.
        Bar(w.LowerArm, Vector3.Distance(pivot, ballJoint), 0.05f, b.Steel);
        w.KnucklePosition = Node(w.LowerArm, n + "KnucklePosition", ballJoint, Quaternion.Identity);
        w.Dummy = Node(b.Armature, n + "Dummy", ballJoint, Quaternion.Identity); // 0.1 below the wheel centre
        w.Knuckle = Node(b.Armature, n + "Knuckle", ballJoint, ArmatureRotation); // z up: it steers about it
        // The knuckle's origin is the lower ball joint, so its block is raised by ArmDrop to
        // centre on the wheel.
        Block(w.Knuckle, ballJoint + new Vector3(0f, ArmDrop, 0f), new Vector3(0.06f, 0.26f, 0.1f), b.Steel);
        w.BrakeDisk = Node(w.Knuckle, n + "BrakeDisk", new Vector3(s * (t - 0.08f), y, z), Rotations.LookRotation(Vector3.UnitX, Vector3.UnitY));
        Puck(w.BrakeDisk, Vector3.UnitZ, 0.2f, 0.02f, b.Disk);

        var upperPivot = new Vector3(s * FrameX, y + ArmDrop, z);
        var upperBall = new Vector3(s * (t - BallJointInset - 0.02f), y + ArmDrop, z);
        w.UpperArm = Node(w.Frame, n + "UpperArm", upperPivot, Rotations.LookRotation(new Vector3(s, 0f, 0f), Vector3.UnitZ));
        Bar(w.UpperArm, Vector3.Distance(upperPivot, upperBall), 0.04f, b.Steel);
        w.UpperArmTarget = Node(w.Knuckle, n + "UpperArmTarget", upperBall, Quaternion.Identity);
        var tieRodAt = new Vector3(s * (t - BallJointInset - 0.03f), y, z - 0.12f);
        w.TieRod = Node(w.Knuckle, n + "TieRod", tieRodAt, Rotations.LookRotation(new Vector3(-s, 0f, 0f), Vector3.UnitY));
        // Both points share the same y and z, so the length is t - 0.15 and the rod reaches the
        // middle of the rack, where it meets the one from the other side.
        Bar(w.TieRod, Vector3.Distance(tieRodAt, rig.SteeringRack!.Position), 0.03f, b.Steel);

        var perchAt = new Vector3(s * (FrameX + 0.08f), y + 0.3f, z + 0.04f);
        w.Perch = Bone(b.Rig, n + "Perch", perchAt, Across);
        Block(w.Perch, perchAt, new Vector3(0.08f, 0.03f, 0.08f), b.Steel);
        (w.ShockUps, w.ShockDowns, w.Shocks) = SolidAxleFrontRig.Shocks(b, w.LowerArm, n, perchAt, new Vector3(s * (t - 0.25f), y - ArmDrop + 0.03f, z + 0.04f));
        // Shocks has just built the upper half, and its parent is moved here so that the top
        // follows the perch; the true flag keeps the pose it was built in.
        w.ShockUps.Parent!.SetParent(w.Perch, true);

        var mountPoint = new Vector3(s * t, design.MountHeight, z);
        var wc = RigVehicleTemplate.Wheel(rig, design, b.Rig, w.Knuckle, n, mountPoint, tyre);
        var holder = wc.Transform.Parent!.Parent!;
        // Left needs no turn, since x already points to the centre there; right is turned half way
        // round so that its x points left.
        holder.Parent!.Rotation = Rotations.AngleAxis(s < 0 ? 0f : 180f, Vector3.UnitY); // local x inward on both sides
        // Must follow the parent's turn, which would otherwise leave the right wheel's holder
        // facing backwards. Only the axes it moves along are mirrored, not its own rotation.
        holder.Rotation = Quaternion.Identity;
        w.WheelColliderHolder = holder;
        return w;
    }
}
