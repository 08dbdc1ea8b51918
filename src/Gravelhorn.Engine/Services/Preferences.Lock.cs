namespace Gravelhorn.Engine;

public static partial class Preferences
{
    /// <summary>File in the data folder that the process using the preferences holds locked while they are open.</summary>
    public const string LockFileName = "preferences.lock";

    static FileStream? folderLock;
    static DataFolderProblem folderProblem;

    /// <summary>Another process (a second game on the same data folder) holds the preferences, so this run keeps them
    /// in memory only. Opens the preferences to find out.</summary>
    public static bool InUseElsewhere => FolderProblem == DataFolderProblem.InUseElsewhere;

    /// <summary>Why this run keeps the preferences in memory only (<see cref="DataFolderProblem.None"/> while they are
    /// on disk), with the system's own words in <see cref="FolderProblemDetail"/>. Opens the preferences to find out.</summary>
    public static DataFolderProblem FolderProblem
    {
        get { EnsureOpen(); return folderProblem; }
    }

    /// <summary>The system's message for <see cref="FolderProblem"/>, or null.</summary>
    public static string? FolderProblemDetail { get; private set; }

    // errno EAGAIN/EWOULDBLOCK on Unix, ERROR_SHARING_VIOLATION on Windows: the lock is held.
    const int LockHeldUnix = 11, LockHeldWindows = unchecked((int)0x80070020);

    /// <summary>Takes the folder's lock. Two processes writing one file would wait on each other's locks at every write,
    /// so the second is told at once instead. A folder that can't be written says so (a read-only file system fails
    /// with an I/O error too, which is not another process).</summary>
    static DataFolderProblem TryLockFolder(string folder, out string? detail)
    {
        detail = null;
        try
        {
            folderLock = new FileStream(Path.Combine(folder, LockFileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            return DataFolderProblem.None;
        }
        catch (IOException e) when (e.HResult is LockHeldUnix or LockHeldWindows)
        {
            return DataFolderProblem.InUseElsewhere;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            detail = e.Message;
            return DataFolderProblem.NotWritable;
        }
    }

    static void UnlockFolder()
    {
        folderLock?.Dispose();
        folderLock = null;
        folderProblem = DataFolderProblem.None;
        FolderProblemDetail = null;
    }
}
