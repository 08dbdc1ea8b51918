namespace Gravelhorn.Engine;

public sealed partial class Terrain
{
    /// <summary>Cells per side of a render chunk.</summary>
    public const int RenderChunkCells = 64;

    [DontCopy] readonly List<TerrainRenderChunk> chunks = new();
    [DontCopy] readonly List<Texture2D> controlTextures = new();
    [DontCopy] bool chunksStale = true, controlStale = true;
    [DontCopy] int chunkResolution;
    [DontCopy] int controlVersion; // bumped whenever the control textures are made again
    [DontCopy] TerrainData? watched;

    /// <summary>The render mesh in chunks of at most <see cref="RenderChunkCells"/> cells a side, refreshed where heights changed.</summary>
    public IReadOnlyList<TerrainRenderChunk> GetRenderChunks()
    {
        Watch();
        if (terrainData is null) { chunks.Clear(); return chunks; }
        if (chunksStale || chunkResolution != terrainData.HeightmapResolution) BuildChunks();
        foreach (var chunk in chunks)
            if (chunk.Dirty) { TerrainMeshBuilder.Fill(chunk.Mesh, terrainData, chunk.Cells); chunk.Dirty = false; }
        return chunks;
    }

    /// <summary>Number of control textures: one per four layers.</summary>
    public int ControlTextureCount => terrainData is null ? 0 : (terrainData.AlphamapLayers + 3) / 4;

    /// <summary>Control texture <paramref name="index"/>: the weights of layers 4·index .. 4·index + 3 in r, g, b, a;
    /// pixel (x, y) is alphamap cell (column x, row y).</summary>
    public Texture2D GetControlTexture(int index)
    {
        Watch();
        if (controlStale) BuildControlTextures();
        return controlTextures[index];
    }

    void BuildChunks()
    {
        chunks.Clear();
        chunksStale = false;
        paintsDirty = AllTexels;
        chunkResolution = terrainData!.HeightmapResolution;
        int cells = chunkResolution - 1;
        for (int y = 0; y < cells; y += RenderChunkCells)
            for (int x = 0; x < cells; x += RenderChunkCells)
            {
                var region = new HeightRegion(x, y, Math.Min(RenderChunkCells, cells - x), Math.Min(RenderChunkCells, cells - y));
                chunks.Add(new TerrainRenderChunk(region, new Mesh($"{Name} chunk {x},{y}")));
            }
    }

    void BuildControlTextures()
    {
        controlStale = false;
        controlVersion++;
        var data = terrainData;
        int count = ControlTextureCount;
        if (data is null) { controlTextures.Clear(); return; }
        int res = data.AlphamapResolution, layers = data.AlphamapLayers;
        while (controlTextures.Count > count) controlTextures.RemoveAt(controlTextures.Count - 1);
        while (controlTextures.Count < count) controlTextures.Add(new Texture2D(res, res) { Name = $"{Name} control {controlTextures.Count}", WrapMode = TextureWrapMode.Clamp });
        Span<float> w = stackalloc float[Math.Max(layers, 1)];
        for (int t = 0; t < count; t++)
        {
            var tex = controlTextures[t];
            if (tex.Width != res) tex.Reinitialize(res, res);
            var px = tex.RawPixels;
            for (int y = 0; y < res; y++)
                for (int x = 0; x < res; x++)
                {
                    data.GetAlphamapWeights(x, y, w);
                    int l = t * 4;
                    px[y * res + x] = new Color(Weight(w, l, layers), Weight(w, l + 1, layers), Weight(w, l + 2, layers), Weight(w, l + 3, layers));
                }
            tex.Apply();
        }
    }

    static float Weight(Span<float> w, int layer, int layers) => layer < layers ? w[layer] : 0f;

    void OnHeightsRefreshed(HeightRegion samples)
    {
        // A sample's normal reads its neighbours, so cells one past the change are touched too.
        var touched = new HeightRegion(samples.X - 1, samples.Y - 1, samples.Width + 2, samples.Height + 2);
        foreach (var chunk in chunks)
            if (new HeightRegion(chunk.Cells.X, chunk.Cells.Y, chunk.Cells.Width + 1, chunk.Cells.Height + 1).Overlaps(touched))
                chunk.Dirty = true;
    }

    void OnAlphamapsChanged(HeightRegion cells)
    {
        controlStale = true;
        paintsDirty = paintsDirty is { } d ? d.Union(cells) : cells;
        BaseMapCellsChanged(cells);
    }

    // Follows the data currently set (a copied terrain starts unsubscribed).
    void Watch()
    {
        if (ReferenceEquals(watched, terrainData)) return;
        Unwatch();
        chunksStale = controlStale = true;
        paintsDirty = AllTexels;
        baseMapDirty = WholeBaseMap;
        watched = terrainData;
        if (watched is null) return;
        watched.HeightsRefreshed += OnHeightsRefreshed;
        watched.AlphamapsChanged += OnAlphamapsChanged;
    }

    void Unwatch()
    {
        if (watched is null) return;
        watched.HeightsRefreshed -= OnHeightsRefreshed;
        watched.AlphamapsChanged -= OnAlphamapsChanged;
        watched = null;
    }
}
