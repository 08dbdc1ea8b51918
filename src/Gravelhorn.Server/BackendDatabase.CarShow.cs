/*
 * Keeps the car show in SQLite: its settings, entries, votes and awards, along with shared-rig
 * codes and the staff account. EnsureCarShow has to run before the methods that use its tables. An
 * entry belongs to the running show while its round matches and hall_of_fame is 0; the list, the
 * count and the per-user query all repeat that rule and must change together. The reads of entries
 * share EntryColumns for the select list and Row for turning a result into a record, and these two
 * depend on each other's order.
 */
using Microsoft.Data.Sqlite;

namespace Gravelhorn.Server;

public sealed partial class BackendDatabase
{
    /// <summary>Makes the car-show tables when missing: the one settings row, the entries of every show (winners stay
    /// in the hall of fame), one vote per player and entry, and the shared-rig codes.</summary>
    public void EnsureCarShow()
    {
        using var c = Open();
        // The CHECK on id admits a single settings row, which SetCarShowConfig overwrites. A null
        // place means the entry has not been placed, and such an entry can't be claimed.
        Execute(c, """
            CREATE TABLE IF NOT EXISTS car_show_config (
                id INTEGER PRIMARY KEY CHECK (id = 1),
                enabled INTEGER NOT NULL,
                max_entries INTEGER NOT NULL,
                entry_fee INTEGER NOT NULL,
                stage_id INTEGER NOT NULL,
                entry_ends TEXT NOT NULL,
                voting_ends TEXT NOT NULL,
                round INTEGER NOT NULL);
            CREATE TABLE IF NOT EXISTS car_show_entries (
                entry_id INTEGER PRIMARY KEY AUTOINCREMENT,
                entry_guid TEXT NOT NULL UNIQUE,
                round INTEGER NOT NULL,
                user_guid TEXT NOT NULL,
                user_guid_anonymous TEXT NOT NULL DEFAULT '',
                owner_name TEXT NOT NULL,
                rig_name TEXT NOT NULL,
                vehicle_id TEXT NOT NULL,
                xml_data TEXT NOT NULL,
                created TEXT NOT NULL,
                place INTEGER,
                gold_award INTEGER NOT NULL DEFAULT 0,
                money_award INTEGER NOT NULL DEFAULT 0,
                claimed INTEGER NOT NULL DEFAULT 0,
                hall_of_fame INTEGER NOT NULL DEFAULT 0,
                main_menu_price INTEGER NOT NULL DEFAULT 0);
            CREATE TABLE IF NOT EXISTS car_show_votes (
                entry_guid TEXT NOT NULL,
                voter TEXT NOT NULL,
                rating INTEGER NOT NULL,
                PRIMARY KEY (entry_guid, voter));
            CREATE TABLE IF NOT EXISTS cloud_rig_codes (
                code TEXT PRIMARY KEY,
                xml_data TEXT NOT NULL,
                created_by TEXT NOT NULL,
                created TEXT NOT NULL);
            """);
    }

    /// <summary>The show's settings; null before any are stored.</summary>
    public CarShowConfig? GetCarShowConfig()
    {
        using var c = Open();
        using var read = Command(c, "SELECT enabled, max_entries, entry_fee, stage_id, entry_ends, voting_ends, round FROM car_show_config WHERE id = 1");
        using var r = read.ExecuteReader();
        if (!r.Read()) return null;
        // Values are read by their position in the select list above, so a change to one must be
        // made in the other.
        return new CarShowConfig(r.GetInt64(0) != 0, r.GetInt32(1), r.GetInt32(2), r.GetInt32(3), ParseDate(r.GetString(4)), ParseDate(r.GetString(5)), r.GetInt32(6));
    }

