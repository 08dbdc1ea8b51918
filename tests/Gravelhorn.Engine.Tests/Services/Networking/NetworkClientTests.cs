/*
 * Drives real clients through a loopback server and checks what each one sees of the others.
 * Requests take effect only after a round trip, so each step that relies on one waits with
 * PumpUntil, and things that must not arrive are given a PumpFor window. Events reach the test
 * through a CallbackRecorder or the client's own events, raised while the clients are pumped. The
 * address theory calls only the parser, and the test without a server pumps its client itself.
 */
using System.Numerics;

namespace Gravelhorn.Engine.Tests.Services.Networking;

/// <summary>The LiteNetLib networking client against the room server on a loopback port.</summary>
public class NetworkClientTests
{
    [Fact]
    public void OnlyClientsOfTheSameVersionMeet()
    {
        using var rooms = new LoopbackRooms();
        var (host, hostEvents) = rooms.Connect("5.0");
        var (same, _) = rooms.Connect("5.0");
        var (other, otherEvents) = rooms.Connect("4.9");
        Assert.Equal(["connected", "lobby"], hostEvents.Lines);

        host.CreateRoom("1234567890", LoopbackRooms.Options(5, ("Scene", "Hills")));
        // Waiting for the room to reach the client of the same version shows that the list has
        // gone out, which gives the empty list of the other version its meaning.
        rooms.PumpUntil(() => host.InRoom && same.RoomList.Count == 1, "the room in the lobby list");
        other.JoinRoom("1234567890");
        // A room of another version is refused as missing, not as a version mismatch.
        rooms.PumpUntil(() => otherEvents.Lines.Contains("join failed " + NetworkErrorCode.RoomMissing), "the other version's refusal");
        Assert.Empty(other.RoomList);
        Assert.Equal("1234567890", same.RoomList[0].Name);
        // The creator hears "created" and then "joined", with no separate join request.
        Assert.Equal(["connected", "lobby", "created", "joined"], hostEvents.Lines);
    }

    [Fact]
    public void TheLobbyListsOnlyListedProperties_AndNeverAPassword()
    {
        using var rooms = new LoopbackRooms();
        var (host, _) = rooms.Connect();
        var (watcher, _) = rooms.Connect();
        var options = LoopbackRooms.Options(2, ("Scene", "Hills"), ("Password", "4321"), ("TrailID", 3));
        // Password is listed on purpose and TrailID is left out, so the single key seen below
        // shows two rules at once: an unlisted property stays hidden, and a password stays hidden
        // even when listed.
        options.CustomRoomPropertiesForLobby = ["Scene", "Password"];
        host.CreateRoom("private", options);
        // the lobby list can reach the watcher before the host hears that its room stands
        rooms.PumpUntil(() => watcher.RoomList.Count == 1 && host.InRoom, "the room in the lobby list, and the host in it");

        var listed = watcher.RoomList[0];
        Assert.True(listed.IsPrivate);
        Assert.Equal(["Scene"], listed.CustomProperties.Keys);
        Assert.Equal((1, 2), (listed.PlayerCount, listed.MaxPlayers));
        Assert.Equal("4321", host.RoomProperties.Text("Password")); // inside the room it is known

        host.SetRoomVisible(false);
        rooms.PumpUntil(() => watcher.RoomList.Count == 0, "the hidden room leaving the list");
    }

    [Fact]
    public void AJoiner_LoadsTheRoomsScene_AndItsMessagesWaitUntilTheSceneStands()
    {
        var runner = new HeadlessRunner();
        try
        {
            SceneManager.Register("LevelA", () => new GameObject("A"));
            using var rooms = new LoopbackRooms();
            var (host, _) = rooms.Connect();
            var (guest, _) = rooms.Connect();
            host.CreateRoom("room", LoopbackRooms.Options(5));
            rooms.PumpUntil(() => host.InRoom, "the room");
            host.LoadLevel("LevelA");
            // Loading the level is completed by a step of the game loop, not by pumping the
            // network, so the active scene is checked only after it.
            runner.Step(1);
            Assert.Equal("LevelA", SceneManager.ActiveScene.Name);
            host.Instantiate("Vehicles/Truck", Vector3.Zero, Quaternion.Identity, host.AllocateViewId());
            rooms.PumpFor(0.5); // the scene and the object reach the server before the guest asks to join

            var created = new List<NetworkObjectInfo>();
            // Subscribed before the join, so an object delivered too early would be recorded and
            // fail the empty check below.
            guest.ObjectCreated += created.Add;
            guest.JoinRoom("room");
            rooms.PumpUntil(() => guest.InRoom, "the guest");
            // The runner has not stepped since the join, so the guest's scene cannot have loaded;
            // the object may arrive in this window but must not be announced.
            rooms.PumpFor(0.2);
            Assert.Equal("LevelA", guest.RoomScene);
            Assert.Empty(created); // held while the scene loads

            runner.Step(1);
            rooms.PumpUntil(() => created.Count == 1, "the object once the scene stands");
        }
        finally { GameLoop.Reset(); }
    }

