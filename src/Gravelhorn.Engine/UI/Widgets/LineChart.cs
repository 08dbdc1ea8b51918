using System.Numerics;

namespace Gravelhorn.Engine;

/// <summary>A chart of two line series over the rect: x runs from the smallest to the largest x of all points, y from
/// 0 to <see cref="YAxisMax"/> (points above it leave the top). Nothing is drawn until the chart is started.</summary>
public sealed class LineChart : Graphic
{
    public ChartSeries Line0 = new(), Line1 = new();
    public float YAxisMax = 1f;
    public bool Started { get; private set; }

    /// <summary>Starts the chart afresh: both series empty.</summary>
    public void StartChart()
    {
        Started = true;
        Line0.Points = new List<Vector2>();
        Line1.Points = new List<Vector2>();
    }

    /// <summary>The x range of all points; (0, 1) while there are none, widened when every point shares one x.</summary>
    public (float min, float max) XRange()
    {
        float min = float.PositiveInfinity, max = float.NegativeInfinity;
        foreach (var s in (ReadOnlySpan<ChartSeries>)[Line0, Line1])
            foreach (var p in s.Points)
            {
                min = MathF.Min(min, p.X);
                max = MathF.Max(max, p.X);
            }
        if (min > max) return (0f, 1f);
        return max - min < 1e-6f ? (min - 0.5f, min + 0.5f) : (min, max);
    }

    /// <summary>A chart point in the rect's local units.</summary>
    public Vector2 ToLocal(Vector2 point)
    {
        var r = RectTransform.Rect;
        var (min, max) = XRange();
        float y = YAxisMax > 1e-6f ? point.Y / YAxisMax : 0f;
        return new Vector2(r.X + (point.X - min) / (max - min) * r.Width, r.Y + y * r.Height);
    }
}
