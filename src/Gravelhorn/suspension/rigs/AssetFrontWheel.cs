using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The bones of one wheel of the link-located front axle, filled in the template.</summary>
[Serializable]
public class AssetFrontWheel
{
    public Transform? BrakeDisk;
    /// <summary>Steering knuckle: local Euler (0, steer + 90, 0).</summary>
    public Transform? Knuckle;
    /// <summary>Axle tube end, moved along its local x by "Axis width".</summary>
    public Transform? Axle;
    /// <summary>Aims at the other wheel's.</summary>
    public Transform? ConnectingTieRodBone;
    /// <summary>The control arm's ends: each aims at the other.</summary>
    public Transform? ControlArmStart, ControlArmEnd;
    /// <summary>The axle shaft's joint, turned about its own z by minus the wheel turn.</summary>
    public Transform? Joint;
    /// <summary>Wheel-centre bone of the axle end.</summary>
    public Transform? Dummy;
    public Transform? ShockUps, ShockDowns;
    /// <summary>Parent of the wheel component.</summary>
    public Transform? WheelColliderHolder;
    /// <summary>Alternative shock models; one is shown.</summary>
    public List<Transform?>? Shocks = [];
}
