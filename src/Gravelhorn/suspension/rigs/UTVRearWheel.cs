using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The bones of one side of the side-by-side's trailing-arm rear, filled in the template.</summary>
[Serializable]
public class UTVRearWheel
{
    public Transform? BrakeDisk;
    /// <summary>The arm's two ends, aimed at each other.</summary>
    public Transform? ArmStart, ArmEnd;
    /// <summary>The arm's frame mount: aimed at <see cref="ArmStart"/>, then set to a fixed yaw.</summary>
    public Transform? ArmMount;
    /// <summary>Wheel hub; takes the dummy's height.</summary>
    public Transform? Hub;
    /// <summary>Wheel-centre bone.</summary>
    public Transform? Dummy;
    public Transform? ShockUps, ShockDowns;
    /// <summary>Parent of the wheel component.</summary>
    public Transform? WheelColliderHolder;
    /// <summary>Alternative shock models; one is shown.</summary>
    public List<Transform?>? Shocks = [];
}
