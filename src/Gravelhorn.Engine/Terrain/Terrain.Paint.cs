namespace Gravelhorn.Engine;

public sealed partial class Terrain
{
    [DontCopy] ChunkPaint[] chunkPaints = Array.Empty<ChunkPaint>();
    [DontCopy] bool paintsStale = true;

    /// <summary>The layers chunk <paramref name="index"/> is drawn with near a camera (0..3, in order).</summary>
    public int[] ChunkLayers(int index)
    {
        Span<int> slots = stackalloc int[4];
        var paint = index < chunkPaints.Length ? chunkPaints[index] : ChunkPaint.All;
        return slots[..paint.Layers(slots)].ToArray();
    }

    /// <summary>Whether chunk <paramref name="index"/> blends its layers by the control texture (false: one layer whole).</summary>
    public bool ChunkBlends(int index) => index >= chunkPaints.Length || chunkPaints[index].Blend;

    /// <summary>Works out each chunk's layers again after the weights or the layer list changed.</summary>
    void RefreshChunkPaints()
    {
        var data = terrainData!;
        if (!paintsStale && chunkPaints.Length == chunks.Count) return;
        paintsStale = false;
        if (chunkPaints.Length != chunks.Count) chunkPaints = new ChunkPaint[chunks.Count];
        int layers = data.AlphamapLayers, res = data.AlphamapResolution;
        float last = data.HeightmapResolution - 1;
        Span<float> w = stackalloc float[Math.Max(layers, 1)];
        for (int i = 0; i < chunks.Count; i++)
        {
            if (layers == 0) { chunkPaints[i] = ChunkPaint.All; continue; }
            var cells = chunks[i].Cells;
            // The control texels a pixel of the chunk can filter from: one either side of those under it.
            var (x0, x1) = Texels(cells.X, cells.X + cells.Width, res, last);
            var (y0, y1) = Texels(cells.Y, cells.Y + cells.Height, res, last);
            int used = 0;
            bool blend = false;
            for (int y = y0; y <= y1; y++)
                for (int x = x0; x <= x1; x++)
                {
                    data.GetAlphamapWeights(x, y, w);
                    int here = 0;
                    for (int l = 0; l < Math.Min(layers, 4); l++) if (w[l] > 0f) here |= 1 << l;
                    // No drawn weight at all comes out black when blended; two layers in one texel blend.
                    if (here == 0 || (here & (here - 1)) != 0) blend = true;
                    used |= here;
                }
            if (used == 0) used = 1;
            if ((used & (used - 1)) != 0) blend = true;
            chunkPaints[i] = new ChunkPaint(used, blend);
        }
    }

    static (int first, int last) Texels(int fromSample, int toSample, int res, float lastSample)
    {
        int a = (int)MathF.Floor(fromSample / lastSample * res - 0.5f);
        int b = (int)MathF.Floor(toSample / lastSample * res - 0.5f) + 1;
        return (Math.Clamp(a, 0, res - 1), Math.Clamp(b, 0, res - 1));
    }
}
