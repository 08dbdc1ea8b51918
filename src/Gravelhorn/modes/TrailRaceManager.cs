using System.Collections;
using System.Numerics;
using CustomVP;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>A two-player trail race on each player's device: both meet at the course's two start positions, say they
/// are ready, watch the light tree count down, race the same checkpoints and compare their times. The devices talk
/// through five remote calls of the player's own vehicle and the room's player-left notice.</summary>
public partial class TrailRaceManager : Behaviour
{
    public enum TrailRaceState { Connected = 0, WaitingForOtherPlayer = 1, WaitingForReadiness = 2, Countdown = 3, Racing = 4 }

    public enum CompetitionState { None = 0, Lost = 1, Won = 2, Disqualified = 3 }

    public const string WaitingForOtherPlayerMessage = "Waiting for other player...", WaitingForOpponentText = "Waiting for opponent",
        GoMessage = "GO!!!", CheckpointMessage = "Checkpoint";

    /// <summary>Reach of the finish, m, measured in 3D.</summary>
    public const float FinishDistance = 5f;
    /// <summary>Seconds the slower player has after the opponent's time arrives.</summary>
    public const int LosingPlayerSeconds = 30;

    static TrailRaceManager() => GameLoop.ResetHooks += () => Instance = null;

    public static TrailRaceManager? Instance { get; private set; }

    public TrailRaceState trailRaceState = TrailRaceState.Connected;
    public CompetitionState competitionState = CompetitionState.None;
    public bool Initialized;
    public Route? currentRoute;
    /// <summary>Seconds of the start countdown.</summary>
    public int countdownTime = 3;
    public bool OtherPlayerReady, ImReady, CurrentTrailFound, OtherPlayerTotallyLoaded, ShowMessageContiniously, RaceStarted;
    public string Message = "";
    /// <summary>Own race time, s; −1 after a disqualification.</summary>
    public float raceTimer;
    /// <summary>Index of the next checkpoint.</summary>
    public int CurrentCheckpoint;
    public bool AllCheckpointsPassed;
    /// <summary>The opponent's time, s: −1 disqualified or gone, 0 no time yet.</summary>
    public float OpponentTime;
    public bool OpponentFinished, iFinished, IAmHost;
    public LightSet? myLightSet, opponentLightSet;
    public string OpponentName = "";
    /// <summary>The running losing-player timer.</summary>
    public Coroutine? Timer;
    Coroutine? countdown;

    /// <summary>Room number of the opponent whose calls count; −1 until one has loaded.</summary>
    public int OpponentPlayer = -1;

    /// <summary>ID of the checkpoint to pass next (the vehicle's trigger reads it).</summary>
    public int currentCheckpoint => CurrentCheckpoint;

    public static string RaceResultText(CompetitionState state) => state switch
    {
        CompetitionState.Lost => "You lost!",
        CompetitionState.Won => "You won!",
        CompetitionState.Disqualified => "You're disqualified!",
        _ => "",
    };

    public CarUIControl? Hud => CarUIControl.Instance is { } h && h ? h : null;
    static VehicleLoader? Loader => VehicleLoader.Instance is { } l && l ? l : null;
    CarController? Car => Loader?.playerCarController is { } c && c ? c : null;
    static VehicleSyncView? MyView => Loader?.playerTView is { } v && v ? v : null;
    static int PlayerCount => NetworkRoom.PlayerCount;

    public TrailRaceManager() { Instance ??= this; }

    public override void Awake() => Instance = this;

    public override void Start()
    {
        Instance = this;
        if (GameState.GameType != GameType.TrailRace)
        {
            Enabled = false;
            return;
        }
        if (Initialized) return; // the vehicle came first and set the race up
        SetTrailRaceState(TrailRaceState.Connected);
        IAmHost = PlayerCount < 2;
    }

    public override void OnDestroy() { if (Instance == this) Instance = null; }

