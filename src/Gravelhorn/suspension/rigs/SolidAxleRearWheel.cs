using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The bones of one wheel of the solid rear axles, filled in the template.</summary>
[Serializable]
public class SolidAxleRearWheel
{
    public Transform? LeafSpringPos;
    public Transform? LeafSpringBone;
    public Transform? FrontLeafMount, RearLeafMount;
    /// <summary>The single leaf spring mount of the tandem axle.</summary>
    public Transform? LeafMount;
    /// <summary>Wheel-centre bone of the axle end.</summary>
    public Transform? Dummy;
    public Transform? BrakeDisk;
    public Transform? Frame;
    public Transform? FrontFrame, RearFrame;
    public Transform? SpringBracket;
    /// <summary>Steering pivot, turned by rear steering.</summary>
    public Transform? SteeringAxle;
    public Transform? Axle;
    public Transform? ShockUps, ShockDowns;
    /// <summary>Parent of the wheel component.</summary>
    public Transform? WheelColliderHolder;
    /// <summary>Alternative shock models; one is shown.</summary>
    public List<Transform?>? Shocks = [];
}
