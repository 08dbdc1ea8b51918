using Jitter2.LinearMath;

namespace Gravelhorn.Engine;

internal sealed partial class HeightField
{
    /// <summary>First touch of a sphere swept from <paramref name="origin"/> along the unit <paramref name="direction"/> for up to
    /// <paramref name="length"/> metres (field space). Lambda is how far the centre travelled (0 when it starts touching);
    /// the point is where it touches the surface.</summary>
    public bool SphereCast(in JVector origin, float radius, in JVector direction, float length,
        out float lambda, out JVector point, out int triangle)
    {
        lambda = float.PositiveInfinity; point = JVector.Zero; triangle = -1;
        var end = origin + direction * length;
        if (!CellsUnder(MathF.Min(origin.X, end.X) - radius, MathF.Min(origin.Z, end.Z) - radius,
                MathF.Max(origin.X, end.X) + radius, MathF.Max(origin.Z, end.Z) + radius, AllCells, out int x0, out int y0, out int x1, out int y1))
            return false;
        for (int cy = y0; cy <= y1; cy++)
            for (int cx = x0; cx <= x1; cx++)
            {
                // The part of the sweep whose footprint meets the cell, and the heights the sphere covers there.
                float t0 = 0f, t1 = MathF.Min(length, lambda);
                if (!Slab(origin.X, direction.X, cx * CellX - radius, (cx + 1) * CellX + radius, ref t0, ref t1)) continue;
                if (!Slab(origin.Z, direction.Z, cy * CellZ - radius, (cy + 1) * CellZ + radius, ref t0, ref t1)) continue;
                float ya = origin.Y + t0 * direction.Y, yb = origin.Y + t1 * direction.Y;
                CellRange(cx, cy, out float lo, out float hi);
                if (MathF.Min(ya, yb) - radius > hi || MathF.Max(ya, yb) + radius < lo) continue;
                for (int k = 0; k < 2; k++)
                {
                    Triangle(cx, cy, k, out var a, out var b, out var c);
                    if (SweepTriangle(origin, direction, radius, length, a, b, c, ref lambda, ref point))
                        triangle = TriangleNumber(Cells, cx, cy, k);
                }
            }
        return triangle >= 0;
    }

    /// <summary>Whether any triangle lies within <paramref name="radius"/> of <paramref name="center"/> (field space).</summary>
    public bool OverlapsSphere(in JVector center, float radius)
    {
        if (!CellsUnder(center.X - radius, center.Z - radius, center.X + radius, center.Z + radius, AllCells, out int x0, out int y0, out int x1, out int y1))
            return false;
        for (int cy = y0; cy <= y1; cy++)
            for (int cx = x0; cx <= x1; cx++)
            {
                CellRange(cx, cy, out float lo, out float hi);
                if (center.Y - radius > hi || center.Y + radius < lo) continue;
                for (int k = 0; k < 2; k++)
                {
                    Triangle(cx, cy, k, out var a, out var b, out var c);
                    if ((ClosestOnTriangle(center, a, b, c) - center).LengthSquared() <= radius * radius) return true;
                }
            }
        return false;
    }

    /// <summary>The surface point nearest to <paramref name="p"/> (field space).</summary>
    public JVector ClosestPoint(in JVector p)
    {
        // The surface straight above or below (at the clamped x and z) bounds the search.
        float sx = Math.Clamp(p.X / CellX, 0f, Cells), sz = Math.Clamp(p.Z / CellZ, 0f, Cells);
        var below = new JVector(sx * CellX, SurfaceHeight(sx, sz), sz * CellZ);
        float reach = MathF.Min((below - p).Length(), 64f * MathF.Max(CellX, CellZ));
        var best = below; float bestSq = (below - p).LengthSquared();
        if (!CellsUnder(p.X - reach, p.Z - reach, p.X + reach, p.Z + reach, AllCells, out int x0, out int y0, out int x1, out int y1))
            return best;
        for (int cy = y0; cy <= y1; cy++)
            for (int cx = x0; cx <= x1; cx++)
                for (int k = 0; k < 2; k++)
                {
                    Triangle(cx, cy, k, out var a, out var b, out var c);
                    var q = ClosestOnTriangle(p, a, b, c);
                    float d = (q - p).LengthSquared();
                    if (d < bestSq) { bestSq = d; best = q; }
                }
        return best;
    }

    /// <summary>Height of the triangulated surface at fractional sample coordinates inside the field.</summary>
    float SurfaceHeight(float sx, float sz)
    {
        int ix = Math.Min((int)sx, Cells - 1), iz = Math.Min((int)sz, Cells - 1);
        float fx = sx - ix, fz = sz - iz;
        float a = Height(ix, iz), b = Height(ix + 1, iz), c = Height(ix, iz + 1), d = Height(ix + 1, iz + 1);
        return fx + fz <= 1f ? a + fx * (b - a) + fz * (c - a) : d + (1f - fx) * (c - d) + (1f - fz) * (b - d);
    }

