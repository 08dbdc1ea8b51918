/*
 * Turns a started chart's two series into quads. AddChart sends Line0 before Line1, so Line1 comes
 * later in the list where they cross. AddSeries takes neighbouring points to the chart's local
 * space, widens each segment there and transforms the corners.
 */
using System.Numerics;

namespace Gravelhorn.Engine;

public sealed partial class UIDrawList
{
    // Each series as thin quads, one per segment, in the series' colour times the chart's tint.
    void AddChart(LineChart chart, Color tint)
    {
        if (!chart.Started) return;
        AddSeries(chart, chart.Line0, tint);
        AddSeries(chart, chart.Line1, tint);
    }

    void AddSeries(LineChart chart, ChartSeries series, Color tint)
    {
        var pts = series.Points;
        var tr = chart.Transform;
        for (int i = 1; i < pts.Count; i++)
        {
            var a = chart.ToLocal(pts[i - 1]);
            var b = chart.ToLocal(pts[i]);
            var along = b - a;
            // Coinciding points have no direction, and normalizing a zero vector would give NaN
            // corners.
            if (along.LengthSquared() < 1e-8f) continue;
            // Half the line width, square to the segment: along (3, 4) with width 2 gives (-0.8,
            // 0.6).
            var n = Vector2.Normalize(new Vector2(-along.Y, along.X)) * (series.LineWidth * 0.5f);
            var item = Next(UIDrawKind.Quad, chart.GameObject);
            item.Color = series.Color * tint;
            item.Corners[0] = Flat(tr.TransformPoint(new Vector3(a - n, 0)));
            item.Corners[1] = Flat(tr.TransformPoint(new Vector3(a + n, 0)));
            item.Corners[2] = Flat(tr.TransformPoint(new Vector3(b + n, 0)));
            item.Corners[3] = Flat(tr.TransformPoint(new Vector3(b - n, 0)));
        }
    }
}
