using System.Numerics;

namespace Gravelhorn.Engine;

/// <summary>The levels of detail of one height grid mesh: how far each strays from the grid, the drawn mesh of each
/// (made on first use, with skirts), and the coarsest level whose error a camera would see as no more than a given
/// number of pixels. Only drawing uses these; whatever collides or casts rays keeps the full grid.</summary>
public sealed class GridLevels
{
    readonly Mesh grid;
    readonly int columns, rows;
    readonly bool risingDiagonal;
    readonly GridEdges innerEdges;
    readonly float[] errors, colorErrors, normalErrors, cellSizes;
    readonly Dictionary<(int level, GridEdges skirts, GridStitch stitch), (Mesh mesh, int version)> meshes = new();
    int version;
    float skirtDepth;
    const int MeshesKept = 32;
    int[]? cellGroups;

    /// <param name="grid">One vertex per sample, row by row (x along a row, z from row to row).</param>
    /// <param name="risingDiagonal">Cells split from their first sample to the opposite corner (else across the other two).</param>
    /// <param name="innerEdges">Edges that meet a neighbour (which may be drawn at another level); the others never get skirts.</param>
    public GridLevels(Mesh grid, int columns, int rows, bool risingDiagonal, GridEdges innerEdges)
    {
        this.grid = grid; this.columns = columns; this.rows = rows; this.risingDiagonal = risingDiagonal; this.innerEdges = innerEdges;
        int n = GridLevelMesh.LevelCount(columns, rows);
        errors = new float[n]; colorErrors = new float[n]; normalErrors = new float[n]; cellSizes = new float[n];
        Refresh();
    }

    public int Count => errors.Length;

    /// <summary>Whether every cell is of one group (or none were given).</summary>
    public bool OneGroup { get; private set; } = true;

    /// <summary>Largest height difference between neighbouring samples, metres.</summary>
    float SteepestStep(Vector3[] v)
    {
        float worst = 0f;
        for (int r = 0; r < rows; r++)
            for (int c = 0; c < columns; c++)
            {
                int i = r * columns + c;
                if (c + 1 < columns) worst = Math.Max(worst, MathF.Abs(v[i + 1].Y - v[i].Y));
                if (r + 1 < rows) worst = Math.Max(worst, MathF.Abs(v[i + columns].Y - v[i].Y));
            }
        return worst;
    }

    /// <summary>Largest height error of <paramref name="level"/> against the grid, metres.</summary>
    public float Error(int level) => errors[level];

    /// <summary>The grid's heights changed: errors now, meshes when next asked for.</summary>
    public void Refresh()
    {
        var v = grid.Vertices;
        float spacing = v.Length > 1 && columns > 1 ? MathF.Abs(v[1].X - v[0].X) : 0f;
        for (int l = 0; l < errors.Length; l++)
        {
            (errors[l], colorErrors[l], normalErrors[l]) = GridLevelMesh.Error(grid, columns, rows, risingDiagonal, l);
            cellSizes[l] = spacing * (1 << l);
        }
        version++;
        // Deep enough to close the widest gap between any two levels along a shared edge (they share its samples), and
        // for the ends that run past a corner to stay under ground however steep it is there.
        skirtDepth = errors.Max() + 0.05f + SteepestStep(v);
    }

    /// <summary>Merges flat runs of cells in the drawn meshes, never across cells of different groups (one per cell, row by
    /// row, as what their pixels need drawn with differs); null draws every cell.</summary>
    public void MergeFlatCells(int[]? groups)
    {
        if (groups is not null && groups.Length != (columns - 1) * (rows - 1)) throw new ArgumentException("one group per cell", nameof(groups));
        if (groups is null ? cellGroups is null : cellGroups is not null && groups.AsSpan().SequenceEqual(cellGroups)) return;
        cellGroups = groups?.ToArray();
        OneGroup = groups is null || Array.TrueForAll(groups, g => g == groups[0]);
        version++;
    }

    /// <summary>The mesh that draws <paramref name="level"/>, with skirts on the inner edges among <paramref name="skirts"/>
    /// (those whose neighbour is drawn at another level). The full grid with no skirts and no merging is the grid mesh itself.</summary>
    public Mesh Mesh(int level, GridEdges skirts) => Mesh(level, skirts & innerEdges, GridStitch.None(level));

