/*
 * Runs the checks the tracker makes by itself in a menu scene, with saved data and a loopback web
 * service prepared beforehand. Saved data and the service address go in through beforeTracker,
 * because the tracker starts inside the fixture's constructor. Checks that wait for the service
 * need real time as well as frames and are polled with Until; the others are timed by counting
 * frames. Results are read from Preferences, the saved stats, the log lines and the tracker's
 * events.
 */
using System.Diagnostics;
using Gravelhorn.Engine;
using Gravelhorn.Tests.Backend;
using static Gravelhorn.AchievementCondition;
using static Gravelhorn.Tests.Modes.AchievementFixture;

namespace Gravelhorn.Tests.Modes;

/// <summary>The tracker's periodic checks outside driving: days played in a row against the service's day, play time
/// and the menu's data check of the garage, the drone and the own maps.</summary>
public class AchievementPeriodicCheckTests
{
    /// <summary>
    /// Nine in the morning UTC, so that adding 16 hours crosses midnight without a full day having
    /// passed.
    /// </summary>
    static readonly DateTime Day1 = new(2026, 3, 10, 9, 0, 0, DateTimeKind.Utc);

    /// <summary>Steps frames (with a little real time for the requests) until the condition holds.</summary>
    static void Until(AchievementFixture f, Func<bool> condition, string what)
    {
        // Measured in real time, since the requests run outside the stepped frames. The log is
        // added to the failure text because it shows how far the check came.
        var watch = Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(watch.Elapsed.TotalSeconds < 30, "not within 30 s: " + what + "\n" + string.Join("\n", f.Store.Lines.Select(l => l.Text)));
            f.Runner.Step(1, Frame);
            Thread.Sleep(1);
        }
    }

    /// <summary>
    /// Counts whole lines that match exactly. The log goes on over restarts on the same store, so
    /// callers compare totals: a text seen in the first run counts again in a later one.
    /// </summary>
    static int Logged(AchievementFixture f, string text) => f.Store.Lines.Count(l => l.Text == text);

    /// <summary>Ends the run and starts the game again on the same store: a fresh tracker that checks the day.</summary>
    static AchievementsController NextStart(AchievementFixture f)
    {
        // The old tracker must be gone before a new one is made, which the single step sees to.
        // JustOpenedGame is set before the new tracker starts, so that its start counts as opening
        // the game, and the definitions are assigned before the step that runs it.
        EngineObject.Destroy(AchievementsController.Instance!.GameObject);
        f.Runner.Step(1, Frame);
        GameState.JustOpenedGame = true;
        var t = new GameObject("AchievementsController").AddComponent<AchievementsController>();
        t.achievements = f.Defs;
        f.Runner.Step(1, Frame);
        return t;
    }

    [Fact]
    public void PlayDays_FirstRunAndMissedDaysCountOne_TheNextDayAddsOne_TheSameDayOnlyLogs()
    {
        // The service's clock reads this variable on each call, so assigning it moves the service
        // to another day.
        var today = Day1;
        LoopbackBackend? service = null;
        var defs = new Achievements { repeatableList = [Def("days", PlayDaysInRow, 3f, repeatable: true)] };
        using var f = new AchievementFixture(defs: defs, beforeTracker: () =>
        {
            service = new LoopbackBackend(clock: () => today);
            WebServiceSettings.Apply(service.Host.WebUrl);
            // A level left over from an earlier streak. The first run starts the count at one, and
            // that must put the level back to 0.
            Preferences.SetInt("AchLevel_days", 2);
        });
        // The service is created inside the lambda, so it gets its using here. Being declared
        // later, it is disposed before the fixture.
        using var kept = service;
        Until(f, () => Preferences.GetInt("LastPlayDay", 0) > 0, "the first day is stored");
        Assert.Equal((1, 1, 0), (Preferences.GetInt("PlayedInARow"), Logged(f, "PLAYED DAYS IN A ROW: 1"), Preferences.GetInt("AchLevel_days")));
        int first = Preferences.GetInt("LastPlayDay");

        // 9:00 plus 16 hours is 1:00 on the next date. The count rises although less than 24 hours
        // have passed, so calendar days are compared.
        today = Day1.AddHours(16); // one in the night: the next calendar day of the service
        var t = NextStart(f);
        Until(f, () => Logged(f, "PLAYED DAYS IN A ROW: 2") == 1, "the next day counts two");
        Assert.Equal((2, first + 1), (Preferences.GetInt("PlayedInARow"), Preferences.GetInt("LastPlayDay")));

        t = NextStart(f); // the same day again
        Until(f, () => Logged(f, "ALREADY PLAYED TODAY") == 1, "the same day only logs");
        Assert.Equal(2, Preferences.GetInt("PlayedInARow"));

        // The last stored day is first + 1 and the new one first + 5, so days were missed: the
        // count returns to 1 and the level to 0.
        today = Day1.AddDays(5);
        Preferences.SetInt("AchLevel_days", 4);
        t = NextStart(f);
        // Two, because the very first run has already logged the same line once.
        Until(f, () => Logged(f, "PLAYED DAYS IN A ROW: 1") == 2, "a missed day starts again at one");
        Assert.Equal((1, 0, first + 5), (Preferences.GetInt("PlayedInARow"), Preferences.GetInt("AchLevel_days"), Preferences.GetInt("LastPlayDay")));
    }

    [Fact]
    public void PlayDays_WithTheServiceStopped_NothingChanges()
    {
        var defs = new Achievements { repeatableList = [Def("days", PlayDaysInRow, 3f, repeatable: true)] };
        using var f = new AchievementFixture(defs: defs, beforeTracker: () =>
        {
            WebServiceSettings.Apply($"http://127.0.0.1:{LoopbackBackend.ClosedPort()}/");
            // A day and a count that any successful answer would change or log, so that untouched
            // values mean the failed request was ignored.
            Preferences.SetInt("LastPlayDay", 9000);
            Preferences.SetInt("PlayedInARow", 4);
        });
        // 100 frames with 5 ms each give the request at least half a second of real time to fail
        // before the values are checked.
        for (int i = 0; i < 100; i++)
        {
            f.Runner.Step(1, Frame);
            Thread.Sleep(5);
        }
        Assert.Equal((9000, 4), (Preferences.GetInt("LastPlayDay"), Preferences.GetInt("PlayedInARow")));
        Assert.DoesNotContain(f.Store.Lines, l => l.Text.StartsWith("PLAYED DAYS") || l.Text == "ALREADY PLAYED TODAY");
    }

    [Fact]
    public void PlayTime_AddsAMinutePerMinuteOfRealTime_AlsoPaused_OnlyWhileADefinitionListens()
    {
        using (var idle = new AchievementFixture())
        {
            // 100 s pass, more than a minute, but without a definition for play time nothing is
            // counted.
            idle.Runner.Step(200, 0.5f);
            Assert.Equal(0, Preferences.GetInt("PlayTime"));
        }
        using var f = new AchievementFixture(defs: new Achievements { globalList = [Def("time", PlayTime, 2f, cash: 400)] });
        int money = f.Stats.Money;
        Time.TimeScale = 0f; // the pause menu
        // 122 frames of 0.5 s are 61 s, one full minute; the next 120 bring it to 121 s, the
        // second minute, which meets the target of 2. The time scale is 0 throughout, so unscaled
        // time is counted.
        f.Runner.Step(122, 0.5f);
        Assert.Equal(1, Preferences.GetInt("PlayTime"));
        f.Runner.Step(120, 0.5f);
        Assert.Equal((2, money + 400), (Preferences.GetInt("PlayTime"), f.Stats.Money));
    }

    static string VehicleList(params string[] ids)
        => XmlSerialization.SerializeData(new SavedVehiclesList { VehicleIDs = ids.ToList() });

    static string Vehicle(string name) => XmlSerialization.SerializeData(new VehicleData { VehicleName = name });

    [Fact]
    public void TheMenuDataCheck_ThreeSecondsAfterTheMenu_GrantsTheDrone_TheCarCount_EachKind_TheFieldFinds_AndTheTrailer()
    {
        var defs = new Achievements
        {
            globalList = [Def("drone", PurchaseDrone), Def("cars", BuyCarsAmount, 7f), Def("each", GetVehicleOfEachType),
                Def("finds", GetAllFieldFinds), Def("trailer", PurchaseTrailer), Def("many", BuyCarsAmount, 8f)],
        };
        // One vehicle for each of the six kinds plus one field find, seven in all. That meets the
        // target of 7 but not the 8 of "many", so trailer and field find both count as cars.
        string[] names = ["T", "A", "S", "C", "B", "SmallTrailer", "Muscle"];
        using var f = new AchievementFixture(defs: defs, beforeTracker: () =>
        {
            DataStore.SetBool("DronePurchased", true);
            DataStore.SetString(MenuManager.VehiclesListKey, VehicleList(names.Select((_, i) => "V" + i).ToArray()));
            for (int i = 0; i < names.Length; i++) DataStore.SetString("V" + i, Vehicle(names[i]));
        });
        // The kinds and field finds are set after the tracker has started but before its delayed
        // check reads them. fieldFindsOwned needs one place for each entry of fieldFindList.
        f.Tracker.carArrays = new CarArrays
        {
            trucks = [new CarPrefab("T")], atvs = [new CarPrefab("A")], utvs = [new CarPrefab("S")], crawlers = [new CarPrefab("C")],
            bikes = [new CarPrefab("B")], trailers = [new CarPrefab("SmallTrailer")],
        };
        f.Tracker.fieldFindList = [new CarPrefab("Muscle")];
        f.Tracker.fieldFindsOwned = new bool[1];
        f.Runner.Step(140, Frame); // 2.8 s
        Assert.Empty(f.Stats.receivedAchievements);
        f.Runner.Step(20, Frame);
        // The order is that of the checks, not of the definitions: the trailer comes before the
        // finds although it is listed after them.
        Assert.Equal(["drone", "cars", "each", "trailer", "finds"], f.Stats.receivedAchievements);
        Assert.True(f.Tracker.madeInitialCheckOnPurchasedVehicleTypes);
    }

    [Fact]
    public void ATrailerNamedVehicle_RaisesTheTrailerEventOnEveryCheck_AndAnEmptyListStillMarksTheFirstScan()
    {
        using (var empty = new AchievementFixture())
        {
            empty.Runner.Step(160, Frame);
            Assert.True(empty.Tracker.madeInitialCheckOnPurchasedVehicleTypes);
        }
        using var f = new AchievementFixture(beforeTracker: () =>
        {
            DataStore.SetString(MenuManager.VehiclesListKey, VehicleList("V0"));
            // The name merely contains "Trailer" and stands in no list of kinds, yet it is enough
            // to raise the event.
            DataStore.SetString("V0", Vehicle("MyTrailerXL"));
        });
        f.Runner.Step(160, Frame);
        int raised = 0;
        // Subscribed after 3.2 s, when the first automatic check is over, so just the two calls
        // below are counted. Both raise the event, with no memory of the earlier one.
        f.Tracker.OnPurchasedTrailer += () => raised++;
        f.Tracker.CheckMenuAchievementsData(0f);
        f.Tracker.CheckMenuAchievementsData(0f);
        f.Runner.Step(5, Frame);
        Assert.Equal(2, raised);
    }

    /// <summary>
    /// The best rating starts from 0: of -3 and 4 it is 4, of -3 and -1 it is 0. The event is
    /// raised in both cases.
    /// </summary>
    [Theory]
    [InlineData(new[] { -3, 4 }, 4)]
    [InlineData(new[] { -3, -1 }, 0)]
    public void TheOwnMapsBestRating_ComesFromTheMetadataPage(int[] ratings, int best)
    {
        LoopbackBackend? service = null;
        using var f = new AchievementFixture(beforeTracker: () =>
        {
            service = new LoopbackBackend();
            WebServiceSettings.Apply(service.Host.WebUrl);
        });
        using var kept = service;
        var ids = new List<string>();
        for (int i = 0; i < ratings.Length; i++)
        {
            string id = "ownmap" + (char)('a' + i);
            // name, description, rating, visible (a hidden map counts too), author
            service!.Host.Database.SaveCommunityMap(id, null, $"Map {id}\nMine\n{ratings[i]}\nFalse\nMe\n", out _, asService: true);
            ids.Add(id);
        }
        // Each id is followed by a hash sign, the last one too.
        DataStore.SetString("MyMaps", string.Join("", ids.Select(id => id + "#")));
        f.Runner.Step(160, Frame);
        var seen = new List<float>();
        f.Tracker.OnGotUpvotesOnCustomMap += v => seen.Add(v);
        f.Tracker.CheckMenuAchievementsData(0f);
        Until(f, () => seen.Count > 0, "the best rating is raised");
        Assert.Equal([(float)best], seen);
    }
}
