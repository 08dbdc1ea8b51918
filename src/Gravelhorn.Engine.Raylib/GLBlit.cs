using System.Runtime.InteropServices;

namespace Gravelhorn.Engine.Raylib;

/// <summary>The window's colour copied into a render texture's framebuffer, scaled with linear filtering (at half size
/// each texel is the mean of a 2 × 2 block). False when the call is missing; the caller then takes another path.</summary>
internal static class GLBlit
{
    const uint ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9, Framebuffer = 0x8D40, ColorBit = 0x4000, Linear = 0x2601;
    static bool canBlit = true;

    public static bool Available => canBlit;

    public static bool WindowInto(uint framebuffer, int width, int height, int targetWidth, int targetHeight)
    {
        if (!canBlit) return false;
        try
        {
            glBindFramebuffer(ReadFramebuffer, 0);
            glBindFramebuffer(DrawFramebuffer, framebuffer);
            glBlitFramebuffer(0, 0, width, height, 0, 0, targetWidth, targetHeight, ColorBit, Linear);
            glBindFramebuffer(Framebuffer, 0);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            canBlit = false;
            return false;
        }
    }

    [DllImport("libGL.so.1")]
    static extern void glBindFramebuffer(uint target, uint framebuffer);

    [DllImport("libGL.so.1")]
    static extern void glBlitFramebuffer(int srcX0, int srcY0, int srcX1, int srcY1, int dstX0, int dstY0, int dstX1, int dstY1, uint mask, uint filter);
}
