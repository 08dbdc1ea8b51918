using System.Numerics;
using Gravelhorn.Engine;

namespace CustomVP;

/// <summary>A trailer's simulated wheel: a sphere sweep down its suspension, spring and damper load, tyre forces
/// from the slip curves and the brake torque the trailer writes; no drive or steering. It steps itself each physics
/// step and pushes the nearest body among its parents at the contact. Its own transform sits at the mount point
/// (full compression). World space; metres, newtons, N·m, rad/s.</summary>
public partial class TrailerWheelCollider : Behaviour
{
    /// <summary>Layer of the vehicles' own colliders, left out of the sweep.</summary>
    public const int VehicleLayer = 26;
    /// <summary>Every layer but <see cref="VehicleLayer"/>.</summary>
    public const int SweepMask = unchecked((int)0xFBFFFFFF);

    /// <summary>Body that receives the forces.</summary>
    [DontCopy] public Rigidbody? rigidBody;
    /// <summary>kg.</summary>
    public float wheelMass = 1f;
    /// <summary>m; also the sweep sphere's radius.</summary>
    public float wheelRadius = 0.5f;
    /// <summary>Travel from the mount point down to full extension, m.</summary>
    public float suspensionLength = 1f;
    /// <summary>N/m.</summary>
    public float suspensionSpring = 10f;
    /// <summary>N·s/m, the same both ways.</summary>
    public float suspensionDamper = 2f;
    public float currentFwdFrictionCoef = 1f;
    /// <summary>Sideways grip; also scales the anti-slope force.</summary>
    public float currentSideFrictionCoef = 1f;
    /// <summary>Grip of the surface, both directions.</summary>
    public float currentSurfaceFrictionCoef = 1f;
    /// <summary>N·m, written each frame by the trailer.</summary>
    public float currentBrakeTorque;
    /// <summary>Spring shape over compression ratio 0..1.</summary>
    public KeyedCurve springcurve = DefaultSpringCurve();
    /// <summary>kg·m².</summary>
    public float currentMomentOfInertia = 0.125f;
    public CustomWheelFrictionCurve fwdFrictionCurve = new(0.06f, 1.2f, 0.065f, 1.25f, 0.7f);
    public CustomWheelFrictionCurve sideFrictionCurve = new(0.03f, 1.0f, 0.04f, 1.05f, 0.7f);
    public float inertiaInverse, radiusInverse;
    public bool grounded;
    /// <summary>N, last step's longitudinal and lateral force.</summary>
    public float prevFLong, prevFLat;
    /// <summary>m, compression the sweep measured.</summary>
    public float currentSuspensionCompression;
    /// <summary>m, eased compression at the start of this step.</summary>
    public float prevSuspensionCompression;
    /// <summary>m/s compression speed, and N damper force.</summary>
    public float vSpring, fDamp;
    /// <summary>1/s, easing speed of the compression, adapting to the slope.</summary>
    public float alignSpeed;
    /// <summary>m, eased compression used by the forces and the visible wheel.</summary>
    public float correctedSuspensionCompression;
    /// <summary>rad/s, positive rolls forward.</summary>
    public float currentAngularVelocity;
    /// <summary>Forward and sideways axes on the ground plane.</summary>
    public Vector3 wF, wR;
    /// <summary>m/s contact velocity: x sideways, y along the normal, z forward.</summary>
    public Vector3 localVelocity;
    /// <summary>N: x lateral force, y load, z longitudinal force.</summary>
    public Vector3 localForce;
    /// <summary>m/s rim speed, and rim speed minus forward ground speed.</summary>
    public float vWheel, vWheelDelta;
    /// <summary>0..1.</summary>
    public float sLong, sLat;
    /// <summary>Contact point after the offset, and as swept.</summary>
    public Vector3 hitPoint, realHitPoint;
    /// <summary>m the contact is lowered by, and its eased value.</summary>
    public float hitOffset, hitOffsetSmooth;
    public Vector3 hitNormal;
    [DontCopy] public Collider? hitCollider;
    [DontCopy] public SphereCollider? BumpStopCollider, SpherecastProtector;

    /// <summary>kg carried by this wheel: a quarter of the body (looked up among the parents while not yet known).</summary>
    public float SprungMass
    {
        get
        {
            if (rigidBody == null || !rigidBody) rigidBody = GetComponentInParent<Rigidbody>();
            return rigidBody != null ? rigidBody.Mass * 0.25f : 0f;
        }
    }

    /// <summary>m the spring sits compressed at rest.</summary>
    public float expectedCompressionAtRest => SprungMass * MathF.Abs(Physics.Gravity.Y) / suspensionSpring;

    public float rpm
    {
        get => currentAngularVelocity * 9.549296f;
        set => currentAngularVelocity = value * 0.10471976f;
    }

    public float compressionPercent => correctedSuspensionCompression / suspensionLength;

    /// <summary>Degrees the visible wheel turns this frame.</summary>
    public float perFrameRotation => Time.DeltaTime * currentAngularVelocity * 9.549296f * 6f;

    /// <summary>The wheel centre at the current compression.</summary>
    public Vector3 GetVisualWheelPosition => Transform.Position - Transform.Up * (suspensionLength - correctedSuspensionCompression);

    /// <summary>World height of the tyre's lowest point.</summary>
    public float GetGroundLevel => GetVisualWheelPosition.Y - wheelRadius;

    public override void Start()
    {
        rigidBody = GetComponentInParent<Rigidbody>();
        InitializeColliders();
    }

    /// <summary>The bump stop (the physical end of travel) and the protector sphere at the mount, both frictionless
    /// on the vehicles' layer, which the sweep skips.</summary>
    public void InitializeColliders()
    {
        var material = new PhysicMaterial("ZeroFriction") { Bounciness = 0f, DynamicFriction = 0f, StaticFriction = 0f };
        BumpStopCollider = Sphere("BumpStop", 0.1f, material);
        SpherecastProtector = Sphere("SpherecastProtector", wheelRadius, material);
        PlaceBumpStop();
    }

    SphereCollider Sphere(string name, float radius, PhysicMaterial material)
    {
        var go = new GameObject(name) { Layer = VehicleLayer };
        go.Transform.SetParent(Transform, false);
        go.Transform.LocalPosition = Vector3.Zero;
        var sphere = go.AddComponent<SphereCollider>();
        sphere.Radius = radius;
        sphere.SharedMaterial = material;
        return sphere;
    }

    public override void Update()
    {
        hitOffsetSmooth = Mathf.MoveTowards(hitOffsetSmooth, hitOffset, Time.DeltaTime);
        PlaceBumpStop();
    }

    void PlaceBumpStop()
    {
        if (BumpStopCollider != null && BumpStopCollider)
            BumpStopCollider.Transform.Position = Transform.Position - Transform.Up * (wheelRadius - hitOffset - 0.1f);
    }

    public override void FixedUpdate()
    {
        if (rigidBody != null && rigidBody && !rigidBody.IsKinematic) DoWheelCollider();
    }

    static KeyedCurve DefaultSpringCurve()
    {
        var c = new KeyedCurve();
        c.AddKey(new CurveKey(0f, 0f, 0f, 0f));
        c.AddKey(new CurveKey(1f, 1f, 0f, 0f));
        return c;
    }
}
