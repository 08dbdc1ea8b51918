namespace Gravelhorn.Engine;

public sealed partial class Texture2D
{
    /// <summary>The pixels as a PNG file (8-bit RGBA).</summary>
    public byte[] EncodeToPNG()
    {
        var rgba = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
        {
            int src = (height - 1 - y) * width; // PNG rows go top-down
            for (int x = 0; x < width; x++)
            {
                var c = pixels[src + x];
                int o = (y * width + x) * 4;
                rgba[o] = Color.ToByte(c.r); rgba[o + 1] = Color.ToByte(c.g); rgba[o + 2] = Color.ToByte(c.b); rgba[o + 3] = Color.ToByte(c.a);
            }
        }
        return PngCodec.Encode(width, height, rgba);
    }

    /// <summary>Replaces size and pixels with a decoded PNG or JPEG. False (texture unchanged) when the data isn't one it
    /// can read.</summary>
    public bool LoadImage(byte[] data)
    {
        if (LooksLikeJpeg(data)) return LoadJpeg(data);
        if (!PngCodec.TryDecode(data, out int w, out int h, out var rgba)) return false;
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

    /// <summary>A texture decoded from PNG bytes, or null when they aren't a readable PNG.</summary>
    public static Texture2D? FromPng(byte[] data)
    {
        var t = new Texture2D(1, 1);
        return t.LoadImage(data) ? t : null;
    }
}
