using System.Security.Cryptography;
using System.Text;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The developer code of the code pad: a setting outside the program ("GRAVELHORN_DEV_CODE", ten digits).
/// Unset (the default) no text matches it. Stand-in for the developer tools: only the code check.</summary>
public static class DevSettings
{
    public const string DeveloperCodeVariable = "GRAVELHORN_DEV_CODE";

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
