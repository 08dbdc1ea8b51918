/*
 * Checks how a line chart maps data points to its own rectangle and which draw items it emits.
 * Local coordinates have their origin in the chart's centre, so this 400 × 200 chart runs from
 * (-200, -100) to (200, 100). StartChart has to come before the points that are to be drawn, as it
 * clears the earlier ones.
 */
using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn.Engine.Tests.UI;

public class LineChartTests : UiFixture
{
    readonly UIDrawList list = new();

    LineChart Chart()
    {
        var chart = UIFactory.Widget<LineChart>(Root, "Chart");
        chart.RectTransform.SizeDelta = new Vector2(400, 200); // centred: 440..840 × 260..460
        return chart;
    }

    [Fact]
    public void PointsAddedOneByOne_SpanTheWidth_AndTheYAxisMaximumIsTheTop()
    {
        var chart = Chart();
        chart.StartChart();
        chart.YAxisMax = 200f;
        chart.Line0.AddPoint(new Vector2(1000, 0));
        chart.Line0.AddPoint(new Vector2(3000, 100));
        chart.Line1.AddPoint(new Vector2(1000, 50));
        chart.Line1.AddPoint(new Vector2(5000, 200));
        // The x range spans both series, 1000 to 5000, so 3000 lands in the middle although it is
        // the last point of Line0.
        Assert.Equal(new Vector2(-200, -100), chart.ToLocal(new Vector2(1000, 0)));
        Assert.Equal(new Vector2(0, 0), chart.ToLocal(new Vector2(3000, 100)));
        Assert.Equal(new Vector2(200, 100), chart.ToLocal(new Vector2(5000, 200)));

        list.Collect();
        var segments = list.Items.Where(i => i.Source == chart.GameObject).ToList();
        Assert.Equal(2, segments.Count); // one per segment of each series
        // The average of the four corners is the segment's midpoint, whatever the line's
        // thickness.
        var mid = (segments[1].Corners[0] + segments[1].Corners[1] + segments[1].Corners[2] + segments[1].Corners[3]) / 4f;
        Assert.True(Vector2.Distance(new Vector2(640, 360 + 25), mid) < 0.5f, mid.ToString()); // 1000..5000 × 50..200
    }

    [Fact]
    public void NotStartedOrRestarted_TheChartDrawsNothingOld()
    {
        var chart = Chart();
        chart.Line0.AddPoint(Vector2.Zero);
        chart.Line0.AddPoint(Vector2.One);
        list.Collect();
        Assert.DoesNotContain(list.Items, i => i.Source == chart.GameObject);
        chart.StartChart();
        Assert.Empty(chart.Line0.Points);
        chart.Line0.AddPoint(new Vector2(2, 0));
        chart.YAxisMax = 0f;
        // With a zero x range the point is centred, and with a zero maximum y falls to the bottom
        // edge.
        Assert.Equal(new Vector2(0, -100), chart.ToLocal(new Vector2(2, 5))); // one x, no y axis: no division by 0
    }
}
