/*
 * Keeps users, the devices and social accounts that lead to them, their password hashes, their
 * sessions and the social tokens. A login path finds a user by device, social account or email and
 * then records a session with AddSession, which UserOfSession resolves until it is too old.
 * Tickets, tokens and passwords reach this code already hashed, and lookups compare the hash as
 * given. Most one-statement methods go through Scalar and NonQuery, which open and close their own
 * connection.
 */
using Microsoft.Data.Sqlite;

namespace Gravelhorn.Server;

public sealed partial class BackendDatabase
{
    /// <summary>
    /// Counted from the session's creation when it is looked up, so using a session does not extend
    /// it.
    /// </summary>
    static readonly TimeSpan SessionLifetime = TimeSpan.FromDays(30);

    /// <summary>A new user with a fresh id; returns the id.</summary>
    public string CreateUser(string userName)
    {
        // Format "D" is 36 characters, lower-case hex with hyphens. Ids are compared as text in
        // SQL, so callers must pass them in this form.
        string guid = Guid.NewGuid().ToString("D");
        using var c = Open();
        using var command = Command(c, "INSERT INTO users (user_guid, user_name, created) VALUES ($guid, $name, $now)",
            ("$guid", guid), ("$name", userName), ("$now", Now()));
        command.ExecuteNonQuery();
        return guid;
    }

    /// <summary>
    /// COUNT(*) yields a row even without a match, so an unknown user gives 0 and not null.
    /// </summary>
    public bool UserExists(string userGuid) => Scalar("SELECT COUNT(*) FROM users WHERE user_guid = $g", ("$g", userGuid)) is long n && n > 0;

    public string? UserOfDevice(string deviceId) => Scalar("SELECT user_guid FROM devices WHERE device_id = $d", ("$d", deviceId)) as string;

    /// <summary>
    /// A device belongs to one user at a time: linking it again moves it to the new user instead of
    /// failing.
    /// </summary>
    public void LinkDevice(string deviceId, string userGuid)
        => NonQuery("INSERT INTO devices (device_id, user_guid) VALUES ($d, $g) ON CONFLICT(device_id) DO UPDATE SET user_guid = excluded.user_guid",
            ("$d", deviceId), ("$g", userGuid));

    /// <summary>
    /// The column is unique, so at most one user can match.
    /// </summary>
    public string? UserOfSocialAccount(string account) => Scalar("SELECT user_guid FROM users WHERE social_account = $a", ("$a", account)) as string;

    /// <summary>
    /// Null both for an unknown user and for one without a social account, as the cast turns a
    /// database NULL into null.
    /// </summary>
    public string? SocialAccountOf(string userGuid) => Scalar("SELECT social_account FROM users WHERE user_guid = $g", ("$g", userGuid)) as string;

    /// <summary>
    /// Throws when another user already holds the account, because the column is unique. Look it up
    /// with UserOfSocialAccount first.
    /// </summary>
    public void SetSocialAccount(string userGuid, string account)
        => NonQuery("UPDATE users SET social_account = $a WHERE user_guid = $g", ("$a", account), ("$g", userGuid));

    public string? EmailOf(string userGuid) => Scalar("SELECT email FROM users WHERE user_guid = $g", ("$g", userGuid)) as string;

    /// <summary>
    /// The match is exact, letter case included, so the caller must pass the email spelled as it
    /// was stored.
    /// </summary>
    public string? UserOfEmail(string email) => Scalar("SELECT user_guid FROM users WHERE email = $e", ("$e", email)) as string;

    /// <summary>
    /// Hash and salt are replaced in one statement, since a hash can only be checked with the salt
    /// it was made with. An email held by another user breaks the unique rule and throws.
    /// </summary>
    public void SetEmailLogin(string userGuid, string email, string passwordHash, string salt)
        => NonQuery("UPDATE users SET email = $e, password_hash = $h, password_salt = $s WHERE user_guid = $g",
            ("$e", email), ("$h", passwordHash), ("$s", salt), ("$g", userGuid));

    public (string Hash, string Salt)? PasswordOf(string userGuid)
    {
        using var c = Open();
        using var command = Command(c, "SELECT password_hash, password_salt FROM users WHERE user_guid = $g", ("$g", userGuid));
        using var r = command.ExecuteReader();
        // An unknown user and one who never set a password give the same null; a hash without its
        // salt counts as no password.
        if (!r.Read() || r.IsDBNull(0) || r.IsDBNull(1)) return null;
        return (r.GetString(0), r.GetString(1));
    }

