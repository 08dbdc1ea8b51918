using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The players' teams: each player's team property in the room, set by that player alone.</summary>
public static class RoomTeams
{
    public static RoomTeam Of(int player)
    {
        var client = NetworkRoom.Client;
        if (player == client.LocalPlayerId) return (RoomTeam)client.LocalTeam;
        return client.Players.TryGetValue(player, out var p) ? (RoomTeam)p.Team : RoomTeam.None;
    }

    /// <summary>Sets a player's team: the local player's goes to the room; another player's only in the in-memory room.</summary>
    public static void Set(int player, RoomTeam team)
    {
        if (player == NetworkRoom.LocalPlayer) SetLocal(team);
        else if (NetworkRoom.Local is { } local) local.SetTeam(player, (int)team);
        else Log.Warning("RoomTeams.Set - only a player sets his own team (player " + player + ")");
    }

    public static int Count(RoomTeam team)
    {
        var client = NetworkRoom.Client;
        int n = 0;
        foreach (var (id, p) in client.Players)
            if (id != client.LocalPlayerId && (RoomTeam)p.Team == team) n++;
        bool localListed = client.Players.ContainsKey(client.LocalPlayerId) || client.InRoom;
        if (localListed && (RoomTeam)client.LocalTeam == team) n++;
        return n;
    }

    public static void SetLocal(RoomTeam team) => NetworkRoom.Client.SetLocalTeam((int)team);
}
