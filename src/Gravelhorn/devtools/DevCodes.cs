using System.Security.Cryptography;
using System.Text;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The code pad's four-digit codes, settings outside the program: GRAVELHORN_DEV_KEYBOARD_CODE (opens the
/// developer keyboard), GRAVELHORN_DEBUG_ON_CODE, GRAVELHORN_DEBUG_OFF_CODE and GRAVELHORN_DB_LOG_CODE. Unset (or not
/// four digits) a code matches nothing. Neither the codes nor the typed text are ever logged.</summary>
public static class DevCodes
{
    public const string DevKeyboardVariable = "GRAVELHORN_DEV_KEYBOARD_CODE";
    public const string DebugOnVariable = "GRAVELHORN_DEBUG_ON_CODE";
    public const string DebugOffVariable = "GRAVELHORN_DEBUG_OFF_CODE";
    public const string DatabaseLogVariable = "GRAVELHORN_DB_LOG_CODE";

    /// <summary>True when the text is exactly the code in the variable; read at each ask.</summary>
    public static bool Matches(string variable, string? text)
    {
        string? code = Environment.GetEnvironmentVariable(variable);
        if (string.IsNullOrEmpty(code)) return false;
        if (code.Length != 4 || !code.All(char.IsAsciiDigit))
        {
            Log.Warning($"DevCodes - {variable} is not four digits; it matches nothing");
            return false;
        }
        if (text is null || text.Length != code.Length) return false;
        return CryptographicOperations.FixedTimeEquals(Encoding.ASCII.GetBytes(text), Encoding.ASCII.GetBytes(code));
    }
}
