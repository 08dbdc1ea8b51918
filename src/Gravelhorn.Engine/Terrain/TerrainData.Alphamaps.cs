using System.Numerics;

namespace Gravelhorn.Engine;

public sealed partial class TerrainData
{
    int alphamapResolution;
    float[] alphamaps;        // [(row * res + column) * layers + layer]
    TerrainLayer[] layers = Array.Empty<TerrainLayer>();

    /// <summary>Raised when layer weights are written (whole map or a block), with the changed cells.</summary>
    public event Action<HeightRegion>? AlphamapsChanged;

    /// <summary>Cells per side of the layer-weight map (16..4096). Setting it resets the weights: layer 0 full, the others empty.
    /// Cell (column x, row y) covers x / resolution .. (x + 1) / resolution of the width, and likewise along z.</summary>
    public int AlphamapResolution
    {
        get => alphamapResolution;
        set
        {
            int r = Math.Clamp(value, 16, 4096);
            if (r == alphamapResolution) return;
            alphamapResolution = r;
            ResetAlphamaps();
        }
    }

    public int AlphamapWidth => alphamapResolution;
    public int AlphamapHeight => alphamapResolution;
    public int AlphamapLayers => layers.Length;

    /// <summary>The painted layers, in order. Layers kept by index keep their weights; added layers start empty,
    /// except that the first layer of a terrain that had none starts full.</summary>
    /// <summary>The layers themselves, for the engine's own per-frame reads (callers get a copy).</summary>
    internal IReadOnlyList<TerrainLayer> LayerList => layers;

    public TerrainLayer[] TerrainLayers
    {
        get => (TerrainLayer[])layers.Clone();
        set
        {
            var next = value is null ? Array.Empty<TerrainLayer>() : (TerrainLayer[])value.Clone();
            int oldCount = layers.Length, newCount = next.Length;
            var old = alphamaps;
            layers = next;
            int cells = alphamapResolution * alphamapResolution;
            alphamaps = new float[cells * newCount];
            if (oldCount == 0) FillFirstLayer();
            else
                for (int cell = 0; cell < cells; cell++)
                    for (int l = 0; l < Math.Min(oldCount, newCount); l++)
                        alphamaps[cell * newCount + l] = old[cell * oldCount + l];
            AlphamapsChanged?.Invoke(new HeightRegion(0, 0, alphamapResolution, alphamapResolution));
        }
    }

    /// <summary>A block of weights indexed [row, column, layer] (row along z, column along x).</summary>
    public float[,,] GetAlphamaps(int x, int y, int width, int height)
    {
        CheckCells(x, y, width, height);
        int n = layers.Length;
        var result = new float[height, width, n];
        for (int r = 0; r < height; r++)
            for (int c = 0; c < width; c++)
            {
                int src = ((y + r) * alphamapResolution + x + c) * n;
                for (int l = 0; l < n; l++) result[r, c, l] = alphamaps[src + l];
            }
        return result;
    }

    /// <summary>Writes a block of weights [row, column, layer]; its layer count must equal <see cref="AlphamapLayers"/>.</summary>
    public void SetAlphamaps(int x, int y, float[,,] weights)
    {
        ArgumentNullException.ThrowIfNull(weights);
        int h = weights.GetLength(0), w = weights.GetLength(1), n = layers.Length;
        if (weights.GetLength(2) != n)
            throw new ArgumentException($"Weights have {weights.GetLength(2)} layers; the terrain has {n}", nameof(weights));
        CheckCells(x, y, w, h);
        for (int r = 0; r < h; r++)
            for (int c = 0; c < w; c++)
            {
                int dst = ((y + r) * alphamapResolution + x + c) * n;
                for (int l = 0; l < n; l++) alphamaps[dst + l] = weights[r, c, l];
            }
        if (w > 0 && h > 0) AlphamapsChanged?.Invoke(new HeightRegion(x, y, w, h));
    }

    /// <summary>Weight of one layer at one cell.</summary>
    public float GetAlphamapWeight(int x, int y, int layer)
    {
        CheckCell(x, y, layer);
        return alphamaps[(y * alphamapResolution + x) * layers.Length + layer];
    }

    /// <summary>Sets the weight of one layer at one cell; the other layers are left as they are.</summary>
    public void SetAlphamapWeight(int x, int y, int layer, float weight)
    {
        CheckCell(x, y, layer);
        alphamaps[(y * alphamapResolution + x) * layers.Length + layer] = weight;
        AlphamapsChanged?.Invoke(new HeightRegion(x, y, 1, 1));
    }

    /// <summary>Copies every layer's weight at one cell into <paramref name="into"/> (at least <see cref="AlphamapLayers"/> long), allocating nothing.</summary>
    public void GetAlphamapWeights(int x, int y, Span<float> into)
    {
        CheckCells(x, y, 1, 1);
        int n = layers.Length;
        alphamaps.AsSpan((y * alphamapResolution + x) * n, n).CopyTo(into);
    }

    /// <summary>The cell under fractional cell coordinates (column, row): false when x or y is below 0 or beyond the last
    /// cell (x &gt; width - 1, y &gt; height - 1); else the coordinates truncated.</summary>
    public bool TryGetAlphamapCell(Vector2 cellCoordinates, out int column, out int row)
    {
        column = row = 0;
        var c = cellCoordinates;
        if (!(c.X >= 0f && c.Y >= 0f && c.X <= alphamapResolution - 1 && c.Y <= alphamapResolution - 1)) return false;
        column = (int)c.X;
        row = (int)c.Y;
        return true;
    }

    void ResetAlphamaps()
    {
        alphamaps = new float[alphamapResolution * alphamapResolution * layers.Length];
        FillFirstLayer();
        AlphamapsChanged?.Invoke(new HeightRegion(0, 0, alphamapResolution, alphamapResolution));
    }

    void FillFirstLayer()
    {
        int n = layers.Length;
        if (n == 0) return;
        for (int i = 0; i < alphamaps.Length; i += n) alphamaps[i] = 1f;
    }

    void CheckCell(int x, int y, int layer)
    {
        CheckCells(x, y, 1, 1);
        if ((uint)layer >= (uint)layers.Length)
            throw new ArgumentOutOfRangeException(nameof(layer), $"Layer {layer} outside the terrain's {layers.Length} layers");
    }

    void CheckCells(int x, int y, int width, int height)
    {
        int r = alphamapResolution;
        if (x < 0 || y < 0 || width < 0 || height < 0 || x + width > r || y + height > r)
            throw new ArgumentOutOfRangeException(nameof(x), $"Block ({x}, {y}) {width}x{height} lies outside the {r}x{r} alphamap");
    }
}
