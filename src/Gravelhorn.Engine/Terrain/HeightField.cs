using Jitter2.LinearMath;

namespace Gravelhorn.Engine;

/// <summary>The collider's own copy of a terrain's heights, in metres, and the triangles they make: sample (x, y) stands at
/// (x · CellX, height, y · CellZ) in field space. Each cell (x, y) is split along the diagonal from (x + 1, y) to (x, y + 1):
/// triangle 0 holds the corner (x, y), triangle 1 the corner (x + 1, y + 1); both face up. A triangle's number over the whole
/// field is (y · Cells + x) · 2 + k.</summary>
internal sealed partial class HeightField
{
    public HeightField(int resolution, float cellX, float cellZ)
    {
        Resolution = resolution;
        Cells = resolution - 1;
        CellX = cellX;
        CellZ = cellZ;
        Heights = new float[resolution * resolution];
    }

    /// <summary>Where sample (0, 0) sits in the body frame, metres.</summary>
    public JVector Origin { get; init; }

    /// <summary>The first of the ids the field's triangles take in contacts: triangle n uses FirstId + n.</summary>
    public ulong FirstId { get; init; }

    /// <summary>Samples per side.</summary>
    public int Resolution { get; }
    /// <summary>Cells per side.</summary>
    public int Cells { get; }
    /// <summary>Metres between samples along x and z.</summary>
    public float CellX { get; }
    public float CellZ { get; }
    /// <summary>Row-major heights in metres: [y · Resolution + x].</summary>
    public float[] Heights { get; }

    public float Height(int x, int y) => Heights[y * Resolution + x];

    public JVector Vertex(int x, int y) => new(x * CellX, Heights[y * Resolution + x], y * CellZ);

    public static int TriangleNumber(int cells, int cx, int cy, int k) => (cy * cells + cx) * 2 + k;

    /// <summary>The corners of triangle <paramref name="k"/> of cell (cx, cy), counter-clockwise seen from above.</summary>
    public void Triangle(int cx, int cy, int k, out JVector a, out JVector b, out JVector c)
    {
        if (k == 0) { a = Vertex(cx, cy); b = Vertex(cx, cy + 1); c = Vertex(cx + 1, cy); }
        else { a = Vertex(cx + 1, cy); b = Vertex(cx, cy + 1); c = Vertex(cx + 1, cy + 1); }
    }

    /// <summary>Lowest and highest of a cell's four corners.</summary>
    public void CellRange(int cx, int cy, out float min, out float max)
    {
        int i = cy * Resolution + cx;
        float h0 = Heights[i], h1 = Heights[i + 1], h2 = Heights[i + Resolution], h3 = Heights[i + Resolution + 1];
        min = MathF.Min(MathF.Min(h0, h1), MathF.Min(h2, h3));
        max = MathF.Max(MathF.Max(h0, h1), MathF.Max(h2, h3));
    }

    /// <summary>Lowest and highest height over the samples of a block of cells.</summary>
    public void BlockRange(HeightRegion cells, out float min, out float max)
    {
        min = float.PositiveInfinity; max = float.NegativeInfinity;
        for (int y = cells.Y; y <= cells.YMax; y++)
        {
            int row = y * Resolution;
            for (int x = cells.X; x <= cells.XMax; x++)
            {
                float h = Heights[row + x];
                if (h < min) min = h;
                if (h > max) max = h;
            }
        }
    }

    /// <summary>Cells (clamped to the field) whose footprint meets the field-space x/z rectangle.</summary>
    public bool CellsUnder(float minX, float minZ, float maxX, float maxZ, HeightRegion within, out int x0, out int y0, out int x1, out int y1)
    {
        x0 = y0 = 0; x1 = y1 = -1;
        if (!float.IsFinite(minX + minZ + maxX + maxZ)) return false;
        x0 = Math.Max(within.X, CellOf(minX / CellX));
        y0 = Math.Max(within.Y, CellOf(minZ / CellZ));
        x1 = Math.Min(within.XMax - 1, CellOf(maxX / CellX));
        y1 = Math.Min(within.YMax - 1, CellOf(maxZ / CellZ));
        return x0 <= x1 && y0 <= y1;
    }

    int CellOf(float f) => (int)MathF.Floor(Math.Clamp(f, -2f, Cells + 2f));

    public HeightRegion AllCells => new(0, 0, Cells, Cells);
}
