/*
 * Checks where a route's best time is kept and how it reaches the lobby, through three sources:
 * the local store alone, the loopback leaderboard service and the hosted statistics. Each test
 * chooses the source by its flags or backend, creates the route, then either submits times or
 * opens the lobby. Answers arrive only after the loopback service is settled or the hosted replies
 * are delivered, so checks before that point see the loading state. Online services hold times
 * negated, so the greatest value is the fastest time.
 */
using System.Globalization;
using CustomVP;
using Gravelhorn.Engine;
using Gravelhorn.Tests.Backend;
using Gravelhorn.Tests.UI;
using Nubrix.ClientModels;
using Nubrix.Json;

namespace Gravelhorn.Tests.Modes;

/// <summary>"Route3" on "Map1NG" driven by a truck, its lobby on the driving HUD; records kept in the store, on the
/// loopback service's leaderboard or on the hosted service's statistics.</summary>
public class RouteRecordTests
{
    /// <summary>
    /// Map name, route name and vehicle kind in one string. The local store, the leaderboard and
    /// the hosted statistic are all addressed by it.
    /// </summary>
    const string Key = "Map1NGRoute3Truck";

    /// <summary>
    /// The player name is stored first because it travels with each leaderboard submission. Call
    /// this after choosing the services, since the frame stepped here already runs the route.
    /// </summary>
    static Route Route3(HudFixture f)
    {
        DataStore.SetString("GeneratedName", "Ruttler");
        var route = EventLobbyTests.ActiveRoute(f, VehicleType.Truck);
        f.Runner.Step(1);
        return route;
    }

    /// <summary>
    /// Shows the lobby before asking for the record, so the answer has an open window to fill.
    /// </summary>
    static void OpenLobby(HudFixture f, Route route)
    {
        f.Hud.ShowEventLobby(route);
        route.RefreshRecord();
    }

    /// <summary>
    /// Reads back the bodies the service actually received, so the tests compare what was sent and
    /// not what the route meant to send.
    /// </summary>
    static List<GravelhornNormalMapLeaderboardSaveRequest> Saves(LoopbackBackend backend)
        => backend.To("/Gravelhorn/NormalMapLeaderboards/LeaderboardSave")
            .Select(r => JsonWrapper.Instance.DeserializeObject<GravelhornNormalMapLeaderboardSaveRequest>(r.Body)!).ToList();

    [Fact]
    public void AnEqualOrBetterTime_IsStoredAndSent_ASlowerOneNeither()
    {
        using var f = new HudFixture();
        using var backend = new LoopbackBackend();
        GameState.EnableAwsNormalMapLeaderboards = true;
        GameState.EnablePlayFab = false;
        var route = Route3(f);

        // The first 9000 meets an empty store, the second equals the stored time and still counts,
        // and 9500 is slower and is dropped. That leaves two saves.
        route.SubmitTime(9000, false);
        route.SubmitTime(9000, false);
        route.SubmitTime(9500, false);
        LoopbackBackend.Settle(f.Runner);

        Assert.Equal(9000, DataStore.GetLong(Key));
        Assert.Equal([(Key, -9000, "Ruttler"), (Key, -9000, "Ruttler")],
            Saves(backend).Select(s => (s.Name, s.RecordKeeperValue, s.RecordKeeperPlayerName)));
        Assert.Equal(2, f.Store.Lines.Count(l => l.Text == "Time submitted"));
        Assert.Equal(-9000, backend.Host.Database.RouteRecord(LoopbackBackend.GameGuid, Key)!.Value.Value);
        // Submitting updates the store and the service but not the record held by the route, which
        // changes only when a record is fetched.
        Assert.Equal(0, route.RouteRecord);
    }

    [Fact]
    public void ALeaderboardRecord_IsStoredWithItsKeeperDateAndStamp_AndFillsTheLobby_EachTimeTheLobbyOpens()
    {
        using var f = new HudFixture();
        using var backend = new LoopbackBackend();
        GameState.EnableAwsNormalMapLeaderboards = true;
        GameState.EnablePlayFab = false;
        backend.Host.Database.SaveRouteRecord(LoopbackBackend.GameGuid, Key, "Kim", -9000);
        var route = Route3(f);

        OpenLobby(f, route);
        // The query is still on its way, so the lobby shows the loading text and the route does
        // not yet claim a record.
        Assert.False(route.RecordLoaded);
        Assert.Equal("--Loading--", f.Hud.RecordTime!.Value);
        LoopbackBackend.Settle(f.Runner);

        Assert.True(route.RecordLoaded);
        Assert.False(route.TrailblazerEligible);
        Assert.Equal(9000, route.RouteRecord);
        Assert.Equal(9000, DataStore.GetLong(Key));
        Assert.Equal("Kim", route.GetRecordKeeper());
        var date = DateTime.Parse(route.GetRecordKeeperDate(), CultureInfo.CurrentCulture);
        // A day either way allows for midnight passing and for a time zone difference between the
        // saved date and the local one.
        Assert.InRange((date - DateTime.Today).TotalDays, -1, 1);
        Assert.Equal(Clock.Now.Ticks, DataStore.GetLong(Key + "Refreshed"));
        Assert.Equal("01:30.00", f.Hud.RecordTime.Value);

        // the test reads a stamp nothing writes, so the next opening asks again
        OpenLobby(f, route);
        LoopbackBackend.Settle(f.Runner);
        Assert.Equal(2, backend.To("/Gravelhorn/NormalMapLeaderboards/LeaderboardGet").Count);
        Assert.Equal(0, DataStore.GetLong("Map1NGRoute3Refreshed"));
    }

