using System.Numerics;

namespace Gravelhorn.Engine;

/// <summary>Coarser copies of a height grid mesh for drawing far away: every step-th sample of each row and column (the
/// last always kept, so neighbours at the same level share their edges), and skirts hanging from chosen edges so that
/// neighbours drawn at other levels show no gaps between them. The grid mesh holds one vertex per sample, row by row,
/// x growing along a row and z from row to row.</summary>
public static partial class GridLevelMesh
{
    /// <summary>Steps 1, 2, 4 ... while a step leaves at least one cell each way.</summary>
    public static int LevelCount(int columns, int rows)
    {
        int cells = Math.Max(1, Math.Min(columns, rows) - 1), n = 1;
        while ((1 << n) <= cells) n++;
        return n;
    }

    /// <summary>The sample indices kept at <paramref name="level"/>: 0, 2^level, ... and the last.</summary>
    public static int[] Samples(int count, int level)
    {
        int step = 1 << level;
        var list = new List<int>();
        for (int i = 0; i < count - 1; i += step) list.Add(i);
        list.Add(count - 1);
        return list.ToArray();
    }

    /// <summary>Largest height difference, metres, between the grid's samples and the surface drawn at <paramref name="level"/>,
    /// the largest difference of a vertex colour channel there (0 without colours), and of a normal component (lighting is
    /// worked out per vertex, so a coarse triangle beside a dip would shade flat ground wrongly even where the heights fit).</summary>
    public static (float height, float color, float normal) Error(Mesh grid, int columns, int rows, bool risingDiagonal, int level)
    {
        if (level == 0) return (0f, 0f, 0f);
        var v = grid.Vertices;
        var col = grid.Colors.Length == v.Length ? grid.Colors : null;
        var nor = grid.Normals.Length == v.Length ? grid.Normals : null;
        var xs = Samples(columns, level); var ys = Samples(rows, level);
        float worst = 0f, worstColor = 0f, worstNormal = 0f;
        for (int ky = 0; ky + 1 < ys.Length; ky++)
            for (int kx = 0; kx + 1 < xs.Length; kx++)
            {
                int c0 = xs[kx], c1 = xs[kx + 1], r0 = ys[ky], r1 = ys[ky + 1];
                int i00 = r0 * columns + c0, i10 = r0 * columns + c1, i01 = r1 * columns + c0, i11 = r1 * columns + c1;
                for (int r = r0; r <= r1; r++)
                    for (int c = c0; c <= c1; c++)
                    {
                        float u = (float)(c - c0) / (c1 - c0), w = (float)(r - r0) / (r1 - r0);
                        var (a00, a10, a01, a11) = CornerWeights(risingDiagonal, u, w);
                        int i = r * columns + c;
                        float h = a00 * v[i00].Y + a10 * v[i10].Y + a01 * v[i01].Y + a11 * v[i11].Y;
                        worst = Math.Max(worst, MathF.Abs(v[i].Y - h));
                        if (nor is not null)
                        {
                            var dn = nor[i] - (nor[i00] * a00 + nor[i10] * a10 + nor[i01] * a01 + nor[i11] * a11);
                            worstNormal = Math.Max(worstNormal, MaxAbs(dn));
                        }
                        if (col is null) continue;
                        var mix = col[i00] * a00 + col[i10] * a10 + col[i01] * a01 + col[i11] * a11;
                        var d = col[i] - mix;
                        worstColor = Math.Max(worstColor, MaxAbs(d));
                    }
            }
        return (worst, worstColor, worstNormal);
    }

    /// <summary>Weights of a cell's corners (00, 10, 01, 11) at (<paramref name="u"/>, <paramref name="w"/>) across it, on
    /// the triangle of the cell that holds that point.</summary>
    internal static (float a00, float a10, float a01, float a11) CornerWeights(bool risingDiagonal, float u, float w)
    {
        if (risingDiagonal) return u >= w ? (1 - u, u - w, 0f, w) : (1 - w, 0f, w - u, u);
        return u + w <= 1f ? (1 - u - w, u, w, 0f) : (0f, 1 - w, 1 - u, u + w - 1);
    }

    /// <summary>The largest component, in size.</summary>
    internal static float MaxAbs(Vector3 d) => Math.Max(MathF.Abs(d.X), Math.Max(MathF.Abs(d.Y), MathF.Abs(d.Z)));

    /// <summary>The largest channel, in size.</summary>
    internal static float MaxAbs(Color d) => Math.Max(Math.Max(MathF.Abs(d.r), MathF.Abs(d.g)), Math.Max(MathF.Abs(d.b), MathF.Abs(d.a)));

