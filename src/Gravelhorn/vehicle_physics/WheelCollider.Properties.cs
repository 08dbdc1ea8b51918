using System.Numerics;
using Gravelhorn.Engine;

namespace CustomVP;

public partial class WheelCollider
{
    const float RadPerSecToRpm = 9.549296f;
    const float RpmToRadPerSec = 0.10471976f;

    public KeyedCurve springCurve { get => springcurve; set => springcurve = value; }
    public Rigidbody? rb { get => rigidBody; set => rigidBody = value; }
    /// <summary>N/m.</summary>
    public float spring { get => suspensionSpring; set => suspensionSpring = value; }
    /// <summary>N·s/m.</summary>
    public float damper { get => suspensionDamper; set => suspensionDamper = value; }
    /// <summary>Suspension travel, m.</summary>
    public float length { get => suspensionLength; set => suspensionLength = value; }

    /// <summary>kg; also sets the moment of inertia.</summary>
    public float mass
    {
        get => wheelMass;
        set
        {
            wheelMass = value;
            currentMomentOfInertia = wheelRadius * (wheelRadius * wheelMass) * 0.5f;
            inertiaInverse = 1f / currentMomentOfInertia;
        }
    }

    /// <summary>m; also sets the moment of inertia.</summary>
    public float radius
    {
        get => wheelRadius;
        set
        {
            wheelRadius = value;
            currentMomentOfInertia = wheelMass * wheelRadius * wheelRadius * 0.5f;
            inertiaInverse = 1f / currentMomentOfInertia;
            radiusInverse = 1f / wheelRadius;
        }
    }

    /// <summary>m/s, rim speed after braking.</summary>
    public float Velocity => vWheel;

    public CustomWheelFrictionCurve forwardFrictionCurve
    {
        get => fwdFrictionCurve;
        set { if (value != null) fwdFrictionCurve = value; }
    }

    public CustomWheelFrictionCurve sidewaysFrictionCurve
    {
        get => sideFrictionCurve;
        set { if (value != null) sideFrictionCurve = value; }
    }

    public float rollingResistance { get => rollingResistanceCoefficient; set => rollingResistanceCoefficient = value; }
    public float rotationalResistance { get => rotationalResistanceCoefficient; set => rotationalResistanceCoefficient = value; }
    /// <summary>N·m; stored as its absolute value.</summary>
    public float brakeTorque { get => currentBrakeTorque; set => currentBrakeTorque = MathF.Abs(value); }
    /// <summary>N·m.</summary>
    public float motorTorque { get => currentMotorTorque; set => currentMotorTorque = value; }
    /// <summary>Degrees.</summary>
    public float steeringAngle { get => currentSteeringAngle; set => currentSteeringAngle = value; }
    public WheelSweepType sweepType { get => currentSweepType; set => currentSweepType = value; }
    public bool autoUpdateEnabled { get => automaticUpdates; set => automaticUpdates = value; }
    public int raycastMask { get => currentRaycastMask; set => currentRaycastMask = value; }
    public bool isGrounded => grounded;

    /// <summary>Revolutions per minute of the spin.</summary>
    public float rpm { get => currentAngularVelocity * RadPerSecToRpm; set => currentAngularVelocity = value * RpmToRadPerSec; }
    /// <summary>rad/s, positive rolls forward.</summary>
    public float angularVelocity { get => currentAngularVelocity; set => currentAngularVelocity = value; }
    /// <summary>m/s, rim speed.</summary>
    public float linearVelocity => currentAngularVelocity * wheelRadius;
    /// <summary>m, measured compression.</summary>
    public float compressionDistance => currentSuspensionCompression;
    /// <summary>Corrected compression over travel.</summary>
    public float compressionPercent => correctedSuspensionCompression / suspensionLength;
    /// <summary>Degrees the wheel turns in this frame (or the display-only fake value).</summary>
    public float perFrameRotation => FakeRPM > 0f ? FakeRPM : currentAngularVelocity * RadPerSecToRpm * 6f * Time.DeltaTime;
    /// <summary>kg·m².</summary>
    public float momentOfInertia => currentMomentOfInertia;
    /// <summary>N, tyre load.</summary>
    public float springForce => localForce.Y;
    /// <summary>N.</summary>
    public float dampForce => fDamp;
    /// <summary>N.</summary>
    public float longitudinalForce => localForce.Z;
    /// <summary>N.</summary>
    public float lateralForce => localForce.X;
    public float longitudinalSlip => sLong;
    public float lateralSlip => sLat;
    /// <summary>m/s in the contact frame.</summary>
    public Vector3 wheelLocalVelocity => localVelocity;
    public Collider? contactColliderHit => hitCollider;
    public Vector3 contactNormal => hitNormal;

    /// <summary>World point under the wheel at the measured compression.</summary>
    public Vector3 worldHitPos
    {
        get
        {
            var mount = Mount;
            return mount.Position - mount.Up * (suspensionLength - currentSuspensionCompression + wheelRadius);
        }
    }

    /// <summary>kg, a quarter of the body's mass.</summary>
    public float SprungMass
    {
        get
        {
            if (!rigidBody) rigidBody = GetComponentInParent<Rigidbody>();
            return rigidBody ? rigidBody!.Mass * 0.25f : 0f;
        }
    }

    /// <summary>m, compression a linear spring takes under the sprung mass.</summary>
    public float expectedCompressionAtRest => SprungMass * Physics.Gravity.Length() / suspensionSpring;

    /// <summary>N, world longitudinal tyre force.</summary>
    public Vector3 LongForce => wF * localForce.Z;

    Transform Mount => wheel ? wheel!.Transform : Transform;
}