    public void SetUserName(string userGuid, string userName)
        => NonQuery("UPDATE users SET user_name = $n WHERE user_guid = $g", ("$n", userName), ("$g", userGuid));

    /// <summary>The user's name, the overrides text and whether he is an admin; null for no such user.</summary>
    public (string UserName, string GameDataOverrides, bool IsAdmin, DateTime? LastLogin)? UserRecord(string userGuid)
    {
        using var c = Open();
        using var command = Command(c, "SELECT user_name, game_data_overrides, is_admin, last_login FROM users WHERE user_guid = $g", ("$g", userGuid));
        using var r = command.ExecuteReader();
        if (!r.Read()) return null;
        // Null until the first AddSession. RoundtripKind keeps the stored time as UTC; a plain
        // parse would turn it into local time.
        DateTime? last = r.IsDBNull(3) ? null : DateTime.Parse(r.GetString(3), null, System.Globalization.DateTimeStyles.RoundtripKind);
        return (r.GetString(0), r.GetString(1), r.GetInt64(2) != 0, last);
    }

    /// <summary>Stat values handed to the user with his next logins (a JSON object of texts).</summary>
    public void SetGameDataOverrides(string userGuid, string json)
        => NonQuery("UPDATE users SET game_data_overrides = $o WHERE user_guid = $g", ("$o", json), ("$g", userGuid));

    public void SetAdmin(string userGuid, bool isAdmin)
        => NonQuery("UPDATE users SET is_admin = $a WHERE user_guid = $g", ("$a", isAdmin ? 1 : 0), ("$g", userGuid));

    /// <summary>Keeps a session for the user under the ticket's hash and stamps his login.</summary>
    public void AddSession(string ticketHash, string userGuid)
    {
        using var c = Open();
        // Session and login stamp are saved together or not at all: a failure before Commit
        // disposes the transaction, which rolls both back.
        using var t = c.BeginTransaction();
        using (var add = Command(c, "INSERT INTO sessions (ticket_hash, user_guid, created) VALUES ($t, $g, $now)", ("$t", ticketHash), ("$g", userGuid), ("$now", Now())))
        {
            add.Transaction = t;
            add.ExecuteNonQuery();
        }
        using (var stamp = Command(c, "UPDATE users SET last_login = $now WHERE user_guid = $g", ("$now", Now()), ("$g", userGuid)))
        {
            stamp.Transaction = t;
            stamp.ExecuteNonQuery();
        }
        t.Commit();
    }

    /// <summary>The user of a live session, or null.</summary>
    public string? UserOfSession(string ticketHash)
    {
        using var c = Open();
        using var command = Command(c, "SELECT user_guid, created FROM sessions WHERE ticket_hash = $t", ("$t", ticketHash));
        using var r = command.ExecuteReader();
        if (!r.Read()) return null;
        var created = DateTime.Parse(r.GetString(1), null, System.Globalization.DateTimeStyles.RoundtripKind);
        // Both times are UTC, as subtraction ignores the kind. A session of 29 days and 23 hours
        // still works; at exactly 30 days it no longer does.
        return DateTime.UtcNow - created < SessionLifetime ? r.GetString(0) : null;
    }

    /// <summary>
    /// The hash is the primary key, so adding the same one twice throws.
    /// </summary>
    public void AddSocialToken(string tokenHash, string account)
        => NonQuery("INSERT INTO social_tokens (token_hash, account, created) VALUES ($t, $a, $now)", ("$t", tokenHash), ("$a", account), ("$now", Now()));

    public string? AccountOfSocialToken(string tokenHash) => Scalar("SELECT account FROM social_tokens WHERE token_hash = $t", ("$t", tokenHash)) as string;

    /// <summary>
    /// Gives the first column of the first row: null when there is no row, DBNull when the column
    /// is NULL. Callers test with "is" or "as", which treat both as no value.
    /// </summary>
    object? Scalar(string sql, params (string, object?)[] parameters)
    {
        using var c = Open();
        using var command = Command(c, sql, parameters);
        return command.ExecuteScalar();
    }

    /// <summary>
    /// The count of changed rows is dropped, so an update for an unknown user passes silently.
    /// </summary>
    void NonQuery(string sql, params (string, object?)[] parameters)
    {
        using var c = Open();
        using var command = Command(c, sql, parameters);
        command.ExecuteNonQuery();
    }
}