    /// <summary>Sweeps a sphere against one triangle (both faces, its edges and corners); keeps the hit when it comes before
    /// <paramref name="best"/>.</summary>
    static bool SweepTriangle(in JVector o, in JVector d, float r, float length, in JVector a, in JVector b, in JVector c,
        ref float best, ref JVector bestPoint)
    {
        var n = JVector.Normalize(JVector.Cross(b - a, c - a));
        float s0 = JVector.Dot(o - a, n), dn = JVector.Dot(d, n);
        float reach = MathF.Min(length, best);
        // Never comes within r of the plane on the way.
        float s1 = s0 + dn * reach;
        if ((s0 > r && s1 > r) || (s0 < -r && s1 < -r)) return false;
        if (MathF.Abs(s0) <= r)
        {
            var q = ClosestOnTriangle(o, a, b, c);
            if ((q - o).LengthSquared() <= r * r)
            {
                if (best <= 0f) return false;
                best = 0f; bestPoint = q;
                return true;
            }
        }
        else
        {
            // The plane is reached first; a touch inside the face is the triangle's first.
            float side = s0 > 0f ? 1f : -1f;
            float t = (s0 - side * r) / -dn;
            var q = o + d * t - n * (side * r);
            if (Inside(q, a, b, c, n))
            {
                if (t >= best || t > length) return false;
                best = t; bestPoint = q;
                return true;
            }
        }
        bool hit = SweepEdge(o, d, r, length, a, b, ref best, ref bestPoint);
        hit |= SweepEdge(o, d, r, length, b, c, ref best, ref bestPoint);
        hit |= SweepEdge(o, d, r, length, c, a, ref best, ref bestPoint);
        hit |= SweepCorner(o, d, r, length, a, ref best, ref bestPoint);
        hit |= SweepCorner(o, d, r, length, b, ref best, ref bestPoint);
        hit |= SweepCorner(o, d, r, length, c, ref best, ref bestPoint);
        return hit;
    }

    static bool Inside(in JVector q, in JVector a, in JVector b, in JVector c, in JVector n)
    {
        const float tolerance = -1e-7f;
        return JVector.Dot(JVector.Cross(b - a, q - a), n) >= tolerance
               && JVector.Dot(JVector.Cross(c - b, q - b), n) >= tolerance
               && JVector.Dot(JVector.Cross(a - c, q - c), n) >= tolerance;
    }

    // The centre's path against the cylinder of radius r round the edge p0..p1.
    static bool SweepEdge(in JVector o, in JVector d, float r, float length, in JVector p0, in JVector p1, ref float best, ref JVector bestPoint)
    {
        var e = p1 - p0; var m = o - p0;
        float ee = JVector.Dot(e, e), ed = JVector.Dot(e, d), em = JVector.Dot(e, m);
        float qa = ee - ed * ed;
        if (qa < 1e-9f * ee) return false;                     // along the edge: its corners answer
        float qb = ee * JVector.Dot(m, d) - em * ed;
        float qc = ee * (JVector.Dot(m, m) - r * r) - em * em;
        float disc = qb * qb - qa * qc;
        if (disc < 0f) return false;
        float t = (-qb - MathF.Sqrt(disc)) / qa;
        if (t < 0f || t >= best || t > length) return false;
        float s = (em + t * ed) / ee;
        if (s < 0f || s > 1f) return false;
        best = t; bestPoint = p0 + e * s;
        return true;
    }

    static bool SweepCorner(in JVector o, in JVector d, float r, float length, in JVector v, ref float best, ref JVector bestPoint)
    {
        var m = o - v;
        float b = JVector.Dot(m, d), c = JVector.Dot(m, m) - r * r;
        if (b > 0f) return false;
        float disc = b * b - c;
        if (disc < 0f) return false;
        float t = -b - MathF.Sqrt(disc);
        if (t < 0f || t >= best || t > length) return false;
        best = t; bestPoint = v;
        return true;
    }

    /// <summary>The point of triangle abc nearest to p.</summary>
    static JVector ClosestOnTriangle(in JVector p, in JVector a, in JVector b, in JVector c)
    {
        var ab = b - a; var ac = c - a; var ap = p - a;
        float d1 = JVector.Dot(ab, ap), d2 = JVector.Dot(ac, ap);
        if (d1 <= 0f && d2 <= 0f) return a;
        var bp = p - b;
        float d3 = JVector.Dot(ab, bp), d4 = JVector.Dot(ac, bp);
        if (d3 >= 0f && d4 <= d3) return b;
        float vc = d1 * d4 - d3 * d2;
        if (vc <= 0f && d1 >= 0f && d3 <= 0f) return a + ab * (d1 / (d1 - d3));
        var cp = p - c;
        float d5 = JVector.Dot(ab, cp), d6 = JVector.Dot(ac, cp);
        if (d6 >= 0f && d5 <= d6) return c;
        float vb = d5 * d2 - d1 * d6;
        if (vb <= 0f && d2 >= 0f && d6 <= 0f) return a + ac * (d2 / (d2 - d6));
        float va = d3 * d6 - d5 * d4;
        if (va <= 0f && d4 - d3 >= 0f && d5 - d6 >= 0f) return b + (c - b) * ((d4 - d3) / (d4 - d3 + (d5 - d6)));
        float denom = 1f / (va + vb + vc);
        return a + ab * (vb * denom) + ac * (vc * denom);
    }
}
