using Gravelhorn.Engine;
using Nubrix;
using Nubrix.ClientModels;
using Nubrix.Managers;

namespace Gravelhorn;

public static partial class DataStore
{
    /// <summary>Uploads the dump to the backend when logged in, idle and past the first-run grant. Only what the
    /// upload carried is marked saved: writes made while it is in flight go with the next one.</summary>
    public static void CloudSaveAws()
    {
        EnsureStarted();
        if (!OnlineServices.SocialLoggedIn || !NubrixClientAPI.IsClientLoggedIn())
        {
            Log.Info("DataStore.CloudSaveAws - Could not save to cloud - not logged into FB or Nubrix");
            return;
        }
        if (awsCloudSaveInProgress || GameState.IsNewInstallDefaultData()) return;

        var snapshot = TakeSnapshot();
        string dump = DumpData(true);
        awsCloudSaveInProgress = true;
        var request = new UpdateUserDataRequest
        {
            UserGuid = UserManager.UserGuid,
            Data = new Dictionary<string, string> { [PlayerDataKey] = dump },
        };
        NubrixClientAPI.UpdateUserData(request, _ =>
        {
            awsCloudSaveInProgress = false;
            secondsAwsLastCloudSaveSuccess = Time.Elapsed;
            awsUploadedWrites = Math.Max(awsUploadedWrites, snapshot.Writes);
            Log.Info("DataStore.CloudSaveAws - <color=green>User data Saved to AWS Cloud</color>");
            if (!GameState.EnablePlayFab)
            {
                SetLastCloudSave();
                MarkUploaded(snapshot);
            }
        }, error =>
        {
            Log.Error("DataStore.CloudSaveAws - Error saving user data: " + error.GenerateErrorReport());
            awsCloudSaveInProgress = false;
        });
    }
}
