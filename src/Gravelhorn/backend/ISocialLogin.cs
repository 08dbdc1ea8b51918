namespace Gravelhorn;

/// <summary>The social-network login client: its state and the current access token.</summary>
public interface ISocialLogin
{
    bool IsInitialized { get; }

    bool IsLoggedIn { get; }

    string? AccessToken { get; }
}
