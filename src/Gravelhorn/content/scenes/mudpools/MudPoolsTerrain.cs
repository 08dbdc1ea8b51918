using System.Numerics;
using Gravelhorn.Engine;
using static Gravelhorn.MudPoolsLayout;

namespace Gravelhorn;

/// <summary>The terrain of the "MudPools" scene: layers grass, dirt (with the textures of the "GroundMaterials" asset, so
/// the ground manager knows their kinds) and mud ("MudIndicatorTexture"); three layers, as each one more costs every
/// terrain pixel a sample on a software renderer. Gentle ground with a basin for the water.</summary>
public static class MudPoolsTerrain
{
    public const int Grass = 0, Dirt = 1, Mud = 2;

    public static Terrain Build()
    {
        var data = new TerrainData
        {
            HeightmapResolution = HeightmapResolution,
            AlphamapResolution = HeightmapResolution - 1,
            Size = new Vector3(TerrainSize, TerrainHeight, TerrainSize),
        };
        var kinds = GroundMaterialsAsset.TerrainLayers();
        data.TerrainLayers =
        [
            Layer("Grass", KindTexture(kinds, "GroundGrass") ?? Speckled("MudPoolsGrass", new Color(0.32f, 0.47f, 0.21f), 3)),
            Layer("Dirt", KindTexture(kinds, "GroundDirt") ?? Speckled("MudPoolsDirt", new Color(0.46f, 0.36f, 0.23f), 5)),
            Layer("Mud", Resources.Load<Texture2D>(MudSurface.MudIndicatorTexturePath)!),
        ];
        int n = HeightmapResolution;
        var heights = new float[n, n];
        for (int r = 0; r < n; r++)
            for (int c = 0; c < n; c++) heights[r, c] = HeightAt(World(c, n - 1), World(r, n - 1)) / TerrainHeight;
        data.SetHeights(0, 0, heights);
        int m = data.AlphamapResolution;
        var weights = new float[m, m, 3];
        for (int r = 0; r < m; r++)
            for (int c = 0; c < m; c++) weights[r, c, LayerAt(World(c + 0.5f, m), World(r + 0.5f, m))] = 1f;
        data.SetAlphamaps(0, 0, weights);
        var go = Terrain.CreateTerrainGameObject(data);
        go.Name = "MudPoolsTerrain";
        go.Transform.Position = new Vector3(-TerrainSize / 2f, 0f, -TerrainSize / 2f);
        var terrain = go.GetComponent<Terrain>()!;
        terrain.MaterialTemplate = new Material(Shader.TerrainSplat) { Name = "MudPools" };
        return terrain;
    }

    static float World(float i, int count) => -TerrainSize / 2f + i * TerrainSize / count;

    /// <summary>Ground height in m: level ground with low swells, and the basin of the water.</summary>
    public static float HeightAt(float x, float z)
    {
        float h = GroundLevel + 0.25f * MathF.Sin(x * 0.045f) * MathF.Cos(z * 0.04f);
        float d = Vector2.Distance(new Vector2(x, z), WaterCentre);
        if (d < BasinRadius) h -= BasinDepth * Smooth(1f - d / BasinRadius);
        return h;
    }

    /// <summary>Mud inside each pool's painted patch (its edge wavy), dirt round the basin and on the tracks, grass
    /// elsewhere.</summary>
    public static int LayerAt(float x, float z)
    {
        var p = new Vector2(x, z);
        foreach (var pool in Pools)
        {
            var d = p - pool.centre;
            float wobble = 1f + 0.18f * MathF.Sin(MathF.Atan2(d.Y, d.X) * 3f) + 0.1f * MathF.Cos(MathF.Atan2(d.Y, d.X) * 5f);
            if (d.Length() < pool.mudRadius * wobble) return Mud;
        }
        if (Vector2.Distance(p, WaterCentre) < BasinRadius + 4f) return Dirt;
        if (MathF.Abs(x) < 5f && z < 20f && z > -40f) return Dirt;
        if (z > -40f && z < -30f && x < 0f && x > -40f) return Dirt;
        return Grass;
    }

    static Texture2D? KindTexture(TerrainLayer[] kinds, string name) => kinds.FirstOrDefault(l => l.Name == name)?.DiffuseTexture;

    static float Smooth(float t) => t * t * (3f - 2f * t);

    static TerrainLayer Layer(string name, Texture2D texture) => new() { Name = name, DiffuseTexture = texture, TileSize = new Vector2(8f, 8f) };

    static Texture2D Speckled(string name, Color colour, int seed)
    {
        const int size = 32;
        var t = new Texture2D(size, size) { Name = name };
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float k = 0.85f + 0.3f * PerlinNoise.Sample((x + seed * 13) * 0.37f, (y + seed) * 0.37f);
                t.SetPixel(x, y, new Color(Mathf.Clamp01(colour.r * k), Mathf.Clamp01(colour.g * k), Mathf.Clamp01(colour.b * k)));
            }
        t.Apply();
        return t;
    }
}
