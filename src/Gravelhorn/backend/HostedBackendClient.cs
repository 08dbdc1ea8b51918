/*
 * Builds JSON bodies for the hosted account service, posts them through PlatformHttp and unpacks
 * the replies for the callers' callbacks. Both public logins go through the private Login, which
 * needs a valid TitleId set beforehand and stores the ticket from the reply. The other requests go
 * through Call, which needs that ticket and sends it as a header. The ticket and the title id are
 * the only state kept between requests, so the order is title id, login, then the rest.
 */
using System.Text.Json.Nodes;

namespace Gravelhorn;

/// <summary>The hosted game-backend client against the service's hosted stand-in: logins, device link, display name
/// and user data. Statistics, leaderboards and currency are not offered there and end in the error callback. The
/// session ticket goes only in its header and is never logged.</summary>
public sealed class HostedBackendClient : IHostedGameBackend
{
    /// <summary>
    /// Written only by a login reply. Empty means logged out, which is what IsClientLoggedIn tests
    /// and what makes Call refuse to send.
    /// </summary>
    string ticket = "";

    public string TitleId { get; set; } = "";

    public bool IsClientLoggedIn => ticket.Length > 0;

    /// <summary>
    /// A null, short or long id fails the length pattern before any character is read. "1A2f"
    /// passes, since both letter cases count; "1A2" and "12G4" do not. Only the logins test this.
    /// </summary>
    bool TitleSet => TitleId is { Length: 4 } && TitleId.All(char.IsAsciiHexDigit);

    /// <summary>
    /// Built anew on each read, so a request carries the ticket held at the moment it is sent,
    /// including one replaced by a later login.
    /// </summary>
    Dictionary<string, string> Session => new() { ["X-Hosted-Session"] = ticket };

    public void LoginWithDevice(string deviceId, bool createAccount, Action onResult, Action<string> onError)
        => Login("/Hosted/LoginWithCustomID", new JsonObject { ["CustomId"] = deviceId, ["CreateAccount"] = createAccount }, onResult, onError);

    public void LoginWithSocialToken(string accessToken, bool createAccount, Action onResult, Action<string> onError)
        => Login("/Hosted/LoginWithFacebook", new JsonObject { ["AccessToken"] = accessToken, ["CreateAccount"] = createAccount }, onResult, onError);

    /// <summary>
    /// Shared end of both logins. It adds the title id to the body it is given and passes no
    /// session header, as a login is what obtains the ticket. A failed request leaves any earlier
    /// ticket in place.
    /// </summary>
    void Login(string path, JsonObject body, Action onResult, Action<string> onError)
    {
        // Nothing is sent without a usable title id; onError then runs before this method returns,
        // not later like a reply.
        if (!TitleSet)
        {
            onError("TitleNotSet: the hosted service's title id is not set");
            return;
        }
        body["TitleId"] = TitleId;
        PlatformHttp.Post(path, body, null, reply =>
        {
            // A missing ticket, or one that is not text, is stored as an empty string and so
            // counts as logged out.
            ticket = reply["SessionTicket"] is JsonValue v && v.TryGetValue(out string? t) ? t : "";
            onResult();
        }, onError);
    }

    /// <summary>
    /// Errors arrive from Call as text alone, so they are wrapped with code 0; the cause is in the
    /// report. The statistic and leaderboard methods wrap theirs the same way.
    /// </summary>
    public void LinkDevice(string deviceId, bool forceLink, Action onResult, Action<HostedBackendError> onError)
        => Call("/Hosted/LinkCustomID", new JsonObject { ["CustomId"] = deviceId, ["ForceLink"] = forceLink }, _ => onResult(),
            report => onError(new HostedBackendError(0, report)));

    public void UpdateDisplayName(string displayName, Action onResult, Action<string> onError)
        => Call("/Hosted/UpdateUserTitleDisplayName", new JsonObject { ["DisplayName"] = displayName }, _ => onResult(), onError);

    public void UpdateUserData(Dictionary<string, string> data, Action onResult, Action<string> onError)
    {
        // The pairs are copied into a new object nested under "Data", so the caller's dictionary
        // is only read. An empty dictionary still sends a request, with an empty "Data".
        var values = new JsonObject();
        foreach (var (key, value) in data) values[key] = value;
        Call("/Hosted/UpdateUserData", new JsonObject { ["Data"] = values }, _ => onResult(), onError);
    }

    public void GetUserData(List<string> keys, Action<Dictionary<string, string>> onResult, Action<string> onError)
        => Call("/Hosted/GetUserData", new JsonObject { ["Keys"] = new JsonArray(keys.Select(k => (JsonNode?)k).ToArray()) }, reply =>
        {
            var data = new Dictionary<string, string>();
            // Each stored key holds a record whose text sits under "Value". A record without one,
            // or with a value that is not text, is left out: {"A":{"Value":"x"},"B":{"Value":5}}
            // gives only A. A reply with no "Data" object gives an empty dictionary, not an error,
            // so callers must look keys up with care.
            if (reply["Data"] is JsonObject stored)
                foreach (var (key, record) in stored)
                    if (record?["Value"] is JsonValue v && v.TryGetValue(out string? text)) data[key] = text;
            onResult(data);
        }, onError);

    public void AddUserVirtualCurrency(string currencyCode, int amount, Action onResult, Action<string> onError)
        => Call("/Hosted/AddUserVirtualCurrency", new JsonObject { ["VirtualCurrency"] = currencyCode, ["Amount"] = amount }, _ => onResult(), onError);

    public void UpdatePlayerStatistic(string statisticName, int value, Action onResult, Action<HostedBackendError> onError)
        => Call("/Hosted/UpdatePlayerStatistics", new JsonObject { ["StatisticName"] = statisticName, ["Value"] = value }, _ => onResult(),
            report => onError(new HostedBackendError(0, report)));

    public void GetPlayerStatistics(List<string> statisticNames, Action<Dictionary<string, int>> onResult, Action<HostedBackendError> onError)
        => Call("/Hosted/GetPlayerStatistics", new JsonObject(), _ => onResult(new Dictionary<string, int>()),
            report => onError(new HostedBackendError(0, report)));

    public void GetLeaderboard(string statisticName, int startPosition, int maxResultsCount, Action<List<HostedLeaderboardEntry>> onResult,
        Action<HostedBackendError> onError)
        => Call("/Hosted/GetLeaderboard", new JsonObject(), _ => onResult(new List<HostedLeaderboardEntry>()),
            report => onError(new HostedBackendError(0, report)));

    /// <summary>A call of the logged-in player; refused here, unsent, before a login.</summary>
    void Call(string path, JsonObject body, Action<JsonObject> onResult, Action<string> onError)
    {
        // The refusal calls onError before this method returns, so a caller must be ready for its
        // callback to run during its own call.
        if (!IsClientLoggedIn)
        {
            onError("NotAuthenticated: not logged in to the hosted service");
            return;
        }
        PlatformHttp.Post(path, body, Session, onResult, onError);
    }
}
