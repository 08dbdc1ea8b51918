/*
 * Checks the rules of a single definition and of the shipped set. The reward, name and threshold
 * tests need just a store, since the level is read from Preferences, while the grant tests go
 * through a running tracker and read money and levels back. Game time matters in those: a
 * repeatable grant blocks the next for 300 s, so they step the clock between checks. The last
 * tests cover copying, the completeness check and the loaded asset.
 */
using Gravelhorn.Engine;
using Gravelhorn.Tests.Storage;
using static Gravelhorn.AchievementCondition;
using static Gravelhorn.Tests.Modes.AchievementFixture;

namespace Gravelhorn.Tests.Modes;

/// <summary>Definitions: levels, levelled rewards and thresholds, the 300-second guard, the asset.</summary>
public class AchievementTests
{
    /// <summary>
    /// Each level adds the increment in percent of the base: 1000 at level 5 gives 1500, and 75 at
    /// level 1 gives 82.5, cut to 82. An increment of 250 pays 3000 at level 2, what 100 percent a
    /// level comes to. Level 7 of 5 is paid and shown as 5.
    /// </summary>
    [Theory]
    // repeatable, levels, base, increment, max, stored level, reward, shown name
    [InlineData(false, false, 1000, 10f, 5, 4, 1000, "Name a")]
    [InlineData(true, true, 1000, 10f, 10, 0, 1000, "Name a (0 of 10)")]
    [InlineData(true, true, 1000, 10f, 10, 1, 1100, "Name a (1 of 10)")]
    [InlineData(true, true, 1000, 10f, 10, 5, 1500, "Name a (5 of 10)")]
    [InlineData(true, true, 75, 10f, 10, 1, 82, "Name a (1 of 10)")]
    [InlineData(true, true, 1000, 250f, 10, 2, 3000, "Name a (2 of 10)")]
    [InlineData(true, true, 1000, 10f, 5, 7, 1500, "Name a (5 of 5)")]
    [InlineData(true, false, 1000, 10f, 5, 3, 1000, "Name a")]
    public void TheReward_AndTheShownName_FollowTheStoredLevel(bool repeatable, bool levels, int reward, float increment, int max,
        int stored, int expected, string name)
    {
        using var store = new StoreFixture();
        Preferences.SetInt("AchLevel_a", stored);
        var a = Def("a", DoBackflips, 5f, cash: reward, gold: reward, repeatable: repeatable, levels: levels, maxLevel: max, increment: increment);
        // Reading Level is what loads the stored value, so this line has to come before the check
        // of haveReadLevel.
        Assert.Equal(repeatable ? stored : 0, a.Level);
        Assert.Equal(repeatable, a.haveReadLevel); // a one-off definition never reads the store
        Assert.Equal((expected, expected), (a.CashRewardLeveled, a.GoldRewardLeveled));
        Assert.Equal(name, a.DisplayedNameWithLevel);
        // The threshold uses the stored level without the cap: level 7 with a maximum of 5 asks
        // for 5 × 8 = 40. It also rises for a repeatable definition without levels.
        Assert.Equal(repeatable ? 5f * (stored + 1) : 5f, a.LeveledCondition);
    }

    [Fact]
    public void ARepeatableDefinition_IsReceivedAt5_10_15_EachGrantRaisingItsStoredLevel()
    {
        using var f = new AchievementFixture(defs: new Achievements { repeatableList = [Def("r", DoBackflips, 5f, cash: 100, repeatable: true)] });
        int money = f.Stats.Money;
        // The next threshold is 5 × (level + 1), so 9 after the first grant and 14 after the
        // second change nothing.
        foreach (var (value, level) in new[] { (4.9f, 0), (5f, 1), (9f, 1), (10f, 2), (14f, 2), (15f, 3) })
        {
            f.Tracker.OnDidBackflipTimes!(value);
            Assert.Equal(level, Preferences.GetInt("AchLevel_r"));
            // Steps past the 300 s guard, which would otherwise swallow the next grant.
            f.Seconds(301f);
        }
        Assert.Equal(money + 300, f.Stats.Money);
        // Repeatable grants leave their trace in the stored level and are not entered among the
        // received ones.
        Assert.Empty(f.Stats.receivedAchievements);
    }

