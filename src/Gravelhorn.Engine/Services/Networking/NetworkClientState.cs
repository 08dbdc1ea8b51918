namespace Gravelhorn.Engine;

/// <summary>Where a networking client stands with the room server.</summary>
public enum NetworkClientState
{
    Disconnected,
    Connecting,
    /// <summary>Connected, outside the lobby and every room.</summary>
    ConnectedToMaster,
    InLobby,
    /// <summary>A create or join is on its way.</summary>
    Joining,
    InRoom,
    Leaving,
}
