using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The bones of one wheel of the link-located rear axle, filled in the template.</summary>
[Serializable]
public class AssetRearWheel
{
    public Transform? BrakeDisk;
    /// <summary>Axle tube end, moved along its local x by "Axis width".</summary>
    public Transform? Axle;
    /// <summary>The control arm's ends: each aims at the other.</summary>
    public Transform? ControlArmStart, ControlArmEnd;
    /// <summary>Wheel-centre bone of the axle end.</summary>
    public Transform? Dummy;
    /// <summary>Rear steering pivot: local Euler (0, share × −steer, 0).</summary>
    public Transform? SteeringAxis;
    public Transform? ShockUps, ShockDowns;
    /// <summary>Parent of the wheel component.</summary>
    public Transform? WheelColliderHolder;
    /// <summary>Alternative shock models; one is shown.</summary>
    public List<Transform?>? Shocks = [];
}
