using System.Numerics;
using CustomVP;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The space a rig poses its bones in (and a wheel its drawn wheel): the rig node's own, where a bone's position
/// and rotation come from the local poses between the bone and the node alone, so the vehicle's motion costs nothing and
/// no world pose is worked out while posing. The aims and placements come out as in world space (up to rounding) as long as the node and every
/// transform above it scale uniformly and positively; otherwise (a mirrored or stretched vehicle) the space is the world
/// itself. Directions given to it (up hints) are in the space.</summary>
internal readonly struct RigSpace
{
    /// <summary>The rig node; none when posing in world space.</summary>
    readonly Transform? node;
    readonly Transform rig;
    /// <summary>World metres a metre of the space.</summary>
    readonly float scale;

    RigSpace(Transform rig, bool world, float scale)
    {
        this.rig = rig;
        node = world ? null : rig;
        this.scale = scale;
    }

    /// <summary>The space of <paramref name="rigNode"/>, or world space when a scale at or above it is not uniform and positive.</summary>
    public static RigSpace Of(Transform rigNode)
    {
        float s = 1f;
        for (var t = rigNode; t is not null; t = t.Parent)
        {
            var ls = t.LocalScale;
            if (!(ls.X > 0f) || ls.X != ls.Y || ls.Y != ls.Z) return new RigSpace(rigNode, true, 1f);
            s *= ls.X;
        }
        return new RigSpace(rigNode, false, s);
    }

    /// <summary>World space (<paramref name="anyNode"/> only stands in for the rig node's axes).</summary>
    public static RigSpace World(Transform anyNode) => new(anyNode, true, 1f);

    /// <summary>World metres a metre of the space.</summary>
    public float Scale => scale;

    /// <summary>The rig node's right and forward axes in the space.</summary>
    public Vector3 NodeRight => node is null ? rig.Right : Vector3.UnitX;

    public Vector3 NodeForward => node is null ? rig.Forward : Vector3.UnitZ;

    /// <summary>Where <paramref name="bone"/> stands in the space.</summary>
    public Vector3 Point(Transform bone)
    {
        if (node is null) return bone.Position;
        if (ReferenceEquals(bone, node)) return Vector3.Zero;
        var p = bone.LocalPosition;
        for (var t = bone.Parent; t is not null; t = t.Parent)
        {
            if (ReferenceEquals(t, node)) return p;
            p = t.LocalPosition + Vector3.Transform(p * t.LocalScale, t.LocalRotation);
        }
        return node.InverseTransformPoint(bone.Position); // not under the node
    }

    /// <summary><paramref name="bone"/>'s rotation in the space.</summary>
    public Quaternion Rotation(Transform bone)
    {
        if (node is null) return bone.Rotation;
        var q = Quaternion.Identity;
        for (var t = bone; t is not null; t = t.Parent)
        {
            if (ReferenceEquals(t, node)) return q;
            q = t.LocalRotation * q;
        }
        return Quaternion.Inverse(node.Rotation) * bone.Rotation;
    }

    /// <summary>Where <paramref name="bone"/> stands in the space and its parent's rotation there, in one walk up.</summary>
    void PointAndParentRotation(Transform bone, out Vector3 point, out Quaternion parentRotation)
    {
        var p = bone.LocalPosition;
        var q = Quaternion.Identity;
        for (var t = bone.Parent; t is not null; t = t.Parent)
        {
            if (ReferenceEquals(t, node)) { point = p; parentRotation = q; return; }
            p = t.LocalPosition + Vector3.Transform(p * t.LocalScale, t.LocalRotation);
            q = t.LocalRotation * q;
        }
        // Not under the node.
        point = node!.InverseTransformPoint(bone.Position);
        parentRotation = bone.Parent is { } parent ? Quaternion.Inverse(node.Rotation) * parent.Rotation : Quaternion.Inverse(node.Rotation);
    }

    /// <summary>Where <paramref name="bone"/> stands in the space and its up axis there, in one walk up.</summary>
    void PointAndUp(Transform bone, out Vector3 point, out Vector3 up)
    {
        PointAndParentRotation(bone, out point, out var parentRotation);
        up = Vector3.Transform(Vector3.UnitY, parentRotation * bone.LocalRotation);
    }

    public Vector3 Up(Transform bone) => Vector3.Transform(Vector3.UnitY, Rotation(bone));

    public Vector3 Forward(Transform bone) => Vector3.Transform(Vector3.UnitZ, Rotation(bone));

    public Vector3 RightOf(Transform bone) => Vector3.Transform(Vector3.UnitX, Rotation(bone));

    /// <summary>A point of the space in the space of <paramref name="bone"/>'s parent.</summary>
    public Vector3 InParent(Transform bone, Vector3 p)
    {
        var parent = bone.Parent;
        if (node is null) return parent is null ? p : parent.InverseTransformPoint(p);
        if (parent is null) return node.TransformPoint(p);
        return Below(parent, p);
    }

    // The point of the node's space in the space of t, level by level from the node down.
    Vector3 Below(Transform t, Vector3 p)
    {
        if (ReferenceEquals(t, node)) return p;
        var parent = t.Parent;
        if (parent is null) return t.InverseTransformPoint(node!.TransformPoint(p)); // not under the node
        var q = Below(parent, p);
        var v = Vector3.Transform(q - t.LocalPosition, Quaternion.Inverse(t.LocalRotation));
        var s = t.LocalScale;
        return new Vector3(Div(v.X, s.X), Div(v.Y, s.Y), Div(v.Z, s.Z));
    }

    static float Div(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    /// <summary>Puts <paramref name="bone"/> at a point of the space.</summary>
    public void SetPoint(Transform bone, Vector3 p) => bone.LocalPosition = InParent(bone, p);

    /// <summary>Turns <paramref name="bone"/> to face <paramref name="target"/>, its up near <paramref name="up"/> (a
    /// direction of the space); nothing when either is missing or they stand together.</summary>
    public void Aim(Transform? bone, Transform? target, Vector3 up)
    {
        if (!bone || !target) return;
        if (node is null)
        {
            bone!.LookAt(target!.Position, up);
            return;
        }
        PointAndParentRotation(bone!, out var from, out var parentRotation);
        var d = Point(target!) - from;
        if (d.LengthSquared() * scale * scale < 1e-12f) return;
        bone!.LocalRotation = Quaternion.Inverse(parentRotation) * Rotations.LookRotation(d, up);
    }

    /// <summary><paramref name="a"/> aims at <paramref name="b"/>, then <paramref name="b"/> at <paramref name="a"/>.</summary>
    public void AimEach(Transform? a, Transform? b, Vector3 up)
    {
        Aim(a, b, up);
        Aim(b, a, up);
    }

    /// <summary>Puts <paramref name="bone"/> where <paramref name="onto"/> stands.</summary>
    public void MoveTo(Transform? bone, Transform? onto)
    {
        if (bone && onto) SetPoint(bone!, Point(onto!));
    }

    /// <summary>Where the wheel is drawn, in the space: its mount's position less its travel left along the mount's up.</summary>
    public Vector3 VisualWheel(WheelComponent wheel)
    {
        if (node is null) return wheel.GetVisualWheelPosition();
        PointAndUp(wheel.Transform, out var mount, out var up);
        return mount - up * (wheel.VisualDrop / scale);
    }

    /// <summary>Local position (p.x, own y, p.z) with p a point of the space in the bone's parent's space.</summary>
    public void PlaceByXZ(Transform bone, Vector3 p)
    {
        var q = InParent(bone, p);
        bone.LocalPosition = new Vector3(q.X, bone.LocalPosition.Y, q.Z);
    }

    /// <summary>Local position (own x, own y, the left dummy's local z), then aimed at the right dummy.</summary>
    public void Housing(Transform? housing, Transform? leftDummy, Transform? rightDummy, Vector3 up)
    {
        if (!housing || !leftDummy) return;
        var p = housing!.LocalPosition;
        housing.LocalPosition = new Vector3(p.X, p.Y, leftDummy!.LocalPosition.Z);
        Aim(housing, rightDummy, up);
    }
}
