using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The bones of one wheel of the trailing-arm trophy rear axle, filled in the template.</summary>
[Serializable]
public class RearTrophyWheel
{
    public Transform? BrakeDisk;
    /// <summary>This side's track bar ends.</summary>
    public Transform? TrackBarStartBone, TrackBarEndBone;
    public Transform? TrailingArm;
    /// <summary>The point the trailing arm reaches to.</summary>
    public Transform? TrailingArmTarget;
    /// <summary>The trailing arm's frame mount.</summary>
    public Transform? TrailingArmMount;
    /// <summary>Wheel-centre bone.</summary>
    public Transform? Dummy;
    /// <summary>An auxiliary bone of the wheel's linkage.</summary>
    public Transform? Helper;
    /// <summary>Rear steering pivot.</summary>
    public Transform? SteeringAxle;
    public Transform? ShockUps, ShockDowns;
    /// <summary>Parent of the wheel component.</summary>
    public Transform? WheelColliderHolder;
    /// <summary>Alternative shock models; one is shown.</summary>
    public List<Transform?>? Shocks = [];
    /// <summary>Rest local position of <see cref="Dummy"/>, recorded by the rig.</summary>
    public Vector3 DummyDefPos;
    /// <summary>Offset of the wheel holder along its local z, m (times the rig scale); a template value.</summary>
    public float Deviation;
}
