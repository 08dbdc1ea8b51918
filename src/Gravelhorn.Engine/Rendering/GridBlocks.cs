using System.Numerics;

namespace Gravelhorn.Engine;

/// <summary>A height grid drawn at full detail only where a camera would see the difference: each block of 2×2 cells
/// whose two triangles stray from its nine samples by no more than a level of detail allows (height in pixels, vertex
/// colours and normals within <see cref="GridLevels"/>' tolerances) is drawn as one square. A merged square takes in the
/// middle sample of each side it shares with a full-detail neighbour or with the grid's edge, and is then drawn as a fan
/// around its centre sample: no vertex sits on another triangle's edge, and the grid's edge keeps every sample, so it
/// meets neighbours exactly as the full grid does. The grid mesh holds one vertex per sample, row by row.</summary>
public sealed class GridBlocks
{
    readonly Mesh grid;
    readonly int columns, rows, blockColumns, blockRows;
    readonly bool risingDiagonal;
    readonly float[] heightErrors, colorErrors, normalErrors;
    readonly Bounds[] boxes;
    readonly float cell;
    readonly bool[] merged;
    readonly List<(bool[] merged, Mesh source, int sourceVersion, Mesh mesh)> cache = new();
    int next;

    /// <summary>Meshes kept for the merge patterns last drawn (one camera's may differ from another's).</summary>
    public const int CachedPatterns = 6;

    /// <param name="grid">One vertex per sample, row by row (x along a row, z from row to row).</param>
    /// <param name="risingDiagonal">Cells split from their first sample to the opposite corner (else across the other two).</param>
    public GridBlocks(Mesh grid, int columns, int rows, bool risingDiagonal)
    {
        this.grid = grid; this.columns = columns; this.rows = rows; this.risingDiagonal = risingDiagonal;
        blockColumns = (columns - 1) / 2; blockRows = (rows - 1) / 2;
        int n = blockColumns * blockRows;
        heightErrors = new float[n]; colorErrors = new float[n]; normalErrors = new float[n]; boxes = new Bounds[n];
        merged = new bool[n];
        var v = grid.Vertices;
        cell = columns > 1 ? MathF.Abs(v[1].X - v[0].X) : 0f;
        for (int b = 0; b < n; b++) Measure(b);
    }

    public int BlockColumns => blockColumns;
    public int BlockRows => blockRows;

    /// <summary>Whether block (<paramref name="bc"/>, <paramref name="br"/>) is drawn merged, as last chosen.</summary>
    public bool IsMerged(int bc, int br) => merged[br * blockColumns + bc];

    /// <summary>Picks the blocks to merge for <paramref name="cam"/> (the grid placed by <paramref name="localToWorld"/>,
    /// without rotation): each block is judged at its own nearest point by the rule of <see cref="GridLevels.Choose"/>.
    /// True when any block merges.</summary>
    public bool Choose(Camera cam, Matrix4x4 localToWorld, float pixelError)
    {
        var eye = cam.Transform.Position;
        bool any = false;
        for (int b = 0; b < merged.Length; b++)
        {
            var box = boxes[b];
            var world = Bounds.FromMinMax(Vector3.Transform(box.Min, localToWorld), Vector3.Transform(box.Max, localToWorld));
            float ppm = GridLevels.PixelsPerMetre(cam, world);
            float seen = 1f - RenderSettings.FogAmount(Vector3.Distance(world.ClosestPoint(eye), eye));
            merged[b] = heightErrors[b] * ppm <= pixelError
                && ((colorErrors[b] * seen <= GridLevels.ColorTolerance && normalErrors[b] * seen <= GridLevels.NormalTolerance)
                    || 2f * cell * ppm <= pixelError);
            any |= merged[b];
        }
        return any;
    }

    /// <summary>Merges blocks as given (row by row), for callers that choose by their own rule.</summary>
    public void Set(bool[] blocks)
    {
        if (blocks.Length != merged.Length) throw new ArgumentException("one flag per block", nameof(blocks));
        blocks.CopyTo(merged, 0);
    }

    /// <summary><paramref name="fullDetail"/> (the grid, with or without skirts, as <see cref="GridLevels.Mesh"/> gives level 0)
    /// with its top drawn merged where last chosen; its skirts are kept as they are. Meshes are kept for a few patterns.</summary>
    public Mesh Mesh(Mesh fullDetail)
    {
        foreach (var e in cache)
            if (e.source == fullDetail && e.sourceVersion == fullDetail.Version && e.merged.AsSpan().SequenceEqual(merged)) return e.mesh;
        Mesh target;
        if (cache.Count < CachedPatterns) { target = new Mesh($"{grid.Name} blocks"); cache.Add((merged.ToArray(), fullDetail, fullDetail.Version, target)); }
        else
        {
            target = cache[next].mesh;
            cache[next] = (merged.ToArray(), fullDetail, fullDetail.Version, target);
            next = (next + 1) % CachedPatterns;
        }
        Fill(target, fullDetail);
        return target;
    }

