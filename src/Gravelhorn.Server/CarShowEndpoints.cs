/*
 * Runs the car show's calls: paged entries, the winner, voting, entering, award claims and
 * removal. The stored CarShowConfig steers them: its stage decides whether votes or entries are
 * taken, and its round tells which entries belong to the running show. The constructor prepares
 * the tables and seeds a first show when no config exists, so it must run before Map and before a
 * handler reads Config. Handlers that act for a user check the session first, then the input, then
 * the show's state, and only then write. ConfigRecord is shared with the remote configuration, so
 * both report the show alike.
 */
using System.Globalization;
using System.Security.Cryptography;
using System.Text.Json;
using System.Text.Json.Nodes;
using Gravelhorn.Engine;
using Microsoft.AspNetCore.Builder;

namespace Gravelhorn.Server;

/// <summary>"/Gravelhorn/CarShow/": pages of the running show and its hall of fame, the winner, votes, entries, the
/// award claim and the removal of an entry. Entering, removing and claiming go with the caller's session: an entry
/// belongs to the user who entered it. Other players' ids never leave the service.</summary>
public sealed class CarShowEndpoints
{
    /// <summary>
    /// Lengths count characters of the string, not bytes: MaxXmlLength is 512 * 1024 = 524288
    /// characters.
    /// </summary>
    public const int PageSize = 6, MaxNameLength = 40, MaxVehicleIdLength = 100, MaxXmlLength = 512 * 1024, MaxClaimedEntries = 50;
    /// <summary>
    /// Values of CarShowConfig.StageId. Stage 0 equals neither, so it shuts voting, entering and
    /// removal.
    /// </summary>
    public const int Submitting = 1, Voting = 2;
    public const int WinnerMainMenuPrice = 250000;

    readonly BackendDatabase database;

    public CarShowEndpoints(BackendDatabase database)
    {
        this.database = database;
        // The tables must exist before the config is read on the next line.
        database.EnsureCarShow();
        // Only a database without a config is seeded, so a restart keeps the running show and its
        // entries.
        if (database.GetCarShowConfig() is null) Seed(database);
    }

    public void Map(WebApplication app, ApiPipeline pipeline)
    {
        app.MapPost("/api/Gravelhorn/CarShow/CarShowGet", pipeline.Handle(Get));
        app.MapPost("/api/Gravelhorn/CarShow/CarShowWinnerGet", pipeline.Handle(WinnerGet));
        app.MapPost("/api/Gravelhorn/CarShow/CarShowVote", pipeline.Handle(Vote));
        app.MapPost("/api/Gravelhorn/CarShow/CarShowEnter", pipeline.Handle(Enter));
        app.MapPost("/api/Gravelhorn/CarShow/CarShowAwardClaim", pipeline.Handle(AwardClaim));
        app.MapPost("/api/Gravelhorn/CarShow/CarShowEntryRemove", pipeline.Handle(EntryRemove));
    }

    /// <summary>A first start: a show in its voting week with a few of the fleet's vehicles, and last show's winner.</summary>
    static void Seed(BackendDatabase database)
    {
        var now = DateTime.UtcNow;
        // Show 1 with 50 places and an entry fee of 20. Entering ends now and voting in seven
        // days, which matches the Voting stage.
        database.SetCarShowConfig(new CarShowConfig(true, 50, 20, Voting, now, now.AddDays(7), 1));
        string[] vehicles = ["Truck", "TruckIFS", "Truck6x6", "HotRod", "MonsterTruck", "TrophyTruck", "Crawler"];
        // Paired with the vehicles by index, so this list must not be shorter than that one.
        string[] owners = ["Kim", "Lou", "Max", "Ada", "Bo", "Cy", "Dee"];
        for (int i = 0; i < vehicles.Length; i++)
            database.AddCarShowEntry(1, "seed", owners[i], "Yard " + vehicles[i], "Vehicle_seed" + i, Record(vehicles[i]));
        // Round 0 comes before the running round 1, so this entry is never part of the show that
        // can be voted on.
        database.AddCarShowEntry(0, "seed", "Rita", "Gold Digger", "Vehicle_seedwinner", Record("MonsterTruck"),
            hallOfFame: true, mainMenuPrice: WinnerMainMenuPrice, place: 1);
        // Claims the award of the seeded winner at once under its owner "seed". The ids are read
        // back from the page, as AddCarShowEntry made them.
        database.ClaimCarShowAwards("seed", [.. database.CarShowPage(0, true, false, 0, 100).Rows.Select(r => r.EntryGuid)]);
    }

