/*
 * Calls the multiplayer manager's room events directly and checks the scene, player lists and race
 * state that follow. The fixture registers two stub scenes and steps the frame loop itself, so a
 * scene load or timed refresh happens only when a test advances time. The last test uses the full
 * menu instead, to get a second manager from a real reload. Much of the state lives in static
 * fields, so tests set the values they rely on first.
 */
using Gravelhorn.Engine;
using Gravelhorn.Tests.Storage;
using Gravelhorn.Tests.UI;

namespace Gravelhorn.Tests.Multiplayer;

/// <summary>The manager's room events over the in-memory room: entering loads the room's scene, leaving goes back to the
/// menu, the player list, the trail race told of the other player's leaving, and the one manager of the process.</summary>
public class RoomLifecycleTests
{
    sealed class Fixture : IDisposable
    {
        public readonly StoreFixture Store = new();
        public readonly MultiplayerManager Manager;

        /// <summary>
        /// The store field is initialised before this body runs, so the scenes and the manager are
        /// created with it already in place.
        /// </summary>
        public Fixture()
        {
            SceneManager.Register("Menu", () => new GameObject("MenuStub"));
            SceneManager.Register("RoomMap", () => new GameObject("Handler").AddComponent<MultiplayerSceneHandler>());
            Manager = new GameObject("MultiplayerManager").AddComponent<MultiplayerManager>();
        }

        public LocalRoomClient Room => NetworkRoom.Local!;

        /// <summary>
        /// The frame after the request lets the load finish, so the scene's objects can be found on
        /// return.
        /// </summary>
        public void Load(string scene)
        {
            SceneManager.LoadScene(scene);
            Store.Runner.Step(1);
        }

        public void Dispose() => Store.Dispose();
    }

    [Theory]
    [InlineData(true, "map-17")]
    [InlineData(false, "kept")]
    public void EnteringARoom_TakesItsCommunityMap_AndLoadsItsScene(bool listed, string map)
    {
        using var f = new Fixture();
        GameState.SceneName = "RoomMap";
        // Seeded so that the unlisted case can show that the map is left alone: with no
        // CustomMapID in the room, this value must survive.
        GameState.mapToDownload = "kept";
        if (listed) f.Room.RoomProperties["CustomMapID"] = "map-17";
        MultiplayerManager.RoomsAttempted.Add("tried");
        f.Manager.OnJoinedRoom();
        f.Store.Runner.Step(1);
        Assert.Equal(("RoomMap", map), (SceneManager.ActiveScene.Name, GameState.mapToDownload));
        Assert.Empty(MultiplayerManager.RoomsAttempted);
        Assert.True(MultiplayerManager.Instance); // kept across the load
    }

    [Theory]
    [InlineData("RoomMap", "Menu")]
    [InlineData("Menu", "Menu")]
    public void LeavingARoom_BringsUpTheMenu_OnlyFromADrivingScene(string from, string after)
    {
        using var f = new Fixture();
        f.Load(from);
        // Holds an object of the starting scene. A load destroys it, which tells a reloaded menu
        // from one that was never left, though both have the same scene name.
        var marker = GameObject.Find(from == "Menu" ? "MenuStub" : "Handler");
        f.Manager.OnLeftRoom();
        f.Store.Runner.Step(1);
        Assert.Equal(after, SceneManager.ActiveScene.Name);
        Assert.Equal(from == "Menu", marker != null && marker); // nothing reloaded in the menu
    }

    [Fact]
    public void ThePlayerList_RefreshesEveryTenSeconds_AndWhenPlayersComeAndGo()
    {
        using var f = new Fixture();
        NetworkRoom.InRoom = true;
        // The manager gets its first frames before the views exist, so an early refresh cannot
        // pick them up.
        f.Store.Runner.Step(2);
        var mine = new GameObject("Mine").AddComponent<NetworkView>();
        var theirs = new GameObject("Theirs").AddComponent<NetworkView>();
        theirs.ownerId = 2;
        f.Store.Runner.Run(5f);
        Assert.Empty(MultiplayerManager.CurrentPlayers);
        // Together with the 5 s before, this makes 10.2 s, just past one refresh period.
        f.Store.Runner.Run(5.2f);
        Assert.Equal([theirs.GameObject], MultiplayerManager.CurrentPlayers);
        // The list of views includes the local player's own, while the list of player objects
        // above holds only the others.
        Assert.Equal([mine, theirs], MultiplayerManager.CurrentPlayerViews);

        var third = new GameObject("Third").AddComponent<NetworkView>();
        third.ownerId = 3;
        // No frame is stepped from here on, so the changes in the list come from the events and
        // not from the timer.
        f.Manager.OnPlayerEnteredRoom(new NetworkPlayer(3));
        Assert.Equal([theirs.GameObject, third.GameObject], MultiplayerManager.CurrentPlayers);
        // The car is destroyed before the event, because the refresh gathers the views that still
        // exist at that moment.
        EngineObject.DestroyImmediate(theirs.GameObject);
        f.Manager.OnPlayerLeftRoom(new NetworkPlayer(2));
        Assert.Equal([third.GameObject], MultiplayerManager.CurrentPlayers);
    }

    [Theory]
    [InlineData(GameType.TrailRace, true)]
    [InlineData(GameType.FreeRoam, false)]
    public void TheOtherPlayerLeaving_TellsOnlyATrailRace(GameType type, bool told)
    {
        using var f = new Fixture();
        GameState.GameMode = GameMode.Multiplayer;
        GameState.GameType = type;
        var race = new GameObject("TrailRace").AddComponent<TrailRaceManager>();
        // Set by hand so that the race clearing it is the visible sign of having been told; in
        // free roam it must stay true.
        race.OtherPlayerTotallyLoaded = true;
        var theirs = new GameObject("Theirs").AddComponent<NetworkView>();
        theirs.ownerId = 2;
        f.Manager.OnPlayerEnteredRoom(new NetworkPlayer(2));
        EngineObject.DestroyImmediate(theirs.GameObject);
        f.Manager.OnPlayerLeftRoom(new NetworkPlayer(2));
        Assert.Equal(told, !race.OtherPlayerTotallyLoaded);
        Assert.Empty(MultiplayerManager.CurrentPlayers);
    }

    [Fact]
    public void ASecondManager_FromALaterMenuLoad_RemovesItself_AndTheFirstKeepsItsState()
    {
        using var f = new MenuFixture();
        f.SeedFleet(1);
        f.LaunchAndSettle();
        var first = MultiplayerManager.Instance!;
        // These two values mark the first manager, so the end of the test can tell that its state
        // was neither reset nor replaced.
        first.playersRefreshRate = 3f;
        first.TotallyReady = true;
        f.Revisit();
        f.Runner.Step(2);
        Assert.Equal(MenuScene.Name, SceneManager.ActiveScene.Name);
        Assert.Same(first, MultiplayerManager.Instance);
        // The reload brings a second manager, and after two frames only the first may be left.
        Assert.Equal([first], EngineObject.FindObjectsOfType<MultiplayerManager>());
        Assert.Equal((3f, true), (first.playersRefreshRate, first.TotallyReady));
    }
}
