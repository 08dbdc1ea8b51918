namespace Gravelhorn.Server;

/// <summary>Stand-in for the social network: it issues an access token for an account name to a caller in the same
/// process (never over HTTP, so no client can mint a token for someone else's account); the social login checks
/// tokens here. Tokens are kept only as digests.</summary>
public sealed class SocialNetworkStandIn
{
    readonly BackendDatabase database;

    public SocialNetworkStandIn(BackendDatabase database) => this.database = database;

    public string IssueToken(string account)
    {
        if (string.IsNullOrWhiteSpace(account)) throw new ArgumentException("an account name is required", nameof(account));
        string token = Secrets.NewTicket();
        database.AddSocialToken(Secrets.Digest(token), account.Trim());
        return token;
    }

    /// <summary>The account a token was issued for; null for an unknown or empty token.</summary>
    public string? AccountOf(string? token) => string.IsNullOrEmpty(token) ? null : database.AccountOfSocialToken(Secrets.Digest(token));
}
