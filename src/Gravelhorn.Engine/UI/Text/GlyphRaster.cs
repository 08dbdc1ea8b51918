using System.Numerics;

namespace Gravelhorn.Engine;

/// <summary>Fills glyph outlines into a coverage buffer (0..1 a pixel; rows from the bottom) by the non-zero rule,
/// with several sample rows a pixel and exact coverage across each row.</summary>
internal static class GlyphRaster
{
    const int SampleRows = 5;
    const int CurveSteps = 6;

    readonly record struct Edge(float X0, float Y0, float X1, float Y1, int Winding);

    /// <summary>Adds the outline, placed by <paramref name="place"/> (font units to pixels, y up), to the buffer.</summary>
    public static void Fill(List<List<TrueTypeFace.Point>> contours, Matrix3x2 place, float[] coverage, int width, int height)
    {
        var edges = new List<Edge>();
        foreach (var contour in contours) AddContour(contour, place, edges);
        FillEdges(edges, coverage, width, height);
    }

    /// <summary>Adds a solid rectangle (pixels, y up) to the buffer: what a glyph without an outline draws as.</summary>
    public static void FillBox(float x0, float y0, float x1, float y1, float[] coverage, int width, int height)
    {
        var edges = new List<Edge>();
        AddLine(edges, new Vector2(x0, y0), new Vector2(x1, y0));
        AddLine(edges, new Vector2(x1, y0), new Vector2(x1, y1));
        AddLine(edges, new Vector2(x1, y1), new Vector2(x0, y1));
        AddLine(edges, new Vector2(x0, y1), new Vector2(x0, y0));
        FillEdges(edges, coverage, width, height);
    }

    static void AddContour(List<TrueTypeFace.Point> pts, Matrix3x2 m, List<Edge> edges)
    {
        int n = pts.Count;
        Vector2 P(int i) => Vector2.Transform(new Vector2(pts[i].X, pts[i].Y), m);
        // Start on an on-curve point; two off-curve points in a row imply one on the curve between them.
        int first = pts.FindIndex(p => p.OnCurve);
        Vector2 start = first >= 0 ? P(first) : (P(0) + P(n - 1)) * 0.5f;
        int from = first >= 0 ? first : 0;
        var current = start;
        Vector2? control = first < 0 ? P(0) : null;
        for (int k = 1; k <= n; k++)
        {
            int i = (from + k) % n;
            if (first < 0 && k == n) break;
            var p = P(i);
            if (pts[i].OnCurve)
            {
                if (control is { } c) AddCurve(edges, current, c, p); else AddLine(edges, current, p);
                current = p; control = null;
            }
            else if (control is { } c)
            {
                var mid = (c + p) * 0.5f;
                AddCurve(edges, current, c, mid);
                current = mid; control = p;
            }
            else control = p;
        }
        if (control is { } last) AddCurve(edges, current, last, start);
        else if (current != start) AddLine(edges, current, start);
    }

    static void AddCurve(List<Edge> edges, Vector2 a, Vector2 c, Vector2 b)
    {
        var prev = a;
        for (int s = 1; s <= CurveSteps; s++)
        {
            float t = s / (float)CurveSteps, u = 1f - t;
            var p = u * u * a + 2f * u * t * c + t * t * b;
            AddLine(edges, prev, p);
            prev = p;
        }
    }

    static void AddLine(List<Edge> edges, Vector2 a, Vector2 b)
    {
        if (a.Y == b.Y) return; // horizontal edges cross no sample row
        edges.Add(a.Y < b.Y ? new Edge(a.X, a.Y, b.X, b.Y, 1) : new Edge(b.X, b.Y, a.X, a.Y, -1));
    }

    static void FillEdges(List<Edge> edges, float[] coverage, int width, int height)
    {
        if (edges.Count == 0) return;
        float minY = float.MaxValue, maxY = float.MinValue;
        foreach (var e in edges) { minY = MathF.Min(minY, e.Y0); maxY = MathF.Max(maxY, e.Y1); }
        int row0 = Math.Max(0, (int)MathF.Floor(minY)), row1 = Math.Min(height - 1, (int)MathF.Ceiling(maxY));
        var crossings = new List<(float x, int w)>();
        const float weight = 1f / SampleRows;
        for (int row = row0; row <= row1; row++)
            for (int s = 0; s < SampleRows; s++)
            {
                float y = row + (s + 0.5f) / SampleRows;
                crossings.Clear();
                foreach (var e in edges)
                    if (y >= e.Y0 && y < e.Y1)
                        crossings.Add((e.X0 + (y - e.Y0) / (e.Y1 - e.Y0) * (e.X1 - e.X0), e.Winding));
                if (crossings.Count < 2) continue;
                crossings.Sort((p, q) => p.x.CompareTo(q.x));
                int winding = 0;
                for (int i = 0; i < crossings.Count - 1; i++)
                {
                    winding += crossings[i].w;
                    if (winding != 0) Span(coverage, width, row, crossings[i].x, crossings[i + 1].x, weight);
                }
            }
    }

    // Adds weight × the part of each pixel of the row that lies between x0 and x1.
    static void Span(float[] coverage, int width, int row, float x0, float x1, float weight)
    {
        x0 = Math.Clamp(x0, 0f, width); x1 = Math.Clamp(x1, 0f, width);
        if (x1 <= x0) return;
        int a = (int)x0, b = Math.Min(width - 1, (int)x1);
        int line = row * width;
        if (a == b) { coverage[line + a] += (x1 - x0) * weight; return; }
        coverage[line + a] += (a + 1 - x0) * weight;
        for (int x = a + 1; x < b; x++) coverage[line + x] += weight;
        coverage[line + b] += (x1 - b) * weight;
    }
}
