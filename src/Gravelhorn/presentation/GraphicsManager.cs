using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>Scales a driving scene's terrain detail, fog and view distance to the quality level once at start, and
/// switches its image effects by the post-effects setting.</summary>
public class GraphicsManager : Behaviour
{
    public int m_targetFrameRate = 60;
    /// <summary>When set the scene keeps its own fog and view distance.</summary>
    public bool dontChangeDistanceSettings;

    public const float FogStart = 35f;

    /// <summary>Per quality level: pixel error, maximum level of detail, base-map distance, fog end and far clip.</summary>
    public static readonly (float pixelError, int maxLod, float basemapDistance, float distance)[] QualityTable =
    [
        (120, 1, 70, 100), (80, 1, 80, 120), (40, 0, 90, 300), (40, 0, 90, 300), (20, 0, 150, 500), (10, 0, 300, 600),
    ];

    // Applied before the first frame, once the scene has set the fields.
    public override void Start()
    {
        Application.TargetFrameRate = m_targetFrameRate;
        UpdateQualitySettings();
    }

    public void UpdateQualitySettings()
    {
        bool postFx = DataStore.GetBool("PostFX", true);
        if (FindObjectOfType<BloomEffect>() is { } bloom)
            bloom.Enabled = postFx && !SceneManager.ActiveScene.Name.ToLowerInvariant().Contains("rockpark");
        if (FindObjectOfType<ColorGradingEffect>() is { } grading) grading.Enabled = postFx;

        int level = QualitySettings.GetQualityLevel();
        var terrain = Terrain.ActiveTerrain;
        if (level <= 2 && terrain is not null && terrain)
        {
            terrain.MaterialTemplate = null; // the built-in diffuse terrain material
            if (terrain.TerrainData is { } data)
            {
                var layers = data.TerrainLayers;
                foreach (var layer in layers) layer.NormalMapTexture = null;
                data.TerrainLayers = layers;
            }
        }
        if (level < 0 || level >= QualityTable.Length) return;
        var row = QualityTable[level];
        if (terrain is not null && terrain)
        {
            terrain.HeightmapPixelError = row.pixelError;
            terrain.HeightmapMaximumLod = row.maxLod;
            terrain.BasemapDistance = row.basemapDistance;
        }
        if (dontChangeDistanceSettings) return;
        RenderSettings.FogStartDistance = FogStart;
        RenderSettings.FogEndDistance = row.distance;
        if (Camera.Main is { } cam) cam.FarClipPlane = row.distance;
    }
}
