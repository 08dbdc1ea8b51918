using System.Runtime.InteropServices;
using Rl = Raylib_cs;

namespace Gravelhorn.Engine.Raylib;

/// <summary>Clears the colour, the depth and the stencil of the target at once. Software GL keeps depth and stencil packed
/// in one word a pixel: cleared together that is a plain fill, while depth alone reads and masks every word. Nothing
/// draws with the stencil, so clearing it too changes nothing else. Without the call the window library's clear of
/// colour and depth is used.</summary>
internal static class GLClear
{
    const uint ColorBit = 0x4000, DepthBit = 0x100, StencilBit = 0x400;
    static bool canClear = true;

    public static void ColorDepthStencil()
    {
        if (canClear)
        {
            try { glClear(ColorBit | DepthBit | StencilBit); return; }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { canClear = false; }
        }
        Rl.Rlgl.ClearScreenBuffers();
    }

    [DllImport("libGL.so.1")]
    static extern void glClear(uint mask);
}
