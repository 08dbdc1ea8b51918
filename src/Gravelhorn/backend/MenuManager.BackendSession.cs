using Gravelhorn.Engine;
using Nubrix;
using Nubrix.Managers;

namespace Gravelhorn;

public partial class MenuManager
{
    /// <summary>Without a live social login the device logs in anonymously, so what the player makes online has an
    /// owner; a later social login takes this session's user along. Nothing without a configured backend; while the
    /// social SDK starts, its end decides (so the two logins never race).</summary>
    void StartBackendSession()
    {
        if (SocialSdk.IsStarting || OnlineServices.SocialLoggedIn || NubrixClientAPI.IsClientLoggedIn()) return;
        if (string.IsNullOrEmpty(Settings.GameGuid))
        {
            Log.Info("MenuManager.StartBackendSession - no backend is configured");
            return;
        }
        UserManager.Authenticate(false);
    }
}
