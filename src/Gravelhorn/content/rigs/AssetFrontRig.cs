/*
 * Assembles the front suspension under a vehicle and fills in the fields of AssetFrontSuspension
 * that refer to its parts. Build makes the axle dummy first, since housings, knuckles and link
 * ends hang on it, then both wheels, then the steering links that need the finished knuckles. Node
 * positions are given in the vehicle's axes whatever the parent, so a parent decides what a part
 * moves with, not where it starts. Links have one end on the frame and one on the axle, joined by
 * HalfBars. ControlArm, TrackBar, MiddleFrames and Models also serve the rear axle, with a sign
 * for the direction along z.
 */
using System.Numerics;
using Gravelhorn.Engine;
using static Gravelhorn.RigBuilder;

namespace Gravelhorn;

/// <summary>The link-located front axle built from primitives: housing models, knuckles, control arms, tie rod,
/// steering rod, track bar, shafts and coil-overs; and the axle parts the rear one shares.</summary>
public static class AssetFrontRig
{
    public const string Name = "AssetFrontSuspension";

    /// <summary>Along the axle (forward = right), up = vehicle forward: the housing's rest pose.</summary>
    internal static readonly Quaternion Along = Rotations.LookRotation(Vector3.UnitX, Vector3.UnitZ);
    /// <summary>Forward along the axle with world up: disks and joints spin about their z.</summary>
    static readonly Quaternion AxleForward = Rotations.LookRotation(Vector3.UnitX, Vector3.UnitY);
    /// <summary>A knuckle's mount: y up, so (0, steer + 90, 0) leaves the knuckle in vehicle axes at steer 0.</summary>
    static readonly Quaternion KnuckleMount = Rotations.Euler(0f, -90f, 0f);

    /// <summary>
    /// Takes its measures from the design: axle position, half track and rest height. The order
    /// matters, because Wheel reads rig.FrontAxleDummy and the tie rods read both wheels.
    /// </summary>
    public static AssetFrontSuspension Build(Transform vehicle, RigVehicleSpec design, Material tyre)
    {
        float z = design.FrontAxleZ, t = design.TrackHalfWidth, y = design.RestY;
        var b = new RigBuilder(vehicle, Name, new Vector3(0f, 0f, z));
        var rig = b.Rig.GameObject.AddComponent<AssetFrontSuspension>();
        rig.SuspensionName = Name;
        rig.side = Side.Front;
        RigVehicleTemplate.StockValues(rig.Controls, design);

        // The dummy sits at the left wheel, x = -t, and its forward axis points right, so the axle
        // runs from it towards the right wheel.
        rig.FrontAxleDummy = Node(b.Armature, "FrontAxleDummy", new Vector3(-t, y, z), Along);
        // The sign -1 sends the shafts backwards from the front axle; the rear rig passes 1.
        var m = Models(b, rig.FrontAxleDummy, design, z, -1f);
        (rig.RegularAxle, rig.RockwellAxle, rig.RegularBrake, rig.PinionBrake) = (m.regular, m.rockwell, m.brake, m.pinionBrake);
        (rig.DriveshaftStartRegularAxlePos, rig.DrivehsaftStartRockwellAxlePos) = (m.regularPos, m.rockwellPos);
        (rig.DriveshaftStart, rig.DriveshaftEnd, rig.PinionShaft, rig.MiddleDriveshaft) = (m.start, m.end, m.pinion, m.middle);
        (rig.MiddleFrameL, rig.MiddleFrameR) = MiddleFrames(b, design, z);

        rig.FLWheel = Wheel(b, rig, design, -1, tyre);
        rig.FRWheel = Wheel(b, rig, design, 1, tyre);
        // This bar joins the two knuckles, so it can be made only after both wheels exist.
        HalfBars(rig.FLWheel.ConnectingTieRodBone!, rig.FRWheel.ConnectingTieRodBone!, 0.05f, b.Steel);

        // The rod hangs on the rig, not on the axle. Its TieRodStart lies 0.12 m ahead and 0.05 m
        // below, while TieRodEnd belongs to the left knuckle, so the link between them bridges
        // frame and axle.
        var rod = new Vector3(-0.45f, y + 0.35f, z + 0.15f);
        rig.SteeringRod = Node(b.Rig, "SteeringRod", rod, ArmatureRotation);
        Block(rig.SteeringRod, rod + new Vector3(0f, 0f, 0.06f), new Vector3(0.05f, 0.05f, 0.14f), b.Steel);
        rig.TieRodStart = Node(rig.SteeringRod, "TieRodStart", rod + new Vector3(0f, -0.05f, 0.12f), Quaternion.Identity);
        rig.TieRodEnd = Node(rig.FLWheel.Knuckle!, "TieRodEnd", new Vector3(-t + 0.2f, y + 0.18f, z + 0.1f), Quaternion.Identity);
        HalfBars(rig.TieRodStart, rig.TieRodEnd, 0.04f, b.Steel);
        (rig.TrackBarStart, rig.TrackBarEnd) = TrackBar(b, rig.FrontAxleDummy, design, z, 0.2f);
        // Both housings and both brakes are built, but the rig starts with the regular ones
        // showing. The hidden ones stay referenced by the rig's fields.
        rig.RockwellAxle!.GameObject.SetActive(false);
        rig.PinionBrake!.GameObject.SetActive(false);
        return rig;
    }

