using System.Numerics;
using Gravelhorn.Engine;

namespace CustomVP;

/// <summary>A simulated wheel: probes the ground down its suspension, pushes the body with spring, damper and tyre
/// forces at the contact and keeps the wheel's spin. The wheel component steps it once per physics step.
/// World space throughout; metres, newtons, N·m, rad/s, degrees.</summary>
public partial class WheelCollider : Behaviour
{
    /// <summary>Carrier of the mount: its position is the wheel centre at full compression, its up the suspension
    /// axis, its forward the rolling direction before steering. Own object when unset.</summary>
    public GameObject? wheel;
    /// <summary>Body that receives the forces.</summary>
    public Rigidbody? rigidBody;
    /// <summary>kg.</summary>
    public float wheelMass = 1f;
    /// <summary>m.</summary>
    public float wheelRadius = 0.5f;
    /// <summary>Suspension travel, m.</summary>
    public float suspensionLength = 1f;
    /// <summary>N/m.</summary>
    public float suspensionSpring = 10f;
    /// <summary>N·s/m.</summary>
    public float suspensionDamper = 2f;
    /// <summary>Forward grip coefficient of the ground.</summary>
    public float currentFwdFrictionCoef = 1f;
    /// <summary>Sideways grip coefficient of the ground.</summary>
    public float currentSideFrictionCoef = 1f;
    /// <summary>Degrees about the mount's up axis.</summary>
    public float currentSteeringAngle;
    /// <summary>N·m, positive drives forward.</summary>
    public float currentMotorTorque;
    /// <summary>N·m, never negative.</summary>
    public float currentBrakeTorque;
    /// <summary>kg·m².</summary>
    public float currentMomentOfInertia = 0.125f;
    /// <summary>Layers the sweep hits: all but 26 (the vehicle's own colliders) and 27.</summary>
    public int currentRaycastMask = unchecked((int)0xF3FFFFFF);
    public WheelSweepType currentSweepType = WheelSweepType.RAY;
    public CustomWheelFrictionCurve fwdFrictionCurve = new(0.06f, 1.2f, 0.065f, 1.25f, 0.7f);
    public CustomWheelFrictionCurve sideFrictionCurve = new(0.03f, 1.0f, 0.04f, 1.05f, 0.7f);
    /// <summary>When set, the per-frame update also steps the wheel.</summary>
    public bool automaticUpdates;
    /// <summary>Gravity direction of the anti-slope force.</summary>
    public Vector3 gNorm = new(0f, -1f, 0f);
    /// <summary>Called with the contact-frame velocity on the first contact after being airborne.</summary>
    public Action<Vector3>? onImpactCallback;
    public float rollingResistanceCoefficient = 0.005f;
    public float rotationalResistanceCoefficient;
    public bool grounded;
    /// <summary>1 / moment of inertia.</summary>
    public float inertiaInverse;
    /// <summary>1 / m.</summary>
    public float radiusInverse;
    /// <summary>N, forces applied in the last grounded step.</summary>
    public float prevFLong, prevFLat;
    /// <summary>m, measured by this step's sweep.</summary>
    public float currentSuspensionCompression;
    /// <summary>m, corrected compression at the start of this step.</summary>
    public float prevSuspensionCompression;
    /// <summary>rad/s, positive rolls forward.</summary>
    public float currentAngularVelocity;
    /// <summary>m/s, positive while compressing.</summary>
    public float vSpring;
    /// <summary>N.</summary>
    public float fDamp;
    /// <summary>Longitudinal contact axis (steered forward on the contact plane, not normalised).</summary>
    public Vector3 wF;
    /// <summary>Lateral contact axis, cross(normal, wF).</summary>
    public Vector3 wR;
    /// <summary>Steered forward direction.</summary>
    public Vector3 wheelForward;
    /// <summary>m/s in the contact frame: x along wR, y along the normal, z along wF.</summary>
    public Vector3 localVelocity;
    /// <summary>N: x lateral tyre force, y support force (the tyre load), z longitudinal tyre force.</summary>
    public Vector3 localForce;
    /// <summary>m/s, rim speed after braking.</summary>
    public float vWheel;
    /// <summary>m/s, rim speed minus longitudinal ground speed.</summary>
    public float vWheelDelta;
    /// <summary>0..1.</summary>
    public float sLong, sLat;
    /// <summary>Where the forces act (after the height offsets).</summary>
    public Vector3 hitPoint;
    /// <summary>Contact point as the sweep found it.</summary>
    public Vector3 realHitPoint;
    public Vector3 hitNormal;
    public Collider? hitCollider;
    /// <summary>Spring shape over compression ratio 0..1.</summary>
    public KeyedCurve springcurve = DefaultSpringCurve();
    /// <summary>The other wheel of the same axle.</summary>
    public WheelCollider? OppositeWheel;
    /// <summary>The left and right wheel of the other axle.</summary>
    public WheelCollider? AnotherAxleWheelL, AnotherAxleWheelR;
    public bool DiffLock;
    public float DiffLockRatio;
    public float InteraxleDiffLockRatio;
    public bool InteraxleDifLock;
    /// <summary>When &gt; 0, reported as the per-frame rotation instead of the spin (display only).</summary>
    public float FakeRPM;
    /// <summary>m, forward offset of the lateral force's point while steering.</summary>
    public float bias;
    /// <summary>m/s, rim speed minus longitudinal ground speed.</summary>
    public float slipVelocity;
    /// <summary>m/s, contact-point velocity relative to the ground body.</summary>
    public Vector3 worldVelocity;
    /// <summary>m the wheel sinks below the ground (snow).</summary>
    public float hitOffset;
    /// <summary>m, <see cref="hitOffset"/> eased at 1 m/s.</summary>
    public float _hitOffsetSmooth;
    /// <summary>m, compression the spring and the visible wheel use.</summary>
    public float correctedSuspensionCompression;
    /// <summary>m/s, easing speed of the corrected compression (sphere sweep).</summary>
    public float alignSpeed;
    /// <summary>Frames since the wheel was created.</summary>
    public int liveFrame;
    /// <summary>rad/s, 0 = no limit.</summary>
    public float rpmLimit;
    /// <summary>m added to the contact height.</summary>
    public float vertOffset;
    /// <summary>Quadratic ground drag coefficient.</summary>
    public float drag;
    /// <summary>N, bump-stop load of this step.</summary>
    public float fakeForce;

    static KeyedCurve DefaultSpringCurve()
    {
        var c = new KeyedCurve();
        c.AddKey(new CurveKey(0f, 0f, 0f, 0f));
        c.AddKey(new CurveKey(1f, 1f, 0f, 0f));
        return c;
    }
}