    [Fact]
    public void FindPrivateRoom_AnswersOnlyTheExactPassword_AndNeverAFullRoom()
    {
        using var rooms = new LoopbackRooms();
        var (host, _) = rooms.Connect();
        var (seeker, _) = rooms.Connect();
        host.CreateRoom("race", LoopbackRooms.Options(2, ("GameType", 3), ("Password", "0042")));
        rooms.PumpUntil(() => host.InRoom, "the room");

        var answers = new Dictionary<string, NetworkRoomInfo?>();
        // The near misses catch loose comparisons: "042" equals "0042" as a number, "00420" begins
        // with it, and the empty text would match if it meant no filter.
        foreach (string password in new[] { "0042", "042", "00420", "" })
            seeker.FindPrivateRoom(password, room => answers[password] = room);
        // A null answer still adds its key, so the count reaches 4 only once all four callbacks
        // have run.
        rooms.PumpUntil(() => answers.Count == 4, "the answers");
        Assert.Equal("race", answers["0042"]?.Name);
        Assert.Null(answers["042"]);
        Assert.Null(answers["00420"]);
        Assert.Null(answers[""]);

        seeker.JoinRoom("race", "0000");
        // The state is checked as well as the lobby, so the wait does not end while the join is
        // still under way.
        rooms.PumpUntil(() => seeker.InLobby && seeker.State != NetworkClientState.Joining, "the wrong password refused");
        Assert.False(seeker.InRoom);
        seeker.JoinRoom("race", "0042");
        rooms.PumpUntil(() => seeker.InRoom, "the join with the password");
        // Starts as a non-null value, so that turning null can only come from the callback. The
        // host and the seeker now fill both places, so even the right password finds nothing.
        NetworkRoomInfo? full = new();
        var (third, _) = rooms.Connect();
        third.FindPrivateRoom("0042", room => full = room);
        rooms.PumpUntil(() => full is null, "the answer about the full room");
    }

    [Fact]
    public void RoomAndPlayerProperties_Teams_Master_AndCallbacksOnlyToRegisteredReceivers()
    {
        using var rooms = new LoopbackRooms();
        var (host, hostEvents) = rooms.Connect();
        var (guest, guestEvents) = rooms.Connect();
        var stranger = new CallbackRecorder(); // never registered
        // Set before any room exists, so these properties have to travel with the create or join
        // request for the other player to read them later.
        host.SetLocalPlayerProperties(new NetworkProperties { ["DisplayName"] = "Ann" });
        host.CreateRoom("room", LoopbackRooms.Options(5, ("Scene", "Hills")));
        rooms.PumpUntil(() => host.InRoom, "the room");
        guest.SetLocalPlayerProperties(new NetworkProperties { ["DisplayName"] = "Bob", ["XP"] = "12" });
        guest.JoinRoom("room");
        // The guest's own join and the host's news of it arrive separately, so both are awaited
        // before either player list is read.
        rooms.PumpUntil(() => guest.InRoom && host.Players.Count == 2, "the guest");
        Assert.Equal("Ann", guest.Players[host.LocalPlayerId].CustomProperties.Text("DisplayName"));
        Assert.Equal("12", host.Players[guest.LocalPlayerId].CustomProperties.Text("XP"));
        Assert.True(host.IsMasterClient);

        host.SetRoomProperties(new NetworkProperties { ["Scene"] = "Desert" });
        guest.SetLocalTeam(2);
        guest.SetRoomOpen(false);
        // One wait covers changes in both directions: the scene travels from host to guest, the
        // team and the closed door from guest to host.
        rooms.PumpUntil(() => guest.RoomProperties.Text("Scene") == "Desert" && host.Players[guest.LocalPlayerId].Team == 2 && !host.RoomIsOpen,
            "the changes");

        host.LeaveRoom();
        // Mastership reaches the guest and the lobby reaches the host in separate messages; both
        // must land before the guest acts as master and the host's "left" line is checked.
        rooms.PumpUntil(() => guest.IsMasterClient && host.InLobby, "the master passing on");
        guest.SetRoomProperties(new NetworkProperties { ["Scene"] = "Moor" }); // the creator left: the master may
        rooms.PumpUntil(() => guest.RoomProperties.Text("Scene") == "Moor", "the master's change");
        Assert.Contains("gone " + host.LocalPlayerId, guestEvents.Lines);
        Assert.Contains("master " + guest.LocalPlayerId, guestEvents.Lines);
        Assert.Contains("left", hostEvents.Lines);
        Assert.Empty(stranger.Lines);
    }

