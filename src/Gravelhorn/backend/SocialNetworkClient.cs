using System.Text.Json;
using System.Text.Json.Nodes;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The social-network SDK against the service's social stand-in. A login asks the player for an account
/// name through <see cref="AccountPrompt"/> (the desktop's small dialog); the token lives in memory only, or is
/// handed to a new client as the session the SDK kept. The token is never logged.</summary>
public sealed class SocialNetworkClient : ISocialLogin
{
    string? token;
    bool starting;

    public SocialNetworkClient(string? keptToken = null) => token = string.IsNullOrEmpty(keptToken) ? null : keptToken;

    /// <summary>Asks the player for his account name and passes it on (null: he cancelled).</summary>
    public Action<Action<string?>>? AccountPrompt { get; set; }

    public bool IsInitialized { get; private set; }

    public bool IsLoggedIn => token is not null;

    public string? AccessToken => token;

    Dictionary<string, string>? Bearer => token is null ? null : new() { ["Authorization"] = "Bearer " + token };

    /// <summary>Starts once; a kept token the network no longer knows is dropped.</summary>
    public void Init(Action onInitialized)
    {
        if (IsInitialized || starting) return;
        starting = true;
        PlatformHttp.Post("/Social/Start", new JsonObject(), Bearer, reply =>
        {
            starting = false;
            IsInitialized = true;
            if (!Flag(reply, "TokenValid")) token = null;
            onInitialized();
        }, report =>
        {
            starting = false;
            Log.Warning("SocialNetworkClient - the social network could not be reached: " + report);
            onInitialized();
        });
    }

    public void LogInWithReadPermissions(Action<SocialLoginResult> onResult)
    {
        if (AccountPrompt is not { } prompt)
        {
            onResult(new SocialLoginResult("No way to ask for an account on this platform", null));
            return;
        }
        prompt(account =>
        {
            if (string.IsNullOrWhiteSpace(account)) onResult(new SocialLoginResult("Login cancelled", null));
            else LogInAs(account, onResult);
        });
    }

    /// <summary>Logs in to the account with the default read permissions, without asking.</summary>
    public void LogInAs(string account, Action<SocialLoginResult> onResult)
    {
        var body = new JsonObject { ["Account"] = account.Trim(), ["Permissions"] = new JsonArray("public_profile", "email") };
        PlatformHttp.Post("/Social/Login", body, null, reply =>
        {
            token = Member(reply, "AccessToken") is { Length: > 0 } issued ? issued : null;
            onResult(new SocialLoginResult(null, token));
        }, report => onResult(new SocialLoginResult(report, null)));
    }

    public void Api(string query, Action<SocialGraphResult> onResult)
    {
        if (!query.StartsWith('/') || query.Contains("..") || query.Contains("//"))
        {
            onResult(new SocialGraphResult("The query must be a path of the network", null));
            return;
        }
        PlatformHttp.Get("/Social" + query, Bearer, reply =>
        {
            var members = new Dictionary<string, string?>();
            foreach (var (name, value) in reply) members[name] = value is JsonValue v && v.GetValueKind() == JsonValueKind.String ? v.GetValue<string>() : value?.ToJsonString();
            onResult(new SocialGraphResult(null, members));
        }, report => onResult(new SocialGraphResult(report, null)));
    }

    public void ActivateApp() => PlatformHttp.Post("/Social/Activate", new JsonObject(), null, _ => { },
        report => Log.Warning("SocialNetworkClient - the activation was not reported: " + report));

    public void RefreshAccessToken()
    {
        if (token is null) return;
        PlatformHttp.Post("/Social/Refresh", new JsonObject(), Bearer, reply =>
        {
            if (Member(reply, "AccessToken") is { Length: > 0 } fresh) token = fresh;
        }, report => Log.Warning("SocialNetworkClient - the access token was not refreshed: " + report));
    }

    public void LogOut()
    {
        var bearer = Bearer;
        token = null;
        if (bearer is not null) PlatformHttp.Post("/Social/Logout", new JsonObject(), bearer, _ => { }, _ => { });
    }

    static string? Member(JsonObject o, string name) => o[name] is JsonValue v && v.TryGetValue(out string? s) ? s : null;

    static bool Flag(JsonObject o, string name) => o[name] is JsonValue v && v.TryGetValue(out bool b) && b;
}
