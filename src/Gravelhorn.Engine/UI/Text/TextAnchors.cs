using System.Numerics;

namespace Gravelhorn.Engine;

static class TextAnchors
{
    /// <summary>The anchor as fractions: x 0 left .. 1 right, y 0 bottom .. 1 top.</summary>
    public static Vector2 Fraction(TextAnchor a)
    {
        int i = (int)a;
        return new Vector2(i % 3 * 0.5f, 1f - i / 3 * 0.5f);
    }
}
