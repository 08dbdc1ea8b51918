namespace Gravelhorn.Engine;

/// <summary>A player in the current room: the number the room server gave its connection, its custom properties and its
/// team (0 none).</summary>
public sealed class NetworkPlayer
{
    public NetworkPlayer(int id) => Id = id;

    public int Id { get; }
    public NetworkProperties CustomProperties { get; } = new();
    public int Team { get; set; }
    public bool IsLocal { get; init; }

    public override string ToString() => $"player {Id}";
}
