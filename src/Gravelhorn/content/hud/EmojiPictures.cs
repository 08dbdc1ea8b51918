/*
 * Paints the emoji for a key into a 64×64 texture and wraps it in a sprite. Draw turns each texel
 * into centred coordinates and asks Pixel for its colour; Pixel settles the heart, thumb and flame
 * outright and otherwise layers a face with the help of Eye and Mouth. Nothing is cached, so each
 * Draw call makes a new texture.
 */
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The emoji of the emotions list, drawn in code: a round face with eyes and a mouth, or a heart, a thumb, a
/// flag and so on, each on a transparent square.</summary>
public static class EmojiPictures
{
    public const int Size = 64;

    /// <summary>
    /// An unlisted key still draws: it matches no case and comes out as a yellow face with eyes and
    /// no mouth.
    /// </summary>
    public static readonly string[] Keys = ["smile", "laugh", "sad", "angry", "wow", "cool", "wink", "heart", "thumbsup", "fire"];

    public static Sprite Draw(string key)
    {
        var t = new Texture2D(Size, Size) { Name = "Emoji_" + key };
        var yellow = new Color(1f, 0.82f, 0.2f);
        var dark = new Color(0.25f, 0.15f, 0.05f);
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                // Sampling at texel centres keeps the picture symmetric: x = 0 gives u = -0.984
                // and x = 63 gives 0.984.
                float u = (x + 0.5f) / Size * 2f - 1f, v = (y + 0.5f) / Size * 2f - 1f; // -1..1, v up
                t.SetPixel(x, y, Pixel(key, u, v, yellow, dark));
            }
        t.Apply();
        return new Sprite(t);
    }

    static Color Pixel(string key, float u, float v, Color yellow, Color dark)
    {
        float r = MathF.Sqrt(u * u + v * v);
        switch (key)
        {
            case "heart":
            {
                float x = u * 1.2f, y = v * 1.3f + 0.25f;
                float h = x * x + y * y - 1f;
                return h * h * h - x * x * y * y * y <= 0f ? new Color(0.9f, 0.1f, 0.2f) : Color.Clear;
            }
            case "thumbsup":
                if (u > -0.6f && u < 0.5f && v > -0.8f && v < 0.1f) return new Color(1f, 0.75f, 0.45f);
                if (u > -0.45f && u < -0.05f && v >= 0.1f && v < 0.85f) return new Color(1f, 0.75f, 0.45f);
                return Color.Clear;
            case "fire":
            {
                float w = 0.75f * (1f - (v + 1f) / 2.2f) * (1f + 0.2f * MathF.Sin(v * 9f));
                if (MathF.Abs(u) > w || v > 0.95f) return Color.Clear;
                return MathF.Abs(u) < w * 0.5f && v < 0.2f ? new Color(1f, 0.85f, 0.2f) : new Color(1f, 0.35f, 0.05f);
            }
        }
        // Only the faces get this far. The first match wins, so the order is outline, the key's
        // own features, eyes, mouth, then rim and skin.
        if (r > 0.95f) return Color.Clear;
        bool eyeL = Eye(u + 0.35f, v - 0.25f), eyeR = Eye(u - 0.35f, v - 0.25f);
        switch (key)
        {
            case "cool":
                if (v > 0.1f && v < 0.45f && MathF.Abs(u) < 0.8f) return Color.Black;
                break;
            case "wink":
                if (eyeL || (MathF.Abs(v - 0.25f) < 0.05f && MathF.Abs(u - 0.35f) < 0.15f)) return dark;
                // The open left eye has already returned dark, so this only keeps the right oval
                // from showing round the closed lid.
                eyeL = eyeR = false;
                break;
            case "wow":
                if (MathF.Sqrt(u * u + (v + 0.4f) * (v + 0.4f)) < 0.2f) return dark;
                break;
            case "angry":
                // The brows follow v = 0.35 + 0.4|u|, from 0.41 near the nose up to 0.59 at the
                // outer ends, which gives the frown.
                if (MathF.Abs(v - 0.5f + MathF.Abs(u) * -0.4f + 0.15f) < 0.05f && MathF.Abs(u) < 0.6f && MathF.Abs(u) > 0.15f) return dark;
                yellow = new Color(1f, 0.45f, 0.2f);
                break;
        }
        if (eyeL || eyeR) return dark;
        if (Mouth(key, u, v)) return key == "laugh" ? new Color(0.6f, 0.1f, 0.1f) : dark;
        return r > 0.88f ? new Color(0.8f, 0.55f, 0.1f) : yellow;
    }

    static bool Eye(float u, float v) => u * u * 4f + v * v * 1.5f < 0.03f;

    static bool Mouth(string key, float u, float v)
    {
        if (MathF.Abs(u) > 0.5f) return false;
        // A parabola with raised corners: -0.5 at the middle and -0.35 at u = ±0.5. The sad curve
        // bends the other way, -0.4 to -0.55.
        float smile = -0.35f - 0.6f * (0.25f - u * u);
        return key switch
        {
            "sad" or "angry" => MathF.Abs(v - (-0.55f + 0.6f * (0.25f - u * u))) < 0.05f,
            "laugh" => v < -0.3f && v > smile - 0.05f,
            "wow" or "cool" or "wink" or "smile" => key != "wow" && MathF.Abs(v - smile) < 0.05f,
            _ => false,
        };
    }
}
