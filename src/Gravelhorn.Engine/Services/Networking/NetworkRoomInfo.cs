namespace Gravelhorn.Engine;

/// <summary>A room as the lobby lists it: its name, counts, flags and only the properties its creator listed for the
/// lobby. A private room's password is never among them; <see cref="IsPrivate"/> tells that it has one.</summary>
public sealed class NetworkRoomInfo
{
    public string Name { get; init; } = "";
    public int PlayerCount { get; init; }
    public int MaxPlayers { get; init; }
    public bool IsOpen { get; init; } = true;
    public bool IsVisible { get; init; } = true;
    public bool IsPrivate { get; init; }
    public NetworkProperties CustomProperties { get; init; } = new();

    public override string ToString() => $"{Name} ({PlayerCount}/{MaxPlayers})";
}
