/*
 * Runs the connection to the room server and the loop that drives it. Connect opens the socket and
 * sends the game version, and State leaves Connecting when the Welcome packet is handled.
 * Transport events merely fill the received queue; Service polls them, checks whether a pending
 * scene is active, handles queued packets in order and then lets SendTicks write the state of
 * owned views. Service must therefore be called regularly, or nothing is received and no state
 * goes out. Disconnected is the common end of a lost and a closed connection and resets the shared
 * state.
 */
using System.Diagnostics;
using System.Net;
using System.Numerics;
using LiteNetLib;
using LiteNetLib.Utils;

namespace Gravelhorn.Engine;

/// <summary>The networking client over LiteNetLib (UDP): one connection to the room server, pumped by
/// <see cref="Service"/>. Received packets wait in arrival order and are handled only while the message queue runs and
/// no networked scene load is pending.</summary>
public sealed partial class LiteNetNetworkClient : INetworkClient
{
    readonly EventBasedNetListener listener = new();
    readonly NetManager manager;
    /// <summary>
    /// An entry holds either a packet or a disconnect reason, with the other part null.
    /// </summary>
    readonly Queue<(byte[]? packet, string? disconnect)> received = new();
    readonly List<INetworkCallbacks> targets = [];
    readonly Dictionary<int, INetworkStreamObserver> observers = [];
    /// <summary>
    /// Views announced by Instantiate. Membership decides the direction of an observer: owned views
    /// are written in SendTicks, others are read from RelayedState.
    /// </summary>
    readonly HashSet<int> ownedViews = [];
    readonly Stopwatch clock = Stopwatch.StartNew();
    NetPeer? server;
    /// <summary>
    /// Seconds on clock from which the next state tick is due.
    /// </summary>
    double nextTick;
    int serializationRate = 60;
    int nextViewNumber;

    public LiteNetNetworkClient()
    {
        manager = new NetManager(listener)
        {
            AutoRecycle = true, DisconnectTimeout = 5000, UnconnectedMessagesEnabled = false, MaxConnectAttempts = 6, ReconnectDelay = 500,
        };
        // A transport connection alone does not change State; that waits for Welcome, which brings
        // the player number.
        listener.PeerConnectedEvent += _ => { };
        // AutoRecycle takes the reader back after the event, so the bytes are copied out before
        // they are queued.
        listener.NetworkReceiveEvent += (_, reader, _, _) => received.Enqueue((reader.GetRemainingBytes(), null));
        // Queued like a packet, so that messages which arrived before the loss are handled first.
        listener.PeerDisconnectedEvent += (_, info) => received.Enqueue((null, info.Reason.ToString()));
    }

    public NetworkClientState State { get; private set; }

    public bool IsConnected => State is not NetworkClientState.Disconnected and not NetworkClientState.Connecting;

    public bool IsConnectedAndReady => State is NetworkClientState.ConnectedToMaster or NetworkClientState.InLobby or NetworkClientState.InRoom;

    public bool InLobby => State == NetworkClientState.InLobby;

    public bool InRoom => State == NetworkClientState.InRoom;

    /// <summary>
    /// InRoom is needed because after a disconnect both numbers are 0 and would match.
    /// </summary>
    public bool IsMasterClient => InRoom && MasterClientId == LocalPlayerId;

    public string GameVersion { get; private set; } = "";

    public int LocalPlayerId { get; private set; }

    public int MasterClientId { get; private set; }

    public bool AutoJoinLobby { get; set; } = true;

    public int SendRate
    {
        get => 1000 / Math.Max(1, manager.UpdateTime);
        // UpdateTime is whole milliseconds, so rates are rounded: 60 gives 1000 / 60 = 16 ms,
        // which reads back as 62. Zero or less counts as 1 per second, and anything above 1000
        // ends at 1 ms.
        set => manager.UpdateTime = Math.Clamp(1000 / Math.Max(1, value), 1, 1000);
    }

    public int SerializationRate
    {
        get => serializationRate;
        set => serializationRate = Math.Clamp(value, 1, 60);
    }

