/*
 * Turns packets from the room server into changes of client state and into callbacks or events.
 * Service hands over one packet at a time; Handle(byte[]) wraps it in a reader, and the switch on
 * its kind reads the fields in wire order, updates the room, player or lobby state and then tells
 * the message targets or event subscribers. ReadJoined rebuilds the whole room state from one
 * Joined packet. The switch shares players, observers, ownedViews and privateQueries with the rest
 * of the class, so a handler must leave them consistent before it raises anything.
 */
namespace Gravelhorn.Engine;

public sealed partial class LiteNetNetworkClient
{
    public event Action<NetworkObjectInfo>? ObjectCreated;

    public event Action<int>? ObjectDestroyed;

    public event Action<int, string, int, object?[]>? RemoteCallReceived;

    /// <summary>A lobby entry as the room server writes it.</summary>
    public static NetworkRoomInfo ReadRoomInfo(NetworkPacketReader r) => new()
    {
        Name = r.Text(),
        PlayerCount = r.Int(),
        MaxPlayers = r.Int(),
        IsOpen = r.Bool(),
        IsVisible = r.Bool(),
        IsPrivate = r.Bool(),
        CustomProperties = r.Properties(),
    };

    /// <summary>
    /// Handles one packet. An InvalidDataException from the reader or the switch ends that packet
    /// with a warning, so Service goes on with the next one.
    /// </summary>
    void Handle(byte[] packet)
    {
        try
        {
            var r = new NetworkPacketReader(packet);
            Handle(r.Kind, r);
        }
        catch (InvalidDataException e)
        {
            Log.Warning("LiteNetNetworkClient - dropped a packet from the room server: " + e.Message);
        }
    }

    /// <summary>
    /// Reads number, properties and team in that order. IsLocal compares with LocalPlayerId, so
    /// Welcome must have been handled before a packet that lists players.
    /// </summary>
    NetworkPlayer ReadPlayer(NetworkPacketReader r)
    {
        int id = r.Int();
        var player = new NetworkPlayer(id) { IsLocal = id == LocalPlayerId };
        player.CustomProperties.Merge(r.Properties());
        player.Team = r.Int();
        return player;
    }

