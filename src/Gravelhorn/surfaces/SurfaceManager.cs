using CustomVP;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The terrain-based ground system of a driving scene: which ground kind lies under the player's vehicle and
/// each of its wheels (from the base terrain's painted layers or the colliders' materials), the drag and sinking that
/// follow from it, the scene's water meshes, and the tint, blur and muffling while the camera is under water.</summary>
public partial class SurfaceManager : Behaviour
{
    static SurfaceManager() => GameLoop.ResetHooks += () => Instance = null;

    public static SurfaceManager? Instance { get; private set; }

    public Terrain? BaseTerrain;
    /// <summary>Ceiling of the camera drone, m; 0 for none.</summary>
    public float maxDroneHeight;
    /// <summary>Height-map and alphamap resolution of the base terrain.</summary>
    public int hRes, aRes;
    /// <summary>The ground kinds, in lookup order: the first match wins.</summary>
    public SurfaceMaterial?[] surfaceMaterials = [];
    /// <summary>Kind under the player's car, refreshed every surface frame.</summary>
    [DontCopy] public SurfaceMaterial? SurfaceMaterialUnderCar;
    public Material? MudWaterMaterial;
    /// <summary>Renderers drawn with this material are the scene's water meshes.</summary>
    public Material? WaterMaterial;
    public float DrynessSpeed = 0.05f, WetnessSpeed = 0.1f;
    public int PushDiameter = 4;
    public float PushStrength = 0.1f;
    public float DeformationPointOffset = 0.1f;
    public Texture2D? PushStampTexture;
    public int MudWaterResoultion = 32;
    public float SkidSmokeSlipThreshold = 0.4f;
    public float MudSlipThreshold = 0.3f;
    public float SandDustMinRpm = 10f, WaterSplashMinRpm = 10f;
    public int SkidSmokeEmitStrength = 2, SandDustEmitStrength = 1;
    public int WaterSplashEmitStrength = 3;
    public int RipplesSpeedThreshold = 5;
    public float SnowRPMThreshold = 30f;
    public int SnowEmitStrength = 20;
    public float CarWetnessTarget;
    public MaxSmallTerrainResolution maxSmallTerrainResolution = MaxSmallTerrainResolution.x65;
    public int TargetVertexPerMeterNumber = 3;
    public int ChunkSize = 8;
    /// <summary>Surface work runs in frames whose count is a multiple of this; below 1 counts as 1.</summary>
    public int UpdateEveryNFrame = 2;
    public int SmallTerrainBasemapDistance = 10;
    public bool ShowChunksGizmos;
    public Color GizmosColor = Color.Grey;
    /// <summary>Seconds between marks of one wheel.</summary>
    public float tireMarksUpdateInterval = 0.02f;
    /// <summary>One record per wheel of the player's car.</summary>
    [DontCopy] public TireFxData[]? m_fxData;
    [DontCopy] public TireMarksRenderer? marksRenderer;
    [DontCopy] public MudTerrain?[] MudTerrains = [];
    [DontCopy] public MudTerrain? CurrentMudTerrain;
    [DontCopy] public TireMarksRenderer? SnowMarksRenderer, SandMarksRenderer, MudMarksRenderer, SkidMarksRenderer;
    [DontCopy] public TireMarksRenderer?[]? SnowTracksRenderers;
    [DontCopy] public List<GameObject> WaterMeshes = [];
    [DontCopy] public List<Rect> WaterMeshesRects = [];
    [DontCopy] public CarController? lastCarController;
    /// <summary>Texture of each painted layer of the base terrain, in layer order.</summary>
    [DontCopy] public Texture2D?[] terrainTextures = [];
    /// <summary>Graphics quality level read at start: mud deformation and particles need 2 or more.</summary>
    public int CurrentQuality;
    public Color SkyTintColor = Color.White;
    public Color WaterTintColor = new(0f, 0f, 1f, 1f);
    public Color TargetTintColor = Color.White;
    [DontCopy] public BlurEffect? BlurScript;
    public float BlurAmountTarget;
    /// <summary>The whole alphamap of the base terrain, [row, column, layer].</summary>
    [DontCopy] public float[,,]? cachedAlphaMaps;
    [DontCopy] public float[]? tempSplatData;

