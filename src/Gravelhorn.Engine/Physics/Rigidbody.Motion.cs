using System.Numerics;
using Jitter2.Dynamics;

namespace Gravelhorn.Engine;

public sealed partial class Rigidbody
{
    // Forces added between steps, applied at the start of the next step.
    [DontCopy] Vector3 pendingForce, pendingAcceleration, pendingImpulse, pendingVelocityChange;
    [DontCopy] Vector3 pendingTorque, pendingAngularAcceleration, pendingAngularImpulse, pendingAngularVelocityChange;
    [DontCopy] bool hasPending;
    [DontCopy] Vector3 substepDeltaV, substepDeltaW;
    [DontCopy] bool hasSubstepForces;
    /// <summary>Jitter leaves a new body out of its first step (no gravity, no motion).</summary>
    [DontCopy] internal bool steppedOnce;

    /// <summary>World velocity of the centre of mass, m/s.</summary>
    public Vector3 Velocity
    {
        get => body is null ? Vector3.Zero : body.Velocity.ToV();
        set
        {
            if (body is null || !JitterConvert.IsFinite(value)) return;
            body.Velocity = value.ToJ();
            if (value != Vector3.Zero) body.SetActivationState(true);
        }
    }

    /// <summary>World angular velocity, rad/s.</summary>
    public Vector3 AngularVelocity
    {
        get => body is null ? Vector3.Zero : body.AngularVelocity.ToV();
        set
        {
            if (body is null || !JitterConvert.IsFinite(value)) return;
            body.AngularVelocity = value.ToJ();
            if (value != Vector3.Zero) body.SetActivationState(true);
        }
    }

    /// <summary>World position of the transform's pivot as the physics sees it. Writing it moves the body at once.</summary>
    public Vector3 Position
    {
        get => body is null ? Transform.Position : body.Position.ToV() - Vector3.Transform(ComUsed, body.Orientation.ToQ());
        set
        {
            if (!JitterConvert.IsFinite(value)) return;
            Transform.Position = value;
            PhysicsWorld.Current.Teleport(this);
        }
    }

    /// <summary>World rotation as the physics sees it. Writing it turns the body at once.</summary>
    public Quaternion Rotation
    {
        get => body is null ? Transform.Rotation : body.Orientation.ToQ();
        set
        {
            if (!JitterConvert.IsFinite(value)) return;
            Transform.Rotation = value;
            PhysicsWorld.Current.Teleport(this);
        }
    }

    /// <summary>Moves a kinematic body to <paramref name="position"/> over the next step, pushing what is in the way;
    /// a dynamic body is placed there.</summary>
    public void MovePosition(Vector3 position)
    {
        if (body is null || !JitterConvert.IsFinite(position)) return;
        if (!isKinematic) { Position = position; return; }
        var target = position + Vector3.Transform(ComUsed, body.Orientation.ToQ());
        body.Velocity = ((target - body.Position.ToV()) / Time.FixedDeltaTime).ToJ();
        body.SetActivationState(true);
        kinematicTargetSet = true;
    }

    /// <summary>Turns a kinematic body to <paramref name="rotation"/> over the next step; a dynamic body is turned at once.</summary>
    public void MoveRotation(Quaternion rotation)
    {
        if (body is null || !JitterConvert.IsFinite(rotation)) return;
        if (!isKinematic) { Rotation = rotation; return; }
        var q = body.Orientation.ToQ();
        var d = Quaternion.Normalize(rotation * Quaternion.Inverse(q));
        if (d.W < 0) d = -d;
        float angle = 2f * MathF.Acos(Math.Clamp(d.W, -1f, 1f));
        var axis = new Vector3(d.X, d.Y, d.Z);
        float len = axis.Length();
        body.AngularVelocity = (len < 1e-7f ? Vector3.Zero : axis / len * (angle / Time.FixedDeltaTime)).ToJ();
        body.SetActivationState(true);
        kinematicTargetSet = true;
    }

    [DontCopy] internal bool kinematicTargetSet;

    /// <summary>Velocity of the body at a world point, m/s.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint)
    {
        if (body is null) return Vector3.Zero;
        return body.Velocity.ToV() + Vector3.Cross(body.AngularVelocity.ToV(), worldPoint - body.Position.ToV());
    }

    /// <summary>Velocity at a point given in the transform's local space, m/s.</summary>
    public Vector3 GetRelativePointVelocity(Vector3 localPoint) => GetPointVelocity(Transform.TransformPoint(localPoint));

    public bool IsSleeping => body is not null && !body.IsActive;

    public void Sleep()
    {
        if (body is null) return;
        body.Velocity = default; body.AngularVelocity = default;
        body.SetActivationState(false);
    }

    public void WakeUp() => body?.SetActivationState(true);

    // ---- forces ----

