/*
 * Follows a configuration reply from the loopback service, or from a scripted listener, through
 * MenuManager.LoadRemoteConfigAWS into the static GameState fields and the menu texts. Tests write
 * the service's config first, preset fields to values the reply should change or leave, then load
 * and deliver. Sections are applied in order, so a reply that stops halfway leaves the earlier
 * ones written. GameState.AwsRemoteConfigLoaded tells whether the whole reply was applied, and the
 * hosted cloud save depends on it.
 */
using Gravelhorn.Engine;
using Gravelhorn.Tests.Net;
using Gravelhorn.Tests.Storage;
using Gravelhorn.Tests.UI;
using Nubrix;

namespace Gravelhorn.Tests.Backend;

/// <summary>The remote configuration from the loopback service into the play state and the menu.</summary>
public class RemoteConfigTests
{
    /// <summary>
    /// Gives a value for every member checked in the table below. Two are special:
    /// EnableAdvertisements is false here yet is expected to stay true, because the client does not
    /// apply it, and the empty EntryTimeLeft is expected as zero.
    /// </summary>
    const string Full = """
        {
          "Game": { "CustomMapsAvailable": true, "EnableAwsCloud": true, "EnableAwsCustomMapsLoad": true, "EnableAwsCustomMapsHistory": true,
            "EnableAwsNormalMapLeaderboards": true, "EnableAdvertisements": false, "EnableAdvertisementsAllInstalls": false,
            "AdvertisementInterval": 45, "DebugMode": true, "EnableGameBackend": false, "EnableDecals": false,
            "LimitedEditionVehiclesDateUpdated": "2024-04-30T08:00:00Z", "EnableTrailRunner": true, "RandomTrailDailyRunLimit": 7,
            "RandomTrailPassGoldFee": 35 },
          "GoldRush": { "Enabled": true, "TimeLeft": "1.02:30:00" },
          "BountyTrail": { "Enabled": true, "MapName": "MapDesertNG", "MapTrailID": 3, "TimeLeft": "05:15:00", "StageID": 4,
            "AwardAmountGold": 100, "AwardAmountGold2nd": 25, "AwardAmountGold3rd": 10 },
          "CarShow": { "Enabled": true, "MaxEntries": 40, "CarShowFull": true, "CarShowStageId": 2, "EntryFee": 15,
            "EntryTimeLeft": "", "VotingTimeLeft": "03:00:00.5" }
        }
        """;

