using Gravelhorn.Engine;

namespace Gravelhorn;

public partial class GroundManager
{
    public override void Start()
    {
        mainCamera = Camera.Main;
        if (mainCamera == null)
        {
            Log.Error(NoMainCameraMessage);
            Enabled = false;
            return;
        }
        mainCamera.CullingMask = ~(1 << MudCameraLayer);
        mudCamera = Place<Camera>(MudCameraPath);
        if (mudCamera != null) mudCamera.BackgroundColor = new Color(0f, 0f, 0f, 1f);
        wheelMudParticles = Place<MudParticlesController>(SurfaceManager.MudParticlesPath);
        waterParticles = Place<WaterParticlesController>(WaterParticlesPath);
        sandParticles = Place<SandParticlesController>(SandParticlesPath);
        skidParticles = Place<SkidParticlesController>(SkidParticlesPath);
        snowParticles = Place<SnowParticlesController>(SnowParticlesPath);
        oldWaterParticles = Place<OldWaterParticlesController>(OldWaterParticlesPath);
        sandMarks = Place<TireMarksRenderer>(SandMarksPath);
        dirtMarks = Place<TireMarksRenderer>(DirtMarksPath);
        groundMaterialsHolder = Resources.Exists(GroundMaterials.Path) ? Resources.Load<GroundMaterials>(GroundMaterials.Path) : null;
        waterRT = new RenderTexture(WaterTextureSize, WaterTextureSize, 24) { Name = "WaterRT" };
        // Never without a target, so it can't draw into the window before it first aims at a pool or water.
        if (mudCamera != null) mudCamera.TargetTexture = waterRT;
        FindMainTerrain();
        qualityLevel = QualitySettings.GetQualityLevel();
        SetUpBlur();
        if (maxDroneHeight == 0f) Log.Warning(NoDroneHeightMessage);
    }

    /// <summary>A copy of the template in the scene, or none when the template or the component is missing.</summary>
    static T? Place<T>(string path) where T : Component
    {
        var template = Resources.Exists(path) ? Resources.Load<GameObject>(path) : null;
        if (template == null)
        {
            Log.Warning($"GroundManager - no template '{path}'");
            return null;
        }
        return Instantiate(template).GetComponentInChildren<T>();
    }

    /// <summary>The active terrain widest along x (the first on a tie), its data, position, collider and layers.</summary>
    void FindMainTerrain()
    {
        mainTerrain = null;
        foreach (var t in FindObjectsOfType<Terrain>())
        {
            if (t.TerrainData is null) continue;
            if (mainTerrain == null || t.TerrainData.Size.X > mainTerrain.TerrainData!.Size.X) mainTerrain = t;
        }
        if (mainTerrain == null) return;
        terData = mainTerrain.TerrainData;
        terPos = mainTerrain.GetPosition();
        terCollider = mainTerrain.GetComponent<TerrainCollider>();
        splatPrototypes = terData!.TerrainLayers;
        splatWeights = new float[Math.Max(1, splatPrototypes.Length)];
    }

    /// <summary>The main camera's blur, added when it has none, and switched off.</summary>
    void SetUpBlur()
    {
        blur = mainCamera!.GetComponent<BlurEffect>();
        if (blur == null)
        {
            blur = mainCamera.GameObject.AddComponent<BlurEffect>();
            blur.Downsample = 2;
            blur.BlurIterations = 1;
            blur.BlurShader = Shader.Find(BlurShaderName);
        }
        blur.Enabled = false;
    }
}
