/*
 * Drives the player-route race manager through whole races on the HUD, with a loopback web service
 * answering its record and submit requests. Kit wires up the service, the car, a three-checkpoint
 * route and the manager; a test then places the car on a checkpoint and steps a frame so that the
 * manager can notice it. A race goes in order: ToLobby opens the lobby and waits for the record,
 * Race runs the countdown and the checkpoints, and Continue closes the finish. Game time advances
 * only by stepping frames, while replies arrive in real time, so waits on the service go through
 * Until.
 */
using System.Diagnostics;
using System.Numerics;
using Gravelhorn.Engine;
using Gravelhorn.Tests.Backend;
using Gravelhorn.Tests.UI;

namespace Gravelhorn.Tests.Modes;

/// <summary>Player-route races on the HUD with the loopback web service keeping the records: the lobby's medal times
/// and rewards, the countdown, the checkpoints, the finish's award and the submitted time. The vehicle is carried
/// along the route (the driven race is in the "CustomMap" scene's test).</summary>
public sealed class PlayerRouteRaceTests
{
    sealed class Kit : IDisposable
    {
        public readonly HudFixture Hud = new();
        public readonly LoopbackBackend Backend;
        public readonly PlayerRouteRacingManager Races;
        public readonly PlayerRoute Route;
        public readonly GameObject Car;

        public Kit(float length = 1000f, string routeID = "r1")
        {
            Backend = new LoopbackBackend();
            WebServiceSettings.Apply(Backend.Host.WebUrl);
            DataStore.SetString("GeneratedName", "Rookie");
            Car = Hud.Car.GameObject;
            VehicleLoader.Instance!.playerVehicle = Car;
            // Parked hundreds of metres from the route, whose points have x = 0, so no lobby opens
            // until a test moves the car to a start.
            Car.Transform.Position = new Vector3(500f, 0f, 500f);
            var go = new GameObject("Route");
            go.Transform.SetParent(LevelEditorTools.RoutesParent, false);
            Route = go.AddComponent<PlayerRoute>();
            // The fields are name, id, then one x;y;z group per checkpoint. Three points in a
            // straight line make two legs of half the length each, so the route measures exactly
            // the given length: 1000 gives checkpoints at z = 0, 500 and 1000.
            Route.Deserialize($"Sprint|{routeID}|0;0;0|0;0;{length / 2f}|0;0;{length}|");
            Races = new GameObject("PlayerRouteRacingManager").AddComponent<PlayerRouteRacingManager>();
            Races.routeDetectionRadius = 10f;
            Races.checkpointDetectionRadius = 8f;
            // Comes after the route is under RoutesParent and the radii are set; the test that
            // adds a second route calls it again for the same reason.
            Races.Initialize();
            Hud.Runner.Step(1, HudFixture.Frame);
        }

        /// <summary>
        /// Steps frames until the condition holds. The limit is wall-clock time, and each turn
        /// sleeps 1 ms, because a reply needs real time to cross the loopback connection however
        /// many frames run. A condition that already holds steps no frame.
        /// </summary>
        public void Until(Func<bool> condition, string what)
        {
            var watch = Stopwatch.StartNew();
            while (!condition())
            {
                Assert.True(watch.Elapsed.TotalSeconds < 20, "not within 20 s: " + what);
                Hud.Runner.Step(1, HudFixture.Frame);
                Thread.Sleep(1);
            }
        }

        public string Text(Text? t) => t!.Value;

        /// <summary>
        /// Only moves the car; nothing reacts before the next frame is stepped.
        /// </summary>
        public void At(int checkpoint) => Car.Transform.Position = Route.checkpoints[checkpoint].Position;

        /// <summary>Comes to the start and waits for the record.</summary>
        public void ToLobby()
        {
            At(0);
            Hud.Runner.Step(1, HudFixture.Frame);
            Assert.True(HudFixture.Shown(Hud.Hud.EventLobby));
            // The text leaves its loading state both when a record arrives and when the service
            // has none ("Not set"), so either case ends the wait.
            Until(() => Text(Hud.Hud.RecordTime) != CarUIControl.LoadingText, "the record");
        }

        /// <summary>Starts, waits out the countdown, then drives for <paramref name="seconds"/> and passes every checkpoint.</summary>
        public void Race(float seconds)
        {
            Races.StartRace();
            Hud.Seconds(3.1f);
            Assert.True(Races.raceTimerEnabled);
            // The timer has already run for the rest of the 3.1 s after the countdown ended, so
            // that part is taken off: with 0.1 s on the clock, a 70 s race steps 69.9 s more. The
            // frames for the checkpoints come on top, which leaves the result a little over the
            // asked time.
            Hud.Seconds(seconds - Races.raceTime);
            for (int i = 1; i < Route.checkpoints.Count; i++)
            {
                At(i);
                // One frame per checkpoint lets the manager see the car at each in turn; moving on
                // without it would jump over a checkpoint.
                Hud.Runner.Step(1, HudFixture.Frame);
            }
        }

