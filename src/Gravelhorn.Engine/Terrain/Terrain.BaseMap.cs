using System.Numerics;

namespace Gravelhorn.Engine;

public sealed partial class Terrain
{
    [DontCopy] Texture2D? baseMap;
    [DontCopy] HeightRegion? baseMapDirty; // base-map texels to composite again, null when none
    int basemapResolution = 1024;

    /// <summary>Most texels per side of the base map (16 .. 4096); a terrain painted more coarsely than half that gets
    /// twice its paint resolution, which is as sharp as its blends get.</summary>
    public int BasemapResolution
    {
        get => basemapResolution;
        set { basemapResolution = Math.Clamp(value, 16, 4096); baseMapDirty = WholeBaseMap; }
    }

    int BaseMapTexels => Math.Min(basemapResolution, Math.Max(16, 2 * (terrainData?.AlphamapResolution ?? 8)));

    HeightRegion WholeBaseMap => new(0, 0, BaseMapTexels, BaseMapTexels);

    /// <summary>The layers composited into one texture over the whole terrain (u along x, v along z), as the blended
    /// layers look from afar: each texel averages the layers' colours over its area. Follows weight and layer changes.</summary>
    public Texture2D GetBaseMap()
    {
        Watch();
        int res = BaseMapTexels;
        if (baseMap is null || baseMap.Width != res)
        {
            baseMap ??= new Texture2D(res, res) { Name = $"{Name} base map", WrapMode = TextureWrapMode.Clamp };
            if (baseMap.Width != res) baseMap.Reinitialize(res, res);
            baseMapDirty = WholeBaseMap;
        }
        if (baseMapDirty is { } dirty && terrainData is not null)
        {
            baseMapDirty = null;
            Composite(dirty);
            baseMap.Apply();
        }
        return baseMap;
    }

    const int BaseMapSubsamples = 2; // a side, per texel

    void Composite(HeightRegion texels)
    {
        var data = terrainData!;
        var px = baseMap!.RawPixels;
        int res = baseMap!.Width, layers = Math.Min(data.AlphamapLayers, ChunkPaint.MaxLayers);
        var list = data.LayerList;
        var controls = new Texture2D[(layers + 3) / 4];
        for (int t = 0; t < controls.Length; t++) controls[t] = GetControlTexture(t);
        int x0 = Math.Max(texels.X, 0), y0 = Math.Max(texels.Y, 0);
        int x1 = Math.Min(texels.X + texels.Width, res), y1 = Math.Min(texels.Y + texels.Height, res);
        var tiling = new Vector4[Math.Max(layers, 1)];
        for (int l = 0; l < layers; l++)
        {
            var layer = list[l];
            tiling[l] = new Vector4(data.Size.X / Math.Max(layer.TileSize.X, 1e-3f), data.Size.Z / Math.Max(layer.TileSize.Y, 1e-3f),
                layer.TileOffset.X / Math.Max(layer.TileSize.X, 1e-3f), layer.TileOffset.Y / Math.Max(layer.TileSize.Y, 1e-3f));
        }
        const float k = 1f / (BaseMapSubsamples * BaseMapSubsamples);
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
            {
                Vector4 sum = Vector4.Zero;
                for (int sy = 0; sy < BaseMapSubsamples; sy++)
                    for (int sx = 0; sx < BaseMapSubsamples; sx++)
                    {
                        float u = (x + (sx + 0.5f) / BaseMapSubsamples) / res, v = (y + (sy + 0.5f) / BaseMapSubsamples) / res;
                        sum += Blend(u, v);
                    }
                var c = sum * k;
                px[y * res + x] = new Color(c.X, c.Y, c.Z, 1f);
            }

        // What the blending shader shows at (u, v): the layers weighted by the filtered control texture.
        Vector4 Blend(float u, float v)
        {
            if (controls.Length == 0 || layers == 0) return Vector4.Zero;
            Span<float> weights = stackalloc float[controls.Length * 4];
            for (int t = 0; t < controls.Length; t++)
            {
                var w = controls[t].GetPixelBilinear(u, v);
                (weights[4 * t], weights[4 * t + 1], weights[4 * t + 2], weights[4 * t + 3]) = (w.r, w.g, w.b, w.a);
            }
            Vector4 c = Vector4.Zero;
            float total = 0f;
            for (int l = 0; l < layers; l++)
            {
                if (weights[l] <= 0f || list[l].DiffuseTexture is not Texture2D tex) { total += Math.Max(weights[l], 0f); continue; }
                var t = tiling[l];
                var s = Sample(tex, u * t.X + t.Z, v * t.Y + t.W);
                c += new Vector4(s.r, s.g, s.b, 0f) * weights[l];
                total += weights[l];
            }
            return c / Math.Max(total, 1e-4f);
        }
    }

    static Color Sample(Texture2D tex, float u, float v)
        => tex.FilterMode == FilterMode.Point ? tex.GetPixel((int)MathF.Floor(u * tex.Width), (int)MathF.Floor(v * tex.Height)) : tex.GetPixelBilinear(u, v);

    /// <summary>Marks the base-map texels over alphamap cells <paramref name="cells"/> (and their filter margin) for compositing.</summary>
    void BaseMapCellsChanged(HeightRegion cells)
    {
        int aRes = Math.Max(terrainData?.AlphamapResolution ?? 1, 1), res = BaseMapTexels;
        int x0 = (cells.X - 1) * res / aRes, y0 = (cells.Y - 1) * res / aRes;
        int x1 = ((cells.X + cells.Width + 1) * res + aRes - 1) / aRes, y1 = ((cells.Y + cells.Height + 1) * res + aRes - 1) / aRes;
        var region = new HeightRegion(Math.Max(x0, 0), Math.Max(y0, 0), Math.Min(x1, res) - Math.Max(x0, 0), Math.Min(y1, res) - Math.Max(y0, 0));
        if (region.Width <= 0 || region.Height <= 0) return;
        baseMapDirty = baseMapDirty is { } d ? d.Union(region) : region;
    }
}
