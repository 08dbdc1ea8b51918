using System.Runtime.InteropServices;

namespace Gravelhorn.Engine;

// Contents computed in the engine (projections, blits, pixel-projection draws): 8-bit RGBA rows from the bottom, the
// layout of the host's render target, so the host uploads them as they are.
public sealed partial class RenderTexture
{
    byte[]? pixels;
    bool pixelsValid;
    int dirtyX0, dirtyY0, dirtyX1 = -1, dirtyY1 = -1;

    /// <summary>Whether the texture's contents are engine pixels (<see cref="PixelData"/>), with <see cref="Draws"/> over them.</summary>
    public bool HoldsPixels => pixelsValid;

    /// <summary>The engine pixels, RGBA bytes row by row from the bottom; valid while <see cref="HoldsPixels"/>.</summary>
    public ReadOnlySpan<byte> PixelData => pixelsValid ? pixels : ReadOnlySpan<byte>.Empty;

    /// <summary>The smallest pixel rectangle outside of which the texture still holds its clear colour (empty: x1 &lt; x0).</summary>
    public (int x0, int y0, int x1, int y1) ChangedArea => (dirtyX0, dirtyY0, dirtyX1, dirtyY1);

    /// <summary>Turns the contents into engine pixels (the clear colour with every quad drawn since blended over it).</summary>
    internal void EnsurePixels()
    {
        if (pixelsValid && draws.Count == 0) return;
        Color[]? composite = draws.Count > 0 ? Composite(0) : null;
        pixels ??= new byte[width * height * 4];
        if (composite is null) FillBytes(ClearColor);
        else
        {
            for (int i = 0; i < composite.Length; i++) Write(i, composite[i]);
            MarkAll();
        }
        draws.Clear();
        pixelsValid = true;
        ContentVersion++;
        RenderTextureDraws.Current.MarkPending(this);
    }

    /// <summary>Engine pixels whose every value the caller is about to write.</summary>
    internal void BeginOverwrite()
    {
        pixels ??= new byte[width * height * 4];
        draws.Clear();
        pixelsValid = true;
    }

    /// <summary>Engine pixels of one colour; when they already held that clear colour only the changed area is filled.</summary>
    internal void ClearPixels(Color c)
    {
        bool sameClear = pixelsValid && draws.Count == 0 && Pack(c) == Pack(ClearColor);
        draws.Clear();
        ClearColor = c;
        pixels ??= new byte[width * height * 4];
        pixelsValid = true;
        if (!sameClear) { FillBytes(c); return; }
        if (dirtyX1 < dirtyX0) return;
        var all = MemoryMarshal.Cast<byte, uint>(pixels.AsSpan());
        uint packed = Pack(c);
        for (int y = dirtyY0; y <= dirtyY1; y++) all.Slice(y * width + dirtyX0, dirtyX1 - dirtyX0 + 1).Fill(packed);
        dirtyX0 = dirtyY0 = 0; dirtyX1 = dirtyY1 = -1;
    }

    static uint Pack(Color c) => BitConverter.IsLittleEndian
        ? Color.ToByte(c.r) | (uint)Color.ToByte(c.g) << 8 | (uint)Color.ToByte(c.b) << 16 | (uint)Color.ToByte(c.a) << 24
        : (uint)Color.ToByte(c.r) << 24 | (uint)Color.ToByte(c.g) << 16 | (uint)Color.ToByte(c.b) << 8 | Color.ToByte(c.a);

    void FillBytes(Color c)
    {
        MemoryMarshal.Cast<byte, uint>(pixels.AsSpan()).Fill(Pack(c));
        dirtyX0 = dirtyY0 = 0; dirtyX1 = dirtyY1 = -1;
    }

    internal void MarkAllChanged() => MarkAll();

    void MarkAll() { dirtyX0 = dirtyY0 = 0; dirtyX1 = width - 1; dirtyY1 = height - 1; }

    internal void MarkChanged(int x, int y)
    {
        if (dirtyX1 < dirtyX0) { dirtyX0 = dirtyX1 = x; dirtyY0 = dirtyY1 = y; return; }
        if (x < dirtyX0) dirtyX0 = x; else if (x > dirtyX1) dirtyX1 = x;
        if (y < dirtyY0) dirtyY0 = y; else if (y > dirtyY1) dirtyY1 = y;
    }

    /// <summary>Tells the host the engine pixels changed.</summary>
    internal void PixelsChanged()
    {
        ContentVersion++;
        RenderTextureDraws.Current.MarkPending(this);
    }

    internal Color Read(int i)
    {
        var p = pixels!;
        i *= 4;
        return new Color(p[i] / 255f, p[i + 1] / 255f, p[i + 2] / 255f, p[i + 3] / 255f);
    }

    internal void Write(int i, Color c)
    {
        var p = pixels!;
        i *= 4;
        p[i] = Color.ToByte(c.r); p[i + 1] = Color.ToByte(c.g); p[i + 2] = Color.ToByte(c.b); p[i + 3] = Color.ToByte(c.a);
    }

    /// <summary>Blends <paramref name="c"/> over pixel (x, y) by its alpha.</summary>
    internal void Blend(int x, int y, Color c)
    {
        if (c.a <= 0f) return;
        int i = y * width + x;
        Write(i, Over(Read(i), c));
        MarkChanged(x, y);
    }

    /// <summary>The pixel at (x, y), clamped at the edges (call <see cref="EnsurePixels"/> first).</summary>
    internal Color PixelClamped(int x, int y) => Read(Math.Clamp(y, 0, height - 1) * width + Math.Clamp(x, 0, width - 1));

    /// <summary>Bilinear sample of the engine pixels at normalised coordinates (u right, v up), clamped.</summary>
    internal Color SampleBilinear(float u, float v)
    {
        float fx = u * width - 0.5f, fy = v * height - 0.5f;
        int x0 = (int)MathF.Floor(fx), y0 = (int)MathF.Floor(fy);
        float tx = fx - x0, ty = fy - y0;
        var bottom = Color.Lerp(PixelClamped(x0, y0), PixelClamped(x0 + 1, y0), tx);
        var top = Color.Lerp(PixelClamped(x0, y0 + 1), PixelClamped(x0 + 1, y0 + 1), tx);
        return Color.Lerp(bottom, top, ty);
    }

    /// <summary>Copies <paramref name="source"/>'s engine pixels when both are of one size.</summary>
    internal void CopyPixelsFrom(RenderTexture source)
    {
        source.EnsurePixels();
        draws.Clear();
        pixels ??= new byte[width * height * 4];
        Array.Copy(source.pixels!, pixels, pixels.Length);
        pixelsValid = true;
        (dirtyX0, dirtyY0, dirtyX1, dirtyY1) = (source.dirtyX0, source.dirtyY0, source.dirtyX1, source.dirtyY1);
        ClearColor = source.ClearColor;
        PixelsChanged();
    }
}
