/*
 * Runs races on small hand-placed routes, from the lobby opening to the payment, the cancel or the
 * refusal. RaceFixture supplies the race manager, the HUD and a car. The tests move that car,
 * report checkpoints and step frames, mostly in the order start, countdown, checkpoints, goal.
 * They then read the race state, the HUD texts and the saved stats. Where a time matters, RaceTime
 * is set by hand just before the goal is reached, so the result does not depend on how many frames
 * were stepped.
 */
using System.Numerics;
using CustomVP;
using Gravelhorn.Engine;
using static Gravelhorn.Tests.UI.HudFixture;

namespace Gravelhorn.Tests.Modes;

public class RouteRaceTests
{
    [Fact]
    public void TheLobby_OpensOnATenthFrame_ForTheNearestRoute_TheFirstRegisteredWinningATie_AndClosesOutOfReach()
    {
        using var f = new RaceFixture();
        // Both routes lie 8 units from the origin on opposite sides, so distance cannot separate
        // them and the order of adding does.
        var first = f.AddRoute("Route1", new Vector3(8f, 0f, 0f));
        f.AddRoute("Route2", new Vector3(-8f, 0f, 0f));
        f.AddRoute("Route3", new Vector3(0f, 0f, 300f));
        f.MoveCar(Vector3.Zero);
        // The lobby check runs on frames whose count is a multiple of ten, so twenty frames are
        // enough to meet one wherever the count stands.
        int frames = 0;
        while (!Shown(f.Ui.EventLobby) && frames++ < 20) f.Step();
        Assert.True(Shown(f.Ui.EventLobby));
        Assert.Equal(0, Time.FrameCount % 10);
        Assert.Same(first, f.Race.ActiveRoute);
        Assert.True(f.Race.IsPlayerBusy);

        // Halfway between the origin and Route3 the truck is out of reach of all three routes. Ten
        // frames are sure to contain one check.
        f.MoveCar(new Vector3(0f, 0f, 150f));
        f.Step(10);
        Assert.False(Shown(f.Ui.EventLobby));
        Assert.Null(f.Race.ActiveRoute);
        Assert.False(f.Race.IsPlayerBusy);
    }

    [Theory]
    [InlineData("lockbox")]
    [InlineData("trail race")]
    [InlineData("drone")]
    public void NoLobbyOpens_DuringALockboxATrailRaceOrDroneFlight(string busy)
    {
        using var f = new RaceFixture();
        f.AddRoute("Route1", new Vector3(5f, 0f, 0f));
        if (busy == "lockbox") new GameObject("StashManager").AddComponent<StashManager>().LockboxActive = true;
        if (busy == "trail race") GameState.GameType = GameType.TrailRace;
        if (busy == "drone") VehicleLoader.Instance!.droneMode = true;
        f.MoveCar(Vector3.Zero);
        // Twenty-five frames hold at least two lobby checks, so a lobby that stays shut was held
        // back and not merely waiting for its frame.
        f.Step(25);
        // The game type is static, so it is put back before the assertions; a failing one would
        // otherwise leave the trail race on for later tests.
        GameState.GameType = GameType.None;
        Assert.False(Shown(f.Ui.EventLobby));
        Assert.Null(f.Race.ActiveRoute);
    }

