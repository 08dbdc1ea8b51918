using Gravelhorn.Engine;

namespace Gravelhorn;

public static partial class Tools
{
    /// <summary>The angle in (-360, 180], degrees: the remainder of a by 360 (sign of a), less 360 above 180.</summary>
    public static float ClampAngle(float a)
    {
        float m = a % 360f;
        return m > 180f ? m - 360f : m;
    }

    /// <summary>The angle in [0, 360), degrees.</summary>
    public static float ClampAngle360(float a)
    {
        float m = a % 360f;
        return m < 0f ? m + 360f : m;
    }

    public static float InverseLerpUnclamped(float from, float to, float value) => (value - from) / (to - from);

    public static float LerpUnclamped(float from, float to, float value) => to * value + (1f - value) * from;

    /// <summary>Perlin noise at (x, y) spread over -1..1.</summary>
    public static float NormNoise(float x, float y) => 2f * Mathf.PerlinNoise(x, y) - 1f;

    public static Color ColorWithAlpha1(Color c) => new(c.r, c.g, c.b, 1f);

    /// <summary>Red, green and blue agree to two decimals (halves round to even); alpha is not compared.</summary>
    public static bool CompareRgb(Color a, Color b)
        => Round2(a.r) == Round2(b.r) && Round2(a.g) == Round2(b.g) && Round2(a.b) == Round2(b.b);

    static float Round2(float v) => MathF.Round(v * 100f, MidpointRounding.ToEven) / 100f;
}
