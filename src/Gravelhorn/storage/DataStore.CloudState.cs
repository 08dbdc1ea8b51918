using Gravelhorn.Engine;

namespace Gravelhorn;

public static partial class DataStore
{
    public const string PlayerDataKey = "PlayerData";

    /// <summary>Seconds between checks of the hosted-service path.</summary>
    public static int saveInterval;
    /// <summary>Wall-clock ticks of the last stamp of the hosted-service path (also stored as "LastCloudSave").</summary>
    public static long lastCloudSave;
    public static bool cloudSaveInProgress;
    public static bool PlayFabEnableCloudSave;
    public static bool AwsEnableCloudSave;
    public static bool awsCloudSaveInProgress;
    public static float secondsAwsCloudSaveAttemptInterval;
    public static float secondsAwsLastCloudSaveAttempt;
    public static float secondsAwsLastCloudSaveSuccess;
    public static int importedDataLength;
    public static bool needToCompareDataSize;
    public static bool didSecondImportPass;
    public static string? uncompressedData;

    /// <summary>Real seconds (monotonic) of the last stamp in this run; spaces the hosted-service checks, so a
    /// wall clock set back does not stall saving. Null until the first stamp of the run.</summary>
    static double? lastCloudSaveRealtime;

    /// <summary>Counts writes of keys that are not cloud exceptions; uploads remember the count they carried.</summary>
    static long keyWrites;
    static long awsUploadedWrites;
    /// <summary>For each index record, the write count at its last write.</summary>
    static readonly Dictionary<Key, long> lastWriteOf = new(ReferenceEqualityComparer.Instance);

    static partial void ResetCloudState()
    {
        saveInterval = 10;
        lastCloudSave = 0;
        cloudSaveInProgress = PlayFabEnableCloudSave = AwsEnableCloudSave = awsCloudSaveInProgress = false;
        secondsAwsCloudSaveAttemptInterval = 10f;
        secondsAwsLastCloudSaveAttempt = secondsAwsLastCloudSaveSuccess = 0f;
        importedDataLength = 0;
        needToCompareDataSize = didSecondImportPass = false;
        uncompressedData = "";
        lastCloudSaveRealtime = null;
        keyWrites = awsUploadedWrites = writeSerial = 0;
        lastWriteOf.Clear();
    }

    static partial void NoteWrite(Key record, bool counts)
    {
        if (counts) keyWrites++;
        lastWriteOf[record] = ++writeSerial;
    }

    static long writeSerial;

    /// <summary>What one upload carries: each record's write serial when the dump was built, and the change count.</summary>
    sealed record UploadSnapshot(Dictionary<Key, long> Serials, long Writes);

    static UploadSnapshot TakeSnapshot()
    {
        var serials = new Dictionary<Key, long>(ReferenceEqualityComparer.Instance);
        foreach (var k in usedKeys) serials[k] = lastWriteOf.GetValueOrDefault(k);
        return new UploadSnapshot(serials, keyWrites);
    }

    /// <summary>Marks as uploaded the records the upload carried and that were not written again since.</summary>
    static void MarkUploaded(UploadSnapshot snapshot)
    {
        foreach (var k in usedKeys)
            if (snapshot.Serials.TryGetValue(k, out long serial) && lastWriteOf.GetValueOrDefault(k) == serial)
                k.Uploaded = true;
    }

    /// <summary>Stamps "LastCloudSave" with the wall clock and notes the monotonic time of the stamp.</summary>
    public static void SetLastCloudSave()
    {
        long now = Clock.Now.Ticks;
        SetLong(LastCloudSaveKey, now);
        lastCloudSave = now;
        lastCloudSaveRealtime = Time.RealtimeSinceStartup;
    }

    /// <summary>Some index record is not uploaded and is not a cloud exception.</summary>
    public static bool NeedToCloudSave()
    {
        EnsureStarted();
        foreach (var k in usedKeys)
            if (!k.Uploaded && !cloudExceptions.Contains(k.Name)) return true;
        return false;
    }
}
