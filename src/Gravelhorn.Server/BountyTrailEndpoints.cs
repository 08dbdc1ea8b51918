/*
 * Answers two POST calls for the bounty trail: EntrySave stores a finish time and returns the
 * leaderboard, and AwardClaim pays for placed entries. Both take the user from the call's session
 * and refuse a call without one, then check the body before touching the database. Storage,
 * ranking and the choice of the place to pay lie with the database; this class turns a place into
 * gold and money. Construct it before Map, since the constructor prepares the storage that the
 * handlers use.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Builder;

namespace Gravelhorn.Server;

/// <summary>"/Gravelhorn/BountyTrail/": finishes of the bounty trail saved under the caller's own login, the
/// leaderboard of places, and the award of an entry in the first three places, paid once per entry.</summary>
public sealed class BountyTrailEndpoints
{
    public const int MaxNameLength = 200, LeaderboardSize = 10, MaxClaimedEntries = 50;
    /// <summary>Gold and money of places 1 to 3.</summary>
    public static readonly int[] GoldAwards = [100, 50, 25], MoneyAwards = [10000, 5000, 2500];

    readonly BackendDatabase database;

    public BountyTrailEndpoints(BackendDatabase database)
    {
        this.database = database;
        database.EnsureBountyTrail();
    }

    public void Map(WebApplication app, ApiPipeline pipeline)
    {
        app.MapPost("/api/Gravelhorn/BountyTrail/EntrySave", pipeline.Handle(EntrySave));
        app.MapPost("/api/Gravelhorn/BountyTrail/AwardClaim", pipeline.Handle(AwardClaim));
    }

    ApiReply EntrySave(ApiCall call)
    {
        if (call.Caller is not { } caller) return ApiReply.NotAuthenticated();
        if (call.Text("GameGuid") is not { Length: > 0 } game) return ApiReply.InvalidParams("GameGuid is required");
        // Only a JSON number that fits an int passes: 75 is taken, while "75" in quotes, 75.5, 0
        // and a missing field are refused.
        if (call.Body["FinishTime"] is not JsonValue v || v.GetValueKind() != JsonValueKind.Number || !v.TryGetValue(out int time) || time <= 0)
            return ApiReply.InvalidParams("FinishTime must be a whole number above 0");
        // A missing name is stored as an empty one, not refused.
        string owner = call.Text("OwnerName") ?? "";
        if (owner.Length > MaxNameLength) return ApiReply.InvalidParams("OwnerName is too long");
        // The returned id marks the caller's own row in the board below; other rows carry an empty
        // id.
        string entry = database.SaveBountyTrailEntry(game, caller, owner, time);
        var board = new JsonArray();
        // other players' ids stay on the service: the game reads names, times and places
        foreach (var row in database.BountyTrailLeaderboard(game, LeaderboardSize))
            board.Add(new JsonObject
            {
                ["EntryGuid"] = row.EntryGuid == entry ? entry : "",
                ["OwnerName"] = row.OwnerName,
                ["FinishTime"] = row.FinishTime,
                ["Place"] = row.Place,
            });
        // The entry's id is sent on its own too, so the caller gets it even when the entry is not
        // among the listed places.
        return ApiReply.Ok(new JsonObject { ["EntryGuid"] = entry, ["Leaderboard"] = board });
    }

    ApiReply AwardClaim(ApiCall call)
    {
        if (call.Caller is not { } caller) return ApiReply.NotAuthenticated();
        if (call.Text("GameGuid") is not { Length: > 0 } game) return ApiReply.InvalidParams("GameGuid is required");
        // Items that are not strings are skipped, and a missing array leaves the list empty, which
        // simply claims nothing by name.
        var guids = new List<string>();
        if (call.Array("EntryGuids") is { } list)
            foreach (var item in list)
                if (item is JsonValue g && g.GetValueKind() == JsonValueKind.String) guids.Add(g.GetValue<string>());
        // 50 ids pass; 51 refuse the whole call before anything is claimed.
        if (guids.Count > MaxClaimedEntries) return ApiReply.InvalidParams("Too many EntryGuids");
        int? place = database.ClaimBountyTrailEntries(game, caller, guids);
        // Starts as the answer for no award; a null place is sent as 0.
        var data = new JsonObject { ["isWinner"] = false, ["Place"] = place ?? 0, ["GoldAward"] = 0, ["MoneyAward"] = 0 };
        // Place 2 reads index 1: 50 gold and 5000 money. Place 4 is reported but wins nothing.
        // Only GoldAwards is measured, so MoneyAwards must have the same length.
        if (place is { } p && p <= GoldAwards.Length)
        {
            data["isWinner"] = true;
            data["GoldAward"] = GoldAwards[p - 1];
            data["MoneyAward"] = MoneyAwards[p - 1];
        }
        return ApiReply.Ok(data);
    }
}
