/*
 * Drives the tracker through real grants and stored counters and reads back the texts, colours and
 * positions the player would see. The notification tests build the panel on a canvas of their own,
 * while the home screen and window tests build the whole menu scene through the fixture. The
 * progress text tests call one static method of the tracker against a bare store. Counters go into
 * Preferences before the lists are built, or the lists are rebuilt afterwards, so that the
 * definitions see them.
 */
using System.Numerics;
using Gravelhorn.Engine;
using static Gravelhorn.AchievementCondition;
using static Gravelhorn.Tests.Modes.AchievementFixture;

namespace Gravelhorn.Tests.Modes;

/// <summary>What the player sees of achievements: the sliding notification, the progress texts, the home screen's
/// challenge lines and the achievements window.</summary>
public class AchievementNotificationTests
{
    /// <summary>
    /// Two grants are made in the same frame. The panel must show them one after the other, each
    /// for about 5.5 s of game time, while the money is paid at once.
    /// </summary>
    [Fact]
    public void TheNotification_SlidesIn_HangsInGameTime_SlidesOut_AndQueuedGrantsFollowInOrder()
    {
        var defs = new Achievements { globalList = [Def("a", SellAnyVehicle, cash: 700), Def("b", PurchaseTrailer, cash: 900)] };
        using var f = new AchievementFixture(defs: defs);
        var n = AchievementNotificationPanel.Build(UIFactory.Canvas("TestCanvas").RectTransform);
        f.Runner.Step(1, Frame);
        var rt = n.canvasGroup!.GetComponent<RectTransform>()!;
        var rest = rt.AnchoredPosition;
        // Taken before the grants, because both rewards (700 + 900 = 1600) are credited inside the
        // two calls below, before any notification has been drawn.
        int money = f.Stats.Money;
        f.Tracker.VehicleWasSold();
        f.Tracker.OnPurchasedTrailer!();
        Assert.Equal(money + 1600, f.Stats.Money);
        f.Runner.Step(1, Frame); // the first grant's notification starts
        Assert.Equal(("Name a", "$700"), (n.firstLine!.Value, n.secondLine!.Value));
        f.Runner.Step(12, Frame); // 0.24 s in
        Assert.InRange(n.canvasGroup.Alpha, 0.8f, 0.9f); // about the fourth root of a half
        // 12 + 20 frames of 0.02 s make 0.64 s, by which time the panel is fully opaque and 40
        // units below its resting place.
        f.Runner.Step(20, Frame); // 0.64 s: down
        Assert.Equal((1f, rest.Y - 40f), (n.canvasGroup.Alpha, rt.AnchoredPosition.Y));
        Time.TimeScale = 0f; // a paused game holds the panel down
        // 400 frames are 8 s of unscaled time, longer than the whole notification. A panel that
        // timed itself by real time would be gone by the check below.
        f.Runner.Step(400, Frame);
        Time.TimeScale = 1f;
        Assert.Equal((1f, "Name a"), (n.canvasGroup.Alpha, n.firstLine.Value));
        // Goes on from the 0.64 s already played. The paused frames are left out because they
        // added no game time.
        float shown = 0.64f;
        // The limit of 10 s turns a panel that never finishes into a failed range check below
        // instead of an endless loop.
        while (n.showingAchievement && shown < 10f)
        {
            f.Runner.Step(1, Frame);
            shown += Frame;
            // The panel is already invisible and back at rest in this window, yet
            // showingAchievement is still true. The flag covers a short gap after the slide out,
            // which keeps the next grant waiting.
            if (shown > 5.05f && shown < 5.4f) Assert.Equal((0f, rest.Y), (n.canvasGroup.Alpha, rt.AnchoredPosition.Y));
        }
        Assert.InRange(shown, 5.45f, 5.6f); // about 5.5 s of game time in all
        // Two frames are enough for the panel to take the next grant from the queue, which must
        // then be empty.
        f.Runner.Step(2, Frame);
        Assert.Equal(("Name b", "$900", true), (n.firstLine.Value, n.secondLine!.Value, n.showingAchievement));
        Assert.Empty(f.Tracker.achievementsQueue);
    }

