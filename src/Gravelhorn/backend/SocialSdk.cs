using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The start of the social-network SDK, once per run. Without an SDK on the platform it never starts
/// and never calls back.</summary>
public static class SocialSdk
{
    static bool starting;

    static SocialSdk() => GameLoop.ResetHooks += () => starting = false;

    public static bool IsInitialized => OnlineServices.SocialLogin?.IsInitialized == true;

    /// <summary>A start was asked for and has not called back yet.</summary>
    public static bool IsStarting => starting;

    public static void Init(Action onInitialized)
    {
        if (OnlineServices.SocialLogin is not { } social)
        {
            Log.Info("SocialSdk.Init - no social-network SDK on this platform");
            return;
        }
        if (starting) return;
        starting = true;
        social.Init(() =>
        {
            starting = false;
            onInitialized();
        });
    }
}
