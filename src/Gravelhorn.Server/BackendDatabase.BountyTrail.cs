/*
 * Records the finish times of a game, ranks them and marks their awards as claimed.
 * EnsureBountyTrail has to run before the other methods can use the table. SaveBountyTrailEntry
 * returns the id that ClaimBountyTrailEntries later takes. The leaderboard and the claim must keep
 * the same order, finish_time and then entry_id, or a claimed place would differ from the one
 * shown.
 */
namespace Gravelhorn.Server;

public sealed partial class BackendDatabase
{
    /// <summary>Makes the bounty-trail entry table when missing: one row per finish, with its owner and whether its
    /// award was claimed.</summary>
    public void EnsureBountyTrail()
    {
        using var c = Open();
        // An existing table is left as it is, so a column added to this text won't reach a
        // database that already has the table.
        Execute(c, """
            CREATE TABLE IF NOT EXISTS bounty_trail_entries (
                entry_id INTEGER PRIMARY KEY AUTOINCREMENT,
                entry_guid TEXT NOT NULL UNIQUE,
                game_guid TEXT NOT NULL,
                user_guid TEXT NOT NULL,
                owner_name TEXT NOT NULL,
                finish_time INTEGER NOT NULL,
                saved TEXT NOT NULL,
                claimed INTEGER NOT NULL DEFAULT 0);
            """);
    }

    public string SaveBountyTrailEntry(string gameGuid, string userGuid, string ownerName, int finishTime)
    {
        string guid = Guid.NewGuid().ToString();
        using var c = Open();
        using var put = Command(c, """
            INSERT INTO bounty_trail_entries (entry_guid, game_guid, user_guid, owner_name, finish_time, saved)
            VALUES ($e, $g, $u, $o, $t, $now)
            """, ("$e", guid), ("$g", gameGuid), ("$u", userGuid), ("$o", ownerName), ("$t", finishTime), ("$now", Now()));
        put.ExecuteNonQuery();
        return guid;
    }

    /// <summary>The fastest entries of a game, best first; an equal time keeps the earlier entry ahead.</summary>
    public List<(string EntryGuid, string OwnerName, int FinishTime, int Place)> BountyTrailLeaderboard(string gameGuid, int count)
    {
        using var c = Open();
        using var read = Command(c, """
            SELECT entry_guid, owner_name, finish_time FROM bounty_trail_entries WHERE game_guid = $g
            ORDER BY finish_time, entry_id LIMIT $n
            """, ("$g", gameGuid), ("$n", count));
        using var r = read.ExecuteReader();
        // Count is read before the row is added, so places run from 1.
        var rows = new List<(string, string, int, int)>();
        while (r.Read()) rows.Add((r.GetString(0), r.GetString(1), r.GetInt32(2), rows.Count + 1));
        return rows;
    }

    /// <summary>Marks the caller's own unclaimed entries among <paramref name="entryGuids"/> claimed, in one
    /// transaction, and answers the best place among them on the leaderboard; null when none was left to claim.</summary>
    public int? ClaimBountyTrailEntries(string gameGuid, string userGuid, IReadOnlyCollection<string> entryGuids)
    {
        using var c = Open();
        using var tx = c.BeginTransaction();
        int? best = null;
        foreach (string guid in entryGuids.Distinct())
        {
            using var claim = Command(c, """
                UPDATE bounty_trail_entries SET claimed = 1
                WHERE entry_guid = $e AND game_guid = $g AND user_guid = $u AND claimed = 0
                RETURNING entry_id, finish_time
                """, ("$e", guid), ("$g", gameGuid), ("$u", userGuid));
            // Microsoft.Data.Sqlite refuses a command that doesn't carry its connection's open
            // transaction.
            claim.Transaction = tx;
            long id;
            int time;
            using (var r = claim.ExecuteReader())
            {
                // No row comes back for an unknown id, another game's or user's entry, or one
                // already claimed; such ids are passed over without an error.
                if (!r.Read()) continue;
                id = r.GetInt64(0);
                time = r.GetInt32(1);
            }
            // Counts the entries ahead, claimed ones included: at 60, behind one of 50 and an
            // earlier 60, two are ahead and the place is 3.
            using var rank = Command(c, """
                SELECT COUNT(*) FROM bounty_trail_entries
                WHERE game_guid = $g AND (finish_time < $t OR (finish_time = $t AND entry_id < $id))
                """, ("$g", gameGuid), ("$t", time), ("$id", id));
            rank.Transaction = tx;
            int place = Convert.ToInt32(rank.ExecuteScalar()) + 1;
            // Takes the first place found, then only smaller ones: 5, 2, 9 gives 2.
            if (best is not { } b || place < b) best = place;
        }
        // An exception before this point rolls back on dispose, so no entry stays claimed without
        // its place being answered.
        tx.Commit();
        return best;
    }
}
