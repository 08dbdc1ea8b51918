using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The social-network login SDK's start. Stand-in until the SDK is reached: it never initialises offline
/// and never calls back.</summary>
public static class SocialSdk
{
    public static bool IsInitialized => OnlineServices.SocialLogin?.IsInitialized == true;

    public static void Init(Action onInitialized) => Log.Info("SocialSdk.Init - no social-network SDK on this platform");
}
