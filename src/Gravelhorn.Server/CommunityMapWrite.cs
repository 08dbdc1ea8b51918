namespace Gravelhorn.Server;

/// <summary>How a map upload or removal ended.</summary>
public enum CommunityMapWrite
{
    Done,
    /// <summary>The id belongs to another player.</summary>
    NotOwner,
    /// <summary>No live session named the caller.</summary>
    NoCaller,
    /// <summary>Not a map id of the service (1 to 64 letters and digits).</summary>
    BadId,
}
