using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>Settings of the hosted game-backend client: the title id is a setting ("GRAVELHORN_HOSTED_TITLE_ID",
/// 4 hexadecimal characters); unset or malformed, the client sends nothing.</summary>
public static class HostedBackendSettings
{
    public const string TitleIdVariable = "GRAVELHORN_HOSTED_TITLE_ID";

    static HostedBackendSettings() => GameLoop.ResetHooks += () => TitleId = "";

    public static string TitleId { get; private set; } = "";

    public static void ApplyTitleId()
    {
        string id = Environment.GetEnvironmentVariable(TitleIdVariable)?.Trim() ?? "";
        if (id.Length > 0 && (id.Length != 4 || !id.All(char.IsAsciiHexDigit)))
        {
            Log.Warning($"HostedBackendSettings - {TitleIdVariable} is not 4 hexadecimal characters; the hosted service stays off");
            id = "";
        }
        TitleId = id.ToUpperInvariant();
    }
}
