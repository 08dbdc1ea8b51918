namespace Gravelhorn;

/// <summary>The social-network login client: its state, the current access token, refresh and log-out.</summary>
public interface ISocialLogin
{
    bool IsInitialized { get; }

    bool IsLoggedIn { get; }

    string? AccessToken { get; }

    void RefreshAccessToken();

    void LogOut();
}
