namespace Gravelhorn;

public static partial class DataStore
{
    /// <summary>Wall-clock ticks of the last stamp of the hosted-service save path.</summary>
    public static long lastCloudSave;

    static partial void ResetCloudState()
    {
        lastCloudSave = 0;
    }
}
