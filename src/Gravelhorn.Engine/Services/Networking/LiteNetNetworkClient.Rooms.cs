/*
 * Keeps the lobby and room state and sends the requests that change it. Most requests check State,
 * send a packet and leave the stored value alone until the server's answer is handled; the local
 * player's properties, the local team and the room's scene are stored at once. Creating or joining
 * goes through CanJoin, which remembers the state to return to on failure, and then sets Joining.
 * LoadLevel starts a scene load and sets pendingLevel, which stops Service from handling packets
 * until that scene is active.
 */
namespace Gravelhorn.Engine;

public sealed partial class LiteNetNetworkClient
{
    readonly Dictionary<int, NetworkPlayer> players = [];
    readonly Dictionary<int, Action<NetworkRoomInfo?>> privateQueries = [];
    IReadOnlyList<NetworkRoomInfo> roomList = [];
    /// <summary>
    /// The scene being loaded, or null when none is. Service handles no received packet while this
    /// is set, so messages about the new scene's objects wait for it.
    /// </summary>
    string? pendingLevel;
    /// <summary>
    /// The frame in which the load was asked for. Service accepts the load as finished on a later
    /// frame, which matters when the active scene is reloaded and its name matches from the start.
    /// </summary>
    int pendingLevelFrame;
    int nextQuery;

    public IReadOnlyList<NetworkRoomInfo> RoomList => roomList;

    public string RoomName { get; private set; } = "";

    public NetworkProperties RoomProperties { get; private set; } = new();

    public bool RoomIsOpen { get; private set; }

    public bool RoomIsVisible { get; private set; }

    public int RoomMaxPlayers { get; private set; }

    public IReadOnlyDictionary<int, NetworkPlayer> Players => players;

    public NetworkProperties LocalPlayerProperties { get; } = new();

    public int LocalTeam { get; private set; }

    /// <summary>The scene the room holds (set by its master client); empty before one is loaded.</summary>
    public string RoomScene { get; private set; } = "";

    /// <summary>
    /// Used on joining, leaving and disconnecting. RoomProperties gets a new object, so a reference
    /// taken earlier keeps its contents. LocalPlayerProperties is kept for the next join, but
    /// LocalTeam goes back to 0, so a team for the next room has to be set after this.
    /// </summary>
    void ClearRoom()
    {
        RoomName = "";
        RoomProperties = new NetworkProperties();
        RoomScene = "";
        players.Clear();
        MasterClientId = 0;
        observers.Clear();
        ownedViews.Clear();
        LocalTeam = 0;
    }

    public void JoinLobby()
    {
        if (State is NetworkClientState.ConnectedToMaster or NetworkClientState.InLobby) Send(new NetworkPacketWriter(NetworkMessageKind.JoinLobby));
    }

    public void LeaveLobby()
    {
        if (State == NetworkClientState.InLobby) Send(new NetworkPacketWriter(NetworkMessageKind.LeaveLobby));
    }

    /// <summary>
    /// Where a failed join returns to. CanJoin overwrites it before a join starts.
    /// </summary>
    NetworkClientState stateBeforeJoin = NetworkClientState.InLobby;

    /// <summary>
    /// Lets a join start from the lobby or from ConnectedToMaster. While Joining, InRoom or Leaving
    /// it logs a warning and the request is dropped, so two joins cannot overlap.
    /// </summary>
    bool CanJoin(string what)
    {
        if (State is NetworkClientState.ConnectedToMaster or NetworkClientState.InLobby)
        {
            stateBeforeJoin = State;
            return true;
        }
        Log.Warning("LiteNetNetworkClient." + what + " - not ready to join (" + State + ")");
        return false;
    }

    /// <summary>
    /// The order of these calls is the packet's layout. Callers put the room name before it and the
    /// player's properties and team after it.
    /// </summary>
    NetworkPacketWriter WithOptions(NetworkPacketWriter packet, NetworkRoomOptions options)
        => packet.Byte(options.MaxPlayers).Bool(options.IsOpen).Bool(options.IsVisible)
            .Properties(options.CustomRoomProperties).Texts(options.CustomRoomPropertiesForLobby);

