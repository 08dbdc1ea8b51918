/*
 * Drives the achievement tracker through its own entry points, such as VehicleWasSold or
 * DidBackflip, and checks what reaches the stats, the preferences, its lists and its events. A
 * test writes its own definitions and hands them to an AchievementFixture, except the last one,
 * which launches the menu instead. Progress sits in static stores (Preferences, DataStore,
 * GameState), so a test that seeds them after building the fixture calls Rewire before it acts.
 * The private helpers build challenge definitions, mark ids as received and put a player vehicle
 * into a driving scene, where a frame has to be stepped before the tracker's handlers are on it.
 */
using CustomVP;
using Gravelhorn.Engine;
using static Gravelhorn.AchievementCondition;
using static Gravelhorn.Tests.Modes.AchievementFixture;

namespace Gravelhorn.Tests.Modes;

/// <summary>The tracker: grants and credits, its lists, its counted events and the wiring of scenes and vehicles.</summary>
public class AchievementTrackingTests
{
    /// <summary>
    /// An event without subscribers is a null delegate and counts as 0. The parameter is a plain
    /// Delegate so that events of different signatures can share the helper.
    /// </summary>
    static int Handlers(Delegate? d) => d?.GetInvocationList().Length ?? 0;

    /// <summary>
    /// Both kinds of definition in one run: "g" can be granted once, while "r" is repeatable and
    /// starts at a stored level of 2. A repeatable's target is its amount times the level plus one,
    /// so here 1 × (2 + 1) = 3 backflips.
    /// </summary>
    [Fact]
    public void AGrant_CreditsTheRewardOfTheLevelBefore_RecordsAOneOffIdOnce_LogsItsName_AndWaitsInTheQueue()
    {
        var defs = new Achievements
        {
            globalList = [Def("g", SellAnyVehicle, cash: 700, gold: 3)],
            repeatableList = [Def("r", DoBackflips, 1f, cash: 1000, gold: 10, repeatable: true, levels: true, maxLevel: 5)],
        };
        using var f = new AchievementFixture(defs: defs);
        // Stored before Rewire, so that the tracker sets itself up with level 2 already in place.
        Preferences.SetInt("AchLevel_r", 2);
        f.Rewire();
        var before = f.Stats;
        f.Tracker.VehicleWasSold();
        // The second sale must add nothing: cash from "g" enters the total below only once, as
        // 700.
        f.Tracker.VehicleWasSold();
        f.Tracker.DidBackflip(4); // 1st backflip ≥ 1 × (2 + 1)? no
        // Overwrites the running counter, so the next backflip counts as the third without doing
        // them one by one.
        Preferences.SetInt("Backflips", 2);
        f.Tracker.DidBackflip(4); // 3 ≥ 3: level 2's reward
        var after = f.Stats;
        // At stored level 2 the base of 1000 cash and 10 gold pays 1200 and 12. With the 700 and 3
        // of "g" that makes 1900 and 15. Paying by the level reached, 3, instead of the level
        // before it would break these sums.
        Assert.Equal((700 + 1200, 3 + 12), (after.Money - before.Money, after.Gold - before.Gold));
        // Only the one-off id is recorded here. The repeatable leaves its trace as a raised
        // AchLevel_r, which is what lets it be earned again.
        Assert.Equal(["g"], after.receivedAchievements);
        Assert.Equal(3, Preferences.GetInt("AchLevel_r"));
        Assert.Contains(f.Store.Lines, l => l.Text == "[ACHIEVEMENTS] Received an achievement! Name g");
        Assert.Equal(["g", "r"], f.Tracker.achievementsQueue.Select(a => a.id));
    }

    /// <summary>
    /// The first rollover meets 1 × (0 + 1), pays 50 and raises the level to 1. The later ones meet
    /// the next target of 2 as well, so only the time guard can hold them back.
    /// </summary>
    [Fact]
    public void TheSameIdTwiceWithin300Seconds_CreditsNothing_AndRaisesNoLevel()
    {
        using var f = new AchievementFixture(defs: new Achievements { repeatableList = [Def("r", DoRollovers, 1f, cash: 50, repeatable: true)] });
        int money = f.Stats.Money;
        f.Tracker.DidRollover();
        f.Tracker.DidRollover(); // 2 ≥ 2, but inside the guard
        // One second short of the 300, so the third rollover still falls inside the guard.
        f.Seconds(299f);
        f.Tracker.DidRollover();
        Assert.Equal((money + 50, 1), (f.Stats.Money, Preferences.GetInt("AchLevel_r")));
    }

