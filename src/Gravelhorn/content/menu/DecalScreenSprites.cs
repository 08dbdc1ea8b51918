using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>Pictures of the decals screen made in code.</summary>
public static class DecalScreenSprites
{
    public const int RingSize = 128;
    /// <summary>The control ring's inner edge as a share of its outer radius.</summary>
    public const float RingInner = 0.82f;

    /// <summary>A white ring with soft one-texel edges on a transparent square, tinted by the image's colour.</summary>
    public static Sprite ControlRing()
    {
        var t = new Texture2D(RingSize, RingSize) { Name = "DecalControlRing" };
        float r = RingSize / 2f;
        for (int y = 0; y < RingSize; y++)
            for (int x = 0; x < RingSize; x++)
            {
                float dx = x + 0.5f - r, dy = y + 0.5f - r, d = MathF.Sqrt(dx * dx + dy * dy);
                float a = Math.Clamp(r - d, 0f, 1f) * Math.Clamp(d - r * RingInner, 0f, 1f);
                t.SetPixel(x, y, new Color(1f, 1f, 1f, a));
            }
        t.Apply();
        return new Sprite(t);
    }
}
