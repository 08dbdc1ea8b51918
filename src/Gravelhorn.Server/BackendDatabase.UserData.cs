/*
 * Stores each user's key and value entries per game with a version counter, and keeps the list of
 * limited edition vehicles. UpdateUserData writes the entries and raises the counter in one
 * transaction; GetUserData reads both back. The vehicle methods only append rows and list them.
 */
namespace Gravelhorn.Server;

public sealed partial class BackendDatabase
{
    /// <summary>Stores the entries in one transaction and returns the user's new data version.</summary>
    public uint UpdateUserData(string userGuid, string gameGuid, IReadOnlyDictionary<string, string> data)
    {
        using var c = Open();
        using var t = c.BeginTransaction();
        // One time is taken for the whole batch, so entries saved together carry the same updated
        // value.
        string now = Now();
        foreach (var (key, value) in data)
        {
            using var put = Command(c, """
                INSERT INTO user_data (user_guid, game_guid, data_key, value, updated) VALUES ($u, $g, $k, $v, $now)
                ON CONFLICT(user_guid, game_guid, data_key) DO UPDATE SET value = excluded.value, updated = excluded.updated
                """, ("$u", userGuid), ("$g", gameGuid), ("$k", key), ("$v", value), ("$now", now));
            // Ties the write to the transaction: if a later entry fails, leaving before Commit
            // rolls this one back too.
            put.Transaction = t;
            put.ExecuteNonQuery();
        }
        // The first save gives version 1, the next 2. This runs for an empty dictionary as well,
        // so such a call still raises the version.
        using var bump = Command(c, """
            INSERT INTO user_data_versions (user_guid, game_guid, version) VALUES ($u, $g, 1)
            ON CONFLICT(user_guid, game_guid) DO UPDATE SET version = version + 1
            RETURNING version
            """, ("$u", userGuid), ("$g", gameGuid));
        bump.Transaction = t;
        // SQLite integers arrive as a boxed long, which must be unboxed as long before it is
        // narrowed; a direct cast to uint would throw.
        uint version = (uint)(long)bump.ExecuteScalar()!;
        t.Commit();
        return version;
    }

    /// <summary>The user's entries under the keys asked for (every key when none), with the data version.</summary>
    public (Dictionary<string, (string Value, DateTime Updated)> Data, uint Version) GetUserData(string userGuid, string gameGuid, IReadOnlyCollection<string> keys)
    {
        using var c = Open();
        var data = new Dictionary<string, (string, DateTime)>();
        using (var read = Command(c, "SELECT data_key, value, updated FROM user_data WHERE user_guid = $u AND game_guid = $g", ("$u", userGuid), ("$g", gameGuid)))
        using (var r = read.ExecuteReader())
            while (r.Read())
            {
                string key = r.GetString(0);
                // The filter runs here, after all rows of the user and game are read. A key that
                // was asked for but never stored is simply absent from the result.
                if (keys.Count == 0 || keys.Contains(key))
                    data[key] = (r.GetString(1), DateTime.Parse(r.GetString(2), null, System.Globalization.DateTimeStyles.RoundtripKind));
            }
        using var version = Command(c, "SELECT version FROM user_data_versions WHERE user_guid = $u AND game_guid = $g", ("$u", userGuid), ("$g", gameGuid));
        // Without a version row the scalar is null and the version is 0, which means nothing was
        // saved yet.
        return (data, version.ExecuteScalar() is long v ? (uint)v : 0u);
    }

    public void AddLimitedEditionVehicle(string xmlData, string minimumAppVersion)
        => NonQuery("INSERT INTO limited_edition_vehicles (xml_data, minimum_app_version) VALUES ($x, $m)", ("$x", xmlData), ("$m", minimumAppVersion));

    /// <summary>
    /// Ids grow with each insert, so the list comes in the order the vehicles were added.
    /// </summary>
    public List<(string XmlData, string MinimumAppVersion)> LimitedEditionVehicles()
    {
        using var c = Open();
        using var command = Command(c, "SELECT xml_data, minimum_app_version FROM limited_edition_vehicles ORDER BY id");
        using var r = command.ExecuteReader();
        var list = new List<(string, string)>();
        while (r.Read()) list.Add((r.GetString(0), r.GetString(1)));
        return list;
    }
}
