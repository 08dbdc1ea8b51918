using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The bones of one wheel of the crawler axle, filled in the template.</summary>
[Serializable]
public class CrawlerSolidAxleWheel
{
    /// <summary>Spins with the wheel about its own up axis.</summary>
    public Transform? BrakeDisk;
    /// <summary>Steering knuckle: local Euler (0, 0, steer).</summary>
    public Transform? Knuckle;
    /// <summary>Axle end, moved along its local y by "Axis width".</summary>
    public Transform? Axle;
    /// <summary>This side's half of the tie rod: aims at the other side's.</summary>
    public Transform? TieRod;
    /// <summary>The link arm's ends: each aims at the other.</summary>
    public Transform? ArmStart, ArmEnd;
    /// <summary>Turned about its own y by the wheel turn.</summary>
    public Transform? Joint;
    /// <summary>The wheel centre, placed in world.</summary>
    public Transform? Dummy;
    public Transform? ShockUps, ShockDowns;
    /// <summary>Parent of the wheel component, moved along its local x by "Axis width".</summary>
    public Transform? WheelColliderHolder;
    /// <summary>Alternative shock models; one is shown.</summary>
    public List<Transform?>? Shocks = [];
}
