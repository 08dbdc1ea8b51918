using System.Net;
using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Builder;

namespace Gravelhorn.Server;

/// <summary>Stand-in for the social network, under "/Social/": the SDK's start, a login that issues an access token
/// for an account name, the "/me?fields=name" query, token refresh, app activation and log-out. Tokens travel as
/// "Authorization: Bearer" and are kept only as digests. A login names no password, so it is taken only from this
/// machine (a caller in the same process, or a request from a loopback address); no one elsewhere can mint a token
/// for someone else's account.</summary>
public sealed class SocialNetworkStandIn
{
    public static readonly string[] ReadPermissions = ["public_profile", "email"];

    readonly BackendDatabase database;
    int activations;

    public SocialNetworkStandIn(BackendDatabase database) => this.database = database;

    /// <summary>App activations reported since the start.</summary>
    public int Activations => activations;

    public void Map(WebApplication app, ApiPipeline pipeline)
    {
        app.MapPost("/api/Social/Start", pipeline.Handle(Start));
        app.MapPost("/api/Social/Login", pipeline.Handle(Login));
        app.MapGet("/api/Social/me", pipeline.Handle(Me));
        app.MapPost("/api/Social/Refresh", pipeline.Handle(Refresh));
        app.MapPost("/api/Social/Activate", pipeline.Handle(Activate));
        app.MapPost("/api/Social/Logout", pipeline.Handle(Logout));
    }

    public string IssueToken(string account)
    {
        if (string.IsNullOrWhiteSpace(account)) throw new ArgumentException("an account name is required", nameof(account));
        string token = Secrets.NewTicket();
        database.AddSocialToken(Secrets.Digest(token), account.Trim());
        return token;
    }

    /// <summary>The account a token was issued for; null for an unknown or empty token.</summary>
    public string? AccountOf(string? token) => string.IsNullOrEmpty(token) ? null : database.AccountOfSocialToken(Secrets.Digest(token));

    static string? BearerToken(ApiCall call)
    {
        string header = call.Context.Request.Headers.Authorization.ToString();
        return header.StartsWith("Bearer ", StringComparison.Ordinal) ? header["Bearer ".Length..].Trim() : null;
    }

    /// <summary>Says whether a token the SDK kept from an earlier run is still good.</summary>
    ApiReply Start(ApiCall call)
    {
        string? kept = BearerToken(call);
        return ApiReply.Ok(new JsonObject { ["Started"] = true, ["TokenValid"] = AccountOf(kept) is not null });
    }

    ApiReply Login(ApiCall call)
    {
        if (call.Context.Connection.RemoteIpAddress is not { } from || !IPAddress.IsLoopback(from))
            return ApiReply.NotAuthorized("Social logins are taken only from this machine");
        string account = call.Text("Account")?.Trim() ?? "";
        if (account.Length is 0 or > 100) return ApiReply.InvalidParams("Account must be 1 to 100 characters");
        var granted = new JsonArray();
        foreach (var p in call.Array("Permissions") ?? [])
            if (p is JsonValue v && v.TryGetValue(out string? name) && ReadPermissions.Contains(name)) granted.Add(name);
        return ApiReply.Ok(new JsonObject { ["AccessToken"] = IssueToken(account), ["UserId"] = UserId(account), ["Permissions"] = granted });
    }

    /// <summary>The profile fields asked for ("id", "name"); the rest are left out.</summary>
    ApiReply Me(ApiCall call)
    {
        if (AccountOf(BearerToken(call)) is not { } account) return ApiReply.Fail(401, "NotAuthenticated", "The access token is not valid");
        string fields = call.Context.Request.Query["fields"].ToString();
        var wanted = fields.Length == 0 ? ["id", "name"] : fields.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
        var profile = new JsonObject { ["id"] = UserId(account) };
        if (wanted.Contains("name")) profile["name"] = account;
        return ApiReply.Ok(profile);
    }

    /// <summary>A fresh token for the same account; the old one ends.</summary>
    ApiReply Refresh(ApiCall call)
    {
        string? old = BearerToken(call);
        if (AccountOf(old) is not { } account) return ApiReply.Fail(401, "NotAuthenticated", "The access token is not valid");
        string token = IssueToken(account);
        database.RemoveSocialToken(Secrets.Digest(old!));
        return ApiReply.Ok(new JsonObject { ["AccessToken"] = token, ["UserId"] = UserId(account) });
    }

    ApiReply Activate(ApiCall call)
    {
        Interlocked.Increment(ref activations);
        return ApiReply.Ok(new JsonObject());
    }

    ApiReply Logout(ApiCall call)
    {
        if (BearerToken(call) is { Length: > 0 } token) database.RemoveSocialToken(Secrets.Digest(token));
        return ApiReply.Ok(new JsonObject());
    }

    /// <summary>The account's id on the network: a digest, so the name is not the id.</summary>
    static string UserId(string account) => Secrets.Digest("social:" + account)[..16].ToLowerInvariant();
}
