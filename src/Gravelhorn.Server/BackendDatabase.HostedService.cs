/*
 * Stores players per title, the devices and social accounts that lead to them, their sessions and
 * their key-value data. A login can find a player by device or social account, or create one and
 * link the device, then record a session under a ticket's digest. Later calls turn that digest
 * back into a player id, which is the key to the display name and user data. EnsureHostedService
 * must run before the rest, since no other method here creates the tables.
 */
namespace Gravelhorn.Server;

public sealed partial class BackendDatabase
{
    /// <summary>Makes the hosted-service stand-in's tables when missing: its players per title, the device ids and
    /// social accounts that log in to them, sessions (ticket digests) and each player's data.</summary>
    public void EnsureHostedService()
    {
        // SQLite treats nulls in a UNIQUE constraint as distinct, so a title can have many players
        // without a social account but only one for a given account.
        using var c = Open();
        Execute(c, """
            CREATE TABLE IF NOT EXISTS hosted_players (
                player_id TEXT PRIMARY KEY,
                title_id TEXT NOT NULL,
                display_name TEXT NOT NULL DEFAULT '',
                social_account TEXT,
                created TEXT NOT NULL,
                UNIQUE (title_id, social_account));
            CREATE TABLE IF NOT EXISTS hosted_devices (
                title_id TEXT NOT NULL,
                custom_id TEXT NOT NULL,
                player_id TEXT NOT NULL REFERENCES hosted_players(player_id),
                PRIMARY KEY (title_id, custom_id));
            CREATE TABLE IF NOT EXISTS hosted_sessions (
                ticket_hash TEXT PRIMARY KEY,
                player_id TEXT NOT NULL REFERENCES hosted_players(player_id),
                created TEXT NOT NULL);
            CREATE TABLE IF NOT EXISTS hosted_user_data (
                player_id TEXT NOT NULL,
                data_key TEXT NOT NULL,
                value TEXT NOT NULL,
                updated TEXT NOT NULL,
                PRIMARY KEY (player_id, data_key));
            """);
    }

    /// <summary>
    /// Throws on the UNIQUE constraint when the title already has a player with this social
    /// account, so look it up with HostedPlayerOfSocialAccount first. It links no device; that
    /// takes a separate LinkHostedDevice call.
    /// </summary>
    public string CreateHostedPlayer(string titleId, string? socialAccount)
    {
        // Takes the first 16 of the GUID's 32 hex digits; the primary key rejects a repeated id.
        string id = Convert.ToHexString(Guid.NewGuid().ToByteArray())[..16];
        NonQuery("INSERT INTO hosted_players (player_id, title_id, social_account, created) VALUES ($p, $t, $a, $now)",
            ("$p", id), ("$t", titleId), ("$a", socialAccount), ("$now", Now()));
        return id;
    }

    public string? HostedPlayerOfDevice(string titleId, string customId)
        => Scalar("SELECT player_id FROM hosted_devices WHERE title_id = $t AND custom_id = $c", ("$t", titleId), ("$c", customId)) as string;

    public string? HostedPlayerOfSocialAccount(string titleId, string account)
        => Scalar("SELECT player_id FROM hosted_players WHERE title_id = $t AND social_account = $a", ("$t", titleId), ("$a", account)) as string;

    public string? HostedTitleOf(string playerId) => Scalar("SELECT title_id FROM hosted_players WHERE player_id = $p", ("$p", playerId)) as string;

    /// <summary>
    /// A device leads to one player per title. Linking it again moves it to the new player, while
    /// the earlier player's row and data stay.
    /// </summary>
    public void LinkHostedDevice(string titleId, string customId, string playerId)
        => NonQuery("""
            INSERT INTO hosted_devices (title_id, custom_id, player_id) VALUES ($t, $c, $p)
            ON CONFLICT(title_id, custom_id) DO UPDATE SET player_id = excluded.player_id
            """, ("$t", titleId), ("$c", customId), ("$p", playerId));

    public void SetHostedDisplayName(string playerId, string name)
        => NonQuery("UPDATE hosted_players SET display_name = $n WHERE player_id = $p", ("$n", name), ("$p", playerId));

    /// <summary>
    /// A new player has the column's default, an empty name, so null means that the player is
    /// unknown.
    /// </summary>
    public string? HostedDisplayName(string playerId)
        => Scalar("SELECT display_name FROM hosted_players WHERE player_id = $p", ("$p", playerId)) as string;

    public void AddHostedSession(string ticketHash, string playerId)
        => NonQuery("INSERT INTO hosted_sessions (ticket_hash, player_id, created) VALUES ($h, $p, $now)", ("$h", ticketHash), ("$p", playerId), ("$now", Now()));

    /// <summary>The player of a live session, or null.</summary>
    public string? HostedPlayerOfSession(string ticketHash)
    {
        // Only reads: an expired session yields null like an unknown one, but its row stays in the
        // table.
        using var c = Open();
        using var command = Command(c, "SELECT player_id, created FROM hosted_sessions WHERE ticket_hash = $h", ("$h", ticketHash));
        using var r = command.ExecuteReader();
        if (!r.Read()) return null;
        // RoundtripKind keeps a stored UTC time as UTC. Without it the parse would convert to
        // local time, and the age below would be off by the zone's offset.
        var created = DateTime.Parse(r.GetString(1), null, System.Globalization.DateTimeStyles.RoundtripKind);
        return DateTime.UtcNow - created < SessionLifetime ? r.GetString(0) : null;
    }

    /// <summary>Stores the entries in one transaction.</summary>
    public void UpdateHostedUserData(string playerId, IReadOnlyDictionary<string, string> data)
    {
        using var c = Open();
        using var t = c.BeginTransaction();
        // One time is taken for the whole batch, so its entries share the same updated value.
        string now = Now();
        foreach (var (key, value) in data)
        {
            using var put = Command(c, """
                INSERT INTO hosted_user_data (player_id, data_key, value, updated) VALUES ($p, $k, $v, $now)
                ON CONFLICT(player_id, data_key) DO UPDATE SET value = excluded.value, updated = excluded.updated
                """, ("$p", playerId), ("$k", key), ("$v", value), ("$now", now));
            // Microsoft.Data.Sqlite refuses a command that does not carry the connection's open
            // transaction. If any write throws, disposing the uncommitted transaction rolls back
            // the whole batch.
            put.Transaction = t;
            put.ExecuteNonQuery();
        }
        t.Commit();
    }

    /// <summary>The stored entries among the keys asked for.</summary>
    public Dictionary<string, string> GetHostedUserData(string playerId, IEnumerable<string> keys)
    {
        var found = new Dictionary<string, string>();
        using var c = Open();
        // Repeated keys are queried once. A key with no stored value is left out of the result
        // rather than mapped to null.
        foreach (string key in keys.Distinct())
        {
            using var read = Command(c, "SELECT value FROM hosted_user_data WHERE player_id = $p AND data_key = $k", ("$p", playerId), ("$k", key));
            if (read.ExecuteScalar() is string value) found[key] = value;
        }
        return found;
    }
}
