namespace Gravelhorn;

/// <summary>The social-network login SDK: its start, the login with read permissions, the current access token,
/// profile queries, app activation, token refresh and log-out. Results arrive later, on the main thread.</summary>
public interface ISocialLogin
{
    bool IsInitialized { get; }

    bool IsLoggedIn { get; }

    string? AccessToken { get; }

    /// <summary>Starts the SDK; the handler runs once either way (<see cref="IsInitialized"/> tells which).</summary>
    void Init(Action onInitialized);

    /// <summary>Logs in with the default read permissions.</summary>
    void LogInWithReadPermissions(Action<SocialLoginResult> onResult);

    /// <summary>A GET of a profile query such as "/me?fields=name".</summary>
    void Api(string query, Action<SocialGraphResult> onResult);

    void ActivateApp();

    void RefreshAccessToken();

    void LogOut();
}
