using CustomVP;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The vehicle's side of the pool-based ground system. Each frame it decides what the ground does to every
/// wheel: in a mud pool the wheel sinks, drags and loses grip, marks the pool, throws mud and dirties the body; in water
/// it drags by depth, splashes and washes the body; on ordinary ground the ground material sets drag and ride height,
/// throws sand, skid smoke or snow, lays marks on sand and dirt and raised tracks on snow.</summary>
public partial class CarGroundEffects : Behaviour
{
    [DontCopy] public Rigidbody? rb;
    [DontCopy] public CarController? carController;
    [DontCopy] public BodyPartsSwitcher? bodyController;
    [DontCopy] public SuspensionController? suspensionController;
    /// <summary>One mud marker quad per wheel.</summary>
    [DontCopy] public Renderer?[] markers = [];
    [DontCopy] public WheelData[] wheelDatas = [];
    /// <summary>Water trigger volumes the vehicle is inside, in order of entry.</summary>
    [DontCopy] public List<Collider> triggersImInside = [];

    public const float radiusToSizeRatio = 3f;
    public const float forwardOffset = 0.2f;
    public const float maxBodyMarkerPower = 0.5f;
    public const float depthProgressRate = 1f;
    public const float mudEmitMinLinVel = 2f, mudEmitMaxLinVel = 5f;
    public const float mudEmitMinSlipVel = 2f, mudEmitMaxSlipVel = 8f;
    public const float dirtinessSpeed = 0.005f;
    public const float cleaningSpeed = 0.01f;
    public const float sinkSpeed = 0.3f;
    public const float waterMinLinVelocity = 0.5f, waterMaxLinVelocity = 4f;
    public const float sandDustEmitMinLinVel = 2f, sandDustEmitMaxLinVel = 15f;
    public const float snowEmitMinLinVel = 5f, snowEmitMaxLinVel = 15f;
    public const float skidEmitMinSlipVel = 5f, skidEmitMaxSlipVel = 15f;

    /// <summary>Water splash power per wheel, 0..1.</summary>
    [DontCopy] public float[] waterEmitPowers = [];
    /// <summary>Metres travelled in mud per wheel, kept below 20.</summary>
    [DontCopy] public float[] wheelsProgress = [];
    /// <summary>Sinking per wheel, 0..1.</summary>
    [DontCopy] public float[] wheelsSink = [];
    [DontCopy] public MudSurface? currentMudSurface;
    [DontCopy] public WaterSurface? currentWaterSurface;
    /// <summary>Some wheel was in a water surface this frame.</summary>
    [DontCopy] public bool inWater;
    /// <summary>Some wheel was in a mud pool this frame.</summary>
    [DontCopy] public bool inMud;
    /// <summary>Which ground sounds the vehicle makes this frame: off-road (a wheel in mud), skid, water.</summary>
    [DontCopy] public bool doOffroadSounds, doSkidSounds, doWaterSounds;
    [DontCopy] public Collider? lastMudSurfaceCollider;
    [DontCopy] public GameObject? currentWaterSurfaceObject;
    /// <summary>One raised snow track per wheel; none for tracked vehicles.</summary>
    [DontCopy] public VolumetricTireTrackRenderer?[] snowTracks = [];
    /// <summary>The wheel whose ground material is looked up this frame.</summary>
    [DontCopy] public int groundMaterialProcessWheel;

    public delegate void CarGotFullyDirty();
    public delegate void CarWashedInWater();
    public event CarGotFullyDirty? OnCarGotFullyDirty;
    public event CarWashedInWater? OnCarWashedInWater;
}
