/*
 * Checks the windows that end a run: route, random trail, bounty, trail race and player route.
 * Each test builds its own HudFixture, puts the limits, the stored attempts or the clock in place
 * first, and only then opens the window, because the texts and buttons are worked out from them at
 * that moment. Texts are compared by Value, while names that may carry markup go through Drawn,
 * which joins the laid-out runs. Visibility is asked of Shown, which also counts a hidden parent
 * as hidden.
 */
using Gravelhorn.Engine;
using Nubrix.ClientModels;
using static Gravelhorn.Tests.UI.HudFixture;

namespace Gravelhorn.Tests.UI;

using BountyTrailEntry = Nubrix.ClientModels.BountyTrailEntry;

public class FinishWindowTests
{
    /// <summary>What the text shows once laid out: markup in it is drawn as its characters when rich text is off.</summary>
    static string Drawn(Text t) => string.Concat(t.Layout().Select(r => r.Text));

    /// <summary>
    /// Stamps the record with the test clock's present moment in the round-trip "o" format, so that
    /// it counts as today's. The fields are pasted in raw after a comma: they must be one or more
    /// complete JSON pairs, since an empty string would leave a trailing comma.
    /// </summary>
    static string TodayJson(string fields) => "{\"Date\":\"" + Clock.UtcNow.ToString("o") + "\"," + fields + "}";

    /// <summary>
    /// Finishes the same route twice in one scene, first with the trailblazer bonus and then
    /// without, so that anything left over from the first finish would show in the second.
    /// </summary>
    [Fact]
    public void RouteFinish_ShowsTimesKeeperAwardAndWinnings_AndATrailblazerMessage()
    {
        using var f = new HudFixture();
        var h = f.Hud;
        Assert.False(Shown(h.FinishInfo));
        var payment = new RoutePayment { AwardLevel = 3, Cash = 1500, Gold = 3, XP = 6, Trailblazer = true, TrailblazerGoldBonus = 10 };
        // Times go in as whole hundredths of a second: 8345 is 83.45 s, shown as 01:23.45, and
        // 12345 is 123.45 s, shown as 02:03.45.
        h.HideShowFinishWindow(true, payment, 8345, 12345, 7, "<b>Keeper</b>", "5/1/2024", false);

        Assert.True(Shown(h.FinishInfo) && Shown(h.FinishGotItButton) && Shown(h.TrailblazerLabel));
        Assert.False(Shown(h.FinishRandomTrailButtons));
        // The gold shown is the payment and the bonus together: 3 + 10 = 13.
        Assert.Equal(["01:23.45", "02:03.45", "7", "5/1/2024", "Gold", "1500", "13", "6"],
            new[] { h.FinishTime, h.RecordTimeFinished, h.TrailIDText, h.RecordDateText, h.AwardLevel, h.MoneyWon, h.GoldWon, h.XPWon }.Select(t => t!.Value));
        Assert.Equal("<b>Keeper</b>", Drawn(h.RecordKeeperText!));
        Assert.True(Shown(h.MessageBox));
        Assert.Equal("TRAILBLAZER! You were among the first to complete the route!\r\nGold Bonus: 10", h.MessageText!.Value);

        // The message of the first finish is put away here, so a message box seen after the second
        // finish could only come from that one.
        h.HideMessage();
        h.HideShowFinishWindow(true, new RoutePayment { AwardLevel = 1, Cash = 800 }, 9000, 8345, 7, "", "", false);
        Assert.False(Shown(h.TrailblazerLabel));
        Assert.False(Shown(h.MessageBox));
        Assert.Equal(("Copper", "800", "0"), (h.AwardLevel!.Value, h.MoneyWon!.Value, h.GoldWon!.Value));

        HudPointer.Click(f.Runner, "FinishGotItButton"); // no race manager in this scene: the window stays for it to close
        Assert.True(Shown(h.FinishInfo));
        // The click only reaches its goal through a RacingManager in the scene; with one present
        // the very same click closes the window.
        new GameObject("RacingManager").AddComponent<RacingManager>();
        HudPointer.Click(f.Runner, "FinishGotItButton");
        Assert.False(Shown(h.FinishInfo));
    }

