using System.Numerics;

namespace Gravelhorn.Engine;

public sealed partial class TerrainData
{
    /// <summary>Height of sample (x, y) in metres above the terrain's origin; indices are clamped to the map.</summary>
    public float GetHeight(int x, int y)
    {
        x = Math.Clamp(x, 0, resolution - 1);
        y = Math.Clamp(y, 0, resolution - 1);
        return heights[y * resolution + x] * size.Y;
    }

    /// <summary>A window of heights as fractions 0..1, indexed [row, column] (row along z, column along x).</summary>
    public float[,] GetHeights(int xBase, int yBase, int width, int height)
    {
        CheckWindow(xBase, yBase, width, height);
        var result = new float[height, width];
        for (int r = 0; r < height; r++)
        {
            int src = (yBase + r) * resolution + xBase;
            for (int c = 0; c < width; c++) result[r, c] = heights[src + c];
        }
        return result;
    }

    /// <summary>Writes a window of heights (fractions, clamped to 0..1; NaN leaves a sample as it was) and refreshes colliders and meshes at once.</summary>
    public void SetHeights(int xBase, int yBase, float[,] values)
    {
        var region = Write(xBase, yBase, values);
        if (!region.IsEmpty) Refresh(pending.Overlaps(region) ? TakePending(region) : region);
    }

    /// <summary>Writes a window of heights and leaves the collider and mesh refresh until <see cref="SyncHeightmap"/>
    /// (or <see cref="Terrain.ApplyDelayedHeightmapModification"/>). Reads see the new heights at once.</summary>
    public void SetHeightsDelayLOD(int xBase, int yBase, float[,] values)
    {
        pending = pending.Union(Write(xBase, yBase, values));
    }

    /// <summary>Bilinear height in metres at normalised coordinates (0..1 over x and z), clamped to the edges.</summary>
    public float GetInterpolatedHeight(float x, float y)
    {
        float fx = Math.Clamp(x, 0f, 1f) * (resolution - 1), fy = Math.Clamp(y, 0f, 1f) * (resolution - 1);
        int ix = Math.Min((int)fx, resolution - 2), iy = Math.Min((int)fy, resolution - 2);
        float tx = fx - ix, ty = fy - iy;
        int i = iy * resolution + ix;
        float h0 = heights[i] + (heights[i + 1] - heights[i]) * tx;
        float h1 = heights[i + resolution] + (heights[i + resolution + 1] - heights[i + resolution]) * tx;
        return (h0 + (h1 - h0) * ty) * size.Y;
    }

    /// <summary>Unit surface normal at normalised coordinates, interpolated between the samples' normals.</summary>
    public Vector3 GetInterpolatedNormal(float x, float y)
    {
        float fx = Math.Clamp(x, 0f, 1f) * (resolution - 1), fy = Math.Clamp(y, 0f, 1f) * (resolution - 1);
        int ix = Math.Min((int)fx, resolution - 2), iy = Math.Min((int)fy, resolution - 2);
        float tx = fx - ix, ty = fy - iy;
        var n0 = Vector3.Lerp(SampleNormal(ix, iy), SampleNormal(ix + 1, iy), tx);
        var n1 = Vector3.Lerp(SampleNormal(ix, iy + 1), SampleNormal(ix + 1, iy + 1), tx);
        return Vector3.Normalize(Vector3.Lerp(n0, n1, ty));
    }

    /// <summary>Normal at one sample from the slopes to its neighbours (one-sided at the edges).</summary>
    internal Vector3 SampleNormal(int x, int y)
    {
        var scale = HeightmapScale;
        int x0 = Math.Max(x - 1, 0), x1 = Math.Min(x + 1, resolution - 1);
        int y0 = Math.Max(y - 1, 0), y1 = Math.Min(y + 1, resolution - 1);
        float dx = (RawHeight(x1, y) - RawHeight(x0, y)) * size.Y / ((x1 - x0) * scale.X);
        float dz = (RawHeight(x, y1) - RawHeight(x, y0)) * size.Y / ((y1 - y0) * scale.Z);
        return Vector3.Normalize(new Vector3(-dx, 1f, -dz));
    }

    HeightRegion Write(int xBase, int yBase, float[,] values)
    {
        ArgumentNullException.ThrowIfNull(values);
        int h = values.GetLength(0), w = values.GetLength(1);
        CheckWindow(xBase, yBase, w, h);
        for (int r = 0; r < h; r++)
        {
            int dst = (yBase + r) * resolution + xBase;
            for (int c = 0; c < w; c++)
            {
                // A NaN from a broken caller would poison the collider and every height lookup: keep the old height.
                float v = values[r, c];
                if (!float.IsNaN(v)) heights[dst + c] = Math.Clamp(v, 0f, 1f);
            }
        }
        return new HeightRegion(xBase, yBase, w, h);
    }

    // An immediate write over a pending region refreshes both, so nothing delayed is lost.
    HeightRegion TakePending(HeightRegion region)
    {
        var all = pending.Union(region);
        pending = default;
        return all;
    }

    void CheckWindow(int xBase, int yBase, int width, int height)
    {
        if (xBase < 0 || yBase < 0 || width < 0 || height < 0 || xBase + width > resolution || yBase + height > resolution)
            throw new ArgumentOutOfRangeException(nameof(xBase),
                $"Window ({xBase}, {yBase}) {width}x{height} lies outside the {resolution}x{resolution} height map");
    }
}
