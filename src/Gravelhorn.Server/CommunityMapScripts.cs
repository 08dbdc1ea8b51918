/*
 * Answers plain HTTP requests for community maps, with text or JPEG bodies and a status code
 * instead of the JSON replies of the API pipeline. Map binds each script name to a handler; the
 * handlers check the query, form or session, call the database, and finish through Reply or
 * PictureOf. Upload, Remove and Rate find the player by the digest of the ticket header, while
 * reading maps and pictures needs no session. The size limit and the metadata format are also used
 * by CustomMapEndpoints, so a change to either reaches both services.
 */
using System.Globalization;
using System.Text;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;

namespace Gravelhorn.Server;

/// <summary>The community map web service: the plain HTTP scripts served under their names (upload by multipart form,
/// download by id, one page of metadata, removal, pictures under "LevelPics/"), and the public storage of map texts and
/// pictures under "/public/". An upload or a removal carries the player's session ticket as "X-Authorization": the
/// first upload of an id binds it to that player, and only he may overwrite or remove it.</summary>
public sealed class CommunityMapScripts
{
    public const string UploadScript = "/UploadFileNewHostingerOnly.php";
    public const string MapsScript = "/GetMapsNew.php";
    public const string OldMapsScript = "/GetMaps.php";
    public const string RemoveScript = "/MapRemoverHostingerOnly.php";
    public const string PicturesFolder = "/LevelPics/";
    public const string RatingScript = "/ChangeMapRatingHostingerOnly.php";
    public const string RoutesScript = "/RoutesHandlerNew.php";
    public const string Success = "success";
    /// <summary>Largest map text accepted, bytes.</summary>
    public const int MaxMapBytes = 2 * 1024 * 1024;
    /// <summary>Largest map picture kept, bytes.</summary>
    public const int MaxPictureBytes = 512 * 1024;

    readonly BackendDatabase database;

    public CommunityMapScripts(BackendDatabase database)
    {
        this.database = database;
        database.EnsureCommunityMaps();
    }

    public void Map(WebApplication app)
    {
        app.MapPost(UploadScript, Upload);
        app.MapGet(MapsScript, Maps);
        app.MapGet(OldMapsScript, Maps);
        app.MapGet(RemoveScript, Remove);
        app.MapGet(PicturesFolder + "{file}", Picture);
        app.MapGet(RatingScript, Rate);
        app.MapGet(RoutesScript, Routes);
        // The {game} segment only has to be present: it is not passed on, so every game name leads
        // to the same stored maps.
        app.MapGet("/public/GameData/{game}/Maps/Data/{id}", (HttpContext context, string id) => StoredText(context, id));
        app.MapGet("/public/GameData/{game}/Maps/Images/{id}", (HttpContext context, string id) => PictureOf(context, id));
    }

    string? Caller(HttpContext context)
    {
        // A missing header reads as an empty text and means no caller. Sessions are looked up by
        // digest, so the ticket must be hashed here just as it was when the session was added.
        string ticket = context.Request.Headers["X-Authorization"].ToString();
        return ticket.Length == 0 ? null : database.UserOfSession(Secrets.Digest(ticket));
    }

