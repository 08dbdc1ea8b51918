using Rl = Raylib_cs;

namespace Gravelhorn.Engine.Raylib;

/// <summary>A bilinear render texture the renderer draws a view into before a full-screen pass; made again only when
/// the size it is asked for changes.</summary>
sealed class OffscreenTarget
{
    int width, height;

    public Rl.RenderTexture2D Texture;

    public void Ensure(int w, int h)
    {
        if (width == w && height == h) return;
        Unload();
        Texture = Rl.Raylib.LoadRenderTexture(w, h);
        Rl.Raylib.SetTextureFilter(Texture.Texture, Rl.TextureFilter.Bilinear);
        (width, height) = (w, h);
    }

    public void Unload()
    {
        if (width > 0) Rl.Raylib.UnloadRenderTexture(Texture);
        width = height = 0;
    }
}
