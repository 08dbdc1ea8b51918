/*
 * Covers the dyno room from the run counter to the result screen: buying and spending runs, the
 * timed run, the straps, the power figures and engine tuning. Most tests start in OnTheDyno, which
 * stores the runs, opens the screen through the menu and leaves the car in the shared
 * DynoRoomController instance. From there they press buttons, step frames and compare the room,
 * the car and the stored stats. BuildCurve and CurveFor are also called directly, to check the
 * figures without waiting for a run.
 */
using System.Numerics;
using CustomVP;
using Gravelhorn.Engine;

namespace Gravelhorn.Tests.Garage;

public class DynoTests
{
    /// <summary>The drivetrain menu's truck on the dyno with the given runs and gold.</summary>
    static TuningFixture OnTheDyno(int runs, int gold = 0)
    {
        var f = new TuningFixture(gold: gold);
        var stats = TuningFixture.Stats;
        // The run count has to be saved before the button is pressed, so that the screen opens on
        // the stored number.
        stats.DynoRuns = runs;
        GameState.SaveStatsData(stats);
        f.Press("Drivetrain_DynoTest");
        Assert.Equal(MenuState.Dyno, f.Screen.menuState);
        // The room must hold the very car of the fixture, because later tests change that car and
        // expect the room to use it.
        Assert.Same(f.Tuning, Room.car);
        return f;
    }

    static DynoRoomController Room => DynoRoomController.Instance!;

    /// <summary>
    /// Invokes the button's click without stepping a frame, so a caller sees the immediate effect
    /// and steps by itself where a change of screen takes time.
    /// </summary>
    static void Press(TuningFixture f, MenuState state, string button) => f.Find(state, button).OnClick.Invoke();

    [Fact]
    public void TheLastRun_StartsAndLeavesNone_AndTheNextPressOpensTheRunShop()
    {
        using var f = OnTheDyno(runs: 1);
        int launched = 0;
        // The handler is kept in a variable so that the finally block can remove the same
        // delegate. The event is static and would otherwise go on calling it in later tests.
        DynoRoomController.DynoLaunched count = () => launched++;
        DynoRoomController.OnDynoLaunched += count;
        try
        {
            Press(f, MenuState.Dyno, "RunDyno");
            // A run is paid for when it starts, not when its result appears.
            Assert.Equal(0, TuningFixture.Stats.DynoRuns);
            Assert.True(Room.Running);
            Assert.False(f.Screen.PanelOf(MenuState.Dyno)!.ActiveSelf);
            Assert.Equal("0", f.Screen.DynoRunsLeftText!.Value);
            // The handler is called directly, as the panel with the button is hidden during a run.
            // With no runs left it leads to the shop, and the launch count must stay at 1.
            f.Screen.RunDynoTest();
            Assert.Equal(MenuState.BuyingDynoRuns, f.Screen.menuState); // at once, without the fade
            Assert.Equal(1, launched);
        }
        finally { DynoRoomController.OnDynoLaunched -= count; }
    }

    /// <summary>
    /// The last row is one gold short of the price of 200, which pins the limit.
    /// </summary>
    [Theory]
    [InlineData(100, 300, 1000)]
    [InlineData(50, 200, 1000)]
    [InlineData(10, 100, 1000)]
    [InlineData(50, 200, 199)] // short
    public void RunsAreBoughtWithGold_AndStoredAtOnce(int amount, int price, int gold)
    {
        using var f = OnTheDyno(runs: 2, gold);
        f.Screen.Drivetrain_BuyDynoRuns();
        Press(f, MenuState.BuyingDynoRuns, $"BuyDynoRuns{amount}Button");
        bool paid = gold >= price;
        // Gold and runs must change together or not at all. Buying 50 for 200 out of 1000 leaves
        // 800 gold and 2 + 50 = 52 runs; with 199 gold both numbers stay as they were.
        Assert.Equal((paid ? gold - price : gold, paid ? 2 + amount : 2), (TuningFixture.Stats.Gold, TuningFixture.Stats.DynoRuns));
        if (!paid)
        {
            Assert.Equal("You don't have enough. To continue, you can purchase gold, or do more races to earn more!", f.Message);
            return;
        }
        f.Step();
        Assert.Equal(MenuState.Dyno, f.Screen.menuState);
        Assert.Equal((2 + amount).ToString(), f.Screen.DynoRunsLeftText!.Value);
    }

