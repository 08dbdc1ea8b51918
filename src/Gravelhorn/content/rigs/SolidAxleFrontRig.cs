/*
 * Builds the solid front axle and hands each movable bone to a SolidAxleFrontSuspension component.
 * Build's order matters: the housing comes first because the knuckle mounts hang on it, then both
 * wheels, then the steering and shafts, which use the left knuckle and fill fields of the wheel
 * objects. Each wheel has two chains meeting at its centre: the knuckle under the housing, and a
 * dummy under the armature that carries the axle end, spring seat and lower shock. Points are rest
 * positions in one shared frame, not offsets from the parent, and the axle is posed at DroopY.
 */
using System.Numerics;
using CustomVP;
using Gravelhorn.Engine;
using static Gravelhorn.TruckRigSpec;
using static Gravelhorn.RigBuilder;

namespace Gravelhorn;

/// <summary>The truck's solid front axle built from primitives, with every bone its rig poses.</summary>
public static class SolidAxleFrontRig
{
    public const string Name = "SolidAxleFrontSuspension";

    /// <summary>Dummies look along the axle (forward = right) with world up.</summary>
    static readonly Quaternion DummyRotation = Rotations.LookRotation(Vector3.UnitX, Vector3.UnitY);
    /// <summary>Knuckles steer about world up: their mount turns the knuckle's steering axis onto down.</summary>
    static readonly Quaternion KnuckleMountRotation = FromTo(Vector3.Transform(Vector3.UnitX, Rotations.Euler(0f, 90f, 0f)), -Vector3.UnitY);

    public static SolidAxleFrontSuspension Build(Transform vehicle, float axleZ, Material tyre)
    {
        var b = new RigBuilder(vehicle, Name, new Vector3(0f, 0f, axleZ));
        var rig = b.Rig.GameObject.AddComponent<SolidAxleFrontSuspension>();
        rig.SuspensionName = Name;
        rig.side = Side.Front;
        rig.Controls.Travel.FloatValue = RigTravel;
        rig.Controls.Stiffness.FloatValue = TruckSpec.Spring;
        rig.Controls.Damping.FloatValue = TruckSpec.Damper;

        // The housing's origin is the left wheel centre and its forward axis points right, so a
        // bar of twice the half width ends at the right wheel centre.
        var housingAt = new Vector3(-TruckSpec.TrackHalfWidth, DroopY, axleZ);
        rig.FrontAxleDummy = Node(b.Armature, "FrontAxleDummy", housingAt, Rotations.LookRotation(Vector3.UnitX, Vector3.UnitZ));
        Bar(rig.FrontAxleDummy, 2f * TruckSpec.TrackHalfWidth, HousingDiameter, b.Steel);
        Block(rig.FrontAxleDummy, new Vector3(DiffX, DroopY, axleZ), new Vector3(0.32f, 0.3f, 0.3f), b.Steel);
        HeavyDutyLook.Add(rig, rig.FrontAxleDummy, axleZ, b.Steel);

        rig.FLWheel = Wheel(b, rig, -1, axleZ, tyre);
        rig.FRWheel = Wheel(b, rig, 1, axleZ, tyre);
        // Each half of the tie rod hangs on its own knuckle, so both wheels must exist by now.
        HalfBars(rig.FLWheel.TieRodBone!, rig.FRWheel.TieRodBone!, 0.05f, b.Steel);

        BuildSteering(b, rig, axleZ);
        BuildShafts(b, rig, axleZ);
        return rig;
    }

