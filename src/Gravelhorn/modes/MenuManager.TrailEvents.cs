using System.Globalization;
using Gravelhorn.Engine;
using Nubrix;
using Nubrix.ClientModels;

namespace Gravelhorn;

public partial class MenuManager
{
    public const string AwardsClaimedKey = "DateLoadedBountyTrailAwards";
    public const string TrailLimitFormat = "You've reached the limit of {0} trail runs today.\n\nBuy a Trail Pass to do more!";

    /// <summary>The bounty window's note that today's free attempts are used, and the award window's gold text.</summary>
    public GameObject? bountyTrailWindowFee;
    public Text? bountyTrailAwardText;
    /// <summary>The daily-limit window's texts.</summary>
    public Text? randomTrailLimitDescription, randomTrailPassText, randomTrailPassFee;

    /// <summary>Claims what earlier entries won, then opens the bounty window (with the fee note once today's free
    /// attempts are used).</summary>
    public void ShowBountyTrailWindow()
    {
        LoadBountyTrailAwards();
        bountyTrailWindowFee?.SetActive(MyBountyTrailEntries.GetCurrentDayAttemptCount() >= GameState.BountyTrailFreeDailyAttempts);
        bountyTrailWindow?.SetActive(true);
    }

    public void CloseBountyTrailWindow() => bountyTrailWindow?.SetActive(false);

    /// <summary>Starts the bounty trail: past today's free attempts it costs the fee in gold, taken with the attempt.</summary>
    public void StartBountyTrail()
    {
        if (MyBountyTrailEntries.GetCurrentDayAttemptCount() >= GameState.BountyTrailFreeDailyAttempts)
        {
            if (GameState.LoadStatsData().Gold < GameState.BountyTrailGoldEntryFee)
            {
                CloseBountyTrailWindow();
                ShowMessage(RacingManager.NotEnoughGold);
                return;
            }
            if (!ProcessPurchase(Currency.Gold, GameState.BountyTrailGoldEntryFee, () => { MyBountyTrailEntries.AddCurrentDayAttempt(); return true; }))
                return;
        }
        else MyBountyTrailEntries.AddCurrentDayAttempt();
        CloseBountyTrailWindow();
        ShowWaiting("Loading Bounty Trail...");
        GameState.BountyTrailStarted = true;
        GameState.Populate(Current?.vehicleDataManager?.VehicleID ?? GameState.CurrentVehicleID ?? "", "", GameMode.SinglePlayer, GameType.FreeRoam, "");
        LoadScene(GameState.BountyTrailMapName ?? "", false);
    }

    /// <summary>Once a local day, while the event runs, claims the entries older than a day; a win is credited.</summary>
    public void LoadBountyTrailAwards()
    {
        string today = Clock.Now.Date.ToString(CultureInfo.CurrentCulture);
        if (DataStore.GetString(AwardsClaimedKey) == today || !GameState.BountyTrailEnabled) return;
        DataStore.SetString(AwardsClaimedKey, today);
        var now = Clock.UtcNow;
        var due = MyBountyTrailEntries.Get().Where(e => e.dateTime.AddDays(1) < now).Select(e => e.entryGuid).ToList();
        if (due.Count == 0) return;
        DataStore.SetString(AwardsClaimedKey, today);
        NubrixClientAPI.GravelhornBountyTrailAwardClaim(new GravelhornBountyTrailAwardClaimRequest { EntryGuids = due }, result =>
        {
            if (result is not { isWinner: true }) return;
            Preferences.Batch(() =>
            {
                GameState.AddCurrency(result.GoldAward, Currency.Gold);
                GameState.AddCurrency(result.MoneyAward, Currency.Money);
            });
            UpdateStats();
            if (bountyTrailAwardText is not null && bountyTrailAwardText)
                bountyTrailAwardText.Value = result.GoldAward.ToString("n0", CultureInfo.CurrentCulture);
            bountyTrailAwardWindow?.SetActive(true);
        }, error => Log.Error("Error: " + error.GenerateErrorReport()));
    }

    /// <summary>A random route of a random map while today's runs last; else the daily-limit window.</summary>
    public void StartRandomTrail()
    {
        var run = MyRandomTrailDailyRuns.GetCurrentDayRun();
        if (run.DailyRunCount < run.DailyLimit)
        {
            var (map, routes) = RandomTrailMaps.Table[EngineRandom.Range(0, RandomTrailMaps.Table.Length)];
            int index = EngineRandom.Range(0, routes);
            if (SceneLoadingText is not null && SceneLoadingText) ShowWaiting("Loading Random Trail...");
            GameState.RandomTrailStarted = true;
            GameState.RandomTrailMapTrailID = index;
            GameState.Populate(Current?.vehicleDataManager?.VehicleID ?? GameState.CurrentVehicleID ?? "", "", GameMode.SinglePlayer, GameType.FreeRoam, "");
            LoadScene(map, true);
        }
        else
        {
            SetText(randomTrailLimitDescription, string.Format(CultureInfo.InvariantCulture, TrailLimitFormat, run.DailyLimit));
            SetText(randomTrailPassText, string.Format(CultureInfo.InvariantCulture, "(+{0} Trail Runs)", GameState.RandomTrailDailyRunLimit));
            SetText(randomTrailPassFee, GameState.RandomTrailPassGoldFee.ToString(CultureInfo.InvariantCulture));
            randomTrailDailyLimitReachedWindow?.SetActive(true);
        }
        UpdateRandomTrailRunCount();
    }

    /// <summary>Buys a Trail Pass (today's limit rises by a day's limit) with gold, paid together with the pass, and
    /// starts a random trail.</summary>
    public void BuyRandomTrailPass()
    {
        if (GameState.LoadStatsData().Gold < GameState.RandomTrailPassGoldFee)
        {
            randomTrailDailyLimitReachedWindow?.SetActive(false);
            ShowMessage(RacingManager.NotEnoughGold);
            return;
        }
        if (!ProcessPurchase(Currency.Gold, GameState.RandomTrailPassGoldFee, () => { MyRandomTrailDailyRuns.AddTrailPass(); return true; })) return;
        randomTrailDailyLimitReachedWindow?.SetActive(false);
        StartRandomTrail();
        UpdateRandomTrailRunCount();
    }

    public void ResetRandomTrailCounts() { }

    void UpdateRandomTrailRunCount()
    {
        var run = MyRandomTrailDailyRuns.GetCurrentDayRun();
        SetText(randomTrailDailyRunCount, string.Format(CultureInfo.InvariantCulture, "({0}/{1})", run.DailyRunCount, run.DailyLimit));
    }
}
