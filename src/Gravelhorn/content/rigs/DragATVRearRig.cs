/*
 * Builds the drag quad's rear axle around one holder bone that carries the arms, the axle and both
 * wheels, so moving that bone shifts them together. The axle is a separate node inside the holder,
 * carrying the sprocket, the axle ends and the near end of the drive shaft. The cross bar and the
 * drive shaft itself are fixed to the rig node instead. Build sets the holder and axle before it
 * calls Wheel, which reads both from the rig.
 */
using System.Numerics;
using Gravelhorn.Engine;
using static Gravelhorn.RigBuilder;

namespace Gravelhorn;

/// <summary>The drag quad's swing-arm rear axle built from primitives: the axle on a holder that slides fore and aft, a
/// central coil-over, the axle shaft with its sprocket and the drive shaft.</summary>
public static class DragATVRearRig
{
    public const string Name = "DragATVRearSuspension";
    static readonly Quaternion Along = Rotations.LookRotation(Vector3.UnitX, Vector3.UnitY);

    public static DragATVRearSuspension Build(Transform vehicle, RigVehicleSpec design, Material tyre)
    {
        float z = design.RearAxleZ, t = design.TrackHalfWidth, y = design.RestY;
        var b = new RigBuilder(vehicle, Name, new Vector3(0f, 0f, z));
        var rig = b.Rig.GameObject.AddComponent<DragATVRearSuspension>();
        rig.SuspensionName = Name;
        rig.side = Side.Rear;
        RigVehicleTemplate.StockValues(rig.Controls, design);

        var holder = rig.RearAxleHolder = Bone(b.Rig, "RearAxleHolder", new Vector3(0f, y, z), Along); // x points back, y up
        // The arm is 0.6 long and centred 0.3 ahead, so it runs from the axle line to the cross
        // bar at z + 0.6. The two arms span 0.5 plus one thickness of 0.06, which is the bar's
        // width of 0.56.
        Block(holder, new Vector3(-0.25f, y + 0.02f, z + 0.3f), new Vector3(0.06f, 0.08f, 0.6f), b.Steel);
        Block(holder, new Vector3(0.25f, y + 0.02f, z + 0.3f), new Vector3(0.06f, 0.08f, 0.6f), b.Steel);
        // Starts at the left wheel with z pointing right, so the bar of length 2t spans the whole
        // track.
        rig.RearAxleDummy = Node(holder, "RearAxleDummy", new Vector3(-t, y, z), Along);
        Bar(rig.RearAxleDummy, 2f * t, 0.07f, b.Steel);
        // One unit straight above the axle's middle. It is on the holder and not on the axle, so
        // it slides with the axle but does not turn with it.
        rig.RearAxleTarget = Node(holder, "RearAxleTarget", new Vector3(0f, y + 1f, z), Quaternion.Identity);
        // Kept upright within the turned axle node, so its x runs along the axle and the disk is
        // made round x.
        rig.RotationAxle = Node(rig.RearAxleDummy, "RotationAxle", new Vector3(0.15f, y, z), Quaternion.Identity);
        Puck(rig.RotationAxle, Vector3.UnitX, 0.22f, 0.02f, b.Disk); // the sprocket
        rig.DriveshaftStart = Node(rig.RearAxleDummy, "DriveshaftStart", new Vector3(-0.1f, y, z + 0.08f), Quaternion.Identity);
        Puck(rig.DriveshaftStart, Vector3.UnitZ, 0.1f, 0.04f, b.Disk);
        var endAt = new Vector3(-0.1f, y + 0.08f, z + 0.55f);
        rig.DriveshaftEnd = Bone(b.Rig, "DriveshaftEnd", endAt, Rotations.LookRotation(-Vector3.UnitZ, Vector3.UnitY)); // z points back
        // Points back from z + 0.55 for 0.45, so it stops at z + 0.1, just ahead of the disk node
        // at z + 0.08.
        Bar(rig.DriveshaftEnd, 0.45f, 0.05f, b.Steel);
        var armsAt = new Vector3(0f, y + 0.05f, z + 0.6f);
        rig.RearArmsStart = Bone(b.Rig, "RearArmsStart", armsAt, Quaternion.Identity);
        Block(rig.RearArmsStart, armsAt, new Vector3(0.56f, 0.06f, 0.06f), b.Steel);

        rig.RLWheel = Wheel(b, rig, design, -1, tyre);
        rig.RRWheel = Wheel(b, rig, design, 1, tyre);
        (rig.ShockUps, rig.ShockDowns, rig.Shocks) = SolidAxleFrontRig.Shocks(b, rig.RearAxleDummy, "",
            new Vector3(0.05f, y + 0.35f, z + 0.3f), new Vector3(0.05f, y + 0.04f, z + 0.12f));
        return rig;
    }

    static DragATVRearWheel Wheel(RigBuilder b, DragATVRearSuspension rig, RigVehicleSpec design, int s, Material tyre)
    {
        string n = s < 0 ? "RL" : "RR";
        float t = design.TrackHalfWidth, y = design.RestY, z = design.RearAxleZ;
        var w = new DragATVRearWheel();
        // This node follows the holder, whereas AxleEnd below is on the axle node and also takes
        // the axle's own turning.
        w.Dummy = Node(rig.RearAxleHolder!, n + "Dummy", new Vector3(s * t, y, z), Quaternion.Identity);
        var endAt = new Vector3(s * (t - 0.14f), y, z);
        w.AxleEnd = Bone(rig.RearAxleDummy!, n + "AxleEnd", endAt, FromTo(Vector3.UnitY, Vector3.UnitX));
        Block(w.AxleEnd, endAt, new Vector3(0.1f, 0.12f, 0.12f), b.Steel);
        // There is no knuckle here, so the axle node is passed where the steered rigs give theirs,
        // and the sliding holder takes the place of the rig node.
        var wc = RigVehicleTemplate.Wheel(rig, design, rig.RearAxleHolder!, rig.RearAxleDummy!, n, new Vector3(s * t, design.MountHeight, z), tyre);
        w.WheelColliderHolder = wc.Transform.Parent!.Parent;
        return w;
    }
}
