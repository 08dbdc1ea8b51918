using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The map editor's shape textures, drawn in code: grey-scale stamp shapes (red channel) and path profiles (alpha).</summary>
public static class EditorShapeTextures
{
    public const int Size = 64;

    /// <summary>A round dome: 1 at the middle falling smoothly to 0 at <paramref name="radius"/> (1 the square's half side).</summary>
    public static Texture2D Dome(string name, float radius, float power = 1f) => Shape(name, (u, v) =>
    {
        float r = MathF.Sqrt(u * u + v * v) / radius;
        return r >= 1f ? 0f : MathF.Pow(0.5f + 0.5f * MathF.Cos(r * MathF.PI), power);
    });

    /// <summary>A disc, full inside and a short soft rim.</summary>
    public static Texture2D Disc(string name, float radius) => Shape(name, (u, v) => Mathf.Clamp01((radius - MathF.Sqrt(u * u + v * v)) * 8f));

    /// <summary>The whole square, with a thin soft border.</summary>
    public static Texture2D Square(string name) => Shape(name, (u, v) => Mathf.Clamp01((1f - MathF.Max(MathF.Abs(u), MathF.Abs(v))) * 10f));

    /// <summary>A long ridge along v, rounded in u.</summary>
    public static Texture2D Ridge(string name) => Shape(name, (u, v) =>
    {
        float across = MathF.Abs(u) / 0.35f, along = MathF.Abs(v) / 0.95f;
        return across >= 1f || along >= 1f ? 0f : (0.5f + 0.5f * MathF.Cos(across * MathF.PI)) * (0.5f + 0.5f * MathF.Cos(along * MathF.PI));
    });

    /// <summary>A blob with a ragged, lobed edge.</summary>
    public static Texture2D Blob(string name, int lobes, float phase) => Shape(name, (u, v) =>
    {
        float edge = 0.75f + 0.12f * MathF.Sin(MathF.Atan2(v, u) * lobes + phase);
        return Mathf.Clamp01((edge - MathF.Sqrt(u * u + v * v)) * 6f);
    });

    /// <summary>A path profile: alpha rising from the bottom row (the band's edge) to the middle row (its centre) as
    /// <paramref name="profile"/>(0..1) gives it; the top half mirrors it.</summary>
    public static Texture2D Pattern(string name, Func<float, float> profile)
    {
        var t = new Texture2D(4, Size) { Name = name, FilterMode = FilterMode.Bilinear };
        for (int y = 0; y < Size; y++)
        {
            float k = 1f - MathF.Abs(y - Size / 2f) / (Size / 2f);
            float a = Mathf.Clamp01(profile(k));
            for (int x = 0; x < 4; x++) t.SetPixel(x, y, new Color(1f, 1f, 1f, a));
        }
        t.Apply();
        return t;
    }

    static Texture2D Shape(string name, Func<float, float, float> grey)
    {
        var t = new Texture2D(Size, Size) { Name = name, FilterMode = FilterMode.Bilinear };
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                float u = (x + 0.5f) / Size * 2f - 1f, v = (y + 0.5f) / Size * 2f - 1f;
                float g = Mathf.Clamp01(grey(u, v));
                t.SetPixel(x, y, new Color(g, g, g, g));
            }
        t.Apply();
        return t;
    }
}
