/*
 * Checks how a route turns a finish time into an award level and a payment. Most cases build a
 * RouteGoal directly, with RouteGoal.Default or an initializer, and read its limits, base cash or
 * payment. The others go through Route.GetRoutePayment, where the route's own record, its authored
 * goals and its trailblazer flag decide which goal pays. Times are in hundredths of a second.
 */
using CustomVP;
using Gravelhorn.Engine;

namespace Gravelhorn.Tests.Modes;

public class RouteGoalTests
{
    /// <summary>
    /// Levels 0 and 4 both give the record itself. Levels 1 to 3 add 100, 40 and 20 percent: 12345
    /// becomes 24690, 17283 and 14814.
    /// </summary>
    [Theory]
    [InlineData(10000L, 20000L, 14000L, 12000L, 10000L)]
    [InlineData(12345L, 24690L, 17283L, 14814L, 12345L)]
    [InlineData(0L, 0L, 0L, 0L, 0L)]
    public void Limits_AreTheRecordPlusEachLevelsPercentage_TruncatedFromSinglePrecision(long record, long copper, long silver, long gold, long atRecord)
    {
        var goal = RouteGoal.Default(record, null, VehicleType.Truck);
        Assert.Equal([record, copper, silver, gold, atRecord], Enumerable.Range(0, 5).Select(l => goal.GetLimits(l).TimeLimit));
    }

    /// <summary>
    /// Level 2 would come to -700 here, so the result has to be held at zero.
    /// </summary>
    [Fact]
    public void ANegativeRecord_GivesLimitsOfZero()
        => Assert.Equal(0, new RouteGoal { RecordTime = -500 }.GetLimits(2).TimeLimit);

    /// <summary>
    /// Limits are inclusive: 12000 still earns level 3 and 12001 drops to 2. A winch use adds 1000
    /// and a flip 2000, so 10000 with one flip lands exactly on 12000. Cash is 1200 plus 100 per
    /// level, gold equals the level and XP is 3 plus the level.
    /// </summary>
    [Theory]
    [InlineData(9000, 0, 0, 4, 1600, 4, 7)]
    [InlineData(10000, 0, 0, 4, 1600, 4, 7)]
    [InlineData(12000, 0, 0, 3, 1500, 3, 6)]
    [InlineData(12001, 0, 0, 2, 1400, 2, 5)]
    [InlineData(10000, 1, 0, 3, 1500, 3, 6)]
    [InlineData(10000, 0, 1, 3, 1500, 3, 6)]
    [InlineData(20001, 0, 0, 0, 1200, 0, 3)]
    public void ATruckOnARecordOf10000_IsPaidByItsPenalisedTime(int time, int winches, int flips, int level, int cash, int gold, int xp)
    {
        var payment = RouteGoal.Default(10000, null, VehicleType.Truck).GetPayment(time, winches, flips, 0f);
        Assert.Equal((level, cash, gold, xp, false, 0), (payment.AwardLevel, payment.Cash, payment.Gold, payment.XP, payment.Trailblazer, payment.TrailblazerGoldBonus));
    }

    /// <summary>
    /// With no record there is nothing to measure against, so the slow time and the penalties do
    /// not change the level; eligibility alone decides between 3 and 0.
    /// </summary>
    [Theory]
    [InlineData(true, 3, 1500, 3, 6, true, 10)]
    [InlineData(false, 0, 750, 0, 3, false, 0)]
    public void NoRecord_PaysATrailblazerLevel3AndTheBonus_ElseACompletion(bool eligible, int level, int cash, int gold, int xp, bool trailblazer, int bonus)
    {
        _ = new HeadlessRunner();
        var route = new GameObject("Route1").AddComponent<Route>();
        route.TrailblazerEligible = eligible;
        var payment = route.GetRoutePayment(VehicleType.Truck, 99999, 3, 3, 0f);
        Assert.Equal((level, cash, gold, xp, trailblazer, bonus), (payment.AwardLevel, payment.Cash, payment.Gold, payment.XP, payment.Trailblazer, payment.TrailblazerGoldBonus));
    }

    /// <summary>
    /// A record of 0 is not the lowest band: kind Any gets 750 for it but 400 for a record of 1. A
    /// truck moves from 750 at 7499 to 1200 at 18000.
    /// </summary>
    [Theory]
    [InlineData(1L, VehicleType.SideBySide, 500)]
    [InlineData(2999L, VehicleType.SideBySide, 500)]
    [InlineData(3000L, VehicleType.Crawler, 1000)]
    [InlineData(7499L, VehicleType.Truck, 750)]
    [InlineData(18000L, VehicleType.Truck, 1200)]
    [InlineData(18001L, VehicleType.Crawler, 2000)]
    [InlineData(24001L, VehicleType.Bike, 1750)]
    [InlineData(1L, VehicleType.Any, 400)]
    [InlineData(0L, VehicleType.Any, 750)]
    public void DefaultBaseCash_FollowsTheRecordBand(long record, VehicleType type, int cash)
        => Assert.Equal(cash, RouteGoal.Default(record, null, type).BaseCashPayment);

    [Fact]
    public void AnAuthoredGoalForTheKind_KeepsItsOwnRecord_OtherKindsGetTheDefaultOverTheRouteRecord()
    {
        _ = new HeadlessRunner();
        var route = new GameObject("Route1").AddComponent<Route>();
        route.RouteRecord = 10000;
        route.RouteGoals.Add(new RouteGoal { VehicleType = VehicleType.Crawler, RecordTime = 50000, BaseCashPayment = 7, LevelUpCashIncrement = 1 });
        // 9000 is within the goal's own 50000, so level 4 pays 7 + 4 × 1 = 11. The truck has no
        // authored goal and gets the default over 10000, hence 1600.
        Assert.Equal(11, route.GetRoutePayment(VehicleType.Crawler, 9000, 0, 0, 0f).Cash);
        Assert.Equal(1600, route.GetRoutePayment(VehicleType.Truck, 9000, 0, 0, 0f).Cash);
    }

    [Theory]
    [InlineData(0, "Completion")]
    [InlineData(1, "Copper")]
    [InlineData(2, "Silver")]
    [InlineData(3, "Gold")]
    [InlineData(4, "Gold")]
    public void AwardLevelString_NamesLevel4Gold(int level, string name)
        => Assert.Equal(name, new RoutePayment { AwardLevel = level }.AwardLevelString());
}
