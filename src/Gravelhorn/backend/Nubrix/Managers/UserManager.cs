using Gravelhorn;
using Gravelhorn.Engine;

namespace Nubrix.Managers;

/// <summary>The logged-in user (kept in memory only).</summary>
public static class UserManager
{
    public static string? UserGuid;

    static UserManager() => GameLoop.ResetHooks += () => UserGuid = null;

    /// <summary>Logs out of the social network, disarms the cloud saves and wipes the store.</summary>
    public static void Logout()
    {
        if (OnlineServices.SocialLoggedIn) OnlineServices.SocialLogin!.LogOut();
        if (GameState.EnablePlayFab) DataStore.PlayFabEnableCloudSave = false;
        DataStore.AwsEnableCloudSave = false;
        DataStore.Clear();
        Log.Info("Logged out");
    }
}
