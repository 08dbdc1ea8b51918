using System.Numerics;
using Gravelhorn.Engine;
using Gravelhorn.Tests.UI;

namespace Gravelhorn.Tests.Modes;

/// <summary>A trail race seen from player 1 in an in-memory room: the driving HUD, the player's still truck with its
/// network view and sync component, the opponent's (player 2) vehicle copy, and the "Mudpit" course laid along +Z
/// (checkpoints every 40 m, the finish 20 m after the last) with its start positions and light tree. What the opponent
/// sends is delivered on his copy, stamped with his number; what this player sends is read from the room's record.</summary>
public sealed class TrailRaceRoom : IDisposable
{
    public const int Me = 1, Opponent = 2, Stranger = 3;
    public const int StartMoney = 10000, Bet = 500;

    public TrailRaceRoom(bool host = true, string trailOnMap = "Mudpit", int bet = Bet)
    {
        Hud = new HudFixture();
        MenuTestKit.SetBalances(StartMoney, 0);
        GameState.GameMode = GameMode.Multiplayer;
        GameState.GameType = GameType.TrailRace;
        GameState.TrailID = 1; // Mudpit
        GameState.TrailRaceBet = bet;
        DataStore.SetString("GeneratedName", "Ann");
        NetworkRoom.InRoom = true;
        NetworkRoom.LocalPlayer = Me;
        foreach (int p in new[] { Me, Opponent, Stranger }) NetworkRoom.Local!.SetTeam(p, 0); // listed in the room
        NetworkRoom.PlayerCount = host ? 1 : 2;
        GameState.JustOpenedGame = true;
        Manager = new GameObject("MultiplayerManager").AddComponent<MultiplayerManager>();
        Manager.TotallyReady = true;

        Course = LayCourse(trailOnMap);
        Car.GameObject.SetActive(true);
        MyView = Car.GameObject.AddComponent<NetworkView>();
        MySync = Car.GameObject.AddComponent<VehicleSyncView>();
        VehicleLoader.Instance!.playerTView = MySync;
        VehicleLoader.Instance.playerVehicle = Car.GameObject;
        var other = new GameObject("Opponent's truck");
        OpponentView = other.AddComponent<NetworkView>();
        OpponentView.ownerId = Opponent;
        other.AddComponent<VehicleSyncView>();
        var stranger = new GameObject("Stranger's truck");
        StrangerView = stranger.AddComponent<NetworkView>();
        StrangerView.ownerId = Stranger;
        stranger.AddComponent<VehicleSyncView>();

        SceneManager.Register("Menu", () => { });
        var cam = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cam.AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0f, 2f, -16f);
        Race = new GameObject("TrailRaceManager").AddComponent<TrailRaceManager>();
        Frames(1);
        // the vehicle loader's call once the vehicle stands
        Race.InitializeRace();
        Race.ImTotallyLoaded();
        Frames(1);
    }

    public HudFixture Hud { get; }
    public CarUIControl Ui => Hud.Hud;
    public CustomVP.CarController Car => Hud.Car;
    public MultiplayerManager Manager { get; }
    public Route Course { get; }
    public TrailRaceManager Race { get; }
    public NetworkView MyView { get; }
    public VehicleSyncView MySync { get; }
    public NetworkView OpponentView { get; }
    public NetworkView StrangerView { get; }
    public LightTree Tree => Course.lightTree!;
    public IReadOnlyList<RemoteCall> Sent => NetworkRoom.Sent;

    public static int Money => GameState.LoadStatsData().Money;

    static Route LayCourse(string name)
    {
        var go = new GameObject("Trail " + name);
        var route = go.AddComponent<Route>();
        route.MultiplayerTrail = true;
        route.MultiplayerName = name;
        for (int i = 0; i <= 3; i++)
        {
            var w = new GameObject("Waypoint" + i);
            w.Transform.Position = new Vector3(0f, 0f, 40f * i);
            route.Waypoints.Add(w.Transform);
            if (i > 0) route.SpawnedCheckpoints.Add(Marker("Checkpoint" + i, w.Transform.Position));
        }
        route.SpawnedStart = Marker("Start", Vector3.Zero);
        route.SpawnedFinish = Marker("Finish", new Vector3(0f, 0f, 140f));
        route.Player1StartPos = Marker("Player1StartPos", new Vector3(-2.5f, 0f, -6f)).Transform;
        route.Player2StartPos = Marker("Player2StartPos", new Vector3(2.5f, 0f, -6f)).Transform;
        route.Player2StartPos.Rotation = Rotations.Euler(0f, 10f, 0f);
        route.lightTree = LightTreeTemplate.Build(go.Transform, new Vector3(0f, 0f, -3f), Rotations.Euler(0f, 180f, 0f));
        return route;
    }

    static GameObject Marker(string name, Vector3 at)
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        return go;
    }

    public void Frames(int n = 1) => Hud.Runner.Step(n, HudFixture.Frame);

    public void Seconds(float s) => Hud.Seconds(s);

    /// <summary>A call the opponent (or another player) makes on his own vehicle's copy.</summary>
    public void From(int player, string method, params object?[] args)
        => NetworkRoom.Deliver(player == Stranger ? StrangerView.viewID : OpponentView.viewID, method, player, args);

    /// <summary>The opponent arrives: in the room, loaded, and the state moves on to the readiness question.</summary>
    public void OpponentLoads(string name = "Bob")
    {
        NetworkRoom.PlayerCount = 2;
        From(Opponent, "OtherPlayerTotallyLoaded", name);
        Frames(1);
    }

    /// <summary>Both ready, then the countdown waited out: the race runs.</summary>
    public void StartRacing()
    {
        if (!Race.OtherPlayerTotallyLoaded) OpponentLoads();
        From(Opponent, "OtherPlayerReadyToRace");
        VirtualInput.PressButton("ReadyToRace");
        Frames(1);
        Seconds(3.2f);
        Assert.Equal(TrailRaceManager.TrailRaceState.Racing, Race.trailRaceState);
    }

    /// <summary>Passes every checkpoint and stops within reach of the finish, the clock reading <paramref name="time"/>.</summary>
    public void FinishIn(float time)
    {
        foreach (var cp in Course.SpawnedCheckpoints) Race.CollidedWithCheckpoint(cp!.GetComponent<Checkpoint>()!);
        Race.raceTimer = time - HudFixture.Frame;
        Car.Transform.Position = Course.SpawnedFinish!.Transform.Position + new Vector3(0f, 0f, -3f);
        Frames(1);
        Assert.True(Race.iFinished);
    }

    public RemoteCall? LastSent(string method) => Sent.LastOrDefault(c => c.Method == method);

    public string? Notification => Ui.NotificationText?.Value;

    public void Dispose() => Hud.Dispose();
}
