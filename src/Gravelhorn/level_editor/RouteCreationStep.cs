namespace Gravelhorn;

/// <summary>The route tool's state: no route selected; a route selected (double taps add waypoints); one of its
/// checkpoints selected.</summary>
public enum RouteCreationStep
{
    None, Selected, ModifyingCheckpoint,
}