    /// <summary>
    /// The name is put into the XML without escaping, so it must hold no markup characters; the
    /// names in Seed are plain words.
    /// </summary>
    static string Record(string vehicleName) => "<VehicleData><VehicleName>" + vehicleName + "</VehicleName></VehicleData>";

    /// <summary>
    /// Read from the database at each use, so a changed stage counts from the next request.
    /// Handlers copy it into a local to judge a request by one state. The constructor's seeding is
    /// why it is taken as not null.
    /// </summary>
    CarShowConfig Config => database.GetCarShowConfig()!;

    ApiReply Get(ApiCall call)
    {
        var config = Config;
        // A missing or unreadable number counts as 0, the first page in the default sort; only a
        // readable number out of range is refused.
        int skip = Whole(call, "Skip") ?? 0;
        int sort = Whole(call, "CarShowSortTypeId") ?? 0;
        if (skip < 0) return ApiReply.InvalidParams("Skip must not be negative");
        if (sort is < 0 or > 3) return ApiReply.InvalidParams("CarShowSortTypeId must be 0 to 3");
        // Sort 2 sets the first flag and sort 1 the second; 0 and 3 set neither. The total comes
        // with the page and feeds the page count below.
        var (rows, total) = database.CarShowPage(config.Round, sort == 2, sort == 1, skip, PageSize);
        var entries = new JsonArray();
        foreach (var row in rows) entries.Add(Entry(row));
        var order = new JsonArray();
        if (call.Bool("GenerateRandomPageOrder") == true)
        {
            // Rounds up to whole pages, numbered from 0: 6 entries give (6 - 1) / 6 + 1 = 1 page
            // and 7 give 2. With no entries, -1 / 6 is 0 in integer division, so one empty page
            // remains.
            int[] pages = [.. Enumerable.Range(0, (total - 1) / PageSize + 1)];
            // Shuffling a full range keeps each page exactly once, so a client that follows the
            // order meets no page twice.
            RandomNumberGenerator.Shuffle(pages.AsSpan());
            foreach (int p in pages) order.Add(p);
        }
        return ApiReply.Ok(new JsonObject
        {
            ["CarShowConfig"] = ConfigRecord(config, database),
            ["TotalEntries"] = total,
            ["CarShowEntries"] = entries,
            ["RandomPageOrder"] = order,
        });
    }

    /// <summary>The show's settings as the remote configuration and every page carry them.</summary>
    public static JsonObject ConfigRecord(CarShowConfig config, BackendDatabase database)
    {
        // Read once, so both times left are measured from the same moment.
        var now = DateTime.UtcNow;
        return new JsonObject
        {
            ["Enabled"] = config.Enabled,
            ["MaxEntries"] = config.MaxEntries,
            ["CarShowFull"] = database.CarShowEntryCount(config.Round) >= config.MaxEntries,
            ["CarShowStageId"] = config.StageId,
            ["EntryFee"] = config.EntryFee,
            ["EntryTimeLeft"] = Span(config.EntryEnds - now),
            ["VotingTimeLeft"] = Span(config.VotingEnds - now),
        };
    }

    /// <summary>
    /// Whole seconds only, since "c" would otherwise append seven decimals: 1 day, 2 hours, 3
    /// minutes and 4.9 seconds become "1.02:03:04". A time already past comes out negative, as
    /// "-00:00:05".
    /// </summary>
    static string Span(TimeSpan span) => TimeSpan.FromSeconds(Math.Truncate(span.TotalSeconds)).ToString("c", CultureInfo.InvariantCulture);