    [Fact]
    public void EveryMember_LandsInItsField_AndTheMenuShowsThePrizesAndTimers()
    {
        using var f = new MenuFixture();
        f.SeedFleet(1);
        using var backend = new LoopbackBackend();
        // Written before the launch, because the menu's own start makes the request that picks it
        // up.
        backend.WriteConfig(Full);
        var menu = f.LaunchAndSettle();
        LoopbackBackend.Settle(f.Runner);

        // Each row pairs a label with the value found and the value wanted. For example,
        // "03:00:00.5" must arrive as three hours and 500 milliseconds, and the date as UTC ticks.
        // A new config member needs a row here and a value in the JSON above.
        var expected = new (string Member, object? Value, object? Expected)[]
        {
            ("CustomMapsAvailable", GameState.customMapsAvailable, true),
            ("EnableAwsCloud", GameState.EnableAwsCloud, true),
            ("EnableAwsCustomMapsLoad", GameState.EnableAwsCustomMapsLoad, true),
            ("EnableAwsCustomMapsHistory", GameState.EnableAwsCustomMapsHistory, true),
            ("EnableAwsNormalMapLeaderboards", GameState.EnableAwsNormalMapLeaderboards, true),
            ("EnableAdvertisements (not applied)", GameState.EnableAdvertisements, true),
            ("EnableAdvertisementsAllInstalls", GameState.EnableAdvertisementsAllInstalls, false),
            ("AdvertisementInterval", GameState.AdvertisementInterval, 45),
            ("DebugMode", DataStore.GetBool("DebugModeGlobal", false), true),
            ("EnableGameBackend", GameState.EnablePlayFab, false),
            ("EnableDecals", GameState.EnableDecals, false),
            ("LimitedEditionVehiclesDateUpdated", GameState.LimitedEditionVehiclesServerDateUpdated, new DateTime(2024, 4, 30, 8, 0, 0).Ticks),
            ("EnableTrailRunner", GameState.EnableTrailRunner, true),
            ("RandomTrailDailyRunLimit", GameState.RandomTrailDailyRunLimit, 7),
            ("RandomTrailPassGoldFee", GameState.RandomTrailPassGoldFee, 35),
            ("GoldRush.Enabled", GameState.isGoldRush, true),
            ("GoldRush.TimeLeft", GameState.goldRushTimeLeft, new TimeSpan(1, 2, 30, 0)),
            ("BountyTrail.Enabled", GameState.BountyTrailEnabled, true),
            ("BountyTrail.MapName", GameState.BountyTrailMapName, "MapDesertNG"),
            ("BountyTrail.MapTrailID", GameState.BountyTrailMapTrailID, 3),
            ("BountyTrail.StageID", GameState.BountyTrailStageID, 4),
            ("BountyTrail.TimeLeft", GameState.BountyTrailTimeLeft, new TimeSpan(5, 15, 0)),
            ("CarShow.Enabled", GameState.carShowEnabled, true),
            ("CarShow.MaxEntries", GameState.carShowMaxEntries, 40),
            ("CarShow.CarShowFull", GameState.carShowFull, true),
            ("CarShow.CarShowStageId", GameState.carShowStage, 2),
            ("CarShow.EntryTimeLeft (empty)", GameState.carShowEntryTimeLeft, TimeSpan.Zero),
            ("CarShow.VotingTimeLeft", GameState.carShowVotingTimeLeft, new TimeSpan(0, 3, 0, 0, 500)),
            ("CarShow.EntryFee", GameState.carShowEntryFee, 15),
            ("AwsRemoteConfigLoaded", GameState.AwsRemoteConfigLoaded, true),
        };
        // Assert.All gathers the failures of all rows, so one run names every member that landed
        // wrongly.
        Assert.All(expected, e => Assert.True(Equals(e.Value, e.Expected), $"{e.Member}: {e.Value} instead of {e.Expected}"));
        Assert.Equal(["100 Gold!", "25 Gold!", "10 Gold!"],
            new[] { menu.bountyTrailWindow1PrizeText, menu.bountyTrailWindow2PrizeText, menu.bountyTrailWindow3PrizeText }.Select(t => t!.Value));
        // the bounty button shows the new time left at once
        Assert.Equal("<b>5</b>h <b>15</b>m", menu.bountyTrailTimerText!.Value);

        // a later reply stamps the three events afresh and resets what the menu changed on its own
        GameState.BountyTrailStarted = GameState.changedCarShowStageLocally = true;
        // Moves the clock past the first load. Without this the stamps from the start could fall
        // inside the range checked below even if the second reply did not renew them.
        f.Runner.Run(2f);
        float before = Time.Elapsed;
        menu.LoadRemoteConfigAWS(null);
        LoopbackBackend.Settle(f.Runner);
        Assert.False(GameState.BountyTrailStarted || GameState.changedCarShowStageLocally);
        Assert.All(new[] { GameState.goldRushInfoUpdateLocalTime, GameState.BountyTrailInfoUpdateLocalTime, GameState.carShowInfoUpdateLocalTime },
            stamp => Assert.InRange(stamp, before, Time.Elapsed));
    }

    [Fact]
    public void TheServiceDefaults_SwitchOnTheOnlineFeatures_AndANullDateWritesZero()
    {
        using var cloud = new CloudFixture(withMenu: false);
        // Sets one switch only, so the other values checked below are those the service fills in
        // for members the config leaves out.
        cloud.Backend.WriteConfig("""{ "Game": { "EnableGameBackend": false } }""");
        // A value other than zero, so that the zero found afterwards must have been written by the
        // reply, which carries no date.
        GameState.LimitedEditionVehiclesServerDateUpdated = 99;
        var menu = new GameObject("Menu").AddComponent<MenuManager>();
        menu.LoadRemoteConfigAWS(null);
        cloud.Deliver();
        Assert.True(GameState.customMapsAvailable && GameState.EnableAwsCustomMapsLoad && GameState.EnableAwsCustomMapsHistory
                    && GameState.EnableAwsNormalMapLeaderboards && GameState.BountyTrailEnabled && GameState.carShowEnabled);
        Assert.Equal(0, GameState.LimitedEditionVehiclesServerDateUpdated);
        Assert.Equal("Map1NG", GameState.BountyTrailMapName);
        // The car show stage and the time left are not fixed values in the defaults, so only their
        // allowed range is checked.
        Assert.True(GameState.carShowStage is 1 or 2 && GameState.BountyTrailTimeLeft > TimeSpan.Zero);
    }

