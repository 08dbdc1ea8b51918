namespace Gravelhorn.Engine;

/// <summary>A texture whose pixels live in the engine. Pixel (0, 0) is the lower-left corner; rows go up.
/// <see cref="Apply"/> tells the host to upload the pixels again.</summary>
public sealed partial class Texture2D : Texture
{
    int width, height;
    Color[] pixels;

    public Texture2D(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "Texture size must be positive");
        this.width = width; this.height = height;
        pixels = new Color[width * height];
        Name = $"Texture2D {width}x{height}";
    }

    public override int Width => width;
    public override int Height => height;

    /// <summary>The pixel at (x, y), clamped or repeated at the edges by the wrap mode.</summary>
    public Color GetPixel(int x, int y) => pixels[Index(x, y)];

    public void SetPixel(int x, int y, Color c) => pixels[Index(x, y)] = c;

    /// <summary>Bilinear sample at normalised coordinates (u right, v up).</summary>
    public Color GetPixelBilinear(float u, float v)
    {
        float fx = u * width - 0.5f, fy = v * height - 0.5f;
        int x0 = (int)MathF.Floor(fx), y0 = (int)MathF.Floor(fy);
        float tx = fx - x0, ty = fy - y0;
        var bottom = Color.Lerp(GetPixel(x0, y0), GetPixel(x0 + 1, y0), tx);
        var top = Color.Lerp(GetPixel(x0, y0 + 1), GetPixel(x0 + 1, y0 + 1), tx);
        return Color.Lerp(bottom, top, ty);
    }

    /// <summary>A copy of all pixels, row by row from the bottom.</summary>
    public Color[] GetPixels() => (Color[])pixels.Clone();

    public void SetPixels(Color[] colors)
    {
        if (colors is null || colors.Length != pixels.Length)
            throw new ArgumentException($"Expected {pixels.Length} pixels, got {colors?.Length ?? 0}", nameof(colors));
        Array.Copy(colors, pixels, pixels.Length);
    }

    /// <summary>The pixel array itself, for the host's upload and fast readers; call <see cref="Apply"/> after writing.</summary>
    public Color[] RawPixels => pixels;

    public void Fill(Color c) => Array.Fill(pixels, c);

    /// <summary>New size; the pixels are cleared.</summary>
    public void Reinitialize(int newWidth, int newHeight)
    {
        if (newWidth <= 0 || newHeight <= 0) throw new ArgumentOutOfRangeException(nameof(newWidth), "Texture size must be positive");
        width = newWidth; height = newHeight;
        pixels = new Color[width * height];
        Version++;
    }

    /// <summary>Marks the pixels changed so the host uploads them.</summary>
    public void Apply() => Version++;

    int Index(int x, int y)
    {
        if (WrapMode == TextureWrapMode.Repeat) { x = Mod(x, width); y = Mod(y, height); }
        else { x = Math.Clamp(x, 0, width - 1); y = Math.Clamp(y, 0, height - 1); }
        return y * width + x;
    }

    static int Mod(int a, int n) => ((a % n) + n) % n;
}
