using System.Globalization;
using Gravelhorn.Engine;
using Nubrix.ClientModels;

namespace Gravelhorn;

public partial class CarUIControl
{
    public const string TrailblazerMessage = "TRAILBLAZER! You were among the first to complete the route!";

    /// <summary>The finish window of a built-in route.</summary>
    public GameObject? FinishInfo, FinishGotItButton, FinishRandomTrailButtons;
    public Button? FinishRandomTrailRestartButton;
    public Text? FinishRandomTrailRestartDailyRunCount, RecordKeeperText, TrailIDText, RecordDateText, FinishTime, RecordTimeFinished,
        AwardLevel, MoneyWon, GoldWon, XPWon;
    public GameObject? TrailblazerLabel;

    /// <summary>The finish window of a bounty trail.</summary>
    public GameObject? FinishBountyTrailInfo;
    public Text? FinishBountyTrailYourTime, FinishBountyTrailFirstPlaceName, FinishBountyTrailFirstPlaceTime, FinishBountyTrailSecondPlaceName,
        FinishBountyTrailSecondPlaceTime, FinishBountyTrailThirdPlaceName, FinishBountyTrailThirdPlaceTime, FinishBountyTrailMoneyWon,
        FinishBountyTrailGoldWon, FinishBountyTrailXPWon;
    /// <summary>The note that a further attempt today costs a fee.</summary>
    public GameObject? FinishBountyTrailRestartFee;

    /// <summary>The finish window of a player route; a scene may have none.</summary>
    public GameObject? playerRouteFinishWindow;
    public Text? playerRouteTime, playerRouteRecord, playerRouteRecordKeeper, playerRouteAwardLevel, playerRouteXP, playerRouteGolds, playerRouteMoney;

    /// <summary>The route finish: times in hundredths, the record keeper and date, what the finish paid; a random trail
    /// gets its restart (while today's runs last) instead of the got-it button.</summary>
    public void HideShowFinishWindow(bool Show, RoutePayment? payment, long finishTime, long recordTime, int trailID, string? recordKeeper,
        string? recordKeeperDate, bool isRandomTrail)
    {
        CarUIControl.Show(FinishGotItButton, !isRandomTrail);
        CarUIControl.Show(FinishRandomTrailButtons, isRandomTrail);
        if (isRandomTrail)
        {
            var run = MyRandomTrailDailyRuns.GetCurrentDayRun();
            if (FinishRandomTrailRestartButton != null) FinishRandomTrailRestartButton.Interactable = run.DailyRunCount < run.DailyLimit;
            SetText(FinishRandomTrailRestartDailyRunCount, string.Format(CultureInfo.InvariantCulture, "({0}/{1})", run.DailyRunCount, run.DailyLimit));
        }
        CarUIControl.Show(FinishInfo, Show);
        SetText(FinishTime, HudFormats.ResultTime(finishTime));
        SetText(RecordTimeFinished, HudFormats.ResultTime(recordTime));
        SetText(TrailIDText, HudFormats.Number(trailID));
        SetText(RecordKeeperText, recordKeeper ?? "");
        SetText(RecordDateText, recordKeeperDate ?? "");
        if (payment == null) return;
        SetText(AwardLevel, payment.AwardLevelString());
        SetText(MoneyWon, HudFormats.Number(payment.Cash));
        SetText(GoldWon, HudFormats.Number((long)payment.Gold + payment.TrailblazerGoldBonus));
        SetText(XPWon, HudFormats.Number(payment.XP));
        CarUIControl.Show(TrailblazerLabel, payment.Trailblazer);
        if (payment.Trailblazer) ShowMessage(TrailblazerMessage + "\r\nGold Bonus: " + HudFormats.Number(payment.TrailblazerGoldBonus));
    }

    /// <summary>The bounty-trail finish: own time, what it paid, the fee note once today's free attempts are used,
    /// and the first three places of the leaderboard (a missing place leaves its texts empty).</summary>
    public void HideShowBountyTrailFinishWindow(bool Show, RoutePayment? payment, long finishTime, IReadOnlyList<Nubrix.ClientModels.BountyTrailEntry?>? leaderboard)
    {
        CarUIControl.Show(FinishBountyTrailInfo, Show);
        SetText(FinishBountyTrailYourTime, HudFormats.ResultTime(finishTime));
        CarUIControl.Show(FinishBountyTrailRestartFee, MyBountyTrailEntries.GetCurrentDayAttemptCount() >= GameState.BountyTrailFreeDailyAttempts);
        if (payment != null)
        {
            SetText(FinishBountyTrailMoneyWon, HudFormats.Number(payment.Cash));
            SetText(FinishBountyTrailGoldWon, HudFormats.Number((long)payment.Gold + payment.TrailblazerGoldBonus));
            SetText(FinishBountyTrailXPWon, HudFormats.Number(payment.XP));
        }
        var places = new[]
        {
            (FinishBountyTrailFirstPlaceName, FinishBountyTrailFirstPlaceTime),
            (FinishBountyTrailSecondPlaceName, FinishBountyTrailSecondPlaceTime),
            (FinishBountyTrailThirdPlaceName, FinishBountyTrailThirdPlaceTime),
        };
        for (int place = 1; place <= places.Length; place++)
        {
            Nubrix.ClientModels.BountyTrailEntry? entry = null;
            if (leaderboard != null)
                foreach (var e in leaderboard)
                    if (e != null && e.Place == place) { entry = e; break; }
            var (name, time) = places[place - 1];
            SetText(name, entry?.OwnerName ?? "");
            SetText(time, entry != null ? HudFormats.ResultTime((long)entry.FinishTime) : "");
        }
    }

    /// <summary>The player route's result: times in seconds, the record keeper, the award level and what it paid.</summary>
    public void ShowPlayerRouteFinish(float time, float record, string? keeper, string? awardLevel, float xp, float golds, float money)
    {
        if (playerRouteFinishWindow == null) return;
        playerRouteFinishWindow.SetActive(true);
        SetText(playerRouteTime, HudFormats.ResultTime(time));
        SetText(playerRouteRecord, HudFormats.ResultTime(record));
        SetText(playerRouteRecordKeeper, keeper ?? "");
        SetText(playerRouteAwardLevel, awardLevel ?? "");
        SetText(playerRouteXP, HudFormats.Number(xp));
        SetText(playerRouteGolds, HudFormats.Number(golds));
        SetText(playerRouteMoney, HudFormats.Number(money));
    }

    public void DisplayPlayerRouteFinish() => Show(playerRouteFinishWindow, true);

    public void HidePlayerRouteFinish() => Show(playerRouteFinishWindow, false);
}