    [Fact]
    public void Start_PutsTheTruckAboveWaypoint0FacingWaypoint1_AndCountsDownThreeSecondsWithTheTruckInactive()
    {
        using var f = new RaceFixture();
        var route = f.AddRoute("Route1", new Vector3(3f, 0f, 0f));
        // Moving waypoint 1 off the axis makes the expected heading diagonal, so a truck that kept
        // its old rotation would fail. From 2 units above waypoint 0 at (3,2,0), the way to
        // (43,0,40) is (40,-2,40), slightly downwards.
        route.Waypoints[1]!.Position = new Vector3(43f, 0f, 40f);
        f.MoveCar(Vector3.Zero);
        f.Step(10);
        Assert.True(Shown(f.Ui.EventLobby));
        Gravelhorn.Tests.UI.HudPointer.Click(f.Hud.Runner, "StartRaceButton");

        Assert.True(f.Race.InRace);
        Assert.False(Shown(f.Ui.EventLobby));
        Assert.True(Shown(f.Ui.InRaceUI) && Shown(f.Ui.RaceCancelButton));
        Assert.Equal(new Vector3(3f, 2f, 0f), f.Car.Transform.Position);
        var ahead = Vector3.Normalize(new Vector3(40f, -2f, 40f));
        Assert.True(Vector3.Dot(f.Car.Transform.Forward, ahead) > 0.999f, $"facing {f.Car.Transform.Forward}");
        Assert.Equal("Lap 1/1", f.Ui.LapText!.Value);
        Assert.Equal("Winch used 0 times", f.Ui.WinchUsedText!.Value);
        Assert.Same(route.SpawnedCheckpoints[0]!.Transform, f.Ui.CurrentCheckpoint);
        Assert.False(Shown(route.SpawnedEventMark));

        var shown = new List<string>();
        // The loop stops at 2.95 s, just short of the three seconds, so rounding in the summed
        // frame times cannot carry it past the end of the countdown.
        float t = 2 * Frame; // the click's frames
        while (t < 2.95f)
        {
            Assert.False(f.Car.vehicleIsActive);
            Assert.True(Shown(f.Ui.Countdown));
            // A text is added only when it differs from the last one, which reduces many frames to
            // the sequence 3, 2, 1.
            if (shown.Count == 0 || shown[^1] != f.Ui.CountdownText!.Value) shown.Add(f.Ui.CountdownText!.Value);
            f.Step();
            t += Frame;
        }
        Assert.Equal(["3", "2", "1"], shown);
        // The clock has not run during the countdown, so waiting for the start costs the player no
        // time.
        Assert.Equal(0f, f.Race.RaceTime);
        f.Seconds(0.2f);
        Assert.True(f.Car.vehicleIsActive && f.Race.RaceTimerEnabled);
        Assert.False(Shown(f.Ui.Countdown));
        f.Seconds(1f);
        Assert.InRange(f.Race.RaceTime, 0.95f, 1.1f);
    }

    [Fact]
    public void Checkpoints_CountOnlyInOrder_AndTheFinishWaitsForTheLast()
    {
        using var f = new RaceFixture();
        var route = f.AddRoute("Route1", new Vector3(0f, 0f, 0f));
        f.StartAndCountDown(route);
        var cps = route.SpawnedCheckpoints.Select(c => c!.GetComponent<Checkpoint>()!).ToArray();

        f.Race.CollidedWithCheckpoint(cps[0]);
        Assert.Equal("Checkpoint", f.Ui.Notification);
        // Checkpoint 1 is due, so touching checkpoint 2 changes nothing: the count stays at 1, and
        // the marker and the visible checkpoint stay on the second one.
        f.Race.CollidedWithCheckpoint(cps[2]);
        Assert.Equal(1, f.Race.CurrentCheckpoint);
        Assert.Same(cps[1].Transform, f.Ui.CurrentCheckpoint);
        Assert.True(Shown(cps[1].GameObject) && !Shown(cps[2].GameObject));

        // Only one of three checkpoints is passed, so standing on the finish must not end the
        // race.
        f.ArriveAtGoal(route);
        Assert.True(f.Race.RaceTimerEnabled);
        Assert.False(Shown(f.Ui.FinishInfo));

        f.Race.CollidedWithCheckpoint(cps[1]);
        f.Race.CollidedWithCheckpoint(cps[2]);
        Assert.True(f.Race.AllCheckpointsPassed);
        Assert.Same(route.SpawnedFinish!.Transform, f.Ui.CurrentCheckpoint);
        // Nothing has moved the truck since it was put on the goal. One frame after the last
        // checkpoint therefore finishes the race without a new arrival.
        f.Step();
        Assert.True(Shown(f.Ui.FinishInfo));
        Assert.False(f.Race.RaceTimerEnabled);
    }