    /// <summary>
    /// The part before the dot is days and the part after the seconds is a fraction: "1.02:30:00"
    /// is one day, two hours and thirty minutes, while "00:00:05.25" is five seconds and 250
    /// milliseconds.
    /// </summary>
    [Theory]
    [InlineData("1.02:30:00", 1, 2, 30, 0, 0)]
    [InlineData("02:30:00", 0, 2, 30, 0, 0)]
    [InlineData("00:00:05.25", 0, 0, 0, 5, 250)]
    [InlineData("10.00:00:00", 10, 0, 0, 0, 0)]
    public void TimeSpans_HaveAnOptionalDayPartAndFraction(string text, int days, int hours, int minutes, int seconds, int ms)
        => Assert.Equal(new TimeSpan(days, hours, minutes, seconds, ms), MenuManager.ParseTimeLeft(text, "T"));

    /// <summary>
    /// The empty text is refused here, although an empty CarShow.EntryTimeLeft in a reply ends up
    /// as zero. Turning empty into zero is therefore not this method's task, and callers that
    /// accept an empty time must handle it themselves.
    /// </summary>
    [Theory]
    [InlineData("soon")]
    [InlineData("")]
    [InlineData(null)]
    [InlineData("1.2.3")]
    public void TimeSpansThatDoNotParse_AreRefused(string? text)
        => Assert.Throws<FormatException>(() => MenuManager.ParseTimeLeft(text, "T"));

    /// <summary>Replies that can't be applied in full: what was written stays, the configuration does not count as
    /// loaded, the callback still runs with a log line, and no hosted cloud save is sent.</summary>
    [Theory]
    [InlineData("""{ "Game": { "EnableDecals": false }, "CarShow": null }""", "no CarShow section", true)]
    [InlineData("""{ "Game": { "EnableDecals": false }, "GoldRush": null }""", "no GoldRush section", false)]
    [InlineData("""{ "Game": { "EnableDecals": false }, "BountyTrail": { "TimeLeft": "soon" } }""", "BountyTrail.TimeLeft is not a time span", true)]
    public void AReplyThatCannotBeAppliedInFull_StopsThere_ButStillCallsBack(string config, string logged, bool bountyApplied)
    {
        // The rows show the order of the steps. Without CarShow the bounty map name is already
        // written; without GoldRush it is not, so GoldRush comes before BountyTrail and CarShow
        // after it. With the time "soon" the name is still written, because it is applied before
        // the time is parsed.
        using var cloud = new CloudFixture();
        cloud.Backend.WriteConfig(config);
        GameState.AwsRemoteConfigLoaded = false;
        // Both switches start as true: EnableDecals so that the false from the Game section is
        // visible, EnablePlayFab so that the hosted service is not simply switched off when the
        // cloud save is tried at the end.
        GameState.EnableDecals = GameState.EnablePlayFab = true;
        GameState.BountyTrailMapName = null;
        int calls = 0;
        cloud.Menu!.LoadRemoteConfigAWS(() => calls++);
        cloud.Deliver();

        Assert.Equal(1, calls);
        Assert.False(GameState.EnableDecals); // written before the stop
        Assert.False(GameState.AwsRemoteConfigLoaded);
        // "Map1NG" is the service's default map, as no row names one. Finding it instead of the
        // null set above means that the BountyTrail section was reached.
        Assert.Equal(bountyApplied, GameState.BountyTrailMapName == "Map1NG");
        Assert.Contains(cloud.Store.Errors, e => e.Contains("applied only in part") && e.Contains(logged));

        // Cloud saving is switched on and there are stats to send, so the configuration that never
        // counted as loaded is what must hold the save back.
        DataStore.PlayFabEnableCloudSave = true;
        GameState.SaveStatsData(new StatsData { Money = 5, Gold = 9 });
        DataStore.CloudSave(true);
        DataStore.CloudSave(true);
        cloud.Hosted.Deliver();
        Assert.Empty(cloud.Hosted.Updates);
    }

    [Fact]
    public void WithoutGameOrBountyTrailSections_ThoseSwitchesStay()
    {
        using var cloud = new CloudFixture();
        // A null Game or BountyTrail section is skipped and the load still completes, unlike a
        // null GoldRush or CarShow, which stops it. CarShow is not mentioned here, so the service
        // supplies its defaults.
        cloud.Backend.WriteConfig("""{ "Game": null, "BountyTrail": null, "GoldRush": { "Enabled": true } }""");
        // The preset values differ from what the service would send by default, such as custom
        // maps on and the map "Map1NG", so a section applied by mistake would show.
        GameState.customMapsAvailable = false;
        GameState.EnableDecals = true;
        GameState.BountyTrailEnabled = false;
        GameState.BountyTrailMapName = "Kept";
        GameState.AwsRemoteConfigLoaded = false;
        cloud.Menu!.LoadRemoteConfigAWS(null);
        cloud.Deliver();
        Assert.Equal((false, true, false, "Kept"), (GameState.customMapsAvailable, GameState.EnableDecals, GameState.BountyTrailEnabled, GameState.BountyTrailMapName));
        Assert.True(GameState.isGoldRush && GameState.AwsRemoteConfigLoaded);
    }

