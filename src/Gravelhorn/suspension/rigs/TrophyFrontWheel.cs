using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The bones of one side of the trophy front, filled in the template, and what the rig keeps per side.</summary>
[Serializable]
public class TrophyFrontWheel
{
    /// <summary>Pivots at the frame; aimed at the wheel dummy.</summary>
    public Transform? LowerWishbone;
    /// <summary>Aimed at <see cref="UpperWishboneTarget"/>.</summary>
    public Transform? UpperWishbone;
    /// <summary>The point on the knuckle the upper wishbone reaches.</summary>
    public Transform? UpperWishboneTarget;
    /// <summary>Carries the brake disc and the upper target; its angle is solved from the wishbone triangle.</summary>
    public Transform? Knuckle;
    /// <summary>Where the knuckle sits at the end of the lower wishbone.</summary>
    public Transform? KnucklePos;
    public Transform? TieRodStartBone, TieRodEndBone;
    /// <summary>Turned with the wheel about its own right axis.</summary>
    public Transform? BrakeDisk;
    /// <summary>Frame mount of the side, moved by "Axis width".</summary>
    public Transform? FrameBone;
    /// <summary>Upper shock mount, moved by the perch values.</summary>
    public Transform? PerchBone;
    /// <summary>Wheel-centre bone at the end of the lower wishbone.</summary>
    public Transform? Dummy;
    public Transform? ShockUps, ShockDowns;
    /// <summary>Parent of the wheel component.</summary>
    public Transform? WheelColliderHolder;
    /// <summary>Alternative shock models; one is shown.</summary>
    public List<Transform?>? Shocks = [];
    /// <summary>Rest position of the brake disc in the space of <see cref="FrameBone"/>, taken when the rig starts.</summary>
    public Vector3 DefBrakeDiskPosition;
    /// <summary>How far the disc has moved sideways from its rest position, m; rewritten on every pose.</summary>
    public float Deviation;
    /// <summary>The knuckle's last solved camber and steer, degrees; an angle that has no solution keeps its value.</summary>
    [NonSerialized] public float Camber, Steer;
    /// <summary>Metres of dummy correction per degree of lower-wishbone droop beyond 20; a template value.</summary>
    public float HeightCorrectionRatio;
}
