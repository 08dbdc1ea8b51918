/*
 * Manages the life of rooms: finding, creating, joining, leaving and listing them. Create and Join
 * check the request and meet in Enter, which links member and room and brings the newcomer up to
 * date. Leave undoes that link, clears what the player left behind, and removes an empty room or
 * names a new master. Each of these changes ends in LobbyChanged, which sends waiting players of
 * the same game version a fresh list.
 */
using Gravelhorn.Engine;

namespace Gravelhorn.Server;

public sealed partial class RoomServer
{
    /// <summary>
    /// Version and name together identify a room, so two game versions can each have a room of the
    /// same name. The match is case-sensitive and gives null when there is none.
    /// </summary>
    ServerRoom? Find(string version, string name) => rooms.FirstOrDefault(r => r.Version == version && r.Name == name);

    /// <summary>
    /// The creating flag tells the client whether a create or a join failed.
    /// </summary>
    void Refuse(RoomMember m, short code, string message, bool creating)
        => Send(m, new NetworkPacketWriter(NetworkMessageKind.JoinFailed).Short(code).Text(message).Bool(creating));

    void Create(RoomMember m, string name, (byte max, bool open, bool visible, NetworkProperties props, string[] lobby) o,
        NetworkProperties playerProps, int team)
    {
        if (m.Room is not null || name.Length == 0) { Refuse(m, NetworkErrorCode.BadRequest, "Cannot create that room now", creating: true); return; }
        // The creator's id is passed in before it enters. A requested size of 0 or above 64
        // becomes 64, so 0 and 200 both give 64 while 8 stays 8.
        var room = new ServerRoom(name, m.Version, m.Id)
        {
            MaxPlayers = o.max is 0 or > 64 ? 64 : o.max,
            IsOpen = o.open,
            IsVisible = o.visible,
            Properties = o.props,
            LobbyKeys = o.lobby,
        };
        rooms.Add(room);
        Send(m, new NetworkPacketWriter(NetworkMessageKind.RoomCreated).Text(name));
        Enter(m, room, playerProps, team);
    }

    /// <summary>
    /// The first failing test decides the answer: a closed, full room reports closed, and the
    /// password is compared only when there is a place left.
    /// </summary>
    void Join(RoomMember m, ServerRoom room, string password, NetworkProperties playerProps, int team)
    {
        if (m.Room is not null) Refuse(m, NetworkErrorCode.BadRequest, "Already in a room", creating: false);
        else if (!room.IsOpen) Refuse(m, NetworkErrorCode.RoomClosed, "Game closed", creating: false);
        else if (room.IsFull) Refuse(m, NetworkErrorCode.RoomFull, "Game full", creating: false);
        else if (room.IsPrivate && password != room.Password) Refuse(m, NetworkErrorCode.WrongPassword, "Wrong password", creating: false);
        else Enter(m, room, playerProps, team);
    }

    static NetworkPacketWriter WritePlayer(NetworkPacketWriter w, RoomMember p) => w.Int(p.Id).Properties(p.Properties).Int(p.Team);

    /// <summary>
    /// The member is added before the Joined message is built, so the count and player list include
    /// the newcomer.
    /// </summary>
    void Enter(RoomMember m, ServerRoom room, NetworkProperties playerProps, int team)
    {
        m.InLobby = false;
        m.Room = room;
        m.Properties = playerProps;
        m.Team = team;
        room.Members.Add(m);
        var joined = new NetworkPacketWriter(NetworkMessageKind.Joined).Text(room.Name).Byte((byte)room.MaxPlayers)
            .Bool(room.IsOpen).Bool(room.IsVisible).Properties(room.Properties).Int(room.Master).Text(room.Scene).Int(room.Members.Count);
        foreach (var p in room.Members) WritePlayer(joined, p);
        Send(m, joined);
        Broadcast(room, WritePlayer(new NetworkPacketWriter(NetworkMessageKind.PlayerEntered), m).ToArray(), except: m);
        // Objects go first and buffered calls after them, since a call may address one of those
        // views. Both follow Joined on the same ordered channel.
        foreach (var obj in room.Objects.Values) Send(m, ObjectCreatedPacket(obj));
        foreach (var call in room.Buffered) Send(m, call.Packet);
        options.Log($"RoomServer - player {m.Id} entered room {room.Name} ({room.Members.Count}/{room.MaxPlayers})");
        LobbyChanged(room.Version);
    }