    /// <summary>
    /// Both user id fields stay in the record but are blank. The rating is rounded to two decimals,
    /// with halves going to the even digit: 4.125 becomes 4.12.
    /// </summary>
    static JsonObject Entry(CarShowRow row) => new()
    {
        ["UserGuid"] = "",
        ["UserGuidAnonymous"] = "",
        ["EntryGuid"] = row.EntryGuid,
        ["OwnerName"] = row.OwnerName,
        ["RigName"] = row.RigName,
        ["VehicleId"] = row.VehicleId,
        ["XmlData"] = row.XmlData,
        ["Rating"] = Math.Round(row.Rating, 2),
        ["VoteCount"] = row.VoteCount,
    };

    ApiReply WinnerGet(ApiCall call)
    {
        // Needs no session. Without a winner the reply is still a success, with CarShowWinner
        // null.
        var winner = database.CarShowWinner();
        var record = winner is null ? null : new JsonObject
        {
            ["EntryGuid"] = winner.EntryGuid,
            ["OwnerName"] = winner.OwnerName,
            ["RigName"] = winner.RigName,
            ["XmlData"] = winner.XmlData,
            ["MainMenuPrice"] = winner.MainMenuPrice,
        };
        return ApiReply.Ok(new JsonObject { ["CarShowWinner"] = record });
    }

    ApiReply Vote(ApiCall call)
    {
        if (call.Caller is not { } caller) return ApiReply.NotAuthenticated();
        if (call.Text("EntryGuid") is not { Length: > 0 } guid) return ApiReply.InvalidParams("EntryGuid is required");
        // Read as a decimal so that 4.0 passes like 4. 4.5 fails the Floor test, 0 and 6 the
        // range, and a quoted "4" the kind check.
        if (call.Body["Rating"] is not JsonValue v || v.GetValueKind() != JsonValueKind.Number || !v.TryGetValue(out decimal stars)
            || stars != Math.Floor(stars) || stars is < 1 or > 5)
            return ApiReply.InvalidParams("Rating must be a whole number from 1 to 5");
        var config = Config;
        if (!config.Enabled || config.StageId != Voting) return ApiReply.NotAuthorized("The car show is not voting");
        // Entries of the hall of fame or of another round get the same answer as unknown ones, so
        // votes reach only the running show.
        if (database.CarShowEntry(guid) is not { HallOfFame: false } entry || entry.Round != config.Round) return ApiReply.Fail(404, "NotFound", "No such entry in the show");
        // The database reports false when it did not take the vote, which is answered as a
        // repeated vote.
        if (!database.AddCarShowVote(guid, caller, (int)stars)) return ApiReply.NotAuthorized("One vote per player and entry");
        // The entry is read again because the copy from before the vote holds the old rating.
        return ApiReply.Ok(new JsonObject { ["Rating"] = Math.Round(database.CarShowEntry(guid)!.Rating, 2) });
    }

