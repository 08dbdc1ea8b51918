using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

public static partial class LevelEditorTools
{
    /// <summary>m: height of every generated terrain.</summary>
    public const float TerrainHeightMetres = 500f;

    /// <summary>No ground layers, every height 0.5, no trees.</summary>
    public static void ResetTerrain(Terrain terrain)
    {
        var data = terrain.TerrainData!;
        ClearTerrainSplatPrototypes(terrain);
        int w = data.HeightmapResolution;
        var heights = new float[w, w];
        for (int r = 0; r < w; r++)
            for (int c = 0; c < w; c++) heights[r, c] = 0.5f;
        data.SetHeights(0, 0, heights);
        data.TreeInstances = [];
    }

    public static void ClearTerrainSplatPrototypes(Terrain terrain) => terrain.TerrainData!.TerrainLayers = [];

    /// <summary>The relief: 3 to 9 stamps from the generation shapes, each laid at a drawn place, turn, size and
    /// strength, fading toward the middle with <paramref name="flatCenter"/>, the map smoothed after each.</summary>
    public static void GenerateStampBasedTerrain(Terrain terrain, List<Texture2D> stamps, int seed, int size, bool flatCenter, float bumps)
    {
        EngineRandom.InitState(seed);
        var data = terrain.TerrainData!;
        float t = size;
        data.Size = new Vector3(t, TerrainHeightMetres, t);
        int w = data.HeightmapResolution;
        var baseHeights = data.GetHeights(0, 0, w, w);
        var heights = (float[,])baseHeights.Clone();
        var origin = terrain.GetPosition();
        int n = EngineRandom.Range(3, 10);
        for (int k = 0; k < n; k++)
        {
            float xShare = EngineRandom.Range(0f, 1f), zShare = EngineRandom.Range(0f, 1f);
            int turn = EngineRandom.Range(0, 360);
            float stampSize = EngineRandom.Range(100f, 500f), strength = EngineRandom.Range(0.1f, 0.3f);
            int texture = EngineRandom.Range(0, stamps.Count);
            if (stamps.Count == 0) continue;
            var x = origin + new Vector3(xShare * t, 0f, zShare * t);
            // The sampled height stands in the place of the centre's z; the drawn z only picks where it is sampled.
            var centre = new Vector3(x.X, 0f, terrain.SampleHeight(x));
            var tex = stamps[texture];
            for (int j = 0; j < w; j++)
                for (int i = 0; i < w; i++)
                {
                    float s = GetStampStrength(turn, centre, stampSize, CellPoint(origin, t, w, i, j), tex);
                    if (s == 0f) continue;
                    float fade = flatCenter ? Sq(DistanceFromCenter(terrain, i, j)) : 1f;
                    float v = strength * s / (t / stampSize) / (TerrainHeightMetres / t) * bumps * fade;
                    heights[j, i] = baseHeights[j, i] + Combine(heights[j, i] - baseHeights[j, i], v);
                }
            SmoothTerrain(heights);
            data.SetHeights(0, 0, heights);
        }
    }

    /// <summary>Noise relief (kept beside the stamp relief; nothing generates with it).</summary>
    public static void GeneratePerlinTerrain(Terrain terrain, int seed, int size, bool flatCenter, float bumps)
    {
        EngineRandom.InitState(seed);
        var data = terrain.TerrainData!;
        float t = size;
        data.Size = new Vector3(t, TerrainHeightMetres, t);
        float ox = EngineRandom.Range(0f, 10f), oz = EngineRandom.Range(0f, 10f);
        int w = data.HeightmapResolution;
        var heights = new float[w, w];
        for (int r = 0; r < w; r++)
            for (int c = 0; c < w; c++)
            {
                float fade = flatCenter ? Sq(DistanceFromCenter(terrain, c, r)) : 1f;
                float noise = Mathf.PerlinNoise(ox + (float)r / w * 10f, oz + (float)c / w * 10f);
                heights[r, c] = fade * noise * bumps / (TerrainHeightMetres / t) + 0.5f;
            }
        data.SetHeights(0, 0, heights);
    }