    /// <summary>
    /// Inserts the row the first time and overwrites its columns afterwards; excluded names the
    /// values the insert tried to store. Both dates are converted to UTC and written in the
    /// round-trip format that ParseDate reads.
    /// </summary>
    public void SetCarShowConfig(CarShowConfig config)
        => NonQuery("""
            INSERT INTO car_show_config (id, enabled, max_entries, entry_fee, stage_id, entry_ends, voting_ends, round)
            VALUES (1, $e, $m, $f, $s, $ee, $ve, $r)
            ON CONFLICT(id) DO UPDATE SET enabled = excluded.enabled, max_entries = excluded.max_entries, entry_fee = excluded.entry_fee,
                stage_id = excluded.stage_id, entry_ends = excluded.entry_ends, voting_ends = excluded.voting_ends, round = excluded.round
            """, ("$e", config.Enabled ? 1 : 0), ("$m", config.MaxEntries), ("$f", config.EntryFee), ("$s", config.StageId),
            ("$ee", config.EntryEnds.ToUniversalTime().ToString("O")), ("$ve", config.VotingEnds.ToUniversalTime().ToString("O")), ("$r", config.Round));

    /// <summary>Adds an entry to a show as it is (seeds and tests); returns its id.</summary>
    public string AddCarShowEntry(int round, string userGuid, string ownerName, string rigName, string vehicleId, string xmlData,
        bool hallOfFame = false, int mainMenuPrice = 0, int? place = null, int goldAward = 0, int moneyAward = 0)
    {
        string guid = Guid.NewGuid().ToString();
        // The claimed column is left out and starts at its default of 0, so an entry added with a
        // place can be claimed at once.
        NonQuery("""
            INSERT INTO car_show_entries (entry_guid, round, user_guid, owner_name, rig_name, vehicle_id, xml_data, created, place,
                gold_award, money_award, hall_of_fame, main_menu_price)
            VALUES ($e, $r, $u, $o, $n, $v, $x, $now, $p, $g, $m, $h, $price)
            """, ("$e", guid), ("$r", round), ("$u", userGuid), ("$o", ownerName), ("$n", rigName), ("$v", vehicleId), ("$x", xmlData),
            ("$now", Now()), ("$p", place), ("$g", goldAward), ("$m", moneyAward), ("$h", hallOfFame ? 1 : 0), ("$price", mainMenuPrice));
        return guid;
    }

    /// <summary>
    /// Row reads these by position from 0, and CarShowPage sorts by the seventh, so a new column
    /// belongs at the end. AVG over no votes is NULL, which COALESCE turns to 0; ratings of 3 and 4
    /// give 3.5. Subqueries keep one result row per entry, where a join to the votes would repeat
    /// it for each vote.
    /// </summary>
    const string EntryColumns = """
        e.entry_guid, e.user_guid, e.owner_name, e.rig_name, e.vehicle_id, e.xml_data,
        COALESCE((SELECT AVG(v.rating) FROM car_show_votes v WHERE v.entry_guid = e.entry_guid), 0),
        (SELECT COUNT(*) FROM car_show_votes v WHERE v.entry_guid = e.entry_guid),
        e.round, e.hall_of_fame, e.main_menu_price, e.place, e.claimed
        """;

    /// <summary>One page of a list: the running show's entries (newest first, or best rated first) or the hall of fame
    /// (newest winner first), with the list's size.</summary>
    public (List<CarShowRow> Rows, int Total) CarShowPage(int round, bool hallOfFame, bool topRated, int skip, int take)
    {
        using var c = Open();
        // The hall of fame spans all rounds, so its text has no $r; the provider ignores the
        // parameter that is still passed.
        string where = hallOfFame ? "e.hall_of_fame = 1" : "e.round = $r AND e.hall_of_fame = 0";
        // The 7 is the position of the average rating in EntryColumns. Falling back to entry_id
        // gives equal ratings a fixed order, so entries don't shift between pages.
        string order = topRated && !hallOfFame ? "7 DESC, e.entry_id DESC" : "e.entry_id DESC";
        var rows = new List<CarShowRow>();
        // Only the fixed texts chosen above are spliced into the SQL; the caller's values go in as
        // parameters.
        using (var read = Command(c, $"SELECT {EntryColumns} FROM car_show_entries e WHERE {where} ORDER BY {order} LIMIT $take OFFSET $skip",
                   ("$r", round), ("$take", take), ("$skip", skip)))
        using (var r = read.ExecuteReader())
            while (r.Read()) rows.Add(Row(r));
        // Uses the same filter without the limit, so the total is that of the whole list: 23
        // entries read 10 at a time still give 23.
        using var count = Command(c, $"SELECT COUNT(*) FROM car_show_entries e WHERE {where}", ("$r", round));
        // SQLite returns a count as a boxed long, which must be unboxed as long before it is
        // narrowed; a direct cast to int would throw.
        return (rows, (int)(long)count.ExecuteScalar()!);
    }

