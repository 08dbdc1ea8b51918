using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>One joint of a prop: where it meets a neighbour, and the two points that shape the prop's end there.</summary>
[Serializable]
public class SnapPoint
{
    /// <summary>The joint: its position and its forward (pointing out of the prop), right and up axes.</summary>
    public Transform transform = null!;
    /// <summary>Points that shape the end of the deformable mesh at this joint, on the joint's left and right; may be absent.</summary>
    public Transform? leftAffector, rightAffector;
    /// <summary>The affectors' local positions when the prop was initialised.</summary>
    public Vector3 leftAffectorDefPos, rightAffectorDefPos;
    /// <summary>The point is joined.</summary>
    public bool busy;

    /// <summary>Puts each affector back at its recorded local position (a recorded (0, 0, 0) counts as unrecorded).</summary>
    public void ResetAffectors()
    {
        if (leftAffector && leftAffectorDefPos != Vector3.Zero) leftAffector!.LocalPosition = leftAffectorDefPos;
        if (rightAffector && rightAffectorDefPos != Vector3.Zero) rightAffector!.LocalPosition = rightAffectorDefPos;
    }

    internal bool HasBothAffectors => leftAffector && rightAffector;
}
