namespace Gravelhorn.Server;

public sealed partial class BackendDatabase
{
    /// <summary>Makes the route leaderboard table when missing: the best (largest) value per game and name.</summary>
    public void EnsureRouteLeaderboards()
    {
        using var c = Open();
        Execute(c, """
            CREATE TABLE IF NOT EXISTS normal_map_leaderboards (
                leaderboard_id INTEGER PRIMARY KEY AUTOINCREMENT,
                game_guid TEXT NOT NULL,
                name TEXT NOT NULL,
                player_name TEXT NOT NULL,
                value INTEGER NOT NULL,
                updated TEXT NOT NULL,
                UNIQUE (game_guid, name));
            """);
    }

    /// <summary>Keeps the value, its keeper and now when the name has no value yet or a smaller one.</summary>
    public void SaveRouteRecord(string gameGuid, string name, string playerName, int value)
    {
        using var c = Open();
        using var put = Command(c, """
            INSERT INTO normal_map_leaderboards (game_guid, name, player_name, value, updated) VALUES ($g, $n, $p, $v, $now)
            ON CONFLICT(game_guid, name) DO UPDATE SET player_name = excluded.player_name, value = excluded.value, updated = excluded.updated
            WHERE excluded.value > normal_map_leaderboards.value
            """, ("$g", gameGuid), ("$n", name), ("$p", playerName), ("$v", value), ("$now", Now()));
        put.ExecuteNonQuery();
    }

    /// <summary>The best value of a name with its keeper and date; none when nobody submitted one.</summary>
    public (long Id, string PlayerName, int Value, DateTime Updated)? RouteRecord(string gameGuid, string name)
    {
        using var c = Open();
        using var read = Command(c, "SELECT leaderboard_id, player_name, value, updated FROM normal_map_leaderboards WHERE game_guid = $g AND name = $n",
            ("$g", gameGuid), ("$n", name));
        using var r = read.ExecuteReader();
        if (!r.Read()) return null;
        return (r.GetInt64(0), r.GetString(1), r.GetInt32(2), DateTime.Parse(r.GetString(3), null, System.Globalization.DateTimeStyles.RoundtripKind));
    }
}
