namespace Gravelhorn;

/// <summary>The room's team property of each player. Stand-in until rooms carry player properties: the local table
/// that capture the flag reads and the local player writes.</summary>
public static class RoomTeams
{
    static readonly Dictionary<int, RoomTeam> teams = [];

    static RoomTeams() => Gravelhorn.Engine.GameLoop.ResetHooks += teams.Clear;

    public static RoomTeam Of(int player) => teams.TryGetValue(player, out var t) ? t : RoomTeam.None;

    public static void Set(int player, RoomTeam team) => teams[player] = team;

    public static int Count(RoomTeam team) => teams.Values.Count(t => t == team);

    public static void SetLocal(RoomTeam team) => Set(NetworkRoom.LocalPlayer, team);
}