    /// <summary>The mesh that draws <paramref name="level"/> with its inner edges drawn through the samples of the finer
    /// levels in <paramref name="stitch"/> (its neighbours' there), so it meets them sample for sample without skirts.</summary>
    public Mesh Mesh(int level, GridStitch stitch)
        => Mesh(level, GridEdges.None, GridStitch.Between(level, stitch.South, stitch.North, stitch.West, stitch.East, innerEdges));

    Mesh Mesh(int level, GridEdges skirts, GridStitch stitch)
    {
        var key = (level, skirts, stitch);
        if (level == 0 && skirts == GridEdges.None && cellGroups is null) return grid;
        if (meshes.TryGetValue(key, out var e) && e.version == version) return e.mesh;
        // Stitches to the neighbours' levels make many kinds of each level: keep only the latest few.
        if (e.mesh is null && meshes.Count >= MeshesKept) meshes.Clear();
        var m = e.mesh ?? new Mesh($"{grid.Name} level {level}");
        GridLevelMesh.Fill(m, grid, columns, rows, risingDiagonal, level, skirts, skirtDepth, cellGroups, stitch);
        meshes[key] = (m, version);
        return m;
    }

    /// <summary>Skirts for the edges whose neighbours' levels differ from <paramref name="level"/> (-1: no neighbour).</summary>
    public static GridEdges SkirtsBetween(int level, int south, int north, int west, int east)
        => (south >= 0 && south != level ? GridEdges.South : 0) | (north >= 0 && north != level ? GridEdges.North : 0)
         | (west >= 0 && west != level ? GridEdges.West : 0) | (east >= 0 && east != level ? GridEdges.East : 0);

    /// <summary>Vertex colour channels differing by no more than this are taken as the same.</summary>
    public const float ColorTolerance = 0.06f;

    /// <summary>Normal components differing by no more than this are taken as the same: the shading of rough ground
    /// drifts a little, a slope's edge smeared over flat ground does not.</summary>
    public const float NormalTolerance = 0.25f;

    /// <summary>Largest vertex colour difference of <paramref name="level"/> against the grid (0 to 1 a channel).</summary>
    public float ColorError(int level) => colorErrors[level];

    /// <summary>The coarsest level, from <paramref name="finest"/> up, whose height error seen by <paramref name="cam"/> at the
    /// nearest point of <paramref name="worldBounds"/> is at most <paramref name="pixelError"/> pixels. Where vertex colours or normals
    /// would change visibly (through the fog there), a level is taken only once its cells are no wider than that on screen.</summary>
    public int Choose(Camera cam, Bounds worldBounds, float pixelError, int finest = 0)
    {
        float pixelsPerMetre = PixelsPerMetre(cam, worldBounds);
        // Fog fades colour differences with the rest of the picture.
        var eye = cam.Transform.Position;
        float seen = 1f - RenderSettings.FogAmount(Vector3.Distance(worldBounds.ClosestPoint(eye), eye));
        int level = Math.Clamp(finest, 0, errors.Length - 1);
        while (level + 1 < errors.Length && Fits(level + 1)) level++;
        return level;

        bool Fits(int l) => errors[l] * pixelsPerMetre <= pixelError
            && ((colorErrors[l] * seen <= ColorTolerance && normalErrors[l] * seen <= NormalTolerance) || cellSizes[l] * pixelsPerMetre <= pixelError);
    }

    /// <summary>How many pixels a metre at the box's nearest point spans on <paramref name="cam"/>'s screen.</summary>
    public static float PixelsPerMetre(Camera cam, Bounds worldBounds)
    {
        float height = Math.Max(1, cam.PixelHeight);
        if (cam.Orthographic) return height / (2f * Math.Max(cam.OrthographicSize, 1e-3f));
        var eye = cam.Transform.Position;
        float distance = Vector3.Distance(worldBounds.ClosestPoint(eye), eye);
        float tanHalf = MathF.Tan(cam.FieldOfView * 0.5f * Rotations.Deg2Rad);
        return height / (2f * tanHalf * Math.Max(distance, 1e-3f));
    }
}