    /// <summary>
    /// Finds an entry of any round, in the hall of fame or not; null when the id is unknown.
    /// </summary>
    public CarShowRow? CarShowEntry(string entryGuid)
    {
        using var c = Open();
        using var read = Command(c, $"SELECT {EntryColumns} FROM car_show_entries e WHERE e.entry_guid = $e", ("$e", entryGuid));
        using var r = read.ExecuteReader();
        return r.Read() ? Row(r) : null;
    }

    /// <summary>The newest hall-of-fame entry; null when there is none.</summary>
    public CarShowRow? CarShowWinner()
    {
        using var c = Open();
        // Newest goes by entry_id, the order of adding, and not by round or place.
        using var read = Command(c, $"SELECT {EntryColumns} FROM car_show_entries e WHERE e.hall_of_fame = 1 ORDER BY e.entry_id DESC LIMIT 1");
        using var r = read.ExecuteReader();
        return r.Read() ? Row(r) : null;
    }

    /// <summary>The user's entries in a show.</summary>
    public List<CarShowRow> CarShowEntriesOf(int round, string userGuid)
    {
        using var c = Open();
        // There is no ORDER BY, so a caller must not rely on the order of the rows.
        using var read = Command(c, $"SELECT {EntryColumns} FROM car_show_entries e WHERE e.round = $r AND e.user_guid = $u AND e.hall_of_fame = 0",
            ("$r", round), ("$u", userGuid));
        using var r = read.ExecuteReader();
        var rows = new List<CarShowRow>();
        while (r.Read()) rows.Add(Row(r));
        return rows;
    }

    /// <summary>
    /// Hall-of-fame entries are left out as in CarShowPage, so an entry moved there no longer
    /// counts towards its round.
    /// </summary>
    public int CarShowEntryCount(int round)
        => (int)(long)Scalar("SELECT COUNT(*) FROM car_show_entries WHERE round = $r AND hall_of_fame = 0", ("$r", round))!;

    /// <summary>A resubmission: the entry's rig name and record change.</summary>
    public void UpdateCarShowEntry(string entryGuid, string ownerName, string rigName, string xmlData)
        => NonQuery("UPDATE car_show_entries SET owner_name = $o, rig_name = $n, xml_data = $x WHERE entry_guid = $e",
            ("$o", ownerName), ("$n", rigName), ("$x", xmlData), ("$e", entryGuid));

    /// <summary>Removes the entry and its votes.</summary>
    public void RemoveCarShowEntry(string entryGuid)
    {
        using var c = Open();
        using var t = c.BeginTransaction();
        // The votes table declares no foreign key, so deleting an entry would leave its votes
        // behind without a statement of their own. The shared transaction removes both or neither.
        foreach (var sql in new[] { "DELETE FROM car_show_votes WHERE entry_guid = $e", "DELETE FROM car_show_entries WHERE entry_guid = $e" })
        {
            using var command = Command(c, sql, ("$e", entryGuid));
            command.Transaction = t;
            command.ExecuteNonQuery();
        }
        t.Commit();
    }

    /// <summary>Keeps the player's vote on the entry; false when he voted on it before.</summary>
    public bool AddCarShowVote(string entryGuid, string voter, int rating)
    {
        using var c = Open();
        // The primary key covers entry and voter, so a second vote conflicts, changes no row and
        // returns false; the first rating stands.
        using var put = Command(c, "INSERT INTO car_show_votes (entry_guid, voter, rating) VALUES ($e, $v, $r) ON CONFLICT DO NOTHING",
            ("$e", entryGuid), ("$v", voter), ("$r", rating));
        return put.ExecuteNonQuery() == 1;
    }

