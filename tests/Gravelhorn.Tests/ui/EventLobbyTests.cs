/*
 * Tests the race lobby on the HUD, for built-in routes and for routes made by players, and the
 * buttons that start, cancel and finish a race. For a built-in route, ShowEventLobby first puts up
 * placeholders, and DisplayEventInfo then fills them from the active route, the kind of vehicle
 * driven and the record in DataStore. A player's route instead has its times and rewards passed in
 * directly. ActiveRoute builds the scene objects that the first path depends on.
 */
using CustomVP;
using Gravelhorn.Engine;
using static Gravelhorn.Tests.UI.HudFixture;

namespace Gravelhorn.Tests.UI;

public class EventLobbyTests
{
    /// <summary>A route race manager whose active route is "Route3" on "Map1NG", the player driving a vehicle of
    /// <paramref name="type"/>.</summary>
    internal static Route ActiveRoute(HudFixture f, VehicleType type, params RouteGoal[] goals)
    {
        // Map name, route name and vehicle type together form the key under which the record is
        // stored, so changing any of them here breaks the literal keys in the tests.
        new GameObject("RouteManager").AddComponent<RouteManager>().mapName = "Map1NG";
        var route = new GameObject("Route3").AddComponent<Route>();
        route.RouteName = "Route3";
        route.RouteGoals.AddRange(goals);
        new GameObject("RacingManager").AddComponent<RacingManager>().ActiveRoute = route;
        var data = f.Car.GameObject.AddComponent<VehicleDataManager>();
        data.vehicleType = type;
        VehicleLoader.Instance!.playerDataManager = data;
        return route;
    }

    static string[] Rows(Text?[] texts) => texts.Select(t => t!.Value).ToArray();

    [Fact]
    public void ShowEventLobby_ShowsLoadingAndDashes_OverWhatItShowedBefore()
    {
        using var f = new HudFixture();
        var h = f.Hud;
        Assert.False(Shown(h.EventLobby));
        // Old values are planted first; without them the test couldn't tell a reset from fields
        // that were blank anyway.
        h.RecordTime!.Value = "01:00.00";
        h.AwardAmounts[2]!.Value = "$9";

        h.ShowEventLobby(null);
        Assert.True(Shown(h.EventLobby));
        Assert.Equal("--Loading--", h.RecordTime.Value);
        Assert.All(Rows(h.AwardTimes).Concat(Rows(h.AwardAmounts)), t => Assert.Equal("----", t));

        h.DisplayEventInfo(); // no route race manager: nothing changes
        Assert.Equal("--Loading--", h.RecordTime.Value);
        h.HideEventLobby();
        Assert.False(Shown(h.EventLobby));
    }

    /// <summary>
    /// A missing key, 0 and -1 all count as having no record.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData(0L)]
    [InlineData(-1L)]
    public void NoRecord_ShowsTheDefaultGoalsFinishPaymentOnly(long? stored)
    {
        using var f = new HudFixture();
        var route = ActiveRoute(f, VehicleType.Truck);
        if (stored is { } r) DataStore.SetLong("Map1NGRoute3Truck", r);
        f.Hud.ShowEventLobby(route);
        f.Hud.DisplayEventInfo();

        Assert.Equal("----", f.Hud.RecordTime!.Value);
        // Without a record the level rows have nothing to show, so only the finishing payment
        // appears.
        Assert.Equal(["Finish", "----", "----", "----"], Rows(f.Hud.AwardTimes));
        string basePay = HudFormats.Money(RouteGoal.Default(stored ?? 0, route, VehicleType.Truck).BaseCashPayment);
        Assert.Equal([basePay, "----", "----", "----"], Rows(f.Hud.AwardAmounts));
    }

    [Theory]
    [InlineData(VehicleType.Truck)]
    [InlineData(VehicleType.Crawler)]
    [InlineData(VehicleType.Bike)]
    public void ARouteWithGoals_ShowsItsFirstGoal_ForEveryKindOfVehicle(VehicleType type)
    {
        using var f = new HudFixture();
        // The first goal is made for a different kind of vehicle and the second for the one
        // driven. The first must still be shown, which proves that position decides and not
        // VehicleType.
        var first = new RouteGoal { BaseCashPayment = 1000, LevelUpCashIncrement = 250, RecordTime = 10000, VehicleType = VehicleType.SideBySide };
        var other = new RouteGoal { BaseCashPayment = 5, LevelUpCashIncrement = 5, RecordTime = 1, VehicleType = type };
        var route = ActiveRoute(f, type, first, other);
        DataStore.SetLong("Map1NGRoute3" + type, 12345);
        f.Hud.ShowEventLobby(route);
        f.Hud.DisplayEventInfo();

        // Times are stored in hundredths of a second: 12345 is 123.45 s, or 02:03.45.
        Assert.Equal("02:03.45", f.Hud.RecordTime!.Value);
        // The goal's 10000 is 100 s, and the three levels allow 2, 1.4 and 1.2 times that: 200,
        // 140 and 120 s.
        Assert.Equal(["Finish", "03:20.00", "02:20.00", "02:00.00"], Rows(f.Hud.AwardTimes));
        // Each level adds one increment of 250 to the base payment of 1,000.
        Assert.Equal(["$1,000", "$1,250", "$1,500", "$1,750"], Rows(f.Hud.AwardAmounts));
    }

