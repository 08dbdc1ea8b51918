using System.Diagnostics;

namespace Gravelhorn.Engine.Raylib;

/// <summary>Where a frame's drawing time goes: at each mark the GPU is made to finish what it was given, and the time
/// since the previous mark is booked under the mark's name. Finishing stalls the pipeline, so totals read higher than
/// an unprofiled frame; the shares are what it is for. Mesh draw calls and triangles are counted too.</summary>
public sealed class RenderProfile
{
    readonly Dictionary<string, List<double>> sections = new();
    readonly Dictionary<string, int> lastFrame = new();
    readonly List<string> order = new();
    long last;
    int frame;
    readonly GLSync gl = new();

    /// <summary>Book the opaque and transparent passes renderer by renderer (by kind and object name) instead of kind by kind.</summary>
    public bool PerRenderer { get; set; }

    public int DrawCalls, Triangles, TerrainTriangles;
    readonly List<(int draws, int triangles, int terrain)> counts = new();

    /// <summary>Section names in the order first seen, each with its times in milliseconds, one per frame it ran in.</summary>
    public IEnumerable<(string name, IReadOnlyList<double> ms)> Sections => order.Select(n => (n, (IReadOnlyList<double>)sections[n]));

    /// <summary>Per frame: mesh draw calls issued, triangles sent, and those of them a terrain's.</summary>
    public IReadOnlyList<(int draws, int triangles, int terrain)> Counts => counts;

    internal void BeginFrame()
    {
        Finish();
        frame++;
        DrawCalls = Triangles = TerrainTriangles = 0;
        last = Stopwatch.GetTimestamp();
    }

    internal void Mark(string name)
    {
        Finish();
        long now = Stopwatch.GetTimestamp();
        if (!sections.TryGetValue(name, out var list)) { sections[name] = list = new List<double>(); order.Add(name); }
        double ms = Stopwatch.GetElapsedTime(last, now).TotalMilliseconds;
        // A name booked twice in one frame (renderers of one name) adds up within the frame.
        if (lastFrame.TryGetValue(name, out int f) && f == frame) list[^1] += ms; else list.Add(ms);
        lastFrame[name] = frame;
        last = now;
    }

    internal void EndFrame() => counts.Add((DrawCalls, Triangles, TerrainTriangles));

    void Finish() => gl.Finish();
}
