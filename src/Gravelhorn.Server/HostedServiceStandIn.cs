/*
 * Gives game clients player accounts, each belonging to one title, through JSON handlers on the
 * API pipeline. The two logins find or create a player, by device id or by the account behind a
 * social token, and both end in Session, which issues the ticket. The remaining handlers start
 * with Caller, which turns that ticket back into the player, so a login must come first.
 * Everything lasting is kept in the database; the class itself holds no state between calls.
 */
using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Builder;

namespace Gravelhorn.Server;

/// <summary>Stand-in for the hosted game-backend service, under "/Hosted/": device login, login with a social
/// token (checked with <see cref="SocialNetworkStandIn"/>), forced device link, display name and player data. Every
/// call names its title (4 hexadecimal characters); calls after a login carry its ticket in "X-Hosted-Session", and
/// the database keeps only the ticket's digest.</summary>
public sealed class HostedServiceStandIn
{
    public const string SessionHeader = "X-Hosted-Session";
    /// <summary>
    /// MaxKeys limits the entries of one UpdateUserData call and the keys of one GetUserData call;
    /// nothing here counts what a player holds in total.
    /// </summary>
    public const int MaxDisplayName = 100, MaxKeys = 50;

    readonly BackendDatabase database;
    readonly SocialNetworkStandIn social;

    public HostedServiceStandIn(BackendDatabase database, SocialNetworkStandIn social)
    {
        this.database = database;
        this.social = social;
        database.EnsureHostedService();
    }

    public void Map(WebApplication app, ApiPipeline pipeline)
    {
        app.MapPost("/api/Hosted/LoginWithCustomID", pipeline.Handle(LoginWithDevice));
        app.MapPost("/api/Hosted/LoginWithFacebook", pipeline.Handle(LoginWithSocial));
        app.MapPost("/api/Hosted/LinkCustomID", pipeline.Handle(LinkDevice));
        app.MapPost("/api/Hosted/UpdateUserTitleDisplayName", pipeline.Handle(UpdateDisplayName));
        app.MapPost("/api/Hosted/UpdateUserData", pipeline.Handle(UpdateUserData));
        app.MapPost("/api/Hosted/GetUserData", pipeline.Handle(GetUserData));
    }

    /// <summary>
    /// Null fails the length pattern, so a true result also proves the id is not null; the logins
    /// rely on this where they write title!.
    /// </summary>
    static bool IsTitleId(string? id) => id is { Length: 4 } && id.All(char.IsAsciiHexDigit);

    ApiReply LoginWithDevice(ApiCall call)
    {
        // Titles are put in upper case before any lookup, so "a1b2" and "A1B2" reach the same
        // players.
        string? title = call.Text("TitleId")?.ToUpperInvariant();
        if (!IsTitleId(title)) return ApiReply.InvalidParams("TitleId must be 4 hexadecimal characters");
        if (call.Text("CustomId") is not { Length: > 0 and <= 100 } device) return ApiReply.InvalidParams("CustomId is required");
        string? player = database.HostedPlayerOfDevice(title!, device);
        bool created = false;
        if (player is null)
        {
            // CreateAccount must be given as true. If it is absent or false, an unknown device
            // gets an error and nothing is written.
            if (call.Bool("CreateAccount") != true) return ApiReply.Fail(400, "AccountNotFound", "No player has this device");
            // The player is made first because the link needs his id; null means that no social
            // account belongs to him yet.
            player = database.CreateHostedPlayer(title!, null);
            database.LinkHostedDevice(title!, device, player);
            created = true;
        }
        return Session(player, created);
    }

    ApiReply LoginWithSocial(ApiCall call)
    {
        string? title = call.Text("TitleId")?.ToUpperInvariant();
        if (!IsTitleId(title)) return ApiReply.InvalidParams("TitleId must be 4 hexadecimal characters");
        // The account comes from the token alone, so a client cannot pick one by naming it in the
        // request.
        if (social.AccountOf(call.Text("AccessToken")) is not { } account) return ApiReply.Fail(401, "InvalidFacebookToken", "The access token is not valid");
        string? player = database.HostedPlayerOfSocialAccount(title!, account);
        bool created = false;
        if (player is null)
        {
            if (call.Bool("CreateAccount") != true) return ApiReply.Fail(400, "AccountNotFound", "No player has this social account");
            // The account is stored with the new player, so no separate link step follows as it
            // does for a device.
            player = database.CreateHostedPlayer(title!, account);
            created = true;
        }
        return Session(player, created);
    }