    /// <summary>Marks the caller's placed, unclaimed entries among the ids as claimed, in one transaction, and returns
    /// the best of them; null when none was due.</summary>
    public CarShowAward? ClaimCarShowAwards(string userGuid, IReadOnlyCollection<string> entryGuids)
    {
        using var c = Open();
        using var t = c.BeginTransaction();
        CarShowAward? best = null;
        // A repeated id would find its entry already claimed, so Distinct only spares the extra
        // update.
        foreach (var guid in entryGuids.Distinct())
        {
            // The test and the change are one statement, so an entry can be claimed only once.
            // Entries without a place stay unclaimed and can be claimed after they get one. Round
            // and hall of fame don't matter here, so awards from earlier shows still count.
            using var claim = Command(c, """
                UPDATE car_show_entries SET claimed = 1
                WHERE entry_guid = $e AND user_guid = $u AND claimed = 0 AND place IS NOT NULL
                RETURNING place, gold_award, money_award
                """, ("$e", guid), ("$u", userGuid));
            claim.Transaction = t;
            using var r = claim.ExecuteReader();
            if (!r.Read()) continue;
            var award = new CarShowAward(r.GetInt32(0), r.GetInt32(1), r.GetInt32(2));
            // A lower place is better, and a tie keeps the first one found. Each matching entry is
            // marked, but one award is returned: places 3 and 1 are both claimed and the award for
            // place 1 comes back.
            if (best is null || award.Place < best.Place) best = award;
        }
        // Leaving earlier through an exception rolls the marks back, so the awards can still be
        // claimed.
        t.Commit();
        return best;
    }

    /// <summary>Stores a shared-rig code; false when the code is taken.</summary>
    public bool AddCloudRigCode(string code, string xmlData, string createdBy)
    {
        using var c = Open();
        // The code is the primary key, so a taken one changes no row and keeps its stored rig; the
        // caller sees false and can try another code.
        using var put = Command(c, "INSERT INTO cloud_rig_codes (code, xml_data, created_by, created) VALUES ($c, $x, $u, $now) ON CONFLICT DO NOTHING",
            ("$c", code), ("$x", xmlData), ("$u", createdBy), ("$now", Now()));
        return put.ExecuteNonQuery() == 1;
    }

    /// <summary>
    /// The cast with "as" gives null for an unknown code instead of throwing.
    /// </summary>
    public string? CloudRigCode(string code) => Scalar("SELECT xml_data FROM cloud_rig_codes WHERE code = $c", ("$c", code)) as string;

    /// <summary>The staff account (an admin), made at its first login.</summary>
    public string StaffUser()
    {
        const string staff = "staff";
        using var c = Open();
        // Runs on each call; when the account already exists the conflict leaves its row
        // untouched, so the name and admin flag are not reset.
        using var put = Command(c, "INSERT INTO users (user_guid, user_name, is_admin, created) VALUES ($g, 'Staff', 1, $now) ON CONFLICT DO NOTHING",
            ("$g", staff), ("$now", Now()));
        put.ExecuteNonQuery();
        return staff;
    }

    /// <summary>
    /// The indexes follow EntryColumns from 0 to 12. Flags are stored as integers, where anything
    /// but 0 is true. Place needs the null test because GetInt32 throws on a NULL column.
    /// </summary>
    static CarShowRow Row(SqliteDataReader r) => new(r.GetString(0), r.GetString(1), r.GetString(2), r.GetString(3), r.GetString(4), r.GetString(5),
        (decimal)r.GetDouble(6), r.GetInt32(7), r.GetInt32(8), r.GetInt64(9) != 0, r.GetInt32(10), r.IsDBNull(11) ? null : r.GetInt32(11), r.GetInt64(12) != 0);

    /// <summary>
    /// RoundtripKind keeps a stored UTC time as UTC; without it, Parse would convert a text ending
    /// in Z to the server's local time.
    /// </summary>
    static DateTime ParseDate(string text) => DateTime.Parse(text, null, System.Globalization.DateTimeStyles.RoundtripKind);
}