    /// <summary>
    /// Builds one side; s is -1 for left and 1 for right, and it mirrors the points and picks the
    /// name prefix.
    /// </summary>
    static SolidAxleFrontWheel Wheel(RigBuilder b, SolidAxleFrontSuspension rig, int s, float axleZ, Material tyre)
    {
        string n = s < 0 ? "FL" : "FR";
        float t = TruckSpec.TrackHalfWidth;
        var centre = SideAt(s, t, DroopY, axleZ);
        var w = new SolidAxleFrontWheel();
        // The dummy is not a child of the housing, so housing movement does not reach it or its
        // children through the hierarchy.
        w.Dummy = Node(b.Armature, n + "Dummy", centre, DummyRotation);
        var mount = Node(rig.FrontAxleDummy!, n + "KnuckleMount", centre, KnuckleMountRotation); // the wheel leans with the housing
        w.Knuckle = Node(mount, n + "Knuckle", centre, Quaternion.Identity);
        // Steering is the x angle here. After the 90 degree y turn, the knuckle's x axis is the
        // mount's -z, which the mount's rotation points down; x = 0 is straight ahead. Set this
        // before adding children, or it would swing them out of place.
        w.Knuckle.LocalEulerAngles = new Vector3(0f, 90f, 90f);
        Block(w.Knuckle, SideAt(s, t - KnuckleInset - 0.04f, DroopY, axleZ), new Vector3(0.08f, 0.3f, 0.14f), b.Steel);
        w.BrakeDisk = Node(w.Knuckle, n + "BrakeDisk", SideAt(s, t - KnuckleInset, DroopY, axleZ), DummyRotation);
        Puck(w.BrakeDisk, Vector3.UnitZ, BrakeDiskDiameter, 0.03f, b.Disk);
        w.TieRodBone = Node(w.Knuckle, n + "TieRod", SideAt(s, t - KnuckleInset, DroopY + TieRodLift, axleZ + TieRodZ), Quaternion.Identity);

        var wc = AddWheel(rig, b.Rig, w.Knuckle, n, SideAt(s, t, TruckSpec.MountHeight, axleZ), TruckSpec.Travel, tyre);
        // The holder is two levels above the wheel component, so AddWheel has to keep that
        // nesting.
        w.WheelColliderHolder = wc.Transform.Parent!.Parent;

        w.Axle = b.ArmatureBone(w.Dummy, n + "Axle", SideAt(s, t - 0.3f, DroopY, axleZ));
        Block(w.Axle, SideAt(s, t - 0.3f, DroopY, axleZ), new Vector3(0.22f, 0.17f, 0.17f), b.Steel);
        w.Perch = b.ArmatureBone(w.Dummy, n + "Perch", SideAt(s, FrameX, DroopY + 0.06f, axleZ));
        Block(w.Perch, SideAt(s, FrameX, DroopY + 0.06f, axleZ), new Vector3(0.12f, 0.04f, 0.18f), b.Steel);
        w.LeafSpringPos = Node(w.Dummy, n + "LeafSpringPos", SideAt(s, FrameX, DroopY + LeafSeatLift, axleZ), Quaternion.Identity);
        // LeafSpringPos rides on the dummy and marks the seat, while the spring bone starts at the
        // same point under the armature and does not inherit the dummy's motion. Its block is 2 *
        // LeafMountZ long, just reaching both leaf mounts.
        w.LeafSpringBone = Node(b.Armature, n + "LeafSpring", w.LeafSpringPos.Position, Quaternion.Identity);
        Block(w.LeafSpringBone, w.LeafSpringPos.Position, new Vector3(0.07f, 0.05f, 2f * LeafMountZ), b.Spring);

        w.Frame = b.ArmatureBone(b.Armature, n + "Frame", SideAt(s, FrameX, FrameY, axleZ));
        Block(w.Frame, SideAt(s, FrameX, FrameY, axleZ), new Vector3(0.1f, 0.15f, 2f * FrameHalfLength), b.Steel);
        // The end pieces are children of the frame bone, so moving the frame takes them along.
        w.FrameFront = b.ArmatureBone(w.Frame, n + "FrameFront", SideAt(s, FrameX, FrameY, axleZ + FrameHalfLength));
        Block(w.FrameFront, SideAt(s, FrameX, FrameY, axleZ + FrameHalfLength), new Vector3(0.12f, 0.17f, 0.08f), b.Steel);
        w.FrameRear = b.ArmatureBone(w.Frame, n + "FrameRear", SideAt(s, FrameX, FrameY, axleZ - FrameHalfLength));
        Block(w.FrameRear, SideAt(s, FrameX, FrameY, axleZ - FrameHalfLength), new Vector3(0.12f, 0.17f, 0.08f), b.Steel);
        w.SpringBracket = b.ArmatureBone(b.Armature, n + "SpringBracket", SideAt(s, FrameX, FrameY - 0.08f, axleZ + LeafMountZ));
        // The block is centred 0.06 below its bone and is 0.12 high, so it hangs down from the
        // bone, just under the 0.15 high frame rail.
        Block(w.SpringBracket, SideAt(s, FrameX, FrameY - 0.14f, axleZ + LeafMountZ), new Vector3(0.06f, 0.12f, 0.05f), b.Steel);
        w.FrontLeafMount = b.ArmatureBone(b.Armature, n + "FrontLeafMount", SideAt(s, FrameX, LeafMountY, axleZ + LeafMountZ));
        Block(w.FrontLeafMount, SideAt(s, FrameX, LeafMountY, axleZ + LeafMountZ), new Vector3(0.08f, 0.06f, 0.06f), b.Steel);
        w.RearLeafMount = b.ArmatureBone(b.Armature, n + "RearLeafMount", SideAt(s, FrameX, LeafMountY, axleZ - LeafMountZ));
        Block(w.RearLeafMount, SideAt(s, FrameX, LeafMountY, axleZ - LeafMountZ), new Vector3(0.08f, 0.06f, 0.06f), b.Steel);

        (w.ShockUps, w.ShockDowns, w.Shocks) = Shocks(b, w.Dummy, n, SideAt(s, ShockX, ShockTopY, axleZ + ShockZ), SideAt(s, ShockX, DroopY + 0.05f, axleZ + ShockZ));
        return w;
    }

