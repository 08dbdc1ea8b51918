namespace Gravelhorn.Engine;

/// <summary>A texture cameras draw into on the GPU. The host makes its buffers on first use and frees them once
/// <see cref="Release"/> is called. Short-lived ones come from the pool: <see cref="GetTemporary"/> / <see cref="ReleaseTemporary"/>.</summary>
public sealed partial class RenderTexture : Texture
{
    int width, height;

    public RenderTexture(int width, int height, int depthBits = 24, RenderTextureFormat format = RenderTextureFormat.ARGB32)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "Render texture size must be positive");
        this.width = width; this.height = height;
        DepthBits = depthBits; Format = format;
        Name = $"RenderTexture {width}x{height}";
    }

    public override int Width => width;
    public override int Height => height;
    public int DepthBits { get; }
    public RenderTextureFormat Format { get; }

    /// <summary>False once released: the host frees its buffers and the texture can't be drawn into again.</summary>
    public bool IsCreated { get; private set; } = true;

    /// <summary>Counts the times a camera has drawn into it (set by the host).</summary>
    public int RenderCount { get; set; }

    public void Release() { IsCreated = false; Version++; pixels = null; pixelsValid = false; }

    bool discardPending;

    /// <summary>The next draw into the texture needn't keep what it holds: the host starts it from transparent black.</summary>
    public void DiscardContents() => discardPending = true;

    /// <summary>Whether the contents were discarded since the last call (the host asks once per draw).</summary>
    public bool ConsumeDiscard()
    {
        bool was = discardPending;
        discardPending = false;
        return was;
    }

    /// <summary>A render texture from the pool: a released one of the same size, depth and format if there is one.</summary>
    public static RenderTexture GetTemporary(int width, int height, int depthBits = 0, RenderTextureFormat format = RenderTextureFormat.ARGB32)
        => RenderTexturePool.Current.Get(width, height, depthBits, format);

    /// <summary>The target of <see cref="Graphics.DrawTexture(Rect, Texture)"/>; none is the window.</summary>
    public static RenderTexture? active
    {
        get => PixelDrawing.Current.Active;
        set => PixelDrawing.Current.Active = value;
    }

    /// <summary>Gives a temporary texture back to the pool for reuse.</summary>
    public static void ReleaseTemporary(RenderTexture? texture) => RenderTexturePool.Current.Release(texture);
}
