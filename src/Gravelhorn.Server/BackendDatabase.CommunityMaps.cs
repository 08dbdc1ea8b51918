using Microsoft.Data.Sqlite;

namespace Gravelhorn.Server;

public sealed partial class BackendDatabase
{
    /// <summary>Makes the community map tables when missing: the maps (header fields of the current text, the owner
    /// bound at first upload), every uploaded text as a version, and the pictures.</summary>
    public void EnsureCommunityMaps()
    {
        using var c = Open();
        Execute(c, """
            CREATE TABLE IF NOT EXISTS community_maps (
                map_id TEXT PRIMARY KEY,
                owner TEXT,
                name TEXT NOT NULL,
                description TEXT NOT NULL,
                rating INTEGER NOT NULL,
                visible INTEGER NOT NULL,
                author TEXT NOT NULL,
                featured INTEGER NOT NULL DEFAULT 0,
                current_version TEXT NOT NULL,
                created TEXT NOT NULL,
                updated TEXT NOT NULL);
            CREATE TABLE IF NOT EXISTS community_map_versions (
                version_id TEXT PRIMARY KEY,
                map_id TEXT NOT NULL,
                data TEXT NOT NULL,
                created TEXT NOT NULL);
            CREATE INDEX IF NOT EXISTS community_map_versions_by_map ON community_map_versions (map_id, created);
            CREATE TABLE IF NOT EXISTS community_map_pictures (
                map_id TEXT PRIMARY KEY,
                data BLOB NOT NULL);
            """);
    }

    /// <summary>A map id the service stores: 1 to 64 ASCII letters and digits.</summary>
    public static bool IsMapId(string? id) => id is { Length: > 0 and <= 64 } && id.All(char.IsAsciiLetterOrDigit);

    /// <summary>Keeps a new version of a map as its current text. The first upload of an id binds it to
    /// <paramref name="caller"/>; later ones must come from the same user. A null caller is allowed only when
    /// <paramref name="asService"/> (the service's own sample maps, owned by nobody and so never overwritten by a player).
    /// Returns the new version id on success.</summary>
    public CommunityMapWrite SaveCommunityMap(string mapId, string? caller, string data, out string versionId, bool asService = false, bool? featured = null)
    {
        versionId = "";
        if (!IsMapId(mapId)) return CommunityMapWrite.BadId;
        if (caller is null && !asService) return CommunityMapWrite.NoCaller;
        var header = CommunityMapHeader.Read(data);
        using var c = Open();
        using var t = c.BeginTransaction();
        string? owner = null;
        bool exists = false;
        using (var find = Command(c, "SELECT owner FROM community_maps WHERE map_id = $id", ("$id", mapId)))
        {
            find.Transaction = t;
            using var r = find.ExecuteReader();
            if (r.Read()) { exists = true; owner = r.IsDBNull(0) ? null : r.GetString(0); }
        }
        if (exists && !asService && owner != caller) return CommunityMapWrite.NotOwner;
        versionId = Secrets.NewTicket()[..16];
        string now = Now();
        using (var version = Command(c, "INSERT INTO community_map_versions (version_id, map_id, data, created) VALUES ($v, $id, $d, $now)",
                   ("$v", versionId), ("$id", mapId), ("$d", data), ("$now", now)))
        {
            version.Transaction = t;
            version.ExecuteNonQuery();
        }
        using (var put = Command(c, """
                   INSERT INTO community_maps (map_id, owner, name, description, rating, visible, author, featured, current_version, created, updated)
                   VALUES ($id, $o, $n, $de, $r, $vi, $a, $f, $v, $now, $now)
                   ON CONFLICT(map_id) DO UPDATE SET name = excluded.name, description = excluded.description, rating = excluded.rating,
                       visible = excluded.visible, author = excluded.author, current_version = excluded.current_version,
                       updated = excluded.updated, featured = CASE WHEN $fs THEN excluded.featured ELSE community_maps.featured END
                   """, ("$id", mapId), ("$o", caller), ("$n", header.Name), ("$de", header.Description), ("$r", header.Rating),
                   ("$vi", header.Visible ? 1 : 0), ("$a", header.Author), ("$f", featured == true ? 1 : 0), ("$fs", featured is not null),
                   ("$v", versionId), ("$now", now)))
        {
            put.Transaction = t;
            put.ExecuteNonQuery();
        }
        t.Commit();
        return CommunityMapWrite.Done;
    }

    /// <summary>Removes a map with its versions and picture; only its owner may. An id with no map is done.</summary>
    public CommunityMapWrite RemoveCommunityMap(string mapId, string? caller)
    {
        if (!IsMapId(mapId)) return CommunityMapWrite.BadId;
        if (caller is null) return CommunityMapWrite.NoCaller;
        using var c = Open();
        using var t = c.BeginTransaction();
        using (var find = Command(c, "SELECT owner FROM community_maps WHERE map_id = $id", ("$id", mapId)))
        {
            find.Transaction = t;
            using var r = find.ExecuteReader();
            if (!r.Read()) return CommunityMapWrite.Done;
            if (r.IsDBNull(0) || r.GetString(0) != caller) return CommunityMapWrite.NotOwner;
        }
        foreach (var sql in new[]
                 {
                     "DELETE FROM community_map_versions WHERE map_id = $id", "DELETE FROM community_map_pictures WHERE map_id = $id",
                     "DELETE FROM community_maps WHERE map_id = $id",
                 })
        {
            using var delete = Command(c, sql, ("$id", mapId));
            delete.Transaction = t;
            delete.ExecuteNonQuery();
        }
        t.Commit();
        return CommunityMapWrite.Done;
    }

