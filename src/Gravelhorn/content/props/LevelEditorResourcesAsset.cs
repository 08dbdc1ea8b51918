using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The asset "LevelEditorResources": the prop templates (<see cref="PropTemplates"/>, their index the prop id),
/// the route markers and line material, the mud layer of the painted grounds, and the terrain part
/// (<see cref="EditorTerrainContent"/>, <see cref="GeneratedObjectTemplates"/>).</summary>
public static class LevelEditorResourcesAsset
{
    /// <summary>The terrain layer mud stamps paint on the editor's grounds.</summary>
    public const int MudLayer = 1;

    public static void Register() => Resources.Register(LevelEditorResources.Path, Build);

    static LevelEditorResources Build()
    {
        var resources = Props();
        EditorTerrainContent.Fill(resources);
        GeneratedObjectTemplates.Fill(resources);
        return resources;
    }

    static LevelEditorResources Props() => new()
    {
        Name = LevelEditorResources.Path,
        mudLayerIndex = MudLayer,
        propsDictionary = PropTemplates.Build(),
        routeStartPrefab = RouteMarkers.Start(),
        routeCheckpointPrefab = RouteMarkers.Checkpoint(),
        routeFinishPrefab = RouteMarkers.Finish(),
        routeIndicatorPrefab = RouteMarkers.Indicator(),
        routeMaterial = RouteMarkers.LineMaterial(),
    };
}
