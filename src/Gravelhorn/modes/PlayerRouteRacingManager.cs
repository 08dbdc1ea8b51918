/*
 * Runs one player-made route at a time, driven by Update once Initialize has collected the routes.
 * Outside a race, Update picks the route whose start is near the vehicle and loads its record when
 * that route changes. StartRace freezes that choice, puts the vehicle on the start and runs the
 * countdown, which turns the timer on. Update then checks the checkpoints in order until Finish
 * pays and submits the time. The race state lasts until Continue or CancelRace clears it, so the
 * finish window still counts as being in a race.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using CustomVP;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The race controller of the player-made routes of a community map (and of the editor's test drive): near a
/// route's start the lobby opens with the web service's record, medal times and rewards; the start button counts down
/// and times the run through the checkpoints; the finish pays by award level and sends the time to the service.</summary>
public class PlayerRouteRacingManager : Behaviour
{
    public const string RecordScript = "RoutesHandlerNew.php?record&routeID=";
    public const string SubmitScript = "RoutesHandlerNew.php?submit&playerID=";
    public const string RecordLoadedLog = "Route record loaded:";
    /// <summary>
    /// Sends per request in total, the first one included; a new try follows the failed one with no
    /// added delay.
    /// </summary>
    public const int Tries = 10;

    /// <summary>
    /// A static constructor runs once per process, so the hook is added a single time; it clears
    /// the statics whenever the reset hooks run.
    /// </summary>
    static PlayerRouteRacingManager() => GameLoop.ResetHooks += () => { Instance = null; RequestsSent = 0; };

    public static PlayerRouteRacingManager? Instance { get; private set; }

    public CarUIControl? carUIControl;
    /// <summary>m: how near checkpoint 0 the vehicle must come for the lobby to open.</summary>
    public float routeDetectionRadius = 10f;
    /// <summary>m: how near a checkpoint the vehicle must come to pass it.</summary>
    public float checkpointDetectionRadius = 8f;
    /// <summary>
    /// True from StartRace through countdown, run and finish window. While it is set Update does
    /// not search for routes, so currentRoute stays the raced one.
    /// </summary>
    public bool inRace;
    /// <summary>
    /// True only between the end of the countdown and the finish or a cancel. It gates both the
    /// clock and the payment.
    /// </summary>
    public bool raceTimerEnabled;
    public PlayerRoute[] routes = [];
    /// <summary>
    /// Index of the checkpoint to reach next, not of the last one passed.
    /// </summary>
    public int currentCheckpointID;
    /// <summary>s.</summary>
    public float raceTime;
    /// <summary>
    /// Outside a race currentRoute is found anew every frame; lastRoute holds the previous frame's
    /// result, so arriving at a route can be told from staying there.
    /// </summary>
    public PlayerRoute? currentRoute, lastRoute;
    /// <summary>
    /// Null while the routine is not running; loadRouteInfoCor thereby also keeps record loads to
    /// one at a time.
    /// </summary>
    public Coroutine? countdownCor, loadRouteInfoCor;
    public bool initialized;

    /// <summary>Requests sent to the web service (record loads and submissions).</summary>
    public static int RequestsSent { get; private set; }

    public GameObject? playerVehicle => VehicleLoader.Instance is { } l && l ? l.playerVehicle : null;

    public Transform? CurrentCheckpoint
        => currentRoute != null && currentCheckpointID >= 0 && currentCheckpointID < currentRoute.checkpoints.Count
            ? currentRoute.checkpoints[currentCheckpointID] : null;

    public override void Awake() => Instance = this;

    /// <summary>
    /// The test keeps an older manager that is destroyed late from clearing a newer one's
    /// registration.
    /// </summary>
    public override void OnDestroy() { if (Instance == this) Instance = null; }

    /// <summary>
    /// Before Initialize there is no race to undo, so the HUD and vehicle are left alone.
    /// </summary>
    public override void OnDisable() { if (initialized) CancelRace(); }

    /// <summary>Takes the map's routes and binds the HUD; called once the routes are placed.</summary>
    public void Initialize()
    {
        // A snapshot that includes inactive routes; a route added afterwards is not found until
        // Initialize runs again.
        routes = [.. LevelEditorTools.RoutesParent.GetComponentsInChildren<PlayerRoute>(includeInactive: true)];
        carUIControl = CarUIControl.Instance is { } hud && hud ? hud : null;
        initialized = true;
    }

    /// <summary>
    /// Prefers the HUD bound in Initialize and falls back to the present instance when that one is
    /// missing or gone; null when there is neither.
    /// </summary>
    CarUIControl? Hud => carUIControl != null && carUIControl ? carUIControl : CarUIControl.Instance is { } hud && hud ? hud : null;

    public override void Update()
    {
        if (!initialized || playerVehicle is not { } vehicle) return;
        if (inRace)
        {
            // Checked before the clock advances: when this call finishes the race the timer is
            // already off below, so the finishing frame's delta is not added to the time.
            CheckCheckpoints(vehicle);
            if (raceTimerEnabled)
            {
                raceTime += Time.DeltaTime;
                Hud?.UpdateTimer(raceTime);
            }
            return;
        }
        // The first route in array order within the radius wins, not the nearest; a distance of
        // exactly the radius still counts.
        currentRoute = null;
        var at = vehicle.Transform.Position;
        foreach (var route in routes)
        {
            if (route == null || !route || route.checkpoints.Count == 0 || !route.checkpoints[0]) continue;
            if (Vector3.Distance(route.checkpoints[0].Position, at) > routeDetectionRadius) continue;
            currentRoute = route;
            Hud?.DisplayPlayerRouteInfo();
            break;
        }
        // Only the frame in which a route becomes current can start a load; otherwise waiting in
        // the lobby would send a request each time the previous one ended.
        if (currentRoute != lastRoute && currentRoute != null && loadRouteInfoCor == null)
            loadRouteInfoCor = StartCoroutine(LoadRouteRecord(currentRoute));
        lastRoute = currentRoute;
        if (currentRoute == null) Hud?.HidePlayerRouteInfo();
    }

    /// <summary>
    /// Asks until a reply arrives without an error. After the last failed try the route keeps the
    /// record and keeper it had.
    /// </summary>
    IEnumerator LoadRouteRecord(PlayerRoute route)
    {
        string url = WebServiceSettings.WebUrl + RecordScript + Uri.EscapeDataString(route.routeID ?? "");
        for (int i = 0; i < Tries; i++)
        {
            RequestsSent++;
            var request = WebRequest.Get(url).Send();
            yield return request;
            if (request.Error.Length == 0)
            {
                loadRouteInfoCor = null;
                // The route may have been destroyed while the request was under way, so it is
                // tested again before the reply is applied.
                if (route) OnRouteRecordLoaded(request.Text, route);
                yield break;
            }
        }
        loadRouteInfoCor = null;
    }

    /// <summary>Reads the keeper and the record; a reply of fewer than two lines or with no number counts as no record.</summary>
    public void OnRouteRecordLoaded(string reply, PlayerRoute route)
    {
        Log.Info(RecordLoadedLog + reply);
        var lines = (reply ?? "").Split('\n');
        string keeper = GameState.playerName ?? "";
        float record = 0f;
        // The keeper is on the first line and the seconds on the second: "Ace\n83.5" gives Ace and
        // 83.5. Zero, negative, infinite or unreadable numbers leave record 0 and the player's own
        // name as keeper.
        if (lines.Length >= 2 && float.TryParse(lines[1].Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out float r) && float.IsFinite(r) && r > 0f)
        {
            record = r;
            keeper = lines[0].TrimEnd('\r');
        }
        route.routeRecord = record;
        route.routeRecordKeeper = keeper;
        float f = LengthFactor(route);
        var (gold, silver, bronze) = MedalTimes(record);
        // The money goes through the same Reward scaling as in Finish, so the lobby shows what the
        // finish pays. Without a record the medal times are all 0.
        Hud?.DisplayPlayerRouteValues(bronze, silver, gold, Reward(f, PlayerRoute.completionMoney), Reward(f, PlayerRoute.bronzeMoney),
            Reward(f, PlayerRoute.silverMoney), Reward(f, PlayerRoute.goldMoney), record);
    }

    /// <summary>Gold, silver and bronze times of a record: r + 0.2 r, r + 0.4 r, r + r.</summary>
    public static (float Gold, float Silver, float Bronze) MedalTimes(float r) => (r + r * 0.2f, r + r * 0.4f, r + r);

    /// <summary>0 to 1 by the route's length up to 2000 m; 1 for a route of no length.</summary>
    public static float LengthFactor(PlayerRoute route)
    {
        float length = route.RouteLength();
        // 500 m gives 0.25 and 2000 m or more gives 1. The zero case, such as a single checkpoint,
        // avoids scaling the reward to nothing.
        return length == 0f ? 1f : Math.Clamp(length / 2000f, 0f, 1f);
    }

    /// <summary>Money scaled by the length factor, halves to even.</summary>
    public static int Reward(float f, int money) => (int)MathF.Round(f * money, MidpointRounding.ToEven);

    /// <summary>The award level of a time against the record before the run (none: Gold).</summary>
    public static string Award(float time, float record)
    {
        // For a record of 100 s the limits are 120, 140 and 200 s. They are exclusive: 119 s is
        // Gold, 120 s already Silver, and 200 s only Completion.
        if (record == 0f) return Gold;
        var (gold, silver, bronze) = MedalTimes(record);
        if (time < gold) return Gold;
        if (time < silver) return Silver;
        if (time < bronze) return Bronze;
        return Completion;
    }

    public const string Completion = "Completion", Bronze = "Bronze", Silver = "Silver", Gold = "Gold";

    /// <summary>
    /// Unscaled amounts; Finish applies the length factor to money and gold, while XP is given in
    /// full. An unknown level is paid as completion.
    /// </summary>
    public static (int Money, int XP, int Gold) Payment(string level) => level switch
    {
        Gold => (PlayerRoute.goldMoney, PlayerRoute.goldXP, PlayerRoute.goldGolds),
        Silver => (PlayerRoute.silverMoney, PlayerRoute.silverXP, PlayerRoute.silverGolds),
        Bronze => (PlayerRoute.bronzeMoney, PlayerRoute.bronzeXP, PlayerRoute.bronzeGolds),
        _ => (PlayerRoute.completionMoney, PlayerRoute.completionXP, PlayerRoute.completionGolds),
    };

    /// <summary>
    /// Does nothing without a current route of at least two checkpoints, since index 1 is needed
    /// both as first target and for the heading.
    /// </summary>
    public void StartRace()
    {
        if (currentRoute == null || !currentRoute || currentRoute.checkpoints.Count < 2) return;
        var route = currentRoute;
        var hud = Hud;
        hud?.HidePlayerRouteInfo();
        hud?.HideShowRaceUI(true, true);
        // The vehicle is placed on checkpoint 0, so the first target is 1; on a route of two
        // checkpoints that is already the finish.
        currentCheckpointID = 1;
        raceTime = 0f;
        inRace = true;
        raceTimerEnabled = false;
        if (hud != null)
        {
            hud.CurrentCheckpoint = CurrentCheckpoint;
            hud.UpdateTimer(0f);
        }
        // Baking hides line, tap targets and markers; the next call brings the markers back for
        // the race. In the opposite order they would stay hidden.
        route.BakeRoute();
        route.ToggleCheckpoints(true);
        if (playerVehicle is { } vehicle)
        {
            // Stops leftover motion, so the vehicle does not carry its approach speed into the
            // start.
            if (vehicle.GetComponent<Rigidbody>() is { } body && !body.IsKinematic)
            {
                body.Velocity = Vector3.Zero;
                body.AngularVelocity = Vector3.Zero;
            }
            var start = route.checkpoints[0].Position;
            var look = route.checkpoints[1].Position - start;
            // Only the level heading counts, so a higher or lower checkpoint does not pitch the
            // car. If the two lie on top of each other there is no direction to normalise and the
            // present rotation stays.
            look.Y = 0f;
            var rotation = look.LengthSquared() > 1e-6f ? Rotations.LookRotation(Vector3.Normalize(look), Vector3.UnitY) : vehicle.Transform.Rotation;
            vehicle.Transform.SetPositionAndRotation(start, rotation);
            Utility.AlignCarOnFlatSurface(vehicle, false);
        }
        // A countdown still running from an earlier start would otherwise release the vehicle and
        // start the clock too early.
        if (countdownCor != null) StopCoroutine(countdownCor);
        countdownCor = StartCoroutine(Countdown());
    }

    IEnumerator Countdown()
    {
        // The HUD is passed as a function, so it is looked up at each step. The clock starts only
        // after the nested routine has released the vehicle.
        yield return RaceCountdown.Run(() => Hud, SetVehicleActive);
        raceTimerEnabled = true;
        countdownCor = null;
    }

    void SetVehicleActive(bool active)
    {
        if (playerVehicle?.GetComponent<CarController>() is { } car) car.vehicleIsActive = active;
    }

    void CheckCheckpoints(GameObject vehicle)
    {
        if (currentRoute == null || CurrentCheckpoint is not { } cp) return;
        if (Vector3.Distance(cp.Position, vehicle.Transform.Position) > checkpointDetectionRadius) return;
        // With four checkpoints, indices 1 and 2 advance the target and index 3 finishes; one
        // reached out of order is ignored.
        if (currentCheckpointID < currentRoute.checkpoints.Count - 1)
        {
            currentCheckpointID++;
            var hud = Hud;
            if (hud != null) hud.CurrentCheckpoint = CurrentCheckpoint;
            hud?.ShowNotification("Checkpoint", false);
        }
        else Finish();
    }

    void Finish()
    {
        // The last checkpoint keeps calling this each frame while the vehicle stands there. With
        // the timer off it returns, which makes the payment happen once and not during the
        // countdown.
        if (!raceTimerEnabled || currentRoute == null) return;
        var route = currentRoute;
        raceTimerEnabled = false;
        route.ToggleCheckpoints(false);
        SetVehicleActive(false);
        var hud = Hud;
        hud?.DisplayPlayerRouteFinish();
        float record = route.routeRecord;
        // Equalling the record does not beat it: the old keeper stays. The award below is judged
        // against the record as it was before this run.
        bool beaten = record == 0f || record > raceTime;
        float shownRecord = beaten ? raceTime : record;
        string keeper = beaten ? GameState.playerName ?? "" : route.routeRecordKeeper;
        var level = Award(raceTime, record);
        var (money, xp, gold) = Payment(level);
        float f = LengthFactor(route);
        // Money is rounded but gold is cut off: 1 gold at factor 0.5 pays 0.
        int paid = Reward(f, money), golds = (int)(gold * f);
        hud?.ShowPlayerRouteFinish(raceTime, shownRecord, keeper, level, xp, golds, paid);
        GameState.AddCurrency(paid, Currency.Money);
        if (golds > 0) GameState.AddCurrency(golds, Currency.Gold);
        GameState.AddXP(xp);
        // Sent whether or not the record was beaten, and after crediting, so a failed submission
        // costs the player nothing.
        StartCoroutine(SubmitTime(SubmitAddress(GameState.playerName, route.routeID, raceTime)));
    }

    /// <summary>The submission's address after the service address; the time in seconds, invariant culture.</summary>
    public static string SubmitAddress(string? player, string? routeID, float time)
        => SubmitScript + Uri.EscapeDataString(player ?? "") + "&routeID=" + Uri.EscapeDataString(routeID ?? "")
           + "&time=" + Uri.EscapeDataString(time.ToString("R", CultureInfo.InvariantCulture));

    IEnumerator SubmitTime(string address)
    {
        string url = WebServiceSettings.WebUrl + address;
        Log.Info(url);
        for (int i = 0; i < Tries; i++)
        {
            RequestsSent++;
            var request = WebRequest.Get(url).Send();
            yield return request;
            if (request.Error.Length == 0) yield break;
        }
    }

    public void OnTimeSubmitted(string info) { }

    public void Continue()
    {
        Hud?.HidePlayerRouteFinish();
        SetVehicleActive(true);
        Hud?.HideShowRaceUI(false, false);
        // Lets Update search for routes again from the next frame.
        inRace = false;
    }

    /// <summary>
    /// Usable in any phase, countdown and finish window included; it neither pays nor submits. The
    /// countdown is stopped because it would otherwise switch the timer back on.
    /// </summary>
    public void CancelRace()
    {
        inRace = false;
        raceTimerEnabled = false;
        var hud = Hud;
        hud?.HideShowRaceUI(false, false);
        if (currentRoute != null && currentRoute) currentRoute.ToggleCheckpoints(false);
        if (countdownCor != null) StopCoroutine(countdownCor);
        countdownCor = null;
        SetVehicleActive(true);
        hud?.HideShowCountdown(false);
        hud?.HidePlayerRouteFinish();
    }

    /// <summary>Saves the vehicle's record and goes back to the menu.</summary>
    public void GetToGarage()
    {
        if (VehicleLoader.Instance is { } l && l && l.playerDataManager is { } data) data.SaveVehicleData();
        SceneManager.LoadScene("Menu");
    }
}
