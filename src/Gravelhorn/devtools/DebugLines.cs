using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>Stand-in for the engine's debug drawing: keeps the lines the developer tools draw, each for its time, so a
/// developer overlay (or a test) can show them. Cleared on an engine reset.</summary>
public static class DebugLines
{
    static readonly List<DebugLine> lines = new();

    static DebugLines() => GameLoop.ResetHooks += lines.Clear;

    /// <summary>The lines still visible.</summary>
    public static IReadOnlyList<DebugLine> Visible
    {
        get
        {
            lines.RemoveAll(l => l.Until < Time.RealtimeSinceStartup);
            return lines;
        }
    }

    public static void DrawLine(Vector3 start, Vector3 end, Color color, float seconds)
        => lines.Add(new DebugLine(start, end, color, Time.RealtimeSinceStartup + seconds));
}
