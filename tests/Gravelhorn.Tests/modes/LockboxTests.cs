/*
 * Follows a lockbox, a crate that must be opened before its timer ends, from being scheduled to
 * being opened or blowing up. The manager keeps the time at which the next one is due, and the
 * tests overwrite it after Begin to avoid minutes of waiting. MakeLockbox brings a test to the
 * point where the box is active and its notice closed. From there a test lets game time run and
 * checks the manager, the crate and the HUD together.
 */
using System.Numerics;
using Gravelhorn.Engine;
using Gravelhorn.Tests.UI;
using static Gravelhorn.Tests.UI.HudFixture;

namespace Gravelhorn.Tests.Modes;

public class LockboxTests
{
    /// <summary>Two shown Small crates and hidden Medium and Large ones; the lockbox made half a second from now and
    /// its notice closed by the player.</summary>
    static StashCrate MakeLockbox(StashFixture f)
    {
        f.Add(CrateSize.Small, 2);
        f.Add(CrateSize.Medium);
        f.Add(CrateSize.Large);
        // Takes up just the two Small crates, so the Medium and the Large stay hidden and the
        // lockbox has to show one of them itself.
        f.Manager.ActiveCrates = 2;
        f.Manager.LargeChance = f.Manager.MediumChance = 0; // the visit's draws are all Small
        f.Begin();
        // Set after Begin so that it replaces the due time drawn there.
        f.Manager.nextLockboxStashShown = Time.Elapsed + 0.5f;
        f.Runner.RunUntil(() => f.Manager.LockboxActive, 60, "the lockbox starts", Frame);
        var crate = f.Manager.CurrentLockboxData!;
        Assert.True(Shown(f.Manager.LockboxEnabledMessage));
        // The notice stops game time and sound until it is closed, so the lockbox cannot run down
        // while the player reads.
        Assert.Equal(0f, Time.TimeScale);
        Assert.False(f.Listener.Enabled);
        f.Step(5);
        HudPointer.Click(f.Runner, "LockboxEnabledClose");
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(f.Listener.Enabled);
        return crate;
    }

    [Fact]
    public void TheFirstLockbox_IsDue300To599SecondsAfterArrival()
    {
        using var f = new StashFixture();
        // Lets time pass first, so that a due time counted from zero instead of from arrival would
        // come out 3 seconds short.
        f.Seconds(3f);
        var managers = Enumerable.Range(0, 12).Select(_ => new GameObject("StashManager").AddComponent<StashManager>()).ToList();
        f.Step(1);
        // Each of the twelve managers draws its own due time. The bounds leave a tenth of a second
        // for the step just taken.
        var dues = managers.Select(m => m.nextLockboxStashShown - Time.Elapsed).ToList();
        Assert.All(dues, due => Assert.InRange(due, 299.9f, 599.1f));
        Assert.True(dues.Distinct().Count() > 3);
    }

    [Fact]
    public void ALockbox_IsAShownMediumOrLargeCrate_PointedAtByTheRedArrow_CountingDown60To64GameSeconds()
    {
        using var f = new StashFixture();
        var crate = MakeLockbox(f);
        Assert.Contains("Making lockbox", f.Log);
        Assert.Contains("Lockbox activated!", f.Log);
        Assert.True(crate.Size is CrateSize.Medium or CrateSize.Large);
        Assert.True(crate.GameObject.ActiveSelf && crate.LockboxLabels!.ActiveSelf && !crate.RegularLabels!.ActiveSelf);
        Assert.Same(crate.GameObject, f.Manager.CurrentLockbox);
        Assert.InRange(crate.LockTimer, 60, 64);
        // While a lockbox is active nothing is scheduled, which is marked by -1.
        Assert.Equal(-1f, f.Manager.nextLockboxStashShown);
        Assert.True(Shown(f.Manager.LockboxTimer));
        f.Step(2);
        Assert.True(Shown(f.Hud.Hud.LockboxArrow));
        Assert.Equal(new Color(1f, 0f, 0f, 0.8f), f.Hud.Hud.LockboxArrow!.Color);
        // The cast drops the fraction, so 59.9 reads as "59 seconds".
        Assert.Equal((int)crate.TimeLeft + " seconds", f.Manager.LockboxTimeLeft!.Value);
        Assert.False(f.Hud.Hud.TickingSound!.IsPlaying);

        float left = crate.TimeLeft;
        f.Seconds(5f);
        Assert.InRange(left - crate.TimeLeft, 4.9f, 5.1f); // game time
        // Runs on until about 8 seconds are left, which is inside the ticking range.
        f.Seconds(crate.TimeLeft - 8f);
        Assert.True(f.Hud.Hud.TickingSound.IsPlaying); // below 10 s it ticks
    }

