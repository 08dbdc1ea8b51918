using System.Numerics;
using CustomVP;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The driver figure on the vehicle: a full-body figure posed from a few targets in the vehicle, and the
/// steering hands shown instead of it in the first-person view. Each frame the targets move: the shoulders sway against
/// the acceleration, the gaze follows the steering, a quad's rider shifts shoulders and hips into the turn and a bike's
/// legs move between riding, turning and standing. Hard crashes, and on quads and bikes a head contact, knock the rider
/// off into a ragdoll for 3 s; the vehicle is then set upright and driving resumes.</summary>
public partial class IKDriverController : Behaviour
{
    /// <summary>Contact impulse above which a crash can knock the rider out, N·s, for a full-size vehicle of
    /// <see cref="KnockOutReferenceMass"/>, where it is a sudden stop from 10 m/s; a lighter vehicle's rider is thrown by
    /// the same stop, so by its share of the impulse. Taken whole, a 300 kg quad would need a stop from 50 m/s, faster
    /// than it ever goes.</summary>
    public const float KnockOutForce = 15000f;
    /// <summary>The vehicle mass <see cref="KnockOutForce"/> holds for, kg.</summary>
    public const float KnockOutReferenceMass = 1500f;
    /// <summary>Layer of the wheels' protector spheres and bump stops, which the head probe ignores.</summary>
    public const int WheelProtectorLayer = 26;
    /// <summary>Radius of the head probe at the shoulders holder, m.</summary>
    public const float HeadProbeRadius = 0.1f;
    /// <summary>Seconds after the vehicle's creation or the last knock-out before another may start.</summary>
    public const float KnockdownCooldown = 5f;
    /// <summary>The pelvis is pushed with the knock-out force times this.</summary>
    public const float RagdollPush = 3000f;
    public const float RagdollSeconds = 3f;

    // ---- set-up (from the vehicle template) ----
    public DriverMode driverMode = DriverMode.Truck;
    public float LeanPower = 1f;
    /// <summary>m/s, how fast the shoulders holder follows.</summary>
    public float LeanSpeed = 1f;
    /// <summary>Limits of the sway, m; on a quad also the shoulder shifts.</summary>
    public float MaxShoulderLongitudinalOffset, MaxShoulderLateralOffset, MaxShoulderVerticalOffset;
    /// <summary>Target of the shoulders; also the head-contact probe.</summary>
    public Transform? DriverShouldersHolder;
    /// <summary>Hips target (quad).</summary>
    public Transform? DriverBody;
    /// <summary>Shoulder targets (quad).</summary>
    public Transform? LeftShoulder, RightShoulder;
    public Transform? DriverLookTarget;
    /// <summary>Sideways hip shift at full steering, m (quad).</summary>
    public float HipsMaxOffset = 0.3f;
    /// <summary>Sideways gaze shift at full steering, m.</summary>
    public float MaxLookOffset;
    /// <summary>Leg targets the solver follows, and the leg poses (bike).</summary>
    public Transform? RightLegEffector, LeftLegEffector;
    public Transform? RightLeg_StandTarget, RightLeg_RideTarget, RightLeg_TurnTarget, LeftLeg_RideTarget, LeftLeg_TurnTarget;

    // ---- state ----
    /// <summary>The full-body figure's object.</summary>
    public GameObject? Driver;
    /// <summary>The steering hands' object (shown in the first-person view).</summary>
    public GameObject? Hands;
    /// <summary>True exactly while the knock-out sequence runs.</summary>
    public bool KnockedOut;
    /// <summary>Seconds since the last knock-out started, or since creation.</summary>
    public float KnockdownTimeout;
    public Vector3 WantedShouldersPos;
    [DontCopy] Vector3 shouldersVelocity = Vector3.One;
    [DontCopy] public Vector3 RightLegTargetPos, LeftLegTargetPos;
    [DontCopy] public Quaternion RightLegTargetRot = Quaternion.Identity, LeftLegTargetRot = Quaternion.Identity;
    [DontCopy] public Collider? frontBumpCollider, rearBumpCollider;
    [DontCopy] public FullBodyIK? DriverIKComponent;
    [DontCopy] public RagdollSwitch? ragdoll;
    [DontCopy] public Rigidbody? pelvis;
    [DontCopy] public Collider[] RagdollColliders = [];
    [DontCopy] public Transform? DefaultDriverParent;
    [DontCopy] public Vector3 DefaultDriverPos;
    [DontCopy] public Quaternion DefaultDriverRot = Quaternion.Identity;
    [DontCopy] CarController? car;
    [DontCopy] MotorcycleAssistant? assistant;
    [DontCopy] VehicleSyncView? sync;
    [DontCopy] Rigidbody? body;
    [DontCopy] CameraController? drivingCamera;
    [DontCopy] bool set;

    /// <summary>The vehicle's controller; none on another player's copy.</summary>
    public CarController? carController => car;

    public override void Start()
    {
        FindFigure();
        if (MenuManager.Instance != null)
        {
            if (Driver) Driver!.SetActive(false);
            if (Hands) Hands!.SetActive(false);
            Enabled = false;
            return;
        }
        if (Driver)
        {
            var t = Driver!.Transform;
            DefaultDriverParent = t.Parent;
            DefaultDriverPos = t.LocalPosition;
            DefaultDriverRot = t.LocalRotation;
            DriverIKComponent = Driver.GetComponent<FullBodyIK>();
            ragdoll = Driver.GetComponent<RagdollSwitch>();
            pelvis = ragdoll != null ? ragdoll.Pelvis : Driver.GetComponentInChildren<Rigidbody>(includeInactive: true);
        }
        car = GetComponent<CarController>();
        assistant = GetComponent<MotorcycleAssistant>();
        sync = GetComponent<VehicleSyncView>();
        body = GetComponent<Rigidbody>();
        drivingCamera = CameraController.Instance;
        RagdollColliders = ragdoll != null ? [.. ragdoll.Colliders] : [];
        foreach (var c in RagdollColliders)
        {
            c.Enabled = false;
            if (car != null && car.BodyColliders is { } bodyColliders)
                foreach (var b in bodyColliders) if (b) Physics.IgnoreCollision(c, b);
        }
        set = true;
    }

    void FindFigure()
    {
        if (!Driver) Driver = GetComponentInChildren<FullBodyIK>(includeInactive: true)?.GameObject;
        if (!Hands) Hands = GetComponentInChildren<LimbIK>(includeInactive: true)?.GameObject;
    }

    public override void Update()
    {
        float dt = Time.DeltaTime;
        if (DriverShouldersHolder != null && car != null) Pose(dt);
        KnockdownTimeout += dt;
        if (driverMode == DriverMode.Bike && frontBumpCollider == null && assistant != null && assistant.FrontWC != null)
        {
            frontBumpCollider = assistant.FrontWC.GetComponentInChildren<Collider>(includeInactive: true);
            if (assistant.RearWC != null) rearBumpCollider = assistant.RearWC.GetComponentInChildren<Collider>(includeInactive: true);
        }
    }

    public override void OnDestroy()
    {
        if (Driver) Driver!.SetActive(false);
        if (Hands) Hands!.SetActive(false);
    }

    /// <summary>Shows or hides the figure and the hands; looks them up when either is missing, and does nothing while
    /// either is still missing.</summary>
    public void ToggleDriver(bool ShowDriver, bool ShowHands)
    {
        if (!Driver || !Hands) FindFigure();
        if (!Driver || !Hands) return;
        Driver!.SetActive(ShowDriver);
        Hands!.SetActive(ShowHands);
    }
}
