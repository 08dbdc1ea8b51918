/*
 * Assembles the crawler's solid axle as a tree of named nodes in their rest pose and stores them
 * on the suspension component that Build adds to the rig node. Build lays the housing first,
 * because Wheel, Steering and Drives parent parts to it, then makes the two wheels, then the links
 * that need them. Parts under AxleDummy belong to the axle and parts on the rig node to the frame,
 * while link arms and driveshafts span the two. The sign s mirrors left and right, and inward
 * mirrors front and rear.
 */
using System.Numerics;
using Gravelhorn.Engine;
using static Gravelhorn.RigBuilder;

namespace Gravelhorn;

/// <summary>The crawler's solid axle built from primitives, for either end: housing (regular and Rockwell models), link
/// arms, knuckles with a tie rod, steering rod and rack, both drives and both brakes.</summary>
public static class CrawlerSolidAxleRig
{
    public const string FrontName = "CrawlerSolidAxleFrontSuspension";
    public const string RearName = "CrawlerSolidAxleRearSuspension";

    /// <summary>Along the axle (forward = right) with world up: the housing's rest pose.</summary>
    static readonly Quaternion Along = Rotations.LookRotation(Vector3.UnitX, Vector3.UnitY);
    /// <summary>Up along the axle: brake disks and joints spin about their y.</summary>
    static readonly Quaternion UpAlongAxle = FromTo(Vector3.UnitY, Vector3.UnitX);

    public static CrawlerSolidAxleSuspension Build(Transform vehicle, RigVehicleSpec design, Side side, Material tyre)
    {
        float z = side == Side.Front ? design.FrontAxleZ : design.RearAxleZ;
        // An offset of inward * 0.9 lands nearer the middle at either end: a front axle at z = 1.5
        // gives 0.6, a rear one at -1.5 gives -0.6. This relies on the front axle having the
        // larger z.
        float inward = side == Side.Front ? -1f : 1f; // from this axle toward the middle of the vehicle
        string name = side == Side.Front ? FrontName : RearName;
        var b = new RigBuilder(vehicle, name, new Vector3(0f, 0f, z));
        var rig = b.Rig.GameObject.AddComponent<CrawlerSolidAxleSuspension>();
        rig.SuspensionName = name;
        rig.SuspensionSide = side;
        rig.side = side;
        RigVehicleTemplate.StockValues(rig.Controls, design);

        float t = design.TrackHalfWidth, y = design.RestY;
        // The node sits at the left wheel with its z pointing right, so a bar of length 2t started
        // here ends at the right wheel: with t = 0.8 it runs from x = -0.8 to 0.8.
        rig.AxleDummy = Node(b.Armature, "AxleDummy", new Vector3(-t, y, z), Along);
        rig.RegularAxle = Node(rig.AxleDummy, "RegularAxle", new Vector3(-t, y, z), Along);
        Bar(rig.RegularAxle, 2f * t, 0.14f, b.Steel);
        // The bulge is 0.15 right of centre to line up with the pinion in Drives. Its depth of 0.3
        // reaches 0.15 from the axle line, just short of the pinion at 0.16.
        Block(rig.RegularAxle, new Vector3(0.15f, y, z), new Vector3(0.34f, 0.3f, 0.3f), b.Steel);
        rig.RockwellAxle = Node(rig.AxleDummy, "RockwellAxle", new Vector3(-t, y, z), Along);
        Bar(rig.RockwellAxle, 2f * t, 0.18f, b.Steel);
        Block(rig.RockwellAxle, new Vector3(0f, y + 0.1f, z), new Vector3(0.42f, 0.42f, 0.36f), b.Steel);
        // Empty at first: Wheel hangs one block on it per side, so it must exist before the wheels
        // are built, and switching this one node switches both blocks.
        rig.RegularBrake = Node(rig.AxleDummy, "RegularBrake", new Vector3(0f, y, z), Along);
        rig.PinionBrake = Node(rig.AxleDummy, "PinionBrake", new Vector3(0f, y, z), Along);
        Block(rig.PinionBrake, new Vector3(0.15f, y, z + inward * 0.22f), new Vector3(0.1f, 0.26f, 0.04f), b.Disk);

        rig.LWheel = Wheel(b, rig, design, -1, z, inward, tyre);
        rig.RWheel = Wheel(b, rig, design, 1, z, inward, tyre);
        // Waits for both wheels, since each end of the rod is a node on that side's knuckle.
        HalfBars(rig.LWheel.TieRod!, rig.RWheel.TieRod!, 0.05f, b.Steel);
        Steering(b, rig, design, z, inward);
        Drives(b, rig, design, z, inward);
        // Switching off the housing also hides what Drives hung beneath it, such as RockwellShaft,
        // so a new rig starts with the regular housing and the brake blocks at the wheels.
        rig.RockwellAxle.GameObject.SetActive(false);
        rig.PinionBrake.GameObject.SetActive(false);
        return rig;
    }