    [Fact]
    public void InTheMenu_AGrantRebuildsAndRewires_InADrivingScene_TheGrantedCopyStaysWiredAndAnswersNothing()
    {
        // The same definitions serve both fixtures. The second one can still grant g1, which shows
        // that a grant marks the tracker's copy and not the definition.
        var defs = new Achievements { globalList = [Def("g1", SellAnyVehicle, cash: 100), Def("g2", PurchaseTrailer, cash: 100)] };
        // The block ends the first fixture before the second is built, because both work on the
        // same static stores.
        using (var f = new AchievementFixture(defs: defs))
        {
            f.Tracker.VehicleWasSold();
            Assert.Equal(["g2"], f.Tracker.activeGlobalAchievements.Select(a => a.id));
            Assert.Null(f.Tracker.OnSoldVehicle);
            Assert.Equal(1, Handlers(f.Tracker.OnPurchasedTrailer));
            Assert.Equal(["g1"], f.Tracker.unlockedAchievements.Select(a => a.id));
        }
        using (var f = new AchievementFixture(DrivingScene, defs))
        {
            int money = f.Stats.Money;
            // Taken before the sale, so the check below can tell the same object from a rebuilt
            // one with an equal id.
            var copy = f.Tracker.activeGlobalAchievements[0];
            f.Tracker.VehicleWasSold();
            Assert.True(copy.received);
            Assert.Same(copy, f.Tracker.activeGlobalAchievements[0]);
            Assert.Equal(1, Handlers(f.Tracker.OnSoldVehicle));
            // Past the 300-second guard, so the unchanged money comes from the copy being marked
            // received and not from the guard.
            f.Seconds(301f);
            f.Tracker.VehicleWasSold();
            Assert.Equal(money + 100, f.Stats.Money);
        }
    }

    /// <summary>
    /// The stored list starts with empty entries and a duplicate that boil down to one finish,
    /// Old_2. Route 3 makes it 2, route 3 again leaves it at 2, and route 4 makes it 3. The target
    /// of 10 is out of reach, so no grant interferes.
    /// </summary>
    [Fact]
    public void Routes_CountDistinctFinishes_TheSameRouteAgainGivesTheSameCount_AndTheListStaysClean()
    {
        using var f = new AchievementFixture(DrivingScene, new Achievements { globalList = [Def("two", FinishNumberOfTrails, 10f)] });
        // The map name becomes part of the stored id, as in Map1NG_3, so equal route numbers on
        // different maps count apart.
        new GameObject("RouteManager").AddComponent<RouteManager>().mapName = "Map1NG";
        Preferences.SetString("FinishedRoutes", "|Old_2||Old_2|");
        var counts = new List<float>();
        f.Tracker.OnTrailsFinished += counts.Add;
        f.Tracker.RouteFinished(3);
        f.Tracker.RouteFinished(3);
        f.Tracker.RouteFinished(4);
        Assert.Equal([2f, 2f, 3f], counts);
        Assert.Equal("Old_2|Map1NG_3|Map1NG_4", Preferences.GetString("FinishedRoutes"));
    }

    /// <summary>
    /// The stored "a||b|a" cleans up to a and b. A null, empty or already known map leaves those 2,
    /// and only "c" brings the count to 3.
    /// </summary>
    [Theory]
    [InlineData(null, "a|b", 2)]
    [InlineData("", "a|b", 2)]
    [InlineData("b", "a|b", 2)]
    [InlineData("c", "a|b|c", 3)]
    public void PlayedCustomMaps_NeverHoldAnEmptyEntryNorADuplicate(string? map, string stored, float count)
    {
        // The two targets bracket the count. With 2 maps, "maps" at 2 is met and "more" at 2.5 is
        // not, so only an event carrying exactly 2 passes.
        var defs = new Achievements { globalList = [Def("maps", PlayNumberOfCustomMaps, count), Def("more", PlayNumberOfCustomMaps, count + 0.5f)] };
        using var f = new AchievementFixture(defs: defs);
        Preferences.SetString("PlayedCustomMap", "a||b|a");
        GameState.mapToDownload = map;
        // The map is recorded while the tracker rewires in this scene, so the stored list and
        // mapToDownload have to be set before it.
        f.Rewire("TestCustomMap");
        Assert.Equal(stored, Preferences.GetString("PlayedCustomMap"));
        Assert.Equal(["maps"], f.Stats.receivedAchievements); // the event carried the number of maps
    }

