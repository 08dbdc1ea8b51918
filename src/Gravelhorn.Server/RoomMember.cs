using Gravelhorn.Engine;
using LiteNetLib;

namespace Gravelhorn.Server;

/// <summary>One connection to the room server: its player number, game version, where it is and what it set.</summary>
public sealed class RoomMember
{
    public RoomMember(NetPeer peer, int id, string version)
    {
        Peer = peer;
        Id = id;
        Version = version;
    }

    public NetPeer Peer { get; }
    public int Id { get; }
    public string Version { get; }
    public bool InLobby { get; set; }
    public ServerRoom? Room { get; set; }
    public NetworkProperties Properties { get; set; } = new();
    public int Team { get; set; }
    public int JoinRequests { get; set; }
    public Queue<DateTime> PrivateSearches { get; } = new();
}
