using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The bones of one wheel of the Ford A front, filled in the template.</summary>
[Serializable]
public class FordAFrontWheel
{
    /// <summary>Inner and outer end of the lower arm; the outer end moves with "Axis width".</summary>
    public Transform? LowerArmStart, LowerArmEnd;
    /// <summary>The upper arm: each end aims at the other.</summary>
    public Transform? UpperArmStart, UpperArmEnd;
    /// <summary>Steering knuckle, carried to <see cref="KnucklePos"/>.</summary>
    public Transform? Knuckle;
    /// <summary>The point on the arms where the knuckle sits.</summary>
    public Transform? KnucklePos;
    /// <summary>The tie rod: each end aims at the other.</summary>
    public Transform? TieRodStartBone, TieRodEndBone;
    public Transform? BrakeDisk;
    /// <summary>The wheel centre.</summary>
    public Transform? Dummy;
    public Transform? ShockUps, ShockDowns;
    /// <summary>Parent of the wheel component.</summary>
    public Transform? WheelColliderHolder;
    /// <summary>Alternative shock models; one is shown.</summary>
    public List<Transform?>? Shocks = [];
}
