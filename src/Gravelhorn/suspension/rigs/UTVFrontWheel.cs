using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The bones of one side of the side-by-side's A-arm front, filled in the template.</summary>
[Serializable]
public class UTVFrontWheel
{
    /// <summary>Turned with the wheel about its own up axis.</summary>
    public Transform? BrakeDisk;
    /// <summary>Placed by the lower arm's reach; steered about its local z.</summary>
    public Transform? Knuckle;
    /// <summary>Upper arm pivot and its outer end (moved by "Axis width").</summary>
    public Transform? UpperArmStart, UpperArmEnd;
    /// <summary>Lower arm pivot and its outer end (moved by "Axis width"); their distance is the arm's length.</summary>
    public Transform? LowerArmStart, LowerArmEnd;
    /// <summary>The point the upper arm aims at.</summary>
    public Transform? UpperArmTarget;
    /// <summary>Aims at the rig's steering rack.</summary>
    public Transform? TieRod;
    public Transform? ShockUps, ShockDowns;
    /// <summary>Where the knuckle goes when the lower arm cannot reach.</summary>
    public Transform? KnucklePosition;
    /// <summary>Parent of the wheel component.</summary>
    public Transform? WheelColliderHolder;
    /// <summary>Alternative shock models; one is shown.</summary>
    public List<Transform?>? Shocks = [];
    /// <summary>Height of the brake disc above the knuckle, m, measured once when the rig starts.</summary>
    public float knuckleVertOffset;
}
