using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Builder;
using Microsoft.Extensions.Logging;

namespace Gravelhorn.Server;

/// <summary>"/Games/GravelhornRemoteConfigGet": the online switches and the timed events. The deployment's JSON file
/// (read at each request, so an edit applies at once) lays its sections over the defaults member by member; a section
/// given as null is left out of the reply. A file that does not parse is refused, so clients keep what they have.
/// The car show's section comes from the show the service runs, when it runs one, so both answer alike.</summary>
public sealed class RemoteConfigEndpoints
{
    readonly string path;
    readonly ILogger log;
    readonly Func<JsonObject?>? carShow;

    public RemoteConfigEndpoints(string path, ILogger log, Func<JsonObject?>? carShow = null)
    {
        this.path = path;
        this.log = log;
        this.carShow = carShow;
    }

    public void Map(WebApplication app, ApiPipeline pipeline)
        => app.MapPost("/api/Games/GravelhornRemoteConfigGet", pipeline.Handle(_ => Get(DateTime.UtcNow)));

    public ApiReply Get(DateTime utcNow)
    {
        var reply = Defaults(utcNow);
        if (carShow?.Invoke() is { } show) reply["CarShow"] = show;
        if (path.Length == 0 || !File.Exists(path)) return ApiReply.Ok(reply);
        JsonObject? file;
        try { file = JsonNode.Parse(File.ReadAllText(path)) as JsonObject; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            log.LogError("The remote configuration {Path} cannot be read: {Message}", path, e.Message);
            return ApiReply.Fail(500, "ConfigurationUnreadable", "The remote configuration cannot be read");
        }
        if (file is null)
        {
            log.LogError("The remote configuration {Path} is no JSON object", path);
            return ApiReply.Fail(500, "ConfigurationUnreadable", "The remote configuration cannot be read");
        }
        foreach (var (section, value) in file)
        {
            if (value is null) reply.Remove(section);
            else if (value is JsonObject members && reply[section] is JsonObject into)
                foreach (var (name, member) in members) into[name] = member?.DeepClone();
            else reply[section] = value.DeepClone();
        }
        return ApiReply.Ok(reply);
    }

    /// <summary>Community maps with their backend load and history, route leaderboards and the random trail on;
    /// a weekly bounty trail on the valley and a weekly car show (entries until Thursday, votes until Monday, UTC).</summary>
    public static JsonObject Defaults(DateTime utcNow)
    {
        var monday = NextWeekday(utcNow, DayOfWeek.Monday);
        var thursday = NextWeekday(utcNow, DayOfWeek.Thursday);
        bool entering = thursday < monday;
        return new JsonObject
        {
            ["Game"] = new JsonObject
            {
                ["CustomMapsAvailable"] = true,
                ["EnableAwsCloud"] = true,
                ["EnableAwsCustomMapsLoad"] = true,
                ["EnableAwsCustomMapsHistory"] = true,
                ["EnableAwsNormalMapLeaderboards"] = true,
                ["EnableAdvertisements"] = false,
                ["EnableAdvertisementsAllInstalls"] = false,
                ["AdvertisementInterval"] = 60,
                ["DebugMode"] = false,
                ["EnableGameBackend"] = false,
                ["EnableDecals"] = true,
                ["LimitedEditionVehiclesDateUpdated"] = null,
                ["EnableTrailRunner"] = true,
                ["RandomTrailDailyRunLimit"] = 10,
                ["RandomTrailPassGoldFee"] = 50,
            },
            ["GoldRush"] = new JsonObject { ["Enabled"] = false, ["TimeLeft"] = Span(TimeSpan.Zero) },
            ["CarShow"] = new JsonObject
            {
                ["Enabled"] = true,
                ["MaxEntries"] = 100,
                ["CarShowFull"] = false,
                ["CarShowStageId"] = entering ? 1 : 2,
                ["EntryFee"] = 10,
                ["EntryTimeLeft"] = entering ? Span(thursday - utcNow) : "",
                ["VotingTimeLeft"] = Span(monday - utcNow),
            },
            ["BountyTrail"] = new JsonObject
            {
                ["Enabled"] = true,
                ["MapName"] = "Map1NG",
                ["MapTrailID"] = 0,
                ["TimeLeft"] = Span(monday - utcNow),
                ["StageID"] = 1,
                ["AwardAmountGold"] = BountyTrailEndpoints.GoldAwards[0],
                ["AwardAmountGold2nd"] = BountyTrailEndpoints.GoldAwards[1],
                ["AwardAmountGold3rd"] = BountyTrailEndpoints.GoldAwards[2],
            },
        };
    }

    /// <summary>Midnight UTC starting the next such day (a week ahead on that day itself).</summary>
    static DateTime NextWeekday(DateTime utcNow, DayOfWeek day)
    {
        int days = ((int)day - (int)utcNow.DayOfWeek + 7) % 7;
        return utcNow.Date.AddDays(days == 0 ? 7 : days);
    }

    static string Span(TimeSpan span) => TimeSpan.FromSeconds(Math.Floor(span.TotalSeconds)).ToString("c", CultureInfo.InvariantCulture);
}
