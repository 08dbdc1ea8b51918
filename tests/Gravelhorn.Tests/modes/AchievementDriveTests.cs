/*
 * Plays short scenes headlessly and checks which achievements end up in the player's stats and
 * what they pay. The two vehicle tests load the proving ground through AchievementFixture, move
 * the truck by physics or by hand, and step frames so the tracker can observe it. The race test
 * uses RaceFixture instead and therefore creates and wires the tracker itself. Rewards are checked
 * as differences from the balance read beforehand.
 */
using System.Numerics;
using CustomVP;
using Gravelhorn.Engine;
using static Gravelhorn.AchievementCondition;
using static Gravelhorn.Tests.Modes.AchievementFixture;

namespace Gravelhorn.Tests.Modes;

/// <summary>Achievements as a player earns them: headless drives at the fixed step on the proving ground and races.</summary>
public class AchievementDriveTests
{
    /// <summary>The tracker built its lists in the menu, then the proving ground loaded with that vehicle.</summary>
    static AchievementFixture OnTheProvingGround(Achievements defs, string vehicle = IndependentFrontTruckTemplate.Path)
    {
        var f = new AchievementFixture("TestProvingGround", defs, () => ProvingGroundScene.Build(vehicle));
        f.Runner.Step(50, Frame); // settle on the springs
        return f;
    }

    /// <summary>
    /// Looked up anew on each use, so it follows the loader's current vehicle; it is usable only
    /// once the scene has spawned one.
    /// </summary>
    static CarController Car => VehicleLoader.Instance!.playerCarController!;

    [Fact]
    public void AJumpAsLongAsTheDefinitionAsks_GrantsIt_AndTheMoneyGrowsByItsRewardOnce()
    {
        // Two thresholds bracket the jump: a landing between 8 and 40 m must grant the first and
        // leave the second unearned.
        using var f = OnTheProvingGround(new Achievements { globalList = [Def("jump", JumpLength, 8f, cash: 2500), Def("far", JumpLength, 40f)] });
        Assert.Contains(f.Store.Lines, l => l.Text == "Setting car related callbacks");
        float? length = null;
        Car.OnLandedAfterJump_Length += m => length = m;
        int money = f.Stats.Money;
        var body = Car.GetComponent<Rigidbody>()!;
        body.Velocity = Car.Transform.Forward * 14f + new Vector3(0f, 6f, 0f); // thrown off the ground
        // A null length fails this test too, so the wait ends only on a reported landing longer
        // than 1 m and skips tiny hops; 200 limits the wait.
        f.Runner.RunUntil(() => length is > 1f, 200, "the truck lands", Frame);
        f.Runner.Step(150, Frame); // bounces after the landing pay nothing more
        Assert.InRange(length!.Value, 8f, 40f);
        Assert.Equal(money + 2500, f.Stats.Money);
        Assert.Equal(["jump"], f.Stats.receivedAchievements);
    }

    [Fact]
    public void ASixWheeledTruckSentIntoABackflip_GrantsTheSixWheelerAchievement()
    {
        using var f = OnTheProvingGround(new Achievements { globalList = [Def("six", DoBackflipOn6x6, gold: 30, cash: 0)] },
            SixWheelTruckTemplate.Path);
        Assert.Equal(6, Car.wheels.Count);
        int gold = f.Stats.Gold;
        var t = Car.Transform;
        var body = Car.GetComponent<Rigidbody>()!;
        // The truck is made inactive and kinematic so that the poses set below, not forces or
        // driving, determine its motion.
        Car.vehicleIsActive = false;
        body.IsKinematic = true;
        // Each pose is computed from the starting pose and not from the previous one, so rounding
        // does not build up. The axis is also fixed at the start, and one frame is stepped per
        // pose so the turn is seen as gradual motion.
        void Carry(Vector3 move, float degrees, int frames)
        {
            var from = t.Position;
            var start = t.Rotation;
            var axis = t.Right;
            for (int i = 1; i <= frames; i++)
            {
                t.SetPositionAndRotation(from + move * i / frames, Rotations.AngleAxis(degrees * i / frames, axis) * start);
                f.Runner.Step(1, Frame);
            }
        }
        Carry(new Vector3(0f, 5f, 0f), 0f, 20);
        // 360 degrees over 72 frames is 5 degrees a frame, turned 5 m above the starting height so
        // there is room to rotate.
        Carry(Vector3.Zero, -360f, 72); // nose up, over the back
        Carry(new Vector3(0f, -5f, 0f), 0f, 20);
        f.Runner.Step(5, Frame);
        Assert.Equal(gold + 30, f.Stats.Gold);
        Assert.Equal(["six"], f.Stats.receivedAchievements);
    }

    [Fact]
    public void FinishingTwoDifferentRoutes_GrantsTheTwoTrailsAchievement()
    {
        using var race = new RaceFixture();
        var tracker = new GameObject("AchievementsController").AddComponent<AchievementsController>();
        tracker.achievements = new Achievements { challengesList = [Def("two", FinishNumberOfTrails, 2f, cash: 3000)] };
        race.Step();
        // The definitions must be assigned before this call builds its lists from them, and the
        // callbacks are wired before the first race so that its finish is counted.
        tracker.UpdateAllLists(); // as the menu left them
        tracker.SetupCarIndependentCallbacks(); // as this scene's load wires them
        var r1 = race.AddRoute("Route1", new Vector3(0f, 0f, 0f));
        var r2 = race.AddRoute("Route2", new Vector3(300f, 0f, 0f));
        int money = GameState.LoadStatsData().Money;
        // The first route is run twice on purpose: a repeat must not count as a second trail, so
        // the stats stay empty until the other route is finished.
        foreach (var route in new[] { r1, r1, r2 })
        {
            race.StartAndCountDown(route);
            race.PassCheckpoints(route);
            race.ArriveAtGoal(route);
            race.Race.Continue();
            race.Step(5);
            if (route == r1) Assert.Empty(GameState.LoadStatsData().receivedAchievements);
        }
        Assert.Equal("Map1NG_1|Map1NG_2", Preferences.GetString("FinishedRoutes"));
        Assert.Equal(["two"], GameState.LoadStatsData().receivedAchievements);
        // A lower bound only, which leaves room for money earned from the races themselves.
        Assert.True(GameState.LoadStatsData().Money >= money + 3000);
    }
}
