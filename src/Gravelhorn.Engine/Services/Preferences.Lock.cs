namespace Gravelhorn.Engine;

public static partial class Preferences
{
    /// <summary>File in the data folder that the process using the preferences holds locked while they are open.</summary>
    public const string LockFileName = "preferences.lock";

    static FileStream? folderLock;
    static bool inUseElsewhere;

    /// <summary>Another process (a second game on the same data folder) holds the preferences, so this run keeps them
    /// in memory only. Opens the preferences to find out.</summary>
    public static bool InUseElsewhere
    {
        get { EnsureOpen(); return inUseElsewhere; }
    }

    /// <summary>Takes the folder's lock; false when another process holds it. Two processes writing one file would wait
    /// on each other's locks at every write, so the second is told at once instead.</summary>
    static bool TryLockFolder(string folder)
    {
        try
        {
            folderLock = new FileStream(Path.Combine(folder, LockFileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            return true;
        }
        catch (IOException)
        {
            return false;
        }
        catch (UnauthorizedAccessException)
        {
            return true; // a folder we can't write to: opening the file reports that
        }
    }

    static void UnlockFolder()
    {
        folderLock?.Dispose();
        folderLock = null;
        inUseElsewhere = false;
    }
}
