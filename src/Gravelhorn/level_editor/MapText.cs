using System.Globalization;
using System.Numerics;

namespace Gravelhorn;

/// <summary>The number forms of the map text: invariant culture, floats in the general form with at most 7 significant
/// digits. A map text comes from outside, so a float read back must be finite ("NaN" and "Infinity" do not parse).</summary>
public static class MapText
{
    static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    public static string Float(float v) => v.ToString("G7", Inv);

    public static string Int(int v) => v.ToString(Inv);

    public static string Bool(bool v) => v ? "True" : "False";

    /// <summary>v x 100 to the nearest whole number (halves to even), / 100, in single precision.</summary>
    public static float Hundredths(float v) => MathF.Round(v * 100f, MidpointRounding.ToEven) / 100f;

    public static float Tenths(float v) => MathF.Round(v * 10f, MidpointRounding.ToEven) / 10f;

    /// <summary>Toward zero, as a 32-bit integer; out-of-range and NaN values become 0.</summary>
    public static int Trunc(float v) => float.IsFinite(v) && v > int.MinValue && v < int.MaxValue ? (int)v : 0;

    /// <summary>Blanks, a sign, a decimal point and an exponent are accepted; the value must be finite.</summary>
    public static bool TryFloat(string? s, out float v)
    {
        if (float.TryParse(s, NumberStyles.Float, Inv, out v) && float.IsFinite(v)) return true;
        v = 0f;
        return false;
    }

    public static bool TryInt(string? s, out int v) => int.TryParse(s, NumberStyles.Integer, Inv, out v);

    /// <summary>"True" or "False" in any case, blanks around.</summary>
    public static bool TryBool(string? s, out bool v) => bool.TryParse(s, out v);

    /// <summary>Three floats joined by <paramref name="separator"/>.</summary>
    public static string Vector(Vector3 v, char separator = '/') => Float(v.X) + separator + Float(v.Y) + separator + Float(v.Z);

    /// <summary>The first three parts of <paramref name="s"/> split at <paramref name="separator"/> as floats; false when
    /// there are fewer than three or one does not parse.</summary>
    public static bool TryVector(string s, char separator, out Vector3 v)
    {
        v = default;
        var parts = s.Split(separator);
        if (parts.Length < 3 || !TryFloat(parts[0], out var x) || !TryFloat(parts[1], out var y) || !TryFloat(parts[2], out var z)) return false;
        v = new Vector3(x, y, z);
        return true;
    }
}
