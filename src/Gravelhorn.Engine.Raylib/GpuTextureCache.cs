using Rl = Raylib_cs;

namespace Gravelhorn.Engine.Raylib;

/// <summary>GPU copies of engine textures (uploaded again when their version changes) and the buffers of render textures.</summary>
internal sealed class GpuTextureCache
{
    readonly GpuCache<Texture2D, (Rl.Texture2D tex, int version, bool opaque)> textures = new(e => Rl.Raylib.UnloadTexture(e.tex));
    readonly GpuCache<RenderTexture, (Rl.RenderTexture2D rt, int version)> targets = new(e => Rl.Raylib.UnloadRenderTexture(e.rt));

    public Rl.Texture2D White { get; private set; }

    public unsafe void Init()
    {
        var img = Rl.Raylib.GenImageColor(1, 1, Rl.Color.White);
        White = Rl.Raylib.LoadTextureFromImage(img);
        Rl.Raylib.UnloadImage(img);
    }

    /// <summary>The GPU texture to sample for an engine texture; white for none.</summary>
    public Rl.Texture2D Get(Texture? texture)
    {
        switch (texture)
        {
            case Texture2D t when !t.IsDestroyed: return Get(t);
            case RenderTexture r when r.IsCreated && !r.IsDestroyed: return GetTarget(r).Texture;
            default: return White;
        }
    }

    unsafe Rl.Texture2D Get(Texture2D t)
    {
        if (textures.TryGetValue(t, out var e) && e.version == t.Version) return e.tex;
        var rgba = new byte[t.Width * t.Height * 4];
        var px = t.RawPixels;
        bool opaque = true;
        for (int i = 0; i < px.Length; i++)
        {
            opaque &= px[i].a >= 1f;
            rgba[4 * i] = Color.ToByte(px[i].r); rgba[4 * i + 1] = Color.ToByte(px[i].g);
            rgba[4 * i + 2] = Color.ToByte(px[i].b); rgba[4 * i + 3] = Color.ToByte(px[i].a);
        }
        Rl.Texture2D tex;
        if (e.tex.Id != 0 && e.tex.Width == t.Width && e.tex.Height == t.Height) { tex = e.tex; Rl.Raylib.UpdateTexture(tex, rgba); }
        else
        {
            if (e.tex.Id != 0) Rl.Raylib.UnloadTexture(e.tex);
            fixed (byte* p = rgba)
            {
                // Engine rows go bottom-up, which is GL's own order, so the bytes go up as they are.
                var img = new Rl.Image { Data = p, Width = t.Width, Height = t.Height, Mipmaps = 1, Format = Rl.PixelFormat.UncompressedR8G8B8A8 };
                tex = Rl.Raylib.LoadTextureFromImage(img);
            }
        }
        if (t.FilterMode == FilterMode.Trilinear) Rl.Raylib.GenTextureMipmaps(ref tex); // again after new pixels
        Configure(tex, t);
        textures.Set(t, (tex, t.Version, opaque));
        return tex;
    }

    /// <summary>True when every pixel of the texture, as last uploaded, has alpha 1 (none for render textures).</summary>
    public bool IsOpaque(Texture? texture) => texture is Texture2D t && textures.TryGetValue(t, out var e) && e.opaque;

    /// <summary>The framebuffer of a render texture, made on first use.</summary>
    public Rl.RenderTexture2D GetTarget(RenderTexture r)
    {
        if (targets.TryGetValue(r, out var e) && e.version == r.Version) return e.rt;
        if (e.rt.Id == 0)
        {
            e.rt = Rl.Raylib.LoadRenderTexture(r.Width, r.Height);
        }
        Configure(e.rt.Texture, r);
        targets.Set(r, (e.rt, r.Version));
        return e.rt;
    }

    static void Configure(Rl.Texture2D tex, Texture t)
    {
        Rl.Raylib.SetTextureFilter(tex, t.FilterMode switch
        {
            FilterMode.Point => Rl.TextureFilter.Point,
            FilterMode.Trilinear => Rl.TextureFilter.Trilinear,
            _ => Rl.TextureFilter.Bilinear,
        });
        Rl.Raylib.SetTextureWrap(tex, t.WrapMode == TextureWrapMode.Repeat ? Rl.TextureWrap.Repeat
            : t.WrapMode == TextureWrapMode.Mirror ? Rl.TextureWrap.MirrorRepeat : Rl.TextureWrap.Clamp);
    }

    public int Count => textures.Count + targets.Count;

    /// <summary>Frees textures that are destroyed or no longer referenced, and render textures that were released.</summary>
    public void Collect()
    {
        textures.Collect();
        targets.Collect(r => !r.IsCreated);
    }

    public void Clear()
    {
        textures.Clear(); targets.Clear();
        if (White.Id != 0) Rl.Raylib.UnloadTexture(White);
        White = default;
    }
}
