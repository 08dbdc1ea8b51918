using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The bones of one wheel of the solid front axle, filled in the template.</summary>
[Serializable]
public class SolidAxleFrontWheel
{
    public Transform? LeafSpringPos;
    public Transform? LeafSpringBone;
    public Transform? RearLeafMount, FrontLeafMount;
    /// <summary>Wheel-centre bone of the axle end.</summary>
    public Transform? Dummy;
    public Transform? BrakeDisk;
    public Transform? Frame;
    public Transform? FrameFront, FrameRear;
    public Transform? SpringBracket;
    public Transform? Knuckle;
    public Transform? Perch;
    public Transform? TieRodBone;
    /// <summary>Half shaft, turned about its own z by the wheel turn.</summary>
    public Transform? Driveshaft;
    public Transform? Axle;
    public Transform? ShockUps, ShockDowns;
    /// <summary>Parent of the wheel component.</summary>
    public Transform? WheelColliderHolder;
    /// <summary>Alternative shock models; one is shown.</summary>
    public List<Transform?>? Shocks = [];
}
