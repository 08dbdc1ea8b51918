/*
 * Builds the solid rear axle and supplies Housing, PropShaft and Wheel to the tandem rig as well,
 * so a change to those three alters both vehicles. Build makes the housing first, because wheels,
 * prop shaft and track bar all attach to it. A wheel splits into a steering axle under the
 * housing, which carries disc and tyre, and a dummy under the armature, which carries the axle
 * end, spring seat and lower shock. The rotation constants fix which local axis a part turns
 * about, so the pucks' axes depend on them.
 */
using System.Numerics;
using CustomVP;
using Gravelhorn.Engine;
using static Gravelhorn.TruckRigSpec;
using static Gravelhorn.RigBuilder;

namespace Gravelhorn;

/// <summary>The truck's solid rear axle built from primitives, and the axle parts the tandem axle shares.</summary>
public static class SolidAxleRearRig
{
    public const string Name = "SolidAxleRearSuspension";

    /// <summary>Rear dummies look back with world up, so their right axis points left.</summary>
    static readonly Quaternion DummyRotation = Rotations.LookRotation(-Vector3.UnitZ, Vector3.UnitY);
    /// <summary>Along the axle (forward = right), up = vehicle forward: the housing's rest pose.</summary>
    internal static readonly Quaternion Along = Rotations.LookRotation(Vector3.UnitX, Vector3.UnitZ);
    /// <summary>Drive shaft flanges turn about their y, which points forward.</summary>
    internal static readonly Quaternion Flange = Rotations.LookRotation(Vector3.UnitY, Vector3.UnitZ);

    /// <summary>
    /// Sets up the single-axle version: one housing, two wheels with both leaf mounts and frame
    /// ends, a prop shaft and a track bar.
    /// </summary>
    public static SolidAxleRearSuspension Build(Transform vehicle, float axleZ, Material tyre)
    {
        var b = new RigBuilder(vehicle, Name, new Vector3(0f, 0f, axleZ));
        var rig = b.Rig.GameObject.AddComponent<SolidAxleRearSuspension>();
        rig.SuspensionName = Name;
        rig.side = Side.Rear;
        rig.Controls.Travel.FloatValue = RigTravel;
        rig.Controls.Stiffness.FloatValue = TruckSpec.Spring;
        rig.Controls.Damping.FloatValue = TruckSpec.Damper;

        // Assigned before the wheels, which take the housing as the parent of their mounts.
        rig.RearAxleDummy = Housing(b, "RearAxleDummy", axleZ);
        HeavyDutyLook.Add(rig, rig.RearAxleDummy, axleZ, b.Steel);
        rig.RLWheel = Wheel(b, rig, rig.RearAxleDummy, "RL", -1, axleZ, tyre, tandem: false);
        rig.RRWheel = Wheel(b, rig, rig.RearAxleDummy, "RR", 1, axleZ, tyre, tandem: false);

        (rig.DriveshaftStart, rig.DriveshaftTarget, rig.DriveshaftEnd) = PropShaft(b, rig.RearAxleDummy, axleZ);
        // Placed behind the axle; the frame end stays with the rig while the other end follows the
        // housing.
        rig.TrackBarStart = Node(b.Rig, "TrackBarStart", new Vector3(TrackBarFrameX, FrameY - 0.1f, axleZ - TrackBarZ), Quaternion.Identity);
        rig.TrackBarEnd = Node(rig.RearAxleDummy, "TrackBarEnd", new Vector3(TrackBarAxleX, DroopY + 0.05f, axleZ - TrackBarZ), Quaternion.Identity);
        HalfBars(rig.TrackBarStart, rig.TrackBarEnd, 0.05f, b.Steel);
        return rig;
    }