    public void SetTrailRaceState(TrailRaceState state)
    {
        ShowMessageContiniously = false;
        trailRaceState = state;
        var hud = Hud;
        switch (state)
        {
            case TrailRaceState.WaitingForOtherPlayer:
                myLightSet?.SetLightState(LightState.PreStage);
                ToggleUI(false);
                hud?.ToggleCarExtras(true);
                Message = WaitingForOtherPlayerMessage;
                ShowMessageContiniously = true;
                break;
            case TrailRaceState.WaitingForReadiness:
                hud?.ToggleReadyToRaceWindow(true);
                ToggleUI(false);
                hud?.ToggleCarExtras(true);
                break;
            case TrailRaceState.Countdown:
                ToggleUI(true);
                TakeStake();
                if (countdown != null) StopCoroutine(countdown);
                countdown = StartCoroutine(CountdownRoutine(countdownTime));
                if (hud != null) hud.CurrentCheckpoint = CheckpointTransform(0);
                if (CurrentTrailFound && currentRoute is { } route && route)
                {
                    route.HideShowEventMark(false);
                    route.HideShowAllCheckpoints(true);
                    route.HideShowStartAndFinish(true);
                    route.ShowCheckpoint(0);
                }
                if (RacingManager.Instance is { } racing && racing) racing.HideShowEventMarks(false);
                break;
            case TrailRaceState.Racing:
                RaceStarted = true;
                SetVehicleActive(true);
                hud?.ShowNotification(GoMessage, false);
                break;
        }
    }

    /// <summary>Car extras, driving controls, winch controls and the race panel (without its cancel button) together.</summary>
    public void ToggleUI(bool show)
    {
        if (Hud is not { } hud) return;
        hud.ToggleCarExtras(show);
        hud.ToggleCarControls(show);
        hud.ToggleWinchControls(show);
        hud.HideShowRaceUI(show, false);
    }

    /// <summary>Sets the race up: the course, the camera, the start position of this player's lane, the light tree and
    /// a fresh outcome; then waits for the other player. A map without the room's course sets nothing up and says so.</summary>
    public void InitializeRace()
    {
        ToggleUI(false);
        var trail = Trails.GetByID(GameState.TrailID);
        if (currentRoute == null || !currentRoute)
        {
            string name = trail?.TrailName ?? "";
            Log.Info("Looking for route: " + name);
            currentRoute = FindCourse(name);
            CurrentTrailFound = currentRoute != null;
            if (!CurrentTrailFound)
            {
                Log.Error("TrailRaceManager - no course \"" + name + "\" in the scene " + SceneManager.ActiveScene.Name);
                Hud?.ShowTrailMissing(name);
                return;
            }
        }
        if (CameraController.Instance is { } cam && cam)
        {
            cam.forcedTarget = null;
            cam.cameraMode = CameraController.CameraMode.Follow;
        }
        if (Hud is { } hud)
        {
            hud.HideShoTrailRaceFinishWindow(false);
            hud.HideShowOtherPlayerDisconnectedWindow(false);
            hud.ToggleReadyToRaceWindow(false);
        }
        if (PlayerCount <= 1) IAmHost = true;
        if (NetworkRoom.Client.InRoom) NetworkRoom.Client.SetRoomOpen(PlayerCount < 2);
        PlaceCar();
        SetupLightTree();
        StopLosingTimer();
        competitionState = CompetitionState.None;
        OtherPlayerReady = ImReady = RaceStarted = false;
        raceTimer = 0f;
        CurrentCheckpoint = 0;
        AllCheckpointsPassed = false;
        OpponentTime = 0f;
        OpponentFinished = iFinished = false;
        SetTrailRaceState(TrailRaceState.WaitingForOtherPlayer);
        Initialized = true;
    }

