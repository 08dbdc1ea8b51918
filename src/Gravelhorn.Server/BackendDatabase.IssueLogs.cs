/*
 * Keeps a bounded log of received reports in SQLite. AddIssueLog inserts a report and trims the
 * oldest in one transaction, and IssueLogs reads back what remains. EnsureIssueLogs must have made
 * the table before either is called.
 */
namespace Gravelhorn.Server;

public sealed partial class BackendDatabase
{
    public void EnsureIssueLogs()
    {
        using var c = Open();
        Execute(c, """
            CREATE TABLE IF NOT EXISTS issue_logs (
                id INTEGER PRIMARY KEY AUTOINCREMENT,
                kind TEXT NOT NULL,
                file_name TEXT NOT NULL,
                content_type TEXT NOT NULL,
                text TEXT NOT NULL,
                received TEXT NOT NULL);
            """);
    }

    /// <summary>Keeps a report; only the newest <paramref name="keep"/> stay.</summary>
    public void AddIssueLog(string kind, string fileName, string contentType, string text, int keep)
    {
        using var c = Open();
        using var t = c.BeginTransaction();
        using (var put = Command(c, "INSERT INTO issue_logs (kind, file_name, content_type, text, received) VALUES ($k, $f, $c, $t, $now)",
                   ("$k", kind), ("$f", fileName), ("$c", contentType), ("$t", text), ("$now", Now())))
        {
            put.Transaction = t;
            put.ExecuteNonQuery();
        }
        // Trims by id distance from the newest row, not by counting rows. With ids 1 to 12 and
        // keep 10, it deletes ids up to 2 and leaves 3 to 12. A keep of 0 deletes the report just
        // added too.
        using (var trim = Command(c, "DELETE FROM issue_logs WHERE id <= (SELECT MAX(id) FROM issue_logs) - $keep", ("$keep", keep)))
        {
            trim.Transaction = t;
            trim.ExecuteNonQuery();
        }
        t.Commit();
    }

    /// <summary>The kept reports, oldest first.</summary>
    public List<IssueLog> IssueLogs()
    {
        using var c = Open();
        // AUTOINCREMENT ids only grow, so id order is insertion order.
        using var command = Command(c, "SELECT kind, file_name, content_type, text FROM issue_logs ORDER BY id");
        using var r = command.ExecuteReader();
        var list = new List<IssueLog>();
        while (r.Read()) list.Add(new IssueLog(r.GetString(0), r.GetString(1), r.GetString(2), r.GetString(3)));
        return list;
    }
}
