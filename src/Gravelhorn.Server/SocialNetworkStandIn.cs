using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Builder;

namespace Gravelhorn.Server;

/// <summary>Stand-in for the social network: "/social/Token" hands out an access token for an account name (to a
/// caller holding the API key); the logins check tokens here. Tokens are kept only as digests.</summary>
public sealed class SocialNetworkStandIn
{
    readonly BackendDatabase database;

    public SocialNetworkStandIn(BackendDatabase database) => this.database = database;

    public void Map(WebApplication app, ApiPipeline pipeline) => app.MapPost("/social/Token", pipeline.Handle(Token));

    ApiReply Token(ApiCall call)
    {
        string? account = call.Text("AccountName")?.Trim();
        if (string.IsNullOrEmpty(account) || account.Length > 200) return ApiReply.InvalidParams("AccountName is required");
        return ApiReply.Ok(new JsonObject { ["AccessToken"] = IssueToken(account) });
    }

    public string IssueToken(string account)
    {
        string token = Secrets.NewTicket();
        database.AddSocialToken(Secrets.Digest(token), account);
        return token;
    }

    /// <summary>The account a token was issued for; null for an unknown or empty token.</summary>
    public string? AccountOf(string? token) => string.IsNullOrEmpty(token) ? null : database.AccountOfSocialToken(Secrets.Digest(token));
}