    /// <summary>
    /// Six challenges make two groups of three, c0 to c2 and c3 to c5. The global "g" listens to
    /// another event, so OnSoldVehicle has challenge handlers only.
    /// </summary>
    static Achievements SixChallenges() => new()
    {
        challengesList = [.. Enumerable.Range(0, 6).Select(i => Def("c" + i, SellAnyVehicle))],
        globalList = [Def("g", PurchaseTrailer)],
    };

    /// <summary>
    /// Appends ids to the saved stats without going through the tracker, which takes them in when
    /// the caller rewires. The order of the ids matters, since the unlocked list follows it.
    /// </summary>
    static void Receive(params string[] ids)
    {
        var s = GameState.LoadStatsData();
        s.receivedAchievements.AddRange(ids);
        GameState.SaveStatsData(s);
    }

    /// <summary>
    /// With no open group left, the current group falls back to 0 and its members show as received.
    /// The unlocked list is the received order c3, g, c0, c1, c2, c4, c5 without that group.
    /// </summary>
    [Fact]
    public void WithEveryChallengeReceived_TheFirstGroupShowsChecked_AndLaterGroupsAreUnlocked()
    {
        using var f = new AchievementFixture(defs: SixChallenges());
        Receive("c3", "g", "c0", "c1", "c2", "c4", "c5");
        f.Rewire();
        Assert.Equal(0, f.Tracker.CurrentChallengesGroupID());
        Assert.Equal(["c0", "c1", "c2"], f.Tracker.activeChallengeAchievements.Select(a => a.id));
        Assert.All(f.Tracker.activeChallengeAchievements, a => Assert.True(a.received));
        Assert.Equal(["c3", "g", "c4", "c5"], f.Tracker.unlockedAchievements.Select(a => a.id));
        Assert.Null(f.Tracker.OnSoldVehicle); // received copies are not wired
    }

    /// <summary>
    /// Group 0 is complete, so group 1 is current. Its c4 is already received and stays visible
    /// among the active ones, but must not appear a second time in the unlocked list.
    /// </summary>
    [Fact]
    public void AReceivedChallengeOfTheCurrentGroup_IsOnlyAmongTheActiveOnes()
    {
        using var f = new AchievementFixture(defs: SixChallenges());
        Receive("c0", "c1", "c2", "c4");
        f.Rewire();
        Assert.Equal(1, f.Tracker.CurrentChallengesGroupID());
        Assert.Equal([("c3", false), ("c4", true), ("c5", false)], f.Tracker.activeChallengeAchievements.Select(a => (a.id, a.received)));
        Assert.Equal(["c0", "c1", "c2"], f.Tracker.unlockedAchievements.Select(a => a.id));
        // One handler each for c3 and c5; the received c4 gets none.
        Assert.Equal(2, Handlers(f.Tracker.OnSoldVehicle));
    }

    [Fact]
    public void Purchases_CountTheSavedVehicles_SetTheKindFlags_AndOwningEveryKindGrants()
    {
        // The target of 99 keeps OnCarsPurchased in use without ever being granted, so "each" is
        // the only source of money here.
        var defs = new Achievements { globalList = [Def("cars", BuyCarsAmount, 99f), Def("each", GetVehicleOfEachType, cash: 5000)] };
        using var f = new AchievementFixture(defs: defs);
        // The count is read from this saved list and not from the number of calls, so a single
        // purchase call reports 2.
        DataStore.SetString("VehiclesList", XmlSerialization.SerializeData(new SavedVehiclesList { VehicleIDs = { "V1", "V2" } }));
        var counts = new List<float>();
        f.Tracker.OnCarsPurchased += counts.Add;
        // A turn-key purchase is counted but sets none of the six kind flags.
        f.Tracker.VehicleWasPurchased(VehicleType.TurnKey, "Ready");
        Assert.Equal([2f], counts);
        var t = f.Tracker;
        Assert.False(t.hasTruck || t.hasAtv || t.hasSxs || t.hasCrawler || t.hasBike || t.hasTrailer);
        int money = f.Stats.Money;
        // Five of the six kinds. The money must not move until the trailer below completes the
        // set.
        foreach (var type in new[] { VehicleType.Truck, VehicleType.ATV, VehicleType.SideBySide, VehicleType.Crawler, VehicleType.Bike })
            t.VehicleWasPurchased(type, "x");
        Assert.Equal(money, f.Stats.Money);
        t.VehicleWasPurchased(VehicleType.Trailer, "x");
        Assert.Equal(money + 5000, f.Stats.Money);
    }

