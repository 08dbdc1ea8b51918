using Jitter2.LinearMath;

namespace Gravelhorn.Engine;

internal sealed partial class HeightField
{
    /// <summary>Nearest hit of a ray coming from above on the triangles of a block of cells whose heights lie within
    /// <paramref name="minY"/>..<paramref name="maxY"/>. The cells are walked in the order the ray crosses them, so the first cell
    /// with a hit holds the nearest. Field space; the direction need not be unit length, lambda is in its units.</summary>
    public bool RayCast(HeightRegion cells, in JVector origin, in JVector direction, float minY, float maxY,
        out JVector normal, out float lambda, out int triangle)
    {
        normal = JVector.Zero; lambda = 0f; triangle = -1;
        float t0 = 0f, t1 = float.PositiveInfinity;
        const float slack = 1e-3f;
        if (!Slab(origin.X, direction.X, cells.X * CellX - slack, cells.XMax * CellX + slack, ref t0, ref t1)) return false;
        if (!Slab(origin.Z, direction.Z, cells.Y * CellZ - slack, cells.YMax * CellZ + slack, ref t0, ref t1)) return false;
        if (!Slab(origin.Y, direction.Y, minY - slack, maxY + slack, ref t0, ref t1)) return false;

        int ix = Math.Clamp(CellOf((origin.X + t0 * direction.X) / CellX), cells.X, cells.XMax - 1);
        int iz = Math.Clamp(CellOf((origin.Z + t0 * direction.Z) / CellZ), cells.Y, cells.YMax - 1);
        int stepX = direction.X > 0f ? 1 : direction.X < 0f ? -1 : 0;
        int stepZ = direction.Z > 0f ? 1 : direction.Z < 0f ? -1 : 0;
        float nextX = stepX == 0 ? float.PositiveInfinity : ((ix + (stepX > 0 ? 1 : 0)) * CellX - origin.X) / direction.X;
        float nextZ = stepZ == 0 ? float.PositiveInfinity : ((iz + (stepZ > 0 ? 1 : 0)) * CellZ - origin.Z) / direction.Z;
        float deltaX = stepX == 0 ? 0f : CellX / MathF.Abs(direction.X);
        float deltaZ = stepZ == 0 ? 0f : CellZ / MathF.Abs(direction.Z);
        float enter = t0;
        while (true)
        {
            float exit = MathF.Min(MathF.Min(nextX, nextZ), t1);
            float ya = origin.Y + enter * direction.Y, yb = origin.Y + exit * direction.Y;
            CellRange(ix, iz, out float lo, out float hi);
            if (MathF.Min(ya, yb) <= hi + slack && MathF.Max(ya, yb) >= lo - slack && RayCastCell(ix, iz, origin, direction, out normal, out lambda, out triangle))
                return true;
            if (exit >= t1) return false;
            if (nextX < nextZ) { ix += stepX; enter = nextX; nextX += deltaX; }
            else { iz += stepZ; enter = nextZ; nextZ += deltaZ; }
            if (ix < cells.X || ix >= cells.XMax || iz < cells.Y || iz >= cells.YMax) return false;
        }
    }

    bool RayCastCell(int cx, int cy, in JVector origin, in JVector direction, out JVector normal, out float lambda, out int triangle)
    {
        normal = JVector.Zero; lambda = float.PositiveInfinity; triangle = -1;
        for (int k = 0; k < 2; k++)
        {
            Triangle(cx, cy, k, out var a, out var b, out var c);
            if (RayTriangle(origin, direction, a, b, c, out var n, out float t) && t < lambda)
            {
                lambda = t; normal = n; triangle = TriangleNumber(Cells, cx, cy, k);
            }
        }
        return triangle >= 0;
    }

    /// <summary>A one-sided ray test (from above only) that counts the triangle's edges and corners as inside, so a ray down
    /// through a shared edge or sample point never slips between two triangles.</summary>
    static bool RayTriangle(in JVector origin, in JVector direction, in JVector a, in JVector b, in JVector c, out JVector normal, out float lambda)
    {
        const float edge = 1e-5f;
        normal = JVector.Zero; lambda = 0f;
        var e1 = b - a;
        var e2 = c - a;
        var n = JVector.Cross(e1, e2);
        if (!(JVector.Dot(direction, n) < 0f)) return false;
        var p = JVector.Cross(direction, e2);
        float inv = 1f / JVector.Dot(e1, p);
        var s = origin - a;
        float u = JVector.Dot(s, p) * inv;
        if (u < -edge || u > 1f + edge) return false;
        var q = JVector.Cross(s, e1);
        float v = JVector.Dot(direction, q) * inv;
        if (v < -edge || u + v > 1f + edge) return false;
        float t = JVector.Dot(e2, q) * inv;
        if (t < 0f) return false;
        lambda = t;
        normal = JVector.Normalize(n);
        return true;
    }

    /// <summary>Narrows [t0, t1] to where origin + t · direction lies within min..max on one axis.</summary>
    static bool Slab(float origin, float direction, float min, float max, ref float t0, ref float t1)
    {
        if (MathF.Abs(direction) < 1e-12f) return origin >= min && origin <= max;
        float inv = 1f / direction;
        float a = (min - origin) * inv, b = (max - origin) * inv;
        if (a > b) (a, b) = (b, a);
        if (a > t0) t0 = a;
        if (b < t1) t1 = b;
        return t0 <= t1;
    }
}