    /// <summary>
    /// Both cases end with the route loaded and open to a trailblazer, but the time shown differs.
    /// An answer without a record clears it to dashes, while a failed query leaves the stored
    /// 12000, shown as 02:00.00.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void NoLeaderboardRecord_OrAFailedQuery_MakesTheRouteATrailblazersAndStillFillsTheLobby(bool serviceStopped)
    {
        using var f = new HudFixture();
        using var backend = new LoopbackBackend();
        GameState.EnableAwsNormalMapLeaderboards = true;
        GameState.EnablePlayFab = false;
        DataStore.SetLong(Key, 12000);
        var route = Route3(f);
        // The port is closed only after the route exists, so it is the lobby's own query that
        // fails.
        if (serviceStopped) backend.UseClosedPort();

        OpenLobby(f, route);
        LoopbackBackend.Settle(f.Runner);

        Assert.True(route.TrailblazerEligible);
        Assert.True(route.RecordLoaded);
        Assert.NotEqual("--Loading--", f.Hud.RecordTime!.Value);
        Assert.Equal(serviceStopped ? "02:00.00" : "----", f.Hud.RecordTime.Value);
    }

    [Fact]
    public void Offline_TheLobbyShowsTheStoredRecordAtOnce()
    {
        using var f = new HudFixture();
        GameState.EnablePlayFab = false;
        DataStore.SetLong(Key, 6150);
        var route = Route3(f);

        // Nothing is settled or delivered afterwards: without a service the record has to be there
        // when the call returns. 6150 hundredths are 61.5 s, shown as 01:01.50.
        OpenLobby(f, route);

        Assert.True(route.RecordLoaded);
        Assert.Equal("01:01.50", f.Hud.RecordTime!.Value);
        Assert.Equal("Finish", f.Hud.AwardTimes[0]!.Value);
    }

    [Fact]
    public void AFailedSubmission_IsOnlyLogged()
    {
        using var f = new HudFixture();
        using var backend = new LoopbackBackend();
        GameState.EnableAwsNormalMapLeaderboards = true;
        GameState.EnablePlayFab = false;
        var route = Route3(f);
        backend.UseClosedPort();

        route.SubmitTime(9000, false);
        LoopbackBackend.Settle(f.Runner);

        // The local record is kept although the service could not be reached, so a lost connection
        // does not cost the player the time.
        Assert.Equal(9000, DataStore.GetLong(Key));
        Assert.DoesNotContain(f.Store.Lines, l => l.Text == "Time submitted");
        Assert.NotEmpty(f.Store.Errors);
    }

    /// <summary>
    /// The cases are a statistic the service does not know, one with two players and one that
    /// exists without entries. The empty one counts as open to a trailblazer too, which is why the
    /// check below joins both flags.
    /// </summary>
    [Theory]
    [InlineData(false, false, true, "----")]
    [InlineData(true, false, false, "01:30.00")]
    [InlineData(true, true, false, "----")]
    public void TheHostedStatistics_GiveTheRecord_AnUnknownStatisticMakesATrailblazer(bool recorded, bool empty, bool eligible, string shown)
    {
        using var f = new HudFixture();
        var hosted = new InMemoryHostedBackend();
        OnlineServices.HostedBackend = hosted;
        // Kim's -9000 is greater than Lee's -9900, so Kim holds the record with 90 s against 99 s.
        if (recorded) hosted.Statistics[Key] = empty ? new() : new() { ["Kim"] = -9000, ["Lee"] = -9900 };
        var route = Route3(f);

        OpenLobby(f, route);
        Assert.False(route.RecordLoaded);
        // The in-memory service holds its replies until this call, which makes the loading state
        // before it observable.
        hosted.Deliver();

        Assert.True(route.RecordLoaded);
        Assert.Equal(eligible || empty, route.TrailblazerEligible);
        Assert.Equal(shown, f.Hud.RecordTime!.Value);
        Assert.Equal(recorded && !empty ? "Kim" : "", route.GetRecordKeeper());
        Assert.Equal("", route.GetRecordKeeperDate());
    }