    /// <summary>
    /// Builds one side, with s = -1 for left and 1 for right multiplying x. Going in from the wheel
    /// come the disk at t - 0.13, the knuckle block at 0.18, the joint at 0.26 and the axle stub at
    /// 0.34, so with t = 0.8 the right disk is at x = 0.67 and the stub at 0.46.
    /// </summary>
    static CrawlerSolidAxleWheel Wheel(RigBuilder b, CrawlerSolidAxleSuspension rig, RigVehicleSpec design, int s, float z, float inward, Material tyre)
    {
        string n = s < 0 ? "L" : "R";
        float t = design.TrackHalfWidth, y = design.RestY;
        var centre = new Vector3(s * t, y, z);
        var w = new CrawlerSolidAxleWheel();
        w.Dummy = Node(b.Armature, n + "Dummy", centre, Quaternion.Identity);
        // Mount and knuckle share one rotation, so the knuckle's local rotation is zero when the
        // wheel points straight ahead.
        var mount = Node(rig.AxleDummy!, n + "KnuckleMount", centre, ArmatureRotation); // z up: the knuckle steers about it
        w.Knuckle = Node(mount, n + "Knuckle", centre, ArmatureRotation);
        Block(w.Knuckle, new Vector3(s * (t - 0.18f), y, z), new Vector3(0.08f, 0.3f, 0.16f), b.Steel);
        w.BrakeDisk = Node(w.Knuckle, n + "BrakeDisk", new Vector3(s * (t - 0.13f), y, z), UpAlongAxle);
        Puck(w.BrakeDisk, Vector3.UnitY, 0.32f, 0.03f, b.Disk);
        Block(rig.RegularBrake!, new Vector3(s * (t - 0.2f), y + 0.14f, z), new Vector3(0.06f, 0.08f, 0.12f), b.Shock);
        w.Joint = Node(rig.AxleDummy!, n + "Joint", new Vector3(s * (t - 0.26f), y, z), UpAlongAxle);
        Puck(w.Joint, Vector3.UnitY, 0.18f, 0.05f, b.Disk);
        w.Axle = Bone(rig.AxleDummy!, n + "Axle", new Vector3(s * (t - 0.34f), y, z), UpAlongAxle);
        Block(w.Axle, new Vector3(s * (t - 0.34f), y, z), new Vector3(0.16f, 0.18f, 0.18f), b.Steel);
        // Minus inward puts the tie rod on the side of the axle away from the middle, because the
        // link arms and driveshafts take up the other side.
        w.TieRod = Node(w.Knuckle, n + "TieRod", new Vector3(s * (t - 0.18f), y - 0.05f, z - inward * 0.18f), Quaternion.Identity);

        var mountPoint = new Vector3(s * t, design.MountHeight, z);
        var wc = RigVehicleTemplate.Wheel(rig, design, b.Rig, w.Knuckle, n, mountPoint, tyre);
        // The holder is two levels above the wheel collider, so this depends on the nesting that
        // RigVehicleTemplate.Wheel creates.
        w.WheelColliderHolder = wc.Transform.Parent!.Parent;

        // The start is fixed to the rig and the end to the axle, so the link's length and angle
        // change as the axle moves.
        w.ArmStart = Node(b.Rig, n + "ArmStart", new Vector3(s * 0.45f, y + 0.12f, z + inward * 0.9f), Quaternion.Identity);
        w.ArmEnd = Node(rig.AxleDummy!, n + "ArmEnd", new Vector3(s * 0.45f, y - 0.04f, z), Quaternion.Identity);
        HalfBars(w.ArmStart, w.ArmEnd, 0.06f, b.Steel);
        (w.ShockUps, w.ShockDowns, w.Shocks) = SolidAxleFrontRig.Shocks(b, rig.AxleDummy!, n,
            new Vector3(s * 0.62f, y + 0.62f, z - inward * 0.12f), new Vector3(s * 0.62f, y + 0.06f, z - inward * 0.12f));
        return w;
    }

