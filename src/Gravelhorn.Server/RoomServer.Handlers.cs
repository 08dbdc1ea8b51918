/*
 * Reads each client message and applies it to the sender's member record and room. Handle deals
 * with lobby, create, join and search requests, and passes the remaining client kinds to
 * HandleInRoom once the sender is in a room. A case reads its whole payload first, then checks the
 * sender's right to act, changes the state and broadcasts the result. A malformed message throws
 * InvalidDataException, while a well-formed one that is not allowed goes to Ignore and changes
 * nothing.
 */
using Gravelhorn.Engine;
using LiteNetLib;

namespace Gravelhorn.Server;

public sealed partial class RoomServer
{
    const int MaxNameLength = 64;

    /// <summary>
    /// Reads one text and throws when it is over 64 characters; exactly 64 passes. The second
    /// argument only names the field in the error.
    /// </summary>
    static string Limited(NetworkPacketReader r, string what)
    {
        string text = r.Text();
        if (text.Length > MaxNameLength) throw new InvalidDataException($"a {what} of {text.Length} characters");
        return text;
    }

    (byte max, bool open, bool visible, NetworkProperties props, string[] lobby) ReadOptions(NetworkPacketReader r)
        => (r.Byte(), r.Bool(), r.Bool(), r.Properties(), r.Texts());

    /// <summary>
    /// Fields must be read in the order the client wrote them, so a case cannot swap or skip a read
    /// without shifting those that follow.
    /// </summary>
    void Handle(RoomMember m, NetworkPacketReader r)
    {
        switch (r.Kind)
        {
            case NetworkMessageKind.JoinLobby:
                r.End();
                // A member is in the lobby or in a room, not both: this check guards one side, and
                // Enter clears InLobby on the other.
                if (m.Room is not null) { Ignore(m, "a lobby join from inside a room"); return; }
                m.InLobby = true;
                Send(m, new NetworkPacketWriter(NetworkMessageKind.LobbyJoined));
                SendRoomList(m);
                return;
            case NetworkMessageKind.LeaveLobby:
                r.End();
                // Leaving a lobby one is not in is passed over quietly, without a reply.
                if (!m.InLobby) return;
                m.InLobby = false;
                Send(m, new NetworkPacketWriter(NetworkMessageKind.LobbyLeft));
                return;
            case NetworkMessageKind.CreateRoom:
            case NetworkMessageKind.JoinOrCreateRoom:
            {
                string name = Limited(r, "room name");
                var o = ReadOptions(r);
                var props = r.Properties();
                int team = r.Int();
                r.End();
                // Counted before the outcome is known, so refused attempts count as well.
                CountJoin(m);
                var existing = Find(m.Version, name);
                // When the room exists, JoinOrCreateRoom becomes a join, and the password inside
                // the sent room options serves as the attempt; none there counts as an empty one.
                // The other options are then unused. A plain CreateRoom for a taken name is
                // refused.
                if (r.Kind == NetworkMessageKind.JoinOrCreateRoom && existing is not null)
                    Join(m, existing, o.props.Text(ServerRoom.PasswordKey) ?? "", props, team);
                else if (existing is not null) Refuse(m, NetworkErrorCode.RoomExists, "A room of that name exists", creating: true);
                else Create(m, name, o, props, team);
                return;
            }
            case NetworkMessageKind.JoinRoom:
            {
                string name = Limited(r, "room name");
                string password = Limited(r, "password");
                var props = r.Properties();
                int team = r.Int();
                r.End();
                CountJoin(m);
                if (Find(m.Version, name) is { } room) Join(m, room, password, props, team);
                else Refuse(m, NetworkErrorCode.RoomMissing, "Game does not exist", creating: false);
                return;
            }
            case NetworkMessageKind.LeaveRoom:
                r.End();
                if (m.Room is { } left) Leave(m, left, tell: true);
                return;
            case NetworkMessageKind.FindPrivateRoom:
            {
                int query = r.Int();
                string password = Limited(r, "password");
                r.End();
                FindPrivate(m, query, password);
                return;
            }
            default:
                // Relies on the numbering of the enum: kinds from Welcome upward belong to the
                // server. A new client message must be numbered below Welcome or it is rejected
                // here.
                if ((byte)r.Kind >= (byte)NetworkMessageKind.Welcome) throw new InvalidDataException($"a message only the server sends ({r.Kind})");
                if (m.Room is not { } room2) { Ignore(m, $"{r.Kind} outside a room"); return; }
                HandleInRoom(m, room2, r);
                return;
        }
    }