    /// <summary>
    /// The only definition here is for six wheels, so nothing listens to the plain backflip,
    /// frontflip or repair events. Their counters must then stay unwritten, which is why the keys
    /// are checked for absence and not for 0.
    /// </summary>
    [Fact]
    public void ASixWheelBackflip_GrantsItsAchievement_WithNoBackflipCounting_AndCountersOnlyRunWhileListenedTo()
    {
        using var f = new AchievementFixture(defs: new Achievements { globalList = [Def("six", DoBackflipOn6x6, cash: 900)] });
        int money = f.Stats.Money;
        f.Tracker.DidBackflip(4);
        f.Tracker.DidFrontflip();
        f.Tracker.RepairPackWasUsed();
        Assert.Equal(money, f.Stats.Money);
        f.Tracker.DidBackflip(6);
        Assert.Equal(money + 900, f.Stats.Money);
        foreach (var key in new[] { "Backflips", "Frontflips", "UsedRepairPack" }) Assert.False(Preferences.HasKey(key), key);
    }

    /// <summary>
    /// Sends events of many sorts past three definitions whose conditions none of them may meet.
    /// They have to remain active and unreceived.
    /// </summary>
    [Fact]
    public void DefinitionsOfKind0_14And15_StayOpen_WhateverHappens()
    {
        var defs = new Achievements { globalList = [Def("n0", None), Def("n14", (AchievementCondition)14), Def("n15", (AchievementCondition)15)] };
        using var f = new AchievementFixture(defs: defs);
        var t = f.Tracker;
        t.VehicleWasPurchased(VehicleType.Trailer, "x");
        t.VehicleWasSold();
        t.DidBackflip(6);
        t.DidFrontflip();
        t.DidRollover();
        t.DidBarrelRoll();
        t.RepairPackWasUsed();
        t.WinchedToOtherPlayer();
        t.RouteFinished(1);
        Assert.Empty(f.Stats.receivedAchievements);
        Assert.All(t.activeGlobalAchievements, a => Assert.False(a.received));
    }

    /// <summary>A driving scene with a vehicle loader whose player vehicle the test sets.</summary>
    static (VehicleLoader Loader, CarController Car) Loader(string name = "Truck")
    {
        var loader = new GameObject("VehicleLoader").AddComponent<VehicleLoader>();
        // Switched off so that the vehicle the test puts in is the one the loader holds.
        loader.loadVehicle = false;
        return (loader, Vehicle(loader, name));
    }

    /// <summary>
    /// Replaces the loader's player vehicle. The cached components have to be refreshed right
    /// after, or the loader would still point at the previous car; the tracker then notices the
    /// change on the next frame.
    /// </summary>
    static CarController Vehicle(VehicleLoader loader, string name)
    {
        var car = new GameObject(name).AddComponent<CarController>();
        loader.playerVehicle = car.GameObject;
        loader.CachePlayerComponents();
        return car;
    }

    [Fact]
    public void ASwap_WiresTheNewVehicle_AndTakesTheHandlersOffTheOldOne()
    {
        using var f = new AchievementFixture(DrivingScene, new Achievements { globalList = [Def("jump", JumpLength, 10f), Def("speed", ReachSpeed, 50f)] });
        var (loader, first) = Loader();
        // The tracker wires the vehicle during a frame, so nothing is attached before this step.
        // The backflip event gets a handler although no definition here asks for backflips.
        f.Runner.Step(1, Frame);
        Assert.Equal((1, 1, 1), (Handlers(first.OnLandedAfterJump_Length), Handlers(first.OnSpeedChanged), Handlers(first.OnDidBackflip)));
        var second = Vehicle(loader, "CarOnTrailer");
        f.Runner.Step(1, Frame);
        Assert.Equal((0, 0, 0), (Handlers(first.OnLandedAfterJump_Length), Handlers(first.OnSpeedChanged), Handlers(first.OnDidBackflip)));
        Assert.Equal((1, 1, 1), (Handlers(second.OnLandedAfterJump_Length), Handlers(second.OnSpeedChanged), Handlers(second.OnDidBackflip)));
        int money = f.Stats.Money;
        // 12 passes the jump target of 10. The definition names no cash amount, and the check
        // shows that it then pays 1000.
        second.OnLandedAfterJump_Length!(12f);
        Assert.Equal(money + 1000, f.Stats.Money);
    }