    /// <summary>
    /// The reward is worked out from the level before the grant and the name from the level after
    /// it. Level 1 pays 1000 plus 10 percent, so 1100, while the text already says 2 of 5. A reward
    /// taken after the raise would be 1200.
    /// </summary>
    [Fact]
    public void ARepeatableLevelledGrant_TheSecondTime_ShowsTwoOfItsLevels_AndTheMoneyItCredited()
    {
        var defs = new Achievements { repeatableList = [Def("r", DoBackflips, 1f, cash: 1000, repeatable: true, levels: true, maxLevel: 5, increment: 10f)] };
        using var f = new AchievementFixture(defs: defs);
        Preferences.SetInt("AchLevel_r", 1);
        Preferences.SetInt("Backflips", 1);
        // The level and the counter were stored after the fixture had built its lists, so the
        // lists are built anew before the grant.
        f.Rewire();
        var n = AchievementNotificationPanel.Build(UIFactory.Canvas("TestCanvas").RectTransform);
        f.Runner.Step(1, Frame);
        int money = f.Stats.Money;
        f.Tracker.DidBackflip(4); // 2 ≥ 1 × 2
        f.Runner.Step(2, Frame);
        Assert.Equal(("Name r (2 of 5)", "$1100"), (n.firstLine!.Value, n.secondLine!.Value));
        Assert.Equal(money + 1100, f.Stats.Money);
    }

    /// <summary>
    /// Mileage is shown with one decimal (12.34 becomes 12.3) and progress stops at the target (62
    /// of 50 reads 50/50, 90 of 60 reads 60/60). A jump has no stored counter, so its text is
    /// empty.
    /// </summary>
    [Theory]
    [InlineData(DriveMiles, 50f, "TotalMileage", 12.34f, "(12.3/50)")]
    [InlineData(DriveMiles, 50f, "TotalMileage", 62f, "(50/50)")]
    [InlineData(PlayTime, 60f, "PlayTime", 90, "(60/60)")]
    [InlineData(DoRollovers, 5f, "Rollovers", 2, "(2/5)")]
    [InlineData(JumpLength, 5f, "", 0, "")]
    public void ProgressTexts(AchievementCondition condition, float target, string key, object current, string shown)
    {
        using var store = new Storage.StoreFixture();
        // The boxed type picks the kind of preference: a float goes to SetFloat, an int to SetInt.
        // The jump row has an empty key and stores nothing.
        if (current is float miles) Preferences.SetFloat(key, miles);
        else if (key.Length > 0) Preferences.SetInt(key, (int)current);
        Assert.Equal(shown, AchievementsController.GetAchievementProgressString(Def("p", condition, target)));
    }

    [Fact]
    public void ProgressTexts_TrailsAreNotCapped_AndASingleCarTargetShowsNoCounter()
    {
        using var store = new Storage.StoreFixture();
        // Seven route ids parted by bars count as seven, and the text keeps the 7 although the
        // target is 5.
        Preferences.SetString("FinishedRoutes", "m_1|m_2|m_3|m_4|m_5|m_6|m_7");
        Assert.Equal("(7/5)", AchievementsController.GetAchievementProgressString(Def("t", FinishNumberOfTrails, 5f)));
        // No vehicle record is stored under V0, so the count of one comes from the id list alone.
        // A target of 1 gives no text, a target of 3 gives (1/3).
        DataStore.SetString(MenuManager.VehiclesListKey, XmlSerialization.SerializeData(new SavedVehiclesList { VehicleIDs = ["V0"] }));
        Assert.Equal("", AchievementsController.GetAchievementProgressString(Def("c", BuyCarsAmount, 1f)));
        Assert.Equal("(1/3)", AchievementsController.GetAchievementProgressString(Def("c3", BuyCarsAmount, 3f)));
    }

    /// <summary>
    /// Three challenges form one group, one for each home screen line, and the global definition
    /// has both cash and gold so that the window's choice between them can be seen. Each call
    /// returns new objects, so tests share no state.
    /// </summary>
    static Achievements Challenges() => new()
    {
        challengesList = [Def("c1", SellAnyVehicle), Def("c2", DoRollovers, 4f), Def("c3", PurchaseTrailer)],
        globalList = [Def("g", PurchaseDrone, cash: 800, gold: 5)],
    };

