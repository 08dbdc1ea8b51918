/*
 * Holds the static table of tuning limits to its known contents. The first tests scan the whole
 * list for its length, rig order and row order. The later ones go through getLimit, which finds a
 * row by rig name and value name, and GetBand, which narrows a float row's range by upgrade stage.
 * The table is shared and these tests just read it, so they need no engine world and no order
 * among themselves.
 */
namespace Gravelhorn.Tests.SuspensionTuning;

public class SuspensionControlLimitsTests
{
    /// <summary>
    /// Rig names in the order their blocks stand in the table. Adding a rig to the table or moving
    /// a block needs the same change here, and added rows also change the total count below.
    /// </summary>
    static readonly string[] RigOrder =
    [
        "AssetFrontSuspension", "MonsterFrontSuspension", "MonsterRearSuspension", "CrawlerSolidAxleFrontSuspension",
        "CrawlerSolidAxleRearSuspension", "Crawler2SolidAxleFrontSuspension", "Crawler2SolidAxleRearSuspension",
        "Crawler3SolidAxleFrontSuspension", "Crawler3SolidAxleRearSuspension", "Crawler4SolidAxleFrontSuspension",
        "Crawler4SolidAxleRearSuspension", "Crawler5SolidAxleFrontSuspension", "Crawler5SolidAxleRearSuspension",
        "IBeamFrontSuspension", "IndependentFrontSuspension", "FordAFrontSuspension", "TrophyFrontSuspension",
        "Crawler3TrophyFrontSuspension", "Crawler4TrophyFrontSuspension", "SolidAxleFrontSuspension", "SolidAxleRearSuspension",
        "DoubleSolidAxleRearSuspension", "ShamanRearSuspension", "Mercedes6x6RearSuspension", "ShamanFrontSuspension",
        "Mercedes6x6SolidAxleFrontSuspension", "AssetRearSuspension", "TrophyRearSuspension", "Crawler3TrophyRearSuspension",
        "Crawler4TrophyRearSuspension", "DragATVFrontSuspension", "DragATVRearSuspension", "YamahaATVFrontSuspension",
        "YamahaATVRearSuspension", "PolarisUTVFrontSuspension", "PolarisUTVRearSuspension", "HondaAtcFrontSuspension",
        "HondaAtcRearSuspension", "GolfKartFrontSuspension", "GolfKartRearSuspension", "BugFrontSuspension", "BugRearSuspension",
        "YFZ1000RUTVFrontSuspension", "YFZ1000UTVRearSuspension", "CanAmFrontSuspension", "CanAmRearSuspension",
        "ATV4FrontSuspension", "ATV4RearSuspension", "ATV5FrontSuspension", "ATV5RearSuspension", "ATV1FrontSuspension",
        "ATV1RearSuspension", "ATV2FrontSuspension", "ATV2RearSuspension", "ATV3FrontSuspension", "ATV3RearSuspension",
        "DirtBikeFrontSuspension", "DirtBikeRearSuspension", "SnowBikeFrontSuspension", "SnowBikeRearSuspension",
    ];

    [Fact]
    public void Table_HasAllRowsWithEachRigContiguousInOrder()
    {
        var rows = SuspensionControlLimits.controlLimits;
        Assert.Equal(797, rows.Count);

        // Takes down a name whenever the rig changes from one row to the next. Rows split as A, A,
        // B, A would give A, B, A and fail against the list, even with the right number of rows.
        var runs = new List<string>();
        foreach (var row in rows)
            if (runs.Count == 0 || runs[^1] != row.SuspensionName) runs.Add(row.SuspensionName);
        Assert.Equal(RigOrder, runs);
    }

    /// <summary>
    /// Counts rows by a full scan, not through getLimit, so repeated rows count too. That is how
    /// PolarisUTVRearSuspension comes to 24.
    /// </summary>
    [Theory]
    [InlineData("AssetFrontSuspension", 17)]
    [InlineData("AssetRearSuspension", 18)]
    [InlineData("MonsterRearSuspension", 12)]
    [InlineData("SolidAxleFrontSuspension", 18)]
    [InlineData("DoubleSolidAxleRearSuspension", 17)]
    [InlineData("HondaAtcFrontSuspension", 10)]
    [InlineData("PolarisUTVRearSuspension", 24)]
    [InlineData("DirtBikeFrontSuspension", 10)]
    [InlineData("SnowBikeRearSuspension", 3)]
    public void Table_RowsPerRig(string rig, int count)
        => Assert.Equal(count, SuspensionControlLimits.controlLimits.Count(r => r.SuspensionName == rig));

