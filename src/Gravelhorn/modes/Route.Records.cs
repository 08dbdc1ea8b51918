using CustomVP;
using Gravelhorn.Engine;
using Nubrix;
using Nubrix.ClientModels;

namespace Gravelhorn;

public partial class Route
{
    static readonly DateTime MinutesEpoch = new(2018, 1, 1, 0, 0, 0, DateTimeKind.Local);

    string MapName => Manager != null ? Manager.mapName : RouteManager.Instance is { } m && m ? m.mapName : "";

    VehicleType PlayerVehicleType => vehicleDataManager is { } d ? d.vehicleType : VehicleType.Any;

    /// <summary>The store key of this route's record for a kind of vehicle: map name, route name and kind run together.</summary>
    public string RecordKey(VehicleType type) => MapName + RouteName + type;

    /// <summary>The payment of a finish: the first goal for the kind of vehicle, else the default goal over
    /// <see cref="RouteRecord"/>.</summary>
    public RoutePayment GetRoutePayment(VehicleType vehicleType, int completionTime, int winchCount, int flipCount, float damageCount)
    {
        var goal = RouteGoals.FirstOrDefault(g => g.VehicleType == vehicleType) ?? RouteGoal.Default(RouteRecord, this, vehicleType);
        return goal.GetPayment(completionTime, winchCount, flipCount, damageCount);
    }

    public string GetRecordKeeper() => DataStore.GetString(RecordKey(PlayerVehicleType) + "RecordKeeper");

    public string GetRecordKeeperDate() => DataStore.GetString(RecordKey(PlayerVehicleType) + "RecordKeeperDate");

    public static DateTime DateTimeFromMinutes(int minutes) => MinutesEpoch.AddMinutes(minutes);

    public static int GetCurrentMinutes() => (int)(Clock.Now - MinutesEpoch).TotalMinutes;

    /// <summary>Keeps a finish time that equals or beats the stored best, and sends it to the leaderboard in use.</summary>
    public void SubmitTime(int time, bool fromError)
    {
        string key = RecordKey(PlayerVehicleType);
        long stored = DataStore.GetLong(key);
        Log.Info("This time: " + time);
        Log.Info("Stored time: " + stored);
        if (stored != 0 && stored < time) return;
        DataStore.SetLong(key, time);
        Log.Info("Submitting time");
        if (GameState.EnableAwsNormalMapLeaderboards)
        {
            var request = new GravelhornNormalMapLeaderboardSaveRequest { Name = key, RecordKeeperValue = -time, RecordKeeperPlayerName = GameState.playerName };
            NubrixClientAPI.GravelhornNormalMapLeaderboardSave(request, _ => Log.Info("Time submitted"), e => Log.Error(e.GenerateErrorReport()));
        }
        else if (GameState.EnablePlayFab && OnlineServices.HostedBackend is { IsClientLoggedIn: true } hosted)
        {
            Log.Info("Client was logged in");
            hosted.UpdatePlayerStatistic(key, -time, () => Log.Info("Time submitted"), error =>
            {
                Log.Info("Statistic not found!");
                if (error.Code == HostedBackendError.StatisticNotFound && !fromError) Log.Info("Creating statistic.");
                else Log.Error("Error: " + error.Report);
            });
        }
    }

    /// <summary>Asks the leaderboard in use for the record of the player's kind of vehicle; the answer or error fills
    /// the lobby. Offline the lobby is filled from the stored record at once.</summary>
    public void RefreshRecord()
    {
        string key = RecordKey(PlayerVehicleType);
        // Written by nothing: the answers stamp the key with the kind of vehicle.
        long stamp = DataStore.GetLong(MapName + RouteName + "Refreshed");
        if (GameState.EnablePlayFab && !OnlineServices.HostedBackendLoggedIn)
        {
            GetLeaderboardError(null);
            return;
        }
        int interval = Manager != null ? Manager.RefreshInterval : RouteManager.Instance is { } m && m ? m.RefreshInterval : RouteManager.DefaultRefreshInterval;
        if (stamp >= Clock.Now.Ticks - TimeSpan.FromMinutes(interval).Ticks)
        {
            TrailblazerEligible = false;
            return;
        }
        Log.Info("Need to refresh route record!");
        RecordLoaded = false;
        if (GameState.EnableAwsNormalMapLeaderboards)
        {
            NubrixClientAPI.GravelhornNormalMapLeaderboardGet(new GravelhornNormalMapLeaderboardGetRequest { Name = key },
                result => GotNormalMapLeaderboard(result, key), GetNormalMapLeaderboardError);
        }
        else if (GameState.EnablePlayFab && OnlineServices.HostedBackend is { IsClientLoggedIn: true } hosted)
        {
            Log.Info("Getting Leaderboard: " + key);
            hosted.GetLeaderboard(key, 0, 10, entries => GotLeaderboard(entries, key), GetLeaderboardError);
        }
        else
        {
            RecordLoaded = true;
            FillLobby();
        }
    }

    /// <summary>The backend's record: stored with its keeper and date; a value of 0 means none yet.</summary>
    void GotNormalMapLeaderboard(GravelhornNormalMapLeaderboardGetResult result, string key)
    {
        RouteRecord = -(long)result.RecordKeeperValue;
        DataStore.SetLong(key, RouteRecord);
        DataStore.SetLong(key + "Refreshed", Clock.Now.Ticks);
        DataStore.SetString(key + "RecordKeeper", result.RecordKeeperPlayerName ?? "");
        DataStore.SetString(key + "RecordKeeperDate", result.RecordKeeperDate.ToShortDateString());
        if (result.RecordKeeperValue == 0) TrailblazerEligible = true;
        RecordLoaded = true;
        FillLobby();
    }

    void GetNormalMapLeaderboardError(NubrixError error)
    {
        Log.Warning("Route record query failed: " + error.GenerateErrorReport());
        TrailblazerEligible = true;
        RecordLoaded = true;
        FillLobby();
    }

    /// <summary>The hosted leaderboard's best entry, when it holds a (negated) time.</summary>
    public void GotLeaderboard(List<HostedLeaderboardEntry> entries, string key)
    {
        if (entries.Count > 0 && entries[0].StatValue < 0)
        {
            RouteRecord = -(long)entries[0].StatValue;
            DataStore.SetLong(key, RouteRecord);
            DataStore.SetLong(key + "Refreshed", Clock.Now.Ticks);
            DataStore.SetString(key + "RecordKeeper", entries[0].DisplayName);
        }
        else if (entries.Count == 0) TrailblazerEligible = true;
        RecordLoaded = true;
        FillLobby();
    }

    /// <summary>A hosted error; an unknown statistic means nobody finished the route yet.</summary>
    public void GetLeaderboardError(HostedBackendError? error)
    {
        if (error is { Code: HostedBackendError.StatisticNotFound }) TrailblazerEligible = true;
        RecordLoaded = true;
        FillLobby();
    }

    static void FillLobby()
    {
        if (CarUIControl.Instance is { } hud && hud) hud.DisplayEventInfo();
    }
}
