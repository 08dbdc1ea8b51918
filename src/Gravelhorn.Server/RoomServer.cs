using System.Collections.Concurrent;
using System.Net;
using Gravelhorn.Engine;
using LiteNetLib;
using LiteNetLib.Utils;

namespace Gravelhorn.Server;

/// <summary>The room server over LiteNetLib (UDP): the lobby per game version, the rooms with their properties,
/// players, master client, scene and networked objects, the state stream and remote calls relayed by target. It runs on
/// its own thread; every message is checked against the connection it came in on, never against a field of its own.</summary>
public sealed partial class RoomServer : IDisposable
{
    readonly RoomServerOptions options;
    readonly EventBasedNetListener listener = new();
    readonly NetManager manager;
    readonly Dictionary<int, RoomMember> members = []; // by the transport's peer id
    readonly List<ServerRoom> rooms = [];               // in creation order
    readonly ConcurrentDictionary<int, int> joinRequests = new();
    readonly object gate = new();
    Thread? thread;
    volatile bool running;
    int nextPlayerId;

    public RoomServer(RoomServerOptions options)
    {
        this.options = options;
        manager = new NetManager(listener) { AutoRecycle = true, DisconnectTimeout = 5000, UnconnectedMessagesEnabled = false };
        listener.ConnectionRequestEvent += OnConnectionRequest;
        listener.PeerConnectedEvent += OnConnected;
        listener.PeerDisconnectedEvent += (peer, _) => OnDisconnected(peer);
        listener.NetworkReceiveEvent += (peer, reader, _, _) => OnReceive(peer, reader);
    }

    /// <summary>The UDP port it listens on; 0 before start.</summary>
    public int Port => manager.IsRunning ? manager.LocalPort : 0;

    /// <summary>"127.0.0.1:port" for a client on this machine.</summary>
    public string LoopbackAddress => "127.0.0.1:" + Port;

    /// <summary>Create and join requests received from each player number so far.</summary>
    public IReadOnlyDictionary<int, int> JoinRequests => new Dictionary<int, int>(joinRequests);

    /// <summary>Starts listening and the server's thread; false when the port cannot be taken.</summary>
    public bool Start()
    {
        if (!manager.Start(options.Address, options.AddressV6, options.Port)) return false;
        running = true;
        thread = new Thread(Run) { IsBackground = true, Name = "Room server" };
        thread.Start();
        options.Log($"RoomServer - listening on UDP port {Port}");
        return true;
    }

    /// <summary>A server on 127.0.0.1 and a free port.</summary>
    public static RoomServer StartOnLoopback(Action<string>? log = null)
    {
        var server = new RoomServer(RoomServerOptions.Loopback(log));
        if (!server.Start()) throw new InvalidOperationException("the room server could not take a loopback port");
        return server;
    }

    void Run()
    {
        while (running)
        {
            lock (gate) manager.PollEvents();
            Thread.Sleep(1);
        }
    }

    /// <summary>The rooms as (name, player numbers), for a watcher.</summary>
    public IReadOnlyList<(string name, int[] players)> RoomsSnapshot()
    {
        lock (gate) return [.. rooms.Select(r => (r.Name, r.Members.Select(m => m.Id).ToArray()))];
    }

    void OnConnectionRequest(ConnectionRequest request)
    {
        string version;
        try
        {
            var r = new NetworkPacketReader(request.Data.GetRemainingBytes());
            if (r.Kind != NetworkMessageKind.Welcome) throw new InvalidDataException("not a greeting");
            version = r.Text();
            r.End();
            if (version.Length is 0 or > 32) throw new InvalidDataException("a game version of " + version.Length + " characters");
        }
        catch (Exception e) when (e is InvalidDataException or ArgumentException or IndexOutOfRangeException)
        {
            options.Log($"RoomServer - refused a connection from {request.RemoteEndPoint}: {e.Message}");
            request.Reject();
            return;
        }
        var peer = request.Accept();
        members[peer.Id] = new RoomMember(peer, ++nextPlayerId, version);
    }

    void OnConnected(NetPeer peer)
    {
        if (!members.TryGetValue(peer.Id, out var member)) return;
        Send(member, new NetworkPacketWriter(NetworkMessageKind.Welcome).Int(member.Id));
    }

    void OnDisconnected(NetPeer peer)
    {
        if (!members.Remove(peer.Id, out var member)) return;
        if (member.Room is { } room) Leave(member, room, tell: false);
    }

    static void Send(RoomMember member, NetworkPacketWriter packet, DeliveryMethod method = DeliveryMethod.ReliableOrdered)
        => Send(member, packet.ToArray(), method);

    static void Send(RoomMember member, byte[] packet, DeliveryMethod method = DeliveryMethod.ReliableOrdered)
    {
        if (member.Peer.ConnectionState == ConnectionState.Connected) member.Peer.Send(packet, method);
    }

    void Ignore(RoomMember member, string what) => options.Log($"RoomServer - ignored from player {member.Id}: {what}");

    void OnReceive(NetPeer peer, NetPacketReader reader)
    {
        if (!members.TryGetValue(peer.Id, out var member)) return;
        int length = reader.AvailableBytes;
        if (length > options.MaxPacketBytes)
        {
            Ignore(member, $"an oversized packet of {length} bytes");
            return;
        }
        try
        {
            var r = new NetworkPacketReader(reader.GetRemainingBytes());
            Handle(member, r);
        }
        catch (InvalidDataException e)
        {
            Ignore(member, e.Message);
        }
    }

    public void Stop()
    {
        if (!running) return;
        running = false;
        thread?.Join(2000);
        lock (gate) manager.Stop(true);
    }

    public void Dispose() => Stop();
}
