namespace Gravelhorn;

/// <summary>A player's team in a room.</summary>
public enum RoomTeam
{
    None = 0,
    Red = 1,
    Blue = 2,
}
