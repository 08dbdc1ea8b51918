/*
 * Keeps the remotely configured switches, fees, limits and event timings as static fields, in
 * memory only. SetInitialSwitches gives them their starting values; SetInitialValues calls it
 * last, once when GameState is first used and again at each engine reset. GameState.Clear does not
 * touch them, so they carry over from one play to the next within a run.
 */
namespace Gravelhorn;

public static partial class GameState
{
    // Switches and timings of the remote configuration; time spans as received, game times in seconds.
    public static bool EnableAdvertisements;
    public static bool EnableAdvertisementsAllInstalls;
    public static int AdvertisementInterval;
    /// <summary>
    /// AddCurrency mirrors an amount to the hosted service only while this is true and the client
    /// is logged in there; the local save is made either way.
    /// </summary>
    public static bool EnablePlayFab;
    public static bool EnableDecals;
    public static long LimitedEditionVehiclesServerDateUpdated;
    public static bool AwsRemoteConfigLoaded;
    public static List<string> availableAccessoryPacks = new();
    public static bool carShowEnabled;
    public static int carShowMaxEntries;
    public static bool carShowFull;
    public static int carShowStage;
    public static TimeSpan carShowEntryTimeLeft;
    public static TimeSpan carShowVotingTimeLeft;
    public static float carShowInfoUpdateLocalTime;
    public static bool changedCarShowStageLocally;
    public static int carShowEntryFee;
    public static bool isGoldRush;
    public static TimeSpan goldRushTimeLeft;
    public static float goldRushInfoUpdateLocalTime;
    public static bool viewedGoldRushPopup;
    public static bool BountyTrailEnabled;
    public static bool BountyTrailStarted;
    public static TimeSpan BountyTrailTimeLeft;
    public static float BountyTrailInfoUpdateLocalTime;
    public static string? BountyTrailMapName;
    /// <summary>
    /// Null until set, so trail number 0 stays distinct from no trail; RandomTrailMapTrailID has no
    /// such empty state and starts at 0.
    /// </summary>
    public static int? BountyTrailMapTrailID;
    public static int BountyTrailStageID;
    public static int BountyTrailFreeDailyAttempts;
    public static int BountyTrailGoldEntryFee;
    public static bool EnableTrailRunner;
    public static bool RandomTrailStarted;
    public static int RandomTrailMapTrailID;
    public static int RandomTrailDailyRunLimit;
    public static int RandomTrailPassGoldFee;
    public static bool isFirstTimeAppOpen;
    public static bool logErrorsToDatabase;
    public static bool customMapsAvailable;
    public static bool EnableAwsCloud;
    public static bool EnableAwsCustomMapsLoad;
    public static bool EnableAwsCustomMapsHistory;
    public static bool EnableAwsNormalMapLeaderboards;

    /// <summary>
    /// Assigns every field declared above, because a static field keeps its value across an engine
    /// reset: a new switch left out here would carry the last run's value into the next.
    /// </summary>
    static void SetInitialSwitches()
    {
        EnableAdvertisements = EnableAdvertisementsAllInstalls = true;
        AdvertisementInterval = 60;
        EnablePlayFab = EnableDecals = true;
        LimitedEditionVehiclesServerDateUpdated = 0;
        AwsRemoteConfigLoaded = false;
        // A new list rather than an emptied one, so code still holding the old list does not see
        // it change; a reference kept across a reset is therefore stale.
        availableAccessoryPacks = new List<string>();
        carShowEnabled = carShowFull = changedCarShowStageLocally = false;
        carShowMaxEntries = carShowStage = carShowEntryFee = 0;
        carShowEntryTimeLeft = carShowVotingTimeLeft = TimeSpan.Zero;
        carShowInfoUpdateLocalTime = 0f;
        isGoldRush = viewedGoldRushPopup = false;
        goldRushTimeLeft = TimeSpan.Zero;
        goldRushInfoUpdateLocalTime = 0f;
        BountyTrailEnabled = BountyTrailStarted = false;
        BountyTrailTimeLeft = TimeSpan.Zero;
        BountyTrailInfoUpdateLocalTime = 0f;
        BountyTrailMapName = null;
        BountyTrailMapTrailID = null;
        BountyTrailStageID = 0;
        BountyTrailFreeDailyAttempts = BountyTrailGoldEntryFee = 5;
        EnableTrailRunner = RandomTrailStarted = false;
        RandomTrailMapTrailID = 0;
        RandomTrailDailyRunLimit = 10;
        RandomTrailPassGoldFee = 50;
        isFirstTimeAppOpen = logErrorsToDatabase = customMapsAvailable = false;
        EnableAwsCloud = EnableAwsCustomMapsLoad = EnableAwsCustomMapsHistory = EnableAwsNormalMapLeaderboards = false;
    }
}
