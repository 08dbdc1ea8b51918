namespace Gravelhorn.Server;

public sealed partial class BackendDatabase
{
    void EnsurePlayerRoutes(Microsoft.Data.Sqlite.SqliteConnection c) => Execute(c, """
        CREATE TABLE IF NOT EXISTS player_route_records (
            route_id TEXT PRIMARY KEY,
            keeper TEXT NOT NULL,
            seconds REAL NOT NULL);
        """);

    /// <summary>The best time sent for a route id and who drove it; none before the first.</summary>
    public (string Keeper, double Seconds)? PlayerRouteRecord(string routeId)
    {
        using var c = Open();
        EnsurePlayerRoutes(c);
        using var read = Command(c, "SELECT keeper, seconds FROM player_route_records WHERE route_id = $r", ("$r", routeId));
        using var r = read.ExecuteReader();
        return r.Read() ? (r.GetString(0), r.GetDouble(1)) : null;
    }

    /// <summary>Keeps a time when it beats the route's record; false for a time that is no finite number above 0.</summary>
    public bool SubmitPlayerRouteTime(string routeId, string player, double seconds)
    {
        if (!double.IsFinite(seconds) || seconds <= 0 || routeId.Length == 0) return false;
        using var c = Open();
        EnsurePlayerRoutes(c);
        using var put = Command(c, """
            INSERT INTO player_route_records (route_id, keeper, seconds) VALUES ($r, $k, $s)
            ON CONFLICT(route_id) DO UPDATE SET keeper = excluded.keeper, seconds = excluded.seconds
            WHERE excluded.seconds < player_route_records.seconds
            """, ("$r", routeId), ("$k", player), ("$s", seconds));
        put.ExecuteNonQuery();
        return true;
    }
}
