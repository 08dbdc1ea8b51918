using System.Numerics;

namespace Gravelhorn.Engine;

public static partial class GridLevelMesh
{
    /// <summary>Heights off a cell's plane by no more than this (metres) count as on it.</summary>
    public const float FlatTolerance = 1e-3f;

    /// <summary>Normal components (and colour channels) differing by no more than this count as the same where cells merge:
    /// a merged run is shaded from its border vertices alone, so only runs that shade the same all over merge.</summary>
    public const float FlatShadeTolerance = 1e-3f;

    /// <summary>The two triangles of one cell whose first vertex is <paramref name="a"/> on a grid <paramref name="w"/> wide.</summary>
    static void Cell(List<int> tris, int a, int w, bool risingDiagonal)
    {
        int b = a + 1, d = a + w, e = d + 1;
        if (risingDiagonal) { tris.Add(a); tris.Add(d); tris.Add(e); tris.Add(a); tris.Add(e); tris.Add(b); }
        else { tris.Add(a); tris.Add(d); tris.Add(b); tris.Add(b); tris.Add(d); tris.Add(e); }
    }

    /// <summary>The top of the grid at the kept samples <paramref name="xs"/> × <paramref name="ys"/> (indices into a grid
    /// <paramref name="columns"/> wide), with cells of one group that lie in one plane and shade alike merged into rectangles
    /// (and, beside a crease, rows or columns of cells whose shading changes only across them into strips).
    /// Each rectangle is drawn through every sample on its border that is a corner of another piece or lies on the grid's
    /// edge, so no vertex of a neighbour (in the grid or beside it, at the same level) sits on one of its edges. Cells that
    /// do not merge keep their split. Vertex (r, c) of the level is r · xs.Length + c.</summary>
    static void FlatRuns(List<int> tris, Mesh grid, int columns, int[] xs, int[] ys, bool risingDiagonal, int[] cellGroups)
    {
        var gv = grid.Vertices;
        var gn = grid.Normals.Length == gv.Length ? grid.Normals : null;
        var gc = grid.Colors.Length == gv.Length ? grid.Colors : null;
        int w = xs.Length, h = ys.Length, cw = w - 1, ch = h - 1;
        // The level's vertices, normals and colours.
        var p = new Vector3[w * h];
        var n = gn is null ? null : new Vector3[w * h];
        var col = gc is null ? null : new Color[w * h];
        for (int r = 0; r < h; r++)
            for (int c = 0; c < w; c++)
            {
                int s = ys[r] * columns + xs[c];
                p[r * w + c] = gv[s];
                if (n is not null) n[r * w + c] = gn![s];
                if (col is not null) col[r * w + c] = gc![s];
            }

        // Each level cell's group (its grid cells' when they all share one) and whether it is flat: in one plane, shaded
        // the same at its four corners.
        var groups = new int[cw * ch];
        var flat = new bool[cw * ch];
        var uniform = new bool[cw * ch]; // of one group and in one plane, whatever its shading
        for (int r = 0; r < ch; r++)
            for (int c = 0; c < cw; c++)
            {
                int g = cellGroups[ys[r] * (columns - 1) + xs[c]];
                bool same = true;
                for (int y = ys[r]; y < ys[r + 1] && same; y++)
                    for (int x = xs[c]; x < xs[c + 1]; x++)
                        if (cellGroups[y * (columns - 1) + x] != g) { same = false; break; }
                groups[r * cw + c] = g;
                uniform[r * cw + c] = same && OnPlane(r * w + c, r, c);
                flat[r * cw + c] = uniform[r * cw + c] && Joins(r * w + c, r, c);
            }

        // Rectangles, greedily: as wide as the row allows, then as high as whole rows fit.
        var rects = new List<(int c0, int r0, int c1, int r1)>();
        var taken = new bool[cw * ch];
        for (int r = 0; r < ch; r++)
            for (int c = 0; c < cw; c++)
            {
                if (taken[r * cw + c]) continue;
                int c1 = c + 1, r1 = r + 1;
                if (flat[r * cw + c])
                {
                    int seed = r * w + c, group = groups[r * cw + c];
                    while (c1 < cw && !taken[r * cw + c1] && flat[r * cw + c1] && groups[r * cw + c1] == group && Joins(seed, r, c1)) c1++;
                    for (; r1 < ch; r1++)
                    {
                        bool fits = true;
                        for (int x = c; x < c1 && fits; x++)
                            fits = !taken[r1 * cw + x] && flat[r1 * cw + x] && groups[r1 * cw + x] == group && Joins(seed, r1, x);
                        if (!fits) break;
                    }
                }
                else if (uniform[r * cw + c])
                {
                    // Beside a crease: a row of cells whose south samples shade alike and whose north samples do (or a column
                    // alike west and east) still shades the same drawn as one strip, as the shading only changes across it.
                    int seed = r * w + c, group = groups[r * cw + c];
                    bool alongRows = Same(seed, seed + 1) && Same(seed + w, seed + w + 1), alongColumns = Same(seed, seed + w) && Same(seed + 1, seed + w + 1);
                    while (alongRows && c1 < cw && !taken[r * cw + c1] && uniform[r * cw + c1] && groups[r * cw + c1] == group && OnPlane(seed, r, c1)
                        && Same(seed, r * w + c1 + 1) && Same(seed + w, (r + 1) * w + c1 + 1)) c1++;
                    if (c1 == c + 1)
                        while (alongColumns && r1 < ch && !taken[r1 * cw + c] && uniform[r1 * cw + c] && groups[r1 * cw + c] == group && OnPlane(seed, r1, c)
                            && Same(seed, (r1 + 1) * w + c) && Same(seed + 1, (r1 + 1) * w + c + 1)) r1++;
                }
                for (int y = r; y < r1; y++)
                    for (int x = c; x < c1; x++) taken[y * cw + x] = true;
                rects.Add((c, r, c1, r1));
            }

        // Samples every piece must pass through: the grid's edge (neighbours share it) and every rectangle's corners.
        var needed = new bool[w * h];
        for (int c = 0; c < w; c++) needed[c] = needed[(h - 1) * w + c] = true;
        for (int r = 0; r < h; r++) needed[r * w] = needed[r * w + w - 1] = true;
        foreach (var (c0, r0, c1, r1) in rects)
            needed[r0 * w + c0] = needed[r0 * w + c1] = needed[r1 * w + c0] = needed[r1 * w + c1] = true;

        var bottom = new List<int>(); var top = new List<int>(); var left = new List<int>(); var right = new List<int>();
        foreach (var (c0, r0, c1, r1) in rects)
        {
            if (c1 - c0 == 1 && r1 - r0 == 1) { Cell(tris, r0 * w + c0, w, risingDiagonal); continue; }
            bottom.Clear(); top.Clear(); left.Clear(); right.Clear();
            for (int c = c0; c <= c1; c++)
            {
                if (needed[r0 * w + c]) bottom.Add(r0 * w + c);
                if (needed[r1 * w + c]) top.Add(r1 * w + c);
            }
            left.Add(r0 * w + c0); right.Add(r0 * w + c1);
            for (int r = r0 + 1; r < r1; r++)
            {
                if (needed[r * w + c0]) left.Add(r * w + c0);
                if (needed[r * w + c1]) right.Add(r * w + c1);
            }
            left.Add(r1 * w + c0); right.Add(r1 * w + c1);
            // A fan over the west side from the second sample of the south side, one over the east side from the last
            // but one of the north side, and between them a strip zipping the south and north sides together.
            int westApex = bottom[1], eastApex = top[^2];
            for (int i = 0; i + 1 < left.Count; i++) Triangle(tris, p, westApex, left[i], left[i + 1]);
            for (int i = 0; i + 1 < right.Count; i++) Triangle(tris, p, eastApex, right[i], right[i + 1]);
            int s = 1, k = 0, sEnd = bottom.Count - 1, nEnd = top.Count - 2;
            while (s < sEnd || k < nEnd)
            {
                if (k == nEnd || (s < sEnd && p[bottom[s + 1]].X <= p[top[k + 1]].X)) { Triangle(tris, p, bottom[s], bottom[s + 1], top[k]); s++; }
                else { Triangle(tris, p, bottom[s], top[k + 1], top[k]); k++; }
            }
        }

        // Whether the corners of level cell (r, c) lie on the plane of the cell whose first corner is vertex seed, and
        // shade like that corner.
        bool Joins(int seed, int r, int c)
        {
            if (!OnPlane(seed, r, c)) return false;
            int i0 = r * w + c;
            return Same(seed, i0) && Same(seed, i0 + 1) && Same(seed, i0 + w) && Same(seed, i0 + w + 1);
        }

        // Whether the corners of level cell (r, c) lie on the plane of the cell whose first corner is vertex seed.
        bool OnPlane(int seed, int r, int c)
        {
            Vector3 o = p[seed], ox = p[seed + 1], oz = p[seed + w];
            float dx = ox.X - o.X, dz = oz.Z - o.Z;
            if (dx == 0f || dz == 0f) return false;
            float sx = (ox.Y - o.Y) / dx, sz = (oz.Y - o.Y) / dz;
            int i0 = r * w + c;
            for (int k = 0; k < 4; k++)
            {
                var q = p[i0 + (k >> 1) * w + (k & 1)];
                if (MathF.Abs(o.Y + sx * (q.X - o.X) + sz * (q.Z - o.Z) - q.Y) > FlatTolerance) return false;
            }
            return true;
        }

        // Whether level vertices a and b shade alike: the same normal and colour.
        bool Same(int a, int b) => (n is null || Close(n[a] - n[b])) && (col is null || CloseColor(col[a], col[b]));
    }

    /// <summary>Adds a triangle of level vertices, clockwise seen from above whichever way the grid runs.</summary>
    static void Triangle(List<int> tris, Vector3[] p, int a, int b, int c)
    {
        Vector3 pa = p[a], pb = p[b], pc = p[c];
        float turn = (pb.X - pa.X) * (pc.Z - pa.Z) - (pb.Z - pa.Z) * (pc.X - pa.X);
        tris.Add(a);
        if (turn > 0f) { tris.Add(c); tris.Add(b); }
        else { tris.Add(b); tris.Add(c); }
    }

    static bool Close(Vector3 d) => MathF.Abs(d.X) <= FlatShadeTolerance && MathF.Abs(d.Y) <= FlatShadeTolerance && MathF.Abs(d.Z) <= FlatShadeTolerance;

    static bool CloseColor(Color a, Color b) => MathF.Abs(a.r - b.r) <= FlatShadeTolerance && MathF.Abs(a.g - b.g) <= FlatShadeTolerance
        && MathF.Abs(a.b - b.b) <= FlatShadeTolerance && MathF.Abs(a.a - b.a) <= FlatShadeTolerance;
}
