using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>Pictures of the flag screen made in code.</summary>
public static class FlagScreenSprites
{
    const int CheckSize = 64;

    /// <summary>The antenna slot's mark: a white tick on a transparent square.</summary>
    public static Texture2D Checkmark()
    {
        var t = new Texture2D(CheckSize, CheckSize) { Name = "Checkmark", WrapMode = TextureWrapMode.Clamp };
        for (int y = 0; y < CheckSize; y++)
            for (int x = 0; x < CheckSize; x++)
            {
                float u = (x + 0.5f) / CheckSize, v = (y + 0.5f) / CheckSize;
                // short stroke down to the corner at (0.4, 0.22), long stroke up to (0.85, 0.8)
                float a = Near(u, v, 0.15f, 0.5f, 0.4f, 0.22f) || Near(u, v, 0.4f, 0.22f, 0.85f, 0.8f) ? 1f : 0f;
                t.SetPixel(x, y, new Color(1f, 1f, 1f, a));
            }
        t.Apply();
        return t;
    }

    /// <summary>The point lies within 0.07 of the segment.</summary>
    static bool Near(float u, float v, float x0, float y0, float x1, float y1)
    {
        float dx = x1 - x0, dy = y1 - y0;
        float t = Math.Clamp(((u - x0) * dx + (v - y0) * dy) / (dx * dx + dy * dy), 0f, 1f);
        float px = x0 + t * dx - u, py = y0 + t * dy - v;
        return px * px + py * py < 0.07f * 0.07f;
    }
}
