using System.Runtime.InteropServices;
using Rl = Raylib_cs;

namespace Gravelhorn.Engine.Raylib;

/// <summary>Sends the window library's batch, then asks GL to start on everything issued (<see cref="Flush"/>) or to
/// finish it (<see cref="Finish"/>); a call the GL library lacks is given up for good, quietly.</summary>
internal sealed class GLSync
{
    bool canFlush = true, canFinish = true;

    public void Flush()
    {
        Rl.Rlgl.DrawRenderBatchActive();
        if (!canFlush) return;
        try { glFlush(); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { canFlush = false; }
    }

    public void Finish()
    {
        Rl.Rlgl.DrawRenderBatchActive();
        if (!canFinish) return;
        try { glFinish(); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { canFinish = false; }
    }

    [DllImport("libGL.so.1")]
    static extern void glFlush();

    [DllImport("libGL.so.1")]
    static extern void glFinish();
}
