using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Gravelhorn.Engine;

/// <summary>A collision shape on an object. It belongs to the nearest <see cref="Rigidbody"/> up the tree (the body's
/// colliders combine), or, with none, is static. Subclasses supply Jitter shapes through <see cref="CreateShapes"/>
/// and call <see cref="MarkShapeDirty"/> when their size changes. Subclasses overriding OnEnable/OnDisable call the base.</summary>
public abstract partial class Collider : Behaviour
{
    bool isTrigger;
    PhysicMaterial? sharedMaterial;
    [DontCopy] PhysicMaterial? instanceMaterial;

    // Physics state, never copied.
    [DontCopy] internal Rigidbody? attachedRigidbody;
    [DontCopy] internal JBody? ownBody;            // a static collider's own body
    [DontCopy] internal readonly List<RigidBodyShape> shapes = new();
    [DontCopy] internal ShapeFrame frame;          // pose in the owning body's frame (before the centre-of-mass shift)
    // A static collider's transform version when the physics last took it in; in a body, that version less the body's.
    [DontCopy] internal int seenVersion = -1;
    [DontCopy] internal Vector3 seenScale;
    [DontCopy] internal bool inWorld;

    /// <summary>A trigger reports overlaps (OnTrigger calls) and pushes nothing.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set { if (isTrigger == value) return; isTrigger = value; MarkShapeDirty(); }
    }

    /// <summary>The material shared by reference; null uses the default (friction 0.6, no bounce).</summary>
    public PhysicMaterial? SharedMaterial
    {
        get => sharedMaterial;
        set { sharedMaterial = value; instanceMaterial = null; }
    }

    /// <summary>This collider's own copy of its material, made on first use and named "&lt;name&gt; (Instance)".</summary>
    public PhysicMaterial Material
    {
        get
        {
            if (instanceMaterial is null)
            {
                instanceMaterial = (sharedMaterial ?? PhysicMaterial.Default).CreateInstance();
                sharedMaterial = instanceMaterial;
            }
            return instanceMaterial;
        }
        set { sharedMaterial = value; instanceMaterial = value; }
    }

    internal PhysicMaterial EffectiveMaterial => sharedMaterial ?? PhysicMaterial.Default;

    /// <summary>The body this collider belongs to, or null for a static collider.</summary>
    public Rigidbody? AttachedRigidbody => inWorld ? attachedRigidbody : GetComponentInParent<Rigidbody>();

    /// <summary>World-space box around the collider's shapes.</summary>
    public Bounds Bounds
    {
        get
        {
            if (!inWorld || shapes.Count == 0) return new Bounds(Transform.Position, Vector3.Zero);
            PhysicsWorld.Current.Flush();
            var b = shapes[0].WorldBoundingBox;
            var min = b.Min.ToV(); var max = b.Max.ToV();
            for (int i = 1; i < shapes.Count; i++)
            {
                var bi = shapes[i].WorldBoundingBox;
                min = Vector3.Min(min, bi.Min.ToV()); max = Vector3.Max(max, bi.Max.ToV());
            }
            return Bounds.FromMinMax(min, max);
        }
    }

    /// <summary>The point on the collider nearest to <paramref name="worldPoint"/> (the point itself when inside).</summary>
    public Vector3 ClosestPoint(Vector3 worldPoint)
    {
        if (!inWorld) return worldPoint;
        var world = PhysicsWorld.Current;
        world.Flush();
        return world.ClosestPoint(this, worldPoint);
    }

    /// <summary>Casts a ray against this collider only. Direction need not be unit length; distance in metres.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity)
    {
        hit = default;
        if (!inWorld) return false;
        return PhysicsWorld.Current.RaycastOne(this, origin, direction, maxDistance, out hit);
    }

    /// <summary>Builds this collider's shapes in its body's frame (see <see cref="ShapeFrame"/>).</summary>
    protected internal abstract void CreateShapes(in ShapeFrame frame, List<RigidBodyShape> into);

    /// <summary>Called once the shapes from <see cref="CreateShapes"/> are on their body (and so in the broad phase).</summary>
    protected internal virtual void ShapesAttached() { }

    /// <summary>Whether the shapes give the body mass (triangle meshes don't).</summary>
    protected internal virtual bool HasVolume => !isTrigger;

    /// <summary>The triangle index a hit on <paramref name="shape"/> reports; -1 for solid shapes.</summary>
    protected internal virtual int TriangleIndexOf(RigidBodyShape shape) => -1;

    /// <summary>Rebuild the shapes before the next step or query.</summary>
    protected void MarkShapeDirty()
    {
        if (inWorld) PhysicsWorld.Current.MarkDirty(this);
    }

    public override void OnEnable() => PhysicsWorld.Current.AddCollider(this);

    public override void OnDisable()
    {
        if (inWorld) PhysicsWorld.Current.RemoveCollider(this);
    }

    /// <summary>Wraps a shape so its centre sits at <paramref name="localCenter"/> in collider space.</summary>
    protected static RigidBodyShape Place(RigidBodyShape inner, in ShapeFrame frame, Vector3 localCenter, Quaternion localRotation)
    {
        var t = frame.Apply(localCenter);
        var q = frame.Rotation * localRotation;
        if (t.LengthSquared() < 1e-12f && MathF.Abs(q.W) > 1f - 1e-7f) return inner;
        return new TransformedShape(inner, t.ToJ(), q.ToMatrix());
    }

    protected static float Abs(float v) => MathF.Abs(v);
}
