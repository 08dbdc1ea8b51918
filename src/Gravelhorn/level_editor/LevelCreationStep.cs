namespace Gravelhorn;

/// <summary>The editor's steps of making a map.</summary>
public enum LevelCreationStep
{
    None = 0,
    Generation = 1,
    Modifying = 2,
    PlacingObjects = 3,
    PlacingRoutes = 4,
    AddingMud = 5,
    Finalizing = 6,
}