    /// <summary>An axle housing from the left wheel centre along the axle, with its differential.</summary>
    internal static Transform Housing(RigBuilder b, string name, float axleZ)
    {
        // Origin at the left wheel centre with forward pointing right, so the bar of 2 *
        // TrackHalfWidth runs to the right wheel centre.
        var housing = Node(b.Armature, name, new Vector3(-TruckSpec.TrackHalfWidth, DroopY, axleZ), Along);
        Bar(housing, 2f * TruckSpec.TrackHalfWidth, HousingDiameter, b.Steel);
        Block(housing, new Vector3(DiffX, DroopY, axleZ), new Vector3(0.32f, 0.3f, 0.3f), b.Steel);
        return housing;
    }

    /// <summary>The shaft from the transfer case to the differential's flange.</summary>
    internal static (Transform start, Transform target, Transform end) PropShaft(RigBuilder b, Transform housing, float axleZ)
    {
        // The flange is ahead of the axle, towards the transfer case.
        var flange = new Vector3(DiffX, DroopY, axleZ + DiffShaftZ);
        var start = Node(housing, "DriveshaftStart", flange, Flange);
        // Flange turns local y to vehicle forward, so a puck about UnitY faces along the shaft.
        Puck(start, Vector3.UnitY, 0.14f, 0.05f, b.Disk);
        // Starts at the flange's own position and, as its child, moves with it.
        var target = Node(start, "DriveshaftTarget", flange, Quaternion.Identity);
        // The rear output lies 0.4 behind TransferZ, the point the front axle's shaft uses.
        var transfer = new Vector3(DiffX, TransferY, TransferZ - 0.4f);
        var end = Node(b.Rig, "DriveshaftEnd", transfer, Quaternion.Identity);
        // The flange's forward axis points up at rest and serves as the up hint, which works while
        // the shaft is not vertical.
        end.LookAt(flange, start.Forward);
        // The bar is cut to the rest distance and hangs on the transfer end.
        Bar(end, Vector3.Distance(transfer, flange), 0.07f, b.Steel);
        return (start, target, end);
    }

