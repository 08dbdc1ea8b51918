using System.Reflection;

namespace Gravelhorn.Engine;

/// <summary>The running program as the game sees it: its version, the wish to quit, the frame-rate and screen-sleep
/// requests and opening web addresses. The host honours the requests; headless they are only recorded.</summary>
public static class Application
{
    /// <summary>What the frame-rate setting reads when nothing asked for one.</summary>
    public const int DefaultFrameRate = -1;

    static Application() => GameLoop.ResetHooks += Reset;

    /// <summary>The program's version text (the entry assembly's version unless the game sets it).</summary>
    public static string Version { get; set; } = EntryVersion();

    /// <summary>Set by <see cref="Quit"/>; the host ends its loop after the frame.</summary>
    public static bool QuitRequested { get; private set; }

    /// <summary>Frames per second the game asks for; <see cref="DefaultFrameRate"/> leaves the host's own pace.</summary>
    public static int TargetFrameRate { get; set; } = DefaultFrameRate;

    /// <summary>The screen must not dim or sleep while the game runs.</summary>
    public static bool KeepScreenOn { get; set; }

    /// <summary>Raised once when the program ends (the host calls <see cref="NotifyQuitting"/>).</summary>
    public static event Action? Quitting;

    /// <summary>Opens a web address; the host sets it. Only http and https addresses reach it.</summary>
    public static Action<Uri>? UrlOpener { get; set; }

    /// <summary>The address last handed on by <see cref="OpenURL"/> (for tests and logs).</summary>
    public static Uri? LastOpenedUrl { get; private set; }

    public static void Quit()
    {
        if (QuitRequested) return;
        QuitRequested = true;
        Log.Info("Application.Quit - quitting");
    }

    /// <summary>Opens an http or https address in the browser; anything else is refused with a log line.</summary>
    public static bool OpenURL(string? address)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Log.Warning("Application.OpenURL - refused an address that is not http or https");
            return false;
        }
        LastOpenedUrl = uri;
        if (UrlOpener is { } open) open(uri);
        else Log.Info("Application.OpenURL - no browser on this host: " + uri.AbsoluteUri);
        return true;
    }

    /// <summary>Runs the quit handlers once; a fault in one is logged and the others still run.</summary>
    public static void NotifyQuitting()
    {
        var handlers = Quitting;
        Quitting = null;
        if (handlers is null) return;
        foreach (Action h in handlers.GetInvocationList())
        {
            try { h(); }
            catch (Exception e) { Log.Exception(e, "Application.NotifyQuitting"); }
        }
    }

    static void Reset()
    {
        QuitRequested = false;
        TargetFrameRate = DefaultFrameRate;
        KeepScreenOn = false;
        Quitting = null;
        UrlOpener = null;
        LastOpenedUrl = null;
        Version = EntryVersion();
    }

    static string EntryVersion()
    {
        var asm = Assembly.GetEntryAssembly();
        var info = asm?.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (!string.IsNullOrEmpty(info)) return info.Split('+')[0];
        return asm?.GetName().Version?.ToString(3) ?? "1.0.0";
    }
}