    [Fact]
    public void TheHomeScreen_ShowsTheGroupsLines_WithACheckMarkForTheReceivedOne_AndLinesBeyondKeepTheirText()
    {
        using var f = new AchievementFixture(MenuScene.Name + "Test", Challenges(), () => MenuScene.Build(), beforeTracker: () =>
            Preferences.SetInt("Rollovers", 1));
        var menu = MenuManager.Instance!;
        f.Tracker.VehicleWasSold(); // c1 received
        // Keeps the first array of three lines. Array.Resize puts a new, longer array into the
        // field, so this reference still holds just the lines that belong to challenges.
        var lines = menu.homeScreenAchievementText;
        Array.Resize(ref menu.homeScreenAchievementText, 4);
        // A fourth label with no fourth challenge behind it: filling the lines must leave its text
        // alone.
        var extra = UIFactory.Label(null, "kept");
        menu.homeScreenAchievementText[3] = extra;
        menu.PopulateCurrentChallenges();
        // The text is the condition, a space and the progress. Where there is no progress, as for
        // c1 and c3, the space stays at the end.
        Assert.Equal(["Do c1 ", "Do c2 (1/4)", "Do c3 "], lines.Select(l => l.Value));
        Assert.Equal([true, false, false], menu.homeScreenAchievementCheckMark.Select(m => m.ActiveSelf));
        Assert.Equal("kept", extra.Value);
    }

    /// <summary>
    /// Finds the rows through the parent of the template row. Inactive objects are searched too, so
    /// the template and the switched-off rows have to be filtered out here.
    /// </summary>
    static List<AchievementListEntry> Rows(MenuManager menu)
        => menu.achievementListEntry!.Transform.Parent!.GetComponentsInChildren<AchievementListEntry>(true)
            .Where(e => e.GameObject != menu.achievementListEntry && e.GameObject.ActiveSelf).ToList();

    [Fact]
    public void TheWindow_PaintsTheUnlockedListByCategory_HidesReceivedMoney_AndRebuildsItsRows()
    {
        using var f = new AchievementFixture(MenuScene.Name + "Test", Challenges(), () => MenuScene.Build());
        var menu = MenuManager.Instance!;
        f.Runner.Step(5, Frame); // the menu's start closes its windows
        // Marks g as received straight in the saved stats, without a grant, so no reward is paid
        // for it. The sale below then rebuilds the list with g in it.
        var saved = f.Stats;
        saved.receivedAchievements.Add("g");
        GameState.SaveStatsData(saved);
        f.Tracker.VehicleWasSold(); // c1 received; the list rebuilt: g unlocked
        menu.OpenAchievementsWindow(0);
        f.Runner.Step(1, Frame);
        Assert.True(menu.achievementsWindow!.ActiveSelf);
        var rows = Rows(menu);
        Assert.Equal(["Name c1", "Name c2", "Name c3"], rows.Select(r => r.achievementNameText!.Value));
        Assert.Equal([true, false, false], rows.Select(r => r.checkmarkImage!.ActiveSelf));
        // The received challenge hides its cash text; the two open ones still show theirs.
        Assert.Equal([false, true, true], rows.Select(r => r.cashRewardText!.GameObject.ActiveSelf));
        Assert.Equal(menu.achievementEntryColorUnlocked, rows[0].GetComponent<Image>()!.Color);
        Assert.Equal(menu.achievementEntryColorLocked, rows[1].GetComponent<Image>()!.Color);

        // Both categories list just g and differ in the row colour. A single row also proves that
        // the three challenge rows of the earlier opening are gone.
        foreach (var (category, color) in new[] { (3, menu.achievementEntryColorUnlocked), (4, menu.achievementEntryColorLocked) })
        {
            menu.OpenAchievementsWindow(category);
            f.Runner.Step(1, Frame);
            var unlocked = Rows(menu);
            var row = Assert.Single(unlocked);
            // g is worth 800 cash and 5 gold, and its row shows the gold with the cash icon
            // switched off.
            Assert.Equal(("Name g", "5", false), (row.achievementNameText!.Value, row.goldRewardText!.Value, row.cashIcon!.ActiveSelf));
            Assert.True(row.goldRewardText.GameObject.ActiveSelf);
            Assert.Equal(color, row.GetComponent<Image>()!.Color);
        }
    }
}