        /// <summary>
        /// Loaded from the saved stats at every read, so the tests compare what was stored and not
        /// what the HUD shows.
        /// </summary>
        public int Money => GameState.LoadStatsData().Money;

        public void Dispose()
        {
            Backend.Dispose();
            Hud.Dispose();
        }
    }

    [Theory]
    [InlineData(70f, "Gold", 1000, 40)]
    [InlineData(80f, "Silver", 750, 30)]
    [InlineData(100f, "Bronze", 500, 20)]
    [InlineData(120f, "Completion", 375, 10)]
    public void ARecordOf60sOn1000m_GivesTheLobbysTimesAndRewards_AndARunEarnsItsLevel(float time, string level, int money, int xp)
    {
        using var kit = new Kit();
        kit.Backend.Host.Database.SubmitPlayerRouteTime("r1", "Ace", 60);
        kit.ToLobby();
        var hud = kit.Hud.Hud;
        // The first entry belongs to completion, which has no time limit; the rest go from bronze
        // to gold, in the same order as the amounts below.
        Assert.Equal([HudFormats.ResultTime(120f), HudFormats.ResultTime(84f), HudFormats.ResultTime(72f)], hud.AwardTimes.Skip(1).Select(kit.Text));
        Assert.Equal(["375", "500", "750", "1000"], hud.AwardAmounts.Select(kit.Text));
        Assert.Equal(HudFormats.ResultTime(60f), kit.Text(hud.RecordTime));

        int before = kit.Money;
        var xpBefore = GameState.LoadStatsData().XP;
        kit.Race(time);
        Assert.True(HudFixture.Shown(hud.playerRouteFinishWindow));
        Assert.Equal(level, kit.Text(hud.playerRouteAwardLevel));
        Assert.Equal("Ace", kit.Text(hud.playerRouteRecordKeeper));
        Assert.Equal("0", kit.Text(hud.playerRouteGolds));
        Assert.Equal(before + money, kit.Money);
        Assert.Equal(xpBefore + xp, GameState.LoadStatsData().XP);

        // the last checkpoint again pays nothing more
        kit.At(0);
        // Going back to the start and then to the finish, with frames stepped at both, would show
        // a second payout if the finished race still counted checkpoints.
        kit.Hud.Runner.Step(1, HudFixture.Frame);
        kit.At(2);
        kit.Hud.Seconds(0.5f);
        Assert.Equal(before + money, kit.Money);
        // Loading the record took at least one request already, so the count must reach two before
        // the time can have gone out.
        kit.Until(() => PlayerRouteRacingManager.RequestsSent >= 2, "the submission");
        kit.Races.Continue();
        Assert.False(kit.Races.inRace);
        // Every run here is slower than 60 s, so the submitted time must leave the stored record
        // as it was.
        Assert.Equal(60.0, kit.Backend.Host.Database.PlayerRouteRecord("r1")!.Value.Seconds);
    }

    [Fact]
    public void WithoutARecord_TheLobbyShowsNotSet_TheFirstRunIsGoldInThePlayersName_AndTheNextLobbyShowsIt()
    {
        using var kit = new Kit();
        kit.ToLobby();
        var hud = kit.Hud.Hud;
        Assert.Equal("Not set", kit.Text(hud.RecordTime));
        Assert.Equal(CarUIControl.NoValue, kit.Text(hud.AwardTimes[1]));
        Assert.Equal(["375", "500", "750", "1000"], hud.AwardAmounts.Select(kit.Text));
        int before = kit.Money;
        kit.Race(50f);
        Assert.Equal("Gold", kit.Text(hud.playerRouteAwardLevel));
        Assert.Equal("Rookie", kit.Text(hud.playerRouteRecordKeeper));
        Assert.Equal(before + 1000, kit.Money);
        kit.Until(() => kit.Backend.Host.Database.PlayerRouteRecord("r1") is not null, "the record on the service");
        var record = kit.Backend.Host.Database.PlayerRouteRecord("r1")!.Value;
        Assert.Equal("Rookie", record.Keeper);
        // The margin covers the frames by which the run overshoots 50 s.
        Assert.InRange(record.Seconds, 49.9, 50.1);

        kit.Races.Continue();
        // The car has to leave the start for the lobby to close; only then does ToLobby open a new
        // one that shows the stored record.
        kit.Car.Transform.Position = new Vector3(500f, 0f, 500f);
        kit.Hud.Runner.Step(2, HudFixture.Frame);
        Assert.False(HudFixture.Shown(hud.EventLobby));
        kit.ToLobby();
        Assert.Equal(HudFormats.ResultTime((float)record.Seconds), kit.Text(hud.RecordTime));
    }

