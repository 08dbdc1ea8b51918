using System.Numerics;
using Gravelhorn.Engine;
using static Gravelhorn.RigBuilder;

namespace Gravelhorn;

/// <summary>The twin I-beam front built from primitives: two crossing beams, each pivoting on the frame on the far side
/// and carrying its wheel's knuckle, a radius arm from each beam to a frame mount ahead, the steering rail with its
/// moving rack part, tie rods to the knuckles and a coil-over per beam.</summary>
public static class IBeamFrontRig
{
    public const string Name = "IBeamFrontSuspension";
    const float PivotX = 0.25f, KnuckleInset = 0.16f, RadiusArm = 0.7f, DummyRise = 0.011f;

    public static IBeamFrontSuspension Build(Transform vehicle, RigVehicleSpec design, Material tyre)
    {
        float z = design.FrontAxleZ, y = design.RestY;
        var b = new RigBuilder(vehicle, Name, new Vector3(0f, 0f, z));
        var rig = b.Rig.GameObject.AddComponent<IBeamFrontSuspension>();
        rig.SuspensionName = Name;
        rig.side = Side.Front;
        RigVehicleTemplate.StockValues(rig.Controls, design);

        var rackAt = new Vector3(0f, y + 0.12f, z + 0.2f);
        rig.SteeringRackMovingPart = Bone(b.Rig, "SteeringRackMovingPart", rackAt, Rotations.LookRotation(Vector3.UnitX, Vector3.UnitY));
        rig.SteeringRailLBone = Node(rig.SteeringRackMovingPart, "SteeringRailL", rackAt - new Vector3(0.3f, 0f, 0f), Quaternion.Identity);
        rig.SteeringRailRBone = Node(rig.SteeringRackMovingPart, "SteeringRailR", rackAt + new Vector3(0.3f, 0f, 0f), Quaternion.Identity);
        HalfBars(rig.SteeringRailLBone, rig.SteeringRailRBone, 0.04f, b.Steel);
        rig.FLWheel = Half(b, rig, design, -1, rig.SteeringRailLBone, tyre);
        rig.FRWheel = Half(b, rig, design, 1, rig.SteeringRailRBone, tyre);
        return rig;
    }

    static FrontIBeamWheel Half(RigBuilder b, IBeamFrontSuspension rig, RigVehicleSpec design, int s, Transform rail, Material tyre)
    {
        string n = s < 0 ? "FL" : "FR";
        float t = design.TrackHalfWidth, y = design.RestY, z = design.FrontAxleZ, beamY = y + DummyRise;
        var w = new FrontIBeamWheel();
        var pivot = new Vector3(-s * PivotX, beamY, z);
        var end = new Vector3(s * (t - KnuckleInset), beamY, z);
        w.FrameBone = Bone(b.Rig, n + "Frame", pivot, Quaternion.Identity);
        Block(w.FrameBone, pivot + new Vector3(0f, 0.1f, 0f), new Vector3(0.1f, 0.25f, 0.12f), b.Steel);
        // The beam swings in the plane across the truck; under a base whose y is the truck's forward that swing is the
        // arm's turn about its parent's y, never its x angle, which the knuckle's steer takes off.
        var armBase = Node(w.FrameBone, n + "ArmBase", pivot, Rotations.LookRotation(Vector3.UnitY, Vector3.UnitZ));
        w.Arm = Node(armBase, n + "Arm", pivot, Rotations.LookRotation(end - pivot, Vector3.UnitY));
        Bar(w.Arm, Vector3.Distance(pivot, end), 0.09f, b.Steel);
        w.Dummy = Node(b.Armature, n + "Dummy", end, ArmatureRotation); // its z is the wheel's height, its y the arm's shift back
        w.CamberMeasurer = Node(w.Arm, n + "CamberMeasurer", end, Quaternion.Identity);

        w.Knuckle = Bone(w.Arm, n + "Knuckle", end, ArmatureRotation); // z up: it steers about it, y back: the camber
        Block(w.Knuckle, end, new Vector3(0.08f, 0.26f, 0.12f), b.Steel);
        var diskAt = new Vector3(s * (t - 0.1f), beamY, z);
        w.BrakeDisk = s < 0 ? Node(w.Knuckle, n + "BrakeDisk", diskAt, Rotations.LookRotation(Vector3.UnitX, Vector3.UnitY))
            : Node(w.Knuckle, n + "BrakeDisk", diskAt, Quaternion.Identity);
        Puck(w.BrakeDisk, s < 0 ? Vector3.UnitZ : Vector3.UnitX, 0.3f, 0.025f, b.Disk);
        var braceAt = new Vector3(s * (t - KnuckleInset - 0.05f), y + 0.12f, z + 0.2f);
        w.SteeringBrace = Bone(w.Knuckle, n + "SteeringBrace", braceAt, Quaternion.Identity);
        Block(w.SteeringBrace, braceAt, new Vector3(0.05f, 0.05f, 0.2f), b.Steel);
        w.TieRodStartBone = Node(rail, n + "TieRodStart", rail.Position, Quaternion.Identity);
        w.TieRodEndBone = Node(w.Knuckle, n + "TieRodEnd", braceAt, Quaternion.Identity);
        HalfBars(w.TieRodStartBone, w.TieRodEndBone, 0.035f, b.Steel);

        var armAt = new Vector3(s * (t - KnuckleInset - 0.15f), beamY - 0.05f, z);
        var mountAt = armAt + new Vector3(0f, 0f, RadiusArm);
        w.TrailingArmMountBone = Bone(b.Rig, n + "TrailingArmMount", mountAt, Quaternion.Identity);
        Block(w.TrailingArmMountBone, mountAt, new Vector3(0.08f, 0.1f, 0.08f), b.Steel);
        w.TrailingArmTarget = Node(w.TrailingArmMountBone, n + "TrailingArmTarget", mountAt, Quaternion.Identity);
        w.TrailingArm = Node(w.Arm, n + "TrailingArm", armAt, Quaternion.Identity);
        Bar(w.TrailingArm, RadiusArm, 0.06f, b.Steel);

        var perchAt = new Vector3(s * (t - KnuckleInset - 0.12f), y + 0.5f, z - 0.1f);
        w.PerchBone = b.ArmatureBone(b.Armature, n + "Perch", perchAt);
        Block(w.PerchBone, perchAt, new Vector3(0.12f, 0.04f, 0.12f), b.Steel);
        (w.ShockUps, w.ShockDowns, w.Shocks) = SolidAxleFrontRig.Shocks(b, w.Arm, n, perchAt, new Vector3(s * (t - KnuckleInset - 0.12f), beamY + 0.05f, z - 0.1f));
        w.ShockUps.Parent!.SetParent(w.PerchBone, true);

        var wc = RigVehicleTemplate.Wheel(rig, design, b.Rig, w.Knuckle, n, new Vector3(s * t, design.MountHeight, z), tyre);
        w.WheelColliderHolder = wc.Transform.Parent!.Parent;
        return w;
    }
}
