/*
 * Assembles the rear suspension under a vehicle and fills in the fields of AssetRearSuspension
 * that refer to its parts. It borrows the housings, shafts, control arms, track bar and frame
 * rails from AssetFrontRig, with the z signs reversed so that they point forward. Build makes the
 * axle dummy before the wheels, because Wheel hangs its steering mount on it. It has no tie rods
 * between the wheels; each has its own steering axis.
 */
using System.Numerics;
using Gravelhorn.Engine;
using static Gravelhorn.RigBuilder;

namespace Gravelhorn;

/// <summary>The link-located rear axle built from primitives: housing models, steering axes, control arms, track bar,
/// shafts and coil-overs.</summary>
public static class AssetRearRig
{
    public const string Name = "AssetRearSuspension";

    /// <summary>A steering axis's mount: y up, so (0, share × −steer, 0) turns the wheel about world up.</summary>
    static readonly Quaternion Upright = Quaternion.Identity;
    /// <summary>Rear dummies look back with world up, so their right axis points left.</summary>
    static readonly Quaternion DummyRotation = Rotations.LookRotation(-Vector3.UnitZ, Vector3.UnitY);

    public static AssetRearSuspension Build(Transform vehicle, RigVehicleSpec design, Material tyre)
    {
        float z = design.RearAxleZ, t = design.TrackHalfWidth, y = design.RestY;
        var b = new RigBuilder(vehicle, Name, new Vector3(0f, 0f, z));
        var rig = b.Rig.GameObject.AddComponent<AssetRearSuspension>();
        rig.SuspensionName = Name;
        rig.side = Side.Rear;
        RigVehicleTemplate.StockValues(rig.Controls, design);

        rig.RearAxleDummy = Node(b.Armature, "RearAxleDummy", new Vector3(-t, y, z), AssetFrontRig.Along);
        // The sign 1 sends the shafts forward from the rear axle, opposite to the front.
        var m = AssetFrontRig.Models(b, rig.RearAxleDummy, design, z, 1f);
        (rig.RegularAxle, rig.RockwellAxle, rig.RegularBrake, rig.PinionBrake) = (m.regular, m.rockwell, m.brake, m.pinionBrake);
        (rig.DriveshaftStartRegularAxlePos, rig.DrivehsaftStartRockwellAxlePos) = (m.regularPos, m.rockwellPos);
        (rig.DriveshaftStart, rig.DriveshaftEnd, rig.PinionShaft, rig.MiddleDriveshaft) = (m.start, m.end, m.pinion, m.middle);
        (rig.MiddleFrameL, rig.MiddleFrameR) = AssetFrontRig.MiddleFrames(b, design, z);
        rig.RLWheel = Wheel(b, rig, design, -1, tyre);
        rig.RRWheel = Wheel(b, rig, design, 1, tyre);
        (rig.TrackBarStart, rig.TrackBarEnd) = AssetFrontRig.TrackBar(b, rig.RearAxleDummy, design, z, -0.2f);
        // Starts with the regular housing and brake showing, as at the front; the fields must be
        // assigned before this.
        rig.RockwellAxle!.GameObject.SetActive(false);
        rig.PinionBrake!.GameObject.SetActive(false);
        return rig;
    }

    /// <summary>
    /// The sign s mirrors x, -1 for left and 1 for right, with the same distances from the middle
    /// as the front disk, block and half axle.
    /// </summary>
    static AssetRearWheel Wheel(RigBuilder b, AssetRearSuspension rig, RigVehicleSpec design, int s, Material tyre)
    {
        string n = s < 0 ? "RL" : "RR";
        float t = design.TrackHalfWidth, y = design.RestY, z = design.RearAxleZ;
        var centre = new Vector3(s * t, y, z);
        var w = new AssetRearWheel();
        w.Dummy = Node(b.Armature, n + "Dummy", centre, DummyRotation);
        // The mount has no turn of its own, so the steering axis rests at zero angles, where the
        // front knuckle rests at 90.
        var mount = Node(rig.RearAxleDummy!, n + "SteeringMount", centre, Upright);
        w.SteeringAxis = Node(mount, n + "SteeringAxis", centre, Upright);
        Block(w.SteeringAxis, new Vector3(s * (t - 0.18f), y, z), new Vector3(0.08f, 0.26f, 0.14f), b.Steel);
        w.BrakeDisk = Node(w.SteeringAxis, n + "BrakeDisk", new Vector3(s * (t - 0.12f), y, z), Quaternion.Identity);
        // The disk's node keeps the vehicle's axes, so its flat side faces along x; the front one
        // faces z because its node is turned along the axle.
        Puck(w.BrakeDisk, Vector3.UnitX, 0.32f, 0.03f, b.Disk);
        w.Axle = b.ArmatureBone(w.Dummy, n + "Axle", new Vector3(s * (t - 0.34f), y, z));
        Block(w.Axle, new Vector3(s * (t - 0.34f), y, z), new Vector3(0.16f, 0.17f, 0.17f), b.Steel);

        var mountPoint = new Vector3(s * t, design.MountHeight, z);
        var wc = RigVehicleTemplate.Wheel(rig, design, b.Rig, w.SteeringAxis, n, mountPoint, tyre);
        // Takes the collider's grandparent, so it relies on the levels that
        // RigVehicleTemplate.Wheel creates.
        w.WheelColliderHolder = wc.Transform.Parent!.Parent;
        (w.ControlArmStart, w.ControlArmEnd) = AssetFrontRig.ControlArm(b, rig.RearAxleDummy!, n, new Vector3(s * 0.5f, y, z), 1f);
        (w.ShockUps, w.ShockDowns, w.Shocks) = SolidAxleFrontRig.Shocks(b, rig.RearAxleDummy!, n,
            new Vector3(s * 0.68f, y + 0.6f, z - 0.1f), new Vector3(s * 0.68f, y + 0.06f, z - 0.1f));
        return w;
    }
}
