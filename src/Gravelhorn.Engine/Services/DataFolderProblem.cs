namespace Gravelhorn.Engine;

/// <summary>Why the preferences are kept in memory only instead of in the data folder.</summary>
public enum DataFolderProblem
{
    /// <summary>The preferences are on disk.</summary>
    None,
    /// <summary>Another process (a second game) holds the folder's lock.</summary>
    InUseElsewhere,
    /// <summary>The folder, or the file in it, can't be created or written (read-only, no rights, no space...).</summary>
    NotWritable,
    /// <summary>The folder's path names a regular file.</summary>
    NotAFolder,
}
