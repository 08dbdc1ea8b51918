namespace Gravelhorn.Engine;

public sealed partial class TerrainData
{
    /// <summary>Fills <paramref name="into"/> ([row, column], fractions 0..1) with the window of heights of its size from
    /// (<paramref name="xBase"/>, <paramref name="yBase"/>), allocating nothing.</summary>
    public void GetHeights(int xBase, int yBase, float[,] into)
    {
        ArgumentNullException.ThrowIfNull(into);
        int h = into.GetLength(0), w = into.GetLength(1);
        CheckWindow(xBase, yBase, w, h);
        for (int r = 0; r < h; r++)
        {
            int src = (yBase + r) * resolution + xBase;
            for (int c = 0; c < w; c++) into[r, c] = heights[src + c];
        }
    }
}
