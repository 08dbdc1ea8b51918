/*
 * Runs bounty trails from the start to the finish window and checks the reward, the leaderboard
 * places and the player's own list of entries. The race tests put a bounty route into a
 * RaceFixture, drive it with a set time and let a LoopbackBackend answer the submission. The other
 * two go without a race: one calls the service directly, the other works on the stored entry list.
 * Requests are answered only while the runner is stepped, so Settle has to come between a request
 * and the checks on its result.
 */
using System.Numerics;
using CustomVP;
using Gravelhorn.Engine;
using Gravelhorn.Tests.Backend;
using Gravelhorn.Tests.UI;
using Nubrix;
using Nubrix.ClientModels;
using Nubrix.Managers;
using static Gravelhorn.Tests.UI.HudFixture;

namespace Gravelhorn.Tests.Modes;

using BountyTrailEntry = Gravelhorn.BountyTrailEntry;

public class BountyTrailTests
{
    /// <summary>
    /// Adds two routes so that the bounty one sits at index 1, the number RaceTheBounty sets; a
    /// lookup that always took the first route would fail. The stored name is the one the
    /// leaderboard later shows for the player.
    /// </summary>
    static Route BountyRoute(RaceFixture f)
    {
        DataStore.SetString("GeneratedName", "Ruttler");
        var goal = new RouteGoal { VehicleType = VehicleType.Truck, BaseCashPayment = 800, BaseGoldPayment = 2, BaseXPPayment = 4 };
        f.AddRoute("Route1", new Vector3(0f, 0f, 300f));
        return f.AddRoute("Route2", new Vector3(0f, 0f, 0f), goal: goal);
    }

    /// <summary>
    /// The two GameState values have to be set before StartBountyTrail, which picks the route by
    /// them.
    /// </summary>
    static void RaceTheBounty(RaceFixture f, Route route, float seconds)
    {
        GameState.BountyTrailStarted = true;
        GameState.BountyTrailMapTrailID = 1;
        f.Race.StartBountyTrail();
        Assert.Same(route, f.Race.ActiveRoute);
        f.Seconds(3.1f);
        f.PassCheckpoints(route);
        // Overwritten just before the arrival, so the finish time is exactly the one given,
        // whatever time the simulated drive took.
        f.Race.RaceTime = seconds;
        f.ArriveAtGoal(route);
    }

    /// <summary>
    /// The service counts in hundredths of a second, so 70 seconds is 7000 and falls between Kim's
    /// 5000 and Lou's 9000. Max, with 12000, drops to fourth and out of the window.
    /// </summary>
    [Fact]
    public void ABountyFinish_IsPaid_SavedOnTheService_AndShowsTheFirstThreePlaces_WithoutCountingARun()
    {
        using var f = new RaceFixture();
        using var backend = new LoopbackBackend();
        // Without a session the service refuses the entry and the window would show no places.
        backend.LogIn(f.Hud.Runner);
        var db = backend.Host.Database;
        db.SaveBountyTrailEntry(LoopbackBackend.GameGuid, "someone", "Kim", 5000);
        db.SaveBountyTrailEntry(LoopbackBackend.GameGuid, "someone", "Lou", 9000);
        db.SaveBountyTrailEntry(LoopbackBackend.GameGuid, "someone", "Max", 12000);
        var route = BountyRoute(f);
        var before = GameState.LoadStatsData();

        RaceTheBounty(f, route, 70f);
        // Checked before Settle: the flag is cleared by the arrival itself and does not wait for
        // the service.
        Assert.False(GameState.BountyTrailStarted);
        LoopbackBackend.Settle(f.Hud.Runner);

        var ui = f.Ui;
        Assert.True(Shown(ui.FinishBountyTrailInfo));
        Assert.False(Shown(ui.FinishInfo));
        Assert.Equal(["Kim", "Ruttler", "Lou"], new[] { ui.FinishBountyTrailFirstPlaceName, ui.FinishBountyTrailSecondPlaceName, ui.FinishBountyTrailThirdPlaceName }.Select(t => t!.Value));
        Assert.Equal("01:10.00", ui.FinishBountyTrailSecondPlaceTime!.Value);
        Assert.Equal(("800", "2", "4"), (ui.FinishBountyTrailMoneyWon!.Value, ui.FinishBountyTrailGoldWon!.Value, ui.FinishBountyTrailXPWon!.Value));
        var after = GameState.LoadStatsData();
        Assert.Equal((800, 2, 4), (after.Money - before.Money, after.Gold - before.Gold, after.XP - before.XP));
        var saved = Assert.Single(MyBountyTrailEntries.Get());
        Assert.True(Guid.TryParse(saved.entryGuid, out _));
        Assert.Equal(Clock.UtcNow, saved.dateTime);
        Assert.Equal(0, MyRandomTrailDailyRuns.GetCurrentDayRunCount());
        Assert.Single(backend.To("/Gravelhorn/BountyTrail/EntrySave"));
    }

