using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The pool-based ground system of a driving scene: the ground kinds, one emitter of each kind, the sand and dirt
/// mark renderers, the mud camera that draws wheel marks into the pools' and the water's textures, the underwater blur,
/// and the registry of mud pools, water surfaces and the one old water plane. Each frame it aims the mud camera at what
/// the player's vehicle is in and asks one pool and one water surface whether to show their low-detail models.</summary>
public partial class GroundManager : Behaviour
{
    static GroundManager() => GameLoop.ResetHooks += () => instance = null;

    static GroundManager? instance;

    /// <summary>The scene's manager, set when it is created; a destroyed manager counts as none.</summary>
    public static GroundManager? Instance => instance ? instance : null;

    /// <summary>Layer of the water trigger volumes.</summary>
    public const int WaterTriggerLayer = 22;
    /// <summary>Layer of what only the mud camera draws.</summary>
    public const int MudCameraLayer = 23;
    /// <summary>Layer of the mud pools' planes and colliders.</summary>
    public const int MudSurfaceLayer = 24;

    public const string MudCameraPath = "MudCamera", WaterParticlesPath = "WaterParticles", SandParticlesPath = "SandParticles",
        SkidParticlesPath = "SkidParticles", SnowParticlesPath = "SnowParticles", OldWaterParticlesPath = "OldWaterParticles",
        SandMarksPath = "SandMarks", DirtMarksPath = "DirtMarks", BlurShaderName = "Hidden/FastBlur";
    public const string NoMainCameraMessage = "GroundManager can't find the main camera!!!";
    public const string NoDroneHeightMessage = "Drone max height not assigned. Drones can fly into space";

    /// <summary>Side of the shared water texture, pixels.</summary>
    public const int WaterTextureSize = 512;
    /// <summary>Seconds the mud camera keeps drawing after the vehicle was last in water.</summary>
    public const float WaterCameraLinger = 5f;
    /// <summary>Metres the mud camera sits above a pool or water surface; also its half-height per unit of x scale.</summary>
    public const float CameraHeight = 50f;
    /// <summary>A pool or water surface farther from the main camera than this times its x scale shows its low-detail model.</summary>
    public const float LodDistance = 100f;

    [DontCopy] public BlurEffect? blur;
    public int qualityLevel;
    /// <summary>Ceiling of the camera drone, set in the scene.</summary>
    public float maxDroneHeight;
    [DontCopy] public Terrain? mainTerrain;
    [DontCopy] public TerrainData? terData;
    public Vector3 terPos;
    [DontCopy] public TerrainCollider? terCollider;
    [DontCopy] public TerrainLayer[] splatPrototypes = [];
    [DontCopy] public GroundMaterials? groundMaterialsHolder;
    [DontCopy] public Camera? mainCamera;
    [DontCopy] public Camera? mudCamera;
    [DontCopy] public List<MudSurface> mudSurfaces = [];
    [DontCopy] public List<WaterSurface> waterSurfaces = [];
    [DontCopy] public MudParticlesController? wheelMudParticles;
    [DontCopy] public WaterParticlesController? waterParticles;
    [DontCopy] public SandParticlesController? sandParticles;
    [DontCopy] public SkidParticlesController? skidParticles;
    [DontCopy] public SnowParticlesController? snowParticles;
    [DontCopy] public OldWaterParticlesController? oldWaterParticles;
    [DontCopy] public TireMarksRenderer? sandMarks;
    [DontCopy] public TireMarksRenderer? dirtMarks;
    [DontCopy] public DeprecatedWater? deprecatedWater;
    [DontCopy] public RenderTexture? waterRT;
    /// <summary>Game time of the last frame the player's vehicle was in water.</summary>
    public float lastInWaterTime;
    /// <summary>Mud pool and water surface last visited for their detail test.</summary>
    public int i, w;

    /// <summary>All ground kinds of the game; empty without the asset.</summary>
    public GroundMaterial[] groundMaterials => groundMaterialsHolder?.groundMaterials ?? [];

    public static VehicleLoader? vLoader => VehicleLoader.Instance;

    /// <summary>The player vehicle's ground effects, as the vehicle loader cached them; none without a loader.</summary>
    public static CarGroundEffects? carGroundEffects => vLoader?.playerGroundEffects;

    /// <summary>An old water plane is registered and still exists.</summary>
    public bool hasDeprecatedWater => deprecatedWater;

    public override void Awake() => instance = this;

    public override void OnDestroy()
    {
        if (instance == this) instance = null;
        if (waterRT is { } rt) rt.Release();
    }

    /// <summary>Adds a mud pool (no duplicate check); each pool calls it when it starts.</summary>
    public void RegisterMudSurface(MudSurface ms) => mudSurfaces.Add(ms);

    /// <summary>Adds a water surface (no duplicate check); each surface calls it when it starts.</summary>
    public void RegisterWaterSurface(WaterSurface ws) => waterSurfaces.Add(ws);

    /// <summary>Sets the old water plane; a later one replaces an earlier one.</summary>
    public void RegisterDeprecatedWater(DeprecatedWater w) => deprecatedWater = w;
}