    public bool MessageQueueRunning { get; set; } = true;

    public void RegisterMessageTarget(INetworkCallbacks target)
    {
        if (!targets.Contains(target)) targets.Add(target);
    }

    public void UnregisterMessageTarget(INetworkCallbacks target) => targets.Remove(target);

    void Raise(Action<INetworkCallbacks> call, string name)
    {
        // Works on a copy, so a target may register or unregister inside its callback. An
        // exception is logged and the remaining targets are still called.
        foreach (var target in targets.ToArray())
        {
            try { call(target); }
            catch (Exception e) { Log.Exception(e, "LiteNetNetworkClient." + name); }
        }
    }

    public bool Connect(string address, string gameVersion)
    {
        // A client already connecting or connected returns true and ignores the new address; call
        // Disconnect first to change servers.
        if (State != NetworkClientState.Disconnected) return true;
        if (!TryParseAddress(address, out var host, out int port))
        {
            Log.Error("LiteNetNetworkClient.Connect - no room server address (\"" + address + "\")");
            return false;
        }
        // The socket stays open after Disconnect and is reused here; Dispose stops it.
        if (!manager.IsRunning && !manager.Start())
        {
            Log.Error("LiteNetNetworkClient.Connect - the UDP socket could not be opened");
            return false;
        }
        GameVersion = gameVersion;
        var hello = new NetDataWriter();
        // The version travels inside the connection request, as a packet of kind Welcome, before
        // the client has a player number.
        hello.Put(new NetworkPacketWriter(NetworkMessageKind.Welcome).Text(gameVersion).ToArray());
        server = manager.Connect(host, port, hello);
        if (server is null)
        {
            Log.Error("LiteNetNetworkClient.Connect - could not reach " + address);
            return false;
        }
        State = NetworkClientState.Connecting;
        return true;
    }

    /// <summary>"host:port" with a port from 1 to 65535; the host a name or an address (IPv6 in brackets).</summary>
    public static bool TryParseAddress(string? address, out string host, out int port)
    {
        host = "";
        port = 0;
        if (string.IsNullOrWhiteSpace(address)) return false;
        int colon = address.LastIndexOf(':');
        // The last colon separates the port, so colons inside a bracketed IPv6 host stay in the
        // host. NumberStyles.None refuses signs and spaces: "myhost:7000" gives myhost and 7000,
        // while "myhost:+7000" and ":7000" fail. The out values count only when the result is
        // true.
        if (colon <= 0 || !int.TryParse(address[(colon + 1)..], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out port)
            || port is < 1 or > 65535) return false;
        host = address[..colon].Trim('[', ']');
        return host.Length > 0 && (IPAddress.TryParse(host, out _) || Uri.CheckHostName(host) != UriHostNameType.Unknown);
    }

    public void Disconnect()
    {
        if (State == NetworkClientState.Disconnected) return;
        server?.Disconnect();
        // Moves the events the transport already holds into received, which Disconnected then
        // clears. Otherwise the next Service call could report the same disconnect again.
        manager.PollEvents();
        Disconnected("disconnected by the client");
    }

    void Disconnected(string reason)
    {
        // Taken before State changes, because it decides whether OnLeftRoom is raised ahead of
        // OnDisconnected.
        bool wasInRoom = State == NetworkClientState.InRoom;
        State = NetworkClientState.Disconnected;
        server = null;
        LocalPlayerId = 0;
        ClearRoom();
        roomList = [];
        // Drops what is left of the old connection before the callbacks, so a target may call
        // Connect from OnDisconnected without old packets reaching the new session.
        received.Clear();
        pendingLevel = null;
        if (wasInRoom) Raise(t => t.OnLeftRoom(), "OnLeftRoom");
        Raise(t => t.OnDisconnected(reason), "OnDisconnected");
    }

