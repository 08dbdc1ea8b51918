using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>Starts the social-network SDK when created, and reports the app's activation once it has started.</summary>
public class SocialLoginSetup : Behaviour
{
    public override void Awake()
    {
        if (!SocialSdk.IsInitialized) SocialSdk.Init(InitCallback);
    }

    public void InitCallback()
    {
        if (SocialSdk.IsInitialized)
        {
            Log.Info("SocialLoginSetup - the social-network SDK started");
            OnlineServices.SocialLogin!.ActivateApp();
        }
        else Log.Warning("SocialLoginSetup - the social-network SDK failed to start");
    }
}