    /// <summary>
    /// Keeps the member's own count and the server's table by player id in step.
    /// </summary>
    void CountJoin(RoomMember m)
    {
        m.JoinRequests++;
        joinRequests[m.Id] = m.JoinRequests;
    }

    void HandleInRoom(RoomMember m, ServerRoom room, NetworkPacketReader r)
    {
        switch (r.Kind)
        {
            case NetworkMessageKind.SetRoomProperties:
            {
                var changes = r.Properties();
                r.End();
                // The right to change properties is decided by the room; a refused change is
                // neither merged nor broadcast.
                if (!room.MaySetProperties(m)) { Ignore(m, $"a change of the properties of room {room.Name}, which only its creator may make"); return; }
                room.Properties.Merge(changes);
                // Carries only the changed properties, and goes to the sender too, so all members
                // apply the change from the same message.
                Broadcast(room, new NetworkPacketWriter(NetworkMessageKind.RoomPropertiesChanged).Properties(changes).ToArray());
                LobbyChanged(room.Version);
                return;
            }
            case NetworkMessageKind.SetPlayerProperties:
            {
                int player = r.Int();
                var changes = r.Properties();
                r.End();
                // The message names a player, but a member may change only its own entry; SetTeam
                // applies the same rule.
                if (player != m.Id) { Ignore(m, $"a change of the properties of player {player}"); return; }
                m.Properties.Merge(changes);
                Broadcast(room, new NetworkPacketWriter(NetworkMessageKind.PlayerPropertiesChanged).Int(m.Id).Properties(changes).ToArray());
                return;
            }
            case NetworkMessageKind.SetTeam:
            {
                int player = r.Int();
                int team = r.Int();
                r.End();
                if (player != m.Id) { Ignore(m, $"a team change of player {player}"); return; }
                m.Team = team;
                Broadcast(room, new NetworkPacketWriter(NetworkMessageKind.TeamChanged).Int(m.Id).Int(team).ToArray());
                return;
            }
            case NetworkMessageKind.SetOpen:
            case NetworkMessageKind.SetVisible:
            {
                bool value = r.Bool();
                r.End();
                if (r.Kind == NetworkMessageKind.SetOpen) room.IsOpen = value;
                else room.IsVisible = value;
                // Sends both flags whichever one changed, so receivers need not know the previous
                // state.
                Broadcast(room, new NetworkPacketWriter(NetworkMessageKind.OpenVisibleChanged).Bool(room.IsOpen).Bool(room.IsVisible).ToArray());
                LobbyChanged(room.Version);
                return;
            }
            case NetworkMessageKind.SetScene:
            {
                string scene = Limited(r, "scene name");
                r.End();
                // Room.Master can move to another member in Leave, so the right to change scene
                // moves with it.
                if (m.Id != room.Master) { Ignore(m, "a scene change, which only the master client may make"); return; }
                // Kept on the room because Enter sends it to later arrivals.
                room.Scene = scene;
                Broadcast(room, new NetworkPacketWriter(NetworkMessageKind.SceneChanged).Text(scene).ToArray(), except: m);
                return;
            }
            case NetworkMessageKind.Instantiate:
            {
                int viewId = r.Int();
                string prefab = Limited(r, "resource path");
                var position = r.Vector();
                var rotation = r.Rotation();
                r.End();
                // Each player owns the view ids from id × 1000 + 1 to id × 1000 + 999. Player 3
                // may use 3001 to 3999; 3000 fails on the remainder, and 4001 fails because 4001 /
                // 1000 is 4.
                if (viewId / 1000 != m.Id || viewId % 1000 == 0) { Ignore(m, $"an object with view id {viewId}, outside the player's own ids"); return; }
                if (room.Objects.ContainsKey(viewId)) { Ignore(m, $"a second object with view id {viewId}"); return; }
                var made = new RoomObject(viewId, m.Id, prefab, position, rotation);
                room.Objects[viewId] = made;
                // The sender is left out because it already has the object it announced.
                Broadcast(room, ObjectCreatedPacket(made), except: m);
                return;
            }
            case NetworkMessageKind.Destroy:
            {
                int viewId = r.Int();
                r.End();
                // One test covers both an unknown view and another player's object, so neither can
                // be destroyed.
                if (!room.Objects.TryGetValue(viewId, out var obj) || obj.Owner != m.Id) { Ignore(m, $"a destroy of view {viewId}, not the player's object"); return; }
                DropObject(room, obj, except: m);
                return;
            }
            case NetworkMessageKind.State:
            {
                int viewId = r.Int();
                var values = r.Values();
                r.End();
                if (!room.Objects.TryGetValue(viewId, out var obj) || obj.Owner != m.Id) { Ignore(m, $"state of view {viewId}, not the player's object"); return; }
                // State is relayed but not stored. Sequenced delivery drops late packets and does
                // not resend lost ones, so an old state cannot overwrite a newer one; a newcomer
                // sees the object as created until the next state arrives.
                Broadcast(room, new NetworkPacketWriter(NetworkMessageKind.RelayedState).Int(m.Id).Int(viewId).Values(values).ToArray(),
                    except: m, DeliveryMethod.Sequenced);
                return;
            }
            case NetworkMessageKind.Call:
                RelayCall(m, room, r);
                return;
            default:
                throw new InvalidDataException($"an unknown message {(byte)r.Kind}");
        }
    }