    public void Service()
    {
        if (!manager.IsRunning) return;
        manager.PollEvents();
        // Both tests are needed: the name shows which scene is active, and the later frame keeps a
        // reload of the same scene from passing as finished at once.
        if (pendingLevel is not null && Time.FrameCount > pendingLevelFrame && SceneManager.ActiveScene.Name == pendingLevel)
            pendingLevel = null;
        // The conditions are tested again before each packet, since a handler may pause the queue
        // or start a scene load; the rest then waits in order.
        while (received.Count > 0 && MessageQueueRunning && pendingLevel is null)
        {
            var (packet, disconnect) = received.Dequeue();
            if (disconnect is not null) { Disconnected(disconnect); break; }
            Handle(packet!);
        }
        SendTicks();
    }

    void Send(NetworkPacketWriter packet, DeliveryMethod method = DeliveryMethod.ReliableOrdered)
    {
        // Packets are dropped silently without a live connection, so callers must not take a
        // return as proof of sending.
        if (server is null || server.ConnectionState != ConnectionState.Connected) return;
        server.Send(packet.ToArray(), method);
    }

    public int AllocateViewId()
    {
        // Runs from 1 to 999 and starts over, which keeps ids inside the player's own thousand.
        // Player 3 gets 3001 to 3999, then 3001 again. LocalPlayerId must be known by then.
        nextViewNumber = nextViewNumber % 999 + 1;
        return LocalPlayerId * 1000 + nextViewNumber;
    }

    public void Observe(int viewId, INetworkStreamObserver observer) => observers[viewId] = observer;

    public void StopObserving(int viewId) => observers.Remove(viewId);

    public void Instantiate(string prefab, Vector3 position, Quaternion rotation, int viewId)
    {
        // Ownership is recorded here, so an observer of this view is written on ticks from now on.
        ownedViews.Add(viewId);
        Send(new NetworkPacketWriter(NetworkMessageKind.Instantiate).Int(viewId).Text(prefab).Vector(position).Rotation(rotation));
    }

    public void Destroy(int viewId)
    {
        observers.Remove(viewId);
        // For a view owned by someone else this just stops observing; no message is sent.
        if (ownedViews.Remove(viewId)) Send(new NetworkPacketWriter(NetworkMessageKind.Destroy).Int(viewId));
    }

    public void RemoteCall(int viewId, string method, NetworkTarget target, int targetPlayer, object?[] args)
    {
        if (State != NetworkClientState.InRoom) return;
        Send(new NetworkPacketWriter(NetworkMessageKind.Call).Int(viewId).Text(method).Byte((byte)target).Int(targetPlayer).Values(args));
    }

    void SendTicks()
    {
        if (State != NetworkClientState.InRoom || ownedViews.Count == 0) return;
        double now = clock.Elapsed.TotalSeconds;
        if (now < nextTick) return;
        // Adding the step to the old due time keeps the average rate, and the maximum drops missed
        // ticks after a stall. At 20 per second with a tick due at 10.00, running at 10.02 sets
        // 10.05, but running at 12.00 sets 12.00 and not a backlog of forty.
        nextTick = Math.Max(nextTick + 1.0 / serializationRate, now);
        // The dictionary is enumerated directly, so an observer must not add a view while it
        // writes its state.
        foreach (var (viewId, observer) in observers)
        {
            if (!ownedViews.Contains(viewId)) continue;
            var stream = NetworkStateStream.ForWriting();
            try { observer.OnSerializeNetworkView(stream, LocalPlayerId); }
            catch (Exception e) { Log.Exception(e, "LiteNetNetworkClient.SendTicks"); continue; }
            // An observer that wrote nothing costs no packet. Sequenced delivery drops late
            // packets and does not resend lost ones, which suits state that the next tick
            // replaces.
            if (stream.Values.Count > 0)
                Send(new NetworkPacketWriter(NetworkMessageKind.State).Int(viewId).Values(stream.Values), DeliveryMethod.Sequenced);
        }
    }

    public void Dispose()
    {
        // Closes the connection and the socket without raising OnLeftRoom or OnDisconnected.
        if (State != NetworkClientState.Disconnected) server?.Disconnect();
        manager.Stop();
        State = NetworkClientState.Disconnected;
    }
}