    [Fact]
    public void ACircuitOfThreeLaps_FinishesOnTheThirdArrival_ShowingNewLapTwice()
    {
        using var f = new RaceFixture();
        var route = f.AddRoute("Route1", new Vector3(0f, 0f, 0f), circuit: true, laps: 3);
        f.StartAndCountDown(route);
        int newLaps = 0;
        for (int arrival = 1; arrival <= 3; arrival++)
        {
            f.ArriveAtGoal(route); // before the lap's checkpoints: nothing
            Assert.Equal(arrival, f.Race.CurrentLap);
            // The truck has to leave the start line first. Otherwise the last checkpoint would
            // complete the lap while it still stood there, as a waiting truck does at a one-way
            // finish.
            f.MoveCar(new Vector3(0f, 0f, 60f));
            f.PassCheckpoints(route);
            Assert.Same(route.SpawnedStart!.Transform, f.Ui.CurrentCheckpoint);
            f.ArriveAtGoal(route);
            // The third full lap ends the race instead of announcing another, so three laps give
            // two notices.
            if (f.Ui.Notification == "New lap") newLaps++;
        }
        Assert.Equal(2, newLaps);
        Assert.Equal("Lap 3/3", f.Ui.LapText!.Value);
        Assert.True(Shown(f.Ui.FinishInfo));
    }

    [Fact]
    public void TheFinish_StoresTheTimeInHundredths_PaysOnce_ShowsTheWindow_AndTheLobbyWaitsForTheRouteToBeLeft()
    {
        using var f = new RaceFixture();
        // At level 4 this goal pays 1000 + 4 × 100 = 1400 cash, 1 + 4 = 5 gold and 4 + 4 × 2 = 12
        // XP, the figures expected below.
        var goal = new RouteGoal { VehicleType = VehicleType.Truck, RecordTime = 10000, BaseCashPayment = 1000, LevelUpCashIncrement = 100,
            BaseGoldPayment = 1, LevelUpGoldIncrement = 1, BaseXPPayment = 4, LevelUpXPPayment = 2 };
        var route = f.AddRoute("Route7", new Vector3(0f, 0f, 0f), goal: goal);
        // Lists record each call, so an event raised twice by the finish would fail the comparison
        // just as a wrong value would.
        var ids = new List<int>();
        var achievements = new List<string>();
        RacingManager.OnRouteFinished_RouteID += ids.Add;
        RacingManager.OnRouteFinished_AchievementID += achievements.Add;
        var before = GameState.LoadStatsData();
        f.MoveCar(Vector3.Zero);
        f.Step(10);
        Assert.True(Shown(f.Ui.EventLobby));
        f.StartAndCountDown(route);
        f.PassCheckpoints(route);
        // 83.456 s is stored as 8346 hundredths: it is rounded, where truncation would give 8345.
        f.Race.RaceTime = 83.456f;
        f.ArriveAtGoal(route);

        Assert.Equal(8346, DataStore.GetLong("Map1NGRoute7Truck"));
        // 83.46 s is under the 100 s record: the top level
        Assert.Equal(("Gold", "1400", "5", "12"), (f.Ui.AwardLevel!.Value, f.Ui.MoneyWon!.Value, f.Ui.GoldWon!.Value, f.Ui.XPWon!.Value));
        Assert.Equal("01:23.46", f.Ui.FinishTime!.Value);
        Assert.Equal("Undefined", f.Ui.RecordKeeperText!.Value);
        Assert.Equal("7", f.Ui.TrailIDText!.Value);
        var after = GameState.LoadStatsData();
        Assert.Equal((1400, 5, 12), (after.Money - before.Money, after.Gold - before.Gold, after.XP - before.XP));
        Assert.Equal([7], ids);
        Assert.Equal(["achievementRoute7"], achievements);
        // The race still counts as running while the finish window is open, and the truck stays
        // inactive. The button click below releases both.
        Assert.True(f.Race.InRace);
        Assert.False(f.Car.vehicleIsActive);
        Assert.False(Shown(f.Ui.InRaceUI));

        f.Step(30); // staying at the finish pays nothing more
        Assert.Equal(after.Money, GameState.LoadStatsData().Money);
        Gravelhorn.Tests.UI.HudPointer.Click(f.Hud.Runner, "FinishGotItButton");
        Assert.False(f.Race.InRace);
        Assert.True(f.Car.vehicleIsActive);
        Assert.False(Shown(f.Ui.FinishInfo));
        Assert.True(route.Completed);
        Assert.True(Shown(route.SpawnedEventMark));
        Assert.False(Shown(route.SpawnedStart) || Shown(route.SpawnedFinish));

        f.MoveCar(Vector3.Zero); // back at the route: its lobby stays shut until the route is left
        f.Step(20);
        Assert.False(Shown(f.Ui.EventLobby));
        // Ten frames out of reach include a lobby check, which notes that the route was left; only
        // then may its lobby open again.
        f.MoveCar(new Vector3(0f, 0f, -100f));
        f.Step(10);
        f.MoveCar(Vector3.Zero);
        f.Step(10);
        Assert.True(Shown(f.Ui.EventLobby));
    }

