/*
 * Generates the demo's ground from formulas: HeightAt gives the heights and a sine pattern the
 * grass and dirt weights, both sampled at world positions through World. The data is filled before
 * the terrain object is created from it, and the object is then shifted by half its size so that
 * the samples land where they were computed.
 */
using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The test terrain of "PropsDemo": 200 m of gentle grass with low swells and dirt patches.</summary>
public static class PropsDemoTerrain
{
    public const float Size = 200f, Height = 20f;
    public const int Resolution = 129;

    public static Terrain Build()
    {
        var data = new TerrainData
        {
            HeightmapResolution = Resolution,
            AlphamapResolution = Resolution - 1,
            Size = new Vector3(Size, Height, Size),
        };
        data.TerrainLayers =
        [
            new TerrainLayer { Name = "Grass", DiffuseTexture = SpeckledTexture.Create("PropsDemoGrass", new Color(0.34f, 0.5f, 0.22f), 11, FilterMode.Bilinear), TileSize = new Vector2(8f, 8f) },
            new TerrainLayer { Name = "Dirt", DiffuseTexture = SpeckledTexture.Create("PropsDemoDirt", new Color(0.5f, 0.39f, 0.25f), 12, FilterMode.Bilinear), TileSize = new Vector2(8f, 8f) },
        ];
        int n = Resolution;
        var heights = new float[n, n];
        // Rows run along z and columns along x. Heights are stored as fractions of Height: the
        // origin's 2 m becomes 2 / 20 = 0.1. HeightAt stays within 0.5 to 3.5 m here, so the
        // fractions fit 0 to 1.
        for (int r = 0; r < n; r++)
            for (int c = 0; c < n; c++) heights[r, c] = HeightAt(World(c, n - 1), World(r, n - 1)) / Height;
        data.SetHeights(0, 0, heights);
        int m = data.AlphamapResolution;
        var weights = new float[m, m, 2];
        for (int r = 0; r < m; r++)
            for (int c = 0; c < m; c++)
            {
                // The half step samples each cell's centre: column 0 of 128 gives x = -100 + 0.5 *
                // 200 / 128, about -99.2.
                float x = World(c + 0.5f, m), z = World(r + 0.5f, m);
                // The unclamped value runs from -0.4 to 1.4, so clamping leaves areas of pure
                // grass and pure dirt with blends between. At the origin 0.5 + 0.9 * 0.84 is about
                // 1.26, which becomes full dirt.
                float dirt = Math.Clamp(0.5f + 0.9f * MathF.Sin(x * 0.11f + 1f) * MathF.Cos(z * 0.09f), 0f, 1f);
                // The two weights add up to 1 in each cell; their indices follow the order of
                // TerrainLayers.
                weights[r, c, 0] = 1f - dirt;
                weights[r, c, 1] = dirt;
            }
        data.SetAlphamaps(0, 0, weights);
        var go = Terrain.CreateTerrainGameObject(data);
        go.Name = "PropsDemoTerrain";
        go.Transform.Position = new Vector3(-Size / 2f, 0f, -Size / 2f);
        var terrain = go.GetComponent<Terrain>()!;
        terrain.MaterialTemplate = new Material(Shader.TerrainSplat) { Name = "PropsDemo" };
        return terrain;
    }

    static float World(float i, int count) => -Size / 2f + i * Size / count;

    /// <summary>m: ground height, about 2 m with swells of half a metre and a rise toward +z.</summary>
    public static float HeightAt(float x, float z) => 2f + 0.5f * MathF.Sin(x * 0.05f) * MathF.Cos(z * 0.06f) + 0.01f * z;
}
