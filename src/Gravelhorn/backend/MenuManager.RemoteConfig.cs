using System.Globalization;
using Gravelhorn.Engine;
using Nubrix;
using Nubrix.ClientModels;

namespace Gravelhorn;

public partial class MenuManager
{
    public const string PrizeFormat = "{0} Gold!";

    /// <summary>The bounty-trail windows' prize labels of places 1 to 3.</summary>
    public Text? bountyTrailWindow1PrizeText, bountyTrailWindow2PrizeText, bountyTrailWindow3PrizeText;

    int remoteConfigRequests, remoteConfigApplied;

    /// <summary>Asks the backend which online features are on and how the timed events stand, and returns at once.
    /// The reply (or the failure) later calls the callback once when one is given; a reply to an earlier request
    /// arriving after a later one's is dropped. Without a configured backend it calls back at once.</summary>
    public void LoadRemoteConfigAWS(Action? loadedCallback)
    {
        if (string.IsNullOrEmpty(Settings.GameGuid))
        {
            Log.Info("MenuManager.LoadRemoteConfigAWS - no backend is configured; the switches keep their values");
            loadedCallback?.Invoke();
            return;
        }
        int serial = ++remoteConfigRequests;
        NubrixClientAPI.GravelhornRemoteConfigGet(result => OnRemoteConfigLoaded(result, serial, loadedCallback), error =>
        {
            Log.Error("Could not load AWS Remote Configs");
            Log.Error(error.GenerateErrorReport());
            loadedCallback?.Invoke();
        });
    }

    void OnRemoteConfigLoaded(GravelhornRemoteConfigGetResult result, int serial, Action? loadedCallback)
    {
        if (serial < remoteConfigApplied) Log.Info("MenuManager.LoadRemoteConfigAWS - a reply older than the one applied is dropped");
        else
        {
            remoteConfigApplied = serial;
            try { ApplyRemoteConfig(result); }
            catch (FormatException e)
            {
                // What was written stays; the configuration does not count as loaded, so no cloud save waits on it.
                Log.Error("MenuManager.LoadRemoteConfigAWS - the remote configuration was applied only in part: " + e.Message);
            }
        }
        loadedCallback?.Invoke();
    }

    /// <summary>Writes the reply into the play state section by section; a missing gold-rush or car-show section, or
    /// a time that does not parse, stops it there (FormatException).</summary>
    void ApplyRemoteConfig(GravelhornRemoteConfigGetResult result)
    {
        if (result.Game is { } game)
        {
            GameState.customMapsAvailable = game.CustomMapsAvailable;
            GameState.EnableAwsCloud = game.EnableAwsCloud;
            GameState.EnableAwsCustomMapsLoad = game.EnableAwsCustomMapsLoad;
            GameState.EnableAwsCustomMapsHistory = game.EnableAwsCustomMapsHistory;
            GameState.EnableAwsNormalMapLeaderboards = game.EnableAwsNormalMapLeaderboards;
            GameState.EnableAdvertisementsAllInstalls = game.EnableAdvertisementsAllInstalls;
            GameState.AdvertisementInterval = game.AdvertisementInterval;
            DataStore.SetBool("DebugModeGlobal", game.DebugMode);
            GameState.EnablePlayFab = game.EnableGameBackend;
            GameState.EnableDecals = game.EnableDecals;
            GameState.LimitedEditionVehiclesServerDateUpdated = game.LimitedEditionVehiclesDateUpdated?.Ticks ?? 0;
            GameState.EnableTrailRunner = game.EnableTrailRunner;
            GameState.RandomTrailDailyRunLimit = game.RandomTrailDailyRunLimit;
            GameState.RandomTrailPassGoldFee = game.RandomTrailPassGoldFee;
        }

        var goldRush = result.GoldRush ?? throw new FormatException("the reply has no GoldRush section");
        GameState.isGoldRush = goldRush.Enabled;
        GameState.goldRushTimeLeft = ParseTimeLeft(goldRush.TimeLeft, "GoldRush.TimeLeft");
        GameState.goldRushInfoUpdateLocalTime = Time.Elapsed;
        UpdateGoldRushTimer();

        if (result.BountyTrail is { } bounty)
        {
            GameState.BountyTrailStarted = false;
            GameState.BountyTrailEnabled = bounty.Enabled;
            GameState.BountyTrailMapName = bounty.MapName;
            GameState.BountyTrailMapTrailID = bounty.MapTrailID;
            GameState.BountyTrailStageID = bounty.StageID;
            GameState.BountyTrailTimeLeft = ParseTimeLeft(bounty.TimeLeft, "BountyTrail.TimeLeft");
            GameState.BountyTrailInfoUpdateLocalTime = Time.Elapsed;
            SetText(bountyTrailWindow1PrizeText, Prize(bounty.AwardAmountGold));
            SetText(bountyTrailWindow2PrizeText, Prize(bounty.AwardAmountGold2nd));
            SetText(bountyTrailWindow3PrizeText, Prize(bounty.AwardAmountGold3rd));
            UpdateBountyTrailTimer();
        }

        var carShow = result.CarShow ?? throw new FormatException("the reply has no CarShow section");
        GameState.carShowEnabled = carShow.Enabled;
        GameState.carShowMaxEntries = carShow.MaxEntries;
        GameState.carShowFull = carShow.CarShowFull;
        GameState.carShowStage = carShow.CarShowStageId;
        GameState.carShowEntryTimeLeft = string.IsNullOrEmpty(carShow.EntryTimeLeft) ? TimeSpan.Zero : ParseTimeLeft(carShow.EntryTimeLeft, "CarShow.EntryTimeLeft");
        GameState.carShowVotingTimeLeft = string.IsNullOrEmpty(carShow.VotingTimeLeft) ? TimeSpan.Zero : ParseTimeLeft(carShow.VotingTimeLeft, "CarShow.VotingTimeLeft");
        GameState.carShowInfoUpdateLocalTime = Time.Elapsed;
        GameState.changedCarShowStageLocally = false;
        GameState.carShowEntryFee = carShow.EntryFee;
        UpdateCarShowTimer();

        GameState.AwsRemoteConfigLoaded = true;
    }

    static string Prize(int gold) => string.Format(CultureInfo.InvariantCulture, PrizeFormat, gold);

    /// <summary>Days, hours, minutes and seconds, the day part and the fraction optional ("1.02:30:00").</summary>
    public static TimeSpan ParseTimeLeft(string? text, string member)
    {
        if (text is not null && TimeSpan.TryParseExact(text.Trim(), "c", CultureInfo.InvariantCulture, out var span)) return span;
        throw new FormatException($"{member} is not a time span: \"{text}\"");
    }
}
