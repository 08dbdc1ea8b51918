/*
 * Sends one bad packet per case from a raw peer that has properly joined a room with two ordinary
 * clients. Each case first waits for the server's log line about that peer, then has the host make
 * a normal call and checks that the room's state is as it was. The raw peer is not among the
 * clients the rooms pump, so it is pumped inside each wait condition.
 */
using System.Numerics;

namespace Gravelhorn.Engine.Tests.Services.Networking;

/// <summary>Forged and bad input at the room server: each is ignored and logged against the connection it came on, and
/// the room goes on.</summary>
public class RoomServerInputTests
{
    /// <summary>
    /// Counts state updates delivered for the object it observes; the values do not matter, since
    /// none should arrive.
    /// </summary>
    sealed class StateSink : INetworkStreamObserver
    {
        public int Reads;
        public void OnSerializeNetworkView(NetworkStateStream stream, int sender) { if (stream.IsReading) Reads++; }
    }

    /// <summary>
    /// The first text picks the packet in the switch below and the second is a fragment of the
    /// expected log line. A new case needs both a row here and an arm there, or the switch throws
    /// ArgumentException.
    /// </summary>
    [Theory]
    [InlineData("room properties by a guest", "only its creator may make")]
    [InlineData("another player's properties", "a change of the properties of player")]
    [InlineData("another player's team", "a team change of player")]
    [InlineData("a relayed call naming another sender", "a message only the server sends")]
    [InlineData("a truncated call", "malformed")]
    [InlineData("an unknown value tag", "an unknown value tag")]
    [InlineData("an oversized packet", "an oversized packet")]
    [InlineData("an object with another player's view id", "outside the player's own ids")]
    [InlineData("state of another player's object", "not the player's object")]
    [InlineData("a destroy of another player's object", "not the player's object")]
    public void IsIgnoredAndLogged_AndTheRoomGoesOn(string input, string logged)
    {
        using var rooms = new LoopbackRooms();
        var (host, _) = rooms.Connect();
        var (guest, _) = rooms.Connect();
        host.SetLocalPlayerProperties(new NetworkProperties { ["DisplayName"] = "Ann" });
        host.CreateRoom("room", LoopbackRooms.Options(5, ("Scene", "Hills")));
        rooms.PumpUntil(() => host.InRoom, "the room");
        guest.JoinRoom("room");
        rooms.PumpUntil(() => guest.InRoom, "the guest");
        int hostView = host.AllocateViewId();
        host.Instantiate("Vehicles/Truck", Vector3.Zero, Quaternion.Identity, hostView);
        var sink = new StateSink();
        // The host never observes its own truck, so it sends no state for it, and any read counted
        // here would have come from the raw peer.
        guest.Observe(hostView, sink);

        using var raw = new RawRoomPeer(rooms.Server.Port);
        rooms.PumpUntil(() => { raw.Pump(); return raw.Id != 0; }, "the raw peer's welcome");
        // Joining by the rules first means the later packet is judged as coming from a member of
        // the room, not from an outsider.
        raw.Send(new NetworkPacketWriter(NetworkMessageKind.JoinRoom).Text("room").Text("").Properties(new()).Int(0));
        rooms.PumpUntil(() => { raw.Pump(); return host.Players.ContainsKey(raw.Id); }, "the raw peer in the room");

        // Some arms are built by hand because the writer would not produce them: the truncated
        // call ends after the method name, the unknown tag puts the byte 99 where the value of
        // "Scene" should begin, and the oversized packet trails 40,000 extra bytes. The view id
        // case takes the host's id times 1000 plus 7, so host 1 gives 1007, which lies outside the
        // raw peer's ids.
        raw.Send(input switch
        {
            "room properties by a guest" => new NetworkPacketWriter(NetworkMessageKind.SetRoomProperties).Properties(new() { ["Scene"] = "Hacked" }).ToArray(),
            "another player's properties" => new NetworkPacketWriter(NetworkMessageKind.SetPlayerProperties).Int(host.LocalPlayerId)
                .Properties(new() { ["DisplayName"] = "Hacked" }).ToArray(),
            "another player's team" => new NetworkPacketWriter(NetworkMessageKind.SetTeam).Int(host.LocalPlayerId).Int(2).ToArray(),
            "a relayed call naming another sender" => new NetworkPacketWriter(NetworkMessageKind.RelayedCall).Int(host.LocalPlayerId).Int(hostView)
                .Text("Forged").Values([]).ToArray(),
            "a truncated call" => new NetworkPacketWriter(NetworkMessageKind.Call).Int(hostView).Text("Ping").ToArray(),
            "an unknown value tag" => [.. new NetworkPacketWriter(NetworkMessageKind.SetRoomProperties).Int(1).Text("Scene").ToArray(), 99],
            "an oversized packet" => [.. new NetworkPacketWriter(NetworkMessageKind.Call).ToArray(), .. new byte[40_000]],
            "an object with another player's view id" => new NetworkPacketWriter(NetworkMessageKind.Instantiate).Int(host.LocalPlayerId * 1000 + 7)
                .Text("Vehicles/Truck").Vector(Vector3.Zero).Rotation(Quaternion.Identity).ToArray(),
            "state of another player's object" => new NetworkPacketWriter(NetworkMessageKind.State).Int(hostView).Values([1f]).ToArray(),
            "a destroy of another player's object" => new NetworkPacketWriter(NetworkMessageKind.Destroy).Int(hostView).ToArray(),
            _ => throw new ArgumentException(input),
        });
        // Both fragments must stand in the same line, which ties the complaint to the raw peer's
        // id and not merely to its kind.
        rooms.PumpUntil(() => { raw.Pump(); return rooms.ServerLog.Any(l => l.Contains("player " + raw.Id) && l.Contains(logged)); }, "the log line");

        var seen = new List<(string method, int sender)>();
        guest.RemoteCallReceived += (_, m, s, _) => seen.Add((m, s));
        // Sent only after the bad packet has been logged, so its arrival at the guest shows that
        // the server still relays for this room.
        host.RemoteCall(hostView, "StillHere", NetworkTarget.Others, 0, []);
        rooms.PumpUntil(() => { raw.Pump(); return seen.Count > 0; }, "the host's call after the input");
        Assert.Equal([("StillHere", host.LocalPlayerId)], seen);
        Assert.Equal("Hills", guest.RoomProperties.Text("Scene"));
        Assert.Equal("Ann", guest.Players[host.LocalPlayerId].CustomProperties.Text("DisplayName"));
        // No test step sets a team for the host, so 0 is the untouched value; the forged change
        // asked for 2.
        Assert.Equal(0, guest.Players[host.LocalPlayerId].Team);
        Assert.Equal(0, sink.Reads);
        // A bad packet costs the sender neither its connection nor its place: host, guest and raw
        // peer make up the three players.
        Assert.True(raw.Connected);
        Assert.Equal(3, host.Players.Count);
    }
}
