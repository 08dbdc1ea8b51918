using CustomVP;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The vehicle's engine: turns wheel speed and throttle into an engine speed, shifts gears, limits each
/// wheel's spin to what the engaged gear allows, feeds the engine sound and moves the engine's visible parts.
/// Without a car controller (a remote player's vehicle) it follows the engine speed received over the network.</summary>
public partial class EngineController : Behaviour
{
    public const float minRpm = 800f, maxRpm = 6000f;
    public const float gearDownRpm = 3000f, underThrottleGearDownRpm = 3500f, gearUpRpm = 5500f;
    public const float throttleRpmBoost = 500f;

    public List<Pulley>? pulleys;
    public Pulley? ThrottleValve;
    public List<Pulley> extraThrottleValves = [];
    /// <summary>The turbo sound layer is allowed.</summary>
    public bool Turbo;
    public bool PurchasedTurbo;
    public bool Diesel;
    public CarController? carController;
    public TankController? tankController;
    public EngineSoundProcessor? engineSoundProcessor;
    /// <summary>rpm per second, state of the rpm smoothing.</summary>
    public float revvingSpeed;
    /// <summary>Absolute speed, mph.</summary>
    public float Speed;
    /// <summary>s.</summary>
    public float TimeSinceGearSwitching;
    public bool CarGrounded;
    /// <summary>Driven wheels spin clearly faster than the vehicle moves.</summary>
    public bool Skidding;
    /// <summary>Driven wheels spin much faster than the vehicle moves.</summary>
    public bool SkiddingReallyMuch;
    /// <summary>Throttle used for the rpm, normally 0..1.</summary>
    public float throttle;
    /// <summary>Raw vertical input: keyboard plus on-screen axis.</summary>
    public float yInput;
    public bool NeutralGear, ReverseGear;
    /// <summary>Engine speed, 800..6000 in normal running; starts at 0.</summary>
    public float RPM;
    /// <summary>Index of the forward gear in <see cref="Gears"/> (0 = first gear).</summary>
    public int Gear;
    /// <summary>Final-drive factor; the car controller rewrites it from the engine power.</summary>
    public float TopGear = GearsManager.TopGear;
    /// <summary>Engine speed received for a remote vehicle.</summary>
    public int receivedNetworkedRpm;
    /// <summary>Engine speed forced by the dyno; 0 = none.</summary>
    public float FakeRPMTarget;
    /// <summary>Throttle smoothed at 10 per second, 0..1.</summary>
    public float smoothThrottle;
    [DontCopy] public bool foundComponents;

    [NonSerialized] float[]? ownGears;

    /// <summary>The car controller's gear table, else the default ratios.</summary>
    public IList<float> Gears => carController != null ? carController.GearRatios : ownGears ??= GearsManager.DefaultGears.ToArray();

    public int MaxGear => carController != null ? carController.MaxGear : 5;

    public static bool IsMenu => MenuManager.Instance != null;

    /// <summary>Ratio of the engaged forward gear; 1 for an empty table.</summary>
    public float CurrentRatio
    {
        get
        {
            var gears = Gears;
            return gears.Count == 0 ? 1f : gears[Math.Clamp(Gear, 0, gears.Count - 1)];
        }
    }

    public override void Start()
    {
        if (IsMenu)
        {
            Enabled = false;
            return;
        }
        FindComponents();
        LoadEngineSounds();
        if (engineSoundProcessor != null) engineSoundProcessor.ForceEnableSounds();
    }

    void FindComponents()
    {
        carController = GetComponent<CarController>();
        tankController = GetComponent<TankController>();
        if (ThrottleValve?.t != null) ThrottleValve.defRot = ThrottleValve.t.LocalEulerAngles;
        foreach (var v in extraThrottleValves)
            if (v?.t != null) v.defRot = v.t.LocalEulerAngles;
        foundComponents = true;
    }

    public override void OnEnable() { if (engineSoundProcessor != null) engineSoundProcessor.Enabled = true; }

    public override void OnDisable() { if (engineSoundProcessor != null) engineSoundProcessor.Enabled = false; }

    public override void Update()
    {
        CalculateSpeed();
        SimulateEngine();
        DoGearShifting();
        DoEngineSounds();
        RotatePulleys();
    }

    /// <summary>Takes effect at the next sound load.</summary>
    public void SetDiesel(bool isDiesel) => Diesel = isDiesel;

    void CalculateSpeed()
    {
        if (carController != null) Speed = MathF.Abs(carController.Speed);
    }
}