    /// <summary>
    /// Builds one side; s is -1 for left and 1 for right, and multiplying x by it mirrors the
    /// layout. With t = 0.8 the disk is centred at 0.68, the knuckle block at 0.62, the joint at
    /// 0.54 and the half axle at 0.46 from the middle.
    /// </summary>
    static AssetFrontWheel Wheel(RigBuilder b, AssetFrontSuspension rig, RigVehicleSpec design, int s, Material tyre)
    {
        string n = s < 0 ? "FL" : "FR";
        float t = design.TrackHalfWidth, y = design.RestY, z = design.FrontAxleZ;
        var centre = new Vector3(s * t, y, z);
        var w = new AssetFrontWheel();
        w.Dummy = Node(b.Armature, n + "Dummy", centre, Rotations.LookRotation(-Vector3.UnitX, Vector3.UnitY)); // forward points left
        // The mount carries the fixed -90 degrees and moves with the axle, which leaves the
        // knuckle below it free to hold nothing but the steering turn.
        var mount = Node(rig.FrontAxleDummy!, n + "KnuckleMount", centre, KnuckleMount);
        w.Knuckle = Node(mount, n + "Knuckle", centre, Quaternion.Identity);
        // Cancels the mount's turn: -90 + 90 = 0, so the knuckle is in the vehicle's axes when
        // steer is 0.
        w.Knuckle.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        Block(w.Knuckle, new Vector3(s * (t - 0.18f), y, z), new Vector3(0.08f, 0.3f, 0.15f), b.Steel);
        // Parented to the knuckle, the disk turns with the steering. The joint further down hangs
        // on the axle dummy and does not.
        w.BrakeDisk = Node(w.Knuckle, n + "BrakeDisk", new Vector3(s * (t - 0.12f), y, z), AxleForward);
        Puck(w.BrakeDisk, Vector3.UnitZ, 0.32f, 0.03f, b.Disk);
        w.ConnectingTieRodBone = Node(w.Knuckle, n + "ConnectingTieRod", new Vector3(s * (t - 0.18f), y - 0.06f, z - 0.2f), Quaternion.Identity);
        w.Joint = Node(rig.FrontAxleDummy!, n + "Joint", new Vector3(s * (t - 0.26f), y, z), AxleForward);
        Puck(w.Joint, Vector3.UnitZ, 0.18f, 0.05f, b.Disk);
        w.Axle = b.ArmatureBone(w.Dummy, n + "Axle", new Vector3(s * (t - 0.34f), y, z));
        Block(w.Axle, new Vector3(s * (t - 0.34f), y, z), new Vector3(0.16f, 0.17f, 0.17f), b.Steel);

        var mountPoint = new Vector3(s * t, design.MountHeight, z);
        var wc = RigVehicleTemplate.Wheel(rig, design, b.Rig, w.Knuckle, n, mountPoint, tyre);
        // The holder is the wheel collider's grandparent, so this line depends on the hierarchy
        // that RigVehicleTemplate.Wheel builds: a level added or removed there would pick the
        // wrong object.
        w.WheelColliderHolder = wc.Transform.Parent!.Parent;
        (w.ControlArmStart, w.ControlArmEnd) = ControlArm(b, rig.FrontAxleDummy!, n, new Vector3(s * 0.5f, y, z), -1f);
        (w.ShockUps, w.ShockDowns, w.Shocks) = SolidAxleFrontRig.Shocks(b, rig.FrontAxleDummy!, n,
            new Vector3(s * 0.68f, y + 0.6f, z + 0.1f), new Vector3(s * 0.68f, y + 0.06f, z + 0.1f));
        return w;
    }