    /// <summary>
    /// Must follow the wheels, because the rod's far end is parented to the left knuckle. The right
    /// knuckle has no rod of its own and is joined only through the tie rod.
    /// </summary>
    static void Steering(RigBuilder b, CrawlerSolidAxleSuspension rig, RigVehicleSpec design, float z, float inward)
    {
        float y = design.RestY;
        var rackAt = new Vector3(0f, y + 0.32f, z - inward * 0.25f);
        rig.SteeringRack = Bone(b.Rig, "SteeringRack", rackAt, Quaternion.Identity);
        Block(rig.SteeringRack, rackAt, new Vector3(0.5f, 0.06f, 0.06f), b.Steel);
        // Half of the rack's 0.5 width, so the rod starts at its left tip.
        rig.SteeringRodStart = Node(rig.SteeringRack, "SteeringRodStart", rackAt - new Vector3(0.25f, 0f, 0f), Quaternion.Identity);
        rig.SteeringRodEnd = Node(rig.LWheel.Knuckle!, "SteeringRodEnd",
            new Vector3(-design.TrackHalfWidth + 0.22f, y + 0.16f, z - inward * 0.2f), Quaternion.Identity);
        HalfBars(rig.SteeringRodStart, rig.SteeringRodEnd, 0.04f, b.Steel);
    }

    /// <summary>The shaft from the transfer case to each housing's pinion: regular low and to one side, Rockwell high in the middle.</summary>
    static void Drives(RigBuilder b, CrawlerSolidAxleSuspension rig, RigVehicleSpec design, float z, float inward)
    {
        float y = design.RestY;
        var transfer = new Vector3(0.15f, y + 0.15f, z + inward * 0.9f);
        var pinion = new Vector3(0.15f, y, z + inward * 0.16f);
        // Each end of the shaft looks at the other, one from the frame and one from the housing,
        // so the disks at both ends face along the shaft at rest.
        var toAxle = Rotations.LookRotation(pinion - transfer, Vector3.UnitY);
        rig.RegularDriveshaft1Start = Node(b.Rig, "RegularDriveshaft1Start", transfer, toAxle);
        Puck(rig.RegularDriveshaft1Start, Vector3.UnitZ, 0.14f, 0.05f, b.Disk);
        // Despite its name it lies at the same point as its start node; the shaft's far side is
        // the pair of nodes on the housing.
        rig.RegularDriveshaft1End = Node(rig.RegularDriveshaft1Start, "RegularDriveshaft1End", transfer, toAxle);
        rig.RegularDriveshaft2Start = Node(rig.RegularAxle!, "RegularDriveshaft2Start", pinion, Rotations.LookRotation(transfer - pinion, Vector3.UnitY));
        Puck(rig.RegularDriveshaft2Start, Vector3.UnitZ, 0.14f, 0.05f, b.Disk);
        rig.RegularDriveshaft2End = Node(rig.RegularDriveshaft2Start, "RegularDriveshaft2End", pinion, Quaternion.Identity);
        HalfBars(rig.RegularDriveshaft1End, rig.RegularDriveshaft2End, 0.07f, b.Steel);

        var high = new Vector3(0f, y + 0.2f, z + inward * 0.2f);
        // Works out to x = 0 and y + 0.2, the same as high, so the Rockwell shaft is level and
        // central at rest.
        var highTransfer = transfer + new Vector3(-0.15f, 0.05f, 0f);
        rig.RockwellShaft = Node(rig.RockwellAxle!, "RockwellShaft", high, Rotations.LookRotation(Vector3.UnitX, Vector3.UnitY));
        Puck(rig.RockwellShaft, Vector3.UnitZ, 0.12f, 0.06f, b.Disk);
        rig.RockwellDriveshaft1End = Node(b.Rig, "RockwellDriveshaft1End", highTransfer, Quaternion.Identity);
        rig.RockwellDriveshaft2Start = Node(rig.RockwellAxle!, "RockwellDriveshaft2Start", high, Rotations.LookRotation(highTransfer - high, Vector3.UnitY));
        rig.RockwellDriveshaft2End = Node(rig.RockwellDriveshaft2Start, "RockwellDriveshaft2End", high, Quaternion.Identity);
        HalfBars(rig.RockwellDriveshaft1End, rig.RockwellDriveshaft2End, 0.07f, b.Steel);
    }
}
