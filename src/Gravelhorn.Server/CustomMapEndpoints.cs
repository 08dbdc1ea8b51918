using System.Globalization;
using System.Text;
using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Builder;

namespace Gravelhorn.Server;

/// <summary>"/Gravelhorn/CustomMaps/": the backend's save and removal of a community map, on the same store as the web
/// service, and its version list. Save and removal need the caller's session: the first save of an id binds it to him,
/// and only he may save it again or remove it.</summary>
public sealed class CustomMapEndpoints
{
    readonly BackendDatabase database;

    public CustomMapEndpoints(BackendDatabase database)
    {
        this.database = database;
        database.EnsureCommunityMaps();
    }

    public void Map(WebApplication app, ApiPipeline pipeline)
    {
        app.MapPost("/api/Gravelhorn/CustomMaps/MapSave", pipeline.Handle(Save));
        app.MapPost("/api/Gravelhorn/CustomMaps/MapDelete", pipeline.Handle(Delete));
        app.MapPost("/api/Gravelhorn/CustomMaps/MapsGet", pipeline.Handle(Page));
        app.MapPost("/api/Gravelhorn/CustomMaps/MapRatingSave", pipeline.Handle(Rate));
        app.MapPost("/api/Gravelhorn/CustomMaps/MapHistoryGet", pipeline.Handle(History));
    }

    /// <summary>A map's stored versions in upload order (id, date, size); the texts themselves are public by version id.
    /// An unknown map has none.</summary>
    ApiReply History(ApiCall call)
    {
        string id = call.Text("FileName") ?? "";
        if (!BackendDatabase.IsMapId(id)) return ApiReply.InvalidParams("FileName must be a map id of letters and digits");
        var versions = new JsonArray();
        foreach (var (versionId, created, size) in database.CommunityMapVersions(id))
            versions.Add(new JsonObject
            {
                ["VersionId"] = versionId,
                ["Date"] = created.ToUniversalTime().ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture),
                ["Size"] = size.ToString(CultureInfo.InvariantCulture),
            });
        return ApiReply.Ok(new JsonObject { ["Versions"] = versions });
    }

    ApiReply Save(ApiCall call)
    {
        if (call.Caller is not { } caller) return ApiReply.NotAuthenticated();
        string id = call.Text("FileName") ?? "";
        string data = call.Text("LevelData") ?? "";
        if (!BackendDatabase.IsMapId(id)) return ApiReply.InvalidParams("FileName must be a map id of letters and digits");
        if (data.Length == 0) return ApiReply.InvalidParams("LevelData is required");
        if (Encoding.UTF8.GetByteCount(data) > CommunityMapScripts.MaxMapBytes) return ApiReply.InvalidParams("LevelData is too large");
        return database.SaveCommunityMap(id, caller, data, out _) == CommunityMapWrite.Done
            ? ApiReply.Ok(new JsonObject { ["FileName"] = id })
            : ApiReply.NotAuthorized("The map belongs to another player");
    }

    /// <summary>The metadata page as the web service writes it, under "MapsSearchResults".</summary>
    ApiReply Page(ApiCall call)
    {
        var b = call.Body;
        int Int(string name) => b[name] is JsonValue v && v.TryGetValue<int>(out int i) ? i : 0;
        string favs = call.Text("FavsList") ?? "";
        List<string>? only = favs.Length == 0 ? null
            : favs.Split("999", StringSplitOptions.RemoveEmptyEntries).Where(BackendDatabase.IsMapId).Distinct().ToList();
        var (page, total) = database.CommunityMapPage(Int("From"), Int("Count"), call.Text("SortType") ?? "", call.Text("Search") ?? "",
            only, call.Bool("IncludeHidden") == true);
        return ApiReply.Ok(new JsonObject { ["MapsSearchResults"] = CommunityMapScripts.MetadataText(page, total) });
    }

    /// <summary>A vote of 1 or -1 of the caller; his later vote replaces his first.</summary>
    ApiReply Rate(ApiCall call)
    {
        if (call.Caller is not { } caller) return ApiReply.NotAuthenticated();
        string id = call.Text("FileName") ?? "";
        if (call.Body["Amount"] is not JsonValue v || !v.TryGetValue<decimal>(out decimal amount) || amount is not (1m or -1m))
            return ApiReply.InvalidParams("Amount must be 1 or -1");
        return database.VoteForCommunityMap(id, caller, (int)amount)
            ? ApiReply.Ok(new JsonObject { ["FileName"] = id })
            : ApiReply.InvalidParams("No such map");
    }

    ApiReply Delete(ApiCall call)
    {
        if (call.Caller is not { } caller) return ApiReply.NotAuthenticated();
        string id = call.Text("FileName") ?? "";
        return database.RemoveCommunityMap(id, caller) switch
        {
            CommunityMapWrite.Done => ApiReply.Ok(new JsonObject { ["FileName"] = id }),
            CommunityMapWrite.BadId => ApiReply.InvalidParams("FileName must be a map id of letters and digits"),
            _ => ApiReply.NotAuthorized("The map belongs to another player"),
        };
    }
}
