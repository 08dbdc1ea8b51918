using System.Numerics;
using CustomVP;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>Keeps a two-wheeler upright and makes it ride like a bike: leans the visible body into turns, steers and
/// pitches the bike by turning its body each physics step, straightens it up and kills unwanted spin. On another
/// player's bike it only leans the body from the received steering.</summary>
public partial class MotorcycleAssistant : Behaviour
{
    /// <summary>The rider figure on the same object, taken at start; may be absent.</summary>
    [DontCopy] public IKDriverController? ikDriver;
    /// <summary>The bike's body on the same object, taken at start.</summary>
    [DontCopy] public Rigidbody? rb;
    public WheelComponent? FrontWC, RearWC;
    /// <summary>Angular drag of the body while a wheel is grounded, 1/s.</summary>
    public float angularDrag = 10f;
    /// <summary>Lean of the visible body at full steering, degrees.</summary>
    public float MaxLean;
    /// <summary>The visible bike body that leans.</summary>
    public Transform? BikeBody;
    /// <summary>Current lean of <see cref="BikeBody"/> about its local z, degrees; negative leans right.</summary>
    public float lean;
    /// <summary>Seconds without both wheels on the ground, 0..1.</summary>
    public float flyingTime;
    /// <summary>Forward speed: km/h on the local bike, m/s on a remote bike.</summary>
    public float speed;
    /// <summary>Steering and throttle input, moved toward the axes at 5 per second.</summary>
    public float xInput, yInput;
    /// <summary>The same inputs smoothed by interpolation.</summary>
    public float smoothxInput, smoothyInput;
    /// <summary>False while the rider is knocked out.</summary>
    public bool stabilization;
    /// <summary>The bike's body is in contact with something.</summary>
    public bool touchingGround;
    /// <summary>Both wheels, at least one wheel on the ground.</summary>
    public bool fullyGrounded, halfGrounded;
    /// <summary>This bike is another player's copy, without wheel physics.</summary>
    public bool multiplayer;
    /// <summary>World position at the last frame (remote bikes).</summary>
    public Vector3 lastPos;
    /// <summary>The steering input received for a remote bike, −1..1.</summary>
    public float lastSteerInput;

    /// <summary>Lean of a bike standing on both wheels with its rider, degrees.</summary>
    public const float StandLean = -10f;
    /// <summary>Speed at which the lean reaches its full share: km/h locally, m/s on a remote bike.</summary>
    public const float FullLeanSpeed = 20f;
    /// <summary>Below this speed (same units) a bike with its rider stands on its lean.</summary>
    public const float StandSpeed = 2f;

    public override void Start()
    {
        rb = GetComponent<Rigidbody>();
        ikDriver = GetComponent<IKDriverController>();
        lastPos = Transform.Position;
    }

    /// <summary>The steering input received for this remote bike, −1..1.</summary>
    public void UpdateMpValues(float steerInput) => lastSteerInput = steerInput;

    public override void OnCollisionEnter(Collision collision) => touchingGround = true;

    public override void OnCollisionExit(Collision collision) => touchingGround = false;

    /// <summary>The lean of a remote bike moving at <paramref name="speed"/> m/s with that steering input, degrees.</summary>
    public static float RemoteLeanTarget(float speed, float steer, float maxLean)
        => (MathF.Abs(speed) < StandSpeed ? StandLean : 0f) - Mathf.InverseLerp(0f, FullLeanSpeed, speed) * steer * maxLean;

    void ShowLean()
    {
        if (BikeBody) BikeBody!.LocalEulerAngles = new Vector3(0f, 0f, lean);
    }
}
