namespace Gravelhorn.Engine;

public sealed partial class RenderTexture
{
    /// <summary>What the texture holds as far as the engine knows it: the last clear colour (or the engine pixels) with
    /// every quad drawn since blended over it in order (rows from the bottom). What a camera drew on the GPU is not in it.</summary>
    public Color[] GetPixels() => Composite(0);

    Color[] Composite(int depth)
    {
        var result = new Color[width * height];
        if (pixelsValid)
            for (int i = 0; i < result.Length; i++) result[i] = Read(i);
        else Array.Fill(result, ClearColor);
        if (depth > 4) return result; // textures drawn into each other
        foreach (var d in draws) DrawOnCpu(d, result, depth);
        return result;
    }

    void DrawOnCpu(TextureDraw d, Color[] pixels, int depth)
    {
        var r = d.Destination;
        int x0 = Math.Max(0, (int)MathF.Ceiling(r.X * width - 0.5f)), x1 = Math.Min(width - 1, (int)MathF.Ceiling((r.X + r.Width) * width - 0.5f) - 1);
        int y0 = Math.Max(0, (int)MathF.Ceiling(r.Y * height - 0.5f)), y1 = Math.Min(height - 1, (int)MathF.Ceiling((r.Y + r.Height) * height - 0.5f) - 1);
        if (x1 < x0 || y1 < y0 || r.Width <= 0 || r.Height <= 0) return;
        var source = d.Source as Texture2D;
        Color[]? nested = d.Source is RenderTexture rt && rt != this ? rt.Composite(depth + 1) : null;
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                float u = ((x + 0.5f) / width - r.X) / r.Width, v = ((y + 0.5f) / height - r.Y) / r.Height;
                float su = u * d.SourceSt.X + d.SourceSt.Z, sv = v * d.SourceSt.Y + d.SourceSt.W;
                var c = source is not null ? source.GetPixelBilinear(su, sv)
                    : nested is not null ? Nearest(nested, (RenderTexture)d.Source!, su, sv)
                    : Color.White;
                int i = y * width + x;
                pixels[i] = Over(pixels[i], c * d.Tint);
            }
    }

    /// <summary>A colour laid over another by its alpha (straight, not premultiplied): where both are clear the
    /// colour underneath stays.</summary>
    internal static Color Over(Color dst, Color src)
    {
        float sa = Math.Clamp(src.a, 0f, 1f);
        if (sa <= 0f) return dst;
        float keep = dst.a * (1f - sa), a = sa + keep;
        return new Color((src.r * sa + dst.r * keep) / a, (src.g * sa + dst.g * keep) / a, (src.b * sa + dst.b * keep) / a, a);
    }

    static Color Nearest(Color[] pixels, RenderTexture t, float u, float v)
    {
        int x = Math.Clamp((int)MathF.Floor(u * t.Width), 0, t.Width - 1), y = Math.Clamp((int)MathF.Floor(v * t.Height), 0, t.Height - 1);
        return pixels[y * t.Width + x];
    }
}