    void Fill(Mesh target, Mesh fullDetail)
    {
        var src = fullDetail.Triangles;
        int cw = columns - 1, ch = rows - 1, top = cw * ch * 6;
        // Where each sample sits in the full-detail mesh, read back from its cells' triangles (a, d, e, a, e, b or a, d, b, b, d, e).
        var at = new int[columns * rows];
        for (int r = 0; r < ch; r++)
            for (int c = 0; c < cw; c++)
            {
                int k = (r * cw + c) * 6, a = r * columns + c;
                at[a] = src[k]; at[a + columns] = src[k + 1];
                if (risingDiagonal) { at[a + columns + 1] = src[k + 2]; at[a + 1] = src[k + 5]; }
                else { at[a + 1] = src[k + 2]; at[a + columns + 1] = src[k + 5]; }
            }
        var tris = new List<int>(src.Length);
        for (int r = 0; r < ch; r++)
            for (int c = 0; c < cw; c++)
            {
                int bc = c / 2, br = r / 2;
                bool inBlock = bc < blockColumns && br < blockRows;
                if (!inBlock || !merged[br * blockColumns + bc])
                    for (int k = 0; k < 6; k++) tris.Add(src[(r * cw + c) * 6 + k]);
                else if (c % 2 == 0 && r % 2 == 0) Block(bc, br);
            }
        for (int k = top; k < src.Length; k++) tris.Add(src[k]); // the skirts
        target.Triangles = Array.Empty<int>();
        target.Vertices = fullDetail.Vertices;
        target.Normals = fullDetail.Normals;
        target.Uv = fullDetail.Uv;
        target.Colors = fullDetail.Colors;
        target.Triangles = tris.ToArray();

        void Block(int bc, int br)
        {
            int c0 = bc * 2, r0 = br * 2;
            int S(int dc, int dr) => at[(r0 + dr) * columns + c0 + dc];
            bool west = !Merged(bc - 1, br), north = !Merged(bc, br + 1), east = !Merged(bc + 1, br), south = !Merged(bc, br - 1);
            if (!west && !north && !east && !south)
            {
                int a = S(0, 0), b = S(2, 0), d = S(0, 2), e = S(2, 2);
                if (risingDiagonal) tris.AddRange(new[] { a, d, e, a, e, b });
                else tris.AddRange(new[] { a, d, b, b, d, e });
                return;
            }
            // The border clockwise seen from above (as the cells' triangles run), each side's middle where it is needed.
            Span<int> ring = stackalloc int[8];
            int n = 0;
            ring[n++] = S(0, 0); if (west) ring[n++] = S(0, 1);
            ring[n++] = S(0, 2); if (north) ring[n++] = S(1, 2);
            ring[n++] = S(2, 2); if (east) ring[n++] = S(2, 1);
            ring[n++] = S(2, 0); if (south) ring[n++] = S(1, 0);
            int centre = S(1, 1);
            for (int i = 0; i < n; i++) { tris.Add(centre); tris.Add(ring[i]); tris.Add(ring[(i + 1) % n]); }
        }

        // Off the grid, or into the cells past the last whole block, counts as full detail: those sides keep their middles.
        bool Merged(int bc, int br) => bc >= 0 && br >= 0 && bc < blockColumns && br < blockRows && merged[br * blockColumns + bc];
    }

    /// <summary>How far the block's two triangles stray from its nine samples: height, colour channel, normal component.</summary>
    void Measure(int b)
    {
        var v = grid.Vertices;
        var col = grid.Colors.Length == v.Length ? grid.Colors : null;
        var nor = grid.Normals.Length == v.Length ? grid.Normals : null;
        int c0 = b % blockColumns * 2, r0 = b / blockColumns * 2;
        int i00 = r0 * columns + c0, i10 = i00 + 2, i01 = i00 + 2 * columns, i11 = i01 + 2;
        float height = 0f, color = 0f, normal = 0f;
        var min = new Vector3(float.MaxValue); var max = new Vector3(float.MinValue);
        for (int r = 0; r <= 2; r++)
            for (int c = 0; c <= 2; c++)
            {
                float u = c / 2f, w = r / 2f;
                var (a00, a10, a01, a11) = GridLevelMesh.CornerWeights(risingDiagonal, u, w);
                int i = (r0 + r) * columns + c0 + c;
                min = Vector3.Min(min, v[i]); max = Vector3.Max(max, v[i]);
                height = Math.Max(height, MathF.Abs(v[i].Y - (a00 * v[i00].Y + a10 * v[i10].Y + a01 * v[i01].Y + a11 * v[i11].Y)));
                if (nor is not null)
                {
                    var dn = nor[i] - (nor[i00] * a00 + nor[i10] * a10 + nor[i01] * a01 + nor[i11] * a11);
                    normal = Math.Max(normal, GridLevelMesh.MaxAbs(dn));
                }
                if (col is null) continue;
                var d = col[i] - (col[i00] * a00 + col[i10] * a10 + col[i01] * a01 + col[i11] * a11);
                color = Math.Max(color, GridLevelMesh.MaxAbs(d));
            }
        heightErrors[b] = height; colorErrors[b] = color; normalErrors[b] = normal;
        boxes[b] = Bounds.FromMinMax(min, max);
    }
}
