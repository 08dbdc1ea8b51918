using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The hosted game-backend's device login and display name. The first one created is the
/// <see cref="Instance"/>; later ones do not replace it.</summary>
public class GameBackendLogin : Behaviour
{
    public static GameBackendLogin? Instance;

    static GameBackendLogin() => GameLoop.ResetHooks += () => Instance = null;

    public override void Awake()
    {
        if (Instance is null || !Instance) Instance = this;
    }

    public override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Logs in with the device's unique id (an account made when new), unless already logged in.</summary>
    public void Login()
    {
        if (OnlineServices.HostedBackend is not { } hosted) return;
        hosted.TitleId = HostedBackendSettings.TitleId;
        if (hosted.IsClientLoggedIn) return;
        hosted.LoginWithDevice(SystemInfo.DeviceUniqueIdentifier, true, OnLoginSuccess, OnLoginFailure);
    }

    public void OnLoginSuccess()
    {
        Log.Info("GameBackendLogin - logged in to the hosted service with the device");
        UpdateDisplayName();
    }

    public void UpdateDisplayName()
    {
        string name = GameState.playerName ?? "";
        if (name.Length == 0 || OnlineServices.HostedBackend is not { } hosted) return;
        hosted.UpdateDisplayName(name, () => { }, report => Log.Error(report));
    }

    public void OnLoginFailure(string report)
    {
        Log.Error("Login Error:");
        Log.Error(report);
    }
}
