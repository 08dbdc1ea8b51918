namespace Gravelhorn;

/// <summary>Who a remote call goes to.</summary>
public enum RemoteTarget
{
    /// <summary>Every other player in the room.</summary>
    Others = 0,
    /// <summary>Every other player, and kept by the room for players who join later.</summary>
    OthersBuffered = 1,
    /// <summary>One player, named by <see cref="RemoteCall.TargetPlayer"/>.</summary>
    Player = 2,
}
