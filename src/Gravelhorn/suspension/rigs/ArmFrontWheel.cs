using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The bones of one side of a quad's arm front (upper and lower arm, a knuckle carried onto the lower one),
/// filled in the template, and what the rig keeps per side.</summary>
[Serializable]
public class ArmFrontWheel
{
    /// <summary>Turned with the wheel.</summary>
    public Transform? BrakeDisk;
    /// <summary>Moved onto <see cref="KnucklePosition"/> and steered each step.</summary>
    public Transform? Knuckle;
    /// <summary>Wheel-centre marker the lower arm aims at.</summary>
    public Transform? Dummy;
    /// <summary>Arm pivots: the upper aims at <see cref="UpperArmTarget"/>, the lower at the dummy.</summary>
    public Transform? UpperArm, LowerArm;
    public Transform? UpperArmTarget;
    /// <summary>Upper shock mount, along its local y by "Perch width".</summary>
    public Transform? Perch;
    /// <summary>The side's frame mount, along its local y by "Axis width"; the knuckle's shift is measured in its space.</summary>
    public Transform? Frame;
    /// <summary>Aims at the steering rack.</summary>
    public Transform? TieRod;
    public Transform? ShockUps, ShockDowns;
    /// <summary>The point on the arms the knuckle is moved to.</summary>
    public Transform? KnucklePosition;
    /// <summary>Parent of the wheel component, moved along x by <see cref="Deviation"/>.</summary>
    public Transform? WheelColliderHolder;
    /// <summary>Alternative shock models; one is shown.</summary>
    public List<Transform?>? Shocks = [];
    /// <summary>How far the knuckle has moved off its rest place along the frame's y, m; signed per side
    /// (left: rest minus now, right: now minus rest).</summary>
    public float Deviation;
    /// <summary>Rest position of the knuckle in the frame's space, taken when the rig starts.</summary>
    public Vector3 KnuckleDefPos;
}