    [Fact]
    public void AFailedRequestOnTheFirstStart_KeepsEverySwitch_AndTheSocialStartAndLimitedEditionListFollow()
    {
        using var f = new MenuFixture();
        f.SeedFleet(1);
        // Nothing listens on this port, so the configuration request of the first start fails and
        // its callback runs without a reply.
        Settings.Apply($"http://127.0.0.1:{LoopbackBackend.ClosedPort()}/api", "", LoopbackBackend.ApiKey, LoopbackBackend.GameGuid);
        // Starts uninitialized, so that finding it initialized later proves that the callback went
        // on to the social start despite the failure.
        var social = new FakeSocialLogin { IsInitialized = false, IsLoggedIn = false, AccessToken = null };
        OnlineServices.SocialLogin = social;
        GameState.LimitedEditionVehiclesServerDateUpdated = 100;
        f.LaunchAndSettle();
        LoopbackBackend.Settle(f.Runner);

        Assert.Contains("Could not load AWS Remote Configs", f.Store.Errors);
        Assert.True(social.IsInitialized); // the social SDK was started from the callback
        Assert.Contains(f.Store.Errors, e => e.StartsWith("Error: /Gravelhorn/LimitedEditionVehicles/LimitedEditionVehiclesGet: "));
        // These are the values from before the request, including the date of 100 set above: a
        // failed load writes none of them and does not count as loaded.
        Assert.Equal((false, false, true, 60, 100L),
            (GameState.customMapsAvailable, GameState.AwsRemoteConfigLoaded, GameState.EnablePlayFab, GameState.AdvertisementInterval,
             GameState.LimitedEditionVehiclesServerDateUpdated));
    }

    [Fact]
    public void TwoOverlappingRequests_TheLaterOnesReplyWins()
    {
        using var cloud = new CloudFixture();
        // Holds back the first listener's reply until the second has been applied. It is declared
        // before the listener that waits on it, so it is disposed after that listener.
        using var release = new ManualResetEventSlim();
        using var slow = new ScriptedHttpListener(_ =>
        {
            // The limit of ten seconds keeps the listener's handler from waiting forever when the
            // test fails before the release.
            release.Wait(TimeSpan.FromSeconds(10));
            return ScriptedHttpListener.Reply(200, "OK", Envelope(11));
        });
        using var quick = new ScriptedHttpListener(_ => ScriptedHttpListener.Reply(200, "OK", Envelope(22)));
        var menu = cloud.Menu!;
        // Changing the base address between the two loads sends each request to its own listener,
        // which works because the address is taken when the request is made.
        Settings.BaseApiUrl = slow.Address + "/api";
        menu.LoadRemoteConfigAWS(null);
        Settings.BaseApiUrl = quick.Address + "/api";
        menu.LoadRemoteConfigAWS(null);
        var watch = System.Diagnostics.Stopwatch.StartNew();
        // Steps frame by frame until the quick reply is applied, because the slow request is still
        // open on purpose and cannot be settled yet.
        while (GameState.AdvertisementInterval != 22 && watch.Elapsed.TotalSeconds < 10) { cloud.Store.Runner.Step(1); Thread.Sleep(1); }
        Assert.Equal(22, GameState.AdvertisementInterval);
        release.Set(); // the earlier request's reply arrives last
        cloud.Deliver();
        Assert.Equal(22, GameState.AdvertisementInterval);
        // Shows that the older reply did arrive and was turned away. The interval of 22 alone
        // would also hold if it had never come.
        Assert.Contains(cloud.Store.Lines, l => l.Text.Contains("a reply older than the one applied is dropped"));
    }

    /// <summary>
    /// Builds the reply by hand, since the scripted listeners bypass the service and its defaults.
    /// GoldRush and CarShow must be present or the load would stop partway, while BountyTrail may
    /// be left out.
    /// </summary>
    static string Envelope(int interval)
        => "{\"code\":200,\"status\":\"OK\",\"data\":{\"Game\":{\"AdvertisementInterval\":" + interval + "},"
           + "\"GoldRush\":{\"Enabled\":false,\"TimeLeft\":\"00:00:00\"},\"CarShow\":{\"Enabled\":false,\"EntryTimeLeft\":\"\",\"VotingTimeLeft\":\"\"}}}";
}
