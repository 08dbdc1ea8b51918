using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The bones of one wheel of the twin I-beam front, filled in the template.</summary>
[Serializable]
public class FrontIBeamWheel
{
    public Transform? TieRodStartBone, TieRodEndBone;
    /// <summary>The radius arm.</summary>
    public Transform? TrailingArm;
    /// <summary>The point the radius arm reaches to.</summary>
    public Transform? TrailingArmTarget;
    /// <summary>The radius arm's frame mount.</summary>
    public Transform? TrailingArmMountBone;
    /// <summary>The spring perch.</summary>
    public Transform? PerchBone;
    /// <summary>Wheel-centre bone.</summary>
    public Transform? Dummy;
    /// <summary>The I-beam.</summary>
    public Transform? Arm;
    public Transform? Knuckle;
    public Transform? BrakeDisk;
    public Transform? SteeringBrace;
    /// <summary>Its right axis gives the wheel's camber.</summary>
    public Transform? CamberMeasurer;
    /// <summary>The frame point of the I-beam.</summary>
    public Transform? FrameBone;
    public Transform? ShockUps, ShockDowns;
    /// <summary>Parent of the wheel component.</summary>
    public Transform? WheelColliderHolder;
    /// <summary>Alternative shock models; one is shown.</summary>
    public List<Transform?>? Shocks = [];
    /// <summary>Measured camber, degrees: rig right to the measurer's right across the rig's forward axis, negative when
    /// their cross product (rig space) has a negative z.</summary>
    public float RealCamber;
    /// <summary>Local position of <see cref="Dummy"/> recorded by the rig on its first frame.</summary>
    public Vector3 DummyDefPos;
}
