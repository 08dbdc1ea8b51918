using System.Numerics;
using Gravelhorn.Engine;
using static Gravelhorn.ProvingGroundLayout;

namespace Gravelhorn;

/// <summary>The proving ground's base terrain: level grass with the pads, ramps and pond shaped and painted in.</summary>
public static class ProvingGroundTerrain
{
    static readonly Color[] LayerColours =
    [
        new(0.33f, 0.5f, 0.22f), new(0.5f, 0.5f, 0.52f), new(0.45f, 0.33f, 0.2f),
        new(0.86f, 0.77f, 0.52f), new(0.93f, 0.95f, 1f), new(0.3f, 0.22f, 0.13f),
    ];

    public static Terrain Build()
    {
        var data = new TerrainData
        {
            HeightmapResolution = HeightmapResolution,
            AlphamapResolution = HeightmapResolution - 1,
            Size = new Vector3(TerrainSize, TerrainHeight, TerrainSize),
        };
        var layers = new TerrainLayer[LayerNames.Length];
        for (int i = 0; i < layers.Length; i++)
            layers[i] = new TerrainLayer { Name = LayerNames[i], DiffuseTexture = SpeckledTexture.Create("ProvingGround" + LayerNames[i], LayerColours[i], i, FilterMode.Point), TileSize = new Vector2(8f, 8f) };
        data.TerrainLayers = layers;
        data.SetHeights(0, 0, Heights());
        data.SetAlphamaps(0, 0, Paint());
        var go = Terrain.CreateTerrainGameObject(data);
        go.Name = "BaseTerrain";
        go.Transform.Position = new Vector3(-TerrainSize / 2f, 0f, -TerrainSize / 2f);
        var terrain = go.GetComponent<Terrain>()!;
        terrain.MaterialTemplate = new Material(Shader.TerrainSplat) { Name = "ProvingGround" };
        CoverPads(layers);
        return terrain;
    }

    /// <summary>The terrain draws its first four layers; the snow pad gets a cover of its
    /// texture just above the ground so it looks like what it is.</summary>
    static void CoverPads(TerrainLayer[] layers)
    {
        for (int i = 0; i < PadLayers.Length; i++)
        {
            int layer = PadLayers[i];
            if (layer < 4 || layer == Mud) continue; // the mud pad shows through its mud terrain
            var material = new Material(Shader.Lit) { Name = LayerNames[layer] + "Cover", MainTexture = layers[layer].DiffuseTexture };
            material.MainTextureScale = new Vector2(PadWidth / layers[layer].TileSize.X, PadsLength / layers[layer].TileSize.Y);
            var cover = Primitives.Create(PrimitiveType.Plane, LayerNames[layer] + "Pad", material);
            cover.Transform.Position = new Vector3(PadCentreX(i), GroundLevel + 0.03f, PadsStartZ + PadsLength / 2f);
            cover.Transform.LocalScale = new Vector3(PadWidth / 10f, 1f, PadsLength / 10f);
        }
    }

    /// <summary>World x or z of sample or cell index i.</summary>
    static float World(float i, int count) => -TerrainSize / 2f + i * TerrainSize / count;

    /// <summary>Ground height in m at a world point.</summary>
    public static float HeightAt(float x, float z)
    {
        float h = GroundLevel;
        for (int i = 0; i < RampDegrees.Length; i++)
        {
            if (MathF.Abs(x - RampCentreX(i)) > RampWidth / 2f) continue;
            float run = RampRise / MathF.Tan(RampDegrees[i] * Rotations.Deg2Rad);
            float along = z - RampStartZ;
            if (along > 0f && along < run + RampTop) h += along < run ? along / run * RampRise : RampRise;
            else if (along >= run + RampTop && along < run + RampTop + run) h += RampRise * (1f - (along - run - RampTop) / run);
        }
        float inside = MathF.Min(MathF.Min(x - PondMinX, PondMinX + PondSizeX - x), MathF.Min(z - PondMinZ, PondMinZ + PondSizeZ - z));
        if (inside > 0f) h -= PondDepth * Mathf.Clamp01(inside / PondShore);
        return h;
    }

    static float[,] Heights()
    {
        int n = HeightmapResolution;
        var heights = new float[n, n];
        for (int r = 0; r < n; r++)
            for (int c = 0; c < n; c++)
                heights[r, c] = HeightAt(World(c, n - 1), World(r, n - 1)) / TerrainHeight;
        return heights;
    }

    /// <summary>The painted layer at a world point: pads and ramps (rock) over grass; a soft edge around the pads.</summary>
    public static int LayerAt(float x, float z)
    {
        for (int i = 0; i < RampDegrees.Length; i++)
            if (MathF.Abs(x - RampCentreX(i)) <= RampWidth / 2f + 1f && z > RampStartZ - 2f && z < RampStartZ + 60f) return Rock;
        if (z >= PadsStartZ && z < PadsStartZ + PadsLength)
            for (int i = 0; i < PadLayers.Length; i++)
                if (MathF.Abs(x - PadCentreX(i)) < PadWidth / 2f) return PadLayers[i];
        if (x > PondMinX - 5f && x < PondMinX + PondSizeX + 5f && z > PondMinZ - 5f && z < PondMinZ + PondSizeZ + 5f) return Dirt;
        if (MathF.Abs(x) < 6f && z < PadsStartZ) return Dirt; // the lane from the spawn
        return Grass;
    }

    static float[,,] Paint()
    {
        int n = HeightmapResolution - 1, layers = LayerNames.Length;
        var weights = new float[n, n, layers];
        for (int r = 0; r < n; r++)
            for (int c = 0; c < n; c++)
            {
                float x = World(c + 0.5f, n), z = World(r + 0.5f, n);
                int layer = LayerAt(x, z);
                int grassy = LayerAt(x + 1.5f, z) == layer && LayerAt(x - 1.5f, z) == layer ? layer : Grass;
                // edges blend half and half with grass, so a cell on a border has no clear kind
                if (grassy != layer && layer != Grass) { weights[r, c, layer] = 0.5f; weights[r, c, Grass] = 0.5f; }
                else weights[r, c, layer] = 1f;
            }
        return weights;
    }
}
