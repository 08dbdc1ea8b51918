using System.Collections;
using System.Numerics;
using CustomVP;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The free-roam race controller of a map: opens the lobby of the nearest route, runs the race (placement,
/// countdown, checkpoints in order, laps, clock), and at the finish records the time, pays and shows the finish window;
/// it also starts the bounty and random trails the menu chose.</summary>
public partial class RacingManager : Behaviour
{
    static RacingManager() => GameLoop.ResetHooks += () =>
    {
        Instance = null;
        OnRouteCompleteHandler = null;
        OnRouteFinished_AchievementID = null;
        OnRouteFinished_RouteID = null;
    };

    public static RacingManager? Instance { get; private set; }

    public delegate void RouteFinished_AchievementID(string routeAchievementID);
    public delegate void RouteFinished_RouteID(int routeID);

    public static event OnRouteCompleteDelegate? OnRouteCompleteHandler;
    public static event RouteFinished_AchievementID? OnRouteFinished_AchievementID;
    public static event RouteFinished_RouteID? OnRouteFinished_RouteID;

    public const string CheckpointSoundPath = "Sounds/Checkpoint", VehicleTypeNotSet = "VEHICLE TYPE IS NOT SET FOR THE CURRENT VEHICLE!";

    public CarUIControl? carUIControl;
    /// <summary>From the start until the finish window closes or the race is cancelled.</summary>
    public bool InRace { get; set; }
    public bool AnyEventIsNear;
    /// <summary>The route of the lobby or of the race.</summary>
    public Route? ActiveRoute;
    public readonly List<Route> AllRoutes = [];
    public int CurrentCheckpoint;
    public int CurrentLap;
    public float StartHealth;
    public int FlippedOverCount;
    public float RaceTime;
    public int WinchUsedTimes;
    public bool AllCheckpointsPassed;
    public bool RaceTimerEnabled;
    public bool ShowingEventLobby;
    public AudioSource? CheckpointSound;
    public float CheckpointDetectionDistance = 10f;
    public float EventsDetectionDistance = 10f;
    public string? SerializedString;
    public Route? CurrentLobbyRoute;
    readonly List<Route> closeRoutes = [];
    Coroutine? countdownRoutine;

    /// <summary>The map's routes, in the order they registered.</summary>
    public List<Route> Routes => AllRoutes;

    /// <summary>Index of the checkpoint to pass next.</summary>
    public int currentCheckpoint => CurrentCheckpoint;

    /// <summary>Racing, or a route's lobby is open.</summary>
    public bool IsPlayerBusy => InRace || AnyEventIsNear;

    public CarController? carController => Loader?.playerCarController;
    public BodyPartsSwitcher? partsSwitcher => Loader?.playerPartsSwitcher;
    public Rigidbody? playerRigidbody => Loader?.playerRigidbody ?? (carController is { } c ? c.GetComponent<Rigidbody>() : null);
    public VehicleDataManager? dataManager => Loader is { } l ? l.playerDataManager ?? (l.playerCarController is { } c ? c.GetComponent<VehicleDataManager>() : null) : null;
    public VehicleSyncView? tView => Loader?.playerTView;

    static VehicleLoader? Loader => VehicleLoader.Instance is { } l && l ? l : null;

    public override void Awake() => Instance = this;

    public override void OnDestroy() { if (Instance == this) Instance = null; }

    public override void Start()
    {
        carUIControl = CarUIControl.Instance;
        if (Resources.Load<GameObject>(CheckpointSoundPath) is { } template)
            CheckpointSound = Instantiate(template, Transform).GetComponent<AudioSource>();
    }

    CarUIControl? Hud => carUIControl != null && carUIControl ? carUIControl : (carUIControl = CarUIControl.Instance is { } h && h ? h : null);

    public override void Update()
    {
        // a vehicle put away (level editor, loading) is nowhere near a route
        if (pendingTrail != null) StartPendingTrail();
        var car = carController;
        if (car == null || !car || !car.GameObject.ActiveInHierarchy) return;
        if (!InRace)
        {
            bool lockbox = StashManager.Instance is { } stash && stash && stash.LockboxActive;
            bool drone = Loader is { droneMode: true };
            if (!lockbox && Time.FrameCount % 10 == 0 && GameState.GameType != GameType.TrailRace && !drone) CheckClosestEvents();
            return;
        }
        CheckFinish();
        if (RaceTimerEnabled) RaceTime += Time.DeltaTime;
        Hud?.UpdateTimer(RaceTime);
    }

    /// <summary>Opens the lobby of the nearest route in reach; closes it once no route is.</summary>
    public void CheckClosestEvents()
    {
        AnyEventIsNear = false;
        closeRoutes.Clear();
        if (carController is not { } car) return;
        var position = car.Transform.Position;
        foreach (var route in AllRoutes)
            if (route && Vector3.Distance(route.Transform.Position, position) < EventsDetectionDistance) closeRoutes.Add(route);
        if (closeRoutes.Count > 0)
        {
            Route? nearest = null;
            float best = 99999f;
            foreach (var route in closeRoutes)
            {
                float d = Vector3.Distance(route.Transform.Position, position);
                if (d < best) { best = d; nearest = route; }
            }
            if (nearest != null && nearest != CurrentLobbyRoute)
            {
                ShowingEventLobby = AnyEventIsNear = true;
                ActiveRoute = CurrentLobbyRoute = nearest;
                Hud?.ShowEventLobby(nearest);
                nearest.RefreshRecord();
            }
        }
        else if (ShowingEventLobby)
        {
            ShowingEventLobby = false;
            Hud?.HideEventLobby();
            ActiveRoute = CurrentLobbyRoute = null;
        }
    }

    /// <summary>Lists a route that starts in the scene and hides its course until a race of it shows it. A two-player
    /// trail is hidden but not listed: only a trail race runs it.</summary>
    public void RegisterRoute(Route route)
    {
        if (!route.MultiplayerTrail && !AllRoutes.Contains(route)) AllRoutes.Add(route);
        route.HideShowAllCheckpoints(false);
        route.HideShowStartAndFinish(false);
    }

    /// <summary>Starts the race on <see cref="ActiveRoute"/>: places the vehicle at the start and counts down.</summary>
    public void StartRace()
    {
        var route = ActiveRoute;
        if (route == null) return;
        bool log = GameState.logErrorsToDatabase;
        if (log)
        {
            Log.Error("carController:" + carController);
            Log.Error("ActiveRoute:" + route);
            Log.Error("carUIControl:" + Hud);
            Log.Error("ActiveRoute.SpawnedCheckpoints:" + route.SpawnedCheckpoints);
            Log.Error("ActiveRoute.Waypoints:" + route.Waypoints);
            Log.Error("Point 0");
        }
        RaceTimerEnabled = false;
        RaceTime = 0f;
        WinchUsedTimes = 0;
        AllCheckpointsPassed = false;
        InRace = true;
        CurrentCheckpoint = 0;
        CurrentLap = 1;
        StartHealth = carController is { } c ? c.CarHealth : 0f;
        FlippedOverCount = 0;
        if (log) Log.Error("Point 1");
        if (Hud is { } hud)
        {
            hud.HideEventLobby();
            hud.HideShowRaceUI(true, true);
            hud.UpdateWinchUsedText(0);
            hud.UpdateLapText(CurrentLap, route.LapsNumber);
            hud.CurrentCheckpoint = CheckpointTransform(route, 0);
            Show(hud.InRaceRandomTrailButtons, GameState.RandomTrailStarted);
        }
        if (log) Log.Error("Point 2");
        PlaceAtStart(route);
        if (log) Log.Error("Point 3");
        route.HideShowStartAndFinish(true);
        route.ShowCheckpoint(0);
        if (log) Log.Error("Point 4");
        if (GameState.RandomTrailStarted) route.RefreshRecord();
        HideShowEventMarks(false);
        if (log) Log.Error("Point 5");
        if (countdownRoutine != null) StopCoroutine(countdownRoutine);
        countdownRoutine = StartCoroutine(Countdown());
        if (log) Log.Error("Point 9");
    }

    /// <summary>2 m above waypoint 0, looking at waypoint 1, at rest.</summary>
    void PlaceAtStart(Route route)
    {
        if (carController is not { } car || route.Waypoints.Count == 0 || route.Waypoints[0] is not { } first) return;
        if (playerRigidbody is { } body && !body.IsKinematic)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
        var start = first.Position + new Vector3(0f, 2f, 0f);
        var rotation = car.Transform.Rotation;
        if (route.Waypoints.Count > 1 && route.Waypoints[1] is { } next && Vector3.DistanceSquared(next.Position, start) > 1e-6f)
            rotation = Rotations.LookRotation(Vector3.Normalize(next.Position - start), Vector3.UnitY);
        car.Transform.SetPositionAndRotation(start, rotation);
    }

    IEnumerator Countdown()
    {
        yield return RaceCountdown.Run(() => Hud, SetVehicleActive);
        RaceTimerEnabled = true;
        countdownRoutine = null;
    }

    void SetVehicleActive(bool active)
    {
        if (carController is { } car) car.vehicleIsActive = active;
    }

    static void Show(GameObject? go, bool show) { if (go != null) go.SetActive(show); }

    static Transform? CheckpointTransform(Route route, int index)
        => index < route.SpawnedCheckpoints.Count && route.SpawnedCheckpoints[index] is { } cp ? cp.Transform : null;

    /// <summary>The player's vehicle met a checkpoint's trigger; only the next one in order counts.</summary>
    public void CollidedWithCheckpoint(Checkpoint checkpoint)
    {
        if (checkpoint.ID == CurrentCheckpoint) NextCheckpoint();
    }

    /// <summary>Takes the next checkpoint when the vehicle is within reach of it, measured flat.</summary>
    public void CheckCheckpoints()
    {
        if (ActiveRoute is not { } route || AllCheckpointsPassed || carController is not { } car) return;
        if (CheckpointTransform(route, CurrentCheckpoint) is not { } cp) return;
        var position = car.Transform.Position;
        var flat = cp.Position with { Y = position.Y };
        if (Vector3.Distance(flat, position) < CheckpointDetectionDistance) NextCheckpoint();
    }

    void NextCheckpoint()
    {
        CurrentCheckpoint++;
        if (ActiveRoute is not { } route) return;
        var hud = Hud;
        if (CurrentCheckpoint < route.SpawnedCheckpoints.Count)
        {
            if (hud != null) hud.CurrentCheckpoint = CheckpointTransform(route, CurrentCheckpoint);
        }
        else
        {
            AllCheckpointsPassed = true;
            var goal = route.SpawnedFinish ?? route.SpawnedStart;
            if (hud != null) hud.CurrentCheckpoint = goal != null ? goal.Transform : null;
        }
        route.ShowCheckpoint(CurrentCheckpoint);
        hud?.ShowNotification("Checkpoint", false);
        PlayCheckpointSound();
    }

    void PlayCheckpointSound()
    {
        if (CheckpointSound != null && CheckpointSound) CheckpointSound.Play();
    }

    /// <summary>A new lap or the finish, once every checkpoint of the lap was passed and the vehicle reaches the goal.</summary>
    public void CheckFinish()
    {
        if (ActiveRoute is not { } route || carController is not { } car || !AllCheckpointsPassed || !RaceTimerEnabled) return;
        var position = car.Transform.Position;
        if (route.Circuit)
        {
            if (route.SpawnedStart is not { } start || Vector3.Distance(start.Transform.Position, position) >= CheckpointDetectionDistance) return;
            if (CurrentLap != route.LapsNumber) NewLap();
            else Finish();
        }
        else if (route.SpawnedFinish is { } finish && Vector3.Distance(finish.Transform.Position, position) < CheckpointDetectionDistance)
            Finish();
    }

    void NewLap()
    {
        var route = ActiveRoute!;
        CurrentCheckpoint = 0;
        CurrentLap++;
        AllCheckpointsPassed = false;
        route.ShowCheckpoint(0);
        if (Hud is { } hud)
        {
            hud.UpdateLapText(CurrentLap, route.LapsNumber);
            hud.ShowNotification("New lap", false);
            hud.CurrentCheckpoint = CheckpointTransform(route, 0);
        }
        PlayCheckpointSound();
    }

    /// <summary>Counts a flip while racing.</summary>
    public void FlippedOver()
    {
        if (InRace) FlippedOverCount++;
    }

    /// <summary>Counts a winch use while racing.</summary>
    public void WinchUsed()
    {
        if (!InRace) return;
        WinchUsedTimes++;
        Hud?.UpdateWinchUsedText(WinchUsedTimes);
    }

    /// <summary>Closes the finish window; the same route's lobby opens again only after leaving every route's reach.</summary>
    public void Continue()
    {
        SetVehicleActive(true);
        if (Hud is { } hud)
        {
            Show(hud.FinishInfo, false);
            Show(hud.FinishBountyTrailInfo, false);
            hud.HideShowRaceUI(false, false);
        }
        if (ActiveRoute is { } route)
        {
            route.Completed = true;
            route.HideShowStartAndFinish(false);
            route.HideShowAllCheckpoints(false);
        }
        InRace = false;
        HideShowEventMarks(true);
    }

    /// <summary>Aborts the race; a bounty or random trail goes back to the garage.</summary>
    public void CancelRace()
    {
        EndRace();
        if (GameState.BountyTrailStarted || GameState.RandomTrailStarted)
        {
            GameState.BountyTrailStarted = GameState.RandomTrailStarted = false;
            GetToGarage();
        }
    }

    void EndRace()
    {
        RaceTimerEnabled = false;
        SetVehicleActive(true);
        if (countdownRoutine != null) { StopCoroutine(countdownRoutine); countdownRoutine = null; }
        if (Hud is { } hud)
        {
            hud.HideShowRaceUI(false, false);
            hud.HideShowCountdown(false);
        }
        if (ActiveRoute is { } route)
        {
            route.HideShowStartAndFinish(false);
            route.HideShowAllCheckpoints(false);
        }
        InRace = false;
        HideShowEventMarks(true);
    }

    /// <summary>Saves the vehicle and loads the menu.</summary>
    public void GetToGarage()
    {
        SaveVehicleData();
        SceneManager.LoadScene("Menu");
    }

    /// <summary>Saves the player vehicle's record through its data manager, when the vehicle has one.</summary>
    public void SaveVehicleData()
    {
        SaveCount++;
        if (dataManager is { } data && data) data.SaveVehicleData();
    }

    /// <summary>Calls of <see cref="SaveVehicleData"/> so far.</summary>
    public int SaveCount { get; private set; }

    public void HideShowEventMarks(bool show)
    {
        foreach (var route in AllRoutes) if (route) route.HideShowEventMark(show);
    }

    public void HideAllCheckpoints()
    {
        foreach (var route in AllRoutes)
        {
            if (!route) continue;
            route.HideShowAllCheckpoints(false);
            route.HideShowStartAndFinish(false);
        }
    }

    public RoutesData GetRoutesData() => new()
    {
        RoutesNames = AllRoutes.Select(r => r.GameObject.Name).ToArray(),
        RoutesCompleteness = AllRoutes.Select(r => r.Completed).ToArray(),
    };

    public void SetRoutesData(RoutesData data)
    {
        for (int i = 0; i < data.RoutesNames.Length && i < data.RoutesCompleteness.Length; i++)
            foreach (var route in AllRoutes)
                if (route.GameObject.Name == data.RoutesNames[i]) route.Completed = data.RoutesCompleteness[i];
        HideShowEventMarks(true);
    }

    public string ExportData() => SerializedString = XmlSerialization.SerializeData(GetRoutesData());

    public void ImportData(string xml)
    {
        if (XmlSerialization.DeserializeData<RoutesData>(xml) is { } data) SetRoutesData(data);
        else Log.Warning("RacingManager.ImportData - the route record does not parse");
    }

    public void ImportTestData() { if (SerializedString != null) ImportData(SerializedString); }
}