    void Handle(NetworkMessageKind kind, NetworkPacketReader r)
    {
        switch (kind)
        {
            case NetworkMessageKind.Welcome:
                // The player number and State are set before the callback, so a target may create
                // or join a room inside OnConnectedToMaster. If it does, State is Joining and the
                // JoinLobby call below sends nothing.
                LocalPlayerId = r.Int();
                State = NetworkClientState.ConnectedToMaster;
                Raise(t => t.OnConnectedToMaster(), "OnConnectedToMaster");
                if (AutoJoinLobby) JoinLobby();
                break;
            case NetworkMessageKind.LobbyJoined:
                // The guard keeps a late lobby answer from overwriting Joining when a join was
                // started meanwhile; the callback is raised either way.
                if (State == NetworkClientState.ConnectedToMaster) State = NetworkClientState.InLobby;
                Raise(t => t.OnJoinedLobby(), "OnJoinedLobby");
                break;
            case NetworkMessageKind.LobbyLeft:
                if (State == NetworkClientState.InLobby) State = NetworkClientState.ConnectedToMaster;
                Raise(t => t.OnLeftLobby(), "OnLeftLobby");
                break;
            case NetworkMessageKind.RoomList:
            {
                int n = r.Int();
                // The count is checked before the list is allocated with it. Room lists have this
                // limit of their own, above the reader's MaxEntries of 256.
                if (n < 0 || n > 10_000) throw new InvalidDataException("a room list of " + n);
                var list = new List<NetworkRoomInfo>(n);
                for (int i = 0; i < n; i++) list.Add(ReadRoomInfo(r));
                // A new list replaces the old one, so code still holding an earlier RoomList keeps
                // an unchanged snapshot.
                roomList = list;
                Raise(t => t.OnRoomListUpdate(list), "OnRoomListUpdate");
                break;
            }
            case NetworkMessageKind.RoomCreated:
                RoomName = r.Text();
                Raise(t => t.OnCreatedRoom(), "OnCreatedRoom");
                break;
            case NetworkMessageKind.Joined:
                ReadJoined(r);
                break;
            case NetworkMessageKind.JoinFailed:
            {
                short code = r.Short();
                string message = r.Text();
                bool creating = r.Bool();
                // Goes back to the lobby or to ConnectedToMaster, whichever CanJoin stored. This
                // comes before the callback so that a target can try another room at once.
                State = stateBeforeJoin;
                if (creating) Raise(t => t.OnCreateRoomFailed(code, message), "OnCreateRoomFailed");
                else Raise(t => t.OnJoinRoomFailed(code, message), "OnJoinRoomFailed");
                break;
            }
            case NetworkMessageKind.PlayerEntered:
            {
                var player = ReadPlayer(r);
                players[player.Id] = player;
                Raise(t => t.OnPlayerEnteredRoom(player), "OnPlayerEnteredRoom");
                break;
            }
            case NetworkMessageKind.PlayerLeft:
            {
                int id = r.Int();
                // A player missing from the dictionary is still reported, through a bare
                // NetworkPlayer that has the number but none of the earlier properties.
                if (!players.Remove(id, out var player)) player = new NetworkPlayer(id);
                Raise(t => t.OnPlayerLeftRoom(player), "OnPlayerLeftRoom");
                break;
            }
            case NetworkMessageKind.Left:
                // The room is emptied and State set before OnLeftRoom, so targets see no remains
                // of it and may join another. JoinLobby then does nothing if a target has already
                // moved State to Joining.
                ClearRoom();
                State = NetworkClientState.ConnectedToMaster;
                Raise(t => t.OnLeftRoom(), "OnLeftRoom");
                if (AutoJoinLobby) JoinLobby();
                break;
            case NetworkMessageKind.RoomPropertiesChanged:
            {
                var changed = r.Properties();
                // SetRoomProperties leaves the local copy alone, so the master's own changes land
                // here too. Targets get just the changed entries; RoomProperties holds the merged
                // set.
                RoomProperties.Merge(changed);
                Raise(t => t.OnRoomPropertiesUpdate(changed), "OnRoomPropertiesUpdate");
                break;
            }
            case NetworkMessageKind.PlayerPropertiesChanged:
            {
                int id = r.Int();
                var changed = r.Properties();
                // Changes for an unknown player are dropped without a callback. The fields are
                // read before this check, so a malformed packet is still noticed.
                if (!players.TryGetValue(id, out var player)) break;
                player.CustomProperties.Merge(changed);
                Raise(t => t.OnPlayerPropertiesUpdate(player, changed), "OnPlayerPropertiesUpdate");
                break;
            }
            case NetworkMessageKind.TeamChanged:
            {
                int id = r.Int();
                int team = r.Int();
                if (players.TryGetValue(id, out var player)) player.Team = team;
                break;
            }
            case NetworkMessageKind.OpenVisibleChanged:
                RoomIsOpen = r.Bool();
                RoomIsVisible = r.Bool();
                break;
            case NetworkMessageKind.MasterChanged:
            {
                MasterClientId = r.Int();
                // MasterClientId changes even when that player is not in the dictionary; the
                // callback needs the player object and is skipped then.
                if (players.TryGetValue(MasterClientId, out var master)) Raise(t => t.OnMasterClientSwitched(master), "OnMasterClientSwitched");
                break;
            }
            case NetworkMessageKind.SceneChanged:
                // Records the name without starting a load; ReadJoined is where a room's scene is
                // loaded on receipt.
                RoomScene = r.Text();
                break;
            case NetworkMessageKind.ObjectCreated:
            {
                // Named arguments are evaluated in the order written, so this line is the wire
                // order: owner, view id, prefab, position, rotation. The record declares its
                // parameters in another order; sorting these to match would misread the packet.
                var info = new NetworkObjectInfo(Owner: r.Int(), ViewId: r.Int(), Prefab: r.Text(), Position: r.Vector(), Rotation: r.Rotation());
                // The local player's own objects are skipped, because the caller of Instantiate
                // has already made them.
                if (info.Owner != LocalPlayerId) ObjectCreated?.Invoke(info);
                break;
            }
            case NetworkMessageKind.ObjectDestroyed:
            {
                int viewId = r.Int();
                // The observer goes first, so no later state packet reaches an object that
                // subscribers are about to remove.
                observers.Remove(viewId);
                ObjectDestroyed?.Invoke(viewId);
                break;
            }
            case NetworkMessageKind.RelayedState:
            {
                int sender = r.Int();
                int viewId = r.Int();
                var values = r.Values();
                // Views owned here are written by SendTicks and must not be overwritten by relayed
                // state. State for a view without an observer is ignored.
                if (observers.TryGetValue(viewId, out var observer) && !ownedViews.Contains(viewId))
                {
                    // A failing observer is logged with its view id and does not hold up the
                    // packets behind it.
                    try { observer.OnSerializeNetworkView(NetworkStateStream.ForReading(values), sender); }
                    catch (Exception e) { Log.Exception(e, "LiteNetNetworkClient - reading the state of view " + viewId); }
                }
                break;
            }
            case NetworkMessageKind.RelayedCall:
            {
                int sender = r.Int();
                int viewId = r.Int();
                string method = r.Text();
                var args = r.Values();
                RemoteCallReceived?.Invoke(viewId, method, sender, args);
                break;
            }
            case NetworkMessageKind.PrivateRoomAnswer:
            {
                int id = r.Int();
                var room = r.Bool() ? ReadRoomInfo(r) : null;
                // Remove pairs the answer with its query by number and makes the callback run
                // once; an unknown number is ignored. A false flag means no room was found and
                // gives null.
                if (privateQueries.Remove(id, out var answer)) answer(room);
                break;
            }
            default:
                // Caught in Handle(byte[]), so an unknown kind costs one warning and not the
                // connection.
                throw new InvalidDataException("an unknown message " + (byte)kind);
        }
    }

    void ReadJoined(NetworkPacketReader r)
    {
        // Clears first, so that no players, observers or owned views of an earlier room mix with
        // the new one.
        ClearRoom();
        RoomName = r.Text();
        RoomMaxPlayers = r.Byte();
        RoomIsOpen = r.Bool();
        RoomIsVisible = r.Bool();
        RoomProperties = r.Properties();
        MasterClientId = r.Int();
        RoomScene = r.Text();
        int n = r.Int();
        // The bound of 255 matches RoomMaxPlayers, which travels as one byte.
        if (n < 0 || n > 255) throw new InvalidDataException("a room of " + n + " players");
        for (int i = 0; i < n; i++)
        {
            var player = ReadPlayer(r);
            players[player.Id] = player;
        }
        // ClearRoom set LocalTeam to 0, so the team is taken from the local player's own entry as
        // the server lists it.
        if (players.TryGetValue(LocalPlayerId, out var me)) LocalTeam = me.Team;
        State = NetworkClientState.InRoom;
        // RoomScene already equals the scene here, so LoadLevel does not announce it back even for
        // the master client. It sets pendingLevel, which holds later packets until the scene is
        // active, while OnJoinedRoom below is raised without waiting.
        if (RoomScene.Length > 0 && SceneManager.IsRegistered(RoomScene)) LoadLevel(RoomScene);
        Raise(t => t.OnJoinedRoom(), "OnJoinedRoom");
    }
}
