using System.Numerics;

namespace Gravelhorn;

/// <summary>Distance from a point to the nearest of a set of points, for the pool builder. The points are bucketed by x
/// and z in square cells; their heights are read from the live array at each query, so points may move up and down
/// between queries (not sideways). The answer is exact: cells are searched in growing rings until no unsearched point
/// can be nearer.</summary>
internal sealed class NearestPoints
{
    readonly Vector3[] positions;
    readonly List<int>[] buckets;
    readonly float cell, minX, minZ;
    readonly int nx, nz;
    readonly bool empty;

    /// <param name="positions">World positions, read at every query.</param>
    /// <param name="members">Indices into <paramref name="positions"/> of the set.</param>
    /// <param name="cellSize">Bucket side, metres (about the points' spacing).</param>
    public NearestPoints(Vector3[] positions, IReadOnlyList<int> members, float cellSize)
    {
        this.positions = positions;
        cell = Math.Max(cellSize, 1e-3f);
        empty = members.Count == 0;
        if (empty) { buckets = []; return; }
        float x0 = float.MaxValue, z0 = float.MaxValue, x1 = float.MinValue, z1 = float.MinValue;
        foreach (int i in members)
        {
            var p = positions[i];
            x0 = Math.Min(x0, p.X); z0 = Math.Min(z0, p.Z); x1 = Math.Max(x1, p.X); z1 = Math.Max(z1, p.Z);
        }
        minX = x0; minZ = z0;
        nx = (int)((x1 - x0) / cell) + 1; nz = (int)((z1 - z0) / cell) + 1;
        buckets = new List<int>[nx * nz];
        foreach (int i in members)
        {
            int cx = Math.Min((int)((positions[i].X - minX) / cell), nx - 1), cz = Math.Min((int)((positions[i].Z - minZ) / cell), nz - 1);
            (buckets[cz * nx + cx] ??= new List<int>()).Add(i);
        }
    }

    /// <summary>Distance in metres to the nearest point of the set; infinity for an empty set.</summary>
    public float Distance(Vector3 q)
    {
        if (empty) return float.PositiveInfinity;
        int qx = (int)MathF.Floor((q.X - minX) / cell), qz = (int)MathF.Floor((q.Z - minZ) / cell);
        int maxRing = Math.Max(Math.Max(Math.Abs(qx), Math.Abs(nx - 1 - qx)), Math.Max(Math.Abs(qz), Math.Abs(nz - 1 - qz)));
        float best = float.PositiveInfinity;
        for (int r = 0; r <= maxRing; r++)
        {
            for (int cz = qz - r; cz <= qz + r; cz++)
            {
                if (cz < 0 || cz >= nz) continue;
                bool edgeRow = cz == qz - r || cz == qz + r;
                for (int cx = qx - r; cx <= qx + r; cx += edgeRow ? 1 : 2 * r)
                {
                    if (cx >= 0 && cx < nx && buckets[cz * nx + cx] is { } b)
                        foreach (int i in b) best = Math.Min(best, Vector3.Distance(q, positions[i]));
                    if (r == 0) break;
                }
            }
            // every point not yet seen lies at least r cells away across x or z
            if (best <= r * cell) break;
        }
        return best;
    }
}