    ApiReply Enter(ApiCall call)
    {
        if (call.Caller is not { } caller) return ApiReply.NotAuthenticated();
        if (call.Object("Entry") is not { } entry) return ApiReply.InvalidParams("Entry is required");
        // A missing field and one that is not a string both become empty, which the length checks
        // below then judge.
        string Field(string name) => entry[name] is JsonValue f && f.GetValueKind() == JsonValueKind.String ? f.GetValue<string>() : "";
        // Filtered and trimmed before its length is checked, so the limit applies to the text that
        // is stored; a name of spaces alone is refused as empty.
        string rig = ProfanityFilter.Filter(Field("RigName")).Trim(), owner = Field("OwnerName"), vehicle = Field("VehicleId"), xml = Field("XmlData");
        if (rig.Length is 0 or > MaxNameLength) return ApiReply.InvalidParams("RigName must hold 1 to 40 characters");
        if (owner.Length > MaxNameLength) return ApiReply.InvalidParams("OwnerName is too long");
        if (vehicle.Length is 0 or > MaxVehicleIdLength) return ApiReply.InvalidParams("VehicleId is required");
        if (xml.Length is 0 or > MaxXmlLength) return ApiReply.InvalidParams("XmlData is required and at most 512 KB");
        var config = Config;
        if (!config.Enabled || config.StageId != Submitting) return ApiReply.NotAuthorized("The car show takes no entries now");

        var result = new JsonObject { ["EntryGuid"] = "", ["CarShowIsFull"] = false, ["UserEntryLimit"] = false, ["IsNewEntry"] = false };
        // The order of the cases matters. A user who sends the same vehicle again updates his
        // entry, even when the show is full; another vehicle hits the limit of one entry per user;
        // only a newcomer is tested against MaxEntries. The refusals are successful replies with a
        // flag set and an empty EntryGuid.
        var mine = database.CarShowEntriesOf(config.Round, caller);
        if (mine.FirstOrDefault(e => e.VehicleId == vehicle) is { } same)
        {
            // The entry keeps its id, and IsNewEntry stays false so the client can tell an update
            // from a new entry.
            database.UpdateCarShowEntry(same.EntryGuid, owner, rig, xml);
            result["EntryGuid"] = same.EntryGuid;
        }
        else if (mine.Count > 0) result["UserEntryLimit"] = true;
        else if (database.CarShowEntryCount(config.Round) >= config.MaxEntries) result["CarShowIsFull"] = true;
        else
        {
            result["EntryGuid"] = database.AddCarShowEntry(config.Round, caller, owner, rig, vehicle, xml);
            result["IsNewEntry"] = true;
        }
        return ApiReply.Ok(result);
    }

    ApiReply AwardClaim(ApiCall call)
    {
        if (call.Caller is not { } caller) return ApiReply.NotAuthenticated();
        var guids = new List<string>();
        if (call.Array("EntryGuids") is { } list)
            foreach (var item in list)
                if (item is JsonValue g && g.GetValueKind() == JsonValueKind.String) guids.Add(g.GetValue<string>());
        // Counts only the strings kept above; other items were skipped. Too many refuse the whole
        // call, with nothing claimed.
        if (guids.Count > MaxClaimedEntries) return ApiReply.InvalidParams("Too many EntryGuids");
        // Null means no award, which goes out as isWinner false with zeros. The caller's id is
        // passed along with the entry ids.
        var award = database.ClaimCarShowAwards(caller, guids);
        return ApiReply.Ok(new JsonObject
        {
            ["isWinner"] = award is not null,
            ["Place"] = award?.Place ?? 0,
            ["GoldAward"] = award?.GoldAward ?? 0,
            ["MoneyAward"] = award?.MoneyAward ?? 0,
        });
    }

    ApiReply EntryRemove(ApiCall call)
    {
        if (call.Caller is not { } caller) return ApiReply.NotAuthenticated();
        if (call.Text("EntryGuid") is not { Length: > 0 } guid) return ApiReply.InvalidParams("EntryGuid is required");
        var config = Config;
        if (database.CarShowEntry(guid) is not { } entry) return ApiReply.Fail(404, "NotFound", "No such entry");
        // Letter case is ignored, since the same id may be written in upper or lower case.
        if (!string.Equals(entry.UserGuid, caller, StringComparison.OrdinalIgnoreCase)) return ApiReply.NotAuthorized("Only the owner may remove an entry");
        // Once the stage leaves Submitting, an entry stays for the vote, and entries of past
        // rounds and the hall of fame are kept too.
        if (entry.HallOfFame || entry.Round != config.Round || config.StageId != Submitting)
            return ApiReply.NotAuthorized("An entry can be removed only from the running show while it takes entries");
        database.RemoveCarShowEntry(guid);
        return ApiReply.Ok(new JsonObject());
    }

    /// <summary>
    /// Null for a missing field, a quoted number, a fraction or a value outside int, so the caller
    /// picks the default.
    /// </summary>
    static int? Whole(ApiCall call, string name)
        => call.Body[name] is JsonValue v && v.GetValueKind() == JsonValueKind.Number && v.TryGetValue(out int n) ? n : null;
}
