using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The bones of one side of a monster-truck axle, filled in the template.</summary>
[Serializable]
public class MonsterWheel
{
    /// <summary>Turned with the wheel about its own forward axis.</summary>
    public Transform? BrakeDisk;
    /// <summary>Steered about its local y.</summary>
    public Transform? Knuckle;
    /// <summary>The axle end, out by "Axis width" along its local z.</summary>
    public Transform? AxleEnd;
    /// <summary>Aims at the other side's tie rod end.</summary>
    public Transform? TieRodEnd;
    /// <summary>The side's link ends, aimed at each other.</summary>
    public Transform? ArmStart, ArmEnd;
    /// <summary>The side's support link ends.</summary>
    public Transform? SupportArmStart, SupportArmEnd;
    /// <summary>A joint of the axle shaft, spun with the wheel about its local z.</summary>
    public Transform? Joint;
    public Transform? ShockUps, ShockDowns;
    /// <summary>Wheel-centre bone.</summary>
    public Transform? Dummy;
    /// <summary>Parent of the wheel component.</summary>
    public Transform? WheelColliderHolder;
    /// <summary>Shock models; this rig shows whatever the template shows.</summary>
    public List<Transform?>? Shocks = [];
}
