/*
 * Measures how differently two sets of 2D triangles fill the pixel grid. FarthestMiss fits one
 * square grid around both sets, Cover rasterises each set into it, and Miss searches around every
 * mismatched pixel. Sharing the origin and size is what lets the two masks be compared index by
 * index.
 */
using System.Numerics;

namespace Gravelhorn.Tests.Content;

/// <summary>Pixel coverage of projected triangles, and how far apart two coverages lie.</summary>
static class Outline
{
    /// <summary>The largest distance (px) from a pixel covered by one set of triangles and not the other to the nearest
    /// pixel the other covers.</summary>
    public static float FarthestMiss(List<Vector2[]> a, List<Vector2[]> b)
    {
        var min = new Vector2(float.MaxValue);
        foreach (var t in a.Concat(b)) foreach (var p in t) min = Vector2.Min(min, p);
        // Leaves 8 empty pixels before the smallest coordinate; the size loop below measures from
        // this shifted corner and adds 8 beyond the largest.
        min -= new Vector2(8f);
        int size = 0;
        foreach (var t in a.Concat(b)) foreach (var p in t) size = Math.Max(size, (int)MathF.Ceiling(MathF.Max(p.X - min.X, p.Y - min.Y)) + 8);
        var ca = Cover(a, min, size);
        var cb = Cover(b, min, size);
        // Both directions are needed: a set lying wholly inside the other has no misses of its
        // own.
        return MathF.Max(Miss(ca, cb, size), Miss(cb, ca, size));
    }

    static float Miss(bool[] from, bool[] to, int size)
    {
        const int reach = 6;
        float worst = 0f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                if (!from[y * size + x] || to[y * size + x]) continue;
                // The result is capped at 6: with no covered pixel within that distance, the miss
                // still counts as 6.
                float nearest = reach;
                for (int dy = -reach; dy <= reach; dy++)
                    for (int dx = -reach; dx <= reach; dx++)
                    {
                        int xx = x + dx, yy = y + dy;
                        if (xx >= 0 && yy >= 0 && xx < size && yy < size && to[yy * size + xx])
                            nearest = MathF.Min(nearest, MathF.Sqrt(dx * dx + dy * dy));
                    }
                worst = MathF.Max(worst, nearest);
            }
        return worst;
    }

    /// <summary>Pixels whose centre some triangle covers, whichever way it winds.</summary>
    static bool[] Cover(List<Vector2[]> tris, Vector2 min, int size)
    {
        var grid = new bool[size * size];
        foreach (var t in tris)
        {
            Vector2 a = t[0] - min, b = t[1] - min, c = t[2] - min;
            float area = Cross(b - a, c - a);
            if (MathF.Abs(area) < 1e-9f) continue;
            int x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.X, MathF.Min(b.X, c.X)))), x1 = Math.Min(size - 1, (int)MathF.Ceiling(MathF.Max(a.X, MathF.Max(b.X, c.X))));
            int y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.Y, MathF.Min(b.Y, c.Y)))), y1 = Math.Min(size - 1, (int)MathF.Ceiling(MathF.Max(a.Y, MathF.Max(b.Y, c.Y))));
            for (int y = y0; y <= y1; y++)
                for (int x = x0; x <= x1; x++)
                {
                    var p = new Vector2(x + 0.5f, y + 0.5f);
                    // Dividing by the signed area makes the three weights positive inside for
                    // either winding. For (0,0), (4,0), (0,4) and the pixel centre (0.5,0.5) they
                    // are 2/16, 12/16 and 2/16.
                    float e0 = Cross(b - a, p - a) / area, e1 = Cross(c - b, p - b) / area, e2 = Cross(a - c, p - c) / area;
                    if (e0 >= 0f && e1 >= 0f && e2 >= 0f) grid[y * size + x] = true;
                }
        }
        return grid;
    }

    static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
