using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>Pictures of the colour picker and the part group icons, made in code.</summary>
public static class ColorPickerSprites
{
    public const int RingSize = 128;
    /// <summary>The ring's inner edge as a share of its outer radius.</summary>
    public const float RingInner = 0.74f;

    /// <summary>The hue ring: hue 0 at the right, growing counter-clockwise, at full saturation and value.</summary>
    public static Sprite Ring()
    {
        var t = new Texture2D(RingSize, RingSize) { Name = "HueRing" };
        float r = RingSize / 2f;
        for (int y = 0; y < RingSize; y++)
            for (int x = 0; x < RingSize; x++)
            {
                float dx = x + 0.5f - r, dy = y + 0.5f - r, d = MathF.Sqrt(dx * dx + dy * dy);
                float a = Math.Clamp(r - d, 0f, 1f) * Math.Clamp(d - r * RingInner, 0f, 1f);
                float hue = MathF.Atan2(dy, dx) / (2f * MathF.PI);
                if (hue < 0f) hue += 1f;
                t.SetPixel(x, y, Color.HSVToRGB(hue, 1f, 1f).WithAlpha(a));
            }
        t.Apply();
        return new Sprite(t);
    }

    /// <summary>White from transparent at the left to opaque at the right (tinted by the image).</summary>
    public static Sprite AlphaRamp() => Ramp("AlphaRamp", x => new Color(1f, 1f, 1f, x));

    /// <summary>Black at the left to white at the right, opaque (tinted by the image).</summary>
    public static Sprite DarkRamp() => Ramp("DarkRamp", x => new Color(x, x, x, 1f));

    static Sprite Ramp(string name, Func<float, Color> at)
    {
        const int width = 64;
        var t = new Texture2D(width, 2) { Name = name, WrapMode = TextureWrapMode.Clamp };
        for (int x = 0; x < width; x++)
            for (int y = 0; y < 2; y++) t.SetPixel(x, y, at(x / (width - 1f)));
        t.Apply();
        return new Sprite(t);
    }

    /// <summary>One icon per part type: a disc of the type's own hue with a white mark of one to four bars.</summary>
    public static List<PartGroupImage> PartGroupImages()
    {
        var images = new List<PartGroupImage>();
        foreach (PartType type in Enum.GetValues<PartType>())
            images.Add(new PartGroupImage { type = type, sprite = PartIcon(type) });
        return images;
    }

    static Sprite PartIcon(PartType type)
    {
        const int size = 48;
        var t = new Texture2D(size, size) { Name = "PartIcon" + type };
        int n = (int)type;
        var disc = Color.HSVToRGB(n * 0.618034f % 1f, 0.65f, 0.85f);
        int bars = n % 4 + 1;
        float r = size / 2f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float dx = x + 0.5f - r, dy = y + 0.5f - r;
                float a = Math.Clamp(r - MathF.Sqrt(dx * dx + dy * dy), 0f, 1f);
                bool mark = MathF.Abs(dy) < 9f && MathF.Abs(dx) < bars * 5f && (int)(dx + bars * 5f) % 10 < 6;
                t.SetPixel(x, y, (mark ? Color.White : disc).WithAlpha(a));
            }
        t.Apply();
        return new Sprite(t);
    }
}