    /// <summary>Links a device id to the caller; one linked to another player moves only with ForceLink.</summary>
    ApiReply LinkDevice(ApiCall call)
    {
        if (Caller(call) is not { } player) return ApiReply.NotAuthenticated();
        if (call.Text("CustomId") is not { Length: > 0 and <= 100 } device) return ApiReply.InvalidParams("CustomId is required");
        // The title is taken from the logged-in player, not from the request, so a device is
        // linked only within the title he logged in to.
        string title = database.HostedTitleOf(player)!;
        string? holder = database.HostedPlayerOfDevice(title, device);
        // A free device, or one already his own, goes straight on to the link; only another holder
        // makes ForceLink necessary.
        if (holder is not null && holder != player && call.Bool("ForceLink") != true)
            return ApiReply.Fail(400, "LinkedAccountAlreadyClaimed", "The device is linked to another player");
        database.LinkHostedDevice(title, device, player);
        return ApiReply.Ok(new JsonObject());
    }

    ApiReply UpdateDisplayName(ApiCall call)
    {
        if (Caller(call) is not { } player) return ApiReply.NotAuthenticated();
        // Trimming comes before the length test, so a name of blanks is refused and outer spaces
        // do not count towards the 100. The trimmed name is both stored and returned.
        string name = call.Text("DisplayName")?.Trim() ?? "";
        if (name.Length is 0 or > MaxDisplayName) return ApiReply.InvalidParams($"DisplayName must be 1 to {MaxDisplayName} characters");
        database.SetHostedDisplayName(player, name);
        return ApiReply.Ok(new JsonObject { ["DisplayName"] = name });
    }

    ApiReply UpdateUserData(ApiCall call)
    {
        if (Caller(call) is not { } player) return ApiReply.NotAuthenticated();
        if (call.Object("Data") is not { Count: > 0 and <= MaxKeys } data) return ApiReply.InvalidParams($"Data must hold 1 to {MaxKeys} entries");
        // The entries are gathered in full before the database is called, so one null or numeric
        // value refuses the whole update and leaves the stored data as it was.
        var entries = new Dictionary<string, string>();
        foreach (var (key, value) in data)
        {
            if (value is not JsonValue v || !v.TryGetValue(out string? text)) return ApiReply.InvalidParams("Every value of Data must be a text");
            entries[key] = text;
        }
        database.UpdateHostedUserData(player, entries);
        return ApiReply.Ok(new JsonObject());
    }

    ApiReply GetUserData(ApiCall call)
    {
        if (Caller(call) is not { } player) return ApiReply.NotAuthenticated();
        var keys = new List<string>();
        foreach (var k in call.Array("Keys") ?? [])
            if (k is JsonValue v && v.TryGetValue(out string? key)) keys.Add(key);
        if (keys.Count > MaxKeys) return ApiReply.InvalidParams($"At most {MaxKeys} keys");
        var data = new JsonObject();
        foreach (var (key, value) in database.GetHostedUserData(player, keys)) data[key] = new JsonObject { ["Value"] = value };
        return ApiReply.Ok(new JsonObject { ["Data"] = data });
    }

    string? Caller(ApiCall call)
    {
        // Reads its own header and its own session store instead of call.Caller, so a ticket of
        // the main backend does not name a player here.
        string ticket = call.Context.Request.Headers[SessionHeader].ToString();
        return ticket.Length == 0 ? null : database.HostedPlayerOfSession(Secrets.Digest(ticket));
    }

    ApiReply Session(string player, bool created)
    {
        // The plain ticket exists only in this reply; the digest stored here must be made the same
        // way as the one in Caller, or no later call would find its player. Earlier sessions are
        // not touched.
        string ticket = Secrets.NewTicket();
        database.AddHostedSession(Secrets.Digest(ticket), player);
        return ApiReply.Ok(new JsonObject { ["SessionTicket"] = ticket, ["PlayFabId"] = player, ["NewlyCreated"] = created });
    }
}