    [Fact]
    public void TwoDroneFollowDefinitions_BothGrant_AndTheDronesOwnHandlersStay()
    {
        var defs = new Achievements { globalList = [Def("f1", FollowOtherPlayerOnDrone, cash: 100), Def("f2", FollowOtherPlayerOnDrone, cash: 200)] };
        using var f = new AchievementFixture(DrivingScene, defs);
        var (loader, _) = Loader();
        var drone = new GameObject("Drone").AddComponent<DroneController>();
        int own = 0;
        // Subscribed before the tracker wires the drone, so wiring that replaced the handlers
        // instead of adding to them would leave own at 0.
        drone.OnStartedFollowingPlayer += () => own++;
        loader.playerDrone = drone;
        int money = f.Stats.Money;
        f.Runner.Step(1, Frame);
        drone.StartFollowingObject(new GameObject("Other"));
        Assert.Equal((money + 300, 1), (f.Stats.Money, own));
    }

    [Fact]
    public void ASecondTracker_ArrivingWithALaterSceneLoad_DestroysItself()
    {
        using var f = new AchievementFixture();
        // With the flag still set the second tracker would look like part of the game's first
        // load; cleared, it counts as a late arrival.
        GameState.JustOpenedGame = false;
        var second = new GameObject("AchievementsController (copy)").AddComponent<AchievementsController>();
        f.Runner.Step(1, Frame);
        // Uses the engine's conversion to bool, which is false for a destroyed object even though
        // the reference itself is not null.
        Assert.False(second);
        Assert.Same(f.Tracker, AchievementsController.Instance);
        f.Rewire(DrivingScene);
        Assert.True(f.Tracker); // kept across loads
    }

    /// <summary>
    /// One barrel roll and one route give three kinds of progress value: a counter, a level and a
    /// list. They must be absent from the DataStore dump, yet DataStore.Clear must remove them too.
    /// </summary>
    [Fact]
    public void TheProgressValues_LiveInThePreferences_OutsideTheCloudDump_AndGoWithAClearedStore()
    {
        using var f = new AchievementFixture(defs: new Achievements
        {
            repeatableList = [Def("r", DoBarrelRolls, 1f, repeatable: true)], globalList = [Def("t", FinishNumberOfTrails, 5f)],
        });
        Assert.Equal((0, ""), (Preferences.GetInt("Backflips"), Preferences.GetString("FinishedRoutes")));
        f.Tracker.DidBarrelRoll();
        f.Tracker.RouteFinished(1);
        Assert.Equal((1, 1), (Preferences.GetInt("BarrelRolls"), Preferences.GetInt("AchLevel_r")));
        string dump = DataStore.DumpData(false);
        Assert.DoesNotContain("BarrelRolls", dump);
        Assert.DoesNotContain("AchLevel_", dump);
        Assert.DoesNotContain("FinishedRoutes", dump);
        DataStore.Clear();
        Assert.False(Preferences.HasKey("BarrelRolls") || Preferences.HasKey("AchLevel_r") || Preferences.HasKey("FinishedRoutes"));
    }

    [Fact]
    public void TheBootSceneCarriesTheTracker_WhichWiresTheMenusPurchases_AndAThirdVehiclePaysTheGarageAchievement()
    {
        using var f = new Gravelhorn.Tests.UI.MenuFixture(achievements: true);
        // The three vehicles are saved up front because the purchase event below is raised by hand
        // and stores none. The garage count comes from the saved fleet.
        f.SeedFleet(3);
        var menu = f.Launch();
        var tracker = AchievementsController.Instance!;
        Assert.Equal(["ch_first_trail", "ch_speed_40", "ch_jump_10"], tracker.activeChallengeAchievements.Select(a => a.id));
        int money = GameState.LoadStatsData().Money;
        menu.OnPurchasedVehicle!(VehicleType.Bike, DirtBikeTemplate.Name);
        Assert.Equal(money + 2500, GameState.LoadStatsData().Money); // "rp_garage": three vehicles owned
        Assert.Equal(1, Preferences.GetInt("AchLevel_rp_garage"));
        Assert.True(tracker.hasBike);
    }
}