    [Fact]
    public void Table_RowsRunOwnValuesFirstThenTheCommonOnes()
    {
        string[] expected =
        [
            "Axis width", "Shocks offset", "Shocks height", "Middle frame width", "Rear steering", "Axle type", "Brake type",
            "Show arms", "Stiffness", "Damping", "Travel", "Shocks size", "Shocks", "Rim", "Tire", "Rim size", "Wheels radius",
            "Wheels width",
        ];
        // The sequences are compared place by place, so two swapped rows fail here although a
        // lookup by name would still find both.
        var names = SuspensionControlLimits.controlLimits.Where(r => r.SuspensionName == "AssetRearSuspension").Select(r => r.ValueName);
        Assert.Equal(expected, names);
    }

    // rig, value, fMin, fMax, fDef, iMin, iMax, iDef, modifiable
    [Theory]
    // own rows
    [InlineData("AssetFrontSuspension", "Show arms", 0f, 0f, 0f, 0, 1, 1, false)]
    [InlineData("AssetFrontSuspension", "Stiffness", 1000f, 50000f, 15000f, 0, 0, 0, true)]
    [InlineData("MonsterFrontSuspension", "Wheels width", 0.5f, 3f, 1f, 0, 0, 0, true)]
    [InlineData("MonsterRearSuspension", "Rear steering", 0f, 1f, 0f, 0, 0, 0, true)]
    [InlineData("CrawlerSolidAxleFrontSuspension", "Rear steering", 0f, 1f, 0f, 0, 0, 0, false)]
    [InlineData("Crawler4SolidAxleRearSuspension", "Rear steering", 0f, 1f, 0f, 0, 0, 0, true)]
    [InlineData("Crawler5SolidAxleFrontSuspension", "Axis width", 0f, 0.3f, 0f, 0, 0, 0, true)]
    [InlineData("Crawler5SolidAxleFrontSuspension", "Rear steering", 0f, 1f, 0f, 0, 0, 0, false)]
    [InlineData("IBeamFrontSuspension", "Trailing arm mount width", -0.1f, 0.1f, 0f, 0, 0, 0, false)]
    [InlineData("IndependentFrontSuspension", "AWD", 0f, 0f, 0f, 0, 1, 0, true)]
    [InlineData("ShamanFrontSuspension", "Axis width", 0.03f, 0.1f, 0.05f, 0, 0, 0, true)]
    [InlineData("Mercedes6x6SolidAxleFrontSuspension", "Spring brackets upper mount", 0f, 0f, 0f, 0, 1, 0, true)]
    [InlineData("Mercedes6x6RearSuspension", "Axis width", 0f, 0.1f, 0.03f, 0, 0, 0, true)]
    [InlineData("TrophyRearSuspension", "Trailing arms height", -0.1f, 0.1f, 0f, 0, 0, 0, false)]
    [InlineData("DragATVRearSuspension", "Rear axle offset", -0.5f, 0.5f, 0f, 0, 0, 0, true)]
    [InlineData("ATV5RearSuspension", "Travel", 0.1f, 0.3f, 0.2f, 0, 0, 0, true)]
    [InlineData("HondaAtcRearSuspension", "Travel", -0.1f, 0.3f, 0.1f, 0, 0, 0, true)]
    [InlineData("GolfKartFrontSuspension", "Stiffness", 1000f, 30000f, 20000f, 0, 0, 0, true)]
    [InlineData("CanAmRearSuspension", "Travel", 0.1f, 0.5f, 0.35f, 0, 0, 0, true)]
    [InlineData("DirtBikeRearSuspension", "Damping", 100f, 10000f, 3000f, 0, 0, 0, false)]
    [InlineData("SnowBikeFrontSuspension", "Travel", 0.3f, 0.7f, 0.5f, 0, 0, 0, false)]
    // spring rows
    [InlineData("FordAFrontSuspension", "Shocks", 0f, 0f, 0f, 0, 2, 0, true)]
    [InlineData("YFZ1000UTVRearSuspension", "Damping", 100f, 10000f, 1000f, 0, 0, 0, true)]
    // truck wheel rows
    [InlineData("SolidAxleRearSuspension", "Tire", 0f, 0f, 0f, 0, 13, 0, true)]
    [InlineData("DoubleSolidAxleRearSuspension", "Wheels radius", 0.5f, 1.3f, 1f, 0, 0, 0, true)]
    [InlineData("BugRearSuspension", "Rim", 0f, 0f, 0f, 0, 12, 0, false)]
    // quad wheel rows
    [InlineData("YamahaATVFrontSuspension", "Rim size", 0.5f, 1.5f, 1f, 0, 0, 0, false)]
    [InlineData("ATV3RearSuspension", "Tire", 0f, 0f, 0f, 0, 11, 0, true)]
    [InlineData("ATV2RearSuspension", "Tire", 0f, 0f, 0f, 0, 11, 0, false)]
    [InlineData("GolfKartRearSuspension", "Wheels radius", 0.5f, 2f, 1f, 0, 0, 0, true)]
    [InlineData("DirtBikeFrontSuspension", "Rim size", 0.5f, 1.1f, 1f, 0, 0, 0, true)]
    public void GetLimit_SpotRows(string rig, string value, float fMin, float fMax, float fDef, int iMin, int iMax, int iDef, bool modifiable)
    {
        var row = SuspensionControlLimits.getLimit(rig, value);
        Assert.NotNull(row);
        Assert.Equal((rig, value), (row.SuspensionName, row.ValueName));
        // A float row keeps its int numbers at zero and an int row its float numbers, so both
        // triples are compared. "Show arms" has 0, 0, 0 here and 0, 1, 1 on the next line.
        Assert.Equal((fMin, fMax, fDef), (row.fMin, row.fMax, row.fDef));
        Assert.Equal((iMin, iMax, iDef), (row.iMin, row.iMax, row.iDef));
        // The flag belongs to the row, not to the value name: "Tire" runs from 0 to 11 on both
        // ATV3RearSuspension and ATV2RearSuspension, but is modifiable on the first alone.
        Assert.Equal(modifiable, row.ModifiableByPlayer);
    }

