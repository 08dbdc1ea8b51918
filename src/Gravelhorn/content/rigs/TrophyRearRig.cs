/*
 * Assembles the rear suspension as a tree of nodes in which a node's parent decides what moves it.
 * Build turns the rig root first, then hangs the axle tubes and drive shaft yoke on RearAxleDummy,
 * and calls Half once per side. Half reads the dummy and tubes back from the rig, so they must
 * exist before it runs. Trailing arm mounts and the drive shaft hang on the rig root instead, and
 * meet the axle only at target nodes that coincide with their ends at rest.
 */
using System.Numerics;
using Gravelhorn.Engine;
using static Gravelhorn.RigBuilder;

namespace Gravelhorn;

/// <summary>The trophy truck's rear axle built from primitives: the housing between the axle ends, two trailing arms from
/// frame mounts ahead of it, steerable axle ends, tie bars, the drive shaft and a coil-over per side. The rig's own axes
/// are the armature's (x right, y back, z up).</summary>
public static class TrophyRearRig
{
    public const string Name = "TrophyRearSuspension";
    /// <summary>
    /// The insets are measured inward from TrackHalfWidth. With a half width of 0.9 the tube ends
    /// at x = 0.6, the trailing arm sits at 0.65 and the steering axis at 0.74.
    /// </summary>
    const float ArmLength = 0.9f, ArmInset = 0.25f, TubeInset = 0.3f, SteerInset = 0.16f, HousingOffset = 0.1f;

    public static TrophyRearSuspension Build(Transform vehicle, RigVehicleSpec design, Material tyre)
    {
        float z = design.RearAxleZ, y = design.RestY;
        var b = new RigBuilder(vehicle, Name, new Vector3(0f, 0f, z));
        b.Rig.Rotation = ArmatureRotation; // before any bone: every node below is placed in vehicle space
        var rig = b.Rig.GameObject.AddComponent<TrophyRearSuspension>();
        rig.SuspensionName = Name;
        rig.side = Side.Rear;
        RigVehicleTemplate.StockValues(rig.Controls, design);

        var back = -Vector3.UnitZ;
        // The node sits 0.1 left of the centre line, while the differential block is still centred
        // on x = 0; don't take the dummy's position for the middle of the axle.
        var housingAt = new Vector3(-HousingOffset, y, z);
        rig.RearAxleDummy = Node(b.Rig, "RearAxleDummy", housingAt, Rotations.LookRotation(Vector3.UnitX, back));
        Block(rig.RearAxleDummy, new Vector3(0f, y, z), new Vector3(0.34f, 0.28f, 0.28f), b.Steel); // the differential
        rig.RearAxleLeft = Bone(rig.RearAxleDummy, "RearAxleLeft", new Vector3(-0.15f, y, z), Quaternion.Identity);
        // Fills the gap from the tube's root at 0.15 to its end at TrackHalfWidth - TubeInset.
        // With a half width of 0.9 the centre is 0.75 / 2 = 0.375 and the length 0.45, so it spans
        // 0.15 to 0.6.
        Block(rig.RearAxleLeft, new Vector3(-(design.TrackHalfWidth - TubeInset + 0.15f) / 2f, y, z),
            new Vector3(design.TrackHalfWidth - TubeInset - 0.15f, 0.12f, 0.12f), b.Steel);
        rig.RearAxleRight = Bone(rig.RearAxleDummy, "RearAxleRight", new Vector3(0.15f, y, z), Quaternion.Identity);
        Block(rig.RearAxleRight, new Vector3((design.TrackHalfWidth - TubeInset + 0.15f) / 2f, y, z),
            new Vector3(design.TrackHalfWidth - TubeInset - 0.15f, 0.12f, 0.12f), b.Steel);

        var yokeAt = new Vector3(0f, y + 0.04f, z + 0.17f);
        rig.DriveshaftStart = Node(rig.RearAxleDummy, "DriveshaftStart", yokeAt, Quaternion.Identity);
        Puck(rig.DriveshaftStart, Vector3.UnitZ, 0.14f, 0.05f, b.Disk);
        // Starts at the same point as its parent, so at rest the shaft, which is aimed at yokeAt,
        // ends exactly on it.
        rig.DriveshaftTarget = Node(rig.DriveshaftStart, "DriveshaftTarget", yokeAt, Quaternion.Identity);
        var shaftAt = new Vector3(0f, y + 0.2f, z + 1.3f);
        rig.Driveshaft = Node(b.Rig, "Driveshaft", shaftAt, Rotations.LookRotation(yokeAt - shaftAt, Vector3.UnitY));
        // The length is fixed here from the rest pose: 0.16 down and 1.13 back give about 1.14.
        Bar(rig.Driveshaft, Vector3.Distance(shaftAt, yokeAt), 0.07f, b.Steel);

        rig.RLWheel = Half(b, rig, design, -1, tyre);
        rig.RRWheel = Half(b, rig, design, 1, tyre);
        return rig;
    }