    async Task Upload(HttpContext context)
    {
        if (!context.Request.HasFormContentType) { await Reply(context, 400, "refused: not a form"); return; }
        // Refuses by the declared length before the body is read. The extra 64 KB leaves room for
        // the multipart boundaries and headers around a map of full size. A request without a
        // declared length compares as false and passes, which is why the file's own length is
        // tested again below.
        if (context.Request.ContentLength > MaxMapBytes + 64 * 1024) { await Reply(context, 413, "refused: the map is too large"); return; }
        IFormCollection form;
        // A malformed or broken-off body becomes a 400. Cancellation is not in the filter, so an
        // aborted request leaves the method as an exception instead of being answered.
        try { form = await context.Request.ReadFormAsync(context.RequestAborted); }
        catch (Exception e) when (e is InvalidDataException or IOException or BadHttpRequestException) { await Reply(context, 400, "refused: unreadable form"); return; }
        var file = form.Files.GetFile("file");
        if (file is null) { await Reply(context, 400, "refused: no file"); return; }
        if (file.Length > MaxMapBytes) { await Reply(context, 413, "refused: the map is too large"); return; }
        // The map id travels as the file name of the form part, not as a field of its own, so it
        // must pass IsMapId before it is used as a key.
        string id = file.FileName;
        if (!BackendDatabase.IsMapId(id)) { await Reply(context, 400, "refused: no map id"); return; }
        string? caller = Caller(context);
        if (caller is null) { await Reply(context, 401, "refused: log in first"); return; }
        string text;
        // The second true makes the decoder throw on malformed bytes. Without it they would be
        // replaced silently and an altered map would be stored.
        using (var reader = new StreamReader(file.OpenReadStream(), new UTF8Encoding(false, true)))
        {
            try { text = await reader.ReadToEndAsync(context.RequestAborted); }
            catch (DecoderFallbackException) { await Reply(context, 400, "refused: the map is not UTF-8 text"); return; }
        }
        // A bad id and a missing caller have been answered above, so a result other than Done is
        // reported as another player's map.
        var result = database.SaveCommunityMap(id, caller, text, out _);
        await (result == CommunityMapWrite.Done ? Reply(context, 200, Success)
            : Reply(context, 403, "refused: the map belongs to another player"));
    }

    Task Maps(HttpContext context)
    {
        var q = context.Request.Query;
        // Only the presence of "meta" counts, not its value: with it the reply is a listing,
        // without it the whole text of the one map named by "ID".
        if (q.ContainsKey("meta")) return Meta(context);
        string id = q["ID"].ToString();
        return database.CommunityMapText(id) is { } text ? Reply(context, 200, text) : Reply(context, 404, "Map not found");
    }

    Task Meta(HttpContext context)
    {
        var q = context.Request.Query;
        int from = Int(q["from"]), count = Int(q["count"]);
        string sort = q["sortType"].ToString();
        string search = q["search"].ToString();
        string favs = q["favsList"].ToString();
        bool hidden = q["includeHidden"].ToString() == "1";
        // An empty list passes null, but one without a single valid id passes an empty list, so
        // the database can tell "no filter" from "nothing chosen". "Ab1999Cd2" gives Ab1 and Cd2;
        // repeated ids are dropped.
        List<string>? only = favs.Length == 0 ? null
            : favs.Split("999", StringSplitOptions.RemoveEmptyEntries).Where(BackendDatabase.IsMapId).Distinct().ToList();
        var (page, total) = database.CommunityMapPage(from, count, sort, search, only, hidden);
        return Reply(context, 200, MetadataText(page, total));
    }

    /// <summary>One line per map (id|name|description|rating|True or False|author), then the total.</summary>
    public static string MetadataText(IEnumerable<CommunityMapRecord> page, int total)
    {
        var sb = new StringBuilder();
        foreach (var m in page)
            sb.Append(m.MapId).Append('|').Append(m.Name).Append('|').Append(m.Description).Append('|')
                .Append(m.Rating.ToString(CultureInfo.InvariantCulture)).Append('|').Append(m.Visible ? "True" : "False").Append('|')
                .Append(m.Author).Append('\n');
        // The total closes the text without a line break, so it is always the last line: two maps
        // of 14 make three lines ending in "14", and an empty result is just "0".
        sb.Append(total.ToString(CultureInfo.InvariantCulture));
        return sb.ToString();
    }

