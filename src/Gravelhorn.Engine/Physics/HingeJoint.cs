using System.Numerics;
using Jitter2;
using Jitter2.Dynamics.Constraints;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Gravelhorn.Engine;

/// <summary>Turns about <see cref="Joint.Axis"/> through <see cref="Joint.Anchor"/>, optionally within limits
/// (degrees from the pose when the joint took hold).</summary>
public sealed class HingeJoint : Joint
{
    bool useLimits;
    float minDegrees = -45f, maxDegrees = 45f;

    public bool UseLimits { get => useLimits; set { useLimits = value; Rebuild(); } }

    /// <summary>Lower limit, degrees.</summary>
    public float MinDegrees { get => minDegrees; set { minDegrees = value; Rebuild(); } }

    /// <summary>Upper limit, degrees.</summary>
    public float MaxDegrees { get => maxDegrees; set { maxDegrees = value; Rebuild(); } }

    [DontCopy] HingeAngle? hinge;

    /// <summary>Current angle about the axis from the starting pose, degrees.</summary>
    public float Angle => hinge is not null && hinge.IsValid ? (float)hinge.Angle * 180f / MathF.PI : 0f;

    private protected override void Build(World world, JBody b1, JBody b2, Vector3 worldAnchor, Vector3 worldAxis)
    {
        Add<BallSocket>(world, b1, b2).Initialize(worldAnchor.ToJ());
        hinge = Add<HingeAngle>(world, b1, b2);
        hinge.Initialize(worldAxis.ToJ(), useLimits ? AngularLimit.FromDegree(minDegrees, maxDegrees) : AngularLimit.Full);
        hinge.LimitSoftness = StiffLimitSoftness;
    }
}