    /// <summary>
    /// A record of today is judged by its own limit: 5 runs of 5 leave the restart off, 3 of 5
    /// leave it on. A record dated yesterday is dropped whole, so its 9 runs and its limit of 9
    /// both vanish and the count reads 0 of the configured 10.
    /// </summary>
    [Theory]
    [InlineData(5, 5, 0, false, "(5/5)")]
    [InlineData(3, 5, 0, true, "(3/5)")]
    [InlineData(9, 9, -1, true, "(0/10)")] // yesterday's record: today starts fresh with the configured limit
    public void RandomTrailFinish_OffersTheRestart_WhileTodaysRunsLast(int runs, int limit, int daysAgo, bool restart, string count)
    {
        using var f = new HudFixture();
        // Differs from each stored limit on purpose, so the count tells which of the two was used.
        GameState.RandomTrailDailyRunLimit = 10;
        DataStore.SetString("RandomTrailDailyAttemptCount",
            "{\"Date\":\"" + Clock.UtcNow.AddDays(daysAgo).ToString("o") + "\",\"DailyRunCount\":" + runs + ",\"DailyLimit\":" + limit + "}");
        // The last argument marks a random trail, which swaps the single confirm button for the
        // random trail buttons.
        f.Hud.HideShowFinishWindow(true, new RoutePayment(), 9000, 0, 1, "", "", true);

        Assert.True(Shown(f.Hud.FinishRandomTrailButtons));
        Assert.False(Shown(f.Hud.FinishGotItButton));
        Assert.Equal(restart, f.Hud.FinishRandomTrailRestartButton!.Interactable);
        Assert.Equal(count, f.Hud.FinishRandomTrailRestartDailyRunCount!.Value);
    }

    /// <summary>
    /// The fee note appears once the attempts reach the free ones, not only when they pass them:
    /// with 5 free, 4 attempts hide it, while 5 and 7 show it.
    /// </summary>
    [Theory]
    [InlineData(4, false)]
    [InlineData(5, true)]
    [InlineData(7, true)]
    public void BountyFinish_ShowsThePlacesThatExist_AndTheFeeNoteOnceTheFreeAttemptsAreUsed(int attempts, bool fee)
    {
        using var f = new HudFixture();
        var h = f.Hud;
        GameState.BountyTrailFreeDailyAttempts = 5;
        DataStore.SetString("BountyTrailDailyAttemptCount", TodayJson("\"AttemptCount\":" + attempts));
        // The board is unsorted, has a null entry, lacks a second place and holds two thirds.
        // Places must therefore be looked up by Place and not by index, the null must be skipped,
        // and of the two thirds the earlier one in the list is shown: 8345, not 9999.
        var board = new List<BountyTrailEntry?>
        {
            new() { OwnerName = "<color=red>X</color>", FinishTime = 8345, Place = 3 },
            new() { OwnerName = "Ace", FinishTime = 7000, Place = 1 },
            null,
            new() { OwnerName = "Late", FinishTime = 9999, Place = 3 },
        };
        h.HideShowBountyTrailFinishWindow(true, new RoutePayment { Cash = 2000, Gold = 4, TrailblazerGoldBonus = 1, XP = 9 }, 7500, board);

        Assert.True(Shown(h.FinishBountyTrailInfo));
        Assert.Equal(fee, Shown(h.FinishBountyTrailRestartFee));
        // The player's 7500 hundredths read 01:15.00, the missing second place leaves both its
        // texts empty, and the gold is 4 + 1 = 5.
        Assert.Equal(["01:15.00", "Ace", "01:10.00", "", "", "01:23.45", "2000", "5", "9"],
            new[]
            {
                h.FinishBountyTrailYourTime, h.FinishBountyTrailFirstPlaceName, h.FinishBountyTrailFirstPlaceTime, h.FinishBountyTrailSecondPlaceName,
                h.FinishBountyTrailSecondPlaceTime, h.FinishBountyTrailThirdPlaceTime, h.FinishBountyTrailMoneyWon, h.FinishBountyTrailGoldWon,
                h.FinishBountyTrailXPWon,
            }.Select(t => t!.Value));
        Assert.Equal("<color=red>X</color>", Drawn(h.FinishBountyTrailThirdPlaceName!));
    }

    /// <summary>
    /// Unreadable stored text must give a count of 0 and must not throw, neither when the count is
    /// asked for directly nor when the window opens.
    /// </summary>
    [Fact]
    public void ABrokenAttemptRecord_CountsAsNoAttempts()
    {
        using var f = new HudFixture();
        GameState.BountyTrailFreeDailyAttempts = 0;
        DataStore.SetString("BountyTrailDailyAttemptCount", "{not json");
        Assert.Equal(0, MyBountyTrailEntries.GetCurrentDayAttemptCount());
        // A null payment and a null board are accepted too; the place names then stay empty.
        f.Hud.HideShowBountyTrailFinishWindow(true, null, 100, null);
        Assert.True(Shown(f.Hud.FinishBountyTrailRestartFee)); // 0 attempts reach 0 free ones
        Assert.Equal("", f.Hud.FinishBountyTrailFirstPlaceName!.Value);
    }

