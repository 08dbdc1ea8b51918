/*
 * Checks the random and bounty trails, which pick a route of the map by index and start a race on
 * it. The trail's index and started flag are static in GameState, and the daily counts and gold
 * are saved data, so a test sets them before it calls the manager or loads a map. Some tests lay
 * their own routes with RaceFixture, others load real maps through MenuFixture.
 */
using System.Numerics;
using Gravelhorn.Engine;
using Gravelhorn.Tests.Storage;
using Gravelhorn.Tests.UI;
using static Gravelhorn.Tests.UI.HudFixture;

namespace Gravelhorn.Tests.Modes;

public class RandomTrailTests
{
    static int Gold => GameState.LoadStatsData().Gold;

    /// <summary>
    /// Loads, changes and saves the whole record, so the other stats keep their values.
    /// </summary>
    static void SetGold(int gold)
    {
        var s = GameState.LoadStatsData();
        s.Gold = gold;
        GameState.SaveStatsData(s);
    }

    [Fact]
    public void RestartingAtTheLimit_CostsThePassFeeEachTime_WithoutRaisingTheLimit()
    {
        using var f = new RaceFixture();
        var route = f.AddRoute("Route1", new Vector3(0f, 0f, 0f));
        MyRandomTrailDailyRuns.AddTrailPass();
        for (int i = 0; i < 20; i++) MyRandomTrailDailyRuns.AddRun();
        SetGold(120);
        GameState.RandomTrailMapTrailID = 0;
        for (int restart = 1; restart <= 2; restart++)
        {
            f.Race.RestartRandomTrail();
            Assert.True(f.Race.InRace && GameState.RandomTrailStarted);
            Assert.Same(route, f.Race.ActiveRoute);
            Assert.Equal(120 - 50 * restart, Gold);
        }
        var run = MyRandomTrailDailyRuns.GetCurrentDayRun();
        Assert.Equal((20, 20), (run.DailyRunCount, run.DailyLimit));

        f.Race.RestartRandomTrail(); // 20 gold left
        Assert.Equal(20, Gold);
        Assert.True(Shown(f.Ui.MessageBox));
        Assert.Equal(RacingManager.NotEnoughGold, f.Ui.MessageText!.Value);
    }

    [Fact]
    public void ANewTrailOutsideTheTable_PicksRoute0_AndAnIndexPastTheRoutesStartsNothing()
    {
        using var f = new RaceFixture();
        var first = f.AddRoute("Route1", new Vector3(0f, 0f, 0f));
        f.AddRoute("Route2", new Vector3(0f, 0f, 300f));
        // Repeated because a single draw proves little: a fair pick between two routes would give
        // route 0 five times running once in 32.
        for (int i = 0; i < 5; i++)
        {
            f.Race.NewRandomTrail();
            Assert.Equal(0, GameState.RandomTrailMapTrailID);
            Assert.Same(first, f.Race.ActiveRoute);
        }
        f.Race.CancelRace();
        f.Race.ActiveRoute = null;
        // Two routes have the indices 0 and 1, so 2 is the first one past the end. It must be
        // logged as an error and start no race.
        GameState.BountyTrailMapTrailID = 2;
        f.Race.StartBountyTrail();
        f.Step(2); // the routes may still be registering: it waits a frame
        Assert.False(f.Race.InRace);
        Assert.Contains(f.Hud.Store.Errors, e => e.Contains("bounty trail's route 2"));
    }

    [Fact]
    public void ARandomTrailOnTheDesert_PicksAmongIts44Routes()
    {
        using var f = new MenuFixture();
        SceneManager.LoadScene("MapDesertNG");
        f.Runner.Step(2);
        var race = RacingManager.Instance!;
        Assert.True(race.AllRoutes.Count >= 44);
        var picked = new HashSet<int>();
        // With even draws, 400 tries miss a given route of the 44 about once in 10,000. The set
        // must equal 0 to 43 exactly, so an index beyond 43 fails as well.
        for (int i = 0; i < 400; i++)
        {
            race.NewRandomTrail();
            picked.Add(GameState.RandomTrailMapTrailID);
            Assert.Same(race.AllRoutes[GameState.RandomTrailMapTrailID], race.ActiveRoute);
        }
        Assert.Equal(Enumerable.Range(0, 44), picked.Order());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AMapLoadedForATrail_StartsItsRouteOnceTheVehicleIsIn(bool bounty)
    {
        using var f = new MenuFixture();
        // The flag and the index are set before the map loads, because the race starts by itself
        // in the frames after loading. Index 3 is the fourth route, hence "Route4".
        if (bounty) (GameState.BountyTrailStarted, GameState.BountyTrailMapTrailID) = (true, 3);
        else (GameState.RandomTrailStarted, GameState.RandomTrailMapTrailID) = (true, 3);
        SceneManager.LoadScene("Map1NG");
        f.Runner.Step(3);
        var race = RacingManager.Instance!;
        Assert.True(race.InRace);
        Assert.Same(race.AllRoutes[3], race.ActiveRoute);
        Assert.Equal("Route4", race.ActiveRoute!.RouteName);
        Assert.Equal(!bounty, CarUIControl.Instance!.InRaceRandomTrailButtons!.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(20, false)] // 20:00 at UTC-8 is 04:00 of the next UTC day: the record is not today's at the next read
    [InlineData(12, true)]
    public void TheDayRule_ComparesTheStoredUtcDateWithTheLocalDate(int localHour, bool counted)
    {
        using var store = new StoreFixture();
        Clock.LocalZone = TimeZoneInfo.CreateCustomTimeZone("UTC-8", TimeSpan.FromHours(-8), "UTC-8", "UTC-8");
        // Adding 8 turns the local hour into UTC: local 12 is 20:00 UTC on the same day, so the
        // stored and the local date agree and the runs count.
        Clock.Set(new DateTime(2024, 5, 1, 0, 0, 0, DateTimeKind.Utc).AddHours(localHour + 8));
        for (int i = 0; i < 10; i++) MyRandomTrailDailyRuns.AddRun();
        MyBountyTrailEntries.AddCurrentDayAttempt();
        Assert.Equal(counted ? 10 : 0, MyRandomTrailDailyRuns.GetCurrentDayRunCount());
        Assert.Equal(counted ? 1 : 0, MyBountyTrailEntries.GetCurrentDayAttemptCount());
    }
}