    public void CreateRoom(string name, NetworkRoomOptions options)
    {
        if (!CanJoin("CreateRoom")) return;
        // Set before sending, so a second request is refused until Joined, JoinFailed or a
        // disconnect changes State.
        State = NetworkClientState.Joining;
        Send(WithOptions(new NetworkPacketWriter(NetworkMessageKind.CreateRoom).Text(name), options).Properties(LocalPlayerProperties).Int(LocalTeam));
    }

    public void JoinRoom(string name, string password = "")
    {
        if (!CanJoin("JoinRoom")) return;
        State = NetworkClientState.Joining;
        Send(new NetworkPacketWriter(NetworkMessageKind.JoinRoom).Text(name).Text(password).Properties(LocalPlayerProperties).Int(LocalTeam));
    }

    public void JoinOrCreateRoom(string name, NetworkRoomOptions options)
    {
        if (!CanJoin("JoinOrCreateRoom")) return;
        State = NetworkClientState.Joining;
        Send(WithOptions(new NetworkPacketWriter(NetworkMessageKind.JoinOrCreateRoom).Text(name), options).Properties(LocalPlayerProperties).Int(LocalTeam));
    }

    public void LeaveRoom()
    {
        if (State != NetworkClientState.InRoom) return;
        // The room's data stays readable while Leaving; the Left packet clears it and raises
        // OnLeftRoom.
        State = NetworkClientState.Leaving;
        Send(new NetworkPacketWriter(NetworkMessageKind.LeaveRoom));
    }

    public void FindPrivateRoom(string password, Action<NetworkRoomInfo?> answer)
    {
        // Without a connection the answer comes at once, inside this call, as null.
        if (!IsConnected) { answer(null); return; }
        // The number travels with the query and comes back in PrivateRoomAnswer, so several
        // searches can be open together. The first is 1.
        int id = ++nextQuery;
        privateQueries[id] = answer;
        Send(new NetworkPacketWriter(NetworkMessageKind.FindPrivateRoom).Int(id).Text(password));
    }

    public void SetRoomProperties(NetworkProperties changes)
    {
        if (State == NetworkClientState.InRoom) Send(new NetworkPacketWriter(NetworkMessageKind.SetRoomProperties).Properties(changes));
    }

    public void SetLocalPlayerProperties(NetworkProperties changes)
    {
        // Stored in any state. In a room just the changes are sent; outside one, the next create
        // or join carries the whole merged set.
        LocalPlayerProperties.Merge(changes);
        if (State == NetworkClientState.InRoom)
            Send(new NetworkPacketWriter(NetworkMessageKind.SetPlayerProperties).Int(LocalPlayerId).Properties(changes));
    }

    public void SetLocalTeam(int team)
    {
        LocalTeam = team;
        if (State == NetworkClientState.InRoom) Send(new NetworkPacketWriter(NetworkMessageKind.SetTeam).Int(LocalPlayerId).Int(team));
    }

    public void SetRoomOpen(bool open)
    {
        // RoomIsOpen keeps its value here and changes when OpenVisibleChanged arrives.
        if (State == NetworkClientState.InRoom) Send(new NetworkPacketWriter(NetworkMessageKind.SetOpen).Bool(open));
    }

    public void SetRoomVisible(bool visible)
    {
        if (State == NetworkClientState.InRoom) Send(new NetworkPacketWriter(NetworkMessageKind.SetVisible).Bool(visible));
    }

    public void LoadLevel(string scene)
    {
        if (!SceneManager.IsRegistered(scene))
        {
            Log.Error("LiteNetNetworkClient.LoadLevel - scene '" + scene + "' is not registered");
            return;
        }
        // The master client announces a scene the room does not hold yet; another player, or a
        // client outside a room, just loads it locally. The check on RoomScene also stops
        // ReadJoined's call from sending the scene back.
        if (State == NetworkClientState.InRoom && MasterClientId == LocalPlayerId && RoomScene != scene)
        {
            RoomScene = scene;
            Send(new NetworkPacketWriter(NetworkMessageKind.SetScene).Text(scene));
        }
        // A second request for the scene already loading is dropped, so the load is not restarted.
        if (pendingLevel == scene) return;
        pendingLevel = scene;
        pendingLevelFrame = Time.FrameCount;
        SceneManager.LoadScene(scene);
    }
}