    /// <summary>A control arm from the frame, <paramref name="inward"/> along z from the axle, to the housing.</summary>
    internal static (Transform start, Transform end) ControlArm(RigBuilder b, Transform housing, string n, Vector3 atAxle, float inward)
    {
        // The start belongs to the frame and the end to the housing, so the arm tilts as the axle
        // moves. At rest it drops 0.18 m over 0.85 m; at the front the sign -1 puts the frame end
        // behind the axle.
        var start = Node(b.Rig, n + "ControlArmStart", atAxle + new Vector3(0f, 0.1f, inward * 0.85f), Quaternion.Identity);
        var end = Node(housing, n + "ControlArmEnd", atAxle - new Vector3(0f, 0.08f, 0f), Quaternion.Identity);
        HalfBars(start, end, 0.06f, b.Steel);
        return (start, end);
    }

    /// <summary>
    /// A sideways link from the frame at x = -0.5 to the housing at x = 0.7, dropping 0.2 m on the
    /// way. The offset dz shifts it whole along z: 0.2 ahead of the front axle, 0.2 behind the rear
    /// one.
    /// </summary>
    internal static (Transform start, Transform end) TrackBar(RigBuilder b, Transform housing, RigVehicleSpec design, float z, float dz)
    {
        var start = Node(b.Rig, "TrackBarStart", new Vector3(-0.5f, design.RestY + 0.25f, z + dz), Quaternion.Identity);
        var end = Node(housing, "TrackBarEnd", new Vector3(0.7f, design.RestY + 0.05f, z + dz), Quaternion.Identity);
        HalfBars(start, end, 0.05f, b.Steel);
        return (start, end);
    }

    /// <summary>
    /// Two frame rails 1 m apart, each 1.2 m long and centred on the axle's z, 0.35 m above the
    /// rest height. They belong to the armature and not to the housing.
    /// </summary>
    internal static (Transform left, Transform right) MiddleFrames(RigBuilder b, RigVehicleSpec design, float z)
    {
        float y = design.RestY + 0.35f;
        var left = b.ArmatureBone(b.Armature, "MiddleFrameL", new Vector3(-0.5f, y, z));
        Block(left, new Vector3(-0.5f, y, z), new Vector3(0.08f, 0.12f, 1.2f), b.Steel);
        var right = b.ArmatureBone(b.Armature, "MiddleFrameR", new Vector3(0.5f, y, z));
        Block(right, new Vector3(0.5f, y, z), new Vector3(0.08f, 0.12f, 1.2f), b.Steel);
        return (left, right);
    }

