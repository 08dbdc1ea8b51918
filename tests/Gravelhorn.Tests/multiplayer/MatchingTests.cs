/*
 * Checks which room request the manager makes, by filling the in-memory room's lobby list and then
 * reading its Requests. A Fixture must exist first, since it creates the manager and fills the
 * static GameState that the static calls JoinRoom and GetRoomOptions work from. Tests then turn
 * short text lines into listed rooms, call the manager and compare the request strings, in order.
 * The retry test also feeds refusals back through the manager's own callbacks and runs the loop
 * between them.
 */
using Gravelhorn.Engine;
using Gravelhorn.Tests.Storage;

namespace Gravelhorn.Tests.Multiplayer;

/// <summary>The manager's matching over the in-memory room's lobby list: the public search, the named joins, the room
/// options and the trail-race list.</summary>
public class MatchingTests
{
    sealed class Fixture : IDisposable
    {
        public readonly StoreFixture Store = new();
        public readonly MultiplayerManager Manager;

        public Fixture(GameType type, string scene = "Map1NG", string password = "", string map = "")
        {
            Manager = new GameObject("MultiplayerManager").AddComponent<MultiplayerManager>();
            GameState.Populate("Vehicle_1", scene, GameMode.Multiplayer, type, password);
            // A fixed name lets the expected requests spell out "create 0123456789" in full.
            GameState.RoomName = "0123456789";
            GameState.mapToDownload = map;
            DataStore.SetString("GeneratedName", "Dusty Fox");
        }

        public LocalRoomClient Room => NetworkRoom.Local!;

        public void Dispose() => Store.Dispose();
    }

    /// <summary>"name scene type players/max private map", map "-" for none listed.</summary>
    static NetworkRoomInfo Room(string line)
    {
        // "A Map1NG FreeRoam 2/5 no none" gives room A with 2 of 5 players, public, and an empty
        // map id. All six fields must be there, as they are read by position.
        var f = line.Split(' ');
        var counts = f[3].Split('/');
        var props = new NetworkProperties { ["Scene"] = f[1] };
        if (f[2] != "-") props["GameType"] = (int)Enum.Parse<GameType>(f[2]);
        // "-" leaves the key out while "none" stores an empty id. The search cases below join on
        // both, so an absent map id must count the same as an empty one.
        if (f[5] != "-") props["CustomMapID"] = f[5] == "none" ? "" : f[5];
        return new NetworkRoomInfo { Name = f[0], PlayerCount = int.Parse(counts[0]), MaxPlayers = int.Parse(counts[1]), IsPrivate = f[4] == "yes", CustomProperties = props };
    }

    /// <summary>
    /// The joinable room has a free place, is public, and matches on scene, game type and map. Most
    /// refused cases break a single one of these, so a failure points to the rule that moved. A
    /// room that lists no game type is passed over too.
    /// </summary>
    [Theory]
    [InlineData("", "create 0123456789")]
    [InlineData("A Map1NG FreeRoam 2/5 no none", "join A")]
    [InlineData("A Map1NG FreeRoam 5/5 no none", "create 0123456789")]
    [InlineData("A Map1NG FreeRoam 5/5 no none;B Map1NG FreeRoam 4/5 no none", "join B")]
    [InlineData("A Map1NG FreeRoam 1/5 yes none", "create 0123456789")]
    [InlineData("A Map1NG CaptureTheFlag 1/5 no none", "create 0123456789")]
    [InlineData("A Map1NG FreeRoam 1/5 no map-7", "create 0123456789")]
    [InlineData("A Map1NG FreeRoam 1/5 no -", "join A")]
    [InlineData("A Map1NG - 1/5 no none", "create 0123456789")]
    [InlineData("A Desert FreeRoam 1/5 no none", "create 0123456789")]
    public void PublicFreeRoamSearch(string rooms, string request)
    {
        using var f = new Fixture(GameType.FreeRoam);
        // Splitting an empty string still yields one empty entry, which Room could not parse, so
        // the no-rooms case skips this.
        if (rooms.Length > 0) f.Room.Rooms.AddRange(rooms.Split(';').Select(Room));
        MultiplayerManager.JoinRoom();
        Assert.Equal([request], f.Room.Requests);
    }

