/*
 * Sends the whole compressed dump under one key, one upload at a time: cloudSaveInProgress goes up
 * just before the call and comes down on success, reported failure or exception.
 */
using Gravelhorn.Engine;

namespace Gravelhorn;

public static partial class DataStore
{
    /// <summary>Uploads the dump to the hosted service when logged in, idle and past the first-run grant.</summary>
    public static void CloudSavePlayFab()
    {
        EnsureStarted();
        var hosted = OnlineServices.HostedBackend;
        if (!OnlineServices.SocialLoggedIn || hosted is null || !hosted.IsClientLoggedIn)
        {
            // Stamping here too makes CloudSave wait out saveInterval before its next timed check
            // instead of trying again each frame.
            SetLastCloudSave();
            return;
        }
        if (cloudSaveInProgress || GameState.IsNewInstallDefaultData()) return;

        Log.Info("DataStore.CloudSavePlayFab - PlayFab - Needs save");
        // Taken before sending, so a record written while the upload is in flight has a newer
        // serial and stays pending.
        var snapshot = TakeSnapshot();
        string dump = DumpData(true);
        cloudSaveInProgress = true;
        try
        {
            hosted.UpdateUserData(new Dictionary<string, string> { [PlayerDataKey] = dump }, () =>
            {
                Log.Info("DataStore.CloudSavePlayFab - <color=#ff8c00>User Data Saved to PlayFab Cloud</color>");
                SetLastCloudSave();
                cloudSaveInProgress = false;
                MarkUploaded(snapshot);
                SaveKeysToDisk();
            }, report => FailPlayFabSave(report));
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Without this, a call that throws would leave the flag set and block later uploads.
            FailPlayFabSave(e.Message);
        }
    }

    static void FailPlayFabSave(string report)
    {
        Log.Error("DataStore.CloudSavePlayFab - Error saving user data to PlayFab: " + report);
        SetLastCloudSave();
        cloudSaveInProgress = false;
    }
}