    /// <summary>
    /// Hands the shared parts back by name, so that the front and the rear builder can each copy
    /// them into the fields of their own suspension type.
    /// </summary>
    internal readonly record struct AxleModels(Transform regular, Transform rockwell, Transform brake, Transform pinionBrake,
        Transform regularPos, Transform rockwellPos, Transform start, Transform end, Transform pinion, Transform middle);

    /// <summary>The two housings, the two brakes, the pinion positions and the four shafts, <paramref name="inward"/>
    /// along z toward the transfer case.</summary>
    internal static AxleModels Models(RigBuilder b, Transform housing, RigVehicleSpec design, float z, float inward)
    {
        float t = design.TrackHalfWidth, y = design.RestY;
        var regular = Node(housing, "RegularAxle", new Vector3(-t, y, z), Along);
        // The node starts at the left end and its forward axis points right, so a bar of 2t ends
        // at x = t. The block on the next line is off centre by 0.15, in line with the pinion
        // shaft.
        Bar(regular, 2f * t, 0.13f, b.Steel);
        Block(regular, new Vector3(0.15f, y, z), new Vector3(0.32f, 0.3f, 0.3f), b.Steel);
        var rockwell = Node(housing, "RockwellAxle", new Vector3(-t, y, z), Along);
        Bar(rockwell, 2f * t, 0.17f, b.Steel);
        Block(rockwell, new Vector3(0f, y + 0.1f, z), new Vector3(0.4f, 0.4f, 0.34f), b.Steel);
        var brake = Node(housing, "RegularBrake", new Vector3(0f, y, z), Along);
        Block(brake, new Vector3(-t + 0.2f, y + 0.14f, z), new Vector3(0.06f, 0.08f, 0.12f), b.Shock);
        Block(brake, new Vector3(t - 0.2f, y + 0.14f, z), new Vector3(0.06f, 0.08f, 0.12f), b.Shock);
        var pinionBrake = Node(housing, "PinionBrake", new Vector3(0f, y, z), Along);
        Block(pinionBrake, new Vector3(0.15f, y, z + inward * 0.22f), new Vector3(0.1f, 0.26f, 0.04f), b.Disk);

        // Two possible places for the driveshaft's axle end, one per housing: the second is
        // centred and 0.2 m higher, to suit the taller block of that housing.
        var regularPos = Node(housing, "DriveshaftStartRegularAxlePos", new Vector3(0.15f, y, z + inward * 0.18f), Quaternion.Identity);
        var rockwellPos = Node(housing, "DrivehsaftStartRockwellAxlePos", new Vector3(0f, y + 0.2f, z + inward * 0.2f), Quaternion.Identity);
        var toTransfer = Rotations.LookRotation(new Vector3(0f, 0f, inward), Vector3.UnitY);
        // Starts at the regular position, matching the housing that the builders leave switched
        // on.
        var end = Node(housing, "DriveshaftEnd", regularPos.Position, toTransfer);
        Puck(end, Vector3.UnitZ, 0.14f, 0.05f, b.Disk);
        var pinion = Node(housing, "PinionShaft", new Vector3(0.15f, y, z + inward * 0.1f), AxleForward);
        Puck(pinion, Vector3.UnitZ, 0.1f, 0.06f, b.Disk);
        // The bar starts 0.55 m from the axle and is 0.4 m long, so it ends at 0.95, where
        // DriveshaftStart is placed. Both hang on the rig, while DriveshaftEnd travels with the
        // housing; change these numbers together.
        var middle = Node(b.Rig, "MiddleDriveshaft", new Vector3(0.1f, y + 0.15f, z + inward * 0.55f), toTransfer);
        Bar(middle, 0.4f, 0.07f, b.Steel);
        var start = Node(b.Rig, "DriveshaftStart", new Vector3(0.1f, y + 0.15f, z + inward * 0.95f), toTransfer);
        Puck(start, Vector3.UnitZ, 0.14f, 0.05f, b.Disk);
        return new AxleModels(regular, rockwell, brake, pinionBrake, regularPos, rockwellPos, start, end, pinion, middle);
    }
}
