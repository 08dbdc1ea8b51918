/*
 * Tests what the menu charges, counts and pays for bounty trails and random trails. Menu starts a
 * settled menu with a chosen amount of gold and an open bounty event; the tests then call the
 * menu's own methods and read the gold, the day's counters and the windows. The award test adds a
 * loopback service, logs in, and lets each request settle before it looks at the balances.
 * Attempts, runs and claims are counted by day, so moving Clock on by a day opens a new claim.
 */
using Gravelhorn.Engine;
using Gravelhorn.Tests.Backend;
using Gravelhorn.Tests.UI;

namespace Gravelhorn.Tests.Modes;

using BountyTrailEntry = Gravelhorn.BountyTrailEntry;

/// <summary>The menu's bounty-trail and random-trail operations over the store and the loopback service.</summary>
public class TrailEventMenuTests
{
    /// <summary>
    /// Saves the vehicle before launch and sets the gold after it, so that the tests start from
    /// exactly the amount given. The bounty map is registered with an empty builder, which lets a
    /// start load it without a real scene.
    /// </summary>
    static MenuManager Menu(MenuFixture f, int gold)
    {
        f.SeedFleet(1);
        var menu = f.LaunchAndSettle();
        var stats = GameState.LoadStatsData();
        stats.Gold = gold;
        GameState.SaveStatsData(stats);
        SceneManager.Register("BountyMap", () => { });
        GameState.BountyTrailEnabled = true;
        GameState.BountyTrailMapName = "BountyMap";
        return menu;
    }

    static int Gold => GameState.LoadStatsData().Gold;

    [Fact]
    public void TheSixthBountyStartOfTheDay_CostsTheFee_AfterTheWindowShowedItsNote()
    {
        using var f = new MenuFixture();
        var menu = Menu(f, 12);
        // Five starts a day are free, so the gold stays at 12 and the fee note stays hidden.
        for (int i = 0; i < 5; i++)
        {
            menu.ShowBountyTrailWindow();
            Assert.False(menu.bountyTrailWindowFee!.ActiveSelf);
            menu.StartBountyTrail();
            Assert.Equal(12, Gold);
        }
        menu.ShowBountyTrailWindow();
        Assert.True(menu.bountyTrailWindowFee!.ActiveSelf);
        menu.StartBountyTrail();
        // The sixth start takes 5 gold, 12 - 5 = 7, and is counted like the free ones.
        Assert.Equal((7, 6), (Gold, MyBountyTrailEntries.GetCurrentDayAttemptCount()));
        Assert.True(GameState.BountyTrailStarted);
        Assert.False(menu.bountyTrailWindow!.ActiveSelf);
        // The loaded scene is looked at only after a frame has run.
        f.Runner.Step(1);
        Assert.Equal("BountyMap", SceneManager.ActiveScene.Name);
    }

    [Theory]
    [InlineData("bounty")]
    [InlineData("pass")]
    public void TooLittleGoldForAFee_SaysSo_AndCountsAndChargesNothing(string fee)
    {
        using var f = new MenuFixture();
        // Four gold is below both prices, 5 for a sixth bounty start and 50 for a trail pass.
        var menu = Menu(f, 4);
        // Five attempts make the next bounty start a paid one, and ten runs use up the day's
        // trails, so either call meets its price at once.
        for (int i = 0; i < 5; i++) MyBountyTrailEntries.AddCurrentDayAttempt();
        for (int i = 0; i < 10; i++) MyRandomTrailDailyRuns.AddRun();
        if (fee == "bounty") menu.StartBountyTrail();
        else menu.BuyRandomTrailPass();
        Assert.Equal(RacingManager.NotEnoughGold, menu.ShownMessage);
        Assert.Equal("You don't have enough. To continue, you can purchase gold, or do more races to earn more money!", menu.ShownMessage);
        Assert.Equal(4, Gold);
        Assert.Equal(5, MyBountyTrailEntries.GetCurrentDayAttemptCount());
        Assert.Equal(10, MyRandomTrailDailyRuns.GetCurrentDayRun().DailyLimit);
        Assert.False(GameState.BountyTrailStarted || GameState.RandomTrailStarted);
    }

    [Fact]
    public void AtTheLimit_TheLimitWindowOpens_AndATrailPassGivesTenMore_AndStartsATrail()
    {
        using var f = new MenuFixture();
        var menu = Menu(f, 60);
        // Ten runs reach the daily limit, so the start below opens the limit window and starts no
        // trail.
        for (int i = 0; i < 10; i++) MyRandomTrailDailyRuns.AddRun();
        menu.StartRandomTrail();
        Assert.True(menu.randomTrailDailyLimitReachedWindow!.ActiveSelf);
        Assert.Equal("You've reached the limit of 10 trail runs today.\n\nBuy a Trail Pass to do more!", menu.randomTrailLimitDescription!.Value);
        Assert.Equal("(+10 Trail Runs)", menu.randomTrailPassText!.Value);
        Assert.Equal("(10/10)", menu.randomTrailDailyRunCount!.Value);
        Assert.False(GameState.RandomTrailStarted);

        menu.BuyRandomTrailPass();
        // The pass costs 50 of the 60 gold and lifts the limit from 10 to 20, while the run count
        // stays at 10 although a trail has started.
        Assert.Equal(10, Gold);
        var run = MyRandomTrailDailyRuns.GetCurrentDayRun();
        Assert.Equal((10, 20), (run.DailyRunCount, run.DailyLimit));
        Assert.Equal("(10/20)", menu.randomTrailDailyRunCount.Value);
        Assert.True(GameState.RandomTrailStarted);
        // The trail is picked at random, so only its range can be checked.
        Assert.InRange(GameState.RandomTrailMapTrailID, 0, 43);
    }