    /// <summary>The current text of a map, or the text of one of its versions; none when either is unknown.</summary>
    public string? CommunityMapText(string mapId, string? versionId = null)
    {
        using var c = Open();
        using var read = versionId is null
            ? Command(c, "SELECT v.data FROM community_maps m JOIN community_map_versions v ON v.version_id = m.current_version WHERE m.map_id = $id", ("$id", mapId))
            : Command(c, "SELECT data FROM community_map_versions WHERE map_id = $id AND version_id = $v", ("$id", mapId), ("$v", versionId));
        return read.ExecuteScalar() as string;
    }

    /// <summary>The versions of a map in upload order: id, date and the text's size in UTF-8 bytes.</summary>
    public List<(string VersionId, DateTime Created, long Size)> CommunityMapVersions(string mapId)
    {
        using var c = Open();
        using var read = Command(c, "SELECT version_id, created, length(CAST(data AS BLOB)) FROM community_map_versions WHERE map_id = $id ORDER BY rowid",
            ("$id", mapId));
        using var r = read.ExecuteReader();
        var list = new List<(string, DateTime, long)>();
        while (r.Read()) list.Add((r.GetString(0), Parse(r.GetString(1)), r.GetInt64(2)));
        return list;
    }

    public CommunityMapRecord? CommunityMap(string mapId)
    {
        using var c = Open();
        using var read = Command(c, SelectMap + " WHERE map_id = $id", ("$id", mapId));
        using var r = read.ExecuteReader();
        return r.Read() ? MapRecord(r) : null;
    }

    const string SelectMap = "SELECT map_id, name, description, rating, visible, author, owner, featured, current_version, updated FROM community_maps";

    static CommunityMapRecord MapRecord(SqliteDataReader r) => new(r.GetString(0), r.GetString(1), r.GetString(2), r.GetInt32(3),
        r.GetInt32(4) != 0, r.GetString(5), r.IsDBNull(6) ? null : r.GetString(6), r.GetInt32(7) != 0, r.GetString(8), Parse(r.GetString(9)));

    static DateTime Parse(string text) => DateTime.Parse(text, null, System.Globalization.DateTimeStyles.RoundtripKind);

    /// <summary>One page of maps and the number of all that match: names containing <paramref name="search"/> (any case),
    /// only the listed ids when <paramref name="onlyIds"/> is given, hidden ones only with <paramref name="includeHidden"/>,
    /// only featured ones for "featured", in the order the sort names.</summary>
    public (List<CommunityMapRecord> Page, int Total) CommunityMapPage(int from, int count, string sort, string search,
        IReadOnlyCollection<string>? onlyIds, bool includeHidden)
    {
        var where = new List<string>();
        var parameters = new List<(string, object?)>();
        if (!includeHidden) where.Add("visible = 1");
        if (sort == "featured") where.Add("featured = 1");
        if (search.Length > 0)
        {
            where.Add("name LIKE $s ESCAPE '\\' COLLATE NOCASE");
            parameters.Add(("$s", "%" + search.Replace("\\", "\\\\").Replace("%", "\\%").Replace("_", "\\_") + "%"));
        }
        if (onlyIds is not null)
        {
            var names = new List<string>();
            int k = 0;
            foreach (var id in onlyIds)
            {
                names.Add("$i" + k);
                parameters.Add(("$i" + k, id));
                k++;
            }
            where.Add(names.Count == 0 ? "0" : "map_id IN (" + string.Join(", ", names) + ")");
        }
        string filter = where.Count == 0 ? "" : " WHERE " + string.Join(" AND ", where);
        string order = sort switch
        {
            "nameAsc" => "name COLLATE NOCASE ASC",
            "nameDesc" => "name COLLATE NOCASE DESC",
            "ratingAsc" => "rating ASC",
            "ratingDesc" => "rating DESC",
            "authorAsc" => "author COLLATE NOCASE ASC",
            "authorDesc" => "author COLLATE NOCASE DESC",
            "newest" => "created DESC",
            _ => "created ASC",
        };
        using var c = Open();
        int total;
        using (var counting = Command(c, "SELECT COUNT(*) FROM community_maps" + filter, parameters.ToArray()))
            total = Convert.ToInt32(counting.ExecuteScalar());
        parameters.Add(("$from", Math.Max(0, from)));
        parameters.Add(("$count", Math.Clamp(count, 0, 1000)));
        using var read = Command(c, SelectMap + filter + " ORDER BY " + order + ", map_id LIMIT $count OFFSET $from", parameters.ToArray());
        using var r = read.ExecuteReader();
        var page = new List<CommunityMapRecord>();
        while (r.Read()) page.Add(MapRecord(r));
        return (page, total);
    }

    /// <summary>Sets a map's picture (the service's own, for featured maps); false for a picture above the size limit
    /// or a bad id.</summary>
    public bool SaveCommunityMapPicture(string mapId, byte[] jpeg)
    {
        if (!IsMapId(mapId) || jpeg.Length > CommunityMapScripts.MaxPictureBytes) return false;
        using var c = Open();
        using var put = Command(c, "INSERT INTO community_map_pictures (map_id, data) VALUES ($id, $d) ON CONFLICT(map_id) DO UPDATE SET data = excluded.data",
            ("$id", mapId), ("$d", jpeg));
        put.ExecuteNonQuery();
        return true;
    }

    public byte[]? CommunityMapPicture(string mapId)
    {
        using var c = Open();
        using var read = Command(c, "SELECT data FROM community_map_pictures WHERE map_id = $id", ("$id", mapId));
        return read.ExecuteScalar() as byte[];
    }
}
