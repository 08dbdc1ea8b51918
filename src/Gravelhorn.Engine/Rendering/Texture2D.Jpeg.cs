namespace Gravelhorn.Engine;

public sealed partial class Texture2D
{
    /// <summary>Default JPEG quality of <see cref="EncodeToJPG"/>.</summary>
    public const int DefaultJpegQuality = 75;

    /// <summary>The pixels as a baseline JPEG file (colour only; alpha is dropped). Quality 1 to 100.</summary>
    public byte[] EncodeToJPG(int quality = DefaultJpegQuality)
    {
        var rgb = new byte[width * height * 3];
        for (int y = 0; y < height; y++)
        {
            int src = (height - 1 - y) * width; // JPEG rows go top-down
            for (int x = 0; x < width; x++)
            {
                var c = pixels[src + x];
                int o = (y * width + x) * 3;
                rgb[o] = Color.ToByte(c.r); rgb[o + 1] = Color.ToByte(c.g); rgb[o + 2] = Color.ToByte(c.b);
            }
        }
        using var stream = new MemoryStream();
        new StbImageWriteSharp.ImageWriter().WriteJpg(rgb, width, height, StbImageWriteSharp.ColorComponents.RedGreenBlue,
            stream, Math.Clamp(quality, 1, 100));
        return stream.ToArray();
    }

    /// <summary>Replaces size and pixels with a decoded JPEG. False (texture unchanged) when the data isn't one it can read.</summary>
    public bool LoadJpeg(byte[] data)
    {
        if (!LooksLikeJpeg(data)) return false;
        StbImageSharp.ImageResult image;
        try { image = StbImageSharp.ImageResult.FromMemory(data, StbImageSharp.ColorComponents.RedGreenBlueAlpha); }
        catch (Exception e) when (e is InvalidOperationException or IndexOutOfRangeException or ArgumentException or OverflowException) { return false; }
        if (image?.Data is not { } rgba || image.Width <= 0 || image.Height <= 0 || rgba.Length < image.Width * image.Height * 4) return false;
        int w = image.Width, h = image.Height;
        width = w; height = h;
        pixels = new Color[w * h];
        for (int y = 0; y < h; y++)
        {
            int dst = (h - 1 - y) * w;
            for (int x = 0; x < w; x++)
            {
                int o = (y * w + x) * 4;
                pixels[dst + x] = Color.FromBytes(rgba[o], rgba[o + 1], rgba[o + 2], rgba[o + 3]);
            }
        }
        Apply();
        return true;
    }

    /// <summary>The start-of-image marker.</summary>
    public static bool LooksLikeJpeg(byte[]? data) => data is { Length: > 3 } && data[0] == 0xFF && data[1] == 0xD8 && data[2] == 0xFF;

    /// <summary>A texture decoded from JPEG bytes, or null when they aren't a readable JPEG.</summary>
    public static Texture2D? FromJpeg(byte[] data)
    {
        var t = new Texture2D(1, 1);
        return t.LoadJpeg(data) ? t : null;
    }
}