    /// <summary>
    /// Halves are cut to whole numbers before the bonus is added: 1201 gives 600, 3 gold gives 1
    /// plus the bonus of 10, and 7 XP gives 3. The normal race pays 1201, 3 + 10 and 7.
    /// </summary>
    [Theory]
    [InlineData(false, 1201, 13, 7)]
    [InlineData(true, 600, 11, 3)]
    public void ARandomTrail_PaysHalf_PlusTheWholeTrailblazerBonus_AndEveryNonBountyFinishCountsARun(bool randomTrail, int money, int gold, int xp)
    {
        using var f = new RaceFixture();
        // No level increments are set, so the amounts are the base figures even though a
        // trailblazer is ranked above level 0.
        var goal = new RouteGoal { VehicleType = VehicleType.Truck, BaseCashPayment = 1201, BaseGoldPayment = 3, BaseXPPayment = 7, TrailblazerGoldBonus = 10 };
        f.AddRoute("Route1", new Vector3(0f, 0f, 300f));
        var route = f.AddRoute("Route2", new Vector3(0f, 0f, 0f), goal: goal);
        route.TrailblazerEligible = true;
        var before = GameState.LoadStatsData();
        if (randomTrail)
        {
            GameState.RandomTrailStarted = true;
            // The trail ID counts from zero: 1 selects Route2, the second route added, as the
            // check on ActiveRoute confirms.
            GameState.RandomTrailMapTrailID = 1;
            f.Race.StartRandomTrail();
            Assert.True(Shown(f.Ui.InRaceRandomTrailButtons));
            // StartRandomTrail begins the race itself, so the test only has to outlast the
            // three-second countdown.
            f.Seconds(3.1f);
        }
        else f.StartAndCountDown(route);
        Assert.Same(route, f.Race.ActiveRoute);
        f.PassCheckpoints(route);
        f.ArriveAtGoal(route);

        var after = GameState.LoadStatsData();
        Assert.Equal((money, gold, xp), (after.Money - before.Money, after.Gold - before.Gold, after.XP - before.XP));
        Assert.Equal(1, MyRandomTrailDailyRuns.GetCurrentDayRunCount());
        Assert.False(GameState.RandomTrailStarted);
        Assert.False(Shown(f.Ui.InRaceRandomTrailButtons));
        Assert.Equal(randomTrail, Shown(f.Ui.FinishRandomTrailButtons));
        Assert.Contains(f.Hud.Store.Lines, l => l.Text == "TRAILBLAZER BONUS! 10");
    }

