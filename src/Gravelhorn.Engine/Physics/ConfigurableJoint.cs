/*
 * Turns per-axis motion settings into a set of Jitter constraints between two bodies. Build first
 * makes a right-angled joint frame, then adds the constraints for the anchor's position, then
 * those for rotation, where the choice depends on whether both swing axes are locked. A free axis
 * gets no constraint of its own unless it shares one with a restricted axis. Every setter calls
 * Rebuild, so changing several settings asks for a rebuild each time.
 */
using System.Numerics;
using Jitter2;
using Jitter2.Dynamics.Constraints;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Gravelhorn.Engine;

/// <summary>A joint set axis by axis in the joint frame (x = <see cref="Joint.Axis"/>, y = <see cref="SecondaryAxis"/>,
/// z = x × y): each linear axis locked, limited within ±<see cref="LinearLimit"/> m or free; the twist about x limited
/// between <see cref="LowAngularXLimit"/> and <see cref="HighAngularXLimit"/> degrees; the swing about y and z within
/// <see cref="AngularYLimit"/> / <see cref="AngularZLimit"/> degrees (one cone of the larger). Angles count from the
/// pose when the joint took hold.</summary>
public sealed class ConfigurableJoint : Joint
{
    Vector3 secondaryAxis = Vector3.UnitY;
    JointMotion xMotion, yMotion, zMotion, angularXMotion, angularYMotion, angularZMotion;
    float linearLimit, lowAngularXLimit, highAngularXLimit, angularYLimit, angularZLimit;

    public Vector3 SecondaryAxis { get => secondaryAxis; set { secondaryAxis = value; Rebuild(); } }
    public JointMotion XMotion { get => xMotion; set { xMotion = value; Rebuild(); } }
    public JointMotion YMotion { get => yMotion; set { yMotion = value; Rebuild(); } }
    public JointMotion ZMotion { get => zMotion; set { zMotion = value; Rebuild(); } }
    public JointMotion AngularXMotion { get => angularXMotion; set { angularXMotion = value; Rebuild(); } }
    public JointMotion AngularYMotion { get => angularYMotion; set { angularYMotion = value; Rebuild(); } }
    public JointMotion AngularZMotion { get => angularZMotion; set { angularZMotion = value; Rebuild(); } }

    /// <summary>Metres either side of the start for limited linear axes.</summary>
    public float LinearLimit { get => linearLimit; set { linearLimit = MathF.Max(0f, value); Rebuild(); } }
    public float LowAngularXLimit { get => lowAngularXLimit; set { lowAngularXLimit = value; Rebuild(); } }
    public float HighAngularXLimit { get => highAngularXLimit; set { highAngularXLimit = value; Rebuild(); } }
    public float AngularYLimit { get => angularYLimit; set { angularYLimit = MathF.Abs(value); Rebuild(); } }
    public float AngularZLimit { get => angularZLimit; set { angularZLimit = MathF.Abs(value); Rebuild(); } }

    private protected override void Build(World world, JBody b1, JBody b2, Vector3 worldAnchor, Vector3 worldAxis)
    {
        var second = Transform.TransformDirection(secondaryAxis);
        // Takes out the part along the main axis so the two are at right angles; the cross product
        // below then gives a unit third axis. If the secondary axis is parallel to the main one
        // nothing usable is left, and any perpendicular will do.
        second -= worldAxis * Vector3.Dot(second, worldAxis);
        second = second.LengthSquared() > 1e-10f ? Vector3.Normalize(second) : Perpendicular(worldAxis);
        var third = Vector3.Cross(worldAxis, second);
        var anchor = worldAnchor.ToJ();

        // With all three axes locked, one ball socket pins the anchor point in place of three
        // separate plane constraints.
        if (xMotion == JointMotion.Locked && yMotion == JointMotion.Locked && zMotion == JointMotion.Locked)
            Add<BallSocket>(world, b1, b2).Initialize(anchor);
        else
        {
            LinearAxis(world, b1, b2, xMotion, worldAxis, anchor);
            LinearAxis(world, b1, b2, yMotion, second, anchor);
            LinearAxis(world, b1, b2, zMotion, third, anchor);
        }

        bool swingLocked = angularYMotion == JointMotion.Locked && angularZMotion == JointMotion.Locked;
        var axis = worldAxis.ToJ();
        if (swingLocked)
        {
            // Holds all three relative rotations at the pose the bodies have now.
            if (angularXMotion == JointMotion.Locked) Add<FixedAngle>(world, b1, b2).Initialize();
            else
            {
                // The hinge locks the swing itself and limits only the turn about the axis, so the
                // cone and twist steps below must not run as well.
                var hinge = Add<HingeAngle>(world, b1, b2);
                hinge.Initialize(axis, TwistLimit());
                hinge.LimitSoftness = StiffLimitSoftness;
            }
            return;
        }
        if (angularYMotion != JointMotion.Free || angularZMotion != JointMotion.Free)
        {
            // The cone is round, so the wider axis decides for both: Y locked and Z limited to 30
            // lets the joint swing 30 degrees either way, and one free axis opens the cone to 180.
            float y = angularYMotion == JointMotion.Free ? 180f : angularYMotion == JointMotion.Locked ? 0f : angularYLimit;
            float z = angularZMotion == JointMotion.Free ? 180f : angularZMotion == JointMotion.Locked ? 0f : angularZLimit;
            var cone = Add<ConeLimit>(world, b1, b2);
            cone.Initialize(axis, AngularLimit.FromDegree(0f, MathF.Max(y, z)));
            cone.Softness = StiffLimitSoftness;
        }
        if (angularXMotion != JointMotion.Free)
        {
            var twist = Add<TwistAngle>(world, b1, b2);
            twist.Initialize(axis, axis, TwistLimit());
            twist.Softness = StiffLimitSoftness;
        }
    }

    /// <summary>
    /// The two limits may be set in either order: low 30 and high -10 give -10..30. The full range
    /// is only reached through the hinge, as Build adds no twist constraint for a free x.
    /// </summary>
    AngularLimit TwistLimit() => angularXMotion switch
    {
        JointMotion.Locked => AngularLimit.Fixed,
        JointMotion.Limited => AngularLimit.FromDegree(MathF.Min(lowAngularXLimit, highAngularXLimit), MathF.Max(lowAngularXLimit, highAngularXLimit)),
        _ => AngularLimit.Full,
    };

    /// <summary>
    /// Limits how far the anchor may move along one axis. Both bodies get the same anchor point, so
    /// the offset starts at 0 and a limit of 0.2 allows -0.2..0.2 m.
    /// </summary>
    void LinearAxis(World world, JBody b1, JBody b2, JointMotion motion, Vector3 axis, Jitter2.LinearMath.JVector anchor)
    {
        if (motion == JointMotion.Free) return;
        // The full type name is needed because the LinearLimit property hides it here.
        var limit = motion == JointMotion.Locked ? Jitter2.Dynamics.Constraints.LinearLimit.Fixed
            : new Jitter2.Dynamics.Constraints.LinearLimit(-linearLimit, linearLimit);
        Add<PointOnPlane>(world, b1, b2).Initialize(axis.ToJ(), anchor, anchor, limit);
    }

    static Vector3 Perpendicular(Vector3 v)
    {
        // The cross product shrinks to nothing when v runs along y, so x is used there instead.
        var p = Vector3.Cross(v, Vector3.UnitY);
        if (p.LengthSquared() < 1e-6f) p = Vector3.Cross(v, Vector3.UnitX);
        return Vector3.Normalize(p);
    }
}
