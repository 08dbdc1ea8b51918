using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn.Bench;

internal static class TerrainBenchData
{
    /// <summary>Rolling hills over 1000 m with 200 m of height.</summary>
    public static TerrainData Hills(int resolution)
    {
        var data = new TerrainData { HeightmapResolution = resolution, Size = new Vector3(1000, 200, 1000) };
        var h = new float[resolution, resolution];
        for (int r = 0; r < resolution; r++)
            for (int c = 0; c < resolution; c++)
                h[r, c] = 0.5f + 0.05f * MathF.Sin(c * 0.05f) * MathF.Cos(r * 0.07f);
        data.SetHeights(0, 0, h);
        return data;
    }
}
