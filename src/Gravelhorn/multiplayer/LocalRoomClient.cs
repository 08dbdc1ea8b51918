using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The in-memory room of this process, for play without a room server and for single-process tests: never
/// connected; <see cref="InRoom"/> and the local player number are set by hand, the calls made are recorded
/// (<see cref="Sent"/>), teams of other players may be set directly, the lobby's list is given by hand
/// (<see cref="Rooms"/>) and the joins asked for are recorded (<see cref="Requests"/>).</summary>
public sealed class LocalRoomClient : INetworkClient
{
    readonly List<RemoteCall> sent = [];
    readonly Dictionary<int, NetworkPlayer> players = [];
    bool inRoom;

    public bool InRoomFlag
    {
        get => inRoom;
        set => inRoom = value;
    }

    /// <summary>A test's stand-in for a connection to the room server (offline it stays false).</summary>
    public bool ConnectedFlag { get; set; }
    /// <summary>With <see cref="ConnectedFlag"/>: in the lobby (a test may keep the client out of it).</summary>
    public bool InLobbyFlag { get; set; } = true;

    public NetworkClientState State => inRoom ? NetworkClientState.InRoom
        : !ConnectedFlag ? NetworkClientState.Disconnected : InLobby ? NetworkClientState.InLobby : NetworkClientState.ConnectedToMaster;
    public bool IsConnected => ConnectedFlag;
    public bool IsConnectedAndReady => ConnectedFlag;
    public bool InLobby => ConnectedFlag && InLobbyFlag && !inRoom;
    public bool InRoom => inRoom;
    public string GameVersion => "";
    public int LocalPlayerId { get; set; } = 1;
    /// <summary>The room's master; this client unless a test names another player.</summary>
    public int MasterClientId { get => master ?? LocalPlayerId; set => master = value; }
    int? master;
    public bool IsMasterClient => inRoom && MasterClientId == LocalPlayerId;
    public bool AutoJoinLobby { get; set; }
    public int SendRate { get; set; } = 60;
    public int SerializationRate { get; set; } = 60;
    public bool MessageQueueRunning { get; set; } = true;
    public IReadOnlyList<NetworkRoomInfo> RoomList => Rooms;

    /// <summary>The lobby's room list.</summary>
    public List<NetworkRoomInfo> Rooms { get; } = [];

    /// <summary>The creates and joins asked for, as "create name", "join name" or "join-or-create name".</summary>
    public List<string> Requests { get; } = [];

    /// <summary>The options of the last create or join-or-create.</summary>
    public NetworkRoomOptions? LastOptions { get; private set; }
    public string RoomName => Name;
    public NetworkProperties RoomProperties { get; } = new();

    /// <summary>The current room's name, set by hand.</summary>
    public string Name { get; set; } = "";
    public bool RoomIsOpen => inRoom && open;
    public bool RoomIsVisible => inRoom && visible;
    bool open = true, visible = true;
    public int RoomMaxPlayers => 0;
    public IReadOnlyDictionary<int, NetworkPlayer> Players => players;
    public NetworkProperties LocalPlayerProperties { get; } = new();
    public int LocalTeam => Player(LocalPlayerId).Team;

    /// <summary>The remote calls made, oldest first.</summary>
    public IReadOnlyList<RemoteCall> Sent => sent;

    public void ClearSent() => sent.Clear();

    internal void Record(RemoteCall call) => sent.Add(call);

    NetworkPlayer Player(int id)
    {
        if (!players.TryGetValue(id, out var p)) players[id] = p = new NetworkPlayer(id) { IsLocal = id == LocalPlayerId };
        return p;
    }

    /// <summary>Sets any player's team (the room's players are this process's own).</summary>
    public void SetTeam(int player, int team) => Player(player).Team = team;

    public void SetLocalTeam(int team) => SetTeam(LocalPlayerId, team);

    /// <summary>Puts a player in the room (the local one or another) and merges the properties into theirs.</summary>
    public void SetPlayerProperties(int player, NetworkProperties changes) => Player(player).CustomProperties.Merge(changes);

    public void SetLocalPlayerProperties(NetworkProperties changes)
    {
        LocalPlayerProperties.Merge(changes);
        Player(LocalPlayerId).CustomProperties.Merge(changes);
    }

    public void LeaveRoom() => inRoom = false;

    public int AllocateViewId() => 0;

    public void RemoteCall(int viewId, string method, NetworkTarget target, int targetPlayer, object?[] args)
        => sent.Add(new RemoteCall(viewId, method, LocalPlayerId, (RemoteTarget)target, targetPlayer, args));

    /// <summary>The first open room of the list with that password and room to spare, as the room server answers.</summary>
    public void FindPrivateRoom(string password, Action<NetworkRoomInfo?> answer)
        => answer(Rooms.FirstOrDefault(r => r.IsOpen && r.PlayerCount < r.MaxPlayers && r.CustomProperties.Text("Password") == password));

    public void LoadLevel(string scene) => SceneManager.LoadScene(scene);

    public bool Connect(string address, string gameVersion) => false;
    public void Disconnect() { }
    public void JoinLobby() { }
    public void LeaveLobby() { }
    public void CreateRoom(string name, NetworkRoomOptions options)
    {
        Requests.Add("create " + name);
        LastOptions = options;
    }

    public void JoinRoom(string name, string password = "") => Requests.Add("join " + name);

    public void JoinOrCreateRoom(string name, NetworkRoomOptions options)
    {
        Requests.Add("join-or-create " + name);
        LastOptions = options;
    }
    public void SetRoomProperties(NetworkProperties changes) => RoomProperties.Merge(changes);
    public void SetRoomOpen(bool open) => this.open = open;
    public void SetRoomVisible(bool visible) => this.visible = visible;
    public void Instantiate(string prefab, Vector3 position, Quaternion rotation, int viewId) { }
    public void Destroy(int viewId) { }
    public void Observe(int viewId, INetworkStreamObserver observer) { }
    public void StopObserving(int viewId) { }
    public void RegisterMessageTarget(INetworkCallbacks target) { }
    public void UnregisterMessageTarget(INetworkCallbacks target) { }
    public void Service() { }
    public void Dispose() { }

#pragma warning disable CS0067 // nothing arrives from other processes
    public event Action<NetworkObjectInfo>? ObjectCreated;
    public event Action<int>? ObjectDestroyed;
    public event Action<int, string, int, object?[]>? RemoteCallReceived;
#pragma warning restore CS0067
}
