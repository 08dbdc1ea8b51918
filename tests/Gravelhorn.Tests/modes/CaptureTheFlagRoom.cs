using System.Numerics;
using Gravelhorn.Engine;
using Gravelhorn.Tests.UI;

namespace Gravelhorn.Tests.Modes;

/// <summary>A capture-the-flag room seen from player 1 (team red unless told), in an in-memory room of
/// <paramref name="players"/>: the driving HUD, the player's truck with its network view, sync component and record,
/// flag points named as given, and the controller with the HUD's indicators. Other players' calls are delivered on
/// their vehicle copies.</summary>
public sealed class CaptureTheFlagRoom : IDisposable
{
    public const int Me = 1;

    public CaptureTheFlagRoom(int players = 4, RoomTeam myTeam = RoomTeam.Red, params string[] pointNames)
    {
        Hud = new HudFixture();
        GameState.GameMode = GameMode.Multiplayer;
        GameState.GameType = GameType.CaptureTheFlag;
        NetworkRoom.InRoom = true;
        NetworkRoom.LocalPlayer = Me;
        NetworkRoom.PlayerCount = players;
        for (int p = 2; p <= 4; p++) Copies[p] = Copy(p, p % 2 == 0 ? RoomTeam.Blue : RoomTeam.Red);
        RoomTeams.Set(Me, myTeam);
        GameState.JustOpenedGame = true;
        new GameObject("MultiplayerManager").AddComponent<MultiplayerManager>().TotallyReady = true;

        Car.GameObject.SetActive(true);
        MyView = Car.GameObject.AddComponent<NetworkView>();
        Car.GameObject.AddComponent<VehicleSyncView>();
        Data = Car.GameObject.AddComponent<VehicleDataManager>();
        var body = new GameObject("Body");
        body.Transform.SetParent(Car.Transform, false);
        BodyCollider = body.AddComponent<BoxCollider>();

        if (pointNames.Length == 0) pointNames = ["FlagPoint A", "FlagPoint B", "FlagPoint C"];
        foreach (var name in pointNames)
        {
            var go = new GameObject(name);
            var beam = new GameObject("Beam");
            beam.Transform.SetParent(go.Transform, false);
            beam.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.Unlit) { Color = CaptureTheFlagManager.Neutral };
            go.AddComponent<FlagPoint>().CurrentRay = beam;
        }
        DrivingHud.AddFlagIndicators(Ui, pointNames.Length);
        Manager = new GameObject("CaptureTheFlagManager").AddComponent<CaptureTheFlagManager>();
        Manager.CTFIndicators = Ui.CTFIndicators;
        Manager.FlagIndicators = Ui.FlagIndicators;
        Manager.PlayerTeamIndicator = Ui.PlayerTeamIndicator;
        Manager.playersWaitingMessage = Ui.playersWaitingMessage;
        Frames(2);
    }

    public HudFixture Hud { get; }
    public CarUIControl Ui => Hud.Hud;
    public CustomVP.CarController Car => Hud.Car;
    public NetworkView MyView { get; }
    public VehicleDataManager Data { get; }
    public Collider BodyCollider { get; }
    public CaptureTheFlagManager Manager { get; }
    public Dictionary<int, NetworkView> Copies { get; } = [];
    public IReadOnlyList<RemoteCall> Sent => NetworkRoom.Sent;

    static NetworkView Copy(int player, RoomTeam team)
    {
        RoomTeams.Set(player, team);
        var go = new GameObject("Truck of player " + player);
        var view = go.AddComponent<NetworkView>();
        view.ownerId = player;
        go.AddComponent<VehicleSyncView>();
        return view;
    }

    public void Frames(int n = 1) => Hud.Runner.Step(n, HudFixture.Frame);

    /// <summary>A call made by <paramref name="player"/> on his own vehicle (on this device: its copy, or our own view
    /// when the call is ours coming back).</summary>
    public void From(int player, string method, params object?[] args)
        => NetworkRoom.Deliver(player == Me ? MyView.viewID : Copies[player].viewID, method, player, args);

    /// <summary>Colours the points as the capture calls of their teams would.</summary>
    public void Colour(params RoomTeam[] teams)
    {
        for (int i = 0; i < teams.Length; i++)
            if (teams[i] != RoomTeam.None) Manager.SetFlagCaptured(i, teams[i]);
    }

    public int Reports => Sent.Count(c => c.Method == "ReportGameOver");

    public void Dispose() => Hud.Dispose();
}
