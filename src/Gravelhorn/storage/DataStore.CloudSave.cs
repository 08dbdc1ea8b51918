using Gravelhorn.Engine;

namespace Gravelhorn;

public static partial class DataStore
{
    /// <summary>One check of both upload paths; the menu calls it each frame, at its start and at quit.</summary>
    public static void CloudSave(bool ignoreTime)
    {
        EnsureStarted();
        float now = Time.Elapsed;
        if (AwsEnableCloudSave && now > secondsAwsLastCloudSaveAttempt)
        {
            secondsAwsLastCloudSaveAttempt = now + secondsAwsCloudSaveAttemptInterval;
            if (keyWrites > awsUploadedWrites)
            {
                Log.Info("DataStore.CloudSave - AWS - Needs save");
                CloudSaveAws();
            }
            else Log.Info("DataStore.CloudSave - AWS - No keys need to be saved right now");
        }

        if (!GameState.AwsRemoteConfigLoaded || !GameState.EnablePlayFab) return;
        if (lastCloudSave > 0 && !ignoreTime && CheckedRecently()) return;
        if (lastCloudSave == 0)
        {
            Log.Info("DataStore.CloudSave - PlayFab - No cloud save recorded yet");
            SetLastCloudSave();
            return;
        }
        if (PlayFabEnableCloudSave)
        {
            if (NeedToCloudSave())
            {
                CloudSavePlayFab();
                return;
            }
            Log.Info("DataStore.CloudSave - PlayFab - No keys need to be saved right now");
            SetLastCloudSave();
            return;
        }
        Log.Info("DataStore.CloudSave - PlayFab - Not Logged In and/or has not downloaded cloud data.");
        SetLastCloudSave();
    }

    /// <summary>Less than <see cref="saveInterval"/> seconds since the last stamp: by the monotonic clock once this
    /// run has stamped, else by the wall clock against the stored stamp (a stamp in the future does not count).</summary>
    static bool CheckedRecently()
    {
        if (lastCloudSaveRealtime is { } stamp) return Time.RealtimeSinceStartup - stamp < saveInterval;
        long since = Clock.Now.Ticks - lastCloudSave;
        return since >= 0 && since < saveInterval * TimeSpan.TicksPerSecond;
    }
}
