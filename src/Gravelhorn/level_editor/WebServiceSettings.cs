using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The address of the product's web service (community maps and the other plain HTTP scripts), read from
/// GRAVELHORN_WEB_URL at start and on an engine reset; the desktop points it at its in-process service when unset.
/// Always ends in "/" when set; empty when not.</summary>
public static class WebServiceSettings
{
    public const string WebUrlVariable = "GRAVELHORN_WEB_URL";

    static WebServiceSettings()
    {
        Load();
        GameLoop.ResetHooks += Load;
    }

    public static string WebUrl { get; private set; } = "";

    public static void Load() => Apply(Environment.GetEnvironmentVariable(WebUrlVariable)?.Trim());

    public static void Apply(string? url) => WebUrl = string.IsNullOrEmpty(url) ? "" : url.EndsWith('/') ? url : url + "/";

    /// <summary>Whether the variable was set.</summary>
    public static bool SetInEnvironment => !string.IsNullOrWhiteSpace(Environment.GetEnvironmentVariable(WebUrlVariable));
}
