/*
 * Holds the game-wide switches and limits. MenuManager.ApplyRemoteConfig copies them into
 * GameState, except that DebugMode goes to DataStore; EnableGameBackend sets
 * GameState.EnablePlayFab, and a null LimitedEditionVehiclesDateUpdated becomes 0 ticks.
 */
namespace Nubrix.ClientModels;

public class RemoteConfigGravelhorn
{
    public bool CustomMapsAvailable;
    public bool EnableAwsCloud;
    public bool EnableAwsCustomMapsLoad;
    public bool EnableAwsCustomMapsHistory;
    public bool EnableAwsNormalMapLeaderboards;
    public bool EnableAdvertisements;
    public bool EnableAdvertisementsAllInstalls;
    public int AdvertisementInterval;
    public bool DebugMode;
    public bool EnableGameBackend;
    public bool EnableDecals;
    public DateTime? LimitedEditionVehiclesDateUpdated;
    public bool EnableTrailRunner;
    public int RandomTrailDailyRunLimit;
    public int RandomTrailPassGoldFee;
}