    /// <summary>
    /// Relays a remote call under the sender's real id, taken from the connection and not from the
    /// message. The target picks the receivers, and targetPlayer matters only for the Player
    /// target.
    /// </summary>
    void RelayCall(RoomMember m, ServerRoom room, NetworkPacketReader r)
    {
        int viewId = r.Int();
        string method = Limited(r, "method name");
        byte targetByte = r.Byte();
        int targetPlayer = r.Int();
        var args = r.Values();
        r.End();
        // A cast from byte to enum is unchecked in C#, so the range is tested first; AllBuffered
        // must remain the highest target. An empty method name is rejected by the same line.
        if (targetByte > (byte)NetworkTarget.AllBuffered || method.Length == 0) throw new InvalidDataException($"a call with target {targetByte}");
        var target = (NetworkTarget)targetByte;
        var packet = new NetworkPacketWriter(NetworkMessageKind.RelayedCall).Int(m.Id).Int(viewId).Text(method).Values(args).ToArray();
        switch (target)
        {
            case NetworkTarget.Player:
                if (room.Members.FirstOrDefault(p => p.Id == targetPlayer) is { } to) Send(to, packet);
                else Ignore(m, $"a call to player {targetPlayer}, who is not in the room");
                return;
            case NetworkTarget.All:
                Broadcast(room, packet);
                return;
            case NetworkTarget.Others:
                Broadcast(room, packet, except: m);
                return;
            default:
                // Buffered calls are kept as finished packets, which Enter replays to newcomers in
                // this order. Past the limit the oldest is dropped, so the list holds at most
                // MaxBufferedCalls entries.
                room.Buffered.Add(new BufferedCall(m.Id, viewId, packet));
                if (room.Buffered.Count > options.MaxBufferedCalls) room.Buffered.RemoveAt(0);
                // AllBuffered reaches the sender as well; a buffered call with another target
                // skips it.
                Broadcast(room, packet, except: target == NetworkTarget.AllBuffered ? null : m);
                return;
        }
    }

    /// <summary>
    /// Used both for a fresh object and for Enter's replay, so newcomers and present members
    /// receive the same form.
    /// </summary>
    static byte[] ObjectCreatedPacket(RoomObject o)
        => new NetworkPacketWriter(NetworkMessageKind.ObjectCreated).Int(o.Owner).Int(o.ViewId).Text(o.Prefab).Vector(o.Position).Rotation(o.Rotation).ToArray();

    /// <summary>
    /// The packet is built once and shared by all receivers. A null exception means the whole room;
    /// delivery is reliable and ordered unless the caller chooses otherwise.
    /// </summary>
    static void Broadcast(ServerRoom room, byte[] packet, RoomMember? except = null, DeliveryMethod method = DeliveryMethod.ReliableOrdered)
    {
        foreach (var member in room.Members)
            if (member != except) Send(member, packet, method);
    }

    /// <summary>
    /// Removes the object together with the buffered calls on its view; otherwise newcomers would
    /// be sent calls for an object they never receive. It changes room.Objects, so a caller must
    /// not be looping over that collection directly.
    /// </summary>
    void DropObject(ServerRoom room, RoomObject obj, RoomMember? except)
    {
        room.Objects.Remove(obj.ViewId);
        room.Buffered.RemoveAll(c => c.ViewId == obj.ViewId);
        Broadcast(room, new NetworkPacketWriter(NetworkMessageKind.ObjectDestroyed).Int(obj.ViewId).ToArray(), except);
    }
}
