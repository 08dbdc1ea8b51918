using System.Runtime.InteropServices;

namespace Gravelhorn.Engine.Raylib;

/// <summary>Draws that follow are moved toward the eye in the depth test by some steps of the depth buffer (polygon
/// offset), so a picture laid on a surface wins over the surface whatever the buffer's precision (an off-screen target's
/// is coarser than the window's). Without the call nothing changes.</summary>
internal static class GLDepthOffset
{
    const uint PolygonOffsetFill = 0x8037;
    static bool available = true;

    public static void Begin(float factor, float units)
    {
        if (!available) return;
        try
        {
            glPolygonOffset(factor, units);
            glEnable(PolygonOffsetFill);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { available = false; }
    }

    public static void End()
    {
        if (available) glDisable(PolygonOffsetFill);
    }

    [DllImport("libGL.so.1")]
    static extern void glPolygonOffset(float factor, float units);

    [DllImport("libGL.so.1")]
    static extern void glEnable(uint cap);

    [DllImport("libGL.so.1")]
    static extern void glDisable(uint cap);
}
