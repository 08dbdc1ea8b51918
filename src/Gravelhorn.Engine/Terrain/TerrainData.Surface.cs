namespace Gravelhorn.Engine;

public sealed partial class TerrainData
{
    // Each cell (x, y)..(x + 1, y + 1) is split along the diagonal from (x + 1, y) to (x, y + 1); the collider and the
    // render mesh use the same two triangles, so this is the height a body rests on.

    /// <summary>Height in metres of the triangulated surface at fractional sample coordinates, clamped to the map.</summary>
    internal float SurfaceHeight(float sx, float sy)
    {
        int last = resolution - 1;
        sx = Math.Clamp(sx, 0f, last);
        sy = Math.Clamp(sy, 0f, last);
        int ix = Math.Min((int)sx, last - 1), iy = Math.Min((int)sy, last - 1);
        float fx = sx - ix, fy = sy - iy;
        int i = iy * resolution + ix;
        float a = heights[i], b = heights[i + 1], c = heights[i + resolution], d = heights[i + resolution + 1];
        float h = fx + fy <= 1f
            ? a + fx * (b - a) + fy * (c - a)
            : d + (1f - fx) * (c - d) + (1f - fy) * (b - d);
        return h * size.Y;
    }
}
