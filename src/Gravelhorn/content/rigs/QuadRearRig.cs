using System.Numerics;
using Gravelhorn.Engine;
using static Gravelhorn.RigBuilder;

namespace Gravelhorn;

/// <summary>The quad's swing-arm rear axle built from primitives: one axle between the wheel centres, turned with the left
/// wheel, on a swing arm from the frame, one central shock, and the two offset holders that carry the axle ends and the
/// wheels back by "Rear axle offset" and out by "Axis width".</summary>
public static class QuadRearRig
{
    public const string Name = "YamahaATVRearSuspension";
    /// <summary>x back, y up, z right: the carrier's, the holders' and the arm end's space.</summary>
    static readonly Quaternion Along = Rotations.LookRotation(Vector3.UnitX, Vector3.UnitY);
    /// <summary>x back, z up: the upper shock end's space.</summary>
    static readonly Quaternion ShockSpace = Rotations.LookRotation(Vector3.UnitY, -Vector3.UnitX);
    const float AxleEndInset = 0.13f;

    public static YamahaATVRearSuspension Build(Transform vehicle, RigVehicleSpec design, Material tyre)
    {
        float z = design.RearAxleZ, t = design.TrackHalfWidth, y = design.RestY;
        var b = new RigBuilder(vehicle, Name, new Vector3(0f, 0f, z));
        var rig = b.Rig.GameObject.AddComponent<YamahaATVRearSuspension>();
        rig.SuspensionName = Name;
        rig.side = Side.Rear;
        RigVehicleTemplate.StockValues(rig.Controls, design);

        var carrierSpace = Node(b.Rig, "AxleSpace", new Vector3(0f, 0f, z), Along); // y up from the ground
        rig.RearAxleDummy = Node(carrierSpace, "RearAxleDummy", new Vector3(-t, y, z), Rotations.LookRotation(Vector3.UnitX, Vector3.UnitY));
        Block(rig.RearAxleDummy, new Vector3(0f, y, z), new Vector3(2f * (t - AxleEndInset), 0.06f, 0.06f), b.Steel);
        rig.RearAxle = Node(rig.RearAxleDummy, "RearAxle", new Vector3(0.12f, y, z), FromTo(Vector3.UnitY, Vector3.UnitX));
        Puck(rig.RearAxle, Vector3.UnitY, 0.2f, 0.02f, b.Disk); // the sprocket
        rig.RearArmTarget = Bone(rig.RearAxleDummy, "RearArmTarget", new Vector3(0f, y, z + 0.04f), Rotations.LookRotation(-Vector3.UnitZ, Vector3.UnitY));

        var armAt = new Vector3(0f, y + 0.06f, z + 0.6f);
        rig.RearArm = Node(b.Rig, "RearArm", armAt, Rotations.LookRotation(-Vector3.UnitZ, Vector3.UnitY));
        Block(rig.RearArm, armAt + new Vector3(0f, -0.03f, -0.28f), new Vector3(0.36f, 0.06f, 0.56f), b.Steel);
        rig.RearArmEndBone = Bone(rig.RearArm, "RearArmEnd", new Vector3(0f, y + 0.03f, z + 0.1f), Along);
        Block(rig.RearArmEndBone, new Vector3(0f, y + 0.03f, z + 0.1f), new Vector3(0.3f, 0.08f, 0.08f), b.Steel);

        var top = new Vector3(0.05f, y + 0.34f, z + 0.3f);
        var bottom = new Vector3(0.05f, y + 0.04f, z + 0.12f);
        rig.ShockUp = Bone(b.Rig, "ShockUp", top, ShockSpace);
        rig.ShockDown = Node(rig.RearAxleDummy, "ShockDown", bottom, Quaternion.Identity);
        rig.Shocks = b.ShockBodies(rig.ShockUp, rig.ShockDown, "", top, bottom);

        rig.LOffsetHolder = Bone(b.Rig, "LOffsetHolder", new Vector3(0f, 0f, z), Along);
        rig.ROffsetHolder = Bone(b.Rig, "ROffsetHolder", new Vector3(0f, 0f, z), Along);
        rig.RLWheel = Half(b, rig, design, rig.LOffsetHolder, -1, tyre);
        rig.RRWheel = Half(b, rig, design, rig.ROffsetHolder, 1, tyre);
        return rig;
    }

    static YamahaATVRearWheel Half(RigBuilder b, YamahaATVRearSuspension rig, RigVehicleSpec design, Transform holder, int s, Material tyre)
    {
        string n = s < 0 ? "RL" : "RR";
        float t = design.TrackHalfWidth, y = design.RestY, z = design.RearAxleZ;
        var w = new YamahaATVRearWheel();
        w.Dummy = Node(holder, n + "Dummy", new Vector3(s * t, y, z), Quaternion.Identity);
        var endAt = new Vector3(s * (t - AxleEndInset), y, z);
        w.AxleBone = Bone(rig.RearAxleDummy!, n + "AxleBone", endAt, FromTo(Vector3.UnitY, Vector3.UnitX));
        Block(w.AxleBone, endAt, new Vector3(0.09f, 0.11f, 0.11f), b.Steel);
        RigVehicleTemplate.Wheel(rig, design, holder, rig.RearAxleDummy!, n, new Vector3(s * t, design.MountHeight, z), tyre);
        return w;
    }
}