    /// <summary>
    /// The reward is paid on the device whatever the service answers, but an entry joins the
    /// player's own list only after a successful save. A failed submission therefore leaves the
    /// money raised, the places blank and the list empty.
    /// </summary>
    [Fact]
    public void AFailedSubmission_StillShowsTheFinishWindow_PaidLocally_WithNoPlaces_AndLogsTheError()
    {
        using var f = new RaceFixture();
        using var backend = new LoopbackBackend();
        backend.UseClosedPort();
        var route = BountyRoute(f);
        var before = GameState.LoadStatsData();

        RaceTheBounty(f, route, 70f);
        LoopbackBackend.Settle(f.Hud.Runner);

        Assert.True(Shown(f.Ui.FinishBountyTrailInfo));
        Assert.Equal("", f.Ui.FinishBountyTrailFirstPlaceName!.Value);
        Assert.Equal(800, GameState.LoadStatsData().Money - before.Money);
        Assert.Empty(MyBountyTrailEntries.Get());
        Assert.Contains(f.Hud.Store.Errors, e => e.StartsWith("Error: "));
        // The window must not trap the player after an error: continuing ends the race and gives
        // the vehicle back.
        Gravelhorn.Tests.UI.HudPointer.Click(f.Hud.Runner, "BountyContinueButton");
        Assert.False(f.Race.InRace);
        Assert.True(f.Car.vehicleIsActive);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-5)]
    public void TheService_RefusesAFinishTimeThatIsNotPositive_AndACallWithoutASession(int time)
    {
        using var store = new Gravelhorn.Tests.Storage.StoreFixture();
        using var backend = new LoopbackBackend();
        var errors = new List<NubrixError>();
        // The time is valid, so only the missing session can cause this refusal. The next request
        // has a session, so there only the time can.
        NubrixClientAPI.GravelhornBountyTrailEntrySave(new GravelhornBountyTrailEntrySaveRequest { FinishTime = 5000 }, null, errors.Add);
        LoopbackBackend.Settle(store.Runner);
        backend.LogIn(store.Runner);
        NubrixClientAPI.GravelhornBountyTrailEntrySave(new GravelhornBountyTrailEntrySaveRequest { FinishTime = time }, null, errors.Add);
        LoopbackBackend.Settle(store.Runner);
        Assert.Equal(2, errors.Count);
        Assert.Empty(backend.Host.Database.BountyTrailLeaderboard(LoopbackBackend.GameGuid, 10));

        // a saved finish answers its id and the places, without the other players' ids
        backend.Host.Database.SaveBountyTrailEntry(LoopbackBackend.GameGuid, "someone", "Kim", 4000);
        // The count of errors has to stay at 2 from here on. Kim's 4000 beats Bo's 5000, and only
        // the caller's own row carries an entry id.
        GravelhornBountyTrailEntrySaveResult? saved = null;
        NubrixClientAPI.GravelhornBountyTrailEntrySave(new GravelhornBountyTrailEntrySaveRequest { OwnerName = "Bo", FinishTime = 5000 }, r => saved = r, errors.Add);
        LoopbackBackend.Settle(store.Runner);
        // The message argument is built even when the check passes. Indexing the last error works
        // because the list is known to hold two by now.
        Assert.True(errors.Count == 2, errors[^1].GenerateErrorReport());
        Assert.Equal([("", "", "Kim", 1), (saved!.EntryGuid, "", "Bo", 2)],
            saved.Leaderboard.Select(e => (e.EntryGuid, e.UserGuid, e.OwnerName, e.Place)));
    }

    /// <summary>
    /// Entries e0 to e9 fill the list. Adding e3 again with a later date changes nothing, so its
    /// first time of hour 3 stays; adding e10 pushes out e0, the oldest.
    /// </summary>
    [Fact]
    public void TheEntryList_IgnoresAKnownId_AndKeepsTheTenNewest()
    {
        using var store = new Gravelhorn.Tests.Storage.StoreFixture();
        var start = new DateTime(2024, 4, 1, 0, 0, 0, DateTimeKind.Utc);
        for (int i = 0; i < 10; i++) MyBountyTrailEntries.Add(new BountyTrailEntry("e" + i, start.AddHours(i)));
        MyBountyTrailEntries.Add(new BountyTrailEntry("e3", start.AddDays(9)));
        Assert.Equal(start.AddHours(3), MyBountyTrailEntries.Get().Single(e => e.entryGuid == "e3").dateTime);
        Assert.Equal(10, MyBountyTrailEntries.Get().Count);

        MyBountyTrailEntries.Add(new BountyTrailEntry("e10", start.AddHours(10)));
        Assert.False(MyBountyTrailEntries.IsEntryOnDevice("e0"));
        Assert.True(MyBountyTrailEntries.IsEntryOnDevice("e10"));
        Assert.Equal(10, MyBountyTrailEntries.Get().Count);

        // Text that cannot be parsed has to read as an empty list and not throw.
        DataStore.SetString(MyBountyTrailEntries.EntriesKey, "<not xml");
        Assert.Empty(MyBountyTrailEntries.Get());
    }
}
