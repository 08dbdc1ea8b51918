using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The advertising client. The desktop has no advertising service: it starts and shows nothing, and logs.</summary>
public static class Advertising
{
    static Advertising() => GameLoop.ResetHooks += () => { IsInitialized = false; ShownCount = 0; };

    public static bool IsInitialized { get; private set; }

    /// <summary>Advertisements asked for in this run (none is ever drawn on the desktop).</summary>
    public static int ShownCount { get; private set; }

    public static void Initialize(string gameId, bool testMode)
    {
        IsInitialized = true;
        Log.Info($"Advertising.Initialize - no advertising service on this platform (test mode {testMode})");
    }

    public static void Show()
    {
        ShownCount++;
        Log.Info("Advertising.Show - no advertising service on this platform");
    }
}
