using Gravelhorn.Engine;

namespace Gravelhorn;

public partial class RacingManager
{
    public const string NotEnoughGold = "You don't have enough. To continue, you can purchase gold, or do more races to earn more money!";

    /// <summary>Races the bounty trail's route once the player's vehicle is in the map.</summary>
    public void StartBountyTrail() => StartTrail(GameState.BountyTrailMapTrailID, "bounty");

    /// <summary>Races the random trail's route once the player's vehicle is in the map.</summary>
    public void StartRandomTrail() => StartTrail(GameState.RandomTrailMapTrailID, "random");

    // the vehicle may be in before the map's routes have registered: the start waits for the next frame once
    string? pendingTrail;

    void StartTrail(int? index, string kind)
    {
        if (index is { } n && n >= AllRoutes.Count && pendingTrail == null)
        {
            pendingTrail = kind;
            return;
        }
        pendingTrail = null;
        if (index is not { } i || i < 0 || i >= AllRoutes.Count)
        {
            Log.Error($"RacingManager - the {kind} trail's route {index?.ToString() ?? "(none)"} is not among the map's {AllRoutes.Count} routes");
            return;
        }
        ActiveRoute = AllRoutes[i];
        if (Hud is { } hud) hud.StartRace();
        else StartRace();
    }

    void StartPendingTrail()
    {
        if (pendingTrail == "bounty") StartBountyTrail();
        else if (pendingTrail == "random") StartRandomTrail();
    }

    /// <summary>The bounty finish window's restart: past today's free attempts it costs the fee in gold.</summary>
    public void RestartBountyTrail()
    {
        if (MyBountyTrailEntries.GetCurrentDayAttemptCount() >= GameState.BountyTrailFreeDailyAttempts)
        {
            if (!PayGold(GameState.BountyTrailGoldEntryFee, MyBountyTrailEntries.AddCurrentDayAttempt)) return;
        }
        else MyBountyTrailEntries.AddCurrentDayAttempt();
        GameState.BountyTrailStarted = true;
        if (Hud is { } hud) Show(hud.FinishBountyTrailInfo, false);
        StartBountyTrail();
    }

    /// <summary>The random-trail finish window's restart: past today's limit each restart costs the pass fee in gold,
    /// and the limit stays.</summary>
    public void RestartRandomTrail()
    {
        var run = MyRandomTrailDailyRuns.GetCurrentDayRun();
        if (run.DailyRunCount >= run.DailyLimit && !PayGold(GameState.RandomTrailPassGoldFee, null)) return;
        GameState.RandomTrailStarted = true;
        if (Hud is { } hud) Show(hud.FinishInfo, false);
        StartRandomTrail();
    }

    /// <summary>Another random route of this map (route 0 on a map outside the table); no limit, no fee.</summary>
    public void NewRandomTrail()
    {
        int count = RandomTrailMaps.RouteCount(SceneManager.ActiveScene.Name);
        GameState.RandomTrailMapTrailID = count > 0 ? EngineRandom.Range(0, count) : 0;
        GameState.RandomTrailStarted = true;
        if (Hud is { } hud) Show(hud.FinishInfo, false);
        StartRandomTrail();
    }

    /// <summary>Takes a fee in gold together with <paramref name="withFee"/>'s writes in one store batch; with too
    /// little gold the HUD says so and nothing is taken.</summary>
    bool PayGold(int fee, Action? withFee)
    {
        if (GameState.LoadStatsData().Gold < fee)
        {
            Hud?.ShowMessage(NotEnoughGold);
            return false;
        }
        bool kept;
        try
        {
            kept = Preferences.Batch(() =>
            {
                if (!GameState.SubtractCurrency(fee, Currency.Gold)) throw new FeeNotKept();
                withFee?.Invoke();
            });
        }
        catch (FeeNotKept) { kept = false; }
        if (!kept) Log.Error("RacingManager - the fee could not be stored; nothing was charged");
        return kept;
    }

    sealed class FeeNotKept : Exception;
}
