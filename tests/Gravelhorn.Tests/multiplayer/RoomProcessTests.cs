/*
 * Runs whole game processes against a room server on the loopback address, steering them with text
 * commands and reading their output lines. A test must wait for the line or status that proves one
 * step before it sends the next, since the processes run at their own pace. The last test fills a
 * room with two bare network clients, which have no loop of their own and must be serviced by the
 * test.
 */
using System.Collections.Concurrent;
using System.Text.RegularExpressions;
using Gravelhorn.Engine;
using Gravelhorn.Server;

namespace Gravelhorn.Tests.Multiplayer;

/// <summary>Game processes meeting through the room server on a loopback port, each with its own game loop.</summary>
public class RoomProcessTests
{
    /// <summary>
    /// Waits for the log line and returns what follows its prefix, the room name, which the
    /// joiner's status is later compared with.
    /// </summary>
    static string Created(GameProcess game) => game.WaitFor(l => l.StartsWith("log Created room: "), "the created room")["log Created room: ".Length..];

    [Fact]
    public void TwoGames_MeetInAPublicRoom_SeeEachOther_AndOneLeavesToTheMenu()
    {
        using var server = RoomServer.StartOnLoopback();
        using var ann = new GameProcess(server.LoopbackAddress, "Ann");
        using var bob = new GameProcess(server.LoopbackAddress, "Bob");
        ann.EnterLobby();
        bob.EnterLobby();

        // After the game type and scene come the password and the room name, with a dash where
        // none is given.
        ann.Send("play FreeRoam RoomMapA - - -");
        string room = Created(ann);
        Assert.Matches(new Regex("^[0-9]{10}$"), room);
        ann.WaitFor(l => l == "scene RoomMapA", "the room's scene");
        // Bob has to see the room in his list before he plays, or he could open a room of his own.
        bob.WaitForStatus("the room in its lobby list", "rooms=1");
        bob.Send("play FreeRoam RoomMapA - - -");
        bob.WaitFor(l => l == "scene RoomMapA", "the room's scene on the joiner");
        bob.WaitForStatus("the room", "inRoom=True", "room=" + room, "others=Ann:0");
        // Reaching the scene is not enough, as a creator gets there too; the missing line shows
        // that Bob joined.
        Assert.DoesNotContain(bob.Lines, l => l.StartsWith("log Created room"));
        ann.WaitForStatus("the joiner", "players=2", "others=Bob:0");

        bob.Send("spawn");
        ann.Send("spawn");
        // The player count is already 2 by membership alone; this number rises only once the other
        // side's spawned vehicle has arrived.
        ann.WaitForStatus("the joiner's vehicle in the player list", "current=1");
        bob.WaitForStatus("the creator's vehicle in the player list", "current=1");

        bob.Send("leave");
        bob.WaitFor(l => l == "scene Menu", "the menu after leaving");
        ann.WaitForStatus("the player list without the leaver", "players=1", "current=0", "inRoom=True");
        bob.WaitForStatus("the lobby again", "lobby=True");
    }

    [Fact]
    public void TheOtherRacerQuitting_TellsTheTrailRaceAtOnce()
    {
        using var server = RoomServer.StartOnLoopback();
        using var ann = new GameProcess(server.LoopbackAddress, "Ann");
        using var bob = new GameProcess(server.LoopbackAddress, "Bob");
        ann.EnterLobby();
        bob.EnterLobby();
        ann.Send("play TrailRace RoomMapB - 5550001111 -");
        ann.WaitFor(l => l == "scene RoomMapB", "the race's scene");
        // Naming the same room as Ann is what brings the two together, and waiting for her scene
        // ensures that it exists.
        bob.Send("play TrailRace RoomMapB - 5550001111 -");
        bob.WaitFor(l => l == "scene RoomMapB", "the race's scene on the joiner");
        ann.WaitForStatus("the other racer", "players=2");

        // The process ends without a leave command, so Ann must learn of it from the lost player.
        bob.Stop();
        ann.WaitFor(l => l == "log TrailRaceManager - the other player left the race", "the race told", seconds: 10);
        ann.WaitForStatus("the room with one racer", "players=1", "scene=RoomMapB");
    }

    [Fact]
    public void AFullPrivateRoom_TheJoinerTriesFiveTimesMore_ThenTheMenuSaysSo()
    {
        var serverLog = new ConcurrentQueue<string>();
        using var server = RoomServer.StartOnLoopback(serverLog.Enqueue);
        using var first = new LiteNetNetworkClient();
        using var second = new LiteNetNetworkClient();
        var options = new NetworkRoomOptions
        {
            MaxPlayers = 2,
            CustomRoomProperties = new NetworkProperties { ["Scene"] = "RoomMapB", ["GameType"] = (int)GameType.TrailRace, ["Password"] = "1234" },
        };
        // One after the other, the first client creates the room and the second takes the last of
        // its two places.
        foreach (var client in new[] { first, second })
        {
            client.Connect(server.LoopbackAddress, MultiplayerManager.ServerVersion);
            Pump(() => client.InLobby, first, second);
            client.JoinOrCreateRoom("7770001111", options);
            // Both clients are serviced while either one is awaited, so the first stays connected
            // as the second joins.
            Pump(() => client.InRoom, first, second);
        }

        using var carl = new GameProcess(server.LoopbackAddress, "Carl");
        carl.EnterLobby();
        // The status line is split at spaces and the three characters of "id=" are cut off; the
        // number is the key to the server's count of join requests.
        string id = carl.WaitForStatus("a player number", "lobby=True").Split(' ').First(f => f.StartsWith("id="))[3..];
        carl.Send("play TrailRace RoomMapB 1234 7770001111 -");
        carl.WaitFor(l => l.Contains("giving up after 5 tries"), "the end of the retries");
        carl.WaitFor(l => l == "message " + MenuManager.CantConnectToRoomMessage, "the menu's message");
        // Half a second gives an unwanted further attempt time to arrive before the count is read:
        // one first try and five more make 6.
        Thread.Sleep(500);
        Assert.Equal(6, server.JoinRequests[int.Parse(id)]);
        Assert.Equal(2, server.RoomsSnapshot().Single().players.Length);
    }

    /// <summary>
    /// Polls instead of blocking, because the clients progress only when serviced. The 10 s limit
    /// is wall-clock time and fails the test instead of letting it hang.
    /// </summary>
    static void Pump(Func<bool> condition, params LiteNetNetworkClient[] clients)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(watch.Elapsed.TotalSeconds < 10, "the test's own clients did not get there");
            foreach (var c in clients) c.Service();
            Thread.Sleep(2);
        }
    }
}
