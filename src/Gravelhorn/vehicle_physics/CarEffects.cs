using Gravelhorn;
using Gravelhorn.Engine;

namespace CustomVP;

/// <summary>A vehicle's incidental sounds (hits, wheel bumps, skids, off-road and water splash, their volumes following
/// speed, tyre slip and the ground) and the black exhaust smoke of a diesel at full throttle.</summary>
public partial class CarEffects : Behaviour
{
    public const string RollCoalParticlesPath = "ParticleEffects/RollCoalParticles";
    public const float SkidMaxVolume = 1f, MaxSplashVolume = 1f, OffroadMaxVolume = 1f;
    /// <summary>Seconds between two hit sounds at least.</summary>
    public const float HitSoundInterval = 0.5f;
    /// <summary>mph below which a diesel at full throttle smokes.</summary>
    public const float RollCoalMaxSpeed = 20f;
    /// <summary>Particles each exhaust point puts out each frame.</summary>
    public const int RollCoalParticlesPerPoint = 2;

    [DontCopy] public GroundManager? groundManager;
    [DontCopy] public SurfaceManager? surfaceManager;
    [DontCopy] public CarController? carController;
    [DontCopy] public TankController? tankController;
    [DontCopy] public EngineController? engine;
    [DontCopy] public CarGroundEffects? groundEffects;
    [DontCopy] public AudioSource? HitSound, SkidSound, WheelBumpSound, OffroadSound, WaterSplashSound;
    [DontCopy] public ParticleSystem? ExhaustParticle;
    /// <summary>The exhaust pipe outlets.</summary>
    public List<Transform?>? ExhaustPoints;
    /// <summary>Smallest collision impulse that plays the hit sound, N·s.</summary>
    public float MinCollisionSoundForce = 2000f;
    /// <summary>Wheel-bump threshold factor: a compression change above a tenth of it (m per frame) bumps.</summary>
    public float MinWheelBumpValue = 1f;
    /// <summary>Game time of the last hit sound, s.</summary>
    [DontCopy] public float LastHitTime = float.NegativeInfinity;
    [DontCopy] public bool extraSoundsLoaded, exhaustSmokeLoaded;
    /// <summary>The diesel smoke is on; the sync component sends it and writes it on other players' vehicles.</summary>
    public bool rollCoal;

    public override void Start()
    {
        if (EngineController.IsMenu)
        {
            Enabled = false;
            return;
        }
        carController = GetComponent<CarController>();
        tankController = GetComponent<TankController>();
        engine = GetComponent<EngineController>();
        groundEffects = GetComponent<CarGroundEffects>();
    }

    public override void Update()
    {
        if (!exhaustSmokeLoaded) LoadExhaustSmoke();
        if (carController != null)
        {
            if (!extraSoundsLoaded) LoadExtraSounds();
            CalcRollCoalInput();
            DoWheelBumpSounds();
            if (surfaceManager != null || groundManager != null) DoSurfaceSounds();
        }
        DoParticles();
    }

    public override void OnCollisionEnter(Collision collision) => DoHitSounds(collision);

    void LoadExhaustSmoke()
    {
        if (Resources.Load<GameObject>(RollCoalParticlesPath) is { } template)
        {
            var smoke = Instantiate(template, Transform);
            smoke.Transform.LocalPosition = System.Numerics.Vector3.Zero;
            ExhaustParticle = smoke.GetComponentInChildren<ParticleSystem>(true);
        }
        groundManager = GroundManager.Instance;
        surfaceManager = SurfaceManager.Instance;
        exhaustSmokeLoaded = true;
    }

    void CalcRollCoalInput()
    {
        if (engine == null || !engine.Diesel || carController == null) return;
        rollCoal = MathF.Abs(carController.Throttle) == 1f && MathF.Abs(carController.Speed) < RollCoalMaxSpeed;
    }

    /// <summary>Puts the smoke out at every active exhaust point, each frame, so its rate follows the frame rate.</summary>
    void DoParticles()
    {
        if (ExhaustParticle == null || ExhaustPoints == null || !rollCoal) return;
        foreach (var point in ExhaustPoints)
        {
            if (point == null || !point.GameObject.ActiveInHierarchy) continue;
            ExhaustParticle.Transform.SetPositionAndRotation(point.Position, point.Rotation);
            ExhaustParticle.Emit(RollCoalParticlesPerPoint);
        }
    }

    void DoHitSounds(Collision collision)
    {
        if (HitSound == null || Time.Elapsed - LastHitTime < HitSoundInterval) return;
        if (collision.Impulse.Length() < MinCollisionSoundForce || carController == null) return;
        for (int i = 0; i < collision.ContactCount; i++)
        {
            var own = collision.GetContact(i).ThisCollider;
            if (own == null || Array.IndexOf(carController.BodyColliders, own) < 0) continue;
            HitSound.Play();
            LastHitTime = Time.Elapsed;
            return;
        }
    }
}
