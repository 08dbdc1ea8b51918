using System.Text;
using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Builder;

namespace Gravelhorn.Server;

/// <summary>"/Gravelhorn/CustomMaps/": the backend's save and removal of a community map, on the same store as the web
/// service. Both need the caller's session: the first save of an id binds it to him, and only he may save it again or
/// remove it.</summary>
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