    /// <summary>Fills <paramref name="target"/> with the grid at <paramref name="level"/>, with skirts <paramref name="skirtDepth"/>
    /// metres deep on <paramref name="skirts"/>. Normals, UVs and colours are the grid's at the kept samples.</summary>
    /// <param name="cellGroups">With one group per grid cell (row by row), cells of one group lying in one plane with one
    /// normal and colour are drawn as larger rectangles (see <see cref="FlatRuns"/>); null draws every cell.</param>
    /// <param name="stitch">Edges drawn through the samples of a finer level (a neighbour's), see <see cref="Stitch"/>.</param>
    public static void Fill(Mesh target, Mesh grid, int columns, int rows, bool risingDiagonal, int level, GridEdges skirts, float skirtDepth, int[]? cellGroups = null, GridStitch? stitch = null)
    {
        var xs = Samples(columns, level); var ys = Samples(rows, level);
        int w = xs.Length, h = ys.Length;
        var gv = grid.Vertices;
        float cell = Math.Max(columns > 1 ? MathF.Abs(gv[1].X - gv[0].X) : 0f, rows > 1 ? MathF.Abs(gv[columns].Z - gv[0].Z) : 0f);
        var src = new List<int>(w * h + 2 * (w + h) + 16);
        var offsets = new List<Vector3>(src.Capacity); // skirt vertices sit below (and past the ends of) their edge samples
        for (int r = 0; r < h; r++)
            for (int c = 0; c < w; c++) { src.Add(ys[r] * columns + xs[c]); offsets.Add(Vector3.Zero); }
        var tris = new List<int>((w - 1) * (h - 1) * 6 + 12 * (w + h));
        if (cellGroups is not null) FlatRuns(tris, grid, columns, xs, ys, risingDiagonal, cellGroups);
        else
            for (int r = 0; r + 1 < h; r++)
                for (int c = 0; c + 1 < w; c++) Cell(tris, r * w + c, w, risingDiagonal);
        if (stitch is { } st && st.Any(level)) Stitch(tris, st, xs, ys, columns, rows, src, offsets);
        // Each skirt strip faces away from the grid: clockwise seen from outside.
        if ((skirts & GridEdges.South) != 0) Skirt(Enumerable.Range(0, w).Select(c => c), -Vector3.UnitZ, outsideOnLeft: false);
        if ((skirts & GridEdges.North) != 0) Skirt(Enumerable.Range(0, w).Select(c => (h - 1) * w + c), Vector3.UnitZ, outsideOnLeft: true);
        if ((skirts & GridEdges.West) != 0) Skirt(Enumerable.Range(0, h).Select(r => r * w), -Vector3.UnitX, outsideOnLeft: true);
        if ((skirts & GridEdges.East) != 0) Skirt(Enumerable.Range(0, h).Select(r => r * w + w - 1), Vector3.UnitX, outsideOnLeft: false);

        var gn = grid.Normals.Length == gv.Length ? grid.Normals : null;
        var guv = grid.Uv.Length == gv.Length ? grid.Uv : null;
        var gc = grid.Colors.Length == gv.Length ? grid.Colors : null;
        // Only the vertices some triangle uses (flat runs leave the samples inside them out).
        var remap = new int[src.Count];
        Array.Fill(remap, -1);
        var kept = new List<int>(src.Count);
        var triangles = tris.ToArray();
        for (int i = 0; i < triangles.Length; i++)
        {
            ref int slot = ref remap[triangles[i]];
            if (slot < 0) { slot = kept.Count; kept.Add(triangles[i]); }
            triangles[i] = slot;
        }
        var vertices = new Vector3[kept.Count];
        for (int i = 0; i < kept.Count; i++) vertices[i] = gv[src[kept[i]]] + offsets[kept[i]];
        target.Triangles = Array.Empty<int>();
        target.Vertices = vertices;
        target.Normals = gn is null ? Array.Empty<Vector3>() : kept.Select(i => gn[src[i]]).ToArray();
        target.Uv = guv is null ? Array.Empty<Vector2>() : kept.Select(i => guv[src[i]]).ToArray();
        target.Colors = gc is null ? Array.Empty<Color>() : kept.Select(i => gc[src[i]]).ToArray();
        target.Triangles = triangles;

        // outsideOnLeft: walking the edge in index order, the outside is on the left seen from above. Each strip leans a
        // little outward under the neighbour (so it still covers the seam seen edge-on, from an eye above the seam) and
        // runs a tenth of a cell past both ends, steeply down, so the strips of neighbours overlap where corners meet.
        void Skirt(IEnumerable<int> edge, Vector3 outward, bool outsideOnLeft)
        {
            var along = Straightened(edge.ToArray());
            var down = outward * (skirtDepth * 0.25f) - new Vector3(0, skirtDepth, 0);
            var pairs = new List<(int top, int bottom)>(along.Length + 2);
            pairs.Add(Extension(along[0], along[1], down));
            foreach (int t in along) pairs.Add((t, Add(src[t], down)));
            pairs.Add(Extension(along[^1], along[^2], down));
            for (int i = 0; i + 1 < pairs.Count; i++)
            {
                var (e0, s0) = pairs[i]; var (e1, s1) = pairs[i + 1];
                if (outsideOnLeft) tris.AddRange(new[] { e1, e0, s0, e1, s0, s1 });
                else tris.AddRange(new[] { e0, e1, s1, e0, s1, s0 });
            }
        }

        // The edge's samples without those lying on the straight line between their neighbours: a skirt hangs below
        // the edge, and along a straight stretch one strip covers it whatever samples either side draws there.
        int[] Straightened(int[] along)
        {
            if (along.Length <= 2) return along;
            var kept = new List<int>(along.Length) { along[0] };
            int from = 0;
            for (int i = 1; i + 1 < along.Length; i++)
                if (!Straight(from, i + 1)) { kept.Add(along[i]); from = i; }
            kept.Add(along[^1]);
            return kept.ToArray();

            bool Straight(int a, int b)
            {
                Vector3 pa = gv[src[along[a]]], pb = gv[src[along[b]]];
                float length = Vector2.Distance(new Vector2(pa.X, pa.Z), new Vector2(pb.X, pb.Z));
                for (int k = a + 1; k < b; k++)
                {
                    var q = gv[src[along[k]]];
                    float f = length > 0f ? Vector2.Distance(new Vector2(pa.X, pa.Z), new Vector2(q.X, q.Z)) / length : 0f;
                    if (MathF.Abs(pa.Y + (pb.Y - pa.Y) * f - q.Y) > FlatTolerance) return false;
                }
                return true;
            }
        }

        (int top, int bottom) Extension(int end, int inner, Vector3 down)
        {
            var a = gv[src[end]]; var b = gv[src[inner]];
            // A tenth of one grid cell, whatever the level: further out it could stand above falling ground.
            var away = new Vector3(a.X - b.X, 0, a.Z - b.Z);
            var past = away.LengthSquared() > 0f ? Vector3.Normalize(away) * (0.1f * cell) : Vector3.Zero;
            return (Add(src[end], past + down * 0.5f), Add(src[end], past + down));
        }

        int Add(int sample, Vector3 offset) { src.Add(sample); offsets.Add(offset); return src.Count - 1; }
    }