    /// <summary>Upper half on the frame with three alternative shock bodies, lower half on the axle.</summary>
    internal static (Transform ups, Transform downs, List<Transform?> models) Shocks(RigBuilder b, Transform axleBone, string n, Vector3 top, Vector3 bottom)
    {
        // The top hangs on the armature and the bottom on the bone passed in, so the shock's
        // length changes as that bone moves. The other rigs call this too, with their own lower
        // bone.
        var ups = b.ArmatureBone(b.Armature, n + "ShockUps", top);
        var downs = Node(axleBone, n + "ShockDowns", bottom, Quaternion.Identity);
        return (ups, downs, b.ShockBodies(ups, downs, n, top, bottom));
    }

    /// <summary>
    /// Links the rack to the left knuckle alone; the right side is joined through the tie rod
    /// halves made in Build.
    /// </summary>
    static void BuildSteering(RigBuilder b, SolidAxleFrontSuspension rig, float axleZ)
    {
        var rackAt = new Vector3(0f, RackY, axleZ + RackZ);
        rig.SteeringRack = Bone(b.Rig, "SteeringRack", rackAt, Rotations.LookRotation(Vector3.UnitX, Vector3.UnitY));
        Block(rig.SteeringRack, rackAt, new Vector3(2f * RackHalfWidth, 0.06f, 0.06f), b.Steel);
        // The left end of the rack; as the rack's child it slides with it.
        rig.TieRodStart = Node(rig.SteeringRack, "TieRodStart", rackAt - new Vector3(RackHalfWidth, 0f, 0f), Quaternion.Identity);
        // Inboard of the left wheel centre and above the axle. The end is parented to the knuckle,
        // so it swings as the wheel steers.
        var arm = new Vector3(-TruckSpec.TrackHalfWidth + KnuckleInset + 0.05f, DroopY + 0.2f, axleZ + 0.1f);
        rig.TieRodEnd = Node(rig.FLWheel.Knuckle!, "TieRodEnd", arm, Quaternion.Identity);
        HalfBars(rig.TieRodEnd, rig.TieRodStart, 0.04f, b.Steel);

        // One end is on the rig and the other on the housing, so the bar tilts as the axle moves.
        rig.TrackBarStart = Node(b.Rig, "TrackBarStart", new Vector3(TrackBarFrameX, FrameY - 0.1f, axleZ + TrackBarZ), Quaternion.Identity);
        rig.TrackBarEnd = Node(rig.FrontAxleDummy!, "TrackBarEnd", new Vector3(TrackBarAxleX, DroopY + 0.05f, axleZ + TrackBarZ), Quaternion.Identity);
        HalfBars(rig.TrackBarStart, rig.TrackBarEnd, 0.05f, b.Steel);
    }

    /// <summary>
    /// Needs both wheel objects, since it stores their Driveshaft nodes in them.
    /// </summary>
    static void BuildShafts(RigBuilder b, SolidAxleFrontSuspension rig, float axleZ)
    {
        var housing = rig.FrontAxleDummy!;
        var along = Rotations.LookRotation(Vector3.UnitX, Vector3.UnitZ);
        rig.FLWheel.Driveshaft = Node(housing, "FLDriveshaft", new Vector3(-0.55f, DroopY, axleZ), along);
        Puck(rig.FLWheel.Driveshaft, Vector3.UnitY, 0.16f, 0.04f, b.Disk);
        rig.FRWheel.Driveshaft = Node(housing, "FRDriveshaft", new Vector3(0.55f, DroopY, axleZ), along);
        Puck(rig.FRWheel.Driveshaft, Vector3.UnitY, 0.16f, 0.04f, b.Disk);

        // The flange is behind the axle, facing the transfer case.
        var diff = new Vector3(DiffX, DroopY, axleZ - DiffShaftZ);
        // Forward is up and up is left, which leaves the local x axis pointing backwards along the
        // shaft; the puck is therefore built about UnitX.
        rig.DriveshaftStart = Node(housing, "DriveshaftStart", diff, Rotations.LookRotation(Vector3.UnitY, -Vector3.UnitX));
        Puck(rig.DriveshaftStart, Vector3.UnitX, 0.14f, 0.05f, b.Disk);
        rig.DriveshaftTarget = Node(rig.DriveshaftStart, "DriveshaftTarget", diff, Quaternion.Identity);
        var transfer = new Vector3(DiffX, TransferY, TransferZ);
        rig.DriveshaftEnd = Node(b.Rig, "DriveshaftEnd", transfer, Quaternion.Identity);
        // Both ends share DiffX, so the look direction has no sideways part and the flange's up
        // axis, pointing left, is never parallel to it.
        rig.DriveshaftEnd.LookAt(diff, rig.DriveshaftStart.Up);
        Bar(rig.DriveshaftEnd, Vector3.Distance(transfer, diff), 0.07f, b.Steel);
    }
}
