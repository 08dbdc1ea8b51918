using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The asset "LevelEditorResources": the prop templates (<see cref="PropTemplates"/>, their index the prop id),
/// the route markers and line material, and the mud layer of the painted grounds.</summary>
public static class LevelEditorResourcesAsset
{
    /// <summary>The terrain layer mud stamps paint on the editor's grounds.</summary>
    public const int MudLayer = 1;

    public static void Register() => Resources.Register(LevelEditorResources.Path, Build);

    static LevelEditorResources Build() => new()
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