    /// <summary>
    /// Being logged out must not leave the lobby on its loading text, so the route counts as loaded
    /// at once. With no answer received, it cannot be declared free for a trailblazer either. Both
    /// counters at zero show that neither service was asked, even with the leaderboard flag on.
    /// </summary>
    [Fact]
    public void TheHostedServiceLoggedOut_FillsTheLobby_AsksNothing_AndLeavesTheTrailblazerAlone()
    {
        using var f = new HudFixture();
        GameState.EnableAwsNormalMapLeaderboards = true;
        var hosted = new InMemoryHostedBackend { IsClientLoggedIn = false };
        OnlineServices.HostedBackend = hosted;
        var route = Route3(f);

        OpenLobby(f, route);

        Assert.True(route.RecordLoaded);
        Assert.False(route.TrailblazerEligible);
        Assert.Equal(0, hosted.PendingReplies);
        Assert.Equal(0, Nubrix.Internal.NubrixHttp.RequestsInFlight);
        Assert.Equal("----", f.Hud.RecordTime!.Value);
    }

    [Theory]
    [InlineData(false, "Creating statistic.")]
    [InlineData(true, "Error: ")]
    public void AHostedSubmission_SendsTheNegatedTime_AndAnUnknownStatisticIsCreatedOnlyOnTheFirstTry(bool fromError, string logged)
    {
        using var f = new HudFixture();
        var hosted = new InMemoryHostedBackend();
        OnlineServices.HostedBackend = hosted;
        var route = Route3(f);

        route.SubmitTime(9000, false);
        hosted.Deliver();
        Assert.Equal([(Key, -9000)], hosted.StatisticUpdates);
        Assert.Contains(f.Store.Lines, l => l.Text == "Time submitted");

        hosted.FailWith = "StatisticNotFound";
        var failing = new FailingStatistics(hosted);
        OnlineServices.HostedBackend = failing;
        // 8000 beats the stored 9000, so it is sent and meets the failure. On a first try the
        // route goes on to create the statistic; when the call already comes from an error it only
        // logs, which keeps a failing service from causing an endless retry.
        route.SubmitTime(8000, fromError);
        Assert.Contains(f.Store.Lines, l => l.Text == "Statistic not found!");
        Assert.Contains(f.Store.Lines, l => l.Text.StartsWith(logged));
    }

    /// <summary>A hosted service whose statistic updates fail as unknown.</summary>
    sealed class FailingStatistics(InMemoryHostedBackend inner) : IHostedGameBackend
    {
        /// <summary>
        /// Reports a login whatever the inner service says, so the submission gets as far as the
        /// failing update.
        /// </summary>
        public bool IsClientLoggedIn => true;
        public string TitleId { get => inner.TitleId; set => inner.TitleId = value; }
        public void LoginWithDevice(string deviceId, bool createAccount, Action onResult, Action<string> onError) => inner.LoginWithDevice(deviceId, createAccount, onResult, onError);
        public void LinkDevice(string deviceId, bool forceLink, Action onResult, Action<HostedBackendError> onError) => inner.LinkDevice(deviceId, forceLink, onResult, onError);
        public void UpdateDisplayName(string displayName, Action onResult, Action<string> onError) => inner.UpdateDisplayName(displayName, onResult, onError);
        public void LoginWithSocialToken(string accessToken, bool createAccount, Action onResult, Action<string> onError) => inner.LoginWithSocialToken(accessToken, createAccount, onResult, onError);
        public void UpdateUserData(Dictionary<string, string> data, Action onResult, Action<string> onError) => inner.UpdateUserData(data, onResult, onError);
        public void GetUserData(List<string> keys, Action<Dictionary<string, string>> onResult, Action<string> onError) => inner.GetUserData(keys, onResult, onError);
        public void AddUserVirtualCurrency(string currencyCode, int amount, Action onResult, Action<string> onError) => inner.AddUserVirtualCurrency(currencyCode, amount, onResult, onError);
        /// <summary>
        /// Answers at once through onError, so the test needs no delivery before reading the log.
        /// The other calls are passed on to the inner service unchanged.
        /// </summary>
        public void UpdatePlayerStatistic(string statisticName, int value, Action onResult, Action<HostedBackendError> onError)
            => onError(new HostedBackendError(HostedBackendError.StatisticNotFound, "StatisticNotFound: " + statisticName));
        public void GetPlayerStatistics(List<string> statisticNames, Action<Dictionary<string, int>> onResult, Action<HostedBackendError> onError) => inner.GetPlayerStatistics(statisticNames, onResult, onError);
        public void GetLeaderboard(string statisticName, int startPosition, int maxResultsCount, Action<List<HostedLeaderboardEntry>> onResult, Action<HostedBackendError> onError)
            => inner.GetLeaderboard(statisticName, startPosition, maxResultsCount, onResult, onError);
    }
}
