using System.Numerics;

namespace Gravelhorn.Engine;

/// <summary>One line of a <see cref="LineChart"/>: its points in chart units (x along, y up), drawn in order.</summary>
public sealed class ChartSeries
{
    public List<Vector2> Points = new();
    public Color Color = Color.White;
    /// <summary>Canvas units.</summary>
    public float LineWidth = 3f;

    public void AddPoint(Vector2 point) => Points.Add(point);
}
