using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The pictures of the wheel particles and tyre marks, drawn in code: white with the shape in the alpha, so the
/// particle's or mark's colour tints them.</summary>
public static class SurfaceFxTextures
{
    /// <summary>A soft round puff with a ragged edge (dust, smoke).</summary>
    public static Texture2D Puff() => Draw("Puff", 32, (u, v) =>
    {
        float d = Vector2.Distance(new Vector2(u, v), new Vector2(0.5f, 0.5f)) * 2f;
        float edge = 0.8f + 0.2f * Noise(u * 6f, v * 6f);
        float a = Mathf.Clamp01(1f - d / edge);
        return a * a * (0.7f + 0.3f * Noise(u * 11f + 3f, v * 11f));
    });

    /// <summary>A lumpy solid blob (mud clods).</summary>
    public static Texture2D Clod() => Draw("Clod", 16, (u, v) =>
    {
        var p = new Vector2(u - 0.5f, v - 0.5f) * 2f;
        float angle = MathF.Atan2(p.Y, p.X);
        float radius = 0.75f + 0.15f * MathF.Sin(angle * 3f) + 0.1f * MathF.Cos(angle * 5f + 1f);
        return Mathf.Clamp01((radius - p.Length()) * 8f);
    });

    /// <summary>A round drop, brighter at its centre (splashes, snow).</summary>
    public static Texture2D Drop() => Draw("Drop", 16, (u, v) =>
    {
        float d = Vector2.Distance(new Vector2(u, v), new Vector2(0.5f, 0.5f)) * 2f;
        return Mathf.Clamp01((1f - d) * 3f);
    });

    /// <summary>A thin ring (ripples on water).</summary>
    public static Texture2D Ring() => Draw("Ring", 32, (u, v) =>
    {
        float d = Vector2.Distance(new Vector2(u, v), new Vector2(0.5f, 0.5f)) * 2f;
        return Mathf.Clamp01(1f - MathF.Abs(d - 0.8f) * 8f);
    });

    /// <summary>A tread: blocks across the mark (u across, v along), in chevrons, fading at the edges.</summary>
    public static Texture2D Tread() => Draw("Tread", 32, (u, v) =>
    {
        float across = MathF.Abs(u - 0.5f) * 2f;
        float chevron = (v * 3f + across * 0.6f) % 1f;
        float block = chevron < 0.55f ? 1f : 0.3f;
        float edge = Mathf.Clamp01((1f - across) * 6f);
        return block * edge;
    });

    /// <summary>Packed snow: near white with soft grey speckles, opaque.</summary>
    public static Texture2D Snow()
    {
        const int size = 32;
        var t = new Texture2D(size, size) { Name = "Snow" };
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float n = 0.88f + 0.12f * Noise(x * 0.4f, y * 0.4f);
                t.SetPixel(x, y, new Color(n, n, Math.Min(1f, n + 0.04f), 1f));
            }
        t.Apply();
        return t;
    }

    static Texture2D Draw(string name, int size, Func<float, float, float> alpha)
    {
        var t = new Texture2D(size, size) { Name = name };
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
                t.SetPixel(x, y, new Color(1f, 1f, 1f, Mathf.Clamp01(alpha((x + 0.5f) / size, (y + 0.5f) / size))));
        t.Apply();
        return t;
    }

    /// <summary>Smooth value noise 0..1, the same on every run.</summary>
    static float Noise(float x, float y)
    {
        int ix = (int)MathF.Floor(x), iy = (int)MathF.Floor(y);
        float fx = x - ix, fy = y - iy;
        fx = fx * fx * (3f - 2f * fx); fy = fy * fy * (3f - 2f * fy);
        float a = Hash(ix, iy), b = Hash(ix + 1, iy), c = Hash(ix, iy + 1), d = Hash(ix + 1, iy + 1);
        return Mathf.LerpUnclamped(Mathf.LerpUnclamped(a, b, fx), Mathf.LerpUnclamped(c, d, fx), fy);
    }

    static float Hash(int x, int y)
    {
        uint h = (uint)(x * 374761393 + y * 668265263);
        h = (h ^ (h >> 13)) * 1274126177u;
        return ((h ^ (h >> 16)) & 0xFFFF) / 65535f;
    }
}
