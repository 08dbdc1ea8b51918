namespace Gravelhorn.Engine;

public sealed partial class Terrain
{
    const int TexelBlends = ChunkPaint.BlendBit; // a texel with no drawn weight or with several layers

    [DontCopy] ChunkPaint[] chunkPaints = Array.Empty<ChunkPaint>();
    [DontCopy] int[] texelPaints = Array.Empty<int>(); // per control texel: bits 0..15 the layers with weight, bit 16 blends
    [DontCopy] HeightRegion? paintsDirty = AllTexels;     // texels whose weights changed since the paints were worked out

    static HeightRegion AllTexels => new(0, 0, 4096, 4096);

    /// <summary>The layers chunk <paramref name="index"/> is drawn with near a camera before its levels of detail are
    /// chosen (at most four, in order): all those painted anywhere on it. Drawn by squares, each part blends only its own.</summary>
    public int[] ChunkLayers(int index)
    {
        Span<int> slots = stackalloc int[4];
        var paint = index < chunkPaints.Length ? chunkPaints[index] : ChunkPaint.All;
        return slots[..paint.Layers(slots)].ToArray();
    }

    /// <summary>Whether chunk <paramref name="index"/> blends its layers by the control texture (false: one layer whole).</summary>
    public bool ChunkBlends(int index) => index >= chunkPaints.Length || chunkPaints[index].Blend;

    /// <summary>Works out again, where the weights or the layer list changed, which layers each control texel carries and
    /// each chunk's paint; chunks touched drop the meshes drawn for the old paint.</summary>
    void RefreshChunkPaints()
    {
        var data = terrainData!;
        int res = data.AlphamapResolution, layers = Math.Min(data.AlphamapLayers, ChunkPaint.MaxLayers);
        if (texelPaints.Length != res * res || chunkPaints.Length != chunks.Count) paintsDirty = AllTexels;
        if (paintsDirty is not { } dirty) return;
        paintsDirty = null;
        if (texelPaints.Length != res * res) texelPaints = new int[res * res];
        if (chunkPaints.Length != chunks.Count) chunkPaints = new ChunkPaint[chunks.Count];
        Span<float> w = stackalloc float[Math.Max(data.AlphamapLayers, 1)];
        int tx0 = Math.Max(dirty.X, 0), ty0 = Math.Max(dirty.Y, 0);
        int tx1 = Math.Min(dirty.X + dirty.Width, res), ty1 = Math.Min(dirty.Y + dirty.Height, res);
        for (int y = ty0; y < ty1; y++)
            for (int x = tx0; x < tx1; x++)
            {
                int here = 0;
                if (layers > 0)
                {
                    data.GetAlphamapWeights(x, y, w);
                    for (int l = 0; l < layers; l++) if (w[l] > 0f) here |= 1 << l;
                }
                // No drawn weight at all comes out black when blended; two layers in one texel blend.
                texelPaints[y * res + x] = here == 0 || (here & (here - 1)) != 0 ? here | TexelBlends : here;
            }
        float last = data.HeightmapResolution - 1;
        for (int i = 0; i < chunks.Count; i++)
        {
            var cells = chunks[i].Cells;
            var (x0, x1) = Texels(cells.X / last, (cells.X + cells.Width) / last, res);
            var (y0, y1) = Texels(cells.Y / last, (cells.Y + cells.Height) / last, res);
            if (x1 < tx0 || x0 >= tx1 || y1 < ty0 || y0 >= ty1) continue;
            chunkPaints[i] = PaintOver(x0, x1, y0, y1);
            chunks[i].Drawn.Clear();
            chunks[i].PaintVersion++;
            if (i < chunkViews.Count && chunkViews[i]) chunkViews[i].SharedMesh = chunks[i].Mesh; // until levels are chosen again
        }
    }

    /// <summary>The paint of a piece of the surface spanning terrain UV <paramref name="u0"/> .. <paramref name="u1"/>,
    /// <paramref name="v0"/> .. <paramref name="v1"/>: the layers of every control texel its pixels can filter from.</summary>
    ChunkPaint PaintOver(float u0, float u1, float v0, float v1)
    {
        int res = terrainData!.AlphamapResolution;
        if (terrainData.AlphamapLayers == 0 || texelPaints.Length != res * res) return ChunkPaint.All;
        var (x0, x1) = Texels(u0, u1, res);
        var (y0, y1) = Texels(v0, v1, res);
        return PaintOver(x0, x1, y0, y1);
    }

    ChunkPaint PaintOver(int x0, int x1, int y0, int y1)
    {
        if (terrainData!.AlphamapLayers == 0) return ChunkPaint.All;
        int res = terrainData.AlphamapResolution, all = 0;
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++) all |= texelPaints[y * res + x];
        int used = all & ChunkPaint.LayerBits;
        if (used == 0) used = 1;
        return new ChunkPaint(used, (all & TexelBlends) != 0 || (used & (used - 1)) != 0);
    }

    /// <summary>The control texels a bilinear look-up between <paramref name="from"/> and <paramref name="to"/> (UV) can read:
    /// one either side of those under the span.</summary>
    static (int first, int last) Texels(float from, float to, int res)
    {
        int a = (int)MathF.Floor(from * res - 0.5f);
        int b = (int)MathF.Floor(to * res - 0.5f) + 1;
        return (Math.Clamp(a, 0, res - 1), Math.Clamp(b, 0, res - 1));
    }
}