    /// <summary>
    /// Here times are seconds, not hundredths. A negative time reads as disqualified and an
    /// opponent's time of 0 as dashes. Digits past the hundredth are cut, not rounded, so 83.456
    /// ends in .45, and whole hours are dropped: 3725.5 s is 1 h 2 min 5.5 s and shows 02:05.50.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f, "Disqualified", "-----")]
    [InlineData(83.456f, -1f, "01:23.45", "Disqualified")]
    [InlineData(75.5f, 3725.5f, "01:15.50", "02:05.50")]
    public void TrailRaceFinish_ShowsBothTimes(float mine, float theirs, string myText, string theirText)
    {
        using var f = new HudFixture();
        f.Hud.HideShoTrailRaceFinishWindow(true, "You won!", mine, theirs, "Me", "Them");
        Assert.True(Shown(f.Hud.TrailRaceFinishWindow));
        Assert.Equal((myText, theirText), (f.Hud.TrailRaceMyTimeText!.Value, f.Hud.TrailRaceOpponentTimeText!.Value));
        f.Hud.HideShoTrailRaceFinishWindow(false);
        Assert.False(Shown(f.Hud.TrailRaceFinishWindow));
    }

    /// <summary>
    /// An ID without a known trail, such as 99, still gives the date, followed by the separating
    /// space and an empty name.
    /// </summary>
    [Theory]
    [InlineData(1, "07/04/2026 3:05 PM Mudpit")]
    [InlineData(5, "07/04/2026 3:05 PM Baja")]
    [InlineData(99, "07/04/2026 3:05 PM ")]
    public void TrailRaceFinish_DatesTheRace_WithTheTrailsName(int trailID, string date)
    {
        using var f = new HudFixture();
        // Set as local time, so that the expected 3:05 PM holds in whatever time zone the tests
        // run.
        Clock.Set(new DateTime(2026, 7, 4, 15, 5, 0, DateTimeKind.Local));
        GameState.TrailID = trailID;
        f.Hud.HideShoTrailRaceFinishWindow(true, "You lost", 80f, 70f, "<i>Me</i>", "<size=80>Them</size>");
        Assert.Equal(date, f.Hud.DateText!.Value);
        Assert.Equal(("You lost", "<i>Me</i>", "<size=80>Them</size>"),
            (f.Hud.TrailRaceResultText!.Value, Drawn(f.Hud.PlayerName!), Drawn(f.Hud.OpponentName!)));
    }

    [Fact]
    public void TrailRaceWindows_ShowAndHide_AndTheOpponentLeftWindowSaysSo()
    {
        using var f = new HudFixture();
        var h = f.Hud;
        Assert.False(Shown(h.OtherPlayerDisconnectedWindow) || Shown(h.ReadyToRaceWindow));
        h.HideShowOtherPlayerDisconnectedWindow(true);
        Assert.True(Shown(h.OtherPlayerDisconnectedWindow));
        Assert.Equal("Your opponent left!", h.OpponentLeftRewardText!.Value);

        // Pairs each toggle with the object it governs, so that one loop can check both directions
        // and name the window that failed.
        var windows = new (Action<bool> toggle, GameObject? window)[]
        {
            (h.ToggleReadyToRaceWindow, h.ReadyToRaceWindow), (h.HideShowOfferRestartButton, h.OfferRestartButton),
            (h.HideShowRestartOffering, h.RestartOfferingWindow), (h.HideShowWaitForOtherPlayerButton, h.WaitForOtherPlayerButton),
            (h.HideShowSpectateButton, h.SpectateButton),
        };
        h.HideShoTrailRaceFinishWindow(true); // the buttons live in it
        foreach (var (toggle, window) in windows)
        {
            toggle(true);
            Assert.True(Shown(window), window!.Name);
            toggle(false);
            Assert.False(Shown(window), window.Name);
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void PlayerRouteFinish_ShowsTheResult_WhereTheSceneHasItsWindow(bool withWindow)
    {
        using var f = new HudFixture();
        var h = f.Hud;
        // Kept before the field is cleared, so that the window can still be asked whether it
        // stayed hidden.
        var window = h.playerRouteFinishWindow;
        if (!withWindow) h.playerRouteFinishWindow = null;
        // Without its window the scene must take both calls without throwing and show nothing.
        h.ShowPlayerRouteFinish(83.456f, 80.5f, "<b>K</b>", "Silver", 6f, 2.5f, 1500f);
        h.DisplayPlayerRouteFinish();
        Assert.Equal(withWindow, Shown(window));
        if (!withWindow) return;
        // Rewards are floats but print without needless decimals: 6f gives "6" and 2.5f gives
        // "2.5".
        Assert.Equal(["01:23.45", "01:20.50", "Silver", "6", "2.5", "1500"],
            new[] { h.playerRouteTime, h.playerRouteRecord, h.playerRouteAwardLevel, h.playerRouteXP, h.playerRouteGolds, h.playerRouteMoney }.Select(t => t!.Value));
        Assert.Equal("<b>K</b>", Drawn(h.playerRouteRecordKeeper!));
        h.HidePlayerRouteFinish();
        Assert.False(Shown(window));
    }
}
