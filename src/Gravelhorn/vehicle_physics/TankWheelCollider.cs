using System.Numerics;
using CustomVP;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>One road wheel of a tracked vehicle: probes the ground down its travel and pushes the body with spring,
/// damper and track forces at the contact. It steps itself each physics step, never steers, and rests its grip on a
/// constant load. World space; metres, newtons, N·m, rad/s.</summary>
public partial class TankWheelCollider : Behaviour
{
    /// <summary>Layers the sweep hits: all but 26, the vehicle's own colliders.</summary>
    public const int RoadWheelMask = unchecked((int)0xFBFFFFFF);

    public Rigidbody? rigidBody;
    /// <summary>kg.</summary>
    public float wheelMass = 1f;
    /// <summary>m.</summary>
    public float wheelRadius = 0.5f;
    /// <summary>Spin resistance while airborne.</summary>
    public float rotationalResistanceCoefficient;
    /// <summary>Travel, m.</summary>
    public float suspensionLength = 1f;
    /// <summary>N/m.</summary>
    public float suspensionSpring = 10f;
    /// <summary>N·s/m, the same in compression and rebound.</summary>
    public float suspensionDamper = 2f;
    /// <summary>N, cap of the spring force; 0 = no cap.</summary>
    public float maxSpringForce;
    /// <summary>N, the load every grip force rests on.</summary>
    public float constantDownforce;
    /// <summary>Spring factor by compression ratio.</summary>
    public KeyedCurve springcurve = new(new CurveKey(0f, 0f, 0f, 0f), new CurveKey(1f, 1f, 0f, 0f));
    public float currentFwdFrictionCoef = 1f, currentSideFrictionCoef = 1f;
    /// <summary>Forward curve: extremum slip and value, asymptote slip and value, tail value.</summary>
    public float fwdF0 = 0.06f, fwdF1 = 1.2f, fwdF2 = 0.065f, fwdF3 = 1.25f, fwdF4 = 0.7f;
    /// <summary>Sideways curve, the same order.</summary>
    public float sdF0 = 0.03f, sdF1 = 1.0f, sdF2 = 0.04f, sdF3 = 1.05f, sdF4 = 0.7f;
    [DontCopy] public SphereCollider? SpherecastProtector;
    public float _hitOffsetSmooth, lastHitOffset;
    /// <summary>m the contact sinks into the ground.</summary>
    public float hitOffset;
    /// <summary>rad/s the spin may reach, set by the engine; 0 = none.</summary>
    public float rpmLimit;
    /// <summary>When above 0, the turn shown each frame instead of the simulated one.</summary>
    public float FakeRPM;
    public float currentMotorTorque, currentBrakeTorque;
    /// <summary>Factor on the forward force, so the grounded wheels of a side carry its whole traction.</summary>
    public float forwardTorqueMult = 1f;
    public CustomWheelFrictionCurve fwdFrictionCurve = new(0.06f, 1.2f, 0.065f, 1.25f, 0.7f);
    public CustomWheelFrictionCurve sideFrictionCurve = new(0.03f, 1.0f, 0.04f, 1.05f, 0.7f);
    /// <summary>kg·m² and the sweep's layers; the inverses of the inertia and the radius.</summary>
    public float currentMomentOfInertia = 0.125f;
    public int currentRaycastMask = RoadWheelMask;
    public float inertiaInverse = 8f, radiusInverse = 2f;
    /// <summary>N, forces of the previous step.</summary>
    public float prevFLong, prevFLat;
    /// <summary>m: measured this step, and the eased compression of the previous step.</summary>
    public float currentSuspensionCompression, prevSuspensionCompression;
    /// <summary>rad/s, positive rolls forward.</summary>
    public float currentAngularVelocity;
    /// <summary>m/s compression speed; N damper force.</summary>
    public float vSpring, fDamp;
    public bool grounded;
    /// <summary>Contact after offsets, contact as swept, contact normal.</summary>
    public Vector3 hitPoint, realHitPoint, hitNormal;
    /// <summary>The collider under the wheel; none in the air.</summary>
    public Collider? hitCollider;
    /// <summary>m, the eased compression used for forces and the visible wheel.</summary>
    public float correctedSuspensionCompression;
    public float alignSpeed;
    /// <summary>Contact-point velocity relative to the ground.</summary>
    public Vector3 worldVelocity;
    /// <summary>Forward and sideways along the ground.</summary>
    public Vector3 wF, wR;
    /// <summary>m/s: x sideways, y along the normal, z forward.</summary>
    public Vector3 localVelocity;
    public float slipVelocity;
    /// <summary>N: x lateral, y spring, z longitudinal.</summary>
    public Vector3 localForce;
    public float vWheel, vWheelDelta;
    public float sLong, sLat;
    /// <summary>m the contact is raised (mud), written by the ground system.</summary>
    public float vertOffset;
    /// <summary>Ground drag, written by the ground system.</summary>
    public float drag;
}
