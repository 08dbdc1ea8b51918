namespace Gravelhorn;

/// <summary>Who a remote call goes to (the values of the networking client's targets).</summary>
public enum RemoteTarget
{
    /// <summary>Every other player in the room.</summary>
    Others = 0,
    /// <summary>Every other player, and kept by the room for players who join later.</summary>
    OthersBuffered = 1,
    /// <summary>One player, named by <see cref="RemoteCall.TargetPlayer"/>.</summary>
    Player = 2,
    /// <summary>Every player in the room, this one included.</summary>
    All = 3,
    /// <summary>Every player, this one included, and kept by the room for players who join later.</summary>
    AllBuffered = 4,
}
