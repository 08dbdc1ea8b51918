using System.Text;
using Gravelhorn.Engine;

namespace Gravelhorn;

public static partial class Utility
{
    /// <summary>n decimal digits, each drawn uniformly from 0 to 9 (leading zeros kept); empty for n ≤ 0.</summary>
    public static string RandomDigits(int n)
    {
        if (n <= 0) return "";
        var sb = new StringBuilder(n);
        for (int i = 0; i < n; i++) sb.Append((char)('0' + EngineRandom.Range(0, 10)));
        return sb.ToString();
    }
}
