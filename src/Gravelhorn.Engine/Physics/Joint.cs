using System.Numerics;
using Jitter2;
using Jitter2.Dynamics.Constraints;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Gravelhorn.Engine;

/// <summary>Base of joints: ties this object's <see cref="Rigidbody"/> to <see cref="ConnectedBody"/>, or to the world when
/// that is null. The joint takes hold at the next physics step, measured from the poses then. It is destroyed when
/// either body goes; <c>if (!joint)</c> tells it is gone.</summary>
public abstract class Joint : Behaviour
{
    Rigidbody? connectedBody;
    Vector3 anchor;
    Vector3 axis = Vector3.UnitX;

    /// <summary>Compliance of angular limits: a tenth of Jitter's default, so loaded limits hold within a few degrees.</summary>
    private protected const float StiffLimitSoftness = 0.0001f;

    [DontCopy] internal readonly List<Constraint> constraints = new();
    [DontCopy] internal bool built;
    [DontCopy] Rigidbody? builtOwn, builtConnected;

    internal Rigidbody? OwnBody => GetComponent<Rigidbody>();

    /// <summary>The other body; null ties the joint to the world.</summary>
    public Rigidbody? ConnectedBody
    {
        get => connectedBody;
        set { connectedBody = value; Rebuild(); }
    }

    /// <summary>Anchor point in this object's local space, m.</summary>
    public Vector3 Anchor { get => anchor; set { anchor = value; Rebuild(); } }

    /// <summary>Primary axis in this object's local space.</summary>
    public Vector3 Axis { get => axis; set { axis = value; Rebuild(); } }

    /// <summary>True once the joint was removed because a body went away.</summary>
    public bool IsBroken { get; private set; }

    public override void OnEnable() => PhysicsWorld.Current.AddJoint(this);

    public override void OnDisable()
    {
        RemoveConstraints();
        PhysicsWorld.Current.RemoveJoint(this);
    }

    protected void Rebuild() => RemoveConstraints();

    internal void RemoveConstraints()
    {
        foreach (var c in constraints)
            if (c.IsValid && builtOwn?.body?.World is { } w) w.Remove(c);
        constraints.Clear();
        built = false;
    }

    /// <summary>Creates the constraints if needed; false when a body is missing.</summary>
    internal bool Prepare(World world)
    {
        if (built) return true;
        var own = OwnBody;
        if (own is null || own.body is null) return false;
        if (connectedBody is not null && connectedBody.body is null) return false;
        var b2 = connectedBody?.body ?? world.NullBody;
        builtOwn = own; builtConnected = connectedBody;
        var worldAnchor = Transform.TransformPoint(anchor);
        var worldAxis = Vector3.Normalize(Transform.TransformDirection(axis.LengthSquared() > 1e-12f ? axis : Vector3.UnitX));
        Build(world, own.body, b2, worldAnchor, worldAxis);
        built = true;
        return true;
    }

    internal bool Uses(Rigidbody rb) => ReferenceEquals(builtOwn, rb) || ReferenceEquals(builtConnected, rb) || ReferenceEquals(connectedBody, rb);

    /// <summary>Makes the Jitter constraints between body 1 (this) and body 2 at the world anchor and axis.</summary>
    private protected abstract void Build(World world, JBody body1, JBody body2, Vector3 worldAnchor, Vector3 worldAxis);

    private protected T Add<T>(World world, JBody b1, JBody b2) where T : Constraint, new()
    {
        var c = world.CreateConstraint<T>(b1, b2);
        constraints.Add(c);
        return c;
    }

    internal void Break()
    {
        RemoveConstraints();
        IsBroken = true;
        Destroy(this);
    }
}
