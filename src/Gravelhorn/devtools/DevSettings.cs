using System.Security.Cryptography;
using System.Text;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>Settings of the developer tools, outside the program: "GRAVELHORN_DEVTOOLS" ("1" switches the tools on;
/// anything else, or unset, leaves them off) and the code pad's developer code ("GRAVELHORN_DEV_CODE", ten digits;
/// unset, no text matches it).</summary>
public static class DevSettings
{
    public const string DevToolsVariable = "GRAVELHORN_DEVTOOLS";
    public const string DeveloperCodeVariable = "GRAVELHORN_DEV_CODE";

    /// <summary>True only when GRAVELHORN_DEVTOOLS is "1"; read at each ask, so a test or a shell can switch it.</summary>
    public static bool DevToolsEnabled => Environment.GetEnvironmentVariable(DevToolsVariable)?.Trim() == "1";

    /// <summary>True when the text is the configured developer code. The code is never logged or stored.</summary>
    public static bool IsDeveloperCode(string? text)
    {
        string? code = Environment.GetEnvironmentVariable(DeveloperCodeVariable);
        if (string.IsNullOrEmpty(code)) return false;
        if (code.Length != 10 || !code.All(char.IsAsciiDigit))
        {
            Log.Warning($"DevSettings - {DeveloperCodeVariable} is not ten digits; no code is accepted");
            return false;
        }
        if (text is null || text.Length != code.Length) return false;
        return CryptographicOperations.FixedTimeEquals(Encoding.ASCII.GetBytes(text), Encoding.ASCII.GetBytes(code));
    }
}