    /// <summary>One wheel's bones: the dummy on the housing line, the steering axle on the housing carrying disk and tyre, frame parts,
    /// leaf spring and shock. The tandem axle's wheels have a single leaf mount and no frame ends.</summary>
    internal static SolidAxleRearWheel Wheel(RigBuilder b, Suspension rig, Transform housing, string n, int s, float axleZ, Material tyre, bool tandem)
    {
        // s is -1 for left and 1 for right; the caller passes the matching prefix n, which has to
        // be unique within the rig to keep bone names apart.
        float t = TruckSpec.TrackHalfWidth;
        var centre = SideAt(s, t, DroopY, axleZ);
        var w = new SolidAxleRearWheel();
        w.Dummy = Node(b.Armature, n + "Dummy", centre, DummyRotation);
        var mount = Node(housing, n + "SteeringMount", centre, ArmatureRotation); // the wheel leans with the housing
        // Shares the mount's position and rotation, so at rest it adds no turn of its own and any
        // later local rotation is pure steering about the wheel centre.
        w.SteeringAxle = Node(mount, n + "SteeringAxle", centre, ArmatureRotation);
        Block(w.SteeringAxle, SideAt(s, t - KnuckleInset - 0.04f, DroopY, axleZ), new Vector3(0.08f, 0.26f, 0.14f), b.Steel);
        w.BrakeDisk = Node(w.SteeringAxle, n + "BrakeDisk", SideAt(s, t - KnuckleInset, DroopY, axleZ), Quaternion.Identity);
        // The disc node is aligned with the vehicle, so UnitX is the axle direction.
        Puck(w.BrakeDisk, Vector3.UnitX, BrakeDiskDiameter, 0.03f, b.Disk);

        var wc = AddWheel(rig, b.Rig, w.SteeringAxle, n, SideAt(s, t, TruckSpec.MountHeight, axleZ), TruckSpec.Travel, tyre);
        // The holder is the wheel component's grandparent, so this relies on the nesting AddWheel
        // creates.
        w.WheelColliderHolder = wc.Transform.Parent!.Parent;

        w.Axle = b.ArmatureBone(w.Dummy, n + "Axle", SideAt(s, t - 0.3f, DroopY, axleZ));
        Block(w.Axle, SideAt(s, t - 0.3f, DroopY, axleZ), new Vector3(0.22f, 0.17f, 0.17f), b.Steel);
        w.LeafSpringPos = Node(w.Dummy, n + "LeafSpringPos", SideAt(s, FrameX, DroopY + LeafSeatLift, axleZ), Quaternion.Identity);
        // The bone begins at the seat marker's position but under the armature; only the marker
        // moves with the dummy.
        w.LeafSpringBone = Node(b.Armature, n + "LeafSpring", w.LeafSpringPos.Position, Quaternion.Identity);
        Block(w.LeafSpringBone, w.LeafSpringPos.Position, new Vector3(0.07f, 0.05f, 2f * LeafMountZ), b.Spring);

        w.Frame = b.ArmatureBone(b.Armature, n + "Frame", SideAt(s, FrameX, FrameY, axleZ));
        Block(w.Frame, SideAt(s, FrameX, FrameY, axleZ), new Vector3(0.1f, 0.15f, 2f * FrameHalfLength), b.Steel);
        // The bracket is at the rear end of the spring, where the front axle has it at the front.
        w.SpringBracket = b.ArmatureBone(b.Armature, n + "SpringBracket", SideAt(s, FrameX, FrameY - 0.08f, axleZ - LeafMountZ));
        Block(w.SpringBracket, SideAt(s, FrameX, FrameY - 0.14f, axleZ - LeafMountZ), new Vector3(0.06f, 0.12f, 0.05f), b.Steel);
        // The two branches fill different fields: tandem wheels get only LeafMount, others get the
        // frame ends and both leaf mounts. Code that reads a wheel must allow for the fields its
        // branch leaves unset.
        if (tandem)
        {
            // The single mount is at the front end of the spring, opposite the bracket.
            w.LeafMount = b.ArmatureBone(b.Armature, n + "LeafMount", SideAt(s, FrameX, LeafMountY, axleZ + LeafMountZ));
            Block(w.LeafMount, SideAt(s, FrameX, LeafMountY, axleZ + LeafMountZ), new Vector3(0.08f, 0.06f, 0.06f), b.Steel);
        }
        else
        {
            // Frame ends are children of the frame bone and move with it, while the leaf mounts
            // below hang on the armature.
            w.FrontFrame = b.ArmatureBone(w.Frame, n + "FrontFrame", SideAt(s, FrameX, FrameY, axleZ + FrameHalfLength));
            Block(w.FrontFrame, SideAt(s, FrameX, FrameY, axleZ + FrameHalfLength), new Vector3(0.12f, 0.17f, 0.08f), b.Steel);
            w.RearFrame = b.ArmatureBone(w.Frame, n + "RearFrame", SideAt(s, FrameX, FrameY, axleZ - FrameHalfLength));
            Block(w.RearFrame, SideAt(s, FrameX, FrameY, axleZ - FrameHalfLength), new Vector3(0.12f, 0.17f, 0.08f), b.Steel);
            w.FrontLeafMount = b.ArmatureBone(b.Armature, n + "FrontLeafMount", SideAt(s, FrameX, LeafMountY, axleZ + LeafMountZ));
            Block(w.FrontLeafMount, SideAt(s, FrameX, LeafMountY, axleZ + LeafMountZ), new Vector3(0.08f, 0.06f, 0.06f), b.Steel);
            w.RearLeafMount = b.ArmatureBone(b.Armature, n + "RearLeafMount", SideAt(s, FrameX, LeafMountY, axleZ - LeafMountZ));
            Block(w.RearLeafMount, SideAt(s, FrameX, LeafMountY, axleZ - LeafMountZ), new Vector3(0.08f, 0.06f, 0.06f), b.Steel);
        }
        (w.ShockUps, w.ShockDowns, w.Shocks) = SolidAxleFrontRig.Shocks(b, w.Dummy, n,
            SideAt(s, ShockX, ShockTopY, axleZ - ShockZ), SideAt(s, ShockX, DroopY + 0.05f, axleZ - ShockZ));
        return w;
    }
}
