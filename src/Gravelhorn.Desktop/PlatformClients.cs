using Nubrix;

namespace Gravelhorn.Desktop;

/// <summary>The desktop's social network and hosted game-backend: the clients of the backend's stand-ins, when a
/// backend is set. The social login asks for the account's name in the menu's small dialog.</summary>
public static class PlatformClients
{
    public static void Install()
    {
        if (Settings.BaseApiUrl.Length == 0) return;
        OnlineServices.SocialLogin = new SocialNetworkClient
        {
            AccountPrompt = reply =>
            {
                if (MenuManager.Instance is { } menu && menu) menu.AskSocialAccount(reply);
                else reply(null);
            },
        };
        OnlineServices.HostedBackend = new HostedBackendClient();
    }
}