    /// <summary>
    /// Serves both ends of a state stream: on the owner it sends Value, on the other client it
    /// records each value with its sender. Reads must follow the order and types of the writes,
    /// here a single float.
    /// </summary>
    sealed class StateSource : INetworkStreamObserver
    {
        public float Value;
        public readonly List<(float value, int sender)> Read = [];

        public void OnSerializeNetworkView(NetworkStateStream stream, int sender)
        {
            if (stream.IsWriting) stream.SendNext(Value);
            else Read.Add(((float)stream.ReceiveNext()!, sender));
        }
    }

    [Fact]
    public void Objects_StateStream_AndCallsByTarget_WithBufferedCallsForNewcomers()
    {
        using var rooms = new LoopbackRooms();
        var (a, _) = rooms.Connect();
        var (b, _) = rooms.Connect();
        a.CreateRoom("room", LoopbackRooms.Options(5));
        rooms.PumpUntil(() => a.InRoom, "the room");
        b.JoinRoom("room");
        rooms.PumpUntil(() => b.InRoom, "b in the room");

        var created = new List<NetworkObjectInfo>();
        var destroyed = new List<int>();
        // Calls from both clients go into one list tagged with the receiver, so filtering by
        // client keeps each one's order of arrival.
        var calls = new List<(LiteNetNetworkClient to, string method, int sender, object?[] args)>();
        b.ObjectCreated += created.Add;
        b.ObjectDestroyed += destroyed.Add;
        a.RemoteCallReceived += (_, m, s, args) => calls.Add((a, m, s, args));
        b.RemoteCallReceived += (_, m, s, args) => calls.Add((b, m, s, args));

        int view = a.AllocateViewId();
        var source = new StateSource { Value = 1.5f };
        var copy = new StateSource();
        a.Instantiate("Vehicles/Truck", new Vector3(1, 2, 3), Quaternion.Identity, view);
        a.Observe(view, source);
        rooms.PumpUntil(() => created.Count == 1, "the object on b");
        b.Observe(view, copy);
        // State is sent repeatedly, so the number of reads is open; only the first is compared.
        rooms.PumpUntil(() => copy.Read.Count > 0, "a state tick");
        Assert.Equal(new NetworkObjectInfo("Vehicles/Truck", view, a.LocalPlayerId, new Vector3(1, 2, 3), Quaternion.Identity), created[0]);
        Assert.Equal((1.5f, a.LocalPlayerId), copy.Read[0]);

        a.RemoteCall(view, "Others", NetworkTarget.Others, 0, [1, "x", 2.5f, true, null]);
        a.RemoteCall(view, "All", NetworkTarget.All, 0, []);
        a.RemoteCall(view, "One", NetworkTarget.Player, b.LocalPlayerId, []);
        a.RemoteCall(view, "KeptFirst", NetworkTarget.OthersBuffered, 0, [1]);
        a.RemoteCall(view, "KeptSecond", NetworkTarget.AllBuffered, 0, [2]);
        // Seven is five on b (Others, All, One, KeptFirst, KeptSecond) plus two on a (All,
        // KeptSecond), since a caller also receives its own All and AllBuffered calls.
        rooms.PumpUntil(() => calls.Count == 7, "the calls");
        Assert.Equal(["Others", "All", "One", "KeptFirst", "KeptSecond"], calls.Where(c => c.to == b).Select(c => c.method));
        Assert.Equal(["All", "KeptSecond"], calls.Where(c => c.to == a).Select(c => c.method));
        Assert.All(calls, c => Assert.Equal(a.LocalPlayerId, c.sender));
        // An int, a string, a float, a bool and a null must each come back with their type as well
        // as their value.
        Assert.Equal([1, "x", 2.5f, true, null], calls.First(c => c.method == "Others").args);

        var (late, _) = rooms.Connect();
        var lateCalls = new List<string>();
        var lateObjects = new List<int>();
        late.RemoteCallReceived += (_, m, _, _) => lateCalls.Add(m);
        late.ObjectCreated += o => lateObjects.Add(o.ViewId);
        late.JoinRoom("room");
        // Of the five calls made, only the two buffered ones are replayed to a newcomer, in the
        // order they were made.
        rooms.PumpUntil(() => lateCalls.Count == 2, "the buffered calls");
        Assert.Equal(["KeptFirst", "KeptSecond"], lateCalls);
        Assert.Equal([view], lateObjects);

        // The owner's departure removes its object together with the buffered calls on it, which
        // is why the last joiner below sees neither, though b and the late joiner keep the room
        // alive.
        a.LeaveRoom();
        rooms.PumpUntil(() => destroyed.Count == 1, "a's object dropped");
        var (last, _) = rooms.Connect();
        var lastSeen = new List<string>();
        last.RemoteCallReceived += (_, m, _, _) => lastSeen.Add(m);
        last.ObjectCreated += o => lastSeen.Add("object " + o.ViewId);
        last.JoinRoom("room");
        rooms.PumpUntil(() => last.InRoom, "the last joiner");
        // Gives a stray object or call time to arrive after the join before the list is declared
        // empty.
        rooms.PumpFor(0.2);
        Assert.Empty(lastSeen);
    }

