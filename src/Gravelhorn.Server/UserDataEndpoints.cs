/*
 * Stores and returns text entries kept per user and game, over two POST routes. Both handlers need
 * a signed-in caller, then settle whose data is meant, then require a GameGuid, and only then read
 * or write entries in BackendDatabase. Update writes under the caller's own id, while Get may look
 * up another user for an admin.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Builder;

namespace Gravelhorn.Server;

/// <summary>"/UserData/": a user's entries, written only by his own session and read by it (or by an admin's).</summary>
public sealed class UserDataEndpoints
{
    readonly BackendDatabase database;

    public UserDataEndpoints(BackendDatabase database) => this.database = database;

    public void Map(WebApplication app, ApiPipeline pipeline)
    {
        app.MapPost("/api/UserData/Update", pipeline.Handle(Update));
        app.MapPost("/api/UserData/UserDataGet", pipeline.Handle(Get));
    }

    ApiReply Update(ApiCall call)
    {
        if (call.Caller is not { } caller) return ApiReply.NotAuthenticated();
        if (!IsOwn(call, caller)) return ApiReply.NotAuthorized("A session may write only its own user's data");
        if (call.Text("GameGuid") is not { Length: > 0 } game) return ApiReply.InvalidParams("GameGuid is required");
        // Entries are gathered before the write, so one bad value refuses the whole update:
        // {"a":"1","b":2} stores neither, and a null value is refused too. A missing Data still
        // reaches UpdateUserData, with no entries.
        var data = new Dictionary<string, string>();
        if (call.Object("Data") is { } entries)
            foreach (var (key, value) in entries)
            {
                if (value is not JsonValue v || v.GetValueKind() != JsonValueKind.String) return ApiReply.InvalidParams("Data holds texts only");
                data[key] = v.GetValue<string>();
            }
        uint version = database.UpdateUserData(caller, game, data);
        return ApiReply.Ok(new JsonObject { ["DataVersion"] = version });
    }

    ApiReply Get(ApiCall call)
    {
        if (call.Caller is not { } caller) return ApiReply.NotAuthenticated();
        string target = call.Text("UserGuid") is { Length: > 0 } asked ? asked : caller;
        // The admin flag is looked up only when the target is someone else, so reading one's own
        // data skips that query.
        if (!string.Equals(target, caller, StringComparison.OrdinalIgnoreCase) && database.UserRecord(caller)?.IsAdmin != true)
            return ApiReply.NotAuthorized("A session may read only its own user's data");
        if (call.Text("GameGuid") is not { Length: > 0 } game) return ApiReply.InvalidParams("GameGuid is required");
        // Keys that are not texts are skipped, not refused. A missing Keys and an empty one both
        // reach GetUserData as an empty list.
        var keys = new List<string>();
        if (call.Array("Keys") is { } list)
            foreach (var k in list)
                if (k is JsonValue v && v.GetValueKind() == JsonValueKind.String) keys.Add(v.GetValue<string>());
        // The check above ignores case, so the id is lower-cased here to give the database one
        // spelling.
        var (data, version) = database.GetUserData(target.ToLowerInvariant(), game, keys);
        var records = new JsonObject();
        foreach (var (key, (value, updated)) in data)
            records[key] = new JsonObject { ["LastUpdated"] = ApiReply.Date(updated), ["Value"] = value };
        return ApiReply.Ok(new JsonObject { ["Data"] = records, ["DataVersion"] = version });
    }

    /// <summary>
    /// A missing or empty UserGuid counts as the caller's own; a given one must match, ignoring
    /// case.
    /// </summary>
    static bool IsOwn(ApiCall call, string caller)
        => call.Text("UserGuid") is not { Length: > 0 } asked || string.Equals(asked, caller, StringComparison.OrdinalIgnoreCase);
}
