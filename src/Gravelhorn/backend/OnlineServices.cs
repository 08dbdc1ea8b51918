using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The platform clients the game talks to; null while a client is absent (offline). The host sets them.</summary>
public static class OnlineServices
{
    public static IHostedGameBackend? HostedBackend;
    public static ISocialLogin? SocialLogin;

    static OnlineServices() => GameLoop.ResetHooks += () => { HostedBackend = null; SocialLogin = null; };

    public static bool HostedBackendLoggedIn => HostedBackend?.IsClientLoggedIn == true;

    public static bool SocialLoggedIn => SocialLogin is { IsInitialized: true, IsLoggedIn: true };
}