    [Theory]
    [InlineData(562.5f / 2000f * 2000f, 562)]
    [InlineData(3000f, 2000)]
    public void GoldMoney_ScalesWithLength_HalvesToEven_AndCapsAt2000m(float length, int gold)
    {
        using var kit = new Kit(length);
        Assert.Equal(gold, PlayerRouteRacingManager.Reward(PlayerRouteRacingManager.LengthFactor(kit.Route), PlayerRoute.goldMoney));
    }

    [Fact]
    public void CancelDuringTheCountdown_LeavesTheVehicleActive_AndTheTimerNeverStarts()
    {
        using var kit = new Kit();
        kit.ToLobby();
        kit.Races.StartRace();
        kit.Hud.Seconds(1f);
        Assert.False(kit.Hud.Car.vehicleIsActive);
        kit.Races.CancelRace();
        // With the 1 s before it this makes 4 s, past the moment when the countdown would have
        // ended, so a countdown still running would start the timer here.
        kit.Hud.Seconds(3f);
        Assert.True(kit.Hud.Car.vehicleIsActive);
        Assert.False(kit.Races.raceTimerEnabled);
        Assert.Equal(0f, kit.Races.raceTime);
        Assert.False(HudFixture.Shown(kit.Hud.Hud.Countdown));
    }

    [Fact]
    public void TheServiceStopped_RecordLoadStopsAfterTenTries_AndASecondRouteWhileLoadingKeepsLoading()
    {
        using var kit = new Kit();
        // Nothing listens on this port, so every request fails. The address changes after Kit has
        // applied the working one.
        WebServiceSettings.Apply($"http://127.0.0.1:{LoopbackBackend.ClosedPort()}/");
        var other = new GameObject("Route2");
        other.Transform.SetParent(LevelEditorTools.RoutesParent, false);
        var second = other.AddComponent<PlayerRoute>();
        second.Deserialize("Other|r2|300;0;0|300;0;40|");
        kit.Races.Initialize();
        kit.At(0);
        kit.Hud.Runner.Step(1, HudFixture.Frame);
        // The second start is 300 m from the first, so the car changes routes while the first load
        // is still retrying.
        kit.Car.Transform.Position = second.checkpoints[0].Position;
        kit.Until(() => kit.Races.loadRouteInfoCor == null, "the record load to give up");
        // A separate load for the second route would push the count above Tries; the five extra
        // frames below check that none starts later either.
        Assert.Equal(PlayerRouteRacingManager.Tries, PlayerRouteRacingManager.RequestsSent);
        kit.Hud.Runner.Step(5, HudFixture.Frame);
        Assert.Equal(CarUIControl.LoadingText, kit.Text(kit.Hud.Hud.RecordTime));
        Assert.Equal(PlayerRouteRacingManager.Tries, PlayerRouteRacingManager.RequestsSent);
    }

    [Fact]
    public void NamesAndIdsAreEscaped_AndTheKeeperShowsAsTyped()
    {
        // Left unescaped, the & in the name would begin a new query parameter and the = in the id
        // would blur key and value.
        Assert.Equal("RoutesHandlerNew.php?submit&playerID=A%26B%20c&routeID=r%3D1&time=62.5",
            PlayerRouteRacingManager.SubmitAddress("A&B c", "r=1", 62.5f));
        using var kit = new Kit(routeID: "r&1");
        // The 50 s run does not beat 30 s, so this keeper stays on the finish window, where rich
        // text must be off for the tags to appear as characters.
        kit.Backend.Host.Database.SubmitPlayerRouteTime("r&1", "<b>x</b>", 30);
        kit.ToLobby();
        kit.Race(50f);
        Assert.Equal("<b>x</b>", kit.Text(kit.Hud.Hud.playerRouteRecordKeeper));
        Assert.False(kit.Hud.Hud.playerRouteRecordKeeper!.SupportRichText);
    }

    [Theory]
    [InlineData("NaN")]
    [InlineData("-5")]
    [InlineData("Infinity")]
    public async Task TheServiceRefusesATimeThatIsNoPositiveNumber(string time)
    {
        using var kit = new Kit();
        using var http = new HttpClient();
        var reply = await http.GetAsync(kit.Backend.Host.WebUrl + "RoutesHandlerNew.php?submit&playerID=x&routeID=r1&time=" + time);
        Assert.Equal(System.Net.HttpStatusCode.BadRequest, reply.StatusCode);
        Assert.Null(kit.Backend.Host.Database.PlayerRouteRecord("r1"));
        // A route without a record answers with an empty first line and 0 on the second.
        Assert.Equal("\n0", await http.GetStringAsync(kit.Backend.Host.WebUrl + "RoutesHandlerNew.php?record&routeID=r1"));
    }
}
