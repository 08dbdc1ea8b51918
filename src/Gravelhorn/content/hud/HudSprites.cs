using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>Pictures of the driving HUD made in code.</summary>
public static class HudSprites
{
    public const int CircleSize = 128;

    /// <summary>A white disc with a soft one-texel edge on a transparent square, tinted by the image's colour.</summary>
    public static Sprite Circle()
    {
        var t = new Texture2D(CircleSize, CircleSize);
        float r = CircleSize / 2f;
        for (int y = 0; y < CircleSize; y++)
            for (int x = 0; x < CircleSize; x++)
            {
                float dx = x + 0.5f - r, dy = y + 0.5f - r;
                float a = Math.Clamp(r - MathF.Sqrt(dx * dx + dy * dy), 0f, 1f);
                t.SetPixel(x, y, new Color(1f, 1f, 1f, a));
            }
        t.Apply();
        return new Sprite(t);
    }

    public const int MarkerSize = 32, StampSize = 12;

    /// <summary>A white arrowhead pointing right (+x) on a transparent square, with a dark rim so it shows on any ground.</summary>
    public static Texture2D MapMarker()
    {
        var t = new Texture2D(MarkerSize, MarkerSize) { Name = "MapMarker" };
        float h = MarkerSize / 2f;
        for (int y = 0; y < MarkerSize; y++)
            for (int x = 0; x < MarkerSize; x++)
            {
                // an arrowhead: the tip at the right middle, the back edge notched
                float px = x + 0.5f, py = MathF.Abs(y + 0.5f - h);
                float inside = MathF.Min(MathF.Min((MarkerSize - 2 - px) * 0.5f - py, px - 2 - py * 0.6f), h - 1 - py);
                float a = Math.Clamp(inside + 1f, 0f, 1f);
                float white = Math.Clamp(inside - 1.5f, 0f, 1f);
                t.SetPixel(x, y, new Color(white, white, white, a));
            }
        t.Apply();
        return t;
    }

    /// <summary>The icon stamped at route starts and finishes: a white ring round a white dot, tinted when stamped.</summary>
    public static Texture2D EventStamp()
    {
        var t = new Texture2D(StampSize, StampSize) { Name = "EventStamp" };
        float r = StampSize / 2f;
        for (int y = 0; y < StampSize; y++)
            for (int x = 0; x < StampSize; x++)
            {
                float d = MathF.Sqrt((x + 0.5f - r) * (x + 0.5f - r) + (y + 0.5f - r) * (y + 0.5f - r));
                bool on = d < r && (d > r - 2f || d < r - 3.5f);
                t.SetPixel(x, y, on ? Color.White : new Color(0f, 0f, 0f, 0f));
            }
        t.Apply();
        return t;
    }
}