    /// <summary>
    /// Builds one side, mirrored by s: -1 is left and 1 is right, multiplying the x positions.
    /// </summary>
    static RearTrophyWheel Half(RigBuilder b, TrophyRearSuspension rig, RigVehicleSpec design, int s, Material tyre)
    {
        string n = s < 0 ? "RL" : "RR";
        float t = design.TrackHalfWidth, y = design.RestY, z = design.RearAxleZ;
        var tube = s < 0 ? rig.RearAxleLeft! : rig.RearAxleRight!;
        var w = new RearTrophyWheel();
        var steerAt = new Vector3(s * (t - SteerInset), y, z);
        w.SteeringAxle = Bone(tube, n + "SteeringAxle", steerAt, Quaternion.Identity); // own y up: it steers about it
        Block(w.SteeringAxle, steerAt, new Vector3(0.1f, 0.24f, 0.16f), b.Steel);
        w.BrakeDisk = Node(w.SteeringAxle, n + "BrakeDisk", new Vector3(s * (t - 0.1f), y, z), Quaternion.Identity);
        Puck(w.BrakeDisk, Vector3.UnitX, 0.3f, 0.025f, b.Disk);
        // Hangs on the housing rather than on the steering axle, so it follows the axle's movement
        // but not the steering.
        w.Dummy = Node(rig.RearAxleDummy!, n + "Dummy", new Vector3(s * t, y, z), Quaternion.Identity);
        w.TrackBarStartBone = Node(rig.RearAxleDummy!, n + "TrackBarStart", new Vector3(s * 0.25f, y + 0.06f, z - 0.2f), Quaternion.Identity);
        // The end lies 0.2 behind the steering axis and moves with it, while the start stays with
        // the housing.
        w.TrackBarEndBone = Node(w.SteeringAxle, n + "TrackBarEnd", new Vector3(s * (t - SteerInset - 0.05f), y + 0.06f, z - 0.2f), Quaternion.Identity);
        HalfBars(w.TrackBarStartBone, w.TrackBarEndBone, 0.04f, b.Steel);

        var pivot = new Vector3(s * (t - ArmInset), y, z + ArmLength);
        w.TrailingArmMount = Bone(b.Rig, n + "TrailingArmMount", pivot, Quaternion.Identity);
        Block(w.TrailingArmMount, pivot, new Vector3(0.1f, 0.14f, 0.1f), b.Steel);
        // The arm points straight back from a pivot ArmLength ahead of the axle, so its far end
        // lands on TrailingArmTarget at rest. Change the pivot and the length together or the two
        // come apart.
        w.TrailingArm = Node(w.TrailingArmMount, n + "TrailingArm", pivot, Rotations.LookRotation(-Vector3.UnitZ, Vector3.UnitY));
        Bar(w.TrailingArm, ArmLength, 0.08f, b.Steel);
        w.TrailingArmTarget = Node(rig.RearAxleDummy!, n + "TrailingArmTarget", new Vector3(s * (t - ArmInset), y, z), Quaternion.Identity);

        (w.ShockUps, w.ShockDowns, w.Shocks) = SolidAxleFrontRig.Shocks(b, rig.RearAxleDummy!, n,
            new Vector3(s * (t - TubeInset - 0.05f), y + 0.6f, z + 0.12f), new Vector3(s * (t - TubeInset - 0.05f), y + 0.08f, z + 0.12f));

        var wc = RigVehicleTemplate.Wheel(rig, design, b.Rig, w.SteeringAxle, n, new Vector3(s * t, design.MountHeight, z), tyre);
        // Takes the collider's grandparent, so it depends on RigVehicleTemplate.Wheel nesting the
        // collider two levels deep.
        w.WheelColliderHolder = wc.Transform.Parent!.Parent;
        return w;
    }
}
