using System.Numerics;

namespace Gravelhorn.Engine;

/// <summary>A small full-body solver for a seated figure. After the frame's updates it starts from the rest pose and
/// moves the pelvis onto the body target, leans the chest toward the shoulders target (the pair of shoulder targets, when
/// both are set, also turns it), turns the head toward the look target and makes the arms and legs reach their targets.
/// Every target is optional. Switched off (<see cref="Behaviour.Enabled"/> false) it leaves the bones alone.</summary>
public sealed class FullBodyIK : Behaviour
{
    public Transform? Pelvis, Chest, Head;
    public IKLimb LeftArm = new(), RightArm = new();
    public IKLimb LeftLeg = new() { Bend = Vector3.UnitZ }, RightLeg = new() { Bend = Vector3.UnitZ };

    /// <summary>The pelvis goes to this position.</summary>
    public Transform? BodyTarget;
    /// <summary>The top of the chest (between the shoulders) leans toward this point.</summary>
    public Transform? ShouldersTarget;
    /// <summary>With both set, the shoulders go between them and the chest turns to their line.</summary>
    public Transform? LeftShoulderTarget, RightShoulderTarget;
    /// <summary>The head's forward (z) turns toward this point, at most <see cref="MaxHeadAngle"/> degrees.</summary>
    public Transform? LookTarget;
    public float MaxHeadAngle = 70f;

    [DontCopy] readonly RestPose rest = new();
    // What the last frame's solve was made from: the targets and the bones (with the figure's own node), each as the sum
    // of their versions below the root. The versions only grow, so any move below the root changes a sum.
    [DontCopy] Transform? solvedUnder;
    [DontCopy] int solvedTargets, solvedBones;

    public override void Awake() => Capture();

    /// <summary>Solves again unless neither a target nor a bone has moved relative to the vehicle since the last
    /// frame's solve: the same targets in the figure's space give the same pose.</summary>
    public override void LateUpdate()
    {
        var root = Transform.Root;
        int rootVersion = root.Version;
        if (solvedUnder == root && rest.Captured && solvedTargets == TargetsVersion(rootVersion) && solvedBones == rest.VersionBelow(rootVersion))
            return;
        Solve();
        solvedUnder = root;
        solvedTargets = TargetsVersion(rootVersion);
        solvedBones = rest.VersionBelow(rootVersion);
    }

    int TargetsVersion(int rootVersion)
    {
        int v = 0;
        foreach (var t in (ReadOnlySpan<Transform?>)[BodyTarget, ShouldersTarget, LeftShoulderTarget, RightShoulderTarget, LookTarget,
                     LeftArm.Target, RightArm.Target, LeftLeg.Target, RightLeg.Target])
            if (t is not null) v = unchecked(v + t.Version - rootVersion);
        return v;
    }

    void Capture()
    {
        rest.Clear();
        rest.Add(Pelvis);
        rest.Add(Chest);
        rest.Add(Head);
        foreach (var limb in Limbs())
        {
            rest.Add(limb.Upper);
            rest.Add(limb.Lower);
            rest.Add(limb.End);
        }
    }

    IKLimb[] Limbs() => [LeftArm, RightArm, LeftLeg, RightLeg];

    /// <summary>Poses the figure from its rest pose and the targets now.</summary>
    public void Solve()
    {
        if (!rest.Captured) Capture();
        rest.Apply();
        if (Pelvis is not null && BodyTarget is not null) Pelvis.Position = BodyTarget.Position;
        SolveChest();
        SolveHead();
        LeftLeg.Solve(Transform);
        RightLeg.Solve(Transform);
        LeftArm.Solve(Transform);
        RightArm.Solve(Transform);
    }

    void SolveChest()
    {
        if (Chest is null) return;
        bool pair = LeftShoulderTarget is not null && RightShoulderTarget is not null;
        if (!pair && ShouldersTarget is null) return;
        var aim = pair ? (LeftShoulderTarget!.Position + RightShoulderTarget!.Position) / 2f : ShouldersTarget!.Position;
        Chest.Rotation = Quaternion.Normalize(Rotations.FromToRotation(Chest.Up, aim - Chest.Position) * Chest.Rotation);
        if (!pair) return;
        // Turn about the chest's own up until its right axis lies along the shoulder line.
        var up = Chest.Up;
        var line = RightShoulderTarget!.Position - LeftShoulderTarget!.Position;
        line -= up * Vector3.Dot(line, up);
        if (line.LengthSquared() < 1e-8f) return;
        Chest.Rotation = Quaternion.Normalize(Rotations.FromToRotation(Chest.Right, line) * Chest.Rotation);
    }

    void SolveHead()
    {
        if (Head is null || LookTarget is null) return;
        var to = LookTarget.Position - Head.Position;
        if (to.LengthSquared() < 1e-8f) return;
        var turn = Rotations.FromToRotation(Head.Forward, to);
        turn = Rotations.RotateTowards(Quaternion.Identity, turn, MaxHeadAngle);
        Head.Rotation = Quaternion.Normalize(turn * Head.Rotation);
    }
}
