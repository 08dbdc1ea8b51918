using System.Numerics;
using Jitter2.Dynamics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Gravelhorn.Engine;

/// <summary>A simulated body. Its colliders are the enabled colliders below it that have no nearer body.
/// World space throughout: m, kg, m/s, rad/s.</summary>
public sealed partial class Rigidbody : Behaviour
{
    float mass = 1f;
    float drag;
    float angularDrag = 0.05f;
    bool useGravity = true;
    bool isKinematic;
    RigidbodyConstraints constraints;
    Vector3 centerOfMass;
    bool centerOfMassSet;
    float sleepThreshold = 0.005f;

    [DontCopy] internal JBody? body;
    [DontCopy] internal BodyTag? tag;
    [DontCopy] internal readonly List<Collider> colliders = new();
    [DontCopy] internal int seenVersion = -1;
    [DontCopy] internal bool shapesDirty;
    [DontCopy] internal int syncDepth;              // bodies above this one in the tree, for the write-back order; -1: not written
    [DontCopy] internal Vector3 syncPosition;
    [DontCopy] internal Quaternion syncRotation;
    [DontCopy] internal Vector3 interpPrevPosition, interpPosition;
    [DontCopy] internal Quaternion interpPrevRotation = Quaternion.Identity, interpRotation = Quaternion.Identity;
    [DontCopy] internal int interpVersion = -1;     // the transform's version when the physics last wrote it
    [DontCopy] internal bool interpFresh = true;    // no simulated pose to blend from yet (new, moved by the game)
    [DontCopy] internal Vector3 comLocal;           // in the transform's rotation frame, unscaled
    [DontCopy] internal Matrix4x4 inertiaLocal = Matrix4x4.Identity; // about the centre of mass, body frame
    [DontCopy] internal Matrix4x4 inertiaInverseLocal = Matrix4x4.Identity;

    /// <summary>Whether the transform shows a pose blended between the last two steps during the frame.</summary>
    public RigidbodyInterpolation Interpolation { get; set; }

    /// <summary>kg (at least 1e-7).</summary>
    public float Mass
    {
        get => mass;
        set { mass = MathF.Max(1e-7f, value); MarkDirty(); }
    }

    /// <summary>Linear drag, 1/s: each step velocity is multiplied by 1/(1 + drag·dt).</summary>
    public float Drag { get => drag; set { drag = MathF.Max(0f, value); ApplyDrag(); } }

    /// <summary>Angular drag, 1/s, applied like <see cref="Drag"/>.</summary>
    public float AngularDrag { get => angularDrag; set { angularDrag = MathF.Max(0f, value); ApplyDrag(); } }

    public bool UseGravity
    {
        get => useGravity;
        set { useGravity = value; if (body is not null) body.AffectedByGravity = value; }
    }

    /// <summary>A kinematic body is moved by its transform and <see cref="MovePosition"/>; it pushes others and ignores forces.</summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set { isKinematic = value; ApplyMotionType(); }
    }

    /// <summary>World axes along or about which the body may not move.</summary>
    public RigidbodyConstraints Constraints
    {
        get => constraints;
        set { constraints = value; ApplyAllowedMotion(); }
    }

    /// <summary>Centre of mass relative to the transform, in its rotated frame (metres, unscaled).
    /// Computed from the colliders unless set; <see cref="ResetCenterOfMass"/> goes back to the computed one.</summary>
    public Vector3 CenterOfMass
    {
        get { PhysicsWorld.Current.Flush(); return centerOfMassSet ? centerOfMass : comLocal; }
        set { centerOfMass = value; centerOfMassSet = true; MarkDirty(); }
    }

    public void ResetCenterOfMass() { centerOfMassSet = false; MarkDirty(); }

    /// <summary>World position of the centre of mass.</summary>
    public Vector3 WorldCenterOfMass
    {
        get { PhysicsWorld.Current.Flush(); return body is null ? Transform.Position : body.Position.ToV(); }
    }

    /// <summary>Diagonal of the inertia tensor about the centre of mass in the body frame, kg·m².</summary>
    public Vector3 InertiaTensor
    {
        get { PhysicsWorld.Current.Flush(); return new Vector3(inertiaLocal.M11, inertiaLocal.M22, inertiaLocal.M33); }
    }

    /// <summary>Full inertia tensor about the centre of mass in the body frame, kg·m² (upper 3×3).</summary>
    public Matrix4x4 InertiaTensorMatrix { get { PhysicsWorld.Current.Flush(); return inertiaLocal; } }

    /// <summary>Kinetic energy per unit mass below which the body may fall asleep, J/kg.</summary>
    public float SleepThreshold
    {
        get => sleepThreshold;
        set { sleepThreshold = MathF.Max(0f, value); ApplySleepThreshold(); }
    }

    /// <summary>The colliders that make up this body.</summary>
    public IReadOnlyList<Collider> AttachedColliders => colliders;

    public override void OnEnable() => PhysicsWorld.Current.AddBody(this);

    public override void OnDisable()
    {
        if (body is not null) PhysicsWorld.Current.RemoveBody(this);
    }

    internal void MarkDirty()
    {
        if (body is not null) PhysicsWorld.Current.MarkDirty(this);
    }

    internal void ApplyMotionType()
    {
        if (body is null) return;
        if (isKinematic && body.MotionType == MotionType.Dynamic)
        {
            // Jitter moves kinematic bodies by their velocity: a body made kinematic stops where it is.
            body.Velocity = default;
            body.AngularVelocity = default;
        }
        body.MotionType = isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        if (!isKinematic) body.AffectedByGravity = useGravity;
        body.SetActivationState(true);
    }

    internal void ApplyAllowedMotion()
    {
        if (body is null) return;
        var m = MotionAxes.All;
        if ((constraints & RigidbodyConstraints.FreezePositionX) != 0) m &= ~MotionAxes.LinearX;
        if ((constraints & RigidbodyConstraints.FreezePositionY) != 0) m &= ~MotionAxes.LinearY;
        if ((constraints & RigidbodyConstraints.FreezePositionZ) != 0) m &= ~MotionAxes.LinearZ;
        if ((constraints & RigidbodyConstraints.FreezeRotationX) != 0) m &= ~MotionAxes.AngularX;
        if ((constraints & RigidbodyConstraints.FreezeRotationY) != 0) m &= ~MotionAxes.AngularY;
        if ((constraints & RigidbodyConstraints.FreezeRotationZ) != 0) m &= ~MotionAxes.AngularZ;
        body.AllowedMotion = m;
    }

    internal void ApplySleepThreshold()
    {
        if (body is null) return;
        // Jitter compares speeds, m/s and rad/s
        float v = MathF.Sqrt(2f * sleepThreshold);
        body.DeactivationThreshold = (v, v);
    }

    internal Vector3 ComUsed => centerOfMassSet ? centerOfMass : comLocal;
    internal bool ComIsSet => centerOfMassSet;
}
