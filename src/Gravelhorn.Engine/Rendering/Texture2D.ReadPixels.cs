namespace Gravelhorn.Engine;

public sealed partial class Texture2D
{
    /// <summary>Copies the pixels of <paramref name="source"/> inside <paramref name="sourceRect"/> (pixels from the
    /// lower-left corner) into this texture with their lower-left corner at (<paramref name="destX"/>,
    /// <paramref name="destY"/>); pixels outside either texture are left out. Call <see cref="Apply"/> to upload.</summary>
    public void ReadPixels(RenderTexture source, Rect sourceRect, int destX, int destY)
    {
        var from = source.GetPixels();
        int sx0 = (int)MathF.Floor(sourceRect.X), sy0 = (int)MathF.Floor(sourceRect.Y);
        int w = (int)MathF.Round(sourceRect.Width), h = (int)MathF.Round(sourceRect.Height);
        for (int y = 0; y < h; y++)
        {
            int sy = sy0 + y, dy = destY + y;
            if (sy < 0 || sy >= source.Height || dy < 0 || dy >= height) continue;
            for (int x = 0; x < w; x++)
            {
                int sx = sx0 + x, dx = destX + x;
                if (sx < 0 || sx >= source.Width || dx < 0 || dx >= width) continue;
                pixels[dy * width + dx] = from[sy * source.Width + sx];
            }
        }
    }
}
