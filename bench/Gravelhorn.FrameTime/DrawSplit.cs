using Gravelhorn.Engine;
using Gravelhorn.Engine.Raylib;

namespace Gravelhorn.FrameTime;

/// <summary>Records, each frame, the renderer's time issuing draws and its time in the buffer swap (where software GL
/// rasterises the frame), so the rest of the frame's work is the engine's; and the bytes the frame allocated.</summary>
public sealed class DrawSplit : IEngineSystem
{
    readonly RaylibRenderer renderer;
    public readonly List<double> DrawMs = new(), SwapMs = new(), AllocatedBytes = new();
    long allocated = GC.GetAllocatedBytesForCurrentThread();

    public DrawSplit(RaylibRenderer renderer) { this.renderer = renderer; }

    public void EndFrame()
    {
        DrawMs.Add(renderer.DrawMs); SwapMs.Add(renderer.SwapMs);
        long now = GC.GetAllocatedBytesForCurrentThread();
        AllocatedBytes.Add(now - allocated);
        allocated = now;
    }
}