    /// <summary>Splits every triangle with a side on a stitched edge of the grid into a fan from its third corner through
    /// the finer level's samples on that side, so the edge passes through each sample a neighbour at that level draws
    /// there. Triangles are level vertices (r · xs.Length + c); the added samples are appended to <paramref name="src"/>.</summary>
    static void Stitch(List<int> tris, GridStitch stitch, int[] xs, int[] ys, int columns, int rows, List<int> src, List<Vector3> offsets)
    {
        int w = xs.Length, h = ys.Length, levelVertices = w * h;
        var along = new[]
        {
            Samples(columns, stitch.South), Samples(columns, stitch.North), Samples(rows, stitch.West), Samples(rows, stitch.East),
        };
        var added = new Dictionary<int, int>(); // grid sample -> its vertex
        var pending = new Stack<(int, int, int)>();
        var done = new List<int>(tris.Count + 64);
        for (int i = tris.Count - 3; i >= 0; i -= 3) pending.Push((tris[i], tris[i + 1], tris[i + 2]));
        while (pending.Count > 0)
        {
            var (a, b, c) = pending.Pop();
            if (!Split(a, b, c) && !Split(b, c, a) && !Split(c, a, b)) { done.Add(a); done.Add(b); done.Add(c); }
        }
        tris.Clear();
        tris.AddRange(done);

        // Fans the triangle out over its side p → q when that lies on a stitched edge with finer samples between.
        bool Split(int p, int q, int o)
        {
            if (p >= levelVertices || q >= levelVertices) return false;
            int rp = p / w, cp = p % w, rq = q / w, cq = q % w, side, from, to, fixedAt;
            if (rp == rq && (rp == 0 || rp == h - 1) && cp != cq) { side = rp == 0 ? 0 : 1; from = xs[cp]; to = xs[cq]; fixedAt = ys[rp]; }
            else if (cp == cq && (cp == 0 || cp == w - 1) && rp != rq) { side = cp == 0 ? 2 : 3; from = ys[rp]; to = ys[rq]; fixedAt = xs[cp]; }
            else return false;
            var samples = along[side];
            int lo = Math.Min(from, to), hi = Math.Max(from, to), between = 0;
            foreach (int s in samples) if (s > lo && s < hi) between++;
            if (between == 0) return false;
            // From p to q in order, each step a triangle with o, wound as the one it replaces.
            int previous = p;
            int step = from < to ? 1 : -1;
            for (int k = step > 0 ? 0 : samples.Length - 1; k >= 0 && k < samples.Length; k += step)
            {
                int s = samples[k];
                if (s <= lo || s >= hi) continue;
                int sample = side < 2 ? fixedAt * columns + s : s * columns + fixedAt;
                if (!added.TryGetValue(sample, out int vertex))
                {
                    vertex = src.Count;
                    src.Add(sample);
                    offsets.Add(Vector3.Zero);
                    added[sample] = vertex;
                }
                pending.Push((previous, vertex, o));
                previous = vertex;
            }
            pending.Push((previous, q, o));
            return true;
        }
    }
}
