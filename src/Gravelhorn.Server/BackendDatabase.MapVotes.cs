namespace Gravelhorn.Server;

public sealed partial class BackendDatabase
{
    void EnsureMapVotes(Microsoft.Data.Sqlite.SqliteConnection c) => Execute(c, """
        CREATE TABLE IF NOT EXISTS community_map_votes (
            map_id TEXT NOT NULL,
            user_guid TEXT NOT NULL,
            amount INTEGER NOT NULL,
            PRIMARY KEY (map_id, user_guid));
        """);

    /// <summary>A player's vote of +1 or -1 on a map: a second vote of the same player replaces his first, and the map's
    /// rating moves by the difference. False for another amount, a bad id or an unknown map.</summary>
    public bool VoteForCommunityMap(string mapId, string user, int amount)
    {
        if (!IsMapId(mapId) || amount is not (1 or -1)) return false;
        using var c = Open();
        EnsureMapVotes(c);
        using var t = c.BeginTransaction();
        using (var exists = Command(c, "SELECT COUNT(*) FROM community_maps WHERE map_id = $id", ("$id", mapId)))
        {
            exists.Transaction = t;
            if (Convert.ToInt32(exists.ExecuteScalar()) == 0) return false;
        }
        int before = 0;
        using (var old = Command(c, "SELECT amount FROM community_map_votes WHERE map_id = $id AND user_guid = $u", ("$id", mapId), ("$u", user)))
        {
            old.Transaction = t;
            if (old.ExecuteScalar() is long v) before = (int)v;
        }
        foreach (var (sql, extra) in new[]
                 {
                     ("INSERT INTO community_map_votes (map_id, user_guid, amount) VALUES ($id, $u, $a) ON CONFLICT(map_id, user_guid) DO UPDATE SET amount = excluded.amount", amount),
                     ("UPDATE community_maps SET rating = rating + $a WHERE map_id = $id", amount - before),
                 })
        {
            using var write = Command(c, sql, ("$id", mapId), ("$u", user), ("$a", extra));
            write.Transaction = t;
            write.ExecuteNonQuery();
        }
        t.Commit();
        return true;
    }
}