    /// <summary>
    /// The member is taken out first, so the broadcasts below reach only those who stay. With tell
    /// false, the leaver gets no Left message.
    /// </summary>
    void Leave(RoomMember m, ServerRoom room, bool tell)
    {
        room.Members.Remove(m);
        m.Room = null;
        // ToList takes a copy, because DropObject removes entries from room.Objects during the
        // loop.
        foreach (var obj in room.Objects.Values.Where(o => o.Owner == m.Id).ToList()) DropObject(room, obj, except: null);
        // DropObject has cleared calls on the player's own objects; this also removes calls the
        // player made on other views.
        room.Buffered.RemoveAll(c => c.Sender == m.Id);
        Broadcast(room, new NetworkPacketWriter(NetworkMessageKind.PlayerLeft).Int(m.Id).ToArray());
        if (room.Members.Count == 0) rooms.Remove(room);
        else if (room.Master == m.Id)
        {
            // The role passes to the first remaining member, and only when the master was the one
            // who left.
            room.Master = room.Members[0].Id;
            Broadcast(room, new NetworkPacketWriter(NetworkMessageKind.MasterChanged).Int(room.Master).ToArray());
        }
        if (tell) Send(m, new NetworkPacketWriter(NetworkMessageKind.Left));
        options.Log($"RoomServer - player {m.Id} left room {room.Name}");
        LobbyChanged(room.Version);
    }

    void SendRoomList(RoomMember m)
    {
        var listed = rooms.Where(r => r.Version == m.Version && r.IsVisible).ToList();
        var w = new NetworkPacketWriter(NetworkMessageKind.RoomList).Int(listed.Count);
        foreach (var room in listed) room.WriteLobbyEntry(w);
        Send(m, w);
    }

    /// <summary>
    /// Sends the whole list, not a difference, to each lobby member of that version.
    /// </summary>
    void LobbyChanged(string version)
    {
        foreach (var member in members.Values)
            if (member.InLobby && member.Version == version) SendRoomList(member);
    }

    /// <summary>
    /// Looks up a private room by password alone, with a limit per member over a sliding minute.
    /// The client's query number is returned so it can match the answer to its search.
    /// </summary>
    void FindPrivate(RoomMember m, int query, string password)
    {
        var now = DateTime.UtcNow;
        while (m.PrivateSearches.Count > 0 && now - m.PrivateSearches.Peek() > TimeSpan.FromMinutes(1)) m.PrivateSearches.Dequeue();
        var answer = new NetworkPacketWriter(NetworkMessageKind.PrivateRoomAnswer).Int(query);
        // Checked before the search is recorded, so refused searches do not lengthen the wait. The
        // client still gets a "not found" answer.
        if (m.PrivateSearches.Count >= options.PrivateSearchesPerMinute)
        {
            Ignore(m, "too many private-room searches");
            Send(m, answer.Bool(false));
            return;
        }
        m.PrivateSearches.Enqueue(now);
        // An empty password finds nothing, and a full room is passed over in favour of another
        // with the same password.
        var room = password.Length == 0 ? null
            : rooms.FirstOrDefault(r => r.Version == m.Version && r.IsPrivate && r.Password == password && !r.IsFull);
        if (room is null) answer.Bool(false);
        else room.WriteLobbyEntry(answer.Bool(true));
        Send(m, answer);
    }
}
