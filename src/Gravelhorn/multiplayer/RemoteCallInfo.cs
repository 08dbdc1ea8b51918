namespace Gravelhorn;

/// <summary>What the room tells a receiver about a call: the player number of the client that really sent it (the
/// room stamps it; a call cannot name another sender).</summary>
public readonly record struct RemoteCallInfo(int Sender);
