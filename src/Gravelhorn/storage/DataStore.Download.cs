/*
 * Fetches the player's saved dump from one of two services and hands it to DecompressCloudData.
 * Each public method checks the logins, shows the waiting notice and returns; the rest happens in
 * callbacks. A reply without the dump ends in CloudRestoreComplete(false), on the backend path
 * only after the fallback has run. A failed first request just logs and hides the notice.
 */
using Gravelhorn.Engine;
using Nubrix;
using Nubrix.ClientModels;
using Nubrix.Managers;

namespace Gravelhorn;

public static partial class DataStore
{
    /// <summary>Asks the backend for "PlayerData"; without a copy there, falls back once to the hosted service.</summary>
    public static void DownloadCloudDataAws()
    {
        EnsureStarted();
        if (!OnlineServices.SocialLoggedIn || !NubrixClientAPI.IsClientLoggedIn())
        {
            Log.Info("DataStore.DownloadCloudDataAws - User not logged in to FB or Nubrix, can't download");
            return;
        }
        Log.Info("NubrixClientAPI.GetUserData");
        MenuManager.Instance?.ShowWaiting("Checking for cloud data...");
        var request = new GetUserDataRequest { UserGuid = UserManager.UserGuid, Keys = { PlayerDataKey } };
        NubrixClientAPI.GetUserData(request, result =>
        {
            // An empty reply and one lacking the key both count as no copy and go to the fallback.
            if (result.Data is { Count: > 0 } data && data.TryGetValue(PlayerDataKey, out var record))
                DecompressCloudData(record.Value);
            else
                FallBackToHostedService();
        }, error =>
        {
            // A failed request doesn't tell whether a copy exists, so it neither starts the
            // fallback nor reports a restore result.
            Log.Error("DataStore.DownloadCloudDataAws - Couldn't get user data: " + error.GenerateErrorReport());
            MenuManager.Instance?.HideWaiting();
        });
    }

    static void FallBackToHostedService()
    {
        // While this is on, CloudSave may take its hosted path, and a finished backend upload
        // doesn't stamp or mark records; so both the data callback and GiveUp turn it off again.
        GameState.EnablePlayFab = true;
        var hosted = OnlineServices.HostedBackend;
        // Shared ending for a missing hosted service, a failed login and a failed fetch.
        void GiveUp()
        {
            GameState.EnablePlayFab = false;
            MenuManager.Instance?.CloudRestoreComplete(false);
        }
        if (hosted is null) { GiveUp(); return; }
        hosted.LoginWithSocialToken(OnlineServices.SocialLogin?.AccessToken ?? "", false, () =>
        {
            hosted.GetUserData(new List<string> { PlayerDataKey }, data =>
            {
                GameState.EnablePlayFab = false;
                if (data.TryGetValue(PlayerDataKey, out var value)) DecompressCloudData(value);
                else MenuManager.Instance?.CloudRestoreComplete(false);
            }, _ => GiveUp());
        }, _ => GiveUp());
    }

    /// <summary>Asks the hosted service for "PlayerData" when it is in use and logged in.</summary>
    public static void DownloadCloudDataPlayFab()
    {
        EnsureStarted();
        // Unlike the fallback, this neither logs in nor changes the flag; both must be done
        // beforehand.
        if (!GameState.EnablePlayFab) return;
        var hosted = OnlineServices.HostedBackend;
        if (!OnlineServices.SocialLoggedIn || hosted is null || !hosted.IsClientLoggedIn)
        {
            Log.Info("DataStore.DownloadCloudDataPlayFab - User not logged in to FB or PF, can't download");
            return;
        }
        Log.Info("DataStore.DownloadCloudDataPlayFab - GetUserData");
        MenuManager.Instance?.ShowWaiting("Checking for cloud data...");
        hosted.GetUserData(new List<string> { PlayerDataKey }, data =>
        {
            if (data.TryGetValue(PlayerDataKey, out var value)) DecompressCloudData(value);
            else
            {
                Log.Info("DataStore.DownloadCloudDataPlayFab - Looks like there was no cloud data");
                MenuManager.Instance?.CloudRestoreComplete(false);
            }
        }, report =>
        {
            Log.Error("DataStore.DownloadCloudDataPlayFab - Couldn't get user data: " + report);
            MenuManager.Instance?.HideWaiting();
        });
    }
}
