namespace Gravelhorn.Tests.Backend;

/// <summary>A social-login stand-in: logged in with a fixed token until told otherwise.</summary>
public sealed class FakeSocialLogin : ISocialLogin
{
    public bool IsInitialized { get; set; } = true;

    public bool IsLoggedIn { get; set; } = true;

    public string? AccessToken { get; set; } = "token";

    public int Refreshes { get; private set; }

    public void RefreshAccessToken() => Refreshes++;

    public void LogOut() => IsLoggedIn = false;
}
