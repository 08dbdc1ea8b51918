namespace Gravelhorn.Engine;

/// <summary>The options of a room to create.</summary>
public sealed class NetworkRoomOptions
{
    public byte MaxPlayers { get; set; } = 5;
    public bool IsOpen { get; set; } = true;
    public bool IsVisible { get; set; } = true;
    public NetworkProperties CustomRoomProperties { get; set; } = new();
    /// <summary>The keys of <see cref="CustomRoomProperties"/> that players in the lobby may read.</summary>
    public string[] CustomRoomPropertiesForLobby { get; set; } = [];
}
