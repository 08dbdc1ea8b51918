/*
 * Pins the suspension shop tables in the static Suspensions class: the parts on sale, the stage
 * prices of each rig and the stage prices of wheels. The first two tests check the tables as a
 * whole, by row counts and by comparing rig names with those in SuspensionControlLimits. The
 * theories then go through the three lookup methods, which give a row when one matches and null
 * otherwise. Nothing is set up beforehand, so the tables are read directly and a change to their
 * data must be matched here.
 */
using CustomVP;

namespace Gravelhorn.Tests.SuspensionTuning;

public class SuspensionsTests
{
    [Fact]
    public void Catalogue_HasAllRows()
    {
        Assert.Equal(61, Suspensions.suspensions.Count);
        Assert.Equal(284, Suspensions.suspensionUpgrades.Count);
        Assert.Equal(5, Suspensions.wheelsUpgrades.Count);
        // Comparing tuples checks both fields of a row in one assertion.
        Assert.All(Suspensions.suspensions, p => Assert.Equal((VehicleType.Any, "Suspension description"), (p.vehicleType, p.partDescription)));
        Assert.Equal(("DEFAULT", "DEFAULT", 5000), (Suspensions.suspensions[0].partName, Suspensions.suspensions[0].displayedName, Suspensions.suspensions[0].partCost));
        Assert.Equal("GolfKartRearSuspension", Suspensions.suspensions[^1].partName);
    }

    [Fact]
    public void Catalogue_NamesTheSameRigsAsTheLimitsTable()
    {
        // The set folds repeated rig names into one, so a rig with several limit rows counts once.
        var limited = SuspensionControlLimits.controlLimits.Select(r => r.SuspensionName).ToHashSet();
        string[] withoutRows = ["DEFAULT", "RipsawFrontSuspension", "RipsawRearSuspension"];
        var sold = Suspensions.suspensions.Select(p => p.partName).ToList();
        Assert.Equal(sold.Count, sold.Distinct().Count());
        // The filter keeps catalogue order and the comparison is by sequence, so these three names
        // must also stand in this order among the parts.
        Assert.Equal(withoutRows, sold.Where(n => !limited.Contains(n)));
        Assert.Equal(["Crawler3TrophyFrontSuspension", "Crawler4TrophyFrontSuspension"], limited.Where(n => !sold.Contains(n)));
        // Skipping the first row drops DEFAULT, which has no upgrades. The remaining 60 rigs must
        // each have at least one upgrade row, and both sides are sorted so that only the names
        // matter, not the table order.
        Assert.Equal(sold.Skip(1).Order(), Suspensions.suspensionUpgrades.Select(u => u.SuspensionName).Distinct().Order());
    }

    [Theory]
    [InlineData(VehicleType.Truck, "MonsterFrontSuspension", "Monster suspension", 5000)]
    [InlineData(VehicleType.Bike, "MonsterRearSuspension", "Monster suspensions", 5000)]
    [InlineData(VehicleType.Any, "FordAFrontSuspension", "Trophy type", 0)]
    [InlineData(VehicleType.ATV, "ATV3RearSuspension", "ATV solid axle type", 0)]
    [InlineData(VehicleType.Crawler, "Crawler4TrophyRearSuspension", "Trophy type", 5000)]
    public void GetSuspension_FindsTheAnyRow(VehicleType kind, string rig, string shown, int cost)
    {
        // The rows are all of kind Any, so asking with Truck, Bike or Crawler must still find them
        // by rig name alone.
        var part = Suspensions.GetSuspension(kind, rig);
        Assert.NotNull(part);
        Assert.Equal((rig, shown, cost), (part.partName, part.displayedName, part.partCost));
    }

    /// <summary>
    /// Names must match exactly: a lower-case first letter finds nothing, and an empty or null name
    /// gives null instead of throwing. The crawler name has limit rows but no catalogue row.
    /// </summary>
    [Theory]
    [InlineData("Crawler3TrophyFrontSuspension")]
    [InlineData("monsterFrontSuspension")]
    [InlineData("")]
    [InlineData(null)]
    public void GetSuspension_Unknown_GivesNone(string? rig) => Assert.Null(Suspensions.GetSuspension(VehicleType.Truck, rig));

    // rig, stage, cost (-1: no row)
    [Theory]
    [InlineData("AssetFrontSuspension", 0, 0)]
    [InlineData("AssetFrontSuspension", 1, 1000)]
    [InlineData("AssetFrontSuspension", 2, 2000)]
    [InlineData("AssetFrontSuspension", 3, 2000)]
    [InlineData("AssetFrontSuspension", 4, 3000)]
    [InlineData("AssetFrontSuspension", 5, -1)]
    [InlineData("CanAmFrontSuspension", 4, 1000)]
    [InlineData("YFZ1000RUTVFrontSuspension", 4, 1000)]
    [InlineData("CanAmRearSuspension", 4, 3000)]
    [InlineData("DirtBikeRearSuspension", 4, 3000)]
    [InlineData("SnowBikeFrontSuspension", 0, 0)]
    [InlineData("SnowBikeFrontSuspension", 1, -1)]
    [InlineData("SnowBikeRearSuspension", 1, -1)]
    [InlineData("RipsawRearSuspension", 1, -1)]
    [InlineData("Crawler3TrophyFrontSuspension", 1, -1)]
    [InlineData("canAmFrontSuspension", 1, -1)]
    [InlineData("AssetFrontSuspension", -1, -1)]
    public void GetSuspensionUpgrade_StagePrices(string rig, int stage, int cost)
    {
        var row = Suspensions.GetSuspensionUpgrade(rig, stage);
        // A cost of -1 in the data means that no row may exist, as for stage 5 of a rig whose
        // stages end at 4. The return keeps the null row from reaching the checks below.
        if (cost < 0) { Assert.Null(row); return; }
        Assert.NotNull(row);
        Assert.Equal((rig, stage, cost), (row.SuspensionName, row.Stage, row.upgradeCost));
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1000)]
    [InlineData(2, 2000)]
    [InlineData(3, 3000)]
    [InlineData(4, 4000)]
    [InlineData(5, -1)]
    [InlineData(-1, -1)]
    public void GetWheelsUpgrade_StagePrices(int stage, int cost)
    {
        var row = Suspensions.GetWheelsUpgrade(stage);
        // A missing row is turned into -1, so stage 5 and stage -1 compare equal to their expected
        // value, while stage 0 must be a real row costing 0.
        Assert.Equal(cost, row?.upgradeCost ?? -1);
    }
}
