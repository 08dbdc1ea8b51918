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
        if (!IsWellFormedJpeg(data)) return false;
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

    /// <summary>The marker segments from the start of the image to the scan hold together, a frame header comes before
    /// the scan, and the file ends with the end-of-image marker. The decoder is given nothing else: a cut or damaged file
    /// could make it read past its end.</summary>
    public static bool IsWellFormedJpeg(byte[]? data)
    {
        if (!LooksLikeJpeg(data) || data!.Length < 8 || data[^2] != 0xFF || data[^1] != 0xD9) return false;
        int i = 2;
        bool frame = false;
        while (i + 4 <= data.Length)
        {
            if (data[i] != 0xFF) return false;
            byte marker = data[i + 1];
            if (marker == 0xFF) { i++; continue; } // fill byte
            if (marker is 0xD8 or 0x01 or (>= 0xD0 and <= 0xD7)) { i += 2; continue; } // markers without a length
            if (marker == 0xD9) return false; // ended before any scan
            int length = data[i + 2] << 8 | data[i + 3];
            if (length < 2 || i + 2 + length > data.Length) return false;
            if (marker is >= 0xC0 and <= 0xCF and not 0xC4 and not 0xC8 and not 0xCC) frame = true;
            if (marker == 0xDA) return frame && i + 2 + length < data.Length - 2;
            i += 2 + length;
        }
        return false;
    }

    /// <summary>A texture decoded from JPEG bytes, or null when they aren't a readable JPEG.</summary>
    public static Texture2D? FromJpeg(byte[] data)
    {
        var t = new Texture2D(1, 1);
        return t.LoadJpeg(data) ? t : null;
    }
}
