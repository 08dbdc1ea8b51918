namespace Gravelhorn.Engine;

/// <summary>Who a remote call goes to.</summary>
public enum NetworkTarget : byte
{
    /// <summary>Every other player in the room.</summary>
    Others = 0,
    /// <summary>Every other player, and kept by the room for players who join later.</summary>
    OthersBuffered = 1,
    /// <summary>One player.</summary>
    Player = 2,
    /// <summary>Every player, the sender included.</summary>
    All = 3,
    /// <summary>Every player, the sender included, and kept for players who join later.</summary>
    AllBuffered = 4,
}