    /// <summary>The first trail course of the scene with that name; none when the map has none.</summary>
    public static Route? FindCourse(string name)
    {
        foreach (var route in EngineObject.FindObjectsOfType<Route>(includeInactive: true))
            if (route.MultiplayerTrail && route.MultiplayerName == name) return route;
        return null;
    }

    /// <summary>2 m above this player's start position, turned as it is, held still.</summary>
    void PlaceCar()
    {
        if (Car is not { } car || currentRoute is not { } route) return;
        var start = IAmHost ? route.Player1StartPos : route.Player2StartPos;
        if (start == null || !start) return;
        car.Transform.SetPositionAndRotation(start.Position + new Vector3(0f, 2f, 0f), start.Rotation);
        car.vehicleIsActive = false;
        if (Loader?.playerRigidbody is { } body && body)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
    }

    /// <summary>The host drives lane 1, the guest lane 2; the own lane is pre-staged, the opponent's dark.</summary>
    public void SetupLightTree()
    {
        if (PlayerCount < 2) IAmHost = true;
        if (currentRoute?.lightTree is not { } tree || !tree) return;
        myLightSet = IAmHost ? tree.Player1Lights : tree.Player2Lights;
        opponentLightSet = IAmHost ? tree.Player2Lights : tree.Player1Lights;
        myLightSet.SetLightState(LightState.PreStage);
        opponentLightSet.SetLightState(LightState.ShutAll);
    }

    /// <summary>Tells the opponent this player's map and vehicle are loaded.</summary>
    public void ImTotallyLoaded()
    {
        if (CurrentTrailFound) MyView?.ImTotallyLoaded();
    }

    public override void Update()
    {
        if (ShowMessageContiniously && Hud is { } hud) hud.ShowNotification(Message, false);
        if (trailRaceState == TrailRaceState.WaitingForOtherPlayer && PlayerCount >= 2
            && MultiplayerManager.Instance is { TotallyReady: true } && OtherPlayerTotallyLoaded)
            SetTrailRaceState(TrailRaceState.WaitingForReadiness);
        ReadButtons();
        if (RaceStarted)
        {
            raceTimer += Time.DeltaTime;
            Hud?.UpdateTimer(raceTimer);
            CheckFinish();
        }
    }

    void ReadButtons()
    {
        if (VirtualInput.GetButtonUp("ReadyToRace")) PlayerIsReady();
        if (VirtualInput.GetButtonUp("BackToMenu")) BackToGarage();
        if (VirtualInput.GetButtonUp("Spectate")) Spectate();
        if (VirtualInput.GetButtonUp("OfferRestart")) OfferRestart();
        if (VirtualInput.GetButtonUp("AcceptRestart")) AcceptRestart();
        if (VirtualInput.GetButtonUp("WaitForAnotherPlayer")) InitializeRace();
        if (VirtualInput.GetButtonUp("ContinueRaceAlone")) ContinueRaceAlone();
    }

    IEnumerator CountdownRoutine(int seconds)
    {
        for (int i = seconds; i > 0; i--)
        {
            var state = i switch { 3 => LightState.Countdown3, 2 => LightState.Countdown2, 1 => LightState.Countdown1, _ => (LightState?)null };
            if (state is { } lit)
            {
                myLightSet?.SetLightState(lit);
                opponentLightSet?.SetLightState(lit);
                Hud?.ShowNotification(HudFormats.Number(i), false);
            }
            yield return new WaitForSeconds(1f);
        }
        myLightSet?.SetLightState(LightState.Start);
        opponentLightSet?.SetLightState(LightState.Start);
        countdown = null;
        SetTrailRaceState(TrailRaceState.Racing);
    }

    void SetVehicleActive(bool active)
    {
        if (Car is { } car) car.vehicleIsActive = active;
    }

    Transform? CheckpointTransform(int index)
        => currentRoute is { } r && index < r.SpawnedCheckpoints.Count && r.SpawnedCheckpoints[index] is { } cp ? cp.Transform : null;
}
