/*
 * Closes a timed run: Finish halts vehicle and clock, submits the time in hundredths, works out
 * the payment and credits it. A bounty run then sends its entry and opens its window from the
 * reply, while other runs open the normal finish window at once. The completion handlers are
 * invoked last, without waiting for the bounty reply.
 */
using CustomVP;
using Gravelhorn.Engine;
using Nubrix;
using Nubrix.ClientModels;
using Nubrix.Managers;

namespace Gravelhorn;

public partial class RacingManager
{
    /// <summary>The payment of the last finish; none before one.</summary>
    public RoutePayment? LastPayment { get; private set; }

    /// <summary>The time of the last finish, hundredths.</summary>
    public int LastFinishTime { get; private set; }

    /// <summary>Hundredths of a second, halves to the even neighbour.</summary>
    public static int FinishTimeOf(float seconds) => (int)Math.Round((double)seconds * 100.0, MidpointRounding.ToEven);

    /// <summary>
    /// Needs an active route. The payment is credited before any window opens, so what the player
    /// sees is already booked.
    /// </summary>
    void Finish()
    {
        var route = ActiveRoute!;
        var hud = Hud;
        hud?.HideShowRaceUI(false, false);
        SetVehicleActive(false);
        RaceTimerEnabled = false;
        PlayCheckpointSound();

        var type = dataManager is { } d ? d.vehicleType : VehicleType.Any;
        // Without a known vehicle type no payment can be computed, so the race ends with no
        // submission, credit or handler call.
        if (type == VehicleType.Any)
        {
            Log.Error(VehicleTypeNotSet);
            EndRace();
            return;
        }
        // 83.456 s becomes 8346.
        int time = FinishTimeOf(RaceTime);
        LastFinishTime = time;
        route.SubmitTime(time, false);
        // With no car controller the damage passed on is zero.
        float health = carController is { } c ? c.CarHealth : StartHealth;
        var payment = route.GetRoutePayment(type, time, WinchUsedTimes, FlippedOverCount, StartHealth - health);
        // A random-trail run pays half of cash, gold and XP; the trailblazer bonus is not halved.
        // This must precede LastPayment and Credit, which take the reduced amounts.
        if (GameState.RandomTrailStarted)
        {
            payment.Cash = Half(payment.Cash);
            payment.Gold = Half(payment.Gold);
            payment.XP = Half(payment.XP);
        }
        LastPayment = payment;
        Credit(payment);
        Log.Info("TRAILBLAZER BONUS! " + payment.TrailblazerGoldBonus);

        // "Route12" gives 12; a name that leaves no whole number gives 0.
        int trailId = int.TryParse(route.RouteName.Replace("Route", ""), out int n) ? n : 0;
        // Only a strictly faster time names the player; a tie keeps the keeper.
        string keeper = time < route.RouteRecord ? GameState.playerName ?? "" : route.GetRecordKeeper();
        if (string.IsNullOrEmpty(keeper)) keeper = "Undefined";
        string keeperDate = route.GetRecordKeeperDate();

        if (GameState.BountyTrailStarted)
        {
            var request = new GravelhornBountyTrailEntrySaveRequest
            {
                UserGuid = UserManager.UserGuid,
                UserGuidAnonymous = UserManager.UserGuidAnonymous,
                OwnerName = UserManager.UserName,
                FinishTime = time,
            };
            // Cleared before sending, so the next finish is not taken for a bounty run whatever
            // the reply.
            GameState.BountyTrailStarted = false;
            NubrixClientAPI.GravelhornBountyTrailEntrySave(request, result =>
            {
                // Remembered only if the reply carries an id; the window opens either way.
                if (!string.IsNullOrEmpty(result.EntryGuid)) MyBountyTrailEntries.Add(new BountyTrailEntry(result.EntryGuid, Clock.UtcNow));
                ShowBountyFinish(payment, time, result.Leaderboard);
            }, error =>
            {
                Log.Error("Error: " + error.GenerateErrorReport());
                // the payment is credited already: the window opens without places
                ShowBountyFinish(payment, time, null);
            });
        }
        else
        {
            MyRandomTrailDailyRuns.AddRun();
            hud?.HideShowFinishWindow(true, payment, time, route.RouteRecord, trailId, keeper, keeperDate, GameState.RandomTrailStarted);
            if (hud != null) Show(hud.InRaceRandomTrailButtons, false);
            // Cleared last, since the halving and the window above both read it.
            GameState.RandomTrailStarted = false;
        }
        OnRouteCompleteHandler?.Invoke(route, type, payment);
        OnRouteFinished_AchievementID?.Invoke(route.achievementID);
        OnRouteFinished_RouteID?.Invoke(trailId);
    }

    void ShowBountyFinish(RoutePayment payment, int time, IReadOnlyList<Nubrix.ClientModels.BountyTrailEntry?>? leaderboard)
    {
        if (Hud is { } hud) hud.HideShowBountyTrailFinishWindow(true, payment, time, leaderboard);
    }

    /// <summary>
    /// Rounds down: 7 gives 3; zero or less gives 0.
    /// </summary>
    static int Half(int value) => value <= 0 ? 0 : value / 2;

    /// <summary>Money, gold with the trailblazer bonus and XP in one store batch.</summary>
    static void Credit(RoutePayment payment)
    {
        int gold = payment.Gold + payment.TrailblazerGoldBonus;
        // A batch that is not kept is only logged; the finish goes on.
        bool kept = Preferences.Batch(() =>
        {
            GameState.AddCurrency(payment.Cash, Currency.Money);
            if (gold > 0) GameState.AddCurrency(gold, Currency.Gold);
            GameState.AddXP(payment.XP);
        });
        if (!kept) Log.Error("RacingManager - the payment of the finish could not be stored");
    }
}