    [Fact]
    public void ARoomTriedOnce_IsSkipped_UntilARoomIsCreated_AndRefusalsStopAfterFiveRetries()
    {
        using var f = new Fixture(GameType.CaptureTheFlag);
        f.Room.Rooms.AddRange([Room("A Map1NG CaptureTheFlag 1/5 no none"), Room("B Map1NG CaptureTheFlag 1/5 no none")]);
        MultiplayerManager.JoinRoom();
        // The first JoinRoom asks for A. Refusal 1 then leads to B, and refusals 2 to 5 to four
        // creates, which makes six requests. Refusals 6 and 7 must add nothing. The run of 1.1
        // after each gives its retry time to go out before the next refusal.
        for (int refusal = 0; refusal < 7; refusal++)
        {
            f.Manager.OnJoinRoomFailed(NetworkErrorCode.RoomFull, "Game full");
            f.Store.Runner.Run(1.1f);
        }
        Assert.Equal(["join A", "join B", "create 0123456789", "create 0123456789", "create 0123456789", "create 0123456789"], f.Room.Requests);
        Assert.Contains(f.Store.Lines, l => l.Text.Contains("giving up after 5 tries"));
        // Only rooms from the list are remembered as tried; the four refused creates leave no name
        // here.
        Assert.Equal(["A", "B"], MultiplayerManager.RoomsAttempted);

        // The log line checked below reports the room's name, so it has to be set before the
        // callback.
        f.Room.Name = "0123456789";
        f.Manager.OnCreatedRoom();
        Assert.Empty(MultiplayerManager.RoomsAttempted);
        Assert.Contains(f.Store.Lines, l => l.Text == "Created room: 0123456789");
        MultiplayerManager.JoinRoom();
        Assert.Equal("join A", f.Room.Requests[^1]);
    }

    /// <summary>
    /// A password or a trail race bypasses the lobby search and goes straight to the named room.
    /// With GameType.None no request goes out, yet the player properties are still set.
    /// </summary>
    [Theory]
    [InlineData(GameType.FreeRoam, "1234", "join-or-create 0123456789")]
    [InlineData(GameType.CaptureTheFlag, "1234", "join-or-create 0123456789")]
    [InlineData(GameType.TrailRace, "", "join-or-create 0123456789")]
    [InlineData(GameType.TrailRace, "1234", "join-or-create 0123456789")]
    [InlineData(GameType.None, "", null)]
    public void NamedJoins_AndThePlayerPropertiesBeforeEveryJoin(GameType type, string password, string? request)
    {
        using var f = new Fixture(type, password: password);
        GameState.AddXP(1234);
        MultiplayerManager.JoinRoom();
        Assert.Equal(request is null ? [] : [request], f.Room.Requests);
        Assert.Equal("1234", f.Room.LocalPlayerProperties.Text("XP"));
        Assert.Equal("Dusty Fox", f.Room.LocalPlayerProperties.Text("DisplayName"));
    }

    /// <summary>
    /// Only the player limit and the lobby's key list change with the game type. The full property
    /// set stays the same, so a free-roam room carries the trail and bet too but does not list
    /// them.
    /// </summary>
    [Theory]
    [InlineData(GameType.FreeRoam, 5, "Scene,GameType,Password,CustomMapID")]
    [InlineData(GameType.CaptureTheFlag, 5, "Scene,GameType,Password,CustomMapID")]
    [InlineData(GameType.TrailRace, 2, "Scene,GameType,Password,TrailID,HostPlayerName,TrailRaceBet,CustomMapID")]
    [InlineData(GameType.None, 5, "")]
    public void RoomOptions(GameType type, int max, string lobby)
    {
        using var f = new Fixture(type, scene: "Map2NG", password: "0042", map: "m-9");
        GameState.TrailID = 4;
        GameState.TrailRaceBet = 500;
        var options = MultiplayerManager.GetRoomOptions();
        Assert.Equal(max, options.MaxPlayers);
        Assert.Equal(lobby, string.Join(",", options.CustomRoomPropertiesForLobby));
        // Keys and values are compared as sequences, so reordering the properties fails here as
        // well.
        Assert.Equal(["Scene", "GameType", "Password", "TrailID", "HostPlayerName", "TrailRaceBet", "CustomMapID"], options.CustomRoomProperties.Keys);
        Assert.Equal<object?>(["Map2NG", (int)type, "0042", 4, "Dusty Fox", 500, "m-9"], options.CustomRoomProperties.Values);
    }

    [Fact]
    public void TrailRaceRooms_LeaveOutFullClosedPrivateAndTrailLessRooms()
    {
        using var f = new Fixture(GameType.TrailRace);
        // The defaults describe a race that should be listed, and each call below names only what
        // differs from that. "two" is full at 2 of 2, while "empty" shows that a room with no
        // players stays listed.
        NetworkRoomInfo Race(string name, int players, bool open = true, bool trail = true, bool isPrivate = false, GameType type = GameType.TrailRace)
        {
            var props = new NetworkProperties { ["Scene"] = "Map1NG", ["GameType"] = (int)type };
            if (trail) props["TrailID"] = 2;
            return new NetworkRoomInfo { Name = name, PlayerCount = players, MaxPlayers = 2, IsOpen = open, IsPrivate = isPrivate, CustomProperties = props };
        }
        f.Room.Rooms.AddRange([Race("one", 1), Race("two", 2), Race("closed", 1, open: false), Race("noTrail", 1, trail: false),
            Race("private", 1, isPrivate: true), Race("freeRoam", 1, type: GameType.FreeRoam), Race("empty", 0)]);
        Assert.Equal(["one", "empty"], MultiplayerManager.GetAllTrailRaceRooms().Select(r => r.Name));
    }
}
