/*
 * Removes all relative motion with two constraints, both made through Add so that
 * RemoveConstraints can later find them.
 */
using System.Numerics;
using Jitter2;
using Jitter2.Dynamics.Constraints;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Gravelhorn.Engine;

/// <summary>Holds the two bodies in their relative pose.</summary>
public sealed class FixedJoint : Joint
{
    private protected override void Build(World world, JBody b1, JBody b2, Vector3 worldAnchor, Vector3 worldAxis)
    {
        Add<BallSocket>(world, b1, b2).Initialize(worldAnchor.ToJ());
        // The ball socket only pins the anchor point; without this the bodies could still turn
        // about it.
        Add<FixedAngle>(world, b1, b2).Initialize();
    }
}
