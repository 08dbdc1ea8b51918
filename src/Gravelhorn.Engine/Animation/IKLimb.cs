using System.Numerics;

namespace Gravelhorn.Engine;

/// <summary>One two-bone limb of a solver: its bones, the target its end reaches and the side its middle joint bends to.</summary>
[Serializable]
public sealed class IKLimb
{
    public Transform? Upper, Lower, End;
    /// <summary>Where the end goes; the limb keeps its pose while none.</summary>
    public Transform? Target;
    /// <summary>Bend side of the middle joint in the solver's own space (elbows back and down, knees forward).</summary>
    public Vector3 Bend = -Vector3.UnitY;
    /// <summary>The end bone also takes the target's rotation.</summary>
    public bool MatchRotation;

    /// <summary>Reaches the target; nothing while a bone or the target is missing.</summary>
    public void Solve(Transform space)
    {
        if (Upper is null || Lower is null || End is null || Target is null) return;
        TwoBoneIK.Solve(Upper, Lower, End, Target.Position, space.TransformDirection(Bend));
        if (MatchRotation) End.Rotation = Target.Rotation;
    }
}
