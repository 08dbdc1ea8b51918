using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The networking service's room state. Stand-in: whether this client is in a room (never, until
/// multiplayer exists; tests set it).</summary>
public static class NetworkRoom
{
    static NetworkRoom() => GameLoop.ResetHooks += () => InRoom = false;

    public static bool InRoom { get; set; }
}