    /// <summary>Adds a world force at the centre of mass, acting in the next step.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!JitterConvert.IsFinite(force)) return;
        switch (mode)
        {
            case ForceMode.Force: pendingForce += force; break;
            case ForceMode.Acceleration: pendingAcceleration += force; break;
            case ForceMode.Impulse: pendingImpulse += force; break;
            default: pendingVelocityChange += force; break;
        }
        hasPending = true;
    }

    /// <summary>Adds a force given in the transform's local axes.</summary>
    public void AddRelativeForce(Vector3 localForce, ForceMode mode = ForceMode.Force)
        => AddForce(Vector3.Transform(localForce, Rotation), mode);

    /// <summary>Adds a world torque, N·m (or per mode), acting in the next step.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (!JitterConvert.IsFinite(torque)) return;
        switch (mode)
        {
            case ForceMode.Force: pendingTorque += torque; break;
            case ForceMode.Acceleration: pendingAngularAcceleration += torque; break;
            case ForceMode.Impulse: pendingAngularImpulse += torque; break;
            default: pendingAngularVelocityChange += torque; break;
        }
        hasPending = true;
    }

    public void AddRelativeTorque(Vector3 localTorque, ForceMode mode = ForceMode.Force)
        => AddTorque(Vector3.Transform(localTorque, Rotation), mode);

    /// <summary>Adds a world force at a world point: the force plus the torque it makes about the centre of mass.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 worldPoint, ForceMode mode = ForceMode.Force)
    {
        if (!JitterConvert.IsFinite(force) || !JitterConvert.IsFinite(worldPoint)) return;
        AddForce(force, mode);
        AddTorque(Vector3.Cross(worldPoint - WorldCenterOfMass, force), mode);
    }

    /// <summary>Turns what was added since the last step into velocity changes (called before each step):
    /// impulses and velocity changes at once; forces and accelerations spread evenly over the sub-steps,
    /// as gravity is, so a force that balances gravity leaves the body's velocity unchanged.</summary>
    internal void ApplyPending(float dt, int substeps, Vector3 gravity)
    {
        hasSubstepForces = false;
        if (!hasPending && steppedOnce) return;
        hasPending = false;
        var lin = pendingForce; var acc = pendingAcceleration; var imp = pendingImpulse; var dv = pendingVelocityChange;
        var tq = pendingTorque; var aacc = pendingAngularAcceleration; var aimp = pendingAngularImpulse; var dw = pendingAngularVelocityChange;
        pendingForce = pendingAcceleration = pendingImpulse = pendingVelocityChange = default;
        pendingTorque = pendingAngularAcceleration = pendingAngularImpulse = pendingAngularVelocityChange = default;
        if (body is null || isKinematic || body.MotionType != MotionType.Dynamic) return;

        var instantV = imp / mass + dv;
        var instantW = ApplyInverseInertiaWorld(aimp) + dw;
        if (steppedOnce)
        {
            float share = dt / Math.Max(1, substeps);
            substepDeltaV = (lin / mass + acc) * share;
            substepDeltaW = ApplyInverseInertiaWorld(tq * share) + aacc * share;
            hasSubstepForces = substepDeltaV != Vector3.Zero || substepDeltaW != Vector3.Zero;
        }
        else
        {
            // The body's first step moves nothing and skips gravity: give it this step's velocity change (gravity
            // included) at once, so it leaves the step with the velocity a full step would give.
            instantV += (lin / mass + acc + (useGravity ? gravity : Vector3.Zero)) * dt;
            instantW += ApplyInverseInertiaWorld(tq * dt) + aacc * dt;
        }
        if (instantV == Vector3.Zero && instantW == Vector3.Zero && !hasSubstepForces) return;
        body.SetActivationState(true);
        if (instantV != Vector3.Zero || instantW != Vector3.Zero)
        {
            body.Velocity = (body.Velocity.ToV() + instantV).ToJ();
            body.AngularVelocity = (body.AngularVelocity.ToV() + instantW).ToJ();
        }
    }

    /// <summary>One sub-step's share of this step's forces.</summary>
    internal void ApplySubstepForces()
    {
        if (!hasSubstepForces || body is null || body.MotionType != MotionType.Dynamic) return;
        body.Velocity = (body.Velocity.ToV() + substepDeltaV).ToJ();
        body.AngularVelocity = (body.AngularVelocity.ToV() + substepDeltaW).ToJ();
    }

    /// <summary>Applies the world-space inverse inertia to an angular impulse.</summary>
    internal Vector3 ApplyInverseInertiaWorld(Vector3 worldImpulse)
    {
        if (worldImpulse == Vector3.Zero || body is null) return Vector3.Zero;
        var q = body.Orientation.ToQ();
        var local = Vector3.Transform(worldImpulse, Quaternion.Inverse(q));
        var w = Vector3.TransformNormal(local, inertiaInverseLocal);
        return Vector3.Transform(w, q);
    }

    /// <summary>Gives Jitter the per-step damping factors for the drags: velocity × 1/(1 + drag·dt) each step.</summary>
    internal void ApplyDrag()
    {
        if (body is null) return;
        float dt = Time.FixedDeltaTime;
        body.Damping = (drag * dt / (1f + drag * dt), angularDrag * dt / (1f + angularDrag * dt));
    }
}
