using Gravelhorn.Engine;

namespace Gravelhorn;

public partial class MenuManager
{
    /// <summary>Requests the remote configuration. Stand-in until the backend client is built: the request fails
    /// at once (offline), the switches keep their values, and the callback runs as after a failure.</summary>
    public void LoadRemoteConfigAWS(Action? callback)
    {
        Log.Info("MenuManager.LoadRemoteConfigAWS - no remote configuration offline; the switches keep their values");
        callback?.Invoke();
    }

    /// <summary>The social SDK's initialisation is complete. Stand-in: offline there is no login to run.</summary>
    public void OnFacebookInitialized() => Log.Info("MenuManager.OnFacebookInitialized - offline: no social login");
}