    [Fact]
    public void ABountyEventWithADay3h15mLeft_ShowsTheHoursAndMinutesOnItsButton()
    {
        using var f = new MenuFixture();
        var menu = Menu(f, 0);
        // One day, 3 hours, 15 minutes and 30 seconds. The text gives the hours part, 3, and not
        // the total of 27. With the update time set to now, the 30 spare seconds keep the minutes
        // at 15.
        GameState.BountyTrailTimeLeft = new TimeSpan(1, 3, 15, 30);
        GameState.BountyTrailInfoUpdateLocalTime = Time.Elapsed;
        menu.UpdateBountyTrailTimer();
        Assert.Equal("<b>3</b>h <b>15</b>m", menu.bountyTrailTimerText!.Value);
        Assert.True(menu.bountyTrailButton!.ActiveSelf);
    }

    [Fact]
    public void Awards_AreClaimedOncePerDay_ForEntriesOlderThanADay_AndEachEntryPaysOnce()
    {
        using var f = new MenuFixture();
        using var backend = new LoopbackBackend();
        var menu = Menu(f, 0);
        backend.LogIn(f.Runner);
        var db = backend.Host.Database;
        string me = Nubrix.Managers.UserManager.UserGuid;
        string won = db.SaveBountyTrailEntry(LoopbackBackend.GameGuid, me, "Me", 3000);
        string young = db.SaveBountyTrailEntry(LoopbackBackend.GameGuid, me, "Me", 99999);
        string theirs = db.SaveBountyTrailEntry(LoopbackBackend.GameGuid, "someone-else", "Kim", 1000);
        // The lower time ranks higher: Kim's 1000 is first, the caller's 3000 second, this 50000
        // third and the caller's 99999 fourth.
        db.SaveBountyTrailEntry(LoopbackBackend.GameGuid, "someone-else", "Kim", 50000);
        var now = Clock.UtcNow;
        MyBountyTrailEntries.Add(new BountyTrailEntry(won, now.AddHours(-30)));
        // Kim's entry is listed among the caller's own on purpose, to show that a first place held
        // by another user pays nothing here.
        MyBountyTrailEntries.Add(new BountyTrailEntry(theirs, now.AddHours(-30)));
        // At 23 hours this one is still under a day old and must be left out of the first claim.
        MyBountyTrailEntries.Add(new BountyTrailEntry(young, now.AddHours(-23)));
        // Lets requests already under way finish before the balances are copied, so the difference
        // below comes from the claim alone.
        LoopbackBackend.Settle(f.Runner);
        f.Runner.Step(5);
        var before = GameState.LoadStatsData();

        // Opened twice on the same day, yet the log must hold a single claim.
        menu.ShowBountyTrailWindow();
        menu.ShowBountyTrailWindow();
        LoopbackBackend.Settle(f.Runner);
        var claims = backend.To("/Gravelhorn/BountyTrail/AwardClaim");
        var claim = Assert.Single(claims);
        Assert.Contains(won, claim.Body);
        Assert.DoesNotContain(young, claim.Body);
        // "Kim"'s faster entry pays the caller nothing; the caller's own is second
        var after = GameState.LoadStatsData();
        // The award for second place alone: 50 gold and 5000 money.
        Assert.Equal((50, 5000), (after.Gold - before.Gold, after.Money - before.Money));
        Assert.True(menu.bountyTrailAwardWindow!.ActiveSelf);
        Assert.Equal("50", menu.bountyTrailAwardText!.Value);

        // the next day the same entries are sent again and pay nothing, nor does the young one in fourth place
        Clock.Advance(TimeSpan.FromDays(1));
        // Closed by hand, so the last assert can tell that a claim without an award does not open
        // it again.
        menu.bountyTrailAwardWindow.SetActive(false);
        menu.ShowBountyTrailWindow();
        LoopbackBackend.Settle(f.Runner);
        Assert.Equal(2, backend.To("/Gravelhorn/BountyTrail/AwardClaim").Count);
        Assert.Contains(won, backend.To("/Gravelhorn/BountyTrail/AwardClaim")[1].Body);
        Assert.Equal((after.Gold, after.Money), (GameState.LoadStatsData().Gold, GameState.LoadStatsData().Money));
        Assert.False(menu.bountyTrailAwardWindow.ActiveSelf);
    }
}
