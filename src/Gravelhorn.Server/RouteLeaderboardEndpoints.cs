/*
 * Serves two POST routes that read and store one record per pair of game and leaderboard name. Map
 * passes both handlers through the ApiPipeline, and each handler runs Checked first and returns
 * its refusal before touching the record. The records live in BackendDatabase, and the constructor
 * calls EnsureRouteLeaderboards before any route can be mapped.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Builder;

namespace Gravelhorn.Server;

/// <summary>"/Gravelhorn/NormalMapLeaderboards/": the record of each built-in route per kind of vehicle, kept as the
/// largest submitted value (the game sends times negated) with its keeper and date.</summary>
public sealed class RouteLeaderboardEndpoints
{
    public const int MaxNameLength = 200;

    readonly BackendDatabase database;

    public RouteLeaderboardEndpoints(BackendDatabase database)
    {
        this.database = database;
        database.EnsureRouteLeaderboards();
    }

    public void Map(WebApplication app, ApiPipeline pipeline)
    {
        app.MapPost("/api/Gravelhorn/NormalMapLeaderboards/LeaderboardGet", pipeline.Handle(Get));
        app.MapPost("/api/Gravelhorn/NormalMapLeaderboards/LeaderboardSave", pipeline.Handle(Save));
    }

    ApiReply Get(ApiCall call)
    {
        if (Checked(call, out string game, out string name) is { } refused) return refused;
        // A route without a record still answers Ok with all four fields. A null LeaderboardID
        // marks that case, since a value of 0 could also be a stored one.
        var data = new JsonObject { ["LeaderboardID"] = null, ["RecordKeeperPlayerName"] = "", ["RecordKeeperValue"] = 0, ["RecordKeeperDate"] = ApiReply.Date(DateTime.UnixEpoch) };
        if (database.RouteRecord(game, name) is { } record)
        {
            data["LeaderboardID"] = record.Id;
            data["RecordKeeperPlayerName"] = record.PlayerName;
            data["RecordKeeperValue"] = record.Value;
            data["RecordKeeperDate"] = ApiReply.Date(record.Updated);
        }
        return ApiReply.Ok(data);
    }

    ApiReply Save(ApiCall call)
    {
        if (Checked(call, out string game, out string name) is { } refused) return refused;
        // A missing, null or text value is refused, and so is a number that does not fit an int,
        // such as 12.5 or 3000000000. Negative values pass: of two times sent negated, -83500 is
        // larger than -84000 and so the better one.
        if (call.Body["RecordKeeperValue"] is not JsonValue v || v.GetValueKind() != JsonValueKind.Number || !v.TryGetValue(out int value))
            return ApiReply.InvalidParams("RecordKeeperValue must be a whole number");
        string player = call.Text("RecordKeeperPlayerName") ?? "";
        if (player.Length > MaxNameLength) return ApiReply.InvalidParams("RecordKeeperPlayerName is too long");
        database.SaveRouteRecord(game, name, player, value);
        return ApiReply.Ok(new JsonObject());
    }

    /// <summary>
    /// Null means the call may go on. Absent fields become empty strings and are then refused; a
    /// name of 200 characters passes, one of 201 does not.
    /// </summary>
    static ApiReply? Checked(ApiCall call, out string game, out string name)
    {
        game = call.Text("GameGuid") ?? "";
        name = call.Text("Name") ?? "";
        if (game.Length == 0) return ApiReply.InvalidParams("GameGuid is required");
        if (name.Length == 0) return ApiReply.InvalidParams("Name is required");
        if (name.Length > MaxNameLength) return ApiReply.InvalidParams("Name is too long");
        return null;
    }
}