    [Fact]
    public void OpenedInTime_ItPaysLikeAnyCrate_WithTheLockboxLabel_AndTheNextComesLater_WithoutShakeOrBomb()
    {
        using var f = new StashFixture();
        var crate = MakeLockbox(f);
        // Well inside the shortest timer of 60 seconds, and with too much time left for the
        // ticking to have begun.
        f.Seconds(20f);
        var before = f.Stats;
        StashFixture.Tap(crate);
        Assert.Contains("This was a lockbox!", f.Log);
        Assert.True(f.Stats.Money > before.Money);
        Assert.Equal(before.XP + 10, f.Stats.XP);
        Assert.True(Shown(f.Manager.LockboxLabel) && !Shown(f.Manager.StashCrateLabel));
        Assert.False(f.Manager.LockboxActive);
        Assert.Null(f.Manager.CurrentLockbox);
        Assert.InRange(f.Manager.nextLockboxStashShown - Time.Elapsed, 299.9f, 599.1f);
        Assert.Equal(0f, f.Camera.ShakeAmount);
        Assert.False(f.Hud.Hud.BombSound!.IsPlaying);
        Assert.False(f.Hud.Hud.TickingSound!.IsPlaying);
        HudPointer.Click(f.Runner, "StashMessageClose");
        Assert.False(Shown(f.Manager.LockboxTimer));
        Assert.False(Shown(f.Hud.Hud.LockboxArrow));
        // Longer than the longest timer of 64 seconds, so a countdown still running would have
        // logged its end by now.
        f.Seconds(70f);
        Assert.DoesNotContain("Lockbox expired!", f.Log); // its timer ended with it
    }

    [Fact]
    public void RunOut_ItExplodes_ShakesAndBooms_AndHides0Point4SecondsLater()
    {
        using var f = new StashFixture();
        var crate = MakeLockbox(f);
        var stats = f.Stats;
        f.Runner.RunUntil(() => !f.Manager.LockboxActive, 4000, "the lockbox runs out", Frame);
        Assert.Contains("Lockbox expired!", f.Log);
        Assert.True(crate.Explosion!.IsPlaying);
        Assert.True(f.Camera.ShakeAmount > 0.5f);
        Assert.True(f.Hud.Hud.BombSound!.IsPlaying);
        Assert.False(f.Hud.Hud.TickingSound!.IsPlaying);
        Assert.Equal(-1f, crate.TimeLeft);
        Assert.InRange(f.Manager.nextLockboxStashShown - Time.Elapsed, 299.9f, 599.1f);
        Assert.True(crate.GameObject.ActiveSelf);
        StashFixture.Tap(crate); // what is left of it pays nothing
        Assert.Equal(stats.Money, f.Stats.Money);
        // The two waits stand on either side of the 0.4 seconds: still visible after 0.3, gone
        // after 0.5.
        f.Seconds(0.3f);
        Assert.True(crate.GameObject.ActiveSelf);
        f.Seconds(0.2f);
        Assert.False(crate.GameObject.ActiveSelf);
        Assert.False(Shown(f.Manager.LockboxTimer));
        f.Step(2);
        Assert.False(Shown(f.Hud.Hud.LockboxArrow));
    }

    [Fact]
    public void WhileThePlayerStandsAtARouteStart_ADueLockboxIsPutOffTo60SecondsAfterNow()
    {
        using var f = new StashFixture(withRaces: true);
        // The route starts 4 units from where the car is put, near enough for the event lobby to
        // show.
        f.Race!.AddRoute("Route1", new Vector3(4f, 0f, 0f));
        f.Race.MoveCar(Vector3.Zero);
        f.Add(CrateSize.Large, 2);
        f.Add(CrateSize.Medium, 2);
        f.Manager.ActiveCrates = 0;
        f.Begin();
        f.Manager.nextLockboxStashShown = Time.Elapsed + 1f;
        // The lockbox falls due after 1 second, yet at the end of the 30 it is still a full 60
        // away: the delay is renewed for as long as the player stays, not granted once.
        f.Seconds(30f);
        Assert.True(f.Race.Race.ShowingEventLobby);
        Assert.False(f.Manager.LockboxActive);
        Assert.InRange(f.Manager.nextLockboxStashShown - Time.Elapsed, 59.9f, 60.1f);
        // Moving far off ends the renewal. At most 60 seconds then remain, and the 1 + 60 waited
        // here outlast them.
        f.Race.MoveCar(new Vector3(0f, 0f, -500f));
        f.Seconds(1f);
        Assert.False(f.Race.Race.ShowingEventLobby);
        f.Seconds(60f);
        Assert.True(f.Manager.LockboxActive);
    }

    [Fact]
    public void NoCrateLeft_LogsCouldntMakeLockbox_AndReschedules()
    {
        using var f = new StashFixture();
        // Only a Medium or Large crate can become a lockbox, so a map of Small ones offers none.
        f.Add(CrateSize.Small, 3);
        f.Begin();
        f.Manager.nextLockboxStashShown = Time.Elapsed + 0.1f;
        f.Seconds(0.3f);
        Assert.Contains("Couldn't make lockbox", f.Log);
        Assert.False(f.Manager.LockboxActive);
        // The lower bound is a little looser because part of the 0.3 seconds has passed since the
        // new time was drawn.
        Assert.InRange(f.Manager.nextLockboxStashShown - Time.Elapsed, 299f, 599f);
        // No lockbox means no notice, so game time must not have been stopped.
        Assert.Equal(1f, Time.TimeScale);
    }
}