    /// <summary>
    /// Missing, unreadable and overflowing numbers all become 0, so a bad "from" or "count" does
    /// not fail the request here.
    /// </summary>
    static int Int(string? text) => int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) ? v : 0;

    Task Remove(HttpContext context)
    {
        string id = context.Request.Query["ID"].ToString();
        // Caller may be null here; the database reports that as NoCaller, which becomes the 401.
        // The last arm takes NotOwner.
        return database.RemoveCommunityMap(id, Caller(context)) switch
        {
            CommunityMapWrite.Done => Reply(context, 200, Success),
            CommunityMapWrite.NoCaller => Reply(context, 401, "refused: log in first"),
            CommunityMapWrite.BadId => Reply(context, 400, "refused: no map id"),
            _ => Reply(context, 403, "refused: the map belongs to another player"),
        };
    }

    /// <summary>A vote of +1 or -1 from the player of the session ticket; his later vote replaces his first.</summary>
    Task Rate(HttpContext context)
    {
        var q = context.Request.Query;
        if (Caller(context) is not { } caller) return Reply(context, 401, "refused: log in first");
        // Only a sign and digits are read, so "1" and "-1" pass while " 1", "1.0" and "2" are
        // refused.
        if (!int.TryParse(q["amount"].ToString(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int amount) || amount is not (1 or -1))
            return Reply(context, 400, "refused: the amount is 1 or -1");
        return database.VoteForCommunityMap(q["ID"].ToString(), caller, amount) ? Reply(context, 200, Success) : Reply(context, 404, "Map not found");
    }

    /// <summary>"?record&amp;routeID=": the keeper and the record seconds on two lines ("0" when none);
    /// "?submit&amp;playerID=&amp;routeID=&amp;time=": keeps the time when it is the route's best.</summary>
    Task Routes(HttpContext context)
    {
        var q = context.Request.Query;
        string route = q["routeID"].ToString();
        // "record" is tested first, so a request carrying both keys only reads.
        if (q.ContainsKey("record"))
        {
            var record = route.Length == 0 ? null : database.PlayerRouteRecord(route);
            // "\n0" keeps the two-line shape with an empty keeper, so a client can split both
            // cases alike. "R" with the invariant culture writes a time that parses back to the
            // same number, with a point whatever the server's locale.
            return Reply(context, 200, record is { } r ? r.Keeper + "\n" + r.Seconds.ToString("R", CultureInfo.InvariantCulture) : "\n0");
        }
        if (q.ContainsKey("submit"))
        {
            bool read = double.TryParse(q["time"].ToString(), NumberStyles.Float, CultureInfo.InvariantCulture, out double seconds);
            // An unreadable time never reaches the database; a readable one is judged there, and
            // false from either gives the same 400.
            return read && database.SubmitPlayerRouteTime(route, q["playerID"].ToString(), seconds)
                ? Reply(context, 200, Success) : Reply(context, 400, "refused: the time is a number of seconds above 0");
        }
        return Reply(context, 400, "refused: record or submit");
    }

    Task Picture(HttpContext context, string file)
    {
        const string prefix = "LevelPics_", suffix = ".jpg";
        if (!file.StartsWith(prefix, StringComparison.Ordinal) || !file.EndsWith(suffix, StringComparison.Ordinal))
            return Reply(context, 404, "Not found");
        // "LevelPics_Ab12.jpg" has 18 characters; cutting 10 in front and 4 behind leaves "Ab12".
        // "LevelPics_.jpg" leaves an empty id, which PictureOf refuses.
        return PictureOf(context, file[prefix.Length..^suffix.Length]);
    }

    Task PictureOf(HttpContext context, string id)
    {
        // The id is checked before the lookup, and a bad id and a map without a picture get the
        // same 404.
        if (!BackendDatabase.IsMapId(id) || database.CommunityMapPicture(id) is not { } jpeg) return Reply(context, 404, "Not found");
        context.Response.StatusCode = 200;
        context.Response.ContentType = "image/jpeg";
        return context.Response.Body.WriteAsync(jpeg).AsTask();
    }

    Task StoredText(HttpContext context, string id)
    {
        // Null stands for "no version asked for" and is kept apart from a versionId that is
        // present but empty. The ids come from the MapHistoryGet call of CustomMapEndpoints.
        string? version = context.Request.Query.ContainsKey("versionId") ? context.Request.Query["versionId"].ToString() : null;
        return database.CommunityMapText(id, version) is { } text ? Reply(context, 200, text) : Reply(context, 404, "Not found");
    }

    static Task Reply(HttpContext context, int status, string text)
    {
        // Status and content type must be set before the write, because the headers can no longer
        // change once the body has started.
        context.Response.StatusCode = status;
        context.Response.ContentType = "text/plain; charset=utf-8";
        return context.Response.WriteAsync(text);
    }
}