    /// <summary>In place: each cell but the last row and column becomes the mean of its 3 x 3 window (2 wide at the
    /// first and last processed index); cells replaced earlier in the pass feed later ones.</summary>
    public static void SmoothTerrain(float[,] heights)
    {
        int rows = heights.GetLength(0), cols = heights.GetLength(1);
        for (int c = 0; c <= cols - 2; c++)
        {
            (int c0, int c1) = Window(c, cols - 2);
            for (int r = 0; r <= rows - 2; r++)
            {
                (int r0, int r1) = Window(r, rows - 2);
                float sum = 0f;
                for (int y = r0; y <= r1; y++)
                    for (int x = c0; x <= c1; x++) sum += heights[y, x];
                heights[r, c] = sum / ((r1 - r0 + 1) * (c1 - c0 + 1));
            }
        }
    }

    static (int, int) Window(int i, int last) => i == 0 ? (0, 1) : i == last ? (i - 1, i) : (i - 1, i + 1);

    static float Sq(float v) => v * v;

    /// <summary>Shows the water plane exactly when water is on: T / 10 across, at the terrain's centre and 500 m x the
    /// water height above its origin, in the ice or the water material.</summary>
    public static void ApplyWater(Terrain terrain, GameObject? waterPlane, bool waterEnabled, int size, float waterHeight,
        bool frozen, Material? frozenMaterial, Material? waterMaterial)
    {
        if (!waterPlane) return;
        waterPlane!.SetActive(waterEnabled);
        if (!waterEnabled) return;
        var data = terrain.TerrainData!;
        var origin = terrain.GetPosition();
        waterPlane.Transform.LocalScale = Vector3.One * (size / 10f);
        waterPlane.Transform.Position = new Vector3(origin.X + data.Size.X / 2f, origin.Y + TerrainHeightMetres * waterHeight, origin.Z + data.Size.Z / 2f);
        if (waterPlane.GetComponent<Renderer>() is { } renderer) renderer.SharedMaterial = frozen ? frozenMaterial : waterMaterial;
    }

    /// <summary>Trees from the seed: at most T x T x 0.05 (and the limit) times the density, drawn over the map, thinned
    /// toward the middle with <paramref name="byEdgesOnly"/>, none under the water.</summary>
    public static void PlaceTrees(Terrain terrain, GameObject? waterPlane, int seed, int size, int treeLimit, float density, bool byEdgesOnly)
    {
        EngineRandom.InitState(seed);
        var data = terrain.TerrainData!;
        data.TreeInstances = [];
        float target = MathF.Min(size * (float)size * 0.05f, treeLimit) * density;
        if (!(target > 0f)) return;
        var origin = terrain.GetPosition();
        float width = data.Size.X;
        int prototypes = data.TreePrototypes.Length;
        var trees = new List<TreeInstance>();
        int a = 0, k = 0;
        while (true)
        {
            float x = EngineRandom.Range(0f, 1f), z = EngineRandom.Range(0f, 1f);
            float e = DistanceFromCenter(x, z);
            float r = EngineRandom.Range(0f, 1f);
            a++;
            if (e < 0.4f) e = 0f;
            float weight = byEdgesOnly ? e * e : 1f;
            bool ok = r < weight;
            if (ok && WaterShown(waterPlane))
                ok = terrain.SampleHeight(origin + new Vector3(x * width, 0f, z * width)) >= waterPlane!.Transform.Position.Y;
            if (!ok)
            {
                if (a > 99999) break;
                continue;
            }
            int prototype = EngineRandom.Range(0, prototypes);
            float angle = EngineRandom.Range(0f, 360f), scale = EngineRandom.Range(0.5f, 1.5f);
            trees.Add(new TreeInstance
            {
                Position = new Vector3(x, 1f, z), WidthScale = scale, HeightScale = scale, Rotation = k * angle * MathF.PI / 180f,
                Color = Color.White, LightmapColor = Color.White, PrototypeIndex = prototype,
            });
            if (a > 99999) break;
            k++;
            if (!(k < target)) break;
        }
        data.TreeInstances = trees.ToArray();
    }
}