    /// <summary>
    /// Both names must match exactly, case included, so "travel" finds nothing where "Travel"
    /// would. An unknown rig, a value the rig has no row for, empty names and a null rig give null
    /// rather than an exception, so callers must allow for null.
    /// </summary>
    [Theory]
    [InlineData("SolidAxleFrontSuspension", "travel")]
    [InlineData("solidAxleFrontSuspension", "Travel")]
    [InlineData("SolidAxleFrontSuspension", "Show arms")]
    [InlineData("SnowBikeFrontSuspension", "Rim")]
    [InlineData("RipsawFrontSuspension", "Travel")]
    [InlineData("Solid axle type", "Travel")]
    [InlineData("", "")]
    [InlineData(null, "Travel")]
    public void GetLimit_NoRow_GivesNone(string? rig, string value) => Assert.Null(SuspensionControlLimits.getLimit(rig, value));

    [Fact]
    public void GetLimit_DuplicatedRows_GivesTheFirst()
    {
        var rows = SuspensionControlLimits.controlLimits;
        int first = rows.ToList().FindIndex(r => r.SuspensionName == "PolarisUTVRearSuspension");
        // The rig's rows start over twelve places on, with "Axis width" at first and again at
        // first + 12. Assert.Same compares references, so a row from the second block fails even
        // if its numbers are equal.
        Assert.Same(rows[first], SuspensionControlLimits.getLimit("PolarisUTVRearSuspension", "Axis width"));
        Assert.Same(rows[first + 4], SuspensionControlLimits.getLimit("PolarisUTVRearSuspension", "Travel"));
        Assert.Equal("Axis width", rows[first + 12].ValueName);
    }

    /// <summary>
    /// The expected numbers fit a band that opens from 0.3 towards both ends, by one fifth of the
    /// way at stage 0 and one more per stage. Stage 0 gives 0.3 - 0.2 * 0.2 = 0.26 and 0.3 + 0.4 *
    /// 0.2 = 0.38; stage 2, at three fifths, gives 0.18 and 0.54. Stages outside 0 to 4 are held to
    /// the nearer end, so 9 acts as 4 and -3 as 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0.26f, 0.38f)]
    [InlineData(2, 0.18f, 0.54f)]
    [InlineData(4, 0.1f, 0.7f)]
    [InlineData(9, 0.1f, 0.7f)]
    [InlineData(-3, 0.26f, 0.38f)]
    public void GetBand_TravelWidensWithStage(int stage, float min, float max)
    {
        var (lo, hi) = SuspensionControlLimits.getLimit("SolidAxleFrontSuspension", "Travel")!.GetBand(ValueType.Float, stage);
        Assert.Equal(min, lo, 5);
        Assert.Equal(max, hi, 5);
    }

    [Fact]
    public void GetBand_AtStageFour_IsExactlyTheRange()
    {
        var row = SuspensionControlLimits.getLimit("SolidAxleFrontSuspension", "Travel")!;
        // Compared without a tolerance, unlike the test above: a rounding error in the last digit
        // would leave a value at the very end of the range outside its own band.
        Assert.Equal((0.1f, 0.7f), row.GetBand(ValueType.Float, 4));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(4)]
    public void GetBand_IntRowsAreNeverBanded(int stage)
    {
        // The bounds of an int row come back as floats, and the stage does not narrow them: rims 0
        // to 12 are open at stage 0 as at stage 4.
        Assert.Equal((0f, 12f), SuspensionControlLimits.getLimit("SolidAxleFrontSuspension", "Rim")!.GetBand(ValueType.Int, stage));
        Assert.Equal((0f, 1f), SuspensionControlLimits.getLimit("AssetFrontSuspension", "Show arms")!.GetBand(ValueType.Int, stage));
    }
}
