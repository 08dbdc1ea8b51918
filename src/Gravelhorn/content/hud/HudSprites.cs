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
}