    /// <summary>
    /// A plain race returns the player to driving on the same map. A bounty or random trail saves
    /// the vehicle once and loads the menu scene, and in each case both trail flags end up cleared.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Cancel_EndsTheRace_AndATrailGoesBackToTheGarageWithTheVehicleSaved(bool bounty, bool random)
    {
        using var f = new RaceFixture();
        // The menu is registered with an empty loader so that leaving a trail has a scene to go
        // to.
        SceneManager.Register("Menu", () => { });
        var route = f.AddRoute("Route1", new Vector3(0f, 0f, 0f));
        GameState.BountyTrailStarted = bounty;
        GameState.RandomTrailStarted = random;
        f.Race.ActiveRoute = route;
        f.Race.StartRace();
        // One second in, the countdown is still running, so the cancel has to stop it as well as
        // the race.
        f.Seconds(1f);
        Gravelhorn.Tests.UI.HudPointer.Click(f.Hud.Runner, "RaceCancelButton");

        Assert.False(f.Race.InRace && f.Race.RaceTimerEnabled);
        Assert.False(GameState.BountyTrailStarted || GameState.RandomTrailStarted);
        bool trail = bounty || random;
        Assert.Equal(trail ? 1 : 0, f.Race.SaveCount);
        if (trail) Assert.Equal("Menu", SceneManager.ActiveScene.Name);
        else
        {
            Assert.True(f.Car.vehicleIsActive);
            Assert.False(Shown(f.Ui.Countdown) || Shown(f.Ui.InRaceUI) || Shown(route.SpawnedStart));
            Assert.True(Shown(route.SpawnedEventMark));
            // Three seconds exceed the two that were left of the countdown, so one still running
            // would have reached its end by now.
            f.Seconds(3f);
            Assert.True(f.Car.vehicleIsActive); // the stopped countdown does not come back
        }
    }

    /// <summary>
    /// Kind Any has no vehicle type to pay or record for. The finish logs an error and stores no
    /// time, money or daily run, but it must still release the truck and bring back the event mark,
    /// or the player would be stuck in the race.
    /// </summary>
    [Fact]
    public void AVehicleOfNoKind_CannotFinish_TheRaceEndsAsACancel_AndANewOneCanStart()
    {
        using var f = new RaceFixture(VehicleType.Any);
        var route = f.AddRoute("Route1", new Vector3(0f, 0f, 0f));
        var before = GameState.LoadStatsData();
        f.StartAndCountDown(route);
        f.PassCheckpoints(route);
        f.ArriveAtGoal(route);

        Assert.Contains("VEHICLE TYPE IS NOT SET FOR THE CURRENT VEHICLE!", f.Hud.Store.Errors);
        Assert.False(f.Race.InRace);
        Assert.True(f.Car.vehicleIsActive);
        Assert.False(Shown(f.Ui.FinishInfo));
        Assert.True(Shown(route.SpawnedEventMark));
        Assert.Equal(0, DataStore.GetLong("Map1NGRoute1Any"));
        Assert.Equal(before.Money, GameState.LoadStatsData().Money);
        Assert.Equal(0, MyRandomTrailDailyRuns.GetCurrentDayRunCount());

        // A second start shows that the refused finish left no state behind that blocks the next
        // race.
        f.StartAndCountDown(route);
        Assert.True(f.Race.InRace);
    }

    /// <summary>
    /// With a record of 100 s, level 4 ends at 100 s, level 3 at 120 s and level 2 at 140 s. The
    /// first case stays at 91 s and takes level 4; 101 s with a flip counts as 121 s and falls to
    /// level 2.
    /// </summary>
    [Theory]
    [InlineData(91f, 0, 0, 4)]
    [InlineData(91f, 1, 0, 3)]  // +10 s passes the 100 s record
    [InlineData(101f, 1, 0, 3)] // but stays under the 120 s of level 3
    [InlineData(101f, 0, 0, 3)]
    [InlineData(101f, 0, 1, 2)] // +20 s passes it
    public void AWinchUseAndAFlipDuringTheRace_AddTheirPenalties(float seconds, int winches, int flips, int level)
    {
        using var f = new RaceFixture();
        var goal = new RouteGoal { VehicleType = VehicleType.Truck, RecordTime = 10000, BaseCashPayment = 100 };
        var route = f.AddRoute("Route1", new Vector3(0f, 0f, 0f), goal: goal);
        // This use comes before the start, and the text checked below counts only the uses made
        // during the race.
        f.Race.WinchUsed();
        f.Car.FlipCar(); // outside a race: not counted
        f.StartAndCountDown(route);
        for (int i = 0; i < winches; i++) f.Race.WinchUsed();
        for (int i = 0; i < flips; i++) f.Car.FlipCar();
        Assert.Equal("Winch used " + winches + " times", f.Ui.WinchUsedText!.Value);
        f.PassCheckpoints(route);
        f.Race.RaceTime = seconds;
        f.ArriveAtGoal(route);
        Assert.Equal(level, f.Race.LastPayment!.AwardLevel);
    }
}