    public const float mudEmitMinLinVel = 1f, mudEmitMaxLinVel = 3f, mudEmitMinSlipVel = 2f, mudEmitMaxSlipVel = 8f;
    public const float dirtinessSpeed = 0.05f;

    public delegate void CarGotFullyDirty();
    public delegate void CarWashedInWater();
    public event CarGotFullyDirty? OnCarGotFullyDirty;
    public event CarWashedInWater? OnCarWashedInWater;

    public const string NoBaseTerrainMessage = "Base terrain is not assigned. Surface manager is off.";
    public const string ResolutionMismatchMessage =
        "Please make -Heightmap resolution- and -Control texture resolution- of Base Terrain equal.";

    /// <summary>The player's vehicle parts, read from the scene's vehicle loader each time; none without one.</summary>
    public static CarController? carController => VehicleLoader.Instance?.playerCarController;
    public static SuspensionController? suspensionController => VehicleLoader.Instance?.playerSuspensionController;
    public static BodyPartsSwitcher? partsSwitcher => VehicleLoader.Instance?.playerPartsSwitcher;
    public static Rigidbody? playerRigidbody => VehicleLoader.Instance?.playerRigidbody;

    public override void Awake() => Instance = this;

    public override void OnEnable() => FindWater();

    public override void OnDestroy() { if (Instance == this) Instance = null; }

    public override void Start()
    {
        var data = BaseTerrain ? BaseTerrain!.TerrainData : null;
        if (data is null)
        {
            Log.Error(NoBaseTerrainMessage);
            Enabled = false;
            return;
        }
        if (data.AlphamapResolution != data.HeightmapResolution - 1)
        {
            Log.Error(ResolutionMismatchMessage);
            Enabled = false;
            return;
        }
        var loader = VehicleLoader.Instance;
        if (loader == null || !(loader.customMap || loader.levelEditor)) CacheAlphaMaps();
        InitializeBaseTerrain();
        LoadParticles();
        var mud = new List<MudTerrain>();
        foreach (var m in BaseTerrain!.GetComponentsInChildren<MudTerrain>())
            if (m.Transform != BaseTerrain.Transform && m.GameObject.ActiveInHierarchy) mud.Add(m);
        MudTerrains = [.. mud];
        CurrentQuality = QualitySettings.GetQualityLevel();
        SetUpBlur();
    }

    /// <summary>The main camera's blur, added when it has none, and switched off.</summary>
    void SetUpBlur()
    {
        var camera = Camera.Main;
        if (camera == null) return;
        BlurScript = camera.GetComponent<BlurEffect>();
        if (BlurScript == null)
        {
            BlurScript = camera.GameObject.AddComponent<BlurEffect>();
            BlurScript.Downsample = 2;
            BlurScript.BlurIterations = 1;
            BlurScript.BlurShader = Shader.Find("Hidden/FastBlur");
        }
        BlurScript.Enabled = false;
    }

    /// <summary>The base terrain's whole alphamap into <see cref="cachedAlphaMaps"/>; the layer textures rebuilt.</summary>
    public void CacheAlphaMaps()
    {
        var data = BaseTerrain ? BaseTerrain!.TerrainData : null;
        if (data is null) return;
        cachedAlphaMaps = data.GetAlphamaps(0, 0, data.AlphamapWidth, data.AlphamapWidth);
        tempSplatData = new float[cachedAlphaMaps.GetLength(2)];
        RebuildTerrainTextures(data);
    }

    /// <summary>The layer textures and the two resolutions of the base terrain.</summary>
    public void InitializeBaseTerrain()
    {
        var data = BaseTerrain ? BaseTerrain!.TerrainData : null;
        if (data is null) return;
        RebuildTerrainTextures(data);
        hRes = data.HeightmapResolution;
        aRes = data.AlphamapResolution;
    }

    void RebuildTerrainTextures(TerrainData data)
    {
        var layers = data.TerrainLayers;
        terrainTextures = new Texture2D?[layers.Length];
        for (int i = 0; i < layers.Length; i++) terrainTextures[i] = layers[i]?.DiffuseTexture;
    }
}
