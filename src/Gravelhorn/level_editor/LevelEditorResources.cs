using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The editor's content asset "LevelEditorResources": the prop templates, the player-route markers and line, and
/// the terrain layer mud stamps paint. Stand-in for the rest (stamp textures, object sets, ground and water), which
/// come with the terrain tools.</summary>
public class LevelEditorResources : EngineObject
{
    public const string Path = "LevelEditorResources";

    /// <summary>Index of the terrain layer that mud stamps paint.</summary>
    public int mudLayerIndex;
    /// <summary>The prop templates; the index is the prop id.</summary>
    public List<Prop> propsDictionary = [];
    /// <summary>Player-route marker templates: the start, each checkpoint between, the finish, and the indicator shown at
    /// the start while the route is not raced.</summary>
    public GameObject? routeStartPrefab, routeCheckpointPrefab, routeFinishPrefab, routeIndicatorPrefab;
    /// <summary>Material of a route's line.</summary>
    public Material? routeMaterial;

    /// <summary>The asset, or none (logged) when the content has not registered it.</summary>
    public static LevelEditorResources? Load() => Resources.Load<LevelEditorResources>(Path);
}
