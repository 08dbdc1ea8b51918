using Rl = Raylib_cs;

namespace Gravelhorn.Engine.Raylib;

/// <summary>A bilinear render texture the renderer draws a view into before a full-screen pass; made again only when
/// the size it is asked for changes; clamped at its edges when asked (a blur's taps past the edge then repeat the edge).</summary>
sealed class OffscreenTarget
{
    int width, height;

    public Rl.RenderTexture2D Texture;

    public void Ensure(int w, int h, bool clamp = false)
    {
        if (width == w && height == h) return;
        Unload();
        Texture = Rl.Raylib.LoadRenderTexture(w, h);
        Rl.Raylib.SetTextureFilter(Texture.Texture, Rl.TextureFilter.Bilinear);
        if (clamp) Rl.Raylib.SetTextureWrap(Texture.Texture, Rl.TextureWrap.Clamp);
        (width, height) = (w, h);
    }

    public void Unload()
    {
        if (width > 0) Rl.Raylib.UnloadRenderTexture(Texture);
        width = height = 0;
    }
}
