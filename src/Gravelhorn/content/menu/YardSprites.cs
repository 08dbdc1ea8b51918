using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>Pictures of the yard editor made in code: colour swatches, weather pictures, the highlight ring, the
/// handles' and the markers' pictures, and the ground layers' textures.</summary>
public static class YardSprites
{
    /// <summary>A rounded square of the colour with a lighter top half, for a list entry.</summary>
    public static Sprite Swatch(Color color) => new(Draw("Swatch", 48, (u, v) =>
    {
        float edge = MathF.Max(MathF.Abs(u - 0.5f), MathF.Abs(v - 0.5f));
        if (edge > 0.46f) return new Color(1f, 1f, 1f, 0f);
        float light = v > 0.5f ? 1.12f : 0.92f;
        return new Color(MathF.Min(1f, color.r * light), MathF.Min(1f, color.g * light), MathF.Min(1f, color.b * light), 1f);
    }));

    /// <summary>A weather's picture: its sky over its ground, with drops or flakes when it rains or snows.</summary>
    public static Sprite Weather(Color sky, Color ground, bool rain, bool snow) => new(Draw("Weather", 48, (u, v) =>
    {
        if (v < 0.3f) return snow ? Color.Lerp(ground, Color.White, 0.7f) : ground;
        if (rain && ((int)(u * 48) + (int)(v * 48)) % 7 == 0) return new Color(0.7f, 0.8f, 1f, 1f);
        if (snow && (int)(u * 48) % 6 == 0 && (int)(v * 48) % 6 == 0) return Color.White;
        return sky;
    }));

    /// <summary>A soft ring on clear, tinted by the highlight projector's colour.</summary>
    public static Texture2D Ring() => Draw("YardHighlight", 128, (u, v) =>
    {
        float d = Vector2.Distance(new Vector2(u, v), new Vector2(0.5f, 0.5f)) * 2f;
        float ring = Math.Clamp(1f - MathF.Abs(d - 0.82f) / 0.1f, 0f, 1f);
        float fill = d < 0.82f ? 0.25f : 0f;
        float a = MathF.Max(ring, fill);
        return new Color(1f, 1f, 1f, a);
    });

    /// <summary>A white disc with a dark rim, for the handles and markers (tinted by their images).</summary>
    public static Sprite Dot() => new(Draw("YardDot", 64, (u, v) =>
    {
        float d = Vector2.Distance(new Vector2(u, v), new Vector2(0.5f, 0.5f)) * 2f;
        if (d > 1f) return new Color(1f, 1f, 1f, 0f);
        return d > 0.8f ? new Color(0.1f, 0.1f, 0.1f, 1f) : Color.White;
    }));

    /// <summary>A white ring with a dark rim and a clear middle, for the markers over placed accessories.</summary>
    public static Sprite MarkerRing() => new(Draw("YardMarker", 64, (u, v) =>
    {
        float d = Vector2.Distance(new Vector2(u, v), new Vector2(0.5f, 0.5f)) * 2f;
        if (d > 1f || d < 0.62f) return new Color(1f, 1f, 1f, 0f);
        return d > 0.86f || d < 0.7f ? new Color(0.1f, 0.1f, 0.1f, 1f) : Color.White;
    }));

    /// <summary>Scattered dark, glossy patches on clear: the wet yard's puddles.</summary>
    public static Texture2D Puddles() => Tiled(Draw("YardPuddles", 128, (u, v) =>
    {
        const float Tau = 2f * MathF.PI;
        float n = MathF.Sin(Tau * (u * 2f + 0.3f * MathF.Sin(Tau * v))) * MathF.Sin(Tau * (v * 3f + 0.25f * MathF.Sin(Tau * u * 2f)))
            + 0.35f * MathF.Sin(Tau * (u * 5f + v * 4f));
        return n > 0.75f ? new Color(0.26f, 0.3f, 0.36f, 0.6f) : new Color(0.3f, 0.32f, 0.36f, 0.12f);
    }));

    /// <summary>White cover thinning out in patches: the snowy yard.</summary>
    public static Texture2D Snow() => Tiled(Draw("YardSnow", 128, (u, v) =>
    {
        float n = MathF.Sin(u * 23f) * MathF.Sin(v * 19f) + 0.4f * MathF.Sin(u * 57f - v * 41f);
        return new Color(0.95f, 0.96f, 1f, n > -0.6f ? 0.85f : 0.45f);
    }));

    static Texture2D Tiled(Texture2D t)
    {
        t.WrapMode = TextureWrapMode.Repeat;
        return t;
    }

    static Texture2D Draw(string name, int size, Func<float, float, Color> color)
    {
        var t = new Texture2D(size, size) { Name = name, WrapMode = TextureWrapMode.Clamp };
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
                t.SetPixel(x, y, color((x + 0.5f) / size, (y + 0.5f) / size));
        t.Apply();
        return t;
    }
}
