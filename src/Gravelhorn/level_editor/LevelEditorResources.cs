using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The editor's content asset "LevelEditorResources": prop templates, route markers, the stamp and path shapes,
/// ground textures, trees, generated object sets, cliffs, water materials and the generation's numbers.</summary>
public class LevelEditorResources : EngineObject
{
    public const string Path = "LevelEditorResources";

    /// <summary>Terrain layer mud stamps paint when <see cref="mudTexture"/> is not set (grounds with a fixed layer set).</summary>
    public int mudLayerIndex;
    /// <summary>The prop templates; the index is the prop id.</summary>
    public List<Prop> propsDictionary = [];
    /// <summary>Player-route marker templates: the start, each checkpoint between, the finish, and the indicator shown at
    /// the start while the route is not raced.</summary>
    public GameObject? routeStartPrefab, routeCheckpointPrefab, routeFinishPrefab, routeIndicatorPrefab;
    /// <summary>Material of a route's line.</summary>
    public Material? routeMaterial;

    /// <summary>Relief shapes of the generation (red channel).</summary>
    public List<Texture2D> terrainGenerationStamps = [];
    /// <summary>Shapes of the player's terrain stamps (red channel).</summary>
    public List<Texture2D> stampTextures = [];
    /// <summary>Cross profiles of paths: alpha of the leftmost column, bottom row the edge, middle row the centre.</summary>
    public List<Texture2D> pathPatterns = [];
    /// <summary>Shapes of mud stamps (red channel).</summary>
    public List<Texture2D> mudStampTextures = [];
    /// <summary>Ground textures the player picks; the index is the texture id.</summary>
    public List<LevelEditorTexture> terrainTextures = [];
    public LevelEditorTexture? rockTexture, mudTexture, underwaterTexture;
    /// <summary>Tree templates, one prototype each.</summary>
    public List<GameObject> trees = [];
    public List<ExtraObjectArray> extraObjectsDictionary = [];
    public List<GameObject> cliffPrefabs = [];
    /// <summary>Marker shown over a mud stamp in the editor.</summary>
    public GameObject? mudIndicatorPrefab;
    public Material? waterMaterial, frozenWaterMaterial;
    /// <summary>Tree budget of a map.</summary>
    public int maxTreesCount = 20000;
    /// <summary>Cliffs on a 500 m map.</summary>
    public int baseCliffsCount = 20;
    /// <summary>Degrees: a cliff stands only where the ground is steeper.</summary>
    public float minHillAngle = 20f;
    /// <summary>Degrees: slopes between these blend into rock, full rock at the upper.</summary>
    public float minRockAngle = 30f, maxRockAngle = 50f;

    /// <summary>The asset, or none (logged) when the content has not registered it.</summary>
    public static LevelEditorResources? Load() => Resources.Load<LevelEditorResources>(Path);
}
