using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

public partial class RipsawSuspension
{
    // The built rig's layout, checked again whenever something under the vehicle is added, removed or moved elsewhere:
    // the road wheels hang off the rig's parent, the arms and shock tops off the rig, the track pieces off one node
    // under the rig, the shock bottoms off an arm.
    [DontCopy] Transform? layoutParent;
    [DontCopy] int layoutVersion;
    [DontCopy] bool layoutHolds;

    /// <summary>The step pose worked out in the rig's own space from local poses alone, the same pose as
    /// <see cref="PoseInWorld"/> without reading a world pose per bone; false where the rig is not laid out that way or
    /// a node on the way is scaled (the world pose then redoes all of it).</summary>
    internal bool PoseInRigSpace()
    {
        var rig = Transform;
        var parent = rig.Parent;
        if (parent is null || !LayoutHolds(parent)) return false;
        if (!IsOne(rig.LocalScale) || !NearOne(rig.LossyScale)) return false;
        var rigPosition = rig.LocalPosition;
        var toRig = Quaternion.Conjugate(rig.LocalRotation);
        for (int j = 0; j < wheels.Count && j < tankWheelColliders.Count; j++)
        {
            var wheel = tankWheelColliders[j]!;
            var wt = wheel.Transform;
            // The visible wheel's centre, in the parent's space and then in the rig's.
            var centre = wt.LocalPosition - Vector3.Transform(Vector3.UnitY, wt.LocalRotation) * (wheel.suspensionLength - wheel.correctedSuspensionCompression);
            var p = Vector3.Transform(centre - rigPosition, toRig);
            var h = new Vector3(p.X, p.Y - wheel.wheelRadius, p.Z);
            var bones = wheels[j];
            if (bones.arm is { } arm)
            {
                if (!IsOne(arm.LocalScale)) return false;
                var d = p - arm.LocalPosition;
                d.X = 0f; // in the rig's side plane
                if (d.LengthSquared() > 1e-10f) arm.LocalRotation = Rotations.LookRotation(d, Vector3.UnitY);
            }
            if (bones.trackSegment is { } segment)
            {
                var node = segment.Parent!;
                if (!IsOne(node.LocalScale)) return false;
                var inNode = Vector3.Transform(h - node.LocalPosition, Quaternion.Conjugate(node.LocalRotation));
                var local = segment.LocalPosition;
                segment.LocalPosition = new Vector3(local.X, local.Y, inNode.Z);
            }
        }
        for (int j = 0; j < shockUps.Count && j < shockDowns.Count; j++)
        {
            var top = shockUps[j]!;
            var bottom = shockDowns[j]!;
            var arm = bottom.Parent!;
            if (!IsOne(arm.LocalScale)) return false;
            var armRotation = arm.LocalRotation;
            var a = top.LocalPosition;
            var b = arm.LocalPosition + Vector3.Transform(bottom.LocalPosition, armRotation);
            var d = b - a;
            if (d.LengthSquared() < 1e-12f) continue;
            top.LocalRotation = Rotations.LookRotation(d, Vector3.UnitZ);
            bottom.LocalRotation = Quaternion.Conjugate(armRotation) * Rotations.LookRotation(-d, Vector3.UnitZ);
        }
        return true;
    }

    bool LayoutHolds(Transform parent)
    {
        int version = parent.StructureVersion;
        if (parent == layoutParent && version == layoutVersion) return layoutHolds;
        layoutParent = parent;
        layoutVersion = version;
        layoutHolds = CheckLayout(parent);
        return layoutHolds;
    }

    bool CheckLayout(Transform parent)
    {
        var rig = Transform;
        for (int j = 0; j < tankWheelColliders.Count; j++)
            if (!tankWheelColliders[j] || tankWheelColliders[j]!.Transform.Parent != parent) return false;
        for (int j = 0; j < wheels.Count && j < tankWheelColliders.Count; j++)
        {
            var bones = wheels[j];
            if (bones.arm is { } arm && (!arm || arm.Parent != rig)) return false;
            if (bones.trackSegment is { } segment && (!segment || segment.Parent is not { } node || node.Parent != rig)) return false;
        }
        for (int j = 0; j < shockUps.Count && j < shockDowns.Count; j++)
        {
            var top = shockUps[j];
            var bottom = shockDowns[j];
            if (!top || !bottom || top!.Parent != rig || bottom!.Parent is not { } arm || arm.Parent != rig) return false;
        }
        return true;
    }

    static bool IsOne(Vector3 s) => s == Vector3.One;

    static bool NearOne(Vector3 s) => MathF.Abs(s.X - 1f) < 1e-5f && MathF.Abs(s.Y - 1f) < 1e-5f && MathF.Abs(s.Z - 1f) < 1e-5f;
}
