using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The capture-the-flag game of a room: flag points taken by the red and blue teams, and the game's end once
/// every point shows one team's colour and enough devices have reported it.</summary>
public class CaptureTheFlagManager : Behaviour
{
    public static readonly Color Red = new(1f, 0f, 0f, 1f), Blue = new(0f, 0f, 1f, 1f), Neutral = new(0f, 1f, 0f, 1f);

    static CaptureTheFlagManager() => GameLoop.ResetHooks += () => Instance = null;

    public static CaptureTheFlagManager? Instance { get; private set; }

    /// <summary>Players a game needs before it starts.</summary>
    public int PlayerCount = 4;
    public Color NeutralColor = Neutral;
    /// <summary>The scene's flag points sorted by object name; a point's id is its place here.</summary>
    public FlagPoint[] FlagPoints = [];
    public GameObject? CTFIndicators;
    /// <summary>Indicator k shows the colour of flag point k.</summary>
    public Image?[] FlagIndicators = [];
    public Image? PlayerTeamIndicator;
    public GameObject? playersWaitingMessage;
    /// <summary>Game-over reports received from the room, the own one included.</summary>
    public int PlayersReportingGameOver;
    public bool SentGameOver, GameOver, GameInProgress;
    public NetworkView? networkView;
    public VehicleSyncView? vehicleSyncView;
    public CarUIControl? carUIControl;
    public RoomTeam winningTeam, myTeam;

    readonly HashSet<int> reporters = [];

    public override void Awake() => Instance = this;

    public override void OnDestroy() { if (Instance == this) Instance = null; }

    public override void Start()
    {
        var points = EngineObject.FindObjectsOfType<FlagPoint>(includeInactive: true);
        points.Sort((a, b) => string.CompareOrdinal(a.GameObject.Name, b.GameObject.Name));
        FlagPoints = [.. points];
        for (int i = 0; i < FlagPoints.Length; i++) FlagPoints[i].FlagPointID = i;
        bool ctf = GameState.GameType == GameType.CaptureTheFlag;
        if (CTFIndicators != null) CTFIndicators.SetActive(ctf);
        foreach (var point in FlagPoints) point.GameObject.SetActive(ctf);
        if (playersWaitingMessage != null) playersWaitingMessage.SetActive(false);
    }

    static bool Spawned => MultiplayerManager.Instance is { TotallyReady: true };

    public override void Update()
    {
        if (RoomTeams.Of(NetworkRoom.LocalPlayer) == RoomTeam.None) return;
        bool ctf = GameState.GameType == GameType.CaptureTheFlag;
        if (networkView == null && ctf && Spawned)
        {
            LoadView();
            return;
        }
        if (GameOver || !ctf || !Spawned) return;
        CheckStart();
        if (AllOneColour(out var first) && !SentGameOver && GameInProgress)
        {
            winningTeam = first == Red ? RoomTeam.Red : RoomTeam.Blue;
            vehicleSyncView?.SendGameOverReport();
            SentGameOver = true;
            Log.Info("SENT GAME OVER - WAITING FOR OTHERS - " + TeamName(winningTeam));
        }
        if (SentGameOver && (PlayersReportingGameOver == NetworkRoom.PlayerCount || PlayersReportingGameOver >= 2))
        {
            Log.Info("GAME IS OVER!");
            GameOver = true;
            GameInProgress = false;
            carUIControl?.CaptureTheFlagGameOver(winningTeam, myTeam);
        }
    }

    /// <summary>The start check the room's vehicles make each frame: the game starts once the room holds
    /// <see cref="PlayerCount"/> players, and waits until then.</summary>
    public void CheckStart()
    {
        if (GameInProgress || GameOver) return;
        if (NetworkRoom.PlayerCount == PlayerCount) GameOn();
        else if (GameState.GameMode == GameMode.Multiplayer) GameWaiting();
    }

    /// <summary>True when every point holds a team's colour and all the same one; <paramref name="first"/> is it.</summary>
    public bool AllOneColour(out Color first)
    {
        first = default;
        bool set = false;
        foreach (var point in FlagPoints)
        {
            var c = point.CurrentColor;
            if ((c != Red && c != Blue) || (set && c != first)) return false;
            if (!set) { first = c; set = true; }
        }
        return set;
    }

    static string TeamName(RoomTeam team) => team switch { RoomTeam.Red => "RED", RoomTeam.Blue => "BLUE", _ => "NONE" };

    public void GameWaiting()
    {
        if (playersWaitingMessage != null) playersWaitingMessage.SetActive(true);
    }

    public void GameOn()
    {
        if (networkView == null || GameInProgress || !Spawned) return;
        if (playersWaitingMessage != null) playersWaitingMessage.SetActive(false);
        carUIControl?.GameOn();
        GameInProgress = true;
        if (NetworkRoom.Client.InRoom)
        {
            NetworkRoom.Client.SetRoomOpen(false);
            NetworkRoom.Client.SetRoomVisible(false);
        }
    }

    /// <summary>Every point with that id and its indicator take the team's colour (red for any team but blue).</summary>
    public void SetFlagCaptured(int flagID, RoomTeam team)
    {
        var colour = team == RoomTeam.Blue ? Blue : Red;
        foreach (var point in FlagPoints)
            if (point.FlagPointID == flagID) point.SwitchColor(colour);
        if (flagID >= 0 && flagID < FlagIndicators.Length && FlagIndicators[flagID] is { } indicator) indicator.Color = colour;
    }

    /// <summary>One report per player of the room counts.</summary>
    public void ReportGameOver(int sender)
    {
        Log.Info("Someone reported game over!");
        if (!reporters.Add(sender)) return;
        PlayersReportingGameOver++;
    }

    /// <summary>Finds the local player's vehicle, his team and the HUD; the indicators start green.</summary>
    public void LoadView()
    {
        foreach (var view in NetworkRoom.Views)
        {
            Log.Info("Looking for view.. Current: " + view.viewID);
            if (!view.IsMine || view.GetComponent<VehicleSyncView>() is not { } sync) continue;
            Log.Info("Found our view!");
            myTeam = RoomTeams.Of(NetworkRoom.LocalPlayer);
            Log.Info("Assigned our team as: " + TeamName(myTeam));
            networkView = view;
            vehicleSyncView = sync;
            carUIControl = CarUIControl.Instance;
            if (view.GetComponent<VehicleDataManager>() is { } data) data.Team = myTeam;
            carUIControl?.ShowTeam(myTeam);
            if (PlayerTeamIndicator != null) PlayerTeamIndicator.Color = myTeam == RoomTeam.Blue ? Blue : Red;
            foreach (var indicator in FlagIndicators) if (indicator != null) indicator.Color = NeutralColor;
            return;
        }
    }
}
