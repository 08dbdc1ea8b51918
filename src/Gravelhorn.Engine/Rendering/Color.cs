/*
 * Holds a colour as four plain floats and converts it to and from bytes, hue/saturation/value and
 * Vector4. The constructor and the arithmetic operators store whatever they are given, so sums and
 * products can leave 0..1. Clamping happens in ToByte and in the two HSV conversions, while Lerp
 * clamps only its mixing factor.
 */
using System.Numerics;

namespace Gravelhorn.Engine;

/// <summary>A colour of four floats, each 0..1 (red, green, blue, alpha; alpha 1 is opaque).</summary>
public struct Color : IEquatable<Color>
{
    public float r, g, b, a;

    public Color(float r, float g, float b, float a = 1f) { this.r = r; this.g = g; this.b = b; this.a = a; }

    public static Color White => new(1, 1, 1);
    public static Color Black => new(0, 0, 0);
    public static Color Red => new(1, 0, 0);
    public static Color Green => new(0, 1, 0);
    public static Color Blue => new(0, 0, 1);
    public static Color Yellow => new(1, 0.92f, 0.016f);
    public static Color Cyan => new(0, 1, 1);
    public static Color Magenta => new(1, 0, 1);
    public static Color Gray => new(0.5f, 0.5f, 0.5f);
    public static Color Grey => Gray;
    public static Color Clear => new(0, 0, 0, 0);

    /// <summary>From 0..255 channel bytes.</summary>
    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>Channel as a byte, clamped and rounded.</summary>
    public static byte ToByte(float channel) => (byte)Math.Clamp(MathF.Round(channel * 255f), 0f, 255f);

    /// <summary>From hue, saturation and value, each 0..1 (hue 0 and 1 are red); alpha 1.</summary>
    public static Color HSVToRGB(float h, float s, float v)
    {
        h = Math.Clamp(h, 0f, 1f) * 6f; s = Math.Clamp(s, 0f, 1f); v = Math.Clamp(v, 0f, 1f);
        // Hue 1 scales to 6, so it is held in sector 5 with f = 1; q then equals p and the result
        // is the same red as hue 0.
        int sector = Math.Min((int)h, 5);
        // For hue 0.25 at full s and v, h is 1.5, sector 1 and f 0.5, so q is 0.5 and the colour
        // is (0.5, 1, 0).
        float f = h - sector, p = v * (1f - s), q = v * (1f - s * f), t = v * (1f - s * (1f - f));
        return sector switch
        {
            0 => new(v, t, p),
            1 => new(q, v, p),
            2 => new(p, v, t),
            3 => new(p, q, v),
            4 => new(t, p, v),
            _ => new(v, p, q),
        };
    }

    /// <summary>Hue, saturation and value of the colour, each 0..1 (hue a fraction of a turn from red, 0 for greys);
    /// alpha is ignored.</summary>
    public static void RGBToHSV(Color rgb, out float h, out float s, out float v)
    {
        float r = Math.Clamp(rgb.r, 0f, 1f), g = Math.Clamp(rgb.g, 0f, 1f), b = Math.Clamp(rgb.b, 0f, 1f);
        float max = MathF.Max(r, MathF.Max(g, b)), min = MathF.Min(r, MathF.Min(g, b)), d = max - min;
        v = max;
        s = max > 0f ? d / max : 0f;
        // Greys leave here because the next step divides by d, which is zero for them.
        if (d <= 0f) { h = 0f; return; }
        // The largest channel picks the base (0 red, 2 green, 4 blue) and the other two shift it
        // by up to one sixth. (1, 0, 0.5) gives -0.5, so h is -0.083 and wraps to 0.917.
        float sixths = max == r ? (g - b) / d : max == g ? 2f + (b - r) / d : 4f + (r - g) / d;
        h = sixths / 6f;
        if (h < 0f) h += 1f;
        // A tiny negative hue plus 1 can round to exactly 1, which this turns back to 0.
        if (h >= 1f) h -= 1f;
    }

    public readonly Color WithAlpha(float alpha) => new(r, g, b, alpha);

    /// <summary>Perceived brightness, 0..1.</summary>
    public readonly float Grayscale => 0.299f * r + 0.587f * g + 0.114f * b;

    public static Color Lerp(Color x, Color y, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new(x.r + (y.r - x.r) * t, x.g + (y.g - x.g) * t, x.b + (y.b - x.b) * t, x.a + (y.a - x.a) * t);
    }

    public static Color operator *(Color x, Color y) => new(x.r * y.r, x.g * y.g, x.b * y.b, x.a * y.a);
    /// <summary>
    /// Alpha is scaled too: White * 0.5f is half transparent, so use WithAlpha to restore it.
    /// </summary>
    public static Color operator *(Color x, float k) => new(x.r * k, x.g * k, x.b * k, x.a * k);
    public static Color operator +(Color x, Color y) => new(x.r + y.r, x.g + y.g, x.b + y.b, x.a + y.a);
    public static Color operator -(Color x, Color y) => new(x.r - y.r, x.g - y.g, x.b - y.b, x.a - y.a);
    public static bool operator ==(Color x, Color y) => x.Equals(y);
    public static bool operator !=(Color x, Color y) => !x.Equals(y);

    public static implicit operator Vector4(Color c) => new(c.r, c.g, c.b, c.a);
    public static implicit operator Color(Vector4 v) => new(v.X, v.Y, v.Z, v.W);

    /// <summary>
    /// Compares exactly, without tolerance, so colours that differ only by rounding are unequal.
    /// </summary>
    public readonly bool Equals(Color o) => r == o.r && g == o.g && b == o.b && a == o.a;
    public override readonly bool Equals(object? obj) => obj is Color c && Equals(c);
    public override readonly int GetHashCode() => HashCode.Combine(r, g, b, a);
    public override readonly string ToString() => $"RGBA({r:0.###}, {g:0.###}, {b:0.###}, {a:0.###})";
}
