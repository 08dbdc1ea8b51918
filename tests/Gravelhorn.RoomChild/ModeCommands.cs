using System.Globalization;
using System.Numerics;
using Gravelhorn;
using Gravelhorn.Engine;

/// <summary>The child's commands for the game modes in a room's scene, each answering with one line:
///   money N [XP] | racer | ready | finish SECONDS | offer | accept | race | capture POINT | ctf
/// "racer" takes the player's own networked vehicle (or, in a scene without one, puts a networked stand-in in the room)
/// and tells the modes the vehicle stands; "race" and "ctf" answer "race key=value|..." and "ctf key=value|...".</summary>
static class ModeCommands
{
    public const string RacerPrefab = "Vehicles/RoomTestRacer";

    public static void Register() => Resources.Register(RacerPrefab, () =>
    {
        var box = new GameObject("RoomTestRacer");
        box.AddComponent<NetworkView>();
        box.AddComponent<VehicleSyncView>();
        box.AddComponent<VehicleDataManager>();
        var body = new GameObject("Body");
        body.Transform.SetParent(box.Transform, false);
        body.AddComponent<BoxCollider>();
        return box;
    });

    static GameObject? racer;
    static bool racerPending;

    /// <summary>Once the scene's own vehicle is built (its build takes the loader's sync component from it), the racer
    /// becomes the player's sync component and the modes are told the vehicle stands.</summary>
    public static void Frame()
    {
        if (!racerPending || VehicleLoader.Instance is not { LoadingComplete: true } loader) return;
        racerPending = false;
        loader.playerTView = racer!.GetComponent<VehicleSyncView>();
        MultiplayerManager.Instance!.TotallyReady = true;
        if (TrailRaceManager.Instance is { Enabled: true } race) race.ImTotallyLoaded();
    }

    /// <summary>The vehicle the scene built for the player, when it came through the room.</summary>
    static GameObject? OwnVehicle()
        => VehicleLoader.Instance?.playerTView is { } sync && sync && sync.GetComponent<NetworkView>() is { IsMine: true }
            ? sync.GameObject : null;

    public static bool Run(string[] words, Action<string> output)
    {
        switch (words[0])
        {
            case "money":
                var stats = GameState.LoadStatsData();
                stats.Money = int.Parse(words[1], CultureInfo.InvariantCulture);
                if (words.Length > 2) stats.XP = int.Parse(words[2], CultureInfo.InvariantCulture);
                GameState.SaveStatsData(stats);
                return true;
            case "racer":
                racer = OwnVehicle() ?? NetworkRoom.Instantiate(RacerPrefab, new Vector3(0f, -50f, 0f), Quaternion.Identity);
                MultiplayerManager.RefreshCurrentPlayers();
                racerPending = true;
                Frame();
                return true;
            case "ready":
                VirtualInput.PressButton("ReadyToRace");
                return true;
            case "offer":
                VirtualInput.PressButton("OfferRestart");
                return true;
            case "accept":
                VirtualInput.PressButton("AcceptRestart");
                return true;
            case "finish":
                Finish(TrailRaceManager.Instance!, float.Parse(words[1], CultureInfo.InvariantCulture));
                return true;
            case "race":
                output("race " + RaceStatus());
                return true;
            case "capture":
                var point = CaptureTheFlagManager.Instance!.FlagPoints[int.Parse(words[1], CultureInfo.InvariantCulture)];
                // the manager gives its team to the first own vehicle it finds; the one driving the capture carries it too
                if (racer!.GetComponent<VehicleDataManager>() is { } data) data.Team = RoomTeams.Of(NetworkRoom.LocalPlayer);
                point.OnTriggerEnter(racer.GetComponentsInChildren<Collider>().First(c => c.Transform != racer.Transform));
                return true;
            case "ctf":
                output("ctf " + FlagStatus());
                return true;
        }
        return false;
    }

    /// <summary>Every checkpoint passed and the car stopped at the finish with the clock at <paramref name="seconds"/>.</summary>
    static void Finish(TrailRaceManager race, float seconds)
    {
        foreach (var cp in race.currentRoute!.SpawnedCheckpoints) race.CollidedWithCheckpoint(cp!.GetComponent<Checkpoint>()!);
        race.raceTimer = seconds;
        var car = VehicleLoader.Instance!.playerCarController!;
        if (car.GetComponent<Rigidbody>() is { } body) body.IsKinematic = true;
        car.Transform.Position = race.currentRoute.SpawnedFinish!.Transform.Position;
        race.CheckFinish();
    }

    static string RaceStatus()
    {
        var race = TrailRaceManager.Instance!;
        var hud = CarUIControl.Instance!;
        string Shown(GameObject? go) => go != null && go.ActiveInHierarchy ? "1" : "0";
        return string.Join("|",
            "state=" + race.trailRaceState, "outcome=" + race.competitionState, "host=" + race.IAmHost,
            "result=" + (hud.TrailRaceFinishWindow!.ActiveSelf ? hud.TrailRaceResultText!.Value : ""),
            "mine=" + hud.TrailRaceMyTimeText!.Value, "theirs=" + hud.TrailRaceOpponentTimeText!.Value,
            "note=" + hud.NotificationText!.Value, "money=" + GameState.LoadStatsData().Money.ToString(CultureInfo.InvariantCulture),
            "opponent=" + race.OpponentName, "offer=" + Shown(hud.RestartOfferingWindow), "found=" + race.CurrentTrailFound,
            "open=" + NetworkRoom.Client.RoomIsOpen, "views=" + string.Join(",", NetworkRoom.Views.Select(v => v.viewID + ":" + v.ownerId)));
    }

    static string FlagStatus()
    {
        var ctf = CaptureTheFlagManager.Instance!;
        var hud = CarUIControl.Instance!;
        static char Letter(Color c) => c == CaptureTheFlagManager.Red ? 'R' : c == CaptureTheFlagManager.Blue ? 'B' : c == CaptureTheFlagManager.Neutral ? 'G' : '?';
        return string.Join("|",
            "team=" + RoomTeams.Of(NetworkRoom.LocalPlayer), "progress=" + ctf.GameInProgress, "over=" + ctf.GameOver,
            "points=" + new string(ctf.FlagPoints.Select(p => Letter(p.CurrentColor)).ToArray()),
            "flags=" + new string(hud.FlagIndicators.Select(i => Letter(i!.Color)).ToArray()),
            "text=" + (hud.CaptureTheFlagGameOverMessage!.ActiveSelf ? hud.CaptureTheFlagGameOverText!.Value : ""),
            "players=" + NetworkRoom.PlayerCount, "open=" + NetworkRoom.Client.RoomIsOpen);
    }
}
