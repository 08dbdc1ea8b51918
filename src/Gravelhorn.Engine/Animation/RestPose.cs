using System.Numerics;

namespace Gravelhorn.Engine;

/// <summary>The local rotations (and positions) of a set of bones as they were when captured, put back on request.
/// Allocates only when captured.</summary>
public sealed class RestPose
{
    readonly List<Transform> bones = new();
    readonly List<Vector3> positions = new();
    readonly List<Quaternion> rotations = new();

    public bool Captured { get; private set; }

    public void Capture(List<IKLimb> limbs)
    {
        Clear();
        foreach (var l in limbs) { Add(l.Upper); Add(l.Lower); Add(l.End); }
        Captured = true;
    }

    public void Clear()
    {
        bones.Clear();
        positions.Clear();
        rotations.Clear();
        Captured = false;
    }

    public void Add(Transform? bone)
    {
        if (bone is null || bones.Contains(bone)) return;
        bones.Add(bone);
        positions.Add(bone.LocalPosition);
        rotations.Add(bone.LocalRotation);
        Captured = true;
    }

    /// <summary>The sum of the bones' versions less <paramref name="rootVersion"/> each: goes up whenever a bone, or
    /// anything between it and the root, moves.</summary>
    public int VersionBelow(int rootVersion)
    {
        int v = 0;
        foreach (var b in bones) v = unchecked(v + b.Version - rootVersion);
        return v;
    }

    public void Apply()
    {
        for (int i = 0; i < bones.Count; i++)
        {
            var b = bones[i];
            if (!b) continue;
            b.LocalPosition = positions[i];
            b.LocalRotation = rotations[i];
        }
    }
}