    /// <summary>
    /// Follows a whole run frame by frame. The ratio climbs from 0 to 1, holds, and falls back to
    /// 0, and the result screen opens by itself afterwards.
    /// </summary>
    [Fact]
    public void ARun_RampsUpHoldsAndFalls_WhileTheEngineRevs_ThenTheResultShows()
    {
        using var f = OnTheDyno(runs: 3);
        var engine = f.Car.engineController!;
        var wheels = f.Tuning.wheels.Select(w => w.wc!.wheelCollider!).ToArray();
        var roller = Room.Rollers[0];
        f.Menu.Runner.Step();
        // Between runs the rollers and wheels still turn slowly and the engine idles.
        Assert.All(wheels, w => Assert.Equal(4.5f, w.FakeRPM, 3));
        Assert.Equal(800f, engine.FakeRPMTarget);
        var before = roller.LocalRotation;
        // One more frame gives the roller's turn per frame between runs, about 6 degrees.
        f.Menu.Runner.Step();
        Assert.Equal(6f, Angle(before, roller.LocalRotation), 1);

        Press(f, MenuState.Dyno, "RunDyno");
        var ratios = new List<float>();
        float topRpm = 0f;
        // The three phases last roughly 100 + 180 + 200 = 480 frames, so 700 leave room for the
        // result screen to open.
        for (int i = 0; i < 700; i++)
        {
            f.Menu.Runner.Step();
            ratios.Add(Room.DynoRatio);
            topRpm = MathF.Max(topRpm, engine.FakeRPMTarget);
        }
        // The phases are read from the recorded ratios: the first 1 ends the climb, the last 1
        // ends the hold, and the first 0 after that ends the fall. The search for 0 starts at the
        // last 1 so that zeros from the beginning are not found. With 1 from index 99 to 279 and 0
        // at 479, the lengths are 99, 180 and 200. The exact comparisons need a ratio that truly
        // reaches 0 and 1.
        int up = ratios.IndexOf(1f), hold = ratios.LastIndexOf(1f) - up, down = ratios.FindIndex(up + hold, r => r == 0f) - up - hold;
        Assert.InRange(up, 98, 102);
        Assert.InRange(hold, 179, 184); // 3 s at 60 frames a second
        Assert.InRange(down, 198, 202);
        Assert.Equal(6000f, topRpm);
        // After the run the engine's target is back at the idle speed seen before it.
        Assert.Equal(800f, engine.FakeRPMTarget);
        Assert.Equal(MenuState.DynoResult, f.Screen.menuState);
        Assert.True(Room.graph!.Started && Room.graph.Line0.Points.Count > 0);
        // The figure shown is twice the car's peak torque, cut to a whole number; 2 is the
        // multiplier for trucks.
        Assert.Equal(((int)(2f * f.Tuning.GetMaxTorque())).ToString(), f.Screen.MaxHPText!.Value);
    }