    [Fact]
    public void TheRecordKey_IsMapNameRouteNameAndKindOfVehicle()
    {
        using var f = new HudFixture();
        var route = ActiveRoute(f, VehicleType.Truck);
        // Two near misses, one with another vehicle type and one without the map name. Neither may
        // be taken for this truck's record.
        DataStore.SetLong("Map1NGRoute3Crawler", 12345); // another kind's record
        DataStore.SetLong("Route3Truck", 12345);
        f.Hud.DisplayEventInfo();
        Assert.Equal("----", f.Hud.RecordTime!.Value);

        DataStore.SetLong("Map1NGRoute3Truck", 8345);
        f.Hud.DisplayEventInfo();
        Assert.Equal("01:23.45", f.Hud.RecordTime.Value);
        Assert.Equal("Map1NGRoute3Truck", CarUIControl.RecordKey(route, VehicleType.Truck));
    }

    [Fact]
    public void PlayerRouteValues_WriteEveryReward_AndOnlyTheTimesThatAreSet()
    {
        using var f = new HudFixture();
        var h = f.Hud;
        h.DisplayPlayerRouteInfo();
        Assert.True(Shown(h.EventLobby));
        // The arguments are three times in seconds, four rewards and the record. A time of 0 means
        // not set and leaves dashes, 83.456 is cut to 01:23.45, and the first row never has a
        // time. Rewards are written plainly, without a currency sign or separators.
        h.DisplayPlayerRouteValues(120f, 0f, 83.456f, 150f, 37.5f, 200f, 1250f, 0f);
        Assert.Equal(["----", "02:00.00", "----", "01:23.45"], Rows(h.AwardTimes));
        Assert.Equal(["150", "37.5", "200", "1250"], Rows(h.AwardAmounts));
        Assert.Equal("Not set", h.RecordTime!.Value);

        h.DisplayPlayerRouteInfo(); // already open: a route that stays near keeps its values
        Assert.Equal("02:00.00", h.AwardTimes[1]!.Value);
        h.DisplayPlayerRouteValues(120f, 0f, 83.456f, 150f, 37.5f, 200f, 1250f, 75.5f);
        Assert.Equal("01:15.50", h.RecordTime.Value);

        // Closing the lobby is what lets the next opening start from placeholders again.
        h.HidePlayerRouteInfo();
        h.DisplayPlayerRouteInfo();
        Assert.Equal("--Loading--", h.RecordTime.Value);
        Assert.Equal("----", h.AwardTimes[1]!.Value);
    }

    /// <summary>
    /// Either manager may be absent from a scene, so the buttons must skip the missing one and
    /// still reach the other.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(false, false)]
    public void RaceButtons_CallEachRaceManagerThatExists(bool routeRaces, bool playerRoutes)
    {
        using var f = new HudFixture();
        var h = f.Hud;
        var rm = routeRaces ? new GameObject("RacingManager").AddComponent<RacingManager>() : null;
        if (rm != null) rm.ActiveRoute = new GameObject("Route1").AddComponent<Route>();
        var pm = playerRoutes ? new GameObject("PlayerRouteRacingManager").AddComponent<PlayerRouteRacingManager>() : null;
        if (pm != null)
        {
            pm.currentRoute = new GameObject("PlayerRoute").AddComponent<PlayerRoute>();
            pm.currentRoute.Deserialize("Route|r1|0;0;0|0;0;30|");
        }

        h.StartRace();
        // A missing manager counts as not racing, which lets the expected pair equal the two
        // parameters.
        Assert.Equal((routeRaces, playerRoutes), (rm?.InRace ?? false, pm?.inRace ?? false));
        h.CancelRace();
        Assert.False(rm?.InRace ?? false);
        Assert.False(pm?.inRace ?? false);

        h.FinishInfo!.SetActive(true);
        h.DisplayPlayerRouteFinish();
        h.Continue();
        // Each finish window is closed through its own manager; where that manager is absent, the
        // window stays open.
        Assert.Equal(!routeRaces, Shown(h.FinishInfo));
        Assert.Equal(!playerRoutes, Shown(h.playerRouteFinishWindow));
    }

    [Fact]
    public void TheLobbysStartButton_StartsTheRace_AsAPlayerPressesIt()
    {
        using var f = new HudFixture();
        var route = ActiveRoute(f, VehicleType.Truck);
        f.Hud.ShowEventLobby(route);
        f.Runner.Step(1, Frame);
        // A click by name reaches StartRace only if the button is wired up, which the direct calls
        // in the test above don't show.
        HudPointer.Click(f.Runner, "StartRaceButton");
        Assert.True(RacingManager.Instance!.InRace);
        Assert.False(Shown(f.Hud.EventLobby));
        Assert.True(Shown(f.Hud.InRaceUI) && Shown(f.Hud.RaceCancelButton));

        HudPointer.Click(f.Runner, "RaceCancelButton");
        Assert.False(RacingManager.Instance.InRace);
        Assert.False(Shown(f.Hud.InRaceUI));
    }
}