    [Fact]
    public void APausedMessageQueue_HoldsEventsInOrderUntilResumed()
    {
        using var rooms = new LoopbackRooms();
        var (host, _) = rooms.Connect();
        var (guest, guestEvents) = rooms.Connect();
        host.CreateRoom("room", LoopbackRooms.Options(5));
        rooms.PumpUntil(() => host.InRoom, "the room");
        // Paused before the join request, so the guest's own join is among the events held back.
        guest.MessageQueueRunning = false;
        guest.JoinRoom("room");
        // The guest cannot report its own entry while paused, so the host's player list shows that
        // the server has admitted it.
        rooms.PumpUntil(() => host.Players.Count == 2, "the guest entering on the server");
        rooms.PumpFor(0.1);
        Assert.False(guest.InRoom);
        guest.MessageQueueRunning = true;
        rooms.PumpUntil(() => guest.InRoom, "the held join");
        Assert.EndsWith("joined", guestEvents.Lines[^1]);
    }

    /// <summary>
    /// A good address has a host and a port: "localhost" has no port, 0 is refused, and 70000 is
    /// above 65535, the largest port there is. An IPv6 host stands in brackets, which keep its own
    /// colons apart from the one before the port.
    /// </summary>
    [Theory]
    [InlineData("", false)]
    [InlineData("localhost", false)]
    [InlineData("127.0.0.1:0", false)]
    [InlineData("127.0.0.1:70000", false)]
    [InlineData("127.0.0.1:5056", true)]
    [InlineData("rooms.example.org:5056", true)]
    [InlineData("[::1]:5056", true)]
    public void Addresses(string address, bool good) => Assert.Equal(good, LiteNetNetworkClient.TryParseAddress(address, out _, out _));

    [Fact]
    public void WithNoServer_ConnectFailsAndIsReported()
    {
        using var rooms = new LoopbackRooms();
        // The address is read while the server still runs; stopping it afterwards leaves a
        // well-formed address on which it no longer answers.
        string address = rooms.Server.LoopbackAddress;
        rooms.Server.Stop();
        using var client = new LiteNetNetworkClient();
        var events = new CallbackRecorder();
        client.RegisterMessageTarget(events);
        // True here means only that the attempt has started; the failure arrives later as an
        // event.
        Assert.True(client.Connect(address, "5.0"));
        var watch = System.Diagnostics.Stopwatch.StartNew();
        // This client was not made by Connect, so the loop services it directly. If time runs out,
        // the missing "disconnected" line fails the check below.
        while (client.State != NetworkClientState.Disconnected && watch.Elapsed.TotalSeconds < 10) { client.Service(); Thread.Sleep(2); }
        Assert.Equal(["disconnected"], events.Lines);
    }
}
