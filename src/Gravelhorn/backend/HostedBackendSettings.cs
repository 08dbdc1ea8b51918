using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>Settings of the hosted game-backend client. Stand-in: the title id is kept for the client to come.
/// The id is a setting ("GRAVELHORN_HOSTED_TITLE_ID"); unset, the client stays off.</summary>
public static class HostedBackendSettings
{
    public const string TitleIdVariable = "GRAVELHORN_HOSTED_TITLE_ID";

    static HostedBackendSettings() => GameLoop.ResetHooks += () => TitleId = "";

    public static string TitleId { get; private set; } = "";

    public static void ApplyTitleId() => TitleId = Environment.GetEnvironmentVariable(TitleIdVariable) ?? "";
}