    /// <summary>
    /// 0 × (level + 1) stays 0, so the threshold is met at each level and the time guard alone
    /// limits the grants.
    /// </summary>
    [Fact]
    public void AValueOfZero_GrantsOnEveryCheck_ButAtMostOnceIn300Seconds_ExactlyThreeHundredStillInside()
    {
        using var f = new AchievementFixture(defs: new Achievements { repeatableList = [Def("z", DoFrontflips, 0f, cash: 10, repeatable: true)] });
        var z = f.Tracker.repeatableAchievements.Single();
        int money = f.Stats.Money;
        z.CheckFloat(0f);
        z.CheckFloat(0f); // the same frame
        Assert.Equal((money + 10, 1), (f.Stats.Money, z.Level));
        // 1200 frames of a quarter second add up to 300 without rounding error. With 0.02 s frames
        // the edge could not be hit exactly.
        f.Seconds(300f);
        z.CheckFloat(0f); // exactly 300 s later: still inside
        Assert.Equal((money + 10, 1), (f.Stats.Money, z.Level));
        f.Seconds(0.25f);
        z.CheckFloat(0f);
        Assert.Equal((money + 20, 2), (f.Stats.Money, z.Level));
    }

    [Fact]
    public void GetByID_CopiesChallengesAndGlobals_ButNeverFindsARepeatable()
    {
        var defs = new Achievements
        {
            challengesList = [Def("c", JumpLength)], globalList = [Def("g", ReachSpeed)],
            repeatableList = [Def("r", DoBackflips, repeatable: true)],
        };
        Assert.Null(defs.GetByID("r"));
        Assert.NotSame(defs.challengesList[0], defs.GetByID("c"));
        Assert.Equal(ReachSpeed, defs.GetByID("g")!.condition);
        // The inner copy is given run-time state and then copied again: the definition carries
        // over, the state starts afresh.
        var copy = new Achievement(new Achievement(defs.globalList[0]) { received = true, editMode = true, levelCashed = 3, haveReadLevel = true });
        Assert.Equal((false, false, 0, false), (copy.received, copy.editMode, copy.levelCashed, copy.haveReadLevel));
    }

    /// <summary>
    /// The first two rows are complete, and the second shows that finishing a trail needs no
    /// threshold and that gold alone is reward enough. Each later row spoils one thing of the
    /// first.
    /// </summary>
    [Theory]
    [InlineData(JumpLength, 10f, "n", "c", 1, 0, true)]
    [InlineData(FinishTrail, 0f, "n", "c", 0, 1, true)]
    [InlineData(None, 10f, "n", "c", 1, 0, false)]
    [InlineData(JumpLength, 0f, "n", "c", 1, 0, false)]
    [InlineData(JumpLength, 10f, "", "c", 1, 0, false)]
    [InlineData(JumpLength, 10f, "n", "", 1, 0, false)]
    [InlineData(JumpLength, 10f, "n", "c", 0, 0, false)]
    public void IsSetup_NeedsAConditionAThresholdBothTextsAndAReward(AchievementCondition c, float value, string name, string text,
        int cash, int gold, bool setup)
        => Assert.Equal(setup, new Achievement { condition = c, conditionValue = value, displayedName = name, displayedCondition = text,
            cashReward = cash, goldReward = gold }.IsSetup());

    [Fact]
    public void TheAsset_HoldsCompleteDefinitions_ChallengesInThrees_CoveringEveryKindBut0_14And15()
    {
        GameContent.Register();
        var defs = Resources.Load<Achievements>(Achievements.Path)!;
        var all = defs.challengesList.Concat(defs.globalList).Concat(defs.repeatableList).ToList();
        Assert.All(all, a => Assert.True(a.IsSetup(), a.id));
        // Ids must differ across all three lists, since they name the stored levels and the
        // received entries.
        Assert.Equal(all.Count, all.Select(a => a.id).Distinct().Count());
        // Challenges are shown in groups of three, so the list has to divide evenly.
        Assert.True(defs.challengesList.Count > 0 && defs.challengesList.Count % 3 == 0);
        Assert.All(defs.challengesList.Concat(defs.globalList), a => Assert.False(a.repeatable, a.id));
        Assert.All(defs.repeatableList, a => Assert.True(a.repeatable, a.id));
        Assert.Contains(defs.repeatableList, a => a.multipleLevels && a.maxLevel > 0);
        var expected = Enum.GetValues<AchievementCondition>().Where(c => c != None).ToHashSet();
        // Compared as sets: each condition except None is used by at least one definition, however
        // many share it.
        Assert.Equal(expected, all.Select(a => a.condition).ToHashSet());
        Assert.DoesNotContain(all, a => (int)a.condition is 0 or 14 or 15);
    }
}