    /// <summary>
    /// Gives the angle in degrees between two rotations. The absolute value is taken because a
    /// quaternion and its negative are the same rotation, and the clamp keeps a dot product rounded
    /// to just above 1 from making Acos return NaN. For a turn of 6 degrees the dot product is cos
    /// 3°, about 0.9986, and doubling the 3° gives 6.
    /// </summary>
    static float Angle(Quaternion a, Quaternion b)
        => 2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(a, b)), 0f, 1f)) * 180f / MathF.PI;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheStraps_ReachTheWinchPoints_OrTheWheelsMiddles(bool winchPoints)
    {
        using var f = OnTheDyno(runs: 0);
        var body = f.Car.bodyPartsSwitcher!;
        if (winchPoints)
        {
            (body.FrontWinchPoint, body.RearWinchPoint) = (new GameObject("FrontWinch").Transform, new GameObject("RearWinch").Transform);
            body.FrontWinchPoint.Position = new Vector3(1f, 2f, 3f);
            body.RearWinchPoint.Position = new Vector3(-1f, 2f, -3f);
        }
        else (body.FrontWinchPoint, body.RearWinchPoint) = (null, null);
        // The straps are placed again as frames run, so one step is enough to pick up the changed
        // winch points.
        f.Menu.Runner.Step();
        Vector3 Wheel(int i) => f.Tuning.wheels[i].wc!.Transform.Position;
        // Without a winch point the strap aims midway between the two wheels of its axle: wheels 0
        // and 1 at the front, 2 and 3 at the rear.
        var front = winchPoints ? new Vector3(1f, 2f, 3f) : (Wheel(0) + Wheel(1)) / 2f;
        var rear = winchPoints ? new Vector3(-1f, 2f, -3f) : (Wheel(2) + Wheel(3)) / 2f;
        Assert.All(Room.FStraps, s => Assert.Equal(front, s.GetPosition(1)));
        Assert.All(Room.RStraps, s => Assert.Equal(rear, s.GetPosition(1)));
        // Point 0 of a strap stays at the strap's own position in the room; only point 1 follows
        // the car.
        Assert.All(Room.FStraps.Concat(Room.RStraps), s => Assert.Equal(s.Transform.Position, s.GetPosition(0)));
    }

    /// <summary>
    /// The shown power is the peak figure times 2, cut to a whole number, while the chart's top
    /// uses the uncut value. So 206.45 gives 412.9, shown as 412, and 412.9 × 1.1 = 454.19 for the
    /// axis.
    /// </summary>
    [Theory]
    [InlineData(550f, 1100, 1210f)]
    [InlineData(206.45f, 412, 454.19f)]
    public void TheFigures_ScaleTheCurveToThePeak_AndTheChartEndsTenPercentAbove(float peakFigure, int shownHp, float yMax)
    {
        using var f = OnTheDyno(runs: 0);
        // The curve peaks at 1 exactly at 5,252 rpm and has half of that at half the speed, which
        // makes the expected torque easy to work out.
        Room.GasTruckCurve = [new(0f, 0.2f), new(2626f, 0.5f), new(5252f, 1f)];
        Room.BuildCurve(peakFigure);
        f.Step();
        Assert.Equal(MenuState.DynoResult, f.Screen.menuState);
        Assert.Equal(shownHp.ToString(), f.Screen.MaxHPText!.Value);
        Assert.Equal(yMax, Room.graph!.YAxisMax, 1);
        var (hp, tq) = (Room.HPCurve, Room.TQCurve);
        Assert.Equal(hp[2].Y / 2f, tq[2].Y, 2); // at 5,252 rpm torque is half the horsepower
        Assert.Equal(0f, tq[0].Y); // nothing to divide by at 0 rpm
        // Power and speed both halve from the third point to the second, so the torque is the
        // same: for a figure of 550, both come to 550.
        Assert.Equal(tq[1].Y, tq[2].Y, 2);
        Assert.Equal(((int)tq[2].Y).ToString(), f.Screen.MaxTQText!.Value);
        // The average is the plain mean of the curve's points, cut to a whole number and not
        // rounded.
        Assert.Equal(((int)((hp[0].Y + hp[1].Y + hp[2].Y) / 3f)).ToString(), f.Screen.AvgHPText!.Value);
        Assert.Equal(hp, Room.graph.Line0.Points);
        Assert.Equal(tq, Room.graph.Line1.Points);
    }

    /// <summary>
    /// Scaling a curve to its peak would divide by zero when the peak is 0. The points and the axis
    /// must come out as 0, since a NaN would fail these comparisons.
    /// </summary>
    [Fact]
    public void ACurveWithoutAPositiveValue_ReportsZero()
    {
        using var f = OnTheDyno(runs: 0);
        Room.GasTruckCurve = [new(1000f, 0f), new(3000f, 0f)];
        Room.BuildCurve(550f);
        f.Step();
        Assert.All(Room.HPCurve.Concat(Room.TQCurve), p => Assert.Equal(0f, p.Y));
        Assert.Equal("0", f.Screen.MaxHPText!.Value);
        Assert.Equal(0f, Room.graph!.YAxisMax);
    }

    /// <summary>
    /// The diesel flag matters only where the truck's curves are used, as the two Truck rows and
    /// the two fallback rows show.
    /// </summary>
    [Theory]
    [InlineData(VehicleType.Truck, false, "Gas", 2f)]
    [InlineData(VehicleType.Truck, true, "Diesel", 2f)]
    [InlineData(VehicleType.ATV, false, "Atv", 3f)]
    [InlineData(VehicleType.SideBySide, false, "Utv", 4f)]
    [InlineData(VehicleType.Crawler, false, "Crawlers", 5f)]
    [InlineData(VehicleType.Bike, false, "Bike", 6f)]
    [InlineData(VehicleType.TurnKey, true, "Diesel", 2f)] // kinds without a curve take the truck's
    [InlineData(VehicleType.LimitedEdition, false, "Gas", 2f)]
    public void EachKind_HasItsCurveAndMultiplier(VehicleType kind, bool diesel, string curve, float multiplier)
    {
        // The room is built alone, without a car, because the choice depends only on the kind and
        // the fuel. The other kinds get multipliers that differ from one another and from the
        // truck's 2, so a mix-up shows in the result.
        var room = new GameObject("Dyno").AddComponent<DynoRoomController>();
        (room.AtvsHPMultiplier, room.UtvsHPMultiplier, room.CrawlersHPMultiplier, room.BikesHPMultiplier) = (3f, 4f, 5f, 6f);
        var curves = new Dictionary<string, List<Vector2>>
        {
            ["Gas"] = room.GasTruckCurve, ["Diesel"] = room.DieselTruckCurve, ["Atv"] = room.AtvCurve, ["Utv"] = room.UtvCurve,
            ["Crawlers"] = room.CrawlersCurve, ["Bike"] = room.BikeCurve,
        };
        var (chosen, m) = room.CurveFor(kind, diesel);
        // Compares references, so two curves with equal points could not be mistaken for each
        // other.
        Assert.Same(curves[curve], chosen);
        Assert.Equal(multiplier, m);
    }

    [Fact]
    public void LeavingMidRun_EndsItWithoutAResult_AndTheRunStaysSpent()
    {
        using var f = OnTheDyno(runs: 2);
        // A marker no run would write: if it is still there at the end, no result was shown.
        f.Screen.MaxHPText!.Value = "-";
        Press(f, MenuState.Dyno, "RunDyno");
        // The climb takes about 100 frames and the hold about 180, so frame 150 falls in the
        // middle of the hold.
        f.Menu.Runner.Step(150);
        Press(f, MenuState.Dyno, "Back");
        // These 500 frames are longer than a whole run, so a run that carried on in the background
        // would have finished by now.
        f.Menu.Runner.Step(500);
        Assert.Equal(MenuState.Tuning, f.Screen.menuState);
        Assert.Equal("-", f.Screen.MaxHPText.Value);
        Assert.Equal(1, TuningFixture.Stats.DynoRuns);
        Assert.False(Room.Running);
        Assert.Null(Room.car);
        // Leaving sets wheels and engine to 0, not to the slow turning and idle speed they have
        // while the car stands on the dyno.
        Assert.All(f.Tuning.wheels, w => Assert.Equal(0f, w.wc!.wheelCollider!.FakeRPM));
        Assert.Equal(0f, f.Car.engineController!.FakeRPMTarget);
    }

    /// <summary>
    /// Walks through the purchases in order: tuning is refused without the pack, and refused again
    /// once the perfect setup is bought. The pack and the setup cost 100 gold apiece, taking 1000
    /// to 900 and then 800.
    /// </summary>
    [Fact]
    public void EngineTuning_NeedsThePack_AndIsClosedAfterThePerfectSetup()
    {
        using var f = OnTheDyno(runs: 0, gold: 1000);
        Press(f, MenuState.Dyno, "FuelRatio");
        Assert.Equal("Purchase Tuning pack first!", f.Message);
        Assert.False(f.Screen.EngineTuningSlider!.ActiveSelf);
        f.Screen.HideMessage();

        Press(f, MenuState.Dyno, "BuyTuningPackButton");
        Assert.True(f.Tuning.TuningEnginePurchased && f.StoredTuning.TuningEnginePurchased);
        Assert.Equal(900, TuningFixture.Stats.Gold);
        Assert.False(f.Screen.BuyTuningPackButton!.Interactable);
        f.Screen.BuyTuningPack(); // a second press charges nothing more
        Assert.Equal(900, TuningFixture.Stats.Gold);
        Assert.False(f.StoredTuning.PerfectSetupPurchased);

        (f.Tuning.PerfectFuelRatio, f.Tuning.PerfectTimingRatio, f.Tuning.FuelRatio, f.Tuning.TimingRatio) = (3f, -4f, -7f, 6f);
        // The peak is measured while both ratios are 10 away from their ideal, and before the
        // purchase moves them, so that the later comparison has something to gain.
        float stock = f.Tuning.GetMaxTorque();
        Press(f, MenuState.Dyno, "BuyPerfectSetupButton");
        Assert.Equal(800, TuningFixture.Stats.Gold);
        Assert.True(f.StoredTuning.PerfectSetupPurchased);
        // The purchase must write the ideal ratios to the stored record as well, or the car would
        // lose them when loaded again.
        Assert.Equal((f.Tuning.PerfectFuelRatio, f.Tuning.PerfectTimingRatio), (f.StoredTuning.FuelRatio, f.StoredTuning.TimingRatio));
        Assert.True(f.Tuning.GetMaxTorque() > stock, "the perfect set-up raises the peak");
        Press(f, MenuState.Dyno, "TimingRatio");
        Assert.Equal("You already have perfect setup, no need to tune anymore!", f.Message);
        Assert.False(f.Screen.EngineTuningSlider.ActiveSelf);
    }

    [Fact]
    public void ThePackAndTheSetup_ShortOfGold_ChangeNothing()
    {
        // One gold short of the price of 100, which is enough to refuse both purchases.
        using var f = OnTheDyno(runs: 0, gold: 99);
        Press(f, MenuState.Dyno, "BuyTuningPackButton");
        Assert.Equal(MenuManager.NotEnoughMessage, f.Message);
        f.Screen.HideMessage();
        Press(f, MenuState.Dyno, "BuyPerfectSetupButton");
        Assert.Equal(MenuManager.NotEnoughMessage, f.Message);
        Assert.Equal(99, TuningFixture.Stats.Gold);
        // The stored record may be null when nothing was saved, so a missing record counts as not
        // purchased.
        Assert.Equal((false, false, false), (f.Tuning.TuningEnginePurchased, f.Tuning.PerfectSetupPurchased, f.StoredTuning?.TuningEnginePurchased == true)); // nothing stored
    }

    [Theory]
    [InlineData("FuelRatio", "Fuel ratio")]
    [InlineData("TimingRatio", "Timing ratio")]
    public void TheRatioSliders_RaiseThePeak_AsTheyNearTheirIdeal(string button, string name)
    {
        using var f = OnTheDyno(runs: 0, gold: 1000);
        // The pack comes first, since the ratio buttons are refused without it.
        Press(f, MenuState.Dyno, "BuyTuningPackButton");
        var car = f.Tuning;
        (car.PerfectFuelRatio, car.PerfectTimingRatio, car.FuelRatio, car.TimingRatio) = (3f, -4f, -7f, 6f);
        Press(f, MenuState.Dyno, button);
        var widget = f.Screen.EngineTuningSlider!.GetComponent<AdjustmentSlider>()!;
        Assert.True(f.Screen.EngineTuningSlider.ActiveSelf);
        Assert.Equal((name, -10f, 10f), (widget.ValueName, widget.slider!.MinValue, widget.slider.MaxValue));
        // The start is read from the slider, and the peak before the first move is the value to
        // beat.
        float ideal = button == "FuelRatio" ? 3f : -4f, start = widget.slider.Value, last = car.GetMaxTorque();
        for (int i = 1; i <= 4; i++)
        {
            // Four equal steps lead to the ideal. Fuel goes from -7 over -4.5, -2 and 0.5 to 3;
            // timing goes from 6 over 3.5, 1 and -1.5 to -4. The other ratio stays off its ideal,
            // so the gain comes from this slider alone.
            widget.slider.Value = start + (ideal - start) * i / 4f;
            float peak = car.GetMaxTorque();
            Assert.True(peak > last, $"{name} at {widget.slider.Value}: {peak} should beat {last}");
            last = peak;
        }
        Assert.Equal(ideal, button == "FuelRatio" ? car.FuelRatio : car.TimingRatio, 3);
    }
}
