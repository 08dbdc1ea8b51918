using Gravelhorn.Engine;

namespace CustomVP;

/// <summary>Set-up of one wheel on its mount object: holds the wheel's values, creates and feeds its
/// <see cref="WheelCollider"/>, steps it each physics step, places the visible wheel and publishes rpm, slips and contact.</summary>
public partial class WheelComponent : Behaviour
{
    /// <summary>The vehicle body, found among the parents on start.</summary>
    public Rigidbody? rigidBody;
    /// <summary>The visible wheel model, turned and placed each frame.</summary>
    public Transform? VisualWheel;
    /// <summary>m.</summary>
    public float wheelRadius = 0.5f;
    /// <summary>kg.</summary>
    public float wheelMass = 1f;
    public WheelSweepType sweepType = WheelSweepType.RAY;
    /// <summary>Suspension length handed to the collider, m.</summary>
    public float travel = 0.5f;
    /// <summary>N/m.</summary>
    public float spring = 1000f;
    /// <summary>N·s/m.</summary>
    public float damper = 1500f;
    /// <summary>Spring shape over compression ratio; shared with the collider.</summary>
    public KeyedCurve SpringCurve = DefaultSpringCurve();
    /// <summary>Forward slip curve: extremum slip and value, asymptote slip and value, tail value.</summary>
    public float f_extSlip, f_extVal, f_asSlip, f_asVal, f_tailVal;
    /// <summary>Sideways slip curve, same order.</summary>
    public float s_extSlip, s_extVal, s_asSlip, s_asVal, s_tailVal;
    /// <summary>m, becomes the collider's bias.</summary>
    public float handlingBias;
    /// <summary>Wheel rpm shown to others.</summary>
    public float rpm;
    /// <summary>When &gt; 0, published as <see cref="rpm"/> instead of the collider's.</summary>
    public float FakeRPM;
    /// <summary>Published slips, 0..1.</summary>
    public float sLong, sLat;
    /// <summary>Collider's measured compression after the last physics step, m.</summary>
    public float Compression;
    /// <summary>m: compression of the previous frame and its absolute change.</summary>
    public float lastCompression, deltaCompression;
    /// <summary><see cref="sLat"/> + <see cref="sLong"/>.</summary>
    public float CommonSlip;
    public bool IsGrounded;
    [DontCopy] public WheelCollider? wheelCollider;
    /// <summary>Drive torque (N·m, positive forward), steering angle (degrees) and brake torque (N·m), set by the controller.</summary>
    public float MotorTorque, Steer, BrakeTorque;
    [DontCopy] public bool wheelColliderCreated;
    [DontCopy] public SphereCollider? SpherecastProtector;
    /// <summary>Speed of the body, m/s.</summary>
    public float m_speed;
    /// <summary>Last sink offset applied to the protector, m.</summary>
    public float lastHitOffset;
    // The node the visual wheel is placed in, for which visual wheel, at which structure version of the node.
    [DontCopy] Transform? visualSpace, visualSpaceOf;
    [DontCopy] int visualSpaceVersion;

    /// <summary>Get: <see cref="travel"/>. Set: travel = value + 0.2 (added on every set).</summary>
    public float suspensionLength { get => travel; set => travel = value + 0.2f; }

    static KeyedCurve DefaultSpringCurve()
    {
        var c = new KeyedCurve();
        c.AddKey(new CurveKey(0f, 0f, 0f, 0f));
        c.AddKey(new CurveKey(1f, 1f, 0f, 0f));
        return c;
    }
}
